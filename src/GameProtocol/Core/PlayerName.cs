using System.Globalization;
using System.Text;

namespace GameProtocol;

/// <summary>
/// The names a player may take, as the client's entry and the server both check them: at most
/// <see cref="MaxCharacters"/> characters as a reader counts them and <see cref="MaxUnits"/> UTF-16 units (so
/// stacked accents cannot grow a name without end), at least one visible character, and no control, format
/// (bidi or zero-width) or lone surrogate character, nor the replacement character a lone one becomes on the
/// wire. The zero-width joiner stays allowed: emoji sequences need it. Blanks, marks and the filler letters that
/// draw as nothing are not visible; unassigned, private-use and noncharacter code points draw as nothing or as a
/// box and are refused, as is a variation selector that follows another (one picks a form; a run only hides length).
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
        bool afterSelector = true;
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
                return $"an unpaired surrogate at {i}";
            i += used;
            // What a lone surrogate becomes on the wire.
            if (rune == Rune.ReplacementChar)
                return "a replacement character";
            if (IsNoncharacter(rune.Value))
                return $"a noncharacter U+{rune.Value:X4}";
            bool selector = IsVariationSelector(rune.Value);
            if (selector && afterSelector)
                return $"a variation selector U+{rune.Value:X4} with no character of its own";
            afterSelector = selector;
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            switch (category)
            {
                case UnicodeCategory.OtherNotAssigned:
                    return $"an unassigned code point U+{rune.Value:X4}";
                case UnicodeCategory.PrivateUse:
                    return $"a private-use character U+{rune.Value:X4}";
                case UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return $"a control character U+{rune.Value:X4}";
                case UnicodeCategory.Format when rune.Value != ZeroWidthJoiner:
                    return $"a format character U+{rune.Value:X4}";
                case UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark:
                    break;
                case UnicodeCategory.OtherLetter or UnicodeCategory.OtherSymbol when IsFiller(rune.Value):
                    break;
                default:
                    visible = true;
                    break;
            }
        }
        return visible ? null : "no visible character";
    }

    // Letters and symbols the fonts draw as an empty cell: the Hangul fillers and the blank braille pattern.
    private static bool IsFiller(int c) => c is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;

    private static bool IsNoncharacter(int c) => c is >= 0xFDD0 and <= 0xFDEF || (c & 0xFFFE) == 0xFFFE;

    private static bool IsVariationSelector(int c) =>
        c is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or >= 0x180B and <= 0x180D or 0x180F;
}
