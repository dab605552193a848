using Client.battle.field;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// Landing the bullets of the attack cycle: the hit roll, the damage of a single target, blast areas with cover,
/// and the share of one shot-gun attack among all its victims.
/// </summary>
public partial class Tank
{
    private static readonly int s_iBlastCoverMask =
        (1 << Define.LAYER_BG) | (1 << Define.LAYER_FIELDOBJECT_COVER) | (1 << Define.LAYER_NO_RENDER_FIELDOBJECT_COVER);

    // Steps of 1/30 s leave a float remainder; a bullet due within it lands on that step.
    private const float LANDING_EPSILON = 1e-4f;

    public List<BulletData> _bulletList = [];

    // Landed and dropped bullet records wait here for the tank's next shot; a fight fires thousands.
    private readonly Stack<BulletData> _idleBullets = new();
    private int _iShotsMade;

    private BulletData TakeBulletData()
    {
        if (!_idleBullets.TryPop(out BulletData? bullet))
            bullet = new BulletData();
        bullet.Reset();
        bullet.iShot = ++_iShotsMade;
        return bullet;
    }

    // More than any weapon keeps in flight (a rocket's 2 s over the quickest reload).
    private const int BULLETS_AHEAD = 8;

    /// <summary>
    /// Records and list room for the shots in flight, for a blast's victims among <paramref name="iTanks"/> tanks and
    /// for the tanks that hit this one in a step, made with the tank, so no shot of a fight makes them.
    /// </summary>
    public void MakeBulletRoom(int iTanks)
    {
        _hitTankList.EnsureCapacity(iTanks);
        _skillPerk?._attackMeTankList.EnsureCapacity(iTanks);
        _bulletList.EnsureCapacity(BULLETS_AHEAD);
        _idleBullets.EnsureCapacity(BULLETS_AHEAD);
        for (int i = _idleBullets.Count + _bulletList.Count; i < BULLETS_AHEAD; i++)
            _idleBullets.Push(new BulletData());
    }

    /// <summary>Drops every bullet in flight and keeps the records for later shots.</summary>
    public void ClearBullets()
    {
        for (int i = 0; i < _bulletList.Count; i++)
            _idleBullets.Push(_bulletList[i]);
        _bulletList.Clear();
    }
    public List<Tank> _hitTankList = [];
    public List<FieldObject> _hitFieldObjectList = [];
    public List<Vec3> _hitFieldObjectPosList = [];
    public Dictionary<int, MissedAttackData> _checkMissedAttackDataList = [];

    /// <summary>Lands every bullet whose time is up; the list is walked by index as landed ones go.</summary>
    public void UpdateBullet(float fDeltaTime)
    {
        for (int i = 0; i < _bulletList.Count; i++)
        {
            BulletData bullet = _bulletList[i];
            bullet.fDeltaTime -= fDeltaTime;
            if (bullet.fDeltaTime > LANDING_EPSILON)
                continue;
            _skillPerk?.OnAttack();
            if (bullet.fDamageArea > 0f)
                LandArea(bullet);
            else
                LandSingle(bullet);
            // A hit may have killed this tank and cleared its list.
            if (i < _bulletList.Count && ReferenceEquals(_bulletList[i], bullet))
            {
                _bulletList.RemoveAt(i);
                _idleBullets.Push(bullet);
            }
            i--;
            _skillPerk?.OnAttack_After();
        }
    }

    private void LandSingle(BulletData bullet)
    {
        if (bullet.targetTank is { } target)
        {
            // A target removed before the landing takes nothing.
            if (!target.Alive())
                return;
            if (CalcMissAttack(target))
            {
                target.SetMiss(_stWeaponData?.iRounds ?? 1, bullet.fPlayTime, this);
                SetMissedAttack(target._iTankId);
                return;
            }
            HitTank(target, bullet.fPlayTime, -1);
        }
        else if (bullet.targetFieldObject is { } fo)
        {
            HitFieldObject(fo, bullet.fPlayTime, bullet.vHitPos, -1);
        }
    }

    private void HitTank(Tank target, float fPlayTime, int iInAttackValue)
    {
        int iDamage = CalcAttackDamage(out bool bCritical, target, iInAttackValue);
        int iDealt = target.SetDamage(iDamage, _stWeaponData?.iRounds ?? 1, bCritical, fPlayTime, this, null, DamageType.Common, false, 0);
        _skillPerk?.OnAttackDamaged(iDealt);
    }

    private void LandArea(BulletData bullet)
    {
        Vec3 vFrom = (_goTopObject ?? SceneObject).Transform.Position;
        Vec3 vDir = bullet.vHitPos - vFrom;
        vDir = vDir.SqrMagnitude > 0f ? vDir.Normalized : Vec3.zero;
        Vec3 vOrigin = bullet.vHitPos - vDir;
        SoundEffectSetData.Param? set = SoundEffectSetDataMgr.Get(_stWeaponData?.iSndEffWpnIndex ?? 0);
        if (bullet.targetTank is { } t && t.Alive() && !t.IsDead())
        {
            if (set is not null)
                t._subLeg?.PlayHitEffectSound(set.strEffect3, set.iSound3, bullet.fPlayTime, true, bullet.fDamageArea, true, this);
        }
        else if (bullet.targetFieldObject is { } fo && fo.Alive() && !fo.IsDead())
        {
            fo.PlayHitAreaEffectSound(bullet.fDamageArea, bullet.fPlayTime, this);
        }
        bool bShotGun = _eWeaponGenre == E_WEAPON_GENRE.SHOT_GUN;
        if (bShotGun)
        {
            _hitTankList.Clear();
            _hitFieldObjectList.Clear();
            _hitFieldObjectPosList.Clear();
        }
        E_TANK_SIDE eOpp = (_eTankSide & E_TANK_SIDE.PLAYER) != 0 ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;
        LandAreaOnFieldObjects(bullet, vOrigin, eOpp, bShotGun);
        if (BattleTankManager.instance?.GetTankList(eOpp) is not { } list)
            return;
        float r2 = bullet.fDamageArea * bullet.fDamageArea;
        for (int i = 0; i < list.Count; i++)
        {
            Tank tank = list[i];
            if (!tank.Alive() || tank.IsDead() || tank.IsNetTank())
                continue;
            if (!IsInBlast(vOrigin, (tank._goTopObject ?? tank.SceneObject).Transform.Position, r2, tank))
                continue;
            if (bShotGun)
            {
                _hitTankList.Add(tank);
                continue;
            }
            if (CalcMissAttack(tank))
                tank.SetMiss(_stWeaponData?.iRounds ?? 1, bullet.fPlayTime, this);
            else
                HitTank(tank, bullet.fPlayTime, -1);
        }
        if (bShotGun && _hitTankList.Count + _hitFieldObjectList.Count > 0)
        {
            int iShare = _attack.GetBaseAttackValue(true) / (_hitTankList.Count + _hitFieldObjectList.Count);
            ShareOnFieldObjects(bullet.fPlayTime, iShare);
            for (int i = 0; i < _hitTankList.Count; i++)
            {
                Tank tank = _hitTankList[i];
                if (!tank.Alive())
                    continue;
                if (CalcMissAttack(tank))
                    tank.SetMiss(_stWeaponData?.iRounds ?? 1, bullet.fPlayTime, this);
                else
                    HitTank(tank, bullet.fPlayTime, iShare);
            }
        }
    }

    /// <summary>
    /// A tank is in the blast when its top lies within the radius horizontally, whatever the height, and no wall or
    /// cover stands between the blast and it.
    /// </summary>
    public static bool IsInBlast(Vec3 vOrigin, Vec3 vTarget, float fRadiusSqr, Tank tank)
    {
        Vec3 d = vTarget - vOrigin;
        if ((d.x * d.x) + (d.z * d.z) > fRadiusSqr)
            return false;
        float len = d.Magnitude;
        if (len <= 0f || !Physics.Raycast(vOrigin, d / len, out RaycastHit hit, len, s_iBlastCoverMask))
            return true;
        return ReferenceEquals(hit.Transform.Parent?.SceneObject, tank.SceneObject);
    }

    /// <summary>True when the shot misses; a missing target is always missed.</summary>
    public bool CalcMissAttack(Tank? target)
    {
        if (target is null || !target.Alive())
            return true;
        target._skillPerk?.OnDamaged_AttackerAccuracyCalc();
        int iAdd = _skillPerk?.OnAttack_GetRealTimeAccuracyAddPercentage(target) ?? 0;
        float fHit = _accuracy.Calc(_tankPhysics?._fCurTankSpeed ?? 0f, target._tankPhysics?._fCurTankSpeed ?? 0f, this, iAdd);
        return Rand.Value > HitThreshold(fHit, target._iAvoidance, target._iAvoidance_Once);
    }

    /// <summary>The largest draw in [0, 1] that still hits.</summary>
    public static float HitThreshold(float fHit, int iAvoidance, int iAvoidanceOnce) => fHit - ((iAvoidance + iAvoidanceOnce) * 0.01f);

    public void SetCheckMissedAttack(int iTargetId, bool bCheck)
    {
        if (!_checkMissedAttackDataList.TryGetValue(iTargetId, out MissedAttackData? data))
            _checkMissedAttackDataList[iTargetId] = data = new MissedAttackData();
        data.bCheckMissedAttack = bCheck;
        if (!bCheck)
            data.bIsMissedAttack = false;
    }

    public bool IsMissedAttack(int iTargetId) => _checkMissedAttackDataList.TryGetValue(iTargetId, out MissedAttackData? data) && data.bIsMissedAttack;

    public void SetMissedAttack(int iTargetId)
    {
        if (_checkMissedAttackDataList.TryGetValue(-1, out MissedAttackData? any) && any.bCheckMissedAttack)
            any.bIsMissedAttack = true;
        if (_checkMissedAttackDataList.TryGetValue(iTargetId, out MissedAttackData? data) && data.bCheckMissedAttack)
            data.bIsMissedAttack = true;
    }

    /// <summary>A miss shows the weapon's miss effect and sound on the target.</summary>
    public void SetMiss(int iRounds, float fPlayTime, Tank attacker)
    {
        if (attacker._stWeaponData is not { } w || SoundEffectSetDataMgr.Get(w.iSndEffWpnIndex) is not { } set)
            return;
        _subLeg?.PlayMissEffectSound(iRounds, fPlayTime, set.strEffect5, set.iSound5, attacker);
    }
}
