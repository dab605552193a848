namespace Engine.UI;

/// <summary>Rewrites a graphic's vertices after it filled them; components on the graphic's object, in component order.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
