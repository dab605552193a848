using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics3D;

/// <summary>The physics step's pair search takes its candidates from the grid: the events must be those of a walk over every collider.</summary>
public class PairSearchTests
{
    private sealed class PairLog : Component, ITriggerEvents, ICollisionEvents
    {
        public List<string> Lines = null!;

        public void OnTriggerEnter(Collider other) => Lines.Add($"{Name} enter {other.Name}");

        public void OnTriggerStay(Collider other) => Lines.Add($"{Name} stay {other.Name}");

        public void OnTriggerExit(Collider other) => Lines.Add($"{Name} exit {other.Name}");

        public void OnCollisionEnter(Collision c) => Lines.Add($"{Name} hit {c.Collider.Name}");

        public void OnCollisionStay(Collision c) => Lines.Add($"{Name} touch {c.Collider.Name}");

        public void OnCollisionExit(Collision c) => Lines.Add($"{Name} part {c.Collider.Name}");
    }

    private sealed class EnterCount : Component, ITriggerEvents
    {
        public int Enters;

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }

    // A field of several grid cells: a ground wider than the grid lists, static boxes and trigger zones, and bodies
    // and movers wandering across cell borders, one of them far off in a bucket the field's cells share.
    private static List<string> Run(bool flat)
    {
        using EngineHarness h = EngineHarness.Create(new HarnessOptions { FrameDelta = 0.025f });
        Time.FixedDeltaTime = 0.025f;
        PhysicsWorld.Current.FlatBroadPhase = flat;
        var lines = new List<string>();
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        SceneObject Make(string name, Vec3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.AddComponent<PairLog>().Lines = lines;
            return o;
        }

        Make("ground", new Vec3(0, -1, 0)).AddComponent<BoxCollider>().Size = new Vec3(400, 1, 400);
        for (int i = 0; i < 30; i++)
            Make($"box{i}", new Vec3(R(-60, 60), 0, R(-60, 60))).AddComponent<BoxCollider>().Size = new Vec3(R(1, 12), 2, R(1, 12));
        for (int i = 0; i < 8; i++)
        {
            var zone = Make($"zone{i}", new Vec3(R(-60, 60), 0, R(-60, 60))).AddComponent<SphereCollider>();
            (zone.Radius, zone.IsTrigger) = (R(2, 8), true);
        }
        var movers = new List<SceneObject>();
        for (int i = 0; i < 16; i++)
        {
            SceneObject o = Make($"body{i}", new Vec3(R(-60, 60), 0.5f, R(-60, 60)));
            if (i % 4 == 3)
            {
                o.AddComponent<CharacterMover>();
            }
            else
            {
                o.AddComponent<RigidBody>().With(r => { r.UseGravity = false; r.IsKinematic = i % 4 == 2; });
                o.AddComponent<SphereCollider>().Radius = R(0.5f, 2);
            }
            movers.Add(o);
        }
        movers[0].Transform.Position = new Vec3(1024, 0.5f, 1024);

        for (int frame = 0; frame < 150; frame++)
        {
            foreach (SceneObject o in movers)
                o.Transform.Position += new Vec3(R(-3, 3), 0, R(-3, 3));
            lines.Add($"frame {frame}");
            h.Step();
        }
        return lines;
    }

    [Fact]
    public void The_pair_search_over_the_grid_sends_the_events_a_walk_over_every_collider_sends()
    {
        List<string> walked = Run(flat: true);
        List<string> gridded = Run(flat: false);

        Assert.Equal(walked, gridded);
        // The scene meets enough to mean something: triggers, contacts with boxes and the ground, exits.
        Assert.Contains(walked, l => l.Contains(" enter zone", StringComparison.Ordinal));
        Assert.Contains(walked, l => l.Contains(" hit box", StringComparison.Ordinal));
        Assert.Contains(walked, l => l.Contains(" touch ground", StringComparison.Ordinal));
        Assert.Contains(walked, l => l.Contains(" part box", StringComparison.Ordinal));
    }

    // Tanks that first meet mid-fight (here through triggers, whose events carry no record): the pairs they make take
    // room and records made with the bodies.
    [Fact]
    public void Bodies_meeting_in_more_pairs_than_ever_before_make_them_without_allocating()
    {
        using EngineHarness h = EngineHarness.Create(new HarnessOptions { FrameDelta = 0.025f });
        Time.FixedDeltaTime = 0.025f;
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("body" + i);
            o.Transform.Position = new Vec3(20 * i, 0, 0);
            o.AddComponent<RigidBody>().With(r => r.UseGravity = false);
            o.AddComponent<SphereCollider>().With(c => (c.Radius, c.IsTrigger) = (1, i % 2 == 1));
            o.AddComponent<EnterCount>();
            bodies.Add(o);
        }
        // One pair meets and parts first, so the search's own code has run.
        h.Step();
        bodies[1].Transform.Position = new Vec3(1.5f, 0, 0);
        h.Step();
        bodies[1].Transform.Position = new Vec3(20, 0, 0);
        h.Step(2);
        for (int i = 1; i < bodies.Count; i += 2)
            bodies[i].Transform.Position = bodies[i - 1].Transform.Position + new Vec3(1.5f, 0, 0);

        long l0 = GC.GetAllocatedBytesForCurrentThread();
        h.Step();
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - l0;

        Assert.Equal(0, lBytes);
        Assert.Equal([2, 2, 1, 1, 1, 1, 1, 1, 1, 1], bodies.Select(o => o.GetComponent<EnterCount>()!.Enters));
    }
}
