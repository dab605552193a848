using GameProtocol;

namespace Client.net.Cache;

/// <summary>
/// The writes of the login and start-game answers into the player-state cache. The cache's containers and
/// client records are not in <c>SharedData</c> yet; until they are, <see cref="PlayerStateCache.Current"/> is a
/// stand-in that keeps the messages, and an implementation over <c>SharedData</c> replaces it.
/// </summary>
// TODO: implement over SharedData (authData, stPlayer.Set, stProperty.Set, listEventBuff, tableUnverifiedGoods,
// listMyParty, tableMyParts/Keep, listMyTeam, tableMyUnit/Keep, stPartnerUnit, stRaidChattingUnit, listTitle,
// stPlayer.iBaseId, stBaseList.Init3) once the player-state cache lands.
public interface IPlayerStateCache
{
    /// <summary>Whether <c>SharedData.authData</c> exists.</summary>
    bool bHasAuthData { get; }

    UserType eUserType { get; set; }

    string? strUserId { get; set; }

    string? strUserToken { get; set; }

    /// <summary>The push registration id; empty or null until one is obtained.</summary>
    string? DeviceToken { get; set; }

    /// <summary>Empties every container the start-game answer fills, so a second answer adds nothing twice.</summary>
    void ClearStartGameContainers();

    void SetPlayer(Player? player);

    void SetProperty(PropertyData? property);

    void AddEventBuff(EventBuffData buff);

    void AddUnverifiedGoods(UnverifiedGoodsData goods);

    void AddParty(PartyData party);

    /// <summary>Into the warehouse table when <paramref name="bKeep"/>, else the owned table.</summary>
    void AddParts(PartsData parts, bool bKeep);

    void AddTeam(TeamData team);

    /// <summary>Into the warehouse table when <paramref name="bKeep"/>, else the owned table.</summary>
    void AddUnit(UnitData unit, bool bKeep);

    /// <summary>A separate record of the partner unit.</summary>
    void SetPartnerUnit(UnitData unit);

    /// <summary>A separate record of the unit that speaks the raid chat.</summary>
    void SetRaidChattingUnit(UnitData unit);

    void SetTitles(List<int> listTitle);

    void SetBaseId(int iBaseId);

    void SetBaseList(List<BaseData>? listBase);
}

/// <summary>The cache the handlers write to.</summary>
public static class PlayerStateCache
{
    private static IPlayerStateCache? s_current;

    public static IPlayerStateCache Current
    {
        get => s_current ??= new PlayerStateStandIn();
        set => s_current = value;
    }

    internal static void Reset() => s_current = null;
}
