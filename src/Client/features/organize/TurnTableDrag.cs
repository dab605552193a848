using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>Hands drags on the tank view to the open organize screen's turntable.</summary>
public class TurnTableDrag : Component, IDrag
{
    public void OnDrag(PointerEvent e) => SOrganize._this?.OnDragTurnTable(e);
}
