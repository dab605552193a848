namespace Client.core.Screens;

/// <summary>The screen on the screen container itself, so dialogs opened there have a screen to return to.</summary>
public class CanvasScene : NUIBaseScene
{
    // Answers of dialogs opened on the container are not used, and the spinner is left alone.
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
    }
}
