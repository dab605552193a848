using System.Globalization;
using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The lines of one unit (or of the shop clerk) from the unit-text pack; reread on every lookup.</summary>
public sealed class UnitTextByteData
{
    public const int COLUMNS = 2;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED, bSizeLine = false };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public sealed class Param
    {
        public int iId;
        public string strText = "";
    }

    /// <summary>Reads "UnitTopCHR" + the library id in at least three digits + the language code.</summary>
    public MasterTableResult Parsing(int iUnitLibId) =>
        Parsing("UnitTopCHR" + string.Format(CultureInfo.InvariantCulture, "{0:D3}{1}", iUnitLibId, TextManager.LanguageCode));

    public MasterTableResult Parsing(string strFN)
    {
        param.Clear();
        readResult = MasterTable.Read(nameof(UnitTextByteData), SharedData.dicDatasUnitText, strFN, COLUMNS, s_Rules, (cin, _) =>
        {
            var p = new Param { iId = cin.ReadInt(), strText = cin.ReadString() };
            param.Add(p.iId, p);
            return true;
        }, rows => param.EnsureCapacity(rows));
        return readResult;
    }
}
