using System.Globalization;
using Content.Sources;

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
        p.FillRounded(0, 0, Side, Side, Side / 6, plate);
        Rgba ink = new(255, 255, 255, 210);
        // The part's shape: a barrel, a turret, tracks, or all three for a set.
        if (letter is "W" or "S")
            p.FillRect(Side / 2, Side / 3 - 4, Side * 2 / 5, 8, ink);
        if (letter is "T" or "S")
            p.FillRounded(Side / 4, Side / 4, Side / 2, Side / 5, Side / 16, ink);
        if (letter is "L" or "S")
        {
            p.FillRounded(Side / 8, Side / 2, Side * 3 / 4, Side / 8, Side / 16, ink);
            for (int i = 0; i < 4; i++)
                p.FillEllipse(Side / 4 + (i * Side / 6), Side / 2 + (Side / 16), Side / 24, Side / 24, plate);
        }
        string label = letter + number.ToString(CultureInfo.InvariantCulture);
        Rgba dark = new(20, 20, 28, 255);
        int scale = Math.Max(1, Math.Min(3, (Side - 12) / Math.Max(1, PixelFont.Measure(label, 1))));
        p.Text(label, (Side - PixelFont.Measure(label, scale)) / 2, Side - (PixelFont.Height * scale) - 8, scale, dark);
        p.Frame(2, plate.Lerp(new Rgba(255, 255, 255, 255), 0.5));
        return p;
    }

    private static int Int(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
}
