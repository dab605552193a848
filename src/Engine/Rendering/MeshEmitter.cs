using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// Puts one mesh on a pose into a render list, for every component that draws a mesh (mesh and skinned renderers,
/// projector decals): a device draw per sub-mesh, CPU triangles when the device draws no meshes, and the screen rect.
/// </summary>
internal static class MeshEmitter
{
    /// <summary>The sub-mesh's material: the renderer's own per sub-mesh, else the one given.</summary>
    internal readonly struct Materials(Renderer? renderer, Material? only)
    {
        public Material For(int sub) => renderer != null ? renderer.MaterialFor(sub) : only!;
    }

    /// <summary>
    /// A mesh's screen rect as its vertices give it, kept while the mesh, its pose and the camera stay the same, so a
    /// still view of a large mesh does not project every vertex each frame.
    /// </summary>
    internal sealed class ExtentCache
    {
        /// <summary>Smaller meshes are projected again: that costs less than the check.</summary>
        public const int MinVertices = 64;

        public Mesh? Mesh;
        public int Version;
        public Mat4 Joined;
        public ScreenMapper Map;
        public float X0, Y0, X1, Y1;

        /// <summary>Per sub-mesh, what the CPU path emitted last (when the device draws no meshes).</summary>
        public TriangleCache?[] Subs = [];
    }

    /// <summary>
    /// A sub-mesh's triangles as the CPU path last put them in a list: the indices that were in range (kept while the
    /// mesh is the same) and the screen vertices (kept while the pose, the camera and the material's tint and texture
    /// placement are the same too), so a still mesh costs a copy instead of a projection each frame.
    /// </summary>
    internal sealed class TriangleCache
    {
        public Mesh? Mesh;
        public int Version;
        public int[] Indices = [];
        public int IndexCount;

        public bool HasLooks, HasPlaces;
        public Mat4 Joined;
        public ScreenMapper Map;
        public Color Tint;
        public Vec2 Offset, Scale;
        public RenderVertex[] Vertices = [];
        public float X0, Y0, X1, Y1;
    }

    internal static void Emit(RenderList list, in ScreenMapper map, int pass, Component source, Mesh mesh, in Mat4 l2w, Materials materials, ExtentCache cache)
    {
        int subs = mesh.SubMeshCount;
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        float alpha = 0;
        bool any = false;
        for (int sub = 0; sub < subs; sub++)
        {
            ReadOnlySpan<int> tris = subs == 1 ? mesh.TriangleSpan : mesh.SubMeshSpan(sub);
            if (tris.Length < 3)
                continue;
            Material mat = materials.For(sub);
            list.MeshDraws.Add(new MeshDraw { Mesh = mesh, SubMesh = sub, Material = mat, LocalToWorld = l2w, Pass = pass, Opaque = mat.RenderQueue < 2500, Source = source, CommandIndex = list.Commands.Count });
            bool drawn = list.MeshesOnDevice
                ? ScreenExtent(map, mesh, tris, l2w, cache, ref bx0, ref by0, ref bx1, ref by1)
                : EmitTriangles(list, map, source, mesh, tris, mat, l2w, SubCache(cache, sub, subs), ref bx0, ref by0, ref bx1, ref by1);
            if (drawn)
            {
                any = true;
                alpha = MathF.Max(alpha, mat.Color.a);
            }
        }
        if (any)
            list.Drawn.Add(new DrawnItem { Source = source, ScreenRect = RectF.MinMaxRect(bx0, by0, bx1, by1), Alpha = alpha, Pass = pass });
    }

    // The device draws the triangles; screen queries still need their rect, as the CPU path would give it.
    private static bool ScreenExtent(in ScreenMapper map, Mesh mesh, ReadOnlySpan<int> tris, in Mat4 l2w, ExtentCache? cache, ref float bx0, ref float by0, ref float bx1, ref float by1)
    {
        ReadOnlySpan<Vec3> verts = mesh.VertexSpan;
        bool any = false;
        for (int t = 0; t + 2 < tris.Length && !any; t += 3)
            any = (uint)tris[t] < (uint)verts.Length && (uint)tris[t + 1] < (uint)verts.Length && (uint)tris[t + 2] < (uint)verts.Length;
        if (!any)
            return false;
        Mat4 toView = map.Join(l2w);
        if (verts.Length < ExtentCache.MinVertices)
            cache = null;
        if (cache is not null && ReferenceEquals(cache.Mesh, mesh) && cache.Version == mesh.Version && SameBits(cache.Joined, toView) && cache.Map.SameLens(map))
        {
            (bx0, by0, bx1, by1) = (MathF.Min(bx0, cache.X0), MathF.Min(by0, cache.Y0), MathF.Max(bx1, cache.X1), MathF.Max(by1, cache.Y1));
            return true;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < verts.Length; i++)
            Extend(map.LocalToScreen(toView, verts[i]), ref x0, ref y0, ref x1, ref y1);
        if (cache is not null)
            (cache.Mesh, cache.Version, cache.Joined, cache.Map, cache.X0, cache.Y0, cache.X1, cache.Y1) = (mesh, mesh.Version, toView, map, x0, y0, x1, y1);
        (bx0, by0, bx1, by1) = (MathF.Min(bx0, x0), MathF.Min(by0, y0), MathF.Max(bx1, x1), MathF.Max(by1, y1));
        return true;
    }

    // Bit for bit: equal bits project every point the same.
    private static bool SameBits(in Mat4 a, in Mat4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Mat4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Mat4>(in b)));

    private static void Extend(Vec3 p, ref float bx0, ref float by0, ref float bx1, ref float by1) =>
        (bx0, by0, bx1, by1) = (MathF.Min(bx0, p.x), MathF.Min(by0, p.y), MathF.Max(bx1, p.x), MathF.Max(by1, p.y));

    private static TriangleCache SubCache(ExtentCache cache, int sub, int subs)
    {
        if (cache.Subs.Length < subs)
            Array.Resize(ref cache.Subs, subs);
        return cache.Subs[sub] ??= new TriangleCache();
    }

    private static bool EmitTriangles(RenderList list, in ScreenMapper map, Component source, Mesh mesh, ReadOnlySpan<int> tris, Material mat, in Mat4 l2w, TriangleCache cache, ref float bx0, ref float by0, ref float bx1, ref float by1)
    {
        ReadOnlySpan<Vec3> verts = mesh.VertexSpan;
        Vec2 offset = mat.MainTextureOffset, scale = mat.MainTextureScale;
        Color tint = mat.Color;
        int baseVertex = list.Vertices.Count;
        Mat4 toView = map.Join(l2w);
        if (!ReferenceEquals(cache.Mesh, mesh) || cache.Version != mesh.Version)
        {
            // The triangles whose corners are all vertices, found again only when the mesh changes.
            if (cache.Indices.Length < tris.Length)
                cache.Indices = new int[tris.Length];
            int n = 0;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
                    continue;
                (cache.Indices[n], cache.Indices[n + 1], cache.Indices[n + 2]) = (a, b, c);
                n += 3;
            }
            (cache.Mesh, cache.Version, cache.IndexCount, cache.HasLooks, cache.HasPlaces) = (mesh, mesh.Version, n, false, false);
        }
        if (cache.IndexCount == 0)
            return false;
        // Colours and uvs stay while the tint and texture placement do; corners while the pose and the camera do.
        RenderVertex[] kept = cache.Vertices;
        bool looks = cache.HasLooks && kept.Length == verts.Length && cache.Tint.Equals(tint) && cache.Offset.Equals(offset) && cache.Scale.Equals(scale);
        bool places = cache.HasPlaces && kept.Length == verts.Length && SameBits(cache.Joined, toView) && cache.Map.SameLens(map);
        if (kept.Length != verts.Length)
            cache.Vertices = kept = new RenderVertex[verts.Length];
        if (!looks)
        {
            FillLooks(mesh, offset, scale, tint, kept);
            (cache.HasLooks, cache.Tint, cache.Offset, cache.Scale) = (true, tint, offset, scale);
        }
        if (!places)
        {
            FillPlaces(map, toView, verts, kept, out cache.X0, out cache.Y0, out cache.X1, out cache.Y1);
            (cache.HasPlaces, cache.Joined, cache.Map) = (true, toView, map);
        }
        kept.CopyTo(list.Vertices.Append(verts.Length));
        (bx0, by0, bx1, by1) = (MathF.Min(bx0, cache.X0), MathF.Min(by0, cache.Y0), MathF.Max(bx1, cache.X1), MathF.Max(by1, cache.Y1));
        int start = list.Indices.Count;
        RenderSystem.AddOffset(cache.Indices.AsSpan(0, cache.IndexCount), list.Indices.Append(cache.IndexCount), baseVertex);
        list.AddCommand(new DrawCommand
        {
            Texture = mat.MainTexture ?? Texture2D.White, Material = mat, Shader = mat.Shader.Kind, IndexStart = start, IndexCount = cache.IndexCount, FromMesh = true, Source = source,
        });
        return true;
    }

    private static void FillLooks(Mesh mesh, Vec2 offset, Vec2 scale, Color tint, RenderVertex[] into)
    {
        ReadOnlySpan<Vec2> uvs = mesh.UvSpan;
        ReadOnlySpan<Color32> colors = mesh.ColorSpan;
        // A white tint gives each colour back unchanged.
        bool white = tint.r == 1f && tint.g == 1f && tint.b == 1f && tint.a == 1f;
        for (int i = 0; i < into.Length; i++)
        {
            Vec2 uv = i < uvs.Length ? uvs[i] : Vec2.zero;
            Color32 c = i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
            ref RenderVertex v = ref into[i];
            v.U = uv.x * scale.x + offset.x;
            v.V = uv.y * scale.y + offset.y;
            v.Color = white ? c : RenderSystem.Tinted(c, tint);
        }
    }

    private static void FillPlaces(in ScreenMapper map, in Mat4 toView, ReadOnlySpan<Vec3> verts, RenderVertex[] into, out float x0, out float y0, out float x1, out float y1)
    {
        // The matrix and lens in locals: the loop reads no field through a reference the stores could alias. Each
        // point is worked out as ScreenMapper.LocalToScreen does, in the same order, so the bits are the same.
        float m00 = toView.m00, m01 = toView.m01, m02 = toView.m02, m03 = toView.m03;
        float m10 = toView.m10, m11 = toView.m11, m12 = toView.m12, m13 = toView.m13;
        float m20 = toView.m20, m21 = toView.m21, m22 = toView.m22, m23 = toView.m23;
        map.Lens(out bool affine, out float tanHalf, out float aspect, out RectF r);
        float rx = r.x, ry = r.y, rw = r.width, rh = r.height;
        // The rect's low and high corner as (x, y, x, y) lanes: a plain min/max per lane costs a fraction of MathF's.
        Vector128<float> lo = Vector128.Create(float.MaxValue), hi = Vector128.Create(float.MinValue);
        int n = Math.Min(into.Length, verts.Length);
        Span<RenderVertex> dst = into.AsSpan(0, n);
        ReadOnlySpan<Vec3> src = verts[..n];
        for (int i = 0; i < src.Length; i++)
        {
            Vec3 l = src[i];
            float px = m00 * l.x + m01 * l.y + m02 * l.z + m03;
            float py = m10 * l.x + m11 * l.y + m12 * l.z + m13;
            if (!affine)
            {
                float pz = m20 * l.x + m21 * l.y + m22 * l.z + m23;
                // MathF.Max(pz, 1e-6f), a NaN kept.
                float hh = tanHalf * (!(pz <= 1e-6f) ? pz : 1e-6f), hw = hh * aspect;
                px = rx + (0.5f + px / (2 * hw)) * rw;
                py = ry + (0.5f + py / (2 * hh)) * rh;
            }
            var p = Vector128.Create(px, py, px, py);
            lo = Vector128.MinNative(lo, p);
            hi = Vector128.MaxNative(hi, p);
            ref RenderVertex v = ref dst[i];
            v.X = px;
            v.Y = py;
        }
        (x0, y0, x1, y1) = (lo.GetElement(0), lo.GetElement(1), hi.GetElement(0), hi.GetElement(1));
    }
}
