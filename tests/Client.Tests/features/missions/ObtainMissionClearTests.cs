/*
 * Checks the marks worked out for a chapter and for a single episode from which difficulties
 * exist, which are cleared and with what rank. Cases are written as short strings, and Episode
 * turns each into a master row and a mission through the fixture's Row and Mission.
 */
using Defines;
using Client.features.missions;

namespace Client.Tests.features.missions;

public sealed class ObtainMissionClearTests : MissionFixture
{
    private readonly ObtainMissionClear _calc = new();

    // Episodes of a chapter as "levels:cleared:ranks"; every episode has the four difficulties unless said.
    public static TheoryData<string, string[], E_MISSION_STATE> Chapters => new()
    {
        { "no episodes", [], E_MISSION_STATE.NEW },
        { "one uncleared episode", ["1111:1111:5555", "1111:0000:0000"], E_MISSION_STATE.NEW },
        { "all S", ["1111:1111:5555", "1110:111:555"], E_MISSION_STATE.PERFECT },
        { "one A", ["1111:1111:5555", "1111:1111:5545"], E_MISSION_STATE.COMPLETE },
        { "one D adds nothing", ["1111:1111:5551"], E_MISSION_STATE.COMPLETE },
        { "one difficulty left", ["1111:1110:5550"], E_MISSION_STATE.CLEARED },
        { "no difficulty at all", ["0000:0000:0000"], E_MISSION_STATE.NEW },
    };

    /// <summary>
    /// The weakest result holds the chapter back: one uncleared episode gives NEW despite a perfect
    /// neighbour, and a single 4 (A) among 5s (S) lowers PERFECT to COMPLETE.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chapters))]
    public void Chapter_marks_follow_the_clears_and_ranks_of_every_difficulty(string strCase, string[] astrEpisodes, E_MISSION_STATE eExpected)
    {
        var chapter = new STChapter { iChapter = 1 };
        for (int i = 0; i < astrEpisodes.Length; i++)
            chapter.listMission.Add(Episode(100 + i, astrEpisodes[i]));

        // Assert.True is used for its message, which names the failing case.
        Assert.True((int)eExpected == _calc.GetChapterClearState(chapter), strCase);
    }

    /// <summary>
    /// In "0111:0110:0550" the first difficulty does not exist, so its 0 does not count as
    /// uncleared; the next two are cleared with rank 5 and the last is not, which gives CLEARED.
    /// </summary>
    [Theory]
    [InlineData("1100:10:10", E_MISSION_STATE.NONE)]     // Easy D, Normal uncleared
    [InlineData("1100:10:20", E_MISSION_STATE.CLEARED)]  // Easy C
    [InlineData("1100:00:00", E_MISSION_STATE.NEW)]
    [InlineData("1100:11:55", E_MISSION_STATE.PERFECT)]
    [InlineData("1100:11:54", E_MISSION_STATE.COMPLETE)]
    [InlineData("0111:0110:0550", E_MISSION_STATE.CLEARED)] // the easiest cleared difficulty decides
    // A server list shorter than the episode's difficulties reads as not cleared with rank 0.
    [InlineData("1111:1:5", E_MISSION_STATE.CLEARED)]
    [InlineData("1111::", E_MISSION_STATE.NEW)]
    public void Episode_marks_are_judged_over_the_difficulties_the_episode_has(string strEpisode, E_MISSION_STATE eExpected)
    {
        Assert.Equal((int)eExpected, ObtainMissionClear.MissionState(Episode(7, strEpisode)));
    }

    [Fact]
    public void An_episode_without_a_clear_list_keeps_its_mark()
    {
        // With no clear list MissionState answers -1, and GetMissionClearState gives 0 for the
        // same mission.
        Assert.Equal(-1, ObtainMissionClear.MissionState(new STStoryMission { iEpisodeId = 7 }));
        Assert.Equal(0, _calc.GetMissionClearState(new STStoryMission { iEpisodeId = 7 }, null, true));
    }

    /// <summary>
    /// Needs both colons, though the parts after them may be empty: "1111::" gives empty clear and
    /// rank lists. In the clears only '1' means cleared.
    /// </summary>
    private static STStoryMission Episode(int iId, string str)
    {
        string[] a = str.Split(':');
        Row(iId, [.. a[0].Select(c => c - '0')]);
        return Mission(iId, [.. a[1].Select(c => c == '1')], [.. a[2].Select(c => (byte)(c - '0'))]);
    }
}
