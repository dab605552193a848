using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Engine.Assets.Mesh;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// A mesh's GPU copy: one vertex array whose buffer holds every sub-mesh as a plain triangle list, drawn with
/// glDrawArrays. raylib's element draws take 16-bit indices; laying the triangles out keeps a 32-bit mesh of any size
/// whole. Triangles naming a vertex that does not exist are left out, with one log line per mesh.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int Float = 0x1406, UnsignedByte = 0x1401;

    private static readonly int s_stride = sizeof(GpuVertex);

    private uint _vao, _vbo;
    private int _capacity;
    private GpuVertex[] _scratch = [];
    private (int Start, int Count)[] _subs = [];
    // The local bounds of each run of ClippedRun vertices, in buffer order (sub-meshes start on a run of their own).
    private Bounds[] _runBounds = [];
    private int[] _firstRun = [];
    private bool _warned;

    public GpuMesh(int handle) => Handle = handle;

    public int Handle { get; }

    /// <summary>The mesh version the buffer holds (-1: none yet).</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Uploaded through the device interface: kept until released. Otherwise freed after a while unused.</summary>
    public bool Pinned { get; set; }

    /// <summary>The render list frame the mesh was last drawn in.</summary>
    public int LastUse { get; set; }

    /// <summary>Buffers made since the handle was made (a re-upload with the same count makes none).</summary>
    public int Allocations { get; private set; }

    /// <summary>Copies the mesh into the buffer: in place while the triangle count stays, else into a new one.</summary>
    public void Upload(Mesh mesh)
    {
        ReadOnlySpan<Vec3> verts = mesh.VertexSpan;
        ReadOnlySpan<Vec3> normals = mesh.NormalSpan;
        ReadOnlySpan<Vec2> uvs = mesh.UvSpan;
        ReadOnlySpan<Color32> colors = mesh.ColorSpan;
        int subCount = Math.Max(1, mesh.SubMeshCount);
        if (_subs.Length != subCount)
            _subs = new (int, int)[subCount];
        int total = 0;
        for (int s = 0; s < subCount; s++)
            total += SubTriangles(mesh, s, subCount).Length / 3 * 3;
        if (_scratch.Length < Math.Max(total, 3))
            _scratch = new GpuVertex[Math.Max(total, 3)];
        int n = 0, dropped = 0;
        for (int s = 0; s < subCount; s++)
        {
            ReadOnlySpan<int> tris = SubTriangles(mesh, s, subCount);
            int start = n;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
                {
                    dropped++;
                    continue;
                }
                _scratch[n++] = Make(a, verts, normals, uvs, colors);
                _scratch[n++] = Make(b, verts, normals, uvs, colors);
                _scratch[n++] = Make(c, verts, normals, uvs, colors);
            }
            _subs[s] = (start, n - start);
        }
        KeepRunBounds(subCount);
        if (dropped > 0 && !_warned)
        {
            _warned = true;
            EngineLog.Warning($"Mesh \"{mesh.Name}\" has {dropped} triangles naming vertices it does not have ({verts.Length} vertices); they are not drawn.");
        }
        // Dropped triangles leave the tail of the buffer unused; it keeps its size so the next upload can reuse it.
        int need = Math.Max(n, 3);
        fixed (GpuVertex* p = _scratch)
        {
            if (_vao != 0 && need <= _capacity)
            {
                if (n > 0)
                    Rlgl.UpdateVertexBuffer(_vbo, p, n * s_stride, 0);
            }
            else
            {
                Free();
                _capacity = need;
                _vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(_vao);
                _vbo = Rlgl.LoadVertexBuffer(p, need * s_stride, mesh.IsDynamic);
                Rlgl.SetVertexAttribute(0, 3, Float, false, s_stride, 0);
                Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(1, 2, Float, false, s_stride, 12);
                Rlgl.EnableVertexAttribute(1);
                Rlgl.SetVertexAttribute(2, 3, Float, false, s_stride, 20);
                Rlgl.EnableVertexAttribute(2);
                Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, s_stride, 32);
                Rlgl.EnableVertexAttribute(3);
                Rlgl.DisableVertexArray();
                Allocations++;
            }
        }
        Version = mesh.Version;
    }

    /// <summary>
    /// Draws one sub-mesh with whatever program and uniforms are set; returns the vertices drawn, 0 when it has nothing
    /// to draw. <paramref name="clipped"/>: some of it may lie outside the view, so it goes in runs of
    /// <see cref="ClippedRun"/> vertices.
    /// </summary>
    public int Draw(int subMesh, bool clipped = false)
    {
        if (_vao == 0 || (uint)subMesh >= (uint)_subs.Length || _subs[subMesh].Count == 0)
            return 0;
        (int start, int count) = _subs[subMesh];
        Rlgl.EnableVertexArray(_vao);
        if (!clipped)
            Rlgl.DrawVertexArray(start, count);
        else
        {
            // Mesa's software GL sends a whole draw down its clipping path when one vertex needs clipping, and that path
            // walks every vertex of the draw each time its small output buffer fills: a draw of thousands of vertices
            // cost its square. The same triangles in the same order draw the same pixels in shorter runs.
            for (int i = 0; i < count; i += ClippedRun)
                Rlgl.DrawVertexArray(start + i, Math.Min(ClippedRun, count - i));
        }
        Rlgl.DisableVertexArray();
        return count;
    }

    /// <summary>Vertices (whole triangles) per draw of a mesh that may need clipping.</summary>
    public const int ClippedRun = 384;

    /// <summary>
    /// Draws those runs of <see cref="ClippedRun"/> vertices of one sub-mesh whose world box, under
    /// <paramref name="localToWorld"/>, meets <paramref name="reach"/>: for a pass whose every pixel outside that box is
    /// left alone, so the rest of a large mesh (the ground under one shadow) need not be sent at all. Returns the
    /// vertices drawn.
    /// </summary>
    public int DrawMeeting(int subMesh, in Mat4 localToWorld, Bounds reach)
    {
        if (_vao == 0 || (uint)subMesh >= (uint)_subs.Length || _subs[subMesh].Count == 0)
            return 0;
        (int start, int count) = _subs[subMesh];
        int drawn = 0;
        Rlgl.EnableVertexArray(_vao);
        for (int i = 0, run = _firstRun[subMesh]; i < count; i += ClippedRun, run++)
        {
            if (!Engine.Rendering.WorldBounds.Of(_runBounds[run], localToWorld).Intersects(reach))
                continue;
            int n = Math.Min(ClippedRun, count - i);
            Rlgl.DrawVertexArray(start + i, n);
            drawn += n;
        }
        Rlgl.DisableVertexArray();
        return drawn;
    }

    private void KeepRunBounds(int subCount)
    {
        if (_firstRun.Length != subCount)
            _firstRun = new int[subCount];
        int runs = 0;
        for (int s = 0; s < subCount; s++)
        {
            _firstRun[s] = runs;
            runs += (_subs[s].Count + ClippedRun - 1) / ClippedRun;
        }
        if (_runBounds.Length < runs)
            _runBounds = new Bounds[runs];
        for (int s = 0; s < subCount; s++)
        {
            (int start, int count) = _subs[s];
            for (int i = 0, run = _firstRun[s]; i < count; i += ClippedRun, run++)
            {
                Vec3 min = new(_scratch[start + i].X, _scratch[start + i].Y, _scratch[start + i].Z), max = min;
                for (int v = start + i, end = start + Math.Min(count, i + ClippedRun); v < end; v++)
                {
                    var p = new Vec3(_scratch[v].X, _scratch[v].Y, _scratch[v].Z);
                    min = Vec3.Min(min, p);
                    max = Vec3.Max(max, p);
                }
                var b = new Bounds();
                b.SetMinMax(min, max);
                _runBounds[run] = b;
            }
        }
    }

    public void Free()
    {
        if (_vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
        _capacity = 0;
    }

    private static ReadOnlySpan<int> SubTriangles(Mesh mesh, int sub, int subCount) => subCount == 1 ? mesh.TriangleSpan : mesh.SubMeshSpan(sub);

    private static GpuVertex Make(int i, ReadOnlySpan<Vec3> v, ReadOnlySpan<Vec3> n, ReadOnlySpan<Vec2> uv, ReadOnlySpan<Color32> c)
    {
        Vec3 p = v[i];
        Vec3 nn = i < n.Length ? n[i] : Vec3.zero;
        Vec2 t = i < uv.Length ? uv[i] : Vec2.zero;
        Color32 col = i < c.Length ? c[i] : new Color32(255, 255, 255, 255);
        return new GpuVertex { X = p.x, Y = p.y, Z = p.z, U = t.x, V = t.y, Nx = nn.x, Ny = nn.y, Nz = nn.z, R = col.r, G = col.g, B = col.b, A = col.a };
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct GpuVertex
    {
        public float X, Y, Z, U, V, Nx, Ny, Nz;
        public byte R, G, B, A;
    }
}
