/*
 * Picks one tank from a candidate list by a numeric code. Codes 37 to 54 ask for a part kind and
 * go through FirstPart and IsPart; the rest pair a reading from Stat with a direction from
 * IsHighest, and the loop keeps the best. A code added to Stat counts as lowest wins until
 * IsHighest lists it too.
 */
using Defines;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>Picking a candidate by a capability (highest or lowest) or by a part kind, the nearer winning ties.</summary>
public partial class TankAiNPC
{
    public Tank? GetTarget_By_ParameterValue(List<TargetCandidateInfo> infoList, int iCurrentParam)
    {
        ArgumentNullException.ThrowIfNull(infoList);
        if (infoList.Count == 0)
            return null;
        if (infoList.Count == 1)
            return infoList[0].target;
        // The returned record is dropped; the list order matters here, since FirstPart and the
        // loop below both favour the earlier entry as the nearer one.
        GetTargetInfo_By_Nearest(infoList);
        if (iCurrentParam is >= 37 and <= 54)
            return FirstPart(infoList, iCurrentParam);
        if (Stat(iCurrentParam) is not { } stat)
            return null;
        bool bHighest = IsHighest(iCurrentParam);
        Tank? best = null;
        // Highest starts at 0 and the comparison is strict, so a reading of 0 cannot win, and null
        // comes back when no tank exceeds it.
        double fBest = bHighest ? 0.0 : double.MaxValue;
        foreach (TargetCandidateInfo info in infoList)
        {
            if (info.target is not { } t)
                continue;
            double v = stat(t);
            if (bHighest ? v > fBest : v < fBest)
            {
                fBest = v;
                best = t;
            }
        }
        return best;
    }

    // The nearest record whose part matches the kind, else the nearest; no delegate, as this runs at every decision.
    private static Tank? FirstPart(List<TargetCandidateInfo> list, int iKind)
    {
        foreach (TargetCandidateInfo info in list)
        {
            if (info.target is { } t && IsPart(t, iKind))
                return t;
        }
        return list[0].target;
    }

    /// <summary>
    /// Codes 37 to 44 test weapon genres 1 to 8, 45 and 46 bullet types 1 and 2, 51 to 54 leg
    /// genres 2 to 5. Missing weapon data matches no bullet type.
    /// </summary>
    private static bool IsPart(Tank t, int iKind) => iKind switch
    {
        <= 44 => (int)t._eWeaponGenre == iKind - 36,
        <= 46 => (int?)t._stWeaponData?.bullType == iKind - 44,
        47 => t._eTopGenre == E_TOP_GENRE.HEAVY,
        48 => t._eTopGenre == E_TOP_GENRE.LIGHT,
        49 => t._eTopGenre == E_TOP_GENRE.SEARCH,
        50 => t._eTopGenre == E_TOP_GENRE.TANK,
        _ => (int)t._eLegGenre == iKind - 49,
    };

    private static bool IsHighest(int k) => k is (>= 1 and <= 3) or 23 or (>= 6 and <= 18) or 55;

    /// <summary>
    /// Missing weapon data reads as 0 rounds, which cannot win under code 6 (highest) but can under
    /// 24 (lowest).
    /// </summary>
    private static Func<Tank, double>? Stat(int k) => k switch
    {
        1 or 19 => static t => { t._attack.GetBaseAttackValue_MinMax(out _, out int iMax); return iMax; },
        2 or 20 => static t => t._criticalPercent.Get(),
        3 or 21 => static t => t._accuracy.Get(),
        23 or 5 => static t => t._reload.GetReload(),
        6 or 24 => static t => t._stWeaponData?.iRounds ?? 0,
        7 or 25 => static t => t._attackRange.GetRangeMax(),
        8 or 26 => static t => t._damageArea.Get(),
        9 or 27 => static t => t._tpWeapon.Get(),
        10 or 28 => static t => t._HP.GetMaxHP(),
        11 or 29 => static t => t._searchRange.GetRange(),
        12 or 30 => static t => t._reduction.Get(),
        13 or 31 => static t => t._tpTop.Get(),
        14 or 32 => static t => t._speed.Get(),
        15 or 33 => static t => t._accel.Get(),
        16 or 34 => static t => t._radius.Get(),
        17 or 35 => static t => t._tpLeg.Get(),
        18 or 36 => static t => t._weight.GetWeight(),
        55 or 56 => static t => t._HP.GetCurHP(),
        // 0, 4, 22 and everything outside the table select nothing.
        _ => null,
    };
}
