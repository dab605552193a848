using System.Globalization;
using Client.core.UI;
using Defines;

namespace Client.features.organize;

/// <summary>The organize screen's small rules: tutorial team locks, the weight label and the display-mode cycle.</summary>
public static class OrganizeRules
{
    public const string COLOR_MARGIN_OK = "79c8ff";
    public const string COLOR_MARGIN_NONE = "ff0000";

    /// <summary>Whether teams 1 to 3 are locked by the tutorial stage; null leaves the toggles as they are.</summary>
    public static bool[]? TeamLocks(E_TEAM_OPEN eOpen) => (uint)eOpen switch
    {
        0 or 1 or 2 => [false, true, true],
        3 => [false, false, true],
        4 => [false, false, false],
        _ => null,
    };

    /// <summary>The weight label: the load, the leg's capacity and the margin, red at 0 or below and light blue from 1.</summary>
    public static string WeightText(int iLoad, int iCapacity, string strMargin)
    {
        int iMargin = iCapacity - iLoad;
        return string.Format(CultureInfo.InvariantCulture, "<size=22>{0}</size>\n/{1}\n<color=\"#{2}\">({3} {4})</color>",
            AppUI.Count(iLoad), AppUI.Count(iCapacity), iMargin >= 1 ? COLOR_MARGIN_OK : COLOR_MARGIN_NONE, strMargin, AppUI.Count(iMargin));
    }

    /// <summary>What the display area shows after a tap in state <paramref name="iCount"/> (radar, simple panel, full panel, nothing), and the next state.</summary>
    public static (E_DISPLAY eShown, int iNext) DisplayStep(int iCount) => iCount switch
    {
        0 => (E_DISPLAY.RADAR, 1),
        1 => (E_DISPLAY.SIMPLE_PANEL, 2),
        2 => (E_DISPLAY.FULL_PANEL, 3),
        _ => (E_DISPLAY.NOTHING, 0),
    };

    public enum E_DISPLAY
    {
        RADAR,
        SIMPLE_PANEL,
        FULL_PANEL,
        NOTHING,
    }
}
