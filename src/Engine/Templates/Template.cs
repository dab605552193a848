using System.Text.Json;

namespace Engine.Templates;

/// <summary>An object template: a builder registered under a resource path (load it with <c>ResourceStore.Load&lt;Template&gt;</c>).</summary>
public sealed class Template
{
    /// <summary>Makes a template; the catalog and bundle loaders make them for registered builders.</summary>
    public Template(string path, TemplateBuilder builder, IAssetSource? origin = null, JsonElement? data = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Builder = builder ?? throw new ArgumentNullException(nameof(builder));
        Origin = origin;
        Data = data;
    }

    /// <summary>The resource path it was registered under.</summary>
    public string Path { get; }

    /// <summary>The builder run for each instantiation.</summary>
    public TemplateBuilder Builder { get; }

    /// <summary>The bundle (or other source) whose assets the builder sees first.</summary>
    public IAssetSource? Origin { get; }

    /// <summary>Template data for data-driven templates.</summary>
    public JsonElement? Data { get; }

    /// <summary>The last segment of the path (the root's name by convention).</summary>
    public string Name
    {
        get
        {
            int i = Path.LastIndexOf('/');
            return i < 0 ? Path : Path[(i + 1)..];
        }
    }

    public override string ToString() => $"Template {Path}";
}
