using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>The registry's fixed step and the battle's start, kill and bonus-game hooks over every registered tank.</summary>
public partial class BattleTankManager
{
    /// <summary>The bonus game's boss when the episode names none.</summary>
    public const int DEFAULT_MATERIAL_FEVER_BOSS_ID = 1001;

    public const int MATERIAL_FEVER_TANK_ID = 1000000;

    protected override void OnFixedStep()
    {
        if (SBattle.Live is null || CurFlowState == BattleFlowMgr.FlowState.Continue_Sequence)
            return;
        float fDelta = Time.FixedDeltaTime;
        int iCount = _listTank.Count;
        for (int i = 0; i < iCount && i < _listTank.Count; i++)
        {
            if (_listTank[i].tank is { } tank && tank.Alive() && !tank.IsPause && tank.IsActive() && HasPerkTick(tank))
                tank.UpdateBossSkill(fDelta);
        }
        Client.battle.net.BattleNetManager.instance.UpdateBattleNetManager(fDelta);
    }

    /// <summary>When the opening fade ends: every tank's start perks fire before any tank rebuilds its values.</summary>
    public void ApplyStartSkillPerk()
    {
        EpisodeData.Param? episode = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId);
        int iMapType = episode?.iMapType ?? 0;
        int iEventId = episode?.iEventID ?? 0;
        int iTimeZone = (int)GameManager.instance.BattleData.m_StageTimeZone;
        int iEpisodeType = (int)SharedData.eEpisodeType;
        foreach (BattleTankInfo info in _listTank)
        {
            if (info.tank is not { } tank || !tank.Alive() || tank.GetSkillPerk() is not { } perk)
                continue;
            perk.OnGetUnit();
            perk.OnRideTank();
            perk.OnBattleStart(iMapType, iEventId, iTimeZone, iEpisodeType);
        }
        foreach (BattleTankInfo info in _listTank)
        {
            // A tank placed by hand, without part rows, has no values to rebuild and keeps the ones it was given.
            if (info.tank is not { } tank || !tank.Alive())
                continue;
            if (tank._stTopData is not null || tank._stLegData is not null || tank._stWeaponData is not null)
            {
                tank.ReBuildCapa(true);
                tank.ResetDataForStartingCapaBuilding();
            }
            // The battle-start records got their plain lives; the buff and debuff rates are known only now.
            tank.GetSkillPerk()?.Recalc_StartPerkLife();
        }
    }

    /// <summary>Tells every registered tank's perks of a kill; replayed tanks and tanks without perks are left out.</summary>
    public void OnTank_Destroyed(Tank? attackerTank, Tank destroyedTank)
    {
        ArgumentNullException.ThrowIfNull(destroyedTank);
        // By index over the tanks registered now: a kill trigger may summon a tank, which joins the list but hears nothing of this kill.
        int n = _listTank.Count;
        for (int i = 0; i < n && i < _listTank.Count; i++)
        {
            if (_listTank[i].tank is { } t && t.Alive() && !t.IsNetTank() && t.GetSkillPerk() is { } perk)
                perk.OnTankDestroyed(attackerTank, destroyedTank);
        }
    }

    /// <summary>
    /// The bonus game's boss: the enemy of the episode's boss id, else one spawned on the ground under the end
    /// direction's tank (or the first player tank). An episode without a boss id gets the default boss; the
    /// episode row itself is left as it was read.
    /// </summary>
    public Tank? GetMaterialFeverTank()
    {
        EpisodeData.Param? episode = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId);
        int iBossId = episode?.iMaterialFeverBossID ?? 0;
        if (iBossId == 0)
            iBossId = DEFAULT_MATERIAL_FEVER_BOSS_ID;
        foreach (Tank t in _listEnemySide)
        {
            if (t.Alive() && t._iEnemyDataId == iBossId)
                return t;
        }
        Tank? near = BattleFlowMgr.instance.GetEndDirectionTank() ?? (_listPlayerSide.Count > 0 ? _listPlayerSide[0] : null);
        Vec3 vPos = near.Alive() ? near!.Transform.Position : Vec3.zero;
        if (near.Alive() && Physics.SphereCast(vPos + new Vec3(0, 1000, 0), 3f, new Vec3(0, -1, 0), out RaycastHit hit, float.PositiveInfinity, 1 << Define.LAYER_BG))
            vPos = hit.Point;
        return SequenceManager.instance.CreateTank(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, MATERIAL_FEVER_TANK_ID, iBossId,
            vPos, Vec3.zero, false, 0, 0);
    }
}
