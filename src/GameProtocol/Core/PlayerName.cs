using System.Globalization;
using System.Text;

namespace GameProtocol;

/// <summary>
/// The names a player may take, as the client's entry and the server both check them: at most
/// <see cref="MaxCharacters"/> characters as a reader counts them and <see cref="MaxUnits"/> UTF-16 units (so
/// stacked accents cannot grow a name without end), at least one visible character, and no control, format
/// (bidi or zero-width) or lone surrogate character, nor the replacement character a lone one becomes on the
/// wire. The zero-width joiner stays allowed: emoji sequences need it.
/// </summary>
public static class PlayerName
{
    public const int MaxCharacters = 10;

    public const int MaxUnits = 40;

    private const int ZeroWidthJoiner = 0x200D;

    /// <summary>Null when the name may be taken, else the reason in words for the log.</summary>
    public static string? Fault(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length > MaxUnits)
            return $"{name.Length} UTF-16 units, more than {MaxUnits}";
        int characters = new StringInfo(name).LengthInTextElements;
        if (characters > MaxCharacters)
            return $"{characters} characters, more than {MaxCharacters}";
        bool visible = false;
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
                return $"an unpaired surrogate at {i}";
            i += used;
            // What a lone surrogate becomes on the wire.
            if (rune == Rune.ReplacementChar)
                return "a replacement character";
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            switch (category)
            {
                case UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return $"a control character U+{rune.Value:X4}";
                case UnicodeCategory.Format when rune.Value != ZeroWidthJoiner:
                    return $"a format character U+{rune.Value:X4}";
                case UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark:
                    break;
                default:
                    visible = true;
                    break;
            }
        }
        return visible ? null : "no visible character";
    }
}
