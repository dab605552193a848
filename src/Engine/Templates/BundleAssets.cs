using Engine.Assets;

namespace Engine.Templates;

/// <summary>
/// The assets a bundle template was loaded with. They were taken out when the template was, so the template
/// still builds after its bundle is unloaded with false.
/// </summary>
internal sealed class BundleAssets(Bundle bundle, IReadOnlyDictionary<string, object> assets) : IAssetSource
{
    public Bundle Bundle { get; } = bundle;

    public object? LoadAsset(string name, Type type)
    {
        if (!assets.TryGetValue(name, out object? asset))
            asset = Bundle.IsLoaded ? Bundle.LoadAsset(name) : null;
        return asset != null && type.IsInstanceOfType(asset) ? asset : null;
    }
}
