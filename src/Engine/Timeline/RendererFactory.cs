using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Timeline;

/// <summary>
/// Builds the renderers of one animation: bitmaps become quads of the animation's mesh, texts the renderer that
/// <see cref="ConstructText"/> returns (by default glyph quads of a bitmap font named by the text's font, else of the system font).
/// </summary>
public abstract class RendererFactory
{
    private QuadBatch? _batch;

    protected RendererFactory(RendererFactoryArgs args)
    {
        Args = args;
    }

    public RendererFactoryArgs Args { get; }

    public TimelineData Data => Args.Data;

    public SceneObject SceneObject => Args.SceneObject;

    public float ZOffset => Args.ZOffset;

    public float ZRate => Args.ZRate;

    public int RenderQueueOffset => Args.RenderQueueOffset;

    public Camera? Camera => Args.Camera;

    public string TexturePrefix => Args.TexturePrefix;

    public string FontPrefix => Args.FontPrefix;

    internal QuadBatch Batch => _batch ??= new QuadBatch(SceneObject, RenderQueueOffset);

    /// <summary>The renderer of a text of the movie; null draws nothing for it.</summary>
    public virtual TextRenderer? ConstructText(TimelinePlayer player, int objectId, TimelineText text)
    {
        string font = Data.FontNameOf(text);
        if (font.Length > 0 && font != "_" && font != "custom" && TimelinePlayer.BitmapFontLoader?.Invoke(FontPrefix + font) is BitmapFont bf)
            return new BitmapFontTextRenderer(player, new TextContext(this, SceneObject, Data, objectId), bf);
        if (TimelinePlayer.SystemFontRendererConstructor is { } make)
            return make(player, objectId, text);
        return new SystemFontTextRenderer(player, new TextContext(this, SceneObject, Data, objectId), TimelinePlayer.SystemFont ?? Font.Default);
    }

    /// <summary>Adds a bitmap's quad for this frame.</summary>
    internal void RenderBitmap(TimelinePlayer player, int bitmapId, in Mat2D matrix, in ColorTransform ct, int renderingIndex)
    {
        TimelineBitmap b = Data.Bitmaps[bitmapId];
        Texture2D? tex = player.TextureAt(b.TextureId);
        if (tex == null)
            return;
        float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
        // Pictures are cut from the top left; texture rows start at the bottom.
        float u0 = b.Rect.x / tw, u1 = (b.Rect.x + b.Rect.width) / tw;
        float v1 = 1 - b.Rect.y / th, v0 = 1 - (b.Rect.y + b.Rect.height) / th;
        Batch.Add(tex, matrix, 0, 0, b.Width, b.Height, u0, v0, u1, v1, (Color32)ct.Tint, -(ZOffset + renderingIndex * ZRate * 0.001f));
    }

    internal void Destruct()
    {
        _batch?.Destroy();
        _batch = null;
    }
}
