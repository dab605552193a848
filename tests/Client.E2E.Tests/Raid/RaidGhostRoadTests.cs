using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.core;
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Raid;

/// <summary>A raid battle through the real client against the sandbox (veteran start, strict): ghosts in, the player's log out.</summary>
public sealed class RaidGhostRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_owner_fights_beside_two_npc_ghosts_gives_up_and_its_log_goes_up()
    {
        _rig.ToMissionSelect();
        long lRaid = _rig.Sandbox.Seed.Raid(Client.net.ProtoHandler._this!.client.Suid, 501);
        // No raid list yet: the sortie opens as the raid screens will open it.
        SMission._eMission = E_MISSION.EMERGENCY;
        var record = new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = true };
        App.sceneManager.AddSubScene(SMission._this!.SceneObject, SSortie.NAME, true, false, [0, record, E_MISSION.EMERGENCY]);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        _rig.Frames(60);

        List<string> log = _rig.StartBattle(SSortie._this!);
        Assert.Contains("GetRaidGhosts 0", log);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the raid battle's attack", 1200);
        List<NetTank> ghosts = [.. BattleNetManager.instance._curLogTankList.Values];
        Assert.Equal(["TankNet70001", "TankNet70002"], ghosts.Select(t => t.Name));
        Assert.Equal(["Rin", "Kaede"], ghosts.Select(t => t._strNetPlayerName));
        _rig.Frames(90);

        BattleHud.Header!.OnClickGiveUp();
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the give-up question", 120);
        _rig.Tap(PopupMetal._this!._btnYes.SceneObject);
        List<string> end = _rig.ServerLogWith("UpdateRaidGhost 0");

        Assert.Contains("UpdateRaidMissionFailed 0", end);
        Assert.True(end.IndexOf("UpdateRaidMissionFailed 0") < end.IndexOf("UpdateRaidGhost 0"), string.Join(", ", end));
        // The server kept the log, read by the same bounded reader, under the account's own name.
        (long lSuid, byte[] abyLog) = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid));
        List<NetTankBaseData> kept = NetTankBaseData.TryReadLog(abyLog, out string? strError)!;
        Assert.True(kept is not null, strError);
        Assert.Equal(Client.net.ProtoHandler._this!.client.Suid, lSuid);
        Assert.Equal(Client.data.SharedData.stPlayer.strName, Assert.Single(kept.OfType<NetTank_Start>())._strName);
        Assert.All(kept.TakeWhile(r => r is not NetTank_Start), r => Assert.True(r is NetTank_FloatCapa or NetTank_IntCapa, r._type.ToString()));
        Assert.False(Assert.IsType<NetTank_EndBattle>(kept[^1])._bIsSuccess);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
