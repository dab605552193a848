/*
 * Holds the value types that describe how a selectable looks in each state: tints, sprites, the
 * kind of transition and the state itself.
 */
using Engine.Assets;

namespace Engine.UI;

/// <summary>The tint of each selectable state.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// Builds a new value on each read; a plain default(ColorBlock) has a ColorMultiplier and
    /// FadeDuration of 0 instead.
    /// </summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.white,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1,
        FadeDuration = 0.1f,
    };
}

/// <summary>The sprite of each non-normal selectable state.</summary>
public struct SpriteState
{
    public Sprite? Highlighted;
    public Sprite? Pressed;
    public Sprite? Disabled;
}

public enum SelectionTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
