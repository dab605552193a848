/*
 * Holds a shader reference and separate tables of floats, colours, textures and texture
 * offset/scale pairs, keyed by case-sensitive property name. Construction seeds the tables from
 * the shader's declared defaults, or Fill copies them from another material. The property setters
 * store a value and raise Version, which caches compare, so new setters must do the same. Getters
 * fall back to a default for a missing name instead of throwing. SetPass makes the material
 * current for Gfx drawing on the calling thread.
 */
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A shader with property values: "_Color", "_MainTex" and any named floats, colours and textures.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vec2 Offset, Vec2 Scale)> _st = new(StringComparer.Ordinal);
    /// <summary>
    /// Negative means no override, so RenderQueue follows the shader.
    /// </summary>
    private int _queue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
        // Set before the shader's properties are read, so a declared "_Color" default replaces
        // this white.
        _colors["_Color"] = Color.white;
        if (shader.Desc is ShaderDesc desc)
        {
            foreach (ShaderProperty p in desc.Properties)
            {
                // Every property type other than Color lands in the float table.
                if (p.Type == ShaderPropertyType.Color)
                    _colors[p.Name] = p.DefaultColor;
                else
                    _floats[p.Name] = p.DefaultValue;
            }
        }
    }

    /// <summary>A copy of <paramref name="source"/> with its own property values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        Fill(source);
    }

    /// <summary>Makes this material a copy of <paramref name="source"/> again, in the room its values already have.</summary>
    public void CopyFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Copying from itself must stop here, since the clears below would empty the source before
        // Fill reads it.
        if (ReferenceEquals(source, this))
            return;
        Shader = source.Shader;
        Name = source.Name;
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
        _st.Clear();
        Fill(source);
        // Counts on from this material's own number instead of taking the source's, so a cache
        // holding the old number sees a change.
        Version++;
    }

    /// <summary>
    /// Only adds and overwrites, so the target's tables must be empty for an exact copy. Textures
    /// are shared by reference, not duplicated. Copying the raw queue field keeps "no override" as
    /// such instead of freezing the shader's current queue.
    /// </summary>
    private void Fill(Material source)
    {
        _queue = source._queue;
        foreach (KeyValuePair<string, float> kv in source._floats)
            _floats[kv.Key] = kv.Value;
        foreach (KeyValuePair<string, Color> kv in source._colors)
            _colors[kv.Key] = kv.Value;
        foreach (KeyValuePair<string, Texture?> kv in source._textures)
            _textures[kv.Key] = kv.Value;
        foreach (KeyValuePair<string, (Vec2, Vec2)> kv in source._st)
            _st[kv.Key] = kv.Value;
    }

    public Shader Shader { get; set; }

    public string Name { get; set; }

    /// <summary>Bumped on every change, so caches can tell.</summary>
    public int Version { get; private set; }

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vec2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vec2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>The queue, by default the shader's.</summary>
    public int RenderQueue
    {
        // Setting a negative value drops the override and returns to the shader's queue.
        get => _queue >= 0 ? _queue : Shader.RenderQueue;
        set
        {
            _queue = value;
            Version++;
        }
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>The shared "UI/Default" material of the current host.</summary>
    public static Material UiDefault => HostUiDefault ?? new Material(Shader.Find("UI/Default"));

    /// <summary>The current host's shared "UI/Default" material; null outside a host.</summary>
    internal static Material? HostUiDefault => Hosting.EngineHost.Current?.Service<DefaultMaterials>().Ui;

    /// <summary>
    /// "_Color" and "_MainTex" count as present even when unset, and so does a texture stored as
    /// null. A name with only an offset or scale does not.
    /// </summary>
    public bool HasProperty(string name) =>
        name is "_Color" or "_MainTex" || _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>Integers are kept as floats, as the GPU side reads them back.</summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>
    /// A missing "_Color" reads as white, which leaves a tint neutral; other missing names give the
    /// default colour.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : (name == "_Color" ? Color.white : default);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Vec2 GetTextureOffset(string name) => _st.TryGetValue(name, out (Vec2 Offset, Vec2 Scale) v) ? v.Offset : Vec2.zero;

    public Vec2 GetTextureScale(string name) => _st.TryGetValue(name, out (Vec2 Offset, Vec2 Scale) v) ? v.Scale : Vec2.one;

    public void SetTextureOffset(string name, Vec2 offset)
    {
        // Offset and scale share one entry, so the current scale is read back and kept; with no
        // entry yet it becomes one.
        _st[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public void SetTextureScale(string name, Vec2 scale)
    {
        _st[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    /// <summary>Immediate drawing selects the pass; the core has one pass per shader.</summary>
    public bool SetPass(int pass)
    {
        if (pass != 0)
            return false;
        // Stores a reference, so property changes made before Gfx.End reaches the device are part
        // of that draw.
        Gfx.SetPass(this);
        return true;
    }

    /// <summary>
    /// Only raises the flag; the property values and textures stay in place.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>The sum of its textures' versions: grows whenever one of their pixels change.</summary>
    internal long TextureVersions()
    {
        // Null textures count as 0, so versions 3, null and 5 sum to 8. This covers pixel changes,
        // which don't raise the material's own Version.
        long v = 0;
        foreach (KeyValuePair<string, Texture?> kv in _textures)
            v += kv.Value?.Version ?? 0;
        return v;
    }

    public override string ToString() => $"Material \"{Name}\" ({Shader.Name})";

    /// <summary>The per-host shared materials.</summary>
    internal sealed class DefaultMaterials
    {
        /// <summary>
        /// Created once with its holder, so everyone asking that holder shares one instance and
        /// sees changes made to it.
        /// </summary>
        public Material Ui { get; } = new(Shader.Find("UI/Default")) { Name = "Default UI Material" };
    }
}
