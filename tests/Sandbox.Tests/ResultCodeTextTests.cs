using System.Text.Json;
using System.Text.RegularExpressions;
using GameProtocol;

namespace Sandbox.Tests;

/// <summary>Every result code the sandbox can send is listed for the content build and has a text for the player.</summary>
public sealed partial class ResultCodeTextTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void Every_code_the_sandbox_sends_is_listed_and_has_a_player_text()
    {
        string repo = SampleLinkTests.RepoRoot();
        string content = Path.Combine(repo, "content");
        HashSet<short> sent = [];
        foreach (string file in Directory.EnumerateFiles(Path.Combine(repo, "tools", "Sandbox"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in ErrorName().Matches(File.ReadAllText(file)))
                sent.Add((short)Enum.Parse<Result.Error>(m.Groups[1].Value));
        }
        Assert.Contains((short)Result.Error.RegisterGuestFailed, sent);

        HashSet<int> listed = [.. Ints(Path.Combine(content, "sandbox", "codes.json"), "codes")];
        Dictionary<int, string> builtin = Texts(Path.Combine(content, "text", "builtin", "ERROR_PROTOCOL.json"));
        Dictionary<int, string> general = Texts(Path.Combine(content, "text", "TEXT.json"));

        List<string> faults = [];
        foreach (short code in sent.Order())
        {
            if (!listed.Contains(code))
                faults.Add($"{code} ({(Result.Error)code}) is not in codes.json");
            // Codes from -100 up are read from the built-in table, the rest from the general one.
            var table = code >= -100 ? builtin : general;
            if (!table.TryGetValue(code, out string? text) || string.IsNullOrWhiteSpace(text))
                faults.Add($"{code} ({(Result.Error)code}) has no text");
        }
        Assert.Empty(faults);
    }

    private static IEnumerable<int> Ints(string path, string field)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), Lenient);
        return [.. doc.RootElement.GetProperty(field).EnumerateArray().Select(e => e.GetInt32())];
    }

    private static Dictionary<int, string> Texts(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), Lenient);
        Dictionary<int, string> texts = [];
        foreach (JsonElement row in doc.RootElement.GetProperty("rows").EnumerateArray())
        {
            // A text is one string or one per language; the English one is what the sample plays in.
            JsonElement text = row.GetProperty("strText");
            texts[row.GetProperty("iIdx").GetInt32()] = (text.ValueKind == JsonValueKind.Object ? text.GetProperty("eng") : text).GetString() ?? "";
        }
        return texts;
    }

    [GeneratedRegex(@"Result\.Error\.([A-Za-z0-9_]+)")]
    private static partial Regex ErrorName();
}
