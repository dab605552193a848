/*
 * Turns what tank 0 does in a raid battle into timed records in _tankLogData_Send, the list the
 * manager later writes out and uploads. Battle code calls an AddLog method as an event happens;
 * the method checks the recording gate, may compare the event with the value it last recorded, and
 * appends through __addLogData. Records must stay in time order, because replay walks a log by
 * index and stops at the first record that is not yet due. A log also needs the record from
 * AddLog_StartData, since replay builds a tank only from that. The death or end record closes the
 * log by clearing _bLogEnable.
 */
using System.Globalization;
using System.Numerics;
using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.net;

/// <summary>The recording entry points: only tank 0, only while a raid battle records, state-like events only on change.</summary>
public sealed partial class BattleNetManager
{
    /// <summary>
    /// The order last written to the log. ResetChangeMemories leaves it alone; AddLog_StartData
    /// seeds it with the order stored in the start record, so only a later change makes an order
    /// record.
    /// </summary>
    public OrderType _curOrder_SendTank;
    public bool _bCurIsStop_SendTank = true;
    public NetTank_AttackState.eAttackState _curAttackState;
    public int _iCurTargetID = -1;
    public float _fCurRadius, _fCurSpeed, _fCurAccel;
    public int _iCurHPMax;

    /// <summary>
    /// These values are what the log is taken to hold already, so an event equal to one of them is
    /// not recorded. A stop reported before the first move therefore adds nothing, and neither does
    /// losing a target before one was ever picked.
    /// </summary>
    private void ResetChangeMemories()
    {
        _bCurIsStop_SendTank = true;
        _curAttackState = NetTank_AttackState.eAttackState.eNone;
        _iCurTargetID = -1;
        _fCurRadius = _fCurSpeed = _fCurAccel = 0f;
        _iCurHPMax = 0;
    }

    /// <summary>
    /// The gate for events that carry a tank. A replay tank is refused even if its id were 0, so a
    /// ghost's actions cannot leak into the player's own log.
    /// </summary>
    public bool __isLogTank(Tank? tank) => tank is not null && tank._iTankId == 0 && !tank.IsNetTank() && _bIsActive && _bLogEnable;

    /// <summary>
    /// Appends without checking the gate, so callers must check first.
    /// </summary>
    private void __addLogData(NetTankBaseData data)
    {
        Debug.LogMagenta(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", data._fTime, data._type));
        _tankLogData_Send.Add(data);
    }

    private static Vector3 V(Vec3 v) => new(v.x, v.y, v.z);

    /// <summary>
    /// Missing crew or parts are stored as 0 and a missing name as empty, so the record is complete
    /// whatever the tank carries. It sits at time 0, while later events use the running clock.
    /// </summary>
    public void AddLog_StartData(Tank tank)
    {
        if (!__isLogTank(tank))
            return;
        NetTank_Start start = new()
        {
            _fTime = 0f,
            _strName = SharedData.stPlayer.strName ?? string.Empty,
            _iPlayerLevel = SharedData.stPlayer.iLevel,
            _iCommanderID = tank._stCommander?.iUnitId ?? 0,
            _iCommanderLevel = tank._stCommander?.iLevel ?? 0,
            _iAttackerID = tank._stAttacker?.iUnitId ?? 0,
            _iAttackerLevel = tank._stAttacker?.iLevel ?? 0,
            _iDriverID = tank._stDriver?.iUnitId ?? 0,
            _iDriverLevel = tank._stDriver?.iLevel ?? 0,
            _iLegPartsID = tank._stLegData?.iId ?? 0,
            _iTopPartsID = tank._stTopData?.iId ?? 0,
            _iWeaponPartsID = tank._stWeaponData?.iId ?? 0,
            _iLegTextureId = tank._stLegData?.iTextureNum ?? 0,
            _iTopTextureId = tank._stTopData?.iTextureNum ?? 0,
            _iWeaponTextureId = tank._stWeaponData?.iTextureNum ?? 0,
            _ownerUnitSkill1 = 1,
            _ownerUnitSkill2 = 1,
            _vStartPos = V(tank.Transform.Position),
            _vStartRot = V(tank.Transform.LocalEulerAngles),
            _side = NetTank_Start.SIDE_PLAYER,
        };
        // Only the first two team skills fit in the record. With fewer, the seat stays at the 1
        // set above and the skill id keeps its default.
        if (tank._listTeamSkill.Count > 0)
            (start._ownerUnitSkill1, start._iSkillID1) = (Seat(tank._listTeamSkill[0].iSeat), tank._listTeamSkill[0].iSkillId);
        if (tank._listTeamSkill.Count > 1)
            (start._ownerUnitSkill2, start._iSkillID2) = (Seat(tank._listTeamSkill[1].iSeat), tank._listTeamSkill[1].iSkillId);
        // Without a live battle or command panel the order counts as MOVE_ATTACK, which is also
        // what replay falls back to for an unknown order number.
        OrderType order = SBattle.Live?._uiCommand?.GetOrder(0) ?? OrderType.MOVE_ATTACK;
        start._order = (int)order;
        _curOrder_SendTank = order;
        // The announcement texts travel inside the log, so another player's client can show them
        // from the start record alone.
        if (SBattle.Live?._stRaidMission is { } raid)
        {
            start._iUnitID_For_Announce = raid.iRaidChatUnitId;
            start._strStartMessage = Preset(raid, raid.IsMyRaidMission ? E_RAID_CHATTING_CATEGORY.eWhen_ImDirector_StartBattleRandom : E_RAID_CHATTING_CATEGORY.eWhen_ImReceiver_StartBattleRandom);
            start._strSmallDamageMessage = Preset(raid, E_RAID_CHATTING_CATEGORY.eWhen_BossHp_LittleDown);
            start._strBigDamageMessage = Preset(raid, E_RAID_CHATTING_CATEGORY.eWhen_BossHp_BigDown);
        }
        __addLogData(start);
    }

    // A skill no seat owns goes to the commander.
    private static int Seat(int iSeat) => iSeat is >= 1 and <= 3 ? iSeat : 1;

    /// <summary>
    /// The category's number is the index into astrAnnounce. An array too short for the slot, or a
    /// null entry, gives an empty string instead of failing.
    /// </summary>
    private static string Preset(STRaidMission raid, E_RAID_CHATTING_CATEGORY eSlot) =>
        (int)eSlot < raid.astrAnnounce.Length ? raid.astrAnnounce[(int)eSlot] ?? string.Empty : string.Empty;

    public void AddLog_WayPointData(Tank tank, WayPointContainer? container)
    {
        if (!__isLogTank(tank) || container is null)
            return;
        NetTank_WayPoint data = new() { _fTime = _fCurTime };
        // The container's count and its list can differ in length; taking the smaller keeps the
        // index inside the list. With a count of 5 and 3 entries, 3 are read.
        int iCount = Math.Min(container.GetCurrentWayPointCount(), container._wayPointList.Count);
        for (int i = 0; i < iCount; i++)
        {
            // Dead points are skipped, so the recorded route can be shorter than the count, even
            // empty. Replay ignores an empty route and keeps the one it has.
            if (container._wayPointList[i] is { } point && point.Alive())
                data._wayPointList.Add(V(point.Transform.LocalPosition));
        }
        __addLogData(data);
    }

    public void AddLog_OrderData(Tank tank, OrderType order)
    {
        if (!__isLogTank(tank) || order == _curOrder_SendTank)
            return;
        _curOrder_SendTank = order;
        __addLogData(new NetTank_Order { _fTime = _fCurTime, _orderType = (int)order });
    }

    public void AddLog_MoveNStopData(Tank tank, bool bIsStop, bool bIsStopBtn)
    {
        // Only the stop flag is compared. A stop without the button followed by a stop with it
        // gives one record, the first.
        if (!__isLogTank(tank) || bIsStop == _bCurIsStop_SendTank)
            return;
        _bCurIsStop_SendTank = bIsStop;
        __addLogData(new NetTank_MoveNStop { _fTime = _fCurTime, _bIsStop = bIsStop, _bIsStopBtn = bIsStopBtn });
    }

    /// <summary>Appends an empty damage record for the caller to fill; none when the tank is not recorded.</summary>
    public void AddLog_DamagedData(Tank tank, out NetTank_Damaged? data)
    {
        data = null;
        if (!__isLogTank(tank))
            return;
        data = new NetTank_Damaged { _fTime = _fCurTime };
        // The record is in the list before the caller fills it, which works because the list and
        // the caller hold the same object. The caller must finish filling it before the log is
        // uploaded.
        __addLogData(data);
    }

    public void AddLog_HitstopData(Tank tank, float fTime)
    {
        if (__isLogTank(tank))
            __addLogData(new NetTank_Hitstop { _fTime = _fCurTime, _fHitstopTime = fTime });
    }

    public void AddLog_BrokenData(Tank tank, int iParts, float fTime)
    {
        if (__isLogTank(tank))
            __addLogData(new NetTank_Broken { _fTime = _fCurTime, _iParts = iParts, _fBrokenTime = fTime });
    }

    public void AddLog_AttackStateData(Tank tank, NetTank_AttackState.eAttackState state, bool bValue, int iValue)
    {
        // Only the state is compared, so a repeated state with other values adds no record.
        if (!__isLogTank(tank) || state == _curAttackState)
            return;
        _curAttackState = state;
        __addLogData(new NetTank_AttackState { _fTime = _fCurTime, _attackState = state, _bValue1 = bValue, _iValue1 = iValue });
    }

    public void AddLog_TargetChangeData(Tank tank, Tank? target, FieldObject? fieldObject)
    {
        if (!__isLogTank(tank))
            return;
        // A tank wins over a field object, and no target at all becomes -1. One number serves both
        // kinds; replay looks for a tank first and then for a field object.
        int iId = target is not null ? target._iTankId : fieldObject?._iFieldObjectId ?? -1;
        if (iId == _iCurTargetID)
            return;
        _iCurTargetID = iId;
        __addLogData(new NetTank_Target { _fTime = _fCurTime, _iTargetID = iId });
    }

    public void AddLog_SkillData(Tank tank, Tank.SceneObjectNodeType nodeType, string? strEffect, int iSoundClipId, float fEffectScale)
    {
        if (__isLogTank(tank))
            __addLogData(new NetTank_Skill { _fTime = _fCurTime, _nodeType = (int)nodeType, _strEffect = strEffect ?? string.Empty, _iSoundClipId = iSoundClipId, _fEffectScale = fEffectScale });
    }

    public void AddLog_Float_CapaData(Tank? tank, TankCapabilityType type, float fValue, int iAdd, int iAddLimit, float fRate, float fRateLimit)
    {
        if (!__isLogTank(tank))
            return;
        // Each capability has its own memory, and an unchanged value or another type falls to
        // default and leaves. Speed going 5, 5, 5.5 gives two records; a change in the rates alone
        // gives none.
        switch (type)
        {
            case TankCapabilityType.Radius when fValue != _fCurRadius:
                _fCurRadius = fValue;
                break;
            case TankCapabilityType.Speed when fValue != _fCurSpeed:
                _fCurSpeed = fValue;
                break;
            case TankCapabilityType.Accel when fValue != _fCurAccel:
                _fCurAccel = fValue;
                break;
            default:
                return;
        }
        __addLogData(new NetTank_FloatCapa
        {
            _fTime = _fCurTime, _capaType = (int)type, _fCurValue = fValue, _iCurAddValue = iAdd, _iCurAddValue_Limit = iAddLimit,
            _fCurAddRate = fRate, _fCurAddRate_Limit = fRateLimit,
        });
    }

    public void AddLog_Int_CapaData(Tank? tank, TankCapabilityType type, int iValue, int iAdd, int iAddLimit, int iPer, int iPerLimit)
    {
        // The maximum HP is the one integer capability recorded. Its memory starts at 0, so a
        // first value of 0 is not written.
        if (!__isLogTank(tank) || type != TankCapabilityType.HP || iValue == _iCurHPMax)
            return;
        _iCurHPMax = iValue;
        __addLogData(new NetTank_IntCapa
        {
            _fTime = _fCurTime, _capaType = (int)type, _iCurValue = iValue, _iCurAddValue = iAdd, _iCurAddValue_Limit = iAddLimit,
            _iCurAddPercentage = iPer, _iCurAddPercentage_Limit = iPerLimit,
        });
    }

    public void AddLog_HealData(Tank tank, int iHeal)
    {
        if (__isLogTank(tank))
            __addLogData(new NetTank_Heal { _fTime = _fCurTime, _iHeal = iHeal });
    }

    public void AddLog_DeadData(Tank tank, bool bIsFront)
    {
        if (!__isLogTank(tank))
            return;
        string strMessage = SBattle.Live?._stRaidMission is { } raid ? Preset(raid, E_RAID_CHATTING_CATEGORY.eWhen_MyTank_Broken) : string.Empty;
        __addLogData(new NetTank_Dead { _fTime = _fCurTime, _bIsFront = bIsFront, _strMessage = strMessage });
        // Cleared only after the death record is in, since the gate reads this flag. From here on
        // AddLog_EndBattle adds nothing, so a log ends with a death or a battle end, not both.
        _bLogEnable = false;
    }

    public void AddLog_EndBattle(bool bIsSuccess)
    {
        Tank? tank = BattleTankManager.instance.Alive() ? BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 0) : null;
        if (!__isLogTank(tank))
            return;
        __addLogData(new NetTank_EndBattle { _fTime = _fCurTime, _bIsSuccess = bIsSuccess });
        _bLogEnable = false;
    }

    // Stamps and damage milestones carry the clock, not 0: a record at 0 replays together with the record before
    // it, which may be a route given long before the stamp was sent or the damage dealt.
    public void AddLog_RaidStamp(string? strImageName)
    {
        // There is no tank to test here, so the two flags are checked directly; the log still
        // closes for stamps once tank 0 is dead.
        if (_bLogEnable && _bIsActive)
            __addLogData(new NetTank_RaidStamp { _fTime = _fCurTime, _strImageName = strImageName ?? string.Empty });
    }

    public void AddLog_AnnounceLog(NetTank_AnnounceLog.eAnnounceLogType type)
    {
        if (_bLogEnable && _bIsActive)
            __addLogData(new NetTank_AnnounceLog { _fTime = _fCurTime, _announceLogType = type });
    }

    public void AddLog_Warp(Tank tank, Vec3 vPos, Vec3 vRot)
    {
        if (__isLogTank(tank))
            __addLogData(new NetTank_Warp { _vWarpPos = V(vPos), _vWarpRot = V(vRot) });
    }
}
