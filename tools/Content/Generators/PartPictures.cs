using System.Globalization;
using Content.Sources;
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// Stand-in icons of every weapon, top, leg and set row, drawn here: "{strIconId}_{colour}.png" (landing in img/) for
/// the colour numbers 0 to <see cref="MaxColour"/>. Each is a plate in its rarity's colour with the part's shape, its
/// class letter and number, so the slot buttons and lists tell the parts apart.
/// </summary>
public static class PartPictures
{
    public const int Side = 96;
    public const int MaxColour = 3;

    /// <summary>The tables with icons, their class letter and the column of the rarity (a set has none).</summary>
    public static readonly (string Table, string Letter)[] Tables =
        [("TankWeaponData", "W"), ("TankTopData", "T"), ("TankLegData", "L"), ("TankSetData", "S")];

    /// <summary>Plate colours by part rarity 1 COMMON .. 5 UNIQUE.</summary>
    private static readonly Rgba[] Rarities =
        [new(118, 126, 136, 255), new(70, 120, 200, 255), new(150, 90, 200, 255), new(214, 170, 60, 255), new(220, 80, 80, 255)];

    /// <summary>A slight shift of the plate per colour number, so the colours of one part differ too.</summary>
    private static readonly Rgba[] Tints = [new(0, 0, 0, 0), new(200, 60, 60, 255), new(60, 170, 80, 255), new(60, 90, 200, 255)];

    public static SortedDictionary<string, byte[]> Entries(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string name in Names(content, errors))
        {
            int cut = name.LastIndexOf('_');
            string icon = name[..cut];
            int colour = int.Parse(name[(cut + 1)..^4], CultureInfo.InvariantCulture);
            (string letter, int rarity, int number) = Describe(content, icon);
            entries[name] = Icon(letter, number, rarity, colour).Encode(jpeg: false);
        }
        return entries;
    }

    /// <summary>Every picture name the rows ask for; a row without an icon name is a fault (the dummy parts excepted).</summary>
    public static IEnumerable<string> Names(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string table, _) in Tables)
        {
            if (!content.Tables.TryGetValue(table, out TableData? t))
                continue;
            foreach (Row r in t.Rows)
            {
                string icon = r.Get(t.Schema, "strIconId") as string ?? "";
                if (icon.Length == 0)
                {
                    // The stand-in parts of an empty slot (ids 1 to 3) show no icon.
                    if (Int(r.Get(t.Schema, "iId")) is not (1 or 2 or 3))
                        errors.Add(t.File ?? table, r.Label(t.Schema), "strIconId", "a part needs an icon name for its slot buttons and lists");
                    continue;
                }
                if (icon.Contains('/', StringComparison.Ordinal) || icon.Contains('\\', StringComparison.Ordinal))
                {
                    errors.Add(t.File ?? table, r.Label(t.Schema), "strIconId", "an icon name names a picture of img/, without folders");
                    continue;
                }
                for (int c = 0; c <= MaxColour; c++)
                {
                    string name = icon + "_" + c.ToString(CultureInfo.InvariantCulture) + ".png";
                    if (seen.Add(name))
                        yield return name;
                }
            }
        }
    }

    private static (string Letter, int Rarity, int Number) Describe(ContentSet content, string icon)
    {
        foreach ((string table, string letter) in Tables)
        {
            if (!content.Tables.TryGetValue(table, out TableData? t))
                continue;
            foreach (Row r in t.Rows)
            {
                if (r.Get(t.Schema, "strIconId") as string != icon)
                    continue;
                int rarity = t.Schema.Columns.Any(c => c.Name == "eRarity") ? Int(r.Get(t.Schema, "eRarity")) : 4;
                return (letter, rarity, Int(r.Get(t.Schema, "iId")) % 1000);
            }
        }
        return ("?", 1, 0);
    }

    internal static Picture Icon(string letter, int number, int rarity, int colour)
    {
        Rgba plate = Rarities[Math.Clamp(rarity - 1, 0, Rarities.Length - 1)];
        if (colour > 0)
            plate = plate.Lerp(Tints[Math.Clamp(colour, 0, Tints.Length - 1)], 0.25);
        var p = new Picture(Side, Side);
        PanelArt.Plate(p, new SKRect(0, 0, Side, Side), plate);
        // The part's kind as an icon: a gun, a turret, a track, or a crate for a set.
        string glyph = letter switch { "W" => "cannon", "T" => "tank", "L" => "tank-tread", _ => "cargo-crate" };
        p.Icon(glyph, new SKRect(Side * 0.18f, Side * 0.08f, Side * 0.82f, Side * 0.66f), new Rgba(255, 255, 255, 235));
        string label = letter + number.ToString(CultureInfo.InvariantCulture);
        p.FitText(label, new SKRect(6, Side * 0.66f, Side - 6, Side - 6), new Rgba(255, 255, 255, 255), 0.62f);
        return p;
    }

    private static int Int(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
}
