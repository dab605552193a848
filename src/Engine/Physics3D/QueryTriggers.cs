namespace Engine.Physics3D;

/// <summary>Whether a query hits trigger colliders: <see cref="Default"/> follows <c>Physics.QueriesHitTriggers</c>.</summary>
public enum QueryTriggers
{
    Default,
    Ignore,
    Collide,
}
