using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home.Growth;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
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
}
