using Engine.Assets;

namespace Engine.Rendering;

/// <summary>One lightmap of the scene: its far (colour) and near (direction) textures; either may be missing.</summary>
public sealed class LightmapData
{
    public Texture2D? LightmapFar { get; set; }

    public Texture2D? LightmapNear { get; set; }
}
