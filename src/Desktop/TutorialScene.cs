/*
 * Shows a tutorial page with a choice popup above it, both on the canvas that HomeBackdrop builds
 * and Build returns.
 */
using Client.core.Screens;
using Client.data.Text;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>A sample tutorial page with the normal-or-simple choice over the home screen (started with --tutorial).</summary>
internal static class TutorialScene
{
    private const string LINE = "Welcome to the base, Commander.\nThe menu on the right opens every feature.";

    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject canvasObj = HomeBackdrop.Build(ctx);
        TutorialTemplates.RegisterTemplates();
        TextManager.Init();

        TutorialTemplates.PlainPage(ctx, canvasObj, "page1", LINE);

        SceneObject popup = ctx.Nest(SceneManager.PopupPath(PopupTutorialSelect.NAME), HomeBackdrop.Overlay(ctx, canvasObj));
        // Parameters go by position, and the third is an array of its own: there the mailbox value
        // is cast to int, while the sequence value stays an enum.
        popup.GetComponent<PopupTutorialSelect>()!.SetPreStartParams(
            [3005, 2, new object[] { "tuto3005", (int)E_TUTORIAL_BITCHECK.MAILBOX, E_TUTORIAL_SEQ.S0_NONE }]);
        return canvasObj;
    }
}
