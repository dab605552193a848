/*
 * Fills lists and replies handed in by the caller with fixed sample records, so mission and raid
 * screens can be shown without real data. OnCreate publishes the component through _this and sets
 * the counts that SetChapter and SetMission loop over. The methods do not depend on each other and
 * can be called in any order after that. They add to the lists they are given and do not clear
 * them, and SetRaidMission also changes the shared player record.
 */
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.devtools;

/// <summary>Sample chapters, story, daily, event and raid mission records and raid replies, for screens under test.</summary>
public class TestMission : Component
{
    private const string OWNER_NAME = "tester";
    private const string MVP_NAME = "mvp tester";

    private static TestMission? s_this;

    /// <summary>
    /// Holds the component created last, as OnCreate overwrites the field each time.
    /// </summary>
    public static TestMission? _this => s_this.OrNull();

    public int _iActCount;
    public int _iMissionCount;
    public List<STStoryMission> _listMission = [];
    /// <summary>
    /// Handed out by SetMyRaidInfo; stays 0 unless set from outside.
    /// </summary>
    public int _iMyRaidPoint;
    /// <summary>
    /// The number of attendees SetRaidJoinList makes; at its default of 0 the reply gets an empty
    /// list.
    /// </summary>
    public int _iJoinUser;

    protected override void OnCreate()
    {
        s_this = this;
        // Set on creation, so counts meant to differ must be assigned after it.
        _iActCount = 4;
        _iMissionCount = 10;
        _listMission = [];
    }

    /// <summary>The highest chapter first; each holds missions whose episodes count down from c × 100 + 101 + the count.</summary>
    public void SetChapter(List<STChapter> listChapter)
    {
        ArgumentNullException.ThrowIfNull(listChapter);
        for (int c = _iActCount; c >= 1; c--)
        {
            var chapter = new STChapter { iChapter = c, listMission = [] };
            // With ten missions chapter 4 starts at 400 + 101 + 10 = 511 and counts down to 502;
            // chapter 1 runs from 211 to 202.
            int iEpisode = c * 100 + 101 + _iMissionCount;
            for (int i = 0; i < _iMissionCount; i++)
                chapter.listMission.Add(new STBaseMission { iEpisodeId = iEpisode--, iRewardId = 100, IsForcedMission = false, iChapter = c });
            listChapter.Add(chapter);
        }
    }

    public void SetMission()
    {
        // Each call appends another ten missions, all on episode 101, to the component's own list.
        for (int i = 0; i < _iMissionCount; i++)
            _listMission.Add(new STStoryMission(new MissionData { EpisodeId = 101 }));
    }

    public void SetRaidMission(List<STRaidMission> listMission)
    {
        ArgumentNullException.ThrowIfNull(listMission);
        // Overwrites the id of the shared player, which outlasts this call. Owner ids count up
        // from the same number, so only the first of the 20 missions comes out as the player's
        // own.
        SharedData.stPlayer.lSuid = 9981;
        for (int i = 0; i < 20; i++)
        {
            var data = new RaidMissionListData
            {
                EndDate = Clock.Now, HpCur = 100, HpMax = 1000, JoinCount = 50, Level = 150, OwnerName = OWNER_NAME,
                OwnerSuid = 9981 + i, RaidMissionSn = 123456, RaidMissionState = 0, EpisodeId = 103,
            };
            var mission = new STRaidMission(data) { IsCompleteMission = true, iEventState = 0 };
            mission.IsMyRaidMission = data.OwnerSuid == SharedData.stPlayer.lSuid;
            listMission.Add(mission);
        }
    }

    public void SetRaidMissionInfo(GetRaidMissionInfoRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        res.RaidMission = new RaidMissionInfoData { MvpPoint = 10000, MvpUserName = MVP_NAME, TotalPoint = 100000 };
    }

    /// <summary>The last two attendees rank 2 with damage 10, the third to last rank 1 with damage 50.</summary>
    public void SetRaidJoinList(RaidJoinListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var list = new List<RaidUnitedFriendListData>();
        res.RaidJoinList = list;
        for (int i = 0; i < _iJoinUser; i++)
        {
            list.Add(new RaidUnitedFriendListData
            {
                Level = 100, Name = "kkkk", TitleId = 1, CommanderImageId = 1, ContributionPoint = 100 + i, FriendSuid = 9981 + i, TotalDamage = 500 + i,
            });
        }
        // The checks let short lists pass: one attendee gets only the first change, two get the
        // first two. With five, indexes 3 and 4 take rank 2 and index 2 takes rank 1, while
        // indexes 0 and 1 keep damage 500 and 501.
        int n = list.Count;
        if (n >= 1)
            (list[n - 1].Rank, list[n - 1].TotalDamage) = (2, 10);
        if (n >= 2)
            (list[n - 2].Rank, list[n - 2].TotalDamage) = (2, 10);
        if (n >= 3)
            (list[n - 3].Rank, list[n - 3].TotalDamage) = (1, 50);
    }

    public void SetEventMission(List<STBaseMission> listMission, List<STDailyMission> listDaily)
    {
        ArgumentNullException.ThrowIfNull(listMission);
        ArgumentNullException.ThrowIfNull(listDaily);
        // These two lists are shared by every record made below, so changing one through a record
        // shows in the others.
        List<bool> listClear = [true, false, true];
        List<byte> listRank = [1, 2, 3];
        for (int i = 0; i < 20; i++)
        {
            // Indexes 0 to 10 become daily missions, all of which go to listDaily; only 5 to 10,
            // with state 1, also go to listMission. Indexes 11 to 19 become event missions, so
            // listMission gains 6 + 9 = 15 entries and listDaily 11.
            if (i <= 10)
            {
                var data = new DailyMissionData { ClearState = listClear, Rank = listRank, EpisodeId = 5001, State = (byte)(i > 4 ? 1 : 0), DailyId = (byte)i, EndDate = Clock.Now };
                var daily = new STDailyMission(data) { iEventState = 1 };
                if (data.State == 1)
                    listMission.Add(daily);
                listDaily.Add(daily);
            }
            else
            {
                listMission.Add(new STEventMission(new EventMissionData { ClearState = listClear, Rank = listRank, EpisodeId = 103 }) { iEventState = 0 });
            }
        }
    }

    /// <summary>Hands out the own raid point; the list stays as it is.</summary>
    public void SetMyRaidInfo(ref int iMyRaidPoint, List<RaidUnitedFriendListData>? listData)
    {
        _ = listData;
        iMyRaidPoint = _iMyRaidPoint;
    }

    public void SetDropObject()
    {
        // The test mission drops nothing.
    }
}
