namespace Client.data.Masters;

/// <summary>Holder of the tutorial sequence table "TutorialSequenceData"; builds a new reader on every call.</summary>
[TableHolder]
public static partial class TutorialSequenceManager
{
    public static TutorialSequenceByteData? byteData;

    public static void Init() => byteData = new TutorialSequenceByteData();

    /// <summary>The row of a step; none without a table or row.</summary>
    public static TutorialSequenceByteData.Param? Get(int iStep) => byteData?.param.Find(iStep);
}
