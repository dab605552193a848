/*
 * Drives an input field and a slider with simulated taps, keys and drags, then checks the values
 * they hold and the events they raise. Both tests build their controls on the fixture's canvas and
 * step once before sending input.
 */
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlsTests
{
    [Fact]
    public void Input_field_focuses_on_tap_edits_with_typing_and_ends_on_enter_or_reverts_on_escape()
    {
        using var f = new UiFixture();
        SceneObject o = f.Box("name", null, 0, 0, 200, 40);
        UiInputField field = o.AddComponent<UiInputField>();
        field.CharacterLimit = 4;
        var label = new SceneObject("Text", ui: true);
        label.Transform.SetParent(o.Transform, false);
        field.TextComponent = label.AddComponent<UiText>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        f.H.Step();

        f.H.TapObject("Canvas/name");
        Assert.True(field.IsFocused);
        f.H.Type("abcdef");
        // The limit of 4 drops the last two characters typed, and the backspace then leaves "abc"
        // in both the field and its label.
        Assert.Equal("abcd", field.Text);
        f.H.Key(Key.Backspace);
        Assert.Equal("abc", field.TextComponent.Text);
        f.H.Key(Key.Enter);
        Assert.False(field.IsFocused);
        // Only the end of the edit reaches this listener, once, with the final text and not with
        // each keystroke.
        Assert.Equal(new[] { "abc" }, ended);

        field.ActivateInputField();
        f.H.Type("z");
        // Escape discards the edit begun by ActivateInputField, returning to the text that Enter
        // had kept.
        f.H.Key(Key.Escape);
        Assert.Equal("abc", field.Text);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, -50f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, -50f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 500f, 1f)]
    public void Slider_follows_the_pointer_and_moves_its_fill(SliderDirection dir, float x, float expected)
    {
        using var f = new UiFixture();
        SceneObject o = f.Box("slider", null, 0, 0, 200, 20);
        SceneObject fill = f.Box("fill", o, 0, 0, 0, 0);
        UiSlider s = o.AddComponent<UiSlider>();
        s.Direction = dir;
        s.FillRect = (UiRect)fill.Transform;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        f.H.Step();
        // The slider is 200 wide and centred on 0, so x = -50 lies a quarter of the way along:
        // 0.25, or 0.75 from the right. An x of 500 is beyond the end and clamps to 1.
        f.H.Drag(UiFixture.Screen(0, 0), UiFixture.Screen(x, 0), 3);
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        // From left to right the fill's right anchor follows the value; from right to left the
        // fill hangs on the right edge, so that anchor stays at 1.
        Assert.Equal(dir == SliderDirection.LeftToRight ? expected : 1f, s.FillRect.AnchorMax.x, 3);
    }
}
