using Client.data.Masters;
using Defines;

namespace Client.features.missions;

/// <summary>The rules of the difficulty choice, the fuel need and the reward marks, apart from the screens that show them.</summary>
public static class MissionRules
{
    public const int TEXT_HARD_LOCKED = 4018;
    public const int TEXT_HELL_LOCKED = 4019;
    public const int TEXT_HELL_NOT_ALLOWED = 4029;

    /// <summary>The event row's open value of the episode: non-zero opens every difficulty; 0 without a row.</summary>
    public static int OpenDiff(int iEpisodeId) => EventMissionDataManager.FindEventMissionData(iEpisodeId)?.iOpenDiff ?? 0;

    /// <summary>Whether the difficulty cell is shown unlocked.</summary>
    public static bool IsActiveDifficulty(E_MISSION eKind, int iDiffType, STBaseMission m, E_DIFFICULTY d, bool bVeryHard)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (eKind != E_MISSION.STORY && iDiffType != 0)
            return true;
        return d switch
        {
            E_DIFFICULTY.HARD => ObtainMissionClear.Cleared(m, 1),
            E_DIFFICULTY.HELL => ObtainMissionClear.Cleared(m, 1) && ObtainMissionClear.Cleared(m, 2) && bVeryHard,
            _ => true,
        };
    }

    /// <summary>The refusal text of a tapped difficulty, or 0 when only the fuel check remains.</summary>
    public static int Refusal(int iOpenDiff, STBaseMission m, int d, bool bVeryHard)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (iOpenDiff != 0)
            return 0;
        if (d < 2 || ObtainMissionClear.Cleared(m, d - 1))
            return d == (int)E_DIFFICULTY.HELL && !bVeryHard ? TEXT_HELL_NOT_ALLOWED : 0;
        return d == (int)E_DIFFICULTY.HELL ? TEXT_HELL_LOCKED : TEXT_HARD_LOCKED;
    }

    /// <summary>The fuel list a mission's cost is read from: the server's need when both lists have entries.</summary>
    public static IReadOnlyList<short>? FuelList(STBaseMission m)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (m.ListNeedFuel is { Count: > 0 } need)
            return need;
        return m.listConsumeFuel.Count > 0 ? m.listConsumeFuel : null;
    }

    /// <summary>The fuel shown on a difficulty cell; a list shorter than the difficulty gives the episode's own cost, else 0.</summary>
    public static int ShownFuel(STBaseMission m, int d)
    {
        ArgumentNullException.ThrowIfNull(m);
        List<short> list = m.listConsumeFuel.Count > 0 && m.ListNeedFuel is { Count: > 0 } need ? need : m.listConsumeFuel;
        if (d >= 0 && d < list.Count)
            return list[d];
        return d >= 0 && d < m.listConsumeFuel.Count ? m.listConsumeFuel[d] : 0;
    }

    /// <summary>The fuel a start of difficulty <paramref name="d"/> needs; null when the mission gives none.</summary>
    public static int? FuelNeed(STBaseMission m, int d)
    {
        IReadOnlyList<short>? list = FuelList(m);
        if (list is null)
            return null;
        if (d >= 0 && d < list.Count)
            return list[d];
        return d >= 0 && d < m.listConsumeFuel.Count ? m.listConsumeFuel[d] : null;
    }

    /// <summary>Fuel added by one item, or 0 for an item that adds none (no need line then).</summary>
    public static int AmountPerItem(E_ITEM_EFFECT_TYPE eType, int iEffectValue, int iMaxFuel) => eType switch
    {
        E_ITEM_EFFECT_TYPE.VALUE => iEffectValue,
        E_ITEM_EFFECT_TYPE.PERCENT => (int)(iMaxFuel * iEffectValue * 0.01f),
        _ => 0,
    };

    /// <summary>Items of one stack that cover the shortfall; 0 or less shows no need line, also for an item that adds nothing.</summary>
    public static int NeedFuelTankCount(int iNeedFuel, int iRestFuel, int iAmountPerItem)
    {
        if (iAmountPerItem <= 0)
            return 0;
        int iShort = iNeedFuel - iRestFuel;
        int n = iShort / iAmountPerItem;
        if (iShort % iAmountPerItem > 0)
            n++;
        return n;
    }

    /// <summary>The fuel the use dialog's count adds.</summary>
    public static int IncreaseOf(E_ITEM_EFFECT_TYPE eType, int iEffectValue, int iMaxFuel, int iUseCnt, int iBefore) => eType switch
    {
        E_ITEM_EFFECT_TYPE.PERCENT => iUseCnt * (iMaxFuel * iEffectValue / 100),
        E_ITEM_EFFECT_TYPE.VALUE => iEffectValue * iUseCnt,
        _ => iBefore,
    };

    /// <summary>The highest count the use dialog allows: one for item 1, else the stack.</summary>
    public static int UseCeiling(int iItemId, int iStackCount) => iItemId == 1 ? 1 : iStackCount;

    /// <summary>The difficulties the episode has (level above 0), in order.</summary>
    public static List<int> Difficulties(EpisodeData.Param? row)
    {
        var list = new List<int>(4);
        for (int d = 0; d < 4; d++)
        {
            if (ObtainMissionClear.Level(row, d) > 0)
                list.Add(d);
        }
        return list;
    }

    /// <summary>
    /// Every difficulty the episode has is cleared (rank 1 or more). Ranks are judged over the difficulties the
    /// episode has; without a row, over the whole list.
    /// </summary>
    public static bool AllCleared(IReadOnlyList<byte>? ranks, EpisodeData.Param? row) => Judge(ranks, row, static r => r >= 1);

    /// <summary>Every difficulty the episode has was cleared with rank S.</summary>
    public static bool AllS(IReadOnlyList<byte>? ranks, EpisodeData.Param? row) => Judge(ranks, row, static r => r == (int)E_CLEARRANK.S);

    private static bool Judge(IReadOnlyList<byte>? ranks, EpisodeData.Param? row, Func<int, bool> ok)
    {
        IReadOnlyList<byte> l = ranks ?? [];
        if (row is null)
            return l.All(r => ok(r));
        foreach (int d in Difficulties(row))
        {
            if (!ok(d < l.Count ? l[d] : 0))
                return false;
        }
        return true;
    }

    /// <summary>Top and bottom got marks of a reward detail by its mode.</summary>
    public static (bool bTop, bool bBottom) GotMarks(E_MISSION_REWARD eMode, int iRank, IReadOnlyList<byte>? ranks, EpisodeData.Param? row) => eMode switch
    {
        E_MISSION_REWARD.NORMAL => (iRank >= 1, iRank == 5),
        E_MISSION_REWARD.ALL => (AllCleared(ranks, row), AllS(ranks, row)),
        E_MISSION_REWARD.SINGLE_FIRST => (false, iRank >= 1),
        E_MISSION_REWARD.SINGLE_SRANK => (false, iRank == 5),
        E_MISSION_REWARD.ALL_FIRST => (false, AllCleared(ranks, row)),
        E_MISSION_REWARD.ALL_SRANK => (false, AllS(ranks, row)),
        _ => (false, false),
    };
}
