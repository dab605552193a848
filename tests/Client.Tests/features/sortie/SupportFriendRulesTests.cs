/*
 * Pins the rules for choosing support friends: the party type asked for, the category a mission
 * opens with, the title text and the toggling of type filters. The theories call static methods
 * with plain values, so no screen or shared state is set up first. Category and episode type
 * together decide both the party type and the title, so a change to either enum touches two
 * theories here.
 */
using Client.data.Masters;
using Client.features.sortie;
using Defines;

namespace Client.Tests.features.sortie;

public sealed class SupportFriendRulesTests
{
    /// <summary>
    /// The episode type can change the number within one category: eFor_Event gives 103 for DAILY
    /// but 3 for EVENT and CHARACTER_STORY, and eFor_NewStoryMission gives 105 instead of 101 for
    /// CHARACTER_STORY.
    /// </summary>
    [Theory]
    [InlineData(E_MISSION_COMPOSITION.eFor_NewStoryMission, E_EPISODE_TYPE.STORY, 101)]
    [InlineData(E_MISSION_COMPOSITION.eFor_AlreadyClearMission, E_EPISODE_TYPE.STORY, 102)]
    [InlineData(E_MISSION_COMPOSITION.eFor_Event, E_EPISODE_TYPE.EVENT, 3)]
    [InlineData(E_MISSION_COMPOSITION.eFor_NewStoryMission, E_EPISODE_TYPE.DAILY, 101)]
    [InlineData(E_MISSION_COMPOSITION.eFor_AlreadyClearMission, E_EPISODE_TYPE.DAILY, 102)]
    [InlineData(E_MISSION_COMPOSITION.eFor_Event, E_EPISODE_TYPE.DAILY, 103)]
    [InlineData(E_MISSION_COMPOSITION.eFor_NewStoryMission, E_EPISODE_TYPE.CHARACTER_STORY, 105)]
    [InlineData(E_MISSION_COMPOSITION.eFor_AlreadyClearMission, E_EPISODE_TYPE.CHARACTER_STORY, 102)]
    [InlineData(E_MISSION_COMPOSITION.eFor_Event, E_EPISODE_TYPE.CHARACTER_STORY, 3)]
    public void Categories_translate_to_the_party_type_asked(E_MISSION_COMPOSITION e, E_EPISODE_TYPE eEpisode, int iPartyType) =>
        Assert.Equal(iPartyType, SupportFriendRules.PartyType(e, eEpisode));

    [Theory]
    [InlineData(E_MISSION.STORY, true, E_MISSION_COMPOSITION.eFor_AlreadyClearMission)]
    [InlineData(E_MISSION.STORY, false, E_MISSION_COMPOSITION.eFor_NewStoryMission)]
    [InlineData(E_MISSION.CHARACTER_STORY, false, E_MISSION_COMPOSITION.eFor_NewStoryMission)]
    [InlineData(E_MISSION.EVENT, true, E_MISSION_COMPOSITION.eFor_Event)]
    [InlineData(E_MISSION.EMERGENCY, true, E_MISSION_COMPOSITION.eNone)]
    public void The_list_opens_with_the_category_of_the_mission(E_MISSION eMission, bool bCleared, E_MISSION_COMPOSITION e)
    {
        // Slot 0 stays false and the call passes 1, so the cleared STORY row passes only if that
        // argument is a zero-based index into listClearState.
        var mission = new STBaseMission { listClearState = [false, bCleared] };
        Assert.Equal(e, SupportFriendRules.CurrentCategory(eMission, mission, 1));
    }

    [Theory]
    [InlineData(E_MISSION_COMPOSITION.eNone, E_EPISODE_TYPE.EMERGENCY, 2700)]
    [InlineData(E_MISSION_COMPOSITION.eFor_NewStoryMission, E_EPISODE_TYPE.CHARACTER_STORY, 2701)]
    [InlineData(E_MISSION_COMPOSITION.eFor_Event, E_EPISODE_TYPE.EVENT, 2703)]
    [InlineData(E_MISSION_COMPOSITION.eFor_Event, E_EPISODE_TYPE.DAILY, 2761)]
    public void Titles_name_the_category_and_a_daily_its_own(E_MISSION_COMPOSITION e, E_EPISODE_TYPE eEpisode, int iText) =>
        Assert.Equal(iText, SupportFriendRules.TitleText(e, eEpisode));

    /// <summary>
    /// The filter is a bit mask in which 1024 does not count as a remaining type: from 1024 + 4,
    /// unticking 4 is refused although 1024 would be left. From 1022, unticking 2 leaves 1020. A
    /// refused call returns the mask unchanged.
    /// </summary>
    [Theory]
    [InlineData(1022, 2, false, 1020, false)]
    [InlineData(512, 512, false, 512, true)]
    [InlineData(1024 + 6, 2, false, 1024 + 4, false)]
    [InlineData(1024 + 4, 4, false, 1024 + 4, true)]
    [InlineData(6, 2, false, 4, false)]
    [InlineData(0, 8, true, 8, false)]
    [InlineData(8, 8, false, 8, true)]
    [InlineData(1 + 8, 16, true, 1 + 8 + 16, false)]
    public void An_untick_is_refused_only_when_no_type_would_remain(int iFilter, int iType, bool bTick, int iResult, bool bRefused)
    {
        Assert.Equal(iResult, RandomFriendFilter.Toggle(iFilter, iType, bTick, out bool b));
        Assert.Equal(bRefused, b);
    }
}
