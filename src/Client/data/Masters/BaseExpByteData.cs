/*
 * Reads the experience rows into a table keyed by level on construction; after a failed read the
 * rows read so far remain and readResult holds the outcome.
 */
namespace Client.data.Masters;

/// <summary>The base facility experience table "DataBaseExp" (3 columns).</summary>
public sealed class BaseExpByteData
{
    public const string TABLE = "DataBaseExp";
    public const int COLUMNS = 3;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public BaseExpByteData()
    {
        readResult = MasterTable.Read(nameof(BaseExpByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param { iLevel = cin.ReadShort(), iExp = cin.ReadInt(), iTotalExp = cin.ReadInt() };
            // The default rules ignore a false from Add, so reading continues past a repeated
            // level.
            return param.Add(p.iLevel, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iLevel;
        public int iExp;
        public int iTotalExp;
    }
}
