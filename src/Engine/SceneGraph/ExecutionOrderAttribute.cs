namespace Engine.SceneGraph;

/// <summary>Order of a component type within each step: lower first (default 0), then creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
