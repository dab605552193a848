using Defines;
using Engine;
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
    public void Move_CommandMapCenter_To_Pos(Vec2 vPos) => Move_CommandMap(_vCommandMapCenterPos - vPos, false);

    /// <summary>Sets the pan offset and lays the route camera and the rulers over the map again.</summary>
    public void Move_CommandMap(Vec2 vPos, bool bMapException)
    {
        _ = bMapException;
        _vCommandMapCenterPos = vPos;
        float r = _fCurCommandMapRate <= 0f ? 1f : _fCurCommandMapRate;
        _fRouteCameraSize = ROUTE_CAMERA_BASE_SIZE / r;
        _vRouteCameraPos = new Vec2(-vPos.x / r, -vPos.y / r);
        if (_cameraRoute is { } cam)
        {
            cam.OrthographicSize = _fRouteCameraSize;
            Vec3 lp = cam.Transform.LocalPosition;
            cam.Transform.LocalPosition = new Vec3(_vRouteCameraPos.x, _vRouteCameraPos.y, lp.z);
        }
        _cmdCoordinateWidth?.SetCmdcoordinate(r, vPos);
        _cmdCoordinateLength?.SetCmdcoordinate(r, vPos);
    }

    /// <summary>Takes a new zoom rate and pan offset from a gesture.</summary>
    public void SetCommandMapView(float fRate, Vec2 vCenter)
    {
        _fCurCommandMapRate = fRate;
        Move_CommandMap(vCenter, true);
    }
}
