namespace Engine.Timeline;

/// <summary>The player's default factory: every quad of the animation in one mesh.</summary>
public class CombinedMeshRendererFactory(RendererFactoryArgs args) : RendererFactory(args);
