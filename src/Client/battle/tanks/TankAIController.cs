using Client.battle.field;
using Engine;

namespace Client.battle.tanks;

/// <summary>
/// The AI of a tank: its move, attack and targeting settings, the skill overrides with their backups, the search and
/// candidate lists, and the one behaviour object that decides. Requested settings take effect at the next decision.
/// </summary>
public partial class TankAIController
{
    public bool _bAIPause;
    public Ray _ray_calc;
    public Tank? _tank;
    public WayPointSystem? _wayPointSystem;
    private Tank? _movingTarget;
    public AIMoveType _moveAITypeBackUp;
    public int _iMoveAITypeValueBackUp;
    public int _iMovingPointBackUp = 1;
    public AIAttackType _attackAITypeBackUp;
    public TargetingPattern _targetingPatternBackUp;
    public bool _bIsApplySkillAI_MoveType;
    public bool _bIsApplySkillAI_AttackType;
    public AIMoveType _setMoveAIType = AIMoveType.eResponse_A;
    public AIAttackType _setAttackAIType = AIAttackType.eMovingAttack;
    public AIMoveType _curMoveAIType = AIMoveType.eResponse_A;
    public int _curMoveAITypeValue;
    public int _iCurMovingPoint = 1;
    public AIAttackType _curAttackAIType = AIAttackType.eMovingAttack;
    public TargetingPattern _curTargetingPattern = TargetingPattern.eDistance;
    public int _curTargetingPatternValue;
    public TankAIBase? _currentAI;
    public List<Tank> _listLocalSearchTarget_Tank = [];
    public List<FieldObject> _listLocalSearchTarget_FieldObject = [];
    public List<Tank> _listLocalSearchTarget_MySideTank = [];
    public List<FieldObject> _listLocalSearchTarget_MySideFieldObject = [];
    public bool _bHasAttackTargetForSetup;

    public Tank? CurMovingTarget
    {
        get => _movingTarget;
        set => _movingTarget = value;
    }

    public AIMoveType SetMoveAIType => _setMoveAIType;

    public AIAttackType SetAttackAIType => _setAttackAIType;

    public AIMoveType CurMoveAIType
    {
        get => _curMoveAIType;
        set => _curMoveAIType = value;
    }

    public int CurMoveAITypeValue
    {
        get => _curMoveAITypeValue;
        set => _curMoveAITypeValue = value;
    }

    public AIAttackType CurAttackAIType
    {
        get => _curAttackAIType;
        set => _curAttackAIType = value;
    }

    public TargetingPattern CurTargetingPattern
    {
        get => _curTargetingPattern;
        set => _curTargetingPattern = value;
    }

    public int CurTargetingPatternValue
    {
        get => _curTargetingPatternValue;
        set => _curTargetingPatternValue = value;
    }

    // Earlier names of the requested settings, still read by the creation tests.
    public AIMoveType _eMoveType => _setMoveAIType;

    public int _iMovingValue => _curMoveAITypeValue;

    public int _iMovingPoint => _iCurMovingPoint;

    public AIAttackType _eAttackType => _setAttackAIType;

    public TargetingPattern _eTargetingPattern => _curTargetingPattern;

    public int _iTargetPatternValue => _curTargetingPatternValue;

    public void InitAI(Tank tank, WayPointSystem? wayPointSystem)
    {
        _tank = tank;
        _wayPointSystem = wayPointSystem;
        _ray_calc = default;
    }

    public void CreatePlayerAI() => Bind(new TankAiPlayer());

    public void CreateAI() => Bind(new TankAiNPC());

    public void CreateNetAI() => Bind(new TankAiNet());

    private void Bind(TankAIBase ai)
    {
        if (_tank is null)
            return;
        ai.InitAI(this, _wayPointSystem, _tank);
        ai.MakeRoom(_iRoomTanks, _iRoomFieldObjects);
        _currentAI = ai;
    }

    private int _iRoomTanks, _iRoomFieldObjects;

    /// <summary>
    /// Room in the search and candidate lists, and candidate records in the AI, for a battle of
    /// <paramref name="iTanks"/> tanks and <paramref name="iFieldObjects"/> field objects: its searches then grow nothing.
    /// </summary>
    public void MakeRoom(int iTanks, int iFieldObjects)
    {
        _iRoomTanks = Math.Max(_iRoomTanks, iTanks);
        _iRoomFieldObjects = Math.Max(_iRoomFieldObjects, iFieldObjects);
        _listLocalSearchTarget_Tank.EnsureCapacity(_iRoomTanks);
        _listLocalSearchTarget_MySideTank.EnsureCapacity(_iRoomTanks);
        _listLocalSearchTarget_FieldObject.EnsureCapacity(_iRoomFieldObjects);
        _listLocalSearchTarget_MySideFieldObject.EnsureCapacity(_iRoomFieldObjects);
        _listAttackableTargetCandidate.EnsureCapacity(_iRoomTanks);
        _listSearchTargetCandidate.EnsureCapacity(_iRoomTanks);
        _listAttackableTargetCandidate_FieldObject.EnsureCapacity(_iRoomFieldObjects);
        _listSearchTargetCandidate_FieldObject.EnsureCapacity(_iRoomFieldObjects);
        _currentAI?.MakeRoom(_iRoomTanks, _iRoomFieldObjects);
    }

    public void UpdateAI(float fDeltaTime)
    {
        if (!_bAIPause)
            _currentAI?.UpdateAI(fDeltaTime);
    }

    public void SetAIPause(bool bIsPause) => _bAIPause = bIsPause;

    public void ChangeAI(bool bIsImmediateUpdate) => _currentAI?.ChangeAI(bIsImmediateUpdate);

    public void ChangeAI(AIMoveType moveType, int iMovingValue, int iMovingPoint, AIAttackType attackType, TargetingPattern targetPatternType, int itargetPatternValue, bool bIsImmediateUpdate)
    {
        _moveAITypeBackUp = moveType;
        _iMoveAITypeValueBackUp = iMovingValue;
        _iMovingPointBackUp = iMovingPoint;
        _attackAITypeBackUp = attackType;
        _targetingPatternBackUp = targetPatternType;
        // A running skill override keeps its values; the new ones wait in the backups for its end.
        if (!_bIsApplySkillAI_MoveType)
        {
            _setMoveAIType = moveType;
            _curMoveAITypeValue = iMovingValue;
            _iCurMovingPoint = iMovingPoint;
        }
        if (!_bIsApplySkillAI_AttackType)
        {
            _setAttackAIType = attackType;
            _curTargetingPattern = targetPatternType;
        }
        _curTargetingPatternValue = itargetPatternValue;
        ChangeAI(bIsImmediateUpdate);
    }

    public void ChangeAIMovingType_BySkill(AIMoveType moveType, int iMovingValue, bool bIsImmediateUpdate)
    {
        _bIsApplySkillAI_MoveType = true;
        _setMoveAIType = moveType;
        _curMoveAITypeValue = iMovingValue;
        _iCurMovingPoint = 1;
        ChangeAI(bIsImmediateUpdate);
    }

    public void ChangeAIAttackType_BySkill(AIAttackType attackType, TargetingPattern targetPattern, bool bIsImmediateUpdate)
    {
        _bIsApplySkillAI_AttackType = true;
        _setAttackAIType = attackType;
        _curTargetingPattern = targetPattern;
        ChangeAI(bIsImmediateUpdate);
    }

    public void ReChangeAIMovingType_BySkillEnding(bool bIsImmediateUpdate)
    {
        _bIsApplySkillAI_MoveType = false;
        _setMoveAIType = _moveAITypeBackUp;
        _curMoveAITypeValue = _iMoveAITypeValueBackUp;
        _iCurMovingPoint = _iMovingPointBackUp;
        ChangeAI(bIsImmediateUpdate);
    }

    public void ReChangeAIAttackType_BySkillEnding(bool bIsImmediateUpdate)
    {
        _bIsApplySkillAI_AttackType = false;
        _setAttackAIType = _attackAITypeBackUp;
        _curTargetingPattern = _targetingPatternBackUp;
        ChangeAI(bIsImmediateUpdate);
    }

    /// <summary>Re-routes the tank onto route group <paramref name="iIndex"/> of the mission, from its first point.</summary>
    public void ChangeWayPoint(int iIndex)
    {
        if (_wayPointSystem is not { } route)
            return;
        if (route.CreateOwnWayPoint_From_SequenceAddData(iIndex))
            route.StartTrace(0);
    }

    public float GetWaitSpecialAttackInterval() => 0f;
}
