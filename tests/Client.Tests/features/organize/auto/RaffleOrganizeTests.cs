/*
 * Exercises the automatic organization search, from single leg-choice rules up to a whole team of
 * three parts and three units. The narrow tests fill the component's candidate list by hand or
 * call KeepsLeg; the others add parts and units through AutoFixture and go through Run, which
 * loads the tables, initializes, searches and reads the serials back. Failures are told apart by
 * the last error text, one for parts and one for units. The fixture's party, teams and units are
 * static shared data, released by the scope after each test.
 */
using Client.data;
using Client.data.Masters;
using Client.features.organize.auto;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using P = Defines.STPartsForAutoOrganize;

namespace Client.Tests.features.organize.auto;

public sealed class RaffleOrganizeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly AutoFixture _fx = new();
    private readonly RaffleOrganize _raffle = new SceneObject("auto").AddComponent<RaffleOrganize>();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Builds a candidate without master rows, so score and capacity can be set freely and no Load
    /// is needed.
    /// </summary>
    private static P LegRecord(E_LEG_GENRE eGenre, int iScore, int iCapacity) =>
        new() { stParts = new STPartsData(), eLegGenre = eGenre, iRankingScore = iScore, iWeightCapacity = iCapacity };

    // Sniper: P is LEG4, Q (favoured) is CATERPILLER; a Q below a P counts 1.3 times, a P below a Q 0.7 times.
    public static TheoryData<string, (E_LEG_GENRE g, int s, int c)[], int, int> SniperLegs => new()
    {
        { "caterpillar legend 39 beats leg4 legend 30", [(E_LEG_GENRE.LEG4, 30, 100), (E_LEG_GENRE.CATERPILLER, 30, 100)], 50, 1 },
        { "caterpillar high rare 28.6 loses to 30", [(E_LEG_GENRE.LEG4, 30, 100), (E_LEG_GENRE.CATERPILLER, 22, 100)], 50, 0 },
        { "leg4 unique 26.6 loses to caterpillar 30", [(E_LEG_GENRE.CATERPILLER, 30, 100), (E_LEG_GENRE.LEG4, 38, 100)], 50, 0 },
        { "a better leg that is short falls back to the current one", [(E_LEG_GENRE.LEG4, 30, 60), (E_LEG_GENRE.CATERPILLER, 30, 40)], 50, 0 },
        { "both short: one position down, compared again", [(E_LEG_GENRE.LEG4, 30, 40), (E_LEG_GENRE.CATERPILLER, 30, 40), (E_LEG_GENRE.LEG4, 6, 60)], 50, 2 },
        { "a capacity equal to the weight carries it", [(E_LEG_GENRE.LEG4, 30, 50)], 50, 0 },
        { "nothing carries the weight", [(E_LEG_GENRE.LEG4, 30, 49), (E_LEG_GENRE.CATERPILLER, 38, 10)], 50, -1 },
    };

    [Theory]
    [MemberData(nameof(SniperLegs))]
    public void Sniper_leg_choice_weighs_the_favoured_genre_and_the_capacity(string strCase, (E_LEG_GENRE g, int s, int c)[] legs, int iWeight, int iExpected)
    {
        _raffle._eWeaponGenre = E_WEAPON_GENRE.SNIPER;
        // The list is used in the order given, without sorting, so the expected values in the data
        // are positions in it.
        _raffle._listAutoLeg = [.. legs.Select(l => LegRecord(l.g, l.s, l.c))];

        // The search starts at position 0. With capacities 40, 40 and 60 for a weight of 50, the
        // first pair fails, the search moves down to positions 1 and 2, and only position 2
        // carries the load.
        P? chosen = _raffle.ReRaffle_Leg(E_WEAPON_GENRE.SNIPER, iWeight, 0);

        // Minus one stands for no leg at all. In that case the search must also be marked
        // complete, or a caller waiting for its end would go on waiting.
        Assert.True(iExpected < 0 ? chosen is null : chosen == _raffle._listAutoLeg[iExpected], strCase);
        if (iExpected >= 0)
            Assert.Equal(iExpected, _raffle._iResultIdxLeg);
        else
            Assert.True(_raffle.IsSearchingComplete(), strCase);
    }

    [Fact]
    public void Each_weapon_genre_keeps_only_its_two_leg_genres_and_the_shotgun_keeps_all()
    {
        var expected = new Dictionary<E_WEAPON_GENRE, E_LEG_GENRE[]>
        {
            [E_WEAPON_GENRE.CLOSE] = [E_LEG_GENRE.LEG2, E_LEG_GENRE.INVERSE],
            [E_WEAPON_GENRE.SHOT_GUN] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG4, E_LEG_GENRE.LEG2, E_LEG_GENRE.INVERSE],
            [E_WEAPON_GENRE.HAND_GUN] = [E_LEG_GENRE.LEG2, E_LEG_GENRE.INVERSE],
            [E_WEAPON_GENRE.ASSULT] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG2],
            [E_WEAPON_GENRE.BUSTER] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG2],
            [E_WEAPON_GENRE.ROCKET] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG4],
            [E_WEAPON_GENRE.MISSILE] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG4],
            [E_WEAPON_GENRE.SNIPER] = [E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG4],
        };
        foreach ((E_WEAPON_GENRE w, E_LEG_GENRE[] kept) in expected)
        {
            E_LEG_GENRE[] actual = [.. Enum.GetValues<E_LEG_GENRE>().Where(l => RaffleOrganize.KeepsLeg(w, l))];
            // Both sides are sorted because only membership matters, not the order in which the
            // enum lists the genres.
            Assert.True(kept.Order().SequenceEqual(actual.Order()), w.ToString());
        }
    }

    /// <summary>
    /// Each unit is strong in one seat: 11 attacks, 12 drives and 13 commands. Groups and library
    /// ids all differ, so no exclusion rule applies and unit choice cannot make a parts test fail.
    /// </summary>
    private void Crew()
    {
        AutoFixture.Unit(11, 1, 1, 10, 90, 10);
        AutoFixture.Unit(12, 2, 2, 10, 10, 90);
        AutoFixture.Unit(13, 3, 3, 90, 10, 10);
    }

    /// <summary>
    /// Returns the serials in the order weapon, top, leg, commander, attacker, driver, or all zeros
    /// when the search ends without success.
    /// </summary>
    private (long w, long t, long l, long c, long a, long d) Run(E_WEAPON_GENRE eGenre)
    {
        // Load has to follow the last added part and come before initialization, which picks its
        // candidates from the loaded tables.
        _fx.Load();
        _raffle.InitRaffleOrganize(eGenre, E_AUTO_SEARCH_TYPE.WEAPON_START);
        // Initialization can already end the search when a candidate list is empty; starting it is
        // then skipped.
        if (!_raffle.IsSearchingComplete())
            _raffle.StartSearch(E_AUTO_SEARCH_TYPE.WEAPON_START);
        Assert.True(_raffle.IsSearchingComplete());
        if (!_raffle.IsSearchingSuccess())
            return default;
        _raffle.GetResultParts_Units(out long w, out long t, out long l, out long c, out long a, out long d, out _, out _, out _);
        return (w, t, l, c, a, d);
    }

    [Fact]
    public void Rocket_takes_the_best_weapon_a_carrying_leg_the_best_fitting_top_and_one_unit_per_seat()
    {
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 50, 30);
        _fx.Weapon(2, E_WEAPON_GENRE.ROCKET, 80, 40);
        _fx.Weapon(3, E_WEAPON_GENRE.SNIPER, 99, 10);
        _fx.Top(4, 60, 60);
        _fx.Top(5, 40, 20);
        _fx.Leg(6, E_LEG_GENRE.CATERPILLER, 70, 100);
        _fx.Leg(7, E_LEG_GENRE.LEG2, 99, 999);
        Crew();

        // The sniper weapon has the highest value, 99, but the wrong genre, so weapon 2 with 80
        // wins over weapon 1 with 50.
        var r = Run(E_WEAPON_GENRE.ROCKET);

        // 40 + 60 is exactly the leg's capacity; the LEG2 leg is not kept for a rocket.
        Assert.Equal((2L, 4L, 6L, 13L, 11L, 12L), r);
    }

    [Fact]
    public void When_no_top_fits_the_leg_is_chosen_anew_for_the_weapon_and_the_lowest_top()
    {
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 80, 40);
        _fx.Top(2, 60, 30);
        _fx.Top(3, 40, 20);
        _fx.Leg(4, E_LEG_GENRE.CATERPILLER, 90, 50, E_PARTS_RARITY.UNIQUE);
        _fx.Leg(5, E_LEG_GENRE.LEG4, 10, 100);
        Crew();

        // Leg 4 holds 50, enough for the weapon's 40 but not for 40 + 20 = 60. Leg 5 holds 100, so
        // the choice of top can start over from the best one: 40 + 30 = 70 fits.
        var r = Run(E_WEAPON_GENRE.ROCKET);

        // The best leg carries the weapon but no top; the leg for 40 + 20 also takes the best top.
        Assert.Equal((1L, 2L, 5L), (r.w, r.t, r.l));
    }

    [Fact]
    public void A_weapon_no_leg_carries_with_a_top_gives_way_to_the_next_weapon()
    {
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 90, 90);
        _fx.Weapon(2, E_WEAPON_GENRE.ROCKET, 50, 40);
        _fx.Top(3, 60, 20);
        _fx.Leg(4, E_LEG_GENRE.CATERPILLER, 90, 100);
        Crew();

        // The leg carries weapon 1 alone, 90 of 100, but not with the only top, 90 + 20 = 110.
        // Weapon 2 needs 40 + 20 = 60, so the search goes on with it instead of failing.
        var r = Run(E_WEAPON_GENRE.ROCKET);

        Assert.Equal((2L, 3L, 4L), (r.w, r.t, r.l));
    }

    [Fact]
    public void Parts_of_the_other_normal_teams_of_the_party_are_taken_but_parts_of_another_party_are_free()
    {
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 90, 10);
        _fx.Weapon(2, E_WEAPON_GENRE.ROCKET, 50, 10);
        _fx.Top(3, 60, 10);
        _fx.Leg(4, E_LEG_GENRE.CATERPILLER, 90, 100);
        Crew();
        // Weapon 1 stands in team 2 of the edited party; the top stands in a team of another party.
        SharedData.FindTeam(502)!.lPartsWeaponSn = 1;
        SharedData.listMyParty.Add(AutoFixture.Party(2000, [601, 602, 603], [0, -1, -2]));
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 601, lPartsTopSn = 3 });

        // Weapon 1 has the higher value, so getting weapon 2 proves the exclusion. Top 3 is the
        // only top, so the search would fail if use in another party blocked it.
        var r = Run(E_WEAPON_GENRE.ROCKET);

        Assert.Equal((2L, 3L), (r.w, r.t));
    }

    [Theory]
    [InlineData("no weapon of the genre", E_WEAPON_GENRE.SNIPER)]
    [InlineData("only a search top", E_WEAPON_GENRE.ROCKET)]
    public void An_empty_candidate_list_ends_the_search_at_once_with_the_parts_error(string strCase, E_WEAPON_GENRE eGenre)
    {
        SharedData.stPlayer.iBaseId = 0;
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 90, 10);
        _fx.Top(2, 60, 10, E_TOP_GENRE.SEARCH);
        // The sniper case gets an ordinary top so that only the weapon list is empty; the rocket
        // case has just the search top, which leaves the top list empty.
        if (eGenre == E_WEAPON_GENRE.SNIPER)
            _fx.Top(3, 60, 10);
        _fx.Leg(4, E_LEG_GENRE.CATERPILLER, 90, 100);
        _fx.Load();

        // StartSearch is not called: initialization alone must set both the completion and the
        // error.
        _raffle.InitRaffleOrganize(eGenre, E_AUTO_SEARCH_TYPE.WEAPON_START);

        Assert.True(_raffle.IsSearchingComplete(), strCase);
        Assert.False(_raffle.IsSearchingSuccess(), strCase);
        Assert.Equal(_raffle._strErrorPartsCommon, _raffle._strLastError);
    }

    /// <summary>
    /// These parts fit together, 10 + 10 against a capacity of 100, so a failure in a test that
    /// uses them must come from the units.
    /// </summary>
    private void OneOfEach()
    {
        _fx.Weapon(1, E_WEAPON_GENRE.ROCKET, 90, 10);
        _fx.Top(2, 60, 10);
        _fx.Leg(3, E_LEG_GENRE.CATERPILLER, 90, 100);
    }

    public static TheoryData<string, Action> UnitFailures => new()
    {
        { "two library ids among three units", () => { AutoFixture.Unit(11, 1, 1, 10, 90, 10); AutoFixture.Unit(12, 2, 1, 10, 10, 90); AutoFixture.Unit(13, 3, 2, 90, 10, 10); } },
        { "two units of one group count once", () => { AutoFixture.Unit(11, 1, 1, 10, 90, 10); AutoFixture.Unit(12, 1, 2, 10, 10, 90); AutoFixture.Unit(13, 3, 3, 90, 10, 10); } },
        { "a unit in training is never a candidate", () => { AutoFixture.Unit(11, 1, 1, 10, 90, 10); AutoFixture.Unit(12, 2, 2, 10, 10, 90, bTraining: true); AutoFixture.Unit(13, 3, 3, 90, 10, 10); } },
        {
            "a unit whose group stands at another position of another party", () =>
            {
                AutoFixture.Unit(11, 1, 1, 10, 90, 10); AutoFixture.Unit(12, 2, 2, 10, 10, 90); AutoFixture.Unit(13, 3, 3, 90, 10, 10);
                // Unit 14 shares group 3 with unit 13 and is commander of the second team of
                // another party, while the edited team is the first of its own. That rules out the
                // whole group, leaving units 11 and 12 for three seats.
                AutoFixture.Unit(14, 3, 4, 90, 10, 10);
                SharedData.listMyParty.Add(AutoFixture.Party(2000, [601, 602, 603], [-1, 0, -2]));
                SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 602, lUnitCommanderSn = 14 });
            }
        },
    };

    [Theory]
    [MemberData(nameof(UnitFailures))]
    public void Too_few_distinct_units_end_with_the_units_error(string strCase, Action units)
    {
        OneOfEach();
        units();

        // The all-zero default is what Run returns for an unsuccessful search; the next check
        // tells a lack of units from a lack of parts.
        Assert.Equal(default, Run(E_WEAPON_GENRE.ROCKET));
        Assert.True(_raffle._strLastError == _raffle._strErrorUnitsCommon, strCase);
    }

    [Fact]
    public void A_team_not_yet_opened_has_no_candidate_units()
    {
        OneOfEach();
        Crew();
        // The crew would fill all three seats; only the state -2 of the edited team empties the
        // candidate list.
        SharedData.listMyParty[0].aiTeamStats[0] = -2;

        Assert.Equal(default, Run(E_WEAPON_GENRE.ROCKET));
        Assert.Empty(_raffle._listAutoUnits);
        Assert.Equal(_raffle._strErrorUnitsCommon, _raffle._strLastError);
    }

    [Fact]
    public void The_attacker_is_the_best_attacker_and_later_seats_skip_its_library_id()
    {
        OneOfEach();
        // Unit 11 is best in all three seats. The attacker seat is filled first and takes it, so
        // the commander is 13 (60 over 50) and the driver 12 (60 over 50).
        AutoFixture.Unit(11, 1, 1, 99, 99, 99);
        AutoFixture.Unit(12, 2, 2, 50, 10, 60);
        AutoFixture.Unit(13, 3, 3, 60, 10, 50);

        var r = Run(E_WEAPON_GENRE.ROCKET);

        Assert.Equal((13L, 11L, 12L), (r.c, r.a, r.d));
    }
}
