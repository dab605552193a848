/*
 * Checks the optional sandbox/rules.json against s_fields, which maps each known rule name to the
 * shape its value must have. Run parses the file, walks the properties of the root object and
 * hands each known value to Fault, which returns null for a good value or a text for the first
 * problem in it. The texts go to the caller's ErrorList, so one pass can report several rules. A
 * rule missing from the file is not reported, while JSON that cannot be parsed throws out of Run.
 */
using System.Text.Json;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// <c>sandbox/rules.json</c> read with the types the sandbox gives its fields, so a word for a number or a negative
/// price stops the build instead of the sandbox's start (or, worse, a battle that pays out backwards).
/// </summary>
internal static class SandboxRulesCheck
{
    private const string File = "sandbox/rules.json";

    /// <summary>
    /// Each kind needs an arm in Fault, whose default arm accepts any value.
    /// </summary>
    private enum Kind
    {
        Count,
        Percent,
        Flag,
        Counts,
        /// <summary>
        /// A Counts list in which each entry must also be greater than the one before it.
        /// </summary>
        RisingCounts,
        Words,
        Reward,
    }

    // The sandbox reads the names case-blind; the sources write them in camel case.
    private static readonly Dictionary<string, Kind> s_fields = new(StringComparer.OrdinalIgnoreCase)
    {
        ["expPerLevel"] = Kind.Count, ["unitExpFactor"] = Kind.Count, ["materialPerLevel"] = Kind.Count,
        ["materialFever"] = Kind.Flag, ["hellAfterEpisode"] = Kind.Count, ["materialFeverRare"] = Kind.Reward,
        ["playerLevelExp"] = Kind.RisingCounts, ["partySlotPrice"] = Kind.Count, ["itemSlotPrice"] = Kind.Count,
        ["trainingExpPerHour"] = Kind.Count, ["levelRaiseFp"] = Kind.Count, ["levelRaiseFame"] = Kind.Count,
        ["supportFpFriend"] = Kind.Count, ["supportFpOther"] = Kind.Count, ["supportFpLent"] = Kind.Count,
        ["raidChance"] = Kind.Percent, ["raidAlways"] = Kind.Flag, ["raidFromEpisode"] = Kind.Count,
        ["starterParts"] = Kind.Counts, ["badWords"] = Kind.Words,
    };

    public static void Run(ContentSet content, ErrorList errors)
    {
        string path = Path.Combine(content.Root, File);
        // The namespace is spelled out because the constant File hides the System.IO class in
        // here.
        if (!System.IO.File.Exists(path))
            return;
        using JsonDocument doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path), TableSource.JsonOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            errors.Add(File, null, null, "must be one object of rules");
            return;
        }
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // A misspelt name is reported here, since no later step would notice it.
            if (!s_fields.TryGetValue(p.Name, out Kind kind))
            {
                errors.Add(File, null, p.Name, "the sandbox has no such rule");
                continue;
            }
            if (Fault(kind, p.Value) is { } fault)
                errors.Add(File, null, p.Name, fault);
        }
    }

    /// <summary>
    /// The array and object tests come before the enumerations, which throw on other JSON kinds.
    /// RisingCounts runs the Counts test first, so GetInt64 cannot fail afterwards. It then
    /// compares neighbours: [10, 20, 20] gives the pairs 10, 20 and 20, 20, and reports "[2]: 20 is
    /// not above 20". An empty list passes.
    /// </summary>
    private static string? Fault(Kind kind, JsonElement v) => kind switch
    {
        Kind.Count => CountFault(v, int.MaxValue),
        Kind.Percent => CountFault(v, 100),
        Kind.Flag => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"expected true or false, got {Show(v)}",
        Kind.Counts => v.ValueKind != JsonValueKind.Array ? $"expected a list of whole numbers, got {Show(v)}"
            : v.EnumerateArray().Select((e, i) => CountFault(e, int.MaxValue) is { } f ? $"[{i}]: {f}" : null).FirstOrDefault(f => f is not null),
        Kind.RisingCounts => Fault(Kind.Counts, v) ?? v.EnumerateArray().Select(e => e.GetInt64()).Zip(v.EnumerateArray().Skip(1).Select(e => e.GetInt64()))
            .Select((p, i) => p.Second <= p.First ? $"[{i + 1}]: {p.Second} is not above {p.First}; the levels must rise" : null).FirstOrDefault(f => f is not null),
        Kind.Words => v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String)
            ? $"expected a list of texts, got {Show(v)}" : null,
        Kind.Reward => v.ValueKind != JsonValueKind.Object ? $"expected an object of objectKind, objectId and count, got {Show(v)}"
            : v.EnumerateObject().Select(p => p.Name is "objectKind" or "objectId" or "count"
                ? CountFault(p.Value, int.MaxValue) is { } f ? $"{p.Name}: {f}" : null
                : $"{p.Name}: a reward has no such field").FirstOrDefault(f => f is not null),
        _ => null,
    };

    /// <summary>
    /// The kind is tested first because TryGetInt64 throws on anything but a number. 1.5 and a
    /// quoted "5" are no whole numbers; with a max of 100, both 0 and 100 pass and 101 does not.
    /// </summary>
    private static string? CountFault(JsonElement v, int max) =>
        v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long l) ? $"expected a whole number, got {Show(v)}"
        : l < 0 || l > max ? $"{l} is outside 0..{max}"
        : null;

    /// <summary>
    /// Uses the raw JSON, so a text keeps its quotes in the message, and cuts it after 40
    /// characters.
    /// </summary>
    private static string Show(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
