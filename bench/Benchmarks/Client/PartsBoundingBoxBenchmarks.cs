using BenchmarkDotNet.Attributes;
using Client.devtools;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>The box a part's model is stood on, over a mesh of 10,000 vertices: it should allocate nothing but its result.</summary>
[MemoryDiagnoser]
public class PartsBoundingBoxBenchmarks
{
    private EngineHarness _h = null!;
    private SceneObject _go = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        var vertices = new Vec3[10_000];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new Vec3(i % 17, i % 23, i % 29);
        _go = new SceneObject("part");
        _go.Transform.Position = new Vec3(1, 2, 3);
        _go.AddComponent<MeshFilter>().SharedMesh = new Mesh { Vertices = vertices };
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public Bounds Box_of_10000_vertices() => AABBViewer.CalculateBoundingBox(_go);
}
