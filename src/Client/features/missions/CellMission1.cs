/*
 * Fills one chapter row of a list. Enter keeps the chapter, writes its title and calls
 * CheckChapterState, which has the chapter's clear state worked out and shows the sprite for it.
 * CheckChapterState works from the kept chapter, so it can be called again alone to refresh the
 * mark.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>A chapter row: its name and its clear-state mark.</summary>
public class CellMission1 : NUIObject
{
    public UiText? _txtAct;
    public UiImage? _imgState;
    public STChapter? _stChapter;

    /// <summary>The mark last set; the image itself shows its sprite.</summary>
    public int iState = -1;

    public void Enter(STChapter stChapter)
    {
        ArgumentNullException.ThrowIfNull(stChapter);
        if (_txtAct is not null)
            _txtAct.Text = MissionTexts.Episode(stChapter.iChapter + Define.CHAPTER_EPISODE_INDEX);
        _stChapter = stChapter;
        CheckChapterState();
    }

    public void CheckChapterState()
    {
        if (_stChapter is null)
            return;
        // With no live mission scene, or none holding clear data, a new ObtainMissionClear does
        // the calculation.
        ObtainMissionClear calc = SMission._this.OrNull()?._ObtainMissionState ?? new ObtainMissionClear();
        iState = calc.GetChapterClearState(_stChapter);
        if (_imgState is not null)
            AppUI.SetImage(_imgState, SharedData.GetMissionState(iState), true);
    }
}
