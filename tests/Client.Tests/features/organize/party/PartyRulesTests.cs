/*
 * Pins the party screen's pure rules, and a few of the automatic line-up's, by calling static
 * methods with plain values and comparing the results. No scene, rig or server is involved, so the
 * cases depend on neither order nor clean-up. Text ids, picture paths and positions are written
 * out as literals, so a change to any of them in the rules has to be made here too.
 */
using Client.features.organize.auto;
using Client.features.organize.party;
using Defines;
using Engine;

namespace Client.Tests.features.organize.party;

public sealed class PartyRulesTests
{
    /// <summary>
    /// The touched slot has no influence on these results: with 3 owned, touching 3, 9 or 14 offers
    /// 3 each time.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(3, 9, 3)]
    [InlineData(3, 14, 3)]
    [InlineData(14, 14, 14)]
    public void Any_locked_slot_offers_the_next_one(int iOwned, int iTouched, int iOffered) =>
        Assert.Equal(iOffered, PartyRules.SlotOffer(iOwned, iTouched));

    /// <summary>
    /// In each row the description id is the title id plus 50, and eNone has a pair of its own
    /// rather than no text.
    /// </summary>
    [Theory]
    [InlineData(E_MISSION_COMPOSITION.eFriend_NewStoryMission, 2706, 2756)]
    [InlineData(E_MISSION_COMPOSITION.eFor_SubMission, 2705, 2755)]
    [InlineData(E_MISSION_COMPOSITION.eNone, 2700, 2750)]
    [InlineData(E_MISSION_COMPOSITION.eFriend_Daily, 2708, 2758)]
    [InlineData(E_MISSION_COMPOSITION.eFriend_SubMission, 2710, 2760)]
    public void Mission_kinds_caption_their_title_and_description(E_MISSION_COMPOSITION e, int iTitle, int iDes)
    {
        Assert.Equal(iTitle, PartyRules.MissionTitleText(e));
        Assert.Equal(iDes, PartyRules.MissionDesText(e));
        // The question names the kind by the same text.
        Assert.Equal(iTitle, SMissionSetting.KindNameText(e));
    }

    [Fact]
    public void No_kind_and_the_raid_lend_no_friend_team()
    {
        E_MISSION_COMPOSITION[] lending = [.. PartyRules.s_aKinds.Where(PartyRules.LendsFriendTeam)];
        Assert.Equal(9, lending.Length);
        Assert.DoesNotContain(E_MISSION_COMPOSITION.eNone, lending);
        Assert.DoesNotContain(E_MISSION_COMPOSITION.eFor_RaidMission, lending);
    }

    [Fact]
    public void A_friend_team_outside_the_party_counts_as_the_first()
    {
        // Serial 42 is not among 7, 8 and 9 and gives 0, the same answer as the real first team,
        // so a caller cannot tell the two apart by the result. Serial 9 gives its index, 2.
        var party = new STPartyData { alTeamSn = [7, 8, 9] };
        Assert.Equal((0, 2), (PartyRules.TeamPosition(party, 42), PartyRules.TeamPosition(party, 9)));
    }

    /// <summary>
    /// The first three stages lock alike; index 1 opens once the stage includes 2, and index 2 once
    /// it includes 3.
    /// </summary>
    [Theory]
    [InlineData(E_TEAM_OPEN.T_1, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5, new[] { false, true, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2, new[] { false, false, true })]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2_3, new[] { false, false, false })]
    public void The_tutorial_stage_locks_friend_teams(E_TEAM_OPEN eOpen, bool[] abLocked) =>
        Assert.Equal(abLocked, Enumerable.Range(0, 3).Select(i => PartyRules.TutorialLocks(eOpen, i)));

    /// <summary>
    /// The copy look needs IsCheck as well: copying with only the green check stays at 1, and
    /// copying alone stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, false, true, 2)]
    [InlineData(false, false, true, 0)]
    public void Party_cells_look_normal_selected_or_copy_source(bool IsCheck, bool IsMustGreenCheck, bool IsUseCopy, int iLook) =>
        Assert.Equal(iLook, PartyRules.ButtonLook(IsCheck, IsMustGreenCheck, IsUseCopy));

    [Fact]
    public void Locked_bag_slots_do_not_count_as_opened()
    {
        // Only -2 marks a locked slot. The two -1 entries and the 12 are counted, which gives 3,
        // and that count selects the picture.
        int n = PartyRules.OpenedBagSlots([-2, -2, -1, 12, -1]);
        Assert.Equal((3, "img/bi31.png"), (n, PartyRules.BagPicture(n)));
    }

    [Fact]
    public void A_text_whose_braces_do_not_fit_is_shown_as_it_is() =>
        Assert.Equal(("Party 3", "Party {1}"), (PartyRules.Format("Party {0}", 3), PartyRules.Format("Party {1}", 3)));

    [Fact]
    public void Seven_categories_stand_in_two_columns_with_their_captions()
    {
        (int n, Vec2 at, int iText)[] expected =
        [
            (0, new Vec2(-128, 25), 33008), (2, new Vec2(-128, -40), 33009), (3, new Vec2(151, 25), 33010), (4, new Vec2(-128, -105), 33011),
            (5, new Vec2(151, -40), 33012), (6, new Vec2(-128, -170), 33013), (7, new Vec2(151, -105), 33014),
        ];
        Assert.Equal(expected.Select(e => e.n), AutoOrganize.s_aiCategories);
        foreach ((int n, Vec2 at, int iText) in expected)
            Assert.Equal((at, iText), (AutoOrganize.CategoryPosition(n), AutoOrganize.CategoryTextId(n)));
    }
}
