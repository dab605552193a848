using Client.battle.stats;
using Defines;
using Engine.SceneGraph;

namespace Client.features.units;

// The display button: radar chart, parameter panel with real values, panel with computed values, nothing.
public partial class SUnitDetail
{
    protected override DisplayPanels Panels =>
        new(E_RADAR_CATEGORY.UNITS_MANAGER, bFirstReal: true, bFirstZooms: true, bSecondZooms: false, bSimpleAssessment: false);

    protected override SceneObject DisplayButtonPanel => _goLeft;

    protected override IStatsTank? FirstPanelTank => _tank;
}
