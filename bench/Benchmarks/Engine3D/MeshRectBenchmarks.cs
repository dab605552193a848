using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Engine3D;

/// <summary>
/// The render list of one terrain-sized mesh (129 × 129 vertices) that the device draws, under a camera that stands
/// still and under one that moves every frame: the screen rect is kept in the first case and projected again in the second.
/// </summary>
[MemoryDiagnoser]
public class MeshRectBenchmarks
{
    private EngineHarness _h = null!;
    private RenderSystem _render = null!;
    private Transform _camera = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        var ground = new SceneObject("ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(256, 256, 128);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse"));
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vec3(0, 40, -60);
        cam.Transform.Rotation = Quat.Euler(35, 0, 0);
        cam.AddComponent<Camera>();
        _camera = cam.Transform;
        ((HeadlessGraphicsDevice)_h.Host.Backend.Graphics).DrawsMeshes = true;
        _render = _h.Host.GetOrAddSystem<RenderSystem>();
        _h.Step();
        _render.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>A still view: the rect comes from the last frame.</summary>
    [Benchmark]
    public int Still_camera() => _render.Build().Drawn.Count;

    /// <summary>The camera moves a little each frame, so every vertex is projected again.</summary>
    [Benchmark(Baseline = true)]
    public int Moving_camera()
    {
        _camera.Position = new Vec3((_frame++ & 1) * 0.01f, 40, -60);
        return _render.Build().Drawn.Count;
    }
}
