/*
 * Pins down the arithmetic of UiRect: how anchors, pivot, anchored position and size delta combine
 * with the parent's rect into a local position, a size and a rect. Each test opens an
 * EngineHarness before it makes scene objects, then builds a small tree from the top down and
 * compares exact numbers. Besides the forward calculation, the tests write through LocalPosition,
 * the offsets and SetParent, and check that the stored values are worked back to match. The last
 * test reads a size once before changing the tree, so that a stale remembered size would show.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent: 200 x 100, pivot centre, so its rect runs from (-100, -50) to (100, 50).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 0f, 0f, 40f, 20f, -20f, -10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, -90f, -45f, 40f, 20f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 90f, 45f, 40f, 20f, -40f, -20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, -100f, -50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 0f, 0f, 180f, 90f, -90f, -45f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 0f, 50f, 200f, 30f, -100f, -30f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -10f, 60f, -40f, 0f, 40f, 60f, -40f, -30f, 40f)]
    [InlineData(0.25f, 0f, 0.75f, 0f, 0f, 0f, 5f, 0f, 10f, 10f, -45f, -50f, 110f, 10f, 0f, 0f)]
    public void Anchors_pivot_and_size_delta_give_position_and_rect(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float expLocalX, float expLocalY, float expW, float expH, float expRectX, float expRectY)
    {
        using var h = EngineHarness.Create();
        var parent = (UiRect)new SceneObject("parent", ui: true).Transform;
        parent.SizeDelta = new Vec2(200, 100);
        var child = (UiRect)new SceneObject("child", ui: true).Transform;
        child.SetParent(parent, false);
        // Set takes anchor min, anchor max, pivot, anchored position and size delta, in that
        // order. The parent must be in place first, since the expected values depend on its 200 ×
        // 100 rect.
        child.Set(new Vec2(aMinX, aMinY), new Vec2(aMaxX, aMaxY), new Vec2(pivX, pivY), new Vec2(posX, posY), new Vec2(sdX, sdY));

        // The local position is the anchor point, taken between the two anchors by the pivot, plus
        // the anchored position, measured from the parent's pivot. In the last row the anchors
        // start at x = -100 + 0.25 × 200 = -50 and the pivot is 0, so adding 5 gives -45.
        Assert.Equal(new Vec3(expLocalX, expLocalY, 0), child.LocalPosition);
        // Size is the anchor span plus the size delta, and the rect starts at minus pivot times
        // size. Anchors 0.25 to 0.75 span 100, plus 10 gives 110. A negative size is kept, not
        // clamped: height -40 with pivot 1 puts the rect's y at +40.
        RectF r = child.Rect;
        Assert.Equal(new RectF(expRectX, expRectY, expW, expH), r);
    }

    [Fact]
    public void Parent_resize_moves_and_stretches_children_and_local_position_writes_back()
    {
        using var h = EngineHarness.Create();
        var parent = (UiRect)new SceneObject("parent", ui: true).Transform;
        parent.SizeDelta = new Vec2(200, 100);
        var stretch = (UiRect)new SceneObject("stretch", ui: true).Transform;
        stretch.SetParent(parent, false);
        stretch.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(-20, -20));
        var corner = (UiRect)new SceneObject("corner", ui: true).Transform;
        corner.SetParent(stretch, false);
        corner.Set(Vec2.one, Vec2.one, Vec2.one, Vec2.zero, new Vec2(10, 10));

        // Only the top of the tree is changed; the asserts below expect both descendants to follow
        // without a frame being stepped.
        parent.SizeDelta = new Vec2(400, 300);

        Assert.Equal(new Vec2(380, 280), stretch.Size);
        // The corner hangs on the upper right of a 380 × 280 rect whose pivot is its centre, so it
        // sits at half of each: 190 and 140.
        Assert.Equal(new Vec3(190, 140, 0), corner.LocalPosition);
        corner.LocalPosition = new Vec3(180, 130, 7);
        // Writing the local position is turned back into an offset from the anchor: 180 - 190 =
        // -10 and 130 - 140 = -10. The z value has no anchor and passes straight through.
        Assert.Equal(new Vec2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(7f, corner.AnchoredPosition3D.z);
    }

    [Fact]
    public void Offsets_and_axis_size_setters_keep_the_other_edge()
    {
        using var h = EngineHarness.Create();
        var parent = (UiRect)new SceneObject("parent", ui: true).Transform;
        parent.SizeDelta = new Vec2(200, 100);
        var r = (UiRect)new SceneObject("r", ui: true).Transform;
        r.SetParent(parent, false);
        r.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);

        // Moving the lower-left edge in by (10, 20) takes that much off the size, 200 - 10 and 100
        // - 20, and must leave the upper-right offset at zero.
        r.OffsetMin = new Vec2(10, 20);
        Assert.Equal(new Vec2(10, 20), r.OffsetMin);
        Assert.Equal(Vec2.zero, r.OffsetMax);
        Assert.Equal(new Vec2(190, 80), r.Size);

        // Now the upper-right edge moves in: 200 - 10 - 30 = 160 wide and 100 - 20 - 5 = 75 high.
        r.OffsetMax = new Vec2(-30, -5);
        Assert.Equal(new Vec2(10, 20), r.OffsetMin);
        Assert.Equal(new Vec2(160, 75), r.Size);

        // Sets the resulting size, not the size delta, on one axis; the height must stay at 75.
        r.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);
        Assert.Equal(50f, r.Size.x);
        Assert.Equal(75f, r.Size.y);
    }

    [Fact]
    public void Reparenting_without_world_stays_keeps_rect_values_and_with_it_keeps_world_position()
    {
        using var h = EngineHarness.Create();
        var a = (UiRect)new SceneObject("a", ui: true).Transform;
        a.SizeDelta = new Vec2(100, 100);
        var b = (UiRect)new SceneObject("b", ui: true).Transform;
        // This rect has no parent and pivot (0, 0), so its lower-left corner lies at its own
        // position (300, 0).
        b.Set(Vec2.zero, Vec2.zero, Vec2.zero, new Vec2(300, 0), new Vec2(400, 400));
        var c = (UiRect)new SceneObject("c", ui: true).Transform;
        c.Set(Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f), new Vec2(5, 5), new Vec2(10, 10));

        c.SetParent(a, false);
        Assert.Equal(new Vec2(5, 5), c.AnchoredPosition);
        // The anchor is the parent's lower-left corner, (-50, -50) from its centred pivot, and
        // adding (5, 5) gives -45.
        Assert.Equal(new Vec3(-45, -45, 0), c.LocalPosition);

        Vec3 world = c.Position;
        c.SetParent(b, true);
        Assert.Equal(world, c.Position);
        // Holding the world position means rewriting the anchored one: world x -45 seen from a
        // corner at 300 is -345, while y is still -45 because that corner lies at 0.
        Assert.Equal(new Vec2(-345, -45), c.AnchoredPosition);
    }

    // Sizes are remembered between reads; each way an ancestor can change must show in the next read.
    [Theory]
    [InlineData("grandparent size", 180f, 90f)]
    [InlineData("parent anchors", 80f, 40f)]
    [InlineData("parent offsets", 190f, 90f)]
    [InlineData("reparent", 280f, 190f)]
    [InlineData("plain parent", -20f, -10f)]
    public void A_remembered_size_follows_every_change_above_it(string change, float expW, float expH)
    {
        using var h = EngineHarness.Create();
        var grand = (UiRect)new SceneObject("grand", ui: true).Transform;
        grand.SizeDelta = new Vec2(200, 100);
        var parent = (UiRect)new SceneObject("parent", ui: true).Transform;
        parent.SetParent(grand, false);
        parent.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        var child = (UiRect)new SceneObject("child", ui: true).Transform;
        child.SetParent(parent, false);
        child.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(-20, -10));
        var other = (UiRect)new SceneObject("other", ui: true).Transform;
        other.SizeDelta = new Vec2(300, 200);
        // This read is part of the test: it makes the child work out its size before the tree
        // changes. Without it the later read would be the first, and no remembered value could be
        // stale.
        Assert.Equal(new Vec2(180, 90), child.Size);

        switch (change)
        {
            case "grandparent size":
                grand.SizeDelta = new Vec2(200, 100);
                grand.SizeDelta = new Vec2(200, 100);
                break;
            case "parent anchors":
                // Halving the parent's anchor span makes it 100 × 50, and the child's delta of
                // (-20, -10) leaves 80 × 40.
                parent.AnchorMax = new Vec2(0.5f, 0.5f);
                break;
            case "parent offsets":
                // An offset past the grandparent's right edge widens the parent to 210, so the
                // child becomes 190 wide.
                parent.OffsetMax = new Vec2(10, 0);
                break;
            case "reparent":
                // The child itself is not touched: its parent now stretches over 300 × 200, which
                // leaves 280 × 190.
                parent.SetParent(other, false);
                break;
            case "plain parent":
                // Under a plain transform the child has no parent rect: its size is its size delta.
                var plain = new SceneObject("plain");
                plain.Transform.SetParent(grand, false);
                child.SetParent(plain.Transform, false);
                break;
        }

        Assert.Equal(new Vec2(expW, expH), child.Size);
        // The centred pivot puts the corner at minus half the size, also when the size is
        // negative: -20 wide starts at x = 10.
        Assert.Equal(new RectF(-expW / 2, -expH / 2, expW, expH), child.Rect);
        Assert.Equal(new Vec2(300, 200), other.Size);
    }
}
