/*
 * Provides the scene and the adapter with which the list tests drive a view without a real screen.
 * ListRig builds a viewport, an inactive cell prototype and the list view, then binds a
 * RecordingAdapter to it; Fill sets the entry count and notifies the view, and ScrollTo moves the
 * content and runs a frame. The adapter answers the view's questions from plain fields and notes
 * the calls it gets. Tests of real adapters use the static Viewport and DownAndBack on their own.
 */
using System.Collections;
using Client.core.Lists;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Client.Tests.core.Lists;

/// <summary>An adapter that records every call the view makes and counts the cells it was asked for.</summary>
public class RecordingAdapter : NUIShuttleAdapter
{
    /// <summary>
    /// The view reads this through getCount, so it has to be set before the notification, as Fill
    /// does.
    /// </summary>
    public int Count;
    public int Shuttles = 8;
    public float Width = 50;
    public float Angle;
    public UiRect Prototype = null!;
    public int CellsMade;
    public int Completes;
    public readonly List<string> Calls = [];
    public readonly List<int> Numbers = [];
    public int MoveStarts;
    public int MoveEnds;

    public override int getCount() => Count;

    public override int getShuttleCount() => Shuttles;

    public override float getShuttleWidth() => Width;

    public override float getShuttleAngle() => Angle;

    /// <summary>
    /// Stores the prototype in the caller's variable on the first call and leaves it alone
    /// afterwards.
    /// </summary>
    public override UiRect? getPrefab(ref UiRect? rtProto) => rtProto ??= Prototype;

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        // Counts requests for new cells, so that tests can tell reuse from creation.
        CellsMade++;
        return NewCell(rtProto!, iShuttleIdx);
    }

    /// <summary>
    /// An iterator, so nothing is recorded when the view merely obtains the task; the entry and the
    /// tag are written at its first step.
    /// </summary>
    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        Calls.Add($"in {iShuttleIdx}:{iPosition}");
        // Prototypes built with another cell type may lack an NUIObject; such cells are recorded
        // but not tagged.
        if (rtCell.SceneObject.GetComponent<Client.core.Screens.NUIObject>() is { } cell)
            cell.iTag = iPosition;
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        Calls.Add($"out {iShuttleIdx}:{iPosition}");
        yield return null;
    }

    public override void OnCompleteDataSetChanged() => Completes++;

    public override void OnGetNumber(int iNumber) => Numbers.Add(iNumber);

    public override void OnMoveStart() => MoveStarts++;

    public override void OnMoveEnd() => MoveEnds++;

    /// <summary>
    /// Copies before clearing, so the caller keeps its list while the next calls are gathered from
    /// an empty one.
    /// </summary>
    public List<string> TakeCalls()
    {
        var l = new List<string>(Calls);
        Calls.Clear();
        return l;
    }
}

/// <summary>A viewport of 400 x 300 with a scroll view, its content and a list view of type T bound to an adapter.</summary>
public sealed class ListRig<T> : IDisposable where T : NUIBaseListView, new()
{
    /// <summary>
    /// Builds from the outside in: the scope, a root with or without a canvas, the viewport, the
    /// prototype, and last the list and its adapter.
    /// </summary>
    public ListRig(float fWidth = 400, float fHeight = 300, bool bCanvas = true, RecordingAdapter? adapter = null, Type? cellType = null)
    {
        Scope = new ClientTestScope();
        SceneObject root;
        if (bCanvas)
        {
            root = new SceneObject("Canvas", ui: true);
            root.AddComponent<UiCanvas>();
        }
        else
        {
            root = new SceneObject("Root", ui: true);
        }
        (View, Content, Scroll) = Viewport(root.Transform, fWidth, fHeight);

        var proto = new SceneObject("CellProto", ui: true);
        proto.Transform.SetParent(View.Transform, false);
        ((UiRect)proto.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(fWidth, 50));
        proto.AddComponent(cellType ?? typeof(Client.core.Screens.NUIObject));
        // The prototype is just a pattern for copies and would otherwise appear in the view
        // itself.
        proto.SetActive(false);

        List = View.AddComponent<T>();
        Adapter = adapter ?? new RecordingAdapter();
        // Must be set before the adapter is bound to the list below, so that a prototype is there
        // whenever the view asks for one.
        Adapter.Prototype = (UiRect)proto.Transform;
        Adapter.SetScrollView(List);
    }

    /// <summary>A centred viewport "List" with its top-anchored "Content" and a scroll view that moves only when told.</summary>
    public static (SceneObject View, UiRect Content, UiScrollView Scroll) Viewport(Transform parent, float fWidth, float fHeight)
    {
        var view = new SceneObject("List", ui: true);
        view.Transform.SetParent(parent, false);
        ((UiRect)view.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(fWidth, fHeight));
        var content = new SceneObject("Content", ui: true);
        content.Transform.SetParent(view.Transform, false);
        var rtContent = (UiRect)content.Transform;
        // Stretched across the top edge with its pivot there, so a positive y moves the content up
        // and equals the distance scrolled down.
        rtContent.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 0));
        UiScrollView scroll = view.AddComponent<UiScrollView>();
        scroll.Content = rtContent;
        // Without limits or inertia the content stays exactly where a test puts it, even past its
        // ends.
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        return (view, rtContent, scroll);
    }

    /// <summary>Content offsets from the top to <paramref name="fEnd"/> and back, in steps that fall between cell edges.</summary>
    public static List<float> DownAndBack(float fEnd, float fStep = 37)
    {
        // With fEnd = 100 the offsets are 0, 37, 74, then 100, 63, 26: the end is visited exactly,
        // while the way back need not reach 0. A negative fEnd gives an empty list, and then a
        // caller's loop checks nothing.
        var ys = new List<float>();
        for (float y = 0; y <= fEnd; y += fStep)
            ys.Add(y);
        for (float y = fEnd; y >= 0; y -= fStep)
            ys.Add(y);
        return ys;
    }

    public ClientTestScope Scope { get; }

    public EngineHarness H => Scope.Harness;

    public SceneObject View { get; }

    public UiRect Content { get; }

    public UiScrollView Scroll { get; }

    public T List { get; }

    public RecordingAdapter Adapter { get; }

    /// <summary>
    /// Runs no frame itself, so a test steps the harness when the fill tasks have to progress.
    /// </summary>
    public void Fill(int iCount, bool bUpdatePos = true)
    {
        Adapter.Count = iCount;
        Adapter.notifyDataSetChanged(bUpdatePos);
    }

    public void ScrollTo(float y)
    {
        // The x offset is kept, and one frame is run so that the view can react to the move.
        Content.AnchoredPosition = new Vec2(Content.AnchoredPosition.x, y);
        H.Step();
    }

    /// <summary>
    /// The scope owns the harness, so disposing of it ends the rig.
    /// </summary>
    public void Dispose() => Scope.Dispose();
}
