/*
 * Checks the panel of four order plates beside the command map: which order a pick gives, what
 * happens when orders are disabled or the tank is dead, and how the balloon and plates show the
 * result. ChangeTarget loads a tank's state into the panel, so the tests call it after changing
 * that state. A pick then goes through PickOrder, as a tap does, or straight to OnToggleOrder, and
 * ends up in the slot's stored order. Command mode decides whether a balloon opens and whether
 * plates slide or jump.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using static Client.battle.command.OrderType;

namespace Client.Tests.battle.command;

public sealed class CmdOrderTests : IDisposable
{
    private readonly CommandRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private CmdOrder Panel => _rig.Command._cmdOrder!;

    private OrderType[] Orders => [.. Enumerable.Range(0, 5).Select(_rig.Command.GetOrder)];

    [Fact]
    public void Disabling_the_selected_tanks_order_moves_it_and_every_tank_holding_that_order_to_the_next_enabled_one()
    {
        // Leaves tanks 0, 1 and 4 on MOVE_ATTACK, so the result shows both the slots that must
        // change and the two that must not.
        _rig.Command.SetOrder(2, MOVE_ONLY, false);
        _rig.Command.SetOrder(3, DELEGATE_TO_UNIT, false);
        _rig.Command.ChangeTarget(0);

        Panel.SetOrderActiveOnOff(0, false);

        Assert.Equal([MOVE_STOP_ATTACK, MOVE_STOP_ATTACK, MOVE_ONLY, DELEGATE_TO_UNIT, MOVE_STOP_ATTACK], Orders);
        Assert.True(Panel._abToggleOn[1]);
        Assert.False(Panel._abToggleOn[0]);
        // The selected tank's controller gets the replacement at once.
        Assert.Equal(MOVE_STOP_ATTACK, _rig.Tanks[0]._AiController!._ePlayerOrder);
        // The others take theirs when the battle next leaves command mode.
        Assert.Equal(MOVE_ATTACK, _rig.Tanks[4]._AiController!._ePlayerOrder);
    }

    // A tap on a plate picks its order for the selected tank (slot 0, holding MOVE_ATTACK) as a toggle group does.
    [Theory]
    [InlineData(MOVE_ONLY, "", MOVE_ONLY)]
    [InlineData(MOVE_ATTACK, "", MOVE_ATTACK)]       // the order that is on stays on
    [InlineData(MOVE_ONLY, "disabled", MOVE_ATTACK)] // an order the mission switched off
    [InlineData(MOVE_ONLY, "dead", MOVE_ATTACK)]     // a dead tank's panel
    public void A_tap_on_an_order_plate_gives_the_selected_tank_that_order_unless_the_panel_refuses(OrderType eTapped, string strCase, OrderType eAfter)
    {
        _rig.Command.ChangeTarget(0);
        if (strCase == "disabled")
            Panel.SetOrderActiveOnOff((int)eTapped, false);
        if (strCase == "dead")
        {
            _rig.Tanks[0]._eTankState = Client.battle.tanks.Tank.E_TANK_STATE.DEAD;
            // Selects the tank again so that the panel takes in its death; the state was set
            // behind the panel's back.
            _rig.Command.ChangeTarget(0);
        }

        Panel.PickOrder((int)eTapped);

        Assert.Equal(eAfter, _rig.Command.GetOrder(0));
        // Exactly one toggle is on afterwards, also when the pick was refused.
        Assert.Equal([.. Enumerable.Range(0, CmdOrder.ORDER_COUNT).Select(i => i == (int)eAfter)], Panel._abToggleOn);
    }

    [Fact]
    public void With_all_four_orders_disabled_order_0_is_the_fallback()
    {
        _rig.Command.SetOrder(1, MOVE_ONLY, false);
        _rig.Command.ChangeTarget(0);

        for (int i = 1; i < 4; i++)
            Panel.SetOrderActiveOnOff(i, false);
        // With 1 to 3 switched off just order 0 is left, so tank 1 has lost its MOVE_ONLY to it.
        Assert.Equal([MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], Orders);
        Panel.SetOrderActiveOnOff(0, false);

        Assert.Equal(MOVE_ATTACK, Panel.GetFallbackOrder());
        Assert.Equal([MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], Orders);
        // The fallback is worked out from what is enabled now: with order 2 the one enabled, it is
        // the answer.
        Panel.SetOrderActiveOnOff(2, true);
        Assert.Equal(DELEGATE_TO_UNIT, Panel.GetFallbackOrder());
    }

    [Theory]
    [InlineData(1.3f, 100)]
    [InlineData(1.0f, 100)]
    [InlineData(0.999f, 99)]
    [InlineData(0.456f, 45)]
    [InlineData(0f, 0)]
    [InlineData(-0.2f, 0)]
    public void The_balloon_shows_the_hit_chance_cut_to_a_whole_percent_within_0_to_100(float fChance, int iShown)
    {
        // The percent is cut, not rounded: 0.999 gives 99 and 0.456 gives 45. Chances above 1 or
        // below 0 are held at 100 and 0.
        Assert.Equal(iShown, CmdOrder.ShownHitPercent(fChance));

        // Standing still, the chance is the accuracy over its divisor.
        Tank tank = _rig.Tanks[0];
        tank._speed.fValue = 0f;
        tank._accuracy.fValue = fChance * 100f * CoefficientDataMgr.instance.Coef_Acu_Default;
        _rig.Command.ChangeTarget(0);
        _rig.Battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
        // Tank 0 already holds order 0 and picking the same order again opens no balloon, so order
        // 1 goes first to make the next pick a change.
        Panel.OnToggleOrder(1, true);
        Panel.OnToggleOrder(0, true);
        Assert.Equal((true, iShown, 230f), (Panel._bBalloonShown, Panel._iBalloonHitPercent, Panel._fBalloonY));
    }

    [Fact]
    public void The_move_attack_balloon_counts_the_tank_s_own_speed_against_its_hit_chance_and_the_stop_attack_one_does_not()
    {
        CoefficientDataMgr.instance.Init();
        Tank tank = _rig.Tanks[0];
        tank._eWeaponGenre = E_WEAPON_GENRE.SNIPER;
        // Set so that the chance at rest comes out at 0.9, shown as 90; the speed below can then
        // only pull the moving figure under it.
        tank._accuracy.fValue = 0.9f * 100f * CoefficientDataMgr.instance.Coef_Acu_Default;
        tank._speed.fValue = 30f;
        _rig.Command.ChangeTarget(0);
        _rig.Battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;

        Panel.OnToggleOrder(1, true);
        int standing = Panel._iBalloonHitPercent;
        // The same tank and accuracy as the pick before, so a lower figure can come from the speed
        // alone.
        Panel.OnToggleOrder(0, true);
        int moving = Panel._iBalloonHitPercent;

        Assert.Equal(90, standing);
        Assert.InRange(moving, 0, 89);
    }

    [Fact]
    public void Picking_an_order_in_command_mode_opens_its_balloon_which_stands_2_s_and_closes_and_re_picking_opens_none()
    {
        _rig.Command.EnterCommandMode();

        Panel.OnToggleOrder(3, true);
        // The balloon starts at 230 for order 0 and drops 89 per plate, so order 3 puts it at -37.
        Assert.Equal((true, 230f - 89f * 3), (Panel._bBalloonShown, Panel._fBalloonY));
        Assert.Equal(MOVE_ONLY, _rig.Command.GetOrder(0));

        // Opening and closing come on top of the 2 s, so the balloon is still up at 2.4 s and gone
        // by 2.7 s.
        _rig.Scope.Harness.StepSeconds(2.4f);
        Assert.True(Panel._bBalloonShown);
        _rig.Scope.Harness.StepSeconds(0.3f);
        Assert.False(Panel._bBalloonShown);

        Panel.OnToggleOrder(3, true);
        Assert.False(Panel._bBalloonShown);
    }

    private static Engine.RectF WorldRect(Engine.SceneGraph.Transform t)
    {
        var c = new Engine.Vec3[4];
        ((Engine.UI.UiRect)t).GetWorldCorners(c);
        // Sorts the corners, because the mirrored balloon has its corner 0 to the right of corner
        // 2 and a plain difference would give a negative width.
        return Engine.RectF.MinMaxRect(Math.Min(c[0].x, c[2].x), Math.Min(c[0].y, c[2].y), Math.Max(c[0].x, c[2].x), Math.Max(c[0].y, c[2].y));
    }

    // The open balloon is drawn mirrored; it stands level with the plate it explains and its text reads forwards.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_open_balloon_stands_beside_its_order_and_its_text_reads_the_right_way(int iOrder)
    {
        _rig.Command.EnterCommandMode();

        Panel.PickOrder(iOrder);
        // Lets the balloon open before it is measured, well within the time it stands.
        _rig.Scope.Harness.StepSeconds(0.5f);

        Assert.True(Panel._bBalloonShown);
        Engine.RectF balloon = WorldRect(Panel._goBalloonCMD!.Transform);
        Engine.RectF plate = WorldRect(Panel._aimgOnOff[iOrder]!.Transform);
        // The balloon's middle has to fall inside the plate's height, at least 20 from either
        // edge.
        Assert.InRange((balloon.YMin + balloon.YMax) / 2f, plate.YMin + 20f, plate.YMax - 20f);
        Assert.True(balloon.XMax <= plate.XMin + 0.5f, $"the balloon {balloon} covers the plate {plate}");
        Assert.Equal(-1f, Panel._goBalloonCMD.Transform.LossyScale.x, 3);
        // The text is mirrored once more inside the mirrored balloon, and -1 x -1 gives 1, so it
        // reads forwards.
        Assert.Equal(1f, Panel._textBalloonCMD!.Transform.LossyScale.x, 3);
    }

    [Fact]
    public void Outside_command_mode_a_pick_stores_the_order_without_a_balloon()
    {
        _rig.Command.ChangeTarget(1);

        Panel.OnToggleOrder(2, true);

        Assert.Equal(DELEGATE_TO_UNIT, _rig.Command.GetOrder(1));
        Assert.False(Panel._bBalloonShown);
    }

    /// <summary>
    /// Gives for each order the x of its plate and of its off picture; the second keeps 3 to the
    /// right of the first wherever the plate stands.
    /// </summary>
    private (float, float)[] Places() =>
        [.. Enumerable.Range(0, CmdOrder.ORDER_COUNT).Select(i => (Panel._aimgOnOff[i]!.Transform.LocalPosition.x, Panel._imgOrderActiveOff[i]!.Transform.LocalPosition.x))];

    [Fact]
    public void The_order_that_is_on_stands_out_jumping_there_on_entry_and_outside_and_sliding_in_command_mode()
    {
        _rig.Command.SetOrder(0, MOVE_STOP_ATTACK, false);
        _rig.Command.EnterCommandMode();
        // Read without running a frame, so the plate at -20 shows that entry places it there
        // directly.
        Assert.Equal([(0f, 3f), (-20f, -17f), (0f, 3f), (0f, 3f)], Places());
        Assert.False(Panel._bBalloonShown);

        Panel.PickOrder(3);
        _rig.Scope.Harness.Step(2);
        // A quartic ease-in has hardly left after a frame or two of its tenth of a second.
        (float fOut, _) = Places()[3];
        (float fBack, _) = Places()[1];
        // A third of the way through, the ease has covered about 0.33 to the fourth power, 0.012,
        // which is some 0.25 of the 20 units. The bounds show that both plates have set off but
        // neither has jumped.
        Assert.InRange(fOut, -10f, -0.01f);
        Assert.InRange(fBack, -19.99f, -10f);
        _rig.Scope.Harness.StepSeconds(0.15f);
        Assert.Equal([(0f, 3f), (0f, 3f), (0f, 3f), (-20f, -17f)], Places());

        _rig.Command.LeaveCommandMode();
        Panel.PickOrder(2);
        // Again no frame is run between pick and check, since outside command mode the plates
        // jump.
        Assert.Equal([(0f, 3f), (0f, 3f), (-20f, -17f), (0f, 3f)], Places());
    }

    [Fact]
    public void A_dead_tanks_panel_keeps_only_its_own_plate_pickable_and_a_live_one_all_four()
    {
        _rig.Command.SetOrder(0, MOVE_ONLY, false);
        _rig.Tanks[0]._eTankState = Client.battle.tanks.Tank.E_TANK_STATE.DEAD;
        _rig.Command.ChangeTarget(0);
        // The tank holds MOVE_ONLY, order 3, so that is the plate left pickable.
        Assert.Equal([false, false, false, true], Panel._abtnOrder.Select(b => b!.Interactable));

        _rig.Command.ChangeTarget(1);
        Assert.All(Panel._abtnOrder, b => Assert.True(b!.Interactable));
    }

    [Fact]
    public void The_order_that_is_on_wears_the_on_plate_and_lamp_and_without_the_pictures_the_plates_keep_their_colours()
    {
        // Taken while no pictures exist, as the colour to compare with once they do.
        Engine.Color plainOff = Panel._aimgOnOff[1]!.Color;
        Assert.Null(Panel._aimgOnOff[1]!.Sprite);
        byte[] png = new Engine.Assets.Texture2D(4, 4).EncodeToPNG();
        foreach (string strName in (string[])[.. CmdOrder.SPRITE_ON_OFF, .. CmdOrder.SPRITE_LAMP])
        {
            string strFile = Path.Combine(_rig.Scope.ContentRoot, "Resources", strName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
            File.WriteAllBytes(strFile, png);
        }
        Engine.Assets.ResourceStore.Refresh();
        // Built after the refresh, so that its plates find the pictures. Panel looks up the rig's
        // command on each use and does not hold on to the earlier plates.
        _rig.NewCommand();

        _rig.Command.ChangeTarget(0);
        Panel.PickOrder(2);

        Assert.Equal(["btn_command_off", "btn_command_off", "btn_command_on", "btn_command_off"], Panel._aimgOnOff.Select(i => i!.Sprite?.Name));
        Assert.Equal(["lamp_off", "lamp_off", "lamp_on", "lamp_off"], Panel._aimgLamp.Select(i => i!.Sprite?.Name));
        // A plate with a picture is tinted white, which leaves the picture's own colours as they
        // are; the check below makes sure that the plain plate was not white to begin with.
        Assert.Equal(Engine.Color.white, Panel._aimgOnOff[1]!.Color);
        Assert.NotEqual(Engine.Color.white, plainOff);
    }
}
