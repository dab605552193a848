using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// A start state holds a player who could have got there by playing: the first-play step agrees with the cleared
/// story episodes, a feature-lock bit is set only once its episode is cleared, and a party's second and third team
/// positions hold teams only once the locks that open them are due, and the last story episode is the highest one
/// cleared (a clear only ever raises it).
/// </summary>
internal static class ProgressCheck
{
    // The episode each step waits for: a step from `From` on needs it cleared, a step below it has not cleared it.
    private static readonly (int From, int Episode)[] s_steps =
    [
        (3, 101),  // the first battle ends step 2
        (14, 104), // the clear of 104 opens the home's second tutorial
        (17, 108), // the boss sortie's tutorial comes before the battle of 108
        (18, 122),
        (22, 123), // the clear after the first organize step opens the second
        (24, 124), // the world map's lock
    ];

    // Team positions 2 and 3 (the party's second and third team) open with these feature-lock rows.
    private static readonly (int Team, int LockId)[] s_positions = [(1, 202), (2, 203)];

    // Story episodes carry no episode type (0) or the story type (1).
    private const int StoryType = 1;

    public static void Run(ContentSet content, string file, StartState st, ErrorList errors)
    {
        int step = st.Tutorial.Sequence;
        var cleared = st.Clears.Select(c => c.Episode).ToHashSet();
        string steps = "tutorial.sequence " + step.ToString(CultureInfo.InvariantCulture);
        foreach ((int from, int episode) in s_steps)
        {
            if (step >= from && !cleared.Contains(episode))
                errors.Add(file, "tutorial", "sequence", $"{steps} comes after the clear of {episode}, which is not in the clear table");
            else if (step < from && cleared.Contains(episode))
                errors.Add(file, "clears", "episode", $"{episode} is cleared, which moves the first play past {steps}");
        }

        if (HighestStoryClear(content, cleared) is var highest && st.Player.LastStoryId != 0 && cleared.Contains(st.Player.LastStoryId)
            && st.Player.LastStoryId < highest)
            errors.Add(file, "player", "lastStoryId", $"the last story episode is {st.Player.LastStoryId}, but {highest} is cleared");

        var locks = Locks(content);
        HashSet<int> bits = st.Tutorial.BattleFlags is { } flags ? [.. flags] : st.Tutorial.AllFlags ? [.. locks.Values.Select(l => l.Bit)] : [];
        foreach ((int id, (int episode, int bit)) in locks)
        {
            if (bits.Contains(bit) && !cleared.Contains(episode))
                errors.Add(file, "tutorial", "battleFlags", $"the bit {bit} of feature lock {id} is set, but its episode {episode} is not cleared");
        }
        foreach (StartParty party in st.Parties)
        {
            foreach ((int team, int id) in s_positions)
            {
                if (team < party.Teams.Count && party.Teams[team] is not null && locks.TryGetValue(id, out var l) && !cleared.Contains(l.Episode))
                    errors.Add(file, $"parties[no {party.No}].teams[{team}]", "units",
                        $"team position {team + 1} opens with the clear of {l.Episode} (feature lock {id}), which is not in the clear table");
            }
        }
    }

    private static int HighestStoryClear(ContentSet content, HashSet<int> cleared)
    {
        TableData episodes = content["EpisodeData"];
        int highest = 0;
        foreach (int id in cleared)
        {
            if (episodes.Find((long)id) is { } r && Convert.ToInt32(r.Get(episodes.Schema, "eEpisodeType"), CultureInfo.InvariantCulture) is 0 or StoryType)
                highest = Math.Max(highest, id);
        }
        return highest;
    }

    private static Dictionary<int, (int Episode, int Bit)> Locks(ContentSet content)
    {
        var locks = new Dictionary<int, (int, int)>();
        if (!content.Tables.TryGetValue("TutorialLimitFunctionData", out TableData? t))
            return locks;
        foreach (Row r in t.Rows)
        {
            int Int(string path) => Convert.ToInt32(r.Get(t.Schema, path), CultureInfo.InvariantCulture);
            locks[Int("iId")] = (Int("iEpisodeId"), Int("iBitPos"));
        }
        return locks;
    }
}
