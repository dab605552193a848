using System.Collections;
using Client.battle.stats;
using Client.core.UI;
using Client.features.organize;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.units;

// The display button: radar chart, parameter panel with real values, panel with computed values, nothing.
public partial class SUnitDetail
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
        switch (_iParameterButtonClickCount)
        {
            case 0:
                DestroyPanel();
                DestroyChart();
                _goChart = OrganizeRadarChart.InstantiatePrefab(_goRadarChart, SceneObject);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                _RadarChart?.InitRadar(E_RADAR_CATEGORY.UNITS_MANAGER, null, null);
                _IsRadarChartOn = true;
                picker?.TweenScaleToCardFrame(false);
                _iParameterButtonClickCount = 1;
                break;
            case 1:
                DestroyChart();
                NewPanel(null, true);
                _IsStatsFrameOn = true;
                _IsRadarChartOn = false;
                picker?.TweenScaleToCardFrame(true);
                _iParameterButtonClickCount = 2;
                break;
            case 2:
                SceneObject? goOld = _goFrame;
                DestroyPanel();
                StartRoutine(coWaitDestroy(goOld));
                _iParameterButtonClickCount = 3;
                break;
            default:
                DestroyPanel();
                _IsStatsFrameOn = false;
                picker?.TweenScaleToCardFrame(true);
                _iParameterButtonClickCount = 0;
                break;
        }
    }

    private IEnumerator coWaitDestroy(SceneObject? goOld)
    {
        while (goOld.Alive())
            yield return Wait.Seconds(0.1f);
        _IsRadarChartOn = false;
        _IsStatsFrameOn = true;
        NewPanel(null, false);
    }

    private void NewPanel(IStatsTank? tank, bool bReal)
    {
        _goFrame = OrganizeParameterFrame.InstantiatePrefab(_goParamFrame, SceneObject);
        _ParamFrame = _goFrame?.GetComponent<OrganizeParameterFrame>();
        _ParamFrame?.InitParameterFrame(tank, E_PARTS_PURPOSE.INFORMATION, null, bReal);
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
