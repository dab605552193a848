using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text;

namespace Client.data;

/// <summary>
/// Little-endian reader over a byte array: master tables, text tables and recorded battle logs. The constructors
/// read over their own copy; <see cref="Over"/> reads a caller's array in place, which the table readers use on
/// unpacked pack entries. A read that needs more bytes than remain throws <see cref="EndOfStreamException"/> and
/// leaves the position alone.
/// </summary>
public sealed class CIn
{
    // Shared: decoding keeps no state between calls, and a reader per table must not cost an encoder.
    private static readonly UTF8Encoding s_encoder = new(false, false);

    private byte[] _abyStream;
    private int _iSeek;
    private int _iTotalSize;
    // False while the array is the caller's: the first append through the writer copies it first.
    private bool _bOwned;
    private BinaryWriter? _writer;

    public CIn()
    {
        _abyStream = [];
        _bOwned = true;
    }

    public CIn(byte[] abyData)
        : this(abyData, abyData.Length)
    {
    }

    public CIn(byte[] abyData, int iBuffSize)
    {
        ArgumentNullException.ThrowIfNull(abyData);
        ArgumentOutOfRangeException.ThrowIfNegative(iBuffSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(iBuffSize, abyData.Length);
        _abyStream = abyData.AsSpan(0, iBuffSize).ToArray();
        _iTotalSize = iBuffSize;
        _bOwned = true;
    }

    private CIn(byte[] abyData, bool bOwned)
    {
        _abyStream = abyData;
        _iTotalSize = abyData.Length;
        _bOwned = bOwned;
    }

    /// <summary>
    /// A reader over <paramref name="abyData"/> itself, not a copy; the caller keeps the array unchanged while the
    /// reader is in use. Appending through <see cref="writer"/> first takes a copy.
    /// </summary>
    public static CIn Over(byte[] abyData)
    {
        ArgumentNullException.ThrowIfNull(abyData);
        return new CIn(abyData, bOwned: false);
    }

    /// <summary>The read position.</summary>
    public int Seek => _iSeek;

    /// <summary>The number of data bytes.</summary>
    public int Length => _iTotalSize;

    public int RemainSize => _iTotalSize - _iSeek;

    /// <summary>Appends to the end of the data; the read position does not move.</summary>
    public BinaryWriter writer => _writer ??= new BinaryWriter(new AppendStream(this), s_encoder, leaveOpen: true);

    public void SetBuffer(byte[] abyData)
    {
        ArgumentNullException.ThrowIfNull(abyData);
        _abyStream = (byte[])abyData.Clone();
        _iTotalSize = abyData.Length;
        _iSeek = 0;
        _bOwned = true;
    }

    public void ResetSeek()
    {
        _iSeek = 0;
        _iTotalSize = 0;
    }

    public byte[] ToArray() => _abyStream.AsSpan(0, _iTotalSize).ToArray();

    public byte[] ToArrayRemain() => ReadBytes(RemainSize);

    public bool IsValid() => true;

    public byte ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => (sbyte)Take(1)[0];

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public ushort ReadUshort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUint() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadUint64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public bool ReadBool() => Take(1)[0] != 0;

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public byte[] ReadBytes(int iLength) => Take(iLength).ToArray();

    /// <summary>Moves past <paramref name="iLength"/> bytes without copying them.</summary>
    internal void Skip(int iLength) => Take(iLength);

    /// <summary>A tick count of 0 or less is the minimum date; one beyond the largest date throws.</summary>
    public DateTime ReadDateTime()
    {
        long lTicks = BinaryPrimitives.ReadInt64LittleEndian(Peek(8));
        if (lTicks > DateTime.MaxValue.Ticks)
            throw new InvalidDataException($"Date tick count {lTicks} is beyond the largest date.");
        _iSeek += 8;
        return lTicks <= 0 ? DateTime.MinValue : new DateTime(lTicks);
    }

    /// <summary>An int32 byte count, then that many UTF-8 bytes.</summary>
    public string ReadString()
    {
        ReadOnlySpan<byte> aby = ReadStringBytes();
        // The runtime's own instance replaces bad bytes alike and decodes short strings on a quicker road.
        return aby.IsEmpty ? string.Empty : Encoding.UTF8.GetString(aby);
    }

    /// <summary>The next counted string's UTF-8 bytes in place, for a field that is parsed rather than kept.</summary>
    public ReadOnlySpan<byte> ReadStringBytes()
    {
        int iCount = BinaryPrimitives.ReadInt32LittleEndian(Peek(4));
        if (iCount == 0)
        {
            _iSeek += 4;
            return default;
        }
        if (iCount < 0)
            throw new EndOfStreamException($"Negative string length {iCount}.");
        if (iCount > RemainSize - 4)
            throw EndOfData();
        _iSeek += 4;
        return Take(iCount);
    }

    /// <summary>
    /// A counted string as a table text. Over a caller's array (<see cref="Over"/>) the bytes stay where they are until
    /// the text is first read; over the reader's own copy, which a later append may overwrite, it is decoded now.
    /// </summary>
    public TableText ReadText()
    {
        int iStart = _iSeek + 4;
        ReadOnlySpan<byte> aby = ReadStringBytes();
        if (aby.IsEmpty)
            return default;
        return _bOwned ? new TableText(Encoding.UTF8.GetString(aby)) : new TableText(_abyStream, iStart, aby.Length);
    }

    /// <summary>The next <paramref name="iLength"/> bytes as UTF-8, no count in front.</summary>
    public string ReadString(int iLength) => iLength == 0 ? string.Empty : Encoding.UTF8.GetString(Take(iLength));

    /// <summary>Reads UTF-8 until <paramref name="iLength"/> characters are decoded, matching <see cref="COut.AddChars(int, char[])"/>.</summary>
    public char[] ReadChars(int iLength)
    {
        if (iLength < 0)
            throw new EndOfStreamException($"Negative character count {iLength}.");
        var achResult = new char[iLength];
        var decoder = s_encoder.GetDecoder();
        int iChars = 0;
        int iPos = _iSeek;
        Span<char> achOne = stackalloc char[2];
        while (iChars < iLength)
        {
            if (iPos >= _iTotalSize)
                throw EndOfData();
            int iGot = decoder.GetChars(_abyStream.AsSpan(iPos, 1), achOne, flush: false);
            iPos++;
            if (iChars + iGot > iLength)
                throw new InvalidDataException("Character data ends inside a surrogate pair.");
            achOne[..iGot].CopyTo(achResult.AsSpan(iChars));
            iChars += iGot;
        }
        _iSeek = iPos;
        return achResult;
    }

    public CIn Pop(ref byte arg) { arg = ReadByte(); return this; }

    public CIn Pop(ref short arg) { arg = ReadShort(); return this; }

    public CIn Pop(ref int arg) { arg = ReadInt(); return this; }

    public CIn Pop(ref long arg) { arg = ReadInt64(); return this; }

    public CIn Pop(ref ushort arg) { arg = ReadUshort(); return this; }

    public CIn Pop(ref uint arg) { arg = ReadUint(); return this; }

    public CIn Pop(ref ulong arg) { arg = ReadUint64(); return this; }

    public CIn Pop(ref bool arg) { arg = ReadBool(); return this; }

    public CIn Pop(ref float arg) { arg = ReadFloat(); return this; }

    public CIn Pop(ref double arg) { arg = ReadDouble(); return this; }

    public CIn Pop(ref string arg) { arg = ReadString(); return this; }

    /// <summary>An int32 count, then that many bytes.</summary>
    public CIn Pop(ref byte[] arg)
    {
        int iCount = BinaryPrimitives.ReadInt32LittleEndian(Peek(4));
        CheckCount(iCount, 4);
        _iSeek += 4;
        arg = ReadBytes(iCount);
        return this;
    }

    public CIn Pop(int iLength, ref byte[] arg) { arg = ReadBytes(iLength); return this; }

    public CIn Pop(uint iLength, ref byte[] arg) { arg = ReadBytes(CountOf(iLength)); return this; }

    /// <summary>Reads the int32 count into <paramref name="iLength"/>, then that many bytes.</summary>
    public CIn Pop(ref int iLength, ref byte[] arg)
    {
        int iCount = BinaryPrimitives.ReadInt32LittleEndian(Peek(4));
        CheckCount(iCount, 4);
        _iSeek += 4;
        iLength = iCount;
        arg = ReadBytes(iCount);
        return this;
    }

    /// <summary>Reads the uint32 count into <paramref name="iLength"/>, then that many bytes.</summary>
    public CIn Pop(ref uint iLength, ref byte[] arg)
    {
        uint uCount = BinaryPrimitives.ReadUInt32LittleEndian(Peek(4));
        CheckCount(CountOf(uCount), 4);
        _iSeek += 4;
        iLength = uCount;
        arg = ReadBytes((int)uCount);
        return this;
    }

    /// <summary>An int32 character count, then the characters.</summary>
    public CIn Pop(ref char[] arg)
    {
        int iCount = BinaryPrimitives.ReadInt32LittleEndian(Peek(4));
        if (iCount < 0)
            throw new EndOfStreamException($"Negative character count {iCount}.");
        int iStart = _iSeek;
        _iSeek += 4;
        try
        {
            arg = ReadChars(iCount);
        }
        catch
        {
            _iSeek = iStart;
            throw;
        }
        return this;
    }

    public CIn Pop(int iLength, ref char[] arg) { arg = ReadChars(iLength); return this; }

    public CIn Pop(uint iLength, ref char[] arg) { arg = ReadChars(CountOf(iLength)); return this; }

    // PERF: every field of every table row comes through here; the throws live apart so this stays small enough to inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int iCount)
    {
        int iSeek = _iSeek;
        // A negative count is a huge unsigned one: it fails the same test.
        if ((uint)iCount > (uint)(_iTotalSize - iSeek))
            ThrowTake(iCount);
        _iSeek = iSeek + iCount;
        return new ReadOnlySpan<byte>(_abyStream, iSeek, iCount);
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowTake(int iCount) => throw (iCount < 0 ? new EndOfStreamException($"Negative length {iCount}.") : EndOfData());

    private ReadOnlySpan<byte> Peek(int iCount)
    {
        if (iCount > _iTotalSize - _iSeek)
            throw EndOfData();
        return new ReadOnlySpan<byte>(_abyStream, _iSeek, iCount);
    }

    private void CheckCount(int iCount, int iHeader)
    {
        if (iCount < 0)
            throw new EndOfStreamException($"Negative length {iCount}.");
        if (iCount > _iTotalSize - _iSeek - iHeader)
            throw EndOfData();
    }

    private static int CountOf(uint uCount) =>
        uCount > int.MaxValue ? throw new EndOfStreamException($"Length {uCount} is beyond the data.") : (int)uCount;

    private EndOfStreamException EndOfData() =>
        new($"Unable to read beyond the end of the stream (position {_iSeek} of {_iTotalSize}).");

    private void Append(ReadOnlySpan<byte> data)
    {
        int iNeed = _iTotalSize + data.Length;
        if (!_bOwned)
        {
            var abyCopy = new byte[Math.Max(iNeed, 16)];
            _abyStream.AsSpan(0, _iTotalSize).CopyTo(abyCopy);
            _abyStream = abyCopy;
            _bOwned = true;
        }
        else if (iNeed > _abyStream.Length)
            Array.Resize(ref _abyStream, Math.Max(iNeed, Math.Max(16, _abyStream.Length * 2)));
        data.CopyTo(_abyStream.AsSpan(_iTotalSize));
        _iTotalSize = iNeed;
    }

    /// <summary>The sink behind <see cref="writer"/>: every write lands after the last data byte.</summary>
    private sealed class AppendStream(CIn owner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => owner._iTotalSize;

        public override long Position
        {
            get => owner._iTotalSize;
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => owner.Append(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer) => owner.Append(buffer);
    }
}
