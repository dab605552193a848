namespace Client.data.Masters;

/// <summary>Holder of the feature-lock table "TutorialLimitFunctionData"; builds a new reader on every call.</summary>
[TableHolder]
public static partial class TutorialLimitFunctionManager
{
    public static TutorialLimitFunctionByteData? byteData;

    public static void Init() => byteData = new TutorialLimitFunctionByteData();

    /// <summary>The first list (ids 100 to 199) in table order; empty without a table.</summary>
    public static IReadOnlyList<TutorialLimitFunctionByteData.Param> GetParam1() => byteData?.param1 ?? [];

    /// <summary>The second list in table order; empty without a table.</summary>
    public static IReadOnlyList<TutorialLimitFunctionByteData.Param> GetParam2() => byteData?.param2 ?? [];

    /// <summary>The first row of the first list with this id; none when absent.</summary>
    public static TutorialLimitFunctionByteData.Param? GetParam1(int iId) => GetParam1().FirstOrDefault(p => p.iId == iId);

    /// <summary>The first row of the second list with this id; none when absent.</summary>
    public static TutorialLimitFunctionByteData.Param? GetParam2(int iId) => GetParam2().FirstOrDefault(p => p.iId == iId);
}
