/*
 * Moves a ring graphic over a target on screen and plays the animations that tell how the target
 * was chosen and whether it is in reach. The owner calls InitTargetRing, supplies the two cameras
 * and reports the mode through SetCurrentTargetState; UpdatePos then does the work of a frame. In
 * eAutoTarget the target fields are refreshed from the selected tank, while in eSelTarget they
 * keep what they were given. The animator's bools double as memory of what was last played, so
 * each animation starts only on a change.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// The ring over the selected tank's target: "in" while the player's pick is locked, "out" while the tank
/// chooses its own target, with a range-in or range-out state for whether the target is in reach.
/// </summary>
public class TankChaser
{
    public enum eTargetStateType
    {
        eNone = 0,
        eSelTarget = 1,
        eAutoTarget = 2,
    }

    public const string IN = "in";
    public const string OUT = "out";
    public const string ATTACKABLE = "bIsAttackAble";

    /// <summary>
    /// Set by a change of state and cleared once UpdatePos has handled it.
    /// </summary>
    public bool _bIsChangeTargetType;
    public eTargetStateType _curTargetState = eTargetStateType.eNone;
    /// <summary>
    /// At most one of _tank and _fieldObject is set by FollowOwnTarget; _trTarget is the point the
    /// ring follows for either.
    /// </summary>
    public Tank? _tank;
    public FieldObject? _fieldObject;
    public Transform? _trTarget;
    public Camera? _cameraTarget;
    public Camera? _camera2D;
    public SceneObject? _goTargetRing;
    public StateAnimator? _targetAnimator;

    public void InitTargetRing(SceneObject? goTargetRing)
    {
        _goTargetRing = goTargetRing;
        _targetAnimator = goTargetRing?.GetComponentInChildren<StateAnimator>(true);
        if (_targetAnimator == null)
            return;
        // Begins in the out state, so PlayOut does nothing until the ring has been in.
        _targetAnimator.SetBool(IN, false);
        _targetAnimator.SetBool(OUT, true);
        _targetAnimator.SetBool(ATTACKABLE, true);
        _targetAnimator.Play("Target_OUT");
    }

    public eTargetStateType GetCurrentTargetState() => _curTargetState;

    public void SetCurrentTargetState(eTargetStateType state)
    {
        // Repeating the current state clears the flag, so a repeat before UpdatePos runs cancels
        // the pending animation.
        _bIsChangeTargetType = state != _curTargetState;
        _curTargetState = state;
    }

    /// <summary>Shows the ring graphic only while the HP canvas shows.</summary>
    public void SetActiveTargetRing(bool bIsActive)
    {
        if (_targetAnimator == null || _targetAnimator.Transform.ChildCount == 0)
            return;
        // Without a canvas reference the ring may show; with one, the canvas must be alive and
        // active.
        bool b = bIsActive && (BattleHud.CanvasHP is not { } c || (c.Alive() && c.SceneObject.ActiveInHierarchy));
        // Only the first child is switched, not the animator's own object.
        SceneObject ring = _targetAnimator.Transform.GetChild(0).SceneObject;
        if (ring.ActiveSelf != b)
            ring.SetActive(b);
    }

    public bool IsShown => _targetAnimator != null && _targetAnimator.Transform.ChildCount > 0 && _targetAnimator.Transform.GetChild(0).SceneObject.ActiveSelf;

    private static bool __isAttackable(Tank tank)
    {
        // Judges the tank's own current target, with a tank target taking precedence over a field
        // object. A tank without an AI controller, or without a target, counts as out of reach.
        if (tank._AiController is not { } ai)
            return false;
        if (tank._tankAttackTarget is { } t)
            return ai._listAttackableTargetCandidate.Contains(t);
        if (tank._fieldObjectTarget is { } f)
            return ai._listAttackableTargetCandidate_FieldObject.Contains(f);
        return false;
    }

    public virtual void UpdatePos()
    {
        Tank? s = BattleHud.Selected;
        if (s == null || s.IsDead())
        {
            SetActiveTargetRing(false);
            return;
        }
        bool bAttackable = __isAttackable(s);
        if (_curTargetState == eTargetStateType.eSelTarget && _bIsChangeTargetType)
        {
            // The entry animation is skipped when the ring is already in, so a new pick does not
            // restart it.
            if (_targetAnimator != null && !_targetAnimator.GetBool(IN))
            {
                SetBools(true, bAttackable);
                _targetAnimator.Play(bAttackable ? "Target_IN" : "Target_IN_RangeOut");
            }
            _bIsChangeTargetType = false;
        }
        else if (_curTargetState == eTargetStateType.eAutoTarget)
        {
            FollowOwnTarget(s, bAttackable);
        }
        // The ring needs a live transform, a camera and a target; until then it stays as it is.
        if (_trTarget == null || !_trTarget.Alive() || _cameraTarget == null || (_tank == null && _fieldObject == null))
            return;
        StepAttackable(bAttackable);
        Vec3 sp = _cameraTarget.WorldToScreenPoint(_trTarget.Position);
        if (_tank != null)
        {
            // A negative depth means the target is behind the camera, where its screen point would
            // be misleading.
            SetActiveTargetRing(sp.z >= 0 && _tank.IsEnableRenderer && !_tank.IsDead());
            if (_tank.IsDead())
            {
                // Dropping the dead target makes the tank's next own target count as changed, so
                // FollowOwnTarget plays the out animation for it.
                FallBack();
                _tank = null;
            }
        }
        else if (_fieldObject != null)
        {
            SetActiveTargetRing(sp.z >= 0 && _fieldObject.IsActive() && _fieldObject.IsEnableRenderer() && !_fieldObject.IsDead());
            if (_fieldObject.IsDead())
            {
                FallBack();
                _fieldObject = null;
            }
        }
        // The depth handed over is the 2D camera's z negated: a camera at -10 gives 10.
        if (_goTargetRing != null && _camera2D != null)
            _goTargetRing.Transform.Position = _camera2D.ScreenToWorldPoint(new Vec3(sp.x, sp.y, -_camera2D.Transform.Position.z));
    }

    /// <summary>
    /// Ends a player's lock when its target dies; eNone and eAutoTarget stay as they are.
    /// </summary>
    private void FallBack()
    {
        if (_curTargetState == eTargetStateType.eSelTarget)
            _curTargetState = eTargetStateType.eAutoTarget;
    }

    private void FollowOwnTarget(Tank s, bool bAttackable)
    {
        if (s._tankAttackTarget is { } t)
        {
            // Compared before the fields are overwritten, since the animation and the CenterHP
            // call belong only to a real change.
            bool bChanged = !ReferenceEquals(t, _tank);
            if (bChanged)
                PlayOut(bAttackable);
            _bIsChangeTargetType = false;
            _fieldObject = null;
            _tank = t;
            // Prefers the target's top object and falls back to its root.
            _trTarget = t._goTopObject?.Transform ?? t.Transform;
            if (bChanged)
                BattleHud.CenterHP?.ChangedTarget(t.IsEnemyTank() ? 2 : 1);
        }
        else if (s._fieldObjectTarget is { } f)
        {
            bool bChanged = !ReferenceEquals(f, _fieldObject);
            if (bChanged)
                PlayOut(bAttackable);
            _bIsChangeTargetType = false;
            _tank = null;
            _fieldObject = f;
            _trTarget = f._goPosTop?.Transform ?? f.Transform;
            if (bChanged)
                BattleHud.CenterHP?.ChangedTarget(f._eSide == E_TANK_SIDE.ENEMY ? 2 : 1);
        }
        else
        {
            // Remembered before clearing, so the loss of a target is reported once and not on each
            // frame without one.
            bool bHad = _tank != null || _fieldObject != null;
            _tank = null;
            _fieldObject = null;
            SetActiveTargetRing(false);
            if (bHad)
                BattleHud.CenterHP?.ChangedTarget(2);
        }
    }

    private void PlayOut(bool bAttackable)
    {
        if (_targetAnimator == null || _targetAnimator.GetBool(OUT))
            return;
        SetBools(false, bAttackable);
        _targetAnimator.Play(bAttackable ? "Target_OUT" : "Target_OUT_RangeOut");
    }

    /// <summary>
    /// Keeps IN and OUT opposite. Callers check the animator for null first.
    /// </summary>
    private void SetBools(bool bIn, bool bAttackable)
    {
        _targetAnimator!.SetBool(IN, bIn);
        _targetAnimator.SetBool(OUT, !bIn);
        _targetAnimator.SetBool(ATTACKABLE, bAttackable);
    }

    private void StepAttackable(bool bAttackable)
    {
        // The bool changes only together with a Play call below, so a step put off by the entry
        // animation still shows as a difference next frame.
        if (_targetAnimator == null || _targetAnimator.GetBool(ATTACKABLE) == bAttackable)
            return;
        AnimatorStateInfo info = _targetAnimator.GetCurrentStateInfo(0);
        bool bEntry = info.IsName("Target_IN") || info.IsName("Target_OUT") || info.IsName("Target_IN_RangeOut") || info.IsName("Target_OUT_RangeOut");
        // The entry animation plays through first; the step repeats next frame.
        if (bEntry && info.NormalizedTime < 1)
            return;
        // The locked and unlocked rings have separate clips, so the current mode picks the pair
        // and the reach picks the clip.
        if (_targetAnimator.GetBool(IN))
        {
            _targetAnimator.SetBool(ATTACKABLE, bAttackable);
            _targetAnimator.Play(bAttackable ? "Target_Rock_RangeIN" : "Target_Rock_RangeOut");
        }
        else if (_targetAnimator.GetBool(OUT))
        {
            _targetAnimator.SetBool(ATTACKABLE, bAttackable);
            _targetAnimator.Play(bAttackable ? "Target_UnRock_RangeIN" : "Target_UnRock_RangeOut");
        }
    }
}
