using Client.content.Patch;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.features.home.Menu;
using Client.Testing;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.features.home.Menu;

/// <summary>The long hold that opens the wheel menu over a feature screen, and that wheel's choices.</summary>
public sealed class LongTapWheelTests : IDisposable
{
    private static readonly Vec2 At = new(300, 300);

    private readonly ScreenRig _rig = new();

    public LongTapWheelTests()
    {
        MenuTemplates.RegisterTemplates();
        GamePatchManager._bComplete = true;
        // Screens that refuse the hold, as earlier tests of the process may have left them.
        Client.content.Title.STitle._this = null;
        Client.features.home.SBase._this = null;
        new SceneObject("LongTap").AddComponent<SLongTap>();
        foreach (string s in new[] { "SGrowth", "SShop", "SDevelop", "SBase" })
            ScreenRig.AddScreen(s);
        _rig.Stack.ChangeScene("SGrowth", false, []);
        _rig.H.StepSeconds(1.2f);
    }

    public void Dispose()
    {
        GamePatchManager._bComplete = false;
        SLongTap._bPressed = false;
        _rig.Dispose();
    }

    private static int HoldFrames => (int)MathF.Ceiling((CoefficientDataMgr.instance.Coef_LongTab + SLongTap.EXTRA_HOLD) / Time.FixedDeltaTime);

    private WheelMenu HoldToOpen()
    {
        _rig.H.Touch.Down(0, At);
        _rig.H.Step(HoldFrames + 2);
        _rig.H.Touch.Up(0);
        _rig.H.StepSeconds(1f);
        return WheelMenu._this ?? throw new InvalidOperationException("the wheel did not open");
    }

    [Fact]
    public void A_hold_opens_the_wheel_after_the_long_tap_time_plus_a_fifth_and_a_new_hold_is_needed_for_the_next()
    {
        _rig.H.Touch.Down(0, At);
        _rig.H.Step(HoldFrames - 2);
        Assert.Null(WheelMenu._this);
        _rig.H.Step(4);
        Assert.NotNull(WheelMenu._this);
        Assert.False(SLongTap._bPressed);
        _rig.H.Touch.Up(0);
        _rig.H.StepSeconds(1f);
        Assert.Equal(270, WheelMenu._this!._lvWheel._fTotalAngle, 3);
        Assert.Equal(0, WheelMenu._this._goTween.Transform.LocalPosition.x, 1);
    }

    public static TheoryData<string, Action<ScreenRig>> Refusals => new()
    {
        { "a dialog is open", r => PopupError.InstantiatePopup(r.Overlay, "a dialog") },
        { "the home screen", r => { r.Stack.ChangeScene("SBase", false, []); r.H.StepSeconds(1.2f); } },
        { "two fingers down and lifted", r => { r.H.Touch.Down(1, new Vec2(500, 300)); } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_hold_opens_nothing_where_the_wheel_is_refused(string strCase, Action<ScreenRig> arrange)
    {
        Assert.NotNull(strCase);
        arrange(_rig);
        _rig.H.Step(3);
        _rig.H.Touch.Down(0, At);
        _rig.H.Step(2);
        if (_rig.H.Touch.IsDown(1))
        {
            _rig.H.Touch.Up(1);
            _rig.H.Touch.Up(0);
        }
        _rig.H.Step(HoldFrames + 10);
        Assert.Null(WheelMenu._this);
    }

    [Theory]
    [InlineData(31, "SShop")]
    [InlineData(33, "SDevelop")]
    [InlineData(WheelMenu.BTN_HOME, "SBase")]
    public void A_choice_slides_the_wheel_out_opens_its_screen_and_removes_the_wheel(int iButton, string strScreen)
    {
        WheelMenu w = HoldToOpen();
        if (iButton == WheelMenu.BTN_HOME)
            w.OnClickBase();
        else
            w._agoMenu.Single(c => c._iMenu == iButton).OnClickButton();
        Assert.True(Loading.IsActive());
        _rig.H.StepSeconds(1f);

        Assert.Null(WheelMenu._this);
        Assert.Equal(strScreen, _rig.Stack.listScene[^1].name);
    }

    [Fact]
    public void The_close_control_hides_the_spinner_and_opens_nothing()
    {
        WheelMenu w = HoldToOpen();
        w.OnClickBack();
        _rig.H.StepSeconds(1f);
        Assert.Null(WheelMenu._this);
        Assert.False(Loading.IsActive());
        Assert.Equal("SGrowth", _rig.Stack.listScene[^1].name);
    }
}
