/*
 * Checks how the mission, drop item and team result records are filled from server messages and,
 * for missions, from the episode master row with the same id. The constructor prepares an empty
 * episode table, Episode() adds single rows to it, and the record constructors then look their row
 * up through EpisodeManager. The raid start test also fills the shared unit, team and party
 * caches, because the chat unit is found through them. These stores are static, so they have to be
 * filled before the record is built.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine;
using GameProtocol;

namespace Client.Tests.data.Records;

public sealed class MissionRecordTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public MissionRecordTests()
    {
        // The order matters: the caches are reset, the master tables are emptied, and then
        // EpisodeManager builds its data from them. Episode() relies on GetData() being non-null
        // after this.
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes the row straight into the manager's dictionary, without a packed table, and returns
    /// the same instance so that a test can compare references.
    /// </summary>
    private static EpisodeData.Param Episode(int iId, bool bPrepared, int iVardite1)
    {
        var e = new EpisodeData.Param
        {
            iEpisodeId = iId, iConsumeFuel0 = 1, iConsumeFuel = 2, iConsumeFuel2 = 3, iConsumeFuel3 = -1, bPrepared = bPrepared, iPreparedVardite1 = iVardite1,
            aReward = [new EpisodeData.STReward { iKind = 3, iCount = 10 }], aSReward = [new EpisodeData.STReward { iKind = 2 }],
        };
        EpisodeManager.instance.GetData()!.dic[iId] = e;
        return e;
    }

    /// <summary>
    /// The forced flag follows bPrepared alone. Using the player's own team also needs
    /// iPreparedVardite1 to be 0, so 7 turns it off while the mission stays forced.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, true)]
    [InlineData(true, 7, true, false)]
    [InlineData(false, 0, false, false)]
    public void Story_record_takes_fuel_rewards_and_forced_flags_from_the_episode(bool bPrepared, int iVardite1, bool bForced, bool bMyTeam)
    {
        EpisodeData.Param e = Episode(7, bPrepared, iVardite1);
        List<byte> listRank = [5, 4];
        var story = new STStoryMission(new MissionData { EpisodeId = 7, Rank = listRank, AllClearRewardFlag = true, NeedFuel = [9] });

        Assert.Equal((bForced, bMyTeam, true), (story.IsForcedMission, story.IsWhenForcedMission_MyTeam, story.bAlreadyGetReward));
        Assert.Equal([1, 2, 3, -1], story.listConsumeFuel);
        // The reward object and the rank list are shared with the episode row and the message, not
        // copied, so a change through the story record shows in its source too.
        Assert.Same(e.aReward[0], story.listRewardObject[0]);
        Assert.Same(listRank, story.listRanks);
        // NeedFuel was 9 in the message, yet the story record ends with an empty list; the event
        // record further down does keep its values.
        Assert.Empty(story.ListNeedFuel!);

        // Uses the same episode row, which is prepared in the first two cases, but a daily mission
        // still does not count as forced. Its four fuel costs come from that row.
        var daily = new STDailyMission(new DailyMissionData { EpisodeId = 7, DailyId = 200, Genre = 255, State = 1 });
        Assert.Equal((false, 200, 255, 4), (daily.IsForcedMission, daily.iDailyId, daily.iGenre, daily.listConsumeFuel.Count));
    }

    [Fact]
    public void Records_of_an_unknown_episode_keep_the_message_values_only()
    {
        // No row with id 99 was added, so the values that would come from the episode stay at zero
        // or empty while those of the message are kept.
        var ev = new STEventMission(new EventMissionData { EpisodeId = 99, OpenFlag = true, NeedFuel = [4], TotalCount = 3 });
        Assert.Equal((99, true, 0, 0), (ev.iEpisodeId, ev.bOpenFlag, ev.iCurrentItemCount, ev.listConsumeFuel.Count));
        Assert.Equal([(short)4], ev.ListNeedFuel!);

        var story = new STStoryMission(new MissionData { EpisodeId = 99 });
        Assert.Empty(story.listConsumeFuel);
        Assert.Empty(story.listRewardObject);
    }

    [Fact]
    public void Drop_item_moves_the_rank_flag_and_team_result_goes_back_as_a_message()
    {
        // The message's RankRewardFlag ends up in IsRankItem and the record's own RankRewardFlag
        // stays false. ObjectParam 9 is not carried over, and the negative kind keeps its sign.
        var drop = new STDropItem(new ResultGainItem { ObjectKind = -2, ObjectId = 5, ObjectCount = 6, ObjectSn = 7, ObjectRarity = 8, ObjectParam = 9, RankRewardFlag = true }, true);
        Assert.Equal((true, false, true, 0, -2), (drop.IsRankItem, drop.RankRewardFlag, drop.IsRareDropItem, drop.ObjectParam, (int)drop.ObjectKind));

        TeamResultData res = new STTeamResultData { iMaxHp = 100, iRemaindedHp = 40, lTeamSn = 3 }.ToProto();
        Assert.Equal((100, 40, 3L), (res.MaxHP, res.RemainedHP, res.TeamSn));
    }

    /// <summary>
    /// With a join count of 0 the normal cost is 0; from 1 on it is the 2 of the episode row. The
    /// list has four places either way.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void Raid_list_entry_costs_fuel_only_once_joined(short iJoin, int iNormalFuel)
    {
        Episode(8, false, 0);
        var raid = new STRaidMission(new RaidMissionListData { EpisodeId = 8, MyJoinCount = iJoin, HpMax = 50000000, Level = 300 });

        Assert.Equal(iNormalFuel, raid.listConsumeFuel[1]);
        Assert.Equal(4, raid.listConsumeFuel.Count);
        Assert.Equal(new Color(1f, 114 / 255f, 0f, 1f), raid.GetBossGaugeColor(1));
        Assert.Equal((50000000, 300), (raid.iHpMax, raid.iLevel));
        Assert.All(new STRaidMission(new RaidMissionOccurRes { RaidMissionEpisodeId = 8 }).aColor, c => Assert.Equal(default, c));
    }

    [Fact]
    public void Raid_start_reply_sets_the_chat_unit_once_and_replaces_the_targets()
    {
        // The reply's chat carries no message text, so the record falls back to text 46008.
        TextManager.dicText[46008] = new TextManager.Data { strText = "default" };
        SharedData.tableMyUnit.Add(1, new STUnitData { lUnitSn = 1, iId = 70 });
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 10, lUnitCommanderSn = 1 });
        // The chat unit is reached in steps: first team of the party (10), commander of that team
        // (serial 1), cached unit with that serial (id 70). If one link is missing, the expected
        // pair 1 and 70 cannot come out.
        SharedData.listMyParty.Add(new STPartyData { alTeamSn = [10, 0, 0] });
        // Enemy 1 is the target before the reply. It must be gone afterwards, which shows that the
        // list is replaced and not extended.
        var raid = new STRaidMission { damageEnemyIDList = [new RaidMissionEnemyData { EnemyId = 1 }] };

        raid.SetProto(new StartRaidMissionRes
        {
            DiscovererChat = new RaidMissionChat { ChatIndex = 2, UnitId = 5 }, DiscovererName = "D", HpSyncFlag = 2,
            TargetEnemyList = [new RaidMissionEnemyData { EnemyId = 4 }, new RaidMissionEnemyData { EnemyId = 4 }],
        });

        Assert.Equal(("default", 2, "D", false), (raid.stDiscoverChatData.strMessage, raid.stDiscoverChatData.iChatIdx, raid.stDiscoverChatData.strName, raid.bIsHPSync));
        Assert.Equal((1L, 70), (raid.lRaidChatUnitSn, raid.iRaidChatUnitId));
        // Two targets share id 4 and the first index wins; -1 means the id is not in the list.
        Assert.Equal((0, -1), (raid.GetTargetEnemyIndex_By_EnemyDataId(4), raid.GetTargetEnemyIndex_By_EnemyDataId(1)));

        // A serial that is already set survives a second reply. Looking it up again would give 1
        // instead of 9.
        raid.lRaidChatUnitSn = 9;
        raid.SetProto(new StartRaidMissionRes { HpSyncFlag = 1 });
        Assert.Equal((9L, true), (raid.lRaidChatUnitSn, raid.bIsHPSync));
        Assert.Equal(-1, new STRaidMission().GetTargetEnemyIndex_By_EnemyDataId(4));
    }
}
