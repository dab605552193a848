namespace Client.data.Masters;

/// <summary>
/// The unit experience table "DataUnitExp" (3 columns). The third column is where a level begins, so each row's
/// upper bound comes from the row after it; the last row keeps 0.
/// </summary>
public sealed class ExpByteData
{
    public const string TABLE = "DataUnitExp";
    public const int COLUMNS = 3;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    /// <summary>The level of the last row read.</summary>
    public int iLastLevel;

    public ExpByteData()
    {
        Param? prev = null;
        readResult = MasterTable.Read(nameof(ExpByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param { iLevel = cin.ReadShort() };
            cin.ReadInt();
            p.iMinExp = cin.ReadInt();
            if (prev is not null)
                prev.iMaxExp = p.iMinExp;
            prev = p;
            iLastLevel = p.iLevel;
            return param.Add(p.iLevel, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iLevel;
        public int iMinExp;
        public int iMaxExp;
    }
}
