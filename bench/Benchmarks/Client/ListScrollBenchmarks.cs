/*
 * Setup builds a canvas, a 380-high scroll view with an empty content rect, an inactive cell
 * prototype and a vertical list driven by the nested adapter. ScrollOneScreen then moves the
 * content by hand and steps the engine, so the list asks the adapter for enter and out tasks,
 * which write prebuilt labels into the cells. The offset and its direction carry over from one
 * call to the next, and Setup's own warm-up calls already advance them.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Client.core.Lists;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// A vertical recycling list of 10,000 rows scrolled by one screen every frame, so cells leave, jump and refill
/// every frame. Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ListScrollBenchmarks
{
    private const float VIEW = 380;
    private const int ROWS = 10_000;

    private EngineHarness _h = null!;
    private UiRect _content = null!;
    private float _fOffset;
    /// <summary>
    /// Signed: its sign is the scroll direction, flipped at either end of the list.
    /// </summary>
    private float _fStep = VIEW;

    /// <summary>Fills a cell without allocating: one reusable task per shuttle and kind.</summary>
    private sealed class CellTask : IEnumerator
    {
        private bool _bStepped;
        public UiText? Text;
        public int Position;

        public object? Current => null;

        /// <summary>
        /// One pass takes two calls: the first writes the text and returns true, the second clears
        /// the flag and returns false. Clearing it there lets the same object run again for the
        /// next cell change without a Reset. Position is read at the first call, so it must be set
        /// before the task is handed out.
        /// </summary>
        public bool MoveNext()
        {
            if (_bStepped)
            {
                _bStepped = false;
                return false;
            }
            _bStepped = true;
            Text!.Text = Position >= 0 ? s_astrLabels[Position] : "";
            return true;
        }

        public void Reset() => _bStepped = false;
    }

    /// <summary>
    /// Built once, so that showing a row costs an array read instead of a string concatenation in
    /// the measured frame.
    /// </summary>
    private static readonly string[] s_astrLabels = Enumerable.Range(0, ROWS).Select(i => "row " + i).ToArray();

    private sealed class Adapter : NUIShuttleAdapter
    {
        /// <summary>
        /// Both arrays are indexed by shuttle, so their length must match getShuttleCount. Enter
        /// and out tasks are separate objects, so setting up one leaves the other's Position and
        /// progress alone.
        /// </summary>
        private readonly CellTask[] _aEnter = new CellTask[12];
        private readonly CellTask[] _aOut = new CellTask[12];
        public UiRect Prototype = null!;

        public override int getCount() => ROWS;

        /// <summary>
        /// Twelve cells of 50 cover 600 units, more than the 380 of the view, which shows at most
        /// nine rows, whole or cut.
        /// </summary>
        public override int getShuttleCount() => 12;

        public override float getShuttleWidth() => 50;

        public override UiRect? getPrefab(ref UiRect? rtProto) => rtProto ??= Prototype;

        /// <summary>
        /// Creates both tasks along with the cell and binds them to its text, which is why the
        /// prototype needs a UiText.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(rtProto!, iShuttleIdx);
            UiText text = cell.SceneObject.GetComponent<UiText>()!;
            _aEnter[iShuttleIdx] = new CellTask { Text = text };
            _aOut[iShuttleIdx] = new CellTask { Text = text };
            return cell;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            CellTask t = _aEnter[iShuttleIdx];
            t.Position = iPosition;
            return t;
        }

        /// <summary>
        /// Position -1 makes the task blank the text instead of looking up a label.
        /// </summary>
        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            CellTask t = _aOut[iShuttleIdx];
            t.Position = -1;
            return t;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        var view = new SceneObject("List", ui: true);
        view.Transform.SetParent(canvas.Transform, false);
        ((UiRect)view.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(600, VIEW));
        var content = new SceneObject("Content", ui: true);
        content.Transform.SetParent(view.Transform, false);
        _content = (UiRect)content.Transform;
        UiScrollView scroll = view.AddComponent<UiScrollView>();
        scroll.Content = _content;
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        var proto = new SceneObject("CellProto", ui: true);
        proto.Transform.SetParent(view.Transform, false);
        ((UiRect)proto.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(600, 50));
        UiText label = proto.AddComponent<UiText>();
        label.Font = Font.Default;
        label.FontSize = 20;
        proto.SetActive(false);
        NUIListViewVertical list = view.AddComponent<NUIListViewVertical>();
        var adapter = new Adapter { Prototype = (UiRect)proto.Transform };
        adapter.SetScrollView(list);
        adapter.notifyDataSetChanged(true);
        for (int i = 0; i < 200; i++)
            ScrollOneScreen();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One frame: the content moves by a screen (turning back at either end) and the list recycles.</summary>
    [Benchmark]
    public float ScrollOneScreen()
    {
        _fOffset += _fStep;
        // The highest offset allowed is 10,000 * 50 - 380 = 499,620. From 499,320 a step gives
        // 499,700, so the step becomes -380 and adding it twice gives 498,940, one screen back
        // from 499,320. At the top, -380 turns into 380 the same way, so a turning frame also
        // moves one full screen.
        if (_fOffset > ROWS * 50 - VIEW || _fOffset < 0)
        {
            _fStep = -_fStep;
            _fOffset += 2 * _fStep;
        }
        _content.AnchoredPosition = new Vec2(0, _fOffset);
        _h.Step();
        return _content.LocalPosition.y;
    }
}
