namespace Engine.SceneGraph;

/// <summary>The per-frame hooks that have their own component lists.</summary>
internal enum Phase
{
    Update,
    LateUpdate,
    FixedStep,
    Gui,
}
