/*
 * Takes the place of the battle screen by turning calls of its two sink interfaces into journal
 * entries named "SBattle.Method", with the reply as the argument. Live registers it under
 * ISBattleSink alone; implementing IRequestFailureSink on the same object is what lets a failed
 * request reach it.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.E2E.Tests.Road;

/// <summary>A live battle screen with a failure entry point, writing each call into the road's journal.</summary>
internal sealed class FakeBattle(List<(string Call, object? Arg)> journal) : ISBattleSink, IRequestFailureSink
{
    /// <summary>
    /// This property and the two after it just hold what is set on them; setting them leaves no
    /// journal entry.
    /// </summary>
    public bool _bIsSendReqRaidMissionLog { get; set; }

    public float _fCurReqRaidMissionLog { get; set; }

    public bool _bIsShowedDisconnectedRaidMissionLog { get; set; }

    public static FakeBattle Live(List<(string Call, object? Arg)> journal)
    {
        var battle = new FakeBattle(journal);
        ScreenSinks.Register<ISBattleSink>(battle);
        return battle;
    }

    /// <summary>
    /// Kind and code go into the name and the argument stays null, so a test can compare the whole
    /// failure as one string.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result) => journal.Add(($"SBattle.OnRequestFailed({eProtocolID},{result})", null));

    public void OnGameContinue() => journal.Add(("SBattle.OnGameContinue", null));

    public void PopUp_Continue() => journal.Add(("SBattle.PopUp_Continue", null));

    public void ResUpdateStoryMission(UpdateStoryMissionRes res) => journal.Add(("SBattle.ResUpdateStoryMission", res));

    public void ResUpdateSpecialMission(UpdateSpecialMissionRes res) => journal.Add(("SBattle.ResUpdateSpecialMission", res));

    public void ResUpdateEventMission2(UpdateEventMission2Res res) => journal.Add(("SBattle.ResUpdateEventMission2", res));

    public void ResUpdateDailyMission(UpdateDailyMissionRes res) => journal.Add(("SBattle.ResUpdateDailyMission", res));

    public void ResUpdateRaidMission(UpdateRaidMissionRes res) => journal.Add(("SBattle.ResUpdateRaidMission", res));

    public void ResUpdateMissionFailed(UpdateMissionFailedRes res) => journal.Add(("SBattle.ResUpdateMissionFailed", res));

    public void ResUpdateRaidMissionFailed(UpdateRaidMissionFailedRes res) => journal.Add(("SBattle.ResUpdateRaidMissionFailed", res));

    public void ResRaidMissionNoticeInfo(RaidMissionNoticeRes res) => journal.Add(("SBattle.ResRaidMissionNoticeInfo", res));
}
