using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.battle.tanks;

/// <summary>
/// The tank's eighteen capability values and how they are built from the three part rows and the three seat units:
/// one seat counts fully, the other two at 15 %, and only a full crew counts at all.
/// </summary>
public partial class Tank
{
    private const float CREW_SHARE = 0.15f;

    public TankCapability[] _capaList = new TankCapability[(int)TankCapabilityType.Count];
    public Capa_Resist _resist = new();
    public Capa_SearchRange _searchRange = new();
    public Capa_Reduction _reduction = new();
    public Capa_Radius _radius = new();
    public Capa_Speed _speed = new();
    public Capa_Accel _accel = new();
    public Capa_Troubleproof _tpWeapon = new();
    public Capa_Troubleproof _tpTop = new();
    public Capa_Troubleproof _tpLeg = new();
    public Capa_AttackRange _attackRange = new();
    public Capa_DamageArea _damageArea = new();
    public Capa_Reload _reload = new();
    public Capa_Attack _attack = new();
    public Capa_CriticalPercent _criticalPercent = new();
    public Capa_Critical _critical = new();
    public Capa_Accuracy _accuracy = new();

    // Set by perk effects; every build and reset clears them.
    public int _iAvoidance;
    public int _iAvoidance_Once;
    public bool _bEnemyTankAllSearched;
    public int _iEnemyTankSearchedType;
    public bool _bEnemyFieldObjectAllSearched;
    public int _iAntiSlidingPer;
    public float _fAddBuffTimeRate;
    public float _fSubtractDeBuffTimeRate;
    public int _iCriticalPercent_Add;
    public int _iSkillCoolTime_ReducePer;

    // Per-seat flat and percent additions to the six crew values; 0 commander, 1 attacker, 2 driver.
    public int[] _iCurAttackAdd = new int[3];
    public int[] _iCurAttackAddPer = new int[3];
    public int[] _iCurAccuracyAdd = new int[3];
    public int[] _iCurAccuracyAddPer = new int[3];
    public int[] _iCurHPAdd = new int[3];
    public int[] _iCurHPAddPer = new int[3];
    public int[] _iCurHitstopReductionAdd = new int[3];
    public int[] _iCurHitstopReductionAddPer = new int[3];
    public int[] _iCurAccelAdd = new int[3];
    public int[] _iCurAccelAddPer = new int[3];
    public int[] _iCurCriticalPercentAdd = new int[3];
    public int[] _iCurCriticalPercentAddPer = new int[3];

    /// <summary>
    /// A preview shows the full crew only while the organize screen uses it for organizing; the screen sets this.
    /// Otherwise a preview counts its commander alone.
    /// </summary>
    public bool _bPreviewFullCrew;

    public void __createCapa()
    {
        _resist = new Capa_Resist();
        _HP = new Capa_HP();
        _searchRange = new Capa_SearchRange();
        _weight = new Capa_Weight();
        _reduction = new Capa_Reduction();
        _radius = new Capa_Radius();
        _speed = new Capa_Speed();
        _accel = new Capa_Accel();
        _tpWeapon = new Capa_Troubleproof();
        _tpTop = new Capa_Troubleproof();
        _tpLeg = new Capa_Troubleproof();
        _attackRange = new Capa_AttackRange();
        _damageArea = new Capa_DamageArea();
        _reload = new Capa_Reload();
        _attack = new Capa_Attack();
        _criticalPercent = new Capa_CriticalPercent();
        _critical = new Capa_Critical();
        _accuracy = new Capa_Accuracy();
        ListCapa();
    }

    private void ListCapa()
    {
        _capaList =
        [
            _resist, _HP, _searchRange, _weight, _reduction, _radius, _speed, _accel, _tpWeapon, _tpTop, _tpLeg,
            _attackRange, _damageArea, _reload, _attack, _criticalPercent, _critical, _accuracy,
        ];
        ClearPerkValues();
    }

    /// <summary>
    /// Clears the per-seat additions, then writes the friendship bonus. The units' own perks reach their seats through
    /// the perk engine's get-unit and ride-on rules, which run right after this.
    /// </summary>
    public void Reset_UnitsCapa_AddValue()
    {
        foreach (int[] a in SeatArrays())
            Array.Clear(a);
        // Friendship is handled commander, driver, attacker.
        FriendshipBonus(_stCommander, 0);
        FriendshipBonus(_stDriver, 2);
        FriendshipBonus(_stAttacker, 1);
    }

    public int GetUnitsCapa_Attack(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.Attack),
        Seat(_stAttacker, 1, CrewValue.Attack), Seat(_stDriver, 2, CrewValue.Attack), CrewFull.Attacker);

    public int GetUnitsCapa_Accuracy(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.Accuracy),
        Seat(_stAttacker, 1, CrewValue.Accuracy), Seat(_stDriver, 2, CrewValue.Accuracy), CrewFull.Attacker);

    public int GetUnitsCapa_HP(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.HP),
        Seat(_stAttacker, 1, CrewValue.HP), Seat(_stDriver, 2, CrewValue.HP), CrewFull.Commander);

    public int GetUnitsCapa_HitstopReduction(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.HitstopReduction),
        Seat(_stAttacker, 1, CrewValue.HitstopReduction), Seat(_stDriver, 2, CrewValue.HitstopReduction), CrewFull.Driver);

    public int GetUnitsCapa_Accel(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.Accel),
        Seat(_stAttacker, 1, CrewValue.Accel), Seat(_stDriver, 2, CrewValue.Accel), CrewFull.Driver);

    public int GetUnitCapa_CriticalPercent(bool IsOnlyCommander) => Crew(IsOnlyCommander, Seat(_stCommander, 0, CrewValue.CriticalPercent),
        Seat(_stAttacker, 1, CrewValue.CriticalPercent), Seat(_stDriver, 2, CrewValue.CriticalPercent), CrewFull.Commander);

    /// <summary>Initialises every value from the part rows plus the crew. A tank without its three rows keeps its values.</summary>
    public void RebuildBaseCapa()
    {
        if (_stWeaponData is not { } w || _stTopData is not { } t || _stLegData is not { } l)
            return;
        int iAttack = 0, iAccuracy = 0, iHP = 0, iReduction = 0, iAccel = 0, iCritical = 0;
        if (_stCommander is not null && _stDriver is not null && _stAttacker is not null)
        {
            bool bOnlyCommander = _eTankSide == E_TANK_SIDE.PREVIEW && !_bPreviewFullCrew;
            iAttack = GetUnitsCapa_Attack(bOnlyCommander);
            iAccuracy = GetUnitsCapa_Accuracy(bOnlyCommander);
            iHP = GetUnitsCapa_HP(bOnlyCommander);
            iReduction = GetUnitsCapa_HitstopReduction(bOnlyCommander);
            iAccel = GetUnitsCapa_Accel(bOnlyCommander);
            iCritical = GetUnitCapa_CriticalPercent(bOnlyCommander);
        }
        _resist.Init(t.iResistNormal, t.iResistEnergy, -1, -1);
        _HP.Init(iHP + t.iHealth, t.iHealthLimit, this);
        _searchRange.Init(t.iSearch, t.iSearchLimit, t.iSearchType);
        _weight.Init(w.iWeight + t.iWeight + l.iWeight, -1, l.iWeightCapacity);
        _reduction.Init(iReduction + t.iReduction, t.iReductionLimit);
        _radius.Init(l.iRadius, l.iRadiusLimit, this);
        _speed.Init(l.iSpeed, l.iSpeedLimit, this);
        _accel.Init(iAccel + l.iAccel, l.iAccelLimit, this);
        _tpWeapon.Init(w.iTroubleProof, -1);
        _tpTop.Init(t.iTroubleProof, -1);
        _tpLeg.Init(l.iTroubleProof, -1);
        _attackRange.Init(w.iRangeMin, w.iRangeMax, w.iRangeLimit);
        _damageArea.Init(w.iDamageArea, w.iDamageAreaLimit);
        _reload.Init(w.iReload, w.iReloadLimit, w.iPreliminary);
        _attack.Init(iAttack + w.iAttackMin, iAttack + w.iAttackMax, w.iAttackLimit, w.iAttackMinLimit, this);
        _criticalPercent.Init(iCritical + w.iCritical, w.iCriticalLimit);
        _critical.Init((int)(CoefficientDataMgr.instance.CriticalDamage * 100f), -1);
        _accuracy.Init(iAccuracy + w.iAccuracy, w.iAccuracyLimit, (E_WEAPON_GENRE)w.iGenre);
        ClearPerkValues();
    }

    public void ResetCapa()
    {
        foreach (TankCapability capa in _capaList)
            capa?.Reset();
        ClearPerkValues();
        _bIsNosearchToEnemy = false;
    }

    /// <summary>
    /// Rebuilds the values: the base build when asked, then the reset before the live effects are applied again;
    /// the current HP never stays above the new maximum.
    /// </summary>
    public void ReBuildCapa(bool bIsRebuild_BaseCapa)
    {
        if (bIsRebuild_BaseCapa)
            RebuildBaseCapa();
        ResetCapa();
        _skillPerk?.RebuildSkillPerkEff();
        if (_HP.iCurHP > _HP.GetMaxHP())
            _HP.SetCurHP(_HP.GetMaxHP());
        _HP.AddLog_Int_CapaData();
        _radius.AddLog_Float_CapaData();
        _speed.AddLog_Float_CapaData();
        _accel.AddLog_Float_CapaData();
    }

    /// <summary>First and current HP from the maximum and the first reload wait; a tank left without HP ends at once.</summary>
    public void ResetDataForStartingCapaBuilding()
    {
        _fWaitDeadErase = 0f;
        _fCurReloadTime = 0f;
        int iStartHP = _HP.GetMaxHP();
        // A raid enemy starts at the HP the attendees have left it.
        if (IsEnemyTank() && field.SBattle._this?.GetCurrentRaidMission() is { bIsHPSync: true, damageEnemyIDList: { } targets } raid
            && raid.GetTargetEnemyIndex_By_EnemyDataId(_iEnemyDataId) is >= 0 and var iTarget)
            iStartHP = targets[iTarget].Hp;
        _HP.FirstHP = iStartHP;
        // The shared HP stands as it is: clamped to the tank's own maximum, one battle could never decide the raid.
        _HP.iCurHP = Math.Max(0, iStartHP);
        field.SBattle._this?._centerHPUIMgr?.SetHP(this, null, _HP.GetCurHP());
        // The bar and the portrait read the new HP too: a team revived by a continue shows alive at once.
        if (_tankHP != null)
            _tankHP.SetHP(0);
        else
            _thumb?.SetHP(0);
        _fCurReloadTimeMax = _reload.GetReload();
        _fCurReloadTime = _fCurReloadTimeMax;
        if (_HP.GetCurHP() < 1 && _eTankState != E_TANK_STATE.DEAD_DAMAGE)
            Dead(false, false);
    }

    private void ClearPerkValues()
    {
        _iAvoidance = 0;
        _iAvoidance_Once = 0;
        _bEnemyTankAllSearched = false;
        _iEnemyTankSearchedType = 0;
        _bEnemyFieldObjectAllSearched = false;
        _iAntiSlidingPer = 0;
        _fAddBuffTimeRate = 0f;
        _fSubtractDeBuffTimeRate = 0f;
        _iCriticalPercent_Add = 0;
        _iSkillCoolTime_ReducePer = 0;
    }

    private int[][] SeatArrays() =>
    [
        _iCurAttackAdd, _iCurAttackAddPer, _iCurAccuracyAdd, _iCurAccuracyAddPer, _iCurHPAdd, _iCurHPAddPer,
        _iCurHitstopReductionAdd, _iCurHitstopReductionAddPer, _iCurAccelAdd, _iCurAccelAddPer,
        _iCurCriticalPercentAdd, _iCurCriticalPercentAddPer,
    ];

    private void FriendshipBonus(STUnitData? unit, int iSeat)
    {
        if (unit is null || !unit.IsMaxFriendShipPoint())
            return;
        _iCurAttackAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.Attack);
        _iCurAccuracyAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.Accuracy);
        _iCurHPAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.HP);
        _iCurHitstopReductionAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.Reduction);
        _iCurAccelAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.Accel);
        _iCurCriticalPercentAddPer[iSeat] += SharedData.GetFriendship_UnitAddCapaPer(TankCapabilityType.CriticalPercent);
    }

    private enum CrewValue
    {
        Attack,
        Accuracy,
        HP,
        HitstopReduction,
        Accel,
        CriticalPercent,
    }

    private enum CrewFull
    {
        Commander,
        Attacker,
        Driver,
    }

    private int Seat(STUnitData? unit, int iSeat, CrewValue eValue)
    {
        if (unit is null)
            return 0;
        return eValue switch
        {
            CrewValue.Attack => unit.GetTotalUnitsCapa_Attack(_iCurAttackAdd[iSeat], _iCurAttackAddPer[iSeat]),
            CrewValue.Accuracy => unit.GetTotalUnitsCapa_Accuracy(_iCurAccuracyAdd[iSeat], _iCurAccuracyAddPer[iSeat]),
            CrewValue.HP => unit.GetTotalUnitsCapa_HP(_iCurHPAdd[iSeat], _iCurHPAddPer[iSeat]),
            CrewValue.HitstopReduction => unit.GetTotalUnitsCapa_HitstopReduction(_iCurHitstopReductionAdd[iSeat], _iCurHitstopReductionAddPer[iSeat]),
            CrewValue.Accel => unit.GetTotalUnitsCapa_Accel(_iCurAccelAdd[iSeat], _iCurAccelAddPer[iSeat]),
            _ => unit.GetTotalUnitsCapa_CriticalPercent(_iCurCriticalPercentAdd[iSeat], _iCurCriticalPercentAddPer[iSeat]),
        };
    }

    // Float sums in the order each value is specified: the two 15 % seats first where both precede the full one.
    private static int Crew(bool bOnlyCommander, int iCommander, int iAttacker, int iDriver, CrewFull eFull)
    {
        if (bOnlyCommander)
            return iCommander;
        float c = iCommander, a = iAttacker, d = iDriver;
        float f = eFull switch
        {
            CrewFull.Attacker => (c * CREW_SHARE + d * CREW_SHARE) + a,
            CrewFull.Commander => (c + d * CREW_SHARE) + a * CREW_SHARE,
            _ => (c * CREW_SHARE + d) + a * CREW_SHARE,
        };
        return (int)f;
    }
}
