using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Pause-aware base of the battle's scene components: the frame hooks are skipped while the object is paused, and
/// the fixed-step pause follows the requested state at the next fixed step.
/// </summary>
public class BaseBehaviour : Component
{
    public PauseManager.E_PAUSE _ePauseFlag = PauseManager.E_PAUSE.NONE;
    public bool _bPause;
    public bool _bPauseFixedUpdate;
    public bool _bPauseFixedUpdateReserve;

    public bool IsPause
    {
        get => _bPause;
        set
        {
            _bPause = value;
            _bPauseFixedUpdateReserve = value;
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

    /// <summary>Freezes or restores the body across a pause; the body freeze lands with the battle's physics.</summary>
    protected virtual void OnPauseFixedUpdateStateChange(bool bChangedPause)
    {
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
