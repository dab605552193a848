using System.Runtime.CompilerServices;
using System.Text;

namespace Client.data;

/// <summary>
/// A text column of a table row. Read from a pack entry it stays the entry's UTF-8 bytes until the first read, which
/// makes the string once and keeps it: most rows of a live game's tables are never shown, and their texts were most of
/// the strings a table build made. A string set from code is kept as it is.
/// </summary>
/// <remarks>
/// The row keeps the entry's array alive; pack entries are never written after the unpack. Reads may come from
/// several threads: two first reads make equal strings and one of them stays.
/// </remarks>
public struct TableText
{
    // null: empty; byte[]: the bytes at _iStart, not made yet; string: the text.
    private object? _o;
    private readonly int _iStart;
    private readonly int _iLength;

    /// <summary>A text held as the string itself.</summary>
    public TableText(string? str) => _o = str;

    internal TableText(byte[] abyEntry, int iStart, int iLength)
    {
        _o = iLength == 0 ? null : abyEntry;
        _iStart = iStart;
        _iLength = iLength;
    }

    /// <summary>The text; the first read of bytes from an entry decodes them.</summary>
    public string Get()
    {
        object? o = _o;
        if (o is string str)
            return str;
        return o is null ? string.Empty : Decode((byte[])o);
    }

    /// <summary>Replaces the text; the offsets of bytes it replaces no longer matter once a string is held.</summary>
    public void Set(string? str) => _o = str;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private string Decode(byte[] aby)
    {
        // The runtime's own instance replaces bad bytes as the eager read did.
        string str = Encoding.UTF8.GetString(aby, _iStart, _iLength);
        _o = str;
        return str;
    }

    public override readonly string ToString() => _o as string ?? (_o is byte[] aby ? Encoding.UTF8.GetString(aby, _iStart, _iLength) : string.Empty);
}
