/*
 * Pins down how transforms combine poses along a parent chain, normalise rotations, move in local
 * or world space and refuse cycles. Each test builds its objects inside a fresh EngineHarness and
 * compares positions through Near, since rotated values carry float error. The last theory runs
 * Write twice per setter, first with the current values and then with new ones, and watches the
 * child's _poseChanges counter to see whether the change reached it.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// The tolerance applies to the length of the difference vector, so errors on the three axes
    /// add up rather than being judged one by one.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual)
    {
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_reparenting_keeps_it_when_asked()
    {
        using var h = EngineHarness.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vec3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0), then
        // offset by the parent's 10 to give x = 12.
        Near(new Vec3(12, 0, 0), child.Transform.Position);
        Near(new Vec3(1, 0, 0), child.Transform.Forward);
        Near(new Vec3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vec3(12, 0, 0), child.Transform.LocalPosition);
        // With no parent left to supply the factor 2, the child's own local scale has to absorb it
        // for the world size to stay.
        Near(new Vec3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vec3(0, 0, 1), child.Transform.LocalPosition);

        parent.Transform.Position = new Vec3(0, 5, 0);
        // The child keeps its local pose when the parent moves, so the turned and scaled offset
        // (2, 0, 0) is added to (0, 5, 0).
        Near(new Vec3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Rotation_setters_normalise_and_a_zero_quaternion_becomes_identity()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        o.Transform.LocalRotation = new Quat(0, 0, 0, 0);
        Assert.Equal(Quat.Identity, o.Transform.LocalRotation);

        // The length is the square root of 8, so normalising gives about (0, 0.707, 0, 0.707),
        // which is a yaw of 90 degrees.
        o.Transform.LocalRotation = new Quat(0, 2, 0, 2);
        Assert.Equal(1f, Quat.Dot(o.Transform.LocalRotation, o.Transform.LocalRotation), 5);
        Near(new Vec3(0, 90, 0), o.Transform.EulerAngles);
    }

    [Fact]
    public void Translate_rotate_and_look_at_work_in_the_asked_space()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        o.Transform.Rotate(0, 90, 0);
        // Without a Space argument the move follows the object's own axes, and after the yaw its
        // forward is world +x.
        o.Transform.Translate(new Vec3(0, 0, 1));
        Near(new Vec3(1, 0, 0), o.Transform.Position);
        o.Transform.Translate(new Vec3(0, 0, 1), Space.World);
        Near(new Vec3(1, 0, 1), o.Transform.Position);

        o.Transform.LookAt(new Vec3(1, 0, -5));
        Near(new Vec3(0, 0, -1), o.Transform.Forward);

        // A quarter turn about the world's up axis sends +z to +x and +x to -z, so (1, 0, 1) lands
        // on (1, 0, -1).
        o.Transform.RotateAround(Vec3.zero, Vec3.up, 90);
        Near(new Vec3(1, 0, -1), o.Transform.Position);
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_own_descendant()
    {
        using var h = EngineHarness.Create();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);

        // This call would close a loop; it is refused with one logged error instead of an
        // exception, and the existing link from b to a stays.
        a.Transform.SetParent(b.Transform);

        Assert.Null(a.Transform.Parent);
        Assert.Equal(1, h.Log.ErrorCount);
        Assert.True(b.Transform.IsChildOf(a.Transform));
        Assert.Same(a.Transform, b.Transform.Root);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        using var h = EngineHarness.Create();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var o = new SceneObject("o");
        var p = o.AddComponent<Fixtures.Probe>();

        o.Transform.SetParent(hidden.Transform);
        Assert.False(p.IsActiveAndEnabled);
        o.Transform.SetParent(null);
        Assert.True(p.IsActiveAndEnabled);
        // Create appears once only: moving in and out of an inactive parent toggles enable and
        // disable but does not create the component again.
        Assert.Equal(new[] { "0:o.create", "0:o.enable", "0:o.disable", "0:o.enable" }, Fixtures.Journal.Current.Lines);
    }

    // Each write: to the values the parent has (nothing moves), then to new ones (the child must follow).
    public static TheoryData<string> PoseWrites => new() { "localPosition", "localRotation", "localScale", "position", "rotation", "localPositionAndRotation", "positionAndRotation", "newPositionSameRotation" };

    /// <summary>
    /// Feeds local values to the world setters too, which works because the transform passed in is
    /// a root, where local and world pose agree.
    /// </summary>
    private static void Write(Transform t, string how, bool again)
    {
        Vec3 p = again ? t.LocalPosition : new Vec3(4, 1, -2);
        Quat q = again ? t.LocalRotation : Quat.Euler(0, 90, 0);
        switch (how)
        {
            case "localPosition": t.LocalPosition = p; break;
            case "localRotation": t.LocalRotation = q; break;
            case "localScale": t.LocalScale = again ? t.LocalScale : new Vec3(2, 2, 2); break;
            case "position": t.Position = p; break;
            case "rotation": t.Rotation = q; break;
            case "localPositionAndRotation": t.SetLocalPositionAndRotation(p, q); break;
            case "positionAndRotation": t.SetPositionAndRotation(p, q); break;
            // Only the position is new: the unchanged rotation must not hide it.
            default: t.SetLocalPositionAndRotation(again ? t.LocalPosition : p, t.LocalRotation); break;
        }
    }

    [Theory]
    [MemberData(nameof(PoseWrites))]
    public void Writing_a_pose_again_leaves_the_children_known_and_a_new_pose_moves_them(string how)
    {
        using var h = EngineHarness.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vec3(1, 2, 3);
        parent.Transform.Rotation = Quat.Euler(0, 30, 0);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vec3(0, 0, 1);
        Vec3 before = child.Transform.Position;
        // Sampled after all the setup writes, so any later difference comes from Write alone.
        int changes = child.Transform._poseChanges;

        Write(parent.Transform, how, again: true);
        Assert.Equal(changes, child.Transform._poseChanges);
        Assert.Equal(before, child.Transform.Position);

        Write(parent.Transform, how, again: false);
        Assert.NotEqual(changes, child.Transform._poseChanges);
        // Computes the child's place from the parent's matrix, a second route that does not read
        // the child's own state.
        Vec3 expected = parent.Transform.LocalToWorld.MultiplyPoint3x4(new Vec3(0, 0, 1));
        Near(expected, child.Transform.Position);
        // Guards the test itself: if the setter had done nothing, expected would equal before and
        // the Near check would pass on an unmoved child.
        Assert.True((expected - before).Magnitude > 0.1f, $"{how} moved nothing");
    }
}
