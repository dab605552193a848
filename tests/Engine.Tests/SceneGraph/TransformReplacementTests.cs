/*
 * Checks that adding a component which is itself a transform type swaps out the object's existing
 * transform. The old one ends up destroyed, while its local pose, parent link, first component
 * slot and children pass to the new one, and a later clone keeps the new type.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.SceneGraph;

public class TransformReplacementTests
{
    private sealed class Rect : Transform
    {
        public int PoseChanges;

        protected override void OnPoseChanged() => PoseChanges++;
    }

    [Fact]
    public void Adding_a_transform_type_replaces_the_transform_and_keeps_pose_place_and_children()
    {
        using var h = EngineHarness.Create();
        var parent = new SceneObject("p");
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = new Vec3(1, 2, 3);
        var child = new SceneObject("c");
        child.Transform.SetParent(o.Transform, false);
        Transform old = o.Transform;
        Assert.Equal(new Vec3(1, 2, 3), child.Transform.Position);

        Rect rect = o.AddComponent<Rect>();
        // PoseChanges must be exactly 1 after this write, so taking over the pose (1, 2, 3) during
        // AddComponent must not raise the hook as well.
        rect.LocalPosition = new Vec3(1, 2, 4);

        Assert.Same(rect, o.Transform);
        Assert.Same(rect, o.Components[0]);
        Assert.Same(rect, o.GetComponent<Transform>());
        Assert.True(old.IsDestroyed);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
        Assert.Equal(new Vec3(1, 2, 4), child.Transform.Position);
        Assert.Equal(1, rect.PoseChanges);
        SceneObject copy = Scene.Clone(o);
        Assert.IsType<Rect>(copy.Transform);
        Assert.Equal(new Vec3(1, 2, 4), copy.Transform.LocalPosition);
    }
}
