using Client.battle.stats;
using Defines;

namespace Client.features.organize;

// The part and unit details opened over the organize screen, from a slot button or from the parts picker.
public partial class SOrganize
{
    /// <summary>A slot button's long press: the display and the left panel make way for the detail.</summary>
    public void TweenOutForDetail()
    {
        _goDisplay.SetActive(false);
        TweenOut(true);
    }

    /// <summary>A detail opened from a slot button closed: the values are computed again and the panels come back.</summary>
    public void ReturnFromDetail(bool bClearTexts)
    {
        // The unit detail keeps the saved graph texts; the part detail has its own values in them.
        if (bClearTexts)
            ClearSavedTexts();
        if (_tank is not null)
        {
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, _tank, true, true);
            StatsValuesMgr.Cal_CurrentTankStats(_tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        }
        _goDisplay.SetActive(true);
        TweenIn(false);
    }

    /// <summary>
    /// The detail opened from the parts picker closed: the display starts again from the radar chart, and the shown
    /// chart or panel comes back.
    /// </summary>
    public void BackFromPartsDetail()
    {
        _iParameterButtonClickCount = 0;
        _IsStatsFrameOn = false;
        OnClickDisplay();
        _bIsNotOrganizeScene = false;
        if (_IsRadarChartOn)
            _goChart?.SetActive(true);
        else if (_IsStatsFrameOn)
            _goFrame?.SetActive(true);
    }
}
