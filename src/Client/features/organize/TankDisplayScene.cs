using System.Collections;
using Client.battle.stats;
using Client.battle.tanks;
using Client.core.Screens;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.organize;

/// <summary>
/// A screen that shows one tank on the organize stage with the display button beside it: radar chart, simple
/// panel, full panel, nothing, and round again, in the dock <see cref="_goDisplay"/>. A sideways drag turns the
/// turntable with the tank. The screen says which tank the chart and panels measure and what the panels show.
/// </summary>
public abstract class TankDisplayScene : NUIGameScene
{
    public SceneObject _goDisplay = null!;
    public OrganizeStage? _stage;
    public Tank? _tank;
    public SceneObject? _goFrame;
    public SceneObject? _goChart;
    public OrganizeParameterFrame? _ParamFrame;
    public OrganizeRadarChart? _RadarChart;
    public bool _IsStatsFrameOn;
    public bool _IsRadarChartOn;
    public int _iParameterButtonClickCount;

    /// <summary>The tank the chart and the panels measure.</summary>
    protected virtual IStatsTank? DisplayTank => _tank;

    /// <summary>What a new panel shows; <paramref name="bFull"/> for the full panel, else the simple one.</summary>
    protected virtual E_PARTS_PURPOSE PanelPurpose(bool bFull) => E_PARTS_PURPOSE.ENTIRE;

    /// <summary>Fills a new radar chart.</summary>
    protected virtual void InitChart(OrganizeRadarChart? chart) => chart?.InitRadar(E_RADAR_CATEGORY.ORGANIZE_BASE, DisplayTank, null);

    /// <summary>Moves the dock before a chart (<paramref name="bChart"/>) or a panel is made in it.</summary>
    protected virtual void Dock(bool bChart)
    {
    }

    /// <summary>The display button: radar chart, simple panel, full panel, nothing, and round again.</summary>
    public void OnClickDisplay()
    {
        (OrganizeRules.E_DISPLAY eShown, int iNext) = OrganizeRules.DisplayStep(_iParameterButtonClickCount);
        switch (eShown)
        {
            case OrganizeRules.E_DISPLAY.RADAR:
                _IsRadarChartOn = true;
                DestroyFrame();
                DestroyChart();
                Dock(true);
                _goChart = OrganizeRadarChart.InstantiatePrefab(TemplateCatalog.Get(OrganizeRadarChart.TEMPLATE), _goDisplay);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                InitChart(_RadarChart);
                break;
            case OrganizeRules.E_DISPLAY.SIMPLE_PANEL:
                StatsValuesMgr._IsSimpleAssessment = true;
                DestroyChart();
                _IsStatsFrameOn = true;
                _IsRadarChartOn = false;
                StatsValuesMgr.SetGraphAllocation(StatsValues.SIMPLEASSESSMENT_ALLOCATIONCNT);
                NewFrame(PanelPurpose(false));
                break;
            case OrganizeRules.E_DISPLAY.FULL_PANEL:
                StatsValuesMgr.SetGraphAllocation(Define.PARAMETER_COUNT);
                StatsValuesMgr._IsSimpleAssessment = false;
                SceneObject? old = _goFrame;
                DestroyFrame();
                StartRoutine(coWaitToDestory(old));
                break;
            default:
                DestroyFrame();
                _IsStatsFrameOn = false;
                break;
        }
        _iParameterButtonClickCount = iNext;
    }

    // The panel rows find their panel by its one name, so the new panel waits until the old one is gone.
    private IEnumerator coWaitToDestory(SceneObject? old)
    {
        while (old is not null && !old.IsDestroyed)
            yield return Wait.Seconds(0.1f);
        _IsRadarChartOn = false;
        _IsStatsFrameOn = true;
        NewFrame(PanelPurpose(true));
    }

    private void NewFrame(E_PARTS_PURPOSE ePurpose)
    {
        Dock(false);
        _goFrame = OrganizeParameterFrame.InstantiatePrefab(TemplateCatalog.Get(OrganizeParameterFrame.TEMPLATE), _goDisplay);
        _ParamFrame = _goFrame?.GetComponent<OrganizeParameterFrame>();
        _ParamFrame?.InitParameterFrame(DisplayTank, ePurpose, null, false);
        StatsValuesMgr.Set_ActiveArrow(false);
    }

    private void DestroyFrame()
    {
        Scene.Destroy(ref _goFrame);
        _ParamFrame = null;
    }

    private void DestroyChart()
    {
        Scene.Destroy(ref _goChart);
        _RadarChart = null;
    }

    /// <summary>A mostly sideways drag turns the turntable and the tank; a mostly vertical one does nothing.</summary>
    public void TurnBy(Vec2 d)
    {
        if (MathF.Abs(d.x) <= MathF.Abs(d.y) || _stage is null || _tank is null)
            return;
        foreach (SceneObject go in (ReadOnlySpan<SceneObject>)[_stage._goTurntable, _tank.SceneObject])
        {
            Vec3 e = go.Transform.LocalEulerAngles;
            go.Transform.LocalEulerAngles = new Vec3(e.x, e.y - d.x, e.z);
        }
    }
}
