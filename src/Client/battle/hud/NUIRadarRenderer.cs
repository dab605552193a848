/*
 * Builds a flat polygon mesh for a radar chart and draws it through the renderer and filter of its
 * own scene object. OnCreate finds or adds those two, then Create makes the mesh and material and
 * runs Calc. Calc is the full rebuild, with Commit placing the corners; ChangePos and ChangeRadius
 * run Commit alone. They share _mesh, which must exist before Calc runs.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// The filled shape of a radar chart as its own mesh: corners at equal angles on a circle, clockwise from the top,
/// each scaled by its own factor. No screen uses it yet; a template that carries it sets its values.
/// </summary>
public class NUIRadarRenderer : Component
{
    public MeshRenderer? _meshRenderer;
    public MeshFilter? _meshFilter;
    public float[]? _afParam;
    public int _iVertex = 3;
    public float _fRadius = 50;
    public Color _color = Color.white;
    public Texture2D? _texture;
    public List<Vec3> _listTriangle = [];
    public Material? _material;
    public Mesh? _mesh;

    protected override void OnCreate()
    {
        _meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        Create();
    }

    public void Create()
    {
        _mesh = new Mesh("meshradar");
        _material = new Material(Shader.Find("UI/Default"));
        _meshFilter!.SharedMesh = _mesh;
        _meshRenderer!.SharedMaterial = _material;
        if (_texture is not null)
            _material.MainTexture = _texture;
        Calc();
    }

    /// <summary>
    /// Corners go first because the triangulation reads them back from the mesh, and the normals
    /// need the triangles. A new _iVertex must come through here, since Commit leaves the index
    /// list as it was.
    /// </summary>
    public bool Calc()
    {
        Commit();
        _listTriangle.Clear();
        _listTriangle.AddRange(_mesh!.Vertices);
        _mesh.Triangles = Triangulate.Points(_listTriangle);
        _mesh.RecalculateNormals();
        _mesh.RecalculateBounds();
        ChangeColor(_color);
        return true;
    }

    public void Commit()
    {
        if (_mesh is null)
            return;
        // A negative count becomes 0, which gives empty arrays and skips the loop.
        int n = Math.Max(0, _iVertex);
        float R = _fRadius;
        var vertices = new Vec3[n];
        var uv = new Vec2[n];
        for (int i = 0; i < n; i++)
        {
            // With n = 4 and i = 1 theta is 90, so x = 1 and y = 0, the right-hand corner; factor
            // 0.5 and radius 50 put it at (25, 0) with uv (0.75, 0.5).
            float theta = 360f / n * i;
            float x = MathF.Cos((90f - theta) * Mathx.Deg2Rad), y = MathF.Sin((theta + 90f) * Mathx.Deg2Rad);
            // A corner without a factor keeps the full radius.
            if (_afParam is { } f && i < f.Length)
            {
                x *= f[i];
                y *= f[i];
            }
            vertices[i] = new Vec3(x * R, y * R, 0);
            // At radius 0 the formula would divide 0 by 0, so the centre of the texture is used.
            uv[i] = R == 0 ? new Vec2(0.5f, 0.5f) : new Vec2((x * R + R) / (2 * R), (y * R + R) / (2 * R));
        }
        _mesh.Vertices = vertices;
        _mesh.Uv = uv;
    }

    public void ChangePos(float[]? afParam)
    {
        _afParam = afParam;
        Commit();
    }

    public void ChangeRadius(float i_Radius)
    {
        _fRadius = i_Radius;
        Commit();
    }

    public void ChangeColor(Color color)
    {
        if (_meshRenderer is not null && _material is not null)
            _meshRenderer.SharedMaterial.Color = color;
    }

    /// <summary>
    /// From here on ChangePos and ChangeRadius only store their value, as Commit returns on a null
    /// mesh.
    /// </summary>
    protected override void OnDestroyed()
    {
        _mesh = null;
        _material = null;
    }
}
