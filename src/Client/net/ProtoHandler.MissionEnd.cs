/*
 * Reports finished and lost battles to the server and returns the verdict to the battle screen.
 * The Req methods fill a message and go through SendFromBattle, which names the battle screen as
 * requester when nobody else is named, and then through Send. OnProcess later calls the matching
 * Res method, which asks MissionEndFailed about the code and, on zero, hands the response to the
 * live battle screen. The code AlreadyUpdatedMission is special: for some kinds it is passed to
 * the requester through _rarDispatching, which OnProcess sets just before the handler runs and
 * clears afterwards.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.net;

// The end of a battle: the report to the server and its verdict back to the battle screen. A refused report
// reaches the battle screen's failure entry point, so the screen never waits for an answer that will not come.
public partial class ProtoHandler
{
    /// <summary>
    /// The story, special and event reports take identical parameters and differ only in the
    /// message class, which decides the handler that answers. Calling the wrong one compiles, and a
    /// field added to one has to be added to the others by hand.
    /// </summary>
    public void ReqUpdateStoryMission(int EpisodeId, byte Difficulty, long EpisodeSn, List<long> DropSns, List<TeamData> Teams, List<int> BonusSns,
        List<BattleFriendDetailData> FriendTeams, int PlayTime, List<TeamResultData> EpisodeResult, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateStoryMissionReq
        {
            EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, DropSns = DropSns, Teams = Teams, BonusSns = BonusSns,
            FriendTeams = FriendTeams, PlayTime = PlayTime, EpisodeResult = EpisodeResult, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    public void ReqUpdateSpecialMission(int EpisodeId, byte Difficulty, long EpisodeSn, List<long> DropSns, List<TeamData> Teams, List<int> BonusSns,
        List<BattleFriendDetailData> FriendTeams, int PlayTime, List<TeamResultData> EpisodeResult, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateSpecialMissionReq
        {
            EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, DropSns = DropSns, Teams = Teams, BonusSns = BonusSns,
            FriendTeams = FriendTeams, PlayTime = PlayTime, EpisodeResult = EpisodeResult, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    public void ReqUpdateEventMission2(int EpisodeId, byte Difficulty, long EpisodeSn, List<long> DropSns, List<TeamData> Teams, List<int> BonusSns,
        List<BattleFriendDetailData> FriendTeams, int PlayTime, List<TeamResultData> EpisodeResult, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateEventMission2Req
        {
            EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, DropSns = DropSns, Teams = Teams, BonusSns = BonusSns,
            FriendTeams = FriendTeams, PlayTime = PlayTime, EpisodeResult = EpisodeResult, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    /// <summary>
    /// The same fields as the story report, with DailyId in front.
    /// </summary>
    public void ReqUpdateDailyMission(byte DailyId, int EpisodeId, byte Difficulty, long EpisodeSn, List<long> DropSns, List<TeamData> Teams, List<int> BonusSns,
        List<BattleFriendDetailData> FriendTeams, int PlayTime, List<TeamResultData> EpisodeResult, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateDailyMissionReq
        {
            DailyId = DailyId, EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, DropSns = DropSns, Teams = Teams, BonusSns = BonusSns,
            FriendTeams = FriendTeams, PlayTime = PlayTime, EpisodeResult = EpisodeResult, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    /// <summary>
    /// Adds the two raid numbers and the damage per target to the common fields. RaidMissionSn and
    /// RaidJoinSn are neighbouring longs, so swapped arguments compile without a warning; named
    /// arguments are the surer way to call this.
    /// </summary>
    public void ReqUpdateRaidMission(int EpisodeId, byte Difficulty, long EpisodeSn, List<long> DropSns, List<TeamData> Teams, List<int> BonusSns,
        List<BattleFriendDetailData> FriendTeams, int PlayTime, List<TeamResultData> EpisodeResult, long RaidMissionSn, long RaidJoinSn,
        Dictionary<int, int> TargetDamage, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateRaidMissionReq
        {
            EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, DropSns = DropSns, Teams = Teams, BonusSns = BonusSns,
            FriendTeams = FriendTeams, PlayTime = PlayTime, EpisodeResult = EpisodeResult, RaidMissionSn = RaidMissionSn, RaidJoinSn = RaidJoinSn,
            TargetDamage = TargetDamage, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    /// <summary>
    /// A lost battle sends the teams and a FailType but no drops, bonuses, friend teams, play time
    /// or episode result.
    /// </summary>
    public void ReqUpdateMissionFailed(List<TeamData> Teams, MissionFailType FailType, int EpisodeId, byte Difficulty, long EpisodeSn, byte PartyNo,
        List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateMissionFailedReq
        {
            Teams = Teams, FailType = FailType, EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    /// <summary>
    /// A lost raid still reports TargetDamage, which the ordinary failure report does not have.
    /// Three longs follow each other here (EpisodeSn, RaidMissionSn, RaidJoinSn), so their order
    /// needs care at the call.
    /// </summary>
    public void ReqUpdateRaidMissionFailed(List<TeamData> Teams, MissionFailType FailType, int EpisodeId, byte Difficulty, long EpisodeSn, long RaidMissionSn,
        long RaidJoinSn, Dictionary<int, int> TargetDamage, byte PartyNo, List<GMEventBuffData> GMBuffList) =>
        SendFromBattle(new UpdateRaidMissionFailedReq
        {
            Teams = Teams, FailType = FailType, EpisodeId = EpisodeId, Difficulty = Difficulty, EpisodeSn = EpisodeSn, RaidMissionSn = RaidMissionSn,
            RaidJoinSn = RaidJoinSn, TargetDamage = TargetDamage, PartyNo = PartyNo, GMBuffList = GMBuffList,
        });

    /// <summary>
    /// Passing true means a repeated report, answered with AlreadyUpdatedMission, is not logged as
    /// an error; the requester is notified instead.
    /// </summary>
    [ProtoResponse(ProtocolID.UpdateStoryMission)]
    public void ResUpdateStoryMission(short result, UpdateStoryMissionReq? req, UpdateStoryMissionRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateStoryMission), result, true))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateStoryMission(res!);
    }

    [ProtoResponse(ProtocolID.UpdateSpecialMission)]
    public void ResUpdateSpecialMission(short result, UpdateSpecialMissionReq? req, UpdateSpecialMissionRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateSpecialMission), result, true))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateSpecialMission(res!);
    }

    [ProtoResponse(ProtocolID.UpdateEventMission2)]
    public void ResUpdateEventMission2(short result, UpdateEventMission2Req? req, UpdateEventMission2Res? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateEventMission2), result, true))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateEventMission2(res!);
    }

    [ProtoResponse(ProtocolID.UpdateDailyMission)]
    public void ResUpdateDailyMission(short result, UpdateDailyMissionReq? req, UpdateDailyMissionRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateDailyMission), result, true))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateDailyMission(res!);
    }

    /// <summary>
    /// The failed raid uses the quiet treatment, unlike the ordinary failed mission below, which
    /// passes false.
    /// </summary>
    [ProtoResponse(ProtocolID.UpdateRaidMissionFailed)]
    public void ResUpdateRaidMissionFailed(short result, UpdateRaidMissionFailedReq? req, UpdateRaidMissionFailedRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateRaidMissionFailed), result, true))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateRaidMissionFailed(res!);
    }

    /// <summary>
    /// Here false sends AlreadyUpdatedMission through SetLog like any other error, so a repeated
    /// raid report is not quiet.
    /// </summary>
    [ProtoResponse(ProtocolID.UpdateRaidMission)]
    public void ResUpdateRaidMission(short result, UpdateRaidMissionReq? req, UpdateRaidMissionRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateRaidMission), result, false))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateRaidMission(res!);
    }

    /// <summary>
    /// Also false: a repeated failure report takes the SetLog path.
    /// </summary>
    [ProtoResponse(ProtocolID.UpdateMissionFailed)]
    public void ResUpdateMissionFailed(short result, UpdateMissionFailedReq? req, UpdateMissionFailedRes? res)
    {
        if (!MissionEndFailed(nameof(ResUpdateMissionFailed), result, false))
            ScreenSinks.Live<ISBattleSink>()?.ResUpdateMissionFailed(res!);
    }

    // A report the server already holds shows nothing, yet the battle screen still hears that no verdict comes.
    private bool MissionEndFailed(string strFunc, short result, bool bQuietWhenRecorded)
    {
        // False means the caller may use the response; each true result below means the code has
        // been dealt with and the caller must stop.
        if (result == 0)
            return false;
        // Both conditions are needed. For example, a story report answered with
        // AlreadyUpdatedMission goes in here, while a raid report with the same code falls through
        // to SetLog.
        if (bQuietWhenRecorded && result == (short)Result.Error.AlreadyUpdatedMission)
        {
            // Set while OnProcess is running the handler; a handler called directly finds null
            // here and notifies nobody. The requester gets the real code, not the DecryptionFailed
            // that OnProcess uses for its own refusals.
            if (_rarDispatching is { } rar)
                NotifyRequester(rar, result);
            // Still true although nothing was logged: the response must not reach the battle
            // screen as a verdict.
            return true;
        }
        SetLog(strFunc, result);
        return true;
    }

    // A mission report nobody named is the battle screen's.
    private void SendFromBattle(Protocol protocol)
    {
        // Only an empty field is filled, so a requester named beforehand keeps its place. With no
        // battle screen live the field stays null. It has to be set before Send, so that the
        // requester is in place when the message is handed over.
        _objNextRequester ??= ScreenSinks.Live<ISBattleSink>();
        Send(protocol);
    }
}
