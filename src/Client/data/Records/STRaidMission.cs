/*
 * Models a raid from discovery to battle, with its chat, attendee, ghost and score records. A raid
 * begins either from the discovery reply, which gives ids and difficulty and then calls
 * FromEpisode, or from a list row, which brings HP, owner and targets and takes difficulty, fuel
 * and rewards from master data. SetProto runs later, when the raid starts: it adds the join
 * serials, current HP, targets and the discoverer's chat line, and picks a speaking unit from
 * SharedData if none is set. The smaller records hold copied values, apart from the commander's
 * rarity, which is looked up.
 */
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Engine;
using GameProtocol;

namespace Defines;

/// <summary>A raid: a shared pool of boss HP that the attendees attack together.</summary>
public class STRaidMission : STBaseMission
{
    public const int DEFAULT_CHAT_TEXT = 46000;

    public int iRaidMissionId;
    public DateTime EndDate;
    public int iHpCur;
    public int iHpMax;
    public int iRemainHp;
    public int iJointCount;
    public int iLevel;
    public string? strOwnerName;
    public long lOwnerSuid;
    public long lRaidMissionSn;
    public int iRaidMissionState;
    public int iMyJointCnt;
    public int iEventId;
    public int iDifficulty;
    public bool IsOccurRaidMission;
    public long lRaidMissionJoinSn;
    public long lRaidNoticeSn;
    /// <summary>
    /// Written by SetProto from the start reply, while iHpCur keeps the value of the list row;
    /// SetProto does not bring the two into line.
    /// </summary>
    public int iCurHP;
    public bool bIsHPSync;
    public STRaidGhostData? stGhost;
    public int iAttackHp;
    public bool IsMyRaidMission;
    public bool IsBattleOnGoing;
    public bool IsCompleteMission;
    public bool IsSuccess;
    public bool IsFailed;
    public bool IsMinDamage;
    /// <summary>
    /// Can be null before SetProto has run; afterwards it is a list, though possibly an empty one.
    /// </summary>
    public List<RaidMissionEnemyData>? damageEnemyIDList;
    public Color[] aColor = new Color[5];
    public long lRaidChatUnitSn;
    public int iRaidChatUnitId;
    /// <summary>
    /// One slot per chat category, sized by eCount and filled with empty strings so that no slot
    /// starts as null.
    /// </summary>
    public string[] astrAnnounce = [.. Enumerable.Repeat("", (int)E_RAID_CHATTING_CATEGORY.eCount)];
    public STRaidChatData stDiscoverChatData = new();

    public STRaidMission()
    {
    }

    /// <summary>A raid just discovered, from the mission-end reply.</summary>
    public STRaidMission(RaidMissionOccurRes proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iEpisodeId = proto.RaidMissionEpisodeId;
        iEventId = proto.RaidMissionEventId;
        iDifficulty = proto.RaidMissionDifficulty;
        lRaidMissionSn = proto.RaidMissionSn;
        IsOccurRaidMission = proto.OccurRaidMission;
        FromEpisode(bForced: true);
    }

    public STRaidMission(RaidMissionListData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        SetBossGaugeColor();
        iRaidMissionId = proto.RaidMissionId;
        EndDate = proto.EndDate;
        iEpisodeId = proto.EpisodeId;
        iHpCur = proto.HpCur;
        iHpMax = proto.HpMax;
        iJointCount = proto.JoinCount;
        iLevel = proto.Level;
        strOwnerName = proto.OwnerName;
        lOwnerSuid = proto.OwnerSuid;
        lRaidMissionSn = proto.RaidMissionSn;
        iRaidMissionState = proto.RaidMissionState;
        iMyJointCnt = proto.MyJoinCount;
        IsMinDamage = proto.MinDamage;
        damageEnemyIDList = proto.EnemyList;
        // Difficulty is taken from the master setting of this raid id. A missing row is logged,
        // leaves 0 and does not stop the rest.
        if (Client.data.Masters.RaidSettingDataManager.Get(iRaidMissionId) is { } setting)
            iDifficulty = setting.iDifficulty;
        else
            Debug.LogError("there are no exist raidmission in data.");
        // Without an episode row the values copied from the message stay, but the fuel, reward and
        // SetForced steps are skipped.
        EpisodeData.Param? e = Episode(iEpisodeId);
        if (e is null)
            return;
        // A raid not joined yet costs no fuel.
        if (proto.MyJoinCount < 1)
            listConsumeFuel.AddRange([0, 0, 0, 0]);
        else
            AddFuel(e);
        AddRewards(e);
        SetForced(e);
    }

    public void SetBossGaugeColor()
    {
        aColor[0] = Rgb(255, 0, 0);
        aColor[1] = Rgb(255, 114, 0);
        aColor[2] = Rgb(255, 4, 227);
        aColor[3] = Rgb(84, 114, 255);
        aColor[4] = Rgb(167, 0, 255);
    }

    /// <summary>
    /// Valid indexes are 0 to 4; another one throws. SetBossGaugeColor must have run first, which
    /// the list-row constructor takes care of.
    /// </summary>
    public Color GetBossGaugeColor(int iColorIdx) => aColor[iColorIdx];

    /// <summary>
    /// Position of the first entry with this enemy id; -1 both when none matches and when there is
    /// no list yet.
    /// </summary>
    public int GetTargetEnemyIndex_By_EnemyDataId(int iEnemyDataId) =>
        damageEnemyIDList?.FindIndex(e => e.EnemyId == iEnemyDataId) ?? -1;

    /// <summary>The raid-start reply, when the sortie screen receives it.</summary>
    public void SetProto(StartRaidMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        RaidMissionChat? chat = res.DiscovererChat;
        stDiscoverChatData.iChatIdx = chat?.ChatIndex ?? 0;
        // The default line is used when there is no chat and also when a chat arrives without a
        // message.
        stDiscoverChatData.strMessage = chat?.Message ?? GetDefaultChatMessage(E_RAID_CHATTING_CATEGORY.eCompleteBattle_When_Director_Whom_Receiver);
        stDiscoverChatData.iUnitId = chat?.UnitId ?? 0;
        stDiscoverChatData.strName = res.DiscovererName;
        lRaidMissionJoinSn = res.raidMissionJoinSn;
        lRaidNoticeSn = res.raidNoticeSn;
        // A speaker that is already set is kept, so a second start reply does not replace it.
        if (lRaidChatUnitSn <= 0)
        {
            // The commander of the first team of the first party speaks; without one the chat unit stays unset.
            long lTeamSn = SharedData.listMyParty.Count > 0 ? SharedData.listMyParty[0].alTeamSn[0] : 0;
            if (SharedData.FindUnit(lTeamSn, E_UNIT_TYPE.COMMANDER) is { } commander)
            {
                lRaidChatUnitSn = commander.lUnitSn;
                iRaidChatUnitId = commander.iId;
            }
        }
        // The old entries are dropped, then the reply's list takes over. If the reply has none,
        // the emptied list stays, so earlier targets do not linger and the field is not null.
        // Clear acts on the same list object the list-row constructor stored.
        damageEnemyIDList ??= [];
        damageEnemyIDList.Clear();
        damageEnemyIDList = res.TargetEnemyList ?? damageEnemyIDList;
        iCurHP = res.HpCur;
        bIsHPSync = res.HpSyncFlag == 1;
    }

    /// <summary>
    /// The text id is the base plus the category value: a category of value 3 reads text 46003. A
    /// new category needs a text at the matching id.
    /// </summary>
    public static string GetDefaultChatMessage(E_RAID_CHATTING_CATEGORY eCategory) =>
        TextManager.Get(DEFAULT_CHAT_TEXT + (int)eCategory, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Scales channels from 0-255 to 0-1 with full opacity. The float divisor matters: 114 / 255f
    /// gives about 0.447, while integer division would give 0.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

public class STRaidChatData
{
    public int iChatIdx;
    public int iUnitId;
    public string? strMessage;
    public string? strName;

    public STRaidChatData()
    {
    }

    /// <summary>
    /// Sets index and message; the unit id stays 0 and the speaker's name null.
    /// </summary>
    public STRaidChatData(RaidChat proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iChatIdx = proto.ChatIndex;
        strMessage = proto.Message;
    }
}

/// <summary>A raid participant or invitee.</summary>
public class STRaidFriendData
{
    public int iCommanderId;
    public int iCommanderImageId;
    public bool bFriendState;
    public DateTime LastLoginDate;
    public int iLevel;
    public string? strName;
    public long lSuid;
    public int iTitleId;

    /// <summary>The commander's rarity; 0 when the commander has no master row.</summary>
    public E_RARITY_CARD eRarity;

    public STRaidFriendData()
    {
    }

    public STRaidFriendData(RaidUnitedFriendData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iCommanderId = proto.CommanderId;
        iCommanderImageId = proto.CommanderImageId;
        LastLoginDate = proto.LastLoginDate;
        iLevel = proto.Level;
        strName = proto.Name;
        lSuid = proto.Suid;
        iTitleId = proto.TitleId;
        eRarity = RarityOf(iCommanderId);
    }

    /// <summary>
    /// Shared with the derived attendee record. It expects the commander's unit id, not the image
    /// id, so both constructors call it after storing iCommanderId.
    /// </summary>
    protected static E_RARITY_CARD RarityOf(int iUnitId) => TeamDatabase.GetUnit(iUnitId)?.eRarity ?? 0;
}

/// <summary>An attendee in a raid's join list.</summary>
public class STRaidFriendListData : STRaidFriendData
{
    public int iContributionPoint;
    public int iTotalDamage;
    public bool IsMvp;
    public bool IsSecondMvp;
    public bool IsThirdMvp;
    public bool IsDicovery;
    public int iRank;

    /// <summary>
    /// Fills the inherited fields itself, because this message type differs from the one the base
    /// constructor takes. The login date, friend state and MVP flags are not set here and start at
    /// their defaults.
    /// </summary>
    public STRaidFriendListData(RaidUnitedFriendListData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iCommanderImageId = proto.CommanderImageId;
        iCommanderId = proto.CommanderUnitId;
        iContributionPoint = proto.ContributionPoint;
        lSuid = proto.FriendSuid;
        iLevel = proto.Level;
        strName = proto.Name;
        iTitleId = proto.TitleId;
        iTotalDamage = proto.TotalDamage;
        iRank = proto.Rank;
        eRarity = RarityOf(iCommanderId);
    }
}

/// <summary>A recorded battle of another attendee, replayed in the raid.</summary>
public class STRaidGhostData
{
    public byte[]? Ghost;
    public STBattleFriendData? stBattleFriendDetail;

    public STRaidGhostData()
    {
    }

    /// <summary>
    /// Stores the recorded bytes undecoded; stBattleFriendDetail stays null until set separately.
    /// </summary>
    public STRaidGhostData(RaidGhostData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        Ghost = proto.Ghost;
    }
}

public class STRaidMissionData
{
    public long lRaidMissionSn;
    public int iRaidMissionEventId;
    public int iRaidMissionEpisodeId;
    public int iRaidMissionDifficulty;

    /// <summary>
    /// The parameters carry the field names, so the this qualifier is needed; without it a
    /// parameter would be assigned to itself and the field would stay 0.
    /// </summary>
    public STRaidMissionData(long lRaidMissionSn, int iRaidMissionEventId, int iRaidMissionEpisodeId, int iRaidMissionDifficulty)
    {
        this.lRaidMissionSn = lRaidMissionSn;
        this.iRaidMissionEventId = iRaidMissionEventId;
        this.iRaidMissionEpisodeId = iRaidMissionEpisodeId;
        this.iRaidMissionDifficulty = iRaidMissionDifficulty;
    }
}

public class STRaidMissionInfoData
{
    public int iMvpPoint;
    public string? strMvpUserName;
    public int iTotalPoint;

    public STRaidMissionInfoData(RaidMissionInfoData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iMvpPoint = proto.MvpPoint;
        strMvpUserName = proto.MvpUserName;
        iTotalPoint = proto.TotalPoint;
    }
}
