using System.Text.Json.Serialization;
using Content.Sources;
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// One generated picture: <c>{ "recipe": "gradient", "size": [64, 128], "color": "#5a8fd8", "color2": "#f4e3b0" }</c>.
/// Recipes: solid, gradient (top colour to bottom colour), panel (a shaded plate with a rim, from colour to color2,
/// for buttons, cells and dialogs), round (a round plate shaded from its middle, colour, out to color2, alike from
/// every side so that it may turn, with a "glyph" over it in its contrast), icon (a shaded plate with an icon of the vendored set, "glyph", and or its text),
/// character (a drawn character, "character" its number, on a ground from colour to color2: the bust on a square or
/// wide picture, the figure on a tall one), portrait (tank silhouette on a colour, framed), banner (a band with its text, and an icon before it when given a
/// glyph), frame (a bevelled border round a clear middle), cloud,
/// tank, ring, heart (cut-outs on transparency), glow (a round spot fading to clear at its rim, for particles), disc (a spot
/// with a solid core and a soft rim), flame (a drop pointing up, solid inside), and the outlined cut-outs drop (a liquid
/// drop), arrow (pointing down, or up with "point": "up") and hand (a fist with its index finger up); their outline is color2 or the contrast;
/// stars (five five-pointed stars side by side in equal cells on transparency, outlined in color2 or the contrast, so a
/// strip clipped to a fifth per grade shows whole stars); poster (a drawn landscape, "scene", with a "subject" on one
/// side and its text on a ribbon), terrain (a map from above: fields, woods, a river, roads and villages; with
/// "subject": "route" a drawn route), building (a base's buildings on a patch of ground, "scene" its kind) and pin (a
/// map pin round a character's face). A picture carries its name in the pixel font only when asked to
/// ("label": true): a name over a screen's picture reads as a leftover debug label.
/// </summary>
public sealed class PictureRecipe
{
    public const int MaxSide = 2048;

    private static readonly string[] Recipes = ["solid", "gradient", "panel", "round", "icon", "character", "atlas", "portrait", "banner", "frame", "cloud", "tank", "ring", "glow", "disc", "flame", "heart", "drop", "arrow", "hand", "stars", "poster", "terrain", "building", "pin"];

    [JsonPropertyName("recipe")]
    public string Recipe { get; set; } = "";

    [JsonPropertyName("size")]
    public int[] Size { get; set; } = [];

    [JsonPropertyName("color")]
    public string Color { get; set; } = "#808080";

    [JsonPropertyName("color2")]
    public string? Color2 { get; set; }

    /// <summary>The text of icons and banners; the picture's name when not given.</summary>
    [JsonPropertyName("text")]
    public string? Text { get; set; }

    /// <summary>The number of the character a character picture draws (its face, hair and pose).</summary>
    [JsonPropertyName("character")]
    public int Character { get; set; } = 1;

    /// <summary>An atlas's cell: [width, height] of each character's box.</summary>
    [JsonPropertyName("cell")]
    public int[]? Cell { get; set; }

    /// <summary>The name of a vendored icon (content/art/icons) an icon, a panel or a banner shows.</summary>
    [JsonPropertyName("glyph")]
    public string? Glyph { get; set; }

    /// <summary>
    /// True stamps the picture's name in a corner (a test picture that must tell itself apart); false also keeps
    /// the name off icons and banners without a text.
    /// </summary>
    [JsonPropertyName("label")]
    public bool? NameStamp { get; set; }

    /// <summary>Pixels a banner's text keeps clear of each side, for a banner shown behind paging arrows.</summary>
    [JsonPropertyName("margin")]
    public int Margin { get; set; }

    /// <summary>Where an arrow points: "down" (the default) or "up".</summary>
    [JsonPropertyName("point")]
    public string? Point { get; set; }

    /// <summary>A poster's landscape (field, sunset, night, desert, snow, town, base, hangar) or a building's kind (academy, outpost, factory, fort).</summary>
    [JsonPropertyName("scene")]
    public string? Scene { get; set; }

    /// <summary>What a poster shows: none, tank, tanks, character, crew, glyph; a terrain's "route".</summary>
    [JsonPropertyName("subject")]
    public string? Subject { get; set; }

    /// <summary>How many of its glyph an icon shows, fanned out (a bundle of three cans).</summary>
    [JsonPropertyName("count")]
    public int Count { get; set; } = 1;

    /// <summary>In a bundle: "sprite" (the default) or "texture".</summary>
    [JsonPropertyName("type")]
    public string Type { get; set; } = "sprite";

    /// <summary>A sprite's pivot (0..1 each); the centre when not given.</summary>
    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    /// <summary>
    /// A sprite's nine-slice border in pixels, [left, bottom, right, top]: the corners keep their size and the edges
    /// and middle stretch, so one plate frames a button, a list cell or a dialog of any size.
    /// </summary>
    [JsonPropertyName("border")]
    public float[]? Border { get; set; }

    /// <summary>Checks the recipe; every fault is added to <paramref name="errors"/> under <paramref name="file"/> and <paramref name="name"/>.</summary>
    internal bool Check(string file, string name, ErrorList errors)
    {
        int before = errors.Count;
        if (!Recipes.Contains(Recipe, StringComparer.Ordinal))
            errors.Add(file, name, "recipe", $"\"{Recipe}\" is not a picture recipe ({string.Join(", ", Recipes)})");
        if (Size.Length != 2 || Size.Any(s => s is < 1 or > MaxSide))
            errors.Add(file, name, "size", $"expected [width, height], each 1..{MaxSide}");
        if (!Rgba.TryParse(Color, out _))
            errors.Add(file, name, "color", $"\"{Color}\" is not \"#rrggbb\" or \"#rrggbbaa\"");
        if (Margin < 0 || (Size.Length == 2 && Margin * 2 >= Size[0]))
            errors.Add(file, name, "margin", "expected 0 up to less than half the width");
        if (Color2 is not null && !Rgba.TryParse(Color2, out _))
            errors.Add(file, name, "color2", $"\"{Color2}\" is not \"#rrggbb\" or \"#rrggbbaa\"");
        if (Type is not ("sprite" or "texture"))
            errors.Add(file, name, "type", $"\"{Type}\" is neither \"sprite\" nor \"texture\"");
        if (Point is not null && (Recipe != "arrow" || Point is not ("down" or "up")))
            errors.Add(file, name, "point", "only an arrow points, \"down\" or \"up\"");
        if (Recipe == "atlas" && (Cell is not { Length: 2 } || Cell.Any(v => v < 4) || string.IsNullOrEmpty(Text)
                || (Size.Length == 2 && (Size[0] != Text.Length * (Cell[0] + 1) || Size[1] != Cell[1]))))
            errors.Add(file, name, "cell", "an atlas needs a text and a cell [width, height] (each 4 or more), and is as wide as its cells with a pixel after each, and as tall as a cell");
        if (Recipe == "poster" && !SceneArt.IsScene(Scene ?? "field"))
            errors.Add(file, name, "scene", $"\"{Scene}\" is not a scene ({string.Join(", ", SceneArt.Scenes)}, each may add -sunset or -night)");
        if (Recipe == "building" && !SceneArt.Buildings.Contains(Scene ?? "academy", StringComparer.Ordinal))
            errors.Add(file, name, "scene", $"\"{Scene}\" is not a building ({string.Join(", ", SceneArt.Buildings)})");
        if (Scene is not null && Recipe is not ("poster" or "building"))
            errors.Add(file, name, "scene", "only a poster or a building has a scene");
        if (Subject is not null && !(Recipe == "poster" ? SceneArt.Subjects.Contains(Subject, StringComparer.Ordinal) : Recipe == "terrain" && Subject is "route" or "none"))
            errors.Add(file, name, "subject", $"\"{Subject}\" is not a subject of a {Recipe} (a poster: {string.Join(", ", SceneArt.Subjects)}; a terrain: route)");
        if (Recipe == "poster" && Subject == "glyph" && Glyph is null)
            errors.Add(file, name, "glyph", "a poster whose subject is a glyph names it");
        if (Count is < 1 or > 5 || (Count > 1 && (Recipe != "icon" || Glyph is null)))
            errors.Add(file, name, "count", "an icon with a glyph shows it 1 to 5 times");
        if (Character < 1)
            errors.Add(file, name, "character", "expected a character number from 1");
        if (Glyph is not null && (Recipe is not ("icon" or "panel" or "round" or "banner" or "poster") || !ArtLibrary.HasIcon(Glyph)))
            errors.Add(file, name, "glyph", Recipe is "icon" or "panel" or "round" or "banner" or "poster"
                ? $"\"{Glyph}\" is not a vendored icon (content/art/icons.txt lists them)"
                : "only an icon, a panel, a round plate or a banner shows a glyph");
        if (Pivot is not null && (Pivot.Length != 2 || Pivot.Any(p => p is < 0 or > 1)))
            errors.Add(file, name, "pivot", "expected [x, y], each 0..1");
        if (Border is not null && (Border.Length != 4 || Border.Any(b => b < 0) || Type != "sprite"
                || (Size.Length == 2 && (Border[0] + Border[2] >= Size[0] || Border[1] + Border[3] >= Size[1]))))
            errors.Add(file, name, "border", "a sprite's border is [left, bottom, right, top], each 0 or more, leaving a middle in each direction");
        return errors.Count == before;
    }

    /// <summary>Draws the picture named <paramref name="name"/>; call only after <see cref="Check"/> passed.</summary>
    internal Picture Render(string name)
    {
        var p = new Picture(Size[0], Size[1]);
        Rgba c = Rgba.TryParse(Color, out Rgba parsedColor) ? parsedColor : Rgba.Clear;
        Rgba c2 = Color2 is not null && Rgba.TryParse(Color2, out Rgba parsed) ? parsed : c.Contrast();
        string stem = NameStamp == false ? "" : Path.GetFileNameWithoutExtension(name);
        string label = NameStamp == true ? stem : "";
        int w = p.Width, h = p.Height;
        switch (Recipe)
        {
            case "solid":
                p.Fill(c);
                Label(p, label, c.Contrast());
                break;
            case "gradient":
                for (int y = 0; y < h; y++)
                    p.FillRect(0, y, w, 1, c.Lerp(c2, h == 1 ? 0 : (double)y / (h - 1)));
                Label(p, label, c.Lerp(c2, 1).Contrast());
                break;
            case "panel":
                PanelArt.Plate(p, new SKRect(0, 0, w, h), c, Color2 is null ? PanelArt.Darker(c, 0.3) : c2);
                Face(p, new SKRect(0, 0, w, h), Text ?? "", c.Contrast(), 0.42f);
                break;
            case "round":
                PanelArt.Disc(p, c, Color2 is null ? PanelArt.Darker(c, 0.3) : c2);
                if (Glyph is not null)
                {
                    // Inside the light ring, faint enough that labels over the plate still read.
                    float inset = Math.Min(w, h) * 0.16f;
                    p.Icon(Glyph, new SKRect(inset, inset, w - inset, h - inset), c.Contrast().WithAlpha((byte)(c.A * 0.45)), shadow: false);
                }
                break;
            case "character":
                var look = new CharacterArt(Character, 1, 0);
                SKRect view = h > w * 1.2 ? new SKRect(0, 4, CharacterArt.BoxWidth, CharacterArt.BoxHeight) : new SKRect(22, 4, 78, 60);
                p.Paint(canvas =>
                {
                    using var ground = new SKPaint { IsAntialias = true };
                    ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Picture.ToSk(c), Picture.ToSk(Color2 is null ? PanelArt.Darker(c, 0.4) : c2)], SKShaderTileMode.Clamp);
                    canvas.DrawRect(0, 0, w, h, ground);
                    look.Draw(canvas, view, new SKRect(0, 0, w, h));
                });
                break;
            case "atlas":
                Atlas(p, Text ?? "", Cell![0], Cell[1], c);
                break;
            case "icon" when Count > 1:
                PanelArt.Plate(p, new SKRect(0, 0, w, h), c);
                Fan(p, new SKRect(0, 0, w, h), c.Contrast());
                break;
            case "icon":
                PanelArt.Plate(p, new SKRect(0, 0, w, h), c);
                Face(p, new SKRect(0, 0, w, h), Text ?? (Glyph is null ? stem : ""), c.Contrast(), 0.5f);
                break;
            case "poster":
                SceneArt.Poster(p, Scene ?? "field", Subject ?? "none", Character, Glyph, Text ?? "", c, Margin, SceneArt.Seed(name));
                break;
            case "terrain":
                SceneArt.Terrain(p, c, SceneArt.Seed(name), Subject == "route");
                break;
            case "building":
                SceneArt.Building(p, Scene ?? "academy", c);
                break;
            case "pin":
                Pin(p, c, Character);
                break;
            case "portrait":
                p.Fill(c);
                Tank(p, c.Contrast().WithAlpha(160), w / 8, h / 4, w * 3 / 4, h / 2);
                p.Frame(Math.Max(1, Math.Min(w, h) / 16), c2);
                Label(p, label, c.Contrast());
                break;
            case "banner":
                Band(p, new SKRect(0, h / 8f, w, h - (h / 8f)), c);
                float room = Margin > 0 ? w - (2 * Margin) : w - 4;
                Face(p, new SKRect((w - room) / 2f, h / 8f, (w + room) / 2f, h - (h / 8f)), Text ?? stem, c.Contrast(), 0.5f);
                break;
            case "frame":
                int t = Math.Max(2, Math.Min(w, h) / 10);
                PanelArt.Frame(p, t, c, Color2 is null ? null : c2);
                if (label.Length > 0)
                    p.Text(label, t + 1, h - t - 8, 1, c);
                break;
            case "cloud":
                // One outline for the three puffs and their base, so a see-through cloud is as clear where they overlap.
                p.Paint(canvas =>
                {
                    using var shape = new SKPathBuilder();
                    shape.AddOval(SKRect.Create(w / 3f - (w / 4f), h * 3 / 5f - (h / 3f), w / 2f, h * 2 / 3f));
                    shape.AddOval(SKRect.Create(w / 2f - (w / 4f), h * 2 / 5f - (h * 2 / 5f) + 1, w / 2f, (h * 4 / 5f) - 2));
                    shape.AddOval(SKRect.Create(w * 2 / 3f - (w / 4f), h * 3 / 5f - (h / 3f), w / 2f, h * 2 / 3f));
                    shape.AddRect(SKRect.Create(w / 3f, h * 3 / 5f, w / 3f, h / 3f));
                    using SKPath puffs = shape.Detach();
                    using var paint = new SKPaint { IsAntialias = true, Color = Picture.ToSk(c) };
                    canvas.DrawPath(puffs, paint);
                });
                break;
            case "tank":
                Tank(p, c, 0, 0, w, h);
                break;
            case "ring":
                Ring(p, c, Math.Max(1, Math.Min(w, h) / 8));
                break;
            case "glow":
                Glow(p, c);
                break;
            case "disc":
                SoftShape(p, c, (x, y) => Math.Sqrt(x * x + y * y));
                break;
            case "flame":
                Flame(p, c);
                break;
            case "heart":
                Heart(p, c);
                break;
            case "drop":
                Outlined(p, c, c2, (u, v) => DropShape(u, v));
                break;
            case "arrow":
                bool bUp = Point == "up";
                Outlined(p, c, c2, (u, v) => ArrowShape(u, bUp ? 1 - v : v));
                break;
            case "hand":
                Outlined(p, c, c2, HandShape);
                break;
            case "stars":
                Stars(p, c, c2);
                break;
        }
        return p;
    }

    /// <summary>Five stars, each centred in its fifth of the width, as large as that cell allows.</summary>
    private static void Stars(Picture p, Rgba c, Rgba edge)
    {
        const int COUNT = 5;
        float cell = p.Width / (float)COUNT;
        float r = Math.Min(cell, p.Height) * 0.44f;
        p.Paint(canvas =>
        {
            using var fill = new SKPaint { Color = Picture.ToSk(c), IsAntialias = true, Style = SKPaintStyle.Fill };
            using var rim = new SKPaint { Color = Picture.ToSk(edge), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, r / 8f) };
            for (int i = 0; i < COUNT; i++)
            {
                using var shape = new SKPathBuilder();
                float cx = (i + 0.5f) * cell, cy = p.Height / 2f;
                for (int k = 0; k < 10; k++)
                {
                    // Points alternate between the outer radius and the inner one, the first straight up.
                    double a = (-Math.PI / 2) + (k * Math.PI / 5);
                    float rk = k % 2 == 0 ? r : r * 0.42f;
                    var pt = new SKPoint(cx + (rk * (float)Math.Cos(a)), cy + (rk * (float)Math.Sin(a)) + (r * 0.08f));
                    if (k == 0)
                        shape.MoveTo(pt);
                    else
                        shape.LineTo(pt);
                }
                shape.Close();
                using SKPath path = shape.Detach();
                canvas.DrawPath(path, fill);
                canvas.DrawPath(path, rim);
            }
        });
    }

    /// <summary>A spot of <paramref name="c"/> whose alpha falls off to nothing at the shorter sides, so a particle reads as round.</summary>
    private static void Glow(Picture p, Rgba c)
    {
        double cx = (p.Width - 1) / 2.0, cy = (p.Height - 1) / 2.0, r = Math.Min(p.Width, p.Height) / 2.0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                double k = 1 - Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                if (k > 0)
                    p.Blend(x, y, c.WithAlpha((byte)Math.Round(c.A * k * k)));
            }
        }
    }

    // Solid out to this share of the radius: a faded spot leaves a small particle mostly see-through.
    private const double SolidCore = 0.45;

    /// <summary>
    /// Fills by <paramref name="shape"/>, a distance that is 0 at the centre and 1 on the outline (coordinates in
    /// radii from the centre): solid to <see cref="SolidCore"/>, then fading to clear at the outline.
    /// </summary>
    private static void SoftShape(Picture p, Rgba c, Func<double, double, double> shape, double cx = double.NaN, double cy = double.NaN, double r = double.NaN)
    {
        cx = double.IsNaN(cx) ? (p.Width - 1) / 2.0 : cx;
        cy = double.IsNaN(cy) ? (p.Height - 1) / 2.0 : cy;
        r = double.IsNaN(r) ? Math.Min(p.Width, p.Height) / 2.0 : r;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                double s = shape((x - cx) / r, (y - cy) / r);
                if (s >= 1)
                    continue;
                double t = Math.Clamp((s - SolidCore) / (1 - SolidCore), 0, 1);
                p.Blend(x, y, c.WithAlpha((byte)Math.Round(c.A * (1 - t * t * (3 - 2 * t)))));
            }
        }
    }

    /// <summary>A round bottom narrowing to a point at the top edge, so a rising particle reads as a tongue of fire.</summary>
    private static void Flame(Picture p, Rgba c)
    {
        // The bottom circle takes two fifths of the height, the point the rest.
        double r = Math.Min(p.Width / 2.0, p.Height / 2.5);
        double cy = p.Height - r;
        double tip = cy / r;
        SoftShape(p, c, (x, y) =>
        {
            if (y >= 0)
                return Math.Sqrt(x * x + y * y);
            double t = Math.Min(1, -y / tip);
            double w = 1 - t;
            return w <= 0 ? 1 : Math.Sqrt(x * x / (w * w) * (1 - t * t) + t * t);
        }, (p.Width - 1) / 2.0, cy, r);
    }

    /// <summary>A circle outline <paramref name="t"/> pixels thick touching the picture's shorter sides.</summary>
    private static void Ring(Picture p, Rgba c, int t)
    {
        double cx = (p.Width - 1) / 2.0, cy = (p.Height - 1) / 2.0, r = Math.Min(p.Width, p.Height) / 2.0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                double d = Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= r && d >= r - t)
                    p.Blend(x, y, c);
            }
        }
    }

    /// <summary>Two lobes over a point, filling the picture: the classic heart curve, (x² + y² − 1)³ ≤ x²y³.</summary>
    private static void Heart(Picture p, Rgba c)
    {
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                double u = ((x + 0.5) / p.Width * 2.6) - 1.3, v = 1.25 - ((y + 0.5) / p.Height * 2.5);
                double a = (u * u) + (v * v) - 1;
                if (a * a * a <= u * u * v * v * v)
                    p.Blend(x, y, c);
            }
        }
    }

    /// <summary>
    /// Fills the cells whose centre <paramref name="inside"/> (in 0..1 of the width and height) takes in, and draws
    /// their edge in <paramref name="edge"/>, so the shape reads on a light and a dark screen alike.
    /// </summary>
    private static void Outlined(Picture p, Rgba c, Rgba edge, Func<double, double, bool> inside)
    {
        int w = p.Width, h = p.Height, t = Math.Max(1, Math.Min(w, h) / 20);
        bool In(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && inside((x + 0.5) / w, (y + 0.5) / h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!In(x, y))
                    continue;
                bool rim = x < t || y < t || x >= w - t || y >= h - t || !In(x - t, y) || !In(x + t, y) || !In(x, y - t) || !In(x, y + t);
                p.Blend(x, y, rim ? edge : c);
            }
        }
    }

    // A shaft from the top widening into a head whose point is at the bottom.
    private static bool ArrowShape(double u, double v) =>
        v <= 0.55 ? Math.Abs(u - 0.5) <= 0.15 : Math.Abs(u - 0.5) <= 0.46 * (0.96 - v) / 0.41;

    // A round bottom and straight sides meeting in a point at the top.
    private static bool DropShape(double u, double v)
    {
        const double cy = 0.64, r = 0.32, tip = 0.04;
        double dx = u - 0.5;
        if (v >= cy)
            return (dx * dx) + ((v - cy) * (v - cy)) <= r * r;
        return v >= tip && Math.Abs(dx) <= r * (v - tip) / (cy - tip);
    }

    // The index finger stands up out of a fist, the thumb folded over its left side.
    private static bool HandShape(double u, double v)
    {
        bool finger = u >= 0.40 && u <= 0.60 && v >= 0.14 && v <= 0.62;
        bool tip = ((u - 0.5) * (u - 0.5)) + ((v - 0.14) * (v - 0.14)) <= 0.01;
        bool fist = u >= 0.30 && u <= 0.86 && v >= 0.48 && v <= 0.96 && !(u > 0.78 && v > 0.88);
        bool thumb = ((u - 0.30) / 0.14 * ((u - 0.30) / 0.14)) + ((v - 0.66) / 0.12 * ((v - 0.66) / 0.12)) <= 1;
        return finger || tip || fist || thumb;
    }

    /// <summary>The drawn tank (tracks, hull, turret and barrel) as large as the box holds at its own shape, on its ground.</summary>
    private static void Tank(Picture p, Rgba c, int x, int y, int w, int h)
    {
        float tw = Math.Min(w, h * 2f), th = tw / 2f;
        p.Paint(canvas => TankArt.Side(canvas, SKRect.Create(x + ((w - tw) / 2f), y + ((h - th) / 2f), tw, th), c));
    }

    /// <summary>The glyph <see cref="Count"/> times, overlapping from back left to front right, so a bundle reads as several.</summary>
    private void Fan(Picture p, SKRect box, Rgba ink)
    {
        float side = Math.Min(box.Width, box.Height) * 0.62f, step = (Math.Min(box.Width, box.Height) - side) * 0.8f / Math.Max(1, Count - 1);
        float x0 = box.MidX - (side / 2f) - (step * (Count - 1) / 2f), y0 = box.MidY - (side / 2f) - (step * (Count - 1) / 4f);
        for (int i = 0; i < Count; i++)
        {
            var r = SKRect.Create(x0 + (i * step), y0 + (i * step / 2f), side, side);
            p.Icon(Glyph!, r, i == Count - 1 ? ink : PanelArt.Darker(ink, 0.25 - (i * 0.05)));
        }
    }

    /// <summary>A map pin: a round head holding the character's face over a point, on clear.</summary>
    private static void Pin(Picture p, Rgba c, int character)
    {
        float w = p.Width, h = p.Height, r = Math.Min(w / 2f, h * 0.36f);
        var centre = new SKPoint(w / 2f, r + 1);
        p.Paint(canvas =>
        {
            using var b = new SKPathBuilder();
            b.MoveTo(w / 2f, h - 1);
            b.LineTo(centre.X - (r * 0.55f), centre.Y + (r * 0.8f));
            b.LineTo(centre.X + (r * 0.55f), centre.Y + (r * 0.8f));
            b.Close();
            using SKPath point = b.Detach();
            using var fill = new SKPaint { IsAntialias = true, Color = Picture.ToSk(c) };
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, r / 10f), Color = Picture.ToSk(PanelArt.Rim) };
            canvas.DrawPath(point, fill);
            canvas.DrawPath(point, rim);
            canvas.DrawCircle(centre, r - (rim.StrokeWidth / 2f), fill);
            canvas.DrawCircle(centre, r - (rim.StrokeWidth / 2f), rim);
            float inner = r * 0.78f;
            using var clip = new SKPathBuilder();
            clip.AddCircle(centre.X, centre.Y, inner);
            using SKPath round = clip.Detach();
            canvas.Save();
            canvas.ClipPath(round, antialias: true);
            using var ground = new SKPaint { IsAntialias = true, Color = new SKColor(226, 236, 244) };
            canvas.DrawCircle(centre, inner, ground);
            new CharacterArt(character, 1, 0).Draw(canvas, new SKRect(28, 8, 72, 52), SKRect.Create(centre.X - inner, centre.Y - inner, inner * 2, inner * 2));
            canvas.Restore();
        });
    }

    private static void Label(Picture p, string label, Rgba c)
    {
        if (label.Length > 0)
            p.Text(label, 2, p.Height - 9, 1, c);
    }

    /// <summary>
    /// The face of a plate: the glyph alone centred, the text alone centred, or both, the glyph before the text on a
    /// wide plate and over it on a tall one.
    /// </summary>
    private void Face(Picture p, SKRect box, string text, Rgba ink, float capShare)
    {
        float pad = Math.Max(1f, Math.Min(box.Width, box.Height) / 8f);
        var inner = SKRect.Inflate(box, -pad, -pad);
        bool hasText = text.Trim().Length > 0;
        if (Glyph is null)
        {
            if (hasText)
                p.FitText(text, SKRect.Inflate(box, -Math.Max(2f, pad / 2f), 0), ink, capShare);
            return;
        }
        if (!hasText)
        {
            p.Icon(Glyph, inner, ink);
            return;
        }
        if (text.Trim().Length <= 2 && inner.Width < inner.Height * 1.4f)
        {
            // A short mark (a rank, a count) stands large over its icon, which shows through behind it.
            p.Icon(Glyph, inner, ink.WithAlpha((byte)(ink.A * 0.35)), shadow: false);
            p.FitText(text, SKRect.Inflate(box, -pad / 2f, -pad / 2f), ink, 0.62f);
            return;
        }
        if (inner.Width >= inner.Height * 1.4f)
        {
            float side = inner.Height;
            p.Icon(Glyph, new SKRect(inner.Left, inner.Top, inner.Left + side, inner.Bottom), ink);
            p.FitText(text, new SKRect(inner.Left + side + (pad / 2f), box.Top, box.Right - pad, box.Bottom), ink, capShare);
            return;
        }
        float glyphH = inner.Height * 0.66f;
        p.Icon(Glyph, new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + glyphH), ink);
        p.FitText(text, new SKRect(box.Left + 1, inner.Top + glyphH, box.Right - 1, box.Bottom - (pad / 3f)), ink, 0.7f);
    }

    /// <summary>Each character centred in its cell, white over an outline of <paramref name="edge"/>, as large as the cell takes.</summary>
    private static void Atlas(Picture p, string chars, int cw, int ch, Rgba edge)
    {
        float outline = Math.Max(1f, ch / 16f);
        float cap = ch - (4 * outline);
        using var font = new SKFont(ArtLibrary.Face, cap / 0.729f) { Edging = SKFontEdging.Antialias };
        float widest = chars.Max(c => font.MeasureText(c.ToString()));
        if (widest > cw - (2 * outline))
            font.Size *= (cw - (2 * outline)) / widest;
        float capNow = font.Size * 0.729f;
        p.Paint(canvas =>
        {
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 * outline, StrokeJoin = SKStrokeJoin.Round, Color = Picture.ToSk(edge) };
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            for (int i = 0; i < chars.Length; i++)
            {
                string g = chars[i].ToString();
                float x = (i * (cw + 1)) + (cw / 2f), y = (ch / 2f) + (capNow / 2f);
                canvas.DrawText(g, x, y, SKTextAlign.Center, font, stroke);
                canvas.DrawText(g, x, y, SKTextAlign.Center, font, fill);
            }
        });
    }

    /// <summary>A ribbon across the picture: shaded, with a dark line along its top and bottom edges.</summary>
    private static void Band(Picture p, SKRect r, Rgba c) =>
        p.Paint(canvas =>
        {
            using var face = new SKPaint { IsAntialias = true };
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Picture.ToSk(PanelArt.Lighter(c, 0.2)), Picture.ToSk(c), Picture.ToSk(PanelArt.Darker(c, 0.25))], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(r, face);
            float line = Math.Max(1f, r.Height / 24f);
            using var edge = new SKPaint { Color = Picture.ToSk(PanelArt.Rim.WithAlpha((byte)(c.A * 0.8))) };
            canvas.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + line), edge);
            canvas.DrawRect(new SKRect(r.Left, r.Bottom - line, r.Right, r.Bottom), edge);
            using var shine = new SKPaint { Color = new SKColor(255, 255, 255, (byte)(c.A * 0.35)) };
            canvas.DrawRect(new SKRect(r.Left, r.Top + line, r.Right, r.Top + (2 * line)), shine);
        });
}
