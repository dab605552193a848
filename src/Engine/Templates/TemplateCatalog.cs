using Engine.Hosting;

namespace Engine.Templates;

/// <summary>
/// The current host's registered templates. Paths are resource paths, matched case-insensitively.
/// Register once at start-up (one registration method per feature).
/// </summary>
public static class TemplateCatalog
{
    /// <summary>Registers a builder under a resource path; a second registration of the path replaces the first with a warning.</summary>
    public static void Register(string path, TemplateBuilder builder) => EngineHost.Require().Templates.Register(path, builder);

    /// <summary>Registers a builder that bundle templates refer to by <paramref name="key"/>.</summary>
    public static void RegisterBundleBuilder(string key, TemplateBuilder builder) => EngineHost.Require().Templates.RegisterBundleBuilder(key, builder);

    /// <summary>The template at <paramref name="path"/>, or null.</summary>
    public static Template? Get(string path) => EngineHost.Require().Templates.Get(path);

    public static bool Contains(string path) => Get(path) != null;

    /// <summary>The bundle builder registered under <paramref name="key"/>, or null.</summary>
    public static TemplateBuilder? GetBundleBuilder(string key) => EngineHost.Require().Templates.GetBundleBuilder(key);

    /// <summary>Every registered path, sorted (for lint tests).</summary>
    public static IReadOnlyList<string> Paths => EngineHost.Require().Templates.Paths;
}
