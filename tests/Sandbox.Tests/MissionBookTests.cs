/*
 * Checks the mission book that FolderContent builds from the content folder, both on the
 * repository's own content and on a tiny folder written by the test. RepoContent finds the real
 * folder, which two tests read for plausible rules, support players and first-clear rewards. The
 * third test writes two small JSON files into a temporary folder and compares the parsed episodes
 * value by value. A failure in the first two points at the content data or its reading, a failure
 * in the third at the reading alone.
 */
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The mission book as the sandbox reads it from the content sources.</summary>
public sealed class MissionBookTests
{
    /// <summary>
    /// Climbs from the test binaries' directory until a parent holds Client.slnx, then returns that
    /// parent's content folder, so the result does not depend on the build output's depth. With no
    /// such parent, dir ends as null and the last line throws.
    /// </summary>
    internal static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content");
    }

    /// <summary>
    /// The exact numbers here mirror the repository's content, so editing episode 102's fever rows
    /// there means editing them here too.
    /// </summary>
    [Fact]
    public void The_sandbox_files_of_the_content_read_with_support_players_on_real_ids()
    {
        var book = new FolderContent(RepoContent(), null).Missions;
        Assert.True(book.Rules.MaterialFever);
        Assert.Equal([0, 40, 50, 0], book.Episodes[102].FeverItemMax);
        Assert.Equal([0, 100, 0, 0], book.Episodes[102].FeverDrop);
        Assert.True(book.Rules.ExpPerLevel > 0);
        Assert.NotEmpty(book.Drops);
        // The percentages are summed over the whole drop list, so a new drop row may need another
        // row lowered to keep the total within 100.
        Assert.True(book.Drops.Sum(d => d.Percent) <= 100);
        Assert.NotEmpty(book.SupportPlayers);
        // Flattens the teams of the support players and asks for a positive player serial,
        // commander unit and weapon in each, since a zero would stand for no real id.
        Assert.All(book.SupportPlayers.SelectMany(p => p.Teams), t => Assert.True(t.Suid > 0 && t.Commander!.UnitId > 0 && t.WeaponPartsId > 0));
        Assert.NotEmpty(book.Prepared);
    }

    // The result's first-clear dialog announces the reward of the difficulty just cleared, so none may be missing; they
    // are items, the one kind the sandbox adds to the account.
    [Fact]
    public void Every_difficulty_of_every_sample_episode_has_a_first_clear_reward_of_a_sample_item()
    {
        var book = new FolderContent(RepoContent(), null).Missions;
        // The table is parsed with comments and trailing commas allowed, because the default
        // JsonDocument options throw on both.
        using var items = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent(), "tables", "ItemData.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var itemIds = items.RootElement.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("iId").GetInt32()).ToHashSet();

        // Difficulties 0 to 3 are tried where the episode has them. A null reward, another kind or
        // a count of 0 fails the pattern, and the id is looked up only after the pattern matched.
        // Failures are collected as text such as "102 difficulty 1", so that one run names them
        // together.
        var missing = book.Episodes.Values.SelectMany(e => Enumerable.Range(0, 4).Where(e.HasDifficulty)
            .Where(d => e.Rewards[d] is not { ObjectKind: 5, Count: > 0 } r || !itemIds.Contains(r.ObjectId)).Select(d => $"{e.Id} difficulty {d}")).ToList();

        // Without this check an empty book would pass, as it has no missing rewards either.
        Assert.NotEmpty(book.Episodes);
        Assert.Empty(missing);
    }

    [Fact]
    public void Episode_rows_read_by_their_field_names_with_the_script_positions()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Sub("content/tables"));
        Directory.CreateDirectory(dir.Sub("content/sandbox"));
        // The leading comment and the trailing comma after the last row are part of the test: the
        // reader must accept both. Row 102 also holds a reward with id 0 and two empty ones, which
        // must read as no reward.
        File.WriteAllText(dir.Sub("content/tables/EpisodeData.json"), """
            // two rows
            { "rows": [
              { "iEpisodeId": 102, "eEpisodeType": 1, "iEpisodeChapter": 1, "iMissionLevel_Easy": 2, "iMissionLevel_Normal": 3,
                "iConsumeFuel0": 5, "iConsumeFuel": 8, "iBasicTime_Easy": 120, "iBonusEnemy1_ID": 1001, "iBonusEnemy1_Odds": 500,
                "aReward": [ { "iKind": 5, "iId": 2, "iCount": 1 }, { "iKind": 5, "iId": 0, "iCount": 1 }, {}, {}, { "iKind": 3, "iId": 1, "iCount": 50 } ],
                "aSReward": [ { "iKind": 5, "iId": 2, "iCount": 2 } ] },
              { "iEpisodeId": 101, "eEpisodeType": 1, "bPrepared": true, "iPreparedVardite1": 1, "iPreparedVardite2": 2, "iMissionLevel_Easy": 1 },
              { "iEpisodeId": 301, "eEpisodeType": 10, "iMissionLevel_Easy": 2 },
            ] }
            """);
        // Positions come in two shapes: a flat list, as for 102, serves whichever difficulty is
        // asked for, while an object, as for 301, maps each difficulty to its own list.
        File.WriteAllText(dir.Sub("content/sandbox/drops.json"), """{ "tankPositions": { "102": [4, 5], "301": { "0": [11, 12], "1": [11, 12, 13] } }, "objectPositions": { "301": { "1": [21] } } }""");

        var episodes = new FolderContent(dir.Sub("content"), null).Missions.Episodes;
        var e = episodes[102];
        Assert.Equal((EpisodeKind.Story, (sbyte)1), (e.Kind, e.Chapter));
        Assert.Equal([2, 3, 0, 0], e.Levels.Select(l => (int)l));
        Assert.Equal([5, 8, 0, 0], e.Fuel.Select(f => (int)f));
        Assert.Equal(120, e.BasicTime[0]);
        Assert.Equal([4, 5], e.TankPositions);
        Assert.Equal([4, 5], e.PositionsFor(1));
        // Lists by difficulty: each play drops for the tanks its own difficulty spawns.
        Assert.Equal([11, 12], episodes[301].PositionsFor(0));
        Assert.Equal([11, 12, 13], episodes[301].PositionsFor(1));
        // Episode 301 names lists for difficulties 0 and 1, so difficulty 2 gives an empty list
        // rather than null or another difficulty's positions.
        Assert.Empty(episodes[301].PositionsFor(2));
        Assert.Empty(episodes[301].ObjectPositionsFor(0));
        Assert.Equal([21], episodes[301].ObjectPositionsFor(1));
        Assert.Empty(e.ObjectPositionsFor(0));
        Assert.Equal((1001, 500), e.BonusEnemies[0]);
        // The row gives a level for easy and normal alone, and a difficulty whose level is 0 does
        // not exist.
        Assert.True(e.HasDifficulty(1) && !e.HasDifficulty(2));
        // The row names two prepared teams; the array still has five places, with 0 in the unused
        // ones.
        Assert.Equal([1, 2, 0, 0, 0], episodes[101].Prepared);
        Assert.Equal(EpisodeKind.Event01, episodes[301].Kind);
        // First-clear rewards by difficulty, the all-difficulties one last; a row without rewards has none.
        Assert.Equal<Reward?>([new Reward(5, 2, 1), null, null, null, new Reward(3, 1, 50)], e.Rewards.AsEnumerable());
        // aSReward has a single entry, so the other four places are filled with null and the array
        // keeps the length of Rewards.
        Assert.Equal<Reward?>([new Reward(5, 2, 2), null, null, null, null], e.SRewards.AsEnumerable());
        Assert.All(episodes[101].Rewards, r => Assert.Null(r));
    }
}
