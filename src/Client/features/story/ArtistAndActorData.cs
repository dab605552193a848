using Client.data;

namespace Client.features.story;

/// <summary>The illustrator and voice-actor names credited on units, table "ArtistAndActorData" (2 columns).</summary>
public sealed class ArtistAndActorData
{
    public const string TABLE = "ArtistAndActorData";
    public const int COLUMNS = 2;

    // A missing entry is read like any other failure: the dialog with row 0, and an empty table.
    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED, bSizeLine = false };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public ArtistAndActorData()
    {
        readResult = MasterTable.Read(nameof(ArtistAndActorData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param { iArtistAndActorId = cin.ReadInt(), _strName = cin.ReadText() };
            // A repeated id keeps the first row in the lookup; the table logs it.
            return param.Add(p.iArtistAndActorId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iArtistAndActorId;
        internal TableText _strName;
        public string strName { get => _strName.Get(); set => _strName.Set(value); }
    }
}
