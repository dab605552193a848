/*
 * Checks that a Mesh copies the spans it is given, raises Version on changes and accepts a
 * different vertex count later.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class MeshTests
{
    [Fact]
    public void Span_setters_copy_into_the_mesh_and_a_new_count_resizes_it()
    {
        var mesh = new Mesh("ribbon");
        Vec3[] v = [Vec3.zero, Vec3.one, Vec3.up];
        mesh.CopyVertices(v);
        mesh.CopyColors([Color.red, Color.green, Color.blue]);
        mesh.CopyUVs([Vec2.zero, Vec2.one, Vec2.zero]);
        mesh.CopyTriangles([0, 1, 2]);
        int version = mesh.Version;

        // Changes the caller's array only; the mesh must keep its own copy until the next
        // CopyVertices.
        v[1] = new Vec3(5f, 5f, 5f);
        Assert.Equal(Vec3.one, mesh.Vertices[1]);

        mesh.CopyVertices(v);
        Assert.Equal(new Vec3(5f, 5f, 5f), mesh.Vertices[1]);
        Assert.True(mesh.Version > version);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal((Color32)Color.green, mesh.Colors32[1]);

        // Triangle 0, 1, 2 was set for three vertices, and this call must not throw although
        // vertex 2 is gone.
        mesh.CopyVertices([Vec3.zero, Vec3.one]);
        mesh.CopyTriangles([]);
        Assert.Equal(2, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
    }
}
