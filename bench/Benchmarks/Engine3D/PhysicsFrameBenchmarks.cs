/*
 * Times one fixed step of a physics scene: 15 kinematic movers, a terrain collider and 40 box
 * colliders. Setup builds the scene, selects the broad-phase mode and runs 40 steps ahead of the
 * measurement. FixedStep then moves the movers, casts from them and ends with the physics world's
 * own fixed step; Parts does the same work with a timestamp between stages. Both advance _tick and
 * move the same objects, so a call starts from the positions the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Engine3D;

/// <summary>
/// One battle fixed step: 15 movers on a heightfield map with 40 boxes, each mover one Move, one ray down and three
/// sphere casts; then 45 single-collider rays, 15 ray-alls, and the physics step with its pair search.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmarks
{
    private readonly CharacterMover[] _movers = new CharacterMover[15];
    private readonly BoxCollider[] _boxes = new BoxCollider[40];
    /// <summary>
    /// Reused by every ray-all, so the measured code allocates no hit array; each ray overwrites
    /// the hits of the one before and just the count is used.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[64];
    private EngineHarness _h = null!;
    /// <summary>
    /// The same object as the PhysicsWorld configured in Setup, held through the interface on which
    /// OnFixedStep is called.
    /// </summary>
    private IEngineSystem _world = null!;
    /// <summary>
    /// Sets the heading of the movers. Setup leaves it at 40, so measurement starts with a turn of
    /// about 0.4 radians.
    /// </summary>
    private int _tick;

    /// <summary>Off: every query walks every collider and recomputes its box (the baseline).</summary>
    [Params(true, false)]
    public bool BroadPhase { get; set; } = true;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        Time.FixedDeltaTime = 0.025f;
        const int n = 129;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            // Row-major, with heights between 0 and 4: i = 0 gives 2, and i = 16 with j = 0 gives
            // 2 × sin 1.6 + 2, about 4.
            for (int i = 0; i < n; i++)
                heights[j * n + i] = 2 * MathF.Sin(i * 0.1f) * MathF.Cos(j * 0.13f) + 2;
        }
        // Terrain and boxes share layer 12, which the 1 << 12 masks select; the movers sit on
        // layer 19, so masked casts pass over them.
        var ground = new SceneObject("ground") { Layer = 12 };
        ground.AddComponent<TerrainCollider>().Data = Heightfield.FromHeights(n, n, heights, new Vec3(256, 8, 256));
        // The fixed seed gives both BroadPhase settings the same box layout, without which their
        // times would not compare.
        var rand = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("box" + i) { Layer = 12 };
            o.Transform.Position = new Vec3(rand.Next(-110, 110), 3, rand.Next(-110, 110));
            o.Transform.Rotation = Quat.Euler(0, rand.Next(0, 90), 0);
            _boxes[i] = o.AddComponent<BoxCollider>();
            _boxes[i].Size = new Vec3(6, 6, 6);
        }
        for (int i = 0; i < _movers.Length; i++)
        {
            var o = new SceneObject("tank" + i) { Layer = 19 };
            // x runs from -100 to 96 and z cycles through -60, -20 and 20; mover 4 starts at x =
            // -44, z = -20.
            o.Transform.Position = new Vec3(-100 + i * 14, 8, -60 + (i % 3) * 40);
            o.AddComponent<RigidBody>().IsKinematic = true;
            CharacterMover m = o.AddComponent<CharacterMover>();
            (m.Radius, m.Height, m.Center, m.SlopeLimit, m.StepOffset) = (3, 8, new Vec3(0, 4, 0), 85, 2);
            _movers[i] = m;
        }
        PhysicsWorld world = _h.Host.GetOrAddSystem<PhysicsWorld>();
        // The flag is inverted, and set before the first step so that the run-in uses the mode
        // being measured.
        world.FlatBroadPhase = !BroadPhase;
        _world = world;
        _h.Step(3);
        for (int k = 0; k < 40; k++)
            FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public int FixedStep()
    {
        int found = 0;
        _tick++;
        // At 0.01 radians a step and 0.25 units of travel, an unobstructed mover circles with a
        // radius of 25 units instead of walking off in a line.
        float turn = _tick * 0.01f;
        var forward = new Vec3(MathF.Cos(turn), 0, MathF.Sin(turn));
        foreach (CharacterMover m in _movers)
        {
            m.Move(forward * 0.25f + new Vec3(0, -0.3f, 0));
            // Read after Move, so the casts below start where the mover ended up.
            Vec3 p = m.Transform.Position;
            if (Physics.Raycast(p + new Vec3(0, 10, 0), Vec3.down, out _, 100, 1 << 12))
                found++;
            // Three casts fan out at -30, 0 and 30 degrees around the heading.
            for (int k = -1; k <= 1; k++)
            {
                Vec3 dir = Quat.Euler(0, k * 30, 0) * forward;
                if (Physics.SphereCast(p + new Vec3(0, 4, 0), 1, dir, out _, 12, 1 << 12))
                    found++;
            }
        }
        for (int i = 0; i < 45; i++)
        {
            // The indexes wrap separately: i = 42 pairs box 2 with mover 12, while i = 2 pairs it
            // with mover 2, so no pair repeats.
            BoxCollider b = _boxes[i % _boxes.Length];
            Vec3 from = _movers[i % _movers.Length].Transform.Position + new Vec3(0, 4, 0);
            if (b.Raycast(new Ray(from, b.Transform.Position - from), out _, 300))
                found++;
        }
        for (int i = 0; i < 15; i++)
        {
            Vec3 from = _movers[i].Transform.Position + new Vec3(0, 4, 0);
            // No layer mask is passed here, unlike the casts above, and the number of hits is
            // added rather than one per ray.
            found += Physics.RaycastNonAlloc(new Ray(from, forward), _hits, 200);
        }
        // Runs last so that the physics step sees this step's moves. The returned count keeps the
        // query results in use.
        _world.OnFixedStep(_h.Host);
        return found;
    }

    /// <summary>The step's parts timed apart (moves, rays down, sphere casts, collider rays, ray-alls, physics step), in ms over <paramref name="count"/> steps.</summary>
    internal double[] Parts(int count)
    {
        var t = new double[6];
        for (int n = 0; n < count; n++)
        {
            _tick++;
            float turn = _tick * 0.01f;
            var forward = new Vec3(MathF.Cos(turn), 0, MathF.Sin(turn));
            long s = System.Diagnostics.Stopwatch.GetTimestamp();
            foreach (CharacterMover m in _movers)
                m.Move(forward * 0.25f + new Vec3(0, -0.3f, 0));
            t[0] += Lap(ref s);
            // Each stage loops over all movers before the next begins, whereas FixedStep finishes
            // one mover's move and casts before the next mover.
            foreach (CharacterMover m in _movers)
                Physics.Raycast(m.Transform.Position + new Vec3(0, 10, 0), Vec3.down, out _, 100, 1 << 12);
            t[1] += Lap(ref s);
            foreach (CharacterMover m in _movers)
            {
                for (int k = -1; k <= 1; k++)
                    Physics.SphereCast(m.Transform.Position + new Vec3(0, 4, 0), 1, Quat.Euler(0, k * 30, 0) * forward, out _, 12, 1 << 12);
            }
            t[2] += Lap(ref s);
            for (int i = 0; i < 45; i++)
            {
                BoxCollider b = _boxes[i % _boxes.Length];
                Vec3 from = _movers[i % _movers.Length].Transform.Position + new Vec3(0, 4, 0);
                b.Raycast(new Ray(from, b.Transform.Position - from), out _, 300);
            }
            t[3] += Lap(ref s);
            for (int i = 0; i < 15; i++)
                Physics.RaycastNonAlloc(new Ray(_movers[i].Transform.Position + new Vec3(0, 4, 0), forward), _hits, 200);
            t[4] += Lap(ref s);
            _world.OnFixedStep(_h.Host);
            t[5] += Lap(ref s);
        }
        // Turns the sums into means per step; a count of 0 gives NaN in every slot.
        for (int i = 0; i < t.Length; i++)
            t[i] /= count;
        return t;
    }

    /// <summary>
    /// Returns the milliseconds since s and moves s to the same reading, so consecutive stages
    /// share a boundary and no time falls between them.
    /// </summary>
    private static double Lap(ref long s)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(s, now).TotalMilliseconds;
        s = now;
        return ms;
    }
}
