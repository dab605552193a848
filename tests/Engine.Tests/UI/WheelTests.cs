/*
 * Checks what a mouse-wheel notch does to the UI: it must not press or click, it must scroll a
 * list by one row, and the touches it plays must be marked. The tests point the mouse with
 * MouseTo, turn the wheel through the harness and step frames before reading the result. Press
 * checks read the fixture's log, scroll checks read the content's anchored position, and touch
 * checks use TouchReader, which samples the input each update. List builds the vertical list for
 * two of the tests, while the sideways one is built in place.
 */
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A mouse-wheel notch presses nothing under the pointer; it scrolls the list there.</summary>
public class WheelTests
{
    // A wide button: the pinch the wheel plays puts its fingers 40 px either side of the pointer, on the button too.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(1f, -90f)]
    public void Notches_over_a_button_neither_press_nor_click_it_and_a_later_click_still_does(float fNotches, float fX)
    {
        using var f = new UiFixture();
        f.Record(f.Box("button", null, 0, 0, 300, 80));
        f.H.MouseTo(UiFixture.Screen(fX, 0));

        for (int i = 0; i < 5; i++)
            f.H.Wheel(fNotches);
        // Lets the touches played by the last notch run out, so that a late up or click would also
        // be in the log.
        f.H.Step(10);

        // Enter and exit entries are allowed, since the pointer does rest on the button.
        Assert.DoesNotContain(f.Log, l => l.Contains(":down", StringComparison.Ordinal) || l.Contains(":click", StringComparison.Ordinal) || l.Contains(":up", StringComparison.Ordinal));
        // The tap proves that the recorder works, so the missing entries above mean something, and
        // that the wheel left no touch state that blocks a click.
        f.H.Tap(UiFixture.Screen(fX, 0));
        Assert.Contains("button:click", f.Log);
    }

    [Fact]
    public void The_pinch_fingers_reach_pinch_readers_marked_as_the_wheels()
    {
        using var f = new UiFixture();
        var seen = new List<(int Id, TouchPhase Phase, bool FromWheel)>();
        // The list is handed over before any frame runs, as OnUpdate writes to it without a null
        // check.
        new SceneObject("reader").AddComponent<TouchReader>().Seen = seen;
        f.H.MouseTo(UiFixture.Screen(0, 0));
        f.H.Wheel(1);
        f.H.Tap(UiFixture.Screen(0, 0));

        // Counts samples, not fingers: the reader adds an entry for each touch in each update, so
        // a finger that lasts several frames is counted several times.
        Assert.Equal(6, seen.Count(s => s.FromWheel));
        // The "or" joins the two phases inside the pattern, so the FromWheel test applies to both.
        // The real tap must give exactly one begin and one end, both with finger id 0.
        Assert.Equal([(0, TouchPhase.Began, false), (0, TouchPhase.Ended, false)], seen.Where(s => !s.FromWheel && s.Phase is TouchPhase.Began or TouchPhase.Ended));
    }

    // Rows of 60 in a 200-high view over 600 of content: a notch moves one row, and the end holds.
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-2f, 120f)]
    [InlineData(2f, 0f)]
    [InlineData(-20f, 400f)]
    public void A_notch_over_a_list_scrolls_it_a_row_and_presses_none_of_its_rows(float fNotches, float fExpected)
    {
        using var f = new UiFixture();
        (UiScrollView sv, UiRect rect) = List(f, 200, 600);
        for (int i = 0; i < 10; i++)
            f.Record(f.Box("row" + i, rect.SceneObject, 0, -30 - (60 * i), 180, 60));
        f.H.Step();
        f.H.MouseTo(UiFixture.Screen(0, 0));

        f.H.Wheel(fNotches);
        f.H.Step(5);

        // Notches multiply the row height and then clamp: two down give 2 × 60 = 120, twenty would
        // give 1200 but stop at 600 - 200 = 400, and turning up from the top stays at 0.
        Assert.Equal(fExpected, rect.AnchoredPosition.y, 0.5f);
        // Filters by name, so only rows are judged, and lets enter and exit pass because the
        // pointer may come over a row as the list moves.
        Assert.DoesNotContain(f.Log, l => l.StartsWith("row", StringComparison.Ordinal) && !l.EndsWith("enter", StringComparison.Ordinal) && !l.EndsWith("exit", StringComparison.Ordinal));
    }

    // A backdrop over the whole content and a divider are no rows; content of blocks taller than the view (a page of
    // text) or of none moves a few lines.
    [Theory]
    [InlineData(new[] { 600f, 90f, 4f, 90f }, 90f)]
    [InlineData(new[] { 150f, 150f }, 150f)]
    [InlineData(new[] { 600f }, 60f)]
    [InlineData(new[] { 500f, 500f }, 60f)]
    [InlineData(new float[0], 60f)]
    public void A_notch_moves_the_smallest_shown_child_of_the_content_within_the_view(float[] rows, float fExpected)
    {
        // In the first row of data 600 is taller than the 200 view and 4 is too thin to be a row,
        // so 90 is the step. With no child that qualifies the step is 60. Content of 1000 leaves
        // 800 to scroll, so no expected step is cut short by the end.
        using var f = new UiFixture();
        (UiScrollView sv, UiRect rect) = List(f, 200, 1000);
        foreach (float h in rows)
            f.Box("child", rect.SceneObject, 0, -h / 2, 180, h);
        // Shorter than the real rows but inactive, so it must not set the step: with no other
        // children the result is still 60, not 20.
        f.Box("hidden", rect.SceneObject, 0, -10, 180, 20).SetActive(false);
        f.H.Step();
        f.H.MouseTo(UiFixture.Screen(0, 0));

        f.H.Wheel(-1);
        f.H.Step(5);

        Assert.Equal(fExpected, rect.AnchoredPosition.y, 0.5f);
    }

    // Cells of 60 in a 200-wide view over 600 of content, anchored on the left: forward is the content moving left.
    [Theory]
    [InlineData(-1f, -60f)]
    [InlineData(-2f, -120f)]
    [InlineData(2f, 0f)]
    [InlineData(-20f, -400f)]
    public void A_notch_down_moves_a_sideways_list_forward_as_it_does_a_vertical_one(float fNotches, float fExpected)
    {
        using var f = new UiFixture();
        SceneObject view = f.Box("view", null, 0, 0, 200, 100);
        view.AddComponent<UiRectMask>();
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Vertical = false;
        sv.Movement = ScrollMovement.Clamped;
        sv.Inertia = false;
        var rect = (UiRect)f.Box("content", view, 0, 0, 600, 0).Transform;
        // Anchored along the view's left edge with a left pivot, so anchored x is 0 at the start
        // and falls to 200 - 600 = -400 at the far end.
        rect.Set(new Vec2(0, 0), new Vec2(0, 1), new Vec2(0, 0.5f), Vec2.zero, new Vec2(600, 0));
        sv.Content = rect;
        // Positions count from the content's centre: the first cell covers -300 to -240, and ten
        // of them fill the 600 exactly. Cells are 60 wide but 90 high, so a step of 60 shows that
        // the width is used on this axis.
        for (int i = 0; i < 10; i++)
            f.Box("cell" + i, rect.SceneObject, -270 + (60 * i), 0, 60, 90);
        f.H.Step();
        f.H.MouseTo(UiFixture.Screen(0, 0));

        f.H.Wheel(fNotches);
        f.H.Step(5);

        Assert.Equal(fExpected, rect.AnchoredPosition.x, 0.5f);
    }

    /// <summary>
    /// The content can scroll from 0 to fContent - fView. Clamped movement without inertia means
    /// the position read later comes from the notches alone, not from a spring or from leftover
    /// speed.
    /// </summary>
    private static (UiScrollView, UiRect) List(UiFixture f, float fView, float fContent)
    {
        SceneObject view = f.Box("view", null, 0, 0, 200, fView);
        view.AddComponent<UiRectMask>();
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Horizontal = false;
        sv.Movement = ScrollMovement.Clamped;
        sv.Inertia = false;
        SceneObject content = f.Box("content", view, 0, 0, 0, fContent);
        var rect = (UiRect)content.Transform;
        rect.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, fContent));
        sv.Content = rect;
        return (sv, rect);
    }

    private sealed class TouchReader : Component
    {
        public List<(int, TouchPhase, bool)> Seen = null!;

        /// <summary>
        /// Runs once per frame and copies the values of each current touch, so the list is a
        /// history of samples in frame order.
        /// </summary>
        protected override void OnUpdate()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                Seen.Add((t.FingerId, t.Phase, t.FromWheel));
            }
        }
    }
}
