using Client.core.Screens;
using Engine.SceneGraph;

namespace Client.core.Dialogs;

/// <summary>The error dialog through which failures the player must acknowledge are reported.</summary>
// TODO: the dialog itself (screen base, queue, layout, actions) lands with the screen framework.
public class PopupError : NUIPopupScene
{
    public enum E_ACTION
    {
        NONE = 0,
        QUIT = 1,
        REPATCH = 2,
    }

    /// <summary>The error dialog that started last.</summary>
    public static PopupError? _this;

    /// <summary>Opens the dialog under <paramref name="goParent"/>, or queues the text while one is up.</summary>
    public static PopupError? InstantiatePopup(SceneObject? goParent, string str, E_ACTION eAction = E_ACTION.NONE)
    {
        _ = goParent;
        _ = str;
        _ = eAction;
        return null;
    }

    /// <summary>Logs the text at error level, then does what <see cref="InstantiatePopup"/> does.</summary>
    public static PopupError? InstantiatePopupWithLog(SceneObject? goParent, string str, E_ACTION eAction = E_ACTION.NONE)
    {
        Debug.LogError(str);
        return InstantiatePopup(goParent, str, eAction);
    }
}
