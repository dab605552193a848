/*
 * Describes teams and parties and turns a team back into a server message. One STTeamData serves
 * three sources: the player's own team comes in through Set and goes out through ToProto, a
 * friend's team comes in through FromFriend, and a prescribed team through STForcedTeamData.
 * Skills are held twice, in the TeamSkills array and in flat id and owner fields; SetSkills copies
 * array to fields, ToProto copies fields to array. Textures of own parts are looked up in
 * SharedData.tableMyParts, so that cache should be filled before Set. STPartyData groups teams by
 * serial.
 */
using Client.battle.tanks;
using Client.data;
using Client.data.Text;
using GameProtocol;

namespace Defines;

/// <summary>
/// A team: one tank. The player's own teams refer to units and parts by serial; friend and forced teams carry
/// unit ids, part ids, levels and texture ids, because the player does not own them.
/// </summary>
public class STTeamData
{
    public long lTeamSn;
    public long lUnitCommanderSn;
    public long lUnitAttackerSn;
    public long lUnitDriverSn;
    public long lPartsTopSn;
    public long lPartsLegSn;
    public long lPartsWeaponSn;
    public long lPartsSetSn;
    /// <summary>
    /// Kept from the message so that ToProto can send it back. The flat skill fields are the values
    /// to edit, since ToProto overwrites the first two entries with them.
    /// </summary>
    public TeamSkill[]? TeamSkills;
    public int iSkillID1;
    public int iSkillID2;
    /// <summary>
    /// A unit serial for the player's own team; ForBattleFriend stores a unit id here instead, so
    /// know the source before looking it up.
    /// </summary>
    public long iSkillOwnerUniSn1;
    public long iSkillOwnerUniSn2;
    public UnitType eUnitType1;
    public UnitType eUnitType2;
    public string? strTeamName;
    public bool bAppearance;

    /// <summary>The team's tank while a battle holds one.</summary>
    public Tank? tank;

    public int iTeamSlotId;
    public int iUnitCommanderId;
    public int iCommanderLevel;
    public int iUnitAttackerId;
    public int iAttackerLevel;
    public int iUnitDriverId;
    public int iDriverLevel;
    public int iPartsWeaponId;
    public int iPartsTopId;
    public int iPartsLegId;
    public int iPartsSetId;
    public int iTeamType;
    public bool IsWhenPrepared_MyTeam;
    public int iTeamSerialIdx;
    public int iLevel;
    public string? strName;
    public bool bFriendFlag;
    public int iAttackerFriendshipPoint;
    public int iCommanderFriendshipPoint;
    public int iDriverFriendshipPoint;
    public int iWeaponTextureId;
    public int iTopTextureId;
    public int iLegTextureId;
    public int iTeamState;
    /// <summary>
    /// All three places hold -1 until a friend detail or a forced team supplies perks; Set does not
    /// fill them for the player's own teams.
    /// </summary>
    public int[] aiCommanderUnitPerk = [-1, -1, -1];
    public int[] aiAttackerUnitPerk = [-1, -1, -1];
    public int[] aiDriverUnitPerk = [-1, -1, -1];

    public STTeamData()
    {
    }

    /// <summary>Copies the serials, skills, name and appearance; nothing of friend or forced teams.</summary>
    public STTeamData(STTeamData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lTeamSn = data.lTeamSn;
        lUnitCommanderSn = data.lUnitCommanderSn;
        lUnitAttackerSn = data.lUnitAttackerSn;
        lUnitDriverSn = data.lUnitDriverSn;
        lPartsWeaponSn = data.lPartsWeaponSn;
        lPartsTopSn = data.lPartsTopSn;
        lPartsLegSn = data.lPartsLegSn;
        lPartsSetSn = data.lPartsSetSn;
        // The array is shared, not cloned: ToProto on the copy or on the source writes its skill
        // values into the same entries.
        TeamSkills = data.TeamSkills;
        strTeamName = data.strTeamName;
        bAppearance = data.bAppearance;
        iSkillID1 = data.iSkillID1;
        iSkillID2 = data.iSkillID2;
        iSkillOwnerUniSn1 = data.iSkillOwnerUniSn1;
        iSkillOwnerUniSn2 = data.iSkillOwnerUniSn2;
        eUnitType1 = data.eUnitType1;
        eUnitType2 = data.eUnitType2;
    }

    public STTeamData(TeamData proto) => Set(proto);

    /// <summary>
    /// Refreshes serials, skills and textures in place from a server message. The name, appearance
    /// and id fields are left alone.
    /// </summary>
    public void Set(TeamData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        lTeamSn = proto.TeamSn;
        lUnitCommanderSn = proto.CommanderUnitSn;
        lUnitAttackerSn = proto.AttackerUnitSn;
        lUnitDriverSn = proto.DriverUnitSn;
        lPartsTopSn = proto.TopPartsSn;
        lPartsLegSn = proto.LegPartsSn;
        lPartsSetSn = proto.SetPartsSn;
        lPartsWeaponSn = proto.WeaponPartsSn;
        // A message without skills leaves the former array and flat fields as they were.
        if (proto.TeamSkills is not null)
            SetSkills(proto.TeamSkills);
        // Needs the serials stored above. Serial 0 gives texture 0, a cached part gives its own,
        // and a serial the cache lacks gives null, which keeps the texture already stored.
        iWeaponTextureId = TextureOf(lPartsWeaponSn) ?? iWeaponTextureId;
        iTopTextureId = TextureOf(lPartsTopSn) ?? iTopTextureId;
        iLegTextureId = TextureOf(lPartsLegSn) ?? iLegTextureId;
    }

    /// <summary>A forced slot filled with one of the player's teams, whose serial the sortie screen put in <c>lTeamSn</c>.</summary>
    public void SetWhenForcedMyTeam(STTeamData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        // The argument supplies just its serial; the values are read from the player's stored
        // team. An unknown serial leaves the slot as it was.
        STTeamData? team = SharedData.FindTeam(proto.lTeamSn);
        if (team is null)
            return;
        lTeamSn = team.lTeamSn;
        lUnitCommanderSn = team.lUnitCommanderSn;
        lUnitAttackerSn = team.lUnitAttackerSn;
        lUnitDriverSn = team.lUnitDriverSn;
        lPartsTopSn = team.lPartsTopSn;
        lPartsLegSn = team.lPartsLegSn;
        lPartsSetSn = team.lPartsSetSn;
        lPartsWeaponSn = team.lPartsWeaponSn;
        // Skill array, ids and owners move together. If the stored team has no array, the slot
        // keeps its own skills.
        if (team.TeamSkills is not null)
        {
            TeamSkills = team.TeamSkills;
            iSkillID1 = team.iSkillID1;
            iSkillID2 = team.iSkillID2;
            iSkillOwnerUniSn1 = team.iSkillOwnerUniSn1;
            iSkillOwnerUniSn2 = team.iSkillOwnerUniSn2;
        }
        // Unlike in Set, a part missing from the cache gives 0, so the texture of the slot's
        // former part does not remain.
        iWeaponTextureId = TextureOf(lPartsWeaponSn) ?? 0;
        iTopTextureId = TextureOf(lPartsTopSn) ?? 0;
        iLegTextureId = TextureOf(lPartsLegSn) ?? 0;
    }

    /// <summary>The team message the organization, sortie and mission-end requests send; its skill entries are this record's.</summary>
    public TeamData ToProto()
    {
        var proto = new TeamData
        {
            TeamSn = lTeamSn,
            WeaponPartsSn = lPartsWeaponSn,
            TopPartsSn = lPartsTopSn,
            LegPartsSn = lPartsLegSn,
            SetPartsSn = lPartsSetSn,
            CommanderUnitSn = lUnitCommanderSn,
            AttackerUnitSn = lUnitAttackerSn,
            DriverUnitSn = lUnitDriverSn,
            TeamSkills = TeamSkills,
        };
        // The message already holds this same array, so writing into its entries changes what is
        // sent. No entry is created: with a null array no skills go out, and with a single entry
        // iSkillID2 is not sent.
        if (TeamSkills is not null)
        {
            if (TeamSkills.Length > 0 && TeamSkills[0] is { } s1)
            {
                s1.SkillId = iSkillID1;
                s1.UnitSn = iSkillOwnerUniSn1;
            }
            if (TeamSkills.Length > 1 && TeamSkills[1] is { } s2)
            {
                s2.SkillId = iSkillID2;
                s2.UnitSn = iSkillOwnerUniSn2;
            }
        }
        return proto;
    }

    /// <summary>
    /// Despite the name it returns a new STTeamData, not a message. It carries unit ids, part ids
    /// and unit types; serials, levels, skill ids and textures stay 0 and perks stay -1.
    /// </summary>
    public STTeamData ToProtoForFriend() => new()
    {
        iPartsWeaponId = iPartsWeaponId,
        iPartsTopId = iPartsTopId,
        iPartsLegId = iPartsLegId,
        iPartsSetId = iPartsSetId,
        iUnitCommanderId = iUnitCommanderId,
        iUnitAttackerId = iUnitAttackerId,
        iUnitDriverId = iUnitDriverId,
        eUnitType1 = eUnitType1,
        eUnitType2 = eUnitType2,
    };

    /// <summary>A friend's team lent for a sortie; its serial is the friend's account number.</summary>
    public void ForBattleFriend(STBattleFriendData stFriendData)
    {
        ArgumentNullException.ThrowIfNull(stFriendData);
        FromFriend(stFriendData);
        // FromFriend does not write the owner fields; here they receive unit ids rather than
        // serials.
        iSkillOwnerUniSn1 = stFriendData.iSkillUnitId1;
        iSkillOwnerUniSn2 = stFriendData.iSkillUnitId2;
    }

    /// <summary>A friend's team shown in detail, with the perks of its three units.</summary>
    public void ForFriendDetail(STFriendDetail stFriendData)
    {
        ArgumentNullException.ThrowIfNull(stFriendData);
        FromFriend(stFriendData);
        aiCommanderUnitPerk = [stFriendData.iCommanderPerk1, stFriendData.iCommanderPerk2, stFriendData.iCommanderPerk3];
        aiAttackerUnitPerk = [stFriendData.iAttackerPerk1, stFriendData.iAttackerPerk2, stFriendData.iAttackerPerk3];
        aiDriverUnitPerk = [stFriendData.iDriverPerk1, stFriendData.iDriverPerk2, stFriendData.iDriverPerk3];
    }

    /// <summary>
    /// Common to both friend views. It writes no unit or part serials, so on a reused record the
    /// old ones stay.
    /// </summary>
    private void FromFriend(STFriendDetail f)
    {
        iUnitCommanderId = f.iCommanderId;
        iCommanderLevel = f.iCommanderLevel;
        iCommanderFriendshipPoint = f.iCommanderFriendshipPoint;
        iUnitAttackerId = f.iAttackerId;
        iAttackerLevel = f.iAttackerLevel;
        iAttackerFriendshipPoint = f.iAttackerFriendshipPoint;
        iUnitDriverId = f.iDriverId;
        iDriverLevel = f.iDriverLevel;
        iDriverFriendshipPoint = f.iDriverFriendshipPoint;
        iPartsWeaponId = f.iWeaponPartsId;
        iPartsTopId = f.iTopPartsId;
        iPartsLegId = f.iLegPartsId;
        iPartsSetId = f.iSetPartsId;
        strName = f.strName;
        iTeamSerialIdx = f.iFriendSerial;
        iTeamType = f.iTeamType;
        lTeamSn = f.lSuid;
        iSkillID1 = f.iSkillID1;
        iSkillID2 = f.iSkillID2;
        iLevel = f.iLevel;
        bFriendFlag = f.bFriendFlag;
        // Taken from the friend record, because TextureOf searches the player's own parts.
        iWeaponTextureId = f.iWeaponTexture;
        iTopTextureId = f.iTopTexture;
        iLegTextureId = f.iLegTexture;
    }

    /// <summary>
    /// Mirrors the first two entries into the flat fields. A missing or null entry leaves its
    /// fields unchanged: an array with one skill updates iSkillID1 and keeps the old iSkillID2.
    /// </summary>
    private void SetSkills(TeamSkill[] aSkills)
    {
        TeamSkills = aSkills;
        if (aSkills.Length > 0 && aSkills[0] is { } s1)
        {
            iSkillID1 = s1.SkillId;
            iSkillOwnerUniSn1 = s1.UnitSn;
        }
        if (aSkills.Length > 1 && aSkills[1] is { } s2)
        {
            iSkillID2 = s2.SkillId;
            iSkillOwnerUniSn2 = s2.UnitSn;
        }
    }

    /// <summary>0 for no part; the held part's texture; null when the cache does not hold that serial.</summary>
    private static int? TextureOf(long lPartsSn)
    {
        if (lPartsSn <= 0)
            return 0;
        // Null is kept apart from 0 so that the caller can choose: Set keeps the old texture,
        // SetWhenForcedMyTeam falls back to 0.
        return SharedData.tableMyParts.Find(lPartsSn)?.iTextureId;
    }
}

/// <summary>A prescribed team of a forced mission.</summary>
public class STForcedTeamData : STTeamData
{
    public STForcedTeamData(ForcedTeamData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iUnitCommanderId = proto.CommanderUnitId;
        // A message without perks keeps the -1 defaults, so the array does not become null.
        aiCommanderUnitPerk = proto.CommanderUnitPerk ?? aiCommanderUnitPerk;
        iUnitAttackerId = proto.AttackerUnitId;
        aiAttackerUnitPerk = proto.AttackerUnitPerk ?? aiAttackerUnitPerk;
        iUnitDriverId = proto.DriverUnitId;
        aiDriverUnitPerk = proto.DriverUnitPerk ?? aiDriverUnitPerk;
        iPartsWeaponId = proto.WeaponPartsId;
        iPartsTopId = proto.TopPartsId;
        iPartsLegId = proto.LegPartsId;
        iSkillID1 = proto.SkillId1;
        iSkillID2 = proto.SkillId2;
        eUnitType1 = proto.SkillUnitType1;
        eUnitType2 = proto.SkillUnitType2;
        iTeamSerialIdx = proto.TeamNumber;
        iTeamState = proto.TeamState;
        // Given by the message, as a forced team's parts have ids but no serials to look up.
        iWeaponTextureId = proto.WeaponTexture;
        iTopTextureId = proto.TopTexture;
        iLegTextureId = proto.LegTexture;
    }
}

public class STTeamSkillData
{
    public int iSkillId;
    public long lUnitSn;

    public STTeamSkillData()
    {
    }

    public STTeamSkillData(TeamSkill proto) => Set(proto);

    public void Set(TeamSkill proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iSkillId = proto.SkillId;
        lUnitSn = proto.UnitSn;
    }

    /// <summary>
    /// Builds a new message on each call, whereas STTeamData.ToProto reuses its stored entries.
    /// </summary>
    public TeamSkill ToProto() => new() { SkillId = iSkillId, UnitSn = lUnitSn };
}

/// <summary>A party: three team slots; a slot state other than 0 is an empty or locked slot.</summary>
public class STPartyData
{
    public const int CORPS_TEXT_ID = 6;

    public long lPartySn;
    public int iPartyNo;
    public long[] alTeamSn = new long[Define.MAX_TEAM_NUM];
    public int[] aiTeamStats = new int[Define.MAX_TEAM_NUM];
    public string? strPartyComment;
    public E_MISSION_COMPOSITION eMissionCompositionType;
    public long lFriendTeamSn;
    public string strCorpsName = "";

    public STPartyData()
    {
    }

    /// <summary>Copies the serials and names; the copy's slot states are all 0.</summary>
    public STPartyData(STPartyData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lPartySn = data.lPartySn;
        iPartyNo = data.iPartyNo;
        strCorpsName = data.strCorpsName;
        eMissionCompositionType = data.eMissionCompositionType;
        lFriendTeamSn = data.lFriendTeamSn;
        strPartyComment = data.strPartyComment;
        // Copied element by element, so changing a slot in the copy leaves the source alone. The
        // source needs at least MAX_TEAM_NUM slots, or the read throws.
        for (int i = 0; i < alTeamSn.Length; i++)
            alTeamSn[i] = data.alTeamSn[i];
    }

    public STPartyData(PartyData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        strPartyComment = proto.PartyName;
        lPartySn = proto.PartySn;
        iPartyNo = proto.PartyNo;
        alTeamSn = [proto.TeamSn1, proto.TeamSn2, proto.TeamSn3];
        aiTeamStats = [proto.TeamState1, proto.TeamState2, proto.TeamState3];
        eMissionCompositionType = (E_MISSION_COMPOSITION)proto.PartyType;
        // Without a friend team the first slot's serial is used, so alTeamSn has to be set before
        // this: FriendTeamSn 0 with TeamSn1 501 gives 501.
        lFriendTeamSn = proto.FriendTeamSn > 0 ? proto.FriendTeamSn : alTeamSn[0];
        // The party number is followed directly by the text, so party 2 gives the digit 2 and then
        // text 6. The invariant culture keeps the number's format independent of the device's
        // locale.
        strCorpsName = iPartyNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + TextManager.Get(CORPS_TEXT_ID, TextManager.E_TYPE.TEXT).strText;
    }
}

/// <summary>Nothing in the client fills or reads it.</summary>
public class STTeamList
{
    public long lSn;
}
