using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The play-speed menu the speed-menu button opens: a speed choice resumes the tutorial and closes the menu.</summary>
public class TutorialSpeedMenu : Component
{
    private bool _bBound;

    protected override void OnEnabled()
    {
        if (_bBound)
            return;
        _bBound = true;
        // A template names no handlers: the buttons are the children "btnX1", "btnX13", "btnX2", "btnX4", "btnBack" and "btnPause".
        Bind("btnX1", OnClickX1);
        Bind("btnX13", OnClickX13);
        Bind("btnX2", OnClickX2);
        Bind("btnX4", OnClickX4);
        Bind("btnBack", OnClickBack);
        Bind("btnPause", OnClickPause);
    }

    private void Bind(string strName, Action action)
    {
        if (FindChild(Transform, strName)?.SceneObject.GetComponent<UiButton>() is { } btn)
            btn.OnClick.AddListener(action);
    }

    /// <summary>The first object of the name below <paramref name="tr"/>, depth first.</summary>
    internal static Transform? FindChild(Transform tr, string strName)
    {
        for (int i = 0; i < tr.ChildCount; i++)
        {
            Transform child = tr.GetChild(i);
            if (child.SceneObject.Name == strName)
                return child;
            if (FindChild(child, strName) is { } hit)
                return hit;
        }
        return null;
    }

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
