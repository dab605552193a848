/*
 * Checks the login bonus settings and records what it finds in the shared ErrorList, going on
 * after a finding so that one run reports as much as it can. Run walks the root object and hands
 * each day, and the consecutive value, to Reward. Reward calls itself for a day's nested "with"
 * reward and reads its numbers through Whole, where null means the error is already recorded.
 */
using System.Text.Json;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// <c>sandbox/loginbonus.json</c> read with the sandbox's types: a list of days and an optional reward for the
/// cycle's last day, each reward a kind the bonus grants, an item that exists for kind 5 and a count from 1. The
/// sandbox drops a day it cannot use, which moves every later day's reward, or falls back to its built-in bonus.
/// </summary>
internal static class LoginBonusCheck
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, so file calls here need the full name.
    /// </summary>
    private const string File = "sandbox/loginbonus.json";
    private const long KindItem = 5;

    // Free currency, fame, material, friend points, an item, a recruit ticket, a premium ticket.
    private static readonly long[] s_kinds = [1, 2, 3, 4, KindItem, 12, 16];

    public static void Run(ContentSet content, ErrorList errors)
    {
        string path = Path.Combine(content.Root, File);
        if (!System.IO.File.Exists(path))
            return;
        using JsonDocument doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path), TableSource.JsonOptions);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add(File, null, null, "must be one object of days and a consecutive reward");
            return;
        }
        // Without an ItemData table the set is empty, and every item reward is reported.
        HashSet<object> items = content.Tables.ContainsKey("ItemData") ? content["ItemData"].Keys() : [];
        foreach (JsonProperty p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // The guarded case must stand first: the plain "days" case below enumerates the
                // value, which throws on anything but an array.
                case "days" when p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() == 0:
                    errors.Add(File, null, "days", "expected a list of at least one day's reward");
                    break;
                case "days":
                    int i = 0;
                    foreach (JsonElement day in p.Value.EnumerateArray())
                        Reward(day, $"days[{i++}]", true, items, errors);
                    break;
                case "consecutive":
                    Reward(p.Value, "consecutive", false, items, errors);
                    break;
                default:
                    errors.Add(File, null, p.Name, "the login bonus has no such field");
                    break;
            }
        }
        if (!root.TryGetProperty("days", out _))
            errors.Add(File, null, "days", "the login bonus lists no days");
    }

    private static void Reward(JsonElement v, string row, bool second, HashSet<object> items, ErrorList errors)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            errors.Add(File, row, null, "expected a reward of kind, id and count");
            return;
        }
        // An omitted id stays 0, which passes for other kinds but is looked up as row 0 for an
        // item.
        long? kind = null, id = 0;
        bool counted = false;
        foreach (JsonProperty p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "kind":
                    kind = Whole(p, row, errors);
                    if (kind is { } k && !s_kinds.Contains(k))
                        errors.Add(File, row, "kind", $"{k} is no kind the login bonus grants ({string.Join(", ", s_kinds)})");
                    break;
                case "id":
                    id = Whole(p, row, errors);
                    if (id < 0)
                        errors.Add(File, row, "id", $"{id} is below 0");
                    break;
                case "count":
                    // Set before the value is read, so an unreadable count is not also reported as
                    // missing.
                    counted = true;
                    if (Whole(p, row, errors) is { } c && c is < 1 or > int.MaxValue)
                        errors.Add(File, row, "count", $"{c} is outside 1..{int.MaxValue}");
                    break;
                // Only a day may hold "with", and only one deep: days[0].with.with falls to the
                // default case as an unknown field.
                case "with" when second:
                    Reward(p.Value, row + ".with", false, items, errors);
                    break;
                default:
                    errors.Add(File, row, p.Name, "a reward has no such field");
                    break;
            }
        }
        // A null kind may also come from an unreadable value, which Whole has reported, so the
        // property itself is looked for.
        if (kind is null && !v.TryGetProperty("kind", out _))
            errors.Add(File, row, "kind", "a reward needs a kind");
        if (!counted)
            errors.Add(File, row, "count", "a reward needs a count");
        // Waits until the loop ends because kind and id may come in either order.
        if (kind == KindItem && id is { } itemId && !items.Contains(itemId))
            errors.Add(File, row, "id", $"ItemData has no row {itemId}");
    }

    private static long? Whole(JsonProperty p, string row, ErrorList errors)
    {
        // The kind is tested first because TryGetInt64 throws on a non-number; for 1.5 or a number
        // beyond long it returns false, and the error below is recorded.
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long l))
            return l;
        string raw = p.Value.GetRawText();
        errors.Add(File, row, p.Name, $"expected a whole number, got {(raw.Length > 40 ? raw[..40] + "..." : raw)}");
        return null;
    }
}
