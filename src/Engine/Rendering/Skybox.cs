using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>On a camera's object: the sky that camera clears to, over <see cref="RenderSettings.Skybox"/>.</summary>
public sealed class Skybox : Component
{
    public Material? Material { get; set; }
}
