/*
 * Feeds elapsed seconds into SBattle.UpdateRaidNotice by hand and checks two things: the poll
 * requests that reach the fake server, and the calls the battle makes on its net sink. The sink
 * and the tests share one journal list, so the order of those calls can be compared as a whole.
 * Elapsed time adds up over the calls within a test. Polls are read only after the rig has been
 * stepped or drained.
 */
using Client.battle.field;
using Client.net.Sinks;
using Client.Tests.net;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.battle.field;

/// <summary>The raid battle's notice poll against the server API on a fake server: the interval, the overdue notice, the answer.</summary>
public sealed class SBattleRaidNoticeTests : IDisposable
{
    private readonly NetRig _net = new();
    private readonly List<string> _journal = [];
    private readonly SBattle _battle;
    /// <summary>
    /// These serials come back as the pair (77, 5) in the first poll.
    /// </summary>
    private readonly STRaidMission _raid = new() { lRaidMissionSn = 77, lRaidNoticeSn = 5 };

    private sealed class NetSink(List<string> journal) : IBattleNetManagerSink
    {
        public void ResUpdateRaidGhost() => journal.Add("ghost");

        public void SetRealTimeLogDelayTime() => journal.Add("delay");

        public void ResetRealTimeLog() => journal.Add("reset");

        public void SetRealTimeLog(RaidMissionNoticeRes res) => journal.Add("log " + res.LastNoticeSn);

        public void PlayNetAnnounce(int eType, string strPlayerName, string strMessage, int iUnitID) => journal.Add("announce " + eType);
    }

    public SBattleRaidNoticeTests()
    {
        ScreenSinks.Register<IBattleNetManagerSink>(new NetSink(_journal));
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._stRaidMission = _raid;
    }

    public void Dispose()
    {
        _net.Release();
        _net.Dispose();
    }

    private List<(long, long)> Polls() => [.. _net.SentOf<RaidMissionNoticeReq>().Select(r => (r.RaidMissionSn, r.RaidMissionNoticeSn))];

    [Fact]
    public void A_poll_goes_out_every_fifteen_seconds_and_an_answer_seven_seconds_late_is_announced_once()
    {
        _net.Hold();
        _battle.UpdateRaidNotice(14.9f);
        _net.Step();
        Assert.Empty(Polls());

        // 14.9 + 0.2 = 15.1 seconds in total, which crosses the fifteen second interval.
        _battle.UpdateRaidNotice(0.2f);
        _net.Step();
        _net.WaitSent(1);
        Assert.Equal([(77L, 5L)], Polls());
        Assert.True(_battle._bIsSendReqRaidMissionLog);

        _battle.UpdateRaidNotice(6.9f);
        Assert.Empty(_journal);
        // 6.9 + 0.2 = 7.1 seconds without an answer; the step before, at 6.9, had to stay silent.
        _battle.UpdateRaidNotice(0.2f);
        Assert.Equal(["reset", "announce " + SBattle.NET_ANNOUNCE_DISCONNECT_REAL_LOG], _journal);
        Assert.True(_battle._bIsShowedDisconnectedRaidMissionLog);
        Assert.False(_battle._bIsSendReqRaidMissionLog);

        // Still no answer: no second notice.
        _battle.UpdateRaidNotice(7f);
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void The_answer_after_a_lost_connection_restores_it_and_the_next_poll_sends_the_last_serial()
    {
        _net.On<RaidMissionNoticeReq>(new RaidMissionNoticeRes { LastNoticeSn = 9, RaidMissionNoticeList = [new RaidMissionNoticeInfo { PlayerName = "p", NoticeType = 2 }] });
        // Sets the lost state directly, so the restore path runs without first playing through a
        // timeout.
        _battle._bIsShowedDisconnectedRaidMissionLog = true;

        _battle.UpdateRaidNotice(15f);
        _net.Drain();

        Assert.Equal(["delay", "announce " + Client.net.ProtoHandler.NET_ANNOUNCE_CONNECT_REAL_LOG, "log 9"], _journal);
        Assert.False(_battle._bIsShowedDisconnectedRaidMissionLog);
        Assert.False(_battle._bIsSendReqRaidMissionLog);
        _battle.UpdateRaidNotice(15f);
        _net.Drain();
        // The second poll carries 9, the LastNoticeSn of the first answer, in place of the
        // starting 5.
        Assert.Equal([(77L, 5L), (77L, 9L)], Polls());
    }

    [Fact]
    public void A_battle_that_is_no_raid_never_polls()
    {
        // The 60 seconds below would cover four intervals, so only the missing mission can keep
        // the list of polls empty.
        _battle._stRaidMission = null;
        _battle.UpdateRaidNotice(60f);
        _net.Drain();
        Assert.Empty(Polls());
    }
}
