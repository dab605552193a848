using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The goods table "UnGoods" (2 columns): the materials the base facilities consume, with their names.</summary>
public sealed class UnverifiedGoodsByteData
{
    public const string TABLE = "UnGoods";
    public const int COLUMNS = 2;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public UnverifiedGoodsByteData()
    {
        readResult = MasterTable.Read(nameof(UnverifiedGoodsByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param { iId = cin.ReadInt(), iIconId = cin.ReadByte() };
            // The text tables are read before this one, so the name is looked up while reading.
            p.strName = TextManager.Get(p.iId, TextManager.E_TYPE.UNVERIFIED_GOODS).strText;
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;
        public int iIconId;
        public string strName = "";
    }
}
