/*
 * Checks that PlayerToggle's click handler ignores a tap while its swipe flag is set and flips the
 * toggle once the flag is cleared.
 */
using Client.battle.hud;
using Client.Testing;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class PlayerToggleTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_tap_during_a_multi_select_swipe_leaves_the_toggle_and_an_ordinary_tap_flips_it()
    {
        PlayerToggle toggle = new SceneObject("T1", ui: true).AddComponent<PlayerToggle>();
        toggle._bIsSwipe = true;
        toggle.OnPointerClick(new PointerEvent());
        // Counts on a new toggle starting off: still off means the tap was ignored.
        Assert.False(toggle.IsOn);
        toggle._bIsSwipe = false;
        toggle.OnPointerClick(new PointerEvent());
        Assert.True(toggle.IsOn);
    }
}
