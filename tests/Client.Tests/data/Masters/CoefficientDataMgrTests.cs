/*
 * Checks that CoefficientDataMgr.Init fills its fields from the first row of the "coefficient"
 * entry and keeps built-in values where nothing was read. Each test puts an entry into
 * SharedData.dicDatasCoefficient, calls Init on the shared instance and compares a snapshot of the
 * kept columns with the values written or the defaults. The column kinds, the dropped columns, the
 * defaults and the snapshot must agree in order and length, since they are matched by position.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;

namespace Client.Tests.data.Masters;

public sealed class CoefficientDataMgrTests : IDisposable
{
    // Stored kind of every column A..BQ: f float32, i int32, s int16.
    private const string KINDS = "fffifi" + "fff" + "iii" + "f" + "iiiiiiii" + "iifi" + "fi" + "ffff" + "s" + "i"
        + "fffffffff" + "ffff" + "i" + "iiiiiiiii" + "i" + "iiiiiiiii" + "i" + "ii";

    // V, W, X, Y, BO are read and dropped; BP, BQ are not read.
    private static readonly int[] s_aiDropped = [21, 22, 23, 24, 66, 67, 68];

    // The built-in value of every kept column, in column order (arrays by genre 1..9).
    private static readonly float[] s_afDefaults =
    [
        0.15f, 360f, 0.2f, 23256, 2.0f, 25, 3.2f, -0.00035f, 0.27f, 30, 475, 200, -0.000025f, 360, 87, 87, 116, 233, 2240, 560, 258,
        1.0f, 10, 0.8f, 0.17f, 45000f, 0.5f, 2.0f, 20,
        0.95f, 0.75f, 0.95f, 0.5f, 0.75f, 0.3f, 0.3f, 0.2f, 0.7f,
        12.8f, 60f, 0.9f, 10f, 57,
        2, 10, 10, 65, 55, 50, 50, 110, 35,
        52,
        741, 463, 185, 185, 278, 278, 278, 278, 278,
    ];

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Asks for the instance on each use instead of holding on to one.
    /// </summary>
    private static CoefficientDataMgr Coef => CoefficientDataMgr.instance;

    /// <summary>Column c (0-based) holds c + 1, floats c + 1.5, AF its given value; only the first <paramref name="iWritten"/> columns are written.</summary>
    private static byte[] Entry(int iColumns = CoefficientDataMgr.COLUMNS, int iWritten = CoefficientDataMgr.COLUMNS, short sAF = 32, int iExtraRows = 0)
    {
        // AF is given as 32 by default, which is also its c + 1 at index 31, so Written holds for
        // it unless a test passes another value.
        var w = new MasterTableWriter(iColumns);
        for (int r = 0; r <= iExtraRows; r++)
        {
            w.Row(o =>
            {
                for (int c = 0; c < iWritten; c++)
                {
                    // The kind decides the width written, so one wrong letter in KINDS would shift
                    // every later column. Ints in later rows are -1, which would show if a row
                    // after the first were read.
                    _ = KINDS[c] switch
                    {
                        'f' => o.AddFloat(c + 1.5f),
                        's' => o.AddShort(c == 31 ? sAF : (short)(c + 1)),
                        _ => o.AddInt(r == 0 ? c + 1 : -1),
                    };
                }
            });
        }
        return w.ToArray();
    }

    private static float Written(int c) => KINDS[c] == 'f' ? c + 1.5f : c + 1;

    /// <summary>A value for every kept column from its column c and its place j among the kept ones.</summary>
    private static float[] Kept(Func<int, int, float> value) =>
        [.. Enumerable.Range(0, CoefficientDataMgr.COLUMNS).Where(c => !s_aiDropped.Contains(c)).Select((c, j) => value(c, j))];

    /// <summary>What the holder exposes of every kept column, in column order.</summary>
    private static float[] Snapshot(CoefficientDataMgr m) =>
    [
        m.Enemy_param_levelup, m.Top_Rotation_Speed, m.Attack, m.Critical, m.CriticalDamage, m.Charge, m.Coef_Charge2, m.Coef_Charge3,
        m.Coef_Charge4, m.Accuracy, m.Accuracy2, m.Accuracy3, m.Accuracy4, m.Accuracy_speed, m.AttackRange, m.DamageArea, m.SearchRange,
        m.Reduction, m.Accelerate, m.MaxSpeed, m.Radius,
        m.PlayerActiveSkillDelayTime, m.Coef_debuff, m.Coef_Morale, m.CoefFallAngle, m.CoefFallWeight, m.CoefSlideSideRate,
        m.CoefClimbMinSpeed, m.Coef_Conflict,
        .. Enumerable.Range(1, 9).Select(g => m.GetCoef_Wpac((E_WEAPON_GENRE)g)),
        m.Coef_CmdLineWidth, m.Coef_FreeCamDist, m.Coef_Sabuffer, m.Coef_LongTab, m.Coef_Acu_Default,
        .. Enumerable.Range(1, 9).Select(g => (float)m.GetCoef_Acu_Spd_Weapon((E_WEAPON_GENRE)g)),
        m.Coef_Acu_Escape,
        .. Enumerable.Range(1, 9).Select(g => (float)m.GetCoef_Dmgbonus_Weapon((E_WEAPON_GENRE)g)),
    ];

    [Fact]
    public void The_first_row_lands_in_every_field_in_column_order_and_later_rows_are_not_read()
    {
        // A negative AF shows that the stored short keeps its sign when it becomes a float.
        byte[] aby = Entry(sAF: -3, iExtraRows: 1);
        // Init takes its data from this static dictionary, so it has to be set first.
        SharedData.dicDatasCoefficient = new() { ["coefficient"] = aby };

        Coef.Init();

        Assert.Equal(Kept((c, _) => c == 31 ? -3f : Written(c)), Snapshot(Coef));
        Assert.Equal(-3.0f, Coef.CoefClimbMinSpeed);
        Assert.Equal(("E_DB_BreakW", "E_DB_BreakM", "E_DB_BreakL"), (Coef.WeaponBrokenEffect, Coef.TopBrokenEffect, Coef.LegBrokenEffect));
        // The line gives the row count of the header, 2, although only the first row is used. BQ
        // is column 2 * 26 + 17 = 69.
        Assert.Contains($"coefficient - {aby.Length} [2:BQ]", _scope.Infos);
        Assert.Empty(_scope.Errors);
        Assert.True(Coef.readResult.bOk);
    }

    /// <summary>
    /// The 70-column entry still writes 69 values in its row, so its message can come only from the
    /// header.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BrokenEntries => new()
    {
        { "no entry", null, "<color=#ff0000>coefficient.bytes is null</color>" },
        { "68 columns", Entry(iColumns: 68, iWritten: 68), "coefficient\nnumber of columns is wrong\nold:68 != new:69" },
        { "70 columns", Entry(iColumns: 70), "coefficient\nnumber of columns is wrong\nold:70 != new:69" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_missing_entry_or_a_wrong_column_count_shows_its_dialog_and_keeps_every_default(string strCase, byte[]? aby, string strError)
    {
        // The case name serves only to label the test.
        _ = strCase;
        SharedData.dicDatasCoefficient = aby is null ? [] : new() { ["coefficient"] = aby };

        Coef.Init();

        Assert.Equal([strError], _scope.Errors);
        Assert.Equal(s_afDefaults, Snapshot(Coef));
        Assert.Equal(10f, Coef.Coef_LongTab);
        // Reading one value by its genre name also ties that name to its place: 110 is the eighth
        // of the nine values.
        Assert.Equal(110, Coef.GetCoef_Acu_Spd_Weapon(E_WEAPON_GENRE.SNIPER));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void A_row_cut_short_shows_the_read_error_at_line_0_and_keeps_the_values_read_before_the_cut(int iWritten)
    {
        SharedData.dicDatasCoefficient = new() { ["coefficient"] = Entry(iWritten: iWritten) };

        Coef.Init();

        string strError = Assert.Single(_scope.Errors);
        Assert.StartsWith("CoefficientDataMgr\n<color=#ff0000>System.IO.EndOfStreamException", strError, StringComparison.Ordinal);
        Assert.EndsWith("</color>\n<color=#ffff00>Line Is 0</color>", strError, StringComparison.Ordinal);
        // Here c is the column and j its place among the kept ones; they part after the dropped
        // columns, so AF has c 31 but j 27. With 40 columns written the cut falls inside the genre
        // values from AH on: the first seven are new and the last two keep their defaults.
        Assert.Equal(Kept((c, j) => c < iWritten ? Written(c) : s_afDefaults[j]), Snapshot(Coef));
    }

    [Fact]
    public void The_dump_lists_every_column_from_A_to_BN_between_two_rules()
    {
        SharedData.dicDatasCoefficient = new() { ["coefficient"] = Entry(sAF: -3) };
        Coef.Init();

        Coef.__testLogData();

        const string RULE = "==================================";
        // Counted from the end, because Init has already logged lines of its own before the dump.
        Assert.Equal(RULE + "\n", _scope.Infos[^3]);
        Assert.Equal(RULE, _scope.Infos[^1]);
        // The final line break is removed first, otherwise Split would add an empty 67th line.
        string[] lines = _scope.Infos[^2].TrimEnd('\n').Split('\n');
        Assert.Equal(66, lines.Length);
        // The line index equals the column index, so dropped columns keep a line, shown as dots.
        // AH at index 33 holds 33 + 1.5 = 34.5.
        Assert.Equal(["A : 1.5", "D : 4", "U : 21", "V : ...", "Y : ...", "AF : -3", "AH : 34.5", "BN : 66"],
            new[] { 0, 3, 20, 21, 24, 31, 33, 65 }.Select(i => lines[i]));
    }
}
