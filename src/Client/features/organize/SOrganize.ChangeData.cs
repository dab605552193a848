using Client.battle.stats;
using Client.features.organize.parts;
using Client.core;
using Client.core.Dialogs;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;

namespace Client.features.organize;

// What a stored team list means for the open pickers, and what a picker closed without a result leaves behind.
public partial class SOrganize
{
    public const int TUTORIAL_BIT_UNIT_SAVED = 8;

    /// <summary>Set by a stored team update while a picker is open; the next closing without a result clears it.</summary>
    public bool _bIsChangeData;

    private void AfterTeamListSaved()
    {
        _bIsChangeData = true;
        if (SOrganizeParts._this.Alive())
            SOrganizeParts._this!.ResUpdateTeamList();
    }

    /// <summary>
    /// A sub-screen closed without a result. After a save the stored team is the new comparison base; otherwise the
    /// pending choices are dropped, so a picker opened next cannot send what the player discarded.
    /// </summary>
    private void CloseWithoutResult(string strLastScene)
    {
        if (_bIsChangeData)
        {
            Debug.Log("Changing Data");
            if (_tank is { } tank)
            {
                (_iOriginWeaponId, _iOriginTopId, _iOriginLegId) = OrganizeTank.Ids(tank);
                (_lOriginCommanderSn, _lOriginAttackerSn, _lOriginDriverSn) = (tank._stCommander?.lUnitSn ?? 0, tank._stAttacker?.lUnitSn ?? 0, tank._stDriver?.lUnitSn ?? 0);
                StatsValuesMgr.Set_OriginalStatsForSimple(tank, true);
                StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
            }
            RunPictures();
            _bIsChangeData = false;
            if (_IsStatsFrameOn)
                StatsValuesMgr.Set_ActiveArrow(false);
            if (strLastScene == UNIT_PICKER)
                TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT_UNIT_SAVED);
        }
        else
        {
            Debug.Log("There was no changed data");
            _ReplaceFunction.Reset_All();
        }
        // The toggle of the shown team puts the stored team back on the preview tank, whatever a picker showed.
        if (_iTeamIdx is >= 0 and < 3 && _aToggleTeam[_iTeamIdx] is { IsOn: true } toggle)
            OnToggleBottom((Engine.UI.UiRect)toggle.Transform);
        else
            ShowTeam();
        _tank?.ReBuildCapa(true);
        if (_IsStatsFrameOn)
            StatsValuesMgr.Set_ActiveArrow(false);
        Loading.HideSpin();
        TweenIn(false);
        TweenInAutoIcon(true);
    }
}
