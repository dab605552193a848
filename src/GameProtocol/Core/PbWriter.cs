using System.Buffers;
using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using static Google.Protobuf.WireFormat;

namespace GameProtocol;

/// <summary>
/// The wire writer under the generated codecs. Every value is written in two passes: the first only counts bytes and
/// notes the length of each sub-message, the second writes into a buffer of exactly that size, so a sub-message's
/// length prefix is known before its body and nothing is copied or patched afterwards. Messages run the same code
/// twice; records have a counting and a writing method of their own.
/// The lengths of sub-messages and texts and the wire form of dates are worked out once, in the counting pass; the
/// writing pass puts bytes straight into the array. The omission rules of the field types live here, once.
/// </summary>
public sealed class PbWriter
{
    [ThreadStatic]
    private static PbWriter? s_cached;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private byte[] _buffer = [];
    private int _pos;
    private bool _sizing;
    private long _count;

    // Lengths of the sub-messages and texts in the order they are met; the sizing pass fills it, the writing pass reads it.
    private int[] _lengths = new int[64];
    private int _lengthCount;
    private int _lengthCursor;

    // Dates in their wire form, in the order they are met: count, and scale.
    private long[] _dateCounts = new long[16];
    private int[] _dateScales = new int[16];
    private int _dateCount;
    private int _dateCursor;

    // Open sub-messages: the sizing pass keeps (slot, start count), the writing pass (start position, length).
    private long[] _open = new long[32];
    private int _openDepth;
    private bool _inUse;

    private PbWriter()
    {
    }

    /// <summary>Bytes written so far in this message (the same in both passes outside sub-messages).</summary>
    public long Position => _sizing ? _count : _pos;

    /// <summary>True during the counting pass.</summary>
    public bool IsSizing => _sizing;

    /// <summary>Runs <paramref name="write"/> twice and returns the bytes of the second pass.</summary>
    public static byte[] Encode<TState>(TState state, Action<TState, PbWriter> write)
    {
        var w = Rent();
        try
        {
            int length = w.Measure(state, write);
            var buffer = new byte[length];
            w.Emit(state, write, buffer);
            return buffer;
        }
        finally
        {
            Return(w);
        }
    }

    /// <summary>Runs <paramref name="write"/> twice, the second time into <paramref name="destination"/>.</summary>
    public static void EncodeTo<TState>(Stream destination, TState state, Action<TState, PbWriter> write)
    {
        var w = Rent();
        try
        {
            int length = w.Measure(state, write);
            byte[] buffer = ArrayPool<byte>.Shared.Rent(length);
            try
            {
                w.Emit(state, write, buffer);
                destination.Write(buffer, 0, length);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
        finally
        {
            Return(w);
        }
    }

    private static PbWriter Rent()
    {
        var w = s_cached;
        if (w is null || w._inUse)
        {
            w = new PbWriter();
        }
        else
        {
            s_cached = null;
        }

        w._inUse = true;
        return w;
    }

    private static void Return(PbWriter w)
    {
        w._buffer = [];
        w._inUse = false;
        s_cached = w;
    }

    private int Measure<TState>(TState state, Action<TState, PbWriter> write)
    {
        _sizing = true;
        _count = 0;
        _lengthCount = 0;
        _dateCount = 0;
        _openDepth = 0;
        write(state, this);
        if (_openDepth != 0)
        {
            throw new InvalidOperationException("A sub-message was begun and not ended.");
        }

        return checked((int)_count);
    }

    private void Emit<TState>(TState state, Action<TState, PbWriter> write, byte[] buffer)
    {
        _sizing = false;
        _buffer = buffer;
        _pos = 0;
        _lengthCursor = 0;
        _dateCursor = 0;
        _openDepth = 0;
        try
        {
            write(state, this);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // More bytes than counted: the value grew between the passes.
            throw new InvalidOperationException("The value changed while it was written.", e);
        }

        if (_lengthCursor != _lengthCount || _dateCursor != _dateCount || _pos != _count)
        {
            throw new InvalidOperationException("The value changed while it was written.");
        }
    }

    // ---- wire primitives (the writing pass) ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int VarintSize(ulong value) => ((BitOperations.Log2(value | 1) * 9) + 73) >> 6;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TagSize(int field) => VarintSize((uint)field << 3);

    // Negative int32 values travel sign-extended to ten bytes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Int32Size(int value) => value >= 0 ? VarintSize((uint)value) : 10;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutVarint(ulong value)
    {
        byte[] b = _buffer;
        int p = _pos;
        while (value >= 0x80)
        {
            b[p++] = (byte)(value | 0x80);
            value >>= 7;
        }

        b[p++] = (byte)value;
        _pos = p;
    }

    // With a constant field number the tag folds to a constant; one byte for fields 1 to 15.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutTag(int field, WireType wireType)
    {
        uint tag = ((uint)field << 3) | (uint)wireType;
        if (tag < 0x80)
        {
            _buffer[_pos++] = (byte)tag;
        }
        else
        {
            PutVarint(tag);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutInt32(int value) => PutVarint((ulong)(long)value);

    private void NoteLength(int length)
    {
        if (_lengthCount == _lengths.Length)
        {
            Array.Resize(ref _lengths, _lengths.Length * 2);
        }

        _lengths[_lengthCount++] = length;
    }

    // ---- raw values ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteTag(int field, WireType wireType)
    {
        if (_sizing)
        {
            _count += TagSize(field);
        }
        else
        {
            PutTag(field, wireType);
        }
    }

    private void RawInt32(int value)
    {
        if (_sizing)
        {
            _count += Int32Size(value);
        }
        else
        {
            PutInt32(value);
        }
    }

    // ---- sub-messages ----

    /// <summary>Writes the header of a length-delimited field and opens its body; close it with <see cref="EndMessage"/>.</summary>
    public void BeginMessage(int field)
    {
        // Deeper than a reader accepts is of no use, and a cycle in the objects would otherwise end in a stack overflow.
        if (_openDepth >= PbReader.MaxDepth)
        {
            throw ProtoErrors.Malformed("nesting too deep to write");
        }

        WriteTag(field, WireType.LengthDelimited);
        if (_openDepth == _open.Length)
        {
            Array.Resize(ref _open, _open.Length * 2);
        }

        if (_sizing)
        {
            if (_lengthCount == _lengths.Length)
            {
                Array.Resize(ref _lengths, _lengths.Length * 2);
            }

            if (_count > int.MaxValue)
            {
                throw new InvalidOperationException("Message too large.");
            }

            _open[_openDepth++] = ((long)_lengthCount << 32) | (uint)_count;
            _lengthCount++;
        }
        else
        {
            if (_lengthCursor >= _lengthCount)
            {
                throw new InvalidOperationException("The value changed while it was written.");
            }

            int length = _lengths[_lengthCursor++];
            PutVarint((uint)length);
            _open[_openDepth++] = ((long)length << 32) | (uint)_pos;
        }
    }

    public void EndMessage()
    {
        long open = _open[--_openDepth];
        if (_sizing)
        {
            int slot = (int)(open >> 32);
            long start = (uint)open;
            int length = checked((int)(_count - start));
            _lengths[slot] = length;
            _count += VarintSize((uint)length);
        }
        else if (_pos - (uint)open != (int)(open >> 32))
        {
            throw new InvalidOperationException("The value changed while it was written.");
        }
    }

    // ---- numbers: left out when 0 ----
    // PERF: one branch on the pass per value; these sit on the hot path of every generated codec.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt32(int field, int value)
    {
        if (value != 0)
        {
            WriteInt32Always(field, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt32Always(int field, int value)
    {
        if (_sizing)
        {
            _count += TagSize(field) + Int32Size(value);
        }
        else
        {
            PutTag(field, WireType.Varint);
            PutInt32(value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt32(int field, uint value)
    {
        if (value != 0)
        {
            WriteUInt32Always(field, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt32Always(int field, uint value)
    {
        if (_sizing)
        {
            _count += TagSize(field) + VarintSize(value);
        }
        else
        {
            PutTag(field, WireType.Varint);
            PutVarint(value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt64(int field, long value)
    {
        if (value != 0)
        {
            WriteInt64Always(field, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt64Always(int field, long value)
    {
        if (_sizing)
        {
            _count += TagSize(field) + VarintSize((ulong)value);
        }
        else
        {
            PutTag(field, WireType.Varint);
            PutVarint((ulong)value);
        }
    }

    // Narrow signed types travel sign-extended, so -1 takes ten bytes like an int32.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt16(int field, short value) => WriteInt32(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt16Always(int field, short value) => WriteInt32Always(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt8(int field, sbyte value) => WriteInt32(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt8Always(int field, sbyte value) => WriteInt32Always(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt16(int field, ushort value) => WriteUInt32(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt16Always(int field, ushort value) => WriteUInt32Always(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt8(int field, byte value) => WriteUInt32(field, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt8Always(int field, byte value) => WriteUInt32Always(field, value);

    /// <summary>Only true is written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteBool(int field, bool value)
    {
        if (value)
        {
            WriteBoolAlways(field, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteBoolAlways(int field, bool value)
    {
        if (_sizing)
        {
            _count += TagSize(field) + 1;
        }
        else
        {
            PutTag(field, WireType.Varint);
            _buffer[_pos++] = value ? (byte)1 : (byte)0;
        }
    }

    /// <summary>Left out when equal to 0.0, so -0.0 is left out too; NaN is written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteFloat(int field, float value)
    {
        if (value != 0f)
        {
            WriteFloatAlways(field, value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteFloatAlways(int field, float value)
    {
        if (_sizing)
        {
            _count += TagSize(field) + 4;
        }
        else
        {
            PutTag(field, WireType.Fixed32);
            BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_pos, 4), value);
            _pos += 4;
        }
    }

    /// <summary>A closed enum: 0 is left out, a non-zero value must be named.</summary>
    public void WriteClosedEnum(int field, int value, bool isNamed, string enumName)
    {
        if (value != 0)
        {
            WriteClosedEnumAlways(field, value, isNamed, enumName);
        }
    }

    /// <summary>A closed enum that is always written (a list element or a lone value).</summary>
    public void WriteClosedEnumAlways(int field, int value, bool isNamed, string enumName)
    {
        WriteTag(field, WireType.Varint);
        // The counting pass does not know the final position yet, so the check waits for the writing pass.
        if (!isNamed && !_sizing)
        {
            throw ProtoErrors.UnmappedEnumOnWrite(enumName, value, _pos);
        }

        RawInt32(value);
    }

    // ---- texts, bytes ----

    /// <summary>Left out when absent; an empty text is a field of length 0.</summary>
    public void WriteString(int field, string? value)
    {
        if (value is not null)
        {
            WriteStringAlways(field, value);
        }
    }

    public void WriteStringAlways(int field, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        WriteTag(field, WireType.LengthDelimited);
        if (_sizing)
        {
            int length = Utf8.GetByteCount(value);
            NoteLength(length);
            _count += VarintSize((uint)length) + length;
        }
        else
        {
            int length = NextLength();
            PutVarint((uint)length);
            if (Utf8.GetBytes(value, _buffer.AsSpan(_pos, length)) != length)
            {
                throw new InvalidOperationException("The value changed while it was written.");
            }

            _pos += length;
        }
    }

    /// <summary>Left out when absent; an empty array is a field of length 0.</summary>
    public void WriteBytes(int field, byte[]? value)
    {
        if (value is null)
        {
            return;
        }

        WriteTag(field, WireType.LengthDelimited);
        if (_sizing)
        {
            _count += VarintSize((uint)value.Length) + value.Length;
        }
        else
        {
            PutVarint((uint)value.Length);
            value.CopyTo(_buffer.AsSpan(_pos, value.Length));
            _pos += value.Length;
        }
    }

    // ---- timestamps ----

    /// <summary>A date and time is always written, also when unset.</summary>
    public void WriteTimestamp(int field, DateTime value)
    {
        long count;
        int scale;
        if (_sizing)
        {
            Timestamps.ToWire(value.Ticks, out count, out scale);
            if (_dateCount == _dateCounts.Length)
            {
                Array.Resize(ref _dateCounts, _dateCounts.Length * 2);
                Array.Resize(ref _dateScales, _dateScales.Length * 2);
            }

            _dateCounts[_dateCount] = count;
            _dateScales[_dateCount++] = scale;
        }
        else
        {
            if (_dateCursor >= _dateCount)
            {
                throw new InvalidOperationException("The value changed while it was written.");
            }

            count = _dateCounts[_dateCursor];
            scale = _dateScales[_dateCursor++];
        }

        // Scales run 0 to 15: one byte each.
        int length = (count != 0 ? 1 + VarintSize(ZigZag(count)) : 0) + (scale != 0 ? 2 : 0);
        if (_sizing)
        {
            _count += TagSize(field) + 1 + length;
            return;
        }

        PutTag(field, WireType.LengthDelimited);
        _buffer[_pos++] = (byte)length;
        if (count != 0)
        {
            _buffer[_pos++] = 1 << 3;
            PutVarint(ZigZag(count));
        }

        if (scale != 0)
        {
            _buffer[_pos++] = 2 << 3;
            _buffer[_pos++] = (byte)scale;
        }
    }

    /// <summary>An optional date and time is written only when it holds a value.</summary>
    public void WriteTimestamp(int field, DateTime? value)
    {
        if (value.HasValue)
        {
            WriteTimestamp(field, value.GetValueOrDefault());
        }
    }

    // ---- the generated records' own passes ----
    // A record's codec counts its bytes in one method and writes them in another, on locals, instead of asking
    // which pass this is at every field; what it cannot do on its own (enums, messages, maps) goes through the
    // calls above, inside BeginMeasure/EndMeasure or with EmitPosition set around them. Lengths and dates are
    // noted in the order met, as the calls above note them, so both kinds of code share one record of them.

    [EditorBrowsable(EditorBrowsableState.Never)]
    public byte[] EmitBuffer => _buffer;

    /// <summary>The writing pass's position, for generated code that keeps its own in a local.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int EmitPosition
    {
        get => _pos;
        set => _pos = value;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public void AddCount(int bytes) => _count += bytes;

    [EditorBrowsable(EditorBrowsableState.Never)]
    public long BeginMeasure() => _count;

    /// <summary>The bytes counted since <paramref name="mark"/>, taken back out of the running count.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int EndMeasure(long mark)
    {
        long counted = _count - mark;
        _count = mark;
        return checked((int)counted);
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static int CheckSize(long size) => size <= int.MaxValue ? (int)size : throw new InvalidOperationException("Message too large.");

    /// <summary>Takes the slot of a sub-message's length before its body is counted.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OpenLength()
    {
        // As in BeginMessage: a cycle in the objects would otherwise end in a stack overflow.
        if (_openDepth >= PbReader.MaxDepth)
        {
            throw ProtoErrors.Malformed("nesting too deep to write");
        }

        _openDepth++;
        if (_lengthCount == _lengths.Length)
        {
            Array.Resize(ref _lengths, _lengths.Length * 2);
        }

        return _lengthCount++;
    }

    /// <summary>Notes a sub-message's length; returns the bytes of its length prefix and body.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CloseLength(int slot, int length)
    {
        _openDepth--;
        _lengths[slot] = length;
        return VarintSize((uint)length) + length;
    }

    /// <summary>The next noted length, in the writing pass.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextLength()
    {
        int cursor = _lengthCursor;
        if (cursor >= _lengthCount)
        {
            ThrowChanged();
        }

        _lengthCursor = cursor + 1;
        return _lengths[cursor];
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void CheckLength(int written, int noted)
    {
        if (written != noted)
        {
            ThrowChanged();
        }
    }

    [DoesNotReturn]
    private static void ThrowChanged() => throw new InvalidOperationException("The value changed while it was written.");

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SizeOfVarint(ulong value) => VarintSize(value);

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SizeOfInt32(int value) => Int32Size(value);

    /// <summary>Notes a text's length; returns the bytes of its length prefix and body.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int SizeOfText(string value)
    {
        int length = Utf8.GetByteCount(value);
        NoteLength(length);
        return VarintSize((uint)length) + length;
    }

    /// <summary>Notes a date's wire form; returns the bytes of its length byte and body.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int SizeOfDate(DateTime value)
    {
        Timestamps.ToWire(value.Ticks, out long count, out int scale);
        if (_dateCount == _dateCounts.Length)
        {
            Array.Resize(ref _dateCounts, _dateCounts.Length * 2);
            Array.Resize(ref _dateScales, _dateScales.Length * 2);
        }

        _dateCounts[_dateCount] = count;
        _dateScales[_dateCount++] = scale;
        return 1 + (count != 0 ? 1 + VarintSize(ZigZag(count)) : 0) + (scale != 0 ? 2 : 0);
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PutVarint(byte[] buffer, int position, ulong value)
    {
        if (value < 0x80)
        {
            buffer[position] = (byte)value;
            return position + 1;
        }

        if (value < 1UL << 56 && buffer.Length - position >= 8)
        {
            // PERF: the 7-bit groups are spread into bytes by masks and stored as one word; the bytes past the
            // number are zeros that the next field overwrites. In line: the call cost as much as the spreading.
            int length = VarintSize(value);
            ulong word = (value & 0x000000000FFFFFFFUL) | ((value & 0x00FFFFFFF0000000UL) << 4);
            word = (word & 0x00003FFF00003FFFUL) | ((word & 0x0FFFC0000FFFC000UL) << 2);
            word = (word & 0x007F007F007F007FUL) | ((word & 0x3F803F803F803F80UL) << 1);
            word |= 0x8080808080808080UL & ((1UL << ((length - 1) * 8)) - 1);
            BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(position, 8), word);
            return position + length;
        }

        return PutVarintLong(buffer, position, value);
    }

    private static int PutVarintLong(byte[] buffer, int position, ulong value)
    {
        while (value >= 0x80)
        {
            buffer[position++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[position] = (byte)value;
        return position + 1;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PutFloat(byte[] buffer, int position, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(position, 4), value);
        return position + 4;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static int PutBytes(byte[] buffer, int position, byte[] value)
    {
        position = PutVarint(buffer, position, (uint)value.Length);
        value.CopyTo(buffer.AsSpan(position, value.Length));
        return position + value.Length;
    }

    /// <summary>Writes a text's length prefix and bytes, the length as noted by <see cref="SizeOfText"/>.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int PutText(byte[] buffer, int position, string value)
    {
        int length = NextLength();
        position = PutVarint(buffer, position, (uint)length);
        if (Utf8.GetBytes(value, buffer.AsSpan(position, length)) != length)
        {
            ThrowChanged();
        }

        return position + length;
    }

    /// <summary>Writes a date's length byte and body, as noted by <see cref="SizeOfDate"/>.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public int PutDate(byte[] buffer, int position)
    {
        int cursor = _dateCursor;
        if (cursor >= _dateCount)
        {
            ThrowChanged();
        }

        _dateCursor = cursor + 1;
        long count = _dateCounts[cursor];
        int scale = _dateScales[cursor];
        int p = position + 1;
        if (count != 0)
        {
            buffer[p] = 1 << 3;
            p = PutVarint(buffer, p + 1, ZigZag(count));
        }

        if (scale != 0)
        {
            buffer[p] = 2 << 3;
            buffer[p + 1] = (byte)scale;
            p += 2;
        }

        buffer[position] = (byte)(p - position - 1);
        return p;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public override string ToString() => _sizing ? $"PbWriter(counting, {_count})" : $"PbWriter({_pos})";
}
