/*
 * Takes a tank from its creation parameters to a running state in two stages. _Start first runs
 * __setCreating, which fills the seats, team record, enemy id and perk engine by side. It then
 * starts CoInitTank, which turns part ids into the tank's own rows, waits for the models, builds
 * the body, sets up the AI and builds the capabilities. The stages share the tank's fields, so
 * seats and perks must be in place before ReBuildCapa reads them, and the part rows before either
 * the body or the capabilities are built. After that, _Update only counts down the hidden start of
 * a tank that appeared with an effect.
 */
using System.Collections;
using System.Globalization;
using Client.battle.field;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.media.Effects;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// Creation of a tank: the start step, the set-up by side, the choice of part ids and the loading task that ends
/// in MAIN. A tank whose part row or enemy row is missing leaves the registry instead, so no loading waits for it.
/// </summary>
public partial class Tank
{
    public const string OVERLAY = "overlay";
    /// <summary>
    /// Seconds a tank with a creation effect takes to show; CoInitTank loads it into the countdown
    /// that Update_CreateShowDelay runs down.
    /// </summary>
    public const float CREATE_SHOW_DELAY = 0.5f;
    public const float TANK_MASS = 2000f;

    /// <summary>Team skills handed to the perk engine with their owner seat (0 none, 1 commander, 2 attacker, 3 driver).</summary>
    public List<(int iSeat, int iSkillId)> _listTeamSkill = [];

    /// <summary>Set while the loading task runs; cleared when it ends in MAIN or gives up.</summary>
    public bool _bCreating;

    public RoutineHandle? _coInitTank;

    /// <summary>
    /// The unsigned cast lets one comparison check both ends of the range 0 to 4: an id of -1
    /// becomes 4294967295 and fails.
    /// </summary>
    public bool IsPlayerSlot() => _eTankSide == E_TANK_SIDE.PLAYER && (uint)_iTankId <= 4;

    /// <summary>Takes the creation parameters of a preview that shows a team record the screen holds.</summary>
    public void NewTeamSetParam(object[] aParam)
    {
        // Index 0 holds the side and index 2 the team; an entry that is absent or of another type
        // leaves the field as it was. A team stored here makes SetCreatingPreview skip its own
        // lookup, and with it the party id at index 3 and the 3D switch at index 4.
        ArgumentNullException.ThrowIfNull(aParam);
        _aoParam = aParam;
        if (aParam.Length > 0 && aParam[0] is E_TANK_SIDE eSide)
            _eTankSide = eSide;
        if (aParam.Length > 2 && aParam[2] is STTeamData team)
            _stTeamData = team;
        BattleTankManager.instance?.AddTank(this);
    }

    protected override void _Start()
    {
        base._Start();
        // Must exist before __setCreating: the set-up methods reach the engine through
        // null-conditional calls, so without it their perks would be dropped silently. An engine
        // that is already there is kept.
        _skillPerk ??= CreateSkillPerk();
        // Creation only takes a tank from NONE or APPEARANCE to MAIN; one placed further on was set up already
        // and keeps the values it was given.
        if (_eTankState > E_TANK_STATE.APPEARANCE)
        {
            // Only the list is rebuilt, over the capability objects the tank already holds;
            // __createCapa would replace them with empty ones. ListCapa still clears the values
            // set by perks.
            ListCapa();
            return;
        }
        __createCapa();
        // The default comes before __setCreating, because a preview's parameters may turn 3D
        // loading off there.
        _bLoad3D = true;
        if (_aoParam is not null)
            __setCreating();
        // Raised before the routine starts, so that the routine's own clearing, in MAIN or in
        // GiveUp, is the last write.
        _bCreating = true;
        _coInitTank = StartRoutine(CoInitTank());
    }

    /// <summary>
    /// Picks one set-up path, testing the player slots first. A player-side tank with an id above 4
    /// that is no net tank is built from an enemy row like an enemy; a tank that fits no branch
    /// gets no seats or perks here.
    /// </summary>
    public virtual void __setCreating()
    {
        object[] aParam = _aoParam ?? [];
        if (IsPlayerSlot())
            SetCreatingPlayerSlot(aParam);
        else if (_eTankSide == E_TANK_SIDE.PREVIEW)
            SetCreatingPreview(aParam);
        else if (_eTankSide == E_TANK_SIDE.ENEMY || (_eTankSide == E_TANK_SIDE.PLAYER && _iTankId > 4 && !IsNetTank()))
            SetCreatingEnemyRow(aParam);
    }

    /// <summary>
    /// Ids start at 0 and stay 0 for a null team, an absent enemy row or an unknown side;
    /// CoInitTank then looks up 0 like any other id and gives up if no row answers.
    /// </summary>
    public virtual void __getPrtsID(out int iLegID, out int iTopID, out int iWeaponID)
    {
        iLegID = iTopID = iWeaponID = 0;
        if (IsPlayerSlot() || (_eTankSide & E_TANK_SIDE.PREVIEW) != 0)
        {
            TeamPartIds(_stTeamData, out iWeaponID, out iTopID, out iLegID);
        }
        else if (IsEnemyTank() || IsNPCTank())
        {
            if (EnemyManager.Get(_iEnemyDataId) is { } enemy)
            {
                iWeaponID = enemy.iWeaponId;
                iTopID = enemy.iTopId;
                iLegID = enemy.iLegId;
            }
        }
        else
        {
            Debug.LogError("[Tank] Unkown UnitFlag." + _eTankSide.ToString());
        }
    }

    /// <summary>The owner seat of a team skill: by unit type for a mission-given team, else by the owner serial.</summary>
    public static int GetTeamSkillOwnerSeat(STTeamData team, int iSkillSlot, int iTankId, STUnitData? commander, STUnitData? attacker, STUnitData? driver)
    {
        ArgumentNullException.ThrowIfNull(team);
        // For this team type the unit type is itself the seat number: 1, 2 and 3 pass through, and
        // anything else gives 0, no owner. A skill slot other than 1 reads the second skill's
        // fields, here and below.
        if (team.iTeamType == 3)
        {
            int iType = (int)(iSkillSlot == 1 ? team.eUnitType1 : team.eUnitType2);
            return iType is >= 1 and <= 3 ? iType : 0;
        }
        long lOwner = iSkillSlot == 1 ? team.iSkillOwnerUniSn1 : team.iSkillOwnerUniSn2;
        // Tank ids up to 2 are matched by unit serial, with empty seats skipped. If the owner
        // serial equals only the driver's, the result is 3; if it equals none, it is 0, unlike the
        // fallback to the commander further down.
        if (iTankId <= 2)
        {
            if (commander is not null && commander.lUnitSn == lOwner)
                return 1;
            if (attacker is not null && attacker.lUnitSn == lOwner)
                return 2;
            return driver is not null && driver.lUnitSn == lOwner ? 3 : 0;
        }
        // A friend's units are known by their ids only; a skill no seat matches goes to the commander.
        if (lOwner == team.iUnitCommanderId)
            return 1;
        if (lOwner == team.iUnitAttackerId)
            return 2;
        return lOwner == team.iUnitDriverId ? 3 : 1;
    }

    /// <summary>
    /// Called by CoInitTank once any parts have loaded and before the capabilities are built. A
    /// preview gets a controller and a pause target but no AI, aggro data, bullet room or layer.
    /// </summary>
    public virtual void __setAISystem()
    {
        _AiController = new TankAIController();
        // Bound with the tank: the first shot's state change then makes no delegates mid-fight.
        _ = SubStateHandlers(eAttackSubState.None);
        if (!IsPreview())
        {
            // SetUpBody has already made the way points for a tank with a 3D body; a tank that
            // skipped the body gets them here, since InitAI and the branches below use them.
            if (_wayPointSystem is null)
                SetUpWayPointSystem();
            _AiController.InitAI(this, _wayPointSystem);
            if (IsNetTank())
            {
                _AiController.CreateNetAI();
            }
            else if (IsPlayerSlot())
            {
                _wayPointSystem!.EndTrace();
                _wayPointSystem.IsEnabledTraceRoutePathFinding = false;
                _AiController.CreatePlayerAI();
                // Takes over the order the command UI holds for this slot, or MOVE_ATTACK when
                // there is no live battle or UI.
                _AiController.Change_Player_Order(SBattle.Live?._uiCommand?.GetOrder(_iTankId) ?? Client.battle.command.OrderType.MOVE_ATTACK, false);
            }
            else if (IsEnemyTank() || IsNPCTank())
            {
                _wayPointSystem!.IsEnabledTraceRoutePathFinding = true;
                _AiController.CreateAI();
                STAiPlan? plan = EnemyManager.Get(_iEnemyDataId)?.GetAIPlan(0);
                // A skill-summoned tank whose summoner is not set ignores its row's plan and takes
                // the same default behaviour as an enemy without a plan.
                bool bOrphanSummon = Client.battle.script.SequenceManager.IsSkillTank(_iTankId) && _summonerTank is null;
                if (plan is null || bOrphanSummon)
                {
                    _AiController.ChangeAI(TankAIController.AIMoveType.eResponse_A, 0, 0, TankAIController.AIAttackType.eMovingAttack,
                        TankAIController.TargetingPattern.eDistance, 0, false);
                }
                else
                {
                    _AiController.ChangeAI(plan.moveType, plan.iMoveParam, 0, plan.attackType, plan.targetType, plan.iTargetParam, false);
                }
            }
            _aggroMgr = new AggroMgr();
            _aggroMgr.InitAggroMgr();
            // Room is made up front for the manager's MostTanks count, or 0 when there is no
            // manager.
            _aggroMgr.MakeRoom(BattleTankManager.instance?.MostTanks ?? 0);
            BattleTankManager.instance?.MakeSearchRoom(this);
            MakeBulletRoom(BattleTankManager.instance?.MostTanks ?? 0);
        }
        PauseFlag = TANK_PAUSE_FLAG;
        SetPauseTargetRigidBody(_tankPhysics?._Rigidbody);
        if (IsPreview())
            return;
        // Runs after the parts have loaded and SetUpBody has added its child nodes, so the
        // recursive call reaches those too. An NPC on neither of these sides keeps the layer it
        // has.
        if (IsEnemyTank())
            SceneObject.SetLayerRecursively(Define.LAYER_ENEMY);
        else if (_eTankSide == E_TANK_SIDE.PLAYER)
            SceneObject.SetLayerRecursively(Define.LAYER_PLAYER);
    }

    public IEnumerator CoInitTank()
    {
        __getPrtsID(out int iLegID, out int iTopID, out int iWeaponID);
        TankWeaponData.Param? weapon = TeamDatabase.GetTankWeaponData(iWeaponID);
        TankTopData.Param? top = TeamDatabase.GetTankTopData(iTopID);
        TankLegData.Param? leg = TeamDatabase.GetTankLegData(iLegID);
        // Each missing row is reported before the shared exit below, so one run names all the bad
        // part ids and not just the first.
        if (weapon is null)
            MissingRow("WeaponData", iWeaponID);
        if (top is null)
            MissingRow("TopData", iTopID);
        if (leg is null)
            MissingRow("LegData", iLegID);
        // A net tank is exempt, as it takes its texture numbers from its own data further down and
        // not from an enemy row.
        bool bUnknownEnemy = (IsEnemyTank() || IsNPCTank()) && !IsNetTank() && EnemyManager.Get(_iEnemyDataId) is null;
        if (weapon is null || top is null || leg is null || bUnknownEnemy)
        {
            GiveUp();
            yield break;
        }
        // The tank works on copies because the texture numbers below are written into these rows;
        // writing to the looked-up rows would change them for other tanks with the same parts.
        _stWeaponData = (TankWeaponData.Param)weapon.Copy();
        _stTopData = (TankTopData.Param)top.Copy();
        _stLegData = (TankLegData.Param)leg.Copy();
        _eWeaponGenre = (E_WEAPON_GENRE)_stWeaponData.iGenre;
        _eTopGenre = (E_TOP_GENRE)_stTopData.iGenre;
        _eLegGenre = (E_LEG_GENRE)_stLegData.iGenre;

        if ((IsEnemyTank() || IsNPCTank()) && !IsNetTank())
        {
            EnemyManager.Get(_iEnemyDataId)?.Set(this);
        }
        else if (this is Client.battle.net.NetTank net)
        {
            net.GetPartsTextureNumber(out int iLegTex, out int iTopTex, out int iWeaponTex);
            (_stLegData.iTextureNum, _stTopData.iTextureNum, _stWeaponData.iTextureNum) = (iLegTex, iTopTex, iWeaponTex);
        }
        else if (_stTeamData is { } team)
        {
            _stWeaponData.iTextureNum = team.iWeaponTextureId;
            _stTopData.iTextureNum = team.iTopTextureId;
            _stLegData.iTextureNum = team.iLegTextureId;
        }

        if (_bLoad3D)
        {
            // Marks all three parts, whatever was marked before, then checks once per frame until
            // the loads are done. The body is set up only after that.
            OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
            CreateParts();
            while (IsChangingParts())
                yield return Wait.EndOfFrame;
            SetUpBody();
        }
        else
        {
            // Nothing will load, so bits a screen marked before the start would keep its wait for the parts going forever.
            OffChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        }

        __setAISystem();
        _bDeadSequence = false;
        _eBaseAction = E_ANIM_ACTION.IDLE;
        _eInstanceAction = E_ANIM_ACTION.NONE;
        // Needs the part rows copied above and the seats filled by __setCreating. Passing true
        // runs the base build first; the reset and the live perk effects follow inside.
        ReBuildCapa(true);
        // After the capabilities, so a raid log opens with them and then the start record.
        Client.battle.net.BattleNetManager.instance.AddLog_StartData(this);
        SetUpShadow();
        _eTankState = E_TANK_STATE.MAIN;
        _bCreating = false;
        // A tank that finishes loading during a global pause has to join it here. The pause flag
        // and rigid body were set in __setAISystem.
        if (PauseManager.instance.IsOBJECT_3D_AllPause())
            IsPause = true;
        // The effect name is built from the id, so 7 plays "enemy_effect_7". The tank is then
        // hidden and made fully transparent until the countdown ends; without a 3D body there is
        // nothing to hide.
        if (_iCreateEffectID >= 1 && _bLoad3D)
        {
            string strEffect = "enemy_effect_" + _iCreateEffectID.ToString(CultureInfo.InvariantCulture);
            EffectManager.instance?.PlayEffect(strEffect, false, _subLeg?.GetLegAniJump() ?? SceneObject, 1f);
            _fCurCreateShowDelayTime = CREATE_SHOW_DELAY;
            SetRenderersEnabled(false);
            ChangeAlphaShader(SceneObject);
            ChangeAlpha(SceneObject, 0f);
        }
        else
        {
            // A negative time means no countdown, so Update_CreateShowDelay returns at once.
            _fCurCreateShowDelayTime = -1f;
        }
    }

    /// <summary>Counts down the hidden start of a tank that appeared with an effect, then shows it.</summary>
    public void Update_CreateShowDelay(float fDeltaTime)
    {
        // Skips when no countdown is running or when _iCreateShowFrameRun already names this
        // frame. With 0.02 s left and a 0.03 s frame the time becomes -0.01, which ends the show;
        // while time remains, only the alpha changes.
        if (_fCurCreateShowDelayTime < 0f || _iCreateShowFrameRun == Time.FrameCount)
            return;
        _iCreateShowFrameOwn = Time.FrameCount;
        _fCurCreateShowDelayTime -= fDeltaTime;
        if (_fCurCreateShowDelayTime > 0f)
            ChangeAlpha(SceneObject, CreateShowAlpha(_fCurCreateShowDelayTime));
        else
            EndCreateShow();
    }

    // The registry's per-frame tank work takes this over once it drives the tanks.
    protected override void _Update() => Update_CreateShowDelay(Time.DeltaTime);

    private void SetCreatingPlayerSlot(object[] aParam)
    {
        if (aParam.Length > 3 && aParam[3] is int iParty)
            _iPartyId = iParty;
        _stTeamData = SharedData.FindTeamSortie(_iTankId);
        if (_stTeamData is { } team)
        {
            // Type 0 teams are seated with the player's units, found by serial. For other types
            // the units are built from the id, level and friendship points in the team record.
            if (team.iTeamType == 0)
            {
                _stCommander = SharedData.FindUnit(team.lUnitCommanderSn);
                _stAttacker = SharedData.FindUnit(team.lUnitAttackerSn);
                _stDriver = SharedData.FindUnit(team.lUnitDriverSn);
            }
            else
            {
                _stCommander = MasterUnit(team.iUnitCommanderId, team.iCommanderLevel, team.iCommanderFriendshipPoint);
                _stAttacker = MasterUnit(team.iUnitAttackerId, team.iAttackerLevel, team.iAttackerFriendshipPoint);
                _stDriver = MasterUnit(team.iUnitDriverId, team.iDriverLevel, team.iDriverFriendshipPoint);
            }
        }
        LogMissingSeats();
        AddSeatPerks(bOnlyCommander: false);
        for (int i = 0; i < ItemManager.BAG_SLOT_COUNT; i++)
        {
            // Only a filled bag slot set to auto-use counts; its skill is added under seat 0,
            // which belongs to no crew member.
            if (ItemManager.instance.GetBattleBagSlotInfo(i) is { itemData: { } item, curState: ItemManager.BattleBagSlotInfo.E_BagSlotState.eAutoUse })
                _skillPerk?.AddUnitSkillGroupPerk(0, item.iSkillID, 0);
        }
        // Without episode data the event id is 0. A buff with a negative event id applies to every
        // episode, others only on an equal id: in event 12, buffs marked -1 or 12 pass. Rows of
        // another coding type are left out.
        int iEvent = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.iEventID ?? 0;
        foreach (STEventBuffData buff in SharedData.listEventBuff)
        {
            if ((buff.iEventId < 0 || buff.iEventId == iEvent) && buff.param is { eSkillCodingtype: EventBuffByteData.E_EVENTBUFF_CODING.SKILL } row)
                _skillPerk?.AddUnitSkillGroupPerk(0, row.iSkillID, 0);
        }
        // Must follow the seating above, because the friendship bonus is read from the seated
        // units.
        Reset_UnitsCapa_AddValue();
        _listTeamSkill.Clear();
        if (_stTeamData is { } t)
        {
            // A skill id below 1 is an empty slot. The seat is worked out from the units seated
            // above, so this step also has to come after them.
            if (t.iSkillID1 >= 1)
                _listTeamSkill.Add((GetTeamSkillOwnerSeat(t, 1, _iTankId, _stCommander, _stAttacker, _stDriver), t.iSkillID1));
            if (t.iSkillID2 >= 1)
                _listTeamSkill.Add((GetTeamSkillOwnerSeat(t, 2, _iTankId, _stCommander, _stAttacker, _stDriver), t.iSkillID2));
        }
        // The team skills are the tank's active skills, in slot order.
        foreach ((int iSeat, int iSkillId) in _listTeamSkill)
            _skillPerk?.AddSkill(iSeat, iSkillId);
    }

    private void SetCreatingPreview(object[] aParam)
    {
        // A team handed over through NewTeamSetParam is kept; only without one are the party id
        // and 3D switch read and the team looked up.
        if (_stTeamData is null)
        {
            if (aParam.Length > 3 && aParam[3] is int iParty)
                _iPartyId = iParty;
            if (aParam.Length > 4 && aParam[4] is bool bLoad3D)
                _bLoad3D = bLoad3D;
            _stTeamData = SharedData.FindTeam(_iPartyId, _iTankId);
        }
        if (_stTeamData is { } team)
        {
            _stCommander = SharedData.FindUnit(team.lUnitCommanderSn);
            _stAttacker = SharedData.FindUnit(team.lUnitAttackerSn);
            _stDriver = SharedData.FindUnit(team.lUnitDriverSn);
            // The commander alone decides: if its serial is not found, all three seats are rebuilt
            // from the ids, levels and perks in the team record.
            if (_stCommander is null)
            {
                _stCommander = PreviewUnit(team.iUnitCommanderId, team.iCommanderLevel, team.aiCommanderUnitPerk);
                _stAttacker = PreviewUnit(team.iUnitAttackerId, team.iAttackerLevel, team.aiAttackerUnitPerk);
                _stDriver = PreviewUnit(team.iUnitDriverId, team.iDriverLevel, team.aiDriverUnitPerk);
            }
        }
        AddSeatPerks(bOnlyCommander: false);
        _eTankFlag |= E_TANK_FLAG.PREVIEW;
        // SetUpBody copies this to the tank's physics, so it has to be set before the loading task
        // gets there.
        _bKinematic = true;
        if (_eTankState <= E_TANK_STATE.APPEARANCE)
            _eTankState = E_TANK_STATE.APPEARANCE;
    }

    private void SetCreatingEnemyRow(object[] aParam)
    {
        if (aParam.Length > 4 && aParam[4] is int iEnemy)
            _iEnemyDataId = iEnemy;
        // Only logs and leaves; CoInitTank finds the same row missing later and takes the tank
        // out.
        if (EnemyManager.Get(_iEnemyDataId) is not { } row)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Enemy ID : {0} Not Exist!!", _iEnemyDataId));
            return;
        }
        foreach (STSkillParam skill in row.aSkillParam)
        {
            // A skill without a condition is active from the start under seat 0; one with a
            // condition is handed to AddEnemySkillCondition instead.
            if (skill.iCondition < 1)
            {
                _skillPerk?.AddUnitSkillGroupPerk(0, skill.iId, 0);
                continue;
            }
            AddEnemySkillCondition(skill);
        }
        // The side is checked too, so a player-side tank built from the same row does not count as
        // a boss.
        _bIsBossEnemy = _eTankSide == E_TANK_SIDE.ENEMY && row.iClass == 21;
    }

    /// <summary>
    /// Perk seats count from 1: commander 1, attacker 2, driver 3. The per-seat capability arrays
    /// count from 0 in the same order, so the two numbers must not be mixed.
    /// </summary>
    private void AddSeatPerks(bool bOnlyCommander)
    {
        AddUnitPerks(_stCommander, 1);
        if (bOnlyCommander)
            return;
        AddUnitPerks(_stAttacker, 2);
        AddUnitPerks(_stDriver, 3);
    }

    private void AddUnitPerks(STUnitData? unit, int iSeat)
    {
        if (unit is null || _skillPerk is null)
            return;
        foreach (int iGroup in unit.aiPerkId)
        {
            // Zero and negative entries are empty perk slots, such as the -1 that PreviewUnit
            // writes.
            if (iGroup > 0)
                _skillPerk.AddUnitSkillGroupPerk(iSeat, iGroup, 0);
        }
    }

    private void LogMissingSeats()
    {
        if (_stCommander is null)
            Debug.LogError("Commander is Null");
        if (_stAttacker is null)
            Debug.LogError("Attacker is Null");
        if (_stDriver is null)
            Debug.LogError("Driver is Null");
    }

    private static STUnitData? MasterUnit(int iUnitId, int iLevel, int iFriendship)
    {
        if (TeamDatabase.GetUnit(iUnitId) is not { } row)
            return null;
        // The level is raised to at least 1, so a record holding 0 gives a level 1 unit.
        return new STUnitData(row, Math.Max(1, iLevel)) { iFriendshipPnt = iFriendship };
    }

    private static STUnitData? PreviewUnit(int iUnitId, int iLevel, int[] aiPerk)
    {
        if (MasterUnit(iUnitId, iLevel, 0) is not { } unit)
            return null;
        unit.iUnitId = iUnitId;
        // Takes at most three perks from the record and marks the remaining slots -1. With two
        // recorded perks, slots 0 and 1 are filled and the rest are empty.
        for (int i = 0; i < unit.aiPerkId.Length; i++)
            unit.aiPerkId[i] = i < 3 && i < aiPerk.Length ? aiPerk[i] : -1;
        return unit;
    }

    private static void TeamPartIds(STTeamData? team, out int iWeaponID, out int iTopID, out int iLegID)
    {
        iWeaponID = iTopID = iLegID = 0;
        if (team is null)
            return;
        // A parts set overrides the single parts. Its id comes from the player's own set with that
        // serial, or from the team record when the player has none.
        if (team.lPartsSetSn > 0)
        {
            int iSetId = SharedData.tableMyParts.Find(team.lPartsSetSn)?.iPartsId ?? team.iPartsSetId;
            TeamDatabase.GetTankPartsID_From_Set(out iWeaponID, out iTopID, out iLegID, iSetId);
            return;
        }
        // Tries in order the owned part with this serial, the record's part id if it is nonzero
        // and in the weapon table, the dummy weapon if the serial is -1, and the default weapon. A
        // serial of -1 with a valid part id therefore still gives that part.
        iWeaponID = SharedData.tableMyParts.Find(team.lPartsWeaponSn)?.iPartsId
            ?? (team.iPartsWeaponId != 0 && TeamDatabase.tankWeapon?.param.Find(team.iPartsWeaponId) is not null ? team.iPartsWeaponId
                : team.lPartsWeaponSn == -1 ? Define.WEAPON_DUMMY_ID : DEFAULT_WEAPON_ID);
        // Top and leg follow the same order but have no dummy: an unknown id goes straight to the
        // default part.
        iTopID = SharedData.tableMyParts.Find(team.lPartsTopSn)?.iPartsId
            ?? (TeamDatabase.tankTop?.param.Find(team.iPartsTopId) is not null ? team.iPartsTopId : DEFAULT_TOP_ID);
        iLegID = SharedData.tableMyParts.Find(team.lPartsLegSn)?.iPartsId
            ?? (TeamDatabase.tankLeg?.param.Find(team.iPartsLegId) is not null ? team.iPartsLegId : DEFAULT_LEG_ID);
    }

    /// <summary>
    /// Last resort of TeamPartIds when neither an owned part nor a known id is found.
    /// </summary>
    public const int DEFAULT_WEAPON_ID = 100000001;
    public const int DEFAULT_TOP_ID = 200000001;
    public const int DEFAULT_LEG_ID = 300000001;

    private void MissingRow(string strKind, int iId)
    {
        string strText = ToString() + "\n" + string.Format(CultureInfo.InvariantCulture, "<color=#ff0000>{0} {1} is None!!</color>", strKind, iId);
        PopupError.InstantiatePopupWithLog(Scene.Find(OVERLAY), strText);
    }

    // Nothing waits for a tank built from a missing row: it leaves the registry and stays out of the battle.
    private void GiveUp()
    {
        _bCreating = false;
        // No load will follow to clear bits marked before the start, so they are cleared here and
        // nobody waits on them.
        OffChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        BattleTankManager.instance?.RemoveTank(this);
        SceneObject.SetActive(false);
    }

    private void SetUpBody()
    {
        if (_goNodeHpBar is { } hp)
            hp.Transform.SetParent(Transform, true);
        // Child nodes are looked up by name before they are made, here and below, so a body that
        // already has them keeps its own positions and sizes.
        if (Transform.Find("CameraTarget") is not { } cam)
        {
            var go = new SceneObject("CameraTarget");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vec3(0f, 7f, 0f);
            go.Transform.LocalRotation = Quat.Identity;
            cam = go.Transform;
        }
        _goNodeCameraTarget = cam.SceneObject;
        SetUpWayPointSystem();
        _tankPhysics = SceneObject.GetComponent<TankPhysics>() ?? SceneObject.AddComponent<TankPhysics>();
        _tankPhysics._tank = this;
        _tankPhysics.Initialize();
        _tankPhysics.Mass = TANK_MASS;
        _tankPhysics.IsKinematic = _bKinematic;
        _tankPhysics.UseRouteMask(field.SBattle.Live?._routeMask);
        if (Transform.Find("TraceCollider") is not { } holder)
        {
            var go = new SceneObject("TraceCollider");
            go.Transform.SetParent(Transform, false);
            holder = go.Transform;
        }
        _goNodeColliderParent = holder.SceneObject;
        for (int i = 0; i < 2; i++)
        {
            string strName = "Collider_" + i.ToString(CultureInfo.InvariantCulture);
            if (holder.Find(strName) is not { } child)
            {
                var go = new SceneObject(strName);
                go.Transform.SetParent(holder, false);
                // Places the two capsules side by side: index 0 at x = -0.5 and index 1 at x =
                // 0.5.
                go.Transform.LocalPosition = new Vec3(i - 0.5f, COLLIDER_POSITION_Y, 0f);
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = COLLIDER_RADIUS;
                capsule.Height = COLLIDER_HEIGHT;
                capsule.Direction = 2;
                child = go.Transform;
            }
            _agoNodeColliderChild[i] = child.SceneObject;
            if (child.SceneObject.GetComponent<CapsuleCollider>() is { } body)
                _tankPhysics.AddTraceCollider(body);
            if (IsEnemyTank())
                child.SceneObject.Layer = Define.LAYER_ENEMY;
        }
        // Scaling the holder fits both capsules and their spacing to the leg: a leg size of 2
        // moves them to x = -1 and 1 in the tank's space. Without a leg row the scale is 1.
        float fLeg = _stLegData?.fSize ?? 1f;
        holder.LocalScale = new Vec3(fLeg, fLeg, fLeg);
    }
}
