using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.organize.party;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The party's mission kind and friend team chosen on the party composition, and the sortie's filter of random
/// friend teams, each failing once on the wire on one booted client (the three-party start, every team position
/// open), pressed through the touch input: every failure ends in a report or question a person can answer, the list
/// stays open to choose again, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerPartyTypeTableTests : IDisposable
{
    private readonly ClientRig _rig = new("party");
    private readonly FailedAnswerTable _table;

    public FailedAnswerPartyTypeTableTests() => _table = new FailedAnswerTable(_rig)
    {
        Describe = () => $"kinds {SMissionSetting._this.Alive()} friends {SFriendSetting._this.Alive()} filter {SRandomFriendTeam._this.Alive()} board {PopupBoard._this.Alive()} spin {Loading.IsActive()}",
    };

    public void Dispose() => _rig.Dispose();

    private static STPartyData Shown => SPartyCompositionSetting._this!.ShownParty!;

    private static bool AtParty() =>
        SPartyCompositionSetting._this.Alive() && SPartyCompositionSetting._this!._adapter._listCell.Count > 0 && !SMissionSetting._this.Alive()
        && !SFriendSetting._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_party_kind_friend_team_or_filter_choice_that_fails_ends_in_an_answerable_report_or_question_with_the_list_open_and_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(21);
        _rig.StepUntil(() => Client.features.organize.SOrganize._this.Alive() && Client.features.organize.SOrganize._this!._goChart is not null && !Loading.IsActive(), "the organize screen");
        _rig.Frames(60);
        _rig.Press(Client.features.organize.SOrganize._this!, nameof(Client.features.organize.SOrganize.OnClickNewSortFrame));
        _rig.StepUntil(AtParty, "the party composition screen");
        _rig.Frames(30);

        var failures = new List<string>();
        E_MISSION_COMPOSITION eChosen = 0;
        long lFriend = 0;
        _table.Play(failures, AtParty,
        [
            // A kind no other party holds, so no question comes between the tap and the request; never the kind of no
            // kind, so that the friend team row after it names a team of its own.
            new Row("UpdatePartyType", () =>
            {
                SMissionSetting m = OpenList<SMissionSetting>(nameof(SPartyCompositionSetting.OnClickMissionSetting), () => SMissionSetting._this);
                CellMissionSetting cell = m._adapter._listCell.First(c => c.Alive() && c._stData is { IsCheck: false, IsLock: false } d && d.eMissionComposition != E_MISSION_COMPOSITION.eNone
                    && !SharedData.listMyParty.Any(p => p.eMissionCompositionType == d.eMissionComposition));
                eChosen = cell._stData!.eMissionComposition;
                _rig.Reveal(cell._btn.SceneObject);
                _rig.Tap(cell._btn.SceneObject);
            }, () => AtParty() && Shown.eMissionCompositionType == eChosen, () => Close(() => SMissionSetting._this, () => SMissionSetting._this!._adapter._listCell.Any(c => c.Alive() && c._stData is { IsCheck: true } d && d.eMissionComposition == eChosen))),
            new Row("UpdatePartyType", () =>
            {
                SFriendSetting f = OpenList<SFriendSetting>(nameof(SPartyCompositionSetting.OnClickFriendSetting), () => SFriendSetting._this);
                CellFriendSetting cell = f._adapter._listCell.First(c => c.Alive() && c._stData is { IsCheck: false, IsLock: false });
                lFriend = cell._stData!.lTeamSn;
                _rig.Tap(cell._btn.SceneObject);
            }, () => AtParty() && Shown.lFriendTeamSn == lFriend, () => Close(() => SFriendSetting._this, () => SFriendSetting._this!._adapter._listCell.Any(c => c.Alive() && c._stData is { IsCheck: true } d && d.lTeamSn == lFriend))),
        ]);

        // The sortie's filter of random friend teams, from the home through the first chapter.
        _table.BackTo(_table.AtHome);
        SSortie s = _rig.ToFirstChapterSortie();
        Func<bool> atSortie = () => SSortie._this.Alive() && !SRandomFriendTeam._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        int iWanted = 0;
        _table.Play(failures, atSortie,
        [
            new Row("UpdateFriendWeaponType", () =>
            {
                _rig.Tap(s._btnFriend2!.Transform.Find("btnRandom")!.SceneObject);
                _rig.StepUntil(() => SRandomFriendTeam._this.Alive() && !Loading.IsActive(), "the random friend filter at rest", 600);
                _rig.Frames(30);
                SRandomFriendTeam r = SRandomFriendTeam._this!;
                // A type ticked while any is left, else one unticked: the filter is never left empty.
                int iRow = r._listData.FindIndex(d => !d.IsCheck);
                if (iRow < 0)
                    iRow = 0;
                _rig.Tap(SortieRoad.Shown(r._listView._rtContent).First(o => o.GetComponent<CellRandomFriendTeam>()?._stData?.iIdx == iRow));
                iWanted = r._iWeaponType;
                Assert.NotEqual(s._iWeaponType, iWanted);
                _rig.Tap(r.Transform.Find("imgConfirmFrame/btnConfirm")!.SceneObject);
            }, () => atSortie() && s._iWeaponType == iWanted, () =>
            {
                // The filter stays after a failure with its ticks, to be confirmed again or left.
                if (SRandomFriendTeam._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive() && FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the filter answerable", 900);
                    Assert.Equal(iWanted, SRandomFriendTeam._this!._iWeaponType);
                    Assert.NotEqual(iWanted, s._iWeaponType);
                    _rig.Frames(10);
                    _rig.TapBack();
                }
                _rig.StepUntil(atSortie, "the sortie again", 900);
                _rig.Frames(20);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private T OpenList<T>(string strButton, Func<T?> live)
        where T : PartyTypeSetting
    {
        _rig.Press(SPartyCompositionSetting._this!, strButton);
        _rig.StepUntil(() => live() is { } l && l.Alive() && !Loading.IsActive(), "the list of " + typeof(T).Name, 600);
        _rig.Frames(20);
        return live()!;
    }

    // A list left open by a failure still marks the tapped row; a tap on the dimmed screen beside it closes it with
    // nothing sent.
    private void Close(Func<PartyTypeSetting?> live, Func<bool> tappedMarked)
    {
        if (live() is { } l && l.Alive())
        {
            _rig.StepUntil(() => !Loading.IsActive() && FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the list answerable", 900);
            Assert.True(tappedMarked(), "the tapped row marked");
            _rig.Frames(10);
            _rig.H.TapObjectWhereShown(l._imgTransBG);
        }
        _rig.StepUntil(AtParty, "the party composition again", 900);
        _rig.Frames(10);
    }
}
