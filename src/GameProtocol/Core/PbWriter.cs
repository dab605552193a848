using System.ComponentModel;
using System.Runtime.CompilerServices;
using Google.Protobuf;
using static Google.Protobuf.WireFormat;

namespace GameProtocol;

/// <summary>
/// The wire writer under the generated codecs. Every value is written in two passes over the same code: the first
/// pass only counts bytes and notes the length of each sub-message, the second writes into a buffer of exactly that
/// size, so a sub-message's length prefix is known before its body and nothing is copied or patched afterwards.
/// The omission rules of the field types live here, once.
/// </summary>
public sealed class PbWriter
{
    [ThreadStatic]
    private static PbWriter? s_cached;

    private CodedOutputStream? _out;
    private bool _sizing;
    private long _count;

    // Lengths of the sub-messages in the order they are begun; the sizing pass fills it, the writing pass reads it.
    private int[] _lengths = new int[64];
    private int _lengthCount;
    private int _lengthCursor;

    // Open sub-messages: the sizing pass keeps (slot, start count), the writing pass (start position, length).
    private long[] _open = new long[32];
    private int _openDepth;
    private bool _inUse;

    private PbWriter()
    {
    }

    /// <summary>Bytes written so far in this message (the same in both passes outside sub-messages).</summary>
    public long Position => _sizing ? _count : _out!.Position;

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
            var output = new CodedOutputStream(buffer);
            w.Emit(state, write, output);
            output.CheckNoSpaceLeft();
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
            w.Measure(state, write);
            using var output = new CodedOutputStream(destination, leaveOpen: true);
            w.Emit(state, write, output);
            output.Flush();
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
        w._out = null;
        w._inUse = false;
        s_cached = w;
    }

    private int Measure<TState>(TState state, Action<TState, PbWriter> write)
    {
        _sizing = true;
        _count = 0;
        _lengthCount = 0;
        _openDepth = 0;
        write(state, this);
        if (_openDepth != 0)
        {
            throw new InvalidOperationException("A sub-message was begun and not ended.");
        }

        return checked((int)_count);
    }

    private void Emit<TState>(TState state, Action<TState, PbWriter> write, CodedOutputStream output)
    {
        _sizing = false;
        _out = output;
        _lengthCursor = 0;
        _openDepth = 0;
        long start = output.Position;
        write(state, this);
        if (_lengthCursor != _lengthCount || output.Position - start != _count)
        {
            throw new InvalidOperationException("The value changed while it was written.");
        }
    }

    // ---- raw values ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteTag(int field, WireType wireType)
    {
        if (_sizing)
        {
            _count += CodedOutputStream.ComputeTagSize(field);
        }
        else
        {
            _out!.WriteTag(field, wireType);
        }
    }

    private void RawInt32(int value)
    {
        if (_sizing)
        {
            _count += CodedOutputStream.ComputeInt32Size(value);
        }
        else
        {
            _out!.WriteInt32(value);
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
            _out!.WriteLength(length);
            _open[_openDepth++] = ((long)length << 32) | (uint)_out.Position;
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
            _count += CodedOutputStream.ComputeLengthSize(length);
        }
        else if (_out!.Position - (uint)open != (int)(open >> 32))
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
            _count += CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeInt32Size(value);
        }
        else
        {
            _out!.WriteTag(field, WireType.Varint);
            _out.WriteInt32(value);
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
            _count += CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeUInt32Size(value);
        }
        else
        {
            _out!.WriteTag(field, WireType.Varint);
            _out.WriteUInt32(value);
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
            _count += CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeInt64Size(value);
        }
        else
        {
            _out!.WriteTag(field, WireType.Varint);
            _out.WriteInt64(value);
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
            _count += CodedOutputStream.ComputeTagSize(field) + 1;
        }
        else
        {
            _out!.WriteTag(field, WireType.Varint);
            _out.WriteBool(value);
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
            _count += CodedOutputStream.ComputeTagSize(field) + 4;
        }
        else
        {
            _out!.WriteTag(field, WireType.Fixed32);
            _out.WriteFloat(value);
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
            throw ProtoErrors.UnmappedEnumOnWrite(enumName, value, _out!.Position);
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
            _count += CodedOutputStream.ComputeStringSize(value);
        }
        else
        {
            _out!.WriteString(value);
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
            _count += CodedOutputStream.ComputeLengthSize(value.Length) + value.Length;
        }
        else
        {
            _out!.WriteBytes(UnsafeByteOperations.UnsafeWrap(value));
        }
    }

    // ---- timestamps ----

    /// <summary>A date and time is always written, also when unset.</summary>
    public void WriteTimestamp(int field, DateTime value)
    {
        Timestamps.ToWire(value.Ticks, out long count, out int scale);
        WriteTag(field, WireType.LengthDelimited);
        int length = (count != 0 ? 1 + CodedOutputStream.ComputeSInt64Size(count) : 0)
            + (scale != 0 ? 1 + CodedOutputStream.ComputeInt32Size(scale) : 0);
        if (_sizing)
        {
            _count += CodedOutputStream.ComputeLengthSize(length) + length;
            return;
        }

        _out!.WriteLength(length);
        if (count != 0)
        {
            _out.WriteTag(1, WireType.Varint);
            _out.WriteSInt64(count);
        }

        if (scale != 0)
        {
            _out.WriteTag(2, WireType.Varint);
            _out.WriteInt32(scale);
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

    [EditorBrowsable(EditorBrowsableState.Never)]
    public override string ToString() => _sizing ? $"PbWriter(counting, {_count})" : $"PbWriter({_out?.Position})";
}
