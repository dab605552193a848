using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Rendering;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public const float ROUTE_CAMERA_BASE_SIZE = 320f;
    public const float SELECT_MARKER_SIZE = 33f;

    public float _fCurCommandMapRate = 1f;
    public Vec2 _vCommandMapCenterPos;
    public float _fScaleBaseTo2D = 1f;
    public Camera? _cameraRoute;
    public cmdcoordinate? _cmdCoordinateWidth;
    public cmdcoordinate? _cmdCoordinateLength;
    public PinchZoom? _pinchZoom;
    public Transform? _rtTransMap;
    public Transform? _rtTransMaskLine;
    public Transform? _rtAttackRangeLine;
    public AttackRangeLine? _attackRangeLine;
    public EventPointUIMgr? _eventPointUIMgr;
    public Engine.UI.UiImage? _imgMap;
    public Engine.UI.UiImage? _imgMaskLine;
    public CommandWave? _commandWave;

    /// <summary>Holds the map picture from the set-up on.</summary>
    public Map? m_Map;

    // The drivable ground shows through lighter, the blocked darker, over the map picture.
    private static readonly Color s_MaskLineColor = new(1f, 1f, 1f, 0.3f);

    public EventPointUIMgr? GetEventPointUIMgr() => _eventPointUIMgr;

    /// <summary>
    /// The map and mask-line pictures of the loaded map, the band, and the route camera over the frame; the route
    /// layer is then drawn by the route camera alone, not by the UI or 3D cameras.
    /// </summary>
    public void SetUpMapView()
    {
        m_Map = new Map { image = _imgMap };
        if (GetSBattle is { } sb)
        {
            if (sb._sprCommandMap is { } spr && m_Map.image is { } img)
            {
                img.Sprite = spr;
                img.Color = Color.white;
            }
            if (sb._sprMaskLine is { } line && _imgMaskLine != null)
            {
                _imgMaskLine.Sprite = line;
                _imgMaskLine.Color = s_MaskLineColor;
                _imgMaskLine.Enabled = true;
            }
        }
        _attackRangeLine?.SetUp();
        if (_cameraRoute is { } cam)
        {
            cam.Rect = FrameViewport(Screen.Width, Screen.Height);
            int iRouteLayer = 1 << Define.LAYER_ANIM;
            if (Engine.SceneGraph.Scene.Find("UI Camera")?.GetComponent<Camera>() is { } ui && !ReferenceEquals(ui, cam))
                ui.CullingMask &= ~iRouteLayer;
            if (GetSBattle?._camera3D?.SceneObject.GetComponent<Camera>() is { } cam3D)
                cam3D.CullingMask &= ~iRouteLayer;
        }
    }

    // The route camera draws after the whole UI, so a dialog over the map would carry the route lines on its face.
    protected override void OnLateUpdate()
    {
        if (_cameraRoute is { } cam && cam.Enabled == IsDialogOverMap())
            cam.Enabled = !cam.Enabled;
    }

    /// <summary>The header's mission popup or a question box stands over the map.</summary>
    public static bool IsDialogOverMap() =>
        hud.BattleHud.Header?._goMissionPopUp is { } popup && popup.ActiveInHierarchy
        || core.Dialogs.PopupMetal._this.Alive() || core.Dialogs.PopupBoard._this.Alive();

    /// <summary>The map frame as a viewport of a screen that shows the design canvas fitted by height.</summary>
    public static RectF FrameViewport(int iScreenWidth, int iScreenHeight)
    {
        if (iScreenWidth <= 0 || iScreenHeight <= 0)
            return new RectF(0f, 0f, 1f, 1f);
        float s = (float)iScreenHeight / Define.BASE_SCREEN_HEIGHT;
        float x = iScreenWidth / 2f + s * (FRAME_X - FRAME_WIDTH / 2f);
        float y = iScreenHeight / 2f + s * (FRAME_Y - FRAME_HEIGHT / 2f);
        return new RectF(x / iScreenWidth, y / iScreenHeight, s * FRAME_WIDTH / iScreenWidth, s * FRAME_HEIGHT / iScreenHeight);
    }

    /// <summary>The route camera's orthographic size and local position after the last pan or zoom.</summary>
    public float _fRouteCameraSize = ROUTE_CAMERA_BASE_SIZE;
    public Vec2 _vRouteCameraPos;

    /// <summary>The 2D map shrinks on screens narrower than the design aspect, never grows.</summary>
    public static float CalcScaleBaseTo2D(int iScreenWidth, int iScreenHeight)
    {
        if (iScreenWidth <= 0 || iScreenHeight <= 0)
            return 1f;
        float a = (float)iScreenWidth / iScreenHeight;
        return a <= Define.BASE_SCREEN_ASPECT ? a / Define.BASE_SCREEN_ASPECT : 1f;
    }

    public Vec2 GetTerrainSize() => GetSBattle?._vTerrainSize ?? Vec2.zero;

    public float GetCurrentCommandMapRate() => _fCurCommandMapRate;

    public Vec2 GetCurrentCommandMapCenterPos() => _vCommandMapCenterPos;

    public Vec2 TerrainPos_To_CommandMapPos(Vec3 v, bool bScaleMovingApply)
    {
        Vec2 t = GetTerrainSize();
        if (t.x == 0f || t.y == 0f)
            return bScaleMovingApply ? _vCommandMapCenterPos : Vec2.zero;
        if (!bScaleMovingApply)
            return new Vec2(v.x * _vMapFrameSize.x / t.x, v.z * _vMapFrameSize.y / t.y);
        float r = _fCurCommandMapRate;
        return new Vec2(_vCommandMapCenterPos.x + v.x * _vMapFrameSize.x * r / t.x, _vCommandMapCenterPos.y + v.z * _vMapFrameSize.y * r / t.y);
    }

    public Vec3 CommandMapPos_To_TerrainPos(Vec2 vCommandMapPos)
    {
        Vec2 vTerrain = GetTerrainSize();
        float fW = _vMapFrameSize.x == 0 ? 1f : _vMapFrameSize.x;
        float fH = _vMapFrameSize.y == 0 ? 1f : _vMapFrameSize.y;
        return new Vec3(vCommandMapPos.x * vTerrain.x / fW, 0f, vCommandMapPos.y * vTerrain.y / fH);
    }

    public float TerrainDistance_To_CommandMapDistance()
    {
        Vec2 t = GetTerrainSize();
        return t.x == 0f ? 0f : _vMapFrameSize.x * _fCurCommandMapRate / t.x;
    }

    /// <summary>Brings a map position (at the current zoom and pan) to the frame centre.</summary>
    public void Move_CommandMapCenter_To_Pos(Vec2 vPos)
    {
        Vec2 c = _vCommandMapCenterPos - vPos;
        if (_pinchZoom != null)
            c = _pinchZoom.CalcMovePos(c);
        Move_CommandMap(c, false);
    }

    /// <summary>Sets the pan offset and lays the route camera and the rulers over the map again.</summary>
    public void Move_CommandMap(Vec2 vPos, bool bMapException)
    {
        _vCommandMapCenterPos = vPos;
        if (!bMapException && _rtTransMap != null)
        {
            if (_pinchZoom != null)
            {
                Vec3 mp = _pinchZoom.MapPosition;
                _pinchZoom.SetMapPosition(new Vec3(vPos.x, vPos.y, mp.z));
            }
            else
                _rtTransMap.LocalPosition = new Vec3(vPos.x, vPos.y, _rtTransMap.LocalPosition.z);
        }
        if (_rtTransMaskLine != null)
            _rtTransMaskLine.LocalPosition = new Vec3(vPos.x, vPos.y, 0f);
        RelayIcons();
        SizeSelectionMarker();
        RelayCircles();
        _eventPointUIMgr?.UpdateCommandMapPos();
        float r = _fCurCommandMapRate <= 0f ? 1f : _fCurCommandMapRate;
        _fRouteCameraSize = ROUTE_CAMERA_BASE_SIZE / r;
        _vRouteCameraPos = new Vec2(-vPos.x / r, -vPos.y / r);
        if (_cameraRoute is { } cam)
        {
            // A route camera that sees only the map frame keeps the same units: its share of the 320.
            cam.OrthographicSize = _fRouteCameraSize * Math.Clamp(cam.Rect.height, 0f, 1f);
            Vec3 lp = cam.Transform.LocalPosition;
            cam.Transform.LocalPosition = new Vec3(_vRouteCameraPos.x, _vRouteCameraPos.y, lp.z);
        }
        _cmdCoordinateWidth?.SetCmdcoordinate(r, vPos);
        _cmdCoordinateLength?.SetCmdcoordinate(r, vPos);
        if (_rtAttackRangeLine != null)
            _rtAttackRangeLine.LocalPosition = new Vec3(vPos.x, vPos.y, 0f);
    }

    /// <summary>Takes zoom and pan over from the map image after a gesture (always when forced).</summary>
    public void UpdateCommandMap(bool bForceUpdate)
    {
        if (!bForceUpdate && (_pinchZoom is null || !(_pinchZoom.IsPinchZoom() || _pinchZoom.IsPanDrag() || _pinchZoom.IsDoubleTap())))
            return;
        if (_pinchZoom?._parentObject is not { } parent)
            return;
        float r = parent.Transform.LocalScale.x;
        Vec3 c = _pinchZoom.MapPosition;
        var scale = new Vec3(r, r, 1f);
        var pos = new Vec3(c.x, c.y, 0f);
        if (_rtTransMaskLine != null)
            (_rtTransMaskLine.LocalScale, _rtTransMaskLine.LocalPosition) = (scale, pos);
        if (_rtAttackRangeLine != null)
            (_rtAttackRangeLine.LocalScale, _rtAttackRangeLine.LocalPosition) = (scale, pos);
        _fCurCommandMapRate = r;
        Move_CommandMap(new Vec2(c.x, c.y), true);
    }

    /// <summary>Takes a new zoom rate and pan offset from a gesture.</summary>
    public void SetCommandMapView(float fRate, Vec2 vCenter)
    {
        _fCurCommandMapRate = fRate;
        Move_CommandMap(vCenter, true);
    }
}
