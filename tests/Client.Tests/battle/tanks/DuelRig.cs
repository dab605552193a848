using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>
/// Two bare tanks in battle, without models: capabilities set straight from numbers, a perk engine each, and a
/// registry to find the opposing side. Steps are driven by hand at 30 per second.
/// </summary>
internal sealed class DuelRig
{
    public const float DT = 1f / 30f;

    public DuelRig()
    {
        CoefficientDataMgr.instance.Init();
        new SceneObject("Registry").AddComponent<BattleTankManager>();
        Player = Make("player", E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        Enemy = Make("enemy", E_TANK_SIDE.ENEMY, 10, new Vec3(0, 0, 20));
    }

    public Tank Player { get; }

    public Tank Enemy { get; }

    public static Tank Make(string strName, E_TANK_SIDE eSide, int iId, Vec3 vPos, int iHP = 1000, int iAttack = 100)
    {
        Tank t = new SceneObject(strName).AddComponent<Tank>();
        t.SetParams([eSide, null!, iId, 0, 0]);
        t.Transform.Position = vPos;
        t._eTankState = Tank.E_TANK_STATE.MAIN;
        t._AiController = new TankAIController();
        t._stWeaponData = new TankWeaponData.Param { iGenre = (int)E_WEAPON_GENRE.HAND_GUN, iRounds = 1, iShotLoopCount = 1 };
        t._eWeaponGenre = E_WEAPON_GENRE.HAND_GUN;
        t.__createCapa();
        t._HP.Init(iHP, -1, t);
        t._HP.SetCurHP(iHP);
        t._attack.Init(iAttack, iAttack, -1, -1, t);
        t._reload.Init(1000, 5000, 300);
        t._reduction.Init(0, -1);
        t._tpLeg.Init(400, -1);
        t._tpTop.Init(400, -1);
        t._tpWeapon.Init(400, -1);
        t._critical.Init(150, -1);
        t._damageArea.Init(0, -1);
        t._accuracy.Init(10000, -1, E_WEAPON_GENRE.HAND_GUN);
        foreach (TankCapability? c in t._capaList)
            c?.Reset();
        var perk = new SkillPerk();
        perk.InitSkillPerk(t, null);
        t.SetSkillPerk(perk);
        return t;
    }

    public static SkillPerk.SkillPerkEff Eff(int iWhat, int v1, int v2 = 0, Tank? caster = null, float fLife = 0f) =>
        new() { iSkillPerkIndex = iWhat, iValue1 = v1, iValue2 = v2, ownerTank = caster, fLife = fLife };

    /// <summary>Gives <paramref name="holder"/> one effect of code <paramref name="iWhat"/> (from a skill 900 + code) and rebuilds it.</summary>
    public static SkillPerk.SkillPerkEff AddEff(Tank holder, int iWhat, int v1, int v2 = 0, Tank? caster = null, float fLife = 0f,
        int iSeat = -1, int iGroup = 0, E_SKILL_CATEGORY eCat = E_SKILL_CATEGORY.None)
    {
        SkillPerk.SkillPerkEff eff = Eff(iWhat, v1, v2, caster ?? holder, fLife);
        eff.skillData = new SkillData.Param { iId = 900 + iWhat, eCategory1 = eCat };
        eff.iUnitIndex = iSeat;
        eff.iSkillGroupID = iGroup;
        holder.AddSkillPerkEff(eff);
        holder.ReBuildCapa(false);
        return eff;
    }

    /// <summary>Runs the tank's perk engine for <paramref name="n"/> frames.</summary>
    public static void PerkFrames(Tank t, int n)
    {
        for (int i = 0; i < n; i++)
            t.GetSkillPerk()!.UpdateSkillPerk(DT);
    }

    /// <summary>Runs the tank's fixed-step attack work and its frame work for <paramref name="iSteps"/> steps.</summary>
    public static void Steps(Tank t, int iSteps)
    {
        for (int i = 0; i < iSteps; i++)
        {
            t.UpdateAttack(DT);
            t.UpdateBullet(DT);
        }
    }
}
