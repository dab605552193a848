using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Placeholder until the routing lands.</summary>
public sealed partial class EventSystem : Component
{
    internal static EventSystem? CurrentFor(EngineHost host) => null;

    internal void Process()
    {
    }
}
