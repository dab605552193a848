/*
 * Runs a rig of three tanks and a player panel through multi-select, where a stroke, a clearing
 * tap or a picked order must reach the selected tanks and leave the others alone. The lead tank
 * comes from BattleHud.SelectTank, and the ones that join it stand in the panel's _selTankList.
 * Some tests fill that list directly, others go through a thumbnail's toggle or a swipe. The
 * theories run with the mode on and off, so the single-select rows show that the extra tank is
 * reached because of the mode.
 */
using Client.battle.command;
using Client.battle.hud;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.command;

/// <summary>Several tanks selected at once: one finger draws or clears all their routes, and the mode buttons show it.</summary>
public sealed class MultiSelectTests : IDisposable
{
    private readonly RouteRig _r = new(iPlayerTanks: 3);
    private readonly BattleUITPlayer _panel;

    public MultiSelectTests()
    {
        // The templates must be registered before the catalog is asked for the player panel, and
        // the tank is selected once the panel has run Init.
        HudTemplates.RegisterHudTemplates();
        _panel = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponent<BattleUITPlayer>()!;
        _panel.Init();
        BattleHud.SelectTank = _r.Tank;
    }

    /// <summary>
    /// SelectTank is static, so it is emptied here to keep this rig's tank from reaching the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        BattleHud.SelectTank = null;
        _r.Dispose();
    }

    private BattleUICommand Cmd => _r.Command;

    // Tank 0's route is current; tanks 1 and 2 stand beside it with routes of their own; tank 1 is also selected.
    private RouteInputManager.RouteInput StartWithOneMore(bool bMulti)
    {
        _r.StartDrawing(Vec2.zero);
        for (int id = 1; id < 3; id++)
            _r.Input.SetFirstPoint(id, new Vec3(0f, 0f, 0f));
        // The mode is set before tank 1 joins the list, so nothing the switch does to the
        // selection can drop it again.
        Cmd.SetMultiSel(bMulti, false);
        _panel._selTankList.Add(_r.Tanks[1]);
        return _r.Input.GetRouteInput(1)!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroke_in_multi_select_draws_the_same_route_for_every_selected_tank_and_only_for_them(bool bMulti)
    {
        RouteInputManager.RouteInput other = StartWithOneMore(bMulti);
        RouteInputManager.RouteInput third = _r.Input.GetRouteInput(2)!;

        _r.Stroke(new Vec2(0f, 0f), new Vec2(200f, 0f));

        Assert.NotEmpty(_r.Route.route_commandmap_pos);
        // With the mode off the expected route is empty although tank 1 is in the list: being
        // listed alone does not make a tank share the stroke.
        Assert.Equal(bMulti ? _r.Route.route_commandmap_pos : [], other.route_commandmap_pos);
        Assert.Equal(bMulti, other.b_input);
        Assert.Equal(bMulti, other.tracer!.TracePoint.Count > 0);
        // A tank not selected keeps its empty route either way.
        Assert.Empty(third.route_commandmap_pos);
    }

    [Fact]
    public void A_press_and_release_on_the_icon_clears_the_selected_tanks_routes_with_the_current_one()
    {
        RouteInputManager.RouteInput other = StartWithOneMore(true);
        _r.Stroke(new Vec2(0f, 0f), new Vec2(200f, 0f));
        Assert.NotEmpty(other.route_commandmap_pos);
        bool bTracing = other.tracer!.IsTrace;
        // Lowered by hand after the stroke raised it, so the true asserted at the end has to come
        // from the clearing tap.
        other.b_input = false;

        _r.Down(new Vec2(2f, 0f));
        _r.Up(new Vec2(2f, 0f));

        Assert.Empty(_r.Route.route_commandmap_pos);
        Assert.Empty(other.route_commandmap_pos);
        Assert.Empty(other.tracer.TracePoint);
        Assert.True(other.b_input);
        // Clearing empties the other tank's points but must leave its tracer running or stopped,
        // as it was before the tap.
        Assert.Equal(bTracing, other.tracer.IsTrace);
    }

    [Fact]
    public void The_mode_buttons_show_their_mode_the_selected_thumbnail_stays_on_in_multi_select_and_a_switched_off_button_takes_no_press()
    {
        Thumb selected = _panel._listThumb.Single(t => ReferenceEquals(t._tank, _panel._tankSelect));
        Assert.Equal(("ROUTE", "SINGLE"), (Cmd._textMapOrderBtn!.Text, Cmd._textMultiSelBtn!.Text));

        _panel._selTankList.Add(_r.Tanks[1]);
        Cmd.OnClick_MultiSelBtn();
        Assert.True(Cmd.IsMultiSel);
        Assert.Equal("MULTI", Cmd._textMultiSelBtn.Text);
        // In multi-select the lead tank's toggle is locked, so a press cannot take the lead out of
        // the selection.
        Assert.False(selected._toggle!.Interactable);
        // Switching from the button refreshes the thumbnails, which forgets the earlier selection.
        Assert.Empty(_panel._selTankList);

        Cmd.OnClick_MultiSelBtn();
        Assert.True(selected._toggle.Interactable);
        Cmd.OnClick_MapOrderBtn();
        Assert.Equal("MAP", Cmd._textMapOrderBtn.Text);
        Assert.False(Cmd.IsMapRouteInput);

        // By now the captions are MAP and SINGLE, so switching off has to bring the map button
        // back to ROUTE while the other keeps its text.
        Cmd.SetMultiSelBtn_OnOff(false);
        Cmd.SetMapOrderBtn_OnOff(false);
        Assert.Equal((false, false), (Cmd._btnMultiSelBtn!.Interactable, Cmd._btnMapOrderBtn!.Interactable));
        Assert.Equal(("ROUTE", "SINGLE"), (Cmd._textMapOrderBtn.Text, Cmd._textMultiSelBtn.Text));
    }
    // Tank 0 selected; tank 1 joins in multi-select; tank 2 stays out. The picked order and its badge reach the tanks
    // that take it; a single selection changes the lead tank alone.
    [Theory]
    [InlineData(true, new[] { OrderType.MOVE_ONLY, OrderType.MOVE_ONLY, OrderType.MOVE_ATTACK })]
    [InlineData(false, new[] { OrderType.MOVE_ONLY, OrderType.MOVE_ATTACK, OrderType.MOVE_ATTACK })]
    public void A_picked_order_reaches_every_selected_tank_and_its_badge(bool bMulti, OrderType[] aeOrders)
    {
        _r.Battle._eBattleState = Client.battle.field.SBattle.E_BATTLE_STATE.COMMAND;
        Cmd.ChangeTarget(0);
        Cmd.SetMultiSel(bMulti, false);
        // Tank 1 joins through its thumbnail's toggle, not by a direct change to the list, so the
        // panel's own handling of the toggle is covered too.
        if (bMulti)
            _panel._listThumb.Single(t => ReferenceEquals(t._tank, _r.Tanks[1]))._toggle!.IsOn = true;

        Cmd._cmdOrder!.PickOrder((int)OrderType.MOVE_ONLY);

        Assert.Equal(aeOrders, [Cmd.GetOrder(0), Cmd.GetOrder(1), Cmd.GetOrder(2)]);
        // Thumbnails are looked up by their tank, so the comparison does not depend on the order
        // of the panel's list.
        Assert.Equal(aeOrders.Select(o => (int)o), _r.Tanks.Select(t => _panel._listThumb.Single(th => ReferenceEquals(th._tank, t))._iOrder));
    }
    // The finger enters tank 1's row and slides down it; a slide of 30 design pixels flips the row once.
    [Theory]
    [InlineData(true, 40f, true)]
    [InlineData(true, 20f, false)]
    [InlineData(false, 40f, false)]
    public void A_swipe_across_a_thumbnail_in_multi_select_flips_its_selection_once(bool bMulti, float fSlide, bool bSelected)
    {
        new SceneObject("InputManager").AddComponent<InputManager>();
        Cmd.SetMultiSel(bMulti, false);
        Thumb row = _panel._listThumb.Single(t => ReferenceEquals(t._tank, _r.Tanks[1]));
        Engine.Testing.EngineHarness harness = _r.Scope.Harness;

        harness.Touch.Down(0, new Vec2(100f, 300f));
        harness.Step();
        // The row's enter event is raised by hand once the finger is down and a frame has passed;
        // the row follows the slide from there.
        row.OnPointerEnter(null!);
        for (int i = 1; i <= 4; i++)
        {
            // The slide is cut into four equal moves: 40 goes 10, 20, 30, 40 and reaches the flip
            // distance, while 20 goes 5, 10, 15, 20 and stays short of it.
            harness.Touch.Move(0, new Vec2(100f, 300f + fSlide * i / 4f));
            harness.Step();
        }
        // The finger rests for four more frames, still down: a second flip would undo the
        // selection and fail the asserts below.
        for (int i = 0; i < 4; i++)
            harness.Step();

        Assert.Equal(bSelected, _panel._selTankList.Contains(_r.Tanks[1]));
        Assert.Equal(bSelected, row._toggle!.IsOn);
        harness.Touch.Up(0);
        harness.Step();
    }
}
