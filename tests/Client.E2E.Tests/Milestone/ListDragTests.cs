using Client.content.Settings;
using Client.core;
using Client.core.Dialogs;
using Client.features.home.Menu;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Every scroll list of the screens the home wheel opens, dragged by a finger through the harness's input from a
/// row's text, from the list's gaps and from its edges: each takes the drag (its content moves under the finger).
/// </summary>
public sealed class ListDragTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Top => App.sceneManager.GetCurrentScene()?.Name ?? "";

    private void ToHome()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
    }

    // The home wheel's entries whose lists run past their view for the veteran: settings (its game tab), quests,
    // training, the shop. (The veteran's friends, units and parts fit their lists.)
    [Theory]
    [InlineData(41)]
    [InlineData(12)]
    [InlineData(24)]
    [InlineData(33)]
    public void Every_list_of_the_screen_scrolls_from_a_rows_text_its_gaps_and_its_edges(int iEntry)
    {
        ToHome();
        string strScreen = BaseRightWheel.Screens[iEntry];
        _rig.TapHomeWheel(iEntry);
        _rig.StepUntil(() => Top == strScreen && !Loading.IsActive(), strScreen + " on top", 900);
        _rig.AtRest(strScreen + " at rest", 900);
        if (iEntry == 41)
        {
            _rig.Tap("Canvas/scene/SConfig/main/Group/tgGame");
            _rig.StepUntil(() => Cells().Count(c => c._iTag >= 0) == 11, "the eleven option rows");
        }
        _rig.Frames(60);

        var failures = new List<string>();
        int iLists = 0;
        foreach (UiScrollView view in Lists())
        {
            iLists++;
            foreach ((string strWhere, Vec2 at) in Starts(view))
            {
                string? strFailure = DragFrom(view, at);
                if (strFailure is not null)
                    failures.Add($"{Path(view.SceneObject)} {strWhere} at {at}: {strFailure}");
            }
        }
        Assert.True(iLists > 0, strScreen + " shows no list that can scroll");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static List<CellConfigGame> Cells()
    {
        var list = new List<CellConfigGame>();
        SConfig._this?._goGame?.GetComponentsInChildren(list);
        return list;
    }

    // The lists on top whose content runs past their view along the way they scroll.
    private List<UiScrollView> Lists()
    {
        var all = new List<UiScrollView>();
        App.sceneManager.GetCurrentScene()!.GetComponentsInChildren(all);
        return [.. all.Where(v => v.IsActiveAndEnabled && v.Content is not null && Runs(v))];
    }

    private bool Runs(UiScrollView v)
    {
        RectF view = ScreenRect(v.Viewport ?? (UiRect)v.Transform), content = ScreenRect(v.Content!);
        if (view.width < 40 || view.height < 40)
            return false;
        return v.Vertical && !v.Horizontal ? content.height > view.height + 20 : v.Horizontal && !v.Vertical && content.width > view.width + 20;
    }

    // From a row's text, from a gap (a point inside the view over no touch target of the list's rows), from the
    // view's two edges across its way.
    private List<(string, Vec2)> Starts(UiScrollView v)
    {
        RectF r = ScreenRect(v.Viewport ?? (UiRect)v.Transform);
        var starts = new List<(string, Vec2)>();
        var texts = new List<UiText>();
        v.Content!.SceneObject.GetComponentsInChildren(texts);
        if (texts.Where(t => t.Text.Length > 0).Select(t => ScreenRect((UiRect)t.Transform).Center).FirstOrDefault(p => Inside(r, p, 30)) is { } text && text != default)
            starts.Add(("from a row's text", text));
        bool bVertical = v.Vertical && !v.Horizontal;
        // Along the cross axis, so the drag along the way stays inside.
        float c = bVertical ? r.Center.y - (r.height / 4) : r.Center.x + (r.width / 4);
        starts.Add(("from its first edge", bVertical ? new Vec2(r.XMin + 3, c) : new Vec2(c, r.YMin + 3)));
        starts.Add(("from its second edge", bVertical ? new Vec2(r.XMax - 3, c) : new Vec2(c, r.YMax - 3)));
        for (int i = 1; i < 20; i++)
        {
            Vec2 p = bVertical ? new Vec2(r.XMin + (r.width * i / 20), c) : new Vec2(c, r.YMin + (r.height * i / 20));
            if (_rig.H.TouchTarget(p) is null)
            {
                starts.Add(("from a gap", p));
                break;
            }
        }
        return starts;
    }

    private static bool Inside(RectF r, Vec2 p, float inset) =>
        p.x > r.XMin + inset && p.x < r.XMax - inset && p.y > r.YMin + inset && p.y < r.YMax - inset;

    // A finger down, moved against the list's way by 150 px and held: the content must have followed it.
    private string? DragFrom(UiScrollView v, Vec2 at)
    {
        bool bVertical = v.Vertical && !v.Horizontal;
        Vec2 way = bVertical ? new Vec2(0, 150) : new Vec2(-150, 0);
        // A list at its far end moves back the other way.
        v.NormalizedPosition = bVertical ? new Vec2(0, 1) : new Vec2(0, 0);
        _rig.Frames(2);
        Vec2 before = v.Content!.AnchoredPosition;
        _rig.H.Touch.Down(0, at);
        _rig.H.Step();
        for (int i = 1; i <= 6; i++)
        {
            _rig.H.Touch.Move(0, at + (way * (i / 6f)));
            _rig.H.Step();
        }
        Vec2 held = v.Content.AnchoredPosition;
        _rig.H.Touch.Up(0);
        _rig.Frames(30);
        float moved = bVertical ? held.y - before.y : held.x - before.x;
        return MathF.Abs(moved) > 20 ? null : $"the content moved {moved} for a 150 px drag";
    }

    internal static RectF ScreenRect(UiRect r)
    {
        var c = new Vec3[4];
        r.GetWorldCorners(c);
        Camera? cam = r.SceneObject.GetComponentInParent<UiCanvas>()?.WorldCamera ?? Camera.Main;
        Vec3 a = cam is null ? c[0] : cam.WorldToScreenPoint(c[0]), b = cam is null ? c[2] : cam.WorldToScreenPoint(c[2]);
        return RectF.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    private static string Path(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }
}
