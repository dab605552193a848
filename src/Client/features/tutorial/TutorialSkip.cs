using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>Placed in templates for a skip control; skipping does nothing.</summary>
public class TutorialSkip : Component
{
    public void OnClickSkip()
    {
    }
}
