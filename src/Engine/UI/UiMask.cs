namespace Engine.UI;

/// <summary>Clips the children to the object's rect; the object's own graphic is drawn when <see cref="ShowMaskGraphic"/>.</summary>
public sealed class UiMask : UiRectMask
{
    public bool ShowMaskGraphic { get; set; } = true;
}
