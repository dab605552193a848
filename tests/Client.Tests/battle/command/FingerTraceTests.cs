/*
 * Checks how a finger's stroke over the command map becomes a list of trace points, and how
 * corners are added when that list is drawn. The route tests lay out blocked ground on a RouteRig,
 * start a stroke at (-200, 50), switch tracing on and feed UpdateTrace a finger position, then
 * read TracePoint. Obstacles are put in place before the stroke starts.
 */
using Client.battle.command;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

public sealed class FingerTraceTests : IDisposable
{
    private readonly RouteRig _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_sharp_turn_gets_a_corner_point_half_a_width_into_the_next_stretch()
    {
        InputTraceLineRenderer line = new SceneObject("trace").AddComponent<InputTraceLineRenderer>();
        line.Initialize();
        // Half of width 4 is 2, so the turn at (10, 0) gains the extra point (10, 2) on the way to
        // (10, 10).
        line.SetLineWidth(4f);
        line.TracePoint.AddRange([new Vec3(0f, 0f, 0f), new Vec3(10f, 0f, 0f), new Vec3(10f, 10f, 0f)]);
        var list = new List<Vec3>();

        line.BuildRenderPoints(list);

        Assert.Equal([new Vec3(0f, 0f, 0f), new Vec3(10f, 0f, 0f), new Vec3(10f, 2f, 0f), new Vec3(10f, 10f, 0f)], list);
    }

    [Fact]
    public void A_finger_behind_a_wall_gets_a_detour_that_ends_on_the_corner_of_the_fingers_cell()
    {
        _r.Block(50f, 80f, -100f, 200f);
        _r.StartDrawing(new Vec2(-200f, 50f));
        InputTraceLineRenderer t = _r.Tracer;
        t.IsTrace = true;

        t.UpdateTrace(_r.Input, false, true, new Vec3(100f, 50f, 0f));

        // The map is split into 256 x 205 cells with its origin in the centre. Cell (153, 115)
        // starts at 153 * 1000 / 256 - 500 = 97.66 and 115 * 800 / 205 - 400 = 48.78, which is
        // where the detour ends, not at (100, 50).
        Assert.Equal(153, (int)((100f + 500f) * 256f / 1000f));
        Assert.Equal(115, (int)((50f + 400f) * 205f / 800f));
        Assert.Equal(97.66f, t.TracePoint[^1].x, 0.01f);
        Assert.Equal(48.78f, t.TracePoint[^1].y, 0.01f);
        // Straight up to the wall, then round it; cell corners may sit on the wall's edge, never inside it.
        Assert.Contains(t.TracePoint, p => p.x >= 40f && p.x < 50f && MathF.Abs(p.y - 50f) < 0.01f);
        Assert.DoesNotContain(t.TracePoint, p => p.x >= 52f && p.x < 78f && p.y > -95f && p.y < 195f);
    }

    [Fact]
    public void The_same_stroke_on_open_ground_goes_straight()
    {
        _r.StartDrawing(new Vec2(-200f, 50f));
        _r.Tracer.IsTrace = true;

        _r.Tracer.UpdateTrace(_r.Input, false, true, new Vec3(100f, 50f, 0f));

        Assert.Single(_r.Tracer.TracePoint);
        Assert.Equal(new Vec3(100f, 50f, 0f), _r.Tracer.TracePoint[0]);
    }

    /// <summary>
    /// These labels select the set-up in the switch below. "no mask" is handled by the default
    /// branch, so a new label needs its own case or it would run without a mask.
    /// </summary>
    public static TheoryData<string> BadStrokes => ["off the map", "resting in a blocked area", "walled-off target", "no mask"];

    [Theory]
    [MemberData(nameof(BadStrokes))]
    public void A_bad_stroke_ends_at_the_last_walkable_point(string sCase)
    {
        Vec3 finger = new(100f, 50f, 0f);
        switch (sCase)
        {
            case "off the map":
                finger = new Vec3(700f, 50f, 0f);
                break;
            case "resting in a blocked area":
                _r.Block(50f, 150f, 0f, 100f);
                break;
            case "walled-off target":
                _r.Block(50f, 150f, 0f, 100f);
                // Reopens a pocket around the finger inside the block: the target itself is
                // walkable, but no way leads to it.
                for (int x = RouteRig.Col(90f); x < RouteRig.Col(110f); x++)
                {
                    for (int y = RouteRig.Row(40f); y < RouteRig.Row(60f); y++)
                        _r.Blocked[x, y] = false;
                }
                _r.Command.SetRouteMask(_r.Mask);
                break;
            default:
                _r.Input.MaskTex = null;
                break;
        }
        _r.StartDrawing(new Vec2(-200f, 50f));
        _r.Tracer.IsTrace = true;

        // The finger rests for three updates, so a trace that crept into the block on repeated
        // calls would be caught.
        for (int i = 0; i < 3; i++)
            _r.Tracer.UpdateTrace(_r.Input, false, true, finger);

        if (sCase == "no mask")
        {
            Assert.Empty(_r.Tracer.TracePoint);
            return;
        }
        Vec3 last = _r.Tracer.TracePoint[^1];
        Assert.True(_r.Mask.IsWhiteAt(new Vec2(last.x, last.y), new Vec2(RouteRig.W, RouteRig.H)), $"{last} is walkable");
        // The blocks begin at x = 50, so the trace must stop left of that. Off the map nothing is
        // blocked and the last point may lie further right.
        Assert.True(last.x < 50f || sCase == "off the map");
    }

    [Fact]
    public void A_search_that_reaches_its_limit_gives_no_detour()
    {
        _r.Block(50f, 80f, -100f, 200f);
        // Ten search steps cannot get round a wall 300 units tall with cells about 3.9 units wide,
        // so just the straight part up to the wall remains.
        _r.Command._pathFinder = new Engine.PathFinding.GridAStar(_r.Mask.BuildWalkGrid(), new Engine.PathFinding.AStarSettings { SearchLimit = 10 });
        _r.StartDrawing(new Vec2(-200f, 50f));
        _r.Tracer.IsTrace = true;

        _r.Tracer.UpdateTrace(_r.Input, false, true, new Vec3(100f, 50f, 0f));

        Assert.Single(_r.Tracer.TracePoint);
        Assert.True(_r.Tracer.TracePoint[0].x < 50f);
    }
}
