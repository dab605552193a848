/*
 * Turns raw buttons and touches into gesture flags and distances that are read through the
 * properties. OnCreate computes the screen scale, and Step then runs once a frame: it ages the tap
 * window, handles the lift, press or hold of Fire1, passes two touches to TwoFingers, and converts
 * the pointer to design coordinates. With a UI camera present, a press must hit the manager's
 * collider, or the press and its hold are ignored. Thresholds come from InputManager, with
 * defaults when there is none.
 */
using Defines;
using Engine;
using Engine.InputDevices;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>
/// The battle's gesture state of this frame: the primary press, quick taps, flicks, pinches, two-finger swipes and
/// the pointer in design-screen coordinates.
/// </summary>
public class InputData : Component
{
    /// <summary>
    /// In raw touch units per frame: the least movement that counts towards a swipe, and the
    /// largest per-axis difference at which two fingers count as moving together.
    /// </summary>
    public const float EPSILON = 3f;

    /// <summary>The cosine of 20 degrees: two movements at most this far apart count as one swipe direction.</summary>
    public static readonly float TWO_FINGER_SWIPE_THRESHOLD = 0.9396926f;

    public bool m_bFlick;
    public bool m_bPinchIn;
    public bool m_bPinchOut;
    public bool m_bTwoFingerSwipe;
    public Vec2 m_DeltaTwoFingerSwipe;
    public Vec2 m_DeltaTwoFingerSwipe2D;
    public Vec3 m_TouchStartPosition;
    public int _iTapCount;
    public int _iCurrentTouchCount;
    public float m_FlickDistanceSqr;
    public float m_FlickTime;
    public float m_TapTime;
    public Vec2 _v2Position2d;
    public Vec3 m_DeltaPosition;
    public Vec3 m_PrevPosition;
    public Vec3 _v3TouchPrevFire1Pos;
    public Vec3 _v3TouchPrevFire2Pos;
    public Vec2 _v2DeltaFire1Pos;
    public Vec2 _v2DeltaFire2Pos;
    public float _fPinchPrevDistanceSqr;
    public float _fPinchCurrDistanceSqr;
    public float _fDeltaPinchDistance2D;
    public Vec2 _v2ScreenOffset;
    public Vec2 _v2ScreenSize;
    public Vec2 m_ScaleScreenToGUI = new(1f, 1f);
    public bool _bClickOn;

    public bool isDown => Input.GetButtonDown("Fire1");

    public bool isUp => Input.GetButtonUp("Fire1");

    public bool isOn => Input.GetButton("Fire1");

    public bool isOff => !isDown && !isUp && !isOn;

    /// <summary>The pointer: the first touch while one is down (the mouse is that touch on the desktop), else the mouse.</summary>
    public virtual Vec3 position
    {
        get
        {
            if (Input.TouchCount > 0)
            {
                Vec2 p = Input.GetTouch(0).Position;
                return new Vec3(p.x, p.y, 0f);
            }
            return Input.MousePosition;
        }
    }

    public virtual Vec2 position2d => _v2Position2d;

    public virtual Vec3 deltaPosition => m_DeltaPosition;

    public virtual Vec3 prevPosition => m_PrevPosition;

    public Vec3 touchStartPosition => m_TouchStartPosition;

    public Vec3 touchPrevFire1Pos => _v3TouchPrevFire1Pos;

    public Vec3 touchPrevFire2Pos => _v3TouchPrevFire2Pos;

    public Vec2 DeltaFire1Pos => _v2DeltaFire1Pos;

    public Vec2 DeltaFire2Pos => _v2DeltaFire2Pos;

    public Vec2 DeltaTwoFingerSwipe => m_DeltaTwoFingerSwipe;

    public Vec2 DeltaTwoFingerSwipe2D => m_DeltaTwoFingerSwipe2D;

    public Vec2 ScaleScreenToGUI => m_ScaleScreenToGUI;

    public int tapCount => _iTapCount;

    public int CurrentTouchCount => _iCurrentTouchCount;

    public float flickDistanceSqr => m_FlickDistanceSqr;

    public float flickTime => m_FlickTime;

    public bool isPinchIn => m_bPinchIn;

    public bool isPinchOut => m_bPinchOut;

    public bool IsTwoFingerSwipe => m_bTwoFingerSwipe;

    public bool isFlick => m_bFlick && !m_bPinchIn && !m_bPinchOut;

    public float DeltaFiresAverage =>
        ((_v2DeltaFire1Pos.x + _v2DeltaFire1Pos.y) / 2f + (_v2DeltaFire2Pos.x + _v2DeltaFire2Pos.y) / 2f) / 2f;

    /// <summary>
    /// The change in the finger gap in design units, positive when spreading; zero unless the
    /// current state is a pinch, so an old value is not reported.
    /// </summary>
    public float DeltaPinchDistance2D => m_bPinchIn || m_bPinchOut ? _fDeltaPinchDistance2D : 0f;

    public virtual void clear()
    {
        m_bFlick = false;
        m_bPinchIn = false;
        m_bPinchOut = false;
        _iTapCount = 0;
        m_FlickTime = 0f;
        m_TapTime = 0f;
    }

    /// <summary>Fits the design screen to the device, centred along the spare axis.</summary>
    public virtual void calcScreenRate()
    {
        int w = Screen.Width;
        int h = Screen.Height;
        _v2ScreenSize = new Vec2(Define.BASE_SCREEN_WIDTH, Define.BASE_SCREEN_HEIGHT);
        if (w <= 0 || h <= 0)
        {
            m_ScaleScreenToGUI = new Vec2(1f, 1f);
            _v2ScreenOffset = Vec2.zero;
            return;
        }
        // The device is relatively taller than the design screen: fit the width.
        if (Define.BASE_SCREEN_HEIGHT / Define.BASE_SCREEN_WIDTH < (float)h / w)
        {
            // One scale serves both axes. A 1000 x 500 design on a 1000 x 600 device would give
            // scale 1 and offset (0, 50), half of the spare height.
            float s = _v2ScreenSize.x / w;
            m_ScaleScreenToGUI = new Vec2(s, s);
            _v2ScreenOffset = new Vec2(0f, (h * s - _v2ScreenSize.y) / 2f);
        }
        else
        {
            float s = _v2ScreenSize.y / h;
            m_ScaleScreenToGUI = new Vec2(s, s);
            _v2ScreenOffset = new Vec2((w * s - _v2ScreenSize.x) / 2f, 0f);
        }
    }

    protected override void OnCreate()
    {
        _v2Position2d = Vec2.zero;
        clear();
        calcScreenRate();
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame of the gesture state.</summary>
    public void Step(float fDeltaTime)
    {
        InputManager? mgr = InputManager._this;
        float fDeadTapTime = mgr?._fDeadTapTime ?? 0.3f;
        float fDeadFlickSqr = mgr?.deadFlickSqr ?? 2500f;
        float fDeadFlickTime = mgr?._fDeadFlickTime ?? 0.5f;
        bool bUiCamera = mgr?._cameraUI is not null;

        _iCurrentTouchCount = Input.TouchCount;
        // The count lives until the window opened by the last lift runs out. Expiry is handled
        // before the lift below, so a tap after it starts again at 1.
        if (m_TapTime > 0f)
            m_TapTime -= fDeltaTime;
        else
            _iTapCount = 0;

        Vec3 pos = position;
        if (isUp)
        {
            // A press that became a flick, by distance or by time, is not a tap.
            if (!m_bFlick)
                _iTapCount++;
            m_bFlick = false;
            m_bPinchIn = false;
            m_bPinchOut = false;
            m_TapTime = fDeadTapTime;
        }
        else if (isDown)
        {
            if (bUiCamera)
            {
                _bClickOn = false;
                // Returning here leaves the start point and the 2D position as they were; the
                // cleared _bClickOn makes the hold branch return too.
                if (!HitsOwnCollider(mgr!, pos))
                    return;
                _bClickOn = true;
            }
            m_TouchStartPosition = pos;
            m_PrevPosition = pos;
            m_DeltaPosition = Vec3.zero;
            m_FlickTime = 0f;
        }
        else if (isOn)
        {
            if (bUiCamera && !_bClickOn)
                return;
            m_DeltaPosition = pos - m_PrevPosition;
            m_PrevPosition = pos;
            m_FlickTime += fDeltaTime;
            if (!m_bFlick)
            {
                m_FlickDistanceSqr = (m_TouchStartPosition - pos).SqrMagnitude;
                // Distance is measured from the press point, not along the path. With the defaults
                // a move of (30, 40) is exactly 2500 and not yet a flick, while (30, 41) is 2581
                // and is one. Holding still past 0.5 s sets the flag too, and it lasts until the
                // lift or clear().
                if (m_FlickDistanceSqr > fDeadFlickSqr || m_FlickTime > fDeadFlickTime)
                    m_bFlick = true;
            }
        }

        // TwoFingers reads touches 0 and 1, so the touch count is tested as well as the buttons.
        if (Input.GetButton("Fire1") && Input.GetButton("Fire2") && Input.TouchCount >= 2)
        {
            if (bUiCamera && !_bClickOn)
                return;
            TwoFingers(pos.z);
        }
        else
        {
            m_bPinchIn = false;
            m_bPinchOut = false;
            m_bTwoFingerSwipe = false;
        }

        // The offset removes the band outside the design, and the subtraction turns y over. For a
        // 1000 x 500 design on a 1000 x 600 device, device y 550 becomes 500 - (550 - 50) = 0 and
        // y 50 becomes 500.
        _v2Position2d = new Vec2(pos.x * m_ScaleScreenToGUI.x - _v2ScreenOffset.x,
            _v2ScreenSize.y - (pos.y * m_ScaleScreenToGUI.y - _v2ScreenOffset.y));
    }

    private void TwoFingers(float fPointerZ)
    {
        Touch t0 = Input.GetTouch(0);
        Touch t1 = Input.GetTouch(1);
        _fPinchPrevDistanceSqr = SqrXY(_v3TouchPrevFire1Pos, _v3TouchPrevFire2Pos);
        _fPinchCurrDistanceSqr = (t0.Position - t1.Position).SqrMagnitude;
        m_bPinchIn = _fPinchCurrDistanceSqr < _fPinchPrevDistanceSqr;
        m_bPinchOut = _fPinchCurrDistanceSqr > _fPinchPrevDistanceSqr;

        Vec2 d1 = t0.DeltaPosition;
        Vec2 d2 = t1.DeltaPosition;
        _v2DeltaFire1Pos = d1;
        _v2DeltaFire2Pos = d2;

        m_bTwoFingerSwipe = false;
        // Both fingers must move at least EPSILON, which rules out a resting finger, and in nearly
        // the same direction: the dot product of unit vectors is the cosine of the angle between
        // them.
        if (Vec2.Dot(d1.Normalized, d2.Normalized) >= TWO_FINGER_SWIPE_THRESHOLD && d1.Magnitude >= EPSILON && d2.Magnitude >= EPSILON)
        {
            m_bTwoFingerSwipe = true;
            m_DeltaTwoFingerSwipe = (d1 + d2) / 2f;
            m_DeltaTwoFingerSwipe2D = new Vec2(m_DeltaTwoFingerSwipe.x * m_ScaleScreenToGUI.x, m_DeltaTwoFingerSwipe.y * m_ScaleScreenToGUI.y);
        }

        // Fingers travelling together change their gap slightly, which is not a pinch: (10, 0) and
        // (8, 1) differ by 2 and 1, so only the swipe remains. With (20, 0) and (10, 0) pinch and
        // swipe can both hold.
        if (MathF.Abs(d1.x - d2.x) <= EPSILON && MathF.Abs(d1.y - d2.y) <= EPSILON)
        {
            m_bPinchIn = false;
            m_bPinchOut = false;
        }

        Vec2 now = t0.Position - t1.Position;
        var prev = new Vec2(_v3TouchPrevFire1Pos.x - _v3TouchPrevFire2Pos.x, _v3TouchPrevFire1Pos.y - _v3TouchPrevFire2Pos.y);
        _fDeltaPinchDistance2D = new Vec2(now.x * m_ScaleScreenToGUI.x, now.y * m_ScaleScreenToGUI.y).Magnitude
            - new Vec2(prev.x * m_ScaleScreenToGUI.x, prev.y * m_ScaleScreenToGUI.y).Magnitude;

        // Stored last, because the gaps above must be measured against the previous call's
        // positions.
        _v3TouchPrevFire1Pos = new Vec3(t0.Position.x, t0.Position.y, fPointerZ);
        _v3TouchPrevFire2Pos = new Vec3(t1.Position.x, t1.Position.y, fPointerZ);
    }

    private static float SqrXY(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    /// <summary>
    /// The hit must be on the object that owns the manager's collider; no hit, a hit on another
    /// object or no collider gives false. Needs _cameraUI, which Step checks first.
    /// </summary>
    private static bool HitsOwnCollider(InputManager mgr, Vec3 pos)
    {
        Ray ray = mgr._cameraUI!.ScreenPointToRay(pos);
        return Physics.Raycast(ray, out RaycastHit hit) && mgr._collider is { } col && ReferenceEquals(hit.Collider.SceneObject, col.SceneObject);
    }
}
