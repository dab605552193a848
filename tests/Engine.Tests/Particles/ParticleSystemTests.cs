/*
 * Checks the life cycle of particle systems: emission, ageing, pausing, simulating ahead, play and
 * stop through a hierarchy, the particle cap and reactivation without allocation. Each test
 * creates an EngineHarness first, because its Step calls advance the systems by fixed frames.
 * Burst supplies a system that emits once, so particle counts after a given number of steps are
 * exact.
 */
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleSystem Burst(string name = "fx", int count = 12, float lifetime = 1f)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0;
        ps.StartLifetime = lifetime;
        ps.Bursts.Add(new ParticleBurst(0, count));
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_stops_and_is_no_longer_alive()
    {
        using var h = EngineHarness.Create();
        ParticleSystem ps = Burst();

        h.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Emission takes the first step, so these bring the age to 29/30 s. The 0.5 s duration is
        // over, which ends emitting, but the particles keep the system alive until the next step.
        h.Step(29);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        h.Step();

        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Simulation_speed_and_time_scale_set_the_pace_and_a_pause_holds_it()
    {
        using var h = EngineHarness.Create();
        Time.TimeScale = 2;
        ParticleSystem ps = Burst(lifetime: 2f);
        // The speed of 0.5 cancels the time scale of 2, so a step ages particles by 1/30 s and a 2
        // s life needs 60 steps after the emitting one.
        ps.SimulationSpeed = 0.5f;

        h.Step(59);
        Assert.Equal(12, ps.ParticleCount);
        ps.Pause();
        // Thirty steps would outlast the remaining life by far if the pause did not hold the age.
        h.Step(30);
        Assert.True(ps.IsPaused);
        Assert.Equal(12, ps.ParticleCount);
        ps.Play();
        // Steps that count now total 62, just past the 61 at which the particles expire.
        h.Step(3);

        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Simulate_runs_ahead_at_once_and_leaves_the_system_paused()
    {
        using var h = EngineHarness.Create();
        ParticleSystem ps = new SceneObject("rain").AddComponent<ParticleSystem>();
        ps.RateOverTime = 10;
        ps.StartLifetime = 10;
        // Keeps automatic play out of the result, so only Simulate moves the system on.
        ps.PlayOnCreate = false;

        ps.Simulate(1.5f);

        // Ten per second over 1.5 s gives 15, and the 10 s lifetime means none has expired.
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        Assert.Equal(1.5f, ps.Time, 3);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_below_unless_told_otherwise()
    {
        using var h = EngineHarness.Create();
        ParticleSystem parent = Burst("parent");
        ParticleSystem child = Burst("child");
        child.Transform.SetParent(parent.Transform, false);
        parent.PlayOnCreate = false;
        h.Step();
        // The child still played by itself during the step, so both are emptied here to give the
        // next checks a clean start.
        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsStopped);

        parent.Play(withChildren: false);
        h.Step();
        Assert.Equal((12, 0), (parent.ParticleCount, child.ParticleCount));

        // The parent is already playing; the call must still pass on to the stopped child.
        parent.Play();
        h.Step();
        Assert.Equal(12, child.ParticleCount);
        Assert.True(parent.IsAlive());
        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_particle_cap_holds()
    {
        using var h = EngineHarness.Create();
        ParticleSystem ps = Burst(count: 50);
        ps.MaxParticles = 20;
        // Without start speed or spread, only gravity can take a particle below y = 0.
        ps.StartSpeed = 0;
        ps.Radius = 0;
        ps.GravityModifier = 1;

        h.Step(10);

        Assert.Equal(20, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.y < -0.1f));
    }

    // Kept effects are made one at a time, each played once and put away, so the pass lists never held them together;
    // a burst of them turned on in one frame must still find room made with them.
    [Fact]
    public void Systems_made_one_by_one_then_turned_on_together_grow_neither_the_step_nor_the_draw_list()
    {
        using var h = EngineHarness.Create();
        var kept = new List<ParticleSystem>();
        for (int i = 0; i < 40; i++)
        {
            ParticleSystem made = Burst("fx" + i);
            made.Loop = true;
            h.Step();
            // Switched off before the next one is made, so no two are active together during the
            // loop.
            made.SceneObject.SetActive(false);
            kept.Add(made);
        }
        // The turning on's own code compiled first.
        kept[0].SceneObject.SetActive(true);
        kept[0].SceneObject.SetActive(false);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        long l0 = GC.GetAllocatedBytesForCurrentThread();
        foreach (ParticleSystem ps in kept)
            ps.SceneObject.SetActive(true);
        // Read before the step below, so the figure covers just the activations. Enumerating a
        // List with foreach allocates nothing itself.
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - l0;
        h.Step();

        Assert.Equal(0, lBytes);
        // Proves that all forty really emitted after being turned on; the name tells which one did
        // not.
        Assert.All(kept, ps => Assert.True(ps.ParticleCount > 0, ps.SceneObject.Name));
    }
}
