/*
 * Keeps one host's templates, bundle builders and component makers in three separate tables.
 * Templates are stored and looked up under the form Normalize gives, so "\UI\Menu" and "ui/menu/"
 * reach the same one. FindComponent prefers the host's makers to the engine's shared ones.
 * TemplateCatalog forwards its calls to the current host's registry.
 */
namespace Engine.Templates;

/// <summary>A host's templates by case-insensitive resource path.</summary>
internal sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TemplateBuilder> _bundleBuilders = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Case-sensitive, unlike the two tables above, to match the engine's own component table.
    /// </summary>
    private readonly Dictionary<string, ComponentEntry> _components = new(StringComparer.Ordinal);

    public void Register(string path, TemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(builder);
        string key = Normalize(path);
        if (_byPath.ContainsKey(key))
            EngineLog.Warning($"Template '{key}' registered twice; the later one wins.");
        // Replacing a value keeps the dictionary's first key: after "ui/Menu" and then "UI/Menu",
        // Paths lists "ui/Menu" while the template's Path is "UI/Menu".
        _byPath[key] = new Template(key, builder);
    }

    public void RegisterBundleBuilder(string key, TemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(builder);
        _bundleBuilders[key] = builder;
    }

    public void RegisterComponent(string type, ComponentMaker maker, bool ui)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(maker);
        // Hiding an engine type also warns. The engine's entry is untouched, so other hosts still
        // get it.
        if (_components.ContainsKey(type) || EngineComponents.Find(type) != null)
            EngineLog.Warning($"Component type \"{type}\" registered twice; the later one wins.");
        _components[type] = new ComponentEntry(maker, ui);
    }

    /// <summary>The maker of a data template component type: this host's registrations first, then the engine's own.</summary>
    public ComponentEntry? FindComponent(string type) => _components.GetValueOrDefault(type) ?? EngineComponents.Find(type);

    public Template? Get(string path) => _byPath.GetValueOrDefault(Normalize(path));

    public TemplateBuilder? GetBundleBuilder(string key) => _bundleBuilders.GetValueOrDefault(key);

    public IReadOnlyList<string> Paths
    {
        get
        {
            var list = new List<string>(_byPath.Keys);
            list.Sort(StringComparer.OrdinalIgnoreCase);
            return list;
        }
    }

    /// <summary>Paths below a folder (for LoadAll).</summary>
    public IEnumerable<string> Under(string folderPrefix)
    {
        // Runs lazily in dictionary order, so adding a path during the enumeration makes it throw.
        foreach (string k in _byPath.Keys)
        {
            // The prefix is compared as plain text: "ui/" matches "UI/Menu", but "ui" would match
            // "UIKit/Panel" too, so a folder needs its closing slash.
            if (folderPrefix.Length == 0 || k.StartsWith(folderPrefix, StringComparison.OrdinalIgnoreCase))
                yield return k;
        }
    }

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
