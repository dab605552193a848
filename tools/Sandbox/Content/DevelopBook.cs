/*
 * Turns a JSON file of part ids into a lookup by base and kind. Read parses the file once into a
 * dictionary, and List answers from that alone, so later edits to the file need another Read.
 */
using System.Text.Json;

namespace Sandbox.Content;

/// <summary>What each base develops, by kind (1 weapons, 2 tops and legs): the part ids one run draws from, evenly.</summary>
public sealed class DevelopBook
{
    public static readonly DevelopBook Empty = new(new Dictionary<(int, int), int[]>());

    private readonly Dictionary<(int Base, int Kind), int[]> _lists;

    /// <summary>
    /// Keeps the given dictionary without copying it, so a caller that changes it afterwards
    /// changes this book.
    /// </summary>
    public DevelopBook(Dictionary<(int, int), int[]> lists) => _lists = lists;

    /// <summary>
    /// An unlisted pair gives an empty list, never null, so a draw must check the count first.
    /// </summary>
    public IReadOnlyList<int> List(int baseId, int kind) => _lists.TryGetValue((baseId, kind), out int[]? ids) ? ids : [];

    /// <summary>Reads <c>{"bases": {"1040": {"1": [ids], "2": [ids]}}}</c>; a missing or broken file develops nothing.</summary>
    public static DevelopBook Read(string path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (!File.Exists(path))
        {
            return Empty;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
            var lists = new Dictionary<(int, int), int[]>();
            if (doc.RootElement.TryGetProperty("bases", out var bases) && bases.ValueKind == JsonValueKind.Object)
            {
                foreach (var b in bases.EnumerateObject())
                {
                    if (!int.TryParse(b.Name, out int baseId) || b.Value.ValueKind != JsonValueKind.Object)
                    {
                        continue;
                    }

                    foreach (var k in b.Value.EnumerateObject())
                    {
                        if (int.TryParse(k.Name, out int kind) && k.Value.ValueKind == JsonValueKind.Array)
                        {
                            // A repeated base and kind replaces the earlier list: "1" and "01"
                            // both parse to 1, and the later wins. Fractions and numbers beyond
                            // int are dropped; repeated ids stay.
                            lists[(baseId, kind)] = [.. k.Value.EnumerateArray().Where(e => e.TryGetInt32(out _)).Select(e => e.GetInt32())];
                        }
                    }
                }
            }

            return new DevelopBook(lists);
        }
        catch (JsonException e)
        {
            // Only malformed JSON warns; a missing file returned Empty silently above.
            warn($"develop lists unreadable ({path}): {e.Message}");
            return Empty;
        }
    }
}
