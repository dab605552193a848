/*
 * Sends one title change from the home's name box through a refusal and a lost answer, then checks
 * that the server kept it. OpenAndChoose picks a title in the player info and taps close, and that
 * close sends the change. The refusal leaves the dialog open for a second close, and the lost
 * answer brings up a question that resends. A restarted client then reads the title back.
 */
using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.E2E.Tests.Sortie2;
using Client.features.home;
using Client.features.playerinfo;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Home;

/// <summary>The player info dialog from the home's name box: a title chosen there is saved on leaving and kept by the server.</summary>
public sealed class PlayerInfoTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns right after the close tap without waiting for an answer, so a caller adds its fault
    /// rule first and waits for the outcome itself.
    /// </summary>
    private void OpenAndChoose(int iTitle)
    {
        _rig.Tap("Canvas/scene/SBase/BoxName");
        _rig.StepUntil(() => SPlayerinfo._this.Alive() && !Loading.IsActive(), "the player info", 900);
        _rig.Tap(SPlayerinfo._this!.SceneObject.Transform.Find("Group/" + SPlayerinfo.TAB_TITLE)!.SceneObject);
        _rig.StepUntil(() => Cell(iTitle) != null, "the title " + iTitle + " listed");
        _rig.Tap(Cell(iTitle)!.SceneObject);
        // The tap only marks the choice; SharedData.stPlayer keeps the old id until the server
        // accepts.
        Assert.Equal(iTitle, PlayerTitle._this!._iTempTitleId);
        _rig.Tap("Canvas/scene/SBase/SPlayerinfo/btnClose");
    }

    /// <summary>
    /// The queued toasts and the one on show, which counts as an empty string when there is none,
    /// so an idle toast passes an all-empty check.
    /// </summary>
    private static List<string> Toasts() =>
        [.. SRoot._this!._toast!._tableData.GetList().Select(d => d.strText), SRoot._this._toast._stDataCur?.strText ?? ""];

    /// <summary>
    /// Null while the title tab is missing or has no active cell for this title, so waits can poll
    /// it.
    /// </summary>
    private static CellPlayerTitle? Cell(int iTitle)
    {
        var list = new List<CellPlayerTitle>();
        PlayerTitle._this?.SceneObject.GetComponentsInChildren(list);
        return list.Find(c => c._iTitleId == iTitle && c.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_title_chosen_in_the_player_info_is_saved_on_leaving_and_a_refusal_keeps_the_old_one_open()
    {
        _rig.ToHome();
        int iOld = SharedData.stPlayer.iTitleId;
        int iNew = SharedData.listTitle.First(t => t != iOld);

        // A refused change keeps the shown title and the dialog.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.TitleChange), Action = FaultAction.Result, Code = -1097, Times = 1 });
        OpenAndChoose(iNew);
        _rig.StepUntilAnswered("TitleChange -1097");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the refusal");
        Assert.Equal(iOld, SharedData.stPlayer.iTitleId);
        Assert.True(SPlayerinfo._this.Alive());

        // A lost answer: the resend applies the change once.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.TitleChange), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the refusal's toast gone", 900);
        // The refused choice is still marked in the open dialog, so closing again sends it without
        // another pick.
        _rig.Tap("Canvas/scene/SBase/SPlayerinfo/btnClose");
        int iQuestions = 0;
        // The condition also acts: when it finds the time-out question open it answers yes, which
        // resends the change. The count shows that one question was enough.
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return !SPlayerinfo._this.Alive() && !Loading.IsActive();
        }, "the dialog closed after the resent change", 1800);
        Assert.Equal((1, iNew), (iQuestions, SharedData.stPlayer.iTitleId));

        _rig.Stop();
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && SharedData.stPlayer.iTitleId != 0, "the home again with the player");
        Assert.Equal(iNew, SharedData.stPlayer.iTitleId);
        // The name box shows the new title's own text.
        string strTitle = Client.data.Text.TextManager.Get(iNew, Client.data.Text.TextManager.E_TYPE.TITLE).strText;
        // With an empty text the wait below could match a name box that is still blank.
        Assert.False(string.IsNullOrEmpty(strTitle));
        _rig.StepUntil(() => BoxName._this.Alive() && BoxName._this!._textTitle?.Text == strTitle, () => "the name box showing " + strTitle + ", not " + BoxName._this?._textTitle?.Text);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
