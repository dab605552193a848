using Client.battle.tanks;
using Client.media.Effects;
using Client.media.Sound;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using static Client.battle.skills.BossSkillData;

namespace Client.battle.skills;

// The skill's effects, the effects that fly as bullets, and their hits.
public partial class BossSkillBase
{
    /// <summary>An effect launched as a bullet.</summary>
    public sealed class BulletEffect
    {
        public int iEffectSlot = -1;
        public bool bAddComponent;
        public BulletCollider? bulletCol;
        public Vec3 vDir;
        public float fMoveSpeed;
        public List<Tank> hitList = [];
        public int iTerrainHitEffectSlot = -1;
        public int iDamagedSide;

        /// <summary>Whether no collider flies with this record any more, so a new shot may take it.</summary>
        public bool IsLoose => bulletCol is not { } col || !col.Alive() || !ReferenceEquals(col._bulletEffect, this) || !col.SceneObject.ActiveInHierarchy;

        public void Reset(int iSlot, int iSide)
        {
            (iEffectSlot, bAddComponent, bulletCol, vDir, fMoveSpeed) = (iSlot, false, null, Vec3.zero, 0f);
            hitList.Clear();
            (iTerrainHitEffectSlot, iDamagedSide) = (-1, iSide);
        }
    }

    // Records of earlier runs' bullets: a boss fires the same few over and over.
    private readonly List<BulletEffect> _spareBulletEffects = [];

    // Made once: a method group passed as a delegate is a new object each shot.
    private EffectManager.EffectStopDelegate? _stopEffectFunc;

    private EffectManager.EffectStopDelegate StopEffectCallback => _stopEffectFunc ??= StopEffectFunc;

    /// <summary>The tank's attachment node of that type, or null.</summary>
    public static SceneObject? GetNode(Tank t, int iNodeType) => t.GetNode_SceneObject((Tank.SceneObjectNodeType)iNodeType);

    /// <summary>An effect at a tank's node (at the tank when it has none), recorded, and a bullet when asked.</summary>
    public int __playEffect(Tank t, string strEffect, int iNodeType, float fScale, Quat qRot, bool bLocalRot, bool bBullet, int iSide)
    {
        if (EffectManager.instance is not { } fx)
            return -1;
        int iSlot = GetNode(t, iNodeType) is { } node
            ? fx.PlayEffect(strEffect, false, node, fScale, qRot, bLocalRot, bBullet, StopEffectCallback)
            : fx.PlayEffect(strEffect, false, t.Transform.Position, fScale, qRot, bLocalRot, bBullet, StopEffectCallback);
        Record(iSlot, bBullet, iSide);
        return iSlot;
    }

    /// <summary>An effect at a position, recorded, and a bullet when asked.</summary>
    public int __playEffect(Vec3 vPos, string strEffect, float fScale, bool bBullet, int iSide)
    {
        if (EffectManager.instance is not { } fx)
            return -1;
        int iSlot = fx.PlayEffect(strEffect, false, vPos, fScale, bBullet, StopEffectCallback);
        Record(iSlot, bBullet, iSide);
        return iSlot;
    }

    private void Record(int iSlot, bool bBullet, int iSide)
    {
        _bossSkillEffectPlayList.Add(iSlot);
        if (!bBullet)
            return;
        // A bullet back from the effect pool still carries its last shot's collider: it stops flying and testing
        // until this shot binds it.
        if (EffectManager.instance?.GetEffectSceneObject(iSlot)?.GetComponent<BulletCollider>() is { } col)
            col.Release();
        BulletEffect? b = null;
        for (int i = 0; i < _spareBulletEffects.Count; i++)
        {
            if (_spareBulletEffects[i].IsLoose)
            {
                b = _spareBulletEffects[i];
                _spareBulletEffects.RemoveAt(i);
                break;
            }
        }
        b ??= new BulletEffect();
        b.Reset(iSlot, iSide);
        _bulletEffectList.Add(b);
        _bIsBulletMakeComplete = false;
    }

    /// <summary>The effect service's stop call: the slot leaves the list.</summary>
    public void StopEffectFunc(int iEffSlot) => _bossSkillEffectPlayList.Remove(iEffSlot);

    public void StopAllEffect()
    {
        if (EffectManager.instance is { } fx)
        {
            foreach (int iSlot in _bossSkillEffectPlayList)
            {
                if (fx.IsUsingEffectSlot(iSlot))
                    fx.StopEffect(iSlot, false);
            }
        }
        _bossSkillEffectPlayList.Clear();
    }

    private void __playHitEffect(ActionValue a)
    {
        // Counted first: a hit effect played as a bullet joins the list.
        int n = _bulletEffectList.Count;
        for (int i = 0; i < n; i++)
        {
            List<Tank> hits = _bulletEffectList[i].hitList;
            for (int j = 0; j < hits.Count; j++)
                __playEffect(hits[j], a.strName, a.iValue2, a.iValue1, Quat.Identity, true, a.iValue3 == 1, a.iValue4);
        }
    }

    private void __playTargetPosEffect(ActionValue a)
    {
        foreach (Vec3 p in _targetPosList)
            __playEffect(p, a.strName, a.iValue1, a.iValue3 == 1, a.iValue4);
    }

    private void __playEffect_On_Target(ActionValue a)
    {
        foreach (Tank t in _targetTankList)
            __playEffect(t, a.strName, a.iValue2, a.iValue1, Quat.Identity, true, a.iValue3 == 1, 0);
    }

    private void __playEffect_Rotation_Y_TargetPos(ActionValue a)
    {
        if (Boss is not { } boss || !TryTargetPos(a.iValue4, out Vec3 p))
            return;
        Vec3 g = Horizontal(p - boss.Transform.Position).Normalized;
        __playEffect(boss, a.strName, a.iValue2, a.iValue1, Quat.LookRotation(g, Vec3.up), false, a.iValue3 == 1, a.iValue5);
    }

    private void __playEffect_Rotation_XY_TargetPos(ActionValue a)
    {
        if (Boss is not { } boss || !TryTargetPos(a.iValue4, out Vec3 p))
            return;
        Vec3 vFrom = GetNode(boss, a.iValue2)?.Transform.Position ?? boss.Transform.Position;
        Vec3 g = (p - vFrom).Normalized;
        __playEffect(boss, a.strName, a.iValue2, a.iValue1, Quat.LookRotation(g, Vec3.up), false, a.iValue3 == 1, a.iValue5);
    }

    private void __playMoveEffect(ActionValue a)
    {
        if (Boss is not { } boss || EffectManager.instance is not { } fx)
            return;
        Quat q = GetNode(boss, a.iValue3) is { } dirNode
            ? Quat.LookRotation(Quat.Euler(0f, a.iValue2, 0f) * Horizontal(dirNode.Transform.Forward).Normalized, Vec3.up)
            : Quat.Euler(0f, a.iValue2, 0f);
        Vec3 vPos = GetNode(boss, a.iValue4)?.Transform.Position ?? boss.Transform.Position;
        bool bBullet = a.iValue5 == 1;
        int iSlot = fx.PlayEffect(a.strName, false, vPos, a.iValue1, q, true, bBullet, StopEffectCallback);
        Record(iSlot, bBullet, 0);
    }

    /// <summary>
    /// Readies the bullets: the collider parts go on at the first pass that finds the effect object, and are bound
    /// at the next. A bullet whose effect never started, or is gone, holds nothing back.
    /// </summary>
    public bool __updateBulletEffect()
    {
        bool bReady = true;
        EffectManager? fx = EffectManager.instance;
        foreach (BulletEffect b in _bulletEffectList)
        {
            if (b.iEffectSlot < 0 || b.bulletCol is not null)
                continue;
            SceneObject? go = fx?.GetEffectSceneObject(b.iEffectSlot);
            if (go is null)
            {
                // A failed load frees the slot; such a bullet never flies, and lets go of the slot so an effect
                // played into it later is not taken for the bullet.
                if (fx?.IsUsingEffectSlot(b.iEffectSlot) == true)
                    bReady = false;
                else
                    b.iEffectSlot = -1;
                continue;
            }
            if (!b.bAddComponent)
            {
                // A bullet back from the pool has its parts already.
                if (go.GetComponent<BulletCollider>() is null)
                {
                    go.AddComponent<RigidBody>().IsKinematic = true;
                    go.AddComponent<BulletCollider>();
                }
                b.bAddComponent = true;
                bReady = false;
                continue;
            }
            if (go.GetComponent<BulletCollider>() is not { } col)
            {
                bReady = false;
                continue;
            }
            col.Init(this, b, b.hitList, _bossSkillData?._bRTTerrainRayHit ?? false, b.iDamagedSide);
            b.bulletCol = col;
        }
        return bReady;
    }

    public void __updateTerrainRayHitEffect()
    {
        if (_bossSkillData is not { _bRTTerrainRayHit: true } data || EffectManager.instance is not { } fx)
            return;
        foreach (BulletEffect b in _bulletEffectList)
        {
            if (b.bulletCol is not { _bIsTerrainHit: true } col)
                continue;
            if (b.iTerrainHitEffectSlot < 0)
                b.iTerrainHitEffectSlot = fx.PlayEffect(data._strRTTerrainRayHitEffectName, false, col._vTerrainHitPos, data._fRTTerrainRayHitEffectScale);
            else if (fx.GetEffectSceneObject(b.iTerrainHitEffectSlot) is { } go)
                go.Transform.Position = col._vTerrainHitPos;
        }
    }

    public void __bulletCollision_Start()
    {
        foreach (BulletEffect b in _bulletEffectList)
            b.bulletCol?.StartCollisionTest();
    }

    public void __bulletCollision_End()
    {
        foreach (BulletEffect b in _bulletEffectList)
            b.bulletCol?.StopCollisionTest();
    }

    public void __StartMoveBullet(ActionValue a)
    {
        int i = a.iValue1 - 1;
        if (i < 0 || i >= _bulletEffectList.Count || _bulletEffectList[i] is not { bulletCol: { } col } b)
            return;
        if (_bossSkillData?.GetBulletData(i) is not { _type: BulletData.Type.eTargetPos_Type } rec || !TryTargetPos(rec._iValue1 + 1, out Vec3 p))
            return;
        Vec3 d = (p - col.Transform.Position).Normalized;
        b.vDir = (Quat.Euler(0f, rec._iValue2, 0f) * d).Normalized;
        b.fMoveSpeed = _bossSkillData._fBulletSpeed;
    }

    /// <summary>A bullet's first touch of a tank in a real-time window: hit effect, sound and damage at once.</summary>
    public void OnRealTimeHit(Tank tank)
    {
        if (_bossSkillData is not { } data)
            return;
        __playEffect(tank, data._strRTHitEffectName, data._iRTHitEffectNodeType, data._fRTHitEffectScale, Quat.Identity, true, false, 0);
        SoundManager.instance?.Play(data._iRTHitSound, tank._goLegObject);
        DealSkillDamage(tank, BulletDamage());
    }
}
