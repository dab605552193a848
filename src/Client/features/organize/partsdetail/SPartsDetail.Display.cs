using Client.battle.stats;
using Defines;
using Engine.SceneGraph;

namespace Client.features.organize.partsdetail;

// The display button: radar chart, simple panel, full panel on the part's values, nothing, and round again.
public partial class SPartsDetail
{
    protected override DisplayPanels Panels =>
        new(E_RADAR_CATEGORY.PARTS_MANAGER, bFirstReal: false, bFirstZooms: false, bSecondZooms: true, bSimpleAssessment: true);

    protected override SceneObject DisplayButtonPanel => _goLeft;

    protected override IStatsTank? SecondPanelTank => _stats;
}
