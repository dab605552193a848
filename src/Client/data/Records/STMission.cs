/*
 * Builds the client's records of missions, event buffs, drops and battle results from server
 * messages. A mission constructor copies the progress fields, looks the episode row up by id and,
 * when there is one, appends its fuel and rewards through AddFuel and AddRewards; the kinds differ
 * in their forced flags and extra fields. STResultPlayer.Set goes further than copying: it reads
 * player, fuel and currency from the SharedData cache and writes the gained material back, so it
 * belongs once per battle, before the cache takes the new values.
 */
using Client.data;
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>
/// Base of every mission record: what the server sends plus what the episode row adds (fuel, rewards, forced teams).
/// Lists are shared with the message and the episode row, not copied.
/// </summary>
public class STBaseMission
{
    public List<bool>? listClearState;
    public List<byte>? listRanks;
    public List<EpisodeData.STReward> listRewardObject = [];
    public List<EpisodeData.STReward> listRewardObjectSRank = [];
    public List<STActiveBuffAtMissions>? listActiveBuffs;
    public List<GMBuffDiffList>? GMBuffDiffList = [];
    public int iEpisodeId;
    public List<short> listConsumeFuel = [];
    public int iRewardId;
    public bool IsForcedMission;
    public bool IsWhenForcedMission_MyTeam;
    public bool IsFavoriteMission;
    public int iChapter;
    public int iEventState;
    public E_EPISODE_TYPE eEpisodeType;
    public bool IsRaidMission;
    public long lEpisodeSn;
    public bool bVeryHardFlag;
    public bool bAlreadyGetReward;
    public bool bAlreadyGetSRankReward;
    public List<short>? ListNeedFuel = [];

    protected static EpisodeData.Param? Episode(int iEpisodeId) => EpisodeManager.instance.GetEpisodeData(iEpisodeId);

    /// <summary>
    /// Gives the list four entries in a fixed order, with iConsumeFuel0 at index 0 and iConsumeFuel
    /// at index 1. It appends, so a second call on the same record would leave eight. The values
    /// must fit a short to survive the casts.
    /// </summary>
    protected void AddFuel(EpisodeData.Param e)
    {
        listConsumeFuel.Add((short)e.iConsumeFuel0);
        listConsumeFuel.Add((short)e.iConsumeFuel);
        listConsumeFuel.Add((short)e.iConsumeFuel2);
        listConsumeFuel.Add((short)e.iConsumeFuel3);
    }

    /// <summary>
    /// AddRange copies the entries into the record's own lists, so later adds here do not change
    /// the episode row's collections. Both sources must be non-null, or AddRange throws.
    /// </summary>
    protected void AddRewards(EpisodeData.Param e)
    {
        listRewardObject.AddRange(e.aReward);
        listRewardObjectSRank.AddRange(e.aSReward);
    }

    protected void SetForced(EpisodeData.Param e)
    {
        IsForcedMission = e.bPrepared;
        // iPreparedVardite1 counts only for a prepared episode: prepared with 0 sets both flags,
        // prepared with 7 sets only IsForcedMission, and an unprepared one leaves
        // IsWhenForcedMission_MyTeam as it was.
        if (IsForcedMission)
            IsWhenForcedMission_MyTeam = e.iPreparedVardite1 == 0;
    }

    /// <summary>What a story message gives a record of any kind, with the episode row's fuel and rewards.</summary>
    protected EpisodeData.Param? FromMission(MissionData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        bAlreadyGetReward = proto.AllClearRewardFlag;
        bAlreadyGetSRankReward = proto.AllSRankClearRewardFlag;
        listClearState = proto.ClearState;
        iEpisodeId = proto.EpisodeId;
        listRanks = proto.Rank;
        EpisodeData.Param? e = Episode(iEpisodeId);
        if (e is not null)
        {
            AddFuel(e);
            AddRewards(e);
        }
        // The row, or null, goes back to the caller because the kinds treat the forced flags
        // differently: a story record sets both through SetForced, an event record only
        // IsForcedMission.
        return e;
    }

    /// <summary>The copy every kind of record makes of another; the lists are shared.</summary>
    protected void CopyFrom(STBaseMission data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bAlreadyGetReward = data.bAlreadyGetReward;
        bAlreadyGetSRankReward = data.bAlreadyGetSRankReward;
        // Both records now hold the same list object, so a later AddFuel on one would show up in
        // the other.
        listConsumeFuel = data.listConsumeFuel;
        iEpisodeId = data.iEpisodeId;
        listRanks = data.listRanks;
        listRewardObjectSRank = data.listRewardObjectSRank;
        IsForcedMission = data.IsForcedMission;
    }

    /// <summary>Fuel, rewards and forced flags from the episode row; a missing row leaves them empty.</summary>
    protected void FromEpisode(bool bForced)
    {
        // iEpisodeId must be set before the call, since it is the only key of the lookup.
        EpisodeData.Param? e = Episode(iEpisodeId);
        if (e is null)
            return;
        AddFuel(e);
        AddRewards(e);
        if (bForced)
            SetForced(e);
    }
}

/// <summary>
/// A chapter is a mission record too, so it can carry its own clear state and rewards next to the
/// missions it lists.
/// </summary>
public class STChapter : STBaseMission
{
    public List<STBaseMission> listMission = [];
}

public class STStoryMission : STBaseMission
{
    public STStoryMission()
    {
    }

    public STStoryMission(MissionData proto)
    {
        if (FromMission(proto) is { } e)
            SetForced(e);
        // FromMission has thrown on a null message by now, so proto can be read. The message's
        // list replaces the empty default and may itself be null.
        GMBuffDiffList = proto.GMBuffDiffList;
    }

    public STStoryMission(STStoryMission data)
    {
        // CopyFrom checks data for null, so it has to come before the fields read below.
        CopyFrom(data);
        iChapter = data.iChapter;
        ListNeedFuel = data.ListNeedFuel;
    }
}

public class STDailyMission : STBaseMission
{
    public DateTime EndDate;
    public int iDailyId;
    public int iState;
    public int iGenre;
    public DateTime CurrentDate;

    public STDailyMission()
    {
    }

    public STDailyMission(DailyMissionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bAlreadyGetReward = data.AllClearRewardFlag;
        bAlreadyGetSRankReward = data.AllSRankClearRewardFlag;
        listClearState = data.ClearState;
        iEpisodeId = data.EpisodeId;
        EpisodeData.Param? e = Episode(iEpisodeId);
        // Fuel and rewards hang on the same row; without it both lists stay empty while the
        // message's progress is still taken.
        if (e is not null)
            AddFuel(e);
        listRanks = data.Rank;
        iDailyId = data.DailyId;
        EndDate = data.EndDate;
        iState = data.State;
        iGenre = data.Genre;
        if (e is not null)
            AddRewards(e);
    }
}

public class STEventMission : STBaseMission
{
    public bool bOpenFlag;
    public int iNeedItemCount;
    public int iCurrentItemCount;
    public int iNeedItemId;

    public STEventMission()
    {
    }

    public STEventMission(EventMissionData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        bAlreadyGetReward = proto.AllClearRewardFlag;
        bAlreadyGetSRankReward = proto.AllSRankClearRewardFlag;
        bOpenFlag = proto.OpenFlag;
        // An episode without an event-mission row needs no item: the three stay 0.
        if (EventMissionDataManager.FindEventMissionData(proto.EpisodeId) is { } row)
        {
            iNeedItemId = row.iItemId;
            iNeedItemCount = row.iObjectCount;
            // The need comes from the master row and the progress from the message: a row asking
            // for 5 with a TotalCount of 3 gives 5 and 3.
            iCurrentItemCount = proto.TotalCount;
        }
        listClearState = proto.ClearState;
        iEpisodeId = proto.EpisodeId;
        ListNeedFuel = proto.NeedFuel;
        EpisodeData.Param? e = Episode(iEpisodeId);
        if (e is null)
            return;
        AddFuel(e);
        AddRewards(e);
        listRanks = proto.Rank;
        // Only this flag is taken from the row; IsWhenForcedMission_MyTeam stays false here.
        IsForcedMission = e.bPrepared;
    }

    /// <summary>Only the developer test scene builds an event record from a story message.</summary>
    public STEventMission(MissionData proto)
    {
        if (FromMission(proto) is { } e)
            IsForcedMission = e.bPrepared;
    }

    public STEventMission(STEventMission data)
    {
        CopyFrom(data);
        iRewardId = data.iRewardId;
    }
}

public class STActiveBuffAtMissions : GMEventBuffData
{
    public string? strActiveBuff;
    public int iEpisodeId;

    public STActiveBuffAtMissions()
    {
    }

    /// <summary>
    /// Copies the buff into a new object so that the episode id can travel with it; strActiveBuff
    /// stays null here.
    /// </summary>
    public STActiveBuffAtMissions(GMEventBuffData proto, int iEpisodeId)
    {
        ArgumentNullException.ThrowIfNull(proto);
        this.iEpisodeId = iEpisodeId;
        BuffRate = proto.BuffRate;
        BuffType = proto.BuffType;
        EndDate = proto.EndDate;
    }
}

/// <summary>An active event buff of the player.</summary>
public class STEventBuffData
{
    public DateTime dtEndDate;
    public int iEventBuffId;
    public int iEventId;
    public int iSkillGroupId;

    /// <summary>The event-buff master row of <see cref="iEventBuffId"/>; none when the table lacks it.</summary>
    public EventBuffByteData.Param? param;

    public STEventBuffData()
    {
    }

    public STEventBuffData(EventBuffData eventbuff)
    {
        ArgumentNullException.ThrowIfNull(eventbuff);
        dtEndDate = eventbuff.EndDate;
        iEventBuffId = eventbuff.EventBuffId;
        iEventId = eventbuff.EventId;
        iSkillGroupId = eventbuff.SkillGroupId;
        // Looked up once, after the id is set; changing iEventBuffId later does not refresh param.
        param = EventBuffManager.Get(iEventBuffId);
    }
}

/// <summary>
/// Is itself a ResultGainItem, so it can go wherever the message type is expected, with two flags
/// added.
/// </summary>
public class STDropItem : ResultGainItem
{
    public bool IsRareDropItem;
    public bool IsRankItem;

    public STDropItem()
    {
    }

    /// <summary>The rank flag moves to <see cref="IsRankItem"/>; the inherited flag and parameter stay unset.</summary>
    public STDropItem(ResultGainItem resultItem, bool IsRareDropItem)
    {
        ArgumentNullException.ThrowIfNull(resultItem);
        ObjectCount = resultItem.ObjectCount;
        ObjectId = resultItem.ObjectId;
        ObjectKind = resultItem.ObjectKind;
        ObjectRarity = resultItem.ObjectRarity;
        ObjectSn = resultItem.ObjectSn;
        IsRankItem = resultItem.RankRewardFlag;
        this.IsRareDropItem = IsRareDropItem;
    }
}

/// <summary>The player's side of a finished battle.</summary>
public class STResultPlayer : STPlayer
{
    public int iBeforeLv;
    public int iAfterLv;
    public int iBeforeExp;
    public int iAfterExp;
    public int iBeforeNextLevelUpExp;
    public int iAfterNextLevelUpExp;
    public int iBeforeLevelMinExp;
    public int iAfterMaterial;
    public int iBeforeMaterial;
    public int iBeforePartsSlot;
    public int iBeforeUnitSlot;
    public int iBeforeMaxFuel;
    public int iAfterMaxFuel;
    /// <summary>
    /// The level whose total experience closes the bar: one above the current level, or the top
    /// level itself once that is reached.
    /// </summary>
    public int __iBeforeNextLv;
    public int __iAfterNextLv;
    public int iPlayerBuffExpUp;
    public int iMaterialBuffup;
    public float fClearTime;
    public float fRemainHp;

    /// <summary>Also adds the battle's material to the cache, through the currency cap.</summary>
    public void Set(ResultPlayer proto, int iGainMaterial, int iPlayerExpUp, int iMaterialup)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iBeforeLv = proto.BeforeLevel;
        iBeforeExp = proto.BeforeExp;
        iAfterLv = proto.AfterLevel;
        iAfterExp = proto.AfterExp;
        iPlayerBuffExpUp = iPlayerExpUp;
        iMaterialBuffup = iMaterialup;
        PlayerExpMgr mgr = PlayerExpMgr.instance;
        int m = mgr.GetPlayerMaxLv();
        iMaxLevel = m;
        // Levels at or over the top are pulled down to it and get no next level. With a top of 50,
        // level 49 gives next 50, while 50 and 53 both become 50 with next 50.
        if (iAfterLv < m)
            __iAfterNextLv = iAfterLv + 1;
        else
            (iAfterLv, __iAfterNextLv) = (m, m);
        if (iBeforeLv < m)
            __iBeforeNextLv = iBeforeLv + 1;
        else
            (iBeforeLv, __iBeforeNextLv) = (m, m);
        // The totals use the levels after the clamping above, so at the top the lower and upper
        // bounds are the same number. STExperience copies these four as its own bounds.
        iBeforeNextLevelUpExp = mgr.GetTotalExp(__iBeforeNextLv);
        iAfterNextLevelUpExp = mgr.GetTotalExp(__iAfterNextLv);
        iBeforeLevelMinExp = mgr.GetTotalExp(iBeforeLv);
        iCurrentLevelMinExp = mgr.GetTotalExp(iAfterLv);
        int iMaterialNow = SharedData.stProperty.iMaterial;
        // The old amount is read before the cache is written; with 900 held and 250 gained the
        // record gets 900 and 1150. iAfterMaterial is the plain sum, not read back from the cache,
        // and a further call would add the gain again.
        iBeforeMaterial = iMaterialNow;
        iAfterMaterial = iMaterialNow + iGainMaterial;
        SharedData.stProperty.iMaterial = iMaterialNow + iGainMaterial;
        // These three come from the cache, not the message, so they are the values before the
        // battle only while the cache has not taken the new ones.
        iBeforePartsSlot = SharedData.stPlayer.iPartsSlot;
        iBeforeUnitSlot = SharedData.stPlayer.iUnitSlot;
        iBeforeMaxFuel = SharedData.stFuel.iMaxFuel;
        // Uses the clamped level, so a level above the top asks for the top level's fuel.
        iAfterMaxFuel = mgr.GetMaxFuel(iAfterLv);
    }
}

public class STTeamResultData
{
    public int iMaxHp;
    public int iRemaindedHp;
    public long lTeamSn;

    /// <summary>
    /// Builds a new message on each call, so later changes of the fields do not reach one already
    /// made.
    /// </summary>
    public TeamResultData ToProto() => new() { MaxHP = iMaxHp, RemainedHP = iRemaindedHp, TeamSn = lTeamSn };
}
