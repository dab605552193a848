/*
 * Checks two rules of the help screen as plain function calls, with no screen opened: Split cuts a
 * body into an ordered list of text and picture blocks, and CellHelp.Tilt turns a topic id into a
 * lean.
 */
using Client.features.community.Help;
using static Client.features.community.Help.SHelp;

namespace Client.Tests.features.community;

/// <summary>The help body's cut at its picture tags and the lean of the topic cells.</summary>
public sealed class SHelpRulesTests
{
    private static STHelpText T(string s) => new(true, s);

    private static STHelpText P(string s) => new(false, s);

    /// <summary>
    /// A text block is expected on both sides of a picture, even an empty one: two tags side by
    /// side have an empty block between them.
    /// </summary>
    public static TheoryData<string, STHelpText[]> Bodies => new()
    {
        { "plain text", [T("plain text")] },
        { "", [T("")] },
        { "<img src=\"a.png\">after", [T(""), P("a.png"), T("after")] },
        { "one<img src=\"a.png\"><img src=\"b.png\">two", [T("one"), P("a.png"), T(""), P("b.png"), T("two")] },
        { "x<img class=\"w\" src=\"a.png\" >y", [T("x"), P("a.png"), T("y")] },
        { "end<img src=\"a.png\">", [T("end"), P("a.png"), T("")] },
        // Broken tags stay in the text: no closing quote, no ">", no src attribute.
        { "a<img src=\"a.png>b", [T("a<img src=\"a.png>b")] },
        { "a<img src=\"a.png\"", [T("a<img src=\"a.png\"")] },
        { "a<img alt=\"x\">b", [T("a<img alt=\"x\">b")] },
        { "ok<img src=\"a.png\">then<img src=\"b.png", [T("ok"), P("a.png"), T("then<img src=\"b.png")] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_is_cut_into_text_blocks_and_pictures_at_its_tags(string strBody, STHelpText[] expected) =>
        Assert.Equal(expected, Split(strBody));

    /// <summary>
    /// The values fit -3 * (id % 2); C# gives the remainder the sign of the dividend, so -1 % 2 is
    /// -1 and leans +3.
    /// </summary>
    [Theory]
    [InlineData(1, -3f)]
    [InlineData(3, -3f)]
    [InlineData(2, 0f)]
    [InlineData(0, 0f)]
    [InlineData(-1, 3f)]
    public void Odd_topic_ids_lean_by_three_degrees(int iIdx, float fTilt) => Assert.Equal(fTilt, CellHelp.Tilt(iIdx));
}
