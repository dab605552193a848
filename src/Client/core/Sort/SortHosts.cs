using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortUnit;

namespace Client.core.Sort;

/// <summary>
/// What the sort bar and the filter frame need of the screens that host them (unit and parts management, party
/// organization, succession, raid chat, sortie). Each entry defaults to the behaviour while that screen is not open;
/// the screens plug themselves in when they start and out when they leave.
/// </summary>
public static class SortHosts
{
    public const int SE_TAP_FIX = 76007;

    /// <summary>The unit management screen's keep mode (DEFAULT 0, KEEP 1).</summary>
    public static Func<int> UnitManageKeep = static () => 0;

    /// <summary>The unit management screen rebuilds its rows with the record.</summary>
    public static Action<STSortUnit> UnitManageRedraw = static _ => { };

    /// <summary>The organize unit picker rebuilds its rows with the record.</summary>
    public static Action<STSortUnit> OrganizeUnitRedraw = static _ => { };

    /// <summary>The succession screen rebuilds its material list with the record.</summary>
    public static Action<STSortUnit> SuccessionDrawList = static _ => { };

    /// <summary>The raid chat-preset screen rebuilds its unit list.</summary>
    public static Action RaidChatCharacterSetting = static () => { };

    /// <summary>True while the parts management screen is open.</summary>
    public static Func<bool> PartsManageOpen = static () => false;

    /// <summary>The parts management screen's keep mode (DEFAULT 0, WEAPON_KEEP 1, TOP_KEEP 2, LEG_KEEP 3, ALL_KEEP 4).</summary>
    public static Func<int> PartsManageKeep = static () => 0;

    public static Action<E_PARTS_TYPE> PartsManageRedraw = static _ => { };

    public static Action<E_PARTS_TYPE> OrganizePartsRedraw = static _ => { };

    /// <summary>Sets the organize screen's flag that keeps the current music when it opens.</summary>
    public static Action<bool> SetOrganizeSkipBGM = static _ => { };

    /// <summary>True while the sortie screen is open.</summary>
    public static Func<bool> SortieOpen = static () => false;

    /// <summary>The open organize screen's object, or null while it is not open.</summary>
    public static Func<SceneObject?> OrganizeScreen = static () => null;

    /// <summary>The organize screen's party switch for a tab.</summary>
    public static Func<UiToggle, bool> OrganizeToggleParty = static _ => true;

    /// <summary>Opens the paid-currency confirmation over a parent (parent, back button ignored, parameters).</summary>
    public static Action<SceneObject, bool, object[]> ShowPopupTraining = static (_, _, _) => { };

    internal static void Reset()
    {
        UnitManageKeep = static () => 0;
        UnitManageRedraw = static _ => { };
        OrganizeUnitRedraw = static _ => { };
        SuccessionDrawList = static _ => { };
        RaidChatCharacterSetting = static () => { };
        PartsManageOpen = static () => false;
        PartsManageKeep = static () => 0;
        PartsManageRedraw = static _ => { };
        OrganizePartsRedraw = static _ => { };
        SetOrganizeSkipBGM = static _ => { };
        SortieOpen = static () => false;
        OrganizeScreen = static () => null;
        OrganizeToggleParty = static _ => true;
        ShowPopupTraining = static (_, _, _) => { };
        SortBar.ResetStatics();
        PopupSortUnit.ResetStatics();
        PopupSortParts.ResetStatics();
    }
}
