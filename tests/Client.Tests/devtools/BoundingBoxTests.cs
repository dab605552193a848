using Client.devtools;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.devtools;

/// <summary>The world box the parts screens stand a model on.</summary>
public sealed class BoundingBoxTests : IDisposable
{
    private readonly EngineHarness _h = EngineHarness.Create();

    public void Dispose() => _h.Dispose();

    private static SceneObject At(Vec3 position, Vec3 scale)
    {
        var go = new SceneObject("part");
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }

    public static TheoryData<string, Vec3, Vec3, Vec3> Boxes => new()
    {
        // case, then the box's centre, size and the object's scale afterwards
        { "no object", Vec3.zero, Vec3.one, Vec3.one },
        { "no mesh", new Vec3(3, 4, 5), Vec3.one, new Vec3(2, 2, 2) },
        { "mesh", new Vec3(3, 4, 5), new Vec3(2, 4, 6), new Vec3(2, 2, 2) },
        // Baked under its scale, then stood at scale one: the box keeps the posed size.
        { "skinned", new Vec3(3, 4, 5), new Vec3(2, 4, 6), Vec3.one },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_box_spans_the_world_vertices_or_is_a_unit_box_without_a_mesh(string strCase, Vec3 center, Vec3 size, Vec3 scaleAfter)
    {
        SceneObject? go = strCase == "no object" ? null : At(new Vec3(3, 4, 5), new Vec3(2, 2, 2));
        if (strCase == "mesh")
            go!.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(1, 2, 3));
        if (strCase == "skinned")
            go!.AddComponent<SkinnedMeshRenderer>().SharedMesh = MeshBuilder.Box(new Vec3(1, 2, 3));

        Bounds box = AABBViewer.CalculateBoundingBox(go);

        Assert.True((box.Center - center).Magnitude < 1e-4f && (box.Size - size).Magnitude < 1e-4f, $"{strCase}: {box.Center} {box.Size}");
        Assert.Equal(scaleAfter, go?.Transform.LocalScale ?? Vec3.one);
    }
}
