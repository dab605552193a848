/*
 * Plays back one other player's tank from the records of a downloaded raid log. BattleNetManager
 * adds the component and passes the start record through SetParams; the overridden creation hooks
 * then take crew, parts and first order from it. After that __updateLog hands over each record as
 * the battle clock reaches it, and the matching method applies it to the tank's movement,
 * animation, sound or capabilities. Since the records come from outside this battle, values such
 * as positions, times and effect names are checked or clamped before use. The overrides for damage
 * and attack do nothing, so the local battle does not compete with the log.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.core;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.net;

/// <summary>
/// Another attendee's lead tank, replayed from its log: it drives and shows like any tank but takes no damage
/// from this battle, picks no targets and runs no attack or skill logic; only its records move it.
/// </summary>
public partial class NetTank : Tank
{
    /// <summary>Positions further out than this from the map's centre are not on any map.</summary>
    public const float MAX_COORD = 100_000f;

    /// <summary>
    /// Null until SetParams receives a start record. The getters below then answer 0 or an empty
    /// string, so callers need no null check of their own.
    /// </summary>
    public NetTank_Start? _netTankData;

    /// <summary>
    /// BattleNetManager's recording gate asks this, which keeps a replayed tank out of the player's
    /// own log.
    /// </summary>
    public override bool IsNetTank() => true;

    public override void SetParams(object[] aParam)
    {
        base.SetParams(aParam);
        // The fourth parameter is the start record, in the order __createNetTank builds the array:
        // side, camera object, key, start. With a shorter array or another type there, the tank
        // keeps no start data.
        if (aParam.Length > 3 && aParam[3] is NetTank_Start start)
        {
            _netTankData = start;
            _strNetPlayerName = start._strName;
        }
    }

    /// <summary>
    /// Reports 0 damage and does not call the base method. Recorded hits arrive through
    /// SetDamage_NetTank instead.
    /// </summary>
    public override int SetDamage(int iDamage, int iRounds, bool bIsCritical, float fPlayTime, Tank? tankAttacker, FieldObject? fieldObjectAttacker,
        DamageType eDamageType, bool bIsDestroy, int iDamageApplyType) => 0;

    /// <summary>
    /// Left empty so that a hit in this battle cannot destroy the tank. The recorded death goes
    /// round this override by calling the base method itself.
    /// </summary>
    public override void SetDestroyed_By_Damage(bool bIsFront, Tank? tankAttacker)
    {
    }

    public override void UpdateAttack(float fDeltaTime)
    {
    }

    /// <summary>
    /// The mission count flag is cleared even when there is no start record; the crew is filled
    /// only when there is one.
    /// </summary>
    public override void __setCreating()
    {
        _bIsMissionCount = false;
        if (_netTankData is not { } start)
            return;
        _stCommander = RecordedUnit(start._iCommanderID, start._iCommanderLevel);
        _stAttacker = RecordedUnit(start._iAttackerID, start._iAttackerLevel);
        _stDriver = RecordedUnit(start._iDriverID, start._iDriverLevel);
    }

    public override void __getPrtsID(out int iLegID, out int iTopID, out int iWeaponID)
    {
        iLegID = _netTankData?._iLegPartsID ?? 0;
        iTopID = _netTankData?._iTopPartsID ?? 0;
        iWeaponID = _netTankData?._iWeaponPartsID ?? 0;
    }

    public override void __setAISystem()
    {
        _AiController = new TankAIController();
        // InitAI below is given the way point system, so it has to exist first. The lines after
        // this rely on SetUpWayPointSystem having set the field.
        if (_wayPointSystem is null)
            SetUpWayPointSystem();
        _wayPointSystem!.EndTrace();
        _wayPointSystem.IsEnabledTraceRoutePathFinding = false;
        _AiController.InitAI(this, _wayPointSystem);
        _AiController.CreateNetAI();
        // The order can only be given once CreateNetAI has run on the new controller. Later
        // changes come as order records through SetOrder_By_Data.
        _AiController.Change_Player_Order(RecordedOrder(_netTankData?._order ?? 0), false);
        PauseFlag = TANK_PAUSE_FLAG;
        SetPauseTargetRigidBody(_tankPhysics?._Rigidbody);
        SceneObject.SetLayerRecursively(Define.LAYER_PLAYER);
    }

    public void GetPartsTextureNumber(out int iLeg, out int iTop, out int iWeapon)
    {
        iLeg = _netTankData?._iLegTextureId ?? 0;
        iTop = _netTankData?._iTopTextureId ?? 0;
        iWeapon = _netTankData?._iWeaponTextureId ?? 0;
    }

    public string GetNetTankPlayerName() => _netTankData?._strName ?? string.Empty;

    public int GetNetTankUnitID_For_NetAnnounce() => _netTankData?._iUnitID_For_Announce ?? 0;

    public string GetNetTankStartAnnounce() => _netTankData?._strStartMessage ?? string.Empty;

    public string GetNetTankSmallDamageAnnounce() => _netTankData?._strSmallDamageMessage ?? string.Empty;

    public string GetNetTankBigDamageAnnounce() => _netTankData?._strBigDamageMessage ?? string.Empty;

    /// <summary>The recorded player's stamp plays as a banner under their name; a name that is none of the raid's stamps is dropped unloaded.</summary>
    public void SetRaidStamp_NetTank(NetTank_RaidStamp data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!RaidStamp.IsStampOfRaid(data._strImageName))
        {
            Debug.LogWarning("NetTank: a replayed stamp names none of the raid's stamps; it is dropped.");
            return;
        }
        PlayRaidStampMgr.Live?.PlayStampIcon(data._strImageName, null, GetNetTankPlayerName());
    }

    /// <summary>
    /// The level is held between 1 and 999, so a recorded 0 becomes 1 and 5000 becomes 999. An id
    /// the database has no row for gives null and leaves that seat empty.
    /// </summary>
    private static STUnitData? RecordedUnit(int iUnitId, int iLevel) =>
        TeamDatabase.GetUnit(iUnitId) is { } row ? new STUnitData(row, Math.Clamp(iLevel, 1, 999)) : null;

    /// <summary>
    /// A number that is no defined OrderType becomes MOVE_ATTACK, so a cast from the log cannot put
    /// an undefined order into the AI.
    /// </summary>
    private static OrderType RecordedOrder(int iOrder) => Enum.IsDefined((OrderType)iOrder) ? (OrderType)iOrder : OrderType.MOVE_ATTACK;

    /// <summary>A float that a log may carry into the world: finite and within the map's reach.</summary>
    public static bool IsSane(float f) => float.IsFinite(f) && Math.Abs(f) <= MAX_COORD;

    public static bool IsSane(Vector3 v) => IsSane(v.X) && IsSane(v.Y) && IsSane(v.Z);

    /// <summary>
    /// The reverse of the recorder's V: log records hold System.Numerics vectors, the scene uses
    /// Vec3.
    /// </summary>
    public static Vec3 ToVec3(Vector3 v) => new(v.X, v.Y, v.Z);

    public void SetWayPoint_By_Data(NetTank_WayPoint data)
    {
        // One bad point rejects the whole route, because a route with a point left out would lead
        // the tank another way. A refused or empty route leaves the current one running.
        if (data._wayPointList.Count == 0 || !data._wayPointList.TrueForAll(IsSane) || _wayPointSystem is not { } route)
            return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", data._fTime, data._type));
        if (route.GetWayPointContainer(true, true) is not { } container)
            return;
        container._bLoop = false;
        // Cleared before the recorded points go in, so no point of an earlier route stays ahead of
        // them. The trace starts at point 0 only after all are added.
        container.ResetWayPointList();
        for (int i = 0; i < data._wayPointList.Count; i++)
            container.AddWayPoint(ToVec3(data._wayPointList[i]), "way" + i.ToString(CultureInfo.InvariantCulture), container.Transform);
        StartWayPointTrace(container, 0);
    }

    public void SetOrder_By_Data(NetTank_Order data)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", data._fTime, data._type));
        _AiController?.Change_Player_Order(RecordedOrder(data._orderType), false);
    }

    /// <summary>
    /// A stop by the button and any other stop take different paths: the first goes through the
    /// tank's physics, the second halts the AI's movement and the route trace. A record with the
    /// stop flag off resumes movement.
    /// </summary>
    public void SetMoveNStop_By_Data(NetTank_MoveNStop data)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1} - {2} ", data._fTime, data._type, data._bIsStop));
        if (data._bIsStop && data._bIsStopBtn)
        {
            _tankPhysics?.StopMovement();
            _tankPhysics?.StopTankMoving_Include_WayPoint();
        }
        else if (data._bIsStop)
        {
            _AiController?._currentAI?.StopMove();
            _wayPointSystem?.StopTrace();
        }
        else if (_wayPointSystem is { State: WayPointSystem.E_WP_STATE.NONE or WayPointSystem.E_WP_STATE.TRACE_START } route)
        {
            _AiController?._currentAI?.StartMove();
            route.SetTraceState(WayPointSystem.E_WP_STATE.TRACE);
        }
    }

    public void SetDamage_NetTank(NetTank_Damaged data)
    {
        // The finite check has to come before the clamps, because Math.Clamp hands NaN straight
        // back and it would reach the sound and display calls. A tank already dead ignores further
        // hits.
        if (IsDeadDamage() || IsDead() || !float.IsFinite(data._fPlayTime))
            return;
        // A recorded number beyond the tank's maximum cannot have happened; it lands as the whole bar.
        int iDamage = Math.Clamp(data._iDamage, 0, Math.Max(0, _HP.GetMaxHP()));
        float fPlayTime = Math.Clamp(data._fPlayTime, 0f, 10f);
        // The hit sound needs an unforced hit, a leg part and a known sound set; when one is
        // missing only this sound is skipped and the rest of the hit still shows.
        if (!data._bIsForce && _subLeg is { } leg && SoundEffectSetDataMgr.Get(data._iSoundEffectSetdataID) is { } set)
            leg.PlayHitEffectSound(set.strEffect4, set.iSound4, fPlayTime, false, HitEffectScale(iDamage), data._bIsFront, null);
        if (data._bIsCritical)
            _subLeg?.PlayCriticalHitSound(fPlayTime, null);
        if (data._bIsDamageAni)
            ChangeAction(E_ANIM_ACTION.DAMAGE, data._bIsFront);
        // The damage goes to the HUD's damage display when that is alive, otherwise straight to
        // DamageNum, so a missing HUD does not swallow the hit.
        if (BattleHud.DamageUI is { } ui && ui.Alive())
            ui.SetDamage(SceneObject, iDamage, Math.Clamp(data._iRounds, 1, 99), data._bIsCritical, fPlayTime, false, false, false, data._bIsFront, null);
        else
            DamageNum.Apply(SceneObject, iDamage, false, data._bIsFront, null);
    }

    /// <summary>
    /// The base call is essential: this class overrides SetDestroyed_By_Damage with an empty body,
    /// so a plain call would do nothing and the tank would outlive its recorded death.
    /// </summary>
    public void SetDestroyed_By_Damage_NetTank(NetTank_Dead data) => base.SetDestroyed_By_Damage(data._bIsFront, null);

    public void SetHitstop_NetTank(NetTank_Hitstop data)
    {
        // A time that is not finite leaves the current hitstop as it is; others are held to 0 to
        // 10, so 25 becomes 10.
        if (float.IsFinite(data._fHitstopTime))
            _fCurHitstopTime = Math.Clamp(data._fHitstopTime, 0f, 10f);
    }

    public void SetBrokenTime_NetTank(NetTank_Broken data)
    {
        if (!float.IsFinite(data._fBrokenTime))
            return;
        // The part number picks what breaks: 1 means weapon, top and leg together, 2 the weapon, 3
        // the top, 4 the leg. Other numbers break nothing.
        float fTime = Math.Clamp(data._fBrokenTime, 0f, 600f);
        if (data._iParts is 1 or 2)
            SetWeaponBrokenTime(fTime);
        if (data._iParts is 1 or 3)
            SetTopBrokenTime(fTime);
        if (data._iParts is 1 or 4)
            SetLegBrokenTime(fTime);
    }

    /// <summary>
    /// Shows the recorded attack phase with animation, effects and sound only; no shot is fired
    /// from here. States without a case are ignored.
    /// </summary>
    public void SetAttackState_NetTank(NetTank_AttackState data)
    {
        if (IsDead())
            return;
        switch (data._attackState)
        {
            case NetTank_AttackState.eAttackState.eNone:
            case NetTank_AttackState.eAttackState.eFired:
                StopWeaponEffects();
                break;
            case NetTank_AttackState.eAttackState.eSetup:
                PlayAnime(E_ANIME_ID.SETUP, E_ANIME_PARTS.ALL, true);
                break;
            case NetTank_AttackState.eAttackState.ePreliminary:
            {
                ChangeAction(E_ANIM_ACTION.PRELIMINARY);
                _subWeapon?.PlayEffect(1, true, false, 1f);
                _subWeaponR?.PlayEffect(1, true, false, 1f);
                // The second weapon sounds only when the first is missing or reports that it
                // played nothing, so a tank with two weapons does not play the sound twice.
                if (!(_subWeapon?.PlaySound(1, false) ?? false))
                    _subWeaponR?.PlaySound(1, false);
                break;
            }
            case NetTank_AttackState.eAttackState.eFire:
            {
                ChangeAction(E_ANIM_ACTION.SHOT);
                // Without the first value set, the shot animation plays with no effect or sound.
                if (!data._bValue1)
                    break;
                // The effect loops for more than one: a value of 1 plays it once, 3 loops it until
                // an eNone or eFired record stops the weapon effects.
                bool bLoop = data._iValue1 > 1;
                _subWeapon?.PlayEffect(2, bLoop, false, 1f);
                _subWeaponR?.PlayEffect(2, bLoop, false, 1f);
                if (!(_subWeapon?.PlaySound(2, false) ?? false))
                    _subWeaponR?.PlaySound(2, false);
                break;
            }
        }
    }

    public void SetTarget_NetTank(NetTank_Target data)
    {
        BattleTankManager? registry = BattleTankManager.instance.Alive() ? BattleTankManager.instance : null;
        Tank? tank = registry?.GetTankIdx(data._iTargetID);
        // A recorded id that resolves to this very tank leaves it with no target, so it cannot aim
        // at itself. The field object lookup below runs only when no tank has the id, so at most
        // one of the two targets is set.
        _tankAttackTarget = ReferenceEquals(tank, this) ? null : tank;
        _fieldObjectTarget = tank is null ? registry?.GetFieldObject_By_ID(data._iTargetID) : null;
    }

    public void SetSkill_NetTank(NetTank_Skill data)
    {
        // All three checks come before playing, since the name and node number are taken from the
        // log. If the tank's perk is not a SkillPerk_NetTank, the cast gives null and nothing
        // plays.
        if (!IsKnownEffect(data._strEffect) || !Enum.IsDefined((SceneObjectNodeType)data._nodeType) || !float.IsFinite(data._fEffectScale))
            return;
        (GetSkillPerk() as SkillPerk_NetTank)?.PlayPerkEffectSound((SceneObjectNodeType)data._nodeType, data._strEffect, data._iSoundClipId,
            Math.Clamp(data._fEffectScale, 0f, 100f));
    }

    public void SetFloatCapa_NetTank(NetTank_FloatCapa data)
    {
        // One value out of range or a negative capability drops the whole record, so the tank
        // keeps its previous figures. The three cases below match the types the recorder writes.
        if (!IsSane(data._fCurValue) || !IsSane(data._fCurAddRate) || !IsSane(data._fCurAddRate_Limit) || data._fCurValue < 0f)
            return;
        switch ((TankCapabilityType)data._capaType)
        {
            case TankCapabilityType.Accel:
                _accel.SetData_NetTank(data._fCurValue, data._iCurAddValue, data._iCurAddValue_Limit, data._fCurAddRate, data._fCurAddRate_Limit);
                break;
            case TankCapabilityType.Speed:
                _speed.SetData_NetTank(data._fCurValue, data._iCurAddValue, data._iCurAddValue_Limit, data._fCurAddRate, data._fCurAddRate_Limit);
                break;
            case TankCapabilityType.Radius:
                _radius.SetData_NetTank(data._fCurValue, data._iCurAddValue, data._iCurAddValue_Limit, data._fCurAddRate, data._fCurAddRate_Limit);
                break;
        }
    }

    public void SetIntCapa_NetTank(NetTank_IntCapa data)
    {
        // Only HP is accepted, and only with a maximum above 0.
        if ((TankCapabilityType)data._capaType == TankCapabilityType.HP && data._iCurValue > 0)
            _HP.SetData_NetTank(data._iCurValue, data._iCurAddValue, data._iCurAddValue_Limit, data._iCurAddPercentage, data._iCurAddPercentage_Limit);
    }

    public void SetHeal_NetTank(NetTank_Heal data)
    {
        // A heal beyond what the bar is missing would only overflow the display.
        int iHeal = Math.Clamp(data._iHeal, 0, Math.Max(0, _HP.GetMaxHP() - _HP.GetCurHP()));
        if (iHeal > 0)
            SetHeal(iHeal, false);
    }

    /// <summary>
    /// The record's success flag is not passed on, so a won and a lost battle end the same way for
    /// this tank.
    /// </summary>
    public void SetEndBattle_NetTank() => Dead(false, false);

    public void SetWarp(NetTank_Warp data)
    {
        // A position or rotation with a bad component drops the warp, and the tank stays where it
        // is.
        if (IsSane(data._vWarpPos) && IsSane(data._vWarpRot))
            SequenceManager.instance.SetTankWarp(this, ToVec3(data._vWarpPos), ToVec3(data._vWarpRot));
    }

    /// <summary>An effect name the skill table uses; anything else could name any bundle file.</summary>
    public static bool IsKnownEffect(string? strEffect)
    {
        // The pattern is tested first, so a name with a dot, slash or space is refused without
        // walking the table.
        if (string.IsNullOrEmpty(strEffect) || !EffectNamePattern().IsMatch(strEffect))
            return false;
        // A name of the right form still has to equal one of a row's seven effect columns exactly,
        // including case. While the skill table is not loaded the list is empty and every name is
        // refused.
        foreach (SkillData.Param row in SkillManager.instance.skillData?.param.GetList() ?? [])
        {
            if (strEffect == row.strEffect0 || strEffect == row.strEffect1 || strEffect == row.strEffect2 || strEffect == row.strEffect3
                || strEffect == row.strEffect4 || strEffect == row.strEffect5 || strEffect == row.strEffect6)
                return true;
        }
        return false;
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex EffectNamePattern();
}
