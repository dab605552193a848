using Defines;
using Client.core.Dialogs;
using Client.data.Text;
using Engine.SceneGraph;

namespace Client.features.result;

/// <summary>
/// Feature-unlock messages of a cleared episode, kept for the process until a home screen starts; the result
/// screen may be gone by then (an end drama comes first). The unlock bit is open on this client at once but saved
/// only when its message shows: a stop before then leaves the message to the home of the next start.
/// </summary>
public static class ResultUnlockTexts
{
    public const string POPUP_NAME = "PopupLF";

    private static readonly Queue<(int iText, int iBit)> s_queue = new();

    public static int Count => s_queue.Count;

    /// <summary>Queues a message; a lock bit of 0 or more is told to the server when the message shows.</summary>
    public static void Enqueue(int iTextId, int iBit = -1) => s_queue.Enqueue((iTextId, iBit));

    public static void Clear()
    {
        s_queue.Clear();
        s_shown = null;
    }

    /// <summary>Shows the first pending message on the home screen; false when none was due.</summary>
    public static bool ShowOn(SceneObject? goHome)
    {
        if (goHome is null || s_queue.Count == 0)
            return false;
        (int iText, int iBit) = s_queue.Dequeue();
        PopupBoard? board = PopupBoard.InstantiatePopup(goHome, TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, POPUP_NAME, false, E_POPUP.YES);
        s_shown = board is not null && iBit >= 0 ? (board, iBit) : null;
        return true;
    }

    // The message opens with the home, under a tutorial that may come first; only its closing proves it was read.
    private static (PopupBoard board, int iBit)? s_shown;

    /// <summary>A "PopupLF" closed on the home: when it was the shown message, its bit is saved now.</summary>
    public static void Closed()
    {
        if (s_shown is not { } shown || shown.board.Alive() && !shown.board._bDestroying)
            return;
        s_shown = null;
        Client.net.ProtoHandler._this?.ReqUpdateTutorial(GameProtocol.E_TutorialType.TutorialBattle, shown.iBit, true);
    }
}
