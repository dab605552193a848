using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data;

/// <summary>What a reader does when its pack has no entry of its table's name.</summary>
public enum E_MISSING_ENTRY
{
    /// <summary>Dialog with the red name, the plain text logged at error level beside it.</summary>
    TESTED,
    /// <summary>Dialog with the red name through the logging form, which logs the wrapped text.</summary>
    TESTED_WITH_LOG,
    /// <summary>Empty table, nothing shown or logged.</summary>
    SILENT,
    /// <summary>No test: the read fails and takes the exception path with row 0.</summary>
    UNTESTED,
}

/// <summary>The text a reader shows when the entry's column count is not the expected one.</summary>
public enum E_COLUMN_FORM
{
    /// <summary>Name, "number of columns is wrong", "old:C != new:expected"; logging form.</summary>
    FORM1,
    /// <summary>Red name, "number of columns is wrong " and the entry's count; plain form.</summary>
    FORM2,
    /// <summary>As <see cref="FORM2"/> through the logging form.</summary>
    FORM2_WITH_LOG,
}

/// <summary>The variants a table's reader uses; each table names its own.</summary>
public sealed record MasterTableRules
{
    /// <summary>Missing entry tested, logging form; form-1 column text; size line; repeated keys skipped.</summary>
    public static MasterTableRules Default { get; } = new();

    public E_MISSING_ENTRY eMissing { get; init; } = E_MISSING_ENTRY.TESTED_WITH_LOG;

    public E_COLUMN_FORM eColumnForm { get; init; } = E_COLUMN_FORM.FORM1;

    /// <summary>Log "{name} - {bytes} [{rows}:{column letters}]" at plain level.</summary>
    public bool bSizeLine { get; init; } = true;

    /// <summary>Stop at the first repeated id with the "Same Id" dialog.</summary>
    public bool bStopOnSameId { get; init; }
}

public enum E_TABLE_READ
{
    OK,
    MISSING,
    COLUMNS,
    SAME_ID,
    FAILED,
}

/// <summary>How a read went: the rows the entry declared, the rows read, and the dialog text when it failed.</summary>
public readonly record struct MasterTableResult(E_TABLE_READ eResult, int iRowCount, int iRowsRead, string? strError)
{
    public bool bOk => eResult == E_TABLE_READ.OK;
}

/// <summary>
/// The common master-table layout: int32 row count R, int32 column count C, 2 x C bytes of column tags, then the
/// R rows with no separator. Failures go to the error dialog under "overlay" and the rows read so far stay.
/// </summary>
public static class MasterTable
{
    public const string OVERLAY = "overlay";

    /// <summary>The in-game text "The game data is damaged and will be downloaded again."</summary>
    public const int DOWNLOAD_AGAIN_TEXT = 25;

    /// <summary>
    /// Reads the entry <paramref name="strTable"/> of <paramref name="dicPack"/>. <paramref name="readRow"/> reads the
    /// columns of row i, adds the row and returns what the table's <c>Add</c> returned (false for a repeated key).
    /// <paramref name="rows"/> hears the row count before the first row (at most one row per byte left, so a corrupt
    /// count reserves no more than the entry could hold), for the table to make its room once.
    /// </summary>
    public static MasterTableResult Read(string strReader, IReadOnlyDictionary<string, byte[]>? dicPack, string strTable,
        int iColumns, MasterTableRules rules, Func<CIn, int, bool> readRow, Action<int>? rows = null)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(readRow);
        byte[]? abyEntry = null;
        bool bFound = dicPack is not null && dicPack.TryGetValue(strTable, out abyEntry) && abyEntry is not null;
        if (!bFound && rules.eMissing != E_MISSING_ENTRY.UNTESTED)
        {
            if (rules.eMissing == E_MISSING_ENTRY.SILENT)
                return new(E_TABLE_READ.MISSING, 0, 0, null);
            string strPlain = strTable + ".bytes is null";
            string strShown = Red(strPlain);
            Debug.LogError(rules.eMissing == E_MISSING_ENTRY.TESTED ? strPlain : strShown);
            // A pack without one of its tables is damaged like one whose table does not read: it comes down again.
            ShowDownloadAgain();
            return new(E_TABLE_READ.MISSING, 0, 0, strShown);
        }

        int iRow = 0;
        int iRowCount = 0;
        try
        {
            if (abyEntry is null)
                throw new KeyNotFoundException($"The pack has no entry \"{strTable}\".");
            var cin = CIn.Over(abyEntry);
            iRowCount = cin.ReadInt();
            int iEntryColumns = cin.ReadInt();
            if (iRowCount < 0)
                throw new InvalidDataException($"Row count {iRowCount} is negative.");
            if (rules.bSizeLine)
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{strTable} - {abyEntry.Length} [{iRowCount}:{ColumnLetters(iEntryColumns)}]"));
            cin.Skip(2 * Math.Max(0, iEntryColumns));

            if (iEntryColumns != iColumns)
            {
                string strColumns = rules.eColumnForm == E_COLUMN_FORM.FORM1
                    ? strTable + "\nnumber of columns is wrong\n" + string.Format(CultureInfo.InvariantCulture, "old:{0} != new:{1}", iEntryColumns, iColumns)
                    : Red(strTable) + "\nnumber of columns is wrong " + iEntryColumns.ToString(CultureInfo.InvariantCulture);
                if (rules.eColumnForm != E_COLUMN_FORM.FORM2)
                    Debug.LogError(strColumns);
                // The player is told the data comes down again: the dialog's button patches from the start, and a
                // start that follows does too. The table's own text stays in the log and the result.
                ShowDownloadAgain();
                return new(E_TABLE_READ.COLUMNS, iRowCount, 0, strColumns);
            }

            rows?.Invoke(Math.Min(iRowCount, cin.RemainSize));
            for (iRow = 0; iRow < iRowCount; iRow++)
            {
                if (!readRow(cin, iRow) && rules.bStopOnSameId)
                {
                    string strSame = strReader + "\n" + Red("Same Id") + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Array Is {0}</color>", iRow);
                    PopupError.InstantiatePopupWithLog(Overlay(), strSame);
                    return new(E_TABLE_READ.SAME_ID, iRowCount, iRow, strSame);
                }
            }
            return new(E_TABLE_READ.OK, iRowCount, iRowCount, null);
        }
        catch (Exception e)
        {
            // The exception and its row go to the log and the result; the player is only told the data comes down again.
            string strFailed = strReader + "\n" + Red(e.ToString()) + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", iRow);
            Debug.LogError(strFailed);
            ShowDownloadAgain();
            return new(E_TABLE_READ.FAILED, iRowCount, iRow, strFailed);
        }
    }

    /// <summary>
    /// Tells the player that the data comes down again: the dialog's button patches from the start, and a start that
    /// follows does too.
    /// </summary>
    /// <summary>
    /// A row the game needs is missing from the held data: <paramref name="strDetail"/> goes to the error log, and the
    /// data is downloaded again as for a table that does not read.
    /// </summary>
    public static void ShowDownloadAgain(string strDetail)
    {
        Debug.LogError(strDetail);
        ShowDownloadAgain();
    }

    public static void ShowDownloadAgain()
    {
        Client.content.Patch.PatchsByProtocol.DropHeldRevision();
        IniManager.Instance.SetInt(Client.content.Patch.PatchsByProtocol.PATCH_REVISION_KEY, 0);
        PopupError.InstantiatePopup(Overlay(), TextManager.Get(DOWNLOAD_AGAIN_TEXT, TextManager.E_TYPE.TEXT_IN_GAME).strText, PopupError.E_ACTION.REPATCH);
    }

    private static string Red(string s) => "<color=#ff0000>" + s + "</color>";

    // Every table logs its size line: the letters of the usual column counts are made once.
    private static readonly string?[] s_astrLetters = new string?[256];

    /// <summary>The spreadsheet letters of a column count; a corrupt count of 0 or below is written as its number.</summary>
    internal static string ColumnLetters(int c)
    {
        if (c < 1)
            return c.ToString(CultureInfo.InvariantCulture);
        if (c >= s_astrLetters.Length)
            return App.GetExcelColumn(c);
        return s_astrLetters[c] ??= App.GetExcelColumn(c);
    }

    private static SceneObject? Overlay() => EngineHost.Current is null ? null : Scene.Find(OVERLAY);
}
