/*
 * Places the battle camera around a target from three stored values: distance, pitch and yaw.
 * _Update calls UpdateCameraTransform, which turns one CameraTouch into changes of those values,
 * has UpdateTransform derive position and rotation from them, and lays the shake on top last. That
 * order matters: the position is rebuilt from the target before each shake, so the offsets do not
 * pile up while the target is alive. Shake and turn starters only store state for the next update.
 * The viewport is separate, fitted in _Start and by SetRectView.
 */
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// The battle's 3D camera: orbits the selected tank's camera-target node at a distance and two angles, turns by
/// swipes, zooms by pinches within limits, pulls in when a wall of the map hides the target, shakes on demand and
/// turns smoothly to a given heading while it follows the tank automatically.
/// </summary>
public class Camera3D : BaseBehaviour, Client.battle.hud.IBattleCamera
{
    public const float ADJUST_BASE_ASPECT = Define.BASE_SCREEN_WIDTH / Define.BASE_SCREEN_HEIGHT;
    public const PauseManager.E_PAUSE CAMERA_PAUSE_FLAG = PauseManager.E_PAUSE.OBJECT_3D;
    public const float DEGREE_X_MAX = 30;
    public const float DEGREE_X_MIN = -5;
    public const float DISTANCE_MIN = 10;
    public const float DISTANCE_THROUGH_WALLS = 20;
    public const float ZOOM_INPUT_BORDER_SMALL = 1;
    public const float ZOOM_INPUT_BORDER_LARGE = 2;
    public const float ZOOM_MOVE_SMALL = 1.6f;
    public const float ZOOM_MOVE_MIDDLE = 2.8f;
    public const float ZOOM_MOVE_LARGE = 3.8f;
    public const int MOVE_SPHERE_CAST_LIMIT = 1;

    /// <summary>Sideways pixels of one frame's swipe above which the automatic follow ends.</summary>
    private const float AUTO_CAMERA_BREAK_PIXELS = 10;

    /// <summary>Where the camera reads this frame's touches; null reads no input.</summary>
    public static Func<CameraTouch>? ReadTouch;

    public Transform? _tranTarget;
    public float _fDistance = 5;
    public float _fDegreeX;
    public float _fDegreeY;
    public float _fBaseControlSpeedX = 0.15f;
    /// <summary>
    /// Derived from the base speed by AdjustControlSpeed, in degrees per screen pixel; a changed
    /// base speed has no effect until that runs again.
    /// </summary>
    public float _fControlSpeedX = 0.15f;
    public float _fBaseControlSpeedY = 0.08f;
    public float _fControlSpeedY = 0.08f;
    public bool _bControlEnabled = true;
    public int _iFrameCount;
    public bool _bRayCastHit;
    public float _fDISTANCE_MAX = 18;
    /// <summary>
    /// Measured in design-resolution pixels from the top left; Viewport flips it to the lower-left
    /// origin.
    /// </summary>
    public RectF _RectView = new(0, 0, Define.BASE_SCREEN_WIDTH, Define.BASE_SCREEN_HEIGHT);
    public float _fShakeIntensity;
    public float _fShakeDecay = 5;
    public Vec3 _v3ShakeBasePosition = Vec3.zero;
    public Quat _quaShakeBaseRotation = Quat.Identity;
    public bool _bEnableShakePosition = true;
    public bool _bEnableShakeRotation;
    public bool _bShaking;
    public bool _bZoomEnable = true;
    /// <summary>
    /// True while a swipe is being read in battle. With control off or no ReadTouch it keeps its
    /// last value.
    /// </summary>
    public bool _bIsBattleCamRot;
    public bool _bAutoCamera;
    public float _fStartRotDegreeY;
    public float _fEndRotDegreeY;
    public float _fCurRotDegreeYRate;
    public bool _bIsCurRotDegreeYEnd = true;

    public bool IsBattleCamRot => _bIsBattleCamRot;

    public bool IsShaking => _bShaking;

    public float ShakeIntensity => _fShakeIntensity;

    /// <summary>
    /// Leaves the current distance alone; a distance above the new maximum is cut down at the next
    /// pinch-in.
    /// </summary>
    public void SetDistanceMax(float fDistance) => _fDISTANCE_MAX = fDistance;

    public void SetZoomEnable(bool bZoomEnable) => _bZoomEnable = bZoomEnable;

    public void SetZoom(float fZoom) => _fDistance = fZoom;

    /// <summary>
    /// The turn advances only while _bAutoCamera is set, which this does not do itself.
    /// </summary>
    public void StartRotationDegreeY(float fAngle)
    {
        _bIsCurRotDegreeYEnd = false;
        _fStartRotDegreeY = _fDegreeY;
        _fEndRotDegreeY = fAngle;
        _fCurRotDegreeYRate = 0;
    }

    public void ResetRotationDegreeY()
    {
        _bIsCurRotDegreeYEnd = true;
        _fStartRotDegreeY = 0;
        _fEndRotDegreeY = 0;
    }

    public void SetRectView(float x, float y, float width, float height)
    {
        _RectView = new RectF(x, y, width, height);
        AdjustCamera();
    }

    public void StartShake(float i_Intensity, float i_Decay)
    {
        _fShakeIntensity = i_Intensity;
        _fShakeDecay = i_Decay;
        _bShaking = true;
    }

    /// <summary>
    /// Intensity falls linearly, so dividing it by the time makes it reach zero then: 6 over 2
    /// seconds decays by 3 a second. A time of zero or less uses the intensity as decay, which
    /// lasts about one second.
    /// </summary>
    public void StartShakeSpecifiedTime(float i_Intensity, float i_Time) =>
        StartShake(i_Intensity, i_Time > 0 ? i_Intensity / i_Time : i_Intensity);

    public void StopShake() => _bShaking = false;

    public void ResetPosition(Vec3 vOriginPos) => Transform.LocalPosition = vOriginPos;

    protected override void _Start()
    {
        AdjustCamera();
        AdjustControlSpeed();
        PauseFlag = CAMERA_PAUSE_FLAG;
    }

    protected override void _Update() => UpdateCameraTransform();

    public void UpdateCameraTransform()
    {
        // Without control or a reader only the input is skipped; following the target and shaking
        // go on.
        if (_bControlEnabled && ReadTouch is { } read)
        {
            CameraTouch touch = read();
            bool bBattle = SBattle._this.Alive();
            if (touch.isFlick)
            {
                Vec3 d = touch.deltaPosition;
                // The Horizon flag flips pitch and the Vertical flag flips yaw; outside a battle
                // neither applies.
                bool bPitchReversed = bBattle && SBattle._bCameraReverseHorizon;
                bool bYawReversed = bBattle && SBattle._bCameraReverseVertical;
                // At speed 0.08 a d.y of 100 takes 8 degrees off the pitch, or adds 8 when
                // reversed. Pitch is clamped, while yaw may run past 360.
                _fDegreeX += (bPitchReversed ? 1 : -1) * d.y * _fControlSpeedY;
                _fDegreeX = Mathx.Clamp(_fDegreeX, DEGREE_X_MIN, DEGREE_X_MAX);
                _fDegreeY += (bYawReversed ? -1 : 1) * d.x * _fControlSpeedX;
                if (bBattle)
                    _bIsBattleCamRot = true;
                // Compares raw pixels, so exactly 10 does not break the follow. While a turn is
                // running, a smaller swipe's yaw is overwritten in UpdateTransform. Breaking off
                // leaves the turn unfinished, and it resumes if _bAutoCamera is set again.
                if (d.x < -AUTO_CAMERA_BREAK_PIXELS || d.x > AUTO_CAMERA_BREAK_PIXELS)
                    _bAutoCamera = false;
            }
            else
            {
                if (bBattle)
                    _bIsBattleCamRot = false;
                if (_bZoomEnable && touch.isPinchIn)
                    AdjustDistance(ref _fDistance, touch.DeltaFiresAverage, true);
                else if (_bZoomEnable && touch.isPinchOut)
                    AdjustDistance(ref _fDistance, touch.DeltaFiresAverage, false);
            }
        }
        UpdateTransform(-1, false);
        if (_bShaking)
            UpdateShake();
    }

    public void AdjustDistance(ref float fDistance, float fDeltaValue, bool bPinchIn)
    {
        // One mouse wheel notch arrives as 1.5 and so takes the middle step, 2.8.
        float fStep = fDeltaValue < ZOOM_INPUT_BORDER_SMALL ? ZOOM_MOVE_SMALL
            : fDeltaValue < ZOOM_INPUT_BORDER_LARGE ? ZOOM_MOVE_MIDDLE
            : ZOOM_MOVE_LARGE;
        // Pinching in moves the camera away: from 17 a step of 2.8 stops at a maximum of 18. Each
        // direction checks only its own limit.
        fDistance = bPinchIn ? MathF.Min(fDistance + fStep, _fDISTANCE_MAX) : MathF.Max(fDistance - fStep, DISTANCE_MIN);
    }

    public void UpdateTransform(float fDistance, bool bRecursion)
    {
        if (!_tranTarget.Alive())
            return;
        // With a limit of 1 the remainder is always 0, so every outer pass casts. A larger limit
        // would reuse _bRayCastHit between casts, and the recursive pass advances this counter
        // too.
        _iFrameCount = (_iFrameCount + 1) % MOVE_SPHERE_CAST_LIMIT;
        // A negative distance asks for the stored one.
        if (fDistance < 0)
            fDistance = _fDistance;
        if (_bAutoCamera && !_bIsCurRotDegreeYEnd)
        {
            // Real time: a turn takes half a second whatever the battle speed.
            _fCurRotDegreeYRate += 2 * Time.UnscaledDeltaTime;
            if (_fCurRotDegreeYRate >= 1)
            {
                _fCurRotDegreeYRate = 1;
                _fDegreeY = _fEndRotDegreeY;
                _bIsCurRotDegreeYEnd = true;
            }
            else
            {
                _fDegreeY = Mathx.LerpAngle(_fStartRotDegreeY, _fEndRotDegreeY, _fCurRotDegreeYRate);
            }
        }
        Vec3 vTarget = _tranTarget!.Position;
        Vec3 vOffset = Quat.Euler(_fDegreeX, _fDegreeY, 0) * Vec3.forward * fDistance;
        Vec3 vPos = vTarget - vOffset;
        // The pass behind a wall keeps the camera from dropping below the target.
        if (bRecursion && vPos.y < vTarget.y)
            vPos.y = vTarget.y;
        Transform.Position = vPos;
        Transform.Rotation = Quat.LookRotation(vOffset);
        // Stops before the cast, which limits the recursion to one level.
        if (bRecursion)
            return;
        if (_iFrameCount == 0)
        {
            Vec3 vToCamera = vPos - vTarget;
            float fReach = vToCamera.Magnitude;
            // Sweeps a sphere of radius 1 from the target to the camera against the background
            // layer only. The fReach test comes first because a zero length would spoil the
            // division.
            _bRayCastHit = fReach > 0 && Physics.SphereCast(vTarget, 1, vToCamera / fReach, out _, fReach, 1 << Define.LAYER_BG);
        }
        // The cap only shortens: 25 becomes 20, but 18 stays 18.
        if (_bRayCastHit)
            UpdateTransform(MathF.Min(fDistance, DISTANCE_THROUGH_WALLS), true);
    }

    public void UpdateShake()
    {
        // The shake ends one call after the intensity runs out; with a decay of zero it lasts
        // until StopShake.
        if (_fShakeIntensity <= 0)
        {
            _bShaking = false;
            return;
        }
        if (_bEnableShakePosition)
            Transform.LocalPosition += _v3ShakeBasePosition + Rand.InsideUnitSphere * _fShakeIntensity;
        if (_bEnableShakeRotation)
        {
            Quat q = _quaShakeBaseRotation;
            float x = q.x + RandomShake(), y = q.y + RandomShake(), z = q.z + RandomShake(), w = q.w + RandomShake();
            Transform.LocalRotation *= new Quat(x, y, z, w);
        }
        // Unscaled time keeps the fade at the same pace whatever the battle speed.
        _fShakeIntensity -= _fShakeDecay * Time.UnscaledDeltaTime;
    }

    /// <summary>The material bonus game's shake: it adds to the current position, and that game puts the camera back.</summary>
    public void MaterialFeverUpdateShake(Tank? FeverTank)
    {
        if (_fShakeIntensity <= 0)
        {
            _bShaking = false;
            return;
        }
        // Separate samples make the axes independent: each stays within the intensity, though the
        // whole offset can be longer.
        Vec2 c1 = Rand.InsideUnitCircle, c2 = Rand.InsideUnitCircle;
        Vec3 s = Rand.InsideUnitSphere;
        Vec3 b = _v3ShakeBasePosition;
        Transform.LocalPosition += new Vec3(b.x + c1.x * _fShakeIntensity, b.y + c2.y * _fShakeIntensity, b.z + s.z * _fShakeIntensity);
        _fShakeIntensity -= _fShakeDecay * Time.UnscaledDeltaTime;
    }

    /// <summary>Fits the viewport to a centred box of the design aspect, then to <see cref="_RectView"/> inside it.</summary>
    public void AdjustCamera()
    {
        int iWidth = Screen.Width, iHeight = Screen.Height;
        // Keeps the old viewport when there is no camera or the window has no width or height,
        // which Viewport would divide by.
        if (iHeight < 1 || GetComponent<Camera>() is not { } cam || (float)iWidth / iHeight <= 0)
            return;
        cam.Rect = Viewport(iWidth, iHeight, _RectView);
    }

    /// <summary>The normalised viewport (origin lower left) on a screen of the given size.</summary>
    public static RectF Viewport(int iWidth, int iHeight, RectF rectView)
    {
        // Above 1 the screen is wider than the design and gets side bars, below 1 it gets bars
        // above and below. At r = 2, W doubles, so width is 0.5 and x is 0.25.
        float r = (float)iWidth / iHeight / ADJUST_BASE_ASPECT;
        float W = Define.BASE_SCREEN_WIDTH, H = Define.BASE_SCREEN_HEIGHT;
        if (r > 1)
            W = (int)(Define.BASE_SCREEN_WIDTH * r);
        if (1 / r > 1)
            H = (int)(Define.BASE_SCREEN_HEIGHT * (1 / r));
        float width = Define.BASE_SCREEN_WIDTH / W, height = Define.BASE_SCREEN_HEIGHT / H;
        float x = (1 - width) / 2, y = (1 - height) / 2;
        // Scales the rectangle into the centred box; x and y must be moved before width and height
        // shrink, since they use the full box size.
        x += width * (rectView.x / Define.BASE_SCREEN_WIDTH);
        y += height * (rectView.y / Define.BASE_SCREEN_HEIGHT);
        width *= rectView.width / Define.BASE_SCREEN_WIDTH;
        height *= rectView.height / Define.BASE_SCREEN_HEIGHT;
        y = 1 - y - height;
        return new RectF(x, y, width, height);
    }

    public void AdjustControlSpeed()
    {
        int iWidth = Screen.Width;
        if (iWidth < 1)
            return;
        // Makes a swipe across the same share of the screen turn equally far: twice the design
        // width halves 0.15 to 0.075. Both axes scale by width, which keeps their ratio.
        _fControlSpeedX = _fBaseControlSpeedX * (Define.BASE_SCREEN_WIDTH / iWidth);
        _fControlSpeedY = _fBaseControlSpeedY * (Define.BASE_SCREEN_WIDTH / iWidth);
    }

    private float RandomShake() => 0.2f * Rand.Range(-_fShakeIntensity, _fShakeIntensity);
}
