/*
 * Fills param once, at construction, through TutorialPageRow.Read, which keys each row by iId; the
 * empty Param subclass gives these rows their own type over the shared layout.
 */
namespace Client.data.Masters;

/// <summary>The first-play tutorial steps "TutorialSequenceData" (4 columns), keyed by step.</summary>
public sealed class TutorialSequenceByteData
{
    public const string TABLE = "TutorialSequenceData";
    public const int COLUMNS = 4;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TutorialSequenceByteData()
    {
        readResult = TutorialPageRow.Read(nameof(TutorialSequenceByteData), TABLE, param);
    }

    public sealed class Param : TutorialPageRow
    {
    }
}
