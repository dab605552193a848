using System.Text.Json;

namespace Sandbox.Content;

/// <summary>
/// What a recolour needs: per part model (class, library id) the colours it can wear, and per spray item the colour
/// it gives. A missing or unreadable table gives none of its kind.
/// </summary>
public sealed record PartColourBook(IReadOnlyDictionary<(int Genre, int LibId), bool[]> Models, IReadOnlyDictionary<int, int> Sprays)
{
    public const int SprayCategory = 6;
    public const int ColourCount = 16;

    public static readonly PartColourBook Empty = new(new Dictionary<(int, int), bool[]>(), new Dictionary<int, int>());

    /// <summary>Whether the part's model can wear the colour; a part without a model row wears none.</summary>
    public bool Allows(PartRow part, int colour) =>
        colour is >= 0 and < ColourCount && Models.TryGetValue(((int)part.Kind, part.LibId), out var colours) && colours[colour];

    public static PartColourBook Read(string tablesDir)
    {
        var models = new Dictionary<(int, int), bool[]>();
        foreach (var row in Rows(Path.Combine(tablesDir, "modelTexture.json")))
        {
            var colours = new bool[ColourCount];
            if (row.TryGetProperty("aiColors", out var a) && a.ValueKind == JsonValueKind.Array)
            {
                int k = 0;
                foreach (var v in a.EnumerateArray())
                {
                    if (k < ColourCount)
                    {
                        colours[k] = v.TryGetInt32(out int c) && c > 0;
                    }

                    k++;
                }
            }

            // The client matches the first row of a model, so the sandbox does too.
            models.TryAdd((Int(row, "iGenre"), Int(row, "iLibId")), colours);
        }

        var sprays = new Dictionary<int, int>();
        foreach (var row in Rows(Path.Combine(tablesDir, "ItemData.json")))
        {
            if (Int(row, "itemCategory") == SprayCategory)
            {
                sprays[Int(row, "iId")] = Int(row, "iEffectValue");
            }
        }

        return new PartColourBook(models, sprays);
    }

    private static int Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : 0;

    private static List<JsonElement> Rows(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
            return doc.RootElement.TryGetProperty("rows", out var rows) && rows.ValueKind == JsonValueKind.Array
                ? [.. rows.EnumerateArray().Select(r => r.Clone())]
                : [];
        }
        catch (JsonException)
        {
            // The content build refuses a broken table long before the sandbox serves it.
            return [];
        }
    }
}
