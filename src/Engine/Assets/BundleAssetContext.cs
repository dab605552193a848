using System.Text.Json;

namespace Engine.Assets;

/// <summary>What a bundle asset decoder may use: the entry, the archive's files and the bundle's other assets.</summary>
public sealed class BundleAssetContext
{
    internal BundleAssetContext(Bundle bundle, BundleManifestEntry entry)
    {
        Bundle = bundle;
        Entry = entry;
    }

    /// <summary>The bundle being read.</summary>
    public Bundle Bundle { get; }

    /// <summary>The manifest entry of the asset being decoded.</summary>
    public BundleManifestEntry Entry { get; }

    /// <summary>The asset name.</summary>
    public string Name => Entry.Name;

    /// <summary>The bytes of the entry's own file.</summary>
    public byte[] ReadFile() => Bundle.ReadFile(Entry.File);

    /// <summary>The bytes of another file of the archive.</summary>
    /// <exception cref="InvalidDataException">The archive has no such file.</exception>
    public byte[] ReadFile(string file) => Bundle.ReadFile(file);

    /// <summary>A further property of the entry, or null.</summary>
    public JsonElement? Prop(string name) => Entry.Prop(name);

    /// <summary>The picture in <paramref name="file"/>, decoded once per bundle and shared by the assets that use it.</summary>
    public Texture2D Texture(string file) => Bundle.PageTexture(file);

    /// <summary>Another asset of the same bundle, or null.</summary>
    public T? LoadAsset<T>(string name) where T : class => Bundle.LoadAsset<T>(name);

    /// <summary>
    /// Loads every asset of the bundle, so that whatever this asset refers to stays usable after
    /// <see cref="Bundle.Unload(bool)"/> with false (templates do this).
    /// </summary>
    public IReadOnlyDictionary<string, object> LoadAllAssets()
    {
        var all = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        foreach (string n in Bundle.AssetNames)
        {
            if (string.Equals(n, Name, StringComparison.OrdinalIgnoreCase))
                continue;
            if (Bundle.LoadAsset(n) is { } a)
                all[n] = a;
        }
        return all;
    }
}
