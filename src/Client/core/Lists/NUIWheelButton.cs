using Client.core.UI;
using Engine.Rendering;

namespace Client.core.Lists;

/// <summary>
/// The button on a 3D wheel: it tints the material of its renderer, since a wheel cell has no UI graphic to tint.
/// Its pointer handlers are connected in the wheel's template.
/// </summary>
public class NUIWheelButton : NUIButton
{
    public bool bPointerEnter;
    public bool bDowned;

    public void OnWheelPointerDown()
    {
        bDowned = true;
        Tint(Colors.Pressed);
    }

    public void OnWheelPointerUp()
    {
        if (bDowned)
            Tint(Colors.Normal);
    }

    public void OnWheelPointerEnter()
    {
    }

    public void OnWheelPointerExit()
    {
        bDowned = false;
        Tint(Colors.Normal);
    }

    private void Tint(Engine.Color color)
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Material.Color = color;
    }
}
