/*
 * Walks one client from the home through three screens in turn: quests, facility growth and
 * recruiting. For each screen it waits until nothing covers it, then hands the table a row made of
 * a press, a condition that shows the request went through, and a step that clears what the press
 * left open. The presses store the quest id or goods count they started from in locals, which the
 * later conditions compare against. The table returns to the home after the quests and after the
 * growth screen, because the next wheel tap starts there. Failures from all three screens collect
 * in one list that is asserted at the end.
 */
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.home.Growth;
using Client.features.missions;
using Client.features.shop.Production;
using Client.features.shop.Recruit;
using Engine.SceneGraph;
using GameProtocol;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests of the home wheel's screens that change the account (a quest's reward taken, a facility fed, a draw),
/// each failing once on the wire on one booted client (the veteran), pressed through the touch input: every failure
/// ends in a report or question a person can answer with the screen still up, and the account on the server is as it
/// was.
/// </summary>
public sealed class FailedAnswerHomeScreensTableTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    /// <summary>
    /// The table is built here and not in a field initializer, because an initializer cannot refer
    /// to another instance field such as the rig.
    /// </summary>
    public FailedAnswerHomeScreensTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_account_change_of_the_home_wheels_screens_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        var failures = new List<string>();

        // A quest's reward is taken once: the resend's is the one success.
        _rig.TapHomeWheel(12);
        // The resting state of the quest screen: no reward dialog, board or loading over it. The
        // same condition gates the first wait and is given to the table as the state its row
        // belongs to.
        Func<bool> atQuests = () => SQuest._this.Alive() && !PopupQuestReward._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(() => atQuests() && Quests().Any(), "the quest list");
        _rig.Frames(40);
        // Set by the press and read by the row's Ready condition, so Ready looks for the very
        // quest that was tapped, still completed and tappable, and not just any completed one.
        int iQuest = 0;
        _table.Play(failures, atQuests,
        [
            new Row("QuestReward", () =>
            {
                // First throws when no quest is completed, so the account used here must hold at
                // least one.
                CellQuest cell = Quests().First(c => c._stQuest!.eQuestState == QuestState.Completed);
                iQuest = cell._stQuest!.iQuestId;
                _rig.Tap(cell._btnCell!.SceneObject);
            }, () => PopupQuestReward._this.Alive() && !Loading.IsActive(), () =>
            {
                _rig.Frames(20);
                // The reward dialog is open only when the request went through, so the tap is
                // conditional and the same step serves a failed and a successful press.
                if (PopupQuestReward._this.Alive())
                    _rig.Tap(PopupQuestReward._this!._btnYes!.SceneObject);
            }, Ready: () => Quests().Any(c => c._stQuest!.iQuestId == iQuest && c._stQuest.eQuestState == QuestState.Completed && c._btnCell!.Interactable), Resend: true),
        ]);
        _table.BackTo(_table.AtHome);

        // A facility below its cap fed one good at a time.
        _rig.TapHomeWheel(11);
        // The dialog is looked for twice, by its static reference and as a named child of the
        // screen, so the screen does not count as at rest while either still shows one.
        Func<bool> atGrowth = () => SGrowth._this.Alive() && !PopupGrowth._this.Alive() && SGrowth._this!.SceneObject.Transform.Find(SGrowth.POPUP_NAME) is null
            && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(atGrowth, "the growth screen");
        _rig.Frames(40);
        // Takes the first of cells 1 to 4 that is below the level cap and has more than 4 of its
        // goods in stock: 5 qualifies, 4 does not. OfType drops cells that are null, and a
        // facility without a goods record fails the pattern.
        CellFacility fed = Enumerable.Range(1, 4).Select(k => SGrowth._this!.Cell(k)).OfType<CellFacility>()
            .First(c => c._stFacility is { } f && f.iLevel < SGrowth._this!.FACILITY_MAX_LEVEL && SharedData.tableUnverifiedGoods.Find(f.iUnverifiedGoodsId) is { iGoodsCount: > 4 });
        int iGoods = 0;
        _table.Play(failures, atGrowth,
        [
            new Row("GrowthObjectUpgrade", () =>
            {
                // Read again on every press, so success means the stock fell below what this press
                // started with, for example from 5 to 4, and earlier feedings do not count.
                iGoods = SharedData.tableUnverifiedGoods.Find(fed._stFacility!.iUnverifiedGoodsId)!.iGoodsCount;
                _rig.Tap(fed._button!.SceneObject);
                // Waits for the frame to reach full scale, so the yes button is not tapped while
                // the dialog is still growing.
                _rig.StepUntil(() => PopupGrowth._this.Alive() && !Loading.IsActive() && PopupGrowth._this!._goFrame!.Transform.LocalScale == Engine.Vec3.one, "the feeding dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupGrowth._this!.SceneObject.Transform.Find("frame/btnYes")!.SceneObject);
            }, () => !PopupGrowth._this.Alive() && SharedData.tableUnverifiedGoods.Find(fed._stFacility!.iUnverifiedGoodsId)!.iGoodsCount < iGoods && !Loading.IsActive(), () =>
            {
                // The dialog stays after a failure, to be answered again or closed.
                if (PopupGrowth._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive(), "the feeding dialog answerable", 300);
                    _rig.Tap(PopupGrowth._this!.SceneObject.Transform.Find("frame/btnNo")!.SceneObject);
                }
                _rig.Frames(30);
            }),
        ]);
        _table.BackTo(_table.AtHome);

        // A draw for FP; the resend's draw plays its production to the confirm.
        _rig.TapHomeWheel(32);
        // Beyond the usual overlays, the draw's scene and its production canvas must both be gone
        // and the screen's response present before the recruit screen counts as at rest.
        Func<bool> atRecruit = () => SUnitRecruit._this.Alive() && SUnitRecruit._this!._res is not null && !PopupRecruitConfirm._this.Alive()
            && !gacha_scene._this.Alive() && Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is null && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(() => atRecruit() && SUnitRecruit._this!._lvTop._listShuttle.Count > 0, "the recruit screen with its list");
        _rig.Frames(30);
        _table.Play(failures, atRecruit,
        [
            new Row("UnitRecruitPaid2", () =>
            {
                _rig.Tap(FpDraw().SceneObject);
                _rig.StepUntil(() => PopupRecruitConfirm._this.Alive() && !Loading.IsActive(), "the draw's confirm dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupRecruitConfirm._this!._btnYes.SceneObject);
            }, () => gacha_scene._this.Alive(), () =>
            {
                if (gacha_scene._this.Alive())
                {
                    // The confirm button is tapped only once the single result is shown and the
                    // button is active; the production has to play through before that.
                    _rig.StepUntil(() => gacha_scene._this is { _bSingleResultShown: true } g && g._btnConfirm?.SceneObject.ActiveInHierarchy == true, "the draw's result", 4000);
                    _rig.Frames(10);
                    _rig.Tap(gacha_scene._this!._btnConfirm!.SceneObject);
                }
                _rig.StepUntil(atRecruit, "the recruit screen again", 4000);
                _rig.Frames(20);
            }, Ready: () => FpDraw() is { Interactable: true } b && b.SceneObject.ActiveInHierarchy, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    // The FP button of the standing recruit's draw row, its list opened from its banner first.
    private Engine.UI.UiButton FpDraw()
    {
        SUnitRecruit s = SUnitRecruit._this!;
        // Ready calls this method as well, so merely checking the button can tap the banner and
        // step the client. Once the list is open and has rows, this block is skipped and the call
        // only looks the button up.
        if (!s._goListRecruit.ActiveSelf || s._lvRecruit._listShuttle.Count == 0)
        {
            CellRecruitTop top = s._lvTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellRecruitTop>()!).First(c => c._stData?.iGatyaId == 1001);
            _rig.Tap(top._btnBanner.SceneObject);
            _rig.StepUntil(() => s._goListRecruit.ActiveSelf && s._lvRecruit._listShuttle.Count > 0 && !Loading.IsActive(), "the standing recruit's draws", 600);
            _rig.Frames(10);
        }
        // Index 0 is valid because either the check or the wait above has made sure the list has a
        // row.
        return s._lvRecruit._listShuttle[0].rtShuttle.GetComponent<CellRecruit>()!._abtnType[3];
    }

    /// <summary>
    /// Collects the cells anew on each call and needs the quest screen to exist, so callers test
    /// that first. The filter is what lets them use a cell's quest and button without null checks.
    /// </summary>
    private static IEnumerable<CellQuest> Quests()
    {
        var cells = new List<CellQuest>();
        SQuest._this!.SceneObject.GetComponentsInChildren(cells);
        return cells.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stQuest is not null && c._btnCell is not null);
    }
}
