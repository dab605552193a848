using Client.battle.script;
using Client.battle.tanks;
using Defines;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// An invisible area of the mission that notices the tanks inside it: it can record the highest entering speed,
/// be switched off, and warp fast-enough tanks of a side to a position of the mission.
/// </summary>
public partial class TriggerArea : BaseBehaviour, ITriggerEvents
{
    public const int WARP_SIDE_ANY = 0;
    public const int WARP_SIDE_PLAYER = 1;
    public const int WARP_SIDE_ENEMY = 2;

    public List<Tank> _listTankEnter = [];
    public int _iAreaUniqueId;
    public float _fX_Size;
    public float _fZ_Size;
    public int _iCommandMapIconNum;
    public int _iOutPosIndex = -1;
    public int _iTankSide_Warp;
    public float _fInSpeed_Warp;

    private bool _bCheckEnterSpeed;
    private float _fMaxEnterSpeed;
    private bool _bIsOff;
    private readonly List<Collider> _listCollider = [];

    public bool CheckEnterSpeed
    {
        get => _bCheckEnterSpeed;
        set
        {
            _bCheckEnterSpeed = value;
            if (!value)
                _fMaxEnterSpeed = 0f;
        }
    }

    public float GetMaxEnterSpeed() => _fMaxEnterSpeed;

    public bool IsTriggerAreaOff() => _bIsOff;

    public void SetTriggerOnOff(bool bIsOff)
    {
        _bIsOff = bIsOff;
        if (bIsOff)
            _listTankEnter.Clear();
        SceneObject.GetComponents(_listCollider);
        foreach (Collider c in _listCollider)
            c.Enabled = !bIsOff;
        _listCollider.Clear();
    }

    public void SetTriggerWarp(int iOutPosIndex, int iTankSide, float fInSpeed)
    {
        _iOutPosIndex = iOutPosIndex;
        _iTankSide_Warp = iTankSide;
        _fInSpeed_Warp = fInSpeed;
    }

    /// <summary>
    /// The area's one trigger volume from its mission record. The area carries a kinematic body so that the tanks'
    /// own colliders, which have none, are seen entering.
    /// </summary>
    public Collider AddTriggerCollider(SequenceAddData.STTriggerAreaData rec)
    {
        Collider c;
        if (rec.iType != SequenceAddData.STTriggerAreaData.TYPE_SPHERE)
        {
            BoxCollider box = SceneObject.AddComponent<BoxCollider>();
            box.Size = rec.v3BoxSize;
            box.Center = rec.v3ColliderCenter;
            c = box;
        }
        else
        {
            SphereCollider sphere = SceneObject.AddComponent<SphereCollider>();
            sphere.Radius = rec.fSphereradius;
            sphere.Center = rec.v3ColliderCenter;
            c = sphere;
        }
        c.IsTrigger = true;
        RigidBody body = SceneObject.GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        c.Enabled = !_bIsOff;
        return c;
    }

    /// <summary>The object that carries the tank of a collider: its grandparent, else its parent, else itself.</summary>
    public static Transform GetTank(Collider collider)
    {
        Transform t = collider.Transform;
        return t.Parent?.Parent ?? t.Parent ?? t;
    }

    private static Tank? TankOf(Collider other)
    {
        // The movers that drive tanks are not their bodies.
        if (other is CharacterMover)
            return null;
        return GetTank(other).SceneObject.GetComponent<Tank>();
    }

    private int IndexOf(Tank tank) =>
        _listTankEnter.FindIndex(t => t._iTankId == tank._iTankId && t._eTankSide == tank._eTankSide);

    public void OnTriggerEnter(Collider other)
    {
        if (_bIsOff || TankOf(other) is not { } tank || IndexOf(tank) >= 0)
            return;
        _listTankEnter.Add(tank);
        float fSpeed = tank._tankPhysics?._fCurTankSpeed ?? 0f;
        if (_bCheckEnterSpeed)
            _fMaxEnterSpeed = Math.Max(_fMaxEnterSpeed, fSpeed);
        if (_iOutPosIndex < 1 || !PassesWarpSide(tank) || fSpeed < _fInSpeed_Warp)
            return;
        // A position the mission does not define warps nobody.
        if (BattleFlowMgr.instance.GetPosData(_iOutPosIndex) is { } pos)
            SequenceManager.instance.SetTankWarp(tank, pos.v3Pos, pos.v3Rot);
    }

    private bool PassesWarpSide(Tank tank) => _iTankSide_Warp switch
    {
        WARP_SIDE_ANY => true,
        WARP_SIDE_PLAYER => tank._eTankSide == E_TANK_SIDE.PLAYER,
        WARP_SIDE_ENEMY => tank._eTankSide == E_TANK_SIDE.ENEMY,
        _ => false,
    };

    public void OnTriggerExit(Collider other)
    {
        if (_bIsOff || TankOf(other) is not { } tank)
            return;
        int i = IndexOf(tank);
        if (i >= 0)
            _listTankEnter.RemoveAt(i);
    }
}
