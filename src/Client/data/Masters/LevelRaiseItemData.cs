namespace Client.data.Masters;

/// <summary>
/// The level-raise item table "LevelRaiseItem" (12 columns): per row key the four items the next raise costs, ids and
/// counts interleaved in the row. A repeated key stops the reading; the rows before it stay.
/// </summary>
public sealed class LevelRaiseItemData
{
    public const string TABLE = "LevelRaiseItem";
    public const int COLUMNS = 12;
    public const int ITEM_COUNT = 4;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with
    {
        eMissing = E_MISSING_ENTRY.TESTED,
        bStopOnSameId = true,
    };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public LevelRaiseItemData()
    {
        readResult = MasterTable.Read(nameof(LevelRaiseItemData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param { iSerial = cin.ReadShort(), iUnitRairtyId = cin.ReadByte(), iLevelRaiseType = cin.ReadByte(), iStep = cin.ReadByte() };
            for (int i = 0; i < ITEM_COUNT; i++)
            {
                p.aiItemId[i] = cin.ReadInt();
                p.aiItemCnt[i] = cin.ReadByte();
            }
            return param.Add(p.iSerial, p);
        });
    }

    /// <summary>The row key of a unit's next raise: rarity class x 1000 + raise type x 10 + raises so far + 1.</summary>
    public static int KeyOf(int iRarity, int iLevelRaise, int iRaiseType) => (iRarity / 10 * 1000) + iLevelRaise + (10 * iRaiseType) + 1;

    public sealed class Param
    {
        public int iSerial;
        public int iUnitRairtyId;
        public int iLevelRaiseType;
        public int iStep;
        public int[] aiItemId = new int[ITEM_COUNT];
        public int[] aiItemCnt = new int[ITEM_COUNT];
    }
}
