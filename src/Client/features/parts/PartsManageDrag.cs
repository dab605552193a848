using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts;

/// <summary>Hands drags on the stage area to the open parts list.</summary>
public class PartsManageDrag : Component, IDrag
{
    public void OnDrag(PointerEvent e) => SPartsManage._this?.OnDrag(e);
}
