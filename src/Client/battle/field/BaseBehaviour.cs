using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Pause-aware base of the battle's scene components: the frame hooks are skipped while the object is paused, and
/// the fixed-step pause follows the requested state at the next fixed step, freezing the set rigid body; the recorded
/// animations under the object stand still while it is paused.
/// </summary>
public partial class BaseBehaviour : Component
{
    public PauseManager.E_PAUSE _ePauseFlag = PauseManager.E_PAUSE.NONE;
    public bool _bPause;
    public bool _bPauseFixedUpdate;
    public bool _bPauseFixedUpdateReserve;
    public RigidBody? _rigidbodyPauseTarget;
    public Vec3 _v3VelocityBack = Vec3.zero;
    public Vec3 _v3AngularVelocityBack = Vec3.zero;
    public bool _bKinematicBack;

    public bool IsPause
    {
        get => _bPause;
        set
        {
            _bPause = value;
            _bPauseFixedUpdateReserve = value;
            SetAnimationPause(value);
            OnPauseStateChange(_bPause);
        }
    }

    public PauseManager.E_PAUSE PauseFlag
    {
        get => _ePauseFlag;
        set
        {
            _ePauseFlag = value;
            if (value != PauseManager.E_PAUSE.NONE)
                PauseManager.instance.AddPauseTarget(this);
            else
                PauseManager.instance.RemovePauseTarget(this);
        }
    }

    protected virtual void _Start()
    {
    }

    protected virtual void _OnDestroy()
    {
    }

    protected virtual void _Update()
    {
    }

    protected virtual void _FixedUpdate()
    {
    }

    protected virtual void _LateUpdate()
    {
    }

    protected virtual void OnPauseStateChange(bool bChangedPause)
    {
    }

    public void SetPauseTargetRigidBody(RigidBody? body) => _rigidbodyPauseTarget = body;

    /// <summary>
    /// Freezes the body by making it kinematic, keeping its velocities; a resume gives them back only to a body this
    /// pause made kinematic, so one that was kinematic before stays so.
    /// </summary>
    protected virtual void OnPauseFixedUpdateStateChange(bool bChangedPause)
    {
        if (_rigidbodyPauseTarget is not { IsDestroyed: false } body)
            return;
        if (bChangedPause)
        {
            _v3VelocityBack = body.Velocity;
            _v3AngularVelocityBack = body.AngularVelocity;
            _bKinematicBack = body.IsKinematic;
            body.IsKinematic = true;
        }
        else if (body.IsKinematic && !_bKinematicBack)
        {
            body.IsKinematic = false;
            body.AngularVelocity = _v3AngularVelocityBack;
            body.Velocity = _v3VelocityBack;
        }
    }

    protected override void OnStart() => _Start();

    protected override void OnUpdate()
    {
        if (!_bPause)
            _Update();
    }

    protected override void OnLateUpdate()
    {
        if (!_bPause)
            _LateUpdate();
    }

    protected override void OnFixedStep()
    {
        if (_bPauseFixedUpdate != _bPauseFixedUpdateReserve)
        {
            _bPauseFixedUpdate = _bPauseFixedUpdateReserve;
            OnPauseFixedUpdateStateChange(_bPauseFixedUpdate);
        }
        if (!_bPauseFixedUpdate)
            _FixedUpdate();
    }

    protected override void OnDestroyed()
    {
        _OnDestroy();
        PauseManager.instance.RemovePauseTarget(this);
    }
}
