using BenchmarkDotNet.Attributes;
using Client.battle.command;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>
/// The command map's per-frame line work: five ground lines of 200 base points cut at a moving tank and rebuilt,
/// and a 30,000-point finger-trace ribbon whose last point moves. Goal: no allocation once the counts stop changing
/// (the meshes are rewritten in place) and the five ground lines within 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GroundLineBenchmarks
{
    private const int LINES = 5;
    private const int BASE_POINTS = 200;
    private const int RIBBON_POINTS = 30_000;

    private EngineHarness _h = null!;
    private readonly TraceRouteRenderer[] _lines = new TraceRouteRenderer[LINES];
    private CustomLineRenderer _ribbon = null!;
    private float _fTracer;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        for (int l = 0; l < LINES; l++)
        {
            TraceRouteRenderer line = new SceneObject("RouteRenderer_" + l).AddComponent<TraceRouteRenderer>();
            line.GroundProbe = v => (true, new Vec3(v.x, 0f, v.z), Vec3.up);
            line.IsUseTracePoint = true;
            line.Initialize();
            line.SetWidth(RouteInputManager.WAY_POINT_ROUTE_WIDTH);
            line.GroundHeight = RouteInputManager.WAY_POINT_ROUTE_GROUND_HEIGHT;
            // Base points closer than the spacing: the render points are the base points, the count stays put.
            line.MiddlePointInterval = RouteInputManager.WAY_POINT_ROUTE_POINT_INTERVAL;
            for (int i = 0; i < BASE_POINTS; i++)
                line.AddBasePoint(new TraceRouteRenderer.PointInfo { pos = new Vec3(i * 8f, 0f, l * 20f), norm = Vec3.up });
            line.UpdateBasePoint();
            _lines[l] = line;
        }
        _ribbon = new SceneObject("InputTraceLine").AddComponent<CustomLineRenderer>();
        _ribbon.Initialize();
        _ribbon.SpecifiedNormal = new Vec3(0f, 0f, -1f);
        _ribbon.SetWidth(12.8f, 12.8f);
        _ribbon.SetVertexCount(RIBBON_POINTS);
        for (int i = 0; i < RIBBON_POINTS; i++)
            _ribbon.SetPosition(i, new Vec3(i * 0.05f, MathF.Sin(i * 0.01f) * 50f, 0f));
        for (int i = 0; i < 3; i++)
        {
            FiveGroundLines();
            RibbonLastSegment();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>Every ground line cut at its tank, which moves 0.5 units along the first stretch, and rebuilt.</summary>
    [Benchmark]
    public void FiveGroundLines()
    {
        _fTracer = _fTracer >= 7f ? 0.5f : _fTracer + 0.5f;
        for (int l = 0; l < LINES; l++)
        {
            TraceRouteRenderer line = _lines[l];
            line.TracerPointPosition = new Vec3(_fTracer, 0f, l * 20f);
            line.CurrentStartBasePointIndex = 1;
            line.UpdateRenderPoint();
            line.UpdateMesh();
        }
    }

    /// <summary>The finger moved: only the last point of the long ribbon changes, and the mesh is rewritten.</summary>
    [Benchmark]
    public void RibbonLastSegment()
    {
        _fTracer += 0.01f;
        _ribbon.SetPosition(RIBBON_POINTS - 1, new Vec3(RIBBON_POINTS * 0.05f, _fTracer, 0f));
        _ribbon.UpdateMesh();
    }
}
