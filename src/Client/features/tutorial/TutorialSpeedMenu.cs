using Engine.SceneGraph;

namespace Client.features.tutorial;

/// <summary>The play-speed menu the speed-menu button opens: a speed choice resumes the tutorial and closes the menu.</summary>
public class TutorialSpeedMenu : Component
{
    public void OnClickX1() => Choose(1f);

    public void OnClickX13() => Choose(1.3f);

    public void OnClickX2() => Choose(2f);

    public void OnClickX4() => Choose(4f);

    public void OnClickPause()
    {
    }

    public void OnClickBack()
    {
        if (TutorialManager._this is { } mgr)
        {
            mgr._bPauseAndResume = false;
            mgr.OnPauseAndResume(false);
        }
        // Only this menu goes; the tutorial bundle it came from stays cached for the player.
        Scene.Destroy(SceneObject);
    }

    private void Choose(float fSpeed)
    {
        TutorialManager._fPlaySpeed = fSpeed;
        OnClickBack();
    }
}
