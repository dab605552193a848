/*
 * Wraps one owned part together with the master values the search compares. The constructor
 * chooses what to fill from the search type and the kind of part, so values that do not apply keep
 * their defaults. SetList in RaffleOrganize builds the candidates and filters them by genre, and
 * the later steps compare weight with capacity. The sorts use the Get methods, which compute the
 * value from the part id on each call.
 */
using Client.battle.stats;
using Client.data.Masters;

namespace Defines;

/// <summary>An owned part as a candidate of the automatic organization; the master row fills the rest.</summary>
public class STPartsForAutoOrganize
{
    public const int __RANK_N = 5;
    public const int __RANK_R = 11;
    public const int __RANK_HR = 17;
    public const int __RANK_L = 23;
    public const int __RANK_U = 29;

    public STPartsData stParts = null!;
    public E_WEAPON_GENRE eWeaponGenre;
    public E_TOP_GENRE eTopGenre;
    public E_LEG_GENRE eLegGenre;
    public int iWeight;
    public int iWeightCapacity;
    /// <summary>
    /// Holds the average of the part's kind, or the search value for a top in a search start. The
    /// sort keys do not come from here.
    /// </summary>
    public float fValue;
    /// <summary>
    /// Filled only for legs of a weapon start, where ReRaffle_Leg uses it to weigh the two leg
    /// genres.
    /// </summary>
    public int iRankingScore;

    /// <summary>
    /// Leaves stParts null, so it must be set before a Get method is called.
    /// </summary>
    public STPartsForAutoOrganize()
    {
    }

    public STPartsForAutoOrganize(STPartsData stParts, E_AUTO_SEARCH_TYPE eSearchType)
    {
        ArgumentNullException.ThrowIfNull(stParts);
        this.stParts = stParts;
        int iId = stParts.iPartsId;
        // A case applies only if the master row exists. Otherwise just stParts is set and the
        // capacity stays 0, so such a leg cannot carry a weapon of positive weight.
        switch ((eSearchType, iId / Define.CIPHER_OF_PARTSID))
        {
            case (E_AUTO_SEARCH_TYPE.WEAPON_START, 1) when TeamDatabase.GetTankWeaponData(iId) is { } w:
                iWeight = w.iWeight;
                fValue = StatsValuesMgr.Cal_PureWeaponAverage(iId);
                eWeaponGenre = (E_WEAPON_GENRE)w.iGenre;
                break;
            case (E_AUTO_SEARCH_TYPE.WEAPON_START, 2) when TeamDatabase.GetTankTopData(iId) is { } t:
                eWeaponGenre = E_WEAPON_GENRE.NONE;
                iWeight = t.iWeight;
                fValue = StatsValuesMgr.Cal_PureTopAverage(iId);
                eTopGenre = (E_TOP_GENRE)t.iGenre;
                break;
            case (E_AUTO_SEARCH_TYPE.WEAPON_START, 3) when TeamDatabase.GetTankLegData(iId) is { } l:
                eWeaponGenre = E_WEAPON_GENRE.NONE;
                iWeightCapacity = l.iWeightCapacity;
                fValue = StatsValuesMgr.Cal_PureLegAverage(iId);
                eLegGenre = (E_LEG_GENRE)l.iGenre;
                iRankingScore = RankingScore(l.eRarity);
                break;
            case (E_AUTO_SEARCH_TYPE.SEARCH_START, 3) when TeamDatabase.GetTankLegData(iId) is { } l:
                eWeaponGenre = E_WEAPON_GENRE.NONE;
                iWeightCapacity = l.iWeightCapacity;
                fValue = StatsValuesMgr.Cal_PureLegAverage(iId);
                break;
            case (E_AUTO_SEARCH_TYPE.SEARCH_START, 2) when TeamDatabase.GetTankTopData(iId) is { } t:
                eWeaponGenre = E_WEAPON_GENRE.NONE;
                iWeight = t.iWeight;
                fValue = t.iSearch;
                eTopGenre = (E_TOP_GENRE)t.iGenre;
                break;
        }
    }

    /// <summary>The rank of the rarity plus twice the rarity minus one: COMMON 6 up to UNIQUE 38, any other r gives 2r − 1.</summary>
    public static int RankingScore(E_PARTS_RARITY eRarity)
    {
        int iRank = eRarity switch
        {
            E_PARTS_RARITY.COMMON => __RANK_N,
            E_PARTS_RARITY.RARE => __RANK_R,
            E_PARTS_RARITY.HIGH_RARE => __RANK_HR,
            E_PARTS_RARITY.LEGEND => __RANK_L,
            E_PARTS_RARITY.UNIQUE => __RANK_U,
            _ => 0,
        };
        // COMMON counts as 1, giving 5 + 2 - 1 = 6, and UNIQUE as 5, giving 29 + 10 - 1 = 38.
        // Changing a rank shifts which leg wins the 1.3 and 0.7 comparisons in ReRaffle_Leg.
        return iRank + (2 * (int)eRarity) - 1;
    }

    public float GetWeaponValue() => StatsValuesMgr.Cal_PureWeaponAverage(stParts.iPartsId);

    public float GetTopValue() => StatsValuesMgr.Cal_PureTopAverage(stParts.iPartsId);

    public float GetLegValue() => StatsValuesMgr.Cal_PureLegAverage(stParts.iPartsId);
}
