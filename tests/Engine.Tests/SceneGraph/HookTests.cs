/*
 * Checks hooks called by name through SendMessage. Handlers are registered per component type, and
 * a sent name runs every matching handler on the object's components, writing to the Journal in
 * these tests.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.SceneGraph;

public class HookTests
{
    private class Sound : Component
    {
    }

    private sealed class Voice : Sound
    {
    }

    [Fact]
    public void A_named_hook_reaches_every_component_that_has_it_including_base_type_hooks_in_component_order()
    {
        using var h = EngineHarness.Create();
        // A Voice is also a Sound, so it runs both handlers, the base type's first. Idle has none
        // and is passed over.
        Hooks.Register<Sound>("Play", (c, a) => Journal.Write($"{c.GetType().Name} sound {a.String}"));
        Hooks.Register<Voice>("Play", (c, a) => Journal.Write($"{c.GetType().Name} voice {a.Int}"));
        var o = new SceneObject("o");
        o.AddComponent<Voice>();
        o.AddComponent<Idle>();
        o.AddComponent<Sound>();

        Assert.True(o.SendMessage("Play", new HookArg(i: 2, s: "bgm")));

        Assert.Equal(new[] { "0:Voice sound bgm", "0:Voice voice 2", "0:Sound sound bgm" }, Journal.Current.Lines);
    }

    [Fact]
    public void An_unknown_hook_warns_once_per_type_and_name()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        o.AddComponent<Sound>();

        Assert.False(o.SendMessage("Nope"));
        Assert.False(o.SendMessage("Nope"));
        Assert.False(o.SendMessage("Other"));

        // "Nope" on Sound warns once for two calls and "Other" adds one, giving 2.
        Assert.Equal(2, h.Log.WarningCount);
    }
}
