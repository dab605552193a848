[assembly: Engine.Assets.ResourceLoaderProvider(typeof(Engine.Assets.PictureLoaders))]

namespace Engine.Assets;

/// <summary>Teaches each host's resource store to read ".png" and ".jpg" files as textures and sprites.</summary>
internal sealed class PictureLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        foreach (string ext in new[] { ".png", ".jpg", ".jpeg" })
        {
            loaders.Add(ext, static (path, bytes) => PictureAssets.Texture(bytes, Name(path), path));
            loaders.Add(ext, static (path, bytes) =>
                PictureAssets.Texture(bytes, Name(path), path) is { } texture
                    ? PictureAssets.Sprite(texture, ResourceStore.ReadBytes(path, ".sprite.json"), Name(path), path)
                    : null);
        }
    }

    private static string Name(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
