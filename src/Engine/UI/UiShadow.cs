using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Draws an offset copy of the graphic's mesh under it in <see cref="EffectColor"/>.</summary>
public class UiShadow : Component, IMeshModifier
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public Vec2 EffectDistance { get; set; } = new(1, -1);

    public bool UseGraphicAlpha { get; set; } = true;

    public virtual void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.AddCopiesBelow([EffectDistance], EffectColor, UseGraphicAlpha);
    }
}

/// <summary>Four shadow copies around the graphic (±x, ±y).</summary>
public sealed class UiOutline : UiShadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        Vec2 d = EffectDistance;
        vh.AddCopiesBelow([new(d.x, d.y), new(-d.x, d.y), new(d.x, -d.y), new(-d.x, -d.y)], EffectColor, UseGraphicAlpha);
    }
}
