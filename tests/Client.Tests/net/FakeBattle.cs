/*
 * Records the calls a battle screen receives, so a test can assert which arrived and in what
 * order. The sink methods append a line to a list the caller owns, and passing the same list to
 * other recording sinks gives one combined sequence. The raid-poll properties are plain storage
 * that a test sets before a delivery and reads back after it.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>A live battle screen with its raid-poll flags and a failure entry point, recording into a journal.</summary>
internal sealed class FakeBattle(List<string> journal) : ISBattleSink, IRequestFailureSink
{
    public bool _bIsSendReqRaidMissionLog { get; set; }

    public float _fCurReqRaidMissionLog { get; set; }

    public bool _bIsShowedDisconnectedRaidMissionLog { get; set; }

    public long lLastNoticeSn { get; private set; }

    /// <summary>
    /// Registration goes through ScreenSinks, so call this before the answer under test is
    /// delivered.
    /// </summary>
    public static FakeBattle Live(List<string> journal)
    {
        var battle = new FakeBattle(journal);
        ScreenSinks.Register<ISBattleSink>(battle);
        return battle;
    }

    /// <summary>
    /// Protocol and code are both part of the line, for example
    /// "SBattle.OnRequestFailed(UpdateRaidMission,-2213)".
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result) => journal.Add($"SBattle.OnRequestFailed({eProtocolID},{result})");

    public void OnGameContinue() => journal.Add("SBattle.OnGameContinue");

    public void PopUp_Continue() => journal.Add("SBattle.PopUp_Continue");

    public void ResUpdateStoryMission(UpdateStoryMissionRes res) => journal.Add("SBattle.ResUpdateStoryMission");

    public void ResUpdateSpecialMission(UpdateSpecialMissionRes res) => journal.Add("SBattle.ResUpdateSpecialMission");

    public void ResUpdateEventMission2(UpdateEventMission2Res res) => journal.Add("SBattle.ResUpdateEventMission2");

    public void ResUpdateDailyMission(UpdateDailyMissionRes res) => journal.Add("SBattle.ResUpdateDailyMission");

    public void ResUpdateRaidMission(UpdateRaidMissionRes res) => journal.Add("SBattle.ResUpdateRaidMission");

    public void ResUpdateMissionFailed(UpdateMissionFailedRes res) => journal.Add("SBattle.ResUpdateMissionFailed");

    public void ResUpdateRaidMissionFailed(UpdateRaidMissionFailedRes res) => journal.Add("SBattle.ResUpdateRaidMissionFailed");

    public void ResRaidMissionNoticeInfo(RaidMissionNoticeRes res)
    {
        // The journal line has no serial in it, so the latest one is kept here for asserting.
        lLastNoticeSn = res.LastNoticeSn;
        journal.Add("SBattle.ResRaidMissionNoticeInfo");
    }
}
