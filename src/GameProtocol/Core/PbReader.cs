using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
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
    private uint _tag;
    private int _field;
    private WireType _wireType;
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
    public int FieldNumber => _field;

    public WireType WireType => _wireType;

    /// <summary>Reads the next field header; 0 at the end of the current message or sub-message.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadFieldHeader()
    {
        if (_pos >= _limit)
        {
            return AtLimit();
        }

        uint tag = ReadVarint32();
        var wireType = GetTagWireType(tag);
        if (wireType == WireType.EndGroup || tag < 8)
        {
            return EndOfGroup(tag);
        }

        _tag = tag;
        _wireType = wireType;
        _field = GetTagFieldNumber(tag);
        return _field;
    }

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
        if (tag < 8)
        {
            throw ProtoErrors.InvalidTag();
        }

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
        SkipValue(_wireType, _field, _depth);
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
        var buffer = _buffer;
        int p = _pos;
        if (_end - p >= 10)
        {
            return ReadVarint64Unrolled(buffer, p);
        }

        ulong value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (p >= _end)
            {
                ThrowTruncated();
            }

            ulong b = buffer[p++];
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                _pos = p;
                return value;
            }
        }

        throw ProtoErrors.Malformed("a varint is longer than ten bytes");
    }

    // PERF: with ten bytes left no varint can run out, so the bytes are taken without a test against the end each;
    // the first byte is known to carry the continuation bit.
    private ulong ReadVarint64Unrolled(byte[] buffer, int p)
    {
        ReadOnlySpan<byte> s = new(buffer, p, 10);
        ulong value = s[0] & 0x7Fu;
        ulong b = s[1];
        value |= (b & 0x7F) << 7;
        if (b < 0x80)
        {
            _pos = p + 2;
            return value;
        }

        b = s[2];
        value |= (b & 0x7F) << 14;
        if (b < 0x80)
        {
            _pos = p + 3;
            return value;
        }

        b = s[3];
        value |= (b & 0x7F) << 21;
        if (b < 0x80)
        {
            _pos = p + 4;
            return value;
        }

        b = s[4];
        value |= (b & 0x7F) << 28;
        if (b < 0x80)
        {
            _pos = p + 5;
            return value;
        }

        for (int i = 5; i < 10; i++)
        {
            b = s[i];
            value |= (b & 0x7F) << (7 * i);
            if (b < 0x80)
            {
                _pos = p + i + 1;
                return value;
            }
        }

        throw ProtoErrors.Malformed("a varint is longer than ten bytes");
    }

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

        if (_wireType == WireType.LengthDelimited && _depth < MaxDepth)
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
        if (_wireType == WireType.LengthDelimited)
        {
            throw ProtoErrors.Malformed("a length runs past the end of its enclosing item");
        }

        if (_wireType == WireType.StartGroup)
        {
            _group = _field;
        }
        else
        {
            throw ProtoErrors.InvalidWireType(_field, _wireType);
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
        _field = GetTagFieldNumber(token.Tag);
        _wireType = GetTagWireType(token.Tag);
        _depth--;
    }

    [DoesNotReturn]
    private static void ThrowElementBudget() => throw ProtoErrors.Malformed("too many records");

    [DoesNotReturn]
    private static void ThrowNotAtEnd() => throw ProtoErrors.Malformed("a sub-message was not read to its end");

    /// <summary>True when a list field arrives as one packed block.</summary>
    public bool IsPacked => _wireType == WireType.LengthDelimited;

    /// <summary>Enters a packed block whose elements have <paramref name="elementWireType"/>.</summary>
    public SubToken BeginPacked(WireType elementWireType)
    {
        var token = BeginSub();
        _wireType = elementWireType;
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
    private ulong ReadUnsigned() => _wireType == WireType.Varint ? ReadVarint64() : ReadUnsignedFixed();

    private ulong ReadUnsignedFixed()
    {
        switch (_wireType)
        {
            case WireType.Fixed32:
                return ReadFixed32Raw();
            case WireType.Fixed64:
                return ReadFixed64Raw();
            default:
                throw ProtoErrors.InvalidWireType(_field, _wireType);
        }
    }

    // PERF: the varint form is by far the common one, so it is checked first and inline; the rest is out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32() => _wireType == WireType.Varint ? (int)ReadVarint32() : ReadInt32Fixed();

    private int ReadInt32Fixed()
    {
        switch (_wireType)
        {
            case WireType.Fixed32:
                return (int)ReadFixed32Raw();
            case WireType.Fixed64:
                long wide = (long)ReadFixed64Raw();
                return wide is < int.MinValue or > int.MaxValue ? throw ProtoErrors.Overflow() : (int)wide;
            default:
                throw ProtoErrors.InvalidWireType(_field, _wireType);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long ReadInt64() => _wireType == WireType.Varint ? (long)ReadVarint64() : ReadInt64Fixed();

    private long ReadInt64Fixed()
    {
        switch (_wireType)
        {
            case WireType.Fixed32:
                return (int)ReadFixed32Raw();
            case WireType.Fixed64:
                return (long)ReadFixed64Raw();
            default:
                throw ProtoErrors.InvalidWireType(_field, _wireType);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadUInt32() => _wireType == WireType.Varint ? ReadVarint32() : ReadUInt32Fixed();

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
        switch (_wireType)
        {
            case WireType.Fixed32:
                return BitConverter.UInt32BitsToSingle(ReadFixed32Raw());
            case WireType.Fixed64:
                double wide = BitConverter.UInt64BitsToDouble(ReadFixed64Raw());
                float narrow = (float)wide;
                return float.IsInfinity(narrow) && !double.IsInfinity(wide) ? throw ProtoErrors.Overflow() : narrow;
            default:
                throw ProtoErrors.InvalidWireType(_field, _wireType);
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
        if (_wireType != WireType.LengthDelimited)
        {
            throw ProtoErrors.InvalidWireType(_field, _wireType);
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
        if (_wireType != WireType.LengthDelimited)
        {
            throw ProtoErrors.InvalidWireType(_field, _wireType);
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
        switch (_wireType)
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
                            count = _wireType == WireType.Varint
                                ? DecodeZigZag(ReadVarint64())
                                : throw ProtoErrors.InvalidWireType(field, _wireType);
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
                throw ProtoErrors.UnexpectedTimestampWireType(_wireType);
        }
    }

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

    public override string ToString() => $"PbReader(at {Position}, field {_field} {_wireType})";
}

/// <summary>What <see cref="PbReader.BeginSub"/> saves of the enclosing item.</summary>
public readonly record struct SubToken(long Limit, int Group, uint Tag);
