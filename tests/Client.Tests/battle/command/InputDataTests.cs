/*
 * Checks how InputData turns raw touches into taps, flicks, two-finger swipes and pinches, and how
 * it maps screen pixels to the 1136 x 640 design screen. Each test scripts touches on the harness
 * and steps frames, because the state is worked out per frame, then reads the InputData owned by
 * the InputManager made in the constructor. The screen-fit test opens its own scope, as it needs
 * another screen size.
 */
using Client.battle.command;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.battle.command;

public sealed class InputDataTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly InputData _data;

    public InputDataTests()
    {
        new SceneObject("InputManager").AddComponent<InputManager>();
        _data = InputManager._this!._inputData!;
    }

    public void Dispose() => _scope.Dispose();

    private EngineHarness H => _scope.Harness;

    private static readonly Vec2 P = new(300f, 200f);

    /// <summary>
    /// The step after the touch registers the press before the holding time starts to run.
    /// </summary>
    private static void Hold(EngineHarness h, float fSeconds)
    {
        h.Touch.Down(0, P);
        h.Step();
        h.StepSeconds(fSeconds);
    }

    /// <summary>
    /// Moves in two halves over two frames, so the limit has to be measured from where the press
    /// began: 51 px arrives as two moves of 25.5 px, neither beyond 50 alone.
    /// </summary>
    private static void Drag(EngineHarness h, float dx)
    {
        h.Touch.Down(0, P);
        h.Step();
        h.Touch.Move(0, P + new Vec2(dx * 0.5f, 0f));
        h.Step();
        h.Touch.Move(0, P + new Vec2(dx, 0f));
        h.Step();
    }

    // Each script ends with the finger still down so the flick state can be read before the release.
    public static TheoryData<string, Action<EngineHarness>, bool, int> Presses => new()
    {
        { "held 0.4 s", h => Hold(h, 0.4f), false, 1 },
        { "held 0.6 s", h => Hold(h, 0.6f), true, 0 },
        { "moved 50 px", h => Drag(h, 50f), false, 1 },
        { "moved 51 px", h => Drag(h, 51f), true, 0 },
        { "moved 51 px and back", h => { Drag(h, 51f); h.Touch.Move(0, P); h.Step(); }, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_held_past_half_a_second_or_moved_beyond_50_pixels_is_a_flick_and_adds_no_tap(string what, Action<EngineHarness> script, bool bFlick, int iTaps)
    {
        script(H);
        // Read before the release, because the frame that handles the release clears the flick.
        Assert.True(bFlick == _data.isFlick, what);

        H.Touch.Up(0);
        H.Step();
        Assert.Equal(iTaps, _data.tapCount);
        Assert.False(_data.isFlick);
    }

    /// <summary>
    /// Up to 8 idle frames the second tap joins the first; after 10 the run is over and the tap
    /// counts as a new first one.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(8, 2)]
    [InlineData(10, 1)]
    public void A_second_tap_within_the_tap_window_makes_the_count_2(int iFramesBetween, int iCount)
    {
        H.Tap(P);
        Assert.Equal(1, _data.tapCount);
        H.Step(iFramesBetween);

        H.Tap(P);

        Assert.Equal(iCount, _data.tapCount);
    }

    [Fact]
    public void The_tap_run_ends_once_the_window_ran_out()
    {
        H.Tap(P);
        // Nine idle frames keep the count and eleven clear it, which agrees with the 8 and 10
        // frame cases above.
        H.Step(9);
        Assert.Equal(1, _data.tapCount);
        H.Step(2);
        Assert.Equal(0, _data.tapCount);
    }

    /// <summary>
    /// A movement of the given length at the given angle, counted from the positive x axis towards
    /// positive y.
    /// </summary>
    private static Vec2 Dir(float fDegrees, float fLength) =>
        new(MathF.Cos(fDegrees * MathF.PI / 180f) * fLength, MathF.Sin(fDegrees * MathF.PI / 180f) * fLength);

    // Finger 0 starts 200 px left of finger 1, so moving finger 0 right brings the two together.
    public static TheoryData<string, Vec2, Vec2, bool, string> TwoFingers => new()
    {
        { "19.9 degrees apart", new Vec2(10f, 0f), Dir(19.9f, 10f), true, "in" },
        { "20 degrees apart", new Vec2(0f, 10f), new Vec2(-3.420201f, 9.396926f), true, "in" },
        { "21 degrees apart", new Vec2(10f, 0f), Dir(21f, 10f), false, "in" },
        { "one finger moving 2 px", new Vec2(10f, 0f), new Vec2(2f, 0f), false, "in" },
        { "movements 3 px apart", new Vec2(2f, 0f), new Vec2(-1f, 0f), false, "none" },
        { "movements 4 px apart", new Vec2(2f, 0f), new Vec2(-2f, 0f), false, "in" },
        { "moving apart", new Vec2(-3f, 0f), new Vec2(3f, 0f), false, "out" },
        { "same movement, closer", new Vec2(3f, 3f), new Vec2(1f, 0.5f), false, "none" },
    };

    /// <summary>
    /// Swipe and pinch are independent: at 19.9 degrees the movements (10, 0) and (9.40, 3.40) are
    /// 3.4 px apart in y, so both are reported. A finger moving 2 px prevents a swipe even in the
    /// same direction. In the last row the movements differ by 2 and 2.5 px, not beyond 3 on either
    /// axis, and give no pinch.
    /// </summary>
    [Theory]
    [MemberData(nameof(TwoFingers))]
    public void Two_touches_report_a_swipe_within_20_degrees_and_a_pinch_only_when_their_movements_differ_by_more_than_3_pixels(
        string what, Vec2 d1, Vec2 d2, bool bSwipe, string strPinch)
    {
        var a = new Vec2(200f, 200f);
        var b = new Vec2(400f, 200f);
        H.Touch.Down(0, a);
        H.Touch.Down(1, b);
        // Both fingers rest for two frames first, so the movement read later is d1 and d2 alone.
        H.Step();
        H.Step();

        H.Touch.Move(0, a + d1);
        H.Touch.Move(1, b + d2);
        H.Step();

        string strActual = _data.isPinchIn ? "in" : _data.isPinchOut ? "out" : "none";
        Assert.Equal((what, bSwipe, strPinch), (what, _data.IsTwoFingerSwipe, strActual));
        if (bSwipe)
            Assert.True(((d1 + d2) / 2f - _data.DeltaTwoFingerSwipe).Magnitude < 1e-3f, what + " mean movement");
    }

    /// <summary>
    /// The scale is the larger of 1136 / w and 640 / h, and the offset is half the spare length in
    /// design units. For 1024 x 768 that is 1136 / 1024 = 1.109375, and (768 * 1.109375 - 640) / 2
    /// = 106.
    /// </summary>
    [Theory]
    [InlineData(1280, 640, 1f, 72f, 0f)]
    [InlineData(1024, 768, 1.109375f, 0f, 106f)]
    [InlineData(1136, 640, 1f, 0f, 0f)]
    public void The_design_screen_is_fitted_and_centred_along_the_spare_axis(int w, int h, float fScale, float fOffX, float fOffY)
    {
        using var scope = new ClientTestScope(w, h);
        new SceneObject("InputManager").AddComponent<InputManager>();
        // Taken afresh, because _data belongs to the manager made for the first scope.
        InputData data = InputManager._this!._inputData!;

        Assert.Equal(new Vec2(fScale, fScale), data.ScaleScreenToGUI);
        Assert.Equal(fOffX, data._v2ScreenOffset.x, 3);
        Assert.Equal(fOffY, data._v2ScreenOffset.y, 3);

        // The screen centre is the design centre; the GUI y grows downward from the fitted top edge.
        scope.Harness.Touch.Down(0, new Vec2(w / 2f, h / 2f));
        scope.Harness.Step();
        Assert.Equal(new Vec2(568f, 320f), data.position2d);
        // The offsets are in design units, so dividing by the scale turns them back into pixels:
        // 106 / 1.109375 is about 95.5 px below the top edge.
        scope.Harness.Touch.Move(0, new Vec2(fOffX / fScale, h - fOffY / fScale));
        scope.Harness.Step();
        Assert.Equal(0f, data.position2d.x, 3);
        Assert.Equal(0f, data.position2d.y, 3);
    }
}
