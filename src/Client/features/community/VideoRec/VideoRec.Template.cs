/*
 * Builds the object trees of the two recording dialogs and registers their builders under the
 * popup paths of their scene names. Each builder adds the dialog component to a root, gets the
 * dimmed backdrop and panel from Frame, then fills the component's fields and binds its buttons to
 * its click methods.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community.VideoRec;

/// <summary>The two recording dialogs: a message, yes and no, and for the start the microphone choice.</summary>
public static class VideoRecTemplates
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.PopupPath(PopupRec1.SCENE), BuildStart);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupRec2.SCENE), BuildStop);
    }

    internal static SceneObject BuildStart(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupRec1.SCENE);
        PopupRec1 p = ctx.Add<PopupRec1>(root);
        // Frame's out argument writes straight into the dialog's field, so the component has to be
        // added first.
        SceneObject f = Frame(ctx, root, out p._rtPopup);
        p._text = UiBuild.Label(ctx, f, "Text", 0, 70, 540, 110, 24, TextAnchor.MiddleCenter, TextColor);
        p._textMic = UiBuild.Label(ctx, f, "textMic", -150, -30, 200, 40, 20, TextAnchor.MiddleLeft, TextColor);
        UiToggleGroup group = ctx.Add<UiToggleGroup>(f);
        // The object names matter beyond display: PopupRec1.OnToggle looks for "On" in them to
        // choose the microphone setting, so renaming one can change what it does.
        foreach ((string strName, float x, string strLabel) in new[] { ("MicOn", 40f, "ON"), ("MicOff", 160f, "OFF") })
        {
            SceneObject o = UiBuild.Node(ctx, f, strName, x, -30, 100, 40);
            UiImage img = UiBuild.Image(ctx, o, UiBuild.FrameColor, raycast: true);
            UiToggle t = ctx.Add<UiToggle>(o);
            t.TargetGraphic = img;
            t.Group = group;
            // MicOff starts selected without raising the change event, so building the dialog
            // makes no microphone call.
            t.SetIsOnWithoutNotify(strName == "MicOff");
            UiBuild.Label(ctx, o, "Text", 0, 0, 96, 36, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = strLabel;
            t.OnValueChanged.AddPersistent(p, (d, bOn) =>
            {
                // Choosing one toggle of the group also switches the other off; ignoring the off
                // change leaves one OnToggle call per choice. Each pass of the loop has its own t,
                // so the handler passes the toggle it belongs to.
                if (bOn)
                    d.OnToggle(t);
            });
        }
        p._btnYes = UiBuild.Button(ctx, f, "btnYes", 130, -120, 200, 60, p, nameof(PopupRec1.OnClickYes));
        // The handler is bound by name, and OnClickNo is inherited from PopupRecBase.
        p._btnNo = UiBuild.Button(ctx, f, "btnNo", -130, -120, 200, 60, p, nameof(PopupRec1.OnClickNo));
        return root;
    }

    internal static SceneObject BuildStop(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupRec2.SCENE);
        PopupRec2 p = ctx.Add<PopupRec2>(root);
        SceneObject f = Frame(ctx, root, out p._rtPopup);
        p._text = UiBuild.Label(ctx, f, "Text", 0, 40, 540, 140, 24, TextAnchor.MiddleCenter, TextColor);
        p._btnYes = UiBuild.Button(ctx, f, "btnYes", 130, -120, 200, 60, p, nameof(PopupRec2.OnClickYes));
        p._btnNo = UiBuild.Button(ctx, f, "btnNo", -130, -120, 200, 60, p, nameof(PopupRec2.OnClickNo));
        return root;
    }

    private static SceneObject Frame(BuildContext ctx, SceneObject root, out UiImage panel)
    {
        // The backdrop takes raycasts so that presses beside the panel do not reach the screen
        // behind the dialog.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject f = UiBuild.Node(ctx, root, "Popup", 0, 0, 600, 360);
        panel = UiBuild.Image(ctx, f, UiBuild.PanelColor, raycast: true);
        return f;
    }
}
