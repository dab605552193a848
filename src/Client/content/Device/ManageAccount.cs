using Client.core.Screens;

namespace Client.content.Device;

/// <summary>The account part screen; it has no behaviour of its own.</summary>
public class ManageAccount : NUIBaseScene
{
}
