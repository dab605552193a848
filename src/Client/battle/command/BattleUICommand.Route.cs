using Client.battle.tanks;
using Defines;
using Engine;
using Engine.PathFinding;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Client.battle.command;

public partial class BattleUICommand
{
    /// <summary>Route line colour per player tank id.</summary>
    public static readonly Color[] PLAYER_ROUTE_LINE_COLOR =
    [
        Rgb(47, 99, 161), Rgb(130, 255, 255), Rgb(125, 255, 11), Rgb(255, 132, 255), Rgb(255, 129, 18),
    ];

    public const float BASE_POINT_LOOP_SCREEN_DISTANCE = 50f;
    public const float BASE_SMALLEST_SCREEN_WIDTH = 480f;
    public const float BASE_SMALLEST_SCREEN_HEIGHT = 320f;
    public const float BASE_SMALLEST_SCREEN_ASPECT = BASE_SMALLEST_SCREEN_WIDTH / BASE_SMALLEST_SCREEN_HEIGHT;
    public const float BASE_POINT_MIN_SCREEN_DISTANCE = 2f;
    public const float ROUTE_INTERPOLATE_DISTANCE = 30f;

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 0.75f);

    public CommandMapMask? _routeMask;
    public GridAStar? _pathFinder;
    private bool _bMaskMissingLogged;

    /// <summary>Clears only the drawn trace line of a tank's route; the route itself stays.</summary>
    public void ClearUnitRoutePointRender(int iTankId) => RouteInputManager?.ClearSpecifiedRouteRenderPoint(iTankId);

    public void SetVisibleUnitRoutePointRender(int iTankId, bool bVisible) => RouteInputManager?.SetVisibleRouteRenderPoint(iTankId, bVisible);

    /// <summary>The command map's size in map units; the map is centred on the origin.</summary>
    public Vec2 GetCommandMapSize() => _vMapFrameSize;

    public GridAStar? GetPathFinder() => _pathFinder;

    /// <summary>Takes the map's route mask and builds the walk grid and finder of the detours from it.</summary>
    public void SetRouteMask(CommandMapMask? mask)
    {
        _routeMask = mask;
        _pathFinder = mask?.CreateFinder();
        if (RouteInputManager is { } rim)
            rim.MaskTex = mask;
    }

    /// <summary>The route input of this battle, with the loaded map's mask and one coloured route per player slot.</summary>
    public void SetUpRouteInput()
    {
        if (RouteInputManager == null)
        {
            var go = new SceneObject("RouteInputManager");
            go.Transform.SetParent(Transform, false);
            RouteInputManager = go.AddComponent<RouteInputManager>();
        }
        RouteInputManager.BattleUICommand = this;
        if (_cameraRoute != null)
            RouteInputManager.TargetCamera = _cameraRoute;
        if (GetSBattle?._maskTexture is { } tex)
            SetRouteMask(CommandMapMask.FromTexture(tex));
        else if (!_bMaskMissingLogged)
        {
            // Nothing can be drawn without the mask; the battle goes on with the tanks' own orders.
            _bMaskMissingLogged = true;
            Debug.LogWarning("BattleUICommand: the map's route mask has no texture; routes cannot be drawn.");
        }
        for (int id = 0; id < Define.MAX_PARTY_NUM; id++)
            RouteInputManager.SetLineColor(id, PLAYER_ROUTE_LINE_COLOR[id]);
        RouteInputManager.IsEnabledWayPointRouteRenderer = true;
        AdjustRouteConvertSetting();
    }

    /// <summary>Trace width, loop-closing and point spacing in screen terms of this device.</summary>
    public void AdjustRouteConvertSetting()
    {
        if (RouteInputManager is not { } rim)
            return;
        float fWidth = Client.data.Masters.CoefficientDataMgr.instance.Coef_CmdLineWidth;
        rim.LineWidth = fWidth * _fScaleBaseTo2D;
        rim.PointLoopScreenDistance = _fScaleBaseTo2D * BASE_POINT_LOOP_SCREEN_DISTANCE;
        int w = Screen.Width, h = Screen.Height;
        float k = h > 0 && (float)w / h > BASE_SMALLEST_SCREEN_ASPECT ? h / BASE_SMALLEST_SCREEN_HEIGHT : w / BASE_SMALLEST_SCREEN_WIDTH;
        rim.PointMinScreenDistance = k * BASE_POINT_MIN_SCREEN_DISTANCE;
        rim.InterpolateDistance = ROUTE_INTERPOLATE_DISTANCE;
    }

    private void StartRouteInput()
    {
        if (RouteInputManager is not { } rim)
            return;
        rim.InputableType = RouteInputManager.E_INPUTABLE_TYPE.HIT_TEXTURECOLOR;
        rim.ResetRouteInputState();
        foreach (Tank tank in PlayerTanks())
        {
            rim.SetFirstPoint(tank._iTankId, tank.Transform.Position);
            rim.SetRouteTracerPosition(tank._iTankId, tank.Transform.Position);
            rim.SetCurrentWayPointIndex(tank._iTankId, tank.CurrentWayPointIndex);
        }
        rim.StartInputRoute(_iSelectedTankId);
        rim.UpdateInputRouteRenderPoint();
    }

    /// <summary>Back in the attack: every newly drawn route becomes the tank's waypoints and ground line.</summary>
    private void HandRoutesToTanks()
    {
        if (RouteInputManager is not { } rim)
            return;
        rim.EndInputRoute();
        rim.ClearInputRouteRenderPoint();
        _listGoalsTaken.Clear();
        foreach (Tank tank in PlayerTanks())
        {
            int id = tank._iTankId;
            if (rim.IsInputNewRoute(id))
            {
                rim.SetRouteTracerPosition(id, tank.Transform.Position);
                rim.CreateWayPoint(id);
                SpreadGoal(rim.GetInputWayPointContainer(id), rim.GetRouteRenderer(id));
                if (tank.GetWayPointSystem() == null)
                    tank.SetUpWayPointSystem();
                tank.StartWayPointTrace(rim.GetInputWayPointContainer(id), 0);
                Client.battle.net.BattleNetManager.instance.AddLog_WayPointData(tank, rim.GetInputWayPointContainer(id));
            }
            tank._wayPointRouteRenderer = rim.GetRouteRenderer(id);
            if (tank._wayPointRouteRenderer is { } line)
            {
                line.TracerPointPosition = tank.Transform.Position;
                line.TracerPointNormal = Vec3.up;
                line.CurrentStartBasePointIndex = tank.CurrentWayPointIndex + 1;
                line.UpdateRenderPoint();
                line.UpdateMesh();
            }
            rim.SetVisibleWayPointRoute(id, id == _iSelectedTankId);
        }
    }

    private readonly List<Vec3> _listGoalsTaken = [];

    // Routes that end at one point (every route a multi-selection draws) stop their tanks side by side there; each
    // ground line ends where its own tank stops.
    private void SpreadGoal(field.WayPointContainer? container, TraceRouteRenderer? line)
    {
        if (container is not { _bLoop: false } || container.GetCurrentWayPointCount() is not (> 0 and var n)
            || container.GetWayPoint_By_Index(n - 1) is not { } last)
            return;
        Vec3 vEnd = last.Transform.Position;
        Vec3 vStop = GoalSpacing.Claim(vEnd, _listGoalsTaken);
        if (vStop == vEnd)
            return;
        last.Transform.Position = vStop;
        line?.MoveLastBasePoint(vStop);
    }
}
