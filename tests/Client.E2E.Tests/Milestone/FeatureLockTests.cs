using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The feature locks and the first-play sequence through the real client, for a player with some features still
/// closed: what opens is saved on the sandbox, survives a restart of it and is not announced again.
/// </summary>
public sealed class FeatureLockTests : IDisposable
{
    // Cleared up to 104 with the bits 0, 1 and 50 announced: quests (row 102) and the fifth position (row 201) open
    // now with a notice, the adjutant's row 104 silently; the organize row 103 still waits for 105.
    private static readonly int[] Opened = [2, 4, 51];

    private readonly ClientRig _rig = new("locked");

    public void Dispose() => _rig.Dispose();

    private void StartToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && TutorialLimitFunction._this is { _bWorkEnd: true }, "the home with its feature locks");
    }

    // Closes the home's start dialogs as a player would, up to the announcements; returns the lock notices read.
    private List<string> CloseStartDialogs(int iAnnounces)
    {
        var notices = new List<string>();
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            else if (_rig.H.Find(nameof(PopFriendPoint)) is { } fp && fp.GetComponent<PopFriendPoint>() is { } pop)
                _rig.TryPress(pop, nameof(PopFriendPoint.OnClickOk));
            else if (_rig.H.Find(TutorialLimitFunction.POPUP_NAME)?.GetComponent<PopupBoard>() is { } board && board.Alive())
            {
                _rig.StepUntil(() => board._text.Text.Length > 0, "the notice's text");
                notices.Add(board._text.Text);
                _rig.Tap(board._btnConfirm.SceneObject);
                _rig.StepUntil(() => !board.Alive(), "the notice closed");
            }
            return _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce) >= iAnnounces;
        }, "the announcements after the start dialogs");
        return notices;
    }

    private UiButton MenuButton(string strNumber) =>
        _rig.H.Get("Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu" + strNumber + "/btnM" + strNumber).GetComponent<UiButton>()!;

    private static bool[] Bits() => [.. Opened.Select(b => SharedData.stPlayer.abitTutorialLimitFunction[b])];

    [Fact]
    public void Features_opened_at_one_login_are_saved_on_the_server_survive_its_restart_and_are_not_announced_again()
    {
        StartToHome();
        Assert.Equal(E_TEAM_OPEN.T_1_4_5, TutorialLimitFunction._eTeamOpen);
        Assert.Equal(103, TutorialLimitFunction._iLimitId);
        Assert.False(TutorialLimitFunction.CheckNoEntryScene("SFriend"));
        // Organizing (row 103) is still closed: its wheel button is greyed, the next one is not.
        Assert.Equal((false, true), (MenuButton("21").Interactable, MenuButton("22").Interactable));
        List<string> notices = CloseStartDialogs(1);
        Assert.Equal([TextManager.Get(43102, TextManager.E_TYPE.TEXT).strText, TextManager.Get(43201, TextManager.E_TYPE.TEXT).strText], notices);
        Assert.Equal("Quests are now open.", notices[0]);
        Assert.Equal([true, true, true], Bits());
        // The last notice's close reaches the home twice (stack and feature locks): one announcement request.
        for (int i = 0; i < 30; i++)
            _rig.Step();
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce));
        // The choice popup's texts arrived with the text pack.
        Assert.Equal("Unit Details", TextManager.Get(2001, TextManager.E_TYPE.TUTORIAL_NAME).strText);
        Assert.Equal("Simple", TextManager.Get(42103, TextManager.E_TYPE.TEXT).strText);
        // A step of the first-play sequence goes to the server too.
        Assert.True(TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S24_WORLDMAP_PREFAB2015));
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence) == 1, "the sequence step saved");
        Assert.Equal(Opened.Length, _rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial));

        _rig.Stop();
        _rig.RestartSandbox();
        StartToHome();

        Assert.Equal((int)E_TUTORIAL_SEQ.S24_WORLDMAP_PREFAB2015, SharedData.iTutorialSequence);
        Assert.Equal([true, true, true], Bits());
        Assert.Equal(E_TEAM_OPEN.T_1_4_5, TutorialLimitFunction._eTeamOpen);
        Assert.Empty(CloseStartDialogs(1));
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
