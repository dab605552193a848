using System.Globalization;
using Content.Sources;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// Stand-in pictures of every unit of DataUnit, drawn here: per picture id a card "u{n}c.jpg", an icon "u{n}i.jpg"
/// (both landing in img/) and the full-size illustration as the texture "u{n}s.png" of the bundle "img/u{n}s.aos".
/// Each is a card in its rarity's colour with a bust, the unit number on the head and the rarity name on the chest,
/// so screens and pictures tell the units apart.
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

    /// <summary>The archive entries by name: the card and icon pictures and the illustration bundles.</summary>
    public static SortedDictionary<string, byte[]> Entries(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        TableData units = content["DataUnit"];
        var seen = new Dictionary<int, int>();
        foreach (Row r in units.Rows)
        {
            int img = Int(r.Get(units.Schema, "iImgId")), rarity = Int(r.Get(units.Schema, "eRarity"));
            if (img <= 0)
            {
                errors.Add(units.File ?? "DataUnit", r.Label(units.Schema), "iImgId", "a unit needs a picture id above 0");
                continue;
            }
            // Units sharing a picture id share the pictures: the first row's rarity colours them.
            if (!seen.TryAdd(img, rarity))
                continue;
            string n = img.ToString(CultureInfo.InvariantCulture);
            entries["u" + n + "c.jpg"] = Card(CardWidth, CardHeight, n, rarity).Encode(jpeg: true);
            entries["u" + n + "i.jpg"] = Card(IconSide, IconSide, n, rarity).Encode(jpeg: true);
            byte[] illust = Card(IllustWidth, IllustHeight, n, rarity).Encode(jpeg: false);
            entries["img/u" + n + "s.aos"] = new BundleWriter().AddTexture("u" + n + "s.png", illust).ToBytes();
        }
        return entries;
    }

    /// <summary>The rarity name of an eRarity value (tier × 10 + evolution step); out-of-range tiers clamp.</summary>
    public static string TierName(int eRarity) => Tiers[Math.Clamp((eRarity / 10) - 1, 0, Tiers.Length - 1)].Name;

    /// <summary>One stand-in picture: gradient in the tier's colours, a bust, the number and the rarity with its step.</summary>
    internal static Picture Card(int w, int h, string number, int eRarity)
    {
        (string name, Rgba top, Rgba bottom) = Tiers[Math.Clamp((eRarity / 10) - 1, 0, Tiers.Length - 1)];
        var p = new Picture(w, h);
        for (int y = 0; y < h; y++)
            p.FillRect(0, y, w, 1, top.Lerp(bottom, h == 1 ? 0 : (double)y / (h - 1)));
        Rgba ink = new(255, 255, 255, 200);
        int side = Math.Min(w, h);
        // A head and shoulders, so the picture reads as a person from afar.
        p.FillEllipse(w / 2, h * 2 / 5, side / 6, side / 6, ink);
        p.FillRounded(w / 2 - side / 3, h * 2 / 5 + side / 5, side * 2 / 3, h - (h * 2 / 5 + side / 5), side / 8, ink);
        p.Frame(Math.Max(2, side / 24), top.Lerp(new Rgba(255, 255, 255, 255), 0.5));
        int scale = Math.Max(1, Math.Min(side / 5 / 7, (w - 8) / Math.Max(1, Picture.MeasureText(number, 1))));
        Rgba dark = new(20, 20, 28, 255);
        p.Text(number, (w - Picture.MeasureText(number, scale)) / 2, h * 2 / 5 - (7 * scale / 2), scale, dark);
        string tier = name + (eRarity % 10 > 0 ? " " + (eRarity % 10).ToString(CultureInfo.InvariantCulture) : "");
        int tierScale = Math.Max(1, scale / 2);
        // On the chest, not in the top corner: the screens lay the rarity badge over that corner, and the letters'
        // lower halves showing under it read as other letters.
        int chestTop = h * 2 / 5 + side / 5;
        p.Text(tier, (w - Picture.MeasureText(tier, tierScale)) / 2, chestTop + ((h - chestTop - (7 * tierScale)) / 2), tierScale, dark);
        return p;
    }

    private static int Int(object v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
}
