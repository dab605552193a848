using Defines;
using Client.core.Dialogs;
using Client.data.Text;
using Engine.SceneGraph;

namespace Client.features.result;

/// <summary>
/// Feature-unlock messages of a cleared episode, kept for the process until a home screen starts; the result
/// screen may be gone by then (an end drama comes first), and the unlock bit is already saved.
/// </summary>
public static class ResultUnlockTexts
{
    public const string POPUP_NAME = "PopupLF";

    private static readonly Queue<int> s_queue = new();

    public static int Count => s_queue.Count;

    public static void Enqueue(int iTextId) => s_queue.Enqueue(iTextId);

    public static void Clear() => s_queue.Clear();

    /// <summary>Shows the first pending message on the home screen; false when none was due.</summary>
    public static bool ShowOn(SceneObject? goHome)
    {
        if (goHome is null || s_queue.Count == 0)
            return false;
        int iText = s_queue.Dequeue();
        PopupBoard.InstantiatePopup(goHome, TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, POPUP_NAME, false, E_POPUP.YES);
        return true;
    }
}
