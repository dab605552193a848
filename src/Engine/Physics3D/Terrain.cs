using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>
/// A heightfield ground: its <see cref="TerrainCollider"/> and its draw mesh (one vertex per sample) on this object,
/// made when <see cref="Data"/> is set.
/// </summary>
public sealed class Terrain : Component
{
    private Heightfield? _data;

    /// <summary>World size (W, H, D).</summary>
    public Vec3 Size => _data?.Size ?? Vec3.zero;

    public Heightfield? Data
    {
        get => _data;
        set
        {
            _data = value;
            Apply();
        }
    }

    public Material? Material { get; set; }

    /// <summary>The surface height under world (x, z), or the object's height off the terrain.</summary>
    public float SampleHeight(Vec3 world)
    {
        Vec3 o = Transform.Position;
        return _data == null ? o.y : o.y + _data.HeightAt(world.x - o.x, world.z - o.z);
    }

    /// <summary>The draw mesh of a heightfield: rows along z, uv over the whole field.</summary>
    public static Mesh BuildMesh(Heightfield d)
    {
        ArgumentNullException.ThrowIfNull(d);
        var v = new Vec3[d.Width * d.Depth];
        var uv = new Vec2[v.Length];
        for (int j = 0; j < d.Depth; j++)
        {
            for (int i = 0; i < d.Width; i++)
            {
                v[j * d.Width + i] = d.Point(i, j);
                uv[j * d.Width + i] = new Vec2(i / (float)(d.Width - 1), j / (float)(d.Depth - 1));
            }
        }
        var t = new int[(d.Width - 1) * (d.Depth - 1) * 6];
        int k = 0;
        for (int j = 0; j + 1 < d.Depth; j++)
        {
            for (int i = 0; i + 1 < d.Width; i++)
            {
                int a = j * d.Width + i;
                t[k++] = a;
                t[k++] = a + d.Width;
                t[k++] = a + 1;
                t[k++] = a + 1;
                t[k++] = a + d.Width;
                t[k++] = a + d.Width + 1;
            }
        }
        var mesh = new Mesh("terrain") { Vertices = v, Uv = uv, Triangles = t };
        mesh.RecalculateNormals();
        return mesh;
    }

    private void Apply()
    {
        SceneObject o = SceneObject;
        TerrainCollider collider = o.GetComponent<TerrainCollider>() ?? o.AddComponent<TerrainCollider>();
        collider.Data = _data;
        MeshFilter filter = o.GetComponent<MeshFilter>() ?? o.AddComponent<MeshFilter>();
        filter.SharedMesh = _data == null ? null : BuildMesh(_data);
        MeshRenderer r = o.GetComponent<MeshRenderer>() ?? o.AddComponent<MeshRenderer>();
        if (Material != null)
            r.SharedMaterial = Material;
    }
}
