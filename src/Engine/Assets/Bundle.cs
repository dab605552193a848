using System.Collections.Concurrent;
using Engine.IO;

namespace Engine.Assets;

/// <summary>Turns one bundle entry into an asset object; null when it cannot.</summary>
public delegate object? BundleDecoder(BundleAssetContext context);

/// <summary>
/// An opened bundle archive (".aos"): a zip with "manifest.json" and one file per asset. Asset names are
/// compared case-insensitively. Assets decode on first load and are cached until the bundle is unloaded.
/// Main thread only.
/// </summary>
public sealed class Bundle
{
    private static readonly ConcurrentDictionary<string, BundleDecoder> Decoders = new(StringComparer.OrdinalIgnoreCase);

    private readonly Dictionary<string, Slot> _assets = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _names = [];
    private readonly Dictionary<string, Texture2D> _pages = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.OrdinalIgnoreCase);
    private ZipReader? _zip;

    static Bundle()
    {
        RegisterDecoder("texture", BuiltInDecoders.Texture);
        RegisterDecoder("atlas", BuiltInDecoders.Texture);
        RegisterDecoder("sprite", BuiltInDecoders.Sprite);
        RegisterDecoder("atlas-sprite", BuiltInDecoders.AtlasSprite);
    }

    private Bundle(string name, ZipReader zip, BundleManifest manifest)
    {
        Name = name;
        _zip = zip;
        foreach (var entry in manifest.Assets)
        {
            if (string.IsNullOrEmpty(entry.Name))
                throw new InvalidDataException($"bundle \"{name}\": an asset has no name");
            if (zip.Find(entry.File) is null)
                throw new InvalidDataException($"bundle \"{name}\": asset \"{entry.Name}\" names the missing file \"{entry.File}\"");
            AddSlot(new Slot(entry));
            if (string.Equals(entry.Type, "atlas", StringComparison.OrdinalIgnoreCase))
                AddAtlasSprites(entry);
        }
    }

    /// <summary>The bundle's name, as given when opened.</summary>
    public string Name { get; }

    /// <summary>False after <see cref="Unload"/>.</summary>
    public bool IsLoaded => _zip is not null;

    /// <summary>The asset names, in manifest order (atlas sprites after their atlas).</summary>
    public IReadOnlyList<string> AssetNames => _names;

    /// <summary>Registers the decoder of an asset type (replacing any earlier one); the owners of each asset kind register theirs.</summary>
    public static void RegisterDecoder(string type, BundleDecoder decoder)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(decoder);
        Decoders[type] = decoder;
    }

    /// <summary>Opens a bundle held in memory.</summary>
    /// <exception cref="InvalidDataException">Not a bundle: no zip, no or bad manifest, duplicate names, missing files.</exception>
    public static Bundle Open(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        ZipReader zip;
        try
        {
            zip = ZipReader.Open(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"bundle \"{name}\": {e.Message}", e);
        }
        try
        {
            byte[] json = zip.ReadAll(BundleManifest.FileName)
                ?? throw new InvalidDataException($"bundle \"{name}\": the archive has no {BundleManifest.FileName}");
            var manifest = ReadManifest(json, $"bundle \"{name}\" {BundleManifest.FileName}");
            if (manifest.Format != BundleManifest.CurrentFormat)
                throw new InvalidDataException($"bundle \"{name}\": manifest format {manifest.Format}, expected {BundleManifest.CurrentFormat}");
            return new Bundle(name, zip, manifest);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>Reads a manifest's JSON through its generated metadata.</summary>
    /// <exception cref="InvalidDataException">The text is not a manifest.</exception>
    internal static BundleManifest ReadManifest(ReadOnlySpan<byte> json, string source) =>
        JsonContent.Deserialize(json, source, BundleManifestJson.Default.BundleManifest);

    /// <summary>
    /// Reads a small manifest once, from any thread, so that the JSON reader's first-use cost (about 25 ms) is paid
    /// here instead of by the first bundle a frame opens.
    /// </summary>
    public static void Prepare() =>
        _ = ReadManifest("""{"format":1,"assets":[{"name":"a","type":"bytes","file":"a","pivot":[0.5,0.5]}]}"""u8, "warm-up manifest");

    /// <summary>Opens a bundle, or logs why it is not one and returns null.</summary>
    public static Bundle? FromBytes(byte[] data, string name)
    {
        try
        {
            return Open(data, name);
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>True while loaded and holding an asset of that name (any case).</summary>
    public bool Contains(string asset) => IsLoaded && _assets.ContainsKey(asset);

    /// <summary>The asset of that name, or null when missing, of another type, or the bundle is unloaded.</summary>
    public T? LoadAsset<T>(string asset) where T : class => LoadAsset(asset) as T;

    /// <summary>The asset of that name, or null when missing, undecodable, or the bundle is unloaded.</summary>
    public object? LoadAsset(string asset)
    {
        if (!IsLoaded || !_assets.TryGetValue(asset, out var slot))
            return null;
        if (slot.Decoded)
            return slot.Value;
        if (!_loading.Add(slot.Entry.Name))
        {
            PlatformLog.Error($"bundle \"{Name}\": asset \"{slot.Entry.Name}\" refers to itself");
            return null;
        }
        try
        {
            slot.Value = Decode(slot);
            slot.Decoded = true;
            return slot.Value;
        }
        finally
        {
            _loading.Remove(slot.Entry.Name);
        }
    }

    /// <summary>Every asset of type <typeparamref name="T"/>, in manifest order.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        var list = new List<T>();
        foreach (string n in _names)
        {
            if (LoadAsset(n) is T t)
                list.Add(t);
        }
        return [.. list];
    }

    /// <summary>Every decodable asset, in manifest order.</summary>
    public object[] LoadAllAssets() => LoadAllAssets<object>();

    /// <summary>
    /// Drops the archive. With false, assets already taken out stay usable; with true they are destroyed
    /// (textures freed, disposable assets disposed). Either way the bundle answers no further loads.
    /// </summary>
    public void Unload(bool unloadLoadedAssets)
    {
        if (unloadLoadedAssets)
        {
            var destroyed = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var slot in _assets.Values)
            {
                if (slot.Value is { } v && destroyed.Add(v))
                    DestroyAsset(v);
            }
            foreach (var page in _pages.Values)
                page.Destroy();
        }
        foreach (var slot in _assets.Values)
        {
            slot.Value = null;
            slot.Decoded = false;
        }
        _pages.Clear();
        _zip?.Dispose();
        _zip = null;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Bundle \"{Name}\" ({_names.Count} assets{(IsLoaded ? "" : ", unloaded")})";

    internal byte[] ReadFile(string file)
    {
        var zip = _zip ?? throw new InvalidOperationException($"bundle \"{Name}\" is unloaded");
        return zip.ReadAll(file) ?? throw new InvalidDataException($"bundle \"{Name}\" has no file \"{file}\"");
    }

    internal Texture2D PageTexture(string file)
    {
        if (_pages.TryGetValue(file, out var t))
            return t;
        t = Texture2D.Decode(ReadFile(file), Path.GetFileNameWithoutExtension(file))
            ?? throw new InvalidDataException($"bundle \"{Name}\": \"{file}\" is not a PNG or JPEG picture");
        _pages[file] = t;
        return t;
    }

    private object? Decode(Slot slot)
    {
        var entry = slot.Entry;
        if (!Decoders.TryGetValue(entry.Type, out var decoder))
        {
            PlatformLog.Error($"bundle \"{Name}\": asset \"{entry.Name}\" has the unknown type \"{entry.Type}\"");
            return null;
        }
        try
        {
            return decoder(new BundleAssetContext(this, entry));
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            PlatformLog.Error($"bundle \"{Name}\": asset \"{entry.Name}\" cannot be read: {e.Message}");
            return null;
        }
    }

    private void AddSlot(Slot slot)
    {
        if (!_assets.TryAdd(slot.Entry.Name, slot))
            throw new InvalidDataException($"bundle \"{Name}\": the asset name \"{slot.Entry.Name}\" is used twice (names ignore case)");
        _names.Add(slot.Entry.Name);
    }

    private void AddAtlasSprites(BundleManifestEntry atlas)
    {
        string table = atlas.Prop("sprites")?.GetString()
            ?? throw new InvalidDataException($"bundle \"{Name}\": atlas \"{atlas.Name}\" has no \"sprites\" table");
        var sheet = JsonContent.Deserialize<AtlasTable>(ReadFile(table), $"bundle \"{Name}\" {table}");
        foreach (var s in sheet.Sprites)
        {
            var entry = new BundleManifestEntry { Name = s.Name, Type = "atlas-sprite", File = atlas.File, Extra = s.Extra };
            entry.Extra ??= [];
            entry.Extra["rect"] = System.Text.Json.JsonSerializer.SerializeToElement(s.Rect);
            AddSlot(new Slot(entry));
        }
    }

    private static void DestroyAsset(object asset)
    {
        switch (asset)
        {
            case Texture t:
                t.Destroy();
                break;
            case IDisposable d:
                d.Dispose();
                break;
        }
    }

    private sealed class Slot(BundleManifestEntry entry)
    {
        public BundleManifestEntry Entry { get; } = entry;

        public object? Value { get; set; }

        public bool Decoded { get; set; }
    }
}
