using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Client.Tests.data.Masters;
using Defines;

namespace Client.Tests.features.organize.auto;

/// <summary>
/// Owned parts with their master rows and owned units for the automatic organization. A part's value is given
/// directly: the rows are filled so that the pure average comes out as that value.
/// </summary>
internal sealed class AutoFixture
{
    private readonly List<TankWeaponData.Param> _weapons = [];
    private readonly List<TankTopData.Param> _tops = [];
    private readonly List<TankLegData.Param> _legs = [];
    private int _iNextId = 1;

    public AutoFixture()
    {
        StatsValuesMgr.GetAllocation();
        // One party of three teams: team 1 is the one being edited, teams 2 and 3 are normal and empty of crew.
        SharedData.listMyParty.Add(Party(1000, [501, 502, 503], [0, 0, 0]));
        foreach (long sn in new long[] { 501, 502, 503 })
            SharedData.listMyTeam.Add(new STTeamData { lTeamSn = sn });
    }

    public static STPartyData Party(long lSn, long[] alTeams, int[] aiStates) =>
        new() { lPartySn = lSn, iPartyNo = SharedData.listMyParty.Count, alTeamSn = alTeams, aiTeamStats = aiStates };

    public STPartsData Weapon(long lSn, E_WEAPON_GENRE eGenre, float fValue, int iWeight)
    {
        int iId = 100000000 + _iNextId++;
        int v = (int)(fValue * 5);
        _weapons.Add(new TankWeaponData.Param { iId = iId, iGenre = (int)eGenre, iAttackMin = v, iAttackMax = v, iWeight = iWeight });
        return Own(lSn, iId);
    }

    public STPartsData Top(long lSn, float fValue, int iWeight, E_TOP_GENRE eGenre = E_TOP_GENRE.TANK, int iSearch = 0)
    {
        int iId = 200000000 + _iNextId++;
        _tops.Add(new TankTopData.Param { iId = iId, iGenre = (int)eGenre, iHealth = (int)(fValue * 3) - iSearch, iSearch = iSearch, iWeight = iWeight });
        return Own(lSn, iId);
    }

    public STPartsData Leg(long lSn, E_LEG_GENRE eGenre, float fValue, int iCapacity, E_PARTS_RARITY eRarity = E_PARTS_RARITY.COMMON)
    {
        int iId = 300000000 + _iNextId++;
        _legs.Add(new TankLegData.Param { iId = iId, iGenre = (int)eGenre, iSpeed = (int)(fValue * 4) - iCapacity, iWeightCapacity = iCapacity, eRarity = eRarity });
        return Own(lSn, iId);
    }

    private static STPartsData Own(long lSn, int iId)
    {
        var p = new STPartsData { lPartsSn = lSn, iPartsId = iId, iTextureId = (int)(lSn % 7) };
        SharedData.tableMyParts.Add(lSn, p);
        return p;
    }

    /// <summary>A unit whose commander, attacker and driver aptitudes are the given values.</summary>
    public static STUnitData Unit(long lSn, int iGroup, int iLibId, int iCommander, int iAttacker, int iDriver, E_RARITY_CARD eRarity = E_RARITY_CARD.N, bool bTraining = false)
    {
        var u = new STUnitData
        {
            lUnitSn = lSn, iGroup = iGroup, iLibId = iLibId, eRarity = eRarity, bTraining = bTraining,
            iMinPierce = iCommander, iMaxPierce = iCommander, iMinHealth = iCommander, iMaxHealth = iCommander,
            iMinAttack = iAttacker, iMaxAttack = iAttacker, iMinAccuracy = iAttacker, iMaxAccuracy = iAttacker,
            iMinHitstopReduction = iDriver, iMaxHitstopReduction = iDriver, iMinAcceleration = iDriver, iMaxAcceleration = iDriver,
        };
        SharedData.tableMyUnit.Add(lSn, u);
        return u;
    }

    /// <summary>Writes the master tables; call once every part is added.</summary>
    public void Load()
    {
        Dictionary<string, byte[]> pack = SharedData.dicDatas ??= [];
        pack[TankWeaponData.TABLE] = PartRows.Weapons([.. _weapons]);
        pack[TankTopData.TABLE] = PartRows.Tops([.. _tops]);
        pack[TankLegData.TABLE] = PartRows.Legs([.. _legs]);
        TeamDatabase.Init();
    }
}
