namespace Client.battle.stats;

/// <summary>
/// The screens whose presence changes what the stats show (organize, friend detail, parts and unit management and
/// detail). Each screen marks itself open when it starts and closed when it leaves.
/// </summary>
public static class StatsScreens
{
    public const string ORGANIZE = "SOrganize";
    public const string FRIEND_DETAIL = "SFriendDetail";
    public const string UNIT_MANAGE = "SUnitManage";
    public const string UNIT_DETAIL = "SUnitDetail";
    public const string PARTS_MANAGE = "SPartsManage";
    public const string PARTS_DETAIL = "SPartsDetail";

    private static readonly HashSet<string> s_open = new(StringComparer.Ordinal);

    public static void SetOpen(string strScreen, bool bOpen)
    {
        if (bOpen)
            s_open.Add(strScreen);
        else
            s_open.Remove(strScreen);
    }

    public static bool IsOpen(string strScreen) => s_open.Contains(strScreen);

    public static bool Organize => s_open.Contains(ORGANIZE);

    public static bool FriendDetail => s_open.Contains(FRIEND_DETAIL);

    /// <summary>True while the unit management or the unit detail screen is open.</summary>
    public static bool AnyUnitScreen => s_open.Contains(UNIT_MANAGE) || s_open.Contains(UNIT_DETAIL);

    /// <summary>True while the parts management or the parts detail screen is open.</summary>
    public static bool AnyPartsScreen => s_open.Contains(PARTS_MANAGE) || s_open.Contains(PARTS_DETAIL);

    internal static void Reset() => s_open.Clear();
}
