/*
 * Loads the content folder, collects the ids of the credits table and looks up both the artist and
 * the voice actor of each unit among them.
 */
using System.Globalization;
using Content.Sources;

namespace Content.Tests;

/// <summary>The credits a unit's detail shows: every illustrator and voice actor a unit row names has its row.</summary>
public sealed class UnitCreditsContentTests
{
    [Fact]
    public void Every_artist_and_voice_actor_a_unit_names_has_a_credits_row()
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData credits = content["ArtistAndActorData"];
        var ids = credits.Rows.Select(r => Convert.ToInt32(r.Get(credits.Schema, "iArtistAndActorId"), CultureInfo.InvariantCulture)).ToHashSet();
        TableData units = content["DataUnit"];
        // An id of 0 gets no exemption: it needs a credits row like any other. Misses are gathered
        // as text first, so one failure lists them all.
        string[] missing = [.. units.Rows.SelectMany(r => new[] { "iArtistId", "iVoiceActorId" }.Select(c => (Unit: r.Get(units.Schema, "iId"), Col: c,
                Id: Convert.ToInt32(r.Get(units.Schema, c), CultureInfo.InvariantCulture))))
            .Where(x => !ids.Contains(x.Id))
            .Select(x => $"unit {x.Unit} {x.Col} {x.Id}")];
        Assert.True(missing.Length == 0, string.Join(", ", missing));
    }
}
