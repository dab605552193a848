/*
 * Builds the login-bonus dialog's object tree in code and hands its widgets to the LoginBonus
 * component that runs it. Build creates the full-screen touch surface first, then the frame with
 * its counters, reward cells and prompt, and last adds the component and fills its fields. The
 * reward cells are not handed over: OnCreate finds them by name, so names here and lookups there
 * must change together. Texts and pictures stay unset until CoStart fills them from the server's
 * answer.
 */
using System.Globalization;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home;

public partial class LoginBonus
{
    private static readonly Color Ink = new(0.24f, 0.14f, 0.06f);

    /// <summary>
    /// The dialog: the frame picture with the lettering and the date on top, the banner, the consecutive-login
    /// counters and reward, the four reward cells "item1".."item4" (today's two, tomorrow's two) and the prompt.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SBase.LOGIN_BONUS);
        // The dimmed backdrop takes the raycasts for the button on the root, which is what lets a
        // touch outside the frame close the dialog.
        UiImage hit = UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        UiButton b = ctx.Add<UiButton>(root);
        b.TargetGraphic = hit;
        // OnComplete compares the loaded object's name with FRAME; under another name the pictures
        // would stay disabled and the date empty.
        SceneObject frame = UiBuild.Node(ctx, root, FRAME, 0, 0, 900, 520);
        UiRawImage imgFrame = ctx.Add<UiRawImage>(frame);
        imgFrame.RaycastTarget = false;
        UiRawImage imgLang = ctx.Add<UiRawImage>(UiBuild.Node(ctx, frame, "lang", 0, 218, 360, 64));
        imgLang.RaycastTarget = false;
        UiImage imgBanner = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "banner", 0, 150, 860, 72), Color.white);
        UiText textTime = UiBuild.Label(ctx, frame, "textTime", 330, 218, 200, 40, 24, TextAnchor.MiddleRight, Ink);
        UiText textRelayTotal = UiBuild.Label(ctx, frame, "textRelayTotal", -330, 66, 160, 36, 26, TextAnchor.MiddleCenter, Ink);
        UiText textRelayNext = UiBuild.Label(ctx, frame, "textRelayNext", -150, 66, 160, 36, 26, TextAnchor.MiddleCenter, Ink);
        // Each counter's caption sits over it; the screen names it once the texts are in.
        UiBuild.Label(ctx, textRelayTotal.SceneObject, CAPTION, 0, 30, 170, 24, 16, TextAnchor.MiddleCenter, Ink);
        UiBuild.Label(ctx, textRelayNext.SceneObject, CAPTION, 0, 30, 170, 24, 16, TextAnchor.MiddleCenter, Ink);
        // Clear until a consecutive-login present fills it: most days bring none, and an empty box would show.
        UiImage imgConsecutive = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "consecutiveItem", 40, 80, 56, 56), new Color(1, 1, 1, 0));
        UiText textPresentName = UiBuild.Label(ctx, frame, "textPresentName", 240, 80, 320, 40, 22, TextAnchor.MiddleLeft, Ink);
        // Centres fall at x = -330, -110, 110 and 330, leaving 20 between cells 200 wide. Fill
        // puts today's rewards in item1 and item2, tomorrow's in item3 and item4.
        for (int i = 0; i < CELLS; i++)
        {
            SceneObject cell = UiBuild.Node(ctx, frame, "item" + (i + 1).ToString(CultureInfo.InvariantCulture), -330 + i * 220, -60, 200, 200);
            UiBuild.Image(ctx, cell, new Color(0, 0, 0, 0.35f));
            // The faint tint remains on a cell without a reward; SetItem turns it white when it
            // sets an icon.
            UiBuild.Image(ctx, UiBuild.Node(ctx, cell, "icon", 0, 30, 96, 96), new Color(1, 1, 1, 0.2f));
            UiBuild.Label(ctx, cell, "Text1", 0, -50, 190, 30, 20, TextAnchor.MiddleCenter, Color.white);
            UiBuild.Label(ctx, cell, "Text2", 0, -80, 190, 30, 18, TextAnchor.MiddleCenter, Color.white);
        }
        UiImage touch = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgTouchStart", 0, -222, 300, 36), Color.white);
        UiBuild.Plate(touch, UiBuild.PANEL_PICTURE);
        UiBuild.Label(ctx, touch.SceneObject, "Text", 0, 0, 300, 36, 22, TextAnchor.MiddleCenter, Color.black).Text = "TOUCH";

        LoginBonus l = ctx.Add<LoginBonus>(root);
        UiBuild.Bind(b, l, nameof(OnClickClose));
        // OnCreate dereferences the frame, banner and lettering fields, so they must be assigned
        // before it runs.
        l._imgFrame = imgFrame;
        l._imgLang = imgLang;
        l._imgBanner = imgBanner;
        l._textTime = textTime;
        l._textRelayTotal = textRelayTotal;
        l._textRelayNext = textRelayNext;
        l._imgConsecutiveItem = imgConsecutive;
        l._textPresentName = textPresentName;
        l._imgTouchStart = touch;
        return root;
    }
}
