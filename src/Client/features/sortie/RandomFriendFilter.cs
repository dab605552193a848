namespace Client.features.sortie;

/// <summary>The weapon types a random friend team may have, one bit per type from 2 to 512.</summary>
public static class RandomFriendFilter
{
    public const int FIRST = 2;
    public const int COUNT = 9;
    public const int ALL = 1022;

    /// <summary>The type bit of row <paramref name="iIdx"/> (0..8).</summary>
    public static int TypeOf(int iIdx) => FIRST << iIdx;

    /// <summary>
    /// Ticks or unticks one type. An untick that would leave no type at all is refused and gives the filter back
    /// unchanged; bits that are no type (1 and from 1024 up) always go back as they came.
    /// </summary>
    public static int Toggle(int iFilter, int iType, bool bTick, out bool bRefused)
    {
        bRefused = false;
        if (bTick)
            return iFilter | iType;
        int iNext = iFilter & ~iType;
        if ((iNext & ALL) == 0)
        {
            bRefused = true;
            return iFilter;
        }
        return iNext;
    }
}
