using System.Globalization;
using System.Text;
using Client.data.Text;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.devtools;

/// <summary>
/// Looks at the last drawn frame as a person would and lists what reads as broken, one line a finding with the
/// element's path: an element cut by the frame's edge, a text standing in for a missing one, a white box where a
/// picture should be, two texts drawn over each other, a text its box cuts, spills or shrinks unreadably, a text drawn
/// mirrored or upside down, and a backdrop picture tinted nearly black. Elements in a running tween (sliding in or out) and
/// what a later opaque picture covers are left out, and an element a playing clip carries may cross the edge. Positions are design pixels from the top left.
/// </summary>
public static class ScreenAudit
{
    public const float DESIGN_WIDTH = 1136;
    public const float DESIGN_HEIGHT = 640;

    // Half a pixel each way is rounding, not a fault.
    private const float SLACK = 0.5f;
    // An untextured white box smaller than this (a dot, a pip, a thin line) is drawn on purpose.
    private const float MIN_BOX_SIDE = 16;
    // A later picture at least this opaque hides what is under it.
    private const float COVER_ALPHA = 0.5f;
    // A text fitted below this many pixels cannot be read.
    private const int MIN_READABLE_SIZE = 12;
    // A backdrop picture tinted with no channel above this reads as nearly black.
    private const float DARK_TINT = 0.45f;

    /// <summary>The findings on the host's last drawn frame; without a window, on the frame as it would be drawn now.</summary>
    public static List<string> Run(EngineHost host)
    {
        RenderSystem render = host.GetOrAddSystem<RenderSystem>();
        RenderList list = host.Backend.HasWindow ? render.Latest : render.Build();
        return Run(list.Drawn.Span, host.Backend.Width, host.Backend.Height);
    }

    /// <summary>The findings on a drawn frame of <paramref name="fScreenWidth"/> × <paramref name="fScreenHeight"/> pixels.</summary>
    public static List<string> Run(ReadOnlySpan<DrawnItem> drawn, float fScreenWidth, float fScreenHeight)
    {
        float sx = DESIGN_WIDTH / Math.Max(1, fScreenWidth), sy = DESIGN_HEIGHT / Math.Max(1, fScreenHeight);
        var items = new List<Seen>();
        foreach (DrawnItem d in drawn)
        {
            if (d.Source is not UiGraphic g || g.IsDestroyed || d.Alpha <= 0)
                continue;
            // To design pixels, origin top left.
            RectF rect = RectF.MinMaxRect(d.ScreenRect.XMin * sx, (fScreenHeight - d.ScreenRect.YMax) * sy, d.ScreenRect.XMax * sx, (fScreenHeight - d.ScreenRect.YMin) * sy);
            RectF? clip = d.Clipped ? RectF.MinMaxRect(d.Clip.XMin * sx, (fScreenHeight - d.Clip.YMax) * sy, d.Clip.XMax * sx, (fScreenHeight - d.Clip.YMin) * sy) : null;
            RectF box = g is UiText t ? InkBox(t, rect) : rect;
            if (clip is { } c)
                box = Intersect(box, c);
            if (box.width <= SLACK || box.height <= SLACK)
                continue;
            items.Add(new Seen(g, box, d.Alpha));
        }

        var findings = new List<string>();
        var frame = new RectF(0, 0, DESIGN_WIDTH, DESIGN_HEIGHT);
        for (int i = 0; i < items.Count; i++)
        {
            Seen s = items[i];
            // Only the part on the screen can be seen: a veil hides an element that the edge cuts if it covers the rest.
            if (Sliding(s.Graphic.SceneObject) || Hidden(items, i, Intersect(s.Box, frame)))
                continue;
            RectF b = s.Box;
            bool bInside = b.XMin >= -SLACK && b.YMin >= -SLACK && b.XMax <= DESIGN_WIDTH + SLACK && b.YMax <= DESIGN_HEIGHT + SLACK;
            bool bBackdrop = s.Graphic is not UiText && b.XMin <= SLACK && b.YMin <= SLACK && b.XMax >= DESIGN_WIDTH - SLACK && b.YMax >= DESIGN_HEIGHT - SLACK;
            // Wholly outside is parked, not seen; cut by the edge is seen and broken.
            if (!bInside && !bBackdrop && b.Overlaps(frame) && !Flying(s.Graphic.SceneObject))
                findings.Add($"off the frame: {PathOf(s.Graphic)} at {Show(b)}");
            if (s.Graphic is UiText text && IsPlaceholder(text.Text))
                findings.Add($"placeholder text: {PathOf(s.Graphic)} reads \"{text.Text}\"");
            if (IsBlankBox(s))
                findings.Add($"image without a texture: {PathOf(s.Graphic)} at {Show(b)}");
            if (s.Graphic is UiText fitted && Fit(fitted) is { } unfit)
                findings.Add($"{unfit}: {PathOf(s.Graphic)} \"{Short(fitted.Text)}\" at {Show(b)}");
            if (s.Graphic is UiText turned && Facing(turned) is { } facing)
                findings.Add($"text drawn {facing}: {PathOf(s.Graphic)} \"{Short(turned.Text)}\"");
            if (bBackdrop && IsDarkBackdrop(s))
                findings.Add($"backdrop tinted dark: {PathOf(s.Graphic)} tint {s.Graphic.Color.r:0.00} {s.Graphic.Color.g:0.00} {s.Graphic.Color.b:0.00}");
        }

        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is not UiText a || a.Text.Trim().Length == 0 || Sliding(a.SceneObject))
                continue;
            for (int j = i + 1; j < items.Count; j++)
            {
                if (items[j].Graphic is not UiText b || b.Text.Trim().Length == 0 || Sliding(b.SceneObject))
                    continue;
                RectF both = Intersect(items[i].Box, items[j].Box);
                if (both.width <= 1 || both.height <= 1 || Hidden(items, i, both))
                    continue;
                findings.Add($"texts over each other: {PathOf(a)} \"{Short(a.Text)}\" and {PathOf(b)} \"{Short(b.Text)}\" at {Show(both)}");
            }
        }
        return findings;
    }

    /// <summary>True for the text a missing text id shows.</summary>
    public static bool IsPlaceholder(string? str) => str is not null && str.EndsWith(TextManager.Placeholder(0)[1..], StringComparison.Ordinal);

    /// <summary>The path of the element from the root of its hierarchy, "Canvas/scene/SBase/Right/btnSortie/Text".</summary>
    public static string PathOf(Component c)
    {
        var names = new List<string>();
        for (Transform? t = c.SceneObject.Transform; t is not null; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private sealed record Seen(UiGraphic Graphic, RectF Box, float Alpha);

    /// <summary>Where the glyphs stand, in the design pixels of the drawn rect; the rect itself for a turned text.</summary>
    private static RectF InkBox(UiText t, RectF drawn)
    {
        if (t.RectTransform is not { } rt || t.Text.Length == 0 || Turned(t.Transform))
            return drawn;
        TextLayout layout = t.CurrentLayout;
        if (layout.Lines.Length == 0)
            return new RectF(drawn.Center.x, drawn.Center.y, 0, 0);
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
        foreach (LaidLine line in layout.Lines)
        {
            if (line.Count == 0 || line.Width <= 0)
                continue;
            float x0 = float.MaxValue;
            for (int k = line.Start; k < line.Start + line.Count; k++)
                x0 = MathF.Min(x0, layout.Glyphs[k].X);
            xMin = MathF.Min(xMin, x0);
            xMax = MathF.Max(xMax, x0 + line.Width);
            yMax = MathF.Max(yMax, line.Top);
            yMin = MathF.Min(yMin, line.Top - line.Height);
        }
        if (xMin > xMax)
            return new RectF(drawn.Center.x, drawn.Center.y, 0, 0);
        // Local (y up, about the pivot) to the drawn rect's design pixels (y down).
        RectF local = rt.Rect;
        float kx = drawn.width / Math.Max(1e-3f, local.width), ky = drawn.height / Math.Max(1e-3f, local.height);
        return RectF.MinMaxRect(drawn.XMin + (xMin - local.XMin) * kx, drawn.YMin + (local.YMax - yMax) * ky,
            drawn.XMin + (xMax - local.XMin) * kx, drawn.YMin + (local.YMax - yMin) * ky);
    }

    private static bool Turned(Transform t)
    {
        Quat q = t.Rotation;
        return MathF.Abs(q.x) + MathF.Abs(q.y) + MathF.Abs(q.z) > 1e-3f;
    }

    /// <summary>
    /// Why the text does not fit its box, or null: cut (its box drops lines it has), past its box (wrapped lines run
    /// out of it), or shrunk by best fit below a readable size.
    /// </summary>
    private static string? Fit(UiText t)
    {
        if (t.Text.Trim().Length == 0 || t.RectTransform is not { } rt)
            return null;
        TextLayout now = t.CurrentLayout;
        if (t.BestFit && now.ResolvedFontSize < MIN_READABLE_SIZE && now.ResolvedFontSize < t.FontSize)
            return "text shrunk below a readable size";
        RectF box = rt.Rect;
        var whole = new TextLayout();
        float fHeight = whole.PreferredHeight(t.Text, new TextSettings
        {
            Font = t.Font, FontSize = t.BestFit ? now.ResolvedFontSize : t.FontSize, Style = t.Style, LineSpacing = t.LineSpacing,
            Alignment = t.Alignment, RichText = t.RichText, HorizontalOverflow = t.HorizontalOverflow, VerticalOverflow = VerticalWrapMode.Overflow,
            Rect = box,
        });
        if (whole.Lines.Length < 2 || fHeight <= box.height + 2)
            return null;
        return t.VerticalOverflow == VerticalWrapMode.Truncate ? "text cut by its box" : "text past its box";
    }

    /// <summary>"mirrored" or "upside down" when the text's box is drawn flipped on the screen, else null.</summary>
    private static string? Facing(UiText t)
    {
        if (t.RectTransform is not { } rt || t.Text.Trim().Length == 0)
            return null;
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        // Bottom-left, top-left, top-right, bottom-right: upright, the top lies above and the right to the right.
        Vec3 up = c[1] - c[0], right = c[3] - c[0];
        if (up.y < 0)
            return "upside down";
        return right.x < 0 ? "mirrored" : null;
    }

    // A full-screen picture (not a plain colour) whose tint takes most of its light away.
    private static bool IsDarkBackdrop(Seen s)
    {
        if (s.Graphic is not (UiImage or UiRawImage) || s.Graphic.MainTexture is not { } tex || ReferenceEquals(tex, Texture2D.White)
            || ReferenceEquals(tex, Texture2D.Black) || ReferenceEquals(tex, Texture2D.Clear))
            return false;
        Color c = s.Graphic.Color;
        return c.a >= 0.9f && s.Alpha >= 0.9f && MathF.Max(c.r, MathF.Max(c.g, c.b)) < DARK_TINT;
    }

    private static bool IsBlankBox(Seen s)
    {
        if (s.Graphic is not (UiImage or UiRawImage) || !ReferenceEquals(s.Graphic.MainTexture, Texture2D.White))
            return false;
        // A range ring is drawn by its shader over the plain texture: not a missing picture.
        if (s.Graphic.HasOwnMaterial && s.Graphic.Material.Shader?.Name == ShaderLibrary.RangeCircle)
            return false;
        // A plain plate under its own caption is a label's ground, not a missing picture.
        Transform t = s.Graphic.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject is { ActiveInHierarchy: true } child && child.GetComponent<UiText>() is { } caption && caption.Text.Trim().Length > 0)
                return false;
        }
        Color c = s.Graphic.Color;
        return c.r >= 0.9f && c.g >= 0.9f && c.b >= 0.9f && s.Alpha >= COVER_ALPHA
            && s.Box.width >= MIN_BOX_SIDE && s.Box.height >= MIN_BOX_SIDE;
    }

    /// <summary>True when a picture drawn after item <paramref name="i"/> hides <paramref name="area"/> of it.</summary>
    private static bool Hidden(List<Seen> items, int i, RectF area)
    {
        for (int k = i + 1; k < items.Count; k++)
        {
            Seen s = items[k];
            if (s.Graphic is (UiImage or UiRawImage) && s.Alpha >= COVER_ALPHA && s.Graphic.Color.a >= COVER_ALPHA
                && s.Box.XMin <= area.XMin && s.Box.YMin <= area.YMin && s.Box.XMax >= area.XMax && s.Box.YMax >= area.YMax)
                return true;
        }
        return false;
    }

    private static bool Sliding(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (Tween.IsRunning(t.SceneObject))
                return true;
        }
        return false;
    }

    /// <summary>True while a clip plays on it or above it: a knocked-out piece flies through the edge on its way.</summary>
    private static bool Flying(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClipAnimation>() is { IsPlaying: true })
                return true;
        }
        return false;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : RectF.MinMaxRect(x0, y0, x1, y1);
    }

    private static string Show(RectF r) => string.Create(CultureInfo.InvariantCulture, $"({r.XMin:0}, {r.YMin:0}) {r.width:0} x {r.height:0}");

    private static string Short(string s)
    {
        string one = s.ReplaceLineEndings(" ");
        return one.Length <= 24 ? one : one[..24] + "...";
    }

    /// <summary>The findings as a file's text: one a line, nothing for a clean screen.</summary>
    public static string ToText(IEnumerable<string> findings)
    {
        var sb = new StringBuilder();
        foreach (string f in findings)
            sb.Append(f).Append('\n');
        return sb.ToString();
    }
}
