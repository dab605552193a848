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
        f.H.Step(10);

        Assert.DoesNotContain(f.Log, l => l.Contains(":down", StringComparison.Ordinal) || l.Contains(":click", StringComparison.Ordinal) || l.Contains(":up", StringComparison.Ordinal));
        f.H.Tap(UiFixture.Screen(fX, 0));
        Assert.Contains("button:click", f.Log);
    }

    [Fact]
    public void The_pinch_fingers_reach_pinch_readers_marked_as_the_wheels()
    {
        using var f = new UiFixture();
        var seen = new List<(int Id, TouchPhase Phase, bool FromWheel)>();
        new SceneObject("reader").AddComponent<TouchReader>().Seen = seen;
        f.H.MouseTo(UiFixture.Screen(0, 0));
        f.H.Wheel(1);
        f.H.Tap(UiFixture.Screen(0, 0));

        Assert.Equal(6, seen.Count(s => s.FromWheel));
        Assert.Equal([(0, TouchPhase.Began, false), (0, TouchPhase.Ended, false)], seen.Where(s => !s.FromWheel && s.Phase is TouchPhase.Began or TouchPhase.Ended));
    }

    [Theory]
    [InlineData(-2f, 20f)]
    [InlineData(2f, 0f)]
    public void A_notch_over_a_list_scrolls_it_and_presses_none_of_its_rows(float fNotches, float fExpected)
    {
        using var f = new UiFixture();
        SceneObject view = f.Box("view", null, 0, 0, 200, 200);
        view.AddComponent<UiRectMask>();
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Horizontal = false;
        sv.Movement = ScrollMovement.Clamped;
        sv.Inertia = false;
        sv.ScrollSensitivity = 10;
        SceneObject content = f.Box("content", view, 0, 0, 0, 600);
        var rect = (UiRect)content.Transform;
        rect.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 600));
        sv.Content = rect;
        f.Record(f.Box("row", content, 0, -100, 180, 60));
        f.H.Step();
        f.H.MouseTo(UiFixture.Screen(0, 0));

        f.H.Wheel(fNotches);
        f.H.Step(5);

        Assert.Equal(fExpected, rect.AnchoredPosition.y, 0.5f);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("row:", StringComparison.Ordinal) && !l.EndsWith("enter", StringComparison.Ordinal) && !l.EndsWith("exit", StringComparison.Ordinal));
    }

    private sealed class TouchReader : Component
    {
        public List<(int, TouchPhase, bool)> Seen = null!;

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
