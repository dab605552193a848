/*
 * Keeps a world-space copy of a mesh's triangles and hands them out by number for collision tests.
 * Both WorldBounds and Gather first call Refresh, which rebuilds the copy when the mesh, its
 * version or the object's matrix has changed. Gather then lists the triangles near a region, and
 * Triangle returns the corners for such a number without refreshing, so numbers should be used
 * before the next rebuild.
 */
using Engine.Assets;
using Engine.Templates;

namespace Engine.Physics3D;

/// <summary>A static triangle mesh on the object's pose, hit from the front side of its triangles only.</summary>
public sealed class MeshCollider : TriangleCollider
{
    [NoClone]
    private Vec3[] _worldVerts = [];
    /// <summary>
    /// Three vertex indices per triangle, already checked against the vertex count, so Gather and
    /// Triangle can index without testing.
    /// </summary>
    [NoClone]
    private int[] _tris = [];
    [NoClone]
    private Mat4 _matrix;
    [NoClone]
    private int _version = -1;
    [NoClone]
    private Mesh? _built;
    [NoClone]
    private Bounds _bounds;

    public Mesh? Mesh { get; set; }

    internal override Bounds WorldBounds()
    {
        Refresh();
        return _bounds;
    }

    /// <summary>
    /// Adds to the list without clearing it. The test compares each triangle's bounding box with
    /// the region, so a listed triangle may still miss it.
    /// </summary>
    internal override void Gather(Bounds region, List<int> into)
    {
        Refresh();
        if (!_bounds.Intersects(region))
            return;
        Vec3 lo = region.Min, hi = region.Max;
        for (int t = 0; t < _tris.Length; t += 3)
        {
            Vec3 a = _worldVerts[_tris[t]], b = _worldVerts[_tris[t + 1]], c = _worldVerts[_tris[t + 2]];
            if (MathF.Max(a.x, MathF.Max(b.x, c.x)) < lo.x || MathF.Min(a.x, MathF.Min(b.x, c.x)) > hi.x
                || MathF.Max(a.y, MathF.Max(b.y, c.y)) < lo.y || MathF.Min(a.y, MathF.Min(b.y, c.y)) > hi.y
                || MathF.Max(a.z, MathF.Max(b.z, c.z)) < lo.z || MathF.Min(a.z, MathF.Min(b.z, c.z)) > hi.z)
                continue;
            into.Add(t / 3);
        }
    }

    /// <summary>
    /// The id counts kept triangles, not those of the mesh: if the mesh's first triangle was left
    /// out, id 0 is its second.
    /// </summary>
    internal override void Triangle(int id, out Vec3 a, out Vec3 b, out Vec3 c)
    {
        a = _worldVerts[_tris[id * 3]];
        b = _worldVerts[_tris[id * 3 + 1]];
        c = _worldVerts[_tris[id * 3 + 2]];
    }

    private void Refresh()
    {
        Mat4 m = Transform.LocalToWorld;
        // A missing mesh never passes as up to date, so that case runs the cheap reset below on
        // each call.
        if (ReferenceEquals(_built, Mesh) && Mesh != null && _version == Mesh.Version && m == _matrix)
            return;
        _built = Mesh;
        _matrix = m;
        if (Mesh == null)
        {
            _worldVerts = [];
            _tris = [];
            _bounds = new Bounds(Transform.Position, Vec3.zero);
            _version = -1;
            return;
        }
        _version = Mesh.Version;
        ReadOnlySpan<Vec3> local = Mesh.VertexSpan;
        if (_worldVerts.Length != local.Length)
            _worldVerts = new Vec3[local.Length];
        for (int i = 0; i < local.Length; i++)
            _worldVerts[i] = m.MultiplyPoint3x4(local[i]);
        ReadOnlySpan<int> src = Mesh.AllTriangles;
        var kept = new List<int>(src.Length);
        int bad = 0;
        // One or two leftover indices at the end form no triangle and are ignored.
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int i0 = src[t], i1 = src[t + 1], i2 = src[t + 2];
            // As uint a negative index becomes a huge number, so one comparison catches both ends
            // of the range.
            if ((uint)i0 >= (uint)local.Length || (uint)i1 >= (uint)local.Length || (uint)i2 >= (uint)local.Length)
            {
                bad++;
                continue;
            }
            kept.Add(i0);
            kept.Add(i1);
            kept.Add(i2);
        }
        if (bad > 0)
            EngineLog.Warning($"MeshCollider on '{Name}': {bad} triangle(s) of mesh \"{Mesh.Name}\" name missing vertices and are left out.");
        _tris = kept.ToArray();
        // Without vertices there is no first one to start the bounds from, so they shrink to the
        // object's position.
        if (_worldVerts.Length == 0)
        {
            _bounds = new Bounds(Transform.Position, Vec3.zero);
            return;
        }
        Vec3 lo = _worldVerts[0], hi = _worldVerts[0];
        // Covers every vertex, including those that no kept triangle uses, so the bounds may be
        // larger than the surface.
        foreach (Vec3 v in _worldVerts)
        {
            lo = Vec3.Min(lo, v);
            hi = Vec3.Max(hi, v);
        }
        _bounds = default;
        _bounds.SetMinMax(lo, hi);
    }
}
