using System.Globalization;
using Content.Sources;
using Engine.Content;
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// Pictures of every unit of DataUnit, drawn here: per picture id a card "u{n}c.jpg", an icon "u{n}i.jpg" (both
/// landing in img/) and the full-size illustration as the texture "u{n}s.png" of the bundle "img/u{n}s.aos". Each
/// shows the unit's character (<see cref="CharacterArt"/>) in its side's uniform; the card and the icon set it on a
/// ground in the rarity's colours inside a frame of that rarity, the illustration stands on clear.
/// </summary>
public static class UnitPictures
{
    public const int CardWidth = 366, CardHeight = 516;
    public const int IconSide = 128;
    public const int IllustWidth = 360, IllustHeight = 540;

    /// <summary>Card colours by rarity tier (eRarity / 10): N, HN, R, SR, SSR, UR.</summary>
    private static readonly (string Name, Rgba Top, Rgba Bottom)[] Tiers =
    [
        ("N", new(120, 128, 138, 255), new(58, 62, 70, 255)),
        ("HN", new(96, 150, 110, 255), new(40, 70, 48, 255)),
        ("R", new(70, 120, 200, 255), new(28, 48, 96, 255)),
        ("SR", new(214, 170, 60, 255), new(110, 74, 20, 255)),
        ("SSR", new(190, 90, 210, 255), new(70, 28, 96, 255)),
        ("UR", new(230, 80, 80, 255), new(90, 20, 40, 255)),
    ];

    // The parts of the figure's box each picture shows: the card and illustration from the head to the thighs, the
    // icon the head and shoulders.
    private static readonly SKRect Figure = new(0, 4, CharacterArt.BoxWidth, CharacterArt.BoxHeight);
    private static readonly SKRect Bust = new(24, 6, 76, 58);

    /// <summary>The archive entries by name: the card and icon pictures and the illustration bundles.</summary>
    public static SortedDictionary<string, byte[]> Entries(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        TableData units = content["DataUnit"];
        var seen = new HashSet<int>();
        foreach (Row r in units.Rows)
        {
            int img = Int(r.Get(units.Schema, "iImgId")), rarity = Int(r.Get(units.Schema, "eRarity"));
            if (img <= 0)
            {
                errors.Add(units.File ?? "DataUnit", r.Label(units.Schema), "iImgId", "a unit needs a picture id above 0");
                continue;
            }
            // Units sharing a picture id share the pictures: the first row's character and rarity draw them.
            if (!seen.Add(img))
                continue;
            var look = new CharacterArt(Int(r.Get(units.Schema, "iLibId")), Int(r.Get(units.Schema, "iAffiliation")), rarity % 10);
            string n = img.ToString(CultureInfo.InvariantCulture);
            entries["u" + n + "c.jpg"] = Card(CardWidth, CardHeight, look, rarity, Figure).Encode(jpeg: true);
            entries["u" + n + "i.jpg"] = Card(IconSide, IconSide, look, rarity, Bust).Encode(jpeg: true);
            byte[] illust = Illustration(IllustWidth, IllustHeight, look).Encode(jpeg: false);
            entries["img/u" + n + "s.aos"] = new BundleWriter().AddTexture("u" + n + "s.png", illust).ToBytes();
        }
        return entries;
    }

    /// <summary>The rarity name of an eRarity value (tier × 10 + evolution step); out-of-range tiers clamp.</summary>
    public static string TierName(int eRarity) => Tiers[Math.Clamp((eRarity / 10) - 1, 0, Tiers.Length - 1)].Name;

    /// <summary>The character on a ground in its tier's colours, lit behind the head, inside the tier's frame.</summary>
    internal static Picture Card(int w, int h, CharacterArt look, int eRarity, SKRect view)
    {
        (_, Rgba top, Rgba bottom) = Tiers[Math.Clamp((eRarity / 10) - 1, 0, Tiers.Length - 1)];
        var p = new Picture(w, h);
        int side = Math.Min(w, h);
        float t = Math.Max(3, side / 22f);
        p.Paint(canvas =>
        {
            using var ground = new SKPaint { IsAntialias = true };
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Picture.ToSk(top), Picture.ToSk(bottom)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, ground);
            using var glow = new SKPaint { IsAntialias = true };
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.3f), side * 0.6f,
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, glow);
            look.Draw(canvas, view, new SKRect(t, t, w - t, h));
        });
        PanelArt.Frame(p, t, PanelArt.Lighter(top, 0.15), PanelArt.Lighter(top, 0.6));
        return p;
    }

    /// <summary>The character alone on clear, for the screens that stand it over their own ground.</summary>
    internal static Picture Illustration(int w, int h, CharacterArt look)
    {
        var p = new Picture(w, h);
        p.Paint(canvas => look.Draw(canvas, Figure, new SKRect(0, 0, w, h)));
        return p;
    }

    private static int Int(object v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
}
