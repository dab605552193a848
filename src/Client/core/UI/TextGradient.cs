/*
 * ModifyMesh passes over the vertices twice: first to find the height range, then to colour each
 * vertex by its place in it.
 */
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A vertical colour gradient over a text or image, from the lowest vertex to the highest, over all lines together.</summary>
public class TextGradient : Component, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    /// <summary>
    /// Only stores the colour; it shows the next time ModifyMesh runs.
    /// </summary>
    public void SetColorTop(Color32 color) => topColor = color;

    public void SetColorBottom(Color32 color) => bottomColor = color;

    public void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled || vh.VertexCount == 0)
            return;
        var v = new UiVertex();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < vh.VertexCount; i++)
        {
            vh.PopulateVertex(ref v, i);
            lo = Math.Min(lo, v.Position.y);
            hi = Math.Max(hi, v.Position.y);
        }
        float h = hi - lo;
        for (int i = 0; i < vh.VertexCount; i++)
        {
            vh.PopulateVertex(ref v, i);
            // With lo 0 and hi 40, a vertex at 10 gets 0.25, a quarter of the way to topColor. A
            // flat mesh gets bottomColor, avoiding a division by zero.
            float t = h == 0 ? 0 : Mathx.Clamp01((v.Position.y - lo) / h);
            v.Color = Color32.Lerp(bottomColor, topColor, t);
            vh.SetVertex(v, i);
        }
    }
}
