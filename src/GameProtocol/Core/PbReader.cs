using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using static Google.Protobuf.WireFormat;

namespace GameProtocol;

/// <summary>
/// The wire reader under the generated codecs, straight over the input array. Beside the primitives it holds what
/// the codec rules need: nested limits for sub-messages (length-delimited or groups), a
/// bounded nesting depth, wire-type checks per field type, range checks for narrow integers, the strict bool, and a
/// bound on the work that repeated appends to arrays and bytes may cause.
/// </summary>
public sealed class PbReader
{
    /// <summary>Deepest nesting of sub-messages accepted; real messages nest about six deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>Elements or bytes that appending to an already held array may move, in total, per read.</summary>
    public const long AppendBudget = 16 * 1024 * 1024;

    /// <summary>
    /// Sub-messages (records, dates, packed blocks) accepted per read. A start reply of 3,000 units and 6,000
    /// parts holds under 10,000; an input of millions of empty records is refused before it allocates them all.
    /// </summary>
    public const int ElementBudget = 500_000;

    // Texts that are not valid UTF-8 are refused rather than silently replaced.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _buffer;
    private readonly int _offset;
    private readonly int _end;
    private int _pos;
    private int _limit;
    private int _group;
    private int _depth;
    // The last header whole; its field number and wire type are taken from it when asked.
    private uint _tag;
    private long _appendBudget = AppendBudget;
    private int _elementBudget = ElementBudget;

    // Elements of the array runs being read, innermost last; reused so that a run costs no list of its own.
    private List<object?>? _runs;

    public PbReader(byte[] buffer)
        : this(buffer, 0, buffer?.Length ?? 0)
    {
    }

    public PbReader(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        _buffer = buffer;
        _offset = offset;
        _pos = offset;
        _end = offset + count;
        _limit = _end;
    }

    public static T Decode<T>(byte[] data, Func<PbReader, T> read) => Decode(data, 0, data?.Length ?? 0, read);

    public static T Decode<T>(byte[] data, int offset, int count, Func<PbReader, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var r = new PbReader(data, offset, count);
        var value = read(r);
        if (r._depth != 0 || r._pos != r._limit)
        {
            throw ProtoErrors.Malformed("input not read to its end");
        }

        return value;
    }

    /// <summary>Bytes read so far.</summary>
    public long Position => _pos - _offset;

    /// <summary>The number of the field whose header was read last.</summary>
    public int FieldNumber => (int)(_tag >> 3);

    public WireType WireType => (WireType)(_tag & 7);

    private WireType CurrentWireType => (WireType)(_tag & 7);

    /// <summary>Reads the next field header; 0 at the end of the current message or sub-message.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadFieldHeader()
    {
        uint tag = ReadTag();
        return tag == 0 ? 0 : FieldOfTag(tag);
    }

    /// <summary>
    /// Reads the next header whole (field number and wire type, as on the wire); 0 at the end of the current item.
    /// A tag below 8 is refused here; an end-group tag is returned, and <see cref="FieldOfTag"/> tells what it ends.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadTag()
    {
        int p = _pos;
        if (p < _limit)
        {
            // One-byte tags of fields 1 to 15 with a valid number; everything else takes the long way.
            uint b = _buffer[p];
            if (b - 8 < 0x78)
            {
                _pos = p + 1;
                _tag = b;
                return b;
            }
        }

        return ReadTagSlow();
    }

    private uint ReadTagSlow()
    {
        if (_pos >= _limit)
        {
            return (uint)AtLimit();
        }

        uint tag = ReadVarint32();
        if (tag < 8)
        {
            throw ProtoErrors.InvalidTag();
        }

        _tag = tag;
        return tag;
    }

    /// <summary>The field number of a header <see cref="ReadTag"/> returned; 0 when it closes the group being read.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FieldOfTag(uint tag) => GetTagWireType(tag) == WireType.EndGroup ? EndOfGroup(tag) : (int)(tag >> 3);

    private int AtLimit()
    {
        if (_pos > _limit)
        {
            throw ProtoErrors.Malformed("a field runs past the end of its enclosing item");
        }

        if (_group != 0)
        {
            throw ProtoErrors.Malformed("a group is not closed");
        }

        return 0;
    }

    private int EndOfGroup(uint tag)
    {
        if (_group != 0 && GetTagFieldNumber(tag) == _group)
        {
            _group = -1;
            return 0;
        }

        throw ProtoErrors.Malformed("an end-group tag without its group");
    }

    /// <summary>Skips the value of the field whose header was read last.</summary>
    public void SkipField()
    {
        SkipValue(CurrentWireType, FieldNumber, _depth);
    }

    private void SkipValue(WireType wireType, int field, int depth)
    {
        switch (wireType)
        {
            case WireType.Varint:
                ReadVarint64();
                break;
            case WireType.Fixed64:
                Advance(8);
                break;
            case WireType.Fixed32:
                Advance(4);
                break;
            case WireType.LengthDelimited:
                Advance(ReadLength());
                break;
            case WireType.StartGroup:
                SkipGroup(field, depth + 1);
                break;
            default:
                throw ProtoErrors.InvalidWireType(field, wireType);
        }
    }

    private void SkipGroup(int field, int depth)
    {
        if (depth > MaxDepth)
        {
            throw ProtoErrors.Malformed("nesting too deep");
        }

        while (true)
        {
            if (_pos >= _end)
            {
                ThrowTruncated();
            }

            uint tag = ReadVarint32();
            if (tag < 8)
            {
                throw ProtoErrors.InvalidTag();
            }

            var wireType = GetTagWireType(tag);
            int inner = GetTagFieldNumber(tag);
            if (wireType == WireType.EndGroup)
            {
                if (inner != field)
                {
                    throw ProtoErrors.Malformed("an end-group tag does not match its group");
                }

                return;
            }

            SkipValue(wireType, inner, depth);
        }
    }

    // ---- raw wire primitives ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(int count)
    {
        if ((uint)count > (uint)(_end - _pos))
        {
            ThrowTruncated();
        }

        _pos += count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ReadVarint32()
    {
        int p = _pos;
        if ((uint)p < (uint)_end)
        {
            uint b = _buffer[p];
            if (b < 0x80)
            {
                _pos = p + 1;
                return b;
            }
        }

        return ReadVarint32Slow();
    }

    // The low 32 bits of a varint of up to ten bytes, as the wire allows for negative 32-bit numbers.
    private uint ReadVarint32Slow()
    {
        ulong value = ReadVarint64Slow();
        return (uint)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadVarint64()
    {
        int p = _pos;
        if ((uint)p < (uint)_end)
        {
            ulong b = _buffer[p];
            if (b < 0x80)
            {
                _pos = p + 1;
                return b;
            }
        }

        return ReadVarint64Slow();
    }

    private ulong ReadVarint64Slow()
    {
        var read = VarintLong(new ReadOnlySpan<byte>(_buffer, 0, _end), _pos);
        _pos = read.Next;
        return read.Value;
    }

    // ---- the generated records' own loop ----
    // A record's reader keeps the position in a local while it reads numbers, so the next header does not wait
    // for the last position to travel through memory; before any call back into the reader it hands the
    // position (and the header, which the reader's checks look at) back with Resume, and takes it up again after.

    /// <summary>The input up to its end, indexed by <see cref="Cursor"/>.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public ReadOnlySpan<byte> Input => new(_buffer, 0, _end);

    /// <summary>The position as an index into <see cref="Input"/>.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int Cursor
    {
        get => _pos;
        set => _pos = value;
    }

    /// <summary>The end of the item being read, as an index into <see cref="Input"/>.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int Limit => _limit;

    [EditorBrowsable(EditorBrowsableState.Never)]
    public void Resume(int cursor, uint tag)
    {
        _pos = cursor;
        _tag = tag;
    }

    /// <summary>
    /// The header at <paramref name="cursor"/> and where its value starts, as <see cref="ReadTag"/> reads it (0 at the
    /// end of the item); the generated loop's way for every header that is not one byte.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public TagRead TagAt(int cursor)
    {
        int p = cursor;
        if (p == _limit && _group == 0)
        {
            return new TagRead(0, p);
        }

        if ((uint)(p + 1) < (uint)_limit)
        {
            uint b0 = _buffer[p];
            uint b1 = _buffer[p + 1];
            if (b0 >= 0x80 && b1 - 1 < 0x7F)
            {
                return new TagRead((b0 & 0x7F) | (b1 << 7), p + 2);
            }
        }

        _pos = p;
        uint tag = ReadTag();
        return new TagRead(tag, _pos);
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public readonly record struct TagRead(uint Tag, int Next);

    /// <summary>
    /// Enters the length-delimited item of header <paramref name="tag"/> whose length is at <paramref name="cursor"/>,
    /// as <see cref="BeginSub"/> does; the entry keeps what <see cref="LeaveItem"/> gives back, and where the body starts.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public ItemEntry EnterItem(int cursor, uint tag)
    {
        _pos = cursor;
        _tag = tag;
        if (--_elementBudget < 0)
        {
            ThrowElementBudget();
        }

        if (_depth >= MaxDepth)
        {
            throw ProtoErrors.Malformed("nesting too deep");
        }

        int length = ReadLength();
        int start = _pos;
        long end = (long)start + length;
        if (end > _limit)
        {
            throw ProtoErrors.Malformed("a length runs past the end of its enclosing item");
        }

        var entry = new ItemEntry(_limit, _group, tag, start);
        _limit = (int)end;
        _group = 0;
        _depth++;
        return entry;
    }

    /// <summary>Leaves an item entered with <see cref="EnterItem"/>, read up to <paramref name="cursor"/>; returns the cursor.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int LeaveItem(ItemEntry entry, int cursor)
    {
        if (!(_group == -1 || (_group == 0 && cursor == _limit)))
        {
            ThrowNotAtEnd();
        }

        _pos = cursor;
        _limit = entry.Limit;
        _group = entry.Group;
        _tag = entry.Tag;
        _depth--;
        return cursor;
    }

    /// <summary>
    /// The items of the current length-delimited field that follow one another from here, this one included, so a
    /// list can take its room once; bounded by the records a read may still make. Reads nothing.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int CountRun()
    {
        uint tag = _tag;
        if (tag >= 0x80 || CurrentWireType != WireType.LengthDelimited)
        {
            return 1;
        }

        var buffer = _buffer;
        int limit = _limit;
        int budget = Math.Max(_elementBudget, 1);
        int p = _pos;
        int count = 0;
        while (count < budget && p < limit)
        {
            // The length, as long as it stays a sane one; anything odd ends the count, and the read finds it.
            uint length = 0;
            int shift = 0;
            uint b;
            do
            {
                b = buffer[p++];
                length |= (b & 0x7F) << shift;
                shift += 7;
            }
            while (b >= 0x80 && shift < 35 && p < limit);
            if (b >= 0x80 || length > (uint)(limit - p))
            {
                break;
            }

            count++;
            p += (int)length;
            if (p >= limit || buffer[p] != tag)
            {
                break;
            }

            p++;
        }

        return Math.Max(count, 1);
    }

    /// <summary>A varint at <paramref name="cursor"/>; the cursor moves past it.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Varint(ReadOnlySpan<byte> input, ref int cursor)
    {
        int p = cursor;
        if ((uint)p < (uint)input.Length)
        {
            uint b = input[p];
            if (b < 0x80)
            {
                cursor = p + 1;
                return b;
            }

            // PERF: the word form of VarintLong in line; the call cost as much as the decoding.
            if (input.Length - p >= 8)
            {
                ulong word = BinaryPrimitives.ReadUInt64LittleEndian(input.Slice(p, 8));
                ulong stops = ~word & 0x8080808080808080UL;
                if (stops != 0)
                {
                    int bits = BitOperations.TrailingZeroCount(stops) + 1;
                    cursor = p + (bits >> 3);
                    return Compact(word & (ulong.MaxValue >> (64 - bits)));
                }
            }
        }

        var read = VarintLong(input, p);
        cursor = read.Next;
        return read.Value;
    }

    /// <summary>The number and where the next byte is; two registers on the way back.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public readonly record struct VarintRead(ulong Value, int Next);

    private static VarintRead VarintLong(ReadOnlySpan<byte> input, int p)
    {
        if (input.Length - p >= 8)
        {
            // PERF: eight bytes at once; the first byte without the continuation bit ends the number, and the
            // 7-bit groups before it are packed together by masks. Without a branch per byte the lengths that
            // vary from record to record cost no mispredictions (branch by branch it was a fifth slower).
            ulong word = BinaryPrimitives.ReadUInt64LittleEndian(input.Slice(p, 8));
            ulong stops = ~word & 0x8080808080808080UL;
            if (stops != 0)
            {
                int bits = BitOperations.TrailingZeroCount(stops) + 1;
                return new VarintRead(Compact(word & (ulong.MaxValue >> (64 - bits))), p + (bits >> 3));
            }
        }

        ulong value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if ((uint)p >= (uint)input.Length)
            {
                ThrowTruncated();
            }

            ulong b = input[p++];
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return new VarintRead(value, p);
            }
        }

        throw ProtoErrors.Malformed("a varint is longer than ten bytes");
    }

    // Up to eight varint bytes, little-endian in one word, to the number they spell.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Compact(ulong word)
    {
        word &= 0x7F7F7F7F7F7F7F7FUL;
        word = (word & 0x007F007F007F007FUL) | ((word & 0x7F007F007F007F00UL) >> 1);
        word = (word & 0x00003FFF00003FFFUL) | ((word & 0x3FFF00003FFF0000UL) >> 2);
        return (word & 0x000000000FFFFFFFUL) | ((word & 0x0FFFFFFF00000000UL) >> 4);
    }

    /// <summary>Steps over the next header when it is the one-byte <paramref name="tag"/> and inside the item.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool NextIs(ReadOnlySpan<byte> input, ref int cursor, int limit, byte tag)
    {
        int p = cursor;
        if ((uint)p < (uint)limit && (uint)p < (uint)input.Length && input[p] == tag)
        {
            cursor = p + 1;
            return true;
        }

        return false;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Fixed32Float(ReadOnlySpan<byte> input, ref int cursor)
    {
        int p = cursor;
        if (input.Length - p < 4)
        {
            ThrowTruncated();
        }

        cursor = p + 4;
        return BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(input.Slice(p, 4)));
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static short NarrowInt16(ulong value)
    {
        int wide = (int)value;
        if (wide is < short.MinValue or > short.MaxValue)
        {
            ThrowOverflow();
        }

        return (short)wide;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sbyte NarrowInt8(ulong value)
    {
        int wide = (int)value;
        if (wide is < sbyte.MinValue or > sbyte.MaxValue)
        {
            ThrowOverflow();
        }

        return (sbyte)wide;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ushort NarrowUInt16(ulong value)
    {
        if (value > ushort.MaxValue)
        {
            ThrowOverflow();
        }

        return (ushort)value;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte NarrowUInt8(ulong value)
    {
        if (value > byte.MaxValue)
        {
            ThrowOverflow();
        }

        return (byte)value;
    }

    /// <summary>0 is false and 1 is true; any other number is refused.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool NarrowBool(ulong value)
    {
        if (value > 1)
        {
            ThrowUnexpectedBoolean();
        }

        return value == 1;
    }

    [DoesNotReturn]
    private static void ThrowUnexpectedBoolean() => throw ProtoErrors.UnexpectedBoolean();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ReadLength()
    {
        int length = (int)ReadVarint32();
        if (length < 0)
        {
            throw ProtoErrors.Malformed("a negative length");
        }

        return length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ReadFixed32Raw()
    {
        int p = _pos;
        if (_end - p < 4)
        {
            ThrowTruncated();
        }

        _pos = p + 4;
        return BinaryPrimitives.ReadUInt32LittleEndian(new ReadOnlySpan<byte>(_buffer, p, 4));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadFixed64Raw()
    {
        int p = _pos;
        if (_end - p < 8)
        {
            ThrowTruncated();
        }

        _pos = p + 8;
        return BinaryPrimitives.ReadUInt64LittleEndian(new ReadOnlySpan<byte>(_buffer, p, 8));
    }

    [DoesNotReturn]
    private static void ThrowTruncated() => throw ProtoErrors.Truncated();

    // ---- sub-messages ----

    /// <summary>Enters the sub-message of the current field (length-delimited, or a group).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SubToken BeginSub()
    {
        if (--_elementBudget < 0)
        {
            ThrowElementBudget();
        }

        if (CurrentWireType == WireType.LengthDelimited && _depth < MaxDepth)
        {
            var token = new SubToken(_limit, _group, _tag);
            int length = ReadLength();
            long end = (long)_pos + length;
            if (end <= _limit)
            {
                _limit = (int)end;
                _group = 0;
                _depth++;
                return token;
            }
        }

        return BeginSubSlow();
    }

    private SubToken BeginSubSlow()
    {
        if (_depth >= MaxDepth)
        {
            throw ProtoErrors.Malformed("nesting too deep");
        }

        var token = new SubToken(_limit, _group, _tag);
        if (CurrentWireType == WireType.LengthDelimited)
        {
            throw ProtoErrors.Malformed("a length runs past the end of its enclosing item");
        }

        if (CurrentWireType == WireType.StartGroup)
        {
            _group = FieldNumber;
        }
        else
        {
            throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }

        _depth++;
        return token;
    }

    /// <summary>Leaves a sub-message that was read to its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndSub(SubToken token)
    {
        bool ended = _group == -1 || (_group == 0 && _pos == _limit);
        if (!ended)
        {
            ThrowNotAtEnd();
        }

        // The enclosing field becomes current again, so a run of it can go on.
        _limit = (int)token.Limit;
        _group = token.Group;
        _tag = token.Tag;
        _depth--;
    }

    [DoesNotReturn]
    private static void ThrowElementBudget() => throw ProtoErrors.Malformed("too many records");

    [DoesNotReturn]
    private static void ThrowNotAtEnd() => throw ProtoErrors.Malformed("a sub-message was not read to its end");

    /// <summary>True when a list field arrives as one packed block.</summary>
    public bool IsPacked => CurrentWireType == WireType.LengthDelimited;

    /// <summary>Enters a packed block whose elements have <paramref name="elementWireType"/>.</summary>
    public SubToken BeginPacked(WireType elementWireType)
    {
        var token = BeginSub();
        _tag = (_tag & ~7u) | (uint)elementWireType;
        return token;
    }

    public bool MorePacked() => _pos < _limit;

    public void EndPacked(SubToken token) => EndSub(token);

    /// <summary>Takes the next header when it is the same field again, so one run of a repeated field is read at once.</summary>
    public bool NextIsSameField()
    {
        uint tag = _tag;
        for (int i = _pos; i < _limit; i++)
        {
            byte b = _buffer[i];
            if (tag < 0x80)
            {
                if (b != tag)
                {
                    return false;
                }

                _pos = i + 1;
                return true;
            }

            if (b != (byte)(tag | 0x80))
            {
                return false;
            }

            tag >>= 7;
        }

        return false;
    }

    // ---- numbers ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadUnsigned() => CurrentWireType == WireType.Varint ? ReadVarint64() : ReadUnsignedFixed();

    private ulong ReadUnsignedFixed()
    {
        switch (CurrentWireType)
        {
            case WireType.Fixed32:
                return ReadFixed32Raw();
            case WireType.Fixed64:
                return ReadFixed64Raw();
            default:
                throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }
    }

    // PERF: the varint form is by far the common one, so it is checked first and inline; the rest is out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32() => CurrentWireType == WireType.Varint ? (int)ReadVarint32() : ReadInt32Fixed();

    private int ReadInt32Fixed()
    {
        switch (CurrentWireType)
        {
            case WireType.Fixed32:
                return (int)ReadFixed32Raw();
            case WireType.Fixed64:
                long wide = (long)ReadFixed64Raw();
                return wide is < int.MinValue or > int.MaxValue ? throw ProtoErrors.Overflow() : (int)wide;
            default:
                throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long ReadInt64() => CurrentWireType == WireType.Varint ? (long)ReadVarint64() : ReadInt64Fixed();

    private long ReadInt64Fixed()
    {
        switch (CurrentWireType)
        {
            case WireType.Fixed32:
                return (int)ReadFixed32Raw();
            case WireType.Fixed64:
                return (long)ReadFixed64Raw();
            default:
                throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadUInt32() => CurrentWireType == WireType.Varint ? ReadVarint32() : ReadUInt32Fixed();

    private uint ReadUInt32Fixed()
    {
        ulong value = ReadUnsigned();
        return value > uint.MaxValue ? throw ProtoErrors.Overflow() : (uint)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public short ReadInt16()
    {
        int value = ReadInt32();
        if (value is < short.MinValue or > short.MaxValue)
        {
            ThrowOverflow();
        }

        return (short)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public sbyte ReadInt8()
    {
        int value = ReadInt32();
        if (value is < sbyte.MinValue or > sbyte.MaxValue)
        {
            ThrowOverflow();
        }

        return (sbyte)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ushort ReadUInt16()
    {
        ulong value = ReadUnsigned();
        if (value > ushort.MaxValue)
        {
            ThrowOverflow();
        }

        return (ushort)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte ReadUInt8()
    {
        ulong value = ReadUnsigned();
        if (value > byte.MaxValue)
        {
            ThrowOverflow();
        }

        return (byte)value;
    }

    /// <summary>0 is false and 1 is true; any other number is refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ReadBool()
    {
        ulong value = ReadUnsigned();
        if (value > 1)
        {
            throw ProtoErrors.UnexpectedBoolean();
        }

        return value == 1;
    }

    [DoesNotReturn]
    private static void ThrowOverflow() => throw ProtoErrors.Overflow();

    /// <summary>A fixed32 single, or a fixed64 double narrowed to a single.</summary>
    public float ReadFloat()
    {
        switch (CurrentWireType)
        {
            case WireType.Fixed32:
                return BitConverter.UInt32BitsToSingle(ReadFixed32Raw());
            case WireType.Fixed64:
                double wide = BitConverter.UInt64BitsToDouble(ReadFixed64Raw());
                float narrow = (float)wide;
                return float.IsInfinity(narrow) && !double.IsInfinity(wide) ? throw ProtoErrors.Overflow() : narrow;
            default:
                throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }
    }

    /// <summary>A closed enum's number; <paramref name="isNamed"/> tells whether the enum names it.</summary>
    public int ReadClosedEnum(Func<int, bool> isNamed, string enumName)
    {
        ArgumentNullException.ThrowIfNull(isNamed);
        int value = ReadInt32();
        return isNamed(value) ? value : throw ProtoErrors.UnmappedEnumOnRead(enumName, value);
    }

    // ---- texts, bytes, dates ----

    public string ReadString()
    {
        if (CurrentWireType != WireType.LengthDelimited)
        {
            throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }

        int length = ReadLength();
        int start = _pos;
        Advance(length);
        if (length == 0)
        {
            return string.Empty;
        }

        try
        {
            return s_utf8.GetString(_buffer, start, length);
        }
        catch (DecoderFallbackException)
        {
            throw ProtoErrors.InvalidUtf8();
        }
    }

    /// <summary>Appends the field's bytes to <paramref name="held"/> (an empty field keeps it as it is).</summary>
    public byte[] ReadBytes(byte[]? held)
    {
        if (CurrentWireType != WireType.LengthDelimited)
        {
            throw ProtoErrors.InvalidWireType(FieldNumber, CurrentWireType);
        }

        int length = ReadLength();
        int start = _pos;
        Advance(length);
        if (length == 0)
        {
            return held ?? [];
        }

        var source = new ReadOnlySpan<byte>(_buffer, start, length);
        if (held is null || held.Length == 0)
        {
            return source.ToArray();
        }

        ChargeAppend(held.Length);
        var joined = new byte[held.Length + length];
        held.CopyTo(joined, 0);
        source.CopyTo(joined.AsSpan(held.Length));
        return joined;
    }

    /// <summary>A date and time: the date-time item, or a fixed64 distance in ticks from 1970.</summary>
    public DateTime ReadTimestamp()
    {
        switch (CurrentWireType)
        {
            case WireType.Fixed64:
                return new DateTime(Timestamps.FromDelta((long)ReadFixed64Raw()));
            case WireType.LengthDelimited:
            case WireType.StartGroup:
                var token = BeginSub();
                long count = 0;
                int scale = 0;
                int field;
                while ((field = ReadFieldHeader()) != 0)
                {
                    switch (field)
                    {
                        case 1:
                            count = CurrentWireType == WireType.Varint
                                ? DecodeZigZag(ReadVarint64())
                                : throw ProtoErrors.InvalidWireType(field, CurrentWireType);
                            break;
                        case 2:
                            scale = ReadInt32();
                            break;
                        default:
                            SkipField();
                            break;
                    }
                }

                EndSub(token);
                return new DateTime(Timestamps.FromWire(count, scale));
            default:
                throw ProtoErrors.UnexpectedTimestampWireType(CurrentWireType);
        }
    }

    /// <summary>
    /// A date-time item at <paramref name="cursor"/> (its length byte) in the writer's form: count and scale each at
    /// most once, in order, in under 128 bytes. Any other form, or one the nesting and record limits refuse, is
    /// declined with <see cref="DateRead.Next"/> -1 and nothing taken, for <see cref="ReadTimestamp"/> to read.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public DateRead DateAt(ReadOnlySpan<byte> input, int cursor)
    {
        int p = cursor;
        if ((uint)p >= (uint)_limit || (uint)p >= (uint)input.Length || _depth >= MaxDepth || _elementBudget <= 0)
        {
            return new DateRead(0, -1);
        }

        int length = input[p];
        int q = p + 1;
        int end = q + length;
        if (length >= 0x80 || end > _limit)
        {
            return new DateRead(0, -1);
        }

        ulong count = 0;
        if (q < end && input[q] == 1 << 3)
        {
            q++;
            count = Varint(input, ref q);
        }

        int scale = 0;
        if (q + 1 < end && input[q] == 2 << 3 && input[q + 1] < 0x80)
        {
            scale = input[q + 1];
            q += 2;
        }

        if (q != end)
        {
            return new DateRead(0, -1);
        }

        _elementBudget--;
        return new DateRead(Timestamps.FromWire(DecodeZigZag(count), scale), end);
    }

    /// <summary>A date's ticks and where the next byte is; -1 when the item was left for the general reader.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public readonly record struct DateRead(long Ticks, int Next);

    private static long DecodeZigZag(ulong raw) => (long)(raw >> 1) ^ -(long)(raw & 1);

    // ---- repeated values ----

    /// <summary>A new array of the held elements followed by <paramref name="items"/>.</summary>
    public T[] AppendArray<T>(T[]? held, List<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (held is null || held.Length == 0)
        {
            return items.ToArray();
        }

        ChargeAppend(held.Length);
        var joined = new T[held.Length + items.Count];
        held.CopyTo(joined, 0);
        items.CopyTo(joined, held.Length);
        return joined;
    }

    /// <summary>Starts collecting one run of an array field of records; returns the mark for <see cref="EndArrayRun"/>.</summary>
    public int BeginArrayRun() => (_runs ??= []).Count;

    public void AddToArrayRun(object? item) => _runs!.Add(item);

    /// <summary>A new array of the held elements followed by those collected since <paramref name="mark"/>.</summary>
    public T[] EndArrayRun<T>(T[]? held, int mark)
    {
        var runs = _runs!;
        int count = runs.Count - mark;
        int old = held?.Length ?? 0;
        if (old > 0)
        {
            ChargeAppend(old);
        }

        var joined = new T[old + count];
        held?.CopyTo(joined, 0);
        for (int i = 0; i < count; i++)
        {
            joined[old + i] = (T)runs[mark + i]!;
        }

        runs.RemoveRange(mark, count);
        return joined;
    }

    /// <summary>Adds a map entry; a key the map already holds fails the read.</summary>
    public void AddMapEntry<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(map);
        if (!map.TryAdd(key, value))
        {
            throw ProtoErrors.DuplicateKey();
        }
    }

    // Re-growing a held array on every occurrence is quadratic under hostile input, so the work is bounded.
    private void ChargeAppend(long moved)
    {
        _appendBudget -= moved;
        if (_appendBudget < 0)
        {
            throw ProtoErrors.Malformed("repeated fields append too often");
        }
    }

    public override string ToString() => $"PbReader(at {Position}, field {FieldNumber} {CurrentWireType})";
}

/// <summary>What <see cref="PbReader.BeginSub"/> saves of the enclosing item.</summary>
public readonly record struct SubToken(long Limit, int Group, uint Tag);

/// <summary>What <see cref="PbReader.EnterItem"/> saves of the enclosing item, and where the item's body starts.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public readonly record struct ItemEntry(int Limit, int Group, uint Tag, int Start);

/// <summary>A record read by generated code, and where the next byte is.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public readonly record struct RecordRead<T>(T Value, int Next);
