using Client.core.Dialogs;
using Client.core.Root;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>Static setters of UI elements; these forward to the root's toast.</summary>
public static partial class AppUI
{
    public static void Toast(string str, float fTime = 3.0f, E_TOAST_TYPE eType = E_TOAST_TYPE.DEFAULT, bool bRayCast = true)
    {
        Toast? toast = RootToast();
        if (toast == null)
        {
            Debug.LogWarning("Toast without a root: " + str);
            return;
        }
        toast.Message(str, fTime, eType, bRayCast);
    }

    public static void ToastHideAll() => RootToast()?.HideAll();

    /// <summary>True once the root's toast can show a message.</summary>
    public static bool HasToast => RootToast() is not null;

    private static Toast? RootToast() => SRoot._this.Alive() && SRoot._this!._toast.Alive() ? SRoot._this._toast : null;
}
