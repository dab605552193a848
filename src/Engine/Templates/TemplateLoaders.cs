using Engine.Assets;

[assembly: ResourceLoaderProvider(typeof(Engine.Templates.TemplateLoaders))]

namespace Engine.Templates;

/// <summary>Reads ".scene.json" resources and bundle assets of type "template" as data templates.</summary>
internal sealed class TemplateLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        loaders.Add(".scene.json", static (path, bytes) =>
            DataTemplate.Parse(LastSegment(path), bytes, $"template \"{path}.scene.json\"").ToTemplate(path, null));
        Bundle.RegisterDecoder("template", Decode);
    }

    private static Template Decode(BundleAssetContext c)
    {
        DataTemplate data = DataTemplate.Parse(c.Name, c.ReadFile(), $"bundle \"{c.Bundle.Name}\" template \"{c.Name}\"");
        return data.ToTemplate(c.Name, new BundleAssets(c.Bundle, LoadOthers(c)));
    }

    // Every other asset is taken out now so the template still builds after Unload(false). Other templates are left
    // alone: they would load this one again while it is still loading.
    private static Dictionary<string, object> LoadOthers(BundleAssetContext c)
    {
        var manifest = Bundle.ReadManifest(c.ReadFile(BundleManifest.FileName), $"bundle \"{c.Bundle.Name}\" {BundleManifest.FileName}");
        var templates = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (BundleManifestEntry e in manifest.Assets)
        {
            if (string.Equals(e.Type, "template", StringComparison.OrdinalIgnoreCase))
                templates.Add(e.Name);
        }
        var all = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in c.Bundle.AssetNames)
        {
            if (!templates.Contains(name) && c.Bundle.LoadAsset(name) is { } asset)
                all[name] = asset;
        }
        return all;
    }

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
