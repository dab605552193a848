using Engine.Animation;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// What the renderers share: materials (one per sub-mesh; the per-renderer copy made on first read of
/// <see cref="Material"/>), the sorting order, the world bounds and whether some camera sees them.
/// </summary>
public abstract class Renderer : Component, IMaterialColorTarget
{
    private Material[] _shared = [];
    private bool _ownsMaterial;
    private Material? _ownAhead;

    /// <summary>
    /// Makes now the copy that the first read of <see cref="Material"/> makes, so that read (a tint in the middle of
    /// a fight) makes nothing; until then the renderer draws its shared material as before.
    /// </summary>
    public void MakeOwnMaterialAhead()
    {
        if (!_ownsMaterial)
            _ownAhead ??= new Material(SharedMaterial);
    }

    /// <summary>The first material as given ("Unlit/Texture" until one is set); changing it changes every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get
        {
            if (_shared.Length == 0 || _shared[0] == null)
                Put(0, new Material(Shader.Find(DefaultShader)));
            return _shared[0];
        }
        set
        {
            Put(0, value);
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own first material: on first read a copy of the shared one replaces it.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                Material own;
                if (_ownAhead is { } ahead)
                {
                    _ownAhead = null;
                    ahead.CopyFrom(SharedMaterial);
                    own = ahead;
                }
                else
                {
                    own = new Material(SharedMaterial);
                }
                Put(0, own);
                _ownsMaterial = true;
            }
            return _shared[0];
        }
        set
        {
            Put(0, value);
            _ownsMaterial = true;
        }
    }

    /// <summary>One material per sub-mesh, as given.</summary>
    public Material[] SharedMaterials
    {
        get
        {
            _ = SharedMaterial;
            return (Material[])_shared.Clone();
        }
        set
        {
            _shared = value == null || value.Length == 0 ? [] : (Material[])value.Clone();
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copies of every material.</summary>
    public Material[] Materials
    {
        get
        {
            _ = Material;
            for (int i = 1; i < _shared.Length; i++)
                _shared[i] = new Material(_shared[i]);
            return (Material[])_shared.Clone();
        }
        set
        {
            SharedMaterials = value;
            _ownsMaterial = true;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether an enabled camera whose culling mask has this layer has the bounds inside its view.</summary>
    public bool IsVisibleToAnyCamera
    {
        get
        {
            if (!IsActiveAndEnabled)
                return false;
            int bit = 1 << SceneObject.Layer;
            Bounds b = Bounds;
            foreach (Camera c in RenderSystem.Of(SceneObject._host).Cameras)
            {
                if (c.IsActiveAndEnabled && (c.CullingMask & bit) != 0 && Frustum.Sees(c, b))
                    return true;
            }
            return false;
        }
    }

    Color IMaterialColorTarget.MaterialColor
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    internal Material MaterialFor(int subMesh) => subMesh < _shared.Length && _shared[subMesh] != null ? _shared[subMesh] : SharedMaterial;

    internal int MaterialCount => Math.Max(1, _shared.Length);

    private protected virtual string DefaultShader => "Unlit/Texture";

    private void Put(int i, Material m)
    {
        if (_shared.Length <= i)
            Array.Resize(ref _shared, i + 1);
        _shared[i] = m;
    }
}
