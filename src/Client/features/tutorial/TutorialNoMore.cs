using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>Placed in templates for a "do not show again" toggle; the toggle does nothing.</summary>
public class TutorialNoMore : Component
{
    public void OnToggleNoMore(bool bOn)
    {
    }
}
