using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The party composition screen <c>SPartyCompositionSetting</c>.</summary>
public interface ISPartyCompositionSettingSink
{
    void ResUpdateTeamList(UpdateTeamListRes res);

    void ResUpdateTeamSkill(UpdateTeamSkillRes res);

    void ResPartySlotUnlock(PartySlotUnlockRes res);

    void ResGetItemSlot(GetItemSlotRes res);

    void ResItemSlotUpdate(ItemSlotUpdateRes res);
}

/// <summary>The organization screen <c>SOrganize</c>.</summary>
public interface ISOrganizeSink
{
    void ResUpdateTeamList(UpdateTeamListRes res);

    void ResUpdateTeamSkill(UpdateTeamSkillRes res);

    /// <summary>A bought party slot while the party composition screen is not open.</summary>
    void ResPartySlotUnlock(PartySlotUnlockRes res);
}

/// <summary>The party comment dialog <c>PopupPartyComment</c>.</summary>
public interface IPopupPartyCommentSink
{
    void ResUpdatePartyName(UpdatePartyNameRes res);
}

/// <summary>The mission setting screen <c>SMissionSetting</c>.</summary>
public interface ISMissionSettingSink
{
    void ResUpdatePartyType(UpdatePartyTypeRes res);
}

/// <summary>The friend team setting screen <c>SFriendSetting</c>.</summary>
public interface ISFriendSettingSink
{
    void ResUpdatePartyType(UpdatePartyTypeRes res);
}

/// <summary>The unit picker of the organization <c>SOrganizeUnit</c>.</summary>
public interface ISOrganizeUnitSink
{
    void ResUnitLock(UnitLockRes res);
}

/// <summary>The parts picker of the organization <c>SOrganizeParts</c>.</summary>
public interface ISOrganizePartsSink
{
    void ResPartsLock(PartsLockRes res);
}

/// <summary>The random friend team screen <c>SRandomFriendTeam</c>.</summary>
public interface ISRandomFriendTeamSink
{
    void ResUpdateFriendWeaponType(UpdateFriendWeaponTypeRes res);
}
