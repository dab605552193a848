/*
 * Builds the node trees that AutoOrganize and AutoCategory work on and registers their builders in
 * the template catalog. Build assigns most of the screen's fields directly, but the transLock
 * button is looked up by name in OnCreate, so node names are part of the contract. The tree is
 * built in its closed state: the balloon is collapsed, the character stands low and both locks are
 * off, and the screen's tweens and handlers change that at run time.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.auto;

public partial class AutoOrganize
{
    private static readonly Color BalloonColor = new(0.97f, 0.97f, 0.93f, 0.97f);
    private static readonly Color BalloonText = new(0.12f, 0.12f, 0.16f);

    /// <summary>The screen, its category button and the result dialog.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(AutoCategory.TEMPLATE, BuildCategory);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupAutoResult.NAME), PopupAutoResult.Build);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        AutoOrganize a = ctx.Add<AutoOrganize>(root);
        // Placed on the same object as the screen, because OnCreate looks there before adding a
        // RaffleOrganize of its own.
        ctx.Add<RaffleOrganize>(root);

        // A tap beside the panel leaves without a proposal; its listener is added at creation so a success can remove it.
        SceneObject trans = UiBuild.Full(ctx, root, "transLock");
        UiBuild.Image(ctx, trans, UiBuild.DimColor, raycast: true);
        ctx.Add<UiButton>(trans);

        // The start height of -690 is also where coMoveToPella sends the character on leaving;
        // TweenIn raises it to -60. Change these together.
        SceneObject pella = UiBuild.Node(ctx, root, "imgPella", -380, -690, 360, 560);
        a._imgPella = UiBuild.Image(ctx, pella, new Color(1, 1, 1, 1), raycast: true);

        SceneObject balloon = UiBuild.Node(ctx, root, "imgBalloon", 160, 0, BIG_BALLOON.x, BIG_BALLOON.y);
        a._imgBalloon = UiBuild.Image(ctx, balloon, BalloonColor, raycast: true);
        UiBuild.Plate(a._imgBalloon, UiBuild.SPEECH_PICTURE);
        // Starts at zero width and height so that coScaleToBalloon can open it; the text and
        // button group are its children and scale with it.
        balloon.Transform.LocalScale = new Vec3(0, 0, 1);
        a._txtExplain = UiBuild.Label(ctx, balloon, "txtExplain", INTRO_X, INTRO_Y, 560, 220, 24, TextAnchor.UpperLeft, BalloonText);
        a._goButtonGroup = UiBuild.Node(ctx, balloon, "ButtonGroup", 0, -60, 560, 300);

        // While an error is shown, a tap anywhere brings the introduction back.
        a._goLockBG = UiBuild.Full(ctx, root, "LockBG");
        UiBuild.Image(ctx, a._goLockBG, new Color(0, 0, 0, 0.01f), raycast: true);
        UiBuild.Bind(ctx.Add<UiButton>(a._goLockBG), a, nameof(OnClickLockBG));
        a._goLockBG.SetActive(false);

        // Switched on by OnClickButton while a search runs, and off again when the search ends
        // without a proposal.
        SceneObject lockImg = UiBuild.Full(ctx, root, "imgLock");
        a._imgLock = UiBuild.Image(ctx, lockImg, new Color(0, 0, 0, 0.2f), raycast: true);
        lockImg.SetActive(false);
        return root;
    }

    /// <summary>
    /// The child names "icon" and "Text" are what InstantiatePrefab searches for, and _btnThis must
    /// be set here because AddListener uses it without a null check.
    /// </summary>
    internal static SceneObject BuildCategory(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "AutoCategory", 0, 0, 260, 56);
        UiImage back = UiBuild.Image(ctx, root, UiBuild.ButtonColor, raycast: true);
        AutoCategory c = ctx.Add<AutoCategory>(root);
        c._btnThis = ctx.Add<UiButton>(root);
        c._btnThis.TargetGraphic = back;
        UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -100, 0, 44, 44), Color.white);
        UiBuild.Label(ctx, root, "Text", 24, 0, 190, 48, 22, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        return root;
    }
}
