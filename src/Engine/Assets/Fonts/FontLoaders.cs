[assembly: Engine.Assets.ResourceLoaderProvider(typeof(Engine.Assets.FontLoaders))]

namespace Engine.Assets;

/// <summary>
/// Reads ".font.json" resources as <see cref="Font"/>s and ".bmfont.json" resources and "bmfont" bundle assets as
/// <see cref="BitmapFont"/>s. The files they name are looked up beside them through the store, so the same
/// case-insensitive paths apply.
/// </summary>
internal sealed class FontLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        loaders.Add(".font.json", static (path, bytes) =>
            Font.FromJson(LastSegment(path), bytes, file => ResourceStore.ReadBytes(Beside(path, file, out string ext), ext)));
        loaders.Add(".bmfont.json", static (path, bytes) =>
            BitmapFont.FromJson(LastSegment(path), bytes, file =>
                Beside(path, file, out string ext) is var page && ResourceStore.ReadBytes(page, ext) != null ? ResourceStore.Load<Texture2D>(page) : null));
        Bundle.RegisterDecoder("bmfont", static c => BitmapFont.FromJson(c.Name, c.ReadFile(), file => c.Texture(file)));
    }

    /// <summary>The resource path of <paramref name="file"/> in the folder of <paramref name="path"/>, and its extension.</summary>
    internal static string Beside(string path, string file, out string extension)
    {
        extension = Path.GetExtension(file);
        string stem = file[..^extension.Length].Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        var parts = new List<string>(slash < 0 ? [] : path[..slash].Split('/'));
        foreach (string part in stem.Split('/'))
        {
            if (part == "..")
            {
                if (parts.Count > 0)
                    parts.RemoveAt(parts.Count - 1);
            }
            else if (part is not ("." or ""))
            {
                parts.Add(part);
            }
        }
        return string.Join('/', parts);
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}
