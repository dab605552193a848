using System.Globalization;
using Content.Sources;
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// Icons of every weapon, top, leg and set row, drawn here: "{strIconId}_{colour}.png" (landing in img/) for the
/// colour numbers 0 to <see cref="MaxColour"/>. Each is a plate in its rarity's colour with its genre's icon (a gun of
/// its kind, a turret of its kind, tracks, wheels or legs) and a pip per rarity step, so the slot buttons and lists
/// tell the parts apart by picture rather than by a code.
/// </summary>
public static class PartPictures
{
    public const int Side = 96;
    public const int MaxColour = 3;

    /// <summary>The tables with icons and their class letter.</summary>
    public static readonly (string Table, string Letter)[] Tables =
        [("TankWeaponData", "W"), ("TankTopData", "T"), ("TankLegData", "L"), ("TankSetData", "S")];

    // By iGenre from 1, the same pictures as the genre marks of the lists' headers.
    private static readonly string[] WeaponGlyphs = ["cannon", "shotgun", "heavy-bullets", "machine-gun", "bullets", "rocket", "missile-swarm", "crosshair", "cancel"];
    private static readonly string[] TopGlyphs = ["tank", "weight", "sprint", "shield"];
    private static readonly string[] LegGlyphs = ["tank-tread", "car-wheel", "walking-turret", "spider-bot"];

    /// <summary>The icon of a part of the class <paramref name="letter"/> and genre <paramref name="genre"/> (1 up).</summary>
    public static string Glyph(string letter, int genre)
    {
        string[] set = letter switch { "W" => WeaponGlyphs, "T" => TopGlyphs, "L" => LegGlyphs, _ => ["tank"] };
        return set[Math.Clamp(genre - 1, 0, set.Length - 1)];
    }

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
            (string letter, int rarity, int genre) = Describe(content, icon);
            entries[name] = Icon(letter, genre, rarity, colour).Encode(jpeg: false);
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

    private static (string Letter, int Rarity, int Genre) Describe(ContentSet content, string icon)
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
                int genre = t.Schema.Columns.Any(c => c.Name == "iGenre") ? Int(r.Get(t.Schema, "iGenre")) : 1;
                return (letter, rarity, genre);
            }
        }
        return ("S", 1, 1);
    }

    internal static Picture Icon(string letter, int genre, int rarity, int colour)
    {
        int grade = Math.Clamp(rarity, 1, Rarities.Length);
        Rgba plate = Rarities[grade - 1];
        if (colour > 0)
            plate = plate.Lerp(Tints[Math.Clamp(colour, 0, Tints.Length - 1)], 0.25);
        var p = new Picture(Side, Side);
        PanelArt.Plate(p, new SKRect(0, 0, Side, Side), plate);
        p.Icon(Glyph(letter, genre), new SKRect(Side * 0.12f, Side * 0.08f, Side * 0.88f, Side * 0.80f), new Rgba(255, 255, 255, 240));
        // One pip per rarity step along the bottom, as a card's stars.
        p.Paint(canvas =>
        {
            using var pip = new SKPaint { IsAntialias = true, Color = new SKColor(255, 232, 150) };
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Picture.ToSk(PanelArt.Rim) };
            float r = Side * 0.045f, gap = r * 2.8f, x0 = (Side / 2f) - ((grade - 1) * gap / 2f), y = Side * 0.885f;
            for (int i = 0; i < grade; i++)
            {
                canvas.DrawCircle(x0 + (i * gap), y, r, pip);
                canvas.DrawCircle(x0 + (i * gap), y, r, rim);
            }
        });
        return p;
    }

    private static int Int(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
}
