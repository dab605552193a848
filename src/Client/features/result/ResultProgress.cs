using Client.data;
using Client.data.Masters;
using Client.features.tutorial;
using Defines;

namespace Client.features.result;

/// <summary>What a won battle changes in the story progress and the first-play steps before the result is shown.</summary>
public static class ResultProgress
{
    public const int PRACTICE_CHAPTER = 1;

    /// <summary>A new highest cleared story episode outside chapter 1, and the base it opens.</summary>
    public static void RecordStoryClear()
    {
        int iEp = SharedData.iEpisodeId;
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(iEp);
        // Chapter 1 holds the practice missions, which the story road does not count.
        if (row is null || iEp <= SharedData.iCurrentClearEpisodeId || row.eEpisodeType != E_EPISODE_TYPE.STORY
            || row.iEpisodeChapter == PRACTICE_CHAPTER)
            return;
        SharedData.iCurrentClearEpisodeId = iEp;
        foreach (BaseByteData.Param b in BasementManager.baseByteData?.param.GetList() ?? [])
        {
            if (b.iOutBase != iEp)
                continue;
            if (!SharedData.stBaseList.listBaseId.Exists(x => x.iBaseId == b.iId))
                SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = b.iId, iBaseLevel = 1 });
            break;
        }
    }

    /// <summary>The first-play step a won battle ends, judged by the highest cleared episode once this clear is recorded.</summary>
    public static void AdvanceTutorial()
    {
        int iClear = SharedData.iCurrentClearEpisodeId;
        E_TUTORIAL_SEQ? eNext = (E_TUTORIAL_SEQ)SharedData.iTutorialSequence switch
        {
            E_TUTORIAL_SEQ.S2_BATTLE_EP101 => E_TUTORIAL_SEQ.S3_CREDIT,
            E_TUTORIAL_SEQ.S13_BATTLE_EP104 when iClear >= 104 => E_TUTORIAL_SEQ.S14_BASE_2_PREFAB2007,
            E_TUTORIAL_SEQ.S17_BATTLE_EP122 when iClear >= 122 => E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010,
            E_TUTORIAL_SEQ.S19_BATTLE_AFTER_TLF202 when Reached(202, iClear) => E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011,
            E_TUTORIAL_SEQ.S21_BATTLE_AFTER_TLF203 when Reached(203, iClear) => E_TUTORIAL_SEQ.S22_ORGANIZE_2_PREFAB2012,
            _ => null,
        };
        if (eNext is { } e)
            TutorialManager.ReqTutorialSeq(e);
    }

    private static bool Reached(int iId, int iClear) =>
        TutorialLimitFunctionManager.GetParam2().FirstOrDefault(p => p.iId == iId) is { } row && iClear >= row.iEpisodeId;
}
