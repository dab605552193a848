using Client.core.Screens;
using Client.features.home;
using Client.features.missions;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.missions;

/// <summary>The mission screens' cells and header as their templates build them, measured on the 1136 x 640 screen.</summary>
public sealed class MissionTemplateLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public MissionTemplateLayoutTests() => MissionTemplates.RegisterTemplates();

    public void Dispose() => _rig.Dispose();

    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Theory]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION1)]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION2)]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION3)]
    [InlineData(MissionCoordinateAdapter.CELL_EVENT_BANNER_LIST)]
    [InlineData(MissionCoordinateAdapter.CELL_DAILY)]
    [InlineData(PopupFuelList.CELL)]
    [InlineData(DailyMissionListPopup.CELL)]
    [InlineData(SQuest.CELL_QUEST)]
    [InlineData(SQuest.CELL_ACHIEVE)]
    public void Every_part_of_a_cell_lies_inside_the_cell(string strCell)
    {
        string strPath = strCell.StartsWith("Prefab/Scene/SQuest", StringComparison.Ordinal) ? strCell : MissionCoordinateAdapter.CELL_PATH + strCell;
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(strPath)!, _rig.H.Get("Canvas/scene").Transform);
        RectF rcCell = WorldRect((UiRect)cell.Transform);

        for (int i = 0; i < cell.Transform.ChildCount; i++)
        {
            var rt = (UiRect)cell.Transform.GetChild(i);
            RectF r = WorldRect(rt);
            Assert.True(r.XMin >= rcCell.XMin - 0.5f && r.XMax <= rcCell.XMax + 0.5f && r.YMin >= rcCell.YMin - 0.5f && r.YMax <= rcCell.YMax + 0.5f,
                $"{rt.SceneObject.Name} {r} leaves the cell {rcCell}");
        }
    }

    [Fact]
    public void The_slid_in_top_bar_leaves_the_back_button_uncovered()
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var bar = (UiRect)screen.Transform.Find("Topbar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, BaseTopbar.Y_IN);
        var header = (UiRect)screen.Transform.Find("BackFrameEx")!;
        header.AnchoredPosition = new Vec2(-510, header.AnchoredPosition.y);

        RectF rcBar = WorldRect(bar);
        RectF rcBack = WorldRect((UiRect)header.Find("btnBack")!);
        Assert.False(rcBar.Overlaps(rcBack), $"the bar {rcBar} covers the back button {rcBack}");
        Assert.Equal(320, rcBar.YMax, 0.5f);   // still along the top edge
    }
}
