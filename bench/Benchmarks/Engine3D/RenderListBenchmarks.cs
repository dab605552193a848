/*
 * Times RenderSystem.Build over a fixed grid of 300 boxes seen by three side-by-side cameras.
 * Setup creates the scene and runs one frame and one build, so first-time work stays out of the
 * figures. The two benchmarks differ in a single device flag, which Build sets before building the
 * list.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Engine3D;

/// <summary>Building the render list of 300 mesh renderers (opaque and transparent) seen by three cameras.</summary>
[MemoryDiagnoser]
public class RenderListBenchmarks
{
    private EngineHarness _h = null!;
    private RenderSystem _render = null!;
    private HeadlessGraphicsDevice _device = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        var box = MeshBuilder.Box(new Vec3(2, 2, 2));
        var opaque = new Material(Shader.Find("Diffuse"));
        var glass = new Material(Shader.Find("Transparent/Diffuse"));
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("r" + i);
            // Twenty columns by fifteen rows, 5 units apart: i = 47 is column 7, row 2, at x =
            // -15, z = 20.
            o.Transform.Position = new Vec3((i % 20) * 5 - 50, 0, (i / 20) * 5 + 10);
            o.AddComponent<MeshFilter>().SharedMesh = box;
            // Every fourth box is glass, giving 75 transparent and 225 opaque renderers on two
            // shared materials.
            o.AddComponent<MeshRenderer>().SharedMaterial = i % 4 == 0 ? glass : opaque;
        }
        for (int c = 0; c < 3; c++)
        {
            var o = new SceneObject("cam" + c);
            o.Transform.Position = new Vec3(c * 20 - 20, 30, -30);
            o.Transform.Rotation = Quat.Euler(35, 0, 0);
            Camera cam = o.AddComponent<Camera>();
            cam.Depth = c;
            // Each camera takes a third of the width, side by side.
            cam.Rect = new RectF(c / 3f, 0, 1 / 3f, 1);
        }
        _device = (HeadlessGraphicsDevice)_h.Host.Backend.Graphics;
        _render = _h.Host.GetOrAddSystem<RenderSystem>();
        _h.Step();
        _render.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>As the window builds it: the device draws the meshes, so they add no CPU triangles.</summary>
    [Benchmark]
    public int Build_for_three_cameras() => Build(true);

    /// <summary>The headless build, every mesh projected into CPU triangles.</summary>
    [Benchmark(Baseline = true)]
    public int Build_for_three_cameras_cpu_triangles() => Build(false);

    private int Build(bool onDevice)
    {
        // Set on every call because both benchmarks share the one device.
        _device.DrawsMeshes = onDevice;
        return _render.Build().MeshDraws.Count;
    }
}
