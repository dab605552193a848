using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A raid's social side through the server: the stored chat presets and the notices other attendees are told.</summary>
public sealed class RaidSocialTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync()
    {
        var content = MissionContent.Content();
        var book = MissionContent.Book();
        var episodes = book.Episodes.Values.Append(new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] }).ToDictionary(e => e.Id);
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows, Shop = content.Shop,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules with { BadWords = ["darn"] }, Notices = book.Notices },
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private static async Task<(StartRaidMissionRes Start, List<TeamData> Teams, DropObjectRes Drops)> StartAsync(GameClient client, long raid)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = teams });
        return (await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 }), teams, drops);
    }

    public static TheoryData<string, byte, string, short, bool> Sets => new()
    {
        { "a line", 5, "big hit!", 0, false },
        { "40 characters", 9, new string('x', 40), 0, false },
        { "41 characters", 1, new string('x', 41), (short)Result.Error.IncludedUnusableString, false },
        { "blanks", 2, "   ", (short)Result.Error.IncludedUnusableString, false },
        { "a bad word", 3, "oh darn", (short)Result.Error.IncludedUnusableString, false },
        { "index 10", 10, "hi", (short)Result.Error.ServerApiParameterError, true },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public async Task A_preset_is_kept_only_when_its_index_and_text_pass_and_a_refusal_keeps_the_old_text(string what, byte index, string text, short result, bool violation)
    {
        var client = await _sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var unit = state.Units![0];
        await client.OkAsync<SetRaidChatRes>(new SetRaidChatReq { ChatInfo = new RaidChat { ChatIndex = index is >= 1 and <= 9 ? index : (byte)1, Message = "old" }, ChatUnitSn = unit.UnitSn, ChatUnitId = unit.UnitId });
        _sandbox.Host.ClearViolations();

        var reply = await client.SendAsync(new SetRaidChatReq { ChatInfo = new RaidChat { ChatIndex = index, Message = text }, ChatUnitSn = unit.UnitSn, ChatUnitId = unit.UnitId });
        var chat = await client.OkAsync<GetRaidChatRes>(new GetRaidChatReq());

        Assert.True(reply.Result == result, what + ": " + reply.Result);
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);
        string expected = result == 0 ? text : "old";
        Assert.Equal(expected, chat.ChatList!.Single(c => c.ChatIndex == (index is >= 1 and <= 9 ? index : 1)).Message);
        Assert.Equal((unit.UnitSn, unit.UnitId), (chat.ChatUnitSn, chat.ChatUnitId));
    }

    [Fact]
    public async Task An_empty_chat_sets_the_face_unit_only_and_a_unit_not_owned_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Null((await client.OkAsync<GetRaidChatRes>(new GetRaidChatReq())).ChatList);
        var unit = state.Units![1];
        // Before any face is stored, the face is the first owned unit, never none (no face picture is "unit 0").
        var none = await client.OkAsync<GetRaidChatRes>(new GetRaidChatReq());
        Assert.Equal((state.Units[0].UnitSn, state.Units[0].UnitId), (none.ChatUnitSn, none.ChatUnitId));

        await client.OkAsync<SetRaidChatRes>(new SetRaidChatReq { ChatInfo = new RaidChat(), ChatUnitSn = unit.UnitSn, ChatUnitId = unit.UnitId });
        var chat = await client.OkAsync<GetRaidChatRes>(new GetRaidChatReq());
        Assert.Equal((0, unit.UnitSn, unit.UnitId), (chat.ChatList?.Count ?? 0, chat.ChatUnitSn, chat.ChatUnitId));

        var wrong = await client.SendAsync(new SetRaidChatReq { ChatInfo = new RaidChat(), ChatUnitSn = unit.UnitSn, ChatUnitId = unit.UnitId + 1 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, wrong.Result);
        _sandbox.Host.ClearViolations();
    }

    [Fact]
    public async Task Each_attendee_hears_the_others_entries_clears_and_the_decision_after_its_own_start_never_its_own()
    {
        var owner = await _sandbox.LoggedInAsync();
        var attendee = await _sandbox.LoggedInAsync();
        long raid = _sandbox.Host.Seed.Raid(owner.Suid, 501, attendee.Suid);
        var ownerState = await owner.OkAsync<StartGameRes>(new StartGameReq());
        var ownerUnit = ownerState.Units![0];
        string ownerName = ownerState.Player!.Name ?? "";
        string attendeeName = (await attendee.OkAsync<StartGameRes>(new StartGameReq())).Player!.Name ?? "";
        await owner.OkAsync<SetRaidChatRes>(new SetRaidChatReq { ChatInfo = new RaidChat { ChatIndex = 4, Message = "cleared it" }, ChatUnitSn = ownerUnit.UnitSn, ChatUnitId = ownerUnit.UnitId });
        await owner.OkAsync<SetRaidChatRes>(new SetRaidChatReq { ChatInfo = new RaidChat { ChatIndex = 9, Message = "thanks all" }, ChatUnitSn = ownerUnit.UnitSn, ChatUnitId = ownerUnit.UnitId });

        var a = await StartAsync(owner, raid);
        var b = await StartAsync(attendee, raid);
        Assert.Equal(("thanks all", 9, ownerUnit.UnitId), (b.Start.DiscovererChat!.Message, (int)b.Start.DiscovererChat.ChatIndex, b.Start.DiscovererChat.UnitId));

        // The owner won and took all the HP: a clear with its own line, then the decision with the default.
        await owner.OkAsync<UpdateRaidMissionRes>(new UpdateRaidMissionReq
        {
            EpisodeId = 501, EpisodeSn = a.Start.EpisodeSn, PartyNo = 1, Teams = a.Teams, PlayTime = 100, RaidMissionSn = raid, RaidJoinSn = a.Start.raidMissionJoinSn,
            DropSns = [.. a.Drops.DropObjects!.Select(d => d.DropSn)], BonusSns = [.. a.Drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. a.Teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
            TargetDamage = new() { [1201] = 150000, [1202] = 30000 },
        });

        var heard = await attendee.OkAsync<RaidMissionNoticeRes>(new RaidMissionNoticeReq { RaidMissionSn = raid, RaidMissionNoticeSn = b.Start.raidNoticeSn });
        Assert.Equal(
            [("Reserve 2", 2, 0, ""), (ownerName, 3, 4, "cleared it"), (ownerName, 6, 0, "")],
            heard.RaidMissionNoticeList!.Select(n => (n.PlayerName, (int)n.NoticeType, (int)n.ChatInfo!.ChatIndex, n.ChatInfo.Message)));
        var again = await attendee.OkAsync<RaidMissionNoticeRes>(new RaidMissionNoticeReq { RaidMissionSn = raid, RaidMissionNoticeSn = heard.LastNoticeSn });
        Assert.Null(again.RaidMissionNoticeList);
        Assert.Equal(heard.LastNoticeSn, again.LastNoticeSn);

        // The owner hears the NPC that came with it and the attendee's entry, not its own.
        var ownerHeard = await owner.OkAsync<RaidMissionNoticeRes>(new RaidMissionNoticeReq { RaidMissionSn = raid, RaidMissionNoticeSn = a.Start.raidNoticeSn });
        Assert.Equal([("Reserve 1", 2), (attendeeName, 2), ("Reserve 2", 2)], ownerHeard.RaidMissionNoticeList!.Select(n => (n.PlayerName, (int)n.NoticeType)));
        Assert.Empty(_sandbox.Host.Violations);
    }
}
