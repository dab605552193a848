using Client.battle.field;
using Client.battle.net;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.result;
using Defines;
using Engine.SceneGraph;
using Sandbox.Faults;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid through the real client against the sandbox (veteran start, strict), two players: the owner A fights
/// beside two NPC ghosts and gives up, and its log goes up; the attendee B then fights beside A's ghost and wins.
/// </summary>
public sealed class RaidGhostRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void ToHome(string strName) => _rig.ToHomeAs(strName);

    // No raid list yet: the sortie opens from the mission select as the raid screens will open it.
    private void ToRaidBattle(string strName, long lRaid, bool bOwner)
    {
        ToHome(strName);
        var road = new RaidRoad(_rig);
        road.IntoBattle(road.SortieFor(new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = bOwner }));
    }

    private static List<NetTank> Ghosts() => [.. BattleNetManager.instance._curLogTankList.Values];

    [Fact]
    public void The_owner_gives_up_beside_two_npc_ghosts_and_the_attendee_wins_beside_the_owners_ghost()
    {
        (long lA, string strA, long lB, long lRaid) = new RaidRoad(_rig).TwoPlayerRaid();

        ToRaidBattle("A", lRaid, true);
        Assert.Equal([("TankNet70001", "Rin"), ("TankNet70002", "Kaede")], Ghosts().Select(t => (t.Name, t._strNetPlayerName)));
        _rig.Frames(90);
        BattleTouches.GiveUp(_rig);
        List<string> end = _rig.ServerLogWith("UpdateRaidGhost 0");
        Assert.True(end.LastIndexOf("UpdateRaidMissionFailed 0") is int iFailed and >= 0 && iFailed < end.LastIndexOf("UpdateRaidGhost 0"), string.Join(", ", end));
        Assert.Null(ClientRig.ErrorDialog);

        // The server kept the log, read by the same bounded reader, under the account's own name.
        (long lSuid, byte[] abyLog) = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid));
        List<NetTankBaseData>? kept = NetTankBaseData.TryReadLog(abyLog, out string? strError);
        Assert.True(kept is not null, strError);
        Assert.Equal(lA, lSuid);
        Assert.Equal(strA, Assert.Single(kept.OfType<NetTank_Start>())._strName);
        Assert.All(kept.TakeWhile(r => r is not NetTank_Start), r => Assert.True(r is NetTank_FloatCapa or NetTank_IntCapa, r._type.ToString()));
        Assert.False(Assert.IsType<NetTank_EndBattle>(kept[^1])._bIsSuccess);
        _rig.Stop();

        // B's battle replays A beside the NPCs, under the name the server gave it, and B wins.
        ToRaidBattle("B", lRaid, false);
        Assert.Equal([("TankNet70001", "Rin"), ("TankNet70002", "Kaede"), ("TankNet70003", strA)], Ghosts().Select(t => (t.Name, t._strNetPlayerName)));
        NetTank ghostA = Ghosts()[2];
        // A never chose a face: its ghost speaks with the face the chat settings show, a unit with a picture.
        Assert.True(ghostA.GetNetTankUnitID_For_NetAnnounce() > 0, "A's ghost has no face unit");
        // B's own tanks drive at the next enemy standing, as drawn routes would send them.
        int iFrames = 0;
        for (; iFrames < 12000 && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK or SBattle.E_BATTLE_STATE.COMMAND or SBattle.E_BATTLE_STATE.SKILL_CUTIN; iFrames++)
        {
            if (iFrames % 300 == 0 && BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.FirstOrDefault(t => !t.IsDead() && !t.IsDeadDamage()) is { } enemy)
            {
                foreach (var t in BattleTankManager.instance.GetTankList(E_TANK_SIDE.PLAYER)!.Where(t => !t.IsNetTank() && !t.IsDead()))
                {
                    t._wayPointSystem!.SetOwnRoute([enemy.Transform.Position], false);
                    t._wayPointSystem.StartTrace(0);
                    t._AiController!.Change_Player_Order(Client.battle.command.OrderType.MOVE_ATTACK, false);
                }
            }
            _rig.Step();
        }
        Assert.True(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.All(t => t.IsDead()), $"after {iFrames} frames the enemies stand");
        Assert.True(ghostA.IsEndedTank(), "A's ghost ends where A's log ended");
        _rig.ServerLogWith("UpdateRaidMission 0", 1, 3000);
        // A won battle uploads too: the raid now keeps both players' logs, B's ending in success.
        _rig.ServerLogWith("UpdateRaidGhost 0", 2);
        byte[] abyB = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid), g => g.Suid == lB).Log;
        Assert.True(Assert.IsType<NetTank_EndBattle>(NetTankBaseData.TryReadLog(abyB, out _)![^1])._bIsSuccess);
        Assert.DoesNotContain(_rig.Scope.Warnings, w => w.Contains("u0i.jpg", StringComparison.Ordinal));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_refused_upload_keeps_the_result_screen_and_the_counted_play()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "UpdateRaidGhost", Action = FaultAction.Result, Code = -1097 });

        ToRaidBattle("A", lRaid, true);
        _rig.Frames(60);
        BattleTouches.GiveUp(_rig);
        _rig.ServerLogWith("UpdateRaidGhost -1097");
        _rig.Frames(30);

        Assert.Equal(SBattle.RESULT_SCENE, _rig.Stack.LastOrDefault());
        Assert.True(SBattleResult._this.Alive());
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Contains("UpdateRaidMissionFailed 0", _rig.ServerLog());
        Assert.Empty(_rig.Sandbox.Seed.RaidLogs(lRaid));
    }
}
