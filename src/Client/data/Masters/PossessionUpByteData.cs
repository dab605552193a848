namespace Client.data.Masters;

/// <summary>The stock-increase table "PossessionUpData" (4 columns): prices of the purchases that raise a slot limit.</summary>
public sealed class PossessionUpByteData
{
    public const string TABLE = "PossessionUpData";
    public const int COLUMNS = 4;

    /// <summary>Purchase id of a party slot; an item-bag slot is 104, training slot n is 108 + n.</summary>
    public const int ID_PARTY_SLOT = 100;
    public const int ID_ITEM_BAG_SLOT = 104;
    public const int ID_TRAINING_SLOT_BASE = 108;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with
    {
        eMissing = E_MISSING_ENTRY.TESTED,
        bStopOnSameId = true,
    };

    public Dictionary<int, Param> param = [];

    public MasterTableResult readResult;

    public PossessionUpByteData()
    {
        readResult = MasterTable.Read(nameof(PossessionUpByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param { iID = cin.ReadInt(), iPrice = cin.ReadInt(), iCount = cin.ReadInt(), iBuyCnt = cin.ReadInt() };
            return param.TryAdd(p.iID, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iID;
        public int iPrice;
        public int iCount;
        public int iBuyCnt;
    }
}
