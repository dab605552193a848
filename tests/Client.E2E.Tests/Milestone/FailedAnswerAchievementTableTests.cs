using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community.Notice;
using Client.features.missions;
using Client.features.story.Adjutant;
using Engine.SceneGraph;
using GameProtocol;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The quest screen's achievement requests (the open and received lists asked by their tabs or by the notice board's
/// achievement row, a finished achievement's reward), each failing once on the wire on one booted client (the
/// veteran, four achievements done), pressed through the touch input: every failure ends in a report or question a
/// person can answer with the screen in view and its tabs usable, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerAchievementTableTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    public FailedAnswerAchievementTableTests() => _table = new FailedAnswerTable(_rig) { Describe = Describe };

    public void Dispose() => _rig.Dispose();

    private static string Describe() =>
        SQuest._this is { } q && q.Alive() ? $"quests: tab {q._iToggle}, left at {q._goLeft.Transform.LocalPosition.x}, right at {q._goRight.Transform.LocalPosition.x}" : "no quest screen";

    // Slid in and still, no dialog over it.
    private static bool InView() =>
        SQuest._this is { } q && q.Alive() && !q._bDestroying && q._goLeft.Transform.LocalPosition.x == 0 && q._goRight.Transform.LocalPosition.x == 0
        && !PopupQuestReward._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    private static bool OnTab(int iTab) => InView() && SQuest._this!._iToggle == iTab && SQuest._this.Tab(iTab)!.IsOn;

    [Fact]
    public void Each_achievement_request_that_fails_ends_in_an_answerable_report_or_question_with_the_screen_in_view_and_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        var failures = new List<string>();

        // Each list is asked once a visit: each press opens the screen on its quests, then the tab.
        _table.Play(failures, _table.AtHome,
        [
            .. new[] { (0, 1), (2, 2) }.Select(t => new Row("AchievementList", () =>
            {
                _rig.TapHomeWheel(12);
                _rig.StepUntil(() => InView() && SQuest._this!._listQuest.Count > 0, "the quests in view");
                _rig.Frames(10);
                _rig.Tap(SQuest._this!.Tab(t.Item1)!.SceneObject);
            }, () => OnTab(t.Item1) && (t.Item1 == 0 ? SQuest._this!._bReqAchieve : SQuest._this!._bReqAchieveComplete), () =>
            {
                // The tab that is on shows its own list: one whose list failed goes back to the quests, and its
                // press asks again.
                _rig.StepUntil(() => InView() && SQuest._this!._listQuest.Count > 0, () => "the quests in view; " + Describe(), 600);
                _rig.Frames(10);
                int iOn = Enumerable.Range(0, 3).Single(i => SQuest._this!.Tab(i)!.IsOn);
                Assert.True(iOn == 1 ? Cells<CellQuest>().Count > 0 : Cells<CellQuest>().Count == 0, "tab " + iOn + " on over " + Cells<CellQuest>().Count + " quests");
                _table.BackTo(_table.AtHome);
            })),
        ]);

        // The board's achievement row opens the screen straight on the open achievements.
        Func<bool> atBoard = () => PopupNotice._this.Alive() && PopupNotice._this!.SceneObject.ActiveSelf && PopupNotice._this._listDraw.Count > 0
            && !PopupNotice._this._bTweenRun && !Loading.IsActive() && !PopupBoard._this.Alive() && !SQuest._this.Alive();
        OpenBoard(atBoard);
        _table.Play(failures, atBoard,
        [
            new Row("AchievementList", () => TapBoardRow(E_ADJUTANT_ANNOUNCE.ARCIHEVEMENT), () => OnTab(0) && SQuest._this!._bReqAchieve, () =>
            {
                // With no tab before, the failed one stays on, empty, and the quests' tab can be pressed.
                _rig.StepUntil(() => InView() && SQuest._this!.Tab(1)!.Interactable, () => "the quest screen in view; " + Describe(), 600);
                if (!SQuest._this!._bReqAchieve)
                    Assert.Empty(Cells<CellAchieve>());
                _table.BackTo(_table.AtHome);
                OpenBoard(atBoard);
            }),
        ]);
        if (atBoard())
            TapBoardRow(E_ADJUTANT_ANNOUNCE.CLOSE);
        _rig.StepUntil(() => _table.AtHome() && !PopupNotice._this.Alive(), "the board closed");

        // A finished achievement's reward is taken once: the resend's is the one success.
        _rig.TapHomeWheel(12);
        _rig.StepUntil(() => InView() && SQuest._this!._listQuest.Count > 0, "the quests in view");
        _rig.Frames(10);
        _rig.Tap(SQuest._this!.Tab(0)!.SceneObject);
        Func<bool> atOpen = () => OnTab(0) && SQuest._this!._bReqAchieve && Cells<CellAchieve>().Count > 0;
        _rig.StepUntil(atOpen, "the open achievements");
        _rig.Frames(20);
        int iAchievement = 0;
        _table.Play(failures, atOpen,
        [
            new Row("AchievementReward", () =>
            {
                CellAchieve cell = Cells<CellAchieve>().First(c => c._stAchieve!.eAchievementState == AchievementState.Completed);
                iAchievement = cell._stAchieve!.iAchievementId;
                _rig.Tap(cell._btnCell!.SceneObject);
            }, () => PopupQuestReward._this.Alive() && !Loading.IsActive(), () =>
            {
                _rig.Frames(20);
                if (PopupQuestReward._this.Alive())
                    _rig.Tap(PopupQuestReward._this!._btnYes!.SceneObject);
            }, Ready: () => Cells<CellAchieve>().Any(c => c._stAchieve!.iAchievementId == iAchievement && c._stAchieve.eAchievementState == AchievementState.Completed && c._btnCell!.Interactable),
            Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private void OpenBoard(Func<bool> atBoard)
    {
        _rig.StepUntil(() => _table.AtHome() && BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete, "the home and its adjutant");
        _rig.Frames(20);
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.StepUntil(atBoard, "the board");
        _rig.Frames(20);
    }

    // The row's cell brought into the board's list by strokes, then its button tapped.
    private void TapBoardRow(E_ADJUTANT_ANNOUNCE eType)
    {
        PopupNotice board = PopupNotice._this!;
        PopupNotice.STDrawList row = board._listDraw.First(r => r.stAnnounceData.eType == eType);
        SceneObject? Button()
        {
            var cells = new List<CellNoticeEx>();
            board._lvNotice.SceneObject.GetComponentsInChildren(cells);
            return cells.Find(c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c._stData, row))?._cell3.btnCell.SceneObject;
        }
        // A row further down has no cell yet: the list is stroked up until one holds it.
        Engine.RectF v = _rig.H.ScreenRectOf(board._lvNotice.SceneObject);
        for (int i = 0; i < 12 && Button() is null; i++)
        {
            _rig.H.Drag(v.Center - new Engine.Vec2(0, v.height / 4), v.Center + new Engine.Vec2(0, v.height / 4), 20);
            _rig.StepUntil(() => board._lvNotice._scrollRect.Velocity.Magnitude < 1, "the board's list at rest", 300);
            _rig.Frames(5);
        }
        _rig.Reveal(Button() ?? throw new InvalidOperationException("no cell of the board holds its " + eType + " row"));
        _rig.Tap(Button()!);
    }

    private static List<T> Cells<T>()
        where T : Component
    {
        var cells = new List<T>();
        SQuest._this!._listview.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c switch
        {
            CellAchieve a => a._stAchieve is not null && a._btnCell is not null,
            CellQuest q => q._stQuest is not null,
            _ => true,
        })];
    }
}
