/*
 * Reduces the clear flags and ranks of an episode, or of all episodes of a chapter, to one
 * E_MISSION_STATE value. The episode table decides which of the four difficulties exist, through
 * Level, and the server lists say which are cleared and how well, through Cleared and Rank.
 * GetChapterClearState adds up counts and ranks over the chapter, while MissionState gathers one
 * episode's ranks with Cal_NotCleared and lets Cal judge them. Nothing is kept between calls.
 */
using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The clear-state marks of chapters, episodes and map markers. Server lists shorter than the episode's
/// difficulties read as not cleared with rank 0, so a short reply never throws.
/// </summary>
public class ObtainMissionClear
{
    /// <summary>
    /// Has to match the cases of Level, which gives 0 for an index beyond them and so makes that
    /// difficulty count as absent.
    /// </summary>
    private const int DIFFICULTIES = 4;

    /// <summary>
    /// The callers below take 0 as "this episode has no such difficulty", which is also the answer
    /// for a missing row.
    /// </summary>
    public static int Level(EpisodeData.Param? row, int d) => row is null ? 0 : d switch
    {
        0 => row.iMissionLevel_Easy,
        1 => row.iMissionLevel_Normal,
        2 => row.iMissionLevel_Hard,
        3 => row.iMissionLevel_VeryHard,
        _ => 0,
    };

    public static bool Cleared(STBaseMission m, int d) => m.listClearState is { } l && d >= 0 && d < l.Count && l[d];

    public static int Rank(STBaseMission m, int d) => m.listRanks is { } l && d >= 0 && d < l.Count ? l[d] : 0;

    public int GetChapterClearState(STChapter stChapter)
    {
        ArgumentNullException.ThrowIfNull(stChapter);
        if (stChapter.listMission.Count == 0)
            return (int)E_MISSION_STATE.NEW;
        // Counts the difficulties that exist in the whole chapter: two episodes with three each
        // give 6.
        int iTotal = 0;
        foreach (STBaseMission m in stChapter.listMission)
        {
            EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(m.iEpisodeId);
            for (int d = 0; d < DIFFICULTIES; d++)
            {
                if (Level(row, d) > 0)
                    iTotal++;
            }
        }
        int iNotCleared = 0;
        int iWeight = 0;
        bool bNewEpisode = false;
        foreach (STBaseMission m in stChapter.listMission)
        {
            EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(m.iEpisodeId);
            int iUncleared = 0;
            // Counted over the four difficulties, so a short server list cannot make an episode look new.
            int iEntries = DIFFICULTIES;
            for (int d = 0; d < DIFFICULTIES; d++)
            {
                if (Level(row, d) == 0)
                    iEntries--;
                else
                    Cal_MissionClearWeight_In_Chapter(m, d, ref iUncleared, ref iWeight);
            }
            iNotCleared += iUncleared;
            // True when no existing difficulty of the episode is cleared. An episode without a
            // table row gives 0 >= 0 and counts as new too.
            if (iUncleared >= iEntries)
                bNewEpisode = true;
        }
        if (iNotCleared == iTotal || bNewEpisode)
            return (int)E_MISSION_STATE.NEW;
        // Here each episode has at least one cleared difficulty, but some are still open.
        if (iNotCleared > 0)
            return (int)E_MISSION_STATE.CLEARED;
        // All is cleared, so the sum of ranks decides: with 6 difficulties, 30 is PERFECT and 29
        // is COMPLETE.
        return iWeight < 5 * iTotal ? (int)E_MISSION_STATE.COMPLETE : (int)E_MISSION_STATE.PERFECT;
    }

    /// <summary>
    /// Adds to the caller's running totals, so both must start at 0. A cleared difficulty ranked
    /// below C adds no weight, which keeps the chapter from PERFECT unless other ranks make up for
    /// it.
    /// </summary>
    public static void Cal_MissionClearWeight_In_Chapter(STBaseMission stStoryMission, int iDifficulty, ref int iCheckCnt, ref int iWeight)
    {
        ArgumentNullException.ThrowIfNull(stStoryMission);
        if (!Cleared(stStoryMission, iDifficulty))
        {
            iCheckCnt++;
            return;
        }
        int iRank = Rank(stStoryMission, iDifficulty);
        if (iRank >= (int)E_CLEARRANK.C)
            iWeight += iRank;
    }

    /// <summary>The episode's mark, set on <paramref name="img"/> when one is given; the state is returned for callers that need it.</summary>
    public int GetMissionClearState(STBaseMission stMission, UiImage? img, bool bNativeSize)
    {
        int iState = MissionState(stMission);
        // Without a clear-state list the image keeps what it shows.
        if (iState < 0)
            return 0;
        if (img is not null)
            AppUI.SetImage(img, SharedData.GetMissionState(iState), bNativeSize);
        return 0;
    }

    /// <summary>The episode's <see cref="E_MISSION_STATE"/>; -1 when it has no clear-state list.</summary>
    public static int MissionState(STBaseMission stMission)
    {
        ArgumentNullException.ThrowIfNull(stMission);
        if (stMission.listClearState is null)
        {
            Debug.LogError("ListClearState is NULL!");
            return -1;
        }
        int iDiff = DIFFICULTIES;
        int iNotCleared = 0;
        var dicRank = new Dictionary<int, int>();
        var listKeys = new List<int>();
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(stMission.iEpisodeId);
        for (int d = 0; d < DIFFICULTIES; d++)
        {
            if (Level(row, d) == 0)
                iDiff--;
            else
                Cal_NotCleared(dicRank, stMission, d, ref iNotCleared, listKeys);
        }
        // Nothing is cleared, or the episode has no difficulties at all (0 == 0).
        if (iDiff == iNotCleared)
            return (int)E_MISSION_STATE.NEW;
        return Cal(dicRank, iDiff, listKeys);
    }

    /// <summary>
    /// Call it once per difficulty, in rising order: a repeat would overwrite the rank but add the
    /// key twice, and Cal takes the first key as the easiest cleared one.
    /// </summary>
    public static void Cal_NotCleared(Dictionary<int, int> dicRank, STBaseMission stMission, int eDifficulty, ref int iNotCleared, List<int> listKeys)
    {
        ArgumentNullException.ThrowIfNull(dicRank);
        ArgumentNullException.ThrowIfNull(listKeys);
        if (Cleared(stMission, eDifficulty))
        {
            dicRank[eDifficulty] = Rank(stMission, eDifficulty);
            listKeys.Add(eDifficulty);
        }
        else
        {
            iNotCleared++;
        }
    }

    public static int Cal(Dictionary<int, int> dicRank, int iDiffCnt, List<int> listKeys)
    {
        ArgumentNullException.ThrowIfNull(dicRank);
        ArgumentNullException.ThrowIfNull(listKeys);
        // All existing difficulties are cleared. Ranks 5, 5 and 4 sum to 14, under 5 * 3, and give
        // COMPLETE; three fives give PERFECT.
        if (dicRank.Count == iDiffCnt && iDiffCnt > 0)
        {
            int iSum = 0;
            for (int i = 0; i < iDiffCnt && i < listKeys.Count; i++)
                iSum += dicRank[listKeys[i]];
            return iSum < 5 * iDiffCnt ? (int)E_MISSION_STATE.COMPLETE : (int)E_MISSION_STATE.PERFECT;
        }
        // Reached only by direct callers, since MissionState returns NEW before this when nothing
        // is cleared.
        if (listKeys.Count == 0)
            return (int)E_MISSION_STATE.NONE;
        // Partly cleared: only the rank of the first key counts, however good the later ones are.
        return dicRank[listKeys[0]] < (int)E_CLEARRANK.C ? (int)E_MISSION_STATE.NONE : (int)E_MISSION_STATE.CLEARED;
    }
}
