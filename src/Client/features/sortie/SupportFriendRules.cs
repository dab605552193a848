using Client.data.Masters;
using Defines;

namespace Client.features.sortie;

/// <summary>The support friend list's categories: which one a mission opens with, its title, and what the server is asked.</summary>
public static class SupportFriendRules
{
    public const int TEXT_TITLE = 2700;
    public const int TEXT_DAILY = 2761;

    /// <summary>The category a mission opens the list with: cleared or new story, event, or none (raids).</summary>
    public static E_MISSION_COMPOSITION CurrentCategory(E_MISSION eMission, STBaseMission? mission, int iDifficulty) => eMission switch
    {
        E_MISSION.STORY or E_MISSION.CHARACTER_STORY => IsCleared(mission, iDifficulty)
            ? E_MISSION_COMPOSITION.eFor_AlreadyClearMission
            : E_MISSION_COMPOSITION.eFor_NewStoryMission,
        E_MISSION.EVENT => E_MISSION_COMPOSITION.eFor_Event,
        _ => E_MISSION_COMPOSITION.eNone,
    };

    private static bool IsCleared(STBaseMission? mission, int iDifficulty) =>
        mission?.listClearState is { } clear && iDifficulty >= 0 && iDifficulty < clear.Count && clear[iDifficulty];

    /// <summary>The list's title: 2700 + category, or the daily name for the event category of a daily mission.</summary>
    public static int TitleText(E_MISSION_COMPOSITION e, E_EPISODE_TYPE eEpisode) =>
        (e is E_MISSION_COMPOSITION.eFor_Event or E_MISSION_COMPOSITION.eFriend_Daily) && eEpisode == E_EPISODE_TYPE.DAILY
            ? TEXT_DAILY
            : TEXT_TITLE + (int)e;

    /// <summary>The caption of category row 0..2 of the chooser.</summary>
    public static int CategoryText(int iIdx, E_EPISODE_TYPE eEpisode) =>
        iIdx == 2 && eEpisode == E_EPISODE_TYPE.DAILY ? TEXT_DAILY : TEXT_TITLE + iIdx + 1;

    /// <summary>
    /// The party type a category is asked with: daily missions ask 103 for the event category, character stories 105
    /// for new missions; then cleared is 102 and new 101. The event category stays 3 elsewhere.
    /// </summary>
    public static byte PartyType(E_MISSION_COMPOSITION e, E_EPISODE_TYPE eEpisode)
    {
        int i = (int)e;
        if (eEpisode == E_EPISODE_TYPE.DAILY && i == 3)
            i = 103;
        else if (eEpisode == E_EPISODE_TYPE.CHARACTER_STORY && i == 1)
            i = 105;
        if (i == 2)
            i = 102;
        else if (i == 1)
            i = 101;
        return (byte)i;
    }
}
