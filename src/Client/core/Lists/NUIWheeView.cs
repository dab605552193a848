using Engine;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// The older wheel: reads the first touch itself, reports it through callback fields, and turns the wheel in whole
/// steps of <see cref="NUIWheelBase.MENU_ANGLE"/> with a short pause after each step.
/// </summary>
public class NUIWheeView : NUIWheelBase
{
    public const int MAX_ROTATE = 5;
    private const float VELOCITY_PER_STEP = 200;
    private const float DEGREES_PER_STEP_SECOND = 80;

    public E_TOUCH _eTouch;
    public Vec3 _v3Axis;
    public float _fDeltaTotal;
    public bool _bMoving;
    public E_MOVE _eSideReserve;
    public bool _bInSide;
    public Vec2[] _vec2LastTouch = new Vec2[10];

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect.OnValueChanged.AddListener(OnWheeling);
        MENU_ANGLE = 45;
        _eSideReserve = E_MOVE.NONE;
        _eTouch = E_TOUCH.NONE;
        _v3Axis = new Vec3(0, 0, 1);
    }

    public override void Destroy()
    {
        if (_scrollRect.Alive())
            _scrollRect.OnValueChanged.RemoveListener(OnWheeling);
    }

    // A view that goes without Destroy must not leave its handler on the scroll view.
    protected override void OnDestroyed()
    {
        Destroy();
        base.OnDestroyed();
    }

    public override void Clear() => base.Clear();

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Clear();
        NUIShuttleAdapter adapter = _Adapter!;
        int iJump = adapter.getShuttleSeekJump();
        int iRows = Rows(adapter.getCount(), iJump);
        int n = Math.Min(adapter.getShuttleCount(), iRows);
        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -(iRows * adapter.getShuttleWidth()));
        for (int i = 0; i < n; i++)
        {
            // This view never asks for the template: its adapter makes cells without one, and places them.
            UiRect? rtProto = null;
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            NewShuttle(cell, i, i * iJump);
        }
        InitLimitLine();
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>Every value change of the scroll view: a release sets the steps by the flick speed.</summary>
    public void OnWheeling(Vec2 v2Value)
    {
        float vy = _scrollRect.Velocity.y;
        E_MOVE eDir = vy > 0 ? E_MOVE.UP : vy < 0 ? E_MOVE.DOWN : E_MOVE.NONE;
        if (_eTouch == E_TOUCH.MOVING && eDir != _eSide)
        {
            // The reversal waits for the step under way to finish.
            _eSideReserve = eDir;
            _iRemainRotate = _iRemainRotate > 0 ? 2 : 1;
        }
        if (_eTouch == E_TOUCH.UP)
        {
            _iRemainRotate = Math.Clamp(Math.Abs((int)(vy / VELOCITY_PER_STEP)), 1, MAX_ROTATE);
            _eTouch = E_TOUCH.NONE;
        }
        if (_eRotateState == E_ROTATE_STATE.STOP)
        {
            _eRotateState = E_ROTATE_STATE.MOVING;
            _eSide = eDir;
        }
    }

    protected override void OnFrame()
    {
        UpdateKey();
        if (_eRotateState == E_ROTATE_STATE.MOVING_DELAY)
        {
            _fRotateDelay += Time.DeltaTime * _iRemainRotate;
            if (_fRotateDelay >= TIME_MENU_DELAY)
            {
                _eRotateState = E_ROTATE_STATE.MOVING;
                _iRemainRotate--;
                _fRotateDelay = 0;
                if (_iRemainRotate <= 0)
                {
                    _eSide = E_MOVE.NONE;
                    _eSideReserve = E_MOVE.NONE;
                }
                else if (_eSideReserve != E_MOVE.NONE)
                {
                    _eSide = _eSideReserve;
                    _eSideReserve = E_MOVE.NONE;
                }
            }
        }
        else if (_eRotateState == E_ROTATE_STATE.MOVING)
        {
            Turn();
        }
    }

    private void Turn()
    {
        if (_iRemainRotate <= 0)
        {
            _eRotateState = E_ROTATE_STATE.STOP;
            return;
        }
        float a = Time.DeltaTime * DEGREES_PER_STEP_SECOND * _iRemainRotate;
        if (_fMovingAngle + a >= MENU_ANGLE)
        {
            // The last bit of a step lands exactly on the slot.
            a = MENU_ANGLE - _fMovingAngle;
            _fMovingAngle = 0;
            _eRotateState = E_ROTATE_STATE.MOVING_DELAY;
        }
        else
        {
            _fMovingAngle += a;
        }
        if (_eSide == E_MOVE.UP)
            _fTotalAngle -= a;
        else if (_eSide == E_MOVE.DOWN)
            _fTotalAngle += a;
        _rtWheel.LocalRotation = Quat.AngleAxis(_fTotalAngle, _v3Axis);
    }

    /// <summary>Reads the first touch and reports it: the object under it, and the wheel's own touch phases.</summary>
    public void UpdateKey()
    {
        if (Input.TouchCount == 0)
            return;
        Touch touch = Input.GetTouch(0);
        // The mouse wheel's pinch turns nothing and picks nothing.
        if (touch.FromWheel)
            return;
        var v3Pointer = new Vec3(touch.Position.x, touch.Position.y, 0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                // A touch that begins outside the wheel does not drive it, whatever an earlier touch did.
                _bInSide = IsInside(v3Pointer, out _);
                if (!_bInSide)
                    break;
                Vec3 v3Origin = Cast(v3Pointer, out SceneObject? goHit);
                if (goHit != null)
                    OnTouchDown(goHit, v3Origin);
                OnTouchDownInRect(v3Origin);
                break;
            }
            case TouchPhase.Ended or TouchPhase.Canceled:
            {
                Vec3 v3Origin = Cast(v3Pointer, out SceneObject? goHit);
                if (goHit != null)
                    OnTouchUp(goHit, v3Origin);
                OnTouchUpInRect(v3Origin);
                break;
            }
            case TouchPhase.Moved:
            {
                if (!_bInSide)
                    return;
                Vec3 v3Origin = Cast(v3Pointer, out SceneObject? goHit);
                if (goHit != null)
                    OnTouchMoving(goHit, v3Origin);
                OnTouchMovingInRect(v3Origin);
                break;
            }
        }
        _vec2LastTouch[0] = touch.Position;
    }

    /// <summary>True when the screen point falls on the wheel's rectangle, edges included.</summary>
    public bool IsInside(Vec3 vec3Hit, out Vec3 vec3Fix)
    {
        Vec3 world = _cameraUI != null ? _cameraUI.ScreenToWorldPoint(vec3Hit) : vec3Hit;
        Vec3 centre = _rtWheel.Position;
        vec3Fix = new Vec3(world.x - centre.x, world.y - centre.y, world.z);
        RectF r = _rtWheel.Rect;
        return vec3Fix.x >= r.XMin && vec3Fix.x <= r.XMax && vec3Fix.y >= r.YMin && vec3Fix.y <= r.YMax;
    }

    /// <summary>
    /// The physics ray from the UI camera through the pointer: its origin, and the object whose collider it strikes
    /// first. Without a camera (none set, no "UI Camera") nothing is struck and the origin is the pointer itself.
    /// </summary>
    private Vec3 Cast(Vec3 v3Pointer, out SceneObject? goHit)
    {
        goHit = null;
        Camera? cam = _cameraUI.Alive() ? _cameraUI : Scene.Find("UI Camera")?.GetComponent<Camera>();
        if (cam == null)
            return v3Pointer;
        Ray ray = cam.ScreenPointToRay(v3Pointer);
        if (Engine.Physics3D.Physics.Raycast(ray, out Engine.Physics3D.RaycastHit hit))
            goHit = hit.Collider.SceneObject;
        return ray.Origin;
    }

    // Objects hear a touch only while the wheel is at rest under the finger.
    public void OnTouchDown(SceneObject go, Vec3 v3Pos)
    {
        if (AddListenerTouchDown != null && _scrollRect.Velocity.y == 0)
            AddListenerTouchDown(go, v3Pos);
    }

    public void OnTouchMoving(SceneObject go, Vec3 v3Pos)
    {
        if (AddListenerTouchMoving != null && _scrollRect.Velocity.y == 0)
            AddListenerTouchMoving(go, v3Pos);
    }

    public void OnTouchUp(SceneObject go, Vec3 v3Pos)
    {
        if (AddListenerTouchUp != null && _scrollRect.Velocity.y == 0 && _iRemainRotate <= 0)
            AddListenerTouchUp(go, v3Pos);
    }

    /// <summary>A touch brakes a turning wheel to at most one more step.</summary>
    public void OnTouchDownInRect(Vec3 v3Pos)
    {
        _eTouch = E_TOUCH.DOWN;
        _iRemainRotate = Math.Min(_iRemainRotate, 1);
        AddListenerTouchDownInRect?.Invoke(v3Pos);
    }

    public void OnTouchUpInRect(Vec3 v3Pos)
    {
        _eTouch = E_TOUCH.UP;
        AddListenerTouchUpInRect?.Invoke(v3Pos);
    }

    public void OnTouchMovingInRect(Vec3 v3Pos)
    {
        _eTouch = E_TOUCH.MOVING;
        AddListenerTouchMovingInRect?.Invoke(v3Pos);
    }
}
