using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh in the object's rect space, a colour, a material and a texture.
/// The drawn colour is <see cref="Color"/> × vertex colour × <see cref="RendererColor"/> (where fades run) × the
/// alpha of the groups above. Marking dirty only flags; meshes are rebuilt when the render list is built.
/// </summary>
public abstract class UiGraphic : Component
{
    private Color _color = Color.white;
    private Material? _material;

    [NoClone]
    private VertexHelper? _mesh;

    /// <summary>What the render list drew for it last, kept by the list's canvas pass.</summary>
    [NoClone]
    internal Rendering.GraphicScreenCache? _screen;

    [NoClone]
    private VertexHelper? _scratch;

    [NoClone]
    private bool _dirty = true;

    [NoClone]
    private RectF _builtRect;

    [NoClone]
    private List<IMeshModifier>? _modifiers;

    [NoClone]
    internal ColorFade? _fade;

    /// <summary>The graphic's colour (tweens animate it).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value && _color.a == value.a)
                return;
            _color = value;
            _dirty = true;
        }
    }

    /// <summary>Whether raycasts can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour fades act on; multiplied onto <see cref="Color"/> when drawn.</summary>
    public Color RendererColor { get; set; } = Color.white;

    /// <summary>The material; null reads as <see cref="DefaultMaterial"/>.</summary>
    public Material Material
    {
        get => _material ?? DefaultMaterial;
        set => _material = value;
    }

    /// <summary>True when a material was set.</summary>
    public bool HasOwnMaterial => _material != null;

    public virtual Material DefaultMaterial
    {
        get
        {
            // The host's shared material stays for the host's life: one lookup per graphic, not one per frame.
            if (_hostDefault is { IsDestroyed: false } m)
                return m;
            Material? shared = Material.HostUiDefault;
            _hostDefault = shared;
            return shared ?? Material.UiDefault;
        }
    }

    private Material? _hostDefault;

    /// <summary>The graphic's own texture, else the material's, else white.</summary>
    public virtual Texture MainTexture => Material.MainTexture ?? Texture2D.White;

    /// <summary>The nearest canvas above (self included), or null.</summary>
    public UiCanvas? Canvas => _object == null ? null : SceneObject.GetComponentInParent<UiCanvas>(true);

    /// <summary>The object's rect, or null for a plain transform.</summary>
    public UiRect? RectTransform => Transform as UiRect;

    public void SetVerticesDirty() => _dirty = true;

    public void SetLayoutDirty() => _dirty = true;

    public void SetAllDirty() => _dirty = true;

    /// <summary>Fades <see cref="RendererColor"/> to <paramref name="target"/> (its alpha too when <paramref name="useAlpha"/>).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFade(target, duration, ignoreTimeScale, useAlpha, useRgb: true);

    /// <summary>Fades the alpha of <see cref="RendererColor"/> to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFade(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>The rect used for the mesh (zero for a plain transform).</summary>
    public RectF GetPixelAdjustedRect() => Transform is UiRect r ? r.Rect : default;

    /// <summary>Fills the mesh; the default is one quad over the rect with UVs 0..1.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        RectF r = GetPixelAdjustedRect();
        vh.AddRect(r.x, r.y, r.x + r.width, r.y + r.height, 0, 0, 1, 1, _color);
    }

    protected override void OnDisabled() => _fade = null;

    protected internal override void CloneFrom(Component source, CloneMap map)
    {
        base.CloneFrom(source, map);
        _dirty = true;
    }

    /// <summary>How often the mesh was refilled; an unchanged graphic's count stays still from frame to frame.</summary>
    public int MeshRebuilds { get; private set; }

    /// <summary>
    /// Makes the mesh, its modifiers' list and the draw's kept copy now, with room for <paramref name="iQuads"/> quads:
    /// a graphic kept hidden until a fight shows it then makes nothing at its first draws.
    /// </summary>
    public virtual void MakeRoomAhead(int iQuads)
    {
        (_mesh ??= new VertexHelper()).MakeRoom(4 * iQuads, 6 * iQuads);
        _modifiers ??= new List<IMeshModifier>();
        _screen ??= new GraphicScreenCache();
        if (_screen.Vertices.Length < 4 * iQuads)
            _screen.Vertices = new RenderVertex[4 * iQuads];
    }

    /// <summary>The current mesh, rebuilt when dirty or when the rect changed.</summary>
    internal VertexHelper GetMesh()
    {
        _mesh ??= new VertexHelper();
        RectF rect = GetPixelAdjustedRect();
        if (!_dirty && rect == _builtRect && !NeedsRebuild())
            return _mesh;
        MeshRebuilds++;
        _builtRect = rect;
        _dirty = false;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _modifiers ??= new List<IMeshModifier>();
        _modifiers.Clear();
        SceneObject.GetComponents(_modifiers);
        foreach (IMeshModifier m in _modifiers)
        {
            if (m is Component { IsActiveAndEnabled: false })
                continue;
            try
            {
                m.ModifyMesh(_mesh);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{m.GetType().Name}.ModifyMesh on '{Name}': {e}");
            }
        }
        return _mesh;
    }

    /// <summary>For graphics whose look depends on something outside their own fields (font pages, sprites).</summary>
    protected virtual bool NeedsRebuild() => false;

    internal VertexHelper Scratch => _scratch ??= new VertexHelper();

    private void CrossFade(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb)
    {
        Color from = RendererColor;
        Color to = new(useRgb ? target.r : from.r, useRgb ? target.g : from.g, useRgb ? target.b : from.b, useAlpha ? target.a : from.a);
        if (duration <= 0 || _object == null || !IsActiveAndEnabled)
        {
            RendererColor = to;
            _fade = null;
            return;
        }
        _fade = new ColorFade { From = from, To = to, Duration = duration, IgnoreTimeScale = ignoreTimeScale };
        UiSystem.Of(SceneObject._host).TrackFade(this);
    }

    /// <summary>Advances a running fade; false once it ended.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (_fade is not { } f || IsDestroyed)
            return false;
        f.Elapsed += f.IgnoreTimeScale ? unscaledDelta : scaledDelta;
        float t = Mathx.Clamp01(f.Elapsed / f.Duration);
        RendererColor = Color.LerpUnclamped(f.From, f.To, t);
        if (t >= 1)
        {
            _fade = null;
            return false;
        }
        return true;
    }

    internal sealed class ColorFade
    {
        public Color From;
        public Color To;
        public float Duration;
        public float Elapsed;
        public bool IgnoreTimeScale;
    }
}
