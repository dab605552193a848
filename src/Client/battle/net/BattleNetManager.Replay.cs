using System.Globalization;
using Client.battle.field;
using Client.battle.hud;
using Client.core;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.battle.net;

/// <summary>The replay side: downloaded logs become replay tanks whose records apply on the battle's ghost clock.</summary>
public sealed partial class BattleNetManager
{
    public const int _iGhostTankIndex = 70001;

    /// <summary>Keys 0 to 4 are the player's own team positions.</summary>
    public const int PLAYER_TANK_KEYS = 5;

    // Keys are stored in increasing order, so the dictionary's own order is key order (and its walk allocates nothing).
    public Dictionary<int, List<NetTankBaseData>> _tankLogDataList_Rev = [];
    public Dictionary<int, int> _curLogIndexList = [];
    public Dictionary<int, NetTank> _curLogTankList = [];

    /// <summary>The sortie's ghost answer: each log that reads becomes a replay key; a faulty log is dropped whole.</summary>
    public void SetNetTankData_Form_Server(List<RaidGhostData>? listGhost)
    {
        int i = 0;
        foreach (RaidGhostData ghost in listGhost ?? [])
        {
            List<NetTankBaseData> list = [];
            int iKey = _iGhostTankIndex + i++;
            if (!__memoty_To_data(ghost?.Ghost, list))
                continue;
            _tankLogDataList_Rev[iKey] = list;
            _curLogIndexList[iKey] = 0;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Ghost {0} Info Data Ok!!", iKey));
        }
    }

    /// <summary>One replay tank per stored log, from its first start record; a log without one gets no tank.</summary>
    public void CreateNetTank()
    {
        foreach ((int iKey, List<NetTankBaseData> list) in _tankLogDataList_Rev)
        {
            // One start record per log: a second would make a second tank under the same key.
            if (list.Find(static d => d is NetTank_Start) is NetTank_Start start)
                __createNetTank(iKey, start);
        }
    }

    public NetTank? __createNetTank(int iKey, NetTank_Start start)
    {
        if (iKey < PLAYER_TANK_KEYS)
        {
            Debug.LogError("Not Player Tank!! It's a Net Tank!!");
            return null;
        }
        if (!NetTank.IsSane(start._vStartPos) || !NetTank.IsSane(start._vStartRot))
        {
            Debug.LogWarning("BattleNetManager: ghost " + iKey.ToString(CultureInfo.InvariantCulture) + " starts off the map; it is not replayed.");
            return null;
        }
        // The recorder only ever writes the player side; a log that says otherwise is not believed.
        start._side = NetTank_Start.SIDE_PLAYER;
        var go = new SceneObject("TankNet" + iKey.ToString(CultureInfo.InvariantCulture));
        if (Scene.Find("Tanks") is { } parent)
            go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = NetTank.ToVec3(start._vStartPos);
        go.Transform.LocalRotation = Quat.Euler(NetTank.ToVec3(start._vStartRot));
        NetTank tank = go.AddComponent<NetTank>();
        tank.SetParams([E_TANK_SIDE.PLAYER, SBattle.Live?._camera3D?.SceneObject!, iKey, start]);
        tank._tankHP = TankHP.InstantiatePrefab(tank, iKey, true);
        _curLogTankList[iKey] = tank;
        return tank;
    }

    /// <summary>The registry's fixed step: advances the ghost clock while the attack phase runs unpaused and applies due records.</summary>
    public void UpdateBattleNetManager(float fDeltaTime)
    {
        if (SBattle.Live is not { } battle || battle._eBattleState < SBattle.E_BATTLE_STATE.ATTACK || !_bIsActive || PauseManager.instance.IsOBJECT_3D_AllPause())
            return;
        _fCurTime += fDeltaTime;
        UpdateRealTimeLog(fDeltaTime);
        foreach ((int iKey, List<NetTankBaseData> list) in _tankLogDataList_Rev)
        {
            if (!_curLogTankList.TryGetValue(iKey, out NetTank? tank) || !tank.Alive())
                continue;
            int iIndex = _curLogIndexList.GetValueOrDefault(iKey);
            while (iIndex < list.Count && _fCurTime >= list[iIndex]._fTime)
                __updateLog(tank, list[iIndex++]);
            _curLogIndexList[iKey] = iIndex;
        }
    }

    public static void __updateLog(NetTank tank, NetTankBaseData data)
    {
        ArgumentNullException.ThrowIfNull(tank);
        switch (data)
        {
            case NetTank_WayPoint d: tank.SetWayPoint_By_Data(d); break;
            case NetTank_Order d: tank.SetOrder_By_Data(d); break;
            case NetTank_MoveNStop d: tank.SetMoveNStop_By_Data(d); break;
            case NetTank_Damaged d: tank.SetDamage_NetTank(d); break;
            case NetTank_Dead d:
                tank.SetDestroyed_By_Damage_NetTank(d);
                instance.ApplySocialRecord(tank, d);
                break;
            case NetTank_Hitstop d: tank.SetHitstop_NetTank(d); break;
            case NetTank_Broken d: tank.SetBrokenTime_NetTank(d); break;
            case NetTank_AttackState d: tank.SetAttackState_NetTank(d); break;
            case NetTank_Target d: tank.SetTarget_NetTank(d); break;
            case NetTank_Skill d: tank.SetSkill_NetTank(d); break;
            case NetTank_FloatCapa d: tank.SetFloatCapa_NetTank(d); break;
            case NetTank_IntCapa d: tank.SetIntCapa_NetTank(d); break;
            case NetTank_Heal d: tank.SetHeal_NetTank(d); break;
            case NetTank_EndBattle: tank.SetEndBattle_NetTank(); break;
            case NetTank_Warp d: tank.SetWarp(d); break;
            case NetTank_RaidStamp d: tank.SetRaidStamp_NetTank(d); break;
            default: instance.ApplySocialRecord(tank, data); break;
        }
    }
}
