/*
 * Checks the effect shown where a finger leaves the screen. The constructor registers the
 * templates, creates the effect and steps one frame so that it can start; tests then either lift
 * fingers through the rig's touch input or call PlayTab directly. The live effect is held in the
 * static TapEffect._this, and the playback speed follows SharedData.ChangeGameSpeed.
 */
using Client.core.UI;
using Client.data;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.core.UI;

public sealed class TapEffectTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly TapEffect _tap;

    public TapEffectTests()
    {
        TapEffect.RegisterTapEffectTemplates();
        _tap = TapEffect.InstantiateTap();
        _rig.H.Step();
    }

    public void Dispose()
    {
        // The static reference would otherwise keep pointing at an effect whose scene is gone.
        TapEffect._this = null;
        _rig.Dispose();
    }

    private Vec3 WorldOf(Vec2 screen) =>
        _rig.H.Get("UI Camera").GetComponent<Camera>()!.ScreenToWorldPoint(new Vec3(screen.x, screen.y, 1000));

    /// <summary>
    /// Presses all fingers in one frame and releases them together in the next. The step between is
    /// needed for press and release to be seen as separate events.
    /// </summary>
    private void Lift(params (int Finger, Vec2 At)[] fingers)
    {
        foreach ((int f, Vec2 at) in fingers)
            _rig.H.Touch.Down(f, at);
        _rig.H.Step();
        foreach ((int f, _) in fingers)
            _rig.H.Touch.Up(f);
        _rig.H.Step();
    }

    [Fact]
    public void It_starts_at_the_top_of_the_scene_out_of_view_with_the_ui_camera()
    {
        Assert.Same(_tap, TapEffect._this);
        Assert.Equal("tap", _tap.SceneObject.Name);
        Assert.Null(_tap.Transform.Parent);
        Assert.Equal(9999, _tap.Transform.LocalPosition.x);
        Assert.Equal(9999, _tap.Transform.LocalPosition.y);
        Assert.NotNull(_tap._cameraUI);
        Assert.Equal(1, _tap.iParticleCount);
    }

    [Fact]
    public void A_single_finger_lifting_plays_the_effect_where_it_left_and_two_fingers_play_nothing()
    {
        Lift((1, new Vec2(100, 200)), (2, new Vec2(600, 300)));
        // Still at the parking position of 9999, so the double lift neither moved nor played the
        // effect.
        Assert.Equal(9999, _tap.Transform.LocalPosition.x);
        Assert.False(_tap._particle[0].IsPlaying);

        Lift((3, new Vec2(700, 150)));
        Vec3 want = WorldOf(new Vec2(700, 150));
        // The x and y come from the UI camera, while z is forced to 0 whatever depth was used for
        // the conversion.
        Assert.Equal(new Vec3(want.x, want.y, 0), _tap.Transform.LocalPosition);
        Assert.True(_tap._particle[0].IsPlaying);
        Assert.True(_tap._animator.GetCurrentStateInfo(0).IsName("Tap_wave"));
        Assert.Same(_tap.SceneObject, Scene.Roots[^1]);
    }

    [Fact]
    public void Quick_taps_alternate_the_two_waves_each_from_its_start()
    {
        _tap.PlayTab(1, 2);
        Assert.True(_tap._animator.GetCurrentStateInfo(0).IsName("Tap_wave"));
        // Lets the first wave run on, so that the zero time checked when it plays again proves a
        // restart.
        _rig.H.Step(2);
        _tap.PlayTab(3, 4);
        AnimatorStateInfoAssert(_tap, "Tap_wave2");
        _tap.PlayTab(5, 6);
        AnimatorStateInfoAssert(_tap, "Tap_wave");
    }

    private static void AnimatorStateInfoAssert(TapEffect tap, string state)
    {
        var info = tap._animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName(state), info.Name);
        Assert.Equal(0, info.NormalizedTime, 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 1f)] // a paused game must not divide by zero
    public void The_effect_runs_at_one_over_the_game_speed(float fGameSpeed, float fExpected)
    {
        SharedData.ChangeGameSpeed(fGameSpeed);
        Assert.Equal(fExpected, _tap._animator.Speed, 5);
        Assert.Equal(fExpected, _tap._particle[0].SimulationSpeed, 5);
    }

    [Fact]
    public void At_game_speed_two_the_wave_advances_as_far_per_frame_as_at_speed_one()
    {
        // Successive calls play different waves, so the comparison also relies on both having the
        // same length. At speed 2 the animator runs at 0.5, and 2 * 0.5 matches the normal pace.
        float Advance()
        {
            _tap.PlayTab(0, 0);
            _rig.H.Step(3);
            return _tap._animator.GetCurrentStateInfo(0).NormalizedTime;
        }

        float fNormal = Advance();
        SharedData.ChangeGameSpeed(2);
        float fFast = Advance();
        // Restored before the assertions, because a failing one would skip anything after it.
        SharedData.ChangeGameSpeed(1);
        Assert.True(fNormal > 0);
        Assert.Equal(fNormal, fFast, 4);
    }
}
