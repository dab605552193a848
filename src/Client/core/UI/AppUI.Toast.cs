using Client.core.Dialogs;

namespace Client.core.UI;

/// <summary>Static setters of UI elements; these forward to the root's toast.</summary>
// TODO: skeleton; forwarding to the root's toast lands with the screen framework.
public static partial class AppUI
{
    public static void Toast(string str, float fTime = 3.0f, E_TOAST_TYPE eType = E_TOAST_TYPE.DEFAULT, bool bRayCast = true)
    {
    }

    public static void ToastHideAll()
    {
    }
}
