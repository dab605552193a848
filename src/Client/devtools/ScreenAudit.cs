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
/// mirrored or upside down, a backdrop picture tinted nearly black, a bare coloured tile where a picture should be, two
/// controls or a text and a control over each other, a see-through panel over other content, a dialog or its close
/// control outside the frame, a full-screen veil with nothing left to press, a screen's part left bright above a dialog's dim,
/// a dialog opened over a screen without a dim, and a number or level written against the game's one form. Elements in a running tween (sliding in or out) and
/// what a later opaque picture covers are left out, and an element a playing clip carries may cross the edge. Positions are design pixels from the top left.
/// </summary>
public static partial class ScreenAudit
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
    // A plain tile brighter and more colourful than this is no background.
    private const float BRIGHT = 0.5f;
    private const float VIVID = 0.35f;
    // A lighter tile lets what lies under it through: a highlight, not a stand-in for a picture.
    private const float SOLID = 0.75f;
    // A panel that lets more than this share of what lies under it through reads as see-through.
    private const float SHOW_THROUGH = 0.2f;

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
            items.Add(new Seen(g, box, d.Alpha) { Whole = rect });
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
            if (!bBackdrop && b.Overlaps(frame) && IsBareColour(items, i))
                findings.Add($"bare coloured box: {PathOf(s.Graphic)} at {Show(b)}");
            if (!bBackdrop && b.Overlaps(frame) && ShowsThrough(items, i) is { } under)
                findings.Add($"see-through panel: {PathOf(s.Graphic)} over {PathOf(under.Graphic)} at {Show(Intersect(b, under.Box))}");
        }
        Overlaps(items, frame, findings);
        Frame(items, frame, findings);
        Dims(items, frame, findings);
        Figures(items, findings);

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

    private sealed record Seen(UiGraphic Graphic, RectF Box, float Alpha)
    {
        /// <summary>The drawn rect before its clip: what the control is laid as, whatever part of it shows.</summary>
        public RectF Whole { get; init; } = Box;

        /// <summary>The control this graphic is the face of, or null.</summary>
        public UiSelectable? Control { get; } = ControlOf(Graphic);

        public bool IsPicture => Graphic is UiImage or UiRawImage;
    }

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

    private static UiSelectable? ControlOf(UiGraphic g)
    {
        if (g.SceneObject.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true } own && (own.TargetGraphic is null || own.TargetGraphic == g))
            return own;
        // A toggle's face may sit on a child of the toggle.
        return g.Transform.Parent?.SceneObject.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true } up && up.TargetGraphic == g ? up : null;
    }

    // A plain tile in a bright colour with nothing on it stands where a picture failed to come: backgrounds are dark,
    // grey or pale, hold something, or fill a gauge.
    private static bool IsBareColour(List<Seen> items, int i)
    {
        Seen s = items[i];
        if (!s.IsPicture || !ReferenceEquals(s.Graphic.MainTexture, Texture2D.White) || IsGauge(s.Graphic) || IsCheckMark(s.Graphic) || IsBlankBox(s))
            return false;
        Color c = s.Graphic.Color;
        float fMax = MathF.Max(c.r, MathF.Max(c.g, c.b)), fMin = MathF.Min(c.r, MathF.Min(c.g, c.b));
        if (s.Alpha < SOLID || fMax < BRIGHT || fMax - fMin < VIVID || s.Box.width < MIN_BOX_SIDE || s.Box.height < MIN_BOX_SIDE)
            return false;
        return !Holds(items, i);
    }

    // A toggle's check mark is its state, drawn on the toggle's face.
    private static bool IsCheckMark(UiGraphic g)
    {
        Transform? t = g.Transform;
        for (int i = 0; i < 3 && t is not null; i++, t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiToggle>() is { } toggle)
                return ReferenceEquals(toggle.Graphic, g);
        }
        return false;
    }

    // A filled image, a slider's fill or a masked bar shows an amount, not a picture.
    private static bool IsGauge(UiGraphic g)
    {
        if (g is UiImage { Type: ImageType.Filled })
            return true;
        Transform t = g.Transform;
        for (Transform? up = t.Parent; up is not null; up = up.Parent)
        {
            if (up.SceneObject.GetComponent<UiSlider>() is { } slider)
                return ReferenceEquals(slider.FillRect, t);
        }
        // A bar shown through a mask as far as its amount reaches.
        return t.Parent?.SceneObject is { } p && (p.GetComponent<UiRectMask>() is not null || p.GetComponent<UiMask>() is not null);
    }

    /// <summary>True when something drawn after item <paramref name="i"/> stands on it (a caption, an icon, a mark).</summary>
    private static bool Holds(List<Seen> items, int i)
    {
        RectF box = items[i].Box;
        for (int k = i + 1; k < items.Count; k++)
        {
            Vec2 c = items[k].Box.Center;
            if (c.x > box.XMin && c.x < box.XMax && c.y > box.YMin && c.y < box.YMax && items[k].Box.width < box.width + SLACK && items[k].Box.height < box.height + SLACK)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The first text or control of other content that shows through panel <paramref name="i"/>: a panel that holds
    /// something of its own but lets more than a fifth of what lies under it through.
    /// </summary>
    private static Seen? ShowsThrough(List<Seen> items, int i)
    {
        Seen p = items[i];
        // A control's face dimmed is its state (locked, not yet open), not a panel that should hide what is under it.
        if (!p.IsPicture || p.Alpha >= 1 - SHOW_THROUGH || p.Control is not null || !HoldsOwn(items, i))
            return null;
        Transform panel = p.Graphic.Transform;
        for (int e = 0; e < i; e++)
        {
            Seen under = items[e];
            if ((under.Graphic is not UiText { } t || t.Text.Trim().Length == 0) && under.Control is null)
                continue;
            if (under.Graphic.Transform.IsChildOf(panel) || panel.IsChildOf(under.Graphic.Transform))
                continue;
            RectF both = Intersect(Intersect(under.Box, p.Box), new RectF(0, 0, DESIGN_WIDTH, DESIGN_HEIGHT));
            if (both.width <= 2 || both.height <= 2 || Through(items, e, i, both) <= SHOW_THROUGH)
                continue;
            return under;
        }
        return null;
    }

    private static bool HoldsOwn(List<Seen> items, int i)
    {
        Transform panel = items[i].Graphic.Transform;
        for (int k = i + 1; k < items.Count; k++)
        {
            if (items[k].Graphic.Transform.IsChildOf(panel) && (items[k].Graphic is UiText { } t ? t.Text.Trim().Length > 0 : items[k].Control is not null))
                return true;
        }
        return false;
    }

    /// <summary>How much of item <paramref name="e"/> still shows in <paramref name="area"/> through what is drawn after it, up to item <paramref name="last"/>.</summary>
    private static float Through(List<Seen> items, int e, int last, RectF area)
    {
        float f = 1;
        for (int k = e + 1; k <= last && f > SHOW_THROUGH; k++)
        {
            Seen s = items[k];
            if (s.IsPicture && Covers(s.Box, area))
                f *= 1 - Math.Clamp(s.Alpha, 0, 1);
        }
        return f;
    }

    private static float Area(RectF r) => r.width * r.height;

    private static bool Covers(RectF outer, RectF inner) =>
        outer.XMin <= inner.XMin + SLACK && outer.YMin <= inner.YMin + SLACK && outer.XMax >= inner.XMax - SLACK && outer.YMax >= inner.YMax - SLACK;

    /// <summary>
    /// Two controls, or a text and a control, over each other where neither holds the other, and nothing between them
    /// (a veil, a panel) takes the touch or the eye from the lower one.
    /// </summary>
    private static void Overlaps(List<Seen> items, RectF frame, List<string> findings)
    {
        for (int i = 0; i < items.Count; i++)
        {
            Seen a = items[i];
            bool bText = a.Graphic is UiText ta && ta.Text.Trim().Length > 0;
            if ((a.Control is null && !bText) || Sliding(a.Graphic.SceneObject))
                continue;
            for (int j = i + 1; j < items.Count; j++)
            {
                Seen b = items[j];
                bool bTextB = b.Graphic is UiText tb && tb.Text.Trim().Length > 0;
                // Text over text has its own finding; a text and a control, or two controls, here.
                if ((a.Control is null && b.Control is null) || (a.Control is null && !bText) || (b.Control is null && !bTextB) || Sliding(b.Graphic.SceneObject))
                    continue;
                Seen control = a.Control is not null ? a : b, other = ReferenceEquals(control, a) ? b : a;
                if (a.Control is not null && b.Control is not null && ReferenceEquals(a.Control, b.Control))
                    continue;
                if (Holder(control, other) || Holder(other, control))
                    continue;
                RectF both = Intersect(Intersect(a.Box, b.Box), frame);
                if (both.width <= 2 || both.height <= 2)
                    continue;
                // A text wholly on a control is its caption, laid beside it in the template.
                if (other.Control is null && Covers(control.Box, other.Box))
                    continue;
                // The upper one wholly over the lower takes it from sight or touch; a small control over a far larger
                // one (a card's info button, a carousel's arrows at its edges, the wheel's faces over the adjutant) is
                // laid there, also while a mask shows only a sliver of the larger one (a banner turning out of its slot).
                if ((Covers(b.Box, a.Box) && (b.Graphic.RaycastTarget || b.Alpha >= COVER_ALPHA))
                    || (a.Control is not null && b.Control is not null && Area(b.Whole) * 4 <= Area(a.Whole)))
                    continue;
                if (Parted(items, i, j, both) || Hidden(items, j, both))
                    continue;
                string kind = other.Control is null ? "text over a control" : "controls over each other";
                findings.Add($"{kind}: {PathOf(a.Graphic)} and {PathOf(b.Graphic)} at {Show(both)}");
            }
        }
    }

    // The control's own subtree holds its caption, its marks and the controls inside it.
    private static bool Holder(Seen holder, Seen held) =>
        holder.Control is { } c && held.Graphic.Transform.IsChildOf(c.Transform);

    /// <summary>True when a picture drawn between items <paramref name="i"/> and <paramref name="j"/> takes the touch on <paramref name="area"/> or hides it.</summary>
    private static bool Parted(List<Seen> items, int i, int j, RectF area)
    {
        for (int k = i + 1; k < j; k++)
        {
            Seen s = items[k];
            if (s.IsPicture && Covers(s.Box, area) && (s.Graphic.RaycastTarget || (s.Alpha >= COVER_ALPHA && s.Graphic.Color.a >= COVER_ALPHA)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A dialog (a panel holding controls over a full-screen veil) or a close control not wholly on the frame, and a
    /// full-screen veil over which no control is left to press.
    /// </summary>
    private static void Frame(List<Seen> items, RectF frame, List<string> findings)
    {
        int veil = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsPicture && items[i].Graphic.RaycastTarget && Covers(items[i].Box, frame) && !Sliding(items[i].Graphic.SceneObject))
                veil = i;
        }
        for (int i = 0; i < items.Count; i++)
        {
            Seen s = items[i];
            if (Sliding(s.Graphic.SceneObject) || Flying(s.Graphic.SceneObject) || Covers(frame, s.Box))
                continue;
            if (s.Control is UiButton btn && IsClose(btn) && Intersect(s.Box, frame).width > 0 is var bOnFrame && (bOnFrame || AncestorSeen(items, s, frame)))
                findings.Add($"close control outside the frame: {PathOf(s.Graphic)} at {Show(s.Box)}");
            else if (veil >= 0 && i > veil && s.IsPicture && !Covers(s.Box, frame) && s.Box.Overlaps(frame) && HoldsControl(items, i))
                findings.Add($"dialog outside the frame: {PathOf(s.Graphic)} at {Show(s.Box)}");
        }
        if (veil >= 0 && !Escapable(items, veil))
            findings.Add($"full-screen blocker without a control: {PathOf(items[veil].Graphic)}");
    }

    /// <summary>True when a control over the veil at <paramref name="veil"/> can be pressed on the frame.</summary>
    private static bool Escapable(List<Seen> items, int veil)
    {
        for (int i = veil; i < items.Count; i++)
        {
            Vec2 c = items[i].Box.Center;
            if (c.x >= 0 && c.y >= 0 && c.x <= DESIGN_WIDTH && c.y <= DESIGN_HEIGHT && Pressable(items[i]))
                return true;
        }
        // A clear hit area ("touch the screen") draws nothing: look for it in the veil's own layer, the veil and what
        // its parent holds after it.
        Transform v = items[veil].Graphic.Transform;
        if (HasClearHit(v))
            return true;
        if (v.Parent is { } parent)
        {
            for (int k = v.GetSiblingIndex() + 1; k < parent.ChildCount; k++)
            {
                if (HasClearHit(parent.GetChild(k)))
                    return true;
            }
        }
        return false;
    }

    private static bool HasClearHit(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return false;
        var controls = new List<UiSelectable>();
        t.SceneObject.GetComponentsInChildren(controls);
        foreach (UiSelectable c in controls)
        {
            if (c.IsInteractable() && (c.TargetGraphic ?? c.SceneObject.GetComponent<UiGraphic>()) is { RaycastTarget: true, IsActiveAndEnabled: true } g && g.Color.a <= 0)
                return true;
        }
        return false;
    }

    private static bool Pressable(Seen s)
    {
        if (s.Control is { } c)
            return c.IsInteractable();
        return s.Graphic.RaycastTarget && (s.Graphic.SceneObject.GetComponent<IPointerClick>() is not null || s.Graphic.SceneObject.GetComponent<IPointerDown>() is not null
            || s.Graphic.SceneObject.GetComponent<IPointerUp>() is not null);
    }

    // A button that closes: named so, or captioned with a cross.
    private static bool IsClose(UiButton b)
    {
        string name = b.SceneObject.Name;
        if (name.Contains("close", StringComparison.OrdinalIgnoreCase) || name.Contains("exit", StringComparison.OrdinalIgnoreCase))
            return true;
        return b.SceneObject.GetComponentInChildren<UiText>() is { } t && t.Text.Trim() is "X" or "×" or "✕";
    }

    private static bool AncestorSeen(List<Seen> items, Seen s, RectF frame)
    {
        Transform? parent = s.Graphic.Transform.Parent;
        if (parent is null)
            return false;
        foreach (Seen o in items)
        {
            if (!ReferenceEquals(o, s) && s.Graphic.Transform.IsChildOf(o.Graphic.Transform) && o.Box.Overlaps(frame) && !Covers(o.Box, frame))
                return true;
        }
        return false;
    }

    private static bool HoldsControl(List<Seen> items, int i)
    {
        Transform panel = items[i].Graphic.Transform;
        for (int k = i + 1; k < items.Count; k++)
        {
            if (items[k].Control is not null && items[k].Graphic.Transform.IsChildOf(panel))
                return true;
        }
        return false;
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
