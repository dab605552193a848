/*
 * Pins down the static rules behind the sortie screens, which need neither a rig nor a live
 * screen: line breaking, buff filtering, party composition, dialog prices and tutorial locks. Each
 * test passes plain values to one function of SortieRules, PopupTraining, CellTeam or SSortie and
 * compares what comes back, or the list it changed.
 */
using Client.features.sortie;
using Client.features.units;
using Defines;

namespace Client.Tests.features.sortie;

/// <summary>The sortie's texts, filters and tables, and the price row of the confirm-and-spend dialog.</summary>
public sealed class SortieRulesTests
{
    /// <summary>
    /// The break follows the eighteenth character even when the text ends there, so 18 characters
    /// give a full line and then an empty one.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 18, 18, 4 })]
    [InlineData(18, new[] { 18, 0 })]
    [InlineData(5, new[] { 5 })]
    public void Conditions_break_after_every_eighteen_characters(int iLength, int[] aiLines)
    {
        string str = SortieRules.WrapConditions(new string('x', iLength));

        Assert.Equal(aiLines, str.Split('\n').Select(l => l.Length));
    }

    /// <summary>
    /// Without the new count, the second line would break after 8 of its letters, because 10 were
    /// already used. Null gives an empty string.
    /// </summary>
    [Fact]
    public void A_line_feed_of_the_text_starts_the_count_anew()
    {
        string str = SortieRules.WrapConditions(new string('a', 10) + "\n" + new string('b', 20));

        Assert.Equal([10, 18, 2], str.Split('\n').Select(l => l.Length));
        Assert.Equal("", SortieRules.WrapConditions(null));
    }

    /// <summary>
    /// The list is changed in place and keeps its own order: 3, 1, 2 filtered by 1, 3 leaves 3, 1.
    /// An unknown id adds nothing, and a null answer clears the list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 2, 3 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2 }, new[] { 9 }, new int[0])]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 3 }, new[] { 3, 1 })]
    [InlineData(new[] { 1, 2 }, null, new int[0])]
    public void The_start_answer_keeps_exactly_the_buffs_it_names_in_their_order(int[] aiHave, int[]? aiKept, int[] aiAfter)
    {
        var list = aiHave.Select(i => new STEventBuffData { iEventBuffId = i }).ToList();

        SortieRules.FilterEventBuffs(list, aiKept?.ToList());

        Assert.Equal(aiAfter, list.Select(b => b.iEventBuffId));
    }

    [Theory]
    [InlineData(E_MISSION.STORY, false, E_MISSION_COMPOSITION.eFor_NewStoryMission)]
    [InlineData(E_MISSION.STORY, true, E_MISSION_COMPOSITION.eFor_AlreadyClearMission)]
    [InlineData(E_MISSION.EVENT, false, E_MISSION_COMPOSITION.eFor_Event)]
    [InlineData(E_MISSION.EMERGENCY, false, E_MISSION_COMPOSITION.eFor_RaidMission)]
    [InlineData(E_MISSION.CHARACTER_STORY, false, E_MISSION_COMPOSITION.eFor_SubMission)]
    [InlineData(E_MISSION.MAX, false, E_MISSION_COMPOSITION.eNone)]
    public void The_mission_kind_and_the_cleared_difficulty_choose_the_composition(E_MISSION eMission, bool bCleared, E_MISSION_COMPOSITION eExpected)
    {
        // Only the difficulty at index 1 can be cleared, and that is the index asked for below, so
        // the flag has to be read at the right position.
        var story = new STStoryMission { listClearState = [false, bCleared, false, false] };

        Assert.Equal(eExpected, SortieRules.Composition(eMission, story, 1));
    }

    /// <summary>
    /// The eFor names start at 2701 and the eFriend names at 2706, with the sub mission four
    /// further on in both, at 2705 and 2710.
    /// </summary>
    [Theory]
    [InlineData(E_MISSION_COMPOSITION.eFor_NewStoryMission, 2701)]
    [InlineData(E_MISSION_COMPOSITION.eFor_SubMission, 2705)]
    [InlineData(E_MISSION_COMPOSITION.eFriend_NewStoryMission, 2706)]
    [InlineData(E_MISSION_COMPOSITION.eFriend_SubMission, 2710)]
    public void Composition_names_come_from_two_text_ranges(E_MISSION_COMPOSITION e, int iText) =>
        Assert.Equal(iText, SortieRules.CompositionTextId(e));

    /// <summary>
    /// Only the party text takes an argument here, the parameter plus one: 3 is shown as "4". The
    /// other two screens return null for it.
    /// </summary>
    [Theory]
    [InlineData(PopupTraining.E_OPENER.TRAINING, 3, 111, PopupTraining.TEXT_TRAINING, null)]
    [InlineData(PopupTraining.E_OPENER.SORTIE, 2, 104, PopupTraining.TEXT_SORTIE, null)]
    [InlineData(PopupTraining.E_OPENER.ORGANIZE, 3, 100, PopupTraining.TEXT_PARTY, "4")]
    public void The_price_row_follows_the_screen_that_opened_the_dialog(PopupTraining.E_OPENER eOpener, int iParam, int iRow, int iText, string? strArg) =>
        Assert.Equal((iRow, iText, strArg), PopupTraining.PriceRow(eOpener, iParam));

    [Theory]
    [InlineData(E_TEAM_OPEN.T_1, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2, new[] { false, false, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2_3, new[] { false, false, false })]
    public void The_tutorial_stage_greys_the_teams_it_has_not_opened(E_TEAM_OPEN eOpen, bool[] abLocked)
    {
        Assert.Equal(abLocked, Enumerable.Range(0, 3).Select(i => CellTeam.IsTutorialLocked(eOpen, i)));
        // Rows 6 to 8 are the third party. They must give the same answers as rows 0 to 2, since
        // the lock depends on the place within a party and not on the row.
        Assert.Equal(abLocked, Enumerable.Range(6, 3).Select(i => CellTeam.IsTutorialLocked(eOpen, i)));
    }

    /// <summary>
    /// The slot index counts from 0, so 1 and 2 stand for the second and third slots.
    /// </summary>
    [Theory]
    [InlineData(E_TEAM_OPEN.T_1_4_5, true, true)]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2, false, true)]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2_3, false, false)]
    public void The_open_overlay_of_bag_slots_two_and_three_follows_the_tutorial(E_TEAM_OPEN eOpen, bool bSecond, bool bThird) =>
        Assert.Equal((bSecond, bThird), (SSortie.IsBagOverlayShown(eOpen, 1), SSortie.IsBagOverlayShown(eOpen, 2)));
}
