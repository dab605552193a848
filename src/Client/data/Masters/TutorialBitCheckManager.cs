namespace Client.data.Masters;

/// <summary>Holder of the one-time tutorial table "TutorialBitCheckData"; builds a new reader on every call.</summary>
[TableHolder]
public static partial class TutorialBitCheckManager
{
    public static TutorialBitCheckByteData? byteData;

    public static void Init() => byteData = new TutorialBitCheckByteData();

    /// <summary>The row of a bit position; none without a table or row.</summary>
    public static TutorialBitCheckByteData.Param? Get(int iBitPos) => byteData?.param.Find(iBitPos);
}
