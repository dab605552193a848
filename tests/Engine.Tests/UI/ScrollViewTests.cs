/*
 * Drives a vertical UiScrollView with scripted touches and reads the result from the content's
 * anchored y, where positive means scrolled up. Build makes the scene and hands its UiFixture to
 * the caller, who must dispose of it, and DragBy plays one whole drag from press to release. The
 * tests cover the end position for each movement mode, the elastic pull and return, and motion
 * after release. Positions change only as frames are stepped, so a Step follows each touch call.
 */
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    // A 200 × 200 view over a 600-high content pinned to its top: the content may move up by 0..400.
    private static (UiFixture F, UiScrollView View, UiRect Content) Build(ScrollMovement movement, bool inertia = false)
    {
        var f = new UiFixture();
        SceneObject view = f.Box("view", null, 0, 0, 200, 200);
        view.AddComponent<UiRectMask>();
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Horizontal = false;
        sv.Movement = movement;
        sv.Inertia = inertia;
        SceneObject content = f.Box("content", view, 0, 0, 0, 600);
        var rect = (UiRect)content.Transform;
        // Anchored along the view's top edge with a top pivot: the width follows the view, and
        // anchored y is directly the distance scrolled, 0 at the start and 600 - 200 = 400 at the
        // end.
        rect.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 600));
        sv.Content = rect;
        f.H.Step();
        return (f, sv, rect);
    }

    /// <summary>
    /// The first 40 px only start the drag and do not scroll, so dy alone is the distance asked
    /// for: 300 ends at 300, not 340.
    /// </summary>
    private static void DragBy(UiFixture f, float dy)
    {
        Vec2 p = UiFixture.Screen(0, 0);
        f.H.Touch.Down(0, p);
        f.H.Step();
        f.H.Touch.Move(0, p + new Vec2(0, 40));   // past the threshold: the drag starts here
        f.H.Step();
        f.H.Touch.Move(0, p + new Vec2(0, 40 + dy));
        f.H.Step();
        f.H.Touch.Up(0);
        f.H.Step();
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 300f, 300f)]
    [InlineData(ScrollMovement.Clamped, 1000f, 400f)]
    [InlineData(ScrollMovement.Clamped, -100f, 0f)]
    [InlineData(ScrollMovement.Elastic, 1000f, 400f)]
    [InlineData(ScrollMovement.Elastic, -100f, 0f)]
    [InlineData(ScrollMovement.Unrestricted, -100f, -100f)]
    public void Content_ends_inside_the_bounds_the_movement_allows(ScrollMovement movement, float dy, float expected)
    {
        (UiFixture f, UiScrollView sv, UiRect content) = Build(movement);
        using (f)
        {
            var positions = new List<Vec2>();
            sv.OnValueChanged.AddListener(positions.Add);
            DragBy(f, dy);
            // Gives the elastic mode time to spring back to its bound before the position is read.
            f.H.Step(60);
            Assert.Equal(expected, content.AnchoredPosition.y, 0.5f);
            // A clamped drag down from the top moves nothing, so no listener call may come. The
            // other clamped rows must report at least one.
            if (movement == ScrollMovement.Clamped)
                Assert.Equal(expected != 0, positions.Count > 0);
            // The listener gets a position normalized to 0..1, not pixels; the small margins allow
            // for float rounding.
            if (movement == ScrollMovement.Clamped)
                Assert.All(positions, p => Assert.InRange(p.y, -1e-3f, 1.001f));
        }
    }

    [Fact]
    public void Elastic_overshoot_is_damped_while_dragging_and_springs_back_after()
    {
        (UiFixture f, UiScrollView _, UiRect content) = Build(ScrollMovement.Elastic);
        using (f)
        {
            Vec2 p = UiFixture.Screen(0, 0);
            f.H.Touch.Down(0, p);
            f.H.Step();
            f.H.Touch.Move(0, p + new Vec2(0, 40));
            f.H.Step();
            f.H.Touch.Move(0, p + new Vec2(0, 40 - 200));
            f.H.Step();
            float stretched = content.AnchoredPosition.y;
            // The finger went 200 below the point where the drag began, and the content must
            // follow by less than that but still visibly.
            Assert.InRange(stretched, -199f, -1f);
            f.H.Touch.Up(0);
            f.H.Step(2);
            // Two frames after release it must be on its way back by at least one unit, without
            // shooting past the bound at 0.
            Assert.InRange(content.AnchoredPosition.y, stretched + 1, 0);
        }
    }

    [Fact]
    public void Inertia_keeps_moving_after_release_on_unscaled_time_and_stops_at_the_bound()
    {
        (UiFixture f, UiScrollView sv, UiRect content) = Build(ScrollMovement.Clamped, inertia: true);
        using (f)
        {
            // With game time stopped, any movement after release must come from unscaled time.
            f.H.Host.Time.TimeScale = 0;
            DragBy(f, 100);
            float atRelease = content.AnchoredPosition.y;
            Assert.True(sv.Velocity.y > 0, $"velocity {sv.Velocity}");
            f.H.Step(5);
            Assert.True(content.AnchoredPosition.y > atRelease);
            f.H.Step(200);
            // Inertia may carry the content on, but clamping holds it at 400 at most, however many
            // frames pass.
            Assert.InRange(content.AnchoredPosition.y, atRelease, 400f);
        }
    }
}
