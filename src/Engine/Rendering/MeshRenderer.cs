using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/> with one material: the material's main texture (white
/// without one, with its offset and scale), vertex colours × material colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    /// <summary>The material as given ("Unlit/Texture" until one is set); changing it changes every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get => _shared ??= new Material(Shader.Find("Unlit/Texture"));
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first read a copy of the shared one replaces it.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = new Material(SharedMaterial);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    public int SortingOrder { get; set; }

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddMesh(this);

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveMesh(this);

    /// <summary>The mesh to draw, or null when there is nothing to draw.</summary>
    internal Mesh? DrawnMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { TriangleSpan.Length: >= 3 } m ? m : null;

    internal void Emit(RenderList list, in ScreenMapper map, int pass)
    {
        Mesh mesh = DrawnMesh!;
        Material mat = SharedMaterial;
        ReadOnlySpan<Vec3> verts = mesh.VertexSpan;
        ReadOnlySpan<Vec2> uvs = mesh.UvSpan;
        ReadOnlySpan<Color32> colors = mesh.ColorSpan;
        ReadOnlySpan<int> tris = mesh.TriangleSpan;
        Vec2 offset = mat.MainTextureOffset, scale = mat.MainTextureScale;
        Color tint = mat.Color;
        Mat4 l2w = Transform.LocalToWorld;
        int baseVertex = list.Vertices.Count;
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        for (int i = 0; i < verts.Length; i++)
        {
            Vec3 p = map.WorldToScreen(l2w.MultiplyPoint3x4(verts[i]));
            (bx0, by0, bx1, by1) = (MathF.Min(bx0, p.x), MathF.Min(by0, p.y), MathF.Max(bx1, p.x), MathF.Max(by1, p.y));
            Vec2 uv = i < uvs.Length ? uvs[i] : Vec2.zero;
            uv = new Vec2(uv.x * scale.x + offset.x, uv.y * scale.y + offset.y);
            Color32 c = i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
            list.Vertices.Add(RenderSystem.ToVertex(p, new UiVertex(default, c, uv), tint));
        }
        int start = list.Indices.Count;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
                continue;
            list.Indices.Add(baseVertex + a);
            list.Indices.Add(baseVertex + b);
            list.Indices.Add(baseVertex + c);
        }
        int count = list.Indices.Count - start;
        if (count == 0)
            return;
        list.AddCommand(new DrawCommand
        {
            Texture = mat.MainTexture ?? Texture2D.White, Material = mat, Shader = mat.Shader.Kind, IndexStart = start, IndexCount = count, Source = this,
        });
        list.Drawn.Add(new DrawnItem { Source = this, ScreenRect = RectF.MinMaxRect(bx0, by0, bx1, by1), Alpha = tint.a, Pass = pass });
    }
}
