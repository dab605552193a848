using Client.features.parts;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.features.parts;

/// <summary>How deep a developed part's model reaches below height 0, which its drop onto the floor makes up for.</summary>
public sealed class ProductionDepthTests : IDisposable
{
    private readonly EngineHarness _h = EngineHarness.Create();

    public void Dispose() => _h.Dispose();

    // A box of height 1 whose bottom is at the given height, under the model's root.
    private static void Piece(SceneObject root, float fBottom, bool bActive = true, bool bEnabled = true)
    {
        var go = new SceneObject("piece");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = new Vec3(0, fBottom + 0.5f, 0);
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(Vec3.one);
        go.AddComponent<MeshRenderer>().Enabled = bEnabled;
        go.SetActive(bActive);
    }

    [Theory]
    // case, the pieces' bottoms (a NaN bottom is an inactive piece at -9, an infinite one a switched-off renderer at -9)
    [InlineData("all above 0", new[] { 1f, 3f }, 0f)]
    [InlineData("lowest at -2.5", new[] { 1f, -2.5f, -0.5f }, 2.5f)]
    [InlineData("an inactive piece does not count", new[] { -1f, float.NaN }, 1f)]
    [InlineData("a switched-off renderer does not count", new[] { -1f, float.PositiveInfinity }, 1f)]
    [InlineData("no renderer", new float[0], 0f)]
    public void The_depth_is_the_lowest_active_box_bottom_below_0(string strCase, float[] afBottoms, float fDepth)
    {
        var root = new SceneObject("parts");
        foreach (float f in afBottoms)
        {
            if (float.IsNaN(f))
                Piece(root, -9, bActive: false);
            else if (float.IsInfinity(f))
                Piece(root, -9, bEnabled: false);
            else
                Piece(root, f);
        }

        Assert.True(Math.Abs(fDepth - SProduction.MeasureDepth(root, false)) < 1e-4f, strCase);
    }
}
