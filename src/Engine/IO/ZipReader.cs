using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using Crc32 = System.IO.Hashing.Crc32;

namespace Engine.IO;

/// <summary>
/// Reads a zip archive with bounded entry count and sizes. Entries are read into memory by name or in
/// pieces; nothing is written to disk by entry name except through <see cref="ExtractTo"/>, which refuses
/// names that would leave its folder.
/// </summary>
public sealed partial class ZipReader : IDisposable
{
    // Null on the in-memory road, which reads the array itself.
    private readonly ZipArchive? _archive;
    private readonly ZipEntryInfo[] _entries;
    private readonly ZipLimits _limits;
    private Stream? _open;
    private ZipEntryInfo? _openEntry;
    private long _consumed;
    private readonly Crc32 _crc = new();
    private bool _disposed;

    private ZipReader(ZipArchive archive, ZipLimits limits)
    {
        _archive = archive;
        _limits = limits;
        var entries = archive.Entries;
        if (entries.Count > limits.MaxEntries)
            throw TooManyEntries(entries.Count, limits);
        _entries = new ZipEntryInfo[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            _entries[i] = new ZipEntryInfo(i, e.FullName, e.Length, e.Crc32, e.CompressedLength);
        }
        TotalLength = CheckSizes(_entries, limits);
    }

    /// <summary>Holds the declared sizes to the limits before anything is read; answers their sum.</summary>
    private static long CheckSizes(ZipEntryInfo[] entries, ZipLimits limits)
    {
        long total = 0, stored = 0;
        foreach (var e in entries)
        {
            if (e.Length > limits.MaxEntryBytes)
                throw new InvalidDataException($"zip entry \"{e.FullName}\" declares {e.Length} bytes, more than the limit of {limits.MaxEntryBytes}");
            if (Expands(e.Length, e.CompressedLength, limits))
                throw new InvalidDataException($"zip entry \"{e.FullName}\" expands {e.Length} bytes from {e.CompressedLength}, more than {limits.MaxExpansionRatio} times");
            total += e.Length;
            stored += e.CompressedLength;
            if (total > limits.MaxTotalBytes)
                throw new InvalidDataException($"zip archive declares more than the limit of {limits.MaxTotalBytes} bytes in total");
        }
        if (Expands(total, stored, limits))
            throw new InvalidDataException($"zip archive expands {total} bytes from {stored}, more than {limits.MaxExpansionRatio} times");
        return total;
    }

    private static bool Expands(long length, long stored, ZipLimits limits) =>
        limits.MaxExpansionRatio > 0 && length > limits.RatioFreeBytes && length > Math.Max(0, stored) * limits.MaxExpansionRatio;

    /// <summary>The entries in archive order.</summary>
    public IReadOnlyList<ZipEntryInfo> Entries => _entries;

    /// <summary>Sum of the declared uncompressed sizes.</summary>
    public long TotalLength { get; }

    /// <summary>Opens an archive held in memory; the array is not copied.</summary>
    /// <exception cref="InvalidDataException">Not a zip archive, or a limit is exceeded.</exception>
    public static ZipReader Open(byte[] data, ZipLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        limits ??= ZipLimits.Default;
        // The end record is read in place: no copy of the archive's tail.
        try
        {
            CheckDeclaredEntryCount(data, limits);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"not a readable zip archive: {e.Message}", e);
        }
        if (TryOpenInPlace(data, limits) is { } inPlace)
            return inPlace;
        return Open(new MemoryStream(data, writable: false), limits, entryCountChecked: true);
    }

    /// <summary>Opens an archive from a stream, which the reader then owns. A stream that cannot seek is copied first.</summary>
    /// <exception cref="InvalidDataException">Not a zip archive, or a limit is exceeded.</exception>
    public static ZipReader Open(Stream stream, ZipLimits? limits = null) => Open(stream, limits, entryCountChecked: false);

    private static ZipReader Open(Stream stream, ZipLimits? limits, bool entryCountChecked)
    {
        ArgumentNullException.ThrowIfNull(stream);
        limits ??= ZipLimits.Default;
        if (!stream.CanSeek)
            stream = CopyBounded(stream, limits);
        ZipArchive archive;
        try
        {
            if (!entryCountChecked)
                CheckDeclaredEntryCount(stream, limits);
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException e)
        {
            stream.Dispose();
            throw new InvalidDataException($"not a readable zip archive: {e.Message}", e);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        try
        {
            return new ZipReader(archive, limits);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The first file entry whose name equals <paramref name="fullName"/> (ordinal), or null.</summary>
    public ZipEntryInfo? Find(string fullName)
    {
        foreach (var e in _entries)
        {
            if (e.IsFile && string.Equals(e.FullName, fullName, StringComparison.Ordinal))
                return e;
        }
        return null;
    }

    /// <summary>
    /// Reads the next piece of <paramref name="entry"/> into <paramref name="into"/>; returns 0 at the entry's end.
    /// Reading another entry restarts at its beginning.
    /// </summary>
    /// <exception cref="InvalidDataException">The entry yields more or fewer bytes than it declares, or is damaged.</exception>
    public int Read(ZipEntryInfo entry, byte[] into, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!ReferenceEquals(entry, _openEntry))
            OpenEntry(entry);
        long remaining = entry.Length - _consumed;
        if (remaining == 0)
        {
            // A stream that goes on past its declared size is a bomb or a forged header.
            Span<byte> probe = stackalloc byte[1];
            if (ReadStream(entry, probe) != 0)
                throw new InvalidDataException($"zip entry \"{entry.FullName}\" yields more than its declared {entry.Length} bytes");
            // The deflate reader stops at the declared size by itself; the checksum shows what it cut off.
            if (_crc.GetCurrentHashAsUInt32() != entry.Crc)
                throw new InvalidDataException($"zip entry \"{entry.FullName}\" does not match its checksum (damaged, or not the {entry.Length} bytes it declares)");
            return 0;
        }
        var target = into.AsSpan(offset, (int)Math.Min(count, remaining));
        int n = ReadStream(entry, target);
        if (n == 0 && count > 0)
            throw new InvalidDataException($"zip entry \"{entry.FullName}\" ends after {_consumed} of its declared {entry.Length} bytes");
        _consumed += n;
        _crc.Append(target[..n]);
        return n;
    }

    private int ReadStream(ZipEntryInfo entry, Span<byte> into) => ReadStream(entry, _open!, into);

    private static int ReadStream(ZipEntryInfo entry, Stream open, Span<byte> into)
    {
        try
        {
            return open.Read(into);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"zip entry \"{entry.FullName}\" is damaged: {e.Message}", e);
        }
    }

    /// <summary>Reads a whole entry into one array of exactly its declared size.</summary>
    public byte[] ReadAll(ZipEntryInfo entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var data = new byte[entry.Length];
        int offset = 0;
        OpenEntry(entry);
        while (Read(entry, data, offset, data.Length - offset) is int n && n > 0)
            offset += n;
        return data;
    }

    /// <summary>Reads the file entry named <paramref name="fullName"/>, or returns null when there is none.</summary>
    public byte[]? ReadAll(string fullName) => Find(fullName) is { } e ? ReadAll(e) : null;

    /// <summary>
    /// Writes every file entry under <paramref name="folder"/>. All names are checked first: a rooted name,
    /// a drive, a scheme or a ".." segment refuses the whole archive and nothing is written.
    /// </summary>
    /// <exception cref="InvalidDataException">An entry name is unsafe, or an entry is damaged.</exception>
    public void ExtractTo(string folder)
    {
        var targets = new string[_entries.Length];
        for (int i = 0; i < _entries.Length; i++)
        {
            if (!SafePath.TryJoin(folder, _entries[i].FullName.TrimEnd('/'), out targets[i]))
                throw new InvalidDataException($"zip entry name would leave the target folder: \"{_entries[i].FullName}\"");
        }
        for (int i = 0; i < _entries.Length; i++)
        {
            if (!_entries[i].IsFile)
            {
                Directory.CreateDirectory(targets[i]);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(targets[i])!);
            File.WriteAllBytes(targets[i], ReadAll(_entries[i]));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _disposed = true;
        CloseEntry();
        _archive?.Dispose();
    }

    private void OpenEntry(ZipEntryInfo entry)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if ((uint)entry.Index >= (uint)_entries.Length || !ReferenceEquals(_entries[entry.Index], entry))
            throw new ArgumentException("the entry belongs to another archive", nameof(entry));
        CloseEntry();
        try
        {
            _open = _archive is null ? OpenInPlace(entry) : _archive.Entries[entry.Index].Open();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"zip entry \"{entry.FullName}\" cannot be read: {e.Message}", e);
        }
        _openEntry = entry;
        _consumed = 0;
        _crc.Reset();
    }

    private void CloseEntry()
    {
        _open?.Dispose();
        _open = null;
        _openEntry = null;
        _consumed = 0;
    }

    private static InvalidDataException TooManyEntries(long count, ZipLimits limits) =>
        new($"zip archive holds {count} entries, more than the limit of {limits.MaxEntries}");

    private const int EndRecordSize = 22;

    // Reads the entry count from the end record before the archive object builds one object per entry.
    private static void CheckDeclaredEntryCount(Stream s, ZipLimits limits)
    {
        long length = s.Length;
        if (length < EndRecordSize)
            return; // ZipArchive reports the damage
        int window = (int)Math.Min(length, EndRecordSize + ushort.MaxValue + 20);
        byte[] tail = ArrayPool<byte>.Shared.Rent(window);
        try
        {
            s.Position = length - window;
            s.ReadExactly(tail, 0, window);
            s.Position = 0;
            long zip64End = FindEndRecord(tail.AsSpan(0, window), length, out long count);
            if (zip64End >= 0)
            {
                Span<byte> rec = stackalloc byte[56];
                s.Position = zip64End;
                s.ReadExactly(rec);
                s.Position = 0;
                count = Zip64Count(rec, count);
            }
            if (count > limits.MaxEntries)
                throw TooManyEntries(count, limits);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(tail);
        }
    }

    private static void CheckDeclaredEntryCount(byte[] data, ZipLimits limits)
    {
        long length = data.Length;
        if (length < EndRecordSize)
            return;
        int window = (int)Math.Min(length, EndRecordSize + ushort.MaxValue + 20);
        long zip64End = FindEndRecord(data.AsSpan(data.Length - window), length, out long count);
        if (zip64End >= 0)
            count = Zip64Count(data.AsSpan((int)zip64End, 56), count);
        if (count > limits.MaxEntries)
            throw TooManyEntries(count, limits);
    }

    private static long Zip64Count(ReadOnlySpan<byte> rec, long count) =>
        BinaryPrimitives.ReadUInt32LittleEndian(rec) == 0x06064b50
            ? (long)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(rec[32..]), long.MaxValue)
            : count;

    // The entry count of the last end record in the tail, and where its zip64 record lies (or -1).
    private static long FindEndRecord(ReadOnlySpan<byte> tail, long length, out long count)
    {
        count = 0;
        int window = tail.Length;
        for (int i = window - EndRecordSize; i >= 0; i--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail[i..]) != 0x06054b50)
                continue;
            count = BinaryPrimitives.ReadUInt16LittleEndian(tail[(i + 10)..]);
            if (count == ushort.MaxValue && i >= 20 && BinaryPrimitives.ReadUInt32LittleEndian(tail[(i - 20)..]) == 0x07064b50)
            {
                long zip64End = BinaryPrimitives.ReadInt64LittleEndian(tail[(i - 20 + 8)..]);
                if (zip64End >= 0 && zip64End + 56 <= length)
                    return zip64End;
            }
            return -1;
        }
        return -1;
    }

    private static MemoryStream CopyBounded(Stream source, ZipLimits limits)
    {
        // The compressed form of an archive within the limits is never much larger than its declared total.
        long cap = limits.MaxTotalBytes + (64L * 1024 * 1024);
        var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + n > cap)
            {
                source.Dispose();
                throw new InvalidDataException($"zip archive stream is longer than {cap} bytes");
            }
            copy.Write(buffer, 0, n);
        }
        source.Dispose();
        copy.Position = 0;
        return copy;
    }
}
