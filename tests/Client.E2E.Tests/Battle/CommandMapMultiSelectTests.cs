using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Several teams selected on the command map of a served battle, as a player does it: MULTI, a tap on a second
/// team's thumbnail, one stroke from the lead tank's icon, then ATTACK. Every selected team drives the route to a stop
/// of its own, and its ground line leads there.
/// </summary>
public sealed class CommandMapMultiSelectTests
{
    [Fact]
    public void A_route_drawn_with_two_teams_selected_starts_both_of_them_on_it_and_leaves_the_third_alone()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, "the radar takes taps", 900);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        Assert.True(players.Count >= 3, "the sortie has fewer than three teams");
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        BattleTouches.SelectTank(rig, cmd, 0);

        rig.Tap(cmd._btnMultiSelBtn!.SceneObject);
        rig.StepUntil(() => cmd.IsMultiSel, "multi-select", 30);
        Thumb second = BattleUITPlayer._this!._listThumb.Single(t => t._iIdx == 2);
        rig.Tap(second.SceneObject);
        rig.StepUntil(() => BattleUITPlayer._this._selTankList.Contains(players[1]), "the second team selected", 30);
        Assert.True(second._toggle!.IsOn, "the second team's thumbnail does not light");

        Vec3 start = players[0].Transform.Position;
        WayPointSystem.E_WP_STATE eThirdBefore = players[2]._wayPointSystem!.State;
        BattleTouches.DrawRoute(rig, cmd, [start + new Vec3(0f, 0f, 150f), start + new Vec3(120f, 0f, 250f)]);
        BattleTouches.LeaveCommandMap(rig, cmd);

        WayPointSystem.E_WP_STATE[] driving = [WayPointSystem.E_WP_STATE.TRACE_START, WayPointSystem.E_WP_STATE.TRACE];
        Assert.Contains(players[0]._wayPointSystem!.State, driving);
        Assert.Contains(players[1]._wayPointSystem!.State, driving);
        Assert.Equal(eThirdBefore, players[2]._wayPointSystem!.State);

        // One route, two tanks: they stop side by side at its end, not inside one another.
        Vec3 Stop(Tank t)
        {
            WayPointContainer c = t._wayPointSystem!._wayPointContainer!;
            return c.GetWayPoint_By_Index(c.GetCurrentWayPointCount() - 1)!.Transform.Position;
        }
        static float Flat(Vec3 a, Vec3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));
        Assert.True(Flat(Stop(players[0]), Stop(players[1])) >= GoalSpacing.SPACING * 0.98f, $"the stops {Stop(players[0])} and {Stop(players[1])} overlap");
        // Each ground line leads to where its own tank will stop.
        foreach (Tank t in players.Take(2))
        {
            Vec3 vLineEnd = t._wayPointRouteRenderer!.BasePoints[^1].point.pos;
            Assert.True(Flat(vLineEnd, Stop(t)) < 1f, $"{t.Name}'s ground line ends at {vLineEnd}, its stop is {Stop(t)}");
        }
        rig.StepUntil(() => !driving.Contains(players[0]._wayPointSystem!.State) && !driving.Contains(players[1]._wayPointSystem!.State), "both teams at the route's end", 3600);
        float fReach = players[0]._wayPointSystem!._wayPointContainer!._fReachRadius;
        Assert.True(Flat(players[0].Transform.Position, players[1].Transform.Position) >= GoalSpacing.SPACING - 2f * fReach,
            $"the teams stand at {players[0].Transform.Position} and {players[1].Transform.Position}");
    }

    [Fact]
    public void After_a_multi_selected_order_or_multi_switched_off_only_the_team_the_next_order_goes_to_keeps_its_tick()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, "the radar takes taps", 900);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        BattleUITPlayer panel = BattleUITPlayer._this!;
        // A row whose balloon shows blinks its tick on purpose; every other row shows it only on the selected team.
        void AssertTicks(string strWhen)
        {
            foreach (Thumb t in panel._listThumb.Where(t => !t.IsBalloonShown))
                Assert.True(t._imgCheckMark!.Enabled == ReferenceEquals(t._tank, panel._tankSelect), $"{strWhen}: team {t._iIdx}'s tick is {(t._imgCheckMark.Enabled ? "on" : "off")}");
        }

        // MULTI with a second team, then a route for both and back to the attack view.
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        BattleTouches.SelectTank(rig, cmd, 0);
        rig.Tap(cmd._btnMultiSelBtn!.SceneObject);
        rig.StepUntil(() => cmd.IsMultiSel, "multi-select", 30);
        Thumb second = panel._listThumb.Single(t => t._iIdx == 2);
        rig.Tap(second.SceneObject);
        rig.StepUntil(() => panel._selTankList.Contains(players[1]), "the second team selected", 30);
        Assert.True(second._imgCheckMark!.Enabled, "the second team selected without a tick");
        Vec3 start = players[0].Transform.Position;
        BattleTouches.DrawRoute(rig, cmd, [start + new Vec3(0f, 0f, 150f), start + new Vec3(120f, 0f, 250f)]);
        BattleTouches.LeaveCommandMap(rig, cmd);
        rig.Step();
        rig.Step();
        AssertTicks("the attack view after the order for two");

        // MULTI again with the second team, then MULTI off: the next order is the selected team's alone.
        cmd = BattleTouches.EnterCommandMap(rig);
        rig.Tap(cmd._btnMultiSelBtn!.SceneObject);
        rig.StepUntil(() => cmd.IsMultiSel, "multi-select", 30);
        rig.Tap(second.SceneObject);
        rig.StepUntil(() => panel._selTankList.Contains(players[1]), "the second team selected again", 30);
        rig.Tap(cmd._btnMultiSelBtn!.SceneObject);
        rig.StepUntil(() => !cmd.IsMultiSel, "single select", 30);
        rig.Step();
        rig.Step();
        AssertTicks("single select on the command map");
    }
}
