using Client.battle.command;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

/// <summary>
/// A command map of 1000 x 800 map units over a terrain of the same size, a 256 x 205 route mask and the route input,
/// with no cameras, so screen, map and terrain positions are the same numbers.
/// </summary>
public sealed class RouteRig : IDisposable
{
    public const float W = 1000f, H = 800f;

    private readonly CommandRig _rig;

    public RouteRig(Func<int, int, Color>? pixel = null, int iPlayerTanks = 1)
    {
        _rig = new CommandRig(iPlayerTanks);
        Blocked = new bool[256, 205];
        Mask = new CommandMapMask(256, 205, pixel ?? ((x, y) => Blocked[x, y] ? Color.black : Color.white));
        Command._vMapFrameSize = new Vec2(W, H);
        Command.SetRouteMask(Mask);
        Input = new SceneObject("RouteInputManager").AddComponent<RouteInputManager>();
        Input.BattleUICommand = Command;
        Input.MaskTex = Mask;
        Command.RouteInputManager = Input;
        Command._bIsMapRouteInput = true;
    }

    public Client.Testing.ClientTestScope Scope => _rig.Scope;

    public bool[,] Blocked { get; }

    public CommandMapMask Mask { get; }

    public BattleUICommand Command => _rig.Command;

    public RouteInputManager Input { get; }

    public Tank Tank => _rig.Tanks[0];

    public List<Tank> Tanks => _rig.Tanks;

    public global::Client.battle.field.SBattle Battle => _rig.Battle;

    /// <summary>A frame with no finger on the screen.</summary>
    public void Idle() => Input.UpdateInput(0, false, false, false, Vec3.zero, 1f / 30f);

    public RouteInputManager.RouteInput Route => Input.GetRouteInput(0)!;

    public InputTraceLineRenderer Tracer => Route.tracer!;

    /// <summary>Blocks the mask cells of map x in [x0, x1) and map y in [y0, y1).</summary>
    public void Block(float x0, float x1, float y0, float y1)
    {
        for (int x = Col(x0); x < Col(x1); x++)
        {
            for (int y = Row(y0); y < Row(y1); y++)
                Blocked[x, y] = true;
        }
        Command.SetRouteMask(Mask);
    }

    public static int Col(float x) => (int)((x + W / 2f) * 256f / W);

    public static int Row(float y) => (int)((y + H / 2f) * 205f / H);

    /// <summary>Route drawing starts for the tank standing at <paramref name="vTankMapPos"/>.</summary>
    public void StartDrawing(Vec2 vTankMapPos)
    {
        Tank.Transform.Position = new Vec3(vTankMapPos.x, 0f, vTankMapPos.y);
        Input.ResetRouteInputState();
        Input.SetFirstPoint(0, Tank.Transform.Position);
        Input.StartInputRoute(0);
    }

    public void Down(Vec2 p) => Input.UpdateInput(1, true, false, true, new Vec3(p.x, p.y, 0f), 1f / 30f);

    public void Move(Vec2 p, int iTouches = 1) => Input.UpdateInput(iTouches, false, false, true, new Vec3(p.x, p.y, 0f), 1f / 30f);

    public void Up(Vec2 p) => Input.UpdateInput(1, false, true, false, new Vec3(p.x, p.y, 0f), 1f / 30f);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> in frames of <paramref name="fStep"/> map units, finger lifted at the end.</summary>
    public void Stroke(Vec2 a, Vec2 b, float fStep = 20f)
    {
        Down(a);
        float len = (b - a).Magnitude;
        int n = Math.Max(1, (int)MathF.Ceiling(len / fStep));
        for (int i = 1; i <= n; i++)
            Move(a + (b - a) * ((float)i / n));
        Move(b);
        Up(b);
    }

    public void Dispose() => _rig.Dispose();
}
