using System.Collections;
using Client.battle.stats;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// A detail screen (a part's, a unit's) with the display button: radar chart, a parameter panel, a second parameter
/// panel, nothing, and round again. The screen says what its panels show through <see cref="Panels"/>.
/// </summary>
public abstract class DetailDisplayScene : NUIGameScene
{
    public Template? _goParamFrame, _goRadarChart;
    public SceneObject? _goFrame, _goChart;
    public OrganizeParameterFrame? _ParamFrame;
    public OrganizeRadarChart? _RadarChart;
    public bool _IsStatsFrameOn, _IsRadarChartOn;
    public int _iParameterButtonClickCount;

    /// <summary>What the cycle shows on this screen.</summary>
    /// <param name="eRadar">The radar chart's category.</param>
    /// <param name="bFirstReal">The first panel shows real values.</param>
    /// <param name="bFirstZooms">The first panel zooms the open unit picker's card in.</param>
    /// <param name="bSecondZooms">The second panel zooms it in once the panel is there.</param>
    /// <param name="bSimpleAssessment">The first panel turns the simple assessment on, the second off.</param>
    protected readonly record struct DisplayPanels(E_RADAR_CATEGORY eRadar, bool bFirstReal, bool bFirstZooms, bool bSecondZooms, bool bSimpleAssessment);

    protected abstract DisplayPanels Panels { get; }

    /// <summary>The panel that holds the display button.</summary>
    protected abstract SceneObject DisplayButtonPanel { get; }

    /// <summary>The tank the radar chart and the first panel are given; null lets them find their values from the open screens.</summary>
    protected virtual IStatsTank? FirstPanelTank => null;

    /// <summary>The values the second panel shows; null lets the panel find them from the open screens.</summary>
    protected virtual IStatsTank? SecondPanelTank => null;

    /// <summary>
    /// The chart's centre on a detail screen: the chart's usual place puts its bottom label off the screen and over the
    /// buttons, so here it sits in the left half between the top bar and the buttons, short of the right-hand panel.
    /// </summary>
    public static readonly Vec2 CHART_POSITION = new(-150, 40);

    /// <summary>The radar chart made under a detail screen, at <see cref="CHART_POSITION"/>.</summary>
    public static SceneObject? NewChart(Template? goTemplate, SceneObject goScreen)
    {
        SceneObject? go = OrganizeRadarChart.InstantiatePrefab(goTemplate, goScreen);
        if (go?.Transform is UiRect rt)
            rt.AnchoredPosition = CHART_POSITION;
        return go;
    }

    public void OnClickDisplay()
    {
        if (DisplayButtonPanel.Transform.Find("btnDisplay")?.SceneObject is { } btn && btn.GetComponent<LeafBookShelf>() is { } leaf
            && btn.GetComponent<UiImage>() is { } img)
        {
            leaf.InitBookShelf(img, 4, "btn_view_ani1", "organize");
            leaf.Play(0.12f, 0.1f);
        }
        DisplayPanels panels = Panels;
        SOrganizeUnit? picker = SOrganizeUnit._this.OrNull();
        (OrganizeRules.E_DISPLAY eShown, int iNext) = OrganizeRules.DisplayStep(_iParameterButtonClickCount);
        switch (eShown)
        {
            case OrganizeRules.E_DISPLAY.RADAR:
                DestroyPanel();
                DestroyChart();
                _goChart = NewChart(_goRadarChart, SceneObject);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                _RadarChart?.InitRadar(panels.eRadar, FirstPanelTank, null);
                _IsRadarChartOn = true;
                picker?.TweenScaleToCardFrame(false);
                break;
            case OrganizeRules.E_DISPLAY.SIMPLE_PANEL:
                if (panels.bSimpleAssessment)
                    StatsValuesMgr._IsSimpleAssessment = true;
                DestroyChart();
                _IsStatsFrameOn = true;
                _IsRadarChartOn = false;
                NewPanel(FirstPanelTank, panels.bFirstReal);
                if (panels.bFirstZooms)
                    picker?.TweenScaleToCardFrame(true);
                break;
            case OrganizeRules.E_DISPLAY.FULL_PANEL:
                if (panels.bSimpleAssessment)
                    StatsValuesMgr._IsSimpleAssessment = false;
                SceneObject? goOld = _goFrame;
                DestroyPanel();
                StartRoutine(coWaitDestroy(goOld, panels.bSecondZooms));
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
    private IEnumerator coWaitDestroy(SceneObject? goOld, bool bZooms)
    {
        while (goOld.Alive())
            yield return Wait.Seconds(0.1f);
        _IsRadarChartOn = false;
        _IsStatsFrameOn = true;
        NewPanel(SecondPanelTank, false);
        if (bZooms)
            SOrganizeUnit._this.OrNull()?.TweenScaleToCardFrame(true);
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
