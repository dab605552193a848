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
        Episode(104, 1, E_EPISODE_TYPE.STORY);
        Episode(103, 1, E_EPISODE_TYPE.STORY);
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
        EpisodeManager.instance.Init();
        SharedData.Init();
        _rig.Dispose();
    }

    private static void Episode(int iId, int iChapter, E_EPISODE_TYPE eType) =>
        EpisodeManager.instance.GetData()!.dic[iId] = new EpisodeData.Param { iEpisodeId = iId, iEpisodeChapter = iChapter, eEpisodeType = eType };

    [Theory]
    [InlineData(13, 104, 0, 14)]     // the clear of 104 ends the step before it is recorded
    [InlineData(13, 103, 0, 13)]
    [InlineData(13, 201, 0, 13)]     // a daily's id is no story clear
    [InlineData(13, 103, 104, 14)]   // 104 cleared before, recorded by the server
    [InlineData(17, 122, 121, 18)]
    [InlineData(17, 121, 120, 17)]
    [InlineData(19, 205, 104, 19)]   // row 202 waits for 105
    [InlineData(19, 104, 105, 20)]
    [InlineData(21, 104, 107, 22)]
    [InlineData(21, 205, 106, 21)]
    [InlineData(2, 101, 0, 3)]
    [InlineData(16, 122, 121, 16)]   // a step the result does not own
    public void A_won_battle_moves_the_step_its_clear_ends(int iStep, int iEpisodeWon, int iRecorded, int iAfter)
    {
        SharedData.iTutorialSequence = iStep;
        SharedData.iEpisodeId = iEpisodeWon;
        SharedData.iCurrentClearEpisodeId = iRecorded;

        ResultProgress.AdvanceTutorial();

        Assert.Equal(iAfter, SharedData.iTutorialSequence);
        Assert.Equal(iRecorded, SharedData.iCurrentClearEpisodeId);
    }

    // A story clear beyond the highest is recorded, chapter 1's too, so the home's feature locks open in the same run.
    [Theory]
    [InlineData(103, 101, 103)]
    [InlineData(104, 103, 104)]
    [InlineData(122, 108, 122)]
    [InlineData(103, 104, 104)]      // an older episode again
    [InlineData(201, 103, 103)]      // a daily is no story clear
    public void A_won_story_episode_beyond_the_highest_is_recorded_as_cleared(int iEpisodeWon, int iRecorded, int iAfter)
    {
        SharedData.iEpisodeId = iEpisodeWon;
        SharedData.iCurrentClearEpisodeId = iRecorded;

        ResultProgress.RecordStoryClear();

        Assert.Equal(iAfter, SharedData.iCurrentClearEpisodeId);
    }
}
