/*
 * Draws pictures with SkiaSharp calls: a landscape seen from the side, a poster built on top of
 * that landscape, a map seen from above and a small building marker. Poster runs Landscape inside
 * the Picture's Paint callback, hands the horizon it returns to Subject, then lays the badge,
 * ribbon, title and rim over the result. Painting goes from back to front, so the order of the
 * calls decides what hides what. Landscape and Terrain each roll one Dice made from the seed
 * through their steps, so the number and order of rolls belong to the picture: adding or dropping
 * one changes everything random that follows it.
 */
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// Drawn scenes: a landscape seen from the ground (sky, sun or moon, far hills, buildings, ground, a road and trees),
/// a poster that stands a subject (tanks, a character, a crew or an icon's badge) in one with its title, a map seen
/// from above (fields, woods, a river, roads and villages) and a base's buildings on a patch of ground. The variety
/// comes from a seed, so one recipe gives each picture its own hills and roads, the same on every build.
/// </summary>
internal static class SceneArt
{
    /// <summary>
    /// The words IsScene accepts before the dash. "field", "town" and "base" have no colours of
    /// their own in For and take its default set, while "sunset" and "night" standing alone are the
    /// plain field layout under their own colours.
    /// </summary>
    public static readonly string[] Scenes = ["field", "sunset", "night", "desert", "snow", "town", "base", "hangar"];

    /// <summary>A scene is a layout, or a layout and a time of day after a dash ("base-night", "town-sunset").</summary>
    public static bool IsScene(string scene)
    {
        // The pattern after "is" covers both words, so the second part must be "sunset" or "night"
        // and a third part is refused. "town-night" passes, "town-snow" and "base-night-sunset" do
        // not. The comparison is ordinal, so "Town" fails as well.
        string[] parts = scene.Split('-');
        return Scenes.Contains(parts[0], StringComparer.Ordinal)
            && (parts.Length == 1 || (parts.Length == 2 && parts[1] is "sunset" or "night"));
    }
    /// <summary>
    /// Subject has drawing cases for "tank", "tanks", "character" and "crew". For "none", "glyph"
    /// and "route" it paints nothing; the badge of "glyph" is painted by Poster itself, after the
    /// landscape.
    /// </summary>
    public static readonly string[] Subjects = ["none", "tank", "tanks", "character", "crew", "glyph", "route"];

    /// <summary>
    /// The colours of one scene, plus two switches. Night swaps clouds for stars and lights the
    /// windows of a town; Trees decides whether Landscape runs its tree step. Some colours serve
    /// twice: Far also tints the walls of towns and bases, and Sun also colours the lamps inside a
    /// hangar.
    /// </summary>
    private readonly record struct Palette(Rgba SkyTop, Rgba SkyBottom, Rgba Far, Rgba Hill, Rgba GroundTop, Rgba GroundBottom, Rgba Road, Rgba Tree, Rgba Sun, bool Night, bool Trees);

    /// <summary>
    /// Looks colours up by a single word, never by the dashed form, so Landscape splits the scene
    /// first. An unknown word gets the default daytime set instead of an exception, which means a
    /// misspelt scene still draws; IsScene is the check that catches it.
    /// </summary>
    private static Palette For(string scene) => scene switch
    {
        "sunset" => new(new(70, 60, 120, 255), new(244, 150, 84, 255), new(120, 86, 110, 255), new(86, 82, 70, 255), new(104, 96, 64, 255), new(60, 56, 40, 255), new(150, 120, 96, 255), new(40, 50, 36, 255), new(255, 214, 140, 255), false, true),
        "night" => new(new(10, 16, 42, 255), new(40, 58, 100, 255), new(30, 40, 64, 255), new(28, 44, 40, 255), new(34, 50, 36, 255), new(18, 26, 20, 255), new(70, 72, 80, 255), new(14, 24, 18, 255), new(236, 238, 220, 255), true, true),
        "desert" => new(new(96, 150, 214, 255), new(238, 222, 180, 255), new(200, 170, 130, 255), new(214, 178, 112, 255), new(220, 186, 122, 255), new(178, 136, 80, 255), new(160, 128, 92, 255), new(110, 120, 60, 255), new(255, 246, 210, 255), false, false),
        "snow" => new(new(120, 150, 190, 255), new(214, 226, 238, 255), new(170, 186, 206, 255), new(226, 234, 244, 255), new(236, 242, 248, 255), new(196, 208, 222, 255), new(150, 150, 156, 255), new(50, 70, 64, 255), new(255, 252, 236, 255), false, true),
        "hangar" => new(new(52, 58, 66, 255), new(96, 100, 104, 255), new(74, 78, 84, 255), new(70, 72, 74, 255), new(92, 94, 96, 255), new(58, 60, 62, 255), new(120, 110, 60, 255), new(40, 40, 40, 255), new(250, 236, 190, 255), false, false),
        _ => new(new(82, 140, 212, 255), new(206, 228, 244, 255), new(124, 156, 176, 255), new(104, 150, 74, 255), new(110, 152, 72, 255), new(66, 104, 46, 255), new(184, 162, 122, 255), new(46, 86, 40, 255), new(255, 248, 214, 255), false, true),
    };

    /// <summary>A seed from a picture's name: equal names draw equal scenes on every machine.</summary>
    public static uint Seed(string name)
    {
        // The FNV-1a constants, applied to UTF-16 characters rather than bytes. string.GetHashCode
        // would not do here, because .NET randomises it per process and the scenes would change
        // from run to run.
        uint h = 2166136261;
        // The product is meant to wrap around at 32 bits; in a checked context it would throw on
        // ordinary names.
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        // Zero is mapped to 1 because the generator in Dice cannot leave a zero state.
        return h == 0 ? 1 : h;
    }

    /// <summary>
    /// A small xorshift generator. Its sequence is fixed by the code here, not by the runtime's
    /// Random, so a seed keeps giving the same picture. It holds mutable state and is passed by
    /// reference, which is how the steps of one picture share a single run of numbers.
    /// </summary>
    private sealed class Dice(uint seed)
    {
        /// <summary>
        /// With a zero state the shifts and XORs below would yield zero forever, so a seed of 0
        /// behaves exactly like a seed of 1.
        /// </summary>
        private uint _s = seed == 0 ? 1 : seed;

        public float Next()
        {
            // The three shifts 13, 17 and 5 work as a set and in this order; changing one alters
            // every seeded picture. Seed 1 becomes 270369 after the first round, which is returned
            // as about 0.016.
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            // Keeps the low 24 bits, as many as a float holds exactly, and divides by 2 to the
            // 24th. The result therefore runs from 0 up to but not including 1, with no rounding
            // up to 1.
            return (_s & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>
        /// Uses exactly one roll, so the cost of a step in rolls can be counted from its Range and
        /// Next calls.
        /// </summary>
        public float Range(float a, float b) => a + ((b - a) * Next());
    }

    /// <summary>The landscape filling the canvas of <paramref name="w"/> × <paramref name="h"/>; the horizon's height is returned.</summary>
    public static float Landscape(SKCanvas canvas, float w, float h, string scene, uint seed)
    {
        // The first word picks the layout and the last step's snow tips, the second the colours.
        // "base-night" draws the base with the night colours, and "desert-night" gets trees
        // because the night colours allow them, although the desert's own do not.
        string[] parts = scene.Split('-');
        scene = parts[0];
        Palette pal = For(parts.Length > 1 ? parts[1] : scene);
        // The hangar branch takes no rolls, so the seed makes no difference to that scene.
        // Elsewhere the rolls run on from step to step: a night sky uses more of them than a day
        // sky, so "base" and "base-night" with one seed share the place of the sun or moon but not
        // the shape of the hills.
        var dice = new Dice(seed);
        // The share of the height above the ground. A landscape 400 high has its horizon at 224, a
        // hangar's floor begins at 248. Every later step measures from this value, and Subject
        // sizes its tanks by it.
        float horizon = h * (scene == "hangar" ? 0.62f : 0.56f);
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [Picture.ToSk(pal.SkyTop), Picture.ToSk(pal.SkyBottom)], SKShaderTileMode.Clamp);
            // Reaches two pixels below the horizon so that no gap shows where the anti-aliased
            // edge of the ground meets the sky.
            canvas.DrawRect(0, 0, w, horizon + 2, sky);
        }
        if (scene == "hangar")
        {
            Hangar(canvas, w, h, horizon, pal);
        }
        else
        {
            Sky(canvas, w, h, horizon, pal, dice);
            // The far hills go in before the town or base, so the buildings stand in front of
            // them. Their tops lie between 5 and 20 percent of the picture's height above the
            // horizon.
            Ridge(canvas, w, horizon, h * 0.20f, h * 0.05f, pal.Far, dice, 7);
            if (scene == "town")
                Town(canvas, w, h, horizon, pal, dice);
            if (scene == "base")
                Base(canvas, w, h, horizon, pal, dice);
        }
        // Painted after the far hills and buildings on purpose: it cuts off whatever reaches below
        // the horizon, such as the lower half of the ovals that make the hangar roofs in Base.
        using (var ground = new SKPaint { IsAntialias = true })
        {
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, h), [Picture.ToSk(pal.GroundTop), Picture.ToSk(pal.GroundBottom)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, horizon, w, h - horizon, ground);
        }
        if (scene != "hangar")
        {
            // The near hills start a little below the horizon and rise at most slightly above it,
            // so they hide the straight line where sky and ground meet. In a picture 100 high the
            // base is at 59 and the joints lie between 52 and 59. The road comes after them and is
            // laid over their slopes.
            Ridge(canvas, w, horizon + (h * 0.03f), h * 0.07f, 0, pal.Hill, dice, 4);
            Road(canvas, w, h, horizon, pal, dice);
            if (pal.Trees)
                Trees(canvas, w, h, horizon, pal, dice, scene == "snow");
        }
        return horizon;
    }

    private static void Sky(SKCanvas canvas, float w, float h, float horizon, Palette pal, Dice dice)
    {
        // Follows the shorter side, so the disc keeps a sensible size in a wide banner and on a
        // tall poster alike. The glow reaches four times as far and fades to the same colour at
        // zero alpha.
        float r = Math.Min(w, h) * 0.08f;
        // Kept in the right part of the sky and clear of the horizon. These two rolls come before
        // the night test, so day and night versions of a scene agree on the spot.
        var sun = new SKPoint(w * dice.Range(0.62f, 0.88f), horizon * dice.Range(0.25f, 0.45f));
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(sun, r * 4, [Picture.ToSk(pal.Sun.WithAlpha(120)), Picture.ToSk(pal.Sun.WithAlpha(0))], SKShaderTileMode.Clamp);
            canvas.DrawCircle(sun, r * 4, glow);
        }
        using (var disc = new SKPaint { IsAntialias = true, Color = Picture.ToSk(pal.Sun) })
            canvas.DrawCircle(sun, r, disc);
        if (pal.Night)
        {
            // Stars stop at nine tenths of the way down to the horizon. Their size grows only in
            // pictures higher than 300; below that the factor stays 1 so they do not shrink out of
            // sight.
            using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, 200) };
            for (int i = 0; i < 60; i++)
                canvas.DrawCircle(dice.Range(0, w), dice.Range(0, horizon * 0.9f), dice.Range(0.4f, 1.3f) * Math.Max(1f, h / 300f), star);
            return;
        }
        using var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) };
        for (int i = 0; i < 4; i++)
        {
            // Three rolls per cloud give its place and its scale s. The three ovals below are all
            // offset and sized by s, so a cloud keeps its shape at any size.
            float cx = dice.Range(0, w), cy = dice.Range(horizon * 0.1f, horizon * 0.6f), s = dice.Range(0.6f, 1.2f) * h * 0.09f;
            canvas.DrawOval(cx, cy, s * 2.2f, s * 0.55f, cloud);
            canvas.DrawOval(cx - (s * 0.6f), cy - (s * 0.35f), s * 0.9f, s * 0.55f, cloud);
            canvas.DrawOval(cx + (s * 0.5f), cy - (s * 0.45f), s * 1.1f, s * 0.7f, cloud);
        }
    }

    // A row of hills whose tops rise up to <paramref name="rise"/> over the base line, at least <paramref name="least"/>.
    private static void Ridge(SKCanvas canvas, float w, float baseY, float rise, float least, Rgba c, Dice dice, int bumps)
    {
        // The outline starts and ends two pixels under the base line, which tucks the flat bottom
        // edge beneath whatever is painted there next.
        using var b = new SKPathBuilder();
        b.MoveTo(0, baseY + 2);
        float step = w / bumps;
        float y0 = baseY - dice.Range(least, rise);
        b.LineTo(0, y0);
        for (int i = 0; i < bumps; i++)
        {
            // The height rolled here is the end of this hill and, through y0, the start of the
            // next, which keeps the outline unbroken. A ridge takes bumps + 1 rolls, 8 for the far
            // hills and 5 for the near ones.
            float y1 = baseY - dice.Range(least, rise);
            float x0 = i * step, x1 = (i + 1) * step;
            // Both control points lie a fifth of rise above their ends, so each piece bulges
            // upward and neighbours meet in a crease. The bulge adds up to 0.15 of rise, so a hill
            // between two full-height joints stands 1.15 times rise over the base.
            b.CubicTo(x0 + (step * 0.4f), y0 - (rise * 0.2f), x1 - (step * 0.4f), y1 - (rise * 0.2f), x1, y1);
            y0 = y1;
        }
        b.LineTo(w, baseY + 2);
        b.Close();
        using SKPath path = b.Detach();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - rise), new SKPoint(0, baseY), [Picture.ToSk(PanelArt.Lighter(c, 0.1)), Picture.ToSk(PanelArt.Darker(c, 0.12))], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
    }

    private static void Road(SKCanvas canvas, float w, float h, float horizon, Palette pal, Dice dice)
    {
        // vx is where the road vanishes at the horizon and bx its middle at the lower edge;
        // rolling them apart makes it bend. half uses the longer side, so at 1000 × 400 the road
        // is 320 wide at the bottom.
        float vx = w * dice.Range(0.3f, 0.7f), bx = w * dice.Range(0.25f, 0.75f), half = Math.Max(w, h) * 0.16f;
        using var b = new SKPathBuilder();
        b.MoveTo(vx - 1, horizon + 1);
        b.LineTo(vx + 1, horizon + 1);
        // The right edge runs from the horizon down to the viewer and the left edge back up again,
        // so the left curve lists its control points in the reverse order. Change the two curves
        // together or the road's width goes uneven.
        b.CubicTo(vx + 4, horizon + ((h - horizon) * 0.5f), bx + half, h - ((h - horizon) * 0.3f), bx + half, h);
        b.LineTo(bx - half, h);
        b.CubicTo(bx - half, h - ((h - horizon) * 0.3f), vx - 4, horizon + ((h - horizon) * 0.5f), vx - 1, horizon + 1);
        b.Close();
        using SKPath road = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, h), [Picture.ToSk(PanelArt.Lighter(pal.Road, 0.15)), Picture.ToSk(pal.Road)], SKShaderTileMode.Clamp);
            canvas.DrawPath(road, fill);
        }
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, h / 200f), Color = Picture.ToSk(PanelArt.Darker(pal.Road, 0.3).WithAlpha(160)) };
        canvas.DrawPath(road, edge);
        // Wheel ruts along the middle, wider as they come near.
        using var rut = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = Picture.ToSk(PanelArt.Darker(pal.Road, 0.18).WithAlpha(150)) };
        for (int side = -1; side <= 1; side += 2)
        {
            using var rb = new SKPathBuilder();
            rb.MoveTo(vx, horizon + 2);
            // Both ruts leave from one point at the horizon and spread to 0.45 of the half width
            // on either side, following the same bend as the edges. It is the distance between
            // them that grows; the stroke of each rut keeps one width all along.
            rb.CubicTo(vx + (side * 2), horizon + ((h - horizon) * 0.5f), bx + (side * half * 0.45f), h - ((h - horizon) * 0.3f), bx + (side * half * 0.45f), h);
            using SKPath p = rb.Detach();
            rut.StrokeWidth = Math.Max(1f, h / 120f);
            canvas.DrawPath(p, rut);
        }
    }

    private static void Trees(SKCanvas canvas, float w, float h, float horizon, Palette pal, Dice dice, bool snow)
    {
        var trees = new List<(float X, float Y)>();
        // Positions are rolled in full before sorting, so the sort has no effect on the order of
        // the rolls. Trees stay in the upper 35 percent of the ground.
        for (int i = 0; i < 9; i++)
            trees.Add((dice.Range(0, w), horizon + ((h - horizon) * dice.Range(0.0f, 0.35f))));
        // From far to near, so that a nearer tree covers the ones behind it.
        foreach ((float x, float y) in trees.OrderBy(t => t.Y))
        {
            // Size follows depth. In a picture 100 high with the horizon at 56, a tree on the
            // horizon has s = 5 and one at the lowest place, 71.4, has about 10.4. The crown's tip
            // is 1.5 s above the foot.
            float s = (h * 0.05f) + ((y - horizon) * 0.35f);
            using var trunk = new SKPaint { IsAntialias = true, Color = new SKColor(70, 50, 34) };
            // The trunk starts inside the crown, at 0.4 s against the crown's lower edge at 0.3 s,
            // and sinks slightly below the foot, so neither end shows a gap.
            canvas.DrawRect(x - (s * 0.08f), y - (s * 0.4f), s * 0.16f, s * 0.42f, trunk);
            using var crown = new SKPaint { IsAntialias = true, Color = Picture.ToSk(pal.Tree) };
            // The lighter tip turns white by the layout, not by the colours, so "snow-night" has
            // white tips on its dark trees.
            using var lit = new SKPaint { IsAntialias = true, Color = Picture.ToSk(snow ? new Rgba(240, 246, 250, 255) : PanelArt.Lighter(pal.Tree, 0.18)) };
            using var b = new SKPathBuilder();
            b.MoveTo(x, y - (s * 1.5f));
            b.LineTo(x + (s * 0.45f), y - (s * 0.3f));
            b.LineTo(x - (s * 0.45f), y - (s * 0.3f));
            b.Close();
            using SKPath cone = b.Detach();
            canvas.DrawPath(cone, crown);
            using var tb = new SKPathBuilder();
            tb.MoveTo(x, y - (s * 1.5f));
            tb.LineTo(x + (s * 0.16f), y - (s * 1.05f));
            tb.LineTo(x - (s * 0.2f), y - (s * 1.0f));
            tb.Close();
            using SKPath tip = tb.Detach();
            canvas.DrawPath(tip, lit);
        }
    }

    private static void Town(SKCanvas canvas, float w, float h, float horizon, Palette pal, Dice dice)
    {
        float x = dice.Range(0, w * 0.1f);
        // A house and the space after it take at least 6 percent of the width, so the loop ends
        // for any positive width. The number of houses depends on the rolls, and with it the
        // number of rolls taken before the near hills, the road and the trees.
        while (x < w)
        {
            float bw = dice.Range(0.05f, 0.1f) * w, bh = dice.Range(0.06f, 0.16f) * h;
            Rgba wall = PanelArt.Darker(pal.Far, dice.Range(0.1f, 0.35f));
            using (var f = new SKPaint { IsAntialias = true, Color = Picture.ToSk(wall) })
                canvas.DrawRect(x, horizon - bh, bw, bh + 2, f);
            // The roof red is pulled 40 percent towards the wall colour, which already comes from
            // the scene's far colour, so roofs darken along with the rest at night.
            using (var roof = new SKPaint { IsAntialias = true, Color = Picture.ToSk(new Rgba(150, 70, 56, 255).Lerp(wall, 0.4)) })
            using (var b = new SKPathBuilder())
            {
                b.MoveTo(x - 1, horizon - bh);
                b.LineTo(x + (bw / 2), horizon - bh - (bw * 0.35f));
                b.LineTo(x + bw + 1, horizon - bh);
                b.Close();
                using SKPath p = b.Detach();
                canvas.DrawPath(p, roof);
            }
            using (var win = new SKPaint { Color = pal.Night ? new SKColor(255, 220, 130, 220) : new SKColor(220, 232, 240, 150) })
            {
                for (float wy = horizon - bh + (bh * 0.2f); wy < horizon - (bh * 0.2f); wy += bh * 0.3f)
                {
                    // Window places and sizes are fractions of the house, so they scale with it.
                    // The columns start at 0.18 and 0.50 of its width; the next would start at
                    // 0.82, past the limit of 0.8, which leaves two.
                    for (float wx = x + (bw * 0.18f); wx < x + bw - (bw * 0.2f); wx += bw * 0.32f)
                        canvas.DrawRect(wx, wy, bw * 0.14f, bh * 0.14f, win);
                }
            }
            x += bw + dice.Range(0.01f, 0.06f) * w;
        }
    }

    private static void Base(SKCanvas canvas, float w, float h, float horizon, Palette pal, Dice dice)
    {
        // Mixing in the far colour fits the base to the time of day. At night the green part falls
        // from 126 to 96.
        Rgba wall = new Rgba(120, 126, 110, 255).Lerp(pal.Far, 0.35);
        // Two hangars with round roofs, a watch tower and a flag.
        for (int i = 0; i < 2; i++)
        {
            // One roll per hangar shifts it by up to 3 percent of the width around 0.18 and 0.48.
            // The tower and the flag below have fixed places to the right of both, so they need no
            // test for overlap.
            float cx = w * (0.18f + (i * 0.3f) + dice.Range(-0.03f, 0.03f)), hw = w * 0.1f, hh = h * 0.13f;
            using var roof = new SKPaint { IsAntialias = true };
            roof.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon - hh), new SKPoint(0, horizon), [Picture.ToSk(PanelArt.Lighter(wall, 0.2)), Picture.ToSk(PanelArt.Darker(wall, 0.2))], SKShaderTileMode.Clamp);
            // A whole oval centred on the horizon. Landscape paints the ground afterwards and
            // hides the lower half, which leaves a round roof standing on the ground.
            canvas.DrawOval(cx, horizon, hw, hh, roof);
            using var door = new SKPaint { IsAntialias = true, Color = Picture.ToSk(PanelArt.Darker(wall, 0.55)) };
            canvas.DrawRect(cx - (hw * 0.45f), horizon - (hh * 0.55f), hw * 0.9f, hh * 0.56f, door);
            using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, h / 300f), Color = Picture.ToSk(PanelArt.Darker(wall, 0.3)) };
            // The ribs are upper half arcs at a quarter, a half and three quarters of the hangar's
            // half width, all of the full roof height. Skia counts angles clockwise from the
            // right, so 180 plus a sweep of 180 runs over the top.
            for (int k = 1; k < 4; k++)
                canvas.DrawArc(new SKRect(cx - (hw * k / 4f), horizon - hh, cx + (hw * k / 4f), horizon + hh), 180, 180, false, rib);
        }
        float tx = w * 0.78f, th = h * 0.26f;
        using (var leg = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, h / 160f), Color = Picture.ToSk(PanelArt.Darker(wall, 0.4)) })
        {
            canvas.DrawLine(tx - (w * 0.02f), horizon, tx - (w * 0.008f), horizon - th, leg);
            canvas.DrawLine(tx + (w * 0.02f), horizon, tx + (w * 0.008f), horizon - th, leg);
            // The cross braces climb from 30 to 60 percent of the tower's height. Their ends stay
            // between the splayed feet, 0.02 of the width to each side, and the tops, 0.008.
            canvas.DrawLine(tx - (w * 0.016f), horizon - (th * 0.3f), tx + (w * 0.016f), horizon - (th * 0.6f), leg);
            canvas.DrawLine(tx + (w * 0.016f), horizon - (th * 0.3f), tx - (w * 0.016f), horizon - (th * 0.6f), leg);
        }
        using (var hut = new SKPaint { IsAntialias = true, Color = Picture.ToSk(PanelArt.Darker(wall, 0.2)) })
            canvas.DrawRect(tx - (w * 0.022f), horizon - th - (h * 0.05f), w * 0.044f, h * 0.05f, hut);
        float fx = w * 0.66f, fh = h * 0.3f;
        using (var pole = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, h / 240f), Color = new SKColor(220, 220, 220) })
            canvas.DrawLine(fx, horizon, fx, horizon - fh, pole);
        using (var flag = new SKPaint { IsAntialias = true, Color = new SKColor(196, 52, 48) })
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(fx, horizon - fh);
            b.CubicTo(fx + (w * 0.02f), horizon - fh - (h * 0.01f), fx + (w * 0.03f), horizon - fh + (h * 0.02f), fx + (w * 0.05f), horizon - fh + (h * 0.01f));
            b.LineTo(fx + (w * 0.05f), horizon - fh + (h * 0.06f));
            b.CubicTo(fx + (w * 0.03f), horizon - fh + (h * 0.07f), fx + (w * 0.02f), horizon - fh + (h * 0.05f), fx, horizon - fh + (h * 0.06f));
            b.Close();
            using SKPath p = b.Detach();
            canvas.DrawPath(p, flag);
        }
        // A fence along the front of the base.
        using var fence = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, h / 400f), Color = Picture.ToSk(PanelArt.Darker(wall, 0.45).WithAlpha(200)) };
        canvas.DrawLine(0, horizon - (h * 0.02f), w, horizon - (h * 0.02f), fence);
        for (float x = 0; x < w; x += w / 60f)
            canvas.DrawLine(x, horizon, x, horizon - (h * 0.03f), fence);
    }

    private static void Hangar(SKCanvas canvas, float w, float h, float horizon, Palette pal)
    {
        // Inside a hangar: a back wall of panels, roof trusses and lamps over a concrete floor.
        using var panel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, h / 250f), Color = Picture.ToSk(PanelArt.Darker(pal.Far, 0.3)) };
        // The sky gradient that Landscape has already painted serves as the back wall; the lines
        // drawn here divide it into twelve panels.
        for (float x = 0; x < w; x += w / 12f)
            canvas.DrawLine(x, 0, x, horizon, panel);
        canvas.DrawLine(0, horizon * 0.35f, w, horizon * 0.35f, panel);
        using var truss = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, h / 120f), Color = Picture.ToSk(PanelArt.Darker(pal.SkyTop, 0.4)) };
        // Each pass draws one V a sixth of the width wide: down from the roof to the lower beam at
        // 0.18 of the horizon and up again. The next one starts where it ends, so the zigzag has
        // no breaks.
        for (float x = 0; x < w; x += w / 6f)
        {
            canvas.DrawLine(x, 0, x + (w / 12f), horizon * 0.18f, truss);
            canvas.DrawLine(x + (w / 12f), horizon * 0.18f, x + (w / 6f), 0, truss);
        }
        canvas.DrawLine(0, horizon * 0.18f, w, horizon * 0.18f, truss);
        for (int i = 0; i < 3; i++)
        {
            var lamp = new SKPoint(w * (0.2f + (i * 0.3f)), horizon * 0.24f);
            using var glow = new SKPaint { IsAntialias = true };
            glow.Shader = SKShader.CreateRadialGradient(lamp, h * 0.25f, [Picture.ToSk(pal.Sun.WithAlpha(110)), Picture.ToSk(pal.Sun.WithAlpha(0))], SKShaderTileMode.Clamp);
            canvas.DrawCircle(lamp, h * 0.25f, glow);
            using var bulb = new SKPaint { IsAntialias = true, Color = Picture.ToSk(pal.Sun) };
            canvas.DrawOval(lamp.X, lamp.Y, h * 0.02f, h * 0.01f, bulb);
        }
        // Yellow and black warning stripes along the floor's edge.
        using var stripe = new SKPaint { IsAntialias = true, Color = Picture.ToSk(pal.Road) };
        float sh = h * 0.025f;
        for (float x = -sh; x < w; x += sh * 2)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, horizon + sh);
            b.LineTo(x + sh, horizon);
            b.LineTo(x + (sh * 2), horizon);
            b.LineTo(x + sh, horizon + sh);
            b.Close();
            using SKPath p = b.Detach();
            canvas.DrawPath(p, stripe);
        }
    }

    /// <summary>
    /// A poster: the landscape, the subject on one side and the title on a ribbon on the other (under it on a tall
    /// picture), with a thin rim.
    /// </summary>
    public static void Poster(Picture p, string scene, string subject, int character, string? glyph, string title, Rgba accent, int margin, uint seed)
    {
        float w = p.Width, h = p.Height;
        // A title of blanks counts as none, so no ribbon is drawn and the subject gets the middle.
        // A picture 400 wide becomes tall once its height passes 440.
        bool tall = h > w * 1.1f, hasTitle = title.Trim().Length > 0;
        // At 1000 × 400 with margin 20 and a title, the box runs from 20 to about 519 and the
        // ribbon from about 479 to 980. The ribbon starts 4 percent of the width inside the box on
        // purpose and is painted later, so it laps over the subject. On a tall picture the two
        // overlap between 78 and 80 percent of the height.
        SKRect subjectBox = !hasTitle ? new SKRect(margin, 0, w - margin, h)
            : tall ? new SKRect(0, 0, w, h * 0.8f)
            : new SKRect(margin, 0, margin + ((w - (2 * margin)) * 0.52f), h);
        p.Paint(canvas =>
        {
            float horizon = Landscape(canvas, w, h, scene, seed);
            Subject(canvas, subjectBox, h, horizon, subject, character, accent, seed);
        });
        // The work on the picture is split into several Paint calls because Icon and FitText are
        // methods of the Picture and take no canvas; they have to fall between the layers they
        // belong to. With a null glyph there is no badge at all.
        if (subject == "glyph" && glyph is not null)
        {
            float side = Math.Min(subjectBox.Width, subjectBox.Height) * 0.78f;
            var disc = SKRect.Create(subjectBox.MidX - (side / 2), subjectBox.MidY - (side / 2), side, side);
            p.Paint(canvas =>
            {
                using var face = new SKPaint { IsAntialias = true };
                // The light centre sits above the middle of the disc, which makes the flat circle
                // look domed and lit from above.
                face.Shader = SKShader.CreateRadialGradient(new SKPoint(disc.MidX, disc.MidY - (side * 0.15f)), side * 0.6f, [Picture.ToSk(PanelArt.Lighter(accent, 0.35)), Picture.ToSk(PanelArt.Darker(accent, 0.3))], SKShaderTileMode.Clamp);
                canvas.DrawOval(disc, face);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, side / 24f), Color = new SKColor(255, 236, 170) };
                // A stroke lies half on each side of its path. Pulling the oval in by half the
                // width puts the rim's outer edge right on the edge of the disc.
                canvas.DrawOval(SKRect.Inflate(disc, -rim.StrokeWidth / 2, -rim.StrokeWidth / 2), rim);
            });
            // Taking a fifth of the side off all round leaves the icon 60 percent of the disc's
            // width, so a square icon's corners stay within the circle.
            p.Icon(glyph, SKRect.Inflate(disc, -side * 0.2f, -side * 0.2f), new Rgba(255, 255, 255, 255));
        }
        if (hasTitle)
        {
            SKRect band = tall ? new SKRect(0, h * 0.78f, w, h * 0.96f)
                : new SKRect(subjectBox.Right - (w * 0.04f), h * 0.26f, w - Math.Max(margin, w * 0.02f), h * 0.74f);
            p.Paint(canvas =>
            {
                using var b = new SKPathBuilder();
                float slant = band.Height * 0.3f;
                b.MoveTo(band.Left + slant, band.Top);
                b.LineTo(band.Right, band.Top);
                b.LineTo(band.Right - slant, band.Bottom);
                b.LineTo(band.Left, band.Bottom);
                b.Close();
                using SKPath ribbon = b.Detach();
                using var fill = new SKPaint { IsAntialias = true };
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                    [Picture.ToSk(PanelArt.Lighter(accent, 0.2).WithAlpha(235)), Picture.ToSk(PanelArt.Darker(accent, 0.25).WithAlpha(235))], SKShaderTileMode.Clamp);
                canvas.DrawPath(ribbon, fill);
                using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, band.Height / 18f), Color = new SKColor(255, 236, 170, 220) };
                canvas.DrawPath(ribbon, edge);
            });
            // A little more than the ribbon's slant of 0.3 of its height, so the text box keeps
            // clear of both slanted ends. Raise the two together.
            float pad = band.Height * 0.35f;
            p.FitText(title, new SKRect(band.Left + pad, band.Top, band.Right - pad, band.Bottom), new Rgba(255, 255, 255, 255), 0.5f);
        }
        p.Paint(canvas =>
        {
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, Math.Min(w, h) / 60f), Color = Picture.ToSk(PanelArt.Rim.WithAlpha(200)) };
            // Painted last, over ribbon and subject, and pulled in by half its stroke; otherwise
            // the outer half would fall outside the picture.
            canvas.DrawRect(SKRect.Inflate(new SKRect(0, 0, w, h), -rim.StrokeWidth / 2, -rim.StrokeWidth / 2), rim);
        });
    }

    private static void Subject(SKCanvas canvas, SKRect box, float h, float horizon, string subject, int character, Rgba accent, uint seed)
    {
        switch (subject)
        {
            case "tank":
            case "tanks":
            {
                // Limited by the box and by the depth of the ground, so that a wide picture does
                // not get a tank towering into the sky. The target boxes for tanks are twice as
                // wide as high.
                float tw = Math.Min(box.Width * 0.9f, (h - horizon) * 2.6f);
                // Where the tracks stand. With a box as high as the picture this is 0.94 h; on a
                // tall poster the box ends at 0.8 h, giving 0.76 h, just above the ribbon's top at
                // 0.78 h.
                float bottom = Math.Min(h * 0.94f, box.Bottom - (h * 0.04f));
                if (subject == "tanks")
                {
                    // Taken from tw before it is reduced below, so the far tank's size does not
                    // depend on the near tank's factor.
                    float sw = tw * 0.62f;
                    // Set mostly to the right of the box's middle, with its own centre a tenth of
                    // the way from the horizon to the near tank's ground line. Being small and
                    // high makes it look distant, and it must be drawn first so the near tank can
                    // cover part of it.
                    var back = SKRect.Create(box.Left + (box.Width * 0.5f) - (sw * 0.1f), horizon + ((bottom - horizon) * 0.1f) - (sw * 0.5f) + (sw * 0.25f), sw, sw / 2);
                    TankArt.Side(canvas, back, new Rgba(96, 104, 76, 255));
                    tw *= 0.82f;
                }
                // A lone tank is centred. In a pair, 62 percent of the near tank lies left of the
                // middle, which leaves the far one in view on the right.
                var front = SKRect.Create(box.MidX - (tw * (subject == "tanks" ? 0.62f : 0.5f)), bottom - (tw / 2), tw, tw / 2);
                using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70) })
                    canvas.DrawOval(front.MidX, front.Bottom - (tw * 0.02f), tw * 0.52f, tw * 0.05f, shadow);
                TankArt.Side(canvas, front, new Rgba(104, 118, 72, 255));
                break;
            }
            case "character":
            {
                // Head to waist, as tall as the box, at the figure's own shape (a wider target would crop the face).
                var view = new SKRect(14, 4, 86, 88);
                // The width comes from the view's 72 by 84 shape, not from the box: a box 420 high
                // gives a figure 360 wide. In a narrower box the figure reaches out over the sides
                // instead of being squeezed.
                float th = box.Height, tw = th * view.Width / view.Height;
                // seed % 5 gives 0 to 4, so the second argument lies between 1 and 5 and the same
                // seed repeats it.
                new CharacterArt(character, 1 + (int)(seed % 5), 0).Draw(canvas, view, SKRect.Create(box.MidX - (tw / 2), box.Bottom - th, tw, th));
                break;
            }
            case "crew":
            {
                // Three figures from the head to the hips, the middle one in front and a little taller.
                var view = new SKRect(18, 4, 82, 96);
                // The outer two are painted first and the middle one last, so it stands in front.
                // The number is also the place from left to right and the offset added to the
                // character, so the crew is three successive characters.
                foreach (int order in new[] { 0, 2, 1 })
                {
                    float th = box.Height * (order == 1 ? 0.98f : 0.88f), tw = th * view.Width / view.Height;
                    float cx = box.Left + (box.Width * (order switch { 0 => 0.22f, 1 => 0.5f, _ => 0.78f }));
                    new CharacterArt(character + order, 1 + ((int)(seed + (uint)order) % 5), order == 1 ? 2 : 0)
                        .Draw(canvas, view, SKRect.Create(cx - (tw / 2), box.Bottom - th, tw, th));
                }
                break;
            }
        }
    }

    /// <summary>
    /// A map seen from above: meadows, fields, woods, a river with its banks, roads between villages and, when asked,
    /// a drawn route with arrows.
    /// </summary>
    public static void Terrain(Picture p, Rgba grass, uint seed, bool route)
    {
        // One percent of the longer side. Sizes below are multiples of it, so a map keeps its look
        // at any resolution; at 1000 × 500 it is 10 pixels.
        float w = p.Width, h = p.Height, u = Math.Max(w, h) / 100f;
        var dice = new Dice(seed);
        p.Paint(canvas =>
        {
            canvas.Clear(Picture.ToSk(grass));
            using (var patch = new SKPaint { IsAntialias = true })
            {
                for (int i = 0; i < 50; i++)
                {
                    // The first roll chooses lighter or darker and the second how much. The
                    // conditional evaluates one branch only, so either way a patch takes the same
                    // number of rolls.
                    patch.Color = Picture.ToSk((dice.Next() < 0.5 ? PanelArt.Lighter(grass, dice.Range(0.03f, 0.12f)) : PanelArt.Darker(grass, dice.Range(0.03f, 0.12f))).WithAlpha(150));
                    canvas.DrawOval(dice.Range(0, w), dice.Range(0, h), dice.Range(4, 14) * u, dice.Range(3, 9) * u, patch);
                }
            }
            // Fields: tilted strips of crops.
            for (int i = 0; i < 9; i++)
            {
                canvas.Save();
                // Moving and turning the canvas lets the field be drawn as an upright rectangle
                // around 0,0. Restore must undo it within the same pass, or every later field, and
                // the river after them, would inherit the turn.
                canvas.Translate(dice.Range(0, w), dice.Range(0, h));
                canvas.RotateDegrees(dice.Range(-30, 30));
                float fw = dice.Range(6, 13) * u, fh = dice.Range(4, 9) * u;
                Rgba crop = dice.Next() < 0.5 ? new Rgba(196, 178, 96, 255) : new Rgba(132, 164, 70, 255);
                using var field = new SKPaint { IsAntialias = true, Color = Picture.ToSk(crop) };
                canvas.DrawRect(-fw / 2, -fh / 2, fw, fh, field);
                using var furrow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, u * 0.25f), Color = Picture.ToSk(PanelArt.Darker(crop, 0.18)) };
                for (float y = -fh / 2 + (u * 0.8f); y < fh / 2; y += u * 0.9f)
                    canvas.DrawLine(-fw / 2, y, fw / 2, y, furrow);
                canvas.Restore();
            }
            // A river across the map with a lighter bank.
            using (var rb = new SKPathBuilder())
            {
                float y0 = h * dice.Range(0.2f, 0.4f), y1 = h * dice.Range(0.6f, 0.9f);
                // The river starts and ends one unit outside the map, so it runs off both sides
                // instead of stopping short of the edge.
                rb.MoveTo(-u, y0);
                rb.CubicTo(w * 0.3f, y0 + (h * 0.3f), w * 0.6f, y1 - (h * 0.4f), w + u, y1);
                using SKPath river = rb.Detach();
                // One path is stroked three times, from wide to narrow. With u = 10 the bank is 42
                // wide and the water 30, which leaves 6 pixels of bank on either side.
                using var bank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 4.2f, Color = new SKColor(176, 166, 120) };
                canvas.DrawPath(river, bank);
                using var water = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 3f, Color = new SKColor(70, 126, 176) };
                canvas.DrawPath(river, water);
                using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.6f, Color = new SKColor(150, 196, 226, 180) };
                canvas.DrawPath(river, shine);
            }
            // Woods: clusters of round crowns, shaded below.
            using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(20, 44, 20, 120) })
            using (var crown = new SKPaint { IsAntialias = true, Color = Picture.ToSk(PanelArt.Darker(grass, 0.35)) })
            using (var lit = new SKPaint { IsAntialias = true, Color = Picture.ToSk(PanelArt.Darker(grass, 0.15)) })
            {
                for (int i = 0; i < 12; i++)
                {
                    float cx = dice.Range(0, w), cy = dice.Range(0, h);
                    for (int k = 0; k < 14; k++)
                    {
                        float x = cx + dice.Range(-6, 6) * u, y = cy + dice.Range(-4, 4) * u, r = dice.Range(0.9f, 1.6f) * u;
                        // Shade down to the right, light up to the left. The three circles of a
                        // crown are drawn together, so its shade falls on the crowns before it and
                        // the wood looks layered.
                        canvas.DrawCircle(x + (r * 0.3f), y + (r * 0.35f), r, shade);
                        canvas.DrawCircle(x, y, r, crown);
                        canvas.DrawCircle(x - (r * 0.3f), y - (r * 0.3f), r * 0.5f, lit);
                    }
                }
            }
            // Roads joining villages, each a light track with a dark edge.
            var villages = new List<SKPoint>();
            // Kept away from the borders to leave room for the houses, which are scattered around
            // each point. The road below uses villages by index up to 2, so there must be at least
            // three.
            for (int i = 0; i < 5; i++)
                villages.Add(new SKPoint(w * dice.Range(0.1f, 0.9f), h * dice.Range(0.12f, 0.88f)));
            // Left to right order is what lets the main road go from village to village without
            // doubling back. It also makes the first and last entries the two ends of the route.
            villages.Sort((a, b) => a.X.CompareTo(b.X));
            using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 1.5f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(120, 98, 66) })
            using (var track = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 1.0f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(214, 196, 150) })
            using (var b = new SKPathBuilder())
            {
                b.MoveTo(-u, villages[0].Y);
                b.LineTo(villages[0]);
                for (int i = 1; i < villages.Count; i++)
                {
                    SKPoint a = villages[i - 1], c = villages[i];
                    // Both control points lie halfway across, level with the village at their own
                    // end. The road thus passes through every village horizontally, and its pieces
                    // join without a kink.
                    b.CubicTo(a.X + ((c.X - a.X) * 0.5f), a.Y, a.X + ((c.X - a.X) * 0.5f), c.Y, c.X, c.Y);
                }
                b.LineTo(w + u, villages[^1].Y);
                // Two side roads leave the second and third villages for the lower and upper
                // border. They are added to the same path, so the full dark stroke goes down
                // before the full light one and no dark edge cuts across a junction.
                b.MoveTo(villages[2]);
                b.LineTo(villages[2].X + (w * 0.05f), -u);
                b.MoveTo(villages[1]);
                b.LineTo(villages[1].X - (w * 0.05f), h + u);
                using SKPath roads = b.Detach();
                canvas.DrawPath(roads, edge);
                canvas.DrawPath(roads, track);
            }
            // Villages: a few roofs round each crossing.
            using (var drop = new SKPaint { Color = new SKColor(0, 0, 0, 60) })
            using (var wall = new SKPaint { IsAntialias = true, Color = new SKColor(226, 214, 190) })
            using (var roof = new SKPaint { IsAntialias = true, Color = new SKColor(170, 76, 56) })
            using (var ridge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, u * 0.2f), Color = new SKColor(110, 46, 36) })
            {
                foreach (SKPoint v in villages)
                {
                    for (int k = 0; k < 6; k++)
                    {
                        float x = v.X + dice.Range(-4, 4) * u, y = v.Y + dice.Range(-3, 3) * u, bw = dice.Range(1.2f, 2.2f) * u, bh = bw * 0.7f;
                        canvas.DrawRect(x - (bw / 2) + (u * 0.2f), y - (bh / 2) + (u * 0.3f), bw, bh, drop);
                        canvas.DrawRect(x - (bw / 2), y - (bh / 2), bw, bh, wall);
                        // The roof covers the upper 55 percent of the wall rectangle, and the line
                        // drawn next marks where it ends, leaving a strip of wall in view below.
                        canvas.DrawRect(x - (bw / 2), y - (bh / 2), bw, bh * 0.55f, roof);
                        canvas.DrawLine(x - (bw / 2), y - (bh / 2) + (bh * 0.55f), x + (bw / 2), y - (bh / 2) + (bh * 0.55f), ridge);
                    }
                }
            }
            // Comes last and takes no rolls, so the map beneath is identical with and without a
            // route.
            if (route)
            {
                SKPoint a = villages[0], c = villages[^1];
                using var rb = new SKPathBuilder();
                rb.MoveTo(a);
                // The curve first swings up by up to 0.35 h in its control point and then down by
                // as much, which lifts it off the road that joins the same two villages.
                rb.CubicTo(a.X + ((c.X - a.X) * 0.3f), a.Y - (h * 0.35f), a.X + ((c.X - a.X) * 0.7f), c.Y + (h * 0.35f), c.X, c.Y);
                using SKPath path = rb.Detach();
                using var under = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 2.2f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 200) };
                // Dashes of 3 u and gaps of 1.5 u, but the round caps add half the stroke at each
                // end of a dash. Of the gap, 1.5 − 1.3 = 0.2 u stays open to show the white below;
                // a wider stroke would close it.
                using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 1.3f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(230, 80, 150), PathEffect = SKPathEffect.CreateDash([u * 3, u * 1.5f], 0) };
                canvas.DrawPath(path, under);
                canvas.DrawPath(path, line);
                var head = new SKPoint(c.X, c.Y);
                using var hb = new SKPathBuilder();
                // The head points right and is not turned to the curve, which suits a route that
                // runs from the leftmost village to the rightmost.
                hb.MoveTo(head.X + (u * 2.5f), head.Y);
                hb.LineTo(head.X - (u * 1.5f), head.Y - (u * 2f));
                hb.LineTo(head.X - (u * 1.5f), head.Y + (u * 2f));
                hb.Close();
                using SKPath arrow = hb.Detach();
                using var tip = new SKPaint { IsAntialias = true, Color = new SKColor(230, 80, 150) };
                canvas.DrawPath(arrow, tip);
                // The marker is 10 u by 5 u, centred across the starting point with its lower edge
                // on it, and covers the beginning of the dashes.
                TankArt.Side(canvas, SKRect.Create(a.X - (u * 5), a.Y - (u * 5), u * 10, u * 5), new Rgba(70, 110, 190, 255));
            }
        });
    }

    /// <summary>
    /// Building has cases for three of these; "academy" is drawn by the default branch, which also
    /// takes any unknown kind.
    /// </summary>
    public static readonly string[] Buildings = ["academy", "outpost", "factory", "fort"];

    /// <summary>A base's buildings on a round patch of ground, on clear: a map marker that reads as a place.</summary>
    public static void Building(Picture p, string kind, Rgba roofColour)
    {
        float w = p.Width, h = p.Height;
        p.Paint(canvas =>
        {
            // From here on the code counts in a space of 100 by 100, whatever the picture's size.
            // Stroke widths scale too, so the outline of 1.4 is 2.8 pixels thick at 200 × 200, and
            // a picture that is not square stretches the building.
            canvas.Scale(w / 100f, h / 100f);
            using (var ground = new SKPaint { IsAntialias = true })
            {
                ground.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 74), 46, [new SKColor(150, 170, 100, 255), new SKColor(90, 112, 60, 255)], SKShaderTileMode.Clamp);
                canvas.DrawOval(50, 76, 46, 20, ground);
            }
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, StrokeJoin = SKStrokeJoin.Round, Color = Picture.ToSk(PanelArt.Rim) };
            Rgba wall = new(232, 224, 206, 255), side = new(196, 186, 166, 255), roof = roofColour, roofSide = PanelArt.Darker(roofColour, 0.3);
            // A front face and a right side that recedes by depth across and half of it up. With x
            // = 20, bw = 30 and depth = 9 the side runs from 50 to 59 and climbs 4.5. No top face
            // is drawn, so a roof or battlement has to follow.
            void Box(float x, float y, float bw, float bh, float depth)
            {
                Poly(canvas, [(x, y), (x + bw, y), (x + bw, y + bh), (x, y + bh)], wall, outline);
                Poly(canvas, [(x + bw, y), (x + bw + depth, y - (depth * 0.5f)), (x + bw + depth, y + bh - (depth * 0.5f)), (x + bw, y + bh)], side, outline);
            }
            // Uses the same slant as Box, so it must get the same x, y, bw and depth. The eaves
            // stick out by 2 on both sides. For Gable(20, 52, 30, 9) the front peak is at 35, 40
            // and the rear one at 44, 35.5.
            void Gable(float x, float y, float bw, float depth)
            {
                Poly(canvas, [(x - 2, y), (x + (bw / 2), y - (bw * 0.4f)), (x + bw + 2, y)], roof, outline);
                Poly(canvas, [(x + (bw / 2), y - (bw * 0.4f)), (x + (bw / 2) + depth, y - (bw * 0.4f) - (depth * 0.5f)), (x + bw + 2 + depth, y - (depth * 0.5f)), (x + bw + 2, y)], roofSide, outline);
            }
            void Windows(float x, float y, float bw, float bh)
            {
                using var win = new SKPaint { IsAntialias = true, Color = new SKColor(80, 120, 170) };
                // Panes are 4 wide and 7 apart, starting 3 from the left and leaving at least 2 at
                // the right. A front of 30 at x = 20 gets panes at 23, 30, 37 and 44.
                for (float wx = x + 3; wx + 4 <= x + bw - 2; wx += 7)
                    canvas.DrawRect(wx, y + (bh * 0.3f), 4, bh * 0.3f, win);
            }
            switch (kind)
            {
                case "factory":
                    Box(18, 48, 50, 26, 12);
                    Windows(18, 48, 50, 26);
                    // Sawtooth roof: each tooth is upright on the left and slopes down to the
                    // right. Three steps of 16.7 make 50.1, the width of the box below.
                    for (int i = 0; i < 3; i++)
                        Poly(canvas, [(18 + (i * 16.7f), 48), (18 + (i * 16.7f), 38), (34.7f + (i * 16.7f), 48)], roof, outline);
                    Poly(canvas, [(70, 48), (76, 48), (76, 16), (70, 16)], new Rgba(150, 90, 70, 255), outline);
                    using (var smoke = new SKPaint { IsAntialias = true, Color = new SKColor(220, 220, 220, 170) })
                    {
                        canvas.DrawCircle(76, 11, 4, smoke);
                        canvas.DrawCircle(82, 6, 5, smoke);
                    }
                    break;
                case "fort":
                    Box(22, 44, 46, 30, 10);
                    // Battlements 6 wide with gaps of 4. The fifth runs from 62 to 68 and so ends
                    // flush with the wall, which spans 22 to 68.
                    for (int i = 0; i < 5; i++)
                        Poly(canvas, [(22 + (i * 10), 44), (28 + (i * 10), 44), (28 + (i * 10), 38), (22 + (i * 10), 38)], wall, outline);
                    // Its lower edge is at 44, the top of the wall. Drawn after the battlements,
                    // it hides the parts of them that stand behind it.
                    Box(40, 26, 14, 18, 6);
                    // Two points make Poly draw a plain pole, and the roof colour given here is
                    // ignored. The flag after it is a triangle and does use that colour.
                    Poly(canvas, [(47, 26), (47, 6)], roof, outline);
                    Poly(canvas, [(47, 6), (60, 10), (47, 14)], roof, outline);
                    using (var gate = new SKPaint { IsAntialias = true, Color = new SKColor(70, 56, 44) })
                        canvas.DrawRoundRect(new SKRect(38, 58, 52, 74), 6, 6, gate);
                    break;
                case "outpost":
                    Box(20, 52, 30, 22, 9);
                    Gable(20, 52, 30, 9);
                    Windows(20, 52, 30, 22);
                    // A watch tower beside the house.
                    Poly(canvas, [(64, 74), (68, 30), (72, 30), (76, 74)], new Rgba(140, 110, 80, 255), outline);
                    Box(62, 20, 16, 10, 5);
                    Poly(canvas, [(60, 20), (70, 12), (82, 20)], roof, outline);
                    break;
                default:
                    Box(16, 46, 56, 28, 12);
                    // Goes on after the box, whose open top it covers, and takes the box's own
                    // numbers so that the slants line up.
                    Gable(16, 46, 56, 12);
                    Windows(16, 46, 56, 28);
                    using (var door = new SKPaint { IsAntialias = true, Color = new SKColor(90, 64, 44) })
                        canvas.DrawRect(40, 60, 8, 14, door);
                    Poly(canvas, [(80, 74), (80, 14)], roof, outline);
                    Poly(canvas, [(80, 14), (94, 18), (80, 22)], new Rgba(200, 56, 50, 255), outline);
                    break;
            }
        });
    }

    /// <summary>
    /// Three or more points make a closed shape, filled and then outlined so that the line stays
    /// whole. Two points make a grey pole with a stroke of its own, and both c and outline go
    /// unused. An empty array throws at the first point. The outline paint belongs to Building,
    /// which shares it among its shapes, so it must not be disposed here.
    /// </summary>
    private static void Poly(SKCanvas canvas, (float X, float Y)[] pts, Rgba c, SKPaint outline)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(pts[0].X, pts[0].Y);
        foreach ((float x, float y) in pts.Skip(1))
            b.LineTo(x, y);
        if (pts.Length > 2)
            b.Close();
        using SKPath path = b.Detach();
        if (pts.Length > 2)
        {
            using var fill = new SKPaint { IsAntialias = true, Color = Picture.ToSk(c) };
            canvas.DrawPath(path, fill);
            canvas.DrawPath(path, outline);
        }
        else
        {
            using var pole = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(90, 90, 90) };
            canvas.DrawPath(path, pole);
        }
    }
}
