/*
 * Fills one episode row with its title and, for story missions, its clear mark and favourite box.
 * Enter must store the mission before it calls SetState, because SetState reads the stored mission
 * and not its argument. Outside the story kind only the title is written, and the mark and box
 * keep what they showed.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine.UI;

namespace Client.features.missions;

/// <summary>An episode row of the story kind: name, clear-state mark and the favourite check box "check".</summary>
public class CellMission2 : NUIObject
{
    public const string CHECK = "check";

    public UiText? _txtAct;
    public UiImage? _imgState;
    public UiImage? _imgCheckbox;
    public STBaseMission? _stMission;

    public int iState = -1;
    public bool bChecked;

    public void Enter(STBaseMission data, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(data);
        _ = iIdx;
        if (SMission._eMission == E_MISSION.STORY)
        {
            _stMission = data;
            SetCheckedBox(data.IsFavoriteMission);
        }
        SetState(data);
        if (_txtAct is not null)
            _txtAct.Text = MissionTexts.Episode(data.iEpisodeId);
    }

    /// <summary>
    /// Sprite index 1 is the checked picture and 0 the unchecked one; only the cell changes, not
    /// the mission's own favourite flag.
    /// </summary>
    public void SetCheckedBox(bool IsChecked)
    {
        bChecked = IsChecked;
        if (_imgCheckbox is not null)
            AppUI.SetImage(_imgCheckbox, SharedData.GetMissionBtnCheck(IsChecked ? 1 : 0), true);
    }

    public void SetState(STBaseMission data)
    {
        _ = data;
        if (SMission._eMission != E_MISSION.STORY || _stMission is null)
            return;
        iState = ObtainMissionClear.MissionState(_stMission);
        // A negative state has no sprite, so the image is left as it is.
        if (iState >= 0 && _imgState is not null)
            AppUI.SetImage(_imgState, SharedData.GetMissionState(iState), true);
    }
}
