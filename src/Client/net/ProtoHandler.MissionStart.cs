/*
 * Starts battles and handles continues. When a sortie screen is live, the answers go to it;
 * otherwise the drop, team and story start handlers carry on by themselves. On that road
 * ResGetMissionTeams stores the prescribed teams, ResDropObject fills the drop data and sends the
 * story start, and ResStartStoryMission leads to StartForcedBattle, which builds the start record
 * and changes the scene. For an episode with prescribed teams the team answer must come before the
 * start answer, because StartForcedBattle reads astForcedTeam. The steps share their state through
 * SharedData and SortieStart._stStart, so SharedData.iEpisodeId must be set beforehand.
 */
using System.Globalization;
using Client.battle.script;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.net.Sinks;
using Defines;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// From the sortie screen into a battle, and the continue of a lost battle. Without the sortie screen (the title's
// tutorial battle, the end of a drama) the handlers do the sortie screen's work themselves: the forced road.
public partial class ProtoHandler
{
    /// <summary>
    /// Key of the inventory row whose count ResBattleContinue brings in line with the server's.
    /// </summary>
    public const int CONTINUE_ITEM_ID = 2;

    /// <summary>The tutorial step of the first tutorial battle.</summary>
    public const int S2_BATTLE_EP101 = 2;

    /// <summary>The prescribed teams of the forced mission asked for last.</summary>
    public STTeamData[] astForcedTeam = [];

    public void ReqDropObject(int EpisodeId, short Difficulty, List<TeamData> Teams, List<BattleFriendDetailData> FriendTeams) =>
        Send(new DropObjectReq { EpisodeId = EpisodeId, Difficulty = Difficulty, Teams = Teams, FriendTeams = FriendTeams });

    public void ReqStartStoryMission(int EpisodeId, sbyte Difficulty, long FriendSuid, byte PartyNo) =>
        Send(new StartStoryMissionReq { EpisodeId = EpisodeId, Difficulty = Difficulty, FriendSuid = FriendSuid, PartyNo = PartyNo });

    public void ReqStartEventMission(int EpisodeId, sbyte Difficulty, long FriendSuid, byte PartyNo) =>
        Send(new StartEventMissionReq { EpisodeId = EpisodeId, Difficulty = Difficulty, FriendSuid = FriendSuid, PartyNo = PartyNo });

    public void ReqStartSpecialMission(int EpisodeId, sbyte Difficulty, long FriendSuid, byte PartyNo) =>
        Send(new StartSpecialMissionReq { EpisodeId = EpisodeId, Difficulty = Difficulty, FriendSuid = FriendSuid, PartyNo = PartyNo });

    public void ReqStartDailyMission(byte DailyId, int EpisodeId, sbyte Difficulty, long FriendSuid, byte PartyNo) =>
        Send(new StartDailyMissionReq { DailyId = DailyId, EpisodeId = EpisodeId, Difficulty = Difficulty, FriendSuid = FriendSuid, PartyNo = PartyNo });

    public void ReqStartRaidMission(long RaidMissionSn, int EpisodeId, byte Difficulty, long FriendSuid, byte PartyNo) =>
        Send(new StartRaidMissionReq { RaidMissionSn = RaidMissionSn, EpisodeId = EpisodeId, Difficulty = Difficulty, FriendSuid = FriendSuid, PartyNo = PartyNo });

    public void ReqGetMissionTeams(int EpisodeId) => Send(new GetMissionTeamsReq { EpisodeId = EpisodeId });

    public void ReqBattleContinue() => Send(new BattleContinueReq());

    [ProtoResponse(ProtocolID.DropObject)]
    public void ResDropObject(short result, DropObjectReq? req, DropObjectRes? res)
    {
        if (Failed(nameof(ResDropObject), result))
            return;
        if (ScreenSinks.Live<ISSortieSink>() is { } sortie)
        {
            // The sortie screen takes over the whole answer, including the start request that the
            // code below would send.
            sortie.ResDropObject(res!);
            return;
        }
        GameManager gm = GameManager.instance;
        // Both lists are emptied first, since the loop below appends; without this the drops of an
        // earlier battle would stay in.
        gm.ResetDropItemData();
        gm.ResetBonusEnemyDataList();
        List<DropObjectData> listDrop = res!.DropObjects ?? [];
        // Bounded by the announced count and by the real length, so a count of 5 with 3 entries
        // adds 3, and a missing list adds none.
        for (int i = 0; i < res.DropObjectCount && i < listDrop.Count; i++)
        {
            gm.AddDropItemData(listDrop[i]);
            gm.AddBonusEnemyData(listDrop[i]);
        }
        Debug.Log(SharedData.iEpisodeId.ToString(CultureInfo.InvariantCulture) + "  " + SharedData.iDifficultyCurrentmission.ToString(CultureInfo.InvariantCulture));
        // Sent after the drop data is in place, so the battle finds it when the start is answered.
        // Friend and party are 0 because no sortie screen has chosen any. The cast keeps the low
        // eight bits without an overflow check; a difficulty of 1 stays 1.
        ReqStartStoryMission(SharedData.iEpisodeId, unchecked((sbyte)SharedData.iDifficultyCurrentmission), 0, 0);
    }

    [ProtoResponse(ProtocolID.StartStoryMission)]
    public void ResStartStoryMission(short result, StartStoryMissionReq? req, StartStoryMissionRes? res)
    {
        if (Failed(nameof(ResStartStoryMission), result))
            return;
        if (ScreenSinks.Live<ISSortieSink>() is { } sortie)
            sortie.ResStartStoryMission(res!);
        else
            StartForcedBattle(res!.EpisodeSn);
        // Runs after either branch, so the forced road gets its bag slots as well; an early return
        // added to a branch would skip it.
        SetBagSlots(res!.Item);
    }

    [ProtoResponse(ProtocolID.StartEventMission)]
    public void ResStartEventMission(short result, StartEventMissionReq? req, StartEventMissionRes? res)
    {
        if (Failed(nameof(ResStartEventMission), result))
            return;
        // The slots are set before the sortie screen hears of the start, and also when no such
        // screen is live.
        SetBagSlots(res!.Item);
        ScreenSinks.Live<ISSortieSink>()?.ResStartEventMission(res);
    }

    [ProtoResponse(ProtocolID.StartSpecialMission)]
    public void ResStartSpecialMission(short result, StartSpecialMissionReq? req, StartSpecialMissionRes? res)
    {
        // The live sortie screen is part of the condition here: without it the bag slots are left
        // alone too, unlike for event, raid and daily missions.
        if (Failed(nameof(ResStartSpecialMission), result) || ScreenSinks.Live<ISSortieSink>() is not { } sortie)
            return;
        SetBagSlots(res!.Item);
        sortie.ResStartSpecialMission(res);
    }

    [ProtoResponse(ProtocolID.StartRaidMission)]
    public void ResStartRaidMission(short result, StartRaidMissionReq? req, StartRaidMissionRes? res)
    {
        if (Failed(nameof(ResStartRaidMission), result))
            return;
        SetBagSlots(res!.Item);
        ScreenSinks.Live<ISSortieSink>()?.ResStartRaidMission(res);
    }

    [ProtoResponse(ProtocolID.StartDailyMission)]
    public void ResStartDailyMission(short result, StartDailyMissionReq? req, StartDailyMissionRes? res)
    {
        if (Failed(nameof(ResStartDailyMission), result))
            return;
        SetBagSlots(res!.Item);
        ScreenSinks.Live<ISSortieSink>()?.ResStartDailyMission(res);
    }

    [ProtoResponse(ProtocolID.GetMissionTeams)]
    public void ResGetMissionTeams(short result, GetMissionTeamsReq? req, GetMissionTeamsRes? res)
    {
        if (Failed(nameof(ResGetMissionTeams), result))
            return;
        if (ScreenSinks.Live<ISSortieSink>() is { } sortie)
        {
            sortie.ResGetMissionTeams(res!);
            return;
        }
        // A missing team list counts as empty, so astForcedTeam ends up empty rather than null and
        // can be added to a start record as it is.
        List<ForcedTeamData> listTeam = res!.MissionTeam ?? [];
        var astTeam = new List<STTeamData>(listTeam.Count);
        foreach (ForcedTeamData team in listTeam)
        {
            if (team is null)
                continue;
            // Prescribed teams do not come from the player's own, so type and crew levels are set
            // here to fixed values.
            astTeam.Add(new STForcedTeamData(team) { iTeamType = 3, iCommanderLevel = 1, iAttackerLevel = 1, iDriverLevel = 1 });
        }
        // Replaces the teams of the mission asked for before; nothing is merged.
        astForcedTeam = [.. astTeam];
        SharedData.iDifficultyCurrentmission = 1;
        // A first start record for the current episode, without teams. StartForcedBattle later
        // puts a new one in its place and takes the teams from astForcedTeam.
        SortieStart._stStart = new STGameStart { iDifficult = 1, iEpisodeId = SharedData.iEpisodeId };
    }

    /// <summary>Acts on every result: a refused continue first brings the client's counts in line with the server's.</summary>
    [ProtoResponse(ProtocolID.BattleContinue)]
    public void ResBattleContinue(short result, BattleContinueReq? req, BattleContinueRes? res)
    {
        Debug.Log("ResBattleContinue  " + result.ToString(CultureInfo.InvariantCulture));
        // Both branches below read the counts, so a missing answer is replaced by an empty one
        // instead of being tested each time.
        res ??= new BattleContinueRes();
        STInventory? stItem = SharedData.stInventoryList.GetByItemId(CONTINUE_ITEM_ID);
        ISBattleSink? battle = ScreenSinks.Live<ISBattleSink>();
        if (result == 0)
        {
            // The counts are stored before OnGameContinue, so the battle screen resumes with the
            // new values. Without an inventory row the free count alone is stored.
            SharedData.iBattleFreeContinueCount = res.FreeContinueCount;
            if (stItem is not null)
                stItem.iItemCount = res.ContinueItemCount;
            if (battle is not null)
            {
                battle.OnGameContinue();
                Debug.Log("SBattle._this.OnGameContinue");
            }
            return;
        }
        // Both counts exactly one below ours: the server took this continue, the counts stay. A player with no continue
        // item holds none. The battle screen, told of the failure, offers the continue again either way.
        int iItems = stItem?.iItemCount ?? 0;
        // Example: we hold 3 items and 1 free continue. An answer of 2 and 0 matches, and nothing
        // is changed; an answer of 2 and 1 does not, so both counts are taken over and the popup
        // opens. Without an inventory row iItems is 0, and a match would need an item count of -1.
        if (!(iItems - 1 == res.ContinueItemCount && SharedData.iBattleFreeContinueCount - 1 == res.FreeContinueCount))
        {
            if (stItem is not null)
                stItem.iItemCount = res.ContinueItemCount;
            SharedData.iBattleFreeContinueCount = res.FreeContinueCount;
            if (battle is not null)
            {
                battle.PopUp_Continue();
                Debug.Log("SBattle._this.PopUp_Continue");
            }
        }
        SetLog(nameof(ResBattleContinue), result);
    }

    private static void SetBagSlots(ItemSlotData? item)
    {
        // A start without slots is logged and goes on; ItemManager then keeps the slots it had.
        if (item is null)
        {
            Debug.LogError("mission start without its bag slots");
            return;
        }
        ItemManager.instance.SetBattleBagSlotInfo(item, false);
    }

    // The sortie screen's work on the forced road: the start record, a stand-in mission record, then the battle.
    private void StartForcedBattle(long lEpisodeSn)
    {
        SharedData.listEventBuff.Clear();
        SharedData.iDifficultyCurrentmission = 1;
        // The first tutorial battle runs on a placeholder unit, team and party. They must be added
        // before listMyParty is read below.
        if (SharedData.iTutorialSequence == S2_BATTLE_EP101)
        {
            // The logged text warns that the placeholder party has to be removed again and names
            // SBattle OnClickNext() as the place that does it.
            Debug.LogRed("튜토리얼 때문에 SharedData.listMyParty.add 가짜값을 넣어서 작동시키기 때문에 꼭 해제해야 한다. SBattle OnClickNext()에서 지워주고 있음");
            // The manager is a component on the root's object, so it is added just when none
            // exists yet and the root is alive.
            if (Client.battle.field.BattleTankManager.instance is null && Engine.SceneGraph.LivenessExtensions.Alive(Client.core.Root.SRoot._this))
                Client.core.Root.SRoot._this!.SceneObject.AddComponent<Client.battle.field.BattleTankManager>();
            AddTutorialPlaceholders();
        }
        var stStart = new STGameStart { iDifficult = SharedData.iDifficultyCurrentmission, iEpisodeId = SharedData.iEpisodeId, listTeam = [] };
        // Published before the teams are known. The code below adds them to the list this record
        // already holds, so the list must be filled, not replaced by another one on a copy.
        SortieStart._stStart = stStart;
        STPartyData? stParty = SharedData.listMyParty.Count > 0 ? SharedData.listMyParty[0] : null;
        // Prepared episodes use the prescribed teams, others the first party. With neither, the
        // battle starts with an empty team list.
        if (EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.bPrepared == true)
        {
            stStart.listTeam.AddRange(astForcedTeam);
        }
        else if (stParty is not null)
        {
            for (int i = 0; i < stParty.alTeamSn.Length && i < stParty.aiTeamStats.Length; i++)
            {
                // A slot counts when its status is 0 and its serial belongs to a known team. The
                // tutorial party sets slots 1 and up to status 1, so at most slot 0 adds a team.
                if (stParty.aiTeamStats[i] == 0 && SharedData.FindTeam(stParty.alTeamSn[i]) is { } stTeam)
                    stStart.listTeam.Add(stTeam);
            }
        }
        // The end report names the play by the serial of this start; without it the server refuses the result.
        STStoryMission mission = ForcedMissionRecord();
        mission.lEpisodeSn = lEpisodeSn;
        // The mission record travels as a scene argument, so its serial has to be set before this
        // call. The last argument is an empty list of friends.
        App.sceneManager?.ChangeScene("SBattle", true, [0, mission, new List<BattleFriendDetailData>()]);
    }

    /// <summary>
    /// Builds the mission record a forced battle needs in place of one from a mission list. The
    /// episode is read from SharedData at the time of the call; lEpisodeSn is not set here, so the
    /// caller has to fill it in.
    /// </summary>
    internal static STStoryMission ForcedMissionRecord()
    {
        // Makes a new list with new entries on each call, so the normal and the S rank rewards
        // share no objects.
        static List<EpisodeData.STReward> Rewards() => [new(), new() { iKind = 1, iId = 1 }, new(), new(), new()];
        return new STStoryMission
        {
            iChapter = 1,
            iEpisodeId = SharedData.iEpisodeId,
            iRewardId = 0,
            IsFavoriteMission = false,
            IsForcedMission = true,
            listClearState = [false, false, false, false],
            listConsumeFuel = [0, 0, 0, 0],
            listRanks = [0, 0, 0, 0],
            listRewardObject = Rewards(),
            listRewardObjectSRank = Rewards(),
        };
    }

    private static void AddTutorialPlaceholders()
    {
        var stUnit = new STUnitData(TeamDatabase.GetUnit(1), 0) { lUnitSn = 0 };
        // One unit with serial 0 takes all three seats of the team.
        var stTeam = new STTeamData { lUnitCommanderSn = stUnit.lUnitSn, lUnitAttackerSn = stUnit.lUnitSn, lUnitDriverSn = stUnit.lUnitSn };
        var stParty = new STPartyData { iPartyNo = 0 };
        // StartForcedBattle finds the team by this serial through SharedData.FindTeam, so the
        // party and the team list must both be filled.
        stParty.alTeamSn[0] = stTeam.lTeamSn;
        // The other slots are empty; left open they would name the same stand-in team again.
        for (int i = 1; i < stParty.aiTeamStats.Length; i++)
            stParty.aiTeamStats[i] = 1;
        SharedData.tableMyUnit.Add(stUnit.lUnitSn, stUnit);
        SharedData.listMyTeam.Add(stTeam);
        SharedData.listMyParty.Add(stParty);
    }
}
