/*
 * Sets up the scene that UI tests share and records the pointer events its objects receive. The
 * constructor creates the harness, then the camera, then the main canvas, and that order matters
 * because MakeCanvas reads Camera. Tests add images with Box, attach recorders with Record, turn
 * canvas points into touch points with Screen, and step frames through H. The recorders write into
 * the one Log list, so it keeps the order of events across different objects.
 */
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A 1136 × 640 screen, an orthographic UI camera (size 320) and a canvas on it, so one canvas unit is one
/// pixel and canvas (0, 0) is screen (568, 320). The event system uses a 30 px drag threshold.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        H = EngineHarness.Create();
        var camObj = new SceneObject("UICamera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera = camObj.AddComponent<Camera>();
        Camera.Orthographic = true;
        // An orthographic size is half the visible height: 320 covers the 640 px screen, which
        // makes one world unit one pixel.
        Camera.OrthographicSize = 320;
        Canvas = MakeCanvas("Canvas", 0);
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        es.DragThreshold = 30;
        Events = es;
    }

    public EngineHarness H { get; }

    public Camera Camera { get; }

    public UiCanvas Canvas { get; }

    public EventSystem Events { get; }

    public List<string> Log { get; } = new();

    /// <summary>
    /// Also used for further canvases, such as a dialog over the main one. The reference resolution
    /// equals the screen, so no scaling enters, and the layout is updated at once so that boxes can
    /// be placed before a frame has run.
    /// </summary>
    public UiCanvas MakeCanvas(string name, int order)
    {
        var o = new SceneObject(name, ui: true);
        UiCanvas c = o.AddComponent<UiCanvas>();
        c.WorldCamera = Camera;
        c.ReferenceResolution = new Vec2(1136, 640);
        c.SortingOrder = order;
        o.AddComponent<UiRaycaster>();
        c.UpdateRootLayout();
        return c;
    }

    /// <summary>A centred box at canvas position (x, y) with an image.</summary>
    public SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, ui: true);
        // With no parent given the box goes on the main canvas. The world position is not kept, so
        // x and y count from the parent's centre.
        o.Transform.SetParent((parent ?? Canvas.SceneObject).Transform, false);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        o.AddComponent<UiImage>();
        return o;
    }

    /// <summary>
    /// The first flag that is set wins, in the order drag, drop, down; the defaults give a
    /// PressRecorder. To get clicks alone, pass down: false.
    /// </summary>
    public Recorder Record(SceneObject o, bool drag = false, bool drop = false, bool down = true)
    {
        Recorder r = drag ? o.AddComponent<DragRecorder>() : drop ? o.AddComponent<DropRecorder>() : down ? o.AddComponent<PressRecorder>() : o.AddComponent<ClickOnlyRecorder>();
        // Must follow at once, since a recorder has no list of its own and its handlers would fail
        // on null.
        r.Log = Log;
        return r;
    }

    public static Vec2 Screen(float x, float y) => new(568 + x, 320 + y);

    /// <summary>
    /// The scene objects are not released one by one; only the harness is disposed of.
    /// </summary>
    public void Dispose() => H.Dispose();

    /// <summary>
    /// Adds nothing on purpose: an object with this recorder handles clicks but has no handler for
    /// down or up.
    /// </summary>
    internal class ClickOnlyRecorder : Recorder
    {
    }

    /// <summary>
    /// Entries have the form "name:event", for example "button:click", and tests match on that
    /// text, so a changed format breaks them.
    /// </summary>
    internal class Recorder : Component, IPointerEnter, IPointerExit, IPointerClick
    {
        public List<string> Log = null!;

        public void OnPointerEnter(PointerEvent e) => Log.Add($"{Name}:enter");

        public void OnPointerExit(PointerEvent e) => Log.Add($"{Name}:exit");

        public void OnPointerClick(PointerEvent e) => Log.Add($"{Name}:click");

        protected void Note(string what) => Log.Add($"{Name}:{what}");
    }

    internal sealed class PressRecorder : Recorder, IPointerDown, IPointerUp
    {
        public void OnPointerDown(PointerEvent e) => Note("down");

        public void OnPointerUp(PointerEvent e) => Note("up");
    }

    /// <summary>
    /// Implements no down or up handler, so a press on such an object leaves no "down" entry in the
    /// log.
    /// </summary>
    internal sealed class DragRecorder : Recorder, IInitializeDrag, IBeginDrag, IDrag, IEndDrag
    {
        public void OnInitializePotentialDrag(PointerEvent e) => Note("initDrag");

        public void OnBeginDrag(PointerEvent e) => Note("beginDrag");

        public void OnDrag(PointerEvent e) => Note("drag");

        public void OnEndDrag(PointerEvent e) => Note("endDrag");
    }

    internal sealed class DropRecorder : Recorder, IDrop
    {
        public void OnDrop(PointerEvent e) => Note("drop");
    }
}
