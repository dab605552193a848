using Client.battle.field;
using Engine;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;
using Scene = Engine.SceneGraph.Scene;

namespace Client.battle.command;

/// <summary>
/// Two-finger zoom, one-finger pan and double-tap reset of the command map, kept inside a movable rectangle.
/// Panning moves this object (the map image); zooming scales <see cref="_parentObject"/> around the pinch point.
/// Positions are measured in the space of the parent's parent (the map frame), whose origin is the frame centre.
/// </summary>
public class PinchZoom : Component
{
    // Half the map picture's size: the movable rectangle keeps the map over the whole frame, so no pan or zoom shows
    // ground beyond the map's edges (with the window the frame's size, scale 1 leaves no pan at all).
    public const float HALF_MAP_WIDTH = BattleUICommand.FRAME_WIDTH / 2f;
    public const float HALF_MAP_HEIGHT = BattleUICommand.FRAME_HEIGHT / 2f;
    public const float BOTTOM_MARGIN = 0f;
    public const float MIN_PINCH_DISTANCE = 10f;

    public Vec3 _prevPos;
    public Vec2 _midPoint;
    public Vec3 _originalPos;
    public Vec2 _minOffSet;
    public Vec2 _maxOffSet;
    public Camera? _camera;
    public float _maxScale = 10f;
    public float _minScale = 1.075f;
    public Vec2 _moveSize;
    public SceneObject? _parentObject;
    public bool _bIsPinchZoom;
    public bool _bIsPanDrag;
    public bool _bIsDoubleTap;
    public BattleUICommand? _battleUICommand;
    public Vec2 _vPrePos;
    public float _fFirstScale = 1f;
    public float _fFirstDist;
    public bool _bIsScale;

    public bool IsPinchZoom() => _bIsPinchZoom;

    public bool IsPanDrag() => _bIsPanDrag;

    public bool IsDoubleTap() => _bIsDoubleTap;

    private Transform? Frame => _parentObject?.Transform.Parent;

    private Transform? ParentT => _parentObject?.Transform;

    private float ParentScaleX => ParentT?.LocalScale.x ?? 1f;

    /// <summary>A transform's position in the frame's space.</summary>
    public Vec3 PosOf(Transform t) => Frame is { } f ? f.InverseTransformPoint(t.Position) : t.Position;

    private void SetPos(Transform t, Vec3 p) => t.Position = Frame is { } f ? f.TransformPoint(p) : p;

    /// <summary>Where the map image sits in the frame's space.</summary>
    public Vec3 MapPosition => PosOf(Transform);

    public void SetMapPosition(Vec3 p) => SetPos(Transform, p);

    public void Init(Vec2 vOriginalPos, Vec2 vMinOffset, Vec2 vMaxOffset, float fMinScale)
    {
        // A missing or broken minimum would scale the map away.
        _minScale = float.IsFinite(fMinScale) && fMinScale > 0f ? Math.Min(fMinScale, _maxScale) : 1f;
        _originalPos = new Vec3(vOriginalPos.x, vOriginalPos.y, 0f);
        _minOffSet = vMinOffset;
        _maxOffSet = vMaxOffset;
        if (ParentT is { } parent)
        {
            Vec3 me = PosOf(Transform);
            SetPos(parent, new Vec3(-me.x, -me.y, PosOf(parent).z));
            Transform.SetParent(parent, true);
        }
        _camera = Scene.Find("BG Camera")?.GetComponent<Camera>();
        _battleUICommand = SBattle._this?._uiCommand ?? _battleUICommand;
        Home(new Vec3(_originalPos.x, _originalPos.y, 0f));
        _battleUICommand?.UpdateCommandMap(true);
    }

    public Vec2 CalcMovePos(Vec2 vMovingPos)
    {
        Vec3 p = __calcPosInCanMoveRect(new Vec3(vMovingPos.x, vMovingPos.y, 0f));
        return new Vec2(p.x, p.y);
    }

    public bool __isLock() =>
        SBattle._this?._uiCommand is { } cmd ? cmd._bIsCommandMapLock || cmd.IsMapRouteInput
        : _battleUICommand is { } own && (own._bIsCommandMapLock || own.IsMapRouteInput);

    public Vec3 __calcPosInCanMoveRect(Vec3 vPos)
    {
        float s = ParentScaleX;
        float hx = _moveSize.x / 2f;
        float hy = _moveSize.y / 2f;
        float x, y;
        float lo = hx + s * _minOffSet.x - s * HALF_MAP_WIDTH;
        float hi = s * HALF_MAP_WIDTH - s * _maxOffSet.x - hx;
        x = lo > hi ? _originalPos.x * s : Math.Clamp(vPos.x, lo, hi);
        lo = hy + s * _minOffSet.y - s * HALF_MAP_HEIGHT - BOTTOM_MARGIN;
        hi = s * HALF_MAP_HEIGHT - s * _maxOffSet.y - hy;
        y = lo > hi ? _originalPos.y * s : Math.Clamp(vPos.y, lo, hi);
        return new Vec3(x, y, vPos.z);
    }

    protected override void OnUpdate() => Step();

    /// <summary>One frame of the gestures with the touches the input layer has now.</summary>
    public void Step()
    {
        if (__isLock())
            return;
        _bIsPinchZoom = false;
        _bIsPanDrag = false;
        _bIsDoubleTap = false;
        int n = Input.TouchCount;
        Touch t0 = n > 0 ? Input.GetTouch(0) : default;
        Touch t1 = n > 1 ? Input.GetTouch(1) : default;
        if (n == 1 && t0.Phase == TouchPhase.Began && t0.TapCount == 1)
            _vPrePos = t0.Position;
        else if (n == 2 && (t0.Phase == TouchPhase.Began || t1.Phase == TouchPhase.Began))
        {
            _fFirstDist = (t0.Position - t1.Position).Magnitude;
            _bIsScale = _fFirstDist > MIN_PINCH_DISTANCE;
            if (_bIsScale)
                _fFirstScale = ParentScaleX;
        }
        else if (_bIsScale && n == 2 && (t0.Phase == TouchPhase.Moved || t1.Phase == TouchPhase.Moved))
            ZoomStep(t0.Position, t1.Position);
        else if (n == 1 && t0.Phase == TouchPhase.Moved)
        {
            Vec2 delta = t0.Position - _vPrePos;
            Vec3 p = PosOf(Transform);
            SetPos(Transform, __calcPosInCanMoveRect(p + new Vec3(delta.x, delta.y, 0f)));
            _bIsPanDrag = true;
            _vPrePos = t0.Position;
        }
        else if (_bIsScale && n == 2 && (IsOver(t0.Phase) || IsOver(t1.Phase)))
        {
            Vec3 s = ParentT?.LocalScale ?? Vec3.one;
            if (s.x < 1f || s.y < 1f)
                Home(_originalPos);
            else
                SetPos(Transform, __calcPosInCanMoveRect(PosOf(Transform)));
            _bIsPinchZoom = true;
            _bIsScale = false;
        }
        else if (n == 1 && t0.Phase == TouchPhase.Began && t0.TapCount == 2)
        {
            Home(Vec3.zero);
            Vec3 s = ParentT?.LocalScale ?? Vec3.one;
            SetPos(Transform, new Vec3(_originalPos.x * s.x, _originalPos.y * s.y, 0f));
            _bIsDoubleTap = true;
        }
        if (_battleUICommand != null && (_bIsPinchZoom || _bIsPanDrag || _bIsDoubleTap))
            _battleUICommand.UpdateCommandMap(false);
    }

    private static bool IsOver(TouchPhase p) => p is TouchPhase.Ended or TouchPhase.Canceled;

    private void ZoomStep(Vec2 a, Vec2 b)
    {
        _midPoint = (a + b) / 2f;
        float d = (a - b).Magnitude;
        if (!(d > MIN_PINCH_DISTANCE) || !(_fFirstDist > 0f))
            return;
        float scale = Math.Max(Math.Min(_fFirstScale * d / _fFirstDist, _maxScale), _minScale);
        Vec3 w = _camera != null ? _camera.ScreenToWorldPoint(new Vec3(_midPoint.x, _midPoint.y, 0f)) : new Vec3(_midPoint.x, _midPoint.y, 0f);
        // The pivot is the finger midpoint in the frame's space.
        Vec3 f = _camera != null && Frame is { } frame ? frame.InverseTransformPoint(w) : w;
        _midPoint = new Vec2(f.x, f.y);
        scaleFromPosition(new Vec3(scale, scale, 1f), new Vec3(_midPoint.x, _midPoint.y, 0f));
        _bIsPinchZoom = true;
    }

    public void scaleFromPosition(Vec3 scale, Vec3 fromPos)
    {
        if (ParentT is not { } parent)
            return;
        if (fromPos != _prevPos)
        {
            Vec3 p0 = PosOf(parent);
            SetPos(parent, fromPos);
            Vec3 diff = PosOf(parent) - p0;
            Vec3 s = parent.LocalScale;
            Vec3 lp = Transform.LocalPosition;
            float sx = s.x == 0f ? 1f : s.x, sy = s.y == 0f ? 1f : s.y;
            Transform.LocalPosition = new Vec3(lp.x - diff.x / sx, lp.y - diff.y / sy, lp.z);
            SetPos(Transform, __calcPosInCanMoveRect(PosOf(Transform)));
        }
        parent.LocalScale = scale;
        SetPos(Transform, __calcPosInCanMoveRect(PosOf(Transform)));
        _prevPos = fromPos;
    }

    // Scale back to the minimum, the parent at the frame centre, the map at the given place.
    private void Home(Vec3 vMapPos)
    {
        if (ParentT is { } parent)
        {
            parent.LocalScale = new Vec3(_minScale, _minScale, _minScale);
            SetPos(parent, Vec3.zero);
        }
        SetPos(Transform, vMapPos);
    }
}
