using Sandbox.Content;

namespace Sandbox.Tests;

/// <summary>A sandbox document it cannot read stops the start with one line naming the file, not a stack trace.</summary>
public sealed class SandboxDocumentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandbox-docs-" + Guid.NewGuid().ToString("N"));

    public SandboxDocumentTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("{ \"bonusGame\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"expPerLevel\": 10, \"expPerLevel\": 1000 }")]   // the last one would win unseen
    public void A_broken_rules_file_is_refused_in_one_line_naming_it(string json)
    {
        string path = Path.Combine(_dir, "rules.json");
        File.WriteAllText(path, json);

        var e = Assert.Throws<InvalidDataException>(() => MissionBookReader.ReadFile<MissionRules>(path));

        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}
