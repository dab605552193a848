using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// Timed HUD steps for the desktop's sample battle: once the attack view runs, the selected tank gets a skill with
/// a cut-in and full morale, both sides get buff icons, the player targets the enemy, whose centre bar shows, and
/// hits it; later the skill is used, and after its cut-in the enemy hits back and breaks the selected tank's leg, so
/// screenshots can show the HUD, the cut-in, the hit marker and the broken-part icons.
/// </summary>
public class HudShowcase : Component
{
    public const int SKILL_FRAME = 30;
    public const int DEMO_SKILL = 990;
    // The cut-in shows a sample skill group's name, so the demo names one the text table has.
    public const int DEMO_SKILL_GROUP = 1;
    public const string READY = "Ready";
    public const int HIT_EVERY = 6;
    public const int BLOW_FRAME = 240;
    public const string BLOWN = "Blown";

    public int _iFrame = -1;

    /// <summary>Frames since the attack view started, or -1 before.</summary>
    public int Frame => _iFrame;

    protected override void OnUpdate()
    {
        if (_iFrame < 0)
        {
            if (SBattle.Live is not { _eBattleState: SBattle.E_BATTLE_STATE.ATTACK } || BattleHud.UIAttack == null || BattleHud.Selected == null)
                return;
            _iFrame = 0;
            SetUp(BattleHud.Selected);
            // Scripts wait for this marker to take their pictures once the attack view runs.
            new SceneObject(READY).Transform.SetParent(Transform, false);
            Client.core.Debug.Log("HUD showcase set up at frame " + Time.FrameCount);
            return;
        }
        _iFrame++;
        // Small hits keep a few numbers in the air whenever a picture is taken.
        if (_iFrame < SKILL_FRAME && _iFrame % HIT_EVERY == 0 && BattleHud.Selected is { } sel
            && BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY) is { Count: > 0 } list && list[0] is { } enemy && !enemy.IsDead())
            BattleHud.DamageUI?.SetDamage(enemy.SceneObject, 3, 1, false, 1f, false, false, false, true, sel);
        if (_iFrame == SKILL_FRAME)
        {
            SharedData._bShowSkillCutin = true;
            BattleHud.UIAttack?._skillGauge?.OnClickUseSkill(0);
            Client.core.Debug.Log("HUD showcase skill at frame " + Time.FrameCount);
        }
        // Well after the cut-in: the enemy's blow on the selected tank breaks its leg and turns the hit marker to it.
        if (_iFrame == BLOW_FRAME && BattleHud.Selected is { } hit
            && BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY) is { Count: > 0 } foes && foes[0] is { } shooter && !shooter.IsDead())
        {
            hit.SetLegBrokenTime(Tank.BROKEN_TIME);
            hit.SetDamage(12, 1, false, 1f, shooter, null, Tank.DamageType.Common, false, 0);
            new SceneObject(BLOWN).Transform.SetParent(Transform, false);
        }
    }

    private static void SetUp(Tank sel)
    {
        if (sel.GetSkillPerk() is { } perk)
        {
            perk._skillList.Insert(0, new SkillPerk.TankSkill
            {
                iUnitIndex = 1,
                skillGroup = new SkillGroupData.Param { iIndex = DEMO_SKILL_GROUP, iCost = 3, iCoolTime = 20, strPrefab = HudTemplates.SKILL_CUTIN },
            });
            Buffs(perk, sel, E_SKILL_ICON.UP, E_SKILL_ICON.REPAIR, E_SKILL_ICON.DOWN);
        }
        if (BattleHud.UIAttack?._skillGauge is { } gauge)
        {
            gauge.SetSkill(sel);
            gauge.SetMoraleGaugeMax();
        }
        Tank? enemy = BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY) is { Count: > 0 } list ? list[0] : null;
        if (enemy == null)
            return;
        if (enemy.GetSkillPerk() is { } ep)
            Buffs(ep, sel, E_SKILL_ICON.DOWN, E_SKILL_ICON.DOT, E_SKILL_ICON.UP_DOWN);
        // Picked before the team has found it: shown the way a boss's entrance shows its tank.
        enemy.OnFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE);
        BattleHud.UIAttack?.SetTarget(enemy, null);
        // As a mission script shows a boss's bar at the top of the screen.
        BattleHud.CenterHP?.ShowCenterHP(enemy, null, 1f, Client.battle.script.SequenceManager.CENTER_HP_ENEMY);
        BattleHud.DamageUI?.SetDamage(enemy.SceneObject, 24, 4, false, 1.2f, false, false, false, true, sel);
    }

    private static void Buffs(SkillPerk perk, Tank caster, params E_SKILL_ICON[] icons)
    {
        for (int i = 0; i < icons.Length; i++)
        {
            E_SKILL_CATEGORY cat = icons[i] is E_SKILL_ICON.DOWN or E_SKILL_ICON.DOT ? E_SKILL_CATEGORY.DEBUFF : E_SKILL_CATEGORY.BUFF;
            perk._curTempSkillPerkEff.Add(new SkillPerk.SkillPerkEff
            {
                skillData = new SkillData.Param { iId = DEMO_SKILL + i, eIcon = icons[i], eCategory1 = cat },
                ownerTank = caster,
                iSkillSerial = DEMO_SKILL + i,
                fCurLife = 600,
            });
        }
    }
}
