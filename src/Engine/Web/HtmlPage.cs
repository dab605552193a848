using System.Net;
using System.Text;
using HtmlAgilityPack;

namespace Engine.Web;

public enum HtmlBlockKind
{
    Heading1,
    Heading2,
    Heading3,
    Paragraph,
    ListItem,

    /// <summary>A link: pressing it follows <see cref="HtmlBlock.Href"/>.</summary>
    Link,

    /// <summary>A button: submits <see cref="HtmlBlock.Form"/> when it has one, else does nothing.</summary>
    Button,
}

/// <summary>What a form sends: where, how, and its fields in document order.</summary>
public sealed record HtmlForm(string Action, bool Post, IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    /// <summary>The fields form-encoded ("a=1&amp;b=x+y").</summary>
    public string Encode(KeyValuePair<string, string>? extra = null)
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<string, string> f in extra is { } e ? Fields.Append(e) : Fields)
        {
            if (sb.Length > 0)
                sb.Append('&');
            sb.Append(WebUtility.UrlEncode(f.Key)).Append('=').Append(WebUtility.UrlEncode(f.Value));
        }
        return sb.ToString();
    }
}

/// <summary>
/// One row of a page as the panel shows it. <see cref="Text"/> is rich text (only <c>&lt;b&gt;</c>) when
/// <see cref="Rich"/>, else literal. A button's <see cref="Submit"/> is its own name and value, sent with the form.
/// </summary>
public sealed record HtmlBlock(HtmlBlockKind Kind, string Text, bool Rich = false, string? Href = null, HtmlForm? Form = null,
    KeyValuePair<string, string>? Submit = null);

/// <summary>
/// A page reduced to what the web view panel shows: headings, paragraphs, list items, and each link and button
/// as its own row, in document order. Scripts, styles, images and embedded content are dropped unread; nothing
/// on the page is ever run.
/// </summary>
public sealed class HtmlPage
{
    private static readonly HashSet<string> s_dropped = new(StringComparer.OrdinalIgnoreCase)
    {
        "script", "style", "head", "title", "img", "svg", "iframe", "object", "embed", "video", "audio", "canvas", "template", "select", "textarea",
    };

    private static readonly HashSet<string> s_blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "section", "article", "header", "footer", "main", "nav", "aside", "ul", "ol", "table", "tr", "blockquote", "form",
        "dl", "dt", "dd", "hr", "pre", "center", "body", "html",
    };

    private readonly List<HtmlBlock> _blocks = new();
    private readonly List<(string Text, bool Bold)> _runs = new();
    private readonly Stack<HtmlForm> _forms = new();
    private int _bold;

    private HtmlPage()
    {
    }

    /// <summary>The document's title, or "".</summary>
    public string Title { get; private set; } = "";

    public IReadOnlyList<HtmlBlock> Blocks => _blocks;

    /// <summary>The address of an immediate refresh (<c>&lt;meta http-equiv="refresh" content="0; url=…"&gt;</c>), or null.</summary>
    public string? Refresh { get; private set; }

    /// <summary>False when the text holds no markup at all (a JSON or plain-text body): there is no page to show.</summary>
    public bool IsHtml { get; private set; }

    /// <summary>Reads a page; malformed markup is read as browsers would, never refused.</summary>
    public static HtmlPage Parse(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        var doc = new HtmlDocument();
        doc.LoadHtml(html);
        var page = new HtmlPage { IsHtml = doc.DocumentNode.Descendants().Any(n => n.NodeType == HtmlNodeType.Element) };
        if (doc.DocumentNode.SelectSingleNode("//title") is { } title)
            page.Title = Collapse(WebUtility.HtmlDecode(title.InnerText)).Trim();
        page.Refresh = ReadRefresh(doc);
        page.Walk(doc.DocumentNode, HtmlBlockKind.Paragraph);
        page.Flush(HtmlBlockKind.Paragraph);
        return page;
    }

    private static string? ReadRefresh(HtmlDocument doc)
    {
        foreach (HtmlNode meta in doc.DocumentNode.Descendants("meta"))
        {
            if (!meta.GetAttributeValue("http-equiv", "").Equals("refresh", StringComparison.OrdinalIgnoreCase))
                continue;
            // "0; url=target": only a refresh without delay counts; a timed one would need a clock the page does not get.
            string content = WebUtility.HtmlDecode(meta.GetAttributeValue("content", ""));
            int semi = content.IndexOf(';', StringComparison.Ordinal);
            if (semi < 0 || content[..semi].Trim() != "0")
                return null;
            string rest = content[(semi + 1)..].Trim();
            if (!rest.StartsWith("url=", StringComparison.OrdinalIgnoreCase))
                return null;
            string url = rest[4..].Trim().Trim('\'', '"');
            return url.Length > 0 ? url : null;
        }
        return null;
    }

    private void Walk(HtmlNode node, HtmlBlockKind kind)
    {
        foreach (HtmlNode child in node.ChildNodes)
        {
            switch (child.NodeType)
            {
                case HtmlNodeType.Text:
                    string text = Collapse(WebUtility.HtmlDecode(child.InnerText));
                    if (text.Length > 0)
                        _runs.Add((text, _bold > 0));
                    break;
                case HtmlNodeType.Element:
                    Element(child, kind);
                    break;
            }
        }
    }

    private void Element(HtmlNode e, HtmlBlockKind kind)
    {
        string name = e.Name.ToLowerInvariant();
        if (s_dropped.Contains(name))
            return;
        switch (name)
        {
            case "br":
                _runs.Add(("\n", false));
                return;
            case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                Block(e, name switch { "h1" => HtmlBlockKind.Heading1, "h2" => HtmlBlockKind.Heading2, _ => HtmlBlockKind.Heading3 }, kind);
                return;
            case "li":
                Block(e, HtmlBlockKind.ListItem, kind);
                return;
            case "a" when e.GetAttributeValue("href", null) is { } href:
                Flush(kind);
                _blocks.Add(new HtmlBlock(HtmlBlockKind.Link, Label(e, href), Href: href.Trim()));
                return;
            case "button":
                Flush(kind);
                AddButton(e, Label(e, "Button"), e.GetAttributeValue("type", "submit"));
                return;
            case "input":
                string type = e.GetAttributeValue("type", "text").ToLowerInvariant();
                if (type is "submit" or "image" or "button" or "reset")
                {
                    Flush(kind);
                    AddButton(e, e.GetAttributeValue("value", type == "reset" ? "Reset" : "Submit"), type);
                }
                return;
            case "form":
                Flush(kind);
                _forms.Push(ReadForm(e));
                Walk(e, HtmlBlockKind.Paragraph);
                Flush(HtmlBlockKind.Paragraph);
                _forms.Pop();
                return;
            case "b" or "strong":
                _bold++;
                Walk(e, kind);
                _bold--;
                return;
        }
        if (s_blocks.Contains(name) || name is "td" or "th")
        {
            if (name is "td" or "th")
            {
                // Cells of a row stay on its line.
                Walk(e, kind);
                _runs.Add((" ", false));
                return;
            }
            Block(e, HtmlBlockKind.Paragraph, kind);
            return;
        }
        Walk(e, kind);
    }

    private void Block(HtmlNode e, HtmlBlockKind own, HtmlBlockKind outer)
    {
        Flush(outer);
        // A paragraph inside a list item keeps the item's look.
        HtmlBlockKind kind = own == HtmlBlockKind.Paragraph && outer == HtmlBlockKind.ListItem ? outer : own;
        Walk(e, kind);
        Flush(kind);
    }

    private void AddButton(HtmlNode e, string label, string type)
    {
        HtmlForm? form = _forms.Count > 0 ? _forms.Peek() : null;
        string? formAction = e.GetAttributeValue("formaction", null);
        if (form != null && formAction != null)
            form = form with { Action = formAction };
        else if (form == null && formAction != null)
            form = new HtmlForm(formAction, false, []);
        if (type is "button" or "reset")
            form = null;
        string? submitName = e.GetAttributeValue("name", null);
        KeyValuePair<string, string>? submit = submitName is { Length: > 0 } && form != null
            ? new KeyValuePair<string, string>(submitName, e.GetAttributeValue("value", ""))
            : null;
        _blocks.Add(new HtmlBlock(HtmlBlockKind.Button, label, Form: form, Submit: submit));
    }

    private static HtmlForm ReadForm(HtmlNode form)
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (HtmlNode input in form.Descendants())
        {
            string? name = input.GetAttributeValue("name", null);
            if (name is not { Length: > 0 } || input.GetAttributeValue("disabled", null) != null)
                continue;
            if (input.Name.Equals("input", StringComparison.OrdinalIgnoreCase))
            {
                string type = input.GetAttributeValue("type", "text").ToLowerInvariant();
                if (type is "submit" or "image" or "button" or "reset" or "file")
                    continue;
                if (type is "checkbox" or "radio" && input.GetAttributeValue("checked", null) == null)
                    continue;
                fields.Add(new(name, WebUtility.HtmlDecode(input.GetAttributeValue("value", type is "checkbox" or "radio" ? "on" : ""))));
            }
            else if (input.Name.Equals("textarea", StringComparison.OrdinalIgnoreCase))
            {
                fields.Add(new(name, WebUtility.HtmlDecode(input.InnerText)));
            }
        }
        string method = form.GetAttributeValue("method", "get");
        return new HtmlForm(form.GetAttributeValue("action", "").Trim(), method.Equals("post", StringComparison.OrdinalIgnoreCase), fields);
    }

    /// <summary>The visible text of a link or button; <paramref name="fallback"/> when it has none (an image link).</summary>
    private static string Label(HtmlNode e, string fallback)
    {
        var sb = new StringBuilder();
        foreach (HtmlNode t in e.DescendantsAndSelf())
        {
            if (t.NodeType == HtmlNodeType.Text && !InDropped(t, e))
                sb.Append(WebUtility.HtmlDecode(t.InnerText));
        }
        string label = Collapse(sb.ToString()).Trim();
        return label.Length > 0 ? label : fallback;
    }

    private static bool InDropped(HtmlNode n, HtmlNode stop)
    {
        for (HtmlNode? p = n.ParentNode; p != null && p != stop; p = p.ParentNode)
        {
            if (s_dropped.Contains(p.Name))
                return true;
        }
        return false;
    }

    private void Flush(HtmlBlockKind kind)
    {
        if (_runs.Count == 0)
            return;
        bool anyBold = _runs.Any(r => r.Bold && r.Text.Trim().Length > 0);
        // Literal angle brackets would read as tags, so such a block is shown plain.
        bool rich = anyBold && !_runs.Any(r => r.Text.Contains('<', StringComparison.Ordinal));
        var sb = new StringBuilder();
        bool open = false;
        foreach ((string text, bool bold) in _runs)
        {
            if (rich && bold != open)
            {
                sb.Append(bold ? "<b>" : "</b>");
                open = bold;
            }
            sb.Append(text);
        }
        if (open)
            sb.Append("</b>");
        string result = Tidy(sb.ToString());
        _runs.Clear();
        if (result.Length > 0 && result.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal).Trim().Length > 0)
            _blocks.Add(new HtmlBlock(kind, result, rich));
    }

    /// <summary>Whitespace around line breaks and at the ends is layout, not text.</summary>
    private static string Tidy(string s)
    {
        string[] lines = s.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            lines[i] = lines[i].Trim(' ');
        return string.Join('\n', lines).Trim('\n', ' ');
    }

    /// <summary>Runs of HTML whitespace become one space, as browsers show them.</summary>
    private static string Collapse(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool space = false;
        foreach (char c in s)
        {
            if (c is ' ' or '\t' or '\n' or '\r' or '\f')
            {
                space = true;
                continue;
            }
            if (space)
                sb.Append(' ');
            space = false;
            sb.Append(c);
        }
        if (space)
            sb.Append(' ');
        return sb.ToString();
    }
}
