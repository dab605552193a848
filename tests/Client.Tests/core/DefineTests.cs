/*
 * Checks the screen aspect that Define.Init works out and the arithmetic that turns rarity codes
 * and part ids into an index or a class. Init writes to statics, so the assertions read whatever
 * the latest call left there.
 */
using Client.Testing;
using Defines;

namespace Client.Tests.core;

public class DefineTests
{
    /// <summary>
    /// Aspect here is height divided by width: 1080 / 1920 = 0.5625 is not wide, 1536 / 2048 = 0.75
    /// is. BASE_SCREEN_ASPECT is the other way round, 1136 / 640 = 1.775.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5625f, false)]
    [InlineData(1136, 640, 0.5633803f, false)]
    [InlineData(2048, 1536, 0.75f, true)]
    [InlineData(1024, 768, 0.75f, true)]
    public void Device_aspect_decides_whether_the_screen_counts_as_wide(int iWidth, int iHeight, float fAspect, bool bWide)
    {
        Define.Init(iWidth, iHeight);

        Assert.Equal(0.5633803f, Define.guiAspect, 6);
        Assert.Equal(fAspect, Define.deviceAspect, 6);
        Assert.Equal(bWide, Define.isDeviceScreenWide);
        Assert.Equal(1.775f, Define.BASE_SCREEN_ASPECT, 6);
    }

    [Fact]
    public void Start_up_takes_the_aspect_from_the_screen()
    {
        // The scope only has to last through Init, because the result stays in Define after the
        // screen is gone. The second run shows that a wide result is also taken back.
        using (new ClientTestScope(2048, 1536))
            Define.Init();
        Assert.True(Define.isDeviceScreenWide);

        using (new ClientTestScope(1920, 1080))
            Define.Init();
        Assert.False(Define.isDeviceScreenWide);
    }

    /// <summary>
    /// The tens digit counts rarities from 1 and the units digit is the step within one, 0 to 3.
    /// Code 42 gives (4 - 1) * 4 + 2 = 14, "SRpp", and 63 gives 23, the last of the 24 names.
    /// </summary>
    [Theory]
    [InlineData(10, "N")]
    [InlineData(13, "Nmax")]
    [InlineData(21, "HNp")]
    [InlineData(42, "SRpp")]
    [InlineData(50, "SSR")]
    [InlineData(63, "RYUmax")]
    public void Rarity_codes_index_the_rarity_names(int iCode, string strName)
    {
        Assert.Equal(24, Define.UNIT_RARITY_ARRAY.Length);
        Assert.Equal(strName, Define.UNIT_RARITY_ARRAY[((iCode / 10) - 1) * 4 + iCode % 10]);
        Assert.Equal("img/common/Rarity_SRpp", Define.strUnitRarity + Define.UNIT_RARITY_ARRAY[14]);
    }

    /// <summary>
    /// Integer division drops the rest of the id, so 312345678 gives 3.
    /// </summary>
    [Theory]
    [InlineData(100000001, 1)]
    [InlineData(200000012, 2)]
    [InlineData(312345678, 3)]
    [InlineData(400000001, 4)]
    public void A_part_id_divided_by_the_cipher_gives_its_class(int iPartsId, int iClass)
    {
        Assert.Equal(iClass, iPartsId / Define.CIPHER_OF_PARTSID);
    }
}
