using Engine.Hosting;

namespace Engine;

/// <summary>The folders of the current host (no trailing separator).</summary>
public static class AppPaths
{
    /// <summary>Where the game keeps its own files (settings, downloads, data packs).</summary>
    public static string PersistentDataPath => EngineHost.Require().Paths.PersistentDataPath;

    /// <summary>The content folder the application ships with.</summary>
    public static string ContentRoot => EngineHost.Require().Paths.ContentRoot;

    /// <summary>The folder of built-in resources (normally <c>{ContentRoot}/Resources</c>).</summary>
    public static string ResourceRoot => EngineHost.Require().Paths.ResourceRoot;

    /// <summary>A cache folder that may be cleared between runs.</summary>
    public static string TemporaryCachePath => EngineHost.Require().Paths.TemporaryCachePath;
}
