namespace Client.data.Masters;

/// <summary>
/// The part colour table "modelTexture" (19 columns): per part model (class and library id) the sixteen colour
/// numbers, a value above 0 meaning the model can wear that colour. The list keeps every row; a repeated key keeps
/// its first row for the key lookup.
/// </summary>
public sealed class TextureLotData
{
    public const string TABLE = "modelTexture";
    public const int COLUMNS = 19;
    public const int COLOUR_COUNT = 16;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TextureLotData()
    {
        readResult = MasterTable.Read(nameof(TextureLotData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param { iTexIdx = cin.ReadInt(), iGenre = cin.ReadInt(), iLibId = cin.ReadInt(), iEntireColorCnt = COLOUR_COUNT };
            for (int k = 0; k < COLOUR_COUNT; k++)
                p.aiColors[k] = cin.ReadShort();
            return param.Add(p.iTexIdx, p);
        }, param.EnsureCapacity);
    }

    public sealed class Param
    {
        public int iTexIdx;
        public int iGenre;
        public int iLibId;
        public int[] aiColors = new int[COLOUR_COUNT];
        public int iEntireColorCnt;
    }
}
