/*
 * Checks how a part's figure becomes a rank grade and how that grade becomes display text.
 * SimpleAssessmentData rows give the minimum, maximum and limit for a base, level, part type and
 * genre, while the coefficient rows give the adjustment and the number of steps for a type and
 * genre. DataRows and CoefRows write both tables; they must be in SharedData.dicDatas before
 * SimpleAssessmentMgr.Init. The last tests reach the same grading through StatsValuesMgr for a
 * whole tank, where the player's base selects the row.
 */
using Client.battle.stats;
using Client.data;
using Client.data.Text;
using Client.Testing;
using Defines;
using static Client.battle.stats.StatsValues;

namespace Client.Tests.battle.stats;

public sealed class SimpleAssessmentTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The range is cut into fSplit steps: 100 / 4 = 25, so 60 lies 2.4 steps up and rounds up to
    /// 3, while -50 gives -2. A value at the minimum still earns 1 in the adjusted cases. A split
    /// of 200 makes the step smaller than 1 and a split of 0 allows none; both give grade 0.
    /// </summary>
    [Theory]
    [InlineData(60, 0f, 4f, 0, 100, 3)]
    [InlineData(100, 0f, 4f, 0, 100, 4)]
    [InlineData(10, 0f, 4f, 0, 100, 1)]
    [InlineData(0, 0.5f, 4f, 0, 100, 1)]
    [InlineData(0, -1f, 4f, 0, 100, 1)]
    [InlineData(-50, 0f, 4f, 0, 100, -2)]
    [InlineData(60, 0f, 200f, 0, 100, 0)]
    [InlineData(60, 0f, 0f, 0, 100, 0)]
    public void A_value_grades_by_steps_above_the_minimum(int iValue, float fAdjust, float fSplit, int iLow, int iHigh, int iGrade)
    {
        Assert.Equal(iGrade, SimpleAssessmentMgr.Grade(iValue, fAdjust, fSplit, iLow, iHigh));
    }

    /// <summary>
    /// A second id of 0 means there is no second text. Grades above 5 read as 5, as radius 9 shows,
    /// and the second text of the top grade depends on the category: 44109 for the radius, 44110
    /// for the launch distance.
    /// </summary>
    [Theory]
    [InlineData(eSimpleParameterCategories.eRadius, 5, 44111, 44109)]
    [InlineData(eSimpleParameterCategories.eRadius, 9, 44111, 44109)]
    [InlineData(eSimpleParameterCategories.eRadius, 4, 44109, 0)]
    [InlineData(eSimpleParameterCategories.eRadius, 1, 44103, 0)]
    [InlineData(eSimpleParameterCategories.eAttackPerformance, 0, 44100, 0)]
    [InlineData(eSimpleParameterCategories.eNone, 0, 44100, 0)]
    [InlineData(eSimpleParameterCategories.eNone, 3, 44106, 0)]
    [InlineData(eSimpleParameterCategories.eNone, 1, 0, 0)]
    [InlineData(eSimpleParameterCategories.eLaunchDistance, 5, 44111, 44110)]
    [InlineData(eSimpleParameterCategories.eTroubleProof, 2, 44105, 0)]
    [InlineData(eSimpleParameterCategories.eAccuracy, -3, 44101, 0)]
    public void A_grade_picks_its_rank_texts_by_display_class(eSimpleParameterCategories e, int iGrade, int iFirst, int iSecond)
    {
        Assert.Equal((iFirst, iSecond), SimpleAssessmentMgr.TextIdsOf(e, iGrade));
    }

    [Fact]
    public void The_rank_string_joins_the_prefix_and_the_texts_and_keeps_the_string_without_text()
    {
        // Every text is its own id in brackets, so the joined string shows which ids were used and
        // in which order.
        foreach (int i in new[] { 44100, 44103, 44109, 44111 })
            TextManager.dicText[i] = new TextManager.Data { strText = "<" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">" };
        SimpleAssessmentMgr m = SimpleAssessmentMgr.instance;

        // sNone starts with a text because category eNone has none for grade 1, and the ref string
        // must then be left as it was.
        string s5 = "", s0 = "", sNone = "kept", sMinus = "";
        m.DetermindString(ref s5, eSimpleParameterCategories.eSpeedPerformance, "▲", 5);
        m.DetermindString(ref s0, eSimpleParameterCategories.eSpeedPerformance, "", 0);
        m.DetermindString(ref sNone, eSimpleParameterCategories.eNone, "", 1);
        m.DetermindString(ref sMinus, eSimpleParameterCategories.eSpeedPerformance, "", -4);

        Assert.Equal("▲<44111><44109>", s5);
        Assert.Equal("<44100>", s0);
        Assert.Equal("kept", sNone);
        // A negative grade still yields a rank text, and the log notes it at info level.
        Assert.Equal("<44103>", sMinus);
        Assert.Contains("iCoefficient was minus value!!!!!!!!", string.Join("\n", _scope.Log.Texts(Engine.Hosting.LogLevel.Info)));
    }

    /// <summary>
    /// Writes 22 columns per row: four key columns, then minimum, maximum and limit for six
    /// parameters. The maximum rises by one per parameter, which tells the columns apart.
    /// </summary>
    private static byte[] DataRows(params (int iBase, byte lv, byte type, byte genre, int iMin, int iMax, int iLimit)[] rows)
    {
        var w = new MasterTableWriter(SimpleAssessmentData.COLUMNS);
        foreach (var r in rows)
        {
            w.Row(o =>
            {
                o.AddInt(r.iBase).AddByte(r.lv).AddByte(r.type).AddByte(r.genre);
                for (int c = 0; c < 6; c++)
                    o.AddInt(r.iMin).AddInt(r.iMax + c).AddInt(r.iLimit);
            });
        }
        return w.ToArray();
    }

    /// <summary>
    /// Writes 14 columns per row: the type and genre, six adjustments, then six splits. iColumns is
    /// only the count declared in the header, so passing 13 yields a table that the reader rejects.
    /// </summary>
    private static byte[] CoefRows(int iColumns, params (byte type, byte genre, float fAdjust, float fSplit)[] rows)
    {
        var w = new MasterTableWriter(iColumns);
        foreach (var r in rows)
        {
            w.Row(o =>
            {
                o.AddByte(r.type).AddByte(r.genre);
                for (int c = 0; c < 6; c++)
                    o.AddFloat(r.fAdjust);
                // The last split is doubled, so a parameter that reads the last column grades
                // differently from the others.
                for (int c = 0; c < 6; c++)
                    o.AddFloat(c == 5 ? r.fSplit * 2 : r.fSplit);
            });
        }
        return w.ToArray();
    }

    [Fact]
    public void Both_tables_read_into_keys_and_grade_with_the_limit_or_the_maximum_column()
    {
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [SimpleAssessmentData.TABLE] = DataRows((7, 2, 1, 3, 0, 200, 100), (7, 2, 2, 3, 0, 200, 100)),
            [SimpleAssessmentCoefficientData.TABLE] = CoefRows(14, (1, 3, 0, 4), (2, 3, 0, 4)),
        };
        SimpleAssessmentMgr m = SimpleAssessmentMgr.instance;
        m.Init();

        SimpleAssessmentData.Param? weapon = m.FindData(7, 2, 1, 3);
        Assert.NotNull(weapon);
        // The key strings together base 7, level 2, type 1 and genre 3.
        Assert.Equal(7213L, weapon!.lKey);
        Assert.Null(m.FindData(7, 3, 1, 3));
        // The last argument picks the upper bound: true takes the limit, 100 / 4 = 25 and 60 / 25
        // rounds up to 3; false takes the maximum, 200 / 4 = 50 and 60 / 50 rounds up to 2.
        Assert.Equal(3, m.Cal_GetStringValue(60, weapon, SimpleAssessmentMgr.e_Param.e_1, E_PARTS_TYPE.WEAPON, true));
        Assert.Equal(2, m.Cal_GetStringValue(60, weapon, SimpleAssessmentMgr.e_Param.e_1, E_PARTS_TYPE.WEAPON, false));
        // The top's third parameter reads the last column, whose split is doubled here: step 12.
        Assert.Equal(5, m.Cal_GetStringValue(60, m.FindData(7, 2, 2, 3), SimpleAssessmentMgr.e_Param.e_3, E_PARTS_TYPE.TOP, true));
        Assert.Equal(0, m.Cal_GetStringValue(60, null, SimpleAssessmentMgr.e_Param.e_1, E_PARTS_TYPE.WEAPON, true));
        // No coefficient row was loaded for legs, so the grade is 0 although an assessment row is
        // passed in.
        Assert.Equal(0, m.Cal_GetStringValue(60, weapon, SimpleAssessmentMgr.e_Param.e_1, E_PARTS_TYPE.LEG, true));
    }

    [Fact]
    public void A_coefficient_table_with_a_wrong_column_count_stays_empty()
    {
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [SimpleAssessmentData.TABLE] = DataRows((7, 2, 1, 3, 0, 200, 100)),
            [SimpleAssessmentCoefficientData.TABLE] = CoefRows(13, (1, 3, 0, 4)),
        };

        SimpleAssessmentMgr.instance.Init();

        Assert.Empty(SimpleAssessmentMgr.instance._simpleAssessmentCoefficient!.param);
        Assert.Contains(_scope.Errors, e => e.Contains("number of columns is wrong", StringComparison.Ordinal));
        // The assessment row is found, but without coefficients there are no steps to count, so
        // the grade is 0.
        Assert.Equal(0, SimpleAssessmentMgr.instance.Cal_GetStringValue(60, SimpleAssessmentMgr.instance.FindData(7, 2, 1, 3),
            SimpleAssessmentMgr.e_Param.e_1, E_PARTS_TYPE.WEAPON, true));
    }

    [Fact]
    public void A_tank_gets_rank_codes_from_its_base_and_part_genres()
    {
        (var w, var t, var l) = StatsFixtures.LoadParts(weapon: p => p.iGenre = 3);
        SharedData.dicDatas![SimpleAssessmentData.TABLE] = DataRows((7, 2, 1, 3, 0, 200, 100));
        SharedData.dicDatas[SimpleAssessmentCoefficientData.TABLE] = CoefRows(14, (1, 3, 0, 4));
        SimpleAssessmentMgr.instance.Init();
        SharedData.stPlayer.iBaseId = 7;
        // The level comes from the player's base list, looked up by the current base id. Base 7 at
        // level 2 with weapon genre 3 leads to the single row loaded above.
        SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = 7, iBaseLevel = 2 });
        var tank = new FakeStatsTank { _stWeaponData = w, _stTopData = t, _stLegData = l };
        tank.aCapa[0] = new StatsCapa(50, 70, -1, 0, 60, 0);
        tank.With(E_STATS_CATEGORIES.CRITICAL, 0).With(E_STATS_CATEGORIES.CHARGE, 10);
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);

        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);

        // Attack 2 × ((50 + 70) / 2) = 120 with no critical: 120 / 25 = 4.8 → 5; reload 10 → 1.
        Assert.Equal(5, StatsValues._aiSimpleAssesmentVals![0]);
        Assert.Equal(1, StatsValues._aiSimpleAssesmentVals[1]);
        // No rows for the top and the leg: no rank, and no error dialog off the organize screen.
        Assert.Equal(0, StatsValues._aiSimpleAssesmentVals[4]);
        Assert.Equal(0, StatsValues._aiSimpleAssesmentVals[6]);
    }

    [Fact]
    public void Without_a_base_entry_there_is_no_assessment_row()
    {
        // The base list has no entry for 9, so neither a level nor a row key can be formed.
        SharedData.stPlayer.iBaseId = 9;

        // NullCheck gives null until GetAllocation has created the calculator, so this check has
        // to come before that call.
        Assert.Null(StatsValuesMgr.NullCheck());
        StatsValuesMgr.GetAllocation();

        Assert.Null(StatsValuesMgr.NullCheck()!.GetSimpleAssessmentData(1, 1));
        Assert.Contains("stBase is Null!!!", _scope.Errors);
    }
}
