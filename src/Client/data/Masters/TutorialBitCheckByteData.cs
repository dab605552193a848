namespace Client.data.Masters;

/// <summary>The one-time screen tutorials "TutorialBitCheckData" (4 columns), keyed by tutorial number (its bit).</summary>
public sealed class TutorialBitCheckByteData
{
    public const string TABLE = "TutorialBitCheckData";
    public const int COLUMNS = 4;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TutorialBitCheckByteData()
    {
        readResult = TutorialPageRow.Read(nameof(TutorialBitCheckByteData), TABLE, param);
    }

    public sealed class Param : TutorialPageRow
    {
    }
}
