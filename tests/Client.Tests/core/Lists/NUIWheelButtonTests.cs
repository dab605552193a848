/*
 * Tests how a wheel button tints its material and remembers a press when its pointer methods are
 * called directly. Down sets the flag and the pressed colour; up restores the normal colour but
 * keeps the flag, and exit clears both. The same flag handling is checked on an object without a
 * renderer.
 */
using Client.core.Lists;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Lists;

public sealed class NUIWheelButtonTests : IDisposable
{
    private static readonly Color Pressed = new(0.5f, 0.2f, 0.2f, 1);
    private static readonly Color Normal = new(0.9f, 0.9f, 0.9f, 1);

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static NUIWheelButton Button(bool bRenderer = true)
    {
        var o = new SceneObject("wheelButton");
        // Black is neither of the two button colours, so a tint that is still black proves that
        // the button has not touched the material.
        if (bRenderer)
            o.AddComponent<SpriteRenderer>().Material.Color = Color.black;
        NUIWheelButton b = o.AddComponent<NUIWheelButton>();
        ColorBlock colors = b.Colors;
        colors.Pressed = Pressed;
        colors.Normal = Normal;
        b.Colors = colors;
        return b;
    }

    /// <summary>
    /// Only for buttons built with a renderer; without one the lookup gives null and this throws.
    /// </summary>
    private static Color Tint(NUIWheelButton b) => b.GetComponent<SpriteRenderer>()!.Material.Color;

    [Fact]
    public void Down_tints_the_material_pressed_and_up_restores_it_while_the_press_is_remembered()
    {
        NUIWheelButton b = Button();
        b.OnWheelPointerEnter();
        Assert.Equal(Color.black, Tint(b));
        b.OnWheelPointerDown();
        Assert.Equal((true, Pressed), (b.bDowned, Tint(b)));
        b.OnWheelPointerUp();
        Assert.Equal((true, Normal), (b.bDowned, Tint(b)));
    }

    [Fact]
    public void Up_without_a_press_leaves_the_tint_and_exit_forgets_the_press()
    {
        NUIWheelButton b = Button();
        b.OnWheelPointerUp();
        Assert.Equal(Color.black, Tint(b));
        b.OnWheelPointerDown();
        b.OnWheelPointerExit();
        Assert.Equal((false, Normal), (b.bDowned, Tint(b)));
        b.OnWheelPointerUp();
        Assert.Equal(Normal, Tint(b));
    }

    [Fact]
    public void A_button_without_a_renderer_still_tracks_the_press()
    {
        NUIWheelButton b = Button(bRenderer: false);
        b.OnWheelPointerDown();
        Assert.True(b.bDowned);
        b.OnWheelPointerExit();
        Assert.False(b.bDowned);
    }
}
