using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

/// <summary>A tank that counts how often it was told to start dying.</summary>
public class CountingTank : Tank
{
    public int Destroyed;

    public override void SetDestroyed_By_Damage(bool bIsFront, Tank? tankAttacker)
    {
        Destroyed++;
        base.SetDestroyed_By_Damage(bIsFront, tankAttacker);
    }
}

internal static class HudFixture
{
    /// <summary>A live tank of <paramref name="side"/> with the given HP, registered with the tank registry.</summary>
    public static CountingTank Tank(string name, E_TANK_SIDE side, int iId, int iCurHP, int iMaxHP = 100)
    {
        CountingTank t = new SceneObject(name).AddComponent<CountingTank>();
        t.SetParams([side, null!, iId, 0, 0]);
        t._eTankState = Client.battle.tanks.Tank.E_TANK_STATE.MAIN;
        t._HP.iCurHP = iCurHP;
        t._HP.iMaxHP = iMaxHP;
        t._AiController = new TankAIController();
        return t;
    }

    /// <summary>The HP canvas of the battle, from its template, attached to the HUD.</summary>
    public static CanvasHPMgr CanvasHP()
    {
        SceneObject go = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(HudTemplates.CANVAS_HP)!);
        BattleHud.CanvasHP = go.GetComponent<CanvasHPMgr>();
        return BattleHud.CanvasHP!;
    }

    /// <summary>The attack HUD from its template, as the battle screen's set-up makes it.</summary>
    public static BattleUIAttack AttackHud()
    {
        SceneObject go = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(HudTemplates.UI_ATTACK)!);
        BattleHud.UIAttack = go.GetComponent<BattleUIAttack>();
        return BattleHud.UIAttack!;
    }

    /// <summary>Gives the tank an active skill in its next slot.</summary>
    public static Client.battle.skills.SkillPerk.TankSkill Skill(Tank tank, int iCost, int iCoolTime = 0, int iCount = 0, int iCast = 0, bool bShoot = false,
        int iHitNum = 0, string strPrefab = "", int iIndex = 900)
    {
        var skill = new Client.battle.skills.SkillPerk.TankSkill
        {
            iUnitIndex = 1,
            skillGroup = new Client.battle.skills.Tables.SkillGroupData.Param
            {
                iIndex = iIndex, iCost = iCost, iCoolTime = iCoolTime, iCount = iCount, iCast = iCast, bSkillType = bShoot, iHitNum = iHitNum, strPrefab = strPrefab,
            },
        };
        tank.GetSkillPerk()!._skillList.Add(skill);
        return skill;
    }

    /// <summary>An applied effect with a What code and value on the tank.</summary>
    public static void Effect(Tank tank, int iWhat, int iValue) =>
        tank.GetSkillPerk()!._curConstSkillPerkEff.Add(new Client.battle.skills.SkillPerk.SkillPerkEff { iSkillPerkIndex = iWhat, iValue1 = iValue });

    public static BattleTankManager Registry() => new SceneObject("registry").AddComponent<BattleTankManager>();
}
