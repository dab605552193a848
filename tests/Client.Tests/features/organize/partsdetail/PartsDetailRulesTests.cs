/*
 * Checks the rules behind the part detail view without building the view: which parts stand in for
 * the shown one, how a drag turns the model, what a part weighs, and which labels, texts and icons
 * the value sheet gives. The rules are static functions, called directly with ids or enum values.
 * Those that need master data read the static TeamDatabase tables, which Rows replaces with a
 * small linked set of rows. The last test compares the icon paths with the built content list.
 */
using Client.data.Masters;
using Client.features.organize.partsdetail;
using Client.Testing;
using Defines;
using Engine;
using Sheet = Client.features.organize.partsdetail.letterbox;

namespace Client.Tests.features.organize.partsdetail;

/// <summary>The part detail's rules: how its values split, the weight, the drag, and the value sheet's lines and values.</summary>
public sealed class PartsDetailRulesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(E_PARTS_TYPE.WEAPON, 100000007, 100000007, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID)]
    [InlineData(E_PARTS_TYPE.TOP, 200000003, Define.WEAPON_DUMMY_ID, 200000003, Define.LEG_DUMMY_ID)]
    [InlineData(E_PARTS_TYPE.LEG, 300000002, Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, 300000002)]
    public void The_values_take_the_shown_part_with_dummies_for_the_other_two(E_PARTS_TYPE eType, int iId, int w, int t, int l)
    {
        // The result is ordered weapon, top, leg, and the shown part's id lands in its own place.
        Assert.Equal((w, t, l), PartsDetailRules.StageParts(eType, iId));
    }

    /// <summary>
    /// The horizontal distance must be strictly larger than the vertical one: (10, -10) is a tie
    /// and turns nothing. Signs do not matter for that test, so (-12, 5) still turns by 12.
    /// </summary>
    [Theory]
    [InlineData(30, 4, -30)]
    [InlineData(-12, 5, 12)]
    [InlineData(3, 40, 0)]
    [InlineData(10, -10, 0)]
    public void A_mostly_horizontal_drag_turns_by_minus_its_x_and_any_other_turns_nothing(float x, float y, float fTurn)
    {
        Assert.Equal(fTurn, PartsDetailRules.TurnOf(new Vec2(x, y)));
    }

    /// <summary>
    /// Fills the tables directly, bypassing the loader. The set row names the weapon, top and leg
    /// rows by id, so these ids have to stay in step or the set lookups find nothing.
    /// </summary>
    private static void Rows()
    {
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankWeapon.param.Add(100000006, new TankWeaponData.Param { iId = 100000006, ePartsType = E_PARTS_TYPE.WEAPON, iWeight = 40, iGenre = 4, eRarity = E_PARTS_RARITY.LEGEND, iDevelopLevel = 2, bullType = E_WEAPON_BULLETTYPE.Beam });
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankTop.param.Add(200000006, new TankTopData.Param { iId = 200000006, ePartsType = E_PARTS_TYPE.TOP, iWeight = 55, fSize = 1.2f, iResistNormal = 0, iResistEnergy = 1000, iSearchType = 3 });
        TeamDatabase.tankTop.param.Add(200000007, new TankTopData.Param { iId = 200000007, ePartsType = E_PARTS_TYPE.TOP, iResistNormal = 2550, iResistEnergy = 99, fSize = 0.6f });
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankLeg.param.Add(300000006, new TankLegData.Param { iId = 300000006, ePartsType = E_PARTS_TYPE.LEG, iWeight = 300 });
        TeamDatabase.tankSet = new TankSetData();
        TeamDatabase.tankSet.param.Add(400000006, new TankSetData.Param { iId = 400000006, ePartsType = E_PARTS_TYPE.SET, iWeaponID = 100000006, iTopID = 200000006, iLegID = 300000006 });
    }

    [Fact]
    public void A_set_weighs_its_weapon_and_top_and_its_sheet_reads_the_weapon_and_the_top()
    {
        Rows();
        // The set's weight is 40 + 55 = 95; its leg's 300 is left out, although a leg shown alone
        // does report its own weight.
        Assert.Equal(95, PartsDetailRules.Weight(TeamDatabase.GetTankSetData(400000006)!));
        Assert.Equal(300, PartsDetailRules.Weight(TeamDatabase.GetTankLegData(300000006)!));
        // Resistances are in hundredths of a percent, normal before energy: 0 gives 0% and 1000
        // gives 10%. A set shows both on one line, a top on two.
        Assert.Equal("0%/10%", Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.BULLETRESIST));
        // For a set, this and the next three values come from its weapon row: bullet type, genre,
        // rarity and develop level.
        Assert.Equal(Text(32001), Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.BULLETTYPE));
        Assert.Equal(Text(31003), Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.CATEGORY));
        Assert.Equal(Text(26015), Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.RARITY));
        Assert.Equal("Lv.2", Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.GRADE));
        // The fraction is dropped, not rounded: 2550 would be 25.5% and shows 25%, and the 99
        // checked next shows 0%.
        Assert.Equal("25%", Sheet.ValueOf(E_PARTS_TYPE.TOP, 200000007, Sheet.E_DATA_TYPE.BULLETRESIST));
        Assert.Equal("0%", Sheet.ValueOf(E_PARTS_TYPE.TOP, 200000007, Sheet.E_DATA_TYPE.BEAMRESIST));
        // Sizes 0.6 and 1.2 both read as the large class.
        Assert.Equal(Sheet.ValueOf(E_PARTS_TYPE.SET, 400000006, Sheet.E_DATA_TYPE.SIZE), Sheet.ValueOf(E_PARTS_TYPE.TOP, 200000007, Sheet.E_DATA_TYPE.SIZE));
        // A part without its row shows nothing rather than failing.
        Assert.Null(Sheet.ValueOf(E_PARTS_TYPE.TOP, 200000099, Sheet.E_DATA_TYPE.BULLETRESIST));
    }

    private static string Text(int i) => Client.data.Text.TextManager.Get(i, Client.data.Text.TextManager.E_TYPE.TEXT).strText;

    [Theory]
    [InlineData(E_PARTS_TYPE.WEAPON, new[] { 26001, 26002, 26003, 26004, 26005, 26006, 26007 })]
    [InlineData(E_PARTS_TYPE.TOP, new[] { 26001, 26002, 26003, 26004, 26005, 26006, 26008, 26009, 26010 })]
    [InlineData(E_PARTS_TYPE.LEG, new[] { 26001, 26002, 26003, 26004, 26005, 26006 })]
    [InlineData(E_PARTS_TYPE.SET, new[] { 26001, 26002, 26003, 26004, 26005, 26006, 26007, 26055, 26010 })]
    [InlineData(E_PARTS_TYPE.NULL, new int[0])]
    public void The_sheet_has_its_lines_per_part_type(E_PARTS_TYPE eType, int[] aiLabels)
    {
        // Compares in sequence, so the order of the lines counts as well as their labels. A type
        // without a sheet gives an empty list, not null.
        Assert.Equal(aiLabels, Sheet.Lines(eType).Select(l => l.iLabel));
    }

    [Fact]
    public void Legend_and_unique_take_the_crossed_texts_and_search_types_map_to_their_icons()
    {
        // LEGEND maps to 26015 and UNIQUE to 26014, against the order of the other texts, so the
        // id cannot be computed from the rarity. The undefined value 9 gives 0.
        Assert.Equal([26011, 26012, 26013, 26015, 26014, 0],
            new[] { E_PARTS_RARITY.COMMON, E_PARTS_RARITY.RARE, E_PARTS_RARITY.HIGH_RARE, E_PARTS_RARITY.LEGEND, E_PARTS_RARITY.UNIQUE, (E_PARTS_RARITY)9 }.Select(Sheet.RarityText));
        // The pair is the type mark, then the direction mark: type 3 lights only the first and
        // type 2 only the second.
        Assert.Equal(("img/partsdetail/icon_type_on", "img/partsdetail/icon_direction_off"), Sheet.SearchIcons(3));
        Assert.Equal(("img/partsdetail/icon_type_off", "img/partsdetail/icon_direction_on"), Sheet.SearchIcons(2));
        // Zero means no search type, and callers get null instead of a pair of unlit icons.
        Assert.Null(Sheet.SearchIcons(0));
    }

    // The search row showed two white squares: none of its marks was a picture of the content.
    [Fact]
    public void Every_search_types_marks_are_built_in_pictures()
    {
        HashSet<string> built = [.. Client.Tests.content.Patch.BuiltContent.Manifest.Builtin];
        // A search type from 1 to 4 without icons would throw here, so the test also requires that
        // all four have a pair. The icon paths carry no extension while the manifest names do,
        // hence the added suffix.
        string[] missing = [.. Enumerable.Range(1, 4).SelectMany(i => new[] { Sheet.SearchIcons(i)!.Value.strNormal, Sheet.SearchIcons(i)!.Value.strDirection })
            .Distinct().Where(p => !built.Contains(p + ".png"))];
        Assert.Empty(missing);
    }
}
