/*
 * Checks what an answer to the raid-notice poll does to the battle screen's poll flags, its last
 * notice serial and the announcements. Answers are delivered straight to the handler, so the tests
 * set the flags themselves to imitate a poll that is waiting. FakeBattle and the recorded net
 * manager write to one journal, which therefore shows the order of calls across both.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>The battle's raid-notice poll as its answers complete it.</summary>
public sealed class RaidTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void After_a_lost_connection_the_first_answer_plays_the_restored_notice_once()
    {
        FakeBattle battle = FakeBattle.Live(_journal);
        RecordingSink.Live<IBattleNetManagerSink>(_journal);
        // This flag makes the next answer announce the restored connection, and the answer clears
        // it again.
        battle._bIsShowedDisconnectedRaidMissionLog = true;
        battle._bIsSendReqRaidMissionLog = true;
        // A value other than 0 is needed to see that the answer resets the timer.
        battle._fCurReqRaidMissionLog = 8f;

        _rig.Deliver(new RaidMissionNoticeReq(), 0, new RaidMissionNoticeRes { LastNoticeSn = 40, RaidMissionNoticeList = [new RaidMissionNoticeInfo()] });
        _rig.Deliver(new RaidMissionNoticeReq(), 0, new RaidMissionNoticeRes { LastNoticeSn = 41, RaidMissionNoticeList = [new RaidMissionNoticeInfo()] });

        // The announcement comes before the notices, and only for the first of the two answers.
        // The journal shows both texts as String, so their wording is not checked.
        Assert.Equal(["BattleNetManager.SetRealTimeLogDelayTime", "BattleNetManager.PlayNetAnnounce(10,String,String,0)", "SBattle.ResRaidMissionNoticeInfo", "SBattle.ResRaidMissionNoticeInfo"], _journal);
        Assert.Equal((false, false, 0f, 41L), (battle._bIsShowedDisconnectedRaidMissionLog, battle._bIsSendReqRaidMissionLog, battle._fCurReqRaidMissionLog, battle.lLastNoticeSn));
    }

    [Fact]
    public void An_answer_without_a_list_ends_the_wait_but_keeps_the_last_notice_serial()
    {
        FakeBattle battle = FakeBattle.Live(_journal);
        // Sets the serial to 40 through a normal answer, so the next one has something to
        // overwrite.
        _rig.Deliver(new RaidMissionNoticeReq(), 0, new RaidMissionNoticeRes { LastNoticeSn = 40, RaidMissionNoticeList = [new RaidMissionNoticeInfo()] });
        battle._bIsSendReqRaidMissionLog = true;
        battle._fCurReqRaidMissionLog = 3f;

        // The list is left null. The serial 55 is logged with a count of 0 but not taken over, as
        // ResRaidMissionNoticeInfo is not called.
        _rig.Deliver(new RaidMissionNoticeReq(), 0, new RaidMissionNoticeRes { LastNoticeSn = 55 });

        Assert.Equal(40, battle.lLastNoticeSn);
        Assert.Equal((false, 0f), (battle._bIsSendReqRaidMissionLog, battle._fCurReqRaidMissionLog));
        Assert.Contains(_rig.Scope.Infos, l => l.Contains("Res Raid Announce : 55, Count 0 ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_notice_answer_after_the_battle_has_closed_or_refused_does_nothing()
    {
        // No battle is registered yet, so the first answer finds only the net manager and must
        // leave it alone.
        RecordingSink.Live<IBattleNetManagerSink>(_journal);
        _rig.Deliver(new RaidMissionNoticeReq(), 0, new RaidMissionNoticeRes { RaidMissionNoticeList = [] });

        FakeBattle battle = FakeBattle.Live(_journal);
        battle._bIsSendReqRaidMissionLog = true;
        _rig.Deliver(new RaidMissionNoticeReq(), -6, new RaidMissionNoticeRes { RaidMissionNoticeList = [] });

        Assert.Empty(_journal);
        // A refused answer does not end the wait, unlike one without a list: the flag stays set.
        Assert.True(battle._bIsSendReqRaidMissionLog);
        Assert.DoesNotContain(_rig.Scope.Infos, l => l.Contains("Res Raid Announce", StringComparison.Ordinal));
    }
}
