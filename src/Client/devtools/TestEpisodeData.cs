using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>A placeholder of the test scenes; it does nothing.</summary>
public class TestEpisodeData : Component
{
}
