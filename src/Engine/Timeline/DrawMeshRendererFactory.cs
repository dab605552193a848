namespace Engine.Timeline;

/// <summary>The factory for animations over several textures; it draws the same way as the combined one.</summary>
public class DrawMeshRendererFactory(RendererFactoryArgs args) : RendererFactory(args);
