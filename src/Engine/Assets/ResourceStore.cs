using Engine.Hosting;
using Engine.Templates;

namespace Engine.Assets;

/// <summary>
/// Built-in resources of the current host: registered C# templates and the files under
/// <c>{ContentRoot}/Resources/</c>. A resource path is the relative path without its kind extension,
/// with '/' separators, compared case-insensitively. Loads are cached per path.
/// </summary>
public static class ResourceStore
{
    /// <summary>The main resource at <paramref name="path"/> (a registered template first), or null.</summary>
    public static object? Load(string path) => EngineHost.Require().Resources.Load(path, typeof(object));

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path)
        where T : class => EngineHost.Require().Resources.Load(path, typeof(T)) as T;

    /// <summary>Every resource of type <typeparamref name="T"/> in <paramref name="folder"/> and below, ordered by path.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class => EngineHost.Require().Resources.LoadAll<T>(folder);

    /// <summary>Whether any file or template exists at the path.</summary>
    public static bool Exists(string path) => EngineHost.Require().Resources.Exists(path);

    /// <summary>The raw bytes of the file at <paramref name="path"/> with <paramref name="extension"/> (".sprite.json"), or null.</summary>
    public static byte[]? ReadBytes(string path, string extension) => EngineHost.Require().Resources.ReadBytes(path, extension);

    /// <summary>
    /// One reclaim: drops cached assets nothing else references and runs one full collection. Reclaims asked for in
    /// the same frame share that collection.
    /// </summary>
    public static void UnloadUnused() => EngineHost.Require().Resources.UnloadUnused();

    /// <summary>
    /// Lets go of cached assets without a collection: what nothing else references goes with the next collection,
    /// a reclaim's or the runtime's own; what is loaded again before then is the same object.
    /// </summary>
    public static void ReleaseUnused() => EngineHost.Require().Resources.ReleaseUnused();

    /// <summary>Forgets the file index and the cache, so files written since are seen.</summary>
    public static void Refresh() => EngineHost.Require().Resources.Refresh();

    /// <summary>The current host's loader table (to add a loader at run time).</summary>
    public static ResourceLoaderTable Loaders => EngineHost.Require().Resources.Loaders;

    /// <summary>Adds a loader for files with <paramref name="extension"/> (".png", ".atlas.json") in the current host.</summary>
    public static void RegisterLoader<T>(string extension, Func<string, byte[], T?> load)
        where T : class => Loaders.Add(extension, load);
}

/// <summary>
/// Loaders by file extension. Engine parts add theirs in every host through a
/// <see cref="ResourceLoaderProviderAttribute"/> on the Engine assembly.
/// </summary>
public sealed class ResourceLoaderTable
{
    private readonly Dictionary<string, List<Loader>> _byExtension = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Func<string, Type, object?>> _resolvers = new();
    private readonly Action _changed;

    internal ResourceLoaderTable(Action changed)
    {
        _changed = changed;
    }

    /// <summary>
    /// Adds a loader. It gets the resource path (original case) and the file's bytes and returns the asset or null.
    /// Several loaders may share an extension (".png" gives a texture and a sprite); the first one added is the main one.
    /// </summary>
    public void Add<T>(string extension, Func<string, byte[], T?> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(extension);
        ArgumentNullException.ThrowIfNull(load);
        string ext = NormalizeExtension(extension);
        if (!_byExtension.TryGetValue(ext, out List<Loader>? list))
        {
            list = new List<Loader>();
            _byExtension[ext] = list;
        }
        list.Add(new Loader(typeof(T), (p, b) => load(p, b)));
        _changed();
    }

    /// <summary>Adds a resolver asked for paths no file answers (named sprites inside an atlas).</summary>
    public void AddResolver(Func<string, Type, object?> resolve)
    {
        ArgumentNullException.ThrowIfNull(resolve);
        _resolvers.Add(resolve);
    }

    internal IReadOnlyList<Func<string, Type, object?>> Resolvers => _resolvers;

    internal IReadOnlyCollection<string> Extensions => _byExtension.Keys;

    internal List<Loader>? For(string ext) => _byExtension.GetValueOrDefault(ext);

    internal static string NormalizeExtension(string ext)
    {
        ext = ext.Trim().ToLowerInvariant();
        return ext.Length == 0 || ext[0] == '.' ? ext : "." + ext;
    }

    internal sealed record Loader(Type Type, Func<string, byte[], object?> Load);
}

/// <summary>Something that adds resource loaders to each new host.</summary>
public interface IResourceLoaderProvider
{
    void Register(ResourceLoaderTable loaders);
}

/// <summary>Names a provider of resource loaders; put it on the Engine assembly (<c>[assembly: ResourceLoaderProvider(typeof(X))]</c>).</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ResourceLoaderProviderAttribute(Type provider) : Attribute
{
    public Type Provider { get; } = provider;
}

/// <summary>A host's resource index, loaders and cache.</summary>
internal sealed class ResourceStoreState
{
    // Extensions that span two dots; a file "a.atlas.json" is resource "a" of kind ".atlas.json".
    private static readonly string[] s_compound =
    {
        ".sprite.json", ".atlas.json", ".font.json", ".bmfont.json", ".mat.json", ".clip.json",
        ".controller.json", ".scene.json", ".timeline.json", ".mixer.json",
    };

    // Which file wins as the main resource of a path.
    private static readonly string[] s_rank =
    {
        ".png", ".jpg", ".jpeg", ".atlas.json", ".txt", ".bytes", ".json", ".ini", "", ".font.json", ".bmfont.json",
        ".wav", ".ogg", ".mat.json", ".clip.json", ".controller.json", ".scene.json", ".timeline.json", ".mixer.json",
    };

    private readonly EngineHost _host;
    private readonly Dictionary<(string Path, string Ext, int Loader), object> _cache = new();
    // Released assets, until a reclaim sorts the live ones back into the cache.
    private readonly Dictionary<(string Path, string Ext, int Loader), WeakReference> _weak = new();
    private int _iReclaimFrame = -1;
    private Dictionary<string, List<FileEntry>>? _index;

    public ResourceStoreState(EngineHost host)
    {
        _host = host;
        Loaders = new ResourceLoaderTable(() => _index = null);
        foreach (string ext in new[] { ".txt", ".bytes", ".json", ".ini", "" })
            Loaders.Add(ext, static (path, bytes) => new TextAsset(LastSegment(path), bytes));
        foreach (IResourceLoaderProvider provider in Providers())
        {
            try
            {
                provider.Register(Loaders);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Resource loader provider {provider.GetType().Name} failed: {e}");
            }
        }
    }

    /// <summary>
    /// The providers the assembly's <see cref="ResourceLoaderProviderAttribute"/>s name, in their order. Listed here
    /// because reading the attributes costs every start about 10 ms before the first frame; a test keeps the two in step.
    /// </summary>
    internal static IResourceLoaderProvider[] Providers() =>
    [
        new Animation.AnimationLoaders(),
        new FontLoaders(),
        new PictureLoaders(),
        new Audio.AudioLoaders(),
        new Rendering.RenderLoaders(),
        new TemplateLoaders(),
    ];

    public ResourceLoaderTable Loaders { get; }

    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = TemplateRegistry.Normalize(path);
        if (type.IsAssignableFrom(typeof(Template)) && _host.Templates.Get(key) is { } template)
            return template;
        if (Index().TryGetValue(key, out List<FileEntry>? files))
        {
            foreach (FileEntry f in files)
            {
                List<ResourceLoaderTable.Loader>? loaders = Loaders.For(f.Ext);
                if (loaders == null)
                    continue;
                for (int i = 0; i < loaders.Count; i++)
                {
                    if (!type.IsAssignableFrom(loaders[i].Type))
                        continue;
                    object? asset = LoadFile(f, i, loaders[i]);
                    if (asset != null && type.IsInstanceOfType(asset))
                        return asset;
                }
            }
        }
        foreach (Func<string, Type, object?> resolve in Loaders.Resolvers)
        {
            object? r;
            try
            {
                r = resolve(key, type);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Resource resolver for '{key}' threw {e}");
                continue;
            }
            if (r != null && type.IsInstanceOfType(r))
                return r;
        }
        return null;
    }

    public T[] LoadAll<T>(string folder)
        where T : class
    {
        string prefix = TemplateRegistry.Normalize(folder ?? "");
        if (prefix.Length > 0)
            prefix += "/";
        var paths = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string k in Index().Keys)
        {
            if (prefix.Length == 0 || k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                paths.Add(k);
        }
        if (typeof(T).IsAssignableFrom(typeof(Template)))
        {
            foreach (string k in _host.Templates.Under(prefix))
                paths.Add(k);
        }
        var result = new List<T>();
        foreach (string p in paths)
        {
            if (Load(p, typeof(T)) is T t)
                result.Add(t);
        }
        return result.ToArray();
    }

    public bool Exists(string path)
    {
        string key = TemplateRegistry.Normalize(path);
        return _host.Templates.Get(key) != null || Index().ContainsKey(key);
    }

    public byte[]? ReadBytes(string path, string extension)
    {
        string ext = ResourceLoaderTable.NormalizeExtension(extension);
        if (!Index().TryGetValue(TemplateRegistry.Normalize(path), out List<FileEntry>? files))
            return null;
        foreach (FileEntry f in files)
        {
            if (f.Ext == ext)
                return ReadFile(f);
        }
        return null;
    }

    public void UnloadUnused()
    {
        ReleaseUnused();
        // A short weak reference is cleared by the collection that finds its target unreachable, finalizer or not:
        // one collection tells the unreferenced assets apart, a second one after the finalizers would only repeat it.
        if (_iReclaimFrame == _host.FrameCount)
            return; // the released assets wait for the next collection
        _iReclaimFrame = _host.FrameCount;
        GC.Collect();
        foreach (var kv in _weak)
        {
            if (kv.Value.Target is { } alive)
                _cache[kv.Key] = alive;
        }
        _weak.Clear();
    }

    public void ReleaseUnused()
    {
        foreach (var kv in _cache)
            _weak[kv.Key] = new WeakReference(kv.Value);
        _cache.Clear();
    }

    public void Refresh()
    {
        _index = null;
        _cache.Clear();
        _weak.Clear();
    }

    private object? LoadFile(FileEntry f, int loaderIndex, ResourceLoaderTable.Loader loader)
    {
        var key = (f.Key, f.Ext, loaderIndex);
        if (_cache.TryGetValue(key, out object? cached))
            return cached;
        if (_weak.Remove(key, out WeakReference? released) && released.Target is { } stillAlive)
        {
            _cache[key] = stillAlive;
            return stillAlive;
        }
        byte[]? bytes = ReadFile(f);
        if (bytes == null)
            return null;
        object? asset;
        try
        {
            asset = loader.Load(f.ResourcePath, bytes);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Loading resource '{f.ResourcePath}{f.Ext}' as {loader.Type.Name} failed: {e.Message}");
            return null;
        }
        if (asset != null)
            _cache[key] = asset;
        return asset;
    }

    private static byte[]? ReadFile(FileEntry f)
    {
        try
        {
            return File.ReadAllBytes(f.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Reading resource file {f.FullPath} failed: {e.Message}");
            return null;
        }
    }

    private Dictionary<string, List<FileEntry>> Index()
    {
        if (_index != null)
            return _index;
        var index = new Dictionary<string, List<FileEntry>>(StringComparer.OrdinalIgnoreCase);
        string root = _host.Paths.ResourceRoot;
        if (Directory.Exists(root))
        {
            foreach (string full in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, full).Replace('\\', '/');
                string ext = ExtensionOf(rel);
                string resPath = rel[..^ext.Length];
                if (resPath.Length == 0)
                    continue;
                if (!index.TryGetValue(resPath, out List<FileEntry>? list))
                {
                    list = new List<FileEntry>();
                    index[resPath] = list;
                }
                foreach (FileEntry other in list)
                {
                    if (string.Equals(other.Ext, ext, StringComparison.OrdinalIgnoreCase))
                        EngineLog.Error($"Content error: resource files '{other.ResourcePath}{other.Ext}' and '{rel}' differ only in case.");
                }
                list.Add(new FileEntry(resPath.ToLowerInvariant(), resPath, ext.ToLowerInvariant(), full));
            }
        }
        foreach (List<FileEntry> list in index.Values)
            list.Sort(static (a, b) => Rank(a.Ext).CompareTo(Rank(b.Ext)));
        _index = index;
        return index;
    }

    private string ExtensionOf(string relPath)
    {
        string name = relPath[(relPath.LastIndexOf('/') + 1)..];
        foreach (string c in s_compound)
        {
            if (name.Length > c.Length && name.EndsWith(c, StringComparison.OrdinalIgnoreCase))
                return name[^c.Length..];
        }
        foreach (string c in Loaders.Extensions)
        {
            if (c.Count(ch => ch == '.') > 1 && name.Length > c.Length && name.EndsWith(c, StringComparison.OrdinalIgnoreCase))
                return name[^c.Length..];
        }
        int dot = name.LastIndexOf('.');
        return dot <= 0 ? "" : name[dot..];
    }

    private static int Rank(string ext)
    {
        int i = Array.IndexOf(s_rank, ext);
        return i < 0 ? s_rank.Length : i;
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    private sealed record FileEntry(string Key, string ResourcePath, string Ext, string FullPath);
}
