using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Testing;

public sealed partial class EngineHarness
{
    /// <summary>What the render list would draw now: texts and images with their screen rects.</summary>
    public UiQueries Screen => new(Host);

    /// <summary>Paths of the UI raycast hits at a screen point, top first.</summary>
    public IReadOnlyList<string> HitTest(Vec2 position)
    {
        var hits = new List<RaycastResult>();
        UiRaycast.All(Host, position, hits);
        return hits.Select(h => UiQueries.PathOf(h.GameObject!)).ToList();
    }

    /// <summary>The object that would get pointer-down (or the click) for a press at the point, or null.</summary>
    public SceneObject? TouchTarget(Vec2 position)
    {
        var hits = new List<RaycastResult>();
        UiRaycast.All(Host, position, hits);
        if (hits.Count == 0)
            return null;
        SceneObject top = hits[0].GameObject!;
        return EventSystem.HandlerOf<IPointerDown>(top) ?? EventSystem.HandlerOf<IPointerClick>(top);
    }

    /// <summary>Where a UI object's rect lies on the screen (the screen's y runs upward).</summary>
    public RectF ScreenRectOf(SceneObject o)
    {
        if (o.Transform is not UiRect rect)
            throw new InvalidOperationException($"'{UiQueries.PathOf(o)}' has no UI rect.");
        RenderSystem.Of(Host).UpdateCanvasLayouts();
        return ScreenMapper.For(o.GetComponentInParent<UiCanvas>()?.EventCamera).ScreenBounds(rect);
    }

    /// <summary>The shown buttons whose click calls <paramref name="strMethod"/> on <paramref name="target"/>, in scene order.</summary>
    public List<SceneObject> ButtonsOf(Component target, string strMethod)
    {
        ArgumentNullException.ThrowIfNull(target);
        var buttons = new List<UiButton>();
        Scene.FindComponents(buttons);
        return [.. buttons.Where(b => b.SceneObject.ActiveInHierarchy && b.OnClick.Calls(target, strMethod)).Select(b => b.SceneObject)];
    }

    /// <summary>
    /// Taps the shown button whose click calls <paramref name="strMethod"/> on <paramref name="target"/>, at its centre
    /// as a finger would; fails when no such button is shown or a finger there would reach something else.
    /// </summary>
    public void PressButtonOf(Component target, string strMethod, int fingerId = 0)
    {
        List<SceneObject> shown = ButtonsOf(target, strMethod);
        var refused = new List<string>();
        foreach (SceneObject b in shown)
        {
            try
            {
                TapObject(b, fingerId);
                return;
            }
            catch (InvalidOperationException e)
            {
                refused.Add(e.Message);
            }
        }
        throw new InvalidOperationException(refused.Count == 0
            ? $"No shown button calls {target.GetType().Name}.{strMethod}."
            : string.Join(" ", refused));
    }

    /// <summary>
    /// Taps the first point of the object's screen rect (on a grid, from the centre out) that a finger reaches it at,
    /// as a person taps a backdrop beside the panel over it; fails when every point reaches something else.
    /// </summary>
    public void TapObjectWhereShown(SceneObject o, int fingerId = 0)
    {
        ArgumentNullException.ThrowIfNull(o);
        string path = UiQueries.PathOf(o);
        RectF r = ScreenRectOf(o);
        SceneObject expected = EventSystem.HandlerOf<IPointerDown>(o) ?? EventSystem.HandlerOf<IPointerClick>(o) ?? o;
        var points = new List<Vec2>();
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
                points.Add(new Vec2(r.x + r.width * (0.04f + 0.115f * i), r.y + r.height * (0.04f + 0.115f * j)));
        }
        foreach (Vec2 p in points.OrderBy(p => (p - r.Center).SqrMagnitude))
        {
            if (TouchTarget(p) == expected)
            {
                Tap(p, fingerId);
                return;
            }
        }
        throw new InvalidOperationException($"No point of '{path}' {r} is reached by a finger.");
    }

    /// <summary>Taps the centre of the object's screen rect; fails naming the object that would really get the tap.</summary>
    public void TapObject(string path, int fingerId = 0) => TapObject(Get(path), fingerId);

    /// <inheritdoc cref="TapObject(string, int)"/>
    /// <remarks>The object itself, where siblings share its name.</remarks>
    public void TapObject(SceneObject o, int fingerId = 0)
    {
        ArgumentNullException.ThrowIfNull(o);
        string path = UiQueries.PathOf(o);
        if (o.Transform is not UiRect rect)
            throw new InvalidOperationException($"'{path}' has no UI rect.");
        UiCanvas? canvas = o.GetComponentInParent<UiCanvas>();
        RenderSystem.Of(Host).UpdateCanvasLayouts();
        RectF r = ScreenMapper.For(canvas?.EventCamera).ScreenBounds(rect);
        Vec2 centre = r.Center;
        SceneObject? expected = EventSystem.HandlerOf<IPointerDown>(o) ?? EventSystem.HandlerOf<IPointerClick>(o) ?? o;
        SceneObject? actual = TouchTarget(centre);
        if (actual != expected)
        {
            throw new InvalidOperationException(
                $"Tapping '{path}' at {centre} would reach '{(actual == null ? "nothing" : UiQueries.PathOf(actual))}' instead." +
                $" Hits: {string.Join(", ", HitTest(centre))}");
        }
        Tap(centre, fingerId);
    }
}

/// <summary>Read-only queries over what the render list would draw.</summary>
public readonly struct UiQueries
{
    private readonly Hosting.EngineHost _host;

    internal UiQueries(Hosting.EngineHost host)
    {
        _host = host;
    }

    /// <summary>Every text that would be drawn: path, string, screen rect.</summary>
    public IReadOnlyList<DrawnText> Texts()
    {
        var list = new List<DrawnText>();
        foreach (DrawnItem d in Visible())
        {
            if (d.Source is UiText t)
                list.Add(new DrawnText(PathOf(t.SceneObject), t.Text, d.ScreenRect));
        }
        return list;
    }

    /// <summary>Every image, raw image and sprite renderer that would be drawn.</summary>
    public IReadOnlyList<DrawnImage> Images()
    {
        var list = new List<DrawnImage>();
        foreach (DrawnItem d in Visible())
        {
            string? name = d.Source switch
            {
                UiImage i => i.ActiveSprite?.Name ?? "",
                UiRawImage r => r.Texture?.Name ?? "",
                SpriteRenderer s => s.Sprite?.Name ?? "",
                _ => null,
            };
            if (name != null)
                list.Add(new DrawnImage(PathOf(d.Source.SceneObject), name, d.ScreenRect));
        }
        return list;
    }

    /// <summary>Whether the object at the path has a graphic that would be drawn.</summary>
    public bool IsDrawn(string path) => Visible().Any(d => PathOf(d.Source.SceneObject) == path);

    /// <summary>
    /// The objects a camera's pass draws on screen (graphics, sprites, meshes, particles), by path; what another
    /// camera draws on top does not count.
    /// </summary>
    public IReadOnlyList<string> DrawnBy(Camera camera)
    {
        RenderList list = RenderSystem.Of(_host).Build();
        var paths = new List<string>();
        foreach (DrawnItem d in Visible(list))
        {
            if (ReferenceEquals(list.Passes[d.Pass].Camera, camera))
                paths.Add(PathOf(d.Source.SceneObject));
        }
        return paths;
    }

    /// <summary>Where each visible drawing of the object's graphics lies on screen, and the clip it was drawn under.</summary>
    public IReadOnlyList<DrawnRect> DrawnRects(SceneObject o)
    {
        var rects = new List<DrawnRect>();
        foreach (DrawnItem d in Visible())
        {
            if (ReferenceEquals(d.Source.SceneObject, o))
                rects.Add(new DrawnRect(d.ScreenRect, d.Clipped ? d.Clip : null));
        }
        return rects;
    }

    internal static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
            parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private List<DrawnItem> Visible() => Visible(RenderSystem.Of(_host).Build());

    private static List<DrawnItem> Visible(RenderList list)
    {
        var result = new List<DrawnItem>();
        for (int i = 0; i < list.Drawn.Count; i++)
        {
            DrawnItem d = list.Drawn[i];
            RectInt vp = list.Passes[d.Pass].Viewport;
            var view = new RectF(vp.x, vp.y, vp.width, vp.height);
            RectF r = d.ScreenRect;
            if (d.Alpha <= 0 || r.XMax < view.XMin || r.XMin > view.XMax || r.YMax < view.YMin || r.YMin > view.YMax)
                continue;
            if (d.Clipped && (r.XMax <= d.Clip.XMin || r.XMin >= d.Clip.XMax || r.YMax <= d.Clip.YMin || r.YMin >= d.Clip.YMax))
                continue;
            result.Add(d);
        }
        return result;
    }
}

public readonly record struct DrawnText(string Path, string Text, RectF ScreenRect);

public readonly record struct DrawnImage(string Path, string Sprite, RectF ScreenRect);

public readonly record struct DrawnRect(RectF ScreenRect, RectF? Clip);
