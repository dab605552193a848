using System.Text.Json;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>
/// The component types data templates may name. The engine's own components are known by their type names
/// ("SpriteRenderer", "UiImage", "StateAnimator", …); the client registers its own at start-up. Content names a type,
/// never a class or method, so nothing outside these registrations can be made from data.
/// </summary>
public static class ComponentFactory
{
    /// <summary>Registers a component type made from the raw props of its entry (every key of the entry counts as read).</summary>
    public static void Register(string type, Func<SceneObject, JsonElement, Component?> make, bool ui = false)
    {
        ArgumentNullException.ThrowIfNull(make);
        EngineHost.Require().Templates.RegisterComponent(type, (o, p) => p.Raw(o, make), ui);
    }

    /// <summary>
    /// Registers a component type read through <see cref="ComponentProps"/>: typed values and asset references with errors
    /// that name the template and the JSON path; keys the maker never reads are reported as unknown. With
    /// <paramref name="ui"/> the object gets a UI rect even when its node gives no "rect".
    /// </summary>
    public static void RegisterWithProps(string type, ComponentMaker make, bool ui = false) =>
        EngineHost.Require().Templates.RegisterComponent(type, make, ui);

    /// <summary>Whether data templates may name <paramref name="type"/> in the current host.</summary>
    public static bool IsRegistered(string type) => EngineHost.Require().Templates.FindComponent(type) != null;
}
