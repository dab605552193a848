using System.Buffers.Binary;
using System.Globalization;

namespace Client.data.Masters;

/// <summary>The tests some readers make with texts of their own before the common reader runs.</summary>
internal static class MasterEntryCheck
{
    /// <summary>
    /// A missing entry shown as "{table}.bytes is null" without colour; true when the entry is missing.
    /// </summary>
    public static bool MissingUncoloured(string strTable, out MasterTableResult result)
    {
        if (SharedData.dicDatas is not null && SharedData.dicDatas.ContainsKey(strTable))
        {
            result = default;
            return false;
        }
        string strShown = strTable + ".bytes is null";
        Show(strShown);
        result = new MasterTableResult(E_TABLE_READ.MISSING, 0, 0, strShown);
        return true;
    }

    /// <summary>
    /// A column count other than <paramref name="iColumns"/> shown as "{table}\nnumber of columns is wrong {count}"
    /// without colour; true when the count is wrong. Too short an entry is left to the common reader.
    /// </summary>
    public static bool ColumnsUncoloured(string strTable, int iColumns, out MasterTableResult result)
    {
        result = default;
        if (SharedData.dicDatas?.GetValueOrDefault(strTable) is not { Length: >= 8 } aby)
            return false;
        int iRows = BinaryPrimitives.ReadInt32LittleEndian(aby);
        int iEntryColumns = BinaryPrimitives.ReadInt32LittleEndian(aby.AsSpan(4));
        if (iEntryColumns == iColumns)
            return false;
        string strShown = strTable + "\nnumber of columns is wrong " + iEntryColumns.ToString(CultureInfo.InvariantCulture);
        Show(strShown);
        result = new MasterTableResult(E_TABLE_READ.COLUMNS, iRows, 0, strShown);
        return true;
    }

    // The table's own words go to the log; the player is told the damaged data comes down again.
    private static void Show(string str)
    {
        Client.core.Debug.LogError(str);
        MasterTable.ShowDownloadAgain();
    }
}
