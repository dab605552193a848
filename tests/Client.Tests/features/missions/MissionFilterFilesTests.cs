/*
 * Checks the saved form of the mission filter settings against real files in the client's
 * persistent data folder. The favourites tests compare raw bytes with the flags and episode ids
 * read back from them, and then look at what happens to the file itself: an oversized one stays on
 * disk, a truncated one is removed. The list mode test does the same for a single on/off byte. The
 * folder comes from the scope that the base fixture opens and disposes.
 */
using Client.data;
using Client.features.missions;
using Engine;

namespace Client.Tests.features.missions;

public sealed class MissionFilterFilesTests : MissionFixture
{
    private const string FAVORITES = "123missionfilter.sav";
    private const string LIST_MODE = "123chapterfilter.sav";

    /// <summary>
    /// Four-byte little-endian count 2, one byte per flag (1, 0), then count 2 and two four-byte
    /// ids: F2 03 is 0x03F2 = 1010 and FC 03 is 0x03FC = 1020.
    /// </summary>
    private static readonly byte[] Example =
        [0x02, 0, 0, 0, 0x01, 0x00, 0x02, 0, 0, 0, 0xF2, 0x03, 0, 0, 0xFC, 0x03, 0, 0];

    private static string PathOf(string strName) => Path.Combine(AppPaths.PersistentDataPath, strName);

    [Fact]
    public void The_favourites_file_is_written_and_read_byte_for_byte()
    {
        Assert.Equal((FAVORITES, LIST_MODE), (MissionFilterFiles.ListFilterName(123), MissionFilterFiles.ChapterFilterName(123)));
        MissionFilterFiles.SaveFavorites(FAVORITES, [true, false], new Dictionary<int, bool> { [1010] = true, [1020] = true });
        Assert.Equal(Example, File.ReadAllBytes(PathOf(FAVORITES)));

        bool[] abFlags = new bool[2];
        var dic = new Dictionary<int, bool>();
        MissionFilterFiles.LoadFavorites(new ByteArrayManager(), FAVORITES, abFlags, dic);
        Assert.Equal([true, false], abFlags);
        Assert.Equal([1010, 1020], dic.Keys);
    }

    [Fact]
    public void More_flags_than_chapters_keeps_the_favourites_and_the_file()
    {
        // Five flags are stored but the array holds three. The two surplus bytes must still be
        // consumed, or the id count after them would be read from the wrong place.
        byte[] file = [0x05, 0, 0, 0, 1, 0, 1, 1, 1, 0x02, 0, 0, 0, 0xF2, 0x03, 0, 0, 0xF2, 0x03, 0, 0];
        File.WriteAllBytes(PathOf(FAVORITES), file);
        bool[] abFlags = new bool[3];
        var dic = new Dictionary<int, bool>();

        MissionFilterFiles.LoadFavorites(new ByteArrayManager(), FAVORITES, abFlags, dic);

        Assert.Equal([true, false, true], abFlags);
        Assert.Equal([1010], dic.Keys);   // listed twice, added once
        Assert.Equal(file, File.ReadAllBytes(PathOf(FAVORITES)));
    }

    /// <summary>
    /// The rows end inside the second id (1010 is already in the dictionary), inside the flag
    /// count, and right after a count whose four 0xFF bytes are -1 as a signed integer.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x02, 0, 0, 0, 1, 0, 0x02, 0, 0, 0, 0xF2, 0x03, 0, 0, 0xFC }, 1)]
    [InlineData(new byte[] { 0x02, 0, 0 }, 0)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, 0)]
    public void A_truncated_favourites_file_is_deleted_and_what_was_read_stays(byte[] file, int iIds)
    {
        File.WriteAllBytes(PathOf(FAVORITES), file);
        var dic = new Dictionary<int, bool>();

        MissionFilterFiles.LoadFavorites(new ByteArrayManager(), FAVORITES, new bool[2], dic);

        Assert.Equal(iIds, dic.Count);
        Assert.False(File.Exists(PathOf(FAVORITES)));
    }

    [Fact]
    public void The_list_mode_file_holds_one_byte_and_an_empty_one_is_deleted()
    {
        bool bOn = false;
        MissionFilterFiles.LoadListMode(new ByteArrayManager(), LIST_MODE, ref bOn);
        Assert.False(bOn);

        MissionFilterFiles.SaveListMode(LIST_MODE, true);
        Assert.Equal([1], File.ReadAllBytes(PathOf(LIST_MODE)));
        MissionFilterFiles.LoadListMode(new ByteArrayManager(), LIST_MODE, ref bOn);
        Assert.True(bOn);

        File.WriteAllBytes(PathOf(LIST_MODE), []);
        // The load before this left the flag true, so it is reset to see that an empty file does
        // not switch it on.
        bOn = false;
        MissionFilterFiles.LoadListMode(new ByteArrayManager(), LIST_MODE, ref bOn);
        Assert.False(bOn);
        Assert.False(File.Exists(PathOf(LIST_MODE)));
    }
}
