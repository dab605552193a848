using System.IO.Compression;
using Content.Build;

namespace Content.Tests;

/// <summary>The sample content built once, with every entry of its option-3 archives as the client would unpack them.</summary>
public sealed class SampleArchives : IDisposable
{
    private readonly ContentFolder _folder = new();

    public SampleArchives()
    {
        Manifest = ContentBuild.Build(_folder.ContentDir, _folder.OutDir);
        var all = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (PatchRevision rev in Manifest.Patch.Where(p => p.Opt == 3))
        {
            using var zip = new ZipArchive(File.OpenRead(Manifest.PatchFilePath(rev.Files.Single().File)), ZipArchiveMode.Read);
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                using var ms = new MemoryStream();
                using (Stream s = e.Open())
                    s.CopyTo(ms);
                all.Add(e.FullName, ms.ToArray());
            }
        }
        Entries = all;
    }

    public ContentManifest Manifest { get; }

    public IReadOnlyDictionary<string, byte[]> Entries { get; }

    /// <summary>The source folder the build read (a private copy of the repository's content).</summary>
    public string ContentDir => _folder.ContentDir;

    public void Dispose() => _folder.Dispose();
}
