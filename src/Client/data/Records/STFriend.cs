/*
 * Turns server messages about friends, present-box mail, ticker notices and base facilities into
 * plain records. The friend records do the most: their message constructors copy the three crew
 * members, settle the weapon, top and leg ids, either the message's own or those of a set, and
 * only then call LoadRows to fetch the matching rows from TeamDatabase. STBattleFriendData reuses
 * LoadRows and SetPerks of its base but fills the fields from its own message. The remaining
 * records do no lookups.
 */
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>A friend-list entry.</summary>
public class STFriend
{
    public int iCommanderUnitId;
    public long lFriendSn;
    public long lSuId;
    public DateTime LastLoginDate;
    public int iLevel;
    public string? strName;
    public int iTitleId;
}

/// <summary>A friend's team in detail. A set id below 1 means no set.</summary>
public class STFriendDetail
{
    public int iAttackerId;
    public int iAttackerImageId;
    public int iAttackerLevel;
    public int iAttackerLevelRaise;
    public int iAttackerParameterType;
    public int iAttackerFriendshipPoint;
    public int iCommanderId;
    public int iCommanderImageId;
    public int iCommanderLevel;
    public int iCommanderLevelRaise;
    public int iCommanderParameterType;
    public int iCommanderFriendshipPoint;
    public int iDriverId;
    public int iDriverImageId;
    public int iDriverLevel;
    public int iDriverLevelRaise;
    public int iDriverParameterType;
    public int iDriverFriendshipPoint;
    public bool bFriendFlag;
    public int iLegPartsId;
    public int iLevel;
    public string? strName;
    public string? strComment;
    public long lSuid;
    public int iTopPartsId;
    public int iWeaponPartsId;
    public int iSetPartsId;
    public int iTitleId;
    public int iSkillID1;
    public int iSkillID2;
    public int iCommanderPerk1;
    public int iCommanderPerk2;
    public int iCommanderPerk3;
    public int iAttackerPerk1;
    public int iAttackerPerk2;
    public int iAttackerPerk3;
    public int iDriverPerk1;
    public int iDriverPerk2;
    public int iDriverPerk3;
    public int iWeaponTexture;
    public int iTopTexture;
    public int iLegTexture;
    public int iFriendSerial;
    public int iTeamType;
    public int iSlotId;
    /// <summary>
    /// The three rows follow from the part ids through LoadRows; each is null while its part id is
    /// not above 0.
    /// </summary>
    public TankWeaponData.Param? WeaponData;
    public TankTopData.Param? TopData;
    public TankLegData.Param? LegData;

    public STFriendDetail()
    {
    }

    /// <summary>
    /// This message fills only some of the fields: image ids, player level, title, comment, friend
    /// flag and team type keep their defaults.
    /// </summary>
    public STFriendDetail(FriendDetailDataRes proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        FriendDetailData? d = proto.FriendData;
        // A response without friend data leaves an empty record, with a null name, null rows and
        // ids of 0.
        if (d is null)
            return;
        lSuid = d.Suid;
        // A missing crew member becomes an empty unit, so its id, level and perks come out as that
        // type's defaults instead of failing on null.
        FriendUnitData c = d.Commander ?? new(), a = d.Attacker ?? new(), r = d.Driver ?? new();
        (iCommanderId, iCommanderLevel, iCommanderLevelRaise, iCommanderFriendshipPoint) = (c.UnitId, c.Level, c.LevelRaise, c.FriendShipPoint);
        (iAttackerId, iAttackerLevel, iAttackerLevelRaise, iAttackerFriendshipPoint) = (a.UnitId, a.Level, a.LevelRaise, a.FriendShipPoint);
        (iDriverId, iDriverLevel, iDriverLevelRaise, iDriverFriendshipPoint) = (r.UnitId, r.Level, r.LevelRaise, r.FriendShipPoint);
        iSkillID1 = d.SkillId1;
        iSkillID2 = d.SkillId2;
        iSetPartsId = d.SetPartsId;
        if (iSetPartsId >= 1)
        {
            // The set decides the three part ids, so the message's own part ids are not read in
            // this branch. LoadRows has to follow, because it reads the ids written here.
            TeamDatabase.GetTankPartsID_From_Set(out iWeaponPartsId, out iTopPartsId, out iLegPartsId, iSetPartsId);
            LoadRows();
            // For a set the textures come from the rows just loaded, and a part without a row gets
            // texture 0.
            iWeaponTexture = WeaponData?.iTextureNum ?? 0;
            iTopTexture = TopData?.iTextureNum ?? 0;
            iLegTexture = LegData?.iTextureNum ?? 0;
        }
        else
        {
            (iWeaponPartsId, iTopPartsId, iLegPartsId) = (d.WeaponPartsId, d.TopPartsId, d.LegPartsId);
            (iWeaponTexture, iTopTexture, iLegTexture) = (d.WeaponTexture, d.TopTexture, d.LegTexture);
            // Single parts keep the message's ids and textures; the rows are loaded for their data
            // alone.
            LoadRows();
        }
        strName = d.Name;
        SetPerks(c.PerkId1, c.PerkId2, c.PerkId3, a.PerkId1, a.PerkId2, a.PerkId3, r.PerkId1, r.PerkId2, r.PerkId3);
    }

    /// <summary>
    /// Has to run again after a change of the part ids, otherwise the rows still describe the
    /// former parts. An id of 0 or less skips the database and clears its row.
    /// </summary>
    protected void LoadRows()
    {
        WeaponData = iWeaponPartsId > 0 ? TeamDatabase.GetTankWeaponData(iWeaponPartsId) : null;
        TopData = iTopPartsId > 0 ? TeamDatabase.GetTankTopData(iTopPartsId) : null;
        LegData = iLegPartsId > 0 ? TeamDatabase.GetTankLegData(iLegPartsId) : null;
    }

    /// <summary>
    /// Takes nine plain ints in the order commander, attacker, driver, three perks each, so the
    /// compiler cannot catch a swapped pair. The prefix d is the driver, whom the callers hold in
    /// r.
    /// </summary>
    protected void SetPerks(int c1, int c2, int c3, int a1, int a2, int a3, int d1, int d2, int d3)
    {
        (iCommanderPerk1, iCommanderPerk2, iCommanderPerk3) = (c1, c2, c3);
        (iAttackerPerk1, iAttackerPerk2, iAttackerPerk3) = (a1, a2, a3);
        (iDriverPerk1, iDriverPerk2, iDriverPerk3) = (d1, d2, d3);
    }
}

/// <summary>A friend offered as support in a sortie.</summary>
public class STBattleFriendData : STFriendDetail
{
    public int iSkillUnitId1;
    public int iSkillUnitId2;

    public STBattleFriendData()
    {
    }

    /// <summary>
    /// The base's empty constructor runs first, so every field needed has to be filled here.
    /// iTeamType comes from the caller, not from the message, and strComment takes the message's
    /// party name.
    /// </summary>
    public STBattleFriendData(BattleFriendDetailData datas, int iTeamType)
    {
        ArgumentNullException.ThrowIfNull(datas);
        strComment = datas.PartyName;
        FriendUnitData a = datas.Attacker ?? new(), c = datas.Commander ?? new(), r = datas.Driver ?? new();
        (iAttackerId, iAttackerImageId, iAttackerLevel, iAttackerLevelRaise, iAttackerFriendshipPoint) = (a.UnitId, a.ImageId, a.Level, a.LevelRaise, a.FriendShipPoint);
        (iCommanderId, iCommanderImageId, iCommanderLevel, iCommanderLevelRaise, iCommanderFriendshipPoint) = (c.UnitId, c.ImageId, c.Level, c.LevelRaise, c.FriendShipPoint);
        (iDriverId, iDriverImageId, iDriverLevel, iDriverLevelRaise, iDriverFriendshipPoint) = (r.UnitId, r.ImageId, r.Level, r.LevelRaise, r.FriendShipPoint);
        bFriendFlag = datas.FriendFlag;
        iLegPartsId = datas.LegPartsId;
        iLevel = datas.Level;
        strName = datas.Name;
        lSuid = datas.Suid;
        iTopPartsId = datas.TopPartsId;
        iWeaponPartsId = datas.WeaponPartsId;
        iTitleId = datas.TitleId;
        iSkillID1 = datas.SkillId1;
        iSkillID2 = datas.SkillId2;
        iSkillUnitId1 = datas.SkillUnitId1;
        iSkillUnitId2 = datas.SkillUnitId2;
        (iWeaponTexture, iTopTexture, iLegTexture) = (datas.WeaponTexture, datas.TopTexture, datas.LegTexture);
        this.iTeamType = iTeamType;
        SetPerks(c.PerkId1, c.PerkId2, c.PerkId3, a.PerkId1, a.PerkId2, a.PerkId3, r.PerkId1, r.PerkId2, r.PerkId3);
        iSetPartsId = datas.SetPartsId;
        // The textures stay the message's even when a set replaces the part ids.
        if (iSetPartsId >= 1)
            TeamDatabase.GetTankPartsID_From_Set(out iWeaponPartsId, out iTopPartsId, out iLegPartsId, iSetPartsId);
        // This has to stay after the set lookup: a set id of 1 or more has just overwritten the
        // part ids copied from the message, and loading earlier would fetch the rows of the
        // replaced parts.
        LoadRows();
    }
}

/// <summary>A present-box mail.</summary>
public class STMailBoxData
{
    public long lMailBoxSn;
    public string? strMessage;
    public int iObjectCount;
    public int iObjectId;
    public E_OBJECT_KIND eObjectKind;
    public bool bStatus;
    public int iObjectParam;

    public STMailBoxData()
    {
    }

    public STMailBoxData(MailBoxData mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        lMailBoxSn = mail.MailBoxSn;
        strMessage = mail.Message;
        iObjectCount = mail.ObjectCount;
        iObjectId = mail.ObjectId;
        // The cast does not check the number: a kind the enum does not name is kept as it is, so
        // code that switches on it needs a default case.
        eObjectKind = (E_OBJECT_KIND)mail.ObjectKind;
        bStatus = mail.Status;
        iObjectParam = mail.ObjectParam;
    }
}

/// <summary>A notice of the live ticker.</summary>
public class STLiveNotice
{
    public int iNoticeSn;
    public string? strNotice;
    public LiveNoticeType eNoticeType;
    public bool bShow;

    /// <summary>
    /// bShow is not taken from the message and starts as false.
    /// </summary>
    public STLiveNotice(LiveNoticeRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        iNoticeSn = res.NoticeSn;
        strNotice = res.NoticeText;
        eNoticeType = res.NoticeType;
    }
}

/// <summary>The level of each base facility.</summary>
public class STBaseList
{
    public List<STBaseGrowthData> listBaseId = [];

    /// <summary>
    /// Replaces the whole list on each call, so a null argument leaves no facilities rather than
    /// the former ones. The parameter hides the field of the same name, which is why the field is
    /// reached through this.
    /// </summary>
    public void Init3(List<BaseData>? listBaseId)
    {
        this.listBaseId.Clear();
        if (listBaseId is null)
            return;
        foreach (BaseData b in listBaseId)
            this.listBaseId.Add(new STBaseGrowthData { iBaseId = b.BaseId, iBaseLevel = b.Level });
    }
}

public class STBaseGrowthData
{
    public int iBaseId;
    public int iBaseLevel;
}

/// <summary>Nothing in the client builds it beyond the empty record.</summary>
public class STBanner
{
    public int iId;
    public string? strUrl;
    public string? strImg;
    public bool bNewState;
}
