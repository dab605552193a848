/*
 * Checks how the parts picker filters and orders its rows, the bit test behind its masks, and the
 * change text of its top bar. Small builders make rows in memory, Shown passes them through
 * SOrganizeParts.GetSortList, and the result is read back as a list of lPartsSn serials. The
 * filter tests sort the shown serials before comparing, so they prove membership and say nothing
 * of order. The order test compares the list exactly as it comes back.
 */
using Client.data.Masters;
using Client.features.organize;
using Client.features.organize.parts;
using Defines;
using Engine;
using static Client.core.Sort.PopupSortParts;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.Tests.features.organize;

public sealed class PartsPickerListTests
{
    // Rows carry their master rows already, so no tables are needed.
    private static Row Weapon(long lSn, int iId, int iRarity = 1, int iGenre = 1, int iBullet = 1, int iWeight = 100)
    {
        // A single part is one object held twice, as stParts and as stWeapon; a set row differs in
        // that stParts is the set and stWeapon its component.
        var w = new TankWeaponData.Param { iId = iId, eRarity = (E_PARTS_RARITY)iRarity, iGenre = iGenre, bullType = (E_WEAPON_BULLETTYPE)iBullet, iWeight = iWeight, ePartsType = E_PARTS_TYPE.WEAPON };
        return new Row { lPartsSn = lSn, stParts = w, stWeapon = w };
    }

    private static Row Top(long lSn, int iId, int iSearchType, int iGenre = 1)
    {
        var t = new TankTopData.Param { iId = iId, eRarity = (E_PARTS_RARITY)1, iGenre = iGenre, iSearchType = iSearchType, ePartsType = E_PARTS_TYPE.TOP };
        return new Row { lPartsSn = lSn, stParts = t, stTop = t };
    }

    /// <summary>
    /// Takes over the component rows of the given part but not its serial, so the part may be built
    /// with serial 0. The set's own row gets no rarity or genre, which means a filter can match
    /// those values only through the component.
    /// </summary>
    private static Row Set(long lSn, int iId, Row part) => new()
    {
        lPartsSn = lSn,
        stParts = new TankSetData.Param { iId = iId, ePartsType = E_PARTS_TYPE.SET },
        stWeapon = part.stWeapon,
        stTop = part.stTop,
        stleg = part.stleg,
    };

    private static long[] Shown(IEnumerable<Row> rows, E_PARTS_TYPE eParts, STSortBase st)
    {
        var list = new List<Row>();
        SOrganizeParts.GetSortList(list, rows, eParts, st);
        return [.. list.Select(r => r.lPartsSn)];
    }

    private static readonly Row[] s_aWeapons =
    [
        Weapon(1, 100000001, iRarity: 1, iGenre: 1, iBullet: 1),
        Weapon(2, 100000002, iRarity: 2, iGenre: 2, iBullet: 2),
        Weapon(3, 100000003, iRarity: 5, iGenre: 8, iBullet: 3),
        Set(4, 400000001, Weapon(0, 100000004, iRarity: 2, iGenre: 1, iBullet: 1)),
    ];

    /// <summary>
    /// Masks hold value v at bit v - 1: rarity 2 needs mask 2 (1 &lt;&lt; 1) and genre 8 needs mask
    /// 128 (1 &lt;&lt; 7). Mask 0 has no bit set, so nothing passes it.
    /// </summary>
    public static TheoryData<string, Action<STSortWeapon>, long[]> WeaponMasks => new()
    {
        { "defaults keep all", _ => { }, [1, 2, 3, 4] },
        { "rarity 0 empties", st => st.eRarity = 0, [] },
        { "rarity R only, the set by its weapon", st => st.eRarity = 2, [2, 4] },
        { "genre 8 only", st => st.eCategory = 128, [3] },
        { "beam only", st => st.eAmmo = 2, [2] },
        { "genre 0 empties", st => st.eCategory = 0, [] },
        { "single parts only", st => st.eSetVardite = 1, [1, 2, 3] },
        { "sets only", st => st.eSetVardite = 2, [4] },
        { "set filter 0 empties", st => st.eSetVardite = 0, [] },
    };

    [Theory]
    [MemberData(nameof(WeaponMasks))]
    public void The_weapon_masks_filter_single_parts_and_sets_by_their_weapon(string strCase, Action<STSortWeapon> change, long[] expected)
    {
        // A new sort state for each case, since the change edits it in place; the first case
        // depends on the untouched defaults.
        var st = new STSortWeapon();
        change(st);
        Assert.True(expected.Order().SequenceEqual(Shown(s_aWeapons, E_PARTS_TYPE.WEAPON, st).Order()), strCase);
    }

    // Search types 1 to 4 map to the flags 1, 3, 5 and 7; top 5 has none. The picker filters as the parts screen does:
    // every kind passes every top, position alone only a top of flag 1, and any other choice drops a top that shares
    // no more than the position bit with it.
    [Theory]
    [InlineData(0, new long[] { 1, 2, 3, 4, 5 })]
    [InlineData(7, new long[] { 1, 2, 3, 4, 5 })]
    [InlineData(1, new long[] { 1 })]
    [InlineData(3, new long[] { 2, 4, 5 })]
    [InlineData(5, new long[] { 3, 4, 5 })]
    public void The_picker_filters_tops_by_search_kind_as_the_parts_screen_does(int iSearch, long[] expected)
    {
        // Search 3 shares the bits 1, 3, 1, 3 and 0 with these tops. Those sharing exactly 1 are
        // dropped, while top 5 shares nothing at all and stays.
        Row[] tops = [Top(1, 200000001, 1), Top(2, 200000002, 2), Top(3, 200000003, 3), Top(4, 200000004, 4), Top(5, 200000005, 0)];
        Assert.Equal(expected, Shown(tops, E_PARTS_TYPE.TOP, new STSortTop { eSearch = iSearch }).Order());
    }

    [Fact]
    public void The_equipped_row_comes_first_then_free_rows_and_sign_minus_1_reverses_all_of_it()
    {
        // The used row is the heaviest and the equipped row the lightest, so weight alone would
        // give the opposite order. The equipped row carries the used flag too, which must not push
        // it back.
        Row used = Weapon(1, 100000001, iWeight: 300);
        used.bUseToOtherTeam = true;
        Row equipped = Weapon(2, 100000002, iWeight: 50);
        equipped.bEquiped = equipped.bUseToOtherTeam = true;
        Row light = Weapon(3, 100000003, iWeight: 60);
        Row heavy = Weapon(4, 100000004, iWeight: 200);
        Row[] rows = [used, light, equipped, heavy];

        // bUpDown keeps its default here, which puts 200 ahead of 60 among the free rows.
        var st = new STSortWeapon { iBasic = (int)E_SORT_PARTS.WEIGHT };
        Assert.Equal([2, 4, 3, 1], Shown(rows, E_PARTS_TYPE.WEAPON, st));
        st.bUpDown = false;
        Assert.Equal([1, 3, 4, 2], Shown(rows, E_PARTS_TYPE.WEAPON, st));
    }

    /// <summary>
    /// Mask 31 has bits 0 to 4, so value 5 finds bit 4; mask 16 has only bit 4, while value 4 asks
    /// for bit 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(31, 5, true)]
    [InlineData(16, 4, false)]
    [InlineData(1, 33, true)]   // the bit number is taken mod 32
    [InlineData(0, 1, false)]
    public void A_value_passes_when_bit_v_minus_1_is_set(int iMask, int iValue, bool bPasses) =>
        Assert.Equal(bPasses, SOrganizeParts.PassesMask(iMask, iValue));

    [Theory]
    [InlineData(105.7f, 100.9f, 105, "▲4", true)]
    [InlineData(100.0f, 100.5f, 100, "", false)]
    [InlineData(97.0f, 100.0f, 97, "▼-3", false)]
    [InlineData(101.2f, 100.2f, 101, "", false)]   // 101 - 100.2 = 0.8 truncates to 0
    public void The_top_bar_shows_the_truncated_value_and_its_truncated_change(float fValue, float fBase, int iShown, string strChange, bool bUp)
    {
        // The value is truncated before the base is subtracted, and the difference is truncated
        // again. The order matters: 101.2 - 100.2 would be about 1, but 101 - 100.2 gives 0 and so
        // an empty text.
        int iValue = (int)fValue;
        Assert.Equal(iShown, iValue);
        (string str, Color color) = OrganizePartsTopBar.ChangeText(OrganizePartsTopBar.ChangeOf(iValue, fBase));
        Assert.Equal(strChange, str);
        // A change of 0 counts as not up, so it gets the down colour even though its text is
        // empty.
        Assert.Equal(bUp ? OrganizePartsTopBar.UpColor : OrganizePartsTopBar.DownColor, color);
    }
}
