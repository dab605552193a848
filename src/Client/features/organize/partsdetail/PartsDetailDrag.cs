using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.partsdetail;

/// <summary>Hands drags on the stage area to the open part detail.</summary>
public class PartsDetailDrag : Component, IDrag
{
    public void OnDrag(PointerEvent e) => SPartsDetail._this?.OnDragAtTank(e);
}
