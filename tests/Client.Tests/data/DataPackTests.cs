/*
 * Pins how pack entries get their dictionary key: EntryKey removes ".bytes" wherever it occurs, so
 * "x.bytesy.bytes" becomes "xy", and AddEntry refuses a key that is already taken.
 */
using Client.data;

namespace Client.Tests.data;

public class DataPackTests
{
    [Theory]
    [InlineData("DataAchievement.bytes", "DataAchievement")]
    [InlineData("ItemData", "ItemData")]
    [InlineData("a.bytes.bytes", "a")]
    [InlineData("x.bytesy.bytes", "xy")]
    public void Entry_keys_lose_every_bytes_suffix(string strEntry, string strKey)
    {
        Assert.Equal(strKey, DataPack.EntryKey(strEntry));
    }

    [Fact]
    public void When_two_entries_give_the_same_key_the_first_remains()
    {
        // Both names reduce to ItemData; the second call returns false and leaves the stored bytes
        // alone.
        var dic = new Dictionary<string, byte[]>();
        Assert.True(DataPack.AddEntry(dic, "ItemData.bytes", [1]));
        Assert.False(DataPack.AddEntry(dic, "ItemData", [2]));
        Assert.Equal([1], dic["ItemData"]);
    }
}
