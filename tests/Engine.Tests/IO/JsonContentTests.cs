/*
 * Checks how tolerant JsonContent is with hand-written files and how it reports bad ones, through
 * a small private Sheet type.
 */
using Engine.IO;

namespace Engine.Tests.IO;

public class JsonContentTests
{
    private sealed class Sheet
    {
        public string Name { get; set; } = "";

        public int[] Size { get; set; } = [];
    }

    [Theory]
    [InlineData("{\"name\":\"a\",\"size\":[1,2]}")]
    [InlineData("\uFEFF{ // a comment\n \"NAME\": \"a\", /* more */ \"Size\": [1, 2,], }")]
    [InlineData("{\"name\":\"a\",\"size\":[\"1\",\"2\"]}")]
    public void Content_files_may_carry_comments_trailing_commas_any_case_and_a_bom(string json)
    {
        // The mark is trimmed for the text overload only. The byte overload receives it as three
        // leading UTF-8 bytes and has to skip it itself.
        var fromText = JsonContent.Deserialize<Sheet>(json.TrimStart('\uFEFF'), "x.json");
        var fromBytes = JsonContent.Deserialize<Sheet>(System.Text.Encoding.UTF8.GetBytes(json), "x.json");

        foreach (var sheet in new[] { fromText, fromBytes })
        {
            Assert.Equal("a", sheet.Name);
            Assert.Equal([1, 2], sheet.Size);
        }
    }

    [Theory]
    [InlineData("{\"name\": ")]
    [InlineData("null")]
    [InlineData("{\"size\": \"big\"}")]
    public void Bad_content_names_its_source(string json)
    {
        // Truncated text, a literal null and a value of the wrong type all end in the same
        // exception type, with the source name in front so that the bad file can be found.
        var ex = Assert.Throws<InvalidDataException>(() => JsonContent.Deserialize<Sheet>(json, "Resources/ui/sheet.json"));

        Assert.StartsWith("Resources/ui/sheet.json: ", ex.Message);
    }
}
