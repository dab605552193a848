namespace Engine.Rendering;

/// <summary>
/// A named shader. The core only knows names, the default render queue and how the backend should blend;
/// the window backend maps the names it knows to its own programs.
/// </summary>
public sealed class Shader
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Shader> s_shaders = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    static Shader()
    {
        Add("UI/Default", ShaderKind.Default, 3000);
        Alias("UI/Default 16bit", "UI/Default");
        Add("UI/GrayScale", ShaderKind.GrayScale, 3000);
        Add("Sprites/Default", ShaderKind.Default, 3000);
        Add("Text/Default", ShaderKind.Default, 3000);
        Add("Unlit/Texture", ShaderKind.Default, 2000);
        Add("Unlit/Color", ShaderKind.Default, 2000);
        Add("Unlit/Transparent", ShaderKind.Default, 3000);
        Add("Unlit/VertexColor", ShaderKind.Default, 2000);
        Add("Diffuse", ShaderKind.Default, 2000);
        Add("Transparent/Diffuse", ShaderKind.Default, 3000);
        Add("Particles/Additive", ShaderKind.Additive, 3000);
        Add("Particles/Alpha Blended", ShaderKind.Default, 3000);
        Add("Projector/Multiply", ShaderKind.Multiply, 3000);
        Add("Skybox/Panorama", ShaderKind.Default, 1000);
        ShaderLibrary.AddBuiltIns();
    }

    private Shader(string name, ShaderKind kind, int queue)
    {
        Name = name;
        Kind = kind;
        RenderQueue = queue;
    }

    /// <summary>The shader's name, as <see cref="Find"/> takes it.</summary>
    public string Name { get; }

    /// <summary>How the backend draws with it.</summary>
    public ShaderKind Kind { get; }

    /// <summary>The program of a custom shader (<see cref="ShaderLibrary"/>); null for the built-in ones.</summary>
    public ShaderDesc? Desc { get; private init; }

    /// <summary>The queue materials made from it start with (below 2500: opaque).</summary>
    public int RenderQueue { get; }

    /// <summary>The shader called <paramref name="name"/>; unknown names give "Unlit/Texture" and one warning per name.</summary>
    public static Shader Find(string name)
    {
        lock (s_lock)
        {
            if (name != null && s_shaders.TryGetValue(name, out Shader? s))
                return s;
            if (s_warned.Add(name ?? ""))
                EngineLog.Warning($"Shader '{name}' is unknown; using Unlit/Texture.");
            return s_shaders["Unlit/Texture"];
        }
    }

    /// <summary>Registers a shader of the game's own (headless it is a name with a queue).</summary>
    public static Shader Register(string name, ShaderKind kind = ShaderKind.Default, int renderQueue = 3000)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            var s = new Shader(name, kind, renderQueue);
            s_shaders[name] = s;
            return s;
        }
    }

    internal static Shader Register(string name, ShaderDesc desc)
    {
        lock (s_lock)
        {
            var s = new Shader(name, desc.Blend, desc.Queue) { Desc = desc };
            s_shaders[name] = s;
            return s;
        }
    }

    public override string ToString() => Name;

    private static void Add(string name, ShaderKind kind, int queue) => s_shaders[name] = new Shader(name, kind, queue);

    private static void Alias(string alias, string target) => s_shaders[alias] = s_shaders[target];
}
