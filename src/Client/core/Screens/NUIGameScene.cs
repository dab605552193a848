namespace Client.core.Screens;

/// <summary>Base of full screens.</summary>
public class NUIGameScene : NUIBaseScene
{
}
