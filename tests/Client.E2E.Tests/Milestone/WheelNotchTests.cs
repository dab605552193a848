/*
 * Drives the client to the home screen, sends wheel notches at points taken from drawn images, and
 * checks that the scene stack and popups stay as they were. Both tests run ToHome first, since the
 * static screen instances they read exist only once the rig has stepped there. Centre then turns a
 * scene object into a pointer position, and Notches plays the wheel there and lets frames pass
 * before anything is asserted.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.features.home;
using Client.features.home.Menu;
using Client.features.story.Adjutant;
using Engine;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Mouse-wheel notches through the real client at home: over the adjutant and over the long-hold wheel's buttons
/// they press nothing (no notice board, no screen opened), while a click there still does.
/// </summary>
public sealed class WheelNotchTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void ToHome()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
    }

    private static string Top => App.sceneManager.GetCurrentScene()?.Name ?? "";

    /// <summary>
    /// Rebuilds the object's full path by walking up its parents, then takes the first drawn image
    /// with that path. The object must itself be drawn, otherwise First throws.
    /// </summary>
    private Vec2 Centre(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return _rig.H.Screen.Images().First(i => i.Path == strPath).ScreenRect.Center;
    }

    private void Notches(Vec2 at, int iNotches)
    {
        _rig.H.MouseTo(at);
        for (int i = 0; i < iNotches; i++)
            _rig.H.Wheel(1);
        // An absence is asserted next, so a press that did slip through needs these frames to show
        // its effect.
        _rig.Frames(60);
    }

    [Fact]
    public void A_notch_over_the_adjutant_opens_no_notice_board_and_a_click_there_still_does()
    {
        ToHome();
        Vec2 adjutant = Centre(SBase._this!.SceneObject.GetComponentInChildren<Adjutant_Motion>()!.SceneObject);

        Notches(adjutant, 1);
        // With the pinch finger 40 px left of the pointer, this notch puts that finger on the
        // adjutant's centre.
        Notches(adjutant + new Vec2(40, 0), 1);
        Assert.Equal(SBase.NAME, Top);
        Assert.False(BaseAdjutant._this!._popupNotice.Alive(), "a notch opened the notice board");
        Assert.False(Loading.IsActive(), "the notch started the adjutant's touch");

        // Shows the point does reach the adjutant, so the quiet notches above mean something.
        _rig.H.Tap(adjutant);
        _rig.StepUntil(() => BaseAdjutant._this!._popupNotice.Alive(), "the notice board after a click on the adjutant", 900);
    }

    [Fact]
    public void Five_notches_over_the_long_hold_wheel_open_no_screen_and_leave_the_wheel_open()
    {
        ToHome();
        string strHost = BaseRightWheel.Screens[12];
        // Entry 12 belongs to wheel group 12 / 10 = 1, which the helper drags into view before
        // tapping.
        _rig.TapHomeWheel(12);
        _rig.StepUntil(() => Top == strHost && !Loading.IsActive(), "the quest screen", 900);
        _rig.AtRest("the quest screen at rest", 900);
        _rig.Frames(30);

        // A hold away from any button opens the long-hold wheel.
        Vec2 spot = new Vec2[] { new(568, 600), new(40, 600), new(1100, 600), new(568, 320), new(300, 450), new(850, 450), new(568, 100) }
            .First(p => _rig.H.TouchTarget(p) is not { } o || o.GetComponentInParent<Engine.UI.UiButton>() is null);
        _rig.H.Touch.Down(0, spot);
        // Rounds the hold time up to whole fixed steps and adds two, so the finger lifts only
        // after the threshold has passed.
        _rig.H.Step((int)MathF.Ceiling((CoefficientDataMgr.instance.Coef_LongTab + SLongTap.EXTRA_HOLD) / Time.FixedDeltaTime) + 2);
        _rig.H.Touch.Up(0);
        _rig.StepUntil(() => WheelMenu._this is not null && !Loading.IsActive(), "the long-hold wheel", 300);
        _rig.Frames(20);
        // Taken once the wheel has settled, so the final comparison reveals any screen the notches
        // added or removed.
        List<string> before = _rig.Stack;

        foreach (string strButton in new[] { "btnM22", "btnM21", "btnM23" })
        {
            Assert.True(WheelMenu._this is not null, $"the notches closed the long-hold wheel; stack [{string.Join(", ", _rig.Stack)}]");
            var buttons = new List<Engine.UI.UiButton>();
            WheelMenu._this.SceneObject.GetComponentsInChildren(buttons);
            SceneObject? btn = buttons.FirstOrDefault(b => b.SceneObject.Name == strButton && b.SceneObject.ActiveInHierarchy)?.SceneObject;
            if (btn is null)
                continue;
            // The pinch the wheel plays puts a finger 40 px left of the pointer: on the button, and beside it.
            Notches(Centre(btn), 5);
            Notches(Centre(btn) + new Vec2(40, 0), 5);
        }
        Assert.Equal(before, _rig.Stack);
        Assert.Equal(strHost, Top);
        Assert.NotNull(WheelMenu._this);
    }
}
