using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>A placeholder of the test scenes that removes itself when created.</summary>
public class TestTutorialPlayer : Component
{
    protected override void OnCreate() => Scene.DestroyNow(this);
}
