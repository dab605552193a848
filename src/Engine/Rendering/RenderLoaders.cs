/*
 * Connects the material, mesh and text readers to asset loading: the assembly attribute names the
 * provider, whose Register keys resource loaders by path suffix in the given table and bundle
 * decoders by type name through a static call on Bundle.
 */
using Engine.Assets;

[assembly: ResourceLoaderProvider(typeof(Engine.Rendering.RenderLoaders))]

namespace Engine.Rendering;

/// <summary>Reads ".mat.json" and ".mesh.json" resources and bundle assets of types "material", "mesh", "bytes" and "text".</summary>
internal sealed class RenderLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        loaders.Add(".mat.json", static (path, bytes) => MaterialReader.FromJson(Animation.AnimationLoaders.LastSegment(path), bytes,
            name => ResourceStore.Load<Texture2D>(name)));
        loaders.Add(".mesh.json", static (path, bytes) => MeshReader.FromJson(Animation.AnimationLoaders.LastSegment(path), bytes));

        Bundle.RegisterDecoder("material", static c =>
        {
            // Textures a material names are looked up in its own bundle first, then in
            // ResourceStore when that gives null.
            Bundle bundle = c.Bundle;
            return MaterialReader.FromJson(c.Name, c.ReadFile(), name => bundle.LoadAsset<Texture2D>(name) ?? ResourceStore.Load<Texture2D>(name));
        });
        Bundle.RegisterDecoder("mesh", static c => MeshReader.FromJson(c.Name, c.ReadFile()));
        // Both types give the same TextAsset from the raw file.
        Bundle.RegisterDecoder("bytes", static c => new TextAsset(c.Name, c.ReadFile()));
        Bundle.RegisterDecoder("text", static c => new TextAsset(c.Name, c.ReadFile()));
    }
}
