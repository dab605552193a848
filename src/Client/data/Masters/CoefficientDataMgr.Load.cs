/*
 * Loads the one-row coefficient table over the built-in battle constants and can dump the result
 * to the log. __loadData finds the entry in SharedData, reads the header (row count, column count,
 * two bytes per column), checks the column count and hands the same reader to ReadRow. ReadRow
 * works by position alone: each call takes the next value, so the order and types of its calls
 * must match the table. The outcome is recorded in readResult, and exceptions raised while reading
 * are caught there.
 */
using System.Globalization;
using System.Text;
using Client.core;
using Client.core.Dialogs;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data.Masters;

public sealed partial class CoefficientDataMgr
{
    public const string TABLE = "coefficient";
    /// <summary>
    /// The count the table header must give. ReadRow's fixed sequence relies on it, so a table with
    /// more or fewer columns is refused before a field is touched.
    /// </summary>
    public const int COLUMNS = 69;

    private const string RULE = "==================================";

    /// <summary>How the last read of the row went.</summary>
    public MasterTableResult readResult;

    /// <summary>
    /// Reads the first row of "coefficient" straight into the fields. The row count is only logged; a failure
    /// leaves the defaults, or the values read before it, in place.
    /// </summary>
    private void __loadData()
    {
        // One pattern covers a dictionary that is not there, a key it lacks and a null entry; the
        // constants then keep their present values.
        if (SharedData.dicDatasCoefficient?.GetValueOrDefault(TABLE) is not { } abyEntry)
        {
            string strMissing = Red(TABLE + ".bytes is null");
            PopupError.InstantiatePopupWithLog(Overlay(), strMissing);
            readResult = new(E_TABLE_READ.MISSING, 0, 0, strMissing);
            return;
        }
        // Declared outside the try so the catch can still report it; it stays 0 when the header
        // itself cannot be read.
        int iRowCount = 0;
        try
        {
            var cin = CIn.Over(abyEntry);
            iRowCount = cin.ReadInt();
            int iColumns = cin.ReadInt();
            // The column count is logged as a spreadsheet letter, so 69 shows as BQ; counts below
            // 1 have no letter and are printed as numbers.
            string strLetters = iColumns >= 1 ? App.GetExcelColumn(iColumns) : iColumns.ToString(CultureInfo.InvariantCulture);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} - {1} [{2}:{3}]", TABLE, abyEntry.Length, iRowCount, strLetters));
            // Two bytes per column sit between the header and the row. Max keeps a negative count
            // from moving the reader backwards.
            cin.Skip(2 * Math.Max(0, iColumns));
            if (iColumns != COLUMNS)
            {
                string strColumns = TABLE + "\nnumber of columns is wrong\n" + string.Format(CultureInfo.InvariantCulture, "old:{0} != new:{1}", iColumns, COLUMNS);
                PopupError.InstantiatePopupWithLog(Overlay(), strColumns);
                readResult = new(E_TABLE_READ.COLUMNS, iRowCount, 0, strColumns);
                return;
            }
            ReadRow(cin);
            // The 1 is the single row read, whatever the header says: a header of 3 rows gives OK
            // with 3 and 1.
            readResult = new(E_TABLE_READ.OK, iRowCount, 1, null);
        }
        catch (Exception e)
        {
            string strFailed = nameof(CoefficientDataMgr) + "\n" + Red(e.ToString()) + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", 0);
            Debug.LogError(strFailed);
            // Unlike the two checks above, a failed read asks for a new download instead of
            // showing the popup.
            MasterTable.ShowDownloadAgain();
            readResult = new(E_TABLE_READ.FAILED, iRowCount, 0, strFailed);
        }
    }

    // Each value lands in its field as soon as it is read, so a cut-off row keeps what came before the cut.
    private void ReadRow(CIn cin)
    {
        _fEnemy_param_levelup = cin.ReadFloat();
        _fTop_rotation_speed = cin.ReadFloat();
        _fAttack = cin.ReadFloat();
        _iCritical = cin.ReadInt();
        _fCriticalDamage = cin.ReadFloat();
        _iChargeCoef = cin.ReadInt();
        _fCoef_Charge2 = cin.ReadFloat();
        _fCoef_Charge3 = cin.ReadFloat();
        _fCoef_Charge4 = cin.ReadFloat();
        _iAccuracy = cin.ReadInt();
        _iAccuracy2 = cin.ReadInt();
        _iAccuracy3 = cin.ReadInt();
        _fAccuracy4 = cin.ReadFloat();
        _iAccuracy_speed = cin.ReadInt();
        _iAttackRange = cin.ReadInt();
        _iDamageArea = cin.ReadInt();
        _iSearchRange = cin.ReadInt();
        _iReduction = cin.ReadInt();
        _iAccelerate = cin.ReadInt();
        _iMaxSpeed = cin.ReadInt();
        _iRadius = cin.ReadInt();
        // Four columns without a field are still read, each with its own type, because leaving out
        // a call would shift the later values into the wrong fields.
        cin.ReadInt();
        cin.ReadInt();
        cin.ReadFloat();
        cin.ReadInt();
        _fPlayerActiveSkillDelayTime = cin.ReadFloat();
        _iCoef_debuff = cin.ReadInt();
        _fMorale = cin.ReadFloat();
        _fCoefFallAngle = cin.ReadFloat();
        _fCoefFallWeight = cin.ReadFloat();
        _fCoefSlideSideRate = cin.ReadFloat();
        _fCoefClimbMinSpeed = cin.ReadShort();
        _iCoef_Conflict = cin.ReadInt();
        // Writes into the array Init has just assigned, element 0 being genre 1; if the row ends
        // after four values, the other five keep their built-in numbers.
        for (int i = 0; i < GENRE_COUNT; i++)
            _fCoef_Wpac[i] = cin.ReadFloat();
        _fCoef_CmdLineWidth = cin.ReadFloat();
        _fCoef_CamDist = cin.ReadFloat();
        _fCoef_Sabuffer = cin.ReadFloat();
        _fCoef_LongTab = cin.ReadFloat();
        _iCoef_Acu_Default = cin.ReadInt();
        for (int i = 0; i < GENRE_COUNT; i++)
            _iCoef_Acu_Spd_Weapon[i] = cin.ReadInt();
        _iCoef_Acu_Escape = cin.ReadInt();
        for (int i = 0; i < GENRE_COUNT; i++)
            _iCoef_Dmgbonus_Weapon[i] = cin.ReadInt();
        cin.ReadInt();
    }

    /// <summary>Diagnostic dump of every column from A to BN with its value; the game never calls it.</summary>
    internal void __testLogData()
    {
        // Columns in table order; the four dropped ones (V-Y) have no field and print as "...".
        object?[] aValues =
        [
            _fEnemy_param_levelup, _fTop_rotation_speed, _fAttack, _iCritical, _fCriticalDamage, _iChargeCoef,
            _fCoef_Charge2, _fCoef_Charge3, _fCoef_Charge4, _iAccuracy, _iAccuracy2, _iAccuracy3, _fAccuracy4,
            _iAccuracy_speed, _iAttackRange, _iDamageArea, _iSearchRange, _iReduction, _iAccelerate, _iMaxSpeed, _iRadius,
            null, null, null, null,
            _fPlayerActiveSkillDelayTime, _iCoef_debuff, _fMorale, _fCoefFallAngle, _fCoefFallWeight, _fCoefSlideSideRate,
            _fCoefClimbMinSpeed, _iCoef_Conflict,
            .. _fCoef_Wpac.Cast<object?>(),
            _fCoef_CmdLineWidth, _fCoef_CamDist, _fCoef_Sabuffer, _fCoef_LongTab, _iCoef_Acu_Default,
            .. _iCoef_Acu_Spd_Weapon.Cast<object?>(),
            _iCoef_Acu_Escape,
            .. _iCoef_Dmgbonus_Weapon.Cast<object?>(),
        ];
        var sb = new StringBuilder();
        for (int i = 0; i < aValues.Length; i++)
        {
            string strColumn = App.GetExcelColumn(i + 1);
            // A boxed 0 is not null, so a zero value still prints as 0; only the null slots give
            // dots.
            sb.Append(aValues[i] is { } value
                ? string.Format(CultureInfo.InvariantCulture, strColumn + " : {0}", value)
                : strColumn + " : ...");
            sb.Append('\n');
        }
        Debug.Log(RULE + "\n");
        Debug.Log(sb.ToString());
        Debug.Log(RULE);
    }

    private static string Red(string s) => "<color=#ff0000>" + s + "</color>";

    /// <summary>
    /// Without a running engine host Scene.Find is not called, and the popup is handed null.
    /// </summary>
    private static SceneObject? Overlay() => EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY);
}
