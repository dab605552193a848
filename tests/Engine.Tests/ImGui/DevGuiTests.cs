/*
 * Drives DevGui through a real component in an EngineHarness: Panel draws a box and a button in
 * OnGui, injected touches press it, and Clicks counts the answers. The second test reads the items
 * that the latest pass recorded.
 */
using Engine.ImGui;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.ImGui;

public class DevGuiTests
{
    private sealed class Panel : Component
    {
        public int Clicks;
        public float Degrees;

        protected override void OnGui(DevGui g)
        {
            // Drawn before the rotation, so only the button turns.
            g.Box(new RectF(5, 5, 200, 50), "box");
            if (Degrees != 0)
                g.RotateAroundPivot(Degrees, new Vec2(10, 10));
            if (g.Button(new RectF(10, 10, 100, 40), "Go"))
                Clicks++;
        }
    }

    private static (EngineHarness h, Panel p) Open(float degrees = 0)
    {
        var h = EngineHarness.Create(new HarnessOptions { Screen = (1136, 640) });
        Panel p = new SceneObject("panel").AddComponent<Panel>();
        p.Degrees = degrees;
        // Runs one frame first, so the panel has been drawn before a touch arrives.
        h.Step();
        return (h, p);
    }

    // GUI y runs down from the top; touches up from the bottom of the 640-pixel screen.
    private static Vec2 Touch(float x, float guiY) => new(x, 640 - guiY);

    /// <summary>
    /// The button spans x 10 to 110 and y 10 to 50. Turned 90 degrees about (10, 10) it spans x -30
    /// to 10 and y 10 to 110, so (9, 60) hits it and (100, 30) no longer does.
    /// </summary>
    [Theory]
    [InlineData("press and release inside", 50, 30, 60, 35, 0, 0, 1)]
    [InlineData("released outside", 50, 30, 300, 300, 0, 0, 0)]
    [InlineData("pressed outside, released inside", 300, 300, 50, 30, 0, 0, 0)]
    [InlineData("another finger", 50, 30, 50, 30, 1, 0, 0)]
    [InlineData("rotated 90 degrees: below the pivot is on it", 9, 60, 9, 60, 0, 90, 1)]
    [InlineData("rotated 90 degrees: where it stood unrotated is off it", 100, 30, 100, 30, 0, 90, 0)]
    public void A_button_answers_a_press_and_release_of_touch_0_on_it(string kind, float x0, float y0, float x1, float y1, int finger, float degrees, int clicks)
    {
        var (h, p) = Open(degrees);
        using (h)
        {
            h.Touch.Down(finger, Touch(x0, y0));
            h.Step();
            h.Touch.Move(finger, Touch(x1, y1));
            h.Step();
            h.Touch.Up(finger);
            // The second step would expose a click that is counted twice.
            h.Step(2);
            Assert.True(clicks == p.Clicks, kind);
        }
    }

    [Fact]
    public void Each_pass_records_what_was_drawn_and_a_disabled_component_draws_nothing()
    {
        var (h, p) = Open();
        using (h)
        {
            DevGui g = h.Host.GetSystem<DevGuiSystem>()!.Gui;
            Assert.Equal([DevGuiKind.Box, DevGuiKind.Button], g.Items.Select(i => i.Kind));
            Assert.Equal("Go", g.Items[1].Text);
            Assert.Equal((1136, 640), (g.ScreenWidth, g.ScreenHeight));
            // Still 2 and not 4: each pass starts its list afresh.
            h.Step();
            Assert.Equal(2, g.Items.Count);

            p.Enabled = false;
            h.Step();
            Assert.Empty(g.Items);
        }
    }
}
