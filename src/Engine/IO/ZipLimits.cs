namespace Engine.IO;

/// <summary>Bounds a <see cref="ZipReader"/> enforces before it allocates anything for an archive.</summary>
public sealed record ZipLimits
{
    /// <summary>The defaults: 100,000 entries, 256 MiB per entry, 1 GiB declared in total.</summary>
    public static ZipLimits Default { get; } = new();

    /// <summary>Most entries (files and folders) an archive may hold.</summary>
    public int MaxEntries { get; init; } = 100_000;

    /// <summary>Largest declared uncompressed size of one entry, in bytes.</summary>
    public long MaxEntryBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>Largest sum of the declared uncompressed sizes of all entries, in bytes.</summary>
    public long MaxTotalBytes { get; init; } = 1024L * 1024 * 1024;

    /// <summary>
    /// Largest expansion (declared size over stored size) of an entry, and of the archive as a whole; 0 sets no
    /// bound. Sizes up to <see cref="RatioFreeBytes"/> are not held to it.
    /// </summary>
    public int MaxExpansionRatio { get; init; }

    /// <summary>The size up to which an entry, or the whole archive, may expand without bound (small files compress well).</summary>
    public long RatioFreeBytes { get; init; } = 1024L * 1024;
}
