using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.community.Notice;
using Client.features.organize;
using Client.features.story.Adjutant;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The organize screen's team skill and partner choice and the adjutant list's picture switch, each failing once on
/// the wire on one booted client (the veteran), pressed through the touch input: every failure ends in a report or
/// question a person can answer with the stored skill, partner or picture kept, and the account on the server is as
/// it was.
/// </summary>
public sealed class FailedAnswerTeamSkillTableTests : IDisposable
{
    // The one team skill the veteran's crews offer: the first team's attacker's.
    private const int TEAM_SKILL = 1;
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    public FailedAnswerTeamSkillTableTests() => _table = new FailedAnswerTable(_rig)
    {
        Describe = () => $"organize {SOrganize._this.Alive()} skills {ListSkill._this.Alive()} picker {SOrganizeUnit._this.Alive()} production {Scene.Find("ProductionCanvas") is not null} "
            + $"board {(PopupBoard._this.Alive() ? PopupBoard._this!.SceneObject.Name : "-")} spin {Loading.IsActive()}",
    };

    public void Dispose() => _rig.Dispose();

    private bool AtOrganize() =>
        SOrganize._this.Alive() && SOrganize._this!._goChart is not null && !ListSkill._this.Alive() && !SOrganizeUnit._this.Alive()
        && Scene.Find("ProductionCanvas") is null && !PopupBoard._this.Alive() && Announcement() is null && !Loading.IsActive();

    private static STTeamData Team => SOrganize._this!.ShownTeam!;

    [Fact]
    public void Each_skill_partner_or_picture_change_that_fails_ends_in_an_answerable_report_or_question_with_the_stored_one_kept()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(21);
        _rig.StepUntil(AtOrganize, "the organize screen at rest");
        _rig.Frames(60);
        var failures = new List<string>();
        int iSkillBefore = 0;
        long lPartner = 0;
        _table.Play(failures, AtOrganize,
        [
            // The skill in the first slot, set and taken out again by turns.
            new Row("UpdateTeamSkill", () =>
            {
                iSkillBefore = Team.iSkillID1;
                _rig.Tap(SOrganize._this!._abtnSkill[0].SceneObject);
                _rig.StepUntil(() => ListSkill._this.Alive() && !Loading.IsActive(), "the skill list", 600);
                _rig.Frames(5);
                ListSkill list = ListSkill._this!;
                int iRow = list._listData.FindIndex(r => r.stUnitSkilldat.iSkillId == TEAM_SKILL);
                Assert.True(iRow >= 0, "the skill list offers no skill " + TEAM_SKILL);
                _rig.Tap(list._cells[iRow].SceneObject);
            }, () => AtOrganize() && Team.iSkillID1 != iSkillBefore, () =>
            {
                _rig.StepUntil(AtOrganize, "the organize screen answerable", 900);
                // The slot shows the skill the server keeps.
                Assert.Equal(Team.iSkillID1, SOrganize._this!._iOwnerSkillSn1);
                _rig.Frames(10);
            }),
            // The first team's commander and attacker, each a partner candidate, made the partner by turns from their
            // seat's picker.
            new Row("UpdatePartner", () =>
            {
                long lAttacker = Team.lUnitAttackerSn;
                E_UNIT_TYPE eRole = SharedData.stPartnerUnit?.lUnitSn == lAttacker ? E_UNIT_TYPE.COMMANDER : E_UNIT_TYPE.ATTACKER;
                _rig.Tap(SOrganize._this!._abtnUnit[(int)eRole - 1].SceneObject);
                _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the unit picker", 600);
                _rig.Frames(20);
                Friendship heart = SOrganizeUnit._this!._UnitsCard._CardFrameOrigin!._friendship;
                lPartner = heart._stUnit!.lUnitSn;
                Assert.Equal(eRole == E_UNIT_TYPE.ATTACKER ? lAttacker : Team.lUnitCommanderSn, lPartner);
                _rig.Tap(heart.SceneObject.Transform.Find("btnHeart")!.SceneObject);
                _rig.Frames(3);
                // Another unit is the partner: the heart asks first.
                if (heart._goPopupAlready.ActiveInHierarchy)
                    _rig.Tap(heart._goPopupAlready.Transform.Find("btnYes")!.SceneObject);
            }, () => SharedData.stPartnerUnit?.lUnitSn == lPartner && SOrganizeUnit._this.Alive(), () =>
            {
                // A refused partner gets no production and no announcement of the engagement.
                if (SharedData.stPartnerUnit?.lUnitSn != lPartner)
                    _rig.StepUntil(() => Scene.Find("ProductionCanvas") is null && Announcement() is null && !Loading.IsActive(), "the refused partner's production ended", 900);
                EndProduction();
                if (SOrganizeUnit._this.Alive())
                {
                    _rig.AtRest("the picker at rest", 900);
                    _rig.Frames(10);
                    _rig.TapBack();
                }
                _rig.StepUntil(AtOrganize, "the organize screen again", 900);
                _rig.Frames(20);
            }),
        ]);

        // The adjutant list from the home's board: an evolved unit's earlier picture and back by turns.
        _table.BackTo(_table.AtHome);
        _rig.StepUntil(() => _table.AtHome() && BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete, "the home and its adjutant");
        _rig.Frames(20);
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.StepUntil(() => PopupNotice._this.Alive() && PopupNotice._this!.SceneObject.ActiveSelf && !PopupNotice._this._bTweenRun && !Loading.IsActive(), "the board");
        _rig.Frames(20);
        _rig.Tap(PopupNotice._this!._btnAdjutant.SceneObject);
        Func<bool> atList = () => AdjutantList._this.Alive() && AdjutantList._this!._adapter is not null && !Loading.IsActive() && !PopupBoard._this.Alive()
            && Math.Abs(AdjutantList._this._goLeft.Transform.LocalPosition.x - AdjutantList.LEFT_X) < 0.5f && BaseAdjutant._this!._bLoadComplete;
        _rig.StepUntil(atList, "the adjutant list at rest", 900);
        _rig.Frames(10);
        long lUnit = 0;
        bool bWasOwn = false;
        _table.Play(failures, atList,
        [
            new Row("UpdateUnitImage", () =>
            {
                CellAdjutant cell = Adjutants().First(c => (int)c._stUnit!.eRarity % 10 > 0);
                lUnit = cell._stUnit!.lUnitSn;
                bWasOwn = cell._stUnit.bEvolutionImgFlag;
                _rig.Tap(cell._btnCell.SceneObject);
                _rig.StepUntil(() => BaseAdjutant._this!._bLoadComplete && AdjutantList._this!._btnChangeIllust.Interactable, "the picture switch offered", 600);
                _rig.Frames(5);
                _rig.Tap(AdjutantList._this!._btnChangeIllust.SceneObject);
            }, () => atList() && SharedData.tableMyUnit.Find(lUnit)!.bEvolutionImgFlag != bWasOwn, () =>
            {
                _rig.Frames(20);
                // The switch offers what the unit's stored picture allows, not the refused one.
                STUnitData unit = SharedData.tableMyUnit.Find(lUnit)!;
                int iStep = (int)unit.eRarity % 10;
                AdjutantList.E_ILLUST eOffered = AdjutantList.Illust(unit, false, Client.data.Masters.TeamDatabase.GetUnit(unit.iId - iStep)!.iImgId).Button;
                Assert.Same(AdjutantList._this!._asprIllutstButton[(int)eOffered], ((Engine.UI.UiImage)AdjutantList._this._btnChangeIllust.TargetGraphic!).Sprite);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    // The partner production skipped and its announcement closed, when they came.
    private void EndProduction()
    {
        _rig.StepUntil(() => Scene.Find("ProductionCanvas") is null && !Loading.IsActive() || Scene.Find(AikataProduction.SKIP_NAME) is { ActiveInHierarchy: true }
            || Announcement() is not null, "the production or its end", 900);
        if (Scene.Find(AikataProduction.SKIP_NAME) is { ActiveInHierarchy: true } skip)
        {
            _rig.Tap(skip);
            _rig.StepUntil(() => Scene.Find("ProductionCanvas") is null, "the production's end", 900);
        }
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner after the production", 900);
        _rig.Frames(10);
        if (Announcement() is { } board)
        {
            _rig.StepUntil(() => FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the report gone", 900);
            _rig.Tap(board._btnConfirm.SceneObject);
            _rig.StepUntil(() => Announcement() is null, "the announcement closed", 600);
        }
        _rig.Frames(10);
    }

    // The announcement stays when a question over it (the time-out's) has come and gone.
    private PopupBoard? Announcement()
    {
        var list = new List<PopupBoard>();
        _rig.H.Get("Canvas").GetComponentsInChildren(list);
        return list.Find(b => b.Alive() && b.SceneObject.Name == Friendship.POPUP_NAME);
    }

    private static List<CellAdjutant> Adjutants()
    {
        var cells = new List<CellAdjutant>();
        AdjutantList._this!._listView.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stUnit is not null)];
    }
}
