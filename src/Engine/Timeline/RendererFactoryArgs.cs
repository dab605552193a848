using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Timeline;

/// <summary>What a renderer factory is built from.</summary>
public sealed record RendererFactoryArgs(
    TimelineData Data, SceneObject SceneObject, float ZOffset = 0, float ZRate = 1, int RenderQueueOffset = 0, Camera? Camera = null,
    string TexturePrefix = "", string FontPrefix = "", Func<string, Texture2D?>? TextureLoader = null, Action<Texture2D>? TextureUnloader = null);
