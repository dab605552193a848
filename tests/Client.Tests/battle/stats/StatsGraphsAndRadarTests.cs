/*
 * Checks the numbers behind the stats display: the arrow for a changed value, the scaled and
 * limited figure, the gauge widths, the radar's corner points and the category of a simple row.
 * Most cases call a static helper directly; the gauge and radar cases build a bare UI object and
 * read back what it was fed. Those that use the StatsValues arrays must call StatsValuesMgr.Init
 * first, since the arrays are static and filled by hand afterwards.
 */
using Client.battle.stats;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.battle.stats.StatsValues;

namespace Client.Tests.battle.stats;

public sealed class StatsGraphsAndRadarTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one gets its own scope and
    /// disposes it at the end.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The threshold is strict: a difference of exactly 1 or -1 shows nothing. At index 3 a drop
    /// counts as the improvement, so -3.4 gives a blue up arrow, but with eReloadTime the same
    /// index keeps the normal direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, eSimpleParameterCategories.eNone, "", false)]
    [InlineData(-1f, 0, eSimpleParameterCategories.eNone, "", false)]
    [InlineData(1.5f, 0, eSimpleParameterCategories.eNone, "▲", false)]
    [InlineData(-1.5f, 0, eSimpleParameterCategories.eNone, "▼", true)]
    [InlineData(-3.4f, 3, eSimpleParameterCategories.eNone, "▲", false)]
    [InlineData(3.4f, 3, eSimpleParameterCategories.eNone, "▼", true)]
    [InlineData(3.4f, 3, eSimpleParameterCategories.eReloadTime, "▲", false)]
    public void The_change_arrow_hides_within_one_and_inverts_on_the_charge_row(float d, int iIdx, eSimpleParameterCategories e, string strGlyph, bool bRed)
    {
        bool bShown = StatsGraphs.ArrowOf(d, iIdx, e, out string strOut, out Color color);

        Assert.Equal(strGlyph.Length > 0, bShown);
        Assert.Equal(strGlyph, strOut);
        // The colour is compared only when an arrow is shown, so bRed carries no meaning in the
        // hidden rows.
        if (bShown)
            Assert.Equal(bRed ? StatsGraphs.ARROW_RED : StatsGraphs.ARROW_BLUE, color);
    }

    /// <summary>
    /// Truncation goes toward zero, so -12.9 becomes -12 and not -13. The glyph does not follow the
    /// sign: an inverted row can pair an up arrow with -3.
    /// </summary>
    [Theory]
    [InlineData("▲", 1.5f, "%", "▲+1%")]
    [InlineData("▲", -3.4f, "sec", "▲-3sec")]
    [InlineData("▼", -12.9f, "", "▼-12")]
    public void The_arrow_text_truncates_the_difference_and_keeps_its_sign(string strGlyph, float d, string strSuffix, string strText)
    {
        Assert.Equal(strText, StatsGraphs.ArrowText(strGlyph, d, strSuffix));
    }

    /// <summary>
    /// A limit or factor of 0 is left out of the sum, and so is a limit of -1. The limit is given
    /// in unscaled units: 12 against a limit of 10 with factor 30 shows 10 * 30 = 300, while 8
    /// shows 8 * 30 = 240.
    /// </summary>
    [Theory]
    [InlineData(120, 0, 0, 120)]
    [InlineData(120, 100, 0, 100)]
    [InlineData(12, 10, 30, 300)]
    [InlineData(8, 10, 30, 240)]
    [InlineData(8, -1, 30, 240)]
    public void The_shown_value_scales_by_the_factor_and_stops_at_the_limit_line(float t, float fLimit, float fFactor, float fShown)
    {
        Assert.Equal(fShown, StatsGraphs.ShownValue(t, fLimit, fFactor), 3);
    }

    /// <summary>
    /// The sum has to reach the limit, and equality is enough: 50 + 30 + 20 = 100 passes, 99 does
    /// not. A factor does not upset the comparison (2 + 1 meets 3 at factor 30), and a limit of 0
    /// never turns the mode on, even at 500.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 20, 100, 0, true)]
    [InlineData(50, 30, 19, 100, 0, false)]
    [InlineData(2, 1, 0, 3, 30, true)]
    [InlineData(500, 0, 0, 0, 0, false)]
    public void Limit_mode_needs_parts_units_and_perks_to_reach_the_limit(float p, float u, float k, float fLimit, float fFactor, bool bLimit)
    {
        Assert.Equal(bLimit, StatsGraphs.IsLimitMode(p, u, k, fLimit, fFactor));
    }

    /// <summary>
    /// All trailing digits count, so "stats10" gives 10 and not 0; a name without digits gives -1.
    /// </summary>
    [Theory]
    [InlineData("stats3", 3)]
    [InlineData("stats10", 10)]
    [InlineData("stats", -1)]
    public void The_arrow_index_is_read_from_the_end_of_the_row_name(string strName, int iIdx)
    {
        Assert.Equal(iIdx, StatsGraphs.IndexOfName(strName));
    }

    /// <summary>
    /// The width is set before the component is added. At 250 wide and a full scale of 25000, 100
    /// points take one unit of width.
    /// </summary>
    private static StatsGraphs BareRow(string strName, float fWidth)
    {
        var go = new SceneObject(strName, ui: true);
        ((UiRect)go.Transform).SizeDelta = new Vec2(fWidth, 40);
        return go.AddComponent<StatsGraphs>();
    }

    [Fact]
    public void A_factor_scales_parts_units_and_perks_but_not_the_partner_bonus()
    {
        StatsGraphs row = BareRow("stats2", 250);

        // With factor 30 the widths are 30, 15 and 3, while the partner's 1000 stays at 10; scaled
        // as well it would be 300.
        row.AdjustGauge(null, 2, 100, 50, 10, 0, 30, 1000, -1, eSimpleParameterCategories.eNone, false);

        Assert.Equal(250f * 100 * 30 / 25000, row._feed.fPartsWidth, 3);
        Assert.Equal(250f * 50 * 30 / 25000, row._feed.fUnitsWidth, 3);
        Assert.Equal(250f * 10 * 30 / 25000, row._feed.fPerksWidth, 3);
        Assert.Equal(250f * 1000 / 25000, row._feed.fPartnerWidth, 3);
    }

    [Fact]
    public void A_row_shows_an_arrow_against_its_origin_value()
    {
        StatsValuesMgr._IsSimpleAssessment = false;
        // Init has to come before the next line, which writes into the origin array.
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, null, true, false);
        StatsValues._afOriginStats![1] = 100;
        StatsGraphs same = BareRow("stats1", 250);
        StatsGraphs up = BareRow("stats1", 250);

        // 101 against 100 is a difference of exactly 1 and stays hidden; 101.5 is just past the
        // threshold.
        same.AdjustGauge(null, 1, 101, 0, 0, 0, 0, 0, -1, eSimpleParameterCategories.eNone, false);
        up.AdjustGauge(null, 1, 101.5f, 0, 0, 0, 0, 0, -1, eSimpleParameterCategories.eNone, false);

        Assert.Equal("", same._feed.strArrowGlyph);
        Assert.Equal("▲", up._feed.strArrowGlyph);
        Assert.Equal(1.5f, up._feed.fDifference, 3);
    }

    [Fact]
    public void Three_vertices_stand_at_0_120_and_240_degrees_clockwise_from_the_top()
    {
        // Corners count from 1 and stand at (i - 1) * 360 / n degrees, with x from the sine and y
        // from the cosine. For the second of three that is 50 * sin 120° = 43.301 and 50 * cos
        // 120° = -25. No parameters at all gives the same full radius as parameters of 1.
        Vec2 a = NUIRadar.VertexOf(1, 3, 50, null);
        Vec2 b = NUIRadar.VertexOf(2, 3, 50, null);
        Vec2 c = NUIRadar.VertexOf(3, 3, 50, [1, 1, 1]);

        Assert.Equal((0f, 50f), (MathF.Round(a.x, 3), MathF.Round(a.y, 3)));
        Assert.Equal((MathF.Round(50 * MathF.Sqrt(3) / 2, 3), -25f), (MathF.Round(b.x, 3), MathF.Round(b.y, 3)));
        Assert.Equal((MathF.Round(-50 * MathF.Sqrt(3) / 2, 3), -25f), (MathF.Round(c.x, 3), MathF.Round(c.y, 3)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 25f)]
    [InlineData(-1f, -50f)]
    public void A_parameter_scales_its_vertex_from_the_centre(float p, float y)
    {
        Vec2 v = NUIRadar.VertexOf(1, 5, 50, [p]);
        // The array has no entry for the second corner, so that corner stays at the full radius; a
        // negative entry puts its corner on the far side of the centre.
        Vec2 missing = NUIRadar.VertexOf(2, 5, 50, [p]);

        Assert.Equal(y, v.y, 3);
        Assert.Equal(50, MathF.Sqrt((missing.x * missing.x) + (missing.y * missing.y)), 3);
    }

    [Fact]
    public void The_tank_radar_feeds_rates_of_one_scale_capped_at_the_limit_line()
    {
        var tank = new FakeStatsTank();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        var basic = new SceneObject("b", ui: true).AddComponent<NUIRadar>();
        var max = new SceneObject("m", ui: true).AddComponent<NUIRadar>();
        StatsValuesMgr.Set_NUIRadar(basic, max);
        StatsValues._afPartsStats![0] = 1500;
        StatsValues._afPartsStats[1] = 900;
        StatsValues._afLimitStats![1] = 600;

        StatsValuesMgr.NullCheck()!.Set_RadarCurrentTank(StatsValues._afPartsStats, StatsValues._afUnitStats!, StatsValues._afPerksStats!,
            StatsValues._afLimitStats, StatsValues._afFactors!);

        // The largest value, 1500, sets a scale of 2000 shared by all corners, giving 0.75. The
        // second value is cut from 900 to its limit of 600 before the division, giving 0.3.
        Assert.Equal(1500f / 2000, max._afParam![0], 4);
        Assert.Equal(600f / 2000, max._afParam[1], 4);
        Assert.Equal(11, basic._afParam!.Length);
    }

    /// <summary>
    /// Rows usually count on from the first category of their part, so leg row 2 is
    /// eSpeedPerformance + 2. The last leg row off the parts screen is eTroubleProof, and on the
    /// parts screen row 2 already is.
    /// </summary>
    [Theory]
    [InlineData(E_PARTS_TYPE.LEG, Define.SIMPLEL_CLIENTTEXT_STARTIDX, 2, 4, true, eSimpleParameterCategories.eTroubleProof)]
    [InlineData(E_PARTS_TYPE.LEG, Define.SIMPLEL_CLIENTTEXT_STARTIDX, 2, 4, false, eSimpleParameterCategories.eSpeedPerformance + 2)]
    [InlineData(E_PARTS_TYPE.LEG, Define.SIMPLEL_CLIENTTEXT_STARTIDX, 3, 4, false, eSimpleParameterCategories.eTroubleProof)]
    [InlineData(E_PARTS_TYPE.TOP, Define.SIMPLET_CLIENTTEXT_STARTIDX, 1, 3, false, eSimpleParameterCategories.eSearchRange)]
    [InlineData(E_PARTS_TYPE.SET, Define.SIMPLE_TEXT_STARTINX_ORGANIZE, 7, 8, false, eSimpleParameterCategories.eTroubleProof)]
    public void Single_part_simple_rows_take_their_category_by_label_start(E_PARTS_TYPE e, int iStart, int i, int n, bool bPartsScreen, eSimpleParameterCategories eCat)
    {
        Assert.Equal(eCat, StatsValues.SinglePartsCategory(e, iStart, i, n, bPartsScreen));
    }
}
