using Client.content.Patch;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.features.home.Menu;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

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

    // A slow scroll: the finger keeps moving, or moves once past the drag threshold and then rests; a finger that only
    // trembles within the threshold still holds. The path is in tenths of the threshold.
    [Theory]
    [InlineData(new[] { 0f, 2f, 4f, 6f, 8f, 10f, 12f, 14f }, false)]
    [InlineData(new[] { 0f, 12f }, false)]
    [InlineData(new[] { 0f, 4f, 8f, 4f, 0f }, true)]
    public void A_finger_moved_past_the_drag_threshold_is_scrolling_and_opens_no_wheel_however_long(float[] path, bool bWheel)
    {
        _rig.H.Touch.Down(0, At);
        // The path is walked in the first half of the hold, then the finger rests on its last point.
        float fTenth = EventSystem.Current!.DragThreshold / 10f;
        int iFrames = (HoldFrames * 3) + 10;
        for (int i = 0; i < iFrames; i++)
        {
            float fUp = path[Math.Min(path.Length - 1, i * path.Length * 2 / HoldFrames)];
            _rig.H.Touch.Move(0, At + new Vec2(0, fUp * fTenth));
            _rig.H.Step();
        }
        _rig.H.Touch.Up(0);
        _rig.H.Step(2);
        Assert.Equal(bWheel, WheelMenu._this is not null);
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

    private List<string> ButtonUnderFinger(bool bOwnLongPress)
    {
        var go = new SceneObject("held", ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        // Centred on the finger (design screen 1136 x 640) and tall enough whichever way y runs.
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(At.x - 568, 0), new Vec2(200, 300));
        go.AddComponent<UiImage>();
        NUIButton b = go.AddComponent<NUIButton>();
        var events = new List<string>();
        if (bOwnLongPress)
            b.onLongPress.AddListener(() => events.Add("long"));
        _rig.H.Step();
        return events;
    }

    // A unit cell's long press opens its detail; the wheel must not open over it. The wheel counts fixed steps and the
    // button frame time, so with a fixed step of 1/50 the button answers first and with 1/30 the wheel's time comes first.
    [Theory]
    [InlineData(true, 0.02f, false)]
    [InlineData(true, 1f / 30, false)]
    [InlineData(false, 0.02f, true)]
    [InlineData(false, 1f / 30, true)]
    public void A_hold_on_a_button_with_its_own_long_press_leaves_it_to_the_button(bool bOwnLongPress, float fFixed, bool bWheel)
    {
        Time.FixedDeltaTime = fFixed;
        List<string> events = ButtonUnderFinger(bOwnLongPress);
        _rig.H.Touch.Down(0, At);
        _rig.H.Step(HoldFrames + 10);
        _rig.H.Touch.Up(0);
        _rig.H.Step(2);
        Assert.Equal(bOwnLongPress ? ["long"] : [], events);
        Assert.Equal(bWheel, WheelMenu._this is not null);
        Assert.Null(NUIButton._tracking);
    }

    [Fact]
    public void A_screen_opened_during_the_hold_refuses_the_wheel_when_its_time_comes()
    {
        ScreenRig.AddScreen("SSub");
        _rig.H.Touch.Down(0, At);
        _rig.H.Step(HoldFrames / 2);
        _rig.Stack.AddSubScene(_rig.Stack.GetCurrentScene(), "SSub", false, false, []);
        _rig.H.Step(HoldFrames);
        _rig.H.Touch.Up(0);
        _rig.H.Step(2);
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

    /// <summary>Every object below <paramref name="t"/> in drawing order (a parent before its children, siblings in turn).</summary>
    private static List<Transform> DrawOrder(Transform t)
    {
        var list = new List<Transform> { t };
        for (int i = 0; i < t.ChildCount; i++)
            list.AddRange(DrawOrder(t.GetChild(i)));
        return list;
    }

    [Fact]
    public void The_opened_wheel_looks_as_the_homes_opaque_buttons_the_other_groups_under_the_wheel_and_its_controls_on_its_panel()
    {
        WheelMenu w = HoldToOpen();
        List<Transform> order = DrawOrder(w.Transform);
        int iWheel = order.IndexOf(w._imgWheel!.Transform);
        CellMenuScene[] shown = [.. w._agoMenu.Where(c => c._iGroup == w._iCellCur + 1)];
        RectF panel = ScreenLayout.WorldRect(w.Transform.Find("tween/frame/panel")!);

        // Only the backdrop is dimmed; the fade of the backdrop reaches no button, face or label.
        Assert.Equal(WheelMenu.DARK_ALPHA, w._imgDark.Color.a, 2);
        var graphics = new List<UiGraphic>();
        w._goTween.GetComponentsInChildren(graphics);
        Assert.All(graphics, g => Assert.True(g.Color.a > 0.5f || g.Color.a == 0, g.SceneObject.Name + " at alpha " + g.Color.a));
        Assert.NotEmpty(shown);
        // The buttons of the groups not shown wait behind the wheel, as on the home.
        Assert.All(w._agoMenu.Except(shown), c => Assert.True(order.IndexOf(c.Transform) < iWheel, c.SceneObject.Name + " is drawn over the wheel"));
        foreach (string strControl in new[] { "tween/frame/btnClose", "tween/frame/btnBase" })
        {
            RectF r = ScreenLayout.WorldRect(w.Transform.Find(strControl)!);
            Assert.True(r.XMin >= panel.XMin && r.XMax <= panel.XMax && r.YMin >= panel.YMin && r.YMax <= panel.YMax, strControl + " stands off the panel");
        }
        Assert.Equal(1f, w.Transform.Find("tween/frame/panel")!.SceneObject.GetComponent<UiImage>()!.Color.a);
    }
}
