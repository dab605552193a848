using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>
/// Put on a boss skill's bullet effect: moves it while it flies, and while a hit window is open collects the tanks
/// its trigger touches (each once) and casts the terrain ray.
/// </summary>
public sealed class BulletCollider : Component, ITriggerEvents
{
    public const float TERRAIN_RAY_LENGTH = 2000f;

    public BossSkillBase? _ownerBossSkill;
    public BossSkillBase.BulletEffect? _bulletEffect;
    public bool _bIsCollisionTest;
    public List<Tank> _hitList = [];
    public bool _bTerrainHit;
    public int _collisionSide;
    public bool _bIsTerrainHit;
    public Vec3 _vTerrainHitPos;

    public void Init(BossSkillBase skill, BossSkillBase.BulletEffect bulletEffect, List<Tank> hitList, bool bTerrainHit, int iSide)
    {
        _ownerBossSkill = skill;
        _bulletEffect = bulletEffect;
        _hitList = hitList;
        _bTerrainHit = bTerrainHit;
        _collisionSide = iSide;
        _bIsCollisionTest = false;
        _bIsTerrainHit = false;
    }

    /// <summary>Lets go of the last shot: no flight, no hits, until the next <see cref="Init"/>.</summary>
    public void Release()
    {
        _ownerBossSkill = null;
        _bulletEffect = null;
        _bIsCollisionTest = false;
        _bIsTerrainHit = false;
    }

    public void StartCollisionTest()
    {
        _hitList.Clear();
        _bIsCollisionTest = true;
        _bIsTerrainHit = false;
    }

    public void StopCollisionTest()
    {
        _bIsCollisionTest = false;
        _bIsTerrainHit = false;
    }

    protected override void OnStart() => SceneObject.Layer = 0;

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame: the terrain ray while testing, then the flight.</summary>
    public void Step(float fDeltaTime)
    {
        if (_bulletEffect is not { bAddComponent: true } bullet || PauseManager.instance.IsOBJECT_3D_AllPause())
            return;
        if (_bIsCollisionTest && _bTerrainHit)
        {
            _bIsTerrainHit = Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, TERRAIN_RAY_LENGTH, 1 << Define.LAYER_BG);
            if (_bIsTerrainHit)
                _vTerrainHitPos = hit.Point;
        }
        if (bullet.fMoveSpeed != 0f)
            Transform.Position += bullet.vDir * bullet.fMoveSpeed * fDeltaTime;
    }

    void ITriggerEvents.OnTriggerEnter(Collider other) => OnContact(other.SceneObject);

    void ITriggerEvents.OnTriggerStay(Collider other) => OnContact(other.SceneObject);

    /// <summary>A touch while testing: the tank found from the object, its parent or grandparent, once per window.</summary>
    public void OnContact(SceneObject go)
    {
        if (!_bIsCollisionTest)
            return;
        Transform t = go.Transform;
        if (t.Parent is { } p)
        {
            t = p;
            if (t.Parent is { } gp)
                t = gp;
        }
        if (t.SceneObject.GetComponent<Tank>() is not { } tank || !IsSideHit(_collisionSide, tank._eTankSide))
            return;
        foreach (Tank h in _hitList)
        {
            if (h._iTankId == tank._iTankId)
                return;
        }
        _hitList.Add(tank);
        if (_ownerBossSkill?._bossSkillData?._bIsRealTimeHit == true)
            _ownerBossSkill.OnRealTimeHit(tank);
    }

    /// <summary>Side 0 takes player-side tanks, 1 enemy-side tanks, 2 both; anything else none.</summary>
    public static bool IsSideHit(int iSide, E_TANK_SIDE eTank) => iSide switch
    {
        0 => eTank == E_TANK_SIDE.PLAYER,
        1 => eTank == E_TANK_SIDE.ENEMY,
        2 => eTank is E_TANK_SIDE.PLAYER or E_TANK_SIDE.ENEMY,
        _ => false,
    };
}
