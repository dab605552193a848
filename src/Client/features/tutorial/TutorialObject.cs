using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>Base of every tutorial page element: the page calls these as it is clicked, shown, hidden, paused and resumed.</summary>
public class TutorialObject : Component
{
    protected override void OnCreate() => __awake_Sound();

    public virtual void __awake_Sound()
    {
    }

    public virtual void SetClick()
    {
    }

    public virtual void SetEnable()
    {
    }

    public virtual void SetDisable()
    {
    }

    public virtual void SetPause()
    {
    }

    public virtual void SetResume()
    {
    }
}
