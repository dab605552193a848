/*
 * Checks that quest and achievement rewards are paid once and that the lists follow each claim.
 * Each test logs a fresh player into a sandbox with mission content, whose login already completes
 * some entries, then lists, claims, claims again and lists once more. xUnit builds a new instance
 * of the class per test, so InitializeAsync gives each test its own sandbox and no claims carry
 * over.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Quests and achievements counted from clears and logins, each reward claimed once.</summary>
public sealed class QuestTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(MissionContent.Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task A_completed_quest_pays_once_and_a_second_claim_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        var quests = await client.OkAsync<QuestListRes>(new QuestListReq());
        Assert.Equal(6, quests.QuestList!.Count);
        var done = quests.QuestList.FirstOrDefault(q => q.QuestState == QuestState.Completed);
        var open = quests.QuestList.First(q => q.QuestState == QuestState.InProgress);
        // An unfinished quest is refused with the same code as one already claimed, so the code
        // alone does not tell the two apart.
        Assert.Equal((short)Result.Error.FailedExchangeQuestState, (await client.SendAsync(new QuestRewardReq { QuestId = open.QuestId })).Result);
        Assert.NotNull(done);

        var reward = await client.OkAsync<QuestRewardRes>(new QuestRewardReq { QuestId = done.QuestId });
        Assert.Equal(QuestState.Received, reward.Quest!.QuestState);
        Assert.Single(reward.QuestRewards!);
        Assert.Equal((short)Result.Error.FailedExchangeQuestState, (await client.SendAsync(new QuestRewardReq { QuestId = done.QuestId })).Result);
        var again = await client.OkAsync<QuestListRes>(new QuestListReq());
        // A claimed quest stays in the list with its new state, unlike an achievement, which
        // changes lists.
        Assert.Equal(QuestState.Received, again.QuestList!.Single(q => q.QuestId == done.QuestId).QuestState);
    }

    [Fact]
    public async Task A_claimed_achievement_moves_from_the_open_list_to_the_received_one()
    {
        var client = await _sandbox.LoggedInAsync();
        // StateType 1 asks for open achievements, finished but unclaimed ones included; 2 asks for
        // received ones.
        var open = await client.OkAsync<AchievementListRes>(new AchievementListReq { StateType = 1 });
        // With nothing received yet the list is null and not empty, so a reader has to allow for
        // both.
        Assert.Null((await client.OkAsync<AchievementListRes>(new AchievementListReq { StateType = 2 })).AchievementList);
        Assert.Equal(5, open.AchievementList!.Count);
        var done = open.AchievementList.First(a => a.AchievementState == AchievementState.Completed);

        var reward = await client.OkAsync<AchievementRewardRes>(new AchievementRewardReq { AchievementId = done.AchievementId });
        Assert.Equal(AchievementState.Received, reward.Achievement!.AchievementState);
        Assert.Equal((short)Result.Error.FailedExchangeQuestState, (await client.SendAsync(new AchievementRewardReq { AchievementId = done.AchievementId })).Result);
        var received = await client.OkAsync<AchievementListRes>(new AchievementListReq { StateType = 2 });
        Assert.Equal([done.AchievementId], received.AchievementList!.Select(a => a.AchievementId));
        // One of the five has been claimed, which leaves 5 - 1 = 4 open.
        Assert.Equal(4, (await client.OkAsync<AchievementListRes>(new AchievementListReq { StateType = 1 })).AchievementList!.Count);
    }
}
