using Engine.UI;

namespace Client.core.Lists;

/// <summary>What the item list asks of the item button on each of its cells when a sideways drag begins.</summary>
public interface INUIItemDragSource
{
    /// <summary>True while the pointer is over the button.</summary>
    bool IsPointerOver { get; }

    /// <summary>The image of the button's child "icon", whose picture the dragged icon shows.</summary>
    UiImage? DragIcon { get; }
}
