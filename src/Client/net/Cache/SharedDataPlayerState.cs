/*
 * Writes the login and start-game answers into the static SharedData, wrapping most messages in
 * the client's own record types on the way. The object has no state of its own, so instances are
 * interchangeable. The authentication properties need SharedData.authData to exist, and
 * ClearStartGameContainers belongs before the Add calls of a new answer.
 */
using Client.data;
using Defines;
using GameProtocol;

namespace Client.net.Cache;

/// <summary>The answers' writes into <see cref="SharedData"/> and its client records.</summary>
public sealed class SharedDataPlayerState : IPlayerStateCache
{
    /// <summary>
    /// Check this before using the four properties below: they go through authData without a null
    /// test and would throw.
    /// </summary>
    public bool bHasAuthData => SharedData.authData is not null;

    public UserType eUserType
    {
        get => SharedData.authData.eUserType;
        set => SharedData.authData.eUserType = value;
    }

    public string? strUserId
    {
        get => SharedData.authData.strUserId;
        set => SharedData.authData.strUserId = value;
    }

    public string? strUserToken
    {
        get => SharedData.authData.strUserToken;
        set => SharedData.authData.strUserToken = value;
    }

    public string? DeviceToken
    {
        get => SharedData.authData.DeviceToken;
        set => SharedData.authData.DeviceToken = value;
    }

    /// <summary>
    /// Besides the containers this drops the partner and raid chat units, so an answer that carries
    /// neither leaves none behind from the previous one.
    /// </summary>
    public void ClearStartGameContainers()
    {
        SharedData.listEventBuff.Clear();
        SharedData.tableUnverifiedGoods.Clear();
        SharedData.listMyParty.Clear();
        SharedData.tableMyParts.Clear();
        SharedData.tableMyPartsKeep.Clear();
        SharedData.listMyTeam.Clear();
        SharedData.tableMyUnit.Clear();
        SharedData.tableMyUnitKeep.Clear();
        SharedData.stPartnerUnit = null;
        SharedData.stRaidChattingUnit = null;
    }

    /// <summary>
    /// Null keeps the earlier player data, and a real answer is copied into the existing stPlayer
    /// object by its Set method. SetProperty works the same way.
    /// </summary>
    public void SetPlayer(Player? player)
    {
        if (player is not null)
            SharedData.stPlayer.Set(player);
    }

    public void SetProperty(PropertyData? property)
    {
        if (property is not null)
            SharedData.stProperty.Set(property);
    }

    public void AddEventBuff(EventBuffData buff) => SharedData.listEventBuff.Add(new STEventBuffData(buff));

    /// <summary>
    /// Uses Add, which on a standard dictionary throws for a key already present, so the tables
    /// must be cleared before an answer is written again. Parts and units follow the same rule.
    /// </summary>
    public void AddUnverifiedGoods(UnverifiedGoodsData goods) =>
        SharedData.tableUnverifiedGoods.Add(goods.GoodsId, new STUnverifiedGoodsData(goods));

    public void AddParty(PartyData party) => SharedData.listMyParty.Add(new STPartyData(party));

    public void AddParts(PartsData parts, bool bKeep) =>
        (bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(parts.PartsSn, new STPartsData(parts));

    public void AddTeam(TeamData team) => SharedData.listMyTeam.Add(new STTeamData(team));

    public void AddUnit(UnitData unit, bool bKeep) =>
        (bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(unit.UnitSn, new STUnitData(unit));

    /// <summary>
    /// Builds a new record, so this is a different object from the one AddUnit puts into a table
    /// for the same unit.
    /// </summary>
    public void SetPartnerUnit(UnitData unit) => SharedData.stPartnerUnit = new STUnitData(unit);

    public void SetRaidChattingUnit(UnitData unit) => SharedData.stRaidChattingUnit = new STUnitData(unit);

    public void SetTitles(List<int> listTitle)
    {
        // Refills the existing list instead of replacing it, so code holding a reference to it
        // sees the new titles.
        SharedData.listTitle.Clear();
        SharedData.listTitle.AddRange(listTitle);
    }

    /// <summary>
    /// This is the id that SoundOutputManager reads by default to choose the base music.
    /// </summary>
    public void SetBaseId(int iBaseId) => SharedData.stPlayer.iBaseId = iBaseId;

    public void SetBaseList(List<BaseData>? listBase) => SharedData.stBaseList.Init3(listBase);
}
