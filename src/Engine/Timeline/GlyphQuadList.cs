/*
 * Keeps laid-out glyph quads so that unchanged text can be drawn again without a new layout.
 * GlyphTextRenderer clears and refills the list when its text has changed, then emits it into the
 * animation's QuadBatch on each visible render.
 */
using Engine.Assets;

namespace Engine.Timeline;

/// <summary>A text's glyph quads in its own stage space (y down), laid out once per text change.</summary>
internal sealed class GlyphQuadList
{
    private readonly List<Item> _items = new();

    public int Count => _items.Count;

    public void Clear() => _items.Clear();

    public void Add(Texture2D page, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 color) =>
        _items.Add(new Item(page, x0, y0, x1, y1, u0, v0, u1, v1, color));

    /// <summary>
    /// Matrix and tint are applied here, not stored, so a moving or fading text keeps its quads.
    /// </summary>
    public void Emit(QuadBatch batch, in Mat2D m, Color tint, float z)
    {
        foreach (Item i in _items)
        {
            Color c = (Color)i.Color;
            var t = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
            batch.Add(i.Page, m, i.X0, i.Y0, i.X1, i.Y1, i.U0, i.V0, i.U1, i.V1, t, z);
        }
    }

    private readonly record struct Item(Texture2D Page, float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1, Color32 Color);
}
