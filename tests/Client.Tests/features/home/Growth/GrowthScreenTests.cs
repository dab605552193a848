using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home.Growth;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.home.Growth;

/// <summary>
/// The growth screen without a server: a base of four facilities (goods 1 to 4) with cap 10 and a level table of
/// 100 experience per level, answers handed to the screen directly.
/// </summary>
public sealed class GrowthScreenTests : IDisposable
{
    private const int BASE = 7;

    public GrowthScreenTests()
    {
        Rig = new ScreenRig();
        SGrowth.RegisterTemplates();
        var bases = new MasterTableWriter(BaseByteData.COLUMNS);
        bases.Row(o =>
        {
            o.AddInt(BASE).AddInt(0).AddShort(BASE).AddShort(0).AddShort(0).AddFloat(0).AddFloat(0).AddFloat(1).AddByte(10).AddByte(1);
            for (int k = 1; k <= BaseByteData.FACILITY_COUNT; k++)
                o.AddInt(k <= 4 ? k : 0).AddInt(k <= 4 ? k : 0).AddInt(10);
        });
        var exp = new MasterTableWriter(BaseExpByteData.COLUMNS);
        for (int l = 1; l <= 10; l++)
            exp.Row(o => o.AddShort((short)l).AddInt(100).AddInt((l - 1) * 100));
        SharedData.dicDatas = new() { [BaseByteData.TABLE] = bases.ToArray(), [BaseExpByteData.TABLE] = exp.ToArray() };
        BasementManager.Init();
        BaseExpByteManager.Init();
        SharedData.stPlayer.iBaseId = BASE;
        SharedData.stBaseList.listBaseId = [new STBaseGrowthData { iBaseId = BASE, iBaseLevel = 1 }];
        TextManager.dicText[CellFacility.TEXT_LEVEL] = new TextManager.Data { iIdx = CellFacility.TEXT_LEVEL, strText = "Lv.{0}/{1}" };
    }

    private ScreenRig Rig { get; }

    public void Dispose() => Rig.Dispose();

    private SGrowth Open()
    {
        Rig.Stack.ChangeScene(SGrowth.NAME, false, null);
        Rig.H.StepUntil(() => SGrowth._this.Alive() && SGrowth._this!._bRequested, 120, "the growth screen's entry");
        return SGrowth._this!;
    }

    private static BaseFacilityData F(int id, int level, int exp = -1) => new() { FacilityId = id, Level = level, Exp = exp < 0 ? (level - 1) * 100 : exp };

    [Fact]
    public void Answer_entries_fill_cells_by_their_number_and_an_unknown_facility_is_skipped_but_uses_its_number()
    {
        SGrowth g = Open();
        g.ResGetGrowthObject(new GetGrowthObjectRes { Facilities = [F(3, 4), F(99, 9), F(1, 2, 150)] });

        Assert.Equal(3, g.Cell(1)!._stFacility!.iId);
        Assert.Null(g.Cell(2)!._stFacility);
        Assert.Equal(1, g.Cell(3)!._stFacility!.iId);
        Assert.Null(g.Cell(4)!._stFacility);
        Assert.Equal((4, 300), (BasementManager.Get(BASE)!.listFacility[2].iLevel, BasementManager.Get(BASE)!.listFacility[2].iExp));
        Assert.Equal(0.5f, g.Cell(3)!._imgGauge!.FillAmount);
        Assert.Equal(10, g.FACILITY_MAX_LEVEL);
    }

    [Theory]
    // level, experience → fill: within a level, full where the table has no next row, empty at the cap.
    [InlineData(2, 150, 0.5f)]
    [InlineData(1, 0, 0f)]
    [InlineData(9, 899, 0.99f)]
    [InlineData(10, 900, 0f)]
    [InlineData(12, 1200, 0f)]
    public void Gauge_fill(int iLevel, int iExp, float fFill) =>
        Assert.Equal(fFill, GrowthRules.GaugeFill(iLevel, iExp, 10), 3);

    [Fact]
    public void Gauge_fill_without_a_next_row_is_full()
    {
        // A cap above the table: level 10 has no row 11.
        Assert.Equal(1f, GrowthRules.GaugeFill(10, 900, 20));
    }

    [Theory]
    // Facility levels → base level on entry (sum / 40 + 1) and after a feeding ((sum / n) / 10 + 1).
    [InlineData(new[] { 10, 10, 10, 9 }, 1, 1)]
    [InlineData(new[] { 10, 10, 10, 10 }, 2, 2)]
    [InlineData(new[] { 10, 10, 10 }, 1, 2)]
    [InlineData(new[] { 30, 30, 30, 29 }, 3, 3)]
    public void Base_level_from_facility_levels(int[] aiLevels, int iEntry, int iAfter)
    {
        Assert.Equal(iEntry, GrowthRules.BaseLevelOnEntry(aiLevels.Sum()));
        Assert.Equal(iAfter, GrowthRules.BaseLevelAfterFeeding(aiLevels.Sum(), aiLevels.Length));
    }

    [Theory]
    [InlineData(5, 4, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(0, 4, 3)]
    [InlineData(3, 0, -1)]
    public void Top_bar_cell_of_a_goods_id(int iGoods, int iCells, int iCell) => Assert.Equal(iCell, GrowthRules.TopBarCell(iGoods, iCells));

    [Fact]
    public void A_feeding_from_level_4_to_6_runs_two_full_gauges_at_two_fills_a_second_then_one_fill_a_second_to_the_share()
    {
        SGrowth g = Open();
        g.ResGetGrowthObject(new GetGrowthObjectRes { Facilities = [F(1, 4, 350)] });
        CellFacility cell = g.Cell(1)!;
        Assert.Equal(0.5f, cell._imgGauge!.FillAmount);

        BaseByteData.STFacility fac = cell._stFacility!;
        cell.EffectGauge(fac, 4, 6, 580);
        var texts = new List<string> { cell._text2!.Text };
        int iEnd = -1;
        for (int f = 1; f <= 90 && iEnd < 0; f++)
        {
            Rig.H.Step();
            if (texts[^1] != cell._text2.Text)
                texts.Add(cell._text2.Text);
            if (texts.Count == 3 && Math.Abs(cell._imgGauge.FillAmount - 0.8f) < 1e-4f)
                iEnd = f;
        }
        // From 0.5 to full takes a quarter second, the next level half a second, the last 0.8 of a fill 0.8 s: 47 frames.
        Assert.Equal(["Lv.4/10", "Lv.5/10", "Lv.6/10"], texts);
        Assert.InRange(iEnd, 45, 49);
    }

    [Theory]
    // Base ids two apart: id + 900 of one base is another base's organize line (1001's 1903 and 1905).
    [InlineData(1001, "Riverside Outpost")]
    [InlineData(1003, "Harbor Works")]
    [InlineData(1005, "Ridge Fort")]
    public void A_base_level_up_toast_names_the_base_by_its_own_text(int iBaseId, string strName)
    {
        TextManager.dicText[GrowthAnimator.TEXT_LEVEL_UP] = new TextManager.Data { iIdx = GrowthAnimator.TEXT_LEVEL_UP, strText = "{0} {1}>{2}" };
        foreach ((int id, string text) in new[] { (1001, "Riverside Outpost"), (1003, "Harbor Works"), (1005, "Ridge Fort"), (1903, "You have no free weapon"), (1905, "Keep this team?") })
            TextManager.dicBase[id] = new TextManager.Data { iIdx = id, strText = text };
        var holder = new SceneObject("holder");
        GrowthAnimator ani = new SceneObject("Base_Lvup").AddComponent<GrowthAnimator>();
        ani.SetBase(iBaseId, 1, 2);
        ani.Play(holder.Transform, GrowthAnimator.STATE_BASE);
        ani.End();

        Assert.Contains(strName + " 1>2", Rig.Root._toast!._tableData.GetList().Select(d => d.strText));
    }

    [Fact]
    public void Facility_rows_keep_one_selected_row_redraw_their_level_and_report_clicks_with_their_rect()
    {
        CellGrowth.ResetStatics();
        TextManager.dicText[CellGrowth.TEXT_1] = new TextManager.Data { strText = "Feed" };
        TextManager.dicText[CellGrowth.TEXT_COUNT] = new TextManager.Data { strText = " x" };
        TextManager.dicBase[2] = new TextManager.Data { strText = "Fuel depot" };
        CellGrowth Row()
        {
            SceneObject o = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(CellGrowth.TEMPLATE)!, Rig.H.Get("Canvas/scene").Transform);
            return o.GetComponent<CellGrowth>()!;
        }
        CellGrowth a = Row(), b = Row();
        var fac = new BaseByteData.STFacility { iId = 2, iUnverifiedGoodsId = 2, iLevel = 5 };
        a.Enter(fac);
        b.Enter(new BaseByteData.STFacility { iId = 2, iLevel = 1 });
        Assert.Equal(("Lv.5", "Fuel depot", "Feed", " x1"), (a._textLevel!.Text, a._textName!.Text, a._text1!.Text, a._textCnt!.Text));

        a.RedrawSelected();
        b.RedrawSelected();
        Assert.Same(b, CellGrowth._selected);
        Assert.Equal((CellGrowth.NormalColor, CellGrowth.SelectColor), (a._imgCell!.Color, b._imgCell!.Color));
        // A row entered again keeps the selection it has.
        b.Enter(fac);
        Assert.Equal(CellGrowth.SelectColor, b._imgCell.Color);

        a.RedrawCell(7);
        Assert.Equal((7, "Lv.7"), (fac.iLevel, a._textLevel.Text));

        UiRect? clicked = null;
        a.AddListener(rt => { clicked = rt; return true; });
        int iCalls = 0;
        a.AddListener(rt => { iCalls++; clicked = rt; return true; });
        a._btn!.OnClick.Invoke();
        Assert.Equal(1, iCalls);
        Assert.Same(a.SceneObject.Transform, clicked);
    }

    /// <summary>The growth screen with its feeding dialog open on a facility of the fixture's base.</summary>
    private PopupGrowth Feed(BaseByteData.STFacility fac, int iHeld)
    {
        SGrowth g = Open();
        SharedData.tableUnverifiedGoods = new();
        SharedData.tableUnverifiedGoods.Add(fac.iUnverifiedGoodsId, new STUnverifiedGoodsData { iGoodsId = fac.iUnverifiedGoodsId, iGoodsCount = iHeld });
        Rig.Stack.AddSubScene(g.SceneObject, SGrowth.POPUP, true, false, [fac]);
        Rig.H.StepUntil(() => PopupGrowth._this.Alive() && PopupGrowth._this!._stFacility == fac, 30, "the feeding dialog");
        return PopupGrowth._this!;
    }

    [Theory]
    // 50 experience a good and 120 below the cap (780 of 900): the count stops at the first count that reaches the
    // cap or at the goods held; minus from one jumps to the fewest goods that reach the cap, at most those held.
    [InlineData(5, "++", "1 2 3", false)]
    [InlineData(5, "-", "1 3", false)]
    [InlineData(5, "++-", "1 2 3 2", true)]
    [InlineData(2, "+", "1 2", false)]
    [InlineData(2, "-", "1 2", false)]
    [InlineData(0, "", "0", false)]
    public void Feeding_counts_stop_at_the_cap_and_the_goods_held(int iHeld, string strSteps, string strCounts, bool bPlus)
    {
        PopupGrowth p = Feed(new BaseByteData.STFacility { iId = 1, iUnverifiedGoodsId = 1, iGetExp = 50, iLevel = 8, iExp = 780 }, iHeld);
        var counts = new List<int> { p._iCnt };
        foreach (char c in strSteps)
        {
            if (c == '+')
                p.OnClickPlus();
            else
                p.OnClickMinus();
            counts.Add(p._iCnt);
        }
        Assert.Equal(strCounts, string.Join(' ', counts));
        Assert.Equal(bPlus, p._btnPlus!.Interactable);
        Assert.Equal(p._iCnt != 0, p._btnYes!.Interactable);
        Assert.Equal((p._iCnt * 50).ToString(System.Globalization.CultureInfo.InvariantCulture), p._textExpCnt!.Text);
    }

    [Theory]
    // Experience after the feeding, cap → level reached and gauge (100 a level, table rows 1 to 10).
    [InlineData(350, 10, 4, 0.5f)]     // two levels up from 2, half into the fourth
    [InlineData(800, 9, 9, 0f)]        // the cap with a row above it: empty
    [InlineData(900, 10, 10, 1f)]      // the cap is the table's last level: full
    [InlineData(5000, 30, 10, 1f)]     // past the table: its last level, full
    public void A_feeding_preview_reaches_the_level_of_the_table_row_below_the_experience(int iExp, int iMax, int iLevel, float fFill)
    {
        int iReached = GrowthPreview.ReachedLevel(iExp);
        Assert.Equal((iLevel, fFill), (iReached, GrowthPreview.Fill(2, iReached, iExp, iMax)));
    }

    [Fact]
    public void The_dialog_previews_the_level_reached_and_its_gauge()
    {
        TextManager.dicText[PopupGrowth.TEXT_LEVEL] = new TextManager.Data { strText = "{0}>{1}" };
        PopupGrowth p = Feed(new BaseByteData.STFacility { iId = 1, iUnverifiedGoodsId = 1, iGetExp = 100, iLevel = 2, iExp = 150 }, 5);
        Assert.Equal("2>3", p._textFacilityLevel!.Text);
        p.Inc();
        Assert.Equal(("2>4", 0.5f), (p._textFacilityLevel.Text, p._imgGauge!.FillAmount));
    }

    [Fact]
    public void A_held_plus_repeats_first_after_1_1_s_then_every_0_1_s_and_a_tap_steps_once()
    {
        PopupGrowth p = Feed(new BaseByteData.STFacility { iId = 1, iUnverifiedGoodsId = 1, iGetExp = 1, iLevel = 1, iExp = 0 }, 50);
        Rig.H.StepUntil(() => p._goFrame!.Transform.LocalScale == Engine.Vec3.one, 30, "the dialog scaled in");
        // The fixture has no effect bundles, and the toast naming them would take the tap.
        Client.core.UI.AppUI.ToastHideAll();
        Rig.H.TapObject("Canvas/scene/SGrowth/PopupGrowth/frame/btnPlus");
        Assert.Equal(2, p._iCnt);

        p.OnClickPlusDown();
        var steps = new List<int>();
        for (int f = 1; f <= 45; f++)
        {
            int iBefore = p._iCnt;
            Rig.H.Step();
            if (p._iCnt != iBefore)
                steps.Add(f);
        }
        // 30 frames a second: the first repeat on frame 33 (to the frame), then every third frame.
        Assert.InRange(steps[0], 33, 34);
        Assert.All(steps.Zip(steps.Skip(1)), s => Assert.InRange(s.Second - s.First, 3, 4));
        p.OnPointerExit();
        int iHeld = p._iCnt;
        Rig.H.Step(10);
        Assert.Equal(iHeld, p._iCnt);
    }

    [Theory]
    [InlineData(7, "img/growth/g_7", null)]
    [InlineData(12, "img/growth/g_1", "img/growth/g_2")]
    [InlineData(30, "img/growth/g_3", "img/growth/g_0")]
    public void Level_digits(int iLv, string strC1, string? strC2) => Assert.Equal((strC1, strC2), GrowthAnimator.DigitFiles(iLv));

    [Fact]
    public void Goods_counts_start_against_their_own_icon_and_the_back_button_keeps_clear_of_the_bar()
    {
        SGrowth g = Open();
        Transform bar = g.SceneObject.Transform.Find("GrowthTopBar")!;
        ((UiRect)bar).AnchoredPosition = new Vec2(((UiRect)bar).AnchoredPosition.x, GrowthTopBar.Y_IN);
        RectF back = ScreenLayout.WorldRect(g.SceneObject.Transform.Find("BackFrameEx/btnBack")!);
        int n = BasementManager.Get(BASE)!.listFacility.Count;
        Assert.Equal(n, bar.ChildCount - 1);
        for (int i = 1; i <= n; i++)
        {
            Transform cell = bar.Find("c" + i)!;
            RectF icon = ScreenLayout.WorldRect(cell.Find("goods")!), count = ScreenLayout.WorldRect(cell.Find("Text")!);
            Assert.False(back.Overlaps(icon) || back.Overlaps(count), $"the back button {back} covers goods cell {i}");
            // Read from the left, right after the icon; a right-aligned count sat against the next cell's icon.
            Assert.InRange(count.XMin - icon.XMax, 0f, 12f);
            Assert.Equal(TextAnchor.MiddleLeft, cell.Find("Text")!.SceneObject.GetComponent<UiText>()!.Alignment);
            if (bar.Find("c" + (i + 1)) is { } next)
                Assert.True(count.XMax < ScreenLayout.WorldRect(next.Find("goods")!).XMin, $"goods cell {i}'s count runs into the next icon");
        }
    }
}
