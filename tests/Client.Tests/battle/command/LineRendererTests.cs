/*
 * Checks the ribbon mesh of CustomLineRenderer and the ground route that TraceRouteRenderer lays
 * out on top of it. For the plain line, points, widths and colours are set first and UpdateMesh
 * then builds the arrays. For a route, base points are added, UpdateBasePoint fills the stretches
 * between them with middle points, and UpdateRenderPoint picks what is drawn from the tracer
 * onward. Both share a limit of 30000 points.
 */
using Client.battle.command;
using Client.Testing;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

public sealed class LineRendererTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Initialize comes before any other call on a new line.
    /// </summary>
    private static T NewLine<T>()
        where T : CustomLineRenderer, new()
    {
        T line = new SceneObject("line").AddComponent<T>();
        line.Initialize();
        return line;
    }

    [Fact]
    public void Two_points_make_one_quad_with_vertices_triangles_and_uvs_across_the_ribbon()
    {
        CustomLineRenderer line = NewLine<CustomLineRenderer>();
        line.SpecifiedNormal = Vec3.up;
        line.SetWidth(2f, 2f);
        line.SetVertexCount(2);
        line.SetPosition(0, Vec3.zero);
        line.SetPosition(1, new Vec3(10f, 0f, 0f));

        line.UpdateMesh();

        // Each point gives two vertices, half a width to either side: width 2 along x with the
        // normal up puts them at z = -1 and z = 1. In the uvs, x runs along the line and y across
        // it.
        Assert.Equal([new Vec3(0, 0, -1), new Vec3(0, 0, 1), new Vec3(10, 0, -1), new Vec3(10, 0, 1)], line.GetMesh()!.Vertices);
        Assert.Equal([0, 1, 2, 3, 2, 1], line.GetMesh()!.Triangles);
        Assert.Equal([new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 0), new Vec2(1, 1)], line.GetMesh()!.Uv);
        Assert.True(line.GetMeshRenderer()!.Enabled);
    }

    [Fact]
    public void Colours_blend_from_start_to_end_and_equal_colours_flag_nothing()
    {
        CustomLineRenderer line = NewLine<CustomLineRenderer>();
        line.SetVertexCount(3);
        for (int i = 0; i < 3; i++)
            line.SetPosition(i, new Vec3(i * 10f, 0f, 0f));
        line.SetColors(Color.red, Color.blue);
        line.UpdateMesh();

        // Vertices 2 and 3 belong to the middle of three points, halfway between red and blue.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), line.ColorArray[2]);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), line.ColorArray[3]);

        // UpdateMesh has used up the earlier change, so repeating the same colours must not ask
        // for another rebuild.
        line.SetColors(Color.red, Color.blue);
        Assert.Equal(CustomLineRenderer.eChangedFlag.eCHANGED_FLAG_NOTHING, line.ChangedFlag);
    }

    [Fact]
    public void The_point_count_is_capped_at_30000_and_below_two_the_line_empties_and_hides()
    {
        CustomLineRenderer line = NewLine<CustomLineRenderer>();
        line.SetVertexCount(30000);
        // A count over the limit leaves the line at 30000 and logs a warning.
        line.SetVertexCount(30001);

        Assert.Equal(30000, line.PointCount);
        Assert.Contains("[W] Num 30001 is over limit(30000)!", _scope.Log.Texts(LogLevel.Warning));

        line.SetVertexCount(1);
        line.UpdateMesh();
        Assert.Equal(0, line.PointCount);
        Assert.False(line.GetMeshRenderer()!.Enabled);
    }

    [Fact]
    public void Same_count_rebuilds_write_the_kept_arrays_in_place()
    {
        CustomLineRenderer line = NewLine<CustomLineRenderer>();
        line.SetVertexCount(4);
        for (int i = 0; i < 4; i++)
            line.SetPosition(i, new Vec3(i, 0f, 0f));
        line.UpdateMesh();
        Vec3[] before = line.VertexArray;

        line.SetPosition(3, new Vec3(3f, 0f, 5f));
        line.UpdateMesh();

        Assert.Same(before, line.VertexArray);
        // Vertex 6 is the first of point 3, as each point owns two. The array was rewritten in
        // place, so before already shows the moved point, and the mesh must hold the same value.
        Assert.Equal(before[6], line.GetMesh()!.Vertices[6]);
        Assert.True(before[6].z > 4f);
    }

    /// <summary>
    /// Builds a route over level ground at height 0, with a middle point every 10 units. The probe
    /// and spacing are set before UpdateBasePoint, which works out the middle points from them.
    /// </summary>
    private static TraceRouteRenderer FlatRoute(params float[] xs)
    {
        TraceRouteRenderer route = NewLine<TraceRouteRenderer>();
        route.GroundProbe = v => (true, new Vec3(v.x, 0f, v.z), Vec3.up);
        route.IsUseTracePoint = true;
        route.GroundHeight = 2f;
        route.MiddlePointInterval = 10f;
        foreach (float x in xs)
            route.AddBasePoint(new TraceRouteRenderer.PointInfo { pos = new Vec3(x, 0f, 0f), norm = Vec3.up });
        route.UpdateBasePoint();
        return route;
    }

    [Fact]
    public void Ground_line_fills_middle_points_lifted_by_the_ground_height_and_cuts_at_the_tracer()
    {
        TraceRouteRenderer route = FlatRoute(0f, 100f);

        // A base point holds the middle points of the stretch that leads to it, so those between 0
        // and 100 are on index 1.
        List<TraceRouteRenderer.PointInfo> mids = route.BasePoints[1].interpolation_points;
        Assert.Equal([10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f, 90f], mids.Select(p => p.pos.x));
        Assert.All(mids, p => Assert.Equal(2f, p.render_pos.y));

        // With the tracer at 35 the middle points 10, 20 and 30 are dropped: the tracer, six
        // middle points and the end make 8.
        route.TracerPointPosition = new Vec3(35f, 0f, 0f);
        route.CurrentStartBasePointIndex = 1;
        route.UpdateRenderPoint();

        Assert.Equal([35f, 40f, 50f, 60f, 70f, 80f, 90f, 100f], route.RenderPointInfos.Select(p => p.render_pos.x));
        Assert.Equal(new Vec3(35f, 2f, 0f), route.RenderPointInfos[0].render_pos);
        Assert.Equal(8, route.PointCount);
    }

    /// <summary>
    /// A middle point is kept if at least one full spacing remains to the end. With length 25 the
    /// point at 10 stays, but 20 would leave just 5.
    /// </summary>
    [Theory]
    [InlineData(15f, 0)]
    [InlineData(20f, 1)]
    [InlineData(25f, 1)]
    [InlineData(30f, 2)]
    public void A_stretch_gets_a_middle_point_per_full_spacing_short_of_its_end(float len, int count) =>
        Assert.Equal(count, FlatRoute(0f, len).BasePoints[1].interpolation_points.Count);

    [Fact]
    public void Tracer_past_the_last_middle_point_lies_on_the_stretch_to_the_base_point_and_a_start_past_the_end_draws_nothing()
    {
        TraceRouteRenderer route = FlatRoute(0f, 25f);
        // A stretch of 25 has its sole middle point at 10, so from 18 the line goes straight to
        // the base point.
        route.TracerPointPosition = new Vec3(18f, 0f, 0f);
        route.CurrentStartBasePointIndex = 1;
        route.UpdateRenderPoint();
        Assert.Equal([18f, 25f], route.RenderPointInfos.Select(p => p.render_pos.x));

        // Two base points have indices 0 and 1, so a start at 2 leaves nothing to draw.
        route.CurrentStartBasePointIndex = 2;
        route.UpdateRenderPoint();
        Assert.Equal(0, route.PointCount);
    }

    [Fact]
    public void With_30000_base_points_there_is_no_room_for_middle_points()
    {
        TraceRouteRenderer route = NewLine<TraceRouteRenderer>();
        route.MiddlePointInterval = 10f;
        // One point more than the limit is offered and the last is turned away. At 100 units apart
        // each stretch would otherwise get nine middle points.
        for (int i = 0; i < 30001; i++)
            route.AddBasePoint(new TraceRouteRenderer.PointInfo { pos = new Vec3(i * 100f, 0f, 0f), norm = Vec3.up });
        route.UpdateBasePoint();

        Assert.Equal(30000, route.BasePoints.Count);
        Assert.Contains("[W] BasePointNum 30000 is limit(30000)!", _scope.Log.Texts(LogLevel.Warning));
        Assert.All(route.BasePoints, b => Assert.Empty(b.interpolation_points));
    }
}
