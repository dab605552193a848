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
            Assert.Contains($"base{img}.png", _built.Entries.Keys);
            Assert.Contains($"bic{id}.png", _built.Entries.Keys);
            Assert.Contains(id, nameIds);
            Assert.Contains(id + 1, nameIds);
        }
        Assert.Subset(textIds, new HashSet<int> { 11001, 11003, 42105, 42106, 42107 });
    }
}
