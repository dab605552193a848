/*
 * Drives the Loading overlay frame by frame and checks when it opens, closes and changes. Show and
 * hide requests only take effect as the rig steps, so the tests step before they look at IsActive
 * or at the layout. One step is a thirtieth of a second, which makes 60 steps the two seconds used
 * for the tip. The tip and the spinner share one overlay, and several tests are about which
 * request wins.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Dialogs;

public sealed class LoadingTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Hide_tip_closes_after_its_time_and_calls_back_once_after_hiding()
    {
        Loading.ShowTip();
        _rig.H.Step();
        var seen = new List<bool>();
        // The callback records whether the overlay is still active at the moment it runs, so the
        // single false proves both that it ran once and that hiding came first.
        Loading.HideTip(false, 2.0f, () => seen.Add(Loading.IsActive()));
        Loading.HideTip(false, 5.0f, () => seen.Add(true));   // a second request while one is pending is ignored

        // 59 frames are just short of two seconds and the next two go past them.
        _rig.H.Step(59);
        Assert.True(Loading.IsActive());
        _rig.H.Step(2);
        Assert.False(Loading.IsActive());
        _rig.H.Step(30);
        Assert.Equal([false], seen);
    }

    // The spinner was a still orange square: eight dots, one bright, turning clockwise a dot at a time.
    [Fact]
    public void The_spinner_is_a_ring_of_fading_dots_that_turns_while_it_shows()
    {
        Loading.ShowSpin();
        Transform indicator = _rig.Loading._goIndicator.Transform;
        float[] alphas = [.. Enumerable.Range(0, 8).Select(i => indicator.Find("dot" + i)!.SceneObject.GetComponent<UiImage>()!.Color.a)];
        // Sorting from bright to faint must change nothing, so brightness may only fall or stay
        // level from dot0 to dot7.
        Assert.Equal(alphas.OrderDescending(), alphas);
        // The parent draws nothing itself; an image here would show as a square behind the ring.
        Assert.Null(indicator.SceneObject.GetComponent<UiImage>());

        var angles = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            _rig.H.Step();
            // Rounding removes float noise, and the remainder makes 360 the same position as 0.
            angles.Add((int)MathF.Round(indicator.LocalRotation.EulerAngles.z) % 360);
        }

        // Eight dots stand 360 / 8 = 45 degrees apart, so a full turn has eight positions and
        // every one must be a multiple of 45.
        Assert.Equal(8, angles.Count);
        Assert.All(angles, a => Assert.Equal(0, a % 45));
    }

    // The tip screen's small spinner stood on the tip's words, and its dots blinked alone in the corner.
    [Fact]
    public void On_the_tip_screen_the_spinner_stands_clear_of_the_tip_and_the_dots_trail_it_in_its_frame()
    {
        Loading.ShowTip();
        _rig.H.Step(50);
        Loading l = _rig.Loading;
        // The spinner turns: its bounds over every corner of the ring's box.
        var corners = new Vec3[4];
        ((UiRect)l._goIndicator.Transform).GetWorldCorners(corners);
        // The rotated box can have any of its corners furthest right, so the maximum of all four
        // is taken.
        float fSpinnerRight = corners.Max(c => c.x);
        RectF text = ScreenLayout.WorldRect(l._text.Transform);
        RectF frame = ScreenLayout.WorldRect(l._text.Transform.Parent!);

        // Touching the text's left edge is allowed, overlapping it is not.
        Assert.True(fSpinnerRight <= text.XMin, $"the spinner reaches x {fSpinnerRight}, into the tip {text}");
        foreach (SceneObject dot in new[] { l._goDot1, l._goDot2, l._goDot3 })
        {
            RectF r = ScreenLayout.WorldRect(dot.Transform);
            Assert.True(r.XMin >= frame.XMin && r.XMax <= frame.XMax && r.YMin >= frame.YMin && r.YMax <= frame.YMax, $"{dot.Name} {r} is off the tip's frame {frame}");
        }
    }

    /// <summary>
    /// The later ShowSpin does not cancel a close that is already pending, so the overlay is gone
    /// after one step.
    /// </summary>
    [Fact]
    public void Hide_and_show_of_the_spinner_in_one_frame_still_closes_on_the_next()
    {
        Loading.ShowSpin();
        _rig.H.Step();
        Loading.HideSpin();
        Loading.ShowSpin();
        _rig.H.Step();
        Assert.False(Loading.IsActive());
    }

    /// <summary>
    /// A tip outranks the spinner: ShowSpin leaves the type at TIP and HideSpin has no hold on it.
    /// HideAbsolute closes the overlay whatever its type.
    /// </summary>
    [Fact]
    public void Spinner_requests_do_not_replace_a_tip_and_hide_spin_leaves_it_open()
    {
        Loading.ShowTip();
        Loading.ShowSpin();
        Loading.HideSpin();
        _rig.H.Step(3);
        Assert.True(Loading.IsActive());
        Assert.Equal(Loading.E_TYPE.TIP, _rig.Loading._eType);
        Loading.HideAbsolute();
        _rig.H.Step();
        Assert.False(Loading.IsActive());
    }

    [Fact]
    public void In_the_first_tutorial_battle_the_close_waits_for_the_sound_preload()
    {
        bool bPreloading = true;
        // The delegate reads the local variable, so clearing it below ends the preload without
        // another assignment.
        ScreenServices.SoundPreloading = () => bPreloading;
        SharedData.iTutorialSequence = 2;
        Loading.ShowSpin();
        Loading.HideSpin();
        // The close request is kept while the preload runs and is carried out on the first step
        // after it ends, with no second HideSpin.
        _rig.H.Step(5);
        Assert.True(Loading.IsActive());
        bPreloading = false;
        _rig.H.Step();
        Assert.False(Loading.IsActive());
    }

    [Fact]
    public void Dots_count_up_over_two_seconds()
    {
        Loading.ShowTip();
        _rig.H.StepSeconds(3.6f);
        // The dot timer wraps at two seconds: 3.6 - 2 = 1.6, late enough in the cycle for the
        // third dot.
        Assert.Equal(1.6f, _rig.Loading._fTimeDot, 3);
        Assert.True(_rig.Loading._goDot3.ActiveSelf);
        _rig.H.StepSeconds(0.8f);   // 0.4 in the next cycle: no dots
        Assert.False(_rig.Loading._goDot1.ActiveSelf);
    }

    [Fact]
    public void Default_return_step_hides_the_spinner_but_the_container_s_does_not()
    {
        Loading.ShowSpin();
        // The container leaves the spinner alone, so the screen inside it is the one whose
        // ReturnStart closes it.
        _rig.H.Get("Canvas/scene").GetComponent<CanvasScene>()!.ReturnStart("X", []);
        _rig.H.Step();
        Assert.True(Loading.IsActive());
        _rig.H.Get("Canvas/scene/SLogo").GetComponent<NUIBaseScene>()!.ReturnStart("X", []);
        _rig.H.Step();
        Assert.False(Loading.IsActive());
    }
}
