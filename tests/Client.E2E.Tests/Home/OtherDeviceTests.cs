using Client.content.Title;
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.playerinfo;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Home;

/// <summary>
/// The account signed in on another device while this one plays: the server answers -5 from then on, and this
/// device must not sign in again by itself, or it would push the other one out in turn.
/// </summary>
public sealed class OtherDeviceTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Signed_in_elsewhere_says_so_and_signs_in_again_only_when_the_title_is_touched()
    {
        _rig.ToHome();
        // The answer of a session the other device's login replaced.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.TitleChange), Action = FaultAction.Result, Code = (short)Result.Error.ReloginNeeded, Times = 1 });
        _rig.Tap("Canvas/scene/SBase/BoxName");
        _rig.StepUntil(() => SPlayerinfo._this.Alive() && !Loading.IsActive(), "the player info", 900);
        _rig.Tap(SPlayerinfo._this!.SceneObject.Transform.Find("Group/" + SPlayerinfo.TAB_TITLE)!.SceneObject);
        int iTitle = Client.data.SharedData.listTitle.First(t => t != Client.data.SharedData.stPlayer.iTitleId);
        _rig.StepUntil(() => Cell(iTitle) != null, "the title " + iTitle + " listed");
        _rig.Tap(Cell(iTitle)!.SceneObject);
        _rig.Tap("Canvas/scene/SBase/SPlayerinfo/btnClose");

        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the signed-in-elsewhere dialog");
        Assert.Equal("This account was signed in on another device.", ClientRig.ErrorDialog);
        Assert.Equal("Close", PopupError._this!._btnYes.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
        int iAuths = _rig.Sandbox.HandledCount(ProtocolID.Auth);
        _rig.Tap(PopupError._this._btnYes.SceneObject);

        // The title waits for the player; it does not sign in on its own.
        const string WAIT = "Touch the screen to sign in again.";
        _rig.StepUntil(() => STitle._this.Alive() && STitle._this!._textState.Text == WAIT, () => "the title waiting to sign in, not '" + STitle._this?._textState.Text + "'", 1800);
        for (int i = 0; i < 150; i++)
            _rig.Step();
        Assert.Equal((iAuths, WAIT), (_rig.Sandbox.HandledCount(ProtocolID.Auth), STitle._this!._textState.Text));
        Assert.False(Loading.IsActive());

        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => STitle._this!._textState.Text == "Signing in..." || _rig.Sandbox.HandledCount(ProtocolID.Auth) > iAuths, "the sign-in after the touch");
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        Assert.Equal(iAuths + 1, _rig.Sandbox.HandledCount(ProtocolID.Auth));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Equal(0, _rig.Quits);
    }

    private static CellPlayerTitle? Cell(int iTitle)
    {
        var list = new List<CellPlayerTitle>();
        PlayerTitle._this?.SceneObject.GetComponentsInChildren(list);
        return list.Find(c => c._iTitleId == iTitle && c.SceneObject.ActiveInHierarchy);
    }
}
