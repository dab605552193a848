using System.Globalization;
using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.UI;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The command map of a served battle as a player opens it: the radar, then the MISSION button of the header. The
/// popup names the objective and the episode's win and lose conditions, and a reach mission's goal area is drawn on
/// the map where the area lies.
/// </summary>
public sealed class CommandMapMissionTests
{
    [Theory]
    [InlineData("veteran", 102, "Enemy tanks destroyed: 0/2", "Win: destroy every enemy tank. Lose: three of your teams destroyed.")]
    [InlineData("veteran", 103, "Reach the marked area", "Win: a tank reaches the far bank. Lose: all your teams destroyed.")]
    [InlineData("veteran", 104, "Enemy tanks destroyed: 0/", "Win: destroy every enemy tank. Lose: all your teams destroyed.")]
    [InlineData("chapter2replay", 105, "Targets destroyed: 0/3", "Win: destroy the crate, bunker and fuel depot. Lose: all your teams destroyed.")]
    public void The_mission_popup_names_the_objective_and_the_win_and_lose_conditions(string strStart, int iEpisode, string strObjective, string strDetail)
    {
        using var rig = new ClientRig(strStart);
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, iEpisode);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, "the radar takes taps", 900);
        BattleTouches.EnterCommandMap(rig);
        BattleHeaderMgr header = BattleHud.Header!;
        rig.StepUntil(() => header._goMissionBtn!.ActiveInHierarchy, "the mission button", 30);

        rig.Tap(header._goMissionBtn!);
        rig.StepUntil(() => header._goMissionPopUp!.ActiveInHierarchy, "the mission popup", 30);

        Assert.Equal("MISSION", header._missionTitleText!.Text);
        Assert.StartsWith(strObjective, header._missionTitleContentsText!.Text, StringComparison.Ordinal);
        Assert.Equal(strDetail, header._missionContentsText!.Text);
        Assert.DoesNotContain("IsNull", header._missionTitleContentsText.Text + header._missionContentsText.Text, StringComparison.Ordinal);
        // The header's target count is what the objective's progress still lacks.
        string[] progress = header._missionTitleContentsText.Text.Split(' ')[^1].Split('/');
        if (progress.Length == 2)
            Assert.Equal((int.Parse(progress[1], CultureInfo.InvariantCulture) - int.Parse(progress[0], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
                header._targetCountText!.Text);
    }

    private static RectF WorldRect(Engine.SceneGraph.Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    // At the start the whole map fills the frame, A to J and 1 to 10, wherever the selected tank stands, and no pan
    // takes it past its edges.
    [Fact]
    public void A_reach_missions_goal_area_is_drawn_on_the_command_map_over_the_area()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 103);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, "the radar takes taps", 900);
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        for (int i = 0; i < 5; i++)
            rig.Step();
        RectF frame = WorldRect(cmd.Transform.Find("CanvasCommand/mapparents")!);
        RectF map = WorldRect(cmd._rtTransMap!);
        Assert.True(Math.Abs(map.XMin - frame.XMin) < 0.5f && Math.Abs(map.XMax - frame.XMax) < 0.5f
            && Math.Abs(map.YMin - frame.YMin) < 0.5f && Math.Abs(map.YMax - frame.YMax) < 0.5f, $"the map {map} does not fill the frame {frame}");
        rig.H.Drag(new Vec2(568f, 320f), new Vec2(700f, 150f), 8);
        rig.Step();
        map = WorldRect(cmd._rtTransMap!);
        Assert.True(map.XMin <= frame.XMin + 0.5f && map.XMax >= frame.XMax - 0.5f && map.YMin <= frame.YMin + 0.5f && map.YMax >= frame.YMax - 0.5f,
            $"a pan took the map {map} off the frame {frame}");

        Assert.True(cmd._areaIconList.TryGetValue(1, out UnitIcon? icon), "no icon for the goal area");
        Assert.True(icon!.SceneObject.ActiveInHierarchy);
        UiImage picture = icon.Transform.Find("icon")!.SceneObject.GetComponent<UiImage>()!;
        Assert.True(picture.Enabled && picture.Color.a > 0f, "the goal's picture is not drawn");
        // The icon stands on the command-map point of the area's position, as the tanks' icons do theirs.
        TriggerArea area = BattleFlowMgr.instance.GetTriggerArea(1)!;
        Vec2 expected = cmd.TerrainPos_To_CommandMapPos(area.Transform.Position, true);
        Vec3 at = icon.Transform.LocalPosition;
        Assert.InRange(at.x, expected.x - 2f, expected.x + 2f);
        Assert.InRange(at.y, expected.y - 2f, expected.y + 2f);
    }
}
