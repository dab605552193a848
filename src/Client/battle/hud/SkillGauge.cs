/*
 * Runs the morale pool and the two skill buttons frame by frame. Init sets the starting values and
 * SetSkill binds a tank; until a tank is bound, OnUpdate does nothing. A press goes through
 * OnClickUseSkill, which locks both buttons, starts the skill scene and records a pending cost;
 * OnUpdate deducts that cost after a delay, and EndCutin lifts the scene lock and restarts the
 * cool time. Morale is held in points, while skill costs are in cells of four points. The tank
 * number panel is a separate small animation, driven by __changeTankNum and UpdateTankNum.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Defines;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The morale gauge of the attack HUD and the selected tank's two active-skill buttons: morale fills over battle
/// time, a skill costs whole cells, and a press starts the player skill scene.
/// </summary>
public partial class SkillGauge : Component
{
    /// <summary>
    /// Morale points in one cell. Skill costs are given in cells, so they are multiplied by this
    /// before being compared with or taken from _fCurMorale.
    /// </summary>
    public const int _iMoraleCostRate = 4;
    public const float CELL_WIDTH = 30f;
    public const float HIGHLIGHT_MARGIN = 20f;
    public const float HIGHLIGHT_X = -235f;
    public const float GROUP_SPEED = 28f;
    public const int SE_SKILL_TAP = 76154;
    public const int WHAT_FILL = 200;
    /// <summary>
    /// The faster, slower and max codes are matched against iSkillPerkIndex in SumPlayerEffects;
    /// each has its effect through iValue1.
    /// </summary>
    public const int WHAT_FASTER = 201;
    public const int WHAT_SLOWER = 202;
    public const int WHAT_MAX = 209;
    public const int WHAT_ITEM_FILL = 220;
    public const int WHAT_ITEM_FASTER = 221;
    public const int WHAT_ITEM_MAX = 222;
    /// <summary>
    /// Text ids indexed by the unit's skill level, so only levels 0 to 2 have a label.
    /// </summary>
    private static readonly int[] LevelTexts = [5055, 5056, 5057];

    /// <summary>
    /// Points on one line of the gauge: 60 points make 15 cells. Points beyond this are drawn on
    /// the second line.
    /// </summary>
    public int _iMoraleMax_OneLine = 60;
    public int _iMoraleMax = 60;
    /// <summary>
    /// Morale in points, with fractions, so that slow filling adds up between frames.
    /// </summary>
    public float _fCurMorale;
    /// <summary>
    /// Cost in cells that is still to be deducted. While it is 1 or more, morale does not fill and
    /// the cost overlay is shown; 0 means nothing is pending.
    /// </summary>
    public int _iCurUsedMoraleCost;
    public float _fMoraleGaugeSpeed = 1f;
    public float _fCurMoraleGaugeSpeed;
    public float _fCurMoraleUsedDelayTime;
    /// <summary>
    /// Set once perk effects have been worked into the speed, so that a later Init does not replace
    /// the result with the plain base speed.
    /// </summary>
    public bool _bRebuildedCurMoraleGauge;
    public float _fMaxMoraleH = -223f;
    public float _fMinMoraleH = -255f;
    public UiRect? _rtMoraleGroup;
    public UiImage? _imgMoraleGauge;
    public UiImage? _imgMoraleAddGauge;
    public UiImage? _imgMoraleGauge_Fill;
    public UiRect? _rtMoraleGauge_Fill;
    public UiImage? _imgMoraleGauge_Used;
    public UiImage? _imgMoraleAddGauge_Used;
    public UiRect? _rtMoraleGauge_Used;
    public UiRect? _rtMoraleAddGauge_Used;
    public UiRect? _rtMoraleGauge_Used_Light;
    public UiRect? _rtMoraleAddGauge_Used_Light;
    public float _fMoraleGauge_Fill_OriginPos;

    public UiText? _textSkillName1;
    public UiText? _textSkillCost1;
    public UiText? _textSkillLevel1;
    public UiImage? _imgSkillCoolTime1;
    public UiButton? _btnSkill1;
    public UiRect? _rtSkillInfo1;
    public bool _bDown_SkillBtn1;
    public float _fDownStartTime_SkillBtn1;
    public UiText? _textSkillName2;
    public UiText? _textSkillCost2;
    public UiText? _textSkillLevel2;
    public UiImage? _imgSkillCoolTime2;
    public UiButton? _btnSkill2;
    public UiRect? _rtSkillInfo2;
    public bool _bDown_SkillBtn2;
    public float _fDownStartTime_SkillBtn2;

    public Tank? _tank;
    public SkillPerk.TankSkill? _curTankSkill1;
    public SkillPerk.TankSkill? _curTankSkill2;
    public bool _bIsSkillSceneing;
    public bool _bIsAbleToSkill = true;
    /// <summary>
    /// False from a press until its cost has been deducted. It keeps both skills blocked even if
    /// the scene ends first, so a second skill can't be paid with morale that is already spent.
    /// </summary>
    public bool _bIsCalcedMoraleCost = true;

    public UiRect? _rtTankNum1;
    public UiImage? _imgTankNum1;
    public UiRect? _rtTankNum2;
    public UiImage? _imgTankNum2;
    public UiRect? _rtCurTankNum;
    public float _fMovingPosTankNum = 56f;
    /// <summary>
    /// Progress of the number panel's slide from 0 to 1; 1 means at rest, and a new slide may start
    /// only then.
    /// </summary>
    public float _fCurTankNumRate = 1f;
    public float _fCurTankNumSpeed = 4f;
    public int _iCurTankNumID;
    public int _iNextTankNumID;
    /// <summary>
    /// The tank id asked for during a slide, or -1 for none. Only the latest request is kept.
    /// </summary>
    public int _iNextNextTankNumID = -1;
    public Sprite?[] _spTankNum = new Sprite?[5];

    /// <summary>The scene a press starts; the battle screen's own, else one made on first use.</summary>
    public BattleUISkill? _uiSkill;

    public bool IsSkillSceneing() => _bIsSkillSceneing;

    /// <summary>
    /// Compares against the tank the scene was started for, which need not be the one bound to the
    /// gauge now.
    /// </summary>
    public bool IsSkillSceneingTank(int iTankID) =>
        _bIsSkillSceneing && _uiSkill?.GetSkillTank() is { } t && t._iTankId == iTankID;

    /// <summary>
    /// Call this before SetSkill: it chooses which panel counts as current and empties the sprite
    /// cache, both of which __changeTankNum relies on.
    /// </summary>
    public void Init()
    {
        _fCurMorale = 20;
        _fMoraleGaugeSpeed = CoefficientDataMgr.instance.Coef_Morale;
        if (!_bRebuildedCurMoraleGauge)
            _fCurMoraleGaugeSpeed = _fMoraleGaugeSpeed;
        _rtCurTankNum = _rtTankNum1;
        _spTankNum = new Sprite?[5];
        // The first panel starts with the picture for tank id 0, which matches the initial
        // _iCurTankNumID, so selecting tank 0 first causes no slide.
        _spTankNum[0] = AppUI.LoadSprite(PanelSprite(1));
        if (_imgTankNum1 != null)
            _imgTankNum1.Sprite = _spTankNum[0];
        // Remembers where the partial cell stands for cell 0; DrawMorale adds whole cell widths to
        // it.
        if (_rtMoraleGauge_Fill != null)
            _fMoraleGauge_Fill_OriginPos = _rtMoraleGauge_Fill.AnchoredPosition.x;
    }

    private static string PanelSprite(int n) => "img/battle/panel_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null leaves the previous tank and its skills in place. The skills are cached here, so the
    /// buttons work on these objects until the next call.
    /// </summary>
    public void SetSkill(Tank? selTank)
    {
        if (selTank == null)
            return;
        __changeTankNum(selTank._iTankId);
        _tank = selTank;
        SkillPerk? perk = selTank.GetSkillPerk();
        _curTankSkill1 = perk?.GetSkill(0);
        _curTankSkill2 = perk?.GetSkill(1);
        __setSkill(_curTankSkill1, _textSkillName1, _textSkillCost1, _textSkillLevel1, _imgSkillCoolTime1);
        __setSkill(_curTankSkill2, _textSkillName2, _textSkillCost2, _textSkillLevel2, _imgSkillCoolTime2);
    }

    private void __setSkill(SkillPerk.TankSkill? skill, UiText? name, UiText? cost, UiText? level, UiImage? cool)
    {
        // A slot without a skill group is shown blank with cost 0 and a full cool time image;
        // MayUse keeps its button off.
        if (skill?.skillGroup is not { } group)
        {
            SetTextIf(name, "");
            SetTextIf(cost, "0");
            SetTextIf(level, "");
            if (cool != null)
                cool.FillAmount = 1;
            return;
        }
        // The skill belongs to one crew member, and its name and level are read from that unit.
        // Any other index leaves both texts empty, while the cost is still shown.
        STUnitData? unit = skill.iUnitIndex switch
        {
            1 => _tank?._stCommander,
            2 => _tank?._stAttacker,
            3 => _tank?._stDriver,
            _ => null,
        };
        string strName = "";
        string strLevel = "";
        if (unit != null)
        {
            strName = unit.GetSkillName(group.iIndex, out _, false);
            int iLevel = unit.GetSkillLevel();
            if (iLevel is >= 0 and <= 2)
                strLevel = TextManager.Get(LevelTexts[iLevel], TextManager.E_TYPE.TEXT).strText;
        }
        SetTextIf(name, strName);
        SetTextIf(level, strLevel);
        SetTextIf(cost, group.iCost.ToString(CultureInfo.InvariantCulture));
        if (cool != null)
            cool.FillAmount = CoolFill(skill);
    }

    /// <summary>
    /// Writes only when the text differs, so repeated calls with the same skill don't touch the
    /// label.
    /// </summary>
    private static void SetTextIf(UiText? t, string s)
    {
        if (t != null && t.Text != s)
            AppUI.SetText(t, s);
    }

    /// <summary>
    /// The share of the cool time already served, with fCurCoolTime as the time left: 5 left of 20
    /// gives (20 - 5) / 20 = 0.75. A cool time of 0 counts as ready and also avoids dividing by
    /// zero.
    /// </summary>
    public static float CoolFill(SkillPerk.TankSkill skill)
    {
        int iCool = skill.skillGroup?.iCoolTime ?? 0;
        return iCool == 0 ? 1f : (iCool - skill.fCurCoolTime) / iCool;
    }

    /// <summary>
    /// A count below 1 means no limit on uses; a count of 2 blocks the skill once iUsingCount
    /// reaches 2.
    /// </summary>
    public static bool IsUsedUp(SkillPerk.TankSkill skill) =>
        skill.skillGroup is { iCount: >= 1 } g && skill.iUsingCount >= g.iCount;

    /// <summary>
    /// The value is in points, not cells. The sum is not capped here; OnUpdate trims it to
    /// _iMoraleMax on its next filling step.
    /// </summary>
    public void FillMoraleGauge(int iFillValue)
    {
        Client.core.Debug.Log("FillMoraleGauge Pre: " + MoraleLog());
        _fCurMorale += iFillValue;
        Client.core.Debug.Log("FillMoraleGauge Total : " + MoraleLog());
    }

    private string MoraleLog() =>
        _fCurMorale.ToString(CultureInfo.InvariantCulture) + " " + ((int)_fCurMorale / _iMoraleCostRate).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sums the player side's effects with one of the two codes (replayed tanks and tanks without skills skipped).</summary>
    private static int SumPlayerEffects(int iPlus1, int iPlus2, int iMinus)
    {
        int sum = 0;
        if (BattleTankManager.instance?.GetTankList(Defines.E_TANK_SIDE.PLAYER) is not { } list)
            return 0;
        foreach (Tank t in list)
        {
            if (t == null || t.IsNetTank() || t.GetSkillPerk() is not { } perk)
                continue;
            // Each tank keeps its effects in four lists, and all of them count. A new kind of list
            // has to be added here to affect morale.
            sum += Sum(perk.CurConstSkillPerkEff) + Sum(perk.CurTempSkillPerkEff) + Sum(perk.CurIfSkillPerkEff) + Sum(perk.CurOnceSkillPerkEff);
        }
        return sum;

        int Sum(List<SkillPerk.SkillPerkEff> effs)
        {
            int s = 0;
            foreach (SkillPerk.SkillPerkEff e in effs)
            {
                if (e.iSkillPerkIndex == iPlus1 || e.iSkillPerkIndex == iPlus2)
                    s += e.iValue1;
                else if (e.iSkillPerkIndex == iMinus)
                    s -= e.iValue1;
            }
            return s;
        }
    }

    /// <summary>
    /// The effects add points, and the result stays between one and two lines: +30 gives 90, +80 is
    /// cut to 120. There is no lowering code, so -1 is passed in its place.
    /// </summary>
    public void Rebuild_Max_MoraleGauge() =>
        _iMoraleMax = Math.Clamp(_iMoraleMax_OneLine + SumPlayerEffects(WHAT_MAX, WHAT_ITEM_MAX, -1), _iMoraleMax_OneLine, _iMoraleMax_OneLine * 2);

    /// <summary>
    /// Starts again from the coefficient each time, so repeated calls don't pile up. Effects are
    /// percentages of the base speed: +20 faster and 5 slower make 15, which adds 0.15 of
    /// _fMoraleGaugeSpeed. Init should have set that base first.
    /// </summary>
    public void RebuildMoraleGaugeSpeed()
    {
        _bRebuildedCurMoraleGauge = true;
        _fCurMoraleGaugeSpeed = CoefficientDataMgr.instance.Coef_Morale;
        int percent = SumPlayerEffects(WHAT_FASTER, WHAT_ITEM_FASTER, WHAT_SLOWER);
        _fCurMoraleGaugeSpeed += percent * _fMoraleGaugeSpeed * 0.01f;
    }

    /// <summary>
    /// Raises morale to the given share of the maximum but never lowers it. The division is in
    /// integers: 33 percent of 60 is 1980 / 100 = 19 points.
    /// </summary>
    public void SetMoraleGauge_MaxPercentage(int iPercentage) =>
        _fCurMorale = Math.Max(_fCurMorale, iPercentage * _iMoraleMax / 100);

    public void SetMoraleGaugeMax() => _fCurMorale = _iMoraleMax;

    /// <summary>
    /// Affects only the two skills of the tank bound now.
    /// </summary>
    public void SetCurCoolTimeToZero()
    {
        if (_curTankSkill1 != null)
            _curTankSkill1.fCurCoolTime = 0;
        if (_curTankSkill2 != null)
            _curTankSkill2.fCurCoolTime = 0;
    }

    /// <summary>
    /// Only notes the start of the hold; UpdateBalloon compares it with the game time each frame
    /// and opens the description.
    /// </summary>
    public void OnPointerDown_Skill1()
    {
        _fDownStartTime_SkillBtn1 = Time.GameTime;
        _bDown_SkillBtn1 = true;
    }

    public void OnPointerUp_Skill1() => _bDown_SkillBtn1 = false;

    public void OnPointerExit_Skill1() => _bDown_SkillBtn1 = false;

    public void OnPointerDown_Skill2()
    {
        _fDownStartTime_SkillBtn2 = Time.GameTime;
        _bDown_SkillBtn2 = true;
    }

    public void OnPointerUp_Skill2() => _bDown_SkillBtn2 = false;

    public void OnPointerExit_Skill2() => _bDown_SkillBtn2 = false;

    public void OnClickSkill1() => OnClickUseSkill(0);

    public void OnClickSkill2() => OnClickUseSkill(1);

    /// <summary>
    /// Cool time and morale are judged in UpdateButton, which enables the button; here only the
    /// tank, the balloon, the skill and its use count are checked.
    /// </summary>
    public void OnClickUseSkill(int iSkillIndex)
    {
        Tank? sel = BattleHud.Selected;
        if (sel == null || sel.IsDead())
            return;
        SkillPerk.TankSkill? skill;
        if (iSkillIndex == 0)
        {
            // An open description means the finger was held to read it, so letting go must not
            // fire the skill.
            if (IsShown(_rtSkillInfo1))
                return;
            skill = _curTankSkill1;
        }
        else
        {
            if (iSkillIndex == 1 && IsShown(_rtSkillInfo2))
                return;
            skill = _curTankSkill2;
        }
        if (skill?.skillGroup is not { } group || IsUsedUp(skill))
            return;
        // The lock is set before the scene is started, so an EndCutin called from within the start
        // would not be undone by these lines.
        _bIsCalcedMoraleCost = false;
        _bIsSkillSceneing = true;
        _bIsAbleToSkill = false;
        SetInteractable(_btnSkill1, false);
        SetInteractable(_btnSkill2, false);
        SoundManager.instance?.Play(SE_SKILL_TAP);
        BattleUISkill scene = _uiSkill ??= SceneObject.GetComponent<BattleUISkill>() ?? SceneObject.AddComponent<BattleUISkill>();
        if (!scene.StartPlayerActiveSkill(sel, skill, EndCutin, SharedData._bShowSkillCutin, this))
        {
            // A refused start must not leave the gauge locked for the rest of the battle.
            _bIsCalcedMoraleCost = true;
            _bIsSkillSceneing = false;
            _bIsAbleToSkill = true;
            return;
        }
        _iCurUsedMoraleCost = group.iCost;
        // A free skill never reaches the deduction in OnUpdate, the other place that sets this
        // flag, so it has to be released here or the buttons would stay off.
        if (_iCurUsedMoraleCost <= 0)
            _bIsCalcedMoraleCost = true;
        // Morale is deducted only after half the skill delay; until then the overlay shows which
        // cells will go.
        _fCurMoraleUsedDelayTime = CoefficientDataMgr.instance.PlayerActiveSkillDelayTime * 0.5f;
        Client.battle.script.SequenceManager.instance.OnSkillBtnPush();
        // With the cut-in switched off, the voice is started from here.
        if (!SharedData._bShowSkillCutin)
        {
            BattleUISkill.GetSkillVoice(out int iLib, out int iSound, sel, skill);
            SoundManager.instance?.PlayBattleVoice(iLib, iSound);
        }
        // Counted only after the scene has accepted the start, so a refused press uses up nothing.
        skill.iUsingCount++;
    }

    /// <summary>
    /// Passed to the scene as its callback. The lock is lifted before the arguments are checked, so
    /// a null skill or tank still frees the buttons.
    /// </summary>
    public void EndCutin(SkillPerk.TankSkill? curSkill, Tank? skillTank)
    {
        _bIsSkillSceneing = false;
        _bIsAbleToSkill = true;
        if (curSkill == null || skillTank?.GetSkillPerk() is not { } perk)
            return;
        // The slot is looked up on the tank that used the skill, since another tank may have been
        // selected meanwhile.
        perk.ResetSkillCooltime(ReferenceEquals(perk.GetSkill(0), curSkill) ? 0 : 1);
    }

    private static bool IsShown(UiRect? rt) => rt != null && rt.SceneObject.ActiveSelf;

    private static void SetInteractable(UiButton? b, bool bOn)
    {
        if (b != null && b.Interactable != bOn)
            b.Interactable = bOn;
    }

    protected override void OnUpdate()
    {
        if (_tank == null)
            return;
        float dt = Time.DeltaTime;
        float p = _fCurMorale;
        // Whole cells: 23.9 points become 23, and 23 / 4 gives 5.
        int c = (int)p / _iMoraleCostRate;
        int l = _iMoraleMax_OneLine;
        UpdateBalloon(_bDown_SkillBtn1, _fDownStartTime_SkillBtn1, _curTankSkill1, _rtSkillInfo1);
        UpdateBalloon(_bDown_SkillBtn2, _fDownStartTime_SkillBtn2, _curTankSkill2, _rtSkillInfo2);
        UpdateGroupHeight(dt);
        UpdateOverlay(p, c);
        // Balloons, group height and overlays are updated above even during this pause; filling,
        // the deduction, the buttons and the number panel stand still.
        if (PauseManager.instance.IsOBJECT_3D_AllPause())
            return;
        if (_iCurUsedMoraleCost < 1)
        {
            // The cap also trims what FillMoraleGauge put above the maximum, or what is left over
            // after the maximum was lowered.
            _fCurMorale = Math.Min(_fCurMorale + _fCurMoraleGaugeSpeed * dt, _iMoraleMax);
        }
        else
        {
            _fCurMoraleUsedDelayTime -= dt;
            if (_fCurMoraleUsedDelayTime <= 0)
            {
                // The pending cost is in cells: a cost of 3 takes 12 points. Clearing it lets
                // filling resume and hides the overlay on the next frame.
                _fCurMorale -= _iCurUsedMoraleCost * _iMoraleCostRate;
                _iCurUsedMoraleCost = 0;
                _bIsCalcedMoraleCost = true;
            }
        }
        DrawMorale(_fCurMorale, c, l);
        UpdateButton(_curTankSkill1, _btnSkill1, _imgSkillCoolTime1);
        UpdateButton(_curTankSkill2, _btnSkill2, _imgSkillCoolTime2);
        UpdateTankNum();
    }

    /// <summary>
    /// Opens the balloon once the hold has lasted Coef_LongTab and sets its text only at that
    /// moment. Releasing the button, or a slot without a skill, closes it.
    /// </summary>
    private void UpdateBalloon(bool bDown, float fDownTime, SkillPerk.TankSkill? skill, UiRect? balloon)
    {
        if (balloon == null)
            return;
        if (bDown && skill?.skillGroup is { } group)
        {
            if (Time.GameTime - fDownTime >= CoefficientDataMgr.instance.Coef_LongTab && !balloon.SceneObject.ActiveSelf)
            {
                balloon.SceneObject.SetActive(true);
                if (balloon.ChildCount > 0 && balloon.GetChild(0).SceneObject.GetComponentInChildren<UiText>(true) is { } t)
                    AppUI.SetText(t, TextManager.GetUnitSkillText(group.iIndex).strDesc);
            }
        }
        else if (balloon.SceneObject.ActiveSelf)
        {
            balloon.SceneObject.SetActive(false);
        }
    }

    private void UpdateGroupHeight(float dt)
    {
        if (_rtMoraleGroup == null)
            return;
        float y = _rtMoraleGroup.AnchoredPosition.y;
        // The group glides up while a second line exists and back down otherwise, stopping at the
        // limit: from -255 to -223 is 32 units, a little over a second at 28 per second.
        float target = _iMoraleMax > _iMoraleMax_OneLine ? Math.Min(y + GROUP_SPEED * dt, _fMaxMoraleH) : Math.Max(y - GROUP_SPEED * dt, _fMinMoraleH);
        if (target != y || _rtMoraleGroup.AnchoredPosition.x != 0)
            _rtMoraleGroup.AnchoredPosition3D = new Vec3(0, target, 0);
    }

    /// <summary>Where the cost overlays and their highlights stand for a pending cost.</summary>
    public readonly record struct Overlay(bool bLine1, float fFill1, float fX1, float fLightW1, float fLightX1, bool bLine2, float fFill2, float fX2, float fLightW2, float fLightX2);

    /// <summary>The overlays for a pending cost of <paramref name="k"/> cells at <paramref name="p"/> points.</summary>
    public static Overlay CostOverlay(float p, int k, int l)
    {
        int c = (int)p / _iMoraleCostRate;
        int cellsPerLine = l / _iMoraleCostRate;
        if (k < 1)
            return default;
        int a = c - cellsPerLine;
        // The second line is spent first, but only if it holds at least one whole cell; at 62
        // points a is 0 and the cost comes from the first line.
        if (p > l && a > 0)
        {
            if (a < k)
            {
                // The cost spans both lines. With 68 points, l = 60 and k = 5, c is 17 and a is 2:
                // the second line loses its 2 cells from x 0, and the first line loses 3, starting
                // at d = 12, so x = 360 and the fill is 12 / 60 = 0.2.
                int d = Math.Max(0, a + cellsPerLine - k);
                return new Overlay(true, 4f * (k - a) / l, CELL_WIDTH * d, CELL_WIDTH * (k - a) + HIGHLIGHT_MARGIN, CELL_WIDTH * d + HIGHLIGHT_X,
                    true, 4f * a / l, 0, CELL_WIDTH * a + HIGHLIGHT_MARGIN, HIGHLIGHT_X);
            }
            // The second line covers the whole cost. With 80 points and k = 2, a is 5, so the
            // overlay starts after 3 cells at x = 90.
            return new Overlay(false, 0, 0, 0, 0, true, 4f * k / l, CELL_WIDTH * Math.Max(0, a - k), 0, 0);
        }
        // Only the first line is touched. With 40 points and k = 4 the overlay starts after 6
        // cells, at x = 180; Max keeps it at the left edge if the cost exceeds the cells held.
        return new Overlay(true, 4f * k / l, CELL_WIDTH * Math.Max(0, c - k), 0, 0, false, 0, 0, 0, 0);
    }

    private void UpdateOverlay(float p, int c)
    {
        int k = _iCurUsedMoraleCost;
        Overlay o = CostOverlay(p, k, _iMoraleMax_OneLine);
        SetActive(_imgMoraleGauge_Used, o.bLine1);
        SetActive(_imgMoraleAddGauge_Used, o.bLine2);
        if (o.bLine1)
        {
            _imgMoraleGauge_Used!.FillAmount = o.fFill1;
            SetX(_rtMoraleGauge_Used, o.fX1);
        }
        if (o.bLine2)
        {
            _imgMoraleAddGauge_Used!.FillAmount = o.fFill2;
            SetX(_rtMoraleAddGauge_Used, o.fX2);
        }
        // The highlights are placed only when the cost spans both lines; in the other cases
        // CostOverlay gives them zeros.
        if (o.bLine1 && o.bLine2)
        {
            SetLight(_rtMoraleAddGauge_Used_Light, o.fLightW2, o.fLightX2);
            SetLight(_rtMoraleGauge_Used_Light, o.fLightW1, o.fLightX1);
        }
    }

    private static void SetActive(UiImage? img, bool bOn)
    {
        if (img != null && img.SceneObject.ActiveSelf != bOn)
            img.SceneObject.SetActive(bOn);
    }

    private static void SetX(UiRect? rt, float x)
    {
        if (rt != null && rt.AnchoredPosition.x != x)
            rt.AnchoredPosition = new Vec2(x, rt.AnchoredPosition.y);
    }

    private static void SetLight(UiRect? rt, float w, float x)
    {
        if (rt == null)
            return;
        if (rt.SizeDelta.x != w)
            rt.SizeDelta = new Vec2(w, rt.SizeDelta.y);
        SetX(rt, x);
    }

    private void DrawMorale(float m, int c, int l)
    {
        int perLine = l / _iMoraleCostRate;
        float fill1, fill2, cell, x;
        UiRect? yFrom;
        // Past one line, the first bar is full and the rest goes to the second. With m = 69, c =
        // 17 and l = 60, d is 2, the second bar is 8 / 60 full and the partial cell is (69 - 60 -
        // 8) / 4 = 0.25.
        if (m > l)
        {
            int d = Math.Max(0, c - perLine);
            fill1 = 1;
            fill2 = 4f * d / l;
            cell = (m - l - 4 * d) / 4f;
            x = CELL_WIDTH * d + _fMoraleGauge_Fill_OriginPos;
            yFrom = _rtMoraleAddGauge_Used;
        }
        else
        {
            // On one line, 23 points with c = 5 fill the bar to 20 / 60 and the partial cell to 3
            // / 4, placed 150 to the right of its origin.
            fill1 = 4f * c / l;
            fill2 = 0;
            cell = (m - 4 * c) / 4f;
            x = CELL_WIDTH * c + _fMoraleGauge_Fill_OriginPos;
            yFrom = _rtMoraleGauge_Used;
        }
        if (_imgMoraleGauge != null)
            _imgMoraleGauge.FillAmount = fill1;
        if (_imgMoraleAddGauge != null)
            _imgMoraleAddGauge.FillAmount = fill2;
        if (_imgMoraleGauge_Fill != null)
            _imgMoraleGauge_Fill.FillAmount = cell;
        if (_rtMoraleGauge_Fill != null)
        {
            Vec3 cur = _rtMoraleGauge_Fill.AnchoredPosition3D;
            // The partial cell takes its height from the cost overlay of the line it is on, which
            // moves it between lines; without that rect it keeps its own height.
            var next = new Vec3(x, yFrom?.AnchoredPosition.y ?? cur.y, cur.z);
            if (next != cur)
                _rtMoraleGauge_Fill.AnchoredPosition3D = next;
        }
    }

    /// <summary>Whether a slot's skill may be pressed now, cool time and morale aside.</summary>
    private bool MayUse(SkillPerk.TankSkill? skill) =>
        _tank != null && !_tank.IsDead() && !_tank.IsDeadDamage() && skill?.skillGroup != null && !_bIsSkillSceneing && _bIsAbleToSkill
        && !IsUsedUp(skill) && !(_tank.GetSkillPerk()?.IsNotUse(SkillPerk.eActionValueType.Skill_NotUse) ?? false) && _bIsCalcedMoraleCost;

    private void UpdateButton(SkillPerk.TankSkill? skill, UiButton? btn, UiImage? cool)
    {
        // When the skill is blocked for another reason, the cool time image keeps its last fill.
        if (!MayUse(skill))
        {
            SetInteractable(btn, false);
            return;
        }
        float fill = CoolFill(skill!);
        if (cool != null)
            cool.FillAmount = fill;
        // A cost of 3 cells needs 12 points. IsUsable makes the same test, so change both
        // together.
        SetInteractable(btn, fill >= 1 && _fCurMorale >= skill!.skillGroup!.iCost * _iMoraleCostRate);
    }

    /// <summary>Whether skill slot 0 or 1 may be pressed now (what its button shows).</summary>
    public bool IsUsable(int iSlot)
    {
        SkillPerk.TankSkill? skill = iSlot == 0 ? _curTankSkill1 : _curTankSkill2;
        return MayUse(skill) && CoolFill(skill!) >= 1 && _fCurMorale >= skill!.skillGroup!.iCost * _iMoraleCostRate;
    }

    private void UpdateTankNum()
    {
        if (_fCurTankNumRate >= 1)
            return;
        // Runs on unscaled time, so game speed does not affect it; at speed 4 a slide takes a
        // quarter of a second.
        _fCurTankNumRate = Math.Min(1f, _fCurTankNumRate + Time.UnscaledDeltaTime * _fCurTankNumSpeed);
        UiRect? incoming = ReferenceEquals(_rtCurTankNum, _rtTankNum1) ? _rtTankNum2 : _rtTankNum1;
        // The old number moves from 0 to 56 while the new one moves from -56 to 0; halfway they
        // stand at 28 and -28.
        SetY(_rtCurTankNum, _fCurTankNumRate * _fMovingPosTankNum);
        SetY(incoming, _fCurTankNumRate * _fMovingPosTankNum - _fMovingPosTankNum);
        if (_fCurTankNumRate < 1)
            return;
        // The slide is over: the incoming panel becomes the current one before a waiting request
        // is started, because __changeTankNum picks its panels and compares ids from these fields.
        _iCurTankNumID = _iNextTankNumID;
        _rtCurTankNum = incoming;
        if (_iNextNextTankNumID >= 0)
        {
            int id = _iNextNextTankNumID;
            // Cleared before the call, so the same request isn't started again after the next
            // slide.
            _iNextNextTankNumID = -1;
            __changeTankNum(id);
        }
    }

    private static void SetY(UiRect? rt, float y)
    {
        if (rt != null)
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, y);
    }

    public void __changeTankNum(int iNextTankID)
    {
        // A running slide is not interrupted; the request waits, replacing an earlier one, until
        // UpdateTankNum finishes.
        if (_fCurTankNumRate < 1)
        {
            _iNextNextTankNumID = iNextTankID;
            return;
        }
        if (iNextTankID == _iCurTankNumID)
            return;
        _fCurTankNumRate = 0;
        _iNextTankNumID = iNextTankID;
        bool bFirst = ReferenceEquals(_rtCurTankNum, _rtTankNum1);
        UiRect? incoming = bFirst ? _rtTankNum2 : _rtTankNum1;
        UiImage? img = bFirst ? _imgTankNum2 : _imgTankNum1;
        SetY(incoming, -_fMovingPosTankNum);
        // An id without a picture slot still slides, but the incoming panel keeps the sprite it
        // had.
        if (iNextTankID < 0 || iNextTankID >= _spTankNum.Length)
            return;
        // Sprites are loaded on first use and kept. Ids start at 0 and picture names at 1, so id 2
        // loads panel_3.
        _spTankNum[iNextTankID] ??= AppUI.LoadSprite(PanelSprite(iNextTankID + 1));
        if (img != null)
            img.Sprite = _spTankNum[iNextTankID];
    }
}
