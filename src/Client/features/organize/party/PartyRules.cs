using System.Globalization;
using Defines;

namespace Client.features.organize.party;

/// <summary>The rules of the party screens that need no scene: captions, locks, offers and the bag count.</summary>
public static class PartyRules
{
    public const int PARTY_COUNT = 15;
    public const int TEXT_MISSION_TITLE = 2700;
    public const int TEXT_MISSION_DES = 2750;

    /// <summary>The eleven mission kinds in list order.</summary>
    public static readonly E_MISSION_COMPOSITION[] s_aKinds =
    [
        E_MISSION_COMPOSITION.eNone, E_MISSION_COMPOSITION.eFor_NewStoryMission, E_MISSION_COMPOSITION.eFor_AlreadyClearMission,
        E_MISSION_COMPOSITION.eFor_Event, E_MISSION_COMPOSITION.eFor_RaidMission, E_MISSION_COMPOSITION.eFor_SubMission,
        E_MISSION_COMPOSITION.eFriend_NewStoryMission, E_MISSION_COMPOSITION.eFriend_AlreadyClearMission, E_MISSION_COMPOSITION.eFriend_Daily,
        E_MISSION_COMPOSITION.eFriend_Event, E_MISSION_COMPOSITION.eFriend_SubMission,
    ];

    /// <summary>The text offset of a kind: the friend kinds from 101 follow the five own kinds.</summary>
    public static int KindOffset(int v) => v >= 101 ? v - 95 : v;

    public static int MissionTitleText(E_MISSION_COMPOSITION e) => TEXT_MISSION_TITLE + KindOffset((int)e);

    public static int MissionDesText(E_MISSION_COMPOSITION e) => TEXT_MISSION_DES + KindOffset((int)e);

    /// <summary>A party of no kind or of the raid lends no team.</summary>
    public static bool LendsFriendTeam(E_MISSION_COMPOSITION e) => e is not (E_MISSION_COMPOSITION.eNone or E_MISSION_COMPOSITION.eFor_RaidMission);

    /// <summary>Touching any locked slot offers the next one in order.</summary>
    public static int SlotOffer(int iOwned, int iTouched) => Math.Min(iOwned, iTouched);

    /// <summary>The position of <paramref name="lTeamSn"/> among the party's teams; 0 when it is not one of them.</summary>
    public static int TeamPosition(STPartyData party, long lTeamSn)
    {
        ArgumentNullException.ThrowIfNull(party);
        int k = Array.IndexOf(party.alTeamSn, lTeamSn);
        return k < 0 ? 0 : k;
    }

    /// <summary>The team slots the tutorial keeps closed on the friend list, for each stage.</summary>
    public static bool TutorialLocks(E_TEAM_OPEN eOpen, int iSlot) => eOpen switch
    {
        E_TEAM_OPEN.T_1 or E_TEAM_OPEN.T_1_4 or E_TEAM_OPEN.T_1_4_5 => iSlot >= 1,
        E_TEAM_OPEN.T_1_4_5_2 => iSlot >= 2,
        _ => false,
    };

    /// <summary>Slots whose value is not −2 (locked) are open.</summary>
    public static int OpenedBagSlots(IEnumerable<int> values) => values.Count(v => v != -2);

    public static string BagPicture(int iOpened) => string.Format(CultureInfo.InvariantCulture, "img/bi{0}1.png", iOpened);

    /// <summary>The look of a party cell: 0 normal, 1 selected or copy destination, 2 selected as copy source.</summary>
    public static int ButtonLook(bool IsCheck, bool IsMustGreenCheck, bool IsUseCopy) =>
        IsMustGreenCheck ? 1 : IsUseCopy ? (IsCheck ? 2 : 0) : IsCheck ? 1 : 0;

    /// <summary>A text formatted with its arguments; a text whose braces do not fit them is shown as it is.</summary>
    public static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
