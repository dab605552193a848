using System.Globalization;
using System.Text.Json;

namespace Sandbox.Content;

/// <summary>One entry of the mission select's event list: a banner row whose type names an event episode kind.</summary>
public sealed record EventBanner(int Id, DateTime Start, DateTime End);

/// <summary>Reads the event-list banners from the content's banner table, in table order.</summary>
internal static class EventBanners
{
    public static List<EventBanner> Read(string path)
    {
        var list = new List<EventBanner>();
        if (!File.Exists(path))
        {
            return list;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("rows", out JsonElement rows) || rows.ValueKind != JsonValueKind.Array)
        {
            return list;
        }

        JsonElement? defaults = doc.RootElement.TryGetProperty("defaults", out JsonElement d) && d.ValueKind == JsonValueKind.Object ? d : null;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            // A row the content's verify would refuse is skipped, not fatal to the whole sandbox. Event kinds start at
            // 10 in the banner table; the lower types are the panels' own banners (3 is a daily's).
            if (Int(row, "iId") is not { } iId || Int(row, "iType") is not { } iType
                || !Enum.IsDefined((EpisodeKind)iType) || (EpisodeKind)iType is not EpisodeKind.Event01)
            {
                continue;
            }

            list.Add(new EventBanner(iId, Date(row, defaults, "dtStart", DateTime.MinValue), Date(row, defaults, "dtEnd", DateTime.MaxValue)));
        }

        return list;
    }

    private static int? Int(JsonElement row, string name) =>
        row.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    // A row without its own date takes the file's default, as the client's table does; none at all leaves it open.
    private static DateTime Date(JsonElement row, JsonElement? defaults, string name, DateTime none)
    {
        string? text = row.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()
            : defaults is { } def && def.TryGetProperty(name, out JsonElement dv) && dv.ValueKind == JsonValueKind.String ? dv.GetString()
            : null;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime t) ? t : none;
    }
}
