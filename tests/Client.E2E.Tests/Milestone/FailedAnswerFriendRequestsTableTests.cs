using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community.Friends;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The friends screen's requests that ask, search, accept and decline, each failing once on the wire on one booted
/// client (the start where three players have asked to be friends), pressed through the touch input: every failure
/// ends in a report or question a person can answer with the lists as they were, and the account on the server is
/// as it was.
/// </summary>
public sealed class FailedAnswerFriendRequestsTableTests : IDisposable
{
    private readonly ClientRig _rig = new("friendasks");
    private readonly FailedAnswerTable _table;

    public FailedAnswerFriendRequestsTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static bool AtTab(SFriend.E_SFRIEND_TYPE eTab) =>
        SFriend._this.Alive() && SFriend._this!._eType == eTab && !SFriend._this._IsCommunicateToServer
        && Search() is null && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_friend_request_search_and_answer_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(13);
        _rig.StepUntil(() => AtTab(SFriend.E_SFRIEND_TYPE.APPLICATION) && Cells().Any(), "the friends screen's players to ask");
        _rig.Frames(20);
        var failures = new List<string>();
        Func<bool> atAsk = () => AtTab(SFriend.E_SFRIEND_TYPE.APPLICATION);
        int iCandidates = 0;
        _table.Play(failures, atAsk,
        [
            // A player is asked once: the resend's request is the one success.
            new Row("FriendRequest", () =>
            {
                iCandidates = Cells().Count();
                Answer(Cells().First()._btnDelete.SceneObject);
            }, () => atAsk() && Cells().Count() == iCandidates - 1, () => _rig.Frames(20), Ready: () => Cells().Any(c => c._btnDelete.Interactable), Resend: true),
            new Row("FriendSearch", () =>
            {
                _rig.Tap(SFriend._this!._goLeft.Transform.Find("NameSearch")!.SceneObject);
                _rig.StepUntil(() => Search() is { } p && !Loading.IsActive(), "the search popup", 600);
                _rig.Frames(20);
                SPopUpNameSearch p = Search()!;
                _rig.Tap(p._ipfName.SceneObject);
                _rig.H.Type(new string('\b', p._ipfName.Text.Length) + "a");
                _rig.Tap(p._btnSearch.SceneObject);
            }, () => Search() is null && atAsk(), () =>
            {
                // The popup stays after a failure, to search again or be closed.
                if (Search() is { } p)
                {
                    _rig.Frames(20);
                    // The report's strip takes the touches while it shows.
                    _rig.StepUntil(() => FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the report gone");
                    _rig.H.TapObjectWhereShown(p.Transform.Find("BG")!.SceneObject);
                }
                _rig.StepUntil(atAsk, "the players to ask again");
                _rig.Frames(10);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        _rig.Tap(Tab(SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT));
        Func<bool> atAsked = () => AtTab(SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT);
        _rig.StepUntil(() => atAsked() && Cells().Count() == 3, () => "the three who asked; " + string.Join(", ", Cells().Select(c => c._stData!.friend!.strName)), 900);
        _rig.Frames(20);
        int iAsked = 3;
        // Each answer to one who asked goes once: the resend's answer is the one success.
        _table.Play(failures, atAsked,
        [
            new Row("FriendAllow", () => Answer(Cells().First()._btnAccept.SceneObject),
                () => atAsked() && Cells().Count() == iAsked - 1, () => iAsked = Cells().Count(), Ready: () => Cells().Any(c => c._btnAccept.Interactable), Resend: true),
            new Row("FriendReject", () => Answer(Cells().First()._btnDelete.SceneObject),
                () => atAsked() && Cells().Count() == iAsked - 1, () => iAsked = Cells().Count(), Ready: () => Cells().Any(c => c._btnDelete.Interactable), Resend: true,
                Refusal: "[ResFriendReject] " + ((short)GameProtocol.Result.Error.ServerApiParameterError).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Row("FriendRejectAll", () => Answer(DeleteAll()),
                () => atAsked() && !Cells().Any(), () => iAsked = Cells().Count(), Ready: () => Cells().Any() && DeleteAll().ActiveInHierarchy, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(0, iAsked);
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

    private static SceneObject DeleteAll() => SFriend._this!._goLeft.Transform.Find("Delete")!.SceneObject;

    private static SceneObject Tab(SFriend.E_SFRIEND_TYPE eTab) =>
        SFriend._this!._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)eTab).ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject;

    private static SPopUpNameSearch? Search()
    {
        var found = new List<SPopUpNameSearch>();
        SFriend._this!.SceneObject.GetComponentsInChildren(found);
        return found.FirstOrDefault(p => p.Alive() && p.SceneObject.ActiveInHierarchy);
    }

    private static IEnumerable<CELL_OR_FRIEND> Cells()
    {
        var cells = new List<CELL_OR_FRIEND>();
        SFriend._this!.SceneObject.GetComponentsInChildren(cells);
        return cells.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.friend is not null);
    }
}
