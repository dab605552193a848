using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The mission lists a person opens past the mission select (the daily and the event sub-lists from the event tab,
/// the prepared teams of a mission that fights with them), each failing once on the wire on one booted client (the
/// veteran), pressed through the touch input: every failure ends in a report or question a person can answer on a
/// screen with something to press, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerMissionListsTableTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    public FailedAnswerMissionListsTableTests() => _table = new FailedAnswerTable(_rig) { Describe = Describe };

    public void Dispose() => _rig.Dispose();

    private static string Describe() =>
        "mission " + (SMission._this.Alive() ? SMission._eMission + " right at " + SMission._this!._goRight.Transform.LocalPosition.x : "none")
        + ", sub " + (SMissionSub._this is { } sub ? "cells " + SortieRoad.Shown(sub._listView._rtContent).Count : "none")
        + ", sortie " + (SSortie._this.Alive() ? "start " + SSortie._this!._btnStart?.Interactable + ", teams " + SSortie._this._listData.Count : "none");

    // Where the mission select's list stands in view.
    private float _fListIn = float.NaN;

    // The event tab's list of entries in view, nothing over it.
    private bool AtEvents() =>
        SMission._this.Alive() && SMission._eMission == E_MISSION.EVENT && !SMissionSub._this.Alive() && !SMission3._this.Alive()
        && Math.Abs(SMission._this!._goRight.Transform.LocalPosition.x - _fListIn) < 0.5f && Entries().Count > 0
        && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_mission_list_past_the_mission_select_that_fails_ends_in_an_answerable_report_or_question_on_a_screen_with_something_to_press()
    {
        _rig.ToMissionSelect();
        _rig.Frames();
        _rig.ShowList(1, "the event list");
        _rig.StepUntil(() => Entries().Count > 0 && !Loading.IsActive(), "the event entries");
        _rig.Still(SMission._this!._goRight, "the mission select's list");
        _fListIn = SMission._this!._goRight.Transform.LocalPosition.x;
        _rig.StepUntil(AtEvents, () => "the event entries in view; " + Describe() + ", entries " + Entries().Count, 900);
        _rig.Frames(20);
        var failures = new List<string>();
        // A failed sub-list goes back to the entries, whose tap asks again.
        _table.Play(failures, AtEvents,
        [
            .. new[] { (E_EPISODE_TYPE.DAILY, "GetDailyMissions"), (E_EPISODE_TYPE.EVENT_01, "GetEventMissions") }.Select(t => new Row(t.Item2,
                () => _rig.Tap(Entries().Single(o => o.GetComponent<CellEventBannerList>()!._stData!.eType == t.Item1)),
                () => SMissionSub._this is { } sub && SortieRoad.Shown(sub._listView._rtContent).Count > 0 && !Engine.Tweening.Tween.IsRunning(sub._goRight)
                    && !Loading.IsActive(),
                () => _table.BackTo(AtEvents), Left: true)),
        ]);

        // The first story mission fights with its prepared teams, asked as its sortie screen opens.
        _rig.ShowList(0, "the story list");
        _rig.ToFirstChapter();
        CellMission2 first = Episodes().Single(c => c._stMission!.iEpisodeId == 101);
        _rig.Reveal(first.SceneObject);
        _rig.Tap(first.SceneObject);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen of 101");
        Func<bool> atDifficulty = () => SMission3._this.Alive() && !SSortie._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(atDifficulty, "the difficulty screen at rest");
        _rig.Frames(20);
        _table.Play(failures, atDifficulty,
        [
            new Row("GetMissionTeams",
                () => _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject),
                () => SSortie._this.Alive() && SSortie._this!._listData.Count > 0 && SSortie._this!._btnStart!.Interactable && !Loading.IsActive(),
                () =>
                {
                    // A sortie without its prepared teams has nothing to start: it is left.
                    if (SSortie._this.Alive() && SSortie._this!._listData.Count == 0)
                        Assert.False(SSortie._this!._btnStart!.Interactable, "the start of a sortie without its teams");
                    _table.BackTo(atDifficulty);
                }, Left: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private static List<SceneObject> Entries() =>
        [.. SortieRoad.Shown(SMission._this!._listView._rtContent).Where(o => o.GetComponent<CellEventBannerList>()?._stData is not null)];

    private static List<CellMission2> Episodes()
    {
        var cells = new List<CellMission2>();
        SMission2._this!.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stMission is not null)];
    }
}
