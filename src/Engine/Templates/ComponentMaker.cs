using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>
/// Adds the component a data template names to <paramref name="target"/> and sets it from <paramref name="props"/>;
/// returns the component, or null when it made none.
/// </summary>
public delegate Component? ComponentMaker(SceneObject target, ComponentProps props);

/// <summary>A registered component type: its maker, and whether its object needs a UI rect.</summary>
internal sealed record ComponentEntry(ComponentMaker Make, bool Ui);
