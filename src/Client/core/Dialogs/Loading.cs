using Engine.SceneGraph;

namespace Client.core.Dialogs;

/// <summary>The loading overlay with its spinner and tips.</summary>
// TODO: skeleton; the overlay itself lands with the screen framework.
public class Loading : Component
{
    public delegate void OnCompleteLoading();

    public static bool IsActive() => false;

    public static void ShowSpin(bool bAutoHide = false)
    {
    }

    public static void ShowTip(bool bAutoHide = false)
    {
    }

    public static void HideSpin(bool bAutoHide = false)
    {
    }

    public static void HideTip(bool bAutoHide = false, float fTimeClose = 2.0f, OnCompleteLoading? dele = null)
    {
    }

    public static void HideAbsolute()
    {
    }
}
