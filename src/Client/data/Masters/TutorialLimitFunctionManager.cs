namespace Client.data.Masters;

/// <summary>Holder of the feature-lock table "TutorialLimitFunctionData"; builds a new reader on every call.</summary>
[TableHolder]
public static partial class TutorialLimitFunctionManager
{
    public static TutorialLimitFunctionByteData? byteData;

    public static void Init() => byteData = new TutorialLimitFunctionByteData();
}
