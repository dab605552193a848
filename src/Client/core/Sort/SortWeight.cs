namespace Defines;

/// <summary>
/// The terms of the weighted-sum comparisons: a key adds ±100, the master id ±10; only the sign of the sum counts.
/// </summary>
internal static class SortWeight
{
    public const int KEY = 100;
    public const int MASTER_ID = 10;

    /// <summary>−100 when <paramref name="a"/> is larger (it comes first), +100 when smaller, 0 when equal.</summary>
    public static int HigherFirst(long a, long b) => a > b ? -KEY : a < b ? KEY : 0;

    public static int LowerFirst(long a, long b) => -HigherFirst(a, b);

    /// <summary>Names in ordinal order, so the order does not change with the machine's culture.</summary>
    public static int Alphabetical(string a, string b)
    {
        int c = string.CompareOrdinal(a, b);
        return c < 0 ? -KEY : c > 0 ? KEY : 0;
    }

    /// <summary>The higher master id first.</summary>
    public static int MasterId(int a, int b) => a > b ? -MASTER_ID : a < b ? MASTER_ID : 0;
}
