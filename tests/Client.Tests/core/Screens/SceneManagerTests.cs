/*
 * Drives the screen stack through changes of main screen, sub-screens, dialogs and back steps, and
 * checks what is alive, what is leaving and who is told. Main screens are kept in listScene;
 * sub-screens and dialogs share listSubScene, with the newest last. A replaced main screen leaves
 * its list at once but its object lives for about another second, so many tests step just short of
 * that moment and then past it. RecordingScreen notes the calls and parameters each screen
 * receives, and the rig exposes them as Calls. At 30 frames per second, 3 frames are 0.1 s.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Screens;

public sealed class SceneManagerTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SceneObject Screen(string name) => _rig.H.Get("Canvas/scene/" + name);

    private void GoHome()
    {
        _rig.Stack.ChangeScene("SBase", false, []);
        // Waits longer than the second a leaving screen stays alive, so only the new home is left
        // when a test begins.
        _rig.H.StepSeconds(1.2f);
    }

    [Fact]
    public void Change_of_main_screen_tells_the_old_one_to_leave_and_destroys_it_a_second_later()
    {
        GoHome();
        _rig.Stack.ChangeScene("SMission", false, ["x"]);

        // The component is kept in a variable because its object is gone from the scene by the
        // time the flag is read again at the end.
        var base_ = Screen("SBase").GetComponent<NUIBaseScene>()!;
        Assert.True(base_._bDestroying);
        // The list already holds only the new screen, although both objects are still in the
        // scene.
        Assert.Equal("SMission", Assert.Single(_rig.Stack.listScene).name);
        Assert.Contains("SBase:OnPreDestroy", _rig.Calls);

        // Start parameters are delivered on the frame after the change, not during the call.
        _rig.H.Step();
        var mission = Screen("SMission").GetComponent<RecordingScreen>()!;
        Assert.Equal(["x"], mission.PreStartParam!);

        // With the step above this makes 29 frames, or 0.97 s. The two further frames pass the
        // full second.
        _rig.H.Step(28);
        Assert.NotNull(_rig.H.Find("Canvas/scene/SBase"));   // still there during its last second
        _rig.H.Step(2);
        Assert.Null(_rig.H.Find("Canvas/scene/SBase"));
        Assert.False(base_._bDestroying);
    }

    [Fact]
    public void Change_back_to_a_screen_still_leaving_waits_until_it_is_gone_then_makes_it_again()
    {
        GoHome();
        _rig.Stack.ChangeScene("SMission", false, []);
        // Only 5 of about 30 frames have gone by, so the old home is still leaving when it is
        // asked for again.
        _rig.H.Step(5);
        _rig.Stack.ChangeScene("SBase", false, []);

        Assert.Contains("Having Same Scene SBase", _rig.Scope.Errors);
        _rig.H.Step(10);
        // The one SBase found here is the old one on its way out. Making the new one now would put
        // two objects of the same name in the scene.
        Assert.Equal(1, _rig.CountScreens("SBase"));
        Assert.NotNull(_rig.H.Find("Canvas/scene/SMission"));   // the wait has not replaced it yet

        _rig.H.StepUntil(() => _rig.Stack.listScene[^1].name == "SBase", 60, "new home made");
        // One more frame lets the new home start, since PreStarted is still false when the object
        // has just been made.
        _rig.H.Step();
        Assert.Equal(1, _rig.CountScreens("SBase"));
        Assert.True(Screen("SBase").GetComponent<RecordingScreen>()!.PreStarted);
        Assert.False(Screen("SBase").GetComponent<NUIBaseScene>()!._bDestroying);
    }

    [Fact]
    public void Change_to_the_current_screen_only_closes_the_sub_screens()
    {
        GoHome();
        // The dialog gives the change something to close; home itself must neither be replaced nor
        // marked as leaving.
        _rig.Stack.AddPopup(Screen("SBase"), PopupBoard.NAME);
        _rig.Stack.ChangeScene("SBase", false, []);
        Assert.Empty(_rig.Stack.listSubScene);
        Assert.Null(_rig.H.Find("PopupBoard"));
        Assert.False(Screen("SBase").GetComponent<NUIBaseScene>()!._bDestroying);
    }

    [Fact]
    public void Missing_template_keeps_the_old_screen_and_its_sub_screens_and_shows_an_error()
    {
        GoHome();
        SceneObject home = Screen("SBase");
        // This child sub-screen is what a successful change would close, so it shows whether the
        // stack was touched before the template was found.
        NUIBaseScene sub = _rig.Stack.AddSubScene(home, "SMission", true, false, [])!;
        _rig.H.Step();
        _rig.Stack.ChangeScene("SNowhere", false, []);
        // Longer than the one-second delay, so a destruction started by mistake would have taken
        // effect by now.
        _rig.H.Step(40);

        Assert.Equal("SBase", Assert.Single(_rig.Stack.listScene).name);
        Assert.False(home.GetComponent<NUIBaseScene>()!._bDestroying);
        Assert.NotNull(_rig.H.Find("Canvas/overlay/PopupError"));
        // The sub-screen the change would have closed is still open and on the stack, under the dialog.
        Assert.True(sub.Alive());
        Assert.False(sub._bDestroying);
        Assert.Equal(["SMission", "PopupError"], _rig.Stack.listSubScene.Select(st => st.goCurrent!.Name));
        Assert.DoesNotContain("SMission:OnPreDestroy", _rig.Calls);
    }

    /// <summary>
    /// Keeps the loading tip after its own start, standing for a screen that still has loading to
    /// do.
    /// </summary>
    private sealed class TipHoldingScreen : NUIGameScene
    {
        public override bool bHoldsLoadingTip => true;
    }

    // A screen change shown behind the loading tip: the tip goes once the new screen has started, unless the
    // screen keeps it for its own loading; a change that fails drops it at once and leaves the error dialog.
    [Theory]
    [InlineData("SMission", true, false)]
    [InlineData("SHolding", false, false)]
    [InlineData("SNowhere", true, true)]
    public void A_change_behind_the_loading_tip_never_leaves_the_tip_over_nothing(string strScreen, bool bTipGone, bool bDialog)
    {
        ScreenRig.AddScreen<TipHoldingScreen>("SHolding");
        GoHome();
        Loading.ShowTip();
        _rig.Stack.ChangeScene(strScreen, true, null);
        // Long enough for the change to run its course behind the tip, whether it succeeds or
        // fails.
        _rig.H.StepSeconds(2.5f);

        Assert.Equal(!bTipGone, Loading.IsActive());
        Assert.Equal(bDialog, _rig.H.Find("Canvas/overlay/PopupError") is not null);
        // A failed change leaves SBase as the last main screen; otherwise the requested screen has
        // taken its place.
        Assert.Equal(bDialog ? "SBase" : strScreen, _rig.Stack.listScene[^1].name);
    }

    [Fact]
    public void Back_step_over_a_dialog_fans_the_answer_out_to_every_screen_on_the_parent_after_100_ms()
    {
        GoHome();
        SceneObject home = Screen("SBase");
        home.AddComponent<RecordingScreen>();   // a second screen component on the same object
        _rig.Stack.AddPopup(home, PopupBoard.NAME, null, false, [E_POPUP.YES_NO, "Sure?", null!]);
        _rig.H.Step();
        _rig.H.TapObject("Canvas/scene/SBase/PopupBoard/Popup/btnYes");   // two frames

        Assert.Null(_rig.H.Find("PopupBoard"));
        _rig.H.Step(2);
        Assert.DoesNotContain(_rig.Calls, c => c.Contains("ReturnStart", StringComparison.Ordinal));
        _rig.H.Step();   // 0.1 s = 3 frames after the press
        // The same line appears twice because each of the two screen components on the home object
        // gets the answer. True is the yes button's answer.
        Assert.Equal(["SBase:ReturnStart(PopupBoard,True,)", "SBase:ReturnStart(PopupBoard,True,)"],
            _rig.Calls.Where(c => c.Contains("ReturnStart", StringComparison.Ordinal)));
        Assert.Empty(_rig.Stack.listSubScene);
        Assert.False(home.GetComponent<NUIBaseScene>()!._bDestroying);   // the main screen is not touched
    }

    [Fact]
    public void Dialog_plays_its_opening_sound_on_start_and_its_closing_sound_once()
    {
        GoHome();
        _rig.Stack.AddPopup(Screen("SBase"), PopupBoard.NAME, null, false, [E_POPUP.YES, "Note", null!]);
        // The dialog exists already, but its sound belongs to its start, which comes with the next
        // frame.
        Assert.Empty(_rig.Sounds);
        _rig.H.Step();
        Assert.Equal([ScreenServices.SE_WINDOW_ON], _rig.Sounds);
        _rig.Stack.BackScene([]);
        // Waits well past the closing, so a second closing sound would show up in the list.
        _rig.H.Step(40);
        Assert.Equal([ScreenServices.SE_WINDOW_ON, ScreenServices.SE_WINDOW_OFF], _rig.Sounds);
    }

    [Fact]
    public void Sub_screen_is_returned_at_once_and_gets_its_parameters_on_the_next_start()
    {
        GoHome();
        // The screen comes back from the call itself, before it has started. The path picks the
        // template, and only its last part, SMailBox, becomes the object's name.
        var sub = (RecordingScreen)_rig.Stack.AddSubScene(Screen("SBase"), "SBase/SMailBox", false, false, ["Notice", 2])!;
        Assert.Equal("SMailBox", sub.SceneObject.Name);
        Assert.False(sub.PreStarted);
        Assert.False(_rig.Stack.IsRoot());
        _rig.H.Step();
        Assert.Equal(["Notice", 2], sub.PreStartParam!);
    }

    [Fact]
    public void A_screen_told_to_leave_takes_no_more_taps_while_it_is_still_shown()
    {
        _rig.Stack.ChangeScene("SMission", false, []);
        _rig.H.StepSeconds(1.2f);
        UiButton button = Screen("SMission").AddComponent<UiButton>();
        Assert.True(button.IsInteractable());

        _rig.Stack.BackScene([]);
        _rig.H.Step();
        Assert.True(Screen("SMission").GetComponent<NUIBaseScene>()!._bDestroying);
        // The button was interactable before the back step, so the change comes from the leaving
        // screen and not from the button's own setup.
        Assert.False(button.IsInteractable());
        // Home may have no UiGroup at all, which also means that nothing blocks its input.
        Assert.True(Screen("SBase").GetComponent<UiGroup>()?.Interactable ?? true);
    }

    [Fact]
    public void Back_step_over_a_non_child_sub_screen_leaves_the_main_screen_for_home()
    {
        _rig.Stack.ChangeScene("SMission", false, []);
        _rig.H.StepSeconds(1.2f);
        // The third argument is false, which makes this a sub-screen that is not a child of its
        // parent. A back step then acts on the main screen beneath it.
        _rig.Stack.AddSubScene(Screen("SMission"), "SBase/SMailBox", false, false, []);
        _rig.Stack.BackScene([]);

        Assert.True(Screen("SMission").GetComponent<NUIBaseScene>()!._bDestroying);
        Assert.NotNull(_rig.H.Find("Canvas/scene/SBase"));
        Assert.Single(_rig.Stack.listSubScene);   // stays until its object is gone
        _rig.H.StepSeconds(1.2f);
        _rig.Stack.BackScene([]);   // drops the dead entry and does nothing else
        Assert.Empty(_rig.Stack.listSubScene);
        Assert.True(_rig.Stack.IsRoot());
        Assert.False(Screen("SBase").GetComponent<NUIBaseScene>()!._bDestroying);
    }

    [Fact]
    public void Back_step_at_the_home_root_makes_a_new_home_screen_and_gives_it_no_parameters()
    {
        GoHome();
        _rig.Stack.BackScene([]);
        // The old home is still in its last second, so two objects of that name exist for a while.
        // After 1.2 s only the new one can be found by path.
        Assert.Equal(2, _rig.CountScreens("SBase"));
        _rig.H.StepSeconds(1.2f);
        var home = Screen("SBase").GetComponent<RecordingScreen>()!;
        Assert.True(home.PreStarted);
        // The new home did start, yet it received null and not the empty array passed to
        // BackScene.
        Assert.Null(home.PreStartParam);
        Assert.True(_rig.Stack.IsRoot());
    }

    [Fact]
    public void Back_key_leaves_an_ignore_back_dialog_open_but_code_still_closes_it()
    {
        GoHome();
        // The fourth argument set to true makes the dialog ignore the back key.
        // BackSceneForBackbutton respects it, while BackScene closes the dialog regardless.
        _rig.Stack.AddPopup(Screen("SBase"), PopupBoard.NAME, null, true, [E_POPUP.YES_NO, "Sure?", null!]);
        _rig.H.Step();
        _rig.Stack.BackSceneForBackbutton();
        _rig.H.Step(5);
        Assert.NotNull(_rig.H.Find("PopupBoard"));

        _rig.Stack.BackScene([]);
        _rig.H.Step();
        Assert.Null(_rig.H.Find("PopupBoard"));
    }

    [Fact]
    public void Back_key_closes_a_plain_dialog_with_the_stack_s_empty_answer()
    {
        GoHome();
        _rig.Stack.AddPopup(Screen("SBase"), PopupBoard.NAME, null, false, [E_POPUP.YES_NO, "Sure?", null!]);
        _rig.H.Step();
        _rig.Stack.BackSceneForBackbutton();
        _rig.H.Step(4);
        Assert.Null(_rig.H.Find("PopupBoard"));
        // Nothing follows the dialog's name here, while a press on yes is recorded as
        // "PopupBoard,True,". A parent can therefore tell a dismissed dialog from an answered one.
        Assert.Contains("SBase:ReturnStart(PopupBoard,)", _rig.Calls);
    }

    [Fact]
    public void Back_key_does_nothing_while_a_production_plays()
    {
        GoHome();
        // An object of this name in the scene is enough to make the back key do nothing. Without
        // it, a press at the home root would leave home and make a second one, which the asserts
        // rule out.
        _ = new SceneObject("ProductionCanvas");
        _rig.Stack.BackSceneForBackbutton();
        _rig.H.Step(5);
        Assert.False(Screen("SBase").GetComponent<NUIBaseScene>()!._bDestroying);
        Assert.Equal(1, _rig.CountScreens("SBase"));
        Assert.Contains(_rig.Scope.Infos, l => l.Contains("연출 진행중일때는 하드웨어 백버튼 막는다!", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_by_own_decision_destroys_the_screen_after_a_tenth_of_a_second()
    {
        _rig.Stack.ChangeScene("SMission", false, []);
        _rig.H.StepSeconds(1.2f);
        Screen("SMission").GetComponent<NUIBaseScene>()!.BackImmediately();
        // Two frames are 0.07 s and four are 0.13 s, on either side of the 0.1 s delay. This is
        // much shorter than the second a screen gets when the stack replaces it.
        _rig.H.Step(2);
        Assert.NotNull(_rig.H.Find("Canvas/scene/SMission"));
        _rig.H.Step(2);
        Assert.Null(_rig.H.Find("Canvas/scene/SMission"));
        Assert.NotNull(_rig.H.Find("Canvas/scene/SBase"));
    }

    [Fact]
    public void Tutorial_lock_refuses_a_notice_link_with_text_1004_and_keeps_the_screens()
    {
        GoHome();
        // Locks SShop alone. The lock is asked only when the parameters begin with "Notice", the
        // mark of a change that comes from a notice link.
        ScreenServices.CheckNoEntryScene = name => name == "SShop";
        _rig.Stack.ChangeScene("SShop", false, ["Notice", 1]);
        _rig.H.Step();
        Assert.Null(_rig.H.Find("Canvas/scene/SShop"));
        // The refusal is told to the player by one toast, and no screen is made.
        Assert.Single(_rig.Root._toast!._tableData.GetList());

        _rig.Stack.ChangeScene("SShop", false, []);   // not from a link: no lock
        _rig.H.Step();
        Assert.NotNull(_rig.H.Find("Canvas/scene/SShop"));
    }

    /// <summary>
    /// A refused address gives an empty name and -1. An accepted one without a p value also gives
    /// -1, so callers have to look at the returned bool. SNowhere is well formed but refused,
    /// because no template has that name.
    /// </summary>
    [Theory]
    [InlineData("scene://SUnitManage?p=2", true, "SUnitManage", 2)]
    [InlineData("scene://SMission?p=2", true, "SMission", 2)]
    [InlineData("scene://SBase/SMailBox", true, "SBase/SMailBox", -1)]
    [InlineData("https://example.com/", false, "", -1)]
    [InlineData("scene://../Tool/X", false, "", -1)]
    [InlineData("scene:///SBase", false, "", -1)]
    [InlineData("scene://A/../../B", false, "", -1)]
    [InlineData("scene://SShop?p=abc", false, "", -1)]
    [InlineData("scene://SShop?p=-1", false, "", -1)]
    [InlineData("scene://SShop?q=1", false, "", -1)]
    [InlineData("scene://SNowhere", false, "", -1)]
    [InlineData("scene://", false, "", -1)]
    [InlineData("", false, "", -1)]
    public void Parsing_accepts_only_plain_screen_names_with_a_decimal_tab(string strUri, bool bOk, string strScene, int iToggle)
    {
        // Registered here so that the SUnitManage row names a screen that exists.
        ScreenRig.AddScreen("SUnitManage");
        Assert.Equal(bOk, _rig.Stack.Parsing(strUri, out string s, out int i));
        Assert.Equal(strScene, s);
        Assert.Equal(iToggle, i);
    }
}
