using Client.core.Lists;

namespace Client.features.shop.Recruit;

/// <summary>The draw list's view: a vertical list of draw cells.</summary>
public class NUIListViewRecruit : NUIListViewVertical
{
}
