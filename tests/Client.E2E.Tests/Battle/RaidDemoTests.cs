using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.Testing;
using Defines;
using Desktop;
using Engine;

namespace Client.E2E.Tests.Battle;

/// <summary>The --raid-demo battle, headless: the real battle scene runs a raid with the three demo ghosts replayed.</summary>
public sealed class RaidDemoTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        BattleScene.RaidDemo = false;
        BattleNetManager.instance.ResetBattleNetManager();
        _scope.Dispose();
    }

    [Fact]
    public void The_raid_demo_builds_three_named_player_side_ghosts_that_drive_their_recorded_routes()
    {
        BattleScene.RaidDemo = true;
        _scope.Harness.Boot(BattleScene.Build);
        _scope.Harness.StepUntil(() => BattleNetManager.instance._curLogTankList.Count == 3, 1800, "the three ghosts");
        List<NetTank> ghosts = [.. BattleNetManager.instance._curLogTankList.Values];
        Vec3[] start = [.. ghosts.Select(g => g.Transform.Position)];

        Assert.IsType<STRaidMission>(SBattle.Live!.GetCurrentRaidMission());
        Assert.Equal(["TankNet70001", "TankNet70002", "TankNet70003"], ghosts.Select(g => g.Name));
        Assert.Equal(RaidDemoGhosts.Players.Select(p => p.Name), ghosts.Select(g => g._strNetPlayerName));
        Assert.All(ghosts, g => Assert.Equal(E_TANK_SIDE.PLAYER, g._eTankSide));

        // The ghost clock runs with the attack view; by then each ghost is on its route.
        _scope.Harness.StepUntil(() => SBattle.Live!._eBattleState >= SBattle.E_BATTLE_STATE.ATTACK, 1800, "the attack view");
        _scope.Harness.StepSeconds(5f);
        for (int i = 0; i < ghosts.Count; i++)
            Assert.True(Vec3.Distance(ghosts[i].Transform.Position, start[i]) > 3, $"{ghosts[i].Name} stayed at {ghosts[i].Transform.Position}");
        // Rin's recorded stamp is up as a banner under Rin's name, and Kaede's milestone line is in the balloon.
        PlayRaidStampIcon shown = Assert.IsType<PlayRaidStampIcon>(PlayRaidStampMgr.Live?._curShowIcon);
        Assert.Equal(("Rin", PlayRaidStampIcon.eState.Show), (shown._playerName!.Text, shown.GetCurState()));
        Assert.NotNull(shown._imgStampIcon!.Sprite);
        Assert.Equal(("Kaede", RaidDemoGhosts.MILESTONE_LINE), (BattleHud.RaidBalloon!._strPlayerName.Text, BattleHud.RaidBalloon._strMessage.Text));
        // The test's content folder carries no built-in text tables; nothing else may go wrong.
        Assert.DoesNotContain(_scope.Errors, e => !e.StartsWith("TextManager: the built-in table", StringComparison.Ordinal));
    }
}
