/*
 * Drives the client rig frame by frame and checks two effects a player would notice: the sounds
 * that reach the play log, and what is left of the player once a reply carries code -5. Each test
 * has its own rig, because xUnit builds a new instance for every test and disposes it afterwards.
 * The state checked is largely static (SoundManager, SharedData, PopupError, STitle), so it is
 * read only after the rig has started and stepped far enough to fill it.
 */
using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Sort;
using Client.data;
using Client.data.Text;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The real client at home, with nothing injected: its dialogs and sort bar reach the sound service, and a login
/// taken over elsewhere brings back a fresh title with nothing of the earlier player left.
/// </summary>
public sealed class SoundAndReloginTests : IDisposable
{
    private const int TEXT_LEVEL = 2019;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void StartToHome()
    {
        _rig.Start();
        // Stores the value that agreeing to the terms leaves behind, so the single touch below
        // goes home instead of opening the terms page.
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBase" && _rig.H.Find("Canvas/scene/SBase") is not null, "the home screen");
    }

    /// <summary>
    /// Copies the log, so a count taken from it stays fixed while the client goes on playing
    /// sounds.
    /// </summary>
    private static List<int> PlayLog() => [.. SoundManager.instance!.PlayLog];

    [Fact]
    public void A_dialog_opening_and_closing_and_a_sort_bar_tap_play_their_sounds()
    {
        _rig.Start();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        // A sort bar's host screen, over the title.
        SceneObject host = new("SOrganizeUnit", ui: true);
        host.Transform.SetParent(_rig.H.Find("Canvas/scene/STitle")!.Transform, false);
        SceneObject bar = Scene.Instantiate(TemplateCatalog.Get(SortTemplates.SORT_BAR)!, host.Transform);
        bar.GetComponent<SortBar>()!.Init(host, E_PARTS_TYPE.WEAPON);
        _rig.Step();
        // Counted after the sort bar is set up, so sounds from the start and the set-up are
        // skipped in the final check.
        int iBefore = PlayLog().Count;

        _rig.Tap(bar.Transform.Find("btnUpDown")!.SceneObject);
        _rig.Step();
        PopupError popup = PopupError.InstantiatePopup(_rig.H.Find("overlay"), "a dialog")!;
        _rig.Step();
        _rig.Step();
        _rig.Tap(popup._btnYes.SceneObject);
        _rig.StepUntil(() => !popup.Alive(), "the dialog closed");
        _rig.Step();

        // Other sounds may fall in between, since the filter drops them; of these three ids, a
        // repeat, a gap or a changed order fails.
        Assert.Equal([SortHosts.SE_TAP_FIX, 76012, 76013], PlayLog().Skip(iBefore).Where(i => i is SortHosts.SE_TAP_FIX or 76012 or 76013));
    }

    [Fact]
    public void Logged_in_elsewhere_away_from_the_title_leaves_no_record_of_the_player_and_the_title_starts_at_its_notice()
    {
        StartToHome();
        ProtoHandler._this!.ReqStartGame();
        _rig.StepUntil(() => SharedData.tableMyUnit.GetCount() > 0, "the player's units");
        // Shows the text is loaded beforehand, so finding the placeholder "2019 - IsNull" at the
        // end proves it was dropped.
        Assert.NotEqual(TEXT_LEVEL + " - IsNull", TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText);
        long lSuid = SharedData.stPlayer.lSuid;
        Assert.NotEqual(0, lSuid);

        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.BaseList), Action = FaultAction.Result, Code = -5, Times = 1 });
        ProtoHandler._this.ReqBaseList();
        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the relogin dialog");
        // The dialog carries no action of its own and the home screen is still on the stack: the
        // return to the title happens only after the button is tapped.
        Assert.Equal(PopupError.E_ACTION.NONE, PopupError._this!._eAction);
        Assert.Equal("SBase", _rig.Stack.LastOrDefault());
        _rig.Tap(PopupError._this._btnYes.SceneObject);
        _rig.StepUntil(() => STitle._this.Alive(), "the title");

        Assert.Equal(STitle.E_TITLE_STATE.S100_NOTICE, _rig.TitleState);
        Assert.Equal(["STitle"], _rig.Stack);
        // Counts cannot be negative, so a sum of 0 means each of these collections is empty.
        Assert.Equal(0, SharedData.tableMyUnit.GetCount() + SharedData.tableMyUnitKeep.GetCount() + SharedData.tableMyParts.GetCount()
            + SharedData.tableMyPartsKeep.GetCount() + SharedData.listMyTeam.Count + SharedData.listMyParty.Count);
        Assert.Equal(0, SharedData.stPlayer.lSuid);
        Assert.Null(SharedData.authData.strUserToken);
        Assert.Null(SharedData.baHaveUnit);
        Assert.Equal(0, SharedData.iTutorialSequence);
        Assert.Equal(TEXT_LEVEL + " - IsNull", TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText);

        // The fresh title logs the same account in again once touched, and comes back to its touch.
        _rig.StepUntil(() => STitle._this!._textState.Text == "Touch the screen to sign in again." && !Loading.IsActive(), "the title waiting to sign in");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        Assert.Null(ClientRig.ErrorDialog);
        // Still the one registration from the first start: the second login reuses that account.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
    }
}
