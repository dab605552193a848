using Engine.SceneGraph;

namespace Client.core.Dialogs;

public enum E_TOAST_TYPE
{
    DEFAULT = 0,
    DARK = 1,
}

/// <summary>The queue of short notices on the root screen.</summary>
// TODO: skeleton; the queue and its tweens land with the screen framework.
public class Toast : Component
{
    public void Message(string str, float fTime, E_TOAST_TYPE eType = E_TOAST_TYPE.DEFAULT, bool bRayCast = true)
    {
    }

    public void HideAll()
    {
    }
}
