/*
 * Pins the ordering rules that automatic organization uses to rank parts and units, and the fields
 * a candidate record takes from its part. AutoFixture supplies owned parts and units; parts need
 * Load before a record is built from them, because the record reads the master rows. The comparers
 * are then called directly, where a negative result puts the first argument ahead. Units live in
 * static shared data, which also feeds the owned-copies tie-break, so the scope is disposed after
 * each test.
 */
using Client.data.Masters;
using Client.features.organize.auto;
using Client.Testing;
using Defines;
using U = Defines.STUnitsForAutoOrganize;

namespace Client.Tests.features.organize.auto;

public sealed class AutoOrganizeSortTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly AutoFixture _fx = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Equal_weapon_averages_tie_whatever_else_differs()
    {
        // The fixture stores a weapon value times five as both attack bounds, so 40 becomes 200
        // and 200. Genre and weight differ between a and b to show that neither breaks the tie.
        STPartsData a = _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 40, 10);
        STPartsData b = _fx.Weapon(2, E_WEAPON_GENRE.SNIPER, 40, 99);
        STPartsData c = _fx.Weapon(3, E_WEAPON_GENRE.SNIPER, 41, 99);
        _fx.Load();
        var sort = new RaffleOrganize.SortAutoParts(E_TANK_PARTS.WEAPON);
        STPartsForAutoOrganize P(STPartsData p) => new(p, E_AUTO_SEARCH_TYPE.WEAPON_START);

        Assert.Equal(0, sort.Compare(P(a), P(b)));
        // Plus 100 puts the second argument first, so 41 ranks ahead of 40 and the order is
        // descending.
        Assert.Equal(100, sort.Compare(P(a), P(c)));
        Assert.Equal(-100, sort.Compare(P(c), P(a)));
        // A comparer made for a kind it does not rank returns 0, even for values that differ.
        Assert.Equal(0, new RaffleOrganize.SortAutoParts(E_TANK_PARTS.SET).Compare(P(a), P(c)));
    }

    [Fact]
    public void A_search_top_ranks_by_its_search_value_alone_and_a_tie_keeps_the_weight()
    {
        // The average here is only 10 against 90 for the next top, so the order can come only from
        // search 12 beating 11.
        STPartsData t12 = _fx.Top(1, 10, 10, E_TOP_GENRE.SEARCH, iSearch: 12);
        STPartsData t11 = _fx.Top(2, 90, 10, E_TOP_GENRE.SEARCH, iSearch: 11);
        STPartsData t11b = _fx.Top(3, 50, 10, E_TOP_GENRE.SEARCH, iSearch: 11);
        _fx.Load();
        STPartsForAutoOrganize P(STPartsData p) => new(p, E_AUTO_SEARCH_TYPE.SEARCH_START);
        var list = new List<STPartsForAutoOrganize> { P(t11), P(t12) };

        list.Sort(new RaffleOrganize.SortAutoSearch().Compare);

        Assert.Equal(1, list[0].stParts.lPartsSn);
        // The third argument is the result so far; equal search values hand it back unchanged, so
        // 7 stays 7 although the averages are 90 and 50.
        Assert.Equal(7, new AutoOrganizeSort().__CompareSearch(P(t11), P(t11b), 7));
    }

    [Fact]
    public void Candidates_take_their_fields_by_kind_and_search_type()
    {
        STPartsData leg = _fx.Leg(1, E_LEG_GENRE.LEG4, 20, 300, E_PARTS_RARITY.LEGEND);
        var set = new STPartsData { lPartsSn = 2, iPartsId = 400000001 };
        _fx.Load();

        var weaponStart = new STPartsForAutoOrganize(leg, E_AUTO_SEARCH_TYPE.WEAPON_START);
        var searchStart = new STPartsForAutoOrganize(leg, E_AUTO_SEARCH_TYPE.SEARCH_START);
        var setRecord = new STPartsForAutoOrganize(set, E_AUTO_SEARCH_TYPE.WEAPON_START);

        // The fixture sets speed to 20 * 4 - 300 = -220; adding the capacity of 300 gives 80, a
        // quarter of which is the value 20. LEGEND gives the score 30, and a leg has no weapon
        // genre.
        Assert.Equal((E_LEG_GENRE.LEG4, 30, 300, E_WEAPON_GENRE.NONE, 20f), (weaponStart.eLegGenre, weaponStart.iRankingScore, weaponStart.iWeightCapacity, weaponStart.eWeaponGenre, weaponStart.fValue));
        // A search-type record leaves the genre and score of a leg at their defaults but still
        // takes its capacity, which is needed for the weight check.
        Assert.Equal((0, (E_LEG_GENRE)0, 300), (searchStart.iRankingScore, searchStart.eLegGenre, searchStart.iWeightCapacity));
        // A set id matches none of the three part kinds, so the numeric fields stay zero. The
        // weapon genre is then the enum's zero value, not the NONE that a leg gets.
        Assert.Equal(((E_WEAPON_GENRE)0, 0, 0, 0f), (setRecord.eWeaponGenre, setRecord.iWeight, setRecord.iWeightCapacity, setRecord.fValue));
    }

    [Theory]
    [InlineData(E_PARTS_RARITY.COMMON, 6)]
    [InlineData(E_PARTS_RARITY.RARE, 14)]
    [InlineData(E_PARTS_RARITY.HIGH_RARE, 22)]
    [InlineData(E_PARTS_RARITY.LEGEND, 30)]
    [InlineData(E_PARTS_RARITY.UNIQUE, 38)]
    [InlineData(E_PARTS_RARITY.NONE, 11)]
    public void Leg_ranking_scores_follow_the_rarity(E_PARTS_RARITY eRarity, int iScore) =>
        Assert.Equal(iScore, STPartsForAutoOrganize.RankingScore(eRarity));

    // Every unit here has an attacker aptitude of 50; the cases differ in the tie-breaks.
    public static TheoryData<string, (int c, int d, E_RARITY_CARD r, int lib), (int c, int d, E_RARITY_CARD r, int lib), int[], int> AttackerTies => new()
    {
        { "the larger aptitude sum first", (20, 20, E_RARITY_CARD.N, 1), (10, 20, E_RARITY_CARD.UR, 2), [], -100 },
        { "equal sums: the rarer first", (20, 20, E_RARITY_CARD.N, 1), (20, 20, E_RARITY_CARD.SR, 2), [], 100 },
        { "equal rarity: fewer owned copies first", (20, 20, E_RARITY_CARD.N, 1), (20, 20, E_RARITY_CARD.N, 2), [1, 1], 100 },
        { "one copy against three", (20, 20, E_RARITY_CARD.N, 1), (20, 20, E_RARITY_CARD.N, 2), [2, 2], -100 },
        { "everything ties", (20, 20, E_RARITY_CARD.N, 1), (20, 20, E_RARITY_CARD.N, 2), [1, 2], 0 },
    };

    [Theory]
    [MemberData(nameof(AttackerTies))]
    public void Equal_attackers_are_ordered_by_sum_then_rarity_then_fewer_copies(string strCase,
        (int c, int d, E_RARITY_CARD r, int lib) a, (int c, int d, E_RARITY_CARD r, int lib) b, int[] aiMoreCopies, int iExpected)
    {
        U ua = new(AutoFixture.Unit(1, 1, a.lib, a.c, 50, a.d, a.r));
        U ub = new(AutoFixture.Unit(2, 2, b.lib, b.c, 50, b.d, b.r));
        // Each entry adds one more owned unit with that library id, under its own serial and
        // group. With [2, 2], b's id is owned three times and a's once, so a goes first; with [1,
        // 2] both are owned twice and the comparison ends at 0.
        for (int i = 0; i < aiMoreCopies.Length; i++)
            AutoFixture.Unit(10 + i, 10 + i, aiMoreCopies[i], 1, 1, 1);

        Assert.True(iExpected == new RaffleOrganize.SortAutoUnits(E_UNIT_TYPE.ATTACKER).Compare(ua, ub), strCase);
    }

    [Fact]
    public void Each_seat_compares_its_own_aptitude_and_no_seat_ties()
    {
        U a = new(AutoFixture.Unit(1, 1, 1, 90, 10, 50));
        U b = new(AutoFixture.Unit(2, 2, 2, 10, 90, 60));

        Assert.Equal(-100, new RaffleOrganize.SortAutoUnits(E_UNIT_TYPE.COMMANDER).Compare(a, b));
        Assert.Equal(100, new RaffleOrganize.SortAutoUnits(E_UNIT_TYPE.ATTACKER).Compare(a, b));
        Assert.Equal(100, new RaffleOrganize.SortAutoUnits(E_UNIT_TYPE.DRIVER).Compare(a, b));
        // The aptitudes differ in all three seats, so the 0 comes from the seat type and not from
        // equal values.
        Assert.Equal(0, new RaffleOrganize.SortAutoUnits(E_UNIT_TYPE.NONE).Compare(a, b));
    }
}
