using System.Globalization;
using System.Text.Json;

namespace Sandbox.Content;

/// <summary>
/// One row of a named-field table file, its fields filled from the file's <c>"defaults"</c> where the row leaves them
/// out; a field of another kind reads as its empty value.
/// </summary>
internal readonly record struct TableRow(JsonElement Own, JsonElement? Defaults)
{
    /// <summary>The rows of <paramref name="path"/>: none when the file is missing or broken.</summary>
    public static List<TableRow> Read(string path)
    {
        var list = new List<TableRow>();
        if (!File.Exists(path))
        {
            return list;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
            JsonElement? defaults = doc.RootElement.TryGetProperty("defaults", out var d) && d.ValueKind == JsonValueKind.Object ? d.Clone() : null;
            if (doc.RootElement.TryGetProperty("rows", out var rows) && rows.ValueKind == JsonValueKind.Array)
            {
                list.AddRange(rows.EnumerateArray().Select(r => new TableRow(r.Clone(), defaults)));
            }
        }
        catch (JsonException)
        {
            // The content build refuses a broken table before the sandbox serves it; here it just has no rows.
            list.Clear();
        }

        return list;
    }

    private JsonElement? Field(string name) =>
        Own.TryGetProperty(name, out var v) ? v : Defaults is { } d && d.TryGetProperty(name, out var dv) ? dv : null;

    public int Int(string name) => Field(name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int i) ? i : 0;

    public double Double(string name) => Field(name) is { ValueKind: JsonValueKind.Number } v && v.TryGetDouble(out double x) ? x : 0;

    public string Str(string name) => Field(name) is { ValueKind: JsonValueKind.String } v ? v.GetString() ?? "" : "";

    public bool Bool(string name) => Field(name) is { ValueKind: JsonValueKind.True };

    public DateTime Date(string name) =>
        Field(name) is { ValueKind: JsonValueKind.String } v
        && DateTime.TryParse(v.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : default;
}
