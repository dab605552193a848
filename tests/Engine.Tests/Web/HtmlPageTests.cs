/*
 * Checks how HtmlPage.Parse flattens markup into an ordered list of blocks. The theory turns a
 * parsed page into one string with Describe, so a missing, extra or misplaced block shows up as a
 * plain text difference. The fact goes further and looks at the form attached to a button block
 * and at the body which that form encodes for a press.
 */
using Engine.Web;

namespace Engine.Tests.Web;

public class HtmlPageTests
{
    /// <summary>
    /// Bold survives as b tags in a row marked rich, unless the decoded text itself holds a
    /// less-than sign: the 1 &lt; 2 case comes out plain and loses its bold.
    /// </summary>
    [Theory]
    [InlineData("<h1>Notice</h1><h2>Sub</h2><h5>Small</h5><p>Body</p>", "Heading1 Notice|Heading2 Sub|Heading3 Small|Paragraph Body")]
    [InlineData("<p>  Many\n\t spaces &amp; <i>entities</i>&nbsp;here </p>", "Paragraph Many spaces & entities\u00a0here")]
    [InlineData("<p>line one<br>  line two</p>", "Paragraph line one\nline two")]
    [InlineData("<p>Read <b>this</b> and <strong>that</strong></p>", "Paragraph* Read <b>this</b> and <b>that</b>")]
    [InlineData("<p>1 &lt; 2 is <b>true</b></p>", "Paragraph 1 < 2 is true")]
    [InlineData("<ul><li>One</li><li><p>Two</p></li></ul>", "ListItem One|ListItem Two")]
    [InlineData("<div>Before <a href='app://x'>Go <span>now</span></a> after</div>", "Paragraph Before|Link Go now -> app://x|Paragraph after")]
    [InlineData("<a href='next.html'><img src='a.png'></a>", "Link next.html -> next.html")]
    [InlineData("<script>alert('x')</script><style>p { color: red }</style><p>Shown<script>document.write('no')</script></p><noscript>No scripts</noscript>",
        "Paragraph Shown|Paragraph No scripts")]
    [InlineData("<table><tr><td>a</td><td>b</td></tr><tr><td>c</td></tr></table>", "Paragraph a b|Paragraph c")]
    [InlineData("<p>unclosed <b>bold<div>block", "Paragraph* unclosed <b>bold</b>|Paragraph* <b>block</b>")]
    public void Pages_reduce_to_rows_of_text_links_and_buttons_in_document_order(string html, string expected)
    {
        Assert.Equal(expected, Describe(HtmlPage.Parse(html)));
    }

    [Fact]
    public void Forms_carry_their_fields_and_each_submit_button_its_own_name_and_action()
    {
        HtmlPage page = HtmlPage.Parse("""
            <title> Log in </title>
            <form method="POST" action="/login">
              <input type="hidden" name="token" value="a b&amp;c">
              <input name="user" value="7"><input type="checkbox" name="keep" checked><input type="checkbox" name="skip">
              <input name="off" value="x" disabled><textarea name="note">hi</textarea>
              <button type="submit" name="go" value="1">Log in</button>
              <input type="submit" value="Agree" formaction="app://policy.agree">
              <button type="button">Script only</button>
            </form>
            <button>Outside</button>
            """);

        Assert.Equal("Log in", page.Title);
        Assert.Equal("Button Log in|Button Agree|Button Script only|Button Outside", Describe(page));
        HtmlBlock login = page.Blocks[0];
        Assert.True(login.Form!.Post);
        Assert.Equal("/login", login.Form.Action);
        // Fields follow document order and the pressed button's own pair comes last. The token is
        // first decoded to "a b&c", then form-encoded to a+b%26c. The unchecked box and the
        // disabled input send nothing, and a checked box without a value sends "on".
        Assert.Equal("token=a+b%26c&user=7&keep=on&note=hi&go=1", login.Form.Encode(login.Submit));
        Assert.Equal("app://policy.agree", page.Blocks[1].Form!.Action);
        // Null marks a button that submits nothing, either because its type is "button" or because
        // it stands outside the form.
        Assert.Null(page.Blocks[2].Form);
        Assert.Null(page.Blocks[3].Form);
    }

    private static string Describe(HtmlPage page) => string.Join("|", page.Blocks.Select(b =>
        $"{b.Kind}{(b.Rich ? "*" : "")} {b.Text}{(b.Href != null ? " -> " + b.Href : "")}"));
}
