using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Crc32 = System.IO.Hashing.Crc32;

namespace Engine.IO;

/// <summary>
/// The in-memory road: an archive held in an array is read from its own central directory, each entry inflated
/// straight from the array. An archive this road does not fully understand (zip64, encryption, a method other than
/// stored or deflate, a name in an unmarked code page, anything inconsistent) goes the runtime's way instead.
/// </summary>
public sealed partial class ZipReader
{
    private const uint CentralSignature = 0x02014b50;
    private const uint LocalSignature = 0x04034b50;
    private const int CentralHeaderSize = 46;
    private const int LocalHeaderSize = 30;
    private const ushort Stored = 0;
    private const ushort Deflated = 8;

    private readonly byte[]? _data;
    // Per entry: its method, the local header's offset and the compressed size, all checked against the array.
    private readonly InPlaceEntry[]? _inPlace;

    /// <summary>True when the archive is read from the array's own directory rather than the runtime's reader.</summary>
    internal bool ReadsInPlace => _archive is null;

    private readonly record struct InPlaceEntry(ushort Method, int LocalHeader, int CompressedSize);

    private ZipReader(byte[] data, ZipEntryInfo[] entries, InPlaceEntry[] inPlace, ZipLimits limits)
    {
        _data = data;
        _entries = entries;
        _inPlace = inPlace;
        _limits = limits;
        TotalLength = CheckSizes(entries, limits);
    }

    /// <summary>The reader over the array's own directory, or null when the archive needs the runtime's reader.</summary>
    private static ZipReader? TryOpenInPlace(byte[] data, ZipLimits limits)
    {
        ReadOnlySpan<byte> z = data;
        if (z.Length < EndRecordSize)
            return null;
        int window = (int)Math.Min(z.Length, EndRecordSize + ushort.MaxValue + 20);
        int end = LastEndRecord(z[^window..]);
        if (end < 0)
            return null;
        end += z.Length - window;
        ReadOnlySpan<byte> eocd = z[end..];
        ushort disk = U16(eocd, 4), cdDisk = U16(eocd, 6), onDisk = U16(eocd, 8), count = U16(eocd, 10);
        uint cdSize = U32(eocd, 12), cdOffset = U32(eocd, 16);
        if (disk != 0 || cdDisk != 0 || onDisk != count || count == ushort.MaxValue
            || cdSize == uint.MaxValue || cdOffset == uint.MaxValue || (long)cdOffset + cdSize != end)
            return null;
        if (count > limits.MaxEntries)
            throw TooManyEntries(count, limits);

        var entries = new ZipEntryInfo[count];
        var inPlace = new InPlaceEntry[count];
        int at = (int)cdOffset;
        for (int i = 0; i < count; i++)
        {
            if (at > end - CentralHeaderSize || U32(z, at) != CentralSignature)
                return null;
            ReadOnlySpan<byte> h = z.Slice(at, CentralHeaderSize);
            ushort flags = U16(h, 8), method = U16(h, 10);
            uint crc = U32(h, 16), compressed = U32(h, 20), length = U32(h, 24);
            int nameLength = U16(h, 28), extraLength = U16(h, 30), commentLength = U16(h, 32);
            ushort startDisk = U16(h, 34);
            uint local = U32(h, 42);
            int next = at + CentralHeaderSize + nameLength + extraLength + commentLength;
            // Bit 0: encrypted. Sizes or offsets of all ones live in a zip64 field.
            if ((flags & 1) != 0 || (method != Stored && method != Deflated) || startDisk != 0
                || compressed == uint.MaxValue || length == uint.MaxValue || local == uint.MaxValue
                || next > end || (long)local + LocalHeaderSize > cdOffset || compressed > int.MaxValue)
                return null;
            ReadOnlySpan<byte> name = z.Slice(at + CentralHeaderSize, nameLength);
            // Bit 11 marks UTF-8; unmarked names are left to the runtime unless they are plain ASCII.
            if ((flags & 0x800) == 0 && !Ascii.IsValid(name))
                return null;
            entries[i] = new ZipEntryInfo(i, Encoding.UTF8.GetString(name), length, crc, compressed);
            inPlace[i] = new InPlaceEntry(method, (int)local, (int)compressed);
            at = next;
        }
        // Headers left over mean the end record's count is wrong (a wrapped 16-bit count, say): the runtime decides.
        if (at != end)
            return null;
        return new ZipReader(data, entries, inPlace, limits);
    }

    // Below this much to inflate, handing entries to other threads costs more than it saves.
    private const long ParallelFromBytes = 1 << 20;

    /// <summary>
    /// Every entry read whole, in archive order (null for a folder entry), each checked as <see cref="Read"/> checks it.
    /// An archive held in memory with enough to inflate reads its entries on several threads at once.
    /// </summary>
    /// <exception cref="InvalidDataException">An entry yields more or fewer bytes than it declares, or is damaged.</exception>
    public byte[]?[] ReadAllFiles()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var all = new byte[]?[_entries.Length];
        if (_archive is not null || TotalLength < ParallelFromBytes || Environment.ProcessorCount < 2)
        {
            for (int i = 0; i < _entries.Length; i++)
                all[i] = _entries[i].IsFile ? ReadAll(_entries[i]) : null;
            return all;
        }
        CloseEntry();
        // The largest first, so that no big entry is left for the end while the other threads stand idle.
        int[] order = new int[_entries.Length];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => _inPlace![b].CompressedSize.CompareTo(_inPlace[a].CompressedSize));
        // Every entry is tried, so the failure reported is the first in archive order, as the one-by-one road finds it.
        var failed = new InvalidDataException?[_entries.Length];
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            if (!_entries[i].IsFile)
                return;
            try
            {
                all[i] = ReadWholeInPlace(_entries[i]);
            }
            catch (InvalidDataException e)
            {
                failed[i] = e;
            }
        });
        foreach (InvalidDataException? e in failed)
        {
            if (e is not null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }
        return all;
    }

    // One entry on its own stream and checksum, so that several threads can read the array at once.
    private byte[] ReadWholeInPlace(ZipEntryInfo entry)
    {
        // Not cleared first: every byte is inflated over, and an entry that comes up short throws its array away.
        byte[] data = GC.AllocateUninitializedArray<byte>(checked((int)entry.Length));
        Stream s;
        try
        {
            s = OpenInPlace(entry);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"zip entry \"{entry.FullName}\" cannot be read: {e.Message}", e);
        }
        using (s)
        {
            int offset = 0;
            while (offset < data.Length)
            {
                int n = ReadStream(entry, s, data.AsSpan(offset));
                if (n == 0)
                    throw new InvalidDataException($"zip entry \"{entry.FullName}\" ends after {offset} of its declared {entry.Length} bytes");
                offset += n;
            }
            Span<byte> probe = stackalloc byte[1];
            if (ReadStream(entry, s, probe) != 0)
                throw new InvalidDataException($"zip entry \"{entry.FullName}\" yields more than its declared {entry.Length} bytes");
        }
        if (Crc32.HashToUInt32(data) != entry.Crc)
            throw new InvalidDataException($"zip entry \"{entry.FullName}\" does not match its checksum (damaged, or not the {entry.Length} bytes it declares)");
        return data;
    }

    /// <summary>The entry's raw stream over the array: the stored bytes, or an inflater over the compressed ones.</summary>
    private Stream OpenInPlace(ZipEntryInfo entry)
    {
        InPlaceEntry p = _inPlace![entry.Index];
        ReadOnlySpan<byte> z = _data;
        if (U32(z, p.LocalHeader) != LocalSignature)
            throw new InvalidDataException("the local file header is damaged");
        long start = (long)p.LocalHeader + LocalHeaderSize + U16(z, p.LocalHeader + 26) + U16(z, p.LocalHeader + 28);
        if (start + p.CompressedSize > z.Length)
            throw new InvalidDataException("the entry's data runs past the end of the archive");
        var raw = new MemoryStream(_data!, (int)start, p.CompressedSize, writable: false);
        return p.Method == Stored ? raw : new DeflateStream(raw, CompressionMode.Decompress);
    }

    private static int LastEndRecord(ReadOnlySpan<byte> tail)
    {
        for (int i = tail.Length - EndRecordSize; i >= 0; i--)
        {
            if (U32(tail, i) == 0x06054b50)
                return i;
        }
        return -1;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
}
