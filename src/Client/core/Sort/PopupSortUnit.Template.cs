/*
 * Builds the sort dialog's object tree in code and registers the builder under the dialog's scene
 * path. Build puts the PopupSortUnit component on a dimmed root, adds a frame with four toggle
 * rows from Group and two buttons, and stores what the dialog needs in the component's fields.
 * Names are part of the contract: the dialog looks up "Toggle" plus a number and the child "Text",
 * and reads sort keys back out of the toggle names.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Sort;

public partial class PopupSortUnit
{
    internal const string CHECK_PICTURE = "img/battle/check_mark";

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// SortBar opens the dialog by the literal "Sort/PopupSortUnit", so SCENE must keep that value.
    /// </summary>
    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupSortUnit p = ctx.Add<PopupSortUnit>(root);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 1000, 600);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._textLeft = UiBuild.Label(ctx, frame, "textLeft", -250, 270, 400, 40, 24, TextAnchor.MiddleCenter, TextColor);
        p._textRight = UiBuild.Label(ctx, frame, "textRight", 250, 270, 400, 40, 24, TextAnchor.MiddleCenter, TextColor);
        (p._goRarity, p._textRarity) = Group(ctx, frame, "Rarity", 190, 6, null);
        (p._goEvolution, p._textEvolution) = Group(ctx, frame, "Evolution", 80, 4, null);
        SceneObject keys = UiBuild.Node(ctx, frame, "Keys", 0, 0, 10, 10);
        // One toggle group spans the Basic and Top rows, so a single key is on across both. Rarity
        // and Evolution get no group, as their masks allow several toggles on at once.
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(keys);
        (p._goBasic, p._textBasic) = Group(ctx, frame, "Basic", -30, 5, tg);
        (p._goTop, p._textTop) = Group(ctx, frame, "Top", -150, 9, tg, 5);
        UiButton ok = UiBuild.Button(ctx, frame, "btnOK", 130, -255, 200, 56, p, nameof(OnClickOK));
        // Relies on the button's label being its first child.
        p._textOK = ok.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        UiButton cancel = UiBuild.Button(ctx, frame, "btnCancel", -130, -255, 200, 56, p, nameof(OnClickCancel));
        p._textCancel = cancel.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        return root;
    }

    // A heading and a row of toggles "Toggle{first}", "Toggle{first + 1}", ... in child order.
    private static (SceneObject, UiText) Group(BuildContext ctx, SceneObject frame, string strName, float y, int iCount, UiToggleGroup? exclusive, int iFirst = 1)
    {
        UiText heading = UiBuild.Label(ctx, frame, "text" + strName, -400, y, 160, 40, 20, TextAnchor.MiddleLeft, TextColor);
        SceneObject group = UiBuild.Node(ctx, frame, strName, 80, y - (iCount > 6 ? 30 : 0), 800, iCount > 6 ? 110 : 50);
        for (int i = 0; i < iCount; i++)
        {
            // Up to six toggles stay in one row; more wrap after five. In the Top group, i = 6
            // gives column 1, row 1: Toggle11 at x -190, y -28.
            int iCol = iCount > 6 ? i % 5 : i;
            int iRow = iCount > 6 ? i / 5 : 0;
            SceneObject t = UiBuild.Node(ctx, group, "Toggle" + (iFirst + i), -320 + (iCol * 130), (iCount > 6 ? 28 : 0) - (iRow * 56), 120, 48);
            UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.TargetGraphic = back;
            toggle.Group = exclusive;
            // The green square stays when no engine host is running or the picture can't be
            // loaded.
            UiImage check = UiBuild.Image(ctx, UiBuild.Node(ctx, t, "check", 48, 14, 18, 18), new Color(0.2f, 0.9f, 0.4f));
            // A drawn tick rather than a green square.
            if (Engine.Hosting.EngineHost.Current is not null && AppUI.LoadSprite(CHECK_PICTURE) is { } tick)
                (check.Sprite, check.Color) = (tick, Color.white);
            toggle.Graphic = check;
            UiBuild.Label(ctx, t, "Text", 0, 0, 116, 44, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = (iFirst + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return (group, heading);
    }
}
