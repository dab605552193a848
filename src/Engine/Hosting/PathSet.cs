/*
 * Resolves a host's four folders once, in the constructor, taking each from the options when given
 * and from a default otherwise. The order matters, since the default resource folder is looked up
 * under the content root already resolved. Every path comes out absolute.
 */
namespace Engine.Hosting;

/// <summary>The folders a host resolved from its options.</summary>
internal sealed class PathSet
{
    public PathSet(EngineOptions o)
    {
        ContentRoot = Trim(o.ContentRoot ?? AppContext.BaseDirectory);
        ResourceRoot = Trim(o.ResourceRoot ?? FindResources(ContentRoot));
        PersistentDataPath = Trim(o.PersistentDataPath ?? Path.Combine(XdgDataHome(), o.AppName));
        TemporaryCachePath = Trim(o.TemporaryCachePath ?? Path.Combine(Path.GetTempPath(), o.AppName));
    }

    public string ContentRoot { get; }
    public string ResourceRoot { get; }
    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }

    private static string Trim(string p)
    {
        string full = Path.GetFullPath(p);
        // The length test keeps a bare "/" from being trimmed to nothing; "/data/" becomes
        // "/data".
        return full.Length > 1 ? full.TrimEnd('/', '\\') : full;
    }

    private static string FindResources(string contentRoot)
    {
        string exact = Path.Combine(contentRoot, "Resources");
        // The exact name wins. A missing content root returns here too, because enumerating it
        // would throw.
        if (Directory.Exists(exact) || !Directory.Exists(contentRoot))
            return exact;
        foreach (string d in Directory.EnumerateDirectories(contentRoot))
        {
            if (string.Equals(Path.GetFileName(d), "Resources", StringComparison.OrdinalIgnoreCase))
                return d;
        }
        return exact;
    }

    private static string XdgDataHome()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is to be ignored; a missing home folder must not turn the path relative either.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        // DoNotVerify yields the home path even when that folder does not exist; the default
        // option would return an empty string.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
            home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share");
    }
}
