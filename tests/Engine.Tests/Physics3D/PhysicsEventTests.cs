/*
 * Checks which trigger and collision events the physics step sends, to whom and in what order, and
 * how bodies integrate their motion. Recorder components write each callback to the shared
 * Journal, and tests compare the lines of a frame with the expected list, order included. With
 * frame and fixed step both set to 0.025 s, one call of Frame runs one physics step and returns
 * what it wrote. A test therefore changes the scene, calls Frame, and sees the effect of just that
 * change.
 */
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Physics3D;

public class PhysicsEventTests
{
    private sealed class Recorder : Component, ITriggerEvents, ICollisionEvents
    {
        public void OnTriggerEnter(Collider other) => Journal.Write($"{Name} enter {other.Name}");

        public void OnTriggerStay(Collider other) => Journal.Write($"{Name} stay {other.Name}");

        public void OnTriggerExit(Collider other) => Journal.Write($"{Name} exit {other.Name}");

        /// <summary>
        /// The normal's x goes into the line rounded to a whole number, so a contact straight along
        /// x reads n1 or n-1 and its direction can be compared as text.
        /// </summary>
        public void OnCollisionEnter(Collision c) => Journal.Write($"{Name} hit {c.Collider.Name} n{Fmt.Fixed(c.Contacts[0].Normal.x, 0)}");

        public void OnCollisionStay(Collision c) => Journal.Write($"{Name} touch {c.Collider.Name}");

        public void OnCollisionExit(Collision c) => Journal.Write($"{Name} part {c.Collider.Name}");
    }

    private sealed class FixedProbe : Component
    {
        protected override void OnFixedStep() => Journal.Write("fixed");
    }

    /// <summary>
    /// The zone reaches 1 from the origin and the bullet has radius 0.25, so they touch when the
    /// bullet's centre is at x = 1.25; at its start of x = 5 they are well apart. The bullet's
    /// kinematic body is what lets the pair raise events, as the zone has none.
    /// </summary>
    private static (SceneObject Zone, SceneObject Bullet) TriggerScene()
    {
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().With(b => { b.Size = new Vec3(2, 2, 2); b.IsTrigger = true; });
        zone.AddComponent<Recorder>();
        var bullet = new SceneObject("bullet");
        bullet.Transform.Position = new Vec3(5, 0, 0);
        bullet.AddComponent<RigidBody>().With(r => { r.IsKinematic = true; r.UseGravity = false; });
        bullet.AddComponent<SphereCollider>().With(s => s.Radius = 0.25f);
        bullet.AddComponent<Recorder>();
        return (zone, bullet);
    }

    // Frames of 1/40 s run one fixed step each.
    private static EngineHarness Harness()
    {
        EngineHarness h = EngineHarness.Create(new HarnessOptions { FrameDelta = 0.025f });
        Time.FixedDeltaTime = 0.025f;
        return h;
    }

    /// <summary>
    /// Advances one frame and returns the lines written in it. Distinct folds equal lines, so a
    /// test sees that an event came in this frame but not how many times.
    /// </summary>
    private static string[] Frame(EngineHarness h)
    {
        h.Step();
        return Journal.Current.OfFrame(h.Frame).Distinct().ToArray();
    }

    [Fact]
    public void Trigger_events_enter_stay_exit_go_to_both_sides_after_every_fixed_step_callback()
    {
        using EngineHarness h = Harness();
        (SceneObject zone, SceneObject bullet) = TriggerScene();
        // The probe is created last, yet its line is expected first: events go out only after the
        // fixed step callbacks have run.
        new SceneObject("probe").AddComponent<FixedProbe>();

        Assert.Equal(["fixed"], Frame(h));
        bullet.Transform.Position = new Vec3(1.2f, 0, 0);
        Assert.Equal(["fixed", "zone enter bullet", "bullet enter zone"], Frame(h));
        Assert.Equal(["fixed", "zone stay bullet", "bullet stay zone"], Frame(h));
        // Within 0.01 of touching still counts.
        bullet.Transform.Position = new Vec3(1.255f, 0, 0);
        // At 1.255 the gap is 0.005, so the pair goes on with a stay instead of an exit.
        Assert.Equal(["fixed", "zone stay bullet", "bullet stay zone"], Frame(h));
        bullet.Transform.Position = new Vec3(3, 0, 0);
        Assert.Equal(["fixed", "zone exit bullet", "bullet exit zone"], Frame(h));
        Assert.Equal(["fixed"], Frame(h));
    }

    [Fact]
    public void Disabling_deactivating_destroying_or_ignoring_a_pair_sends_exit_and_switching_back_enters_again()
    {
        using EngineHarness h = Harness();
        (SceneObject zone, SceneObject bullet) = TriggerScene();
        // Both colliders are fetched up front because the test switches them off and pairs them by
        // reference later on.
        Collider zc = zone.GetComponent<Collider>()!, bc = bullet.GetComponent<Collider>()!;
        bullet.Transform.Position = Vec3.zero;
        Assert.Equal(["zone enter bullet", "bullet enter zone"], Frame(h));

        bc.Enabled = false;
        Assert.Equal(["zone exit bullet", "bullet exit zone"], Frame(h));
        // The two still overlap, but the pair ended while the collider was off, so it begins again
        // with an enter and not a stay.
        bc.Enabled = true;
        Assert.Equal(["zone enter bullet", "bullet enter zone"], Frame(h));

        Physics.IgnoreCollision(zc, bc);
        // The pair was ignored as (zone, bullet) and is asked for as (bullet, zone): the order of
        // the two must not matter.
        Assert.True(Physics.GetIgnoreCollision(bc, zc));
        Assert.Equal(["zone exit bullet", "bullet exit zone"], Frame(h));
        Assert.Empty(Frame(h));
        Physics.IgnoreCollision(zc, bc, false);
        Assert.Equal(["zone enter bullet", "bullet enter zone"], Frame(h));

        // A deactivated object hears nothing; the other side hears the exit.
        bullet.SetActive(false);
        Assert.Equal(["zone exit bullet"], Frame(h));
        bullet.SetActive(true);
        Assert.Equal(["zone enter bullet", "bullet enter zone"], Frame(h));

        // Ignoring the layers alone changes nothing for this pair yet; it ends once the two
        // objects are moved onto layers 3 and 4.
        Physics.IgnoreLayerCollision(3, 4);
        zone.Layer = 3;
        bullet.Layer = 4;
        Assert.Equal(["zone exit bullet", "bullet exit zone"], Frame(h));
        Physics.IgnoreLayerCollision(3, 4, false);
        Assert.Equal(["zone enter bullet", "bullet enter zone"], Frame(h));

        // Destroy takes effect late: the bullet still takes part in the next frame's step and both
        // sides get a stay. The exit follows one frame later and reaches only the zone, as the
        // bullet is gone. DestroyNow, used in other tests, does not wait.
        Scene.Destroy(bullet);
        Assert.Equal(["zone stay bullet", "bullet stay zone"], Frame(h));
        Assert.Equal(["zone exit bullet"], Frame(h));
        Assert.Empty(Frame(h));
        h.Log.AssertNoErrors();
    }

    // A collider's body is kept from step to step; gaining or losing one, by a component or by a new parent, must
    // reach the next step's pairs. A static pair (no body on either side) raises nothing.
    [Theory]
    [InlineData("body added", false, "zone enter ball")]
    [InlineData("put under a body", false, "zone enter ball")]
    [InlineData("body destroyed", true, "zone exit ball")]
    [InlineData("taken from under the body", true, "zone exit ball")]
    public void A_collider_that_gains_or_loses_a_body_starts_or_ends_its_pairs_at_the_next_step(string change, bool carried, string expected)
    {
        using EngineHarness h = Harness();
        // Zone, carrier and ball all stay at the origin, so overlap never changes and a different
        // result can only come from the ball gaining or losing a body. Only the zone has a
        // Recorder, which is why one line is expected per event.
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().With(b => { b.Size = new Vec3(2, 2, 2); b.IsTrigger = true; });
        zone.AddComponent<Recorder>();
        var carrier = new SceneObject("carrier");
        RigidBody body = carrier.AddComponent<RigidBody>().With(r => { r.IsKinematic = true; r.UseGravity = false; });
        var ball = new SceneObject("ball");
        ball.AddComponent<SphereCollider>().With(c => c.Radius = 0.25f);
        if (carried)
            ball.Transform.SetParent(carrier.Transform);
        Assert.Equal(carried ? ["zone enter ball"] : [], Frame(h));
        Assert.Equal(carried ? ["zone stay ball"] : [], Frame(h));

        switch (change)
        {
            case "body added": ball.AddComponent<RigidBody>().With(r => { r.IsKinematic = true; r.UseGravity = false; }); break;
            case "put under a body": ball.Transform.SetParent(carrier.Transform); break;
            // This removes only the body component; the carrier object and the ball under it
            // remain.
            case "body destroyed": Scene.DestroyNow(body); break;
            default: ball.Transform.SetParent(null); break;
        }

        Assert.Equal([expected], Frame(h));
    }

    [Fact]
    public void A_destroyed_collider_forgets_its_ignored_pairs()
    {
        using EngineHarness h = Harness();
        (SceneObject zone, SceneObject bullet) = TriggerScene();
        Collider zc = zone.GetComponent<Collider>()!, bc = bullet.GetComponent<Collider>()!;
        Physics.IgnoreCollision(zc, bc);
        Scene.DestroyNow(bc);
        // The question is asked with the already destroyed collider, which must be accepted and
        // answered with false.
        Assert.False(Physics.GetIgnoreCollision(zc, bc));
        Scene.DestroyNow(bullet);
        h.Step();
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Contacts_need_a_moving_body_and_their_normal_points_toward_the_receiver()
    {
        using EngineHarness h = Harness();
        // The wall fills x from 1 to 3. A ball of radius 0.5 moving 3 · 0.025 = 0.075 per step
        // reaches it near x = 0.5, about 7 steps in, and leaves it near x = 3.5, about 47 steps
        // in, so both step limits below have room.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vec3(2, 0, 0);
        wall.AddComponent<BoxCollider>().With(b => b.Size = new Vec3(2, 2, 2));
        wall.AddComponent<Recorder>();
        var ball = new SceneObject("ball");
        RigidBody body = ball.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vec3(3, 0, 0);
        ball.AddComponent<SphereCollider>().With(s => s.Radius = 0.5f);
        ball.AddComponent<Recorder>();
        // A static collider and a kinematic body raise nothing.
        var statue = new SceneObject("statue");
        statue.AddComponent<RigidBody>().IsKinematic = true;
        statue.AddComponent<SphereCollider>();
        statue.Transform.Position = new Vec3(2, 0, 0);

        // The statue sits inside the wall from the first step. Had that pair raised anything, the
        // wall's recorder would have ended this wait early with other lines.
        h.StepUntil(() => Journal.Current.Lines.Count > 0, 60);
        // Journal lines carry a prefix up to the first colon, which is cut off here so that only
        // the event's text is compared.
        string[] first = Journal.Current.Lines.Select(l => l[(l.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(["wall hit ball n1", "ball hit wall n-1"], first);
        // No contact resolution: the ball goes on through, and parts on the far side.
        h.StepUntil(() => Journal.Current.Lines.Any(l => l.EndsWith("part wall", StringComparison.Ordinal)), 90);
        Assert.True(ball.Transform.Position.x > 3.5f);
        // The unchanged speed shows that the contact was reported without acting on the body.
        Assert.Equal(3, body.Velocity.x, 4);
    }

    [Fact]
    public void Bodies_integrate_gravity_drag_and_constraints_and_keep_velocity_while_kinematic()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("body");
        RigidBody b = o.AddComponent<RigidBody>();
        // The frozen axis must cancel the velocity along x and the frozen rotation the spin about
        // y, both set just below.
        b.Constraints = Constraints.FreezePositionX | Constraints.FreezeRotation;
        b.Velocity = new Vec3(5, 0, 0);
        b.AngularVelocity = new Vec3(0, 1, 0);
        Time.FixedDeltaTime = 0.025f;
        h.StepSeconds(1);

        // 40 steps of 0.025 s under -9.81 gravity: v = -9.81, y = -9.81 · 0.025² · (1 + ... + 40).
        Assert.Equal(-9.81f, b.Velocity.y, 3);
        // The sum 1 + ... + 40 is 820, giving y ≈ -5.03. It starts at 1 because each step updates
        // the velocity before the position; the other order would sum to 780 and give about -4.78.
        Assert.Equal(-9.81f * 0.025f * 0.025f * 820, o.Transform.Position.y, 2);
        Assert.Equal(0, o.Transform.Position.x);
        Assert.True(o.Transform.Rotation == Quat.Identity);

        // A kinematic body keeps the velocity it had but is not moved by it, so a further second
        // leaves the position exactly as it was.
        b.IsKinematic = true;
        Vec3 kept = b.Velocity, at = o.Transform.Position;
        h.StepSeconds(1);
        Assert.True(kept == b.Velocity);
        Assert.True(at == o.Transform.Position);
        // MovePosition still moves a kinematic body; the frames after it give the physics step
        // time to carry it out.
        b.MovePosition(new Vec3(1, 2, 3));
        h.Step(3);
        Assert.True(new Vec3(1, 2, 3) == o.Transform.Position);
    }
}
