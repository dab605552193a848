using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>One character of parsed text with the rich-text state it is drawn in.</summary>
public struct StyledChar
{
    public int CodePoint;

    /// <summary>The size from a size tag, 0 for the text's own size.</summary>
    public int Size;
    public bool HasColor;
    public Color32 Color;
    public bool Bold;
    public bool Italic;
}

/// <summary>
/// The rich-text subset: color (#rgb, #rrggbb, #rrggbbaa, quoted, a few names), size, b and i. Tags nest and may close
/// out of order; unclosed tags run to the end; unknown or malformed tags, and closings without an opening, stay literal.
/// Everything between noparse and its closing is literal; <see cref="Escape"/> uses it for text a player typed.
/// </summary>
public static class RichText
{
    private const string NoParse = "<noparse>";
    private const string NoParseEnd = "</noparse>";
    private const string EscapedBracket = NoParse + "<" + NoParseEnd;

    private static readonly Dictionary<string, Color32> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color32(0, 0, 0, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["red"] = new Color32(255, 0, 0, 255),
        ["green"] = new Color32(0, 128, 0, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
        ["orange"] = new Color32(255, 165, 0, 255),
    };

    /// <summary>Parses <paramref name="text"/> into <paramref name="into"/> (cleared first); without <paramref name="rich"/> every character is literal.</summary>
    public static void Parse(string text, bool rich, bool bold, List<StyledChar> into, RichTextStacks stacks)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        stacks.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        int i = 0;
        int literalEnd = -1;
        while (i < text.Length)
        {
            if (i == literalEnd)
            {
                i += NoParseEnd.Length;
                literalEnd = -1;
                continue;
            }
            if (rich && literalEnd < 0 && text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, NoParse, 0, NoParse.Length) == 0)
                {
                    i += NoParse.Length;
                    int end = text.IndexOf(NoParseEnd, i, StringComparison.Ordinal);
                    literalEnd = end < 0 ? text.Length : end;
                    continue;
                }
                if (TryTag(text, i, stacks, out int next))
                {
                    i = next;
                    continue;
                }
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out int used);
            i += Math.Max(1, used);
            var c = new StyledChar { CodePoint = r.Value, Bold = bold || stacks.Bold > 0, Italic = stacks.Italic > 0 };
            if (stacks.Sizes.Count > 0)
                c.Size = stacks.Sizes[^1];
            if (stacks.Colors.Count > 0)
            {
                c.HasColor = true;
                c.Color = stacks.Colors[^1];
            }
            into.Add(c);
        }
    }

    /// <summary>
    /// <paramref name="text"/> as a rich label draws it character for character: each '&lt;' is wrapped so that no
    /// tag can start, close or swallow our own around it. For names, chat lines and whatever else a player typed.
    /// </summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Contains('<', StringComparison.Ordinal) ? text.Replace("<", EscapedBracket, StringComparison.Ordinal) : text;

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var chars = new List<StyledChar>();
        Parse(text, true, false, chars, new RichTextStacks());
        var sb = new StringBuilder(chars.Count);
        foreach (StyledChar c in chars)
            sb.Append(char.ConvertFromUtf32(c.CodePoint));
        return sb.ToString();
    }

    /// <summary>Parses a colour as the color tag takes it ("#rgb", "#rrggbb", "#rrggbbaa" or a name).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color32 color)
    {
        color = default;
        if (v.Length > 1 && v[0] == '#')
        {
            ReadOnlySpan<char> hex = v[1..];
            if (hex.Length == 3)
            {
                if (!Hex(hex[0], out int r) || !Hex(hex[1], out int g) || !Hex(hex[2], out int b))
                    return false;
                color = new Color32((byte)(r * 17), (byte)(g * 17), (byte)(b * 17), 255);
                return true;
            }
            if (hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint x))
            {
                if (hex.Length == 6)
                    x = (x << 8) | 0xFF;
                color = new Color32((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
                return true;
            }
            return false;
        }
        return s_named.TryGetValue(v.ToString(), out color);
    }

    private static bool TryTag(string text, int at, RichTextStacks st, out int next)
    {
        next = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0)
            return false;
        ReadOnlySpan<char> body = text.AsSpan(at + 1, close - at - 1);
        next = close + 1;
        if (body.Length > 1 && body[0] == '/')
        {
            ReadOnlySpan<char> name = body[1..];
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
                return Pop(st.Colors);
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
                return Pop(st.Sizes);
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
                return st.Bold > 0 && st.Bold-- > 0;
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
                return st.Italic > 0 && st.Italic-- > 0;
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            st.Bold++;
            return true;
        }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            st.Italic++;
            return true;
        }
        int eq = body.IndexOf('=');
        if (eq <= 0)
            return false;
        ReadOnlySpan<char> key = body[..eq];
        ReadOnlySpan<char> value = body[(eq + 1)..].Trim();
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0])
            value = value[1..^1];
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out Color32 c))
                return false;
            st.Colors.Add(c);
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size < 0)
                return false;
            st.Sizes.Add((int)size);
            return true;
        }
        return false;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0)
            return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool Hex(char c, out int v)
    {
        v = c is >= '0' and <= '9' ? c - '0' : c is >= 'a' and <= 'f' ? c - 'a' + 10 : c is >= 'A' and <= 'F' ? c - 'A' + 10 : -1;
        return v >= 0;
    }
}

/// <summary>Reusable tag stacks for <see cref="RichText.Parse"/>.</summary>
public sealed class RichTextStacks
{
    internal List<Color32> Colors { get; } = new();
    internal List<int> Sizes { get; } = new();
    internal int Bold;
    internal int Italic;

    internal void Clear()
    {
        Colors.Clear();
        Sizes.Clear();
        Bold = 0;
        Italic = 0;
    }
}
