/*
 * Runs StoryHandlers.GalleryProgress on accounts built in memory, with no server, and compares the
 * three numbers it returns. Each case sets the last story id and two groups of episode ids,
 * cleared and merely tried, which the test turns into entries in the account's Clears. The kinds
 * in s_episodes decide which number an episode can raise.
 */
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Handlers;

namespace Sandbox.Tests;

/// <summary>The gallery's progress: the last story episode, and the highest cleared event and character-story episodes.</summary>
public sealed class GalleryProgressTests
{
    private static readonly Dictionary<int, Episode> s_episodes = new()
    {
        [101] = new Episode { Id = 101 },
        [104] = new Episode { Id = 104 },
        [301] = new Episode { Id = 301, Kind = EpisodeKind.Event01 },
        [302] = new Episode { Id = 302, Kind = EpisodeKind.Event },
        [401] = new Episode { Id = 401, Kind = EpisodeKind.Special },
        [402] = new Episode { Id = 402, Kind = EpisodeKind.Special },
        [201] = new Episode { Id = 201, Kind = EpisodeKind.Daily },
    };

    /// <summary>
    /// The third row has no clear entry for 101 and still expects story 101, so that number comes
    /// from LastStoryId. Its daily episode 201 raises nothing, and of 401 and 402 the higher one
    /// wins.
    /// </summary>
    public static TheoryData<string, short, int[], int[], short, short, short> Cases => new()
    {
        // what, last story, cleared episodes, tried but never cleared, story, event, dentan
        { "a new account has no progress", 0, [], [], 0, 0, 0 },
        { "the story is the last story episode cleared", 104, [101, 104], [], 104, 0, 0 },
        { "the highest cleared character story", 101, [401, 402, 201], [], 101, 0, 402 },
        { "an episode tried but not cleared does not count", 0, [401], [402, 302], 0, 0, 401 },
        { "either event kind counts as event progress", 0, [301, 302], [], 0, 302, 0 },
        { "a cleared episode of no row counts for nothing", 0, [999], [], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_progress_comes_from_the_account(string what, short iLastStory, int[] aiCleared, int[] aiTried, short iStory, short iEvent, short iDentan)
    {
        var a = new Account { LastStoryId = iLastStory };
        foreach (int id in aiCleared)
            a.Clears[id] = new MissionClear { Cleared = [false, true, false, false] };
        // A tried episode gets an entry with no clear set, so the mere presence of an id in Clears
        // must not count: with 401 cleared and 402 tried, the result is 401.
        foreach (int id in aiTried)
            a.Clears[id] = new MissionClear();

        GameProtocol.GetGalleryListRes res = StoryHandlers.GalleryProgress(a, s_episodes);

        Assert.True((iStory, iEvent, iDentan) == (res.StoryId, res.EventId, res.DentanId), $"{what}: {res.StoryId} {res.EventId} {res.DentanId}");
    }
}
