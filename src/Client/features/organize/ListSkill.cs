/*
 * Lets the player choose the skill for one of a team's two skill slots. PreStart takes the slot
 * index and the working skills from SOrganize, then ExtractSkillData gathers the candidates and
 * DrawCells puts them into the prebuilt rows. A row's click comes back through the static _this to
 * OnClickCell, which has Pick change the working array in place and leaves with the slot index; a
 * click on the cover leaves with -1 and changes nothing.
 */
using Client.battle.skills.Tables;
using Client.core;
using Client.core.Screens;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.features.organize;

/// <summary>
/// The team skill list: one row per unit of the shown team with the skill its friendship level offers; a pick
/// writes the organize screen's working skills of the team and goes back with the slot.
/// </summary>
public partial class ListSkill : NUIGameScene
{
    public const string NAME = "ListSkill";
    public const string SCENE = SOrganize.NAME + "/" + NAME;

    public static ListSkill? _this;

    public SceneObject _goFrame = null!;
    public SceneObject? _goImgLock;
    public readonly List<STData> _listData = [];
    public readonly List<CellSkill> _cells = [];
    public int _iSkillIdx;
    public TeamSkill[]? _aWorking;
    /// <summary>
    /// Set by Leave and not reset, so further clicks while the screen closes neither pick again nor
    /// go back twice.
    /// </summary>
    private bool _bLeaving;

    public sealed class UnitSkillData
    {
        public E_UNIT_TYPE eType;
        public int iSkillId;
        public long lUnitSn;

        public SkillGroupData.Param? GetSkillData() => SkillManager.instance.GetSkillGroupData(iSkillId);
    }

    public sealed class STData
    {
        public bool bCurrentUsed;
        public bool bIsUsed;
        public UnitSkillData stUnitSkilldat = null!;

        /// <summary>
        /// The current slot wins when both flags are set, as after a pick of the other slot's
        /// skill: OnClickCell then adds bCurrentUsed and the look goes from 2 to 1.
        /// </summary>
        public int GetCheckType() => bCurrentUsed ? 1 : bIsUsed ? 2 : 0;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        // Without an integer slot as first parameter no candidates are gathered and the cover
        // stays off.
        if (aoParam is not { Length: > 0 } || aoParam[0] is not int iSlot)
            return;
        _iSkillIdx = iSlot;
        _aWorking = SOrganize._this?.WorkingSkills();
        // Must follow the two assignments above, because SetListData compares candidates with
        // _aWorking and _iSkillIdx.
        ExtractSkillData();
        _goImgLock?.SetActive(true);
    }

    /// <summary>The candidates of the shown team, commander, attacker, driver; a seat without a skill adds no row.</summary>
    public void ExtractSkillData()
    {
        _listData.Clear();
        if (SOrganize._this is { } s && s.ShownSlotState == 0 && s.ShownTeam is { } team)
        {
            SetListData(SharedData.FindUnit(team.lUnitCommanderSn), E_UNIT_TYPE.COMMANDER);
            SetListData(SharedData.FindUnit(team.lUnitAttackerSn), E_UNIT_TYPE.ATTACKER);
            SetListData(SharedData.FindUnit(team.lUnitDriverSn), E_UNIT_TYPE.DRIVER);
        }
        // Runs even without a team, so that rows left without a candidate are hidden.
        DrawCells();
    }

    public void SetListData(STUnitData? unit, E_UNIT_TYPE eType)
    {
        if (unit is null)
            return;
        int iLevel = unit.GetSkillLevel();
        // The skill level is the index into the unit's skills: level 2 reads aiSkillID[2]. A level
        // outside the array gives 0, which adds no row.
        int iSkillId = iLevel >= 0 && iLevel < unit.aiSkillID.Length ? unit.aiSkillID[iLevel] : 0;
        if (iSkillId < 1)
            return;
        var row = new STData { stUnitSkilldat = new UnitSkillData { eType = eType, iSkillId = iSkillId, lUnitSn = unit.lUnitSn } };
        for (int i = 0; i < 2 && _aWorking is not null && i < _aWorking.Length; i++)
        {
            // Both skill and unit must match, so two units offering the same skill are marked
            // separately.
            if (_aWorking[i] is { } ts && ts.SkillId == iSkillId && ts.UnitSn == unit.lUnitSn)
            {
                // Opened for slot 0, a match in _aWorking[0] is the current skill and a match in
                // _aWorking[1] is used by the other slot.
                if (i == _iSkillIdx)
                    row.bCurrentUsed = true;
                else
                    row.bIsUsed = true;
            }
        }
        _listData.Add(row);
    }

    /// <summary>
    /// A pick on slot <paramref name="iSlot"/>: the other slot's skill moves here, the current one empties the slot,
    /// anything else fills it.
    /// </summary>
    public static void Pick(TeamSkill[] aSkills, int iSlot, STData row)
    {
        ArgumentNullException.ThrowIfNull(aSkills);
        ArgumentNullException.ThrowIfNull(row);
        // Turns 0 into 1 and 1 into 0; the caller must rule out other slots.
        int iOther = 1 - iSlot;
        UnitSkillData c = row.stUnitSkilldat;
        if (row.bIsUsed)
        {
            aSkills[iSlot] = new TeamSkill { SkillId = c.iSkillId, UnitSn = c.lUnitSn };
            // Emptying the other slot keeps one unit's skill from filling both.
            aSkills[iOther] = new TeamSkill();
        }
        else if (row.bCurrentUsed)
        {
            aSkills[iSlot] = new TeamSkill();
        }
        else
        {
            aSkills[iSlot] = new TeamSkill { SkillId = c.iSkillId, UnitSn = c.lUnitSn };
        }
    }

    public bool OnClickCell(CellSkill cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (_bLeaving || cell._stData is not { } row)
            return true;
        // Other slot values, or missing working skills, change nothing, yet the screen still
        // closes.
        if (_aWorking is not null && _iSkillIdx is 0 or 1)
            Pick(_aWorking, _iSkillIdx, row);
        row.bCurrentUsed = true;
        cell.SetCellImage(row.GetCheckType());
        // The slot index goes back as the result, where OnClickLock sends -1 for no pick.
        Leave([_iSkillIdx]);
        return true;
    }

    public void OnClickLock()
    {
        if (!_bLeaving)
            Leave([-1]);
    }

    public void TweenOut() => _goImgLock?.SetActive(false);

    private void Leave(object[] aResult)
    {
        _bLeaving = true;
        TweenOut();
        App.sceneManager.BackScene(aResult);
    }

    public override bool OnPreDestroy()
    {
        // Clears the reference only if it still points here, so a newer list that has taken over
        // stays reachable.
        if (_this == this)
            _this = null;
        return OnPreDestroy_Time(0.2f);
    }

    private void DrawCells()
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            bool bShown = i < _listData.Count;
            _cells[i].SceneObject.SetActive(bShown);
            if (bShown)
                _cells[i].Enter(_listData[i]);
        }
    }

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
}
