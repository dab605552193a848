/*
 * Covers the SharedData helpers that work out a value from little input: the word check, time of
 * day, mission state, game speed, part size and icon paths. Most tests first set the static state
 * that a helper reads, such as text entries, the server clock or the part tables, and then compare
 * the answer with a worked value. The speed helpers return nothing, so their effect is read from
 * the engine's Time values.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine;

namespace Client.Tests.data.SharedDataTests;

public sealed class SharedDataServicesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public SharedDataServicesTests() => SharedData.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Letters, digits, kana, kanji, spaces, dots, slashes and a surrogate pair pass. A hyphen, an
    /// angle bracket or a bar is enough to fail, and empty text passes.
    /// </summary>
    [Theory]
    [InlineData("Tank 01 戦車 ぁん", true)]
    [InlineData("hello \uD83D\uDE00", true)]
    [InlineData("ＡＢ！（）", false)]
    [InlineData("a-b", false)]
    [InlineData("a.b/c", true)]
    [InlineData("a<b", false)]
    [InlineData("a|b", false)]
    [InlineData("", true)]
    public void Word_check_by_character_class(string strText, bool bOk)
    {
        Assert.Equal(bOk, SharedData.CheckWord(strText));
    }

    [Fact]
    public void Word_check_tests_every_bad_word_whatever_its_id()
    {
        TextManager.dicBadword[1] = new TextManager.Data { strText = "foo" };
        // Id 2 is left out on purpose of the check: a loop that stopped at the first missing id
        // would not reach "bar".
        TextManager.dicBadword[3] = new TextManager.Data { strText = "bar" };
        // An empty entry would match every text.
        TextManager.dicBadword[4] = new TextManager.Data { strText = "" };

        Assert.False(SharedData.CheckWord("xfoox"));
        Assert.False(SharedData.CheckWord("xbarx"));
        // Matching is case sensitive. This text fails because of its lower-case half, while "Bar"
        // alone passes.
        Assert.False(SharedData.CheckWord("BARbar"));
        Assert.True(SharedData.CheckWord("Bar"));
    }

    /// <summary>
    /// Day runs from 5:00 to 15:59 and evening from 16:00 to 18:59; the rest is night. The rows sit
    /// on both sides of each border.
    /// </summary>
    [Theory]
    [InlineData(4, 59, E_DAY.NIGHT)]
    [InlineData(5, 0, E_DAY.DAY)]
    [InlineData(15, 59, E_DAY.DAY)]
    [InlineData(16, 0, E_DAY.EVENING)]
    [InlineData(18, 59, E_DAY.EVENING)]
    [InlineData(19, 0, E_DAY.NIGHT)]
    public void Time_of_day_by_the_server_clock(int iHour, int iMinute, E_DAY eExpected)
    {
        SharedData.lServerTimeTick = new DateTime(2026, 3, 4, iHour, iMinute, 0).Ticks;
        Assert.Equal(eExpected, SharedData.GetDay());
    }

    [Fact]
    public void Time_of_day_of_an_out_of_range_clock_does_not_throw()
    {
        // A negative tick count cannot be turned into a DateTime without an exception, so the
        // helper has to catch this case and answers NIGHT.
        SharedData.lServerTimeTick = long.MinValue;
        Assert.Equal(E_DAY.NIGHT, SharedData.GetDay());
    }

    /// <summary>
    /// Each entry is a key and its rank. Three ranks of 5 give state 3, and lowering the last to 4
    /// gives 1. A top rank is not enough by itself, as 2:5 alone gives 4, the same as no entries.
    /// </summary>
    [Theory]
    [InlineData("0:5,1:5,2:5", 3)]
    [InlineData("0:5,1:5,2:4", 1)]
    [InlineData("1:3", 0)]
    [InlineData("0:1", 4)]
    [InlineData("2:5", 4)]
    [InlineData("", 4)]
    public void Mission_state_from_ranks(string strRanks, int iExpected)
    {
        // Dropping empty entries turns the empty text into an empty dictionary; otherwise parsing
        // it would throw.
        var dic = strRanks.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split(':')).ToDictionary(a => int.Parse(a[0], System.Globalization.CultureInfo.InvariantCulture), a => int.Parse(a[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(iExpected, SharedData.CheckMissionState(dic));
    }

    /// <summary>
    /// The fixed step is 0.025 times the speed, so speed 2 gives 0.05. Time scale divided by step
    /// stays at 40.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.05f)]
    [InlineData(1f, 0.025f)]
    [InlineData(0.5f, 0.0125f)]
    public void Game_speed_sets_time_scale_and_fixed_step(float fSpeed, float fStep)
    {
        SharedData.ChangeGameSpeed(fSpeed);
        Assert.Equal((fSpeed, fStep), (Time.TimeScale, Time.FixedDeltaTime));

        SharedData.ResetGameSpeed();
        Assert.Equal((1f, 0.025f), (Time.TimeScale, Time.FixedDeltaTime));

        // With false the level is only stored and the time scale stays at 1; with true it is
        // applied at once.
        SharedData.ChangeBattleSpeedLevel(2, false);
        Assert.Equal((2, 1f), (SharedData._iBattleSpeed, Time.TimeScale));
        SharedData.ChangeBattleSpeedLevel(2, true);
        Assert.Equal(2f, Time.TimeScale);
    }

    /// <summary>
    /// Only the weapon's size changes between rows, while the top stays at 0.7, so the weapon
    /// decides. A size of 0.69 gets the same text as 1.0, and so does a call without parts.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 26052)]
    [InlineData(0.85f, 26053)]
    [InlineData(1.0f, 26054)]
    [InlineData(0.69f, 26054)]
    public void Size_class_of_a_part(float fSize, int iText)
    {
        foreach (int i in new[] { 26052, 26053, 26054 })
            TextManager.dicText[i] = new TextManager.Data { strText = "size" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) };

        Assert.Equal("size" + iText.ToString(System.Globalization.CultureInfo.InvariantCulture), SharedData.Calc_PartsSize(new TankWeaponData.Param { fSize = fSize }, new TankTopData.Param { fSize = 0.7f }, null));
        Assert.Equal("size26054", SharedData.Calc_PartsSize(null, null, null));
    }

    [Fact]
    public void Tank_icon_paths_from_owned_parts_and_from_part_ids()
    {
        CacheFixtures.Pack()[TankWeaponData.TABLE] = Masters.PartRows.Weapons(new TankWeaponData.Param { iId = 100000002, strTextureName = "w", iTextureNum = 2 });
        CacheFixtures.Pack()[TankTopData.TABLE] = Masters.PartRows.Tops(new TankTopData.Param { iId = 200000002, strTextureName = "t" });
        CacheFixtures.Pack()[TankLegData.TABLE] = Masters.PartRows.Legs(new TankLegData.Param { iId = 300000002, strTextureName = "l" });
        // Init reads the pack, so the three part tables have to be stored before it.
        TeamDatabase.Init();
        foreach ((long lSn, int iId) in new[] { (1L, 100000002), (2L, 200000002), (3L, 300000002) })
            SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = iId });
        TeamDatabase.tankWeapon!.param.Find(100000002)!.iTextureNum = 2;

        var own = new STTeamData { lPartsWeaponSn = 1, lPartsTopSn = 2, lPartsLegSn = 3, iWeaponTextureId = 1 };
        // This helper starts from part serials and finds the part ids through tableMyParts. The
        // two friend checks below use the part ids held in the team itself, and their paths begin
        // with a slash.
        Assert.Equal("img/wtlw_c1_2t_0l_0.png", SharedData.GetWTLIcon(own));
        Assert.Equal("", SharedData.GetWTLIcon(new STTeamData { lPartsTopSn = 0, iTeamType = 2 }));

        var friend = new STTeamData { iPartsWeaponId = 100000002, iPartsTopId = 200000002, iPartsLegId = 300000002 };
        Assert.Equal("/img/wtlw_c2tl.png", SharedData.GetWTFriendTankIcon(friend));
        Assert.Equal("/img/wtlw_c2tl.png", SharedData.GetWTLIcon_Forced(friend));
        Assert.Equal("", SharedData.GetWTLIcon_Forced(new STTeamData { iPartsTopId = 200000002 }));
        Assert.Equal("/img/bi12.png", SharedData.GetBattleInventoryIcon());
    }

    [Fact]
    public void Shared_images_are_handed_out_by_index_and_missing_ones_are_empty()
    {
        Assert.Equal(8, SharedData._asprGenreW!.Length);
        Assert.Equal(6, SharedData._asprMissionState!.Length);
        // Index 8 is one past the last of the eight entries and gives null instead of an
        // exception.
        Assert.Null(SharedData.GetGenreW(8));
        Assert.Null(SharedData.GetGenreW(9));
        Assert.Null(SharedData.GetMissionRankStamp(0));
    }
}
