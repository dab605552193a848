/*
 * Tests TextLayout and RichText with a face whose advances are simple fractions of the size, so
 * each expected number can be worked out by hand. At the default size 20 a narrow character is 10
 * wide, a wide one 20, and a line is 20 high. Settings builds the common input, and a test changes
 * only what it is about. Layout fills Glyphs, Lines and ResolvedFontSize, which the tests then
 * read, while PreferredWidth and PreferredHeight return their answer directly. LineTexts turns the
 * laid lines back into strings for the wrapping test.
 */
using Engine.Assets;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Exact numbers from the metrics-only face: 0.5 em per character, 1 em for wide ones, line height 1 em.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// The rect is centred on the origin, so a 100 × 50 box runs from (-50, -25) to (50, 25). The
    /// default box is large enough that nothing wraps or is cut off unless a test asks for it.
    /// </summary>
    private static TextSettings Settings(float width = 1000, float height = 1000, int size = 20, TextAnchor align = TextAnchor.UpperLeft) => new()
    {
        Font = Font.MetricsOnly,
        FontSize = size,
        LineSpacing = 1,
        RichText = true,
        Alignment = align,
        Rect = new RectF(-width / 2, -height / 2, width, height),
        HorizontalOverflow = HorizontalWrapMode.Wrap,
        VerticalOverflow = VerticalWrapMode.Truncate,
    };

    /// <summary>
    /// With several lines the widest counts: "cde" gives 30. A tag that is unknown, malformed or
    /// closes nothing is ordinary text and takes width: "&lt;foo&gt;" is 5 characters, so 50, and
    /// "&lt;color=#zzz&gt;a" is 13, so 130. A valid tag left open still works and takes none.
    /// </summary>
    [Theory]
    [InlineData("Hello", 50f)]
    [InlineData("日本語", 60f)]
    [InlineData("한국어", 60f)]
    [InlineData("ab\ncde", 30f)]
    [InlineData("<color=#ff0000>ab</color>c", 30f)]
    [InlineData("<color=\"#79c8ff\">ab</color>", 20f)]
    [InlineData("<size=40>a</size>b", 30f)]
    [InlineData("<b>bold<i>x</b>y</i>", 60f)]
    [InlineData("<foo>", 50f)]
    [InlineData("a</b>", 50f)]
    [InlineData("<color=#zzz>a", 130f)]
    [InlineData("<b>unclosed", 80f)]
    public void Preferred_width_counts_visible_characters_and_tags_take_no_width(string text, float expected) =>
        Assert.Equal(expected, new TextLayout().PreferredWidth(text, Settings()), 3);

    /// <summary>
    /// A line may fill the width exactly: "go 日" is 10 + 10 + 10 + 20 = 50 and fits in 50, but at
    /// 40 the break falls back to the space. The space at a break does not count against the width,
    /// so "한국어" fills 60 and its space does not force an earlier break. Sizes count per character:
    /// "bbbb" at size 10 is only 20 wide.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 60f, "aaa|bbb|ccc")]
    [InlineData("abcdefgh", 30f, "abc|def|gh")]
    [InlineData("日本語テキスト", 60f, "日本語|テキス|ト")]
    [InlineData("한국어 문장", 60f, "한국어|문장")]
    [InlineData("ab\n\ncd", 100f, "ab||cd")]
    [InlineData("go 日本", 40f, "go|日本")]
    [InlineData("go 日本", 50f, "go 日|本")]
    [InlineData("<color=red>aa</color> <size=10>bbbb</size>", 40f, "aa|bbbb")]
    public void Wrapping_breaks_after_spaces_between_cjk_and_inside_long_words(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Layout(text, Settings(width));
        Assert.Equal(expected, string.Join("|", LineTexts(layout)));
    }

    /// <summary>
    /// The text is 20 wide and 20 high in a 100 × 50 box, and the baseline lies 16 below the top of
    /// the line. Upper puts the line's top at 25, so the baseline is 9; middle puts it at 10,
    /// giving -6; lower puts it at -5, giving -21. Right alignment starts the pen at 50 - 20 = 30.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 9f)]
    [InlineData(TextAnchor.MiddleCenter, -10f, -6f)]
    [InlineData(TextAnchor.UpperRight, 30f, 9f)]
    [InlineData(TextAnchor.LowerLeft, -50f, -21f)]
    [InlineData(TextAnchor.LowerRight, 30f, -21f)]
    public void Alignment_places_the_first_pen_and_baseline(TextAnchor align, float x, float baseline)
    {
        var layout = new TextLayout();
        layout.Layout("ab", Settings(100, 50, 20, align));
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline, 3);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_whole_but_preferred_height_counts_them()
    {
        var layout = new TextLayout();
        // Three characters fit in each line, so the text makes three lines of 20; a height of 50
        // holds two whole ones.
        TextSettings s = Settings(30, 50);
        layout.Layout("abcdefghi", s);
        Assert.Equal(2, layout.Lines.Length);
        // The preferred height is what the text would need, 3 × 20, whatever the box cuts off.
        Assert.Equal(60f, layout.PreferredHeight("abcdefghi", s), 3);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        layout.Layout("abcdefghi", s);
        Assert.Equal(3, layout.Lines.Length);
    }

    /// <summary>
    /// Wrapping is part of the fit. At 22 each character is 11 wide, nine fit in 100, and two lines
    /// take 44 of the 45 allowed; 23 would need 46. At height 20 only one line fits, so 10
    /// characters in 100 give size 20. When no size fits, the minimum is used anyway.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 20f, 20)]
    [InlineData("abcdefghij", 100f, 45f, 22)]
    [InlineData("abcdefghij", 100f, 1000f, 40)]
    [InlineData("abcdefghij", 10f, 5f, 10)]
    public void Best_fit_picks_the_largest_size_that_fits_or_the_minimum(string text, float width, float height, int expected)
    {
        var layout = new TextLayout();
        TextSettings s = Settings(width, height);
        s.BestFit = true;
        s.BestFitMin = 10;
        s.BestFitMax = 40;
        layout.Layout(text, s);
        Assert.Equal(expected, layout.ResolvedFontSize);
    }

    [Fact]
    public void Rich_text_colours_apply_per_character_and_close_out_of_order()
    {
        var layout = new TextLayout();
        // The colour closes while the size is still open, so "c" loses the colour but stays at 30,
        // and only "d" returns to 20.
        layout.Layout("<color=#ff000080>a<size=30>b</color>c</size>d", Settings());
        ReadOnlySpan<LaidGlyph> g = layout.Glyphs;
        Assert.Equal(4, g.Length);
        Assert.Equal(new Color32(255, 0, 0, 128), g[0].Color);
        Assert.True(g[1].HasColor);
        Assert.Equal(30, g[1].Size);
        Assert.False(g[2].HasColor);
        Assert.Equal(30, g[2].Size);
        Assert.Equal(20, g[3].Size);
        // One larger character sets the size of its whole line.
        Assert.Equal(30f, layout.Lines[0].Size);
    }

    // What a player typed, set inside our own markup, is drawn character for character in our style.
    [Theory]
    [InlineData("<size=99>W")]
    [InlineData("<b>x</b>")]
    [InlineData("<color=red>x")]
    [InlineData("</color>x")]
    [InlineData("a<noparse>b</noparse>c")]
    [InlineData("</noparse><size=5>x")]
    [InlineData("<i><u><s><br><sprite=1><#ff0000>x")]
    [InlineData("[b]x[/b][ff0000]")]
    [InlineData("<<>>")]
    public void Escaped_text_draws_as_typed_inside_our_markup(string typed)
    {
        var layout = new TextLayout();
        // The "!" after the closing tag shows that our own markup still ends where it should, even
        // when the typed text holds a closing colour tag.
        layout.Layout("<color=#00ff00>" + RichText.Escape(typed) + "</color>!", Settings(5000));
        ReadOnlySpan<LaidGlyph> g = layout.Glyphs;
        var drawn = new System.Text.StringBuilder();
        foreach (LaidGlyph glyph in g)
            drawn.Append(char.ConvertFromUtf32(glyph.CodePoint));
        Assert.Equal(typed + "!", drawn.ToString());
        // Stops before the last glyph, the "!", which is checked separately for having no colour.
        for (int i = 0; i < g.Length - 1; i++)
            Assert.Equal((true, new Color32(0, 255, 0, 255), 20, false), (g[i].HasColor, g[i].Color, g[i].Size, g[i].Bold));
        Assert.False(g[^1].HasColor);
        Assert.Equal(typed, RichText.Strip(RichText.Escape(typed)));
    }

    [Fact]
    public void A_name_of_a_size_tag_shows_its_ten_characters_at_the_label_s_size()
    {
        var layout = new TextLayout();
        layout.Layout(RichText.Escape("<size=99>W"), Settings());
        // Nine characters of tag and the "W", at 10 each, also make the width of 100 expected
        // below.
        Assert.Equal(10, layout.Glyphs.Length);
        Assert.Equal(20f, layout.Lines[0].Size);
        Assert.Equal(100f, layout.PreferredWidth(RichText.Escape("<size=99>W"), Settings()), 3);
    }

    /// <summary>
    /// Start and Count index into the layout's glyphs, so tags never appear in the result. Trailing
    /// spaces are trimmed because expected strings leave out the space at a break; an empty line
    /// stays as an empty string, as in "ab||cd".
    /// </summary>
    private static List<string> LineTexts(TextLayout layout)
    {
        var lines = new List<string>();
        foreach (LaidLine line in layout.Lines)
        {
            var sb = new System.Text.StringBuilder();
            for (int i = line.Start; i < line.Start + line.Count; i++)
                sb.Append(char.ConvertFromUtf32(layout.Glyphs[i].CodePoint));
            lines.Add(sb.ToString().TrimEnd());
        }
        return lines;
    }
}
