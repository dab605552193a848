using Defines;

namespace Client.data.Masters;

/// <summary>Reads one of the parts tables (weapon, top, leg, set), whose rows also go into the shared
/// <see cref="TeamDatabase.tableParts"/>.</summary>
internal static class PartsTable
{
    internal static MasterTableResult Read<TParam>(string strReader, string strTable, int iColumns, MasterTableRules rules,
        Table<int, TParam> param, Func<CIn, TParam> readRow, bool bLogUnwrappedColumns = true) where TParam : TankParts
    {
        var result = MasterTable.Read(strReader, SharedData.dicDatas, strTable, iColumns, rules, (cin, _) =>
        {
            var p = readRow(cin);
            bool bAdded = param.Add(p.iId, p);
            TeamDatabase.tableParts.Add(p.iId, p);
            return bAdded;
        }, rows =>
        {
            param.EnsureCapacity(rows);
            // The four parts tables fill the shared one in turn: each makes room for its own rows there too.
            TeamDatabase.tableParts.EnsureCapacity(TeamDatabase.tableParts.GetCount() + rows);
        });
        if (bLogUnwrappedColumns)
            MasterReadLog.ColumnsUnwrapped(result, SharedData.dicDatas, strTable);
        return result;
    }
}
