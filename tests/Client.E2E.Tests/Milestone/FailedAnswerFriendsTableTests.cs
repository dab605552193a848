using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.community.Friends;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The friends screen's requests about a friend (the friend's detail, the friend removed), each failing once on the
/// wire on one booted client (the start with one friend), pressed through the touch input: every failure ends in a
/// report or question a person can answer with the friend still listed, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerFriendsTableTests : IDisposable
{
    private readonly ClientRig _rig = new("friends");
    private readonly FailedAnswerTable _table;

    public FailedAnswerFriendsTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static bool AtFriends() =>
        SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY && !SFriend._this._IsCommunicateToServer
        && !SFriendDetail._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_request_about_a_friend_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(13);
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.APPLICATION && !SFriend._this._IsCommunicateToServer && !Loading.IsActive(), "the friends screen");
        _rig.Frames(10);
        _rig.Tap(SFriend._this!._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY).ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject);
        _rig.StepUntil(() => AtFriends() && Friends().Any(), "the friend list");
        _rig.Frames(20);
        var failures = new List<string>();
        _table.Play(failures, AtFriends,
        [
            new Row("FriendDetailData", () => _rig.Tap(Friends().First()._btnCell.SceneObject), () => SFriendDetail._this.Alive() && !Loading.IsActive(), () =>
            {
                if (SFriendDetail._this.Alive())
                {
                    _rig.Frames(20);
                    _rig.TapBack();
                }
                _rig.StepUntil(AtFriends, "the friend list again");
                _rig.Frames(10);
            }),
            // The one friend goes once: the resend's removal is the one success.
            new Row("FriendDelete", () =>
            {
                _rig.Tap(Friends().First()._btnDelete.SceneObject);
                _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: false } q && q.Alive() && !Loading.IsActive(), "the removal's question", 600);
                _rig.Frames(10);
                _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            }, () => AtFriends() && !Friends().Any(), () => _rig.Frames(20), Ready: () => Friends().Any(c => c._btnDelete.Interactable), Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private static IEnumerable<CELL_OR_FRIEND> Friends()
    {
        var cells = new List<CELL_OR_FRIEND>();
        SFriend._this!.SceneObject.GetComponentsInChildren(cells);
        return cells.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.friend is not null);
    }
}
