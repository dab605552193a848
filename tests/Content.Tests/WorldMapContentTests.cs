/*
 * Checks the content behind the world map against the built sample archives, which the class
 * fixture makes once for both tests. The first test looks for pictures and texts by names and ids
 * worked out from a base's row; the second makes sure that the text ids worked out from two bases
 * never meet.
 */
using Content.Sources;

namespace Content.Tests;

/// <summary>What the world map and the base change list name in the content: pictures, base texts and captions.</summary>
public sealed class WorldMapContentTests : IClassFixture<SampleArchives>
{
    private readonly SampleArchives _built;

    public WorldMapContentTests(SampleArchives built)
    {
        _built = built;
    }

    [Fact]
    public void Every_base_has_its_pictures_name_and_description_and_the_map_its_picture_and_captions()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData bases = content["BaseData"];
        TableData names = content["basetext"];
        TableData texts = content["TEXT"];
        var nameIds = names.Rows.Select(r => Convert.ToInt32(r.Get(names.Schema, "iIdx"), System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var textIds = texts.Rows.Select(r => Convert.ToInt32(r.Get(texts.Schema, "iIdx"), System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();

        Assert.Contains("worldmap.jpg", _built.Entries.Keys);
        Assert.True(bases.Rows.Count >= 2, "the map needs a base to open");
        foreach (Row r in bases.Rows)
        {
            int id = Convert.ToInt32(r.Get(bases.Schema, "iId"), System.Globalization.CultureInfo.InvariantCulture);
            int img = Convert.ToInt32(r.Get(bases.Schema, "iImgId"), System.Globalization.CultureInfo.InvariantCulture);
            // The two pictures have different keys: this one follows iImgId, which bases could
            // share, the next one the base's own id.
            Assert.Contains($"base{img}.png", _built.Entries.Keys);
            Assert.Contains($"bic{id}.png", _built.Entries.Keys);
            // The name has the base's id as its text id, and the description the id after it.
            Assert.Contains(id, nameIds);
            Assert.Contains(id + 1, nameIds);
        }
        // Assert.Subset takes the larger set first: the five captions must be among the table's
        // ids, not the other way round.
        Assert.Subset(textIds, new HashSet<int> { 11001, 11003, 42105, 42106, 42107 });
    }

    // A base's name, description, level-up caption and automatic-organization lines sit at fixed offsets from its id;
    // no base may read another's. The academy (never opened) counts too: a new player's map shows its panel first.
    [Fact]
    public void Every_base_has_its_own_texts_apart_from_the_other_bases()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData bases = content["BaseData"];
        TableData names = content["basetext"];
        var nameIds = names.Rows.Select(r => Convert.ToInt32(r.Get(names.Schema, "iIdx"), System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        // Text ids are the base's id plus these offsets. Bases with ids 1 and 2 would clash, since
        // 1 + 1 and 2 + 0 are both text 2.
        int[] offsets = [0, 1, 900, 901, 902, 903, 904];
        var owner = new Dictionary<int, int>();
        foreach (Row r in bases.Rows)
        {
            int id = Convert.ToInt32(r.Get(bases.Schema, "iId"), System.Globalization.CultureInfo.InvariantCulture);
            foreach (int text in offsets.Select(o => id + o))
            {
                Assert.True(nameIds.Contains(text), $"base {id} has no text {text}");
                // TryAdd fails when an earlier base has claimed the text, and the message then
                // looks up that base.
                Assert.True(owner.TryAdd(text, id), $"text {text} belongs to base {(owner.TryGetValue(text, out int other) ? other : 0)} and base {id}");
            }
        }
        // A base that passes adds seven texts, so two bases give at least 14. With fewer, the
        // clash check would have compared nothing.
        Assert.True(owner.Count >= 2 * offsets.Length, "the sample needs two bases");
    }
}
