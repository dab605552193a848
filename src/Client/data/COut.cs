/*
 * Composes binary records in a byte array that grows on demand. The Add methods encode one value
 * each, and the Push overloads forward to them, some also reporting where the value's bytes begin.
 * Those writes get their room from Reserve, which grows the array, moves the write position and
 * raises the written length. The Replace overloads go through ReplacePacket instead, which patches
 * bytes already behind the write position and moves nothing. ToArray then copies out everything
 * before the write position, so a caller that has set Seek back must set it forward again before
 * taking the whole record.
 */
using System.Buffers.Binary;
using System.Text;

namespace Client.data;

/// <summary>
/// Little-endian writer into a growable buffer; the byte layout matches <see cref="CIn"/>.
/// Every write lands at <see cref="Seek"/>, so setting it back lets later writes overwrite earlier bytes.
/// </summary>
public sealed class COut
{
    /// <summary>
    /// Its length is the capacity, not the amount of data; Grow swaps in a new array, so no span of
    /// it may be kept across a write.
    /// </summary>
    private byte[] _abyStream;
    private int _iSeek;
    /// <summary>
    /// High-water mark: only Reserve raises it, and neither Seek nor ResetSeek lowers it.
    /// </summary>
    private int _iLength;
    /// <summary>
    /// Writes no byte order mark, and turns a lone surrogate into U+FFFD instead of throwing; CIn
    /// decodes with the same settings.
    /// </summary>
    private readonly UTF8Encoding _encoder = new(false, false);

    public COut()
        : this(256)
    {
    }

    public COut(int lBuffSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lBuffSize);
        // A capacity of 0 is allowed; the first write that needs room makes it at least 64.
        _abyStream = new byte[lBuffSize];
    }

    /// <summary>The write position.</summary>
    public int Seek
    {
        get => _iSeek;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Moving past the capacity grows the array at once. Length stays as it was until
            // something is written there, while ToArray() already includes the skipped bytes,
            // which are zero if never written.
            if (value > _abyStream.Length)
                Grow(value);
            _iSeek = value;
        }
    }

    /// <summary>The furthest point ever written.</summary>
    public int Length => _iLength;

    /// <summary>The bytes up to the write position (not up to <see cref="Length"/>).</summary>
    public byte[] ToArray() => _abyStream.AsSpan(0, _iSeek).ToArray();

    public byte[] ToArray(int iOffset, int iSize)
    {
        // The bound is Length, so bytes beyond a rewound position can still be copied. Subtracting
        // the size avoids the overflow that offset plus size could give. With 10 bytes written,
        // 8+2 passes and 8+3 throws.
        if (iOffset < 0 || iSize < 0 || iOffset > _iLength - iSize)
            throw new ArgumentOutOfRangeException(nameof(iOffset), $"Range {iOffset}+{iSize} is outside the {_iLength} written bytes.");
        return _abyStream.AsSpan(iOffset, iSize).ToArray();
    }

    /// <summary>Rewinds the write position; the bytes stay until overwritten.</summary>
    public void ResetSeek() => _iSeek = 0;

    public bool IsValid() => true;

    /// <summary>
    /// One byte, 1 or 0; CIn.ReadBool takes any other non-zero byte as true too.
    /// </summary>
    public COut AddBool(bool arg) => AddByte(arg ? (byte)1 : (byte)0);

    public COut AddByte(byte arg)
    {
        Reserve(1)[0] = arg;
        return this;
    }

    public COut AddSByte(sbyte arg) => AddByte((byte)arg);

    public COut AddShort(short arg) { BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), arg); return this; }

    public COut AddUshort(ushort arg) { BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), arg); return this; }

    /// <summary>
    /// Low byte first: 258 is stored as 02 01 00 00.
    /// </summary>
    public COut AddInt(int arg) { BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), arg); return this; }

    public COut AddUint(uint arg) { BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), arg); return this; }

    public COut AddInt64(long arg) { BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), arg); return this; }

    public COut AddUint64(ulong arg) { BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), arg); return this; }

    public COut AddFloat(float arg) { BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), arg); return this; }

    public COut AddDouble(double arg) { BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), arg); return this; }

    /// <summary>Ticks as an int64, the form <see cref="CIn.ReadDateTime"/> reads.</summary>
    public COut AddDateTime(DateTime arg) => AddInt64(arg.Ticks);

    /// <summary>The bytes as they are, no count.</summary>
    public COut AddBytes(byte[] arg)
    {
        // Checked before Reserve, so a null leaves the position and the length unchanged.
        ArgumentNullException.ThrowIfNull(arg);
        arg.CopyTo(Reserve(arg.Length));
        return this;
    }

    /// <summary>A uint32 count, then the first <paramref name="iLength"/> bytes.</summary>
    public COut AddBytes(int iLength, byte[] arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        // Slicing comes before the count is written: a length that is negative or beyond the array
        // throws here, and no stray count is left in the record.
        var data = arg.AsSpan(0, iLength);
        AddUint((uint)iLength);
        data.CopyTo(Reserve(iLength));
        return this;
    }

    /// <summary>The UTF-8 encoding of the characters, no count.</summary>
    public COut AddChars(char[] arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        return AddUtf8(arg);
    }

    /// <summary>A uint32 character count, then the UTF-8 encoding of the first <paramref name="iLength"/> characters.</summary>
    public COut AddChars(int iLength, char[] arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        var chars = arg.AsSpan(0, iLength);
        // The count is of characters, not bytes: "é" gives a count of 1 and then the two bytes C3
        // A9. CIn.ReadChars decodes until it has that many characters.
        AddUint((uint)iLength);
        return AddUtf8(chars);
    }

    /// <summary>An int32 count of UTF-8 bytes, then the bytes.</summary>
    public COut AddString(string arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        // The count goes in front of the text, so the encoded size is measured first. "é" gives 02
        // 00 00 00 C3 A9, and an empty string gives four zero bytes alone.
        int iCount = _encoder.GetByteCount(arg);
        AddInt(iCount);
        _encoder.GetBytes(arg, Reserve(iCount));
        return this;
    }

    public COut Push(bool arg) => AddBool(arg);

    public COut Push(byte arg) => AddByte(arg);

    public COut Push(short arg) => AddShort(arg);

    public COut Push(ushort arg) => AddUshort(arg);

    public COut Push(int arg) => AddInt(arg);

    public COut Push(uint arg) => AddUint(arg);

    public COut Push(long arg) => AddInt64(arg);

    public COut Push(ulong arg) => AddUint64(arg);

    public COut Push(float arg) => AddFloat(arg);

    public COut Push(double arg) => AddDouble(arg);

    /// <summary>
    /// No count is written, so this pairs with CIn.Pop(int, ref byte[]); CIn.Pop(ref byte[])
    /// expects a count in front.
    /// </summary>
    public COut Push(byte[] arg) => AddBytes(arg);

    public COut Push(int iLength, byte[] arg) => AddBytes(iLength, arg);

    /// <summary>
    /// Also without a count; the reader must know the number of characters.
    /// </summary>
    public COut Push(char[] arg) => AddChars(arg);

    public COut Push(int iLength, char[] arg) => AddChars(iLength, arg);

    /// <summary>
    /// Counted, unlike the overload that takes a code page.
    /// </summary>
    public COut Push(string arg) => AddString(arg);

    /// <summary>The UTF-8 bytes of the text, no count; text is always UTF-8, whatever the code page.</summary>
    public COut Push(string arg, string codepage)
    {
        ArgumentNullException.ThrowIfNull(arg);
        return AddUtf8(arg);
    }

    /// <summary>A uint32 <paramref name="iLength"/>, then all UTF-8 bytes of the text: the caller passes the byte count.</summary>
    public COut Push(uint iLength, string arg, string codepage)
    {
        ArgumentNullException.ThrowIfNull(arg);
        AddUint(iLength);
        return AddUtf8(arg);
    }

    public COut Push(int iLength, string arg, string codepage) => Push((uint)iLength, arg, codepage);

    // Positioned forms: iRetPos is where the value's own bytes begin, behind any count.
    public COut Push(bool arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    /// <summary>
    /// The position is read before the push, because the push moves it.
    /// </summary>
    public COut Push(byte arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(short arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(ushort arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(int arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(uint arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(long arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(ulong arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(float arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(double arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(byte[] arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    /// <summary>
    /// The 4 skips the count: pushed at position 10, the count fills 10 to 13 and iRetPos is 14.
    /// </summary>
    public COut Push(int iLength, byte[] arg, out int iRetPos) { iRetPos = _iSeek + 4; return Push(iLength, arg); }

    public COut Push(char[] arg, out int iRetPos) { iRetPos = _iSeek; return Push(arg); }

    public COut Push(int iLength, char[] arg, out int iRetPos) { iRetPos = _iSeek + 4; return Push(iLength, arg); }

    public COut Push(string arg, out int iRetPos) { iRetPos = _iSeek + 4; return Push(arg); }

    public COut Push(string arg, string codepage, out int iRetPos) { iRetPos = _iSeek; return Push(arg, codepage); }

    public COut Push(uint iLength, string arg, string codepage, out int iRetPos) { iRetPos = _iSeek + 4; return Push(iLength, arg, codepage); }

    public COut Push(int iLength, string arg, string codepage, out int iRetPos) { iRetPos = _iSeek + 4; return Push(iLength, arg, codepage); }

    /// <summary>
    /// The Replace overloads patch a value whose place is known, usually from iRetPos: push a
    /// placeholder int, write the rest, then replace it with the final number. They return false,
    /// changing nothing, when the bytes would not lie wholly before the write position.
    /// </summary>
    public bool Replace(int iPos, bool arg) => ReplacePacket(iPos, [arg ? (byte)1 : (byte)0]);

    public bool Replace(int iPos, byte arg) => ReplacePacket(iPos, [arg]);

    public bool Replace(int iPos, short arg) => ReplaceWith(iPos, 2, s => BinaryPrimitives.WriteInt16LittleEndian(s, arg));

    public bool Replace(int iPos, ushort arg) => ReplaceWith(iPos, 2, s => BinaryPrimitives.WriteUInt16LittleEndian(s, arg));

    public bool Replace(int iPos, int arg) => ReplaceWith(iPos, 4, s => BinaryPrimitives.WriteInt32LittleEndian(s, arg));

    public bool Replace(int iPos, uint arg) => ReplaceWith(iPos, 4, s => BinaryPrimitives.WriteUInt32LittleEndian(s, arg));

    public bool Replace(int iPos, long arg) => ReplaceWith(iPos, 8, s => BinaryPrimitives.WriteInt64LittleEndian(s, arg));

    public bool Replace(int iPos, ulong arg) => ReplaceWith(iPos, 8, s => BinaryPrimitives.WriteUInt64LittleEndian(s, arg));

    public bool Replace(int iPos, float arg) => ReplaceWith(iPos, 4, s => BinaryPrimitives.WriteSingleLittleEndian(s, arg));

    public bool Replace(int iPos, double arg) => ReplaceWith(iPos, 8, s => BinaryPrimitives.WriteDoubleLittleEndian(s, arg));

    public bool Replace(int iPos, byte[] arg) => ReplacePacket(iPos, arg);

    /// <summary>
    /// Only the encoded characters are overwritten; a count in front of them is not adjusted.
    /// </summary>
    public bool Replace(int iPos, char[] arg) => ReplacePacket(iPos, _encoder.GetBytes(arg));

    public bool Replace(int iPos, string arg, string codepage) => ReplacePacket(iPos, _encoder.GetBytes(arg));

    /// <summary>Overwrites bytes before the write position; the position never moves.</summary>
    public bool ReplacePacket(int iPos, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // With the position at 12, four bytes fit at 8 but not at 9. Data longer than everything
        // before the position makes the right side negative, so every iPos is refused. The limit
        // is the position, not Length, so after ResetSeek no bytes can be patched.
        if (iPos < 0 || iPos > _iSeek - data.Length)
            return false;
        data.CopyTo(_abyStream.AsSpan(iPos));
        return true;
    }

    private bool ReplaceWith(int iPos, int iSize, SpanWriter write)
    {
        // Eight bytes hold the widest value; iSize must equal the width that the callback writes.
        Span<byte> aby = stackalloc byte[8];
        write(aby[..iSize]);
        return ReplacePacket(iPos, aby[..iSize].ToArray());
    }

    private delegate void SpanWriter(Span<byte> span);

    private COut AddUtf8(ReadOnlySpan<char> chars)
    {
        // Measured first so that Reserve takes exactly the encoded size; both passes replace bad
        // surrogates alike and therefore agree.
        int iCount = _encoder.GetByteCount(chars);
        _encoder.GetBytes(chars, Reserve(iCount));
        return this;
    }

    /// <summary>
    /// Claims the next iCount bytes and returns them for the caller to fill at once. Position and
    /// length have already moved by then.
    /// </summary>
    private Span<byte> Reserve(int iCount)
    {
        int iEnd = _iSeek + iCount;
        if (iEnd > _abyStream.Length)
            Grow(iEnd);
        // Taken after Grow, since a span of the old array would miss the record.
        var span = _abyStream.AsSpan(_iSeek, iCount);
        _iSeek = iEnd;
        // Overwriting earlier bytes does not shorten the record: with Length 10 and Seek set to 4,
        // an int ends at 8 and Length stays 10.
        if (iEnd > _iLength)
            _iLength = iEnd;
        return span;
    }

    /// <summary>
    /// At least doubles, so that many small writes cause few copies: 256 needing 260 becomes 512,
    /// 256 needing 1000 becomes 1000, and 0 needing 4 becomes 64.
    /// </summary>
    private void Grow(int iNeed) => Array.Resize(ref _abyStream, Math.Max(iNeed, Math.Max(64, _abyStream.Length * 2)));
}
