using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>The swipe area's start-of-drag: tells the game which way the swipe began.</summary>
public class MaterialFeverDragArea : Component, IBeginDrag
{
    public void OnBeginDrag(PointerEvent e) => SMaterialFever._this?.OnBeginDrag(e);
}
