/*
 * Checks the gallery's list building without a screen, by giving the static builders of
 * EfficientAdapter small tables and comparing ids, marks and counts. BuildGallery filters drama
 * and picture rows by progress and seen marks, while BuildUnits and BuildParts reduce rows to one
 * per library id and mark the owned ones. Ownership and seen marks are passed as BitArrays indexed
 * by library or article id, so an id can lie beyond their length. The remaining tests cover the
 * start category and two small conversions between names and numbers.
 */
using System.Collections;
using Client.data.Masters;
using Client.features.story.Gallery;
using Defines;
using static Client.data.Masters.GalleryByteData;
using static Client.features.story.Gallery.SGallery;

namespace Client.Tests.features.story.Gallery;

/// <summary>What the gallery lists per category: open rows, have marks, one entry per library id, the start category.</summary>
public sealed class GalleryListTests
{
    /// <summary>
    /// The defaults describe the plainest row, one of sort kind 1 opened by play, so each table
    /// line spells out only what matters to its case.
    /// </summary>
    private static Param Row(int iId, E_GALLERY eCat, int iEpisode, E_OPENTYPE eOpen = E_OPENTYPE.PLAY, int iSort = 1, int iArticle = 0,
        E_DRAMA_TYPE eDrama = E_DRAMA_TYPE.START) =>
        new() { iId = iId, eCategory = eCat, iEpisodeId = iEpisode, eOpenType = eOpen, iSortKind = iSort, iArticleId = iArticle, eDramaType = eDrama };

    // Story 101-104, event 301, character story 401, daily 201; 999 is no episode.
    private static EpisodeData.Param? Episode(int id) => id switch
    {
        >= 101 and <= 104 => new EpisodeData.Param { eEpisodeType = E_EPISODE_TYPE.STORY },
        301 => new EpisodeData.Param { eEpisodeType = E_EPISODE_TYPE.EVENT_01 },
        401 => new EpisodeData.Param { eEpisodeType = E_EPISODE_TYPE.CHARACTER_STORY },
        201 => new EpisodeData.Param { eEpisodeType = E_EPISODE_TYPE.DAILY },
        _ => null,
    };

    /// <summary>
    /// The rows are built to collide: 11 and 12 share article 7, 13 and 14 share both article 5 and
    /// the END type, and 15 differs from them only in type. Row 17 points to an episode that does
    /// not exist and is expected in no result.
    /// </summary>
    private static readonly Param[] s_rows =
    [
        Row(1, E_GALLERY.DEN_TAN, 101, E_OPENTYPE.ABSOLUTE_SHOW),
        Row(2, E_GALLERY.DEN_TAN, 104),
        Row(3, E_GALLERY.DEN_TAN, 401, E_OPENTYPE.COMPLETE, iSort: 2),
        Row(11, E_GALLERY.STORY, 101, iArticle: 7),
        Row(12, E_GALLERY.STORY, 104, iArticle: 7),
        Row(13, E_GALLERY.STORY, 301, iArticle: 5, eDrama: E_DRAMA_TYPE.END),
        Row(14, E_GALLERY.STORY, 301, iArticle: 5, eDrama: E_DRAMA_TYPE.END),
        Row(15, E_GALLERY.STORY, 301, iArticle: 5, eDrama: E_DRAMA_TYPE.START),
        Row(16, E_GALLERY.STORY, 401, iArticle: 6),
        Row(17, E_GALLERY.STORY, 999),
        Row(18, E_GALLERY.STORY, 201, iSort: 3),
        Row(21, E_GALLERY.IMAGE, 103),
        Row(22, E_GALLERY.IMAGE, 104, iSort: 2),
    ];

    private static BitArray Bits(int iLength, params int[] aiSet)
    {
        // Each index must be below iLength, since BitArray throws on an index outside its range.
        var b = new BitArray(iLength);
        foreach (int i in aiSet)
            b[i] = true;
        return b;
    }

    /// <summary>
    /// Progress is compared with the row's episode id: dentan progress 104 opens row 2 (episode
    /// 104) but not row 3 (episode 401). Sort kinds are gathered from every open row of the
    /// category, not just the listed kind, which is why row 18, always open, adds kind 3 to the
    /// drama cases.
    /// </summary>
    public static TheoryData<string, E_CATEGORY, int, int, int, int[], int[], int[]> GalleryCases => new()
    {
        // what, category, sort kind, story, dentan, seen articles, listed ids, sort kinds found (insertion order)
        { "dentan progress 0: only the rows always shown", E_CATEGORY.DENTAN, 1, 104, 0, [], [1], [1] },
        { "dentan progress opens by episode id", E_CATEGORY.DENTAN, 1, 0, 104, [], [1, 2], [1] },
        { "a later sort kind is found but not listed", E_CATEGORY.DENTAN, 1, 0, 401, [], [1, 2], [1, 2] },
        { "sort kind 2 lists its own rows", E_CATEGORY.DENTAN, 2, 0, 401, [], [3], [1, 2] },
        { "story rows open by story progress and are not deduplicated", E_CATEGORY.DRAMA, 1, 104, 0, [], [11, 12], [1, 3] },
        { "an event drama opens once seen; the same article and type is listed once", E_CATEGORY.DRAMA, 1, 101, 0, [5], [11, 13, 15], [1, 3] },
        { "a character story drama opens by its own mark", E_CATEGORY.DRAMA, 1, 0, 0, [6], [16], [1, 3] },
        { "a drama of a daily episode is always open", E_CATEGORY.DRAMA, 3, 0, 0, [], [18], [3] },
        { "pictures open by story progress", E_CATEGORY.ILLUSTRATOR, 1, 103, 0, [], [21], [1] },
        { "no progress: no picture and no sort kind", E_CATEGORY.ILLUSTRATOR, 1, 0, 0, [], [], [] },
    };

    [Theory]
    [MemberData(nameof(GalleryCases))]
    public void A_gallery_category_lists_its_open_rows_of_the_sort_kind(string what, E_CATEGORY eCategory, int iKind, int iStory, int iDentan,
        int[] aiSeen, int[] aiListed, int[] aiKinds)
    {
        var list = new List<Param>();
        var kinds = new Dictionary<int, Param>();
        // Both collections are filled by the call; the Episode function stands in for the episode
        // master and returns null for an unknown id.
        EfficientAdapter.BuildGallery(s_rows, eCategory, iKind, new EfficientAdapter.Progress(iStory, iDentan, Bits(16, aiSeen)), Episode, list, kinds);
        Assert.True(aiListed.SequenceEqual(list.Select(r => r.iId)), what + ": listed " + string.Join(",", list.Select(r => r.iId)));
        // Comparing the keys in sequence relies on the dictionary yielding them in insertion
        // order, which holds while nothing is removed.
        Assert.True(aiKinds.SequenceEqual(kinds.Keys), what + ": kinds " + string.Join(",", kinds.Keys));
    }

    private static UnitByteData.Param Unit(int iId, int iLib, int iSort, int iAffiliation = 1) =>
        new() { iId = iId, iLibId = iLib, iGallerySort = iSort, iAffiliation = iAffiliation };

    /// <summary>
    /// The test sets have-bits 1 and 3. In the second case library ids 1, 2 and 3 therefore give
    /// true, false, true and a count of 2, and row 2 is dropped because row 1 already stands for
    /// library id 1. Affiliation 0 applies no filter.
    /// </summary>
    public static TheoryData<string, UnitByteData.Param[], int, int, int[], bool[], int> UnitCases => new()
    {
        // what, rows, have-bits length, affiliation, listed ids, their have marks, owned
        { "no unit has a gallery number: 0/0", [Unit(1, 1, 0), Unit(2, 2, 0)], 8, 0, [], [], 0 },
        { "one library id is listed once, by its first row, sorted by number", [Unit(5, 2, 2), Unit(1, 1, 1), Unit(2, 1, 1), Unit(3, 3, 3)], 8, 0, [1, 5, 3], [true, false, true], 2 },
        { "an affiliation keeps its own units", [Unit(1, 1, 1, 1), Unit(5, 2, 2, 2)], 8, 2, [5], [false], 0 },
        { "a library id beyond the have-bits is left out", [Unit(1, 1, 1), Unit(9, 9, 2)], 8, 0, [1], [true], 1 },
    };

    [Theory]
    [MemberData(nameof(UnitCases))]
    public void The_unit_list_marks_owned_units_and_counts_them(string what, UnitByteData.Param[] rows, int iBits, int iAffiliation, int[] aiIds, bool[] abHave, int iOwned)
    {
        var list = new List<UnitByteData.Param>();
        int n = EfficientAdapter.BuildUnits(rows, Bits(iBits, 1, 3), iAffiliation, list, []);
        Assert.True(aiIds.SequenceEqual(list.Select(u => u.iId)), what + ": " + string.Join(",", list.Select(u => u.iId)));
        Assert.True(abHave.SequenceEqual(list.Select(u => u.bHave)), what);
        Assert.Equal(iOwned, n);
    }

    private static TankParts Part(int iId, int iLib, E_PARTS_TYPE eType) => new() { iId = iId, iLibId = iLib, ePartsType = eType };

    [Fact]
    public void The_parts_list_takes_one_row_per_library_id_of_the_kind_and_reports_rows_beyond_the_bits()
    {
        // Rows are out of order on purpose: 30 precedes 10, yet the result is sorted by library
        // id. Row 11 repeats library id 1, 90 lies past the eight bits, and 20 is of another kind.
        TankParts[] rows =
        [
            Part(30, 3, E_PARTS_TYPE.WEAPON), Part(10, 1, E_PARTS_TYPE.WEAPON), Part(11, 1, E_PARTS_TYPE.WEAPON),
            Part(90, 9, E_PARTS_TYPE.WEAPON), Part(0, 0, E_PARTS_TYPE.WEAPON), Part(20, 2, E_PARTS_TYPE.TOP),
        ];
        var a = new EfficientAdapter(null);

        int iOwned = EfficientAdapter.BuildParts(rows, 1, Bits(8, 3), a, out string strError);

        Assert.Equal([10, 30], a._listParts.Select(p => p.iId));
        Assert.Equal([false, true], a._listParts.Select(p => p.bHave));
        Assert.Equal(1, iOwned);
        // The placeholder row (library id 0) is no part and stays out silently.
        Assert.Equal("WEAPON 9\n", strError);

        // The same adapter is used again, so this also shows that the list is replaced and not
        // appended to. Row 90 is no longer reported, because only rows of the requested kind are
        // examined.
        EfficientAdapter.BuildParts(rows, 2, Bits(8, 2), a, out strError);
        Assert.Equal([20], a._listParts.Select(p => p.iId));
        Assert.Equal("", strError);
    }

    /// <summary>
    /// The link arrives as a loose array of source and category number. Three conditions must hold
    /// together: the source is "Notice", the tutorial has been seen, and the number is within 0 to
    /// 4. Otherwise, and for a null array, the gallery opens on parts.
    /// </summary>
    [Theory]
    [InlineData("a notice link with the tutorial seen opens its category", true, E_CATEGORY.DENTAN, "Notice", 2)]
    [InlineData("a notice link before the gallery's tutorial opens on parts", false, E_CATEGORY.PARTS, "Notice", 2)]
    [InlineData("a category outside 0 to 4 opens on parts", true, E_CATEGORY.PARTS, "Notice", 5)]
    [InlineData("another source keeps parts", true, E_CATEGORY.PARTS, "Menu", 3)]
    public void The_start_category_follows_a_notice_link_only_after_the_tutorial(string what, bool bSeen, E_CATEGORY eExpected, string strSource, int iCategory)
    {
        Assert.True(eExpected == StartCategory([strSource, iCategory], bSeen), what);
        Assert.Equal(E_CATEGORY.PARTS, StartCategory(null, bSeen));
    }

    /// <summary>
    /// Text around the digits is ignored, including a "(Clone)" suffix, and a name without digits
    /// gives 0, the same result as "T0".
    /// </summary>
    [Theory]
    [InlineData("Toggle3", 3)]
    [InlineData("T0", 0)]
    [InlineData("T4(Clone)", 4)]
    [InlineData("Label", 0)]
    public void A_toggle_number_is_the_digits_of_its_name(string strName, int i) => Assert.Equal(i, NumberOf(strName));

    /// <summary>
    /// Shorter numbers are padded with zeros, while longer ones are kept whole and not cut to four
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(1234, "1234")]
    [InlineData(12345, "12345")]
    public void A_gallery_number_has_at_least_four_digits(int i, string str) => Assert.Equal(str, CellGalleryParts.Number(i));
}
