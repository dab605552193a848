namespace Client.data.Masters;

/// <summary>The raid reward table "RaidRewardData" (6 columns), one row per reward the event points unlock.</summary>
public sealed class RaidRewardData
{
    public const string TABLE = "RaidRewardData";
    public const int COLUMNS = 6;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public RaidRewardData()
    {
        readResult = MasterTable.Read(nameof(RaidRewardData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param
            {
                iRewardId = cin.ReadShort(),
                iItemId = cin.ReadInt(),
                iItemCount = cin.ReadShort(),
                iObjectKind = cin.ReadSByte(),
                iObjectParam = cin.ReadInt(),
                iPoint = cin.ReadInt(),
            };
            // A repeated id keeps the first for lookups; the list walk sees both.
            param.Add(p.iRewardId, p);
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iRewardId;
        public int iItemId;
        public int iItemCount;
        public int iObjectKind;
        public int iObjectParam;
        public int iPoint;
    }
}
