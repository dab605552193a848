/*
 * Runs Illust over a table of units and compares the pair it returns, button state and picture id.
 * When a change is asked for, the pair describes the state after the switch, so a unit showing its
 * own picture 103 with 102 before it yields A and 102.
 */
using Defines;
using static Client.features.story.Adjutant.AdjutantList;

namespace Client.Tests.features.story.Adjutant;

/// <summary>The picker's illustration button: which picture it offers and which id it shows or stores.</summary>
public sealed class AdjutantIllustTests
{
    /// <summary>
    /// Both rows whose own picture equals this id expect OFF, even the one with the evolved picture
    /// chosen.
    /// </summary>
    private const int BASE_IMG = 100;

    /// <summary>
    /// In the last row the switch would lead to a step-before id of 0, so the button turns to A but
    /// the id falls back to the unit's own 103.
    /// </summary>
    public static TheoryData<string, E_RARITY_CARD, int, int, bool, bool, E_ILLUST, int> Cases => new()
    {
        // what, rarity, own picture, step-before picture, evolved picture chosen, asked to change, button, id
        { "a base form cannot switch", E_RARITY_CARD.R, BASE_IMG, 0, false, false, E_ILLUST.OFF, BASE_IMG },
        { "an evolved unit with the base form's picture cannot switch", E_RARITY_CARD.R_P, BASE_IMG, 0, true, false, E_ILLUST.OFF, BASE_IMG },
        { "the step before's picture shown: A, standing for it", E_RARITY_CARD.R_P, 102, 101, false, false, E_ILLUST.A, 101 },
        { "its own picture shown: B", E_RARITY_CARD.R_P, 102, 101, true, false, E_ILLUST.B, 102 },
        { "a change from the step before's picture stores its own and turns to B", E_RARITY_CARD.R_PP, 103, 102, false, true, E_ILLUST.B, 103 },
        { "a change from its own picture stores the step before's and turns to A", E_RARITY_CARD.R_PP, 103, 102, true, true, E_ILLUST.A, 102 },
        { "no step-before picture: the change stores its own id", E_RARITY_CARD.SR_MAX, 103, 0, true, true, E_ILLUST.A, 103 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_button_offers_the_other_picture_and_gives_the_id_to_store(string what, E_RARITY_CARD eRarity, int iImg, int iPrev, bool bEvolvedShown,
        bool bChangeAble, E_ILLUST eButton, int iId)
    {
        var unit = new STUnitData { eRarity = eRarity, iImgId = iImg, iPrevEvolutionImageId = iPrev, bEvolutionImgFlag = bEvolvedShown, bEvolutionFlag = true };
        // The case name and the pair actually returned go into the message, because Assert.True by
        // itself would report neither.
        Assert.True((eButton, iId) == Illust(unit, bChangeAble, BASE_IMG), what + ": " + Illust(unit, bChangeAble, BASE_IMG));
    }
}
