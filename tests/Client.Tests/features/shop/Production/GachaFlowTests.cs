/*
 * Checks how Gacha_Flow turns drawn units and random numbers into its flow values, and where its
 * skips jump. A raffle test first installs a scripted random source, then runs the flow and
 * compares the fields and the parameter dictionary it leaves behind. The scripted numbers are
 * consumed in order, so each list must match the sequence in which the flow draws. Skip tests run
 * the coroutine to its end and read the last jump recorded.
 */
using Client.features.shop.Production;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.features.shop.Production;

/// <summary>The director's raffles on a scripted random source, and the skip task's jumps.</summary>
public sealed class GachaFlowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the scope exists before the scene object that
    /// carries the flow is created.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly Gacha_Flow _flow = new SceneObject("gacha_scene").AddComponent<Gacha_Flow>();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Replaces the harness's random source, so it has to be called before the flow method that
    /// draws from it.
    /// </summary>
    private void Script(params double[] values) => _scope.Harness.Random = new ScriptedRandom(values);

    private static STUnitData Unit(E_RARITY_CARD eRarity, int iLibId = 1) => new() { eRarity = eRarity, iLibId = iLibId, iUnitId = (int)eRarity };

    /// <summary>
    /// Night comes back as null when its key is missing, which keeps "never set" apart from a
    /// stored 0.
    /// </summary>
    private (int, int, int, int?) Flows() => (_flow._iFlow1, _flow._iFlow2, _flow._iFlow3, _flow._dicParams.TryGetValue("Night", out int n) ? n : null);

    /// <summary>
    /// Rows sit on both sides of the cut-offs. For an SR, a first draw of 89 gives scene 3 with
    /// Night and 90 gives scene 2 without it; a second draw of 9 gives the "2" variant of the
    /// result and 10 the plain one. The number of draws differs too: R uses one, SSR three.
    /// </summary>
    public static TheoryData<E_RARITY_CARD, double[], int, Gacha_Flow.E_RESULT_PD, int, int?> Singles => new()
    {
        // rarity, draws (panel choice first), Flow1, result, Flow3, Night
        { E_RARITY_CARD.N, [0, 79], 1, Gacha_Flow.E_RESULT_PD.N, 3, null },
        { E_RARITY_CARD.HN, [0, 80], 2, Gacha_Flow.E_RESULT_PD.N, 3, null },
        { E_RARITY_CARD.R, [0], 2, Gacha_Flow.E_RESULT_PD.S, 3, null },
        { E_RARITY_CARD.SR, [89, 9], 3, Gacha_Flow.E_RESULT_PD.G2, 4, 1 },
        { E_RARITY_CARD.SR, [89, 10], 3, Gacha_Flow.E_RESULT_PD.G, 4, 1 },
        { E_RARITY_CARD.SR, [90, 9], 2, Gacha_Flow.E_RESULT_PD.S2, 4, null },
        { E_RARITY_CARD.SR, [99, 10], 2, Gacha_Flow.E_RESULT_PD.S, 4, null },
        { E_RARITY_CARD.SSR, [0, 49, 9], 3, Gacha_Flow.E_RESULT_PD.R2, 5, 1 },
        { E_RARITY_CARD.SSR, [0, 49, 10], 3, Gacha_Flow.E_RESULT_PD.R, 5, 1 },
        { E_RARITY_CARD.UR, [0, 50], 4, Gacha_Flow.E_RESULT_PD.R, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(Singles))]
    public void A_single_draw_raffles_its_panel_by_rarity(E_RARITY_CARD eRarity, double[] draws, int flow1, Gacha_Flow.E_RESULT_PD result, int flow3, int? night)
    {
        Script(draws);

        _flow.SetFlow(Unit(eRarity), null, false);

        Assert.Equal((flow1, (int)result, flow3, night), Flows());
        Assert.Equal(flow1, _flow._dicParams["Flow1"]);
        // Nothing may be left over, so a row also fixes how many draws its rarity takes.
        Assert.Equal(0, ((ScriptedRandom)_scope.Harness.Random).Remaining);
    }

    /// <summary>
    /// Puts the given rarities first and fills up with R, so two arguments are followed by eight R
    /// units. More than ten arguments would make Enumerable.Range throw on a negative count.
    /// </summary>
    private static List<STUnitData> Ten(params E_RARITY_CARD[] best) =>
        [.. best.Select(r => Unit(r)), .. Enumerable.Range(0, 10 - best.Length).Select(_ => Unit(E_RARITY_CARD.R))];

    [Fact]
    public void A_ten_draw_changes_cards_only_from_rarity_31_and_a_change_lowers_the_scene()
    {
        // Per unit: the change draw, then the card picture's draw; then the panel: rainbow, scene D.
        Script(5, 0, 50, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 60);

        _flow.GachaFlowConsecutive_10(Ten(E_RARITY_CARD.SSR, E_RARITY_CARD.R_P), null);

        // The SSR draws 5 and is recorded as 1, while R_P draws 50 and is not. The plain R units
        // draw 0 and still stay out, because their rarity is too low to change.
        Assert.Equal([1], _flow._listTokusei);
        Assert.Equal([E_RARITY_CARD.SSR], _flow._listRarityTokusei);
        Assert.Equal((3, (int)Gacha_Flow.E_RESULT_PD.TEN_R2, 0, 1), Flows());
        Assert.Equal((0, 0), (_flow._dicParams["Flow4_for10"], _flow._dicParams["Flow5_forNew10Result"]));
    }

    [Fact]
    public void A_ten_draw_with_a_card_change_lowered_to_scene_2_loses_the_night()
    {
        // Best unit an SR that changes: gold panel (p 0), result G (p 50), scene 3 lowered to 2.
        Script(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 50);

        _flow.GachaFlowConsecutive_10(Ten(E_RARITY_CARD.SR), null);

        // Night is 0 here, not null: the key is present but switched off, unlike a single draw
        // that stays in scene 2.
        Assert.Equal((2, (int)Gacha_Flow.E_RESULT_PD.TEN_R2, 0, 0), Flows());
    }

    [Fact]
    public void A_ten_draw_with_a_new_unit_announces_the_first_new_units_rank()
    {
        var units = Ten(E_RARITY_CARD.SSR, E_RARITY_CARD.SR);
        // The new-unit state is set by hand before the flow runs. The new unit is the SR in second
        // place, not the better SSR ahead of it.
        _flow._IsHaveNewUnit = true;
        _flow._listNewUnits.Add(units[1]);
        // Twenty draws of 50 cover two per unit and cause no card change; the last three go to the
        // panel.
        Script([.. Enumerable.Repeat(50.0, 20), 0, 10, 0]);

        _flow.GachaFlowConsecutive_10(units, null);

        Assert.Empty(_flow._listTokusei);
        // The rank is 4, as for an SR in the single draws, where an SSR gives 5. It therefore
        // comes from the new unit and not from the best one.
        Assert.Equal((3, (int)Gacha_Flow.E_RESULT_PD.TENR_NewUnit, 4), (_flow._iFlow1, _flow._iFlow2, _flow._iFlow3));
        Assert.Equal((4, 1), (_flow._dicParams["Flow4_for10"], _flow._dicParams["Flow5_forNew10Result"]));
    }

    /// <summary>
    /// Without a change, an SR's picture turns from gold to silver between 89 and 90; with a
    /// change, even 99 stays gold.
    /// </summary>
    [Theory]
    [InlineData(E_RARITY_CARD.N, false, 0, "card_n_gch")]
    [InlineData(E_RARITY_CARD.R, false, 0, "card_s_gch")]
    [InlineData(E_RARITY_CARD.SR, false, 89, "card_g_gch")]
    [InlineData(E_RARITY_CARD.SR, false, 90, "card_s_gch")]
    [InlineData(E_RARITY_CARD.SR, true, 99, "card_g_gch")]
    [InlineData(E_RARITY_CARD.UR, true, 0, "card_r_gch")]
    [InlineData(E_RARITY_CARD.SR_P, false, 0, "")]
    public void Card_pictures_follow_the_exact_rarity(E_RARITY_CARD eRarity, bool bChange, int p, string expected) =>
        Assert.Equal(expected, Gacha_Flow.CardName(eRarity, bChange, p));

    [Fact]
    public void Skips_jump_to_the_result_then_the_rank_of_a_single_draw()
    {
        Script(0);
        _flow.SetFlow(Unit(E_RARITY_CARD.R), null, false);

        Run(_flow.coSkip(null, 0));
        // Kept aside because the second skip overwrites _sLastJump. The jump names carry the
        // raffled values: result S, then rank 3.
        var first = _flow._sLastJump;
        Run(_flow.coSkip(null, 1));

        Assert.Equal(("Base Layer.gacha_result_S", 1 / 30f), first);
        Assert.Equal(("Base Layer.gacha_rank_3", 1 / 30f), _flow._sLastJump);
    }

    [Theory]
    [InlineData(Gacha_Flow.E_RESULT_PD.TEN_R2, 283)]
    [InlineData(Gacha_Flow.E_RESULT_PD.TEN_R, 163)]
    public void The_second_skip_of_a_ten_draw_starts_its_result_late(Gacha_Flow.E_RESULT_PD result, int frame)
    {
        // The fields are set directly, so no raffle or script is needed. In a ten draw, skip index
        // 1 leads to the result, where a single draw goes to the rank; frame 283 at 30 per second
        // is about 9.43 s.
        _flow._IsConsecutive_10Flow = true;
        _flow._iFlow2 = (int)result;

        Run(_flow.coSkip(null, 1));

        Assert.Equal(("Base Layer.gacha_result_" + result, frame / 30f), _flow._sLastJump);
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(4, 64)]
    [InlineData(5, -92)]
    [InlineData(9, -92)]
    public void Unit_pictures_lie_in_two_rows_of_five(int i, float y)
    {
        (float x, float py) = Gacha_Flow.PicturePlace(i);
        // Columns are 160 apart and centred on 0: index 0 lies at -320 and index 4 at 320. Index 5
        // starts again at -320 in the lower row.
        Assert.Equal(((i % 5 * 160) - 320f, y), (x, py));
    }

    /// <summary>
    /// Drains the coroutine in one go and ignores what it yields, so waits take no time and a
    /// yielded inner enumerator would not be run. A coroutine without an end would hang the test.
    /// </summary>
    private static void Run(System.Collections.IEnumerator e)
    {
        while (e.MoveNext())
        {
        }
    }
}
