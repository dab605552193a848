namespace Engine.UI;

/// <summary>A graphic that masks above it clip.</summary>
public abstract class UiMaskableGraphic : UiGraphic
{
    /// <summary>False: drawn and hit even outside the masks above.</summary>
    public bool Maskable { get; set; } = true;
}
