using System.Buffers.Binary;
using System.Globalization;
using Client.core;

namespace Client.data.Masters;

/// <summary>The extra log lines some readers write beside the common reader's dialog.</summary>
internal static class MasterReadLog
{
    private const string RED_OPEN = "<color=#ff0000>";
    private const string LINE_OPEN = "</color>\n<color=#ffff00>Line Is ";

    /// <summary>
    /// After a column-count failure shown in the plain red form, logs the same text without the colour, with the
    /// entry's own column count.
    /// </summary>
    public static void ColumnsUnwrapped(MasterTableResult result, Dictionary<string, byte[]>? dicPack, string strTable)
    {
        if (result.eResult != E_TABLE_READ.COLUMNS || dicPack is null || !dicPack.TryGetValue(strTable, out byte[]? aby) || aby.Length < 8)
            return;
        int iColumns = BinaryPrimitives.ReadInt32LittleEndian(aby.AsSpan(4));
        Debug.LogError(strTable + "\nnumber of columns is wrong " + iColumns.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>After the exception path, logs the failure's text followed by "\nLine Is {row}".</summary>
    public static void FailureWithLine(MasterTableResult result, string strReader)
    {
        if (result.eResult != E_TABLE_READ.FAILED || result.strError is null)
            return;
        string str = result.strError;
        int iStart = (strReader + "\n" + RED_OPEN).Length;
        int iEnd = str.LastIndexOf(LINE_OPEN, StringComparison.Ordinal);
        string strFailure = iEnd >= iStart ? str[iStart..iEnd] : str;
        Debug.LogError(strFailure + string.Format(CultureInfo.InvariantCulture, "\nLine Is {0}", result.iRowsRead));
    }
}
