using Engine.SceneGraph;

namespace Defines;

/// <summary>An empty component that serves as a base (the unit icon derives from it).</summary>
public class StageSize : Component
{
}
