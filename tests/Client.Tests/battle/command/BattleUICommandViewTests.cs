/*
 * Checks what the command map shows: the selected tank's icon, marker and route, the zoom and pan,
 * the rulers along the edges and the order panel. The rig supplies a command with five tanks, and
 * most tests enter command mode first because the map is hidden outside it. Zoom and pan reach the
 * view through SetCommandMapView, and the expected places follow from one rule: a world position
 * is scaled to the frame, multiplied by the zoom and then moved by the pan. Tests that measure
 * rectangles run a frame before they read the corners.
 */
using Client.battle.command;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.command;

public sealed class BattleUICommandViewTests : IDisposable
{
    private readonly CommandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Selecting_another_tank_in_command_mode_moves_the_finger_to_its_route_and_the_marker_to_its_icon()
    {
        BattleUICommand cmd = _rig.Command;
        cmd.EnterCommandMode();
        RouteInputManager rim = cmd.RouteInputManager!;
        Assert.Same(rim.GetRouteInput(0), rim.CurrentRouteInput);

        // Takes the tank that was selected and then the one that is now.
        cmd.OnTankSelected(_rig.Tanks[0], _rig.Tanks[2]);

        Assert.Equal(2, cmd._iSelectedTankId);
        Assert.Same(rim.GetRouteInput(2), rim.CurrentRouteInput);
        Transform icon = cmd._aIconPlayer[2]!.SceneObject.Transform;
        SceneObject marker = cmd._btnSelTankIcon!;
        Assert.True(marker.ActiveInHierarchy);
        Assert.Same(icon, marker.Transform.Parent);
        // The last sibling is drawn over the others, so the selected icon is not hidden where
        // icons overlap, and the marker comes along as its child.
        Assert.Equal(icon.Parent!.ChildCount - 1, icon.GetSiblingIndex());

        // Outside command mode the selection still follows, and the finger draws nothing.
        cmd.LeaveCommandMode();
        cmd.OnTankSelected(_rig.Tanks[2], _rig.Tanks[4]);
        Assert.Equal(4, cmd._iSelectedTankId);
        Assert.Same(cmd._aIconPlayer[4]!.SceneObject.Transform, marker.Transform.Parent);
        // Still tank 2's route: the selection moved on to tank 4, but the finger's route changes
        // just in command mode.
        Assert.Same(rim.GetRouteInput(2), rim.CurrentRouteInput);
    }

    [Fact]
    public void The_selected_tanks_trace_line_lies_nearest_and_the_others_follow_their_icons_order()
    {
        BattleUICommand cmd = _rig.Command;
        cmd.EnterCommandMode();
        RouteInputManager rim = cmd.RouteInputManager!;

        cmd.OnTankSelected(_rig.Tanks[0], _rig.Tanks[2]);
        cmd.OnTankSelected(_rig.Tanks[2], _rig.Tanks[1]);

        // Entering selected tank 0, so the icons now stand 3, 4, 0, 2, 1: the depths go down the table in that order.
        float[] depths = [.. Enumerable.Range(0, 5).Select(id => rim.GetRouteInput(id)!.tracer!.PointDepth)];
        // Tank 1's icon is last in the order and its line gets 0.100, the nearest; each place
        // further back adds 0.001, up to 0.104 for tank 3.
        Assert.Equal([0.102f, 0.100f, 0.101f, 0.104f, 0.103f], depths);
    }

    [Fact]
    public void Terrain_and_map_positions_convert_with_and_without_zoom_and_pan()
    {
        BattleUICommand cmd = _rig.Command;
        // Over the 1000 x 800 terrain this frame gives 0.5 map units per world unit.
        cmd._vMapFrameSize = new Vec2(500f, 400f);
        cmd.SetCommandMapView(2f, new Vec2(10f, -20f));
        var world = new Vec3(100f, 7f, -50f);

        // With zoom and pan, x is 100 x 0.5 x 2 + 10 = 110 and y is -50 x 0.5 x 2 - 20 = -70.
        Assert.Equal(new Vec2(110f, -70f), cmd.TerrainPos_To_CommandMapPos(world, true));
        Assert.Equal(new Vec2(50f, -25f), cmd.TerrainPos_To_CommandMapPos(world, false));
        // The way back takes a position without zoom and pan, and the height of 7 is lost because
        // the map has none.
        Assert.Equal(new Vec3(100f, 0f, -50f), cmd.CommandMapPos_To_TerrainPos(new Vec2(50f, -25f)));
        // Distances do include the zoom: 0.5 x 2 = 1.
        Assert.Equal(1f, cmd.TerrainDistance_To_CommandMapDistance());
    }

    /// <summary>
    /// The camera moves against the pan, divided by the zoom: at zoom 2 a pan of 100, 50 puts it at
    /// -50, -25 with a size of 320 / 2 = 160.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 320f, 0f, 0f)]
    [InlineData(2f, 100f, 50f, 160f, -50f, -25f)]
    [InlineData(4f, -40f, 8f, 80f, 10f, -2f)]
    public void The_route_camera_shows_320_over_the_zoom_and_follows_the_pan(float r, float cx, float cy, float fSize, float px, float py)
    {
        var cam = new SceneObject("CameraRoute").AddComponent<Engine.Rendering.Camera>();
        cam.Orthographic = true;
        cam.Transform.LocalPosition = new Vec3(0f, 0f, -5f);
        _rig.Command._cameraRoute = cam;

        _rig.Command.SetCommandMapView(r, new Vec2(cx, cy));

        Assert.Equal(fSize, cam.OrthographicSize, 3);
        // The depth of -5 set above must survive, as the pan moves the camera in x and y alone.
        Assert.Equal(new Vec3(px, py, -5f), cam.Transform.LocalPosition);
    }

    [Fact]
    public void Centring_on_a_tank_brings_its_map_position_to_the_frame_centre()
    {
        BattleUICommand cmd = _rig.Command;
        cmd._vMapFrameSize = new Vec2(500f, 400f);
        // The pinch zoom's pan limits grow with its scale; at 2 the target is well inside them.
        cmd._pinchZoom!._parentObject!.Transform.LocalScale = new Vec3(2f, 2f, 2f);
        cmd.SetCommandMapView(2f, new Vec2(10f, -20f));
        Vec2 p = cmd.TerrainPos_To_CommandMapPos(new Vec3(100f, 0f, -50f), true);

        // The argument is where the tank shows now, pan included: 110, -70. Bringing that to 0, 0
        // takes the pan from 10, -20 to -100, 50.
        cmd.Move_CommandMapCenter_To_Pos(p);

        Assert.Equal(Vec2.zero, cmd.TerrainPos_To_CommandMapPos(new Vec3(100f, 0f, -50f), true));
    }

    /// <summary>
    /// The scale is the screen's aspect over the design's 1.775, held at 1 at most: 1024 / 768 =
    /// 1.333 gives 0.7512, while 1280 / 640 = 2 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 1f)]
    [InlineData(1280, 640, 1f)]
    [InlineData(1024, 768, 0.7512f)]
    [InlineData(960, 640, 0.8451f)]
    public void The_2D_map_scale_shrinks_below_the_design_aspect_and_never_grows(int w, int h, float fScale) =>
        Assert.Equal(fScale, BattleUICommand.CalcScaleBaseTo2D(w, h), 3);

    /// <summary>
    /// The start position is scaled by the zoom and moved by the pan, then held on the side that
    /// faces the map. The column ruler's y would be 20 x 2 + 300 = 340 and stops at 270. The row
    /// ruler's x would be 50 x 2 - 600 = -500 and stops at -360, but with a pan of -300 it is -200
    /// and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(cmdcoordinate.CoodinateType.Width, 2f, 0f, 300f, 100f, 270f)]
    [InlineData(cmdcoordinate.CoodinateType.Length, 2f, -600f, 0f, -360f, 40f)]
    [InlineData(cmdcoordinate.CoodinateType.Length, 2f, -300f, 0f, -200f, 40f)]
    public void At_zoom_2_a_ruler_stretches_twice_keeps_its_labels_and_stays_on_its_edge(cmdcoordinate.CoodinateType type, float s, float mx, float my, float px, float py)
    {
        var go = new SceneObject("ruler");
        go.Transform.LocalPosition = new Vec3(50f, 20f, 0f);
        var label = new SceneObject("label");
        label.Transform.SetParent(go.Transform, false);
        cmdcoordinate ruler = go.AddComponent<cmdcoordinate>();
        ruler._coodinateType = type;

        ruler.SetCmdcoordinate(s, new Vec2(mx, my));

        bool bWidth = type == cmdcoordinate.CoodinateType.Width;
        Assert.Equal(bWidth ? new Vec3(2f, 1f, 1f) : new Vec3(1f, 2f, 1f), go.Transform.LocalScale);
        // The label takes the inverse scale, 1 / 2, along the stretched axis, so that its text
        // keeps its shape.
        Assert.Equal(bWidth ? new Vec3(0.5f, 1f, 1f) : new Vec3(1f, 0.5f, 1f), label.Transform.LocalScale);
        Assert.Equal(new Vec2(px, py), ruler._vPos);
    }

    // Unpanned, zoomed to 1.5 and panned as far as it allows, and zoomed in and panned, the rulers stand beside the map's first
    // column and above its first row: neither covers the map, and the row ruler stays right of the thumbnail column
    // (which ends at x -435) and the column ruler under the header (which starts at y 282).
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.5f, 156f, -117f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(2f, 300f, -200f)]
    [InlineData(2f, -400f, 300f)]
    public void The_rulers_stand_beside_the_map_and_clear_of_the_thumbnails_and_header(float fScale, float mx, float my)
    {
        BattleUICommand cmd = _rig.Command;
        cmd.EnterCommandMode();
        // As a gesture leaves it: the zoom scaled, the map moved, then the view told.
        cmd._pinchZoom!._parentObject!.Transform.LocalScale = new Vec3(fScale, fScale, 1f);
        cmd._pinchZoom.SetMapPosition(new Vec3(mx, my, 0f));
        cmd.SetCommandMapView(fScale, new Vec2(mx, my));
        // Runs a frame on the new view before the corners are read.
        _rig.Scope.Harness.Step();

        // What shows of the map is where it and the frame overlap.
        RectF frame = WorldRect(cmd.Transform.Find("CanvasCommand/mapparents")!);
        RectF map = WorldRect(cmd.Transform.Find("CanvasCommand/mapparents/mapzoom/map")!);
        // The inner edge wins on each side: zoomed in, the map may reach past the frame and the
        // frame's edge counts, while a map panned inward shows its own edge.
        float left = MathF.Max(map.XMin, frame.XMin), top = MathF.Min(map.YMax, frame.YMax);
        RectF rows = WorldRect(cmd.Transform.Find("CanvasCommand1/rowband/cmdcoord_l")!);
        RectF columns = WorldRect(cmd.Transform.Find("CanvasCommand1/columnband/cmdcoord_w")!);
        // The 0.01 allows for rounding where ruler and map touch.
        Assert.True(rows.XMax <= left + 0.01f && rows.XMin >= -435, $"row ruler {rows.XMin}..{rows.XMax}, map shown from {left}");
        Assert.True(columns.YMin >= top - 0.01f && columns.YMax <= 282, $"column ruler {columns.YMin}..{columns.YMax}, map shown to {top}");

        // Each ruler moves with the map, but shows only along the frame: the row ruler never reaches up into the
        // column ruler's corner and the header, nor either one past the frame's far ends.
        RectF rowsShown = Shown(cmd.Transform.Find("CanvasCommand1/rowband/cmdcoord_l")!);
        RectF columnsShown = Shown(cmd.Transform.Find("CanvasCommand1/columnband/cmdcoord_w")!);
        Assert.True(rowsShown.YMin >= frame.YMin - 0.01f && rowsShown.YMax <= frame.YMax + 0.01f, $"row ruler shown {rowsShown.YMin}..{rowsShown.YMax}, frame {frame.YMin}..{frame.YMax}");
        Assert.True(columnsShown.XMin >= frame.XMin - 0.01f && columnsShown.XMax <= frame.XMax + 0.01f, $"column ruler shown {columnsShown.XMin}..{columnsShown.XMax}, frame {frame.XMin}..{frame.XMax}");
    }

    // What of an element is drawn: its rect cut by every clipping rect above it.
    private static RectF Shown(Transform t)
    {
        // Starts from the whole rect and narrows it at each masked ancestor, taking the larger
        // minimum and the smaller maximum. The walk begins at the parent, so a mask on the element
        // itself does not count.
        RectF r = WorldRect(t);
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<UiRectMask>() is null)
                continue;
            RectF m = WorldRect(p);
            r = RectF.MinMaxRect(MathF.Max(r.XMin, m.XMin), MathF.Max(r.YMin, m.YMin), MathF.Min(r.XMax, m.XMax), MathF.Min(r.YMax, m.YMax));
        }
        return r;
    }

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        // Corners 0 and 2 are the lower left and upper right, which holds for elements that are
        // neither turned nor mirrored.
        return new RectF(c[0].x, c[0].y, c[2].x - c[0].x, c[2].y - c[0].y);
    }

    [Fact]
    public void The_command_map_shows_only_in_command_mode_with_the_selected_tanks_order_lit_and_rulers_following_the_zoom()
    {
        BattleUICommand cmd = _rig.Command;
        cmd.SetOrder(0, OrderType.MOVE_ONLY, false);
        Assert.False(cmd.SceneObject.ActiveSelf);

        cmd.EnterCommandMode();
        // Tank 0 holds order 3, so switching off order 1 leaves its lit plate alone and just
        // brings up the off frame on plate 1.
        cmd._cmdOrder!.SetOrderActiveOnOff(1, false);
        cmd.SetCommandMapView(2f, Vec2.zero);
        _rig.Scope.Harness.Step();

        Transform panel = cmd._cmdOrder.Transform;
        UiImage Plate(int i) => panel.Find("T" + i)!.SceneObject.GetComponent<UiImage>()!;
        Assert.True(cmd.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(Plate(0).Color, Plate(3).Color);
        // A disabled order's plate has the same colour as any unlit one; the off frame is what
        // tells them apart.
        Assert.Equal(Plate(0).Color, Plate(1).Color);
        Assert.True(panel.Find("T1_OffFrame")!.SceneObject.GetComponent<UiImage>()!.Enabled);
        Assert.False(panel.Find("T0_OffFrame")!.SceneObject.GetComponent<UiImage>()!.Enabled);
        Assert.Equal(new Vec3(2f, 1f, 1f), cmd.Transform.Find("CanvasCommand1/columnband/cmdcoord_w")!.LocalScale);
        Assert.Equal(new Vec3(1f, 2f, 1f), cmd.Transform.Find("CanvasCommand1/rowband/cmdcoord_l")!.LocalScale);

        cmd.LeaveCommandMode();
        Assert.False(cmd.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_tank_keeps_the_whole_map_in_view_and_zoomed_in_centres_the_map_on_it()
    {
        BattleUICommand cmd = _rig.Command;
        cmd.EnterCommandMode();

        cmd.ChangeTarget(3);
        // At zoom 1 a selection must not move the map, even though tank 3 is not at its centre.
        Assert.Equal(Vec2.zero, cmd.GetCurrentCommandMapCenterPos());

        cmd._pinchZoom!.Init(Vec2.zero, Vec2.zero, Vec2.zero, 2f);
        // Tank 3 is already selected, so the selection goes by way of tank 1 to make the next call
        // a real change.
        cmd.ChangeTarget(1);
        cmd.ChangeTarget(3);

        Assert.Equal(3, cmd.GetSelectedTank()!._iTankId);
        Vec2 p = cmd.TerrainPos_To_CommandMapPos(_rig.Tanks[3].Transform.Position, true);
        Assert.True(p.Magnitude < 1e-3f, p.ToString());
        // Rules out a pass by chance: with no pan, a tank standing at the map's centre would also
        // show at 0, 0.
        Assert.NotEqual(Vec2.zero, cmd.GetCurrentCommandMapCenterPos());
    }

    [Fact]
    public void Each_slots_route_and_finger_trace_take_that_slots_colour_at_three_quarters_alpha()
    {
        (int r, int g, int b)[] table = [(47, 99, 161), (130, 255, 255), (125, 255, 11), (255, 132, 255), (255, 129, 18)];
        RouteInputManager rim = _rig.Command.RouteInputManager!;
        for (int id = 0; id < table.Length; id++)
        {
            Color32 trace = rim.GetRouteInput(id)!.tracer!.LineColorStart;
            Color32 route = rim.GetRouteRenderer(id)!.ColorStart;
            // Three quarters of 255 is 191.25, cut to 191.
            Assert.Equal((table[id].r, table[id].g, table[id].b, 191), (trace.r, trace.g, trace.b, trace.a));
            Assert.Equal(trace, route);
        }
    }

    [Fact]
    public void The_selection_marker_grows_with_the_zoom_on_its_icon()
    {
        BattleUICommand cmd = _rig.Command;
        cmd.EnterCommandMode();
        var marker = (UiRect)cmd._btnSelTankIcon!.Transform;
        Assert.Equal(new Vec2(33f, 33f), marker.SizeDelta);

        // The marker doubles from 33 to 66 with the zoom, while the pan must not shift it: as the
        // icon's child it stays at local zero and the icon does the moving.
        cmd.SetCommandMapView(2f, new Vec2(30f, -10f));

        Assert.Equal(new Vec2(66f, 66f), marker.SizeDelta);
        Assert.Equal(Vec3.zero, marker.LocalPosition);
        Assert.Same(cmd._aIconPlayer[0]!.Transform, marker.Parent);
    }
}
