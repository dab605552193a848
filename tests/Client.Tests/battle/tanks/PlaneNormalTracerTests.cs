/*
 * Checks how a tank's rotation follows the normals of the ground under its body colliders: one
 * scene object carries the tracer, and two child capsules are registered with it. The terrain
 * cases go through Trace, which samples the ground and then turns the samples into a rotation. The
 * others write normals straight into the trace entries, so filtering, averaging and relaxing can
 * be checked with exact numbers. The constructor builds this setup anew for each case, and Dispose
 * closes the scope.
 */
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class PlaneNormalTracerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SceneObject _tank = new("tank");
    private readonly PlaneNormalTracer _tracer;
    /// <summary>
    /// Kept in the order of registration: the cases take entry 0 of the tracer's list to belong to
    /// _body[0].
    /// </summary>
    private readonly Collider[] _body = new Collider[2];

    public PlaneNormalTracerTests()
    {
        _tracer = _tank.AddComponent<PlaneNormalTracer>();
        for (int i = 0; i < 2; i++)
        {
            var go = new SceneObject("Collider_" + i);
            go.Transform.SetParent(_tank.Transform, false);
            _body[i] = go.AddComponent<CapsuleCollider>();
            _tracer.AddTraceCollider(_body[i]);
        }
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>Ground of 200 x 200 on the background layer, rising by <paramref name="fRise"/> per unit of z.</summary>
    private static void Ground(float fRise)
    {
        var o = new SceneObject("ground") { Layer = Define.LAYER_BG };
        // With a rise of 0.5 the three rows are 50, 100 and 150 high, 100 units apart. The middle
        // row is 100 whatever the rise, which is why the cases put the tank at y = 100.
        float[] h = new float[9];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                h[j * 3 + i] = 100f + (j - 1) * 100f * fRise;
        o.AddComponent<TerrainCollider>().Data = Heightfield.FromHeights(3, 3, h, new Vec3(200, 100, 200))!;
    }

    private Quat Trace(Quat baseRot, int steps = 1)
    {
        // The ground is sampled before UpdateTrace, which works from the normals gathered so far;
        // the rotation returned is that of the last step.
        for (int i = 0; i < steps; i++)
        {
            _tracer.UpdatePlaneNormalTraceInfo(_tank.Transform);
            _tracer.UpdateTrace(baseRot, 1f / 30f);
        }
        return _tracer._quaTraceLocalRotation;
    }

    [Fact]
    public void Flat_ground_and_no_colliders_keep_the_base_heading_level()
    {
        Ground(0f);
        _tank.Transform.Position = new Vec3(0, 100, 0);
        Quat q = Trace(Quat.Euler(0, 70, 0));
        Assert.True(Quat.Angle(q, Quat.Euler(0, 70, 0)) < 0.01f, $"{q.EulerAngles}");

        // With no entry left there is no normal to average, and the result has to rest on the base
        // rotation alone.
        _tracer.RemoveTraceCollider(_body[0]);
        _tracer.RemoveTraceCollider(_body[1]);
        Assert.Empty(_tracer._listPlaneNormalTraceInfo);
        q = Trace(Quat.Euler(0, 200, 0));
        Assert.True(Quat.Angle(q, Quat.Euler(0, 200, 0)) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void On_a_slope_the_tank_tilts_onto_the_ground_and_keeps_its_heading(float fYaw)
    {
        Ground(0.5f);
        _tank.Transform.Position = new Vec3(0, 100, 0);
        _tank.Transform.Rotation = Quat.Euler(0, fYaw, 0);
        Quat q = Trace(Quat.Euler(0, fYaw, 0), 5);

        // Pitch and roll are taken apart from the heading, so a diagonal heading lands close, not exactly.
        Vec3 ground = new Vec3(0, 1, -0.5f).Normalized;
        // A plane rising 0.5 per unit of z has the normal (0, 1, -0.5) before normalizing; the
        // tank's up is held against that.
        Assert.True(Vec3.Angle(q * Vec3.up, ground) < 2f, $"up {q * Vec3.up}");
        Vec3 flat = q * Vec3.forward;
        flat.y = 0;
        Assert.True(Vec3.Angle(flat, Quat.Euler(0, fYaw, 0) * Vec3.forward) < 0.5f, $"forward {q * Vec3.forward}");
        Assert.Equal(q * Vec3.forward, _tracer._v3TraceLocalForward);
    }

    public static TheoryData<string, float, bool> Probes => new()
    {
        { "Collider_0", 0f, true },
        { "Collider_0", 89f, true },
        { "Collider_0", 89.6f, false },   // wall-like
        { "Collider_0", -1f, false },     // nothing hit: zero normal
        { "Body", 10f, false },           // not one of the named body colliders
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void A_probed_normal_reaches_only_its_named_collider_and_never_a_wall(string strName, float fTilt, bool bTaken)
    {
        _body[0].SceneObject.Name = strName;
        Vec3 n = fTilt < 0 ? Vec3.zero : Quat.Euler(fTilt, 0, 0) * Vec3.up;
        _tracer.SetProbedNormal(0, n);
        Vec3 cur = _tracer._listPlaneNormalTraceInfo[0].cur_plane_normal;
        Assert.Equal(bTaken ? n : Vec3.up, cur);
    }

    [Fact]
    public void Samples_average_over_the_window_relax_toward_level_and_clear()
    {
        _tracer.m_PlaneNormalListMax = 2;
        PlaneNormalTracer.PlaneNormalTraceInfo info = _tracer._listPlaneNormalTraceInfo[0];
        Vec3 tilted = Quat.Euler(20, 0, 0) * Vec3.up;
        // Three samples go into a window of two, so the oldest must leave both the list and the
        // running sum. The step time of 0 keeps the normal from relaxing meanwhile.
        for (int i = 0; i < 3; i++)
        {
            info.cur_plane_normal = tilted;
            _tracer.UpdateTrace(Quat.Identity, 0f);
        }
        Assert.Equal(2, info.plane_normal_list.Count);
        Assert.True((tilted * 2f - info.plane_normal_sum).Magnitude < 1e-4f);

        // 2 samples x 15 degrees per second: after one second a 20 degree normal is back up.
        info.cur_plane_normal = tilted;
        _tracer.UpdateTrace(Quat.Identity, 1f);
        Assert.True(Vec3.Angle(info.cur_plane_normal, Vec3.up) < 0.01f);

        // Both current normals are set level by hand after the clear, so a tilt in the next result
        // could only come from samples that outlived it.
        _tracer.ClearTraceInfo();
        Assert.Empty(info.plane_normal_list);
        info.cur_plane_normal = Vec3.up;
        _tracer._listPlaneNormalTraceInfo[1].cur_plane_normal = Vec3.up;
        _tracer.UpdateTrace(Quat.Identity, 0f);
        Assert.True(Quat.Angle(_tracer._quaTraceLocalRotation, Quat.Identity) < 0.01f, "only the new sample counts");
    }
}
