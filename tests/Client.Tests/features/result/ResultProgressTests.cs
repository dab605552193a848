using Client.data;
using Client.data.Masters;
using Client.features.result;
using Client.Testing;

namespace Client.Tests.features.result;

/// <summary>The first-play step a won battle moves to, by the step, the episode won and the highest recorded clear.</summary>
public sealed class ResultProgressTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public ResultProgressTests()
    {
        SharedData.Init();
        EpisodeManager.instance.Init();
        Episode(101, 1, E_EPISODE_TYPE.STORY);
        Episode(102, 1, E_EPISODE_TYPE.STORY);
        Episode(103, 2, E_EPISODE_TYPE.STORY);
        Episode(104, 2, E_EPISODE_TYPE.STORY);
        Episode(122, 3, E_EPISODE_TYPE.STORY);
        Episode(121, 3, E_EPISODE_TYPE.STORY);
        Episode(201, 0, E_EPISODE_TYPE.DAILY);
        Episode(205, 0, E_EPISODE_TYPE.DAILY);
        var locks = new TutorialLimitFunctionByteData();
        locks.param2.Add(new TutorialLimitFunctionByteData.Param { iId = 202, iEpisodeId = 105, iTextId = 1, iBitPos = 52 });
        locks.param2.Add(new TutorialLimitFunctionByteData.Param { iId = 203, iEpisodeId = 107, iTextId = 1, iBitPos = 53 });
        TutorialLimitFunctionManager.byteData = locks;
    }

    public void Dispose()
    {
        TutorialLimitFunctionManager.byteData = null;
        BasementManager.baseByteData = null;
        EpisodeManager.instance.Init();
        SharedData.Init();
        _rig.Dispose();
    }

    private static void Episode(int iId, int iChapter, E_EPISODE_TYPE eType) =>
        EpisodeManager.instance.GetData()!.dic[iId] = new EpisodeData.Param { iEpisodeId = iId, iEpisodeChapter = iChapter, eEpisodeType = eType };

    // As the result runs them: the clear is recorded first, then the step is judged by the highest clear.
    [Theory]
    [InlineData(13, 104, 103, 14, 104)]    // the clear of 104 ends the step
    [InlineData(13, 102, 101, 13, 101)]    // a practice mission of chapter 1 records nothing
    [InlineData(13, 103, 101, 13, 103)]
    [InlineData(13, 201, 0, 13, 0)]        // a daily's id is no story clear
    [InlineData(13, 103, 104, 14, 104)]    // 104 cleared before, recorded by the server
    [InlineData(17, 122, 121, 18, 122)]
    [InlineData(17, 121, 120, 17, 121)]
    [InlineData(19, 205, 104, 19, 104)]    // row 202 waits for 105
    [InlineData(19, 104, 105, 20, 105)]
    [InlineData(21, 104, 107, 22, 107)]
    [InlineData(21, 205, 106, 21, 106)]
    [InlineData(2, 101, 0, 3, 0)]          // the first battle is chapter 1's: the step moves on, the clear is not recorded
    [InlineData(16, 122, 121, 16, 122)]    // a step the result does not own
    public void A_won_battle_records_its_clear_and_moves_the_step_that_clear_ends(int iStep, int iEpisodeWon, int iRecorded, int iAfter, int iRecordedAfter)
    {
        SharedData.iTutorialSequence = iStep;
        SharedData.iEpisodeId = iEpisodeWon;
        SharedData.iCurrentClearEpisodeId = iRecorded;

        ResultProgress.RecordStoryClear();
        ResultProgress.AdvanceTutorial();

        Assert.Equal(iAfter, SharedData.iTutorialSequence);
        Assert.Equal(iRecordedAfter, SharedData.iCurrentClearEpisodeId);
    }

    // A story clear beyond the highest is recorded and opens the base it brings out, except in chapter 1.
    [Theory]
    [InlineData(102, 101, 101, false)]     // chapter 1: no new highest and no base
    [InlineData(101, 0, 0, false)]
    [InlineData(104, 103, 104, true)]
    [InlineData(104, 101, 104, true)]      // past practice missions never recorded
    [InlineData(103, 101, 103, false)]
    [InlineData(122, 108, 122, false)]
    [InlineData(103, 104, 104, false)]     // an older episode again
    [InlineData(201, 103, 103, false)]     // a daily is no story clear
    public void A_won_story_episode_beyond_the_highest_is_recorded_as_cleared_outside_chapter_1(int iEpisodeWon, int iRecorded, int iAfter, bool bBase)
    {
        SharedData.dicDatas = new() { [BaseByteData.TABLE] = new MasterTableWriter(BaseByteData.COLUMNS).ToArray() };
        BasementManager.Init();
        BasementManager.baseByteData!.param.Add(1101, new BaseByteData.Param { iId = 1101, iOutBase = 102 });
        BasementManager.baseByteData.param.Add(1102, new BaseByteData.Param { iId = 1102, iOutBase = 104 });
        SharedData.iEpisodeId = iEpisodeWon;
        SharedData.iCurrentClearEpisodeId = iRecorded;

        ResultProgress.RecordStoryClear();

        Assert.Equal(iAfter, SharedData.iCurrentClearEpisodeId);
        Assert.Equal(bBase ? [1102] : [], SharedData.stBaseList.listBaseId.Select(b => b.iBaseId));
    }
}
