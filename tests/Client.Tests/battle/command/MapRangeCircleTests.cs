/*
 * Checks the range circles on the command map through the real command screen: where they sit, how
 * wide they are, when they show and how they are clipped. The tests set search ranges on tanks,
 * enter command mode, then move the view or change tank state and compare each circle with the
 * tank's icon. Expected widths come from the command's own terrain-to-map factor, so they hold at
 * any zoom.
 */
using Client.battle.command;
using Client.battle.hud;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Client.Tests.battle.command;

/// <summary>The command map's range circles: the selected tank's on its icon, and one per tank a skill summoned.</summary>
public sealed class MapRangeCircleTests : IDisposable
{
    private const int SUMMONED_A = 1000001;
    private const int SUMMONED_B = 1000002;

    private readonly CommandRig _rig = new(iPlayerTanks: 2);

    public MapRangeCircleTests()
    {
        // The templates are registered before any test enters command mode. The rig already exists
        // here, since field initializers run ahead of the constructor body.
        HudTemplates.RegisterHudTemplates();
        foreach (Tank t in _rig.Tanks)
            t._searchRange.fValue = 100;
    }

    public void Dispose() => _rig.Dispose();

    private BattleUICommand Cmd => _rig.Command;

    /// <summary>
    /// Adds a player-side tank with half the search range of the slot tanks. The renderer flag has
    /// to be on, as a tank that is not drawn shows no circle.
    /// </summary>
    private static Tank Summon(int iId, Vec3 vPos)
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, iId, vPos);
        t._searchRange.fValue = 50;
        t.IsEnableRenderer = true;
        return t;
    }

    /// <summary>
    /// The extra frame lets the screen settle after the mode change before anything is measured.
    /// </summary>
    private void Enter()
    {
        Cmd.EnterCommandMode();
        _rig.Scope.Harness.Step();
    }

    // The search circle's centre and diameter on the map.
    private static (Vec3, float) Search(TankCircle c) => (c._rtRangeSearch!.LocalPosition, c._rtRangeSearch.SizeDelta.x);

    [Fact]
    public void The_selected_tanks_circle_lies_on_its_icon_and_follows_a_zoom_and_another_selection()
    {
        Enter();
        TankCircle main = Cmd._tankCircle!;
        Assert.Same(Cmd._goIcon, main.Transform.Parent);
        // Drawn under every icon.
        Assert.Equal(0, main.Transform.GetSiblingIndex());
        // k is map units per terrain unit. The range is a radius, so 100 gives a diameter of k *
        // 200.
        float k = Cmd.TerrainDistance_To_CommandMapDistance();
        Assert.Equal((Cmd._aIconPlayer[0]!.Transform.LocalPosition, k * 200), Search(main));

        // No frame is stepped after this, so the circle has to be moved and resized within the
        // call itself.
        Cmd.SetCommandMapView(2f, new Vec2(40, -30));
        Assert.Equal(2 * k, Cmd.TerrainDistance_To_CommandMapDistance(), 4);
        Assert.Equal((Cmd._aIconPlayer[0]!.Transform.LocalPosition, 2 * k * 200), Search(main));

        // Set before the selection changes, so that the new width, 2k * 300, can come from the
        // second tank alone.
        _rig.Tanks[1]._searchRange.fValue = 150;
        Cmd.ChangeTarget(1);
        Assert.Equal(Cmd._aIconPlayer[1]!.Transform.LocalPosition, Search(main).Item1);
        Assert.Equal(2 * k * 300, Search(main).Item2, 3);
    }

    [Fact]
    public void Each_summoned_tank_gets_one_copy_named_after_it_after_the_main_circle_shown_only_while_drawn_and_alive()
    {
        Tank a = Summon(SUMMONED_A, new Vec3(100f, 0f, 50f));
        Tank b = Summon(SUMMONED_B, new Vec3(-100f, 0f, -50f));
        Enter();

        TankCircle main = Cmd._tankCircle!;
        Assert.Equal([SUMMONED_A, SUMMONED_B], Cmd._skillTankCircleList.Keys);
        TankCircle ca = Cmd._skillTankCircleList[SUMMONED_A], cb = Cmd._skillTankCircleList[SUMMONED_B];
        Assert.Equal(("range_1000001", "range_1000002"), (ca.SceneObject.Name, cb.SceneObject.Name));
        Assert.Equal((main.Transform.Parent, main.Transform.Parent), (ca.Transform.Parent, cb.Transform.Parent));
        int iMain = main.Transform.GetSiblingIndex();
        // Sitting directly after the main circle keeps the copies beneath the icons as well.
        Assert.Equal((iMain + 1, iMain + 2), (ca.Transform.GetSiblingIndex(), cb.Transform.GetSiblingIndex()));

        float k = Cmd.TerrainDistance_To_CommandMapDistance();
        UnitIcon ia = Cmd._tableIconNPC[SUMMONED_A];
        Assert.Equal((ia.Transform.LocalPosition, k * 100), Search(ca));
        // A summoned tank has no attack band.
        Assert.False(ca._imgRangeAttack!.SceneObject.ActiveSelf);
        Assert.True(ca.SceneObject.ActiveSelf && cb.SceneObject.ActiveSelf);

        // Leaving and coming back makes no second copy; a dead tank and one not drawn lose their circles.
        Cmd.LeaveCommandMode();
        // Both tanks change while command mode is off, so entering again must re-read their state.
        a._eTankState = Tank.E_TANK_STATE.DEAD;
        b.IsEnableRenderer = false;
        Enter();
        // The entries of hidden circles stay in the list; the objects are switched off, not
        // removed.
        Assert.Equal(2, Cmd._skillTankCircleList.Count);
        // Counts scene objects by name, since a dictionary keyed by tank id could not reveal a
        // duplicate left in the scene.
        Assert.Equal(1, Enumerable.Range(0, Cmd._goIcon!.ChildCount).Count(i => Cmd._goIcon.GetChild(i).SceneObject.Name == "range_1000001"));
        Assert.False(ca.SceneObject.ActiveSelf);
        Assert.False(cb.SceneObject.ActiveSelf);

        // Drawn again, the circle comes back on its icon after the next map move.
        b.IsEnableRenderer = true;
        Cmd.SetCommandMapView(1.5f, new Vec2(10, 10));
        Assert.True(cb._bIsActive);
        Assert.Equal(Cmd._tableIconNPC[SUMMONED_B].Transform.LocalPosition, Search(cb).Item1);
    }

    /// <summary>
    /// The three pans cover the centred map and shifts in opposite directions on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, -60f)]
    [InlineData(-90f, 70f)]
    public void A_circle_wider_than_the_map_is_clipped_to_the_map_image_inside_the_frame_and_stays_on_its_icon(float x, float y)
    {
        // Drawn the way the battle draws the command map: on a canvas of the UI camera.
        var camObj = new SceneObject("UI Camera");
        // An orthographic size of 320 is half the 640 reference height, so one world unit matches
        // one design unit.
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = camObj.AddComponent<Camera>();
        (cam.Orthographic, cam.OrthographicSize) = (true, 320);
        UiCanvas canvas = new SceneObject("Canvas", ui: true).AddComponent<UiCanvas>();
        (canvas.WorldCamera, canvas.ReferenceResolution) = (cam, new Vec2(1136, 640));
        Cmd.Transform.SetParent(canvas.Transform, false);
        // Range 900 makes a circle 1800 across on a terrain of 1000 x 800, so it must overrun the
        // map on every side.
        _rig.Tanks[0]._searchRange.fValue = 900;
        Enter();

        // A pan moves the map image itself, as a drag does, and may leave parts of the frame bare.
        Cmd.Move_CommandMap(new Vec2(x, y), false);

        UiQueries screen = _rig.Scope.Harness.Screen;
        DrawnRect map = Assert.Single(screen.DrawnRects(Cmd._imgMap!.SceneObject));
        RectF frame = map.Clip!.Value;
        // The overlap of frame and map image: after a pan the image may end inside the frame, and
        // the circle must be cut there too.
        RectF visible = RectF.MinMaxRect(Math.Max(frame.XMin, map.ScreenRect.XMin), Math.Max(frame.YMin, map.ScreenRect.YMin),
            Math.Min(frame.XMax, map.ScreenRect.XMax), Math.Min(frame.YMax, map.ScreenRect.YMax));
        DrawnRect icon = Assert.Single(screen.DrawnRects(Cmd._aIconPlayer[0]!._imgTank!.SceneObject));
        // Search and attack circles are separate images, so clipping and centring are checked for
        // both.
        foreach (UiImage? img in (UiImage?[])[Cmd._tankCircle!._imgRangeSearch, Cmd._tankCircle._imgRangeAttack])
        {
            DrawnRect circle = Assert.Single(screen.DrawnRects(img!.SceneObject));
            AssertNear(visible, circle.Clip!.Value);
            AssertNear(icon.ScreenRect.Center, circle.ScreenRect.Center);
        }
    }

    private static void AssertNear(RectF expected, RectF actual)
    {
        AssertNear(new Vec2(expected.XMin, expected.YMin), new Vec2(actual.XMin, actual.YMin));
        AssertNear(new Vec2(expected.XMax, expected.YMax), new Vec2(actual.XMax, actual.YMax));
    }

    /// <summary>
    /// Allows half a pixel for rounding in the layout and camera projection.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 0.5f, $"expected {expected}, drawn at {actual}");

    [Fact]
    public void A_player_slot_tank_or_an_npc_not_summoned_gets_no_copy()
    {
        // Id 7 is outside the two slots in use, yet not one of the summoned ids, so being an extra
        // player-side tank is not enough to earn a circle.
        CommandRig.AddTank(E_TANK_SIDE.PLAYER, 7, new Vec3(30f, 0f, 30f));
        Enter();
        Assert.Empty(Cmd._skillTankCircleList);
    }
}
