namespace Engine.Assets;

/// <summary>Where a rasterized glyph sits in an atlas page, and its pixel box relative to the pen (y up).</summary>
internal struct GlyphQuad
{
    public Texture2D Page;
    public float U0, V0, U1, V1;
    public int Width, Height, Left, Top;
}
