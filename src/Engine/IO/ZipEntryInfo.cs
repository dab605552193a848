namespace Engine.IO;

/// <summary>One entry of an archive opened by <see cref="ZipReader"/>.</summary>
public sealed class ZipEntryInfo
{
    internal ZipEntryInfo(int index, string fullName, long length, uint crc, long compressedLength)
    {
        Index = index;
        FullName = fullName;
        Length = length;
        Crc = crc;
        CompressedLength = compressedLength;
    }

    /// <summary>Position in archive order.</summary>
    public int Index { get; }

    /// <summary>The entry's name with its folders, separated by '/'.</summary>
    public string FullName { get; }

    /// <summary>The declared uncompressed size in bytes.</summary>
    public long Length { get; }

    /// <summary>The declared stored (compressed) size in bytes.</summary>
    public long CompressedLength { get; }

    /// <summary>The CRC-32 the archive records for the uncompressed bytes.</summary>
    public uint Crc { get; }

    /// <summary>False for folder entries (names ending in '/').</summary>
    public bool IsFile => FullName.Length > 0 && FullName[^1] != '/';

    /// <inheritdoc/>
    public override string ToString() => $"{FullName} ({Length} bytes)";
}
