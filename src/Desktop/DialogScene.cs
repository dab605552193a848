using Client.core.Dialogs;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>A yes/no dialog over the home screen (started with --dialog), for looking at the window drawing of screens and dialogs.</summary>
internal static class DialogScene
{
    private const string MESSAGE = "Leave the hangar?\nThe dialog dims the screen behind it.";

    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject canvasObj = HomeBackdrop.Build(ctx);
        TextManager.Init();  // the button labels
        SceneObject popup = ctx.Nest("Prefab/Tool/" + Popup.NAME, HomeBackdrop.Overlay(ctx, canvasObj));
        popup.GetComponent<Popup>()!.SetPreStartParams([E_POPUP.YES_NO, MESSAGE, 300, 120, null!]);
        return canvasObj;
    }
}
