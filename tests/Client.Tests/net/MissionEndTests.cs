/*
 * Checks the requests that report the end of a battle, in both directions. The builder test calls
 * ProtoHandler methods by reflection and compares their arguments with the message the fake server
 * deserialized. The refusal tests register a FakeBattle and read its journal, once through the
 * real queue and once by direct delivery with the battle as requester.
 */
using System.Reflection;
using System.Text.Json;
using Client.net;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>The end-of-battle reports: what the builders put on the wire, and how a refused report reaches the battle screen.</summary>
public sealed class MissionEndTests : IDisposable
{
    /// <summary>
    /// Parameter names in call order, separated by spaces; the daily builder takes the same list
    /// with DailyId in front.
    /// </summary>
    private const string STORY = "EpisodeId Difficulty EpisodeSn DropSns Teams BonusSns FriendTeams PlayTime EpisodeResult PartyNo GMBuffList";

    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row pairs a ProtoHandler method name with its expected parameter names. The names must
    /// also be property names of the sent message, because the test looks each one up there.
    /// </summary>
    public static TheoryData<string, string> Builders => new()
    {
        { "ReqUpdateStoryMission", STORY },
        { "ReqUpdateSpecialMission", STORY },
        { "ReqUpdateEventMission2", STORY },
        { "ReqUpdateDailyMission", "DailyId " + STORY },
        { "ReqUpdateRaidMission", "EpisodeId Difficulty EpisodeSn DropSns Teams BonusSns FriendTeams PlayTime EpisodeResult RaidMissionSn RaidJoinSn TargetDamage PartyNo GMBuffList" },
        { "ReqUpdateMissionFailed", "Teams FailType EpisodeId Difficulty EpisodeSn PartyNo GMBuffList" },
        { "ReqUpdateRaidMissionFailed", "Teams FailType EpisodeId Difficulty EpisodeSn RaidMissionSn RaidJoinSn TargetDamage PartyNo GMBuffList" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_builder_takes_its_fields_in_order_and_the_server_reads_back_every_one(string strBuilder, string strOrder)
    {
        MethodInfo m = typeof(ProtoHandler).GetMethod(strBuilder)!;
        ParameterInfo[] ap = m.GetParameters();
        // Comparing names in order catches two swapped parameters of the same type, which callers
        // passing by position would not notice at compile time.
        Assert.Equal(strOrder.Split(' '), ap.Select(p => p.Name));

        // The position is counted from 1 and goes into the sample, so neighbouring arguments of
        // one numeric type carry different values.
        object[] args = [.. ap.Select((p, i) => Sample(p.ParameterType, i + 1))];
        m.Invoke(_rig.Handler, args);
        _rig.Drain();

        Protocol sent = Assert.Single(_rig.Sent).Message;
        // Cutting the leading "Req" and adding it at the end turns "ReqUpdateStoryMission" into
        // "UpdateStoryMissionReq".
        Assert.Equal(strBuilder[3..] + "Req", sent.GetType().Name);
        // The server side holds deserialized copies, so lists and data objects are compared by
        // their JSON text and not by reference.
        for (int i = 0; i < ap.Length; i++)
            Assert.Equal(JsonSerializer.Serialize(args[i]), JsonSerializer.Serialize(sent.GetType().GetProperty(ap[i].Name!)!.GetValue(sent)));
    }

    /// <summary>
    /// A refusal passes its own code on. The last row answers 0 without a message, which counts as
    /// a failure too and is reported as -2.
    /// </summary>
    [Theory]
    [InlineData((short)-2213, true, -2213)]
    [InlineData((short)-1, true, -1)]
    [InlineData((short)-6, false, -6)]
    [InlineData((short)0, false, -2)]
    public void A_refused_report_reaches_the_battle_screens_failure_entry_point_once(short result, bool bMessage, int iTold)
    {
        FakeBattle.Live(_journal);
        _rig.On<UpdateStoryMissionReq>(_ => (result, bMessage ? new UpdateStoryMissionRes() : null));

        _rig.Handler.ReqUpdateStoryMission(101, 1, 5, [], [], [], [], 60, [], 0, []);
        // A failed report must not block the queue: two handled replies below show that this
        // request still went through.
        _rig.Handler.ReqGetFuel();   // queued behind it, still answered
        _rig.Drain();

        Assert.Equal([$"SBattle.OnRequestFailed(UpdateStoryMission,{iTold})"], _journal);
        Assert.Equal(2, _rig.Client.RepliesHandled);
    }

    [Fact]
    public void A_report_the_server_already_holds_shows_nothing_for_a_win_but_the_error_for_a_raid_clear()
    {
        // The error line is built from this text table, so the entry has to exist before the
        // answers are delivered.
        Client.data.Text.TextManager.dicText[-2213] = new Client.data.Text.TextManager.Data { iIdx = -2213, strText = "already recorded" };
        FakeBattle battle = FakeBattle.Live(_journal);

        _rig.Deliver(new UpdateSpecialMissionReq(), -2213, new UpdateSpecialMissionRes(), battle);
        _rig.Deliver(new UpdateRaidMissionReq(), -2213, new UpdateRaidMissionRes(), battle);

        Assert.Equal(["SBattle.OnRequestFailed(UpdateSpecialMission,-2213)", "SBattle.OnRequestFailed(UpdateRaidMission,-2213)"], _journal);
        // Both refusals reach the battle screen, yet only one error line appears, although both
        // answers carried -2213.
        Assert.Equal(["-2213  already recorded"], _rig.Scope.Errors);
    }

    /// <summary>
    /// Builds a value from the position i: at 3 an int is 1003, a byte 13 and a long 100003. A
    /// builder parameter of a type not listed throws, so a new type needs its own arm here.
    /// </summary>
    private static object Sample(Type t, int i) => t switch
    {
        _ when t == typeof(int) => 1000 + i,
        _ when t == typeof(byte) => (byte)(10 + i),
        _ when t == typeof(long) => 100_000L + i,
        _ when t == typeof(MissionFailType) => MissionFailType.Failed,
        _ when t == typeof(List<long>) => new List<long> { i, i + 1 },
        _ when t == typeof(List<int>) => new List<int> { i },
        _ when t == typeof(List<TeamData>) => new List<TeamData> { new() { TeamSn = i, CommanderUnitSn = i + 1 } },
        _ when t == typeof(List<BattleFriendDetailData>) => new List<BattleFriendDetailData> { new() { Suid = i, Name = "f" + i, Level = 3 } },
        _ when t == typeof(List<TeamResultData>) => new List<TeamResultData> { new() { TeamSn = i, MaxHP = 900, RemainedHP = 450 } },
        _ when t == typeof(List<GMEventBuffData>) => new List<GMEventBuffData> { new() { BuffType = i, BuffRate = 20, EndDate = new DateTime(2024, 1, 2) } },
        _ when t == typeof(Dictionary<int, int>) => new Dictionary<int, int> { [i] = 77, [i + 1] = 88 },
        _ => throw new ArgumentException(t.Name),
    };
}
