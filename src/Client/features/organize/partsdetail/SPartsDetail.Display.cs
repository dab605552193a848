using System.Collections;
using Client.battle.stats;
using Client.core.UI;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.partsdetail;

// The display button: radar chart, simple panel, full panel on the part's values, nothing, and round again.
public partial class SPartsDetail
{
    public void OnClickDisplay()
    {
        if (_goLeft.Transform.Find("btnDisplay")?.SceneObject is { } btn && btn.GetComponent<LeafBookShelf>() is { } leaf
            && btn.GetComponent<UiImage>() is { } img)
        {
            leaf.InitBookShelf(img, 4, "btn_view_ani1", "organize");
            leaf.Play(0.12f, 0.1f);
        }
        SOrganizeUnit? picker = SOrganizeUnit._this.OrNull();
        (OrganizeRules.E_DISPLAY eShown, int iNext) = OrganizeRules.DisplayStep(_iParameterButtonClickCount);
        switch (eShown)
        {
            case OrganizeRules.E_DISPLAY.RADAR:
                DestroyPanel();
                DestroyChart();
                _goChart = OrganizeRadarChart.InstantiatePrefab(_goRadarChart, SceneObject);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                _RadarChart?.InitRadar(E_RADAR_CATEGORY.PARTS_MANAGER, null, null);
                _IsRadarChartOn = true;
                picker?.TweenScaleToCardFrame(false);
                break;
            case OrganizeRules.E_DISPLAY.SIMPLE_PANEL:
                StatsValuesMgr._IsSimpleAssessment = true;
                DestroyChart();
                _IsStatsFrameOn = true;
                _IsRadarChartOn = false;
                NewPanel(null);
                break;
            case OrganizeRules.E_DISPLAY.FULL_PANEL:
                StatsValuesMgr._IsSimpleAssessment = false;
                SceneObject? goOld = _goFrame;
                DestroyPanel();
                StartRoutine(coWaitDestory(goOld));
                break;
            default:
                DestroyPanel();
                _IsStatsFrameOn = false;
                picker?.TweenScaleToCardFrame(true);
                break;
        }
        _iParameterButtonClickCount = iNext;
    }

    // The panel rows find their panel by its one name, so the new panel waits until the old one is gone.
    private IEnumerator coWaitDestory(SceneObject? goOld)
    {
        while (goOld.Alive())
            yield return Wait.Seconds(0.1f);
        _IsRadarChartOn = false;
        _IsStatsFrameOn = true;
        NewPanel(_stats);
        SOrganizeUnit._this.OrNull()?.TweenScaleToCardFrame(true);
    }

    private void NewPanel(IStatsTank? tank)
    {
        _goFrame = OrganizeParameterFrame.InstantiatePrefab(_goParamFrame, SceneObject);
        _ParamFrame = _goFrame?.GetComponent<OrganizeParameterFrame>();
        _ParamFrame?.InitParameterFrame(tank, E_PARTS_PURPOSE.INFORMATION, null, false);
    }

    private void DestroyChart()
    {
        if (_goChart.Alive())
            Scene.Destroy(_goChart!);
        _goChart = null;
        _RadarChart = null;
    }

    private void DestroyPanel()
    {
        if (_goFrame.Alive())
            Scene.Destroy(_goFrame!);
        _goFrame = null;
        _ParamFrame = null;
    }
}
