using Client.core.Screens;
using Client.features.missions;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.missions;

/// <summary>Where the daily and event list's right panel stands: in, wholly on the frame; out, wholly off it.</summary>
public sealed class SMissionSubLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void The_right_panel_slides_in_whole_on_the_frame_and_out_past_its_right_edge()
    {
        MissionTemplates.RegisterTemplates();
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.SCENE_SUB_LIST))!, _rig.H.Get("Canvas/scene").Transform);
        SMissionSub sub = o.GetComponent<SMissionSub>()!;
        _rig.H.Step();
        RectF frame = WorldRect(_rig.H.Get("Canvas/scene").Transform);
        Assert.True(WorldRect(sub._goRight.Transform).XMin >= frame.XMax - 0.5f, $"before sliding in the panel {WorldRect(sub._goRight.Transform)} shows on {frame}");

        sub.TweenIn(false, false, false);
        for (int i = 0; i < 30; i++)
            _rig.H.Step();
        RectF inside = WorldRect(sub._goRight.Transform);
        Assert.True(inside.XMin >= frame.XMin - 0.5f && inside.XMax <= frame.XMax + 0.5f, $"slid in, the panel {inside} leaves the frame {frame}");

        sub.TweenOut(false);
        for (int i = 0; i < 30; i++)
            _rig.H.Step();
        Assert.True(WorldRect(sub._goRight.Transform).XMin >= frame.XMax - 0.5f, $"slid out, the panel {WorldRect(sub._goRight.Transform)} still shows");
        Scene.Destroy(o);
        _rig.H.Step();
    }
    // The list sits over the mission select, whose top bar stays in: the panel hangs below the bar, the list fills it.
    [Fact]
    public void The_slid_in_panel_hangs_below_the_top_bar_and_its_list_fills_it()
    {
        MissionTemplates.RegisterTemplates();
        SceneObject mission = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var bar = (UiRect)mission.Transform.Find("Topbar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, Client.features.home.BaseTopbar.Y_IN);
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.SCENE_SUB_LIST))!, mission.Transform);
        SMissionSub sub = o.GetComponent<SMissionSub>()!;
        sub.TweenIn(false, false, false);
        for (int i = 0; i < 30; i++)
            _rig.H.Step();

        RectF rcBar = WorldRect(bar), rcPanel = WorldRect(sub._goRight.Transform);
        // The list's frame is what shows; its rows start a row gap under the frame's top.
        RectF rcList = WorldRect(sub._goRight.Transform.Find(sub._listView.SceneObject.Name + "Frame")!);
        Assert.True(rcPanel.YMax <= rcBar.YMin + 0.5f, $"the panel {rcPanel} goes under the bar {rcBar}");
        // No empty band above the list: only the panel's frame lies between them.
        Assert.InRange(rcPanel.YMax - rcList.YMax, 0f, 12f);
        Assert.InRange(rcList.YMin - rcPanel.YMin, 0f, 12f);
    }
}
