/*
 * Holds the login and start-game data in plain properties and collections, storing the protocol
 * messages themselves without converting them. Units and parts are split between an owned and a
 * warehouse table by the bKeep flag. A caller handling a new start-game answer should call
 * ClearStartGameContainers first, because the Add methods only ever add.
 */
using GameProtocol;

namespace Client.net.Cache;

/// <summary>Keeps what the answers carry, keyed as the cache will key it, until the real cache takes over.</summary>
public sealed class PlayerStateStandIn : IPlayerStateCache
{
    /// <summary>
    /// True from the start, so callers that test it can write the user fields straight away.
    /// </summary>
    public bool bHasAuthData { get; set; } = true;

    public UserType eUserType { get; set; } = UserType.Guest;

    public string? strUserId { get; set; }

    public string? strUserToken { get; set; }

    public string? DeviceToken { get; set; }

    public Player? stPlayer { get; private set; }

    public PropertyData? stProperty { get; private set; }

    public List<EventBuffData> listEventBuff { get; } = [];

    public Dictionary<int, UnverifiedGoodsData> tableUnverifiedGoods { get; } = [];

    public List<PartyData> listMyParty { get; } = [];

    public Dictionary<long, PartsData> tableMyParts { get; } = [];

    public Dictionary<long, PartsData> tableMyPartsKeep { get; } = [];

    public List<TeamData> listMyTeam { get; } = [];

    public Dictionary<long, UnitData> tableMyUnit { get; } = [];

    public Dictionary<long, UnitData> tableMyUnitKeep { get; } = [];

    public UnitData? stPartnerUnit { get; private set; }

    public UnitData? stRaidChattingUnit { get; private set; }

    public List<int> listTitle { get; } = [];

    public int iBaseId { get; private set; }

    public List<BaseData> stBaseList { get; } = [];

    /// <summary>
    /// Titles and bases are not emptied here because their setters replace the whole content
    /// themselves.
    /// </summary>
    public void ClearStartGameContainers()
    {
        listEventBuff.Clear();
        tableUnverifiedGoods.Clear();
        listMyParty.Clear();
        tableMyParts.Clear();
        tableMyPartsKeep.Clear();
        listMyTeam.Clear();
        tableMyUnit.Clear();
        tableMyUnitKeep.Clear();
    }

    /// <summary>
    /// Null is stored as given and so removes the earlier player; SetProperty does the same.
    /// </summary>
    public void SetPlayer(Player? player) => stPlayer = player;

    public void SetProperty(PropertyData? property) => stProperty = property;

    public void AddEventBuff(EventBuffData buff) => listEventBuff.Add(buff);

    /// <summary>
    /// A repeated GoodsId is ignored without an error and the first entry stays.
    /// </summary>
    public void AddUnverifiedGoods(UnverifiedGoodsData goods) => tableUnverifiedGoods.TryAdd(goods.GoodsId, goods);

    public void AddParty(PartyData party) => listMyParty.Add(party);

    /// <summary>
    /// A PartsSn is unique only within its table, so the same one can sit in both; a repeat within
    /// one table keeps the first entry.
    /// </summary>
    public void AddParts(PartsData parts, bool bKeep) => (bKeep ? tableMyPartsKeep : tableMyParts).TryAdd(parts.PartsSn, parts);

    public void AddTeam(TeamData team) => listMyTeam.Add(team);

    public void AddUnit(UnitData unit, bool bKeep) => (bKeep ? tableMyUnitKeep : tableMyUnit).TryAdd(unit.UnitSn, unit);

    public void SetPartnerUnit(UnitData unit) => stPartnerUnit = unit;

    public void SetRaidChattingUnit(UnitData unit) => stRaidChattingUnit = unit;

    public void SetTitles(List<int> list)
    {
        // The argument must not be listTitle itself, since clearing would empty it before the
        // copy.
        listTitle.Clear();
        listTitle.AddRange(list);
    }

    public void SetBaseId(int id) => iBaseId = id;

    /// <summary>
    /// Null leaves the list empty rather than keeping the old bases.
    /// </summary>
    public void SetBaseList(List<BaseData>? list)
    {
        stBaseList.Clear();
        if (list is not null)
            stBaseList.AddRange(list);
    }
}
