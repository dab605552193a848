using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community.Friends;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The friends screen's withdrawals of the requests the player sent, one and all at once, each failing once on the
/// wire on one booted client (the start where the player has asked three players), pressed through the touch input:
/// every failure ends in a report or question a person can answer with the requests still listed, and the account on
/// the server is as it was.
/// </summary>
public sealed class FailedAnswerSentRequestsTableTests : IDisposable
{
    private readonly ClientRig _rig = new("friendsent");
    private readonly FailedAnswerTable _table;

    public FailedAnswerSentRequestsTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static bool AtSent() =>
        SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.APPLICATION_SUMMARY && !SFriend._this._IsCommunicateToServer
        && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_withdrawal_of_a_sent_request_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(13);
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.APPLICATION && !SFriend._this._IsCommunicateToServer && !Loading.IsActive(), "the friends screen");
        _rig.Frames(20);
        _rig.Tap(SFriend._this!._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)SFriend.E_SFRIEND_TYPE.APPLICATION_SUMMARY).ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject);
        _rig.StepUntil(() => AtSent() && Cells().Count() == 3, () => "the three asked; " + string.Join(", ", Cells().Select(c => c._stData!.friend!.strName)), 900);
        _rig.Frames(20);
        var failures = new List<string>();
        int iSent = 3;
        // Each withdrawal goes once: the resend's is the one success.
        _table.Play(failures, AtSent,
        [
            new Row("FriendReject", () => Answer(Cells().First()._btnDelete.SceneObject),
                () => AtSent() && Cells().Count() == iSent - 1, () => iSent = Cells().Count(), Ready: () => Cells().Any(c => c._btnDelete.Interactable), Resend: true,
                Refusal: "[ResFriendReject] " + ((short)GameProtocol.Result.Error.ServerApiParameterError).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Row("FriendRejectAll", () => Answer(WithdrawAll()),
                () => AtSent() && !Cells().Any(), () => iSent = Cells().Count(), Ready: () => Cells().Any() && WithdrawAll().ActiveInHierarchy, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(0, iSent);
        _rig.AssertNoViolations();
    }

    // A press that asks first: the question's Yes sends.
    private void Answer(SceneObject button)
    {
        _rig.Tap(button);
        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: false } q && q.Alive() && !Loading.IsActive(), "the question", 600);
        _rig.Frames(10);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
    }

    private static SceneObject WithdrawAll() => SFriend._this!._goLeft.Transform.Find("Delete")!.SceneObject;

    private static IEnumerable<CELL_OR_FRIEND> Cells()
    {
        var cells = new List<CELL_OR_FRIEND>();
        SFriend._this!.SceneObject.GetComponentsInChildren(cells);
        return cells.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.friend is not null);
    }
}
