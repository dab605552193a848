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
        GetTargetInfo_By_Nearest(infoList);
        switch (iCurrentParam)
        {
            case >= 37 and <= 44:
                return FirstPart(infoList, t => (int)t._eWeaponGenre == iCurrentParam - 36);
            case 45 or 46:
                return FirstPart(infoList, t => (int?)t._stWeaponData?.bullType == iCurrentParam - 44);
            case >= 47 and <= 50:
                E_TOP_GENRE eTop = iCurrentParam switch { 47 => E_TOP_GENRE.HEAVY, 48 => E_TOP_GENRE.LIGHT, 49 => E_TOP_GENRE.SEARCH, _ => E_TOP_GENRE.TANK };
                return FirstPart(infoList, t => t._eTopGenre == eTop);
            case >= 51 and <= 54:
                return FirstPart(infoList, t => (int)t._eLegGenre == iCurrentParam - 49);
        }
        if (Stat(iCurrentParam) is not { } stat)
            return null;
        bool bHighest = IsHighest(iCurrentParam);
        Tank? best = null;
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

    private static Tank? FirstPart(List<TargetCandidateInfo> list, Func<Tank, bool> match)
    {
        foreach (TargetCandidateInfo info in list)
        {
            if (info.target is { } t && match(t))
                return t;
        }
        return list[0].target;
    }

    private static bool IsHighest(int k) => k is (>= 1 and <= 3) or 23 or (>= 6 and <= 18) or 55;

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
