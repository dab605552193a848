using Engine.Assets;

namespace Client.battle.field;

/// <summary>The two textures of one of a map's lightmaps.</summary>
public sealed class LightmapDataInfo
{
    public Texture2D? lightmap_far;
    public Texture2D? lightmap_near;
}
