using System.IO.Compression;
using System.Text.Json;
using Engine.Assets;

namespace Engine.Content;

/// <summary>Builds bundle archives (".aos"): a deflated zip with "manifest.json" and one file per asset.</summary>
public sealed class BundleWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly BundleManifest _manifest = new() { Format = BundleManifest.CurrentFormat };
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly List<string> _fileOrder = [];
    private readonly HashSet<string> _names = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds an asset entry and its file. Extra properties are written into the manifest entry.</summary>
    /// <exception cref="ArgumentException">The name is already used (case-insensitively).</exception>
    public BundleWriter Add(string name, string type, string file, byte[]? data, IReadOnlyDictionary<string, object?>? extra = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_names.Add(name))
            throw new ArgumentException($"asset name \"{name}\" is already in the bundle", nameof(name));
        var entry = new BundleManifestEntry { Name = name, Type = type, File = file };
        if (extra is { Count: > 0 })
            entry.Extra = extra.ToDictionary(kv => kv.Key, kv => JsonSerializer.SerializeToElement(kv.Value));
        _manifest.Assets.Add(entry);
        if (data is not null)
            AddFile(file, data);
        return this;
    }

    /// <summary>Adds a file that no manifest entry names directly (an atlas table, a mesh file, a shared page).</summary>
    public BundleWriter AddFile(string file, byte[] data)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        if (!_files.ContainsKey(file))
            _fileOrder.Add(file);
        _files[file] = data;
        return this;
    }

    /// <summary>Adds a texture from PNG or JPEG bytes, stored as "{name}.png".</summary>
    public BundleWriter AddTexture(string name, byte[] png) => Add(name, "texture", name + ".png", png);

    /// <summary>Adds a texture encoded as PNG.</summary>
    public BundleWriter AddTexture(string name, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return AddTexture(name, texture.EncodeToPNG());
    }

    /// <summary>
    /// Adds a sprite over the whole picture, or over <paramref name="rect"/> (x, y, w, h in pixels, origin lower left)
    /// of a page file shared with other sprites.
    /// </summary>
    public BundleWriter AddSprite(string name, byte[]? png, string? file = null, float[]? pivot = null, float[]? border = null,
        float? pixelsPerUnit = null, float[]? rect = null)
    {
        var extra = new Dictionary<string, object?>();
        if (pivot is not null)
            extra["pivot"] = pivot;
        if (border is not null)
            extra["border"] = border;
        if (pixelsPerUnit is not null)
            extra["ppu"] = pixelsPerUnit;
        if (rect is not null)
            extra["rect"] = rect;
        return Add(name, "sprite", file ?? name + ".png", png, extra);
    }

    /// <summary>Adds an atlas: a page picture whose sprites (in the atlas table's JSON) become assets of their own names.</summary>
    public BundleWriter AddAtlas(string name, byte[] pagePng, string atlasJson) =>
        Add(name, "atlas", name + ".png", pagePng, new Dictionary<string, object?> { ["sprites"] = name + ".atlas.json" })
            .AddFile(name + ".atlas.json", System.Text.Encoding.UTF8.GetBytes(atlasJson));

    /// <summary>Adds a UTF-8 text asset.</summary>
    public BundleWriter AddText(string name, string text) =>
        Add(name, "text", name + ".txt", System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Adds a data template (the ".scene.json" node tree), stored as "{name}.scene.json".</summary>
    public BundleWriter AddTemplate(string name, string sceneJson) =>
        Add(name, "template", name + ".scene.json", System.Text.Encoding.UTF8.GetBytes(sceneJson));

    /// <summary>Adds a binary asset.</summary>
    public BundleWriter AddBytes(string name, byte[] data) => Add(name, "bytes", name + ".bytes", data);

    /// <summary>The archive.</summary>
    public byte[] ToBytes()
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, BundleManifest.FileName, JsonSerializer.SerializeToUtf8Bytes(_manifest, Indented));
            foreach (string file in _fileOrder)
                Write(zip, file, _files[file]);
        }
        return ms.ToArray();
    }

    /// <summary>Writes the archive to a file.</summary>
    public void Write(string path) => File.WriteAllBytes(path, ToBytes());

    private static void Write(ZipArchive zip, string name, byte[] data)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero); // reproducible archives
        using var s = entry.Open();
        s.Write(data);
    }
}
