using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class CardFrameMgr
{
    public const float CARD_WIDTH = 390;
    public const float CARD_HEIGHT = 540;

    /// <summary>
    /// The name row's centre: at the picture's foot, inside its border (the frame's 12 and the picture's own 28 or so),
    /// over the uniform, so it never covers the cap or beret and its badge at the picture's top.
    /// </summary>
    public const float NAME_Y = -210;

    private static readonly Color PlainFrame = new(0.42f, 0.46f, 0.54f);
    private static readonly Color HeartBack = new(0.25f, 0.1f, 0.14f, 0.9f);
    private static readonly Color HeartColor = new(0.95f, 0.35f, 0.5f);
    // White, so each state's colour tints it; without it the heart is a plain coloured square.
    internal const string HEART_PICTURE = "img/common/heart";
    private static readonly Color PartnerColor = new(1f, 0.75f, 0.25f);

    public static void RegisterTemplates() => TemplateCatalog.Register(TEMPLATE, Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CardFrame", 0, 0, CARD_WIDTH, CARD_HEIGHT);
        CardFrameMgr c = ctx.Add<CardFrameMgr>(root);
        // The plain card: a grey frame around the picture until a frame texture replaces it.
        SceneObject frame = UiBuild.Node(ctx, root, "imgFrame", 0, 0, CARD_WIDTH, CARD_HEIGHT);
        c._imgFrame = UiBuild.Image(ctx, frame, PlainFrame);
        c._imgFace = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgFace", 0, 0, CARD_WIDTH - 24, CARD_HEIGHT - 24), new Color(0.2f, 0.22f, 0.26f));
        SceneObject card = UiBuild.Node(ctx, root, "imgCard", 0, 0, CARD_WIDTH - 24, CARD_HEIGHT - 24);
        c._imgCard = ctx.Add<UiRawImage>(card);
        c._imgCard.Color = Color.white;
        c._imgCard.RaycastTarget = false;
        // Starts a gap right of the rarity mark wherever a screen puts the two, so the mark never covers its first
        // letter; a long name shrinks on its one line. Both sit inside the picture's own border, below the frame.
        c._txtName = UiBuild.Label(ctx, root, "txtName", -42, NAME_Y, 124, 32, 26, TextAnchor.MiddleLeft, Color.white);
        (c._txtName.BestFit, c._txtName.BestFitMin, c._txtName.BestFitMax) = (true, 14, 26);
        // The rarity icon's own size, which it keeps when its picture is set.
        SceneObject rarity = UiBuild.Node(ctx, root, "imgRarity", -140, NAME_Y - 4, 56, 24);
        c._imgRarity = UiBuild.Image(ctx, rarity, new Color(1, 1, 1, 0));
        c._friendship = BuildHeart(ctx, root);
        return root;
    }

    private static Friendship BuildHeart(BuildContext ctx, SceneObject parent)
    {
        SceneObject o = UiBuild.Node(ctx, parent, Friendship.NAME, 130, -215, 110, 90);
        Friendship f = ctx.Add<Friendship>(o);
        SceneObject btn = UiBuild.Node(ctx, o, "btnHeart", 0, 8, 56, 56);
        UiImage back = UiBuild.Image(ctx, btn, HeartBack, raycast: true);
        AppUI.SetImage(back, HEART_PICTURE);
        UiButton b = ctx.Add<UiButton>(btn);
        b.TargetGraphic = back;
        UiBuild.Bind(b, f, nameof(Friendship.OnClickHeart));
        SceneObject before = UiBuild.Node(ctx, btn, "before", 0, 0, 56, 56);
        f._imgCommonHeart = Heart(ctx, before, "imgCommonHeart", HeartColor);
        SceneObject partner = UiBuild.Node(ctx, btn, "partner", 0, 0, 56, 56);
        f._imgPartnerHeart = Heart(ctx, partner, "imgPartnerHeart", PartnerColor);
        partner.SetActive(false);
        f._imgPossiblePartner = UiBuild.Image(ctx, UiBuild.Node(ctx, btn, "imgPossiblePartner", 0, 0, 56, 56), PartnerColor);
        AppUI.SetImage(f._imgPossiblePartner, HEART_PICTURE);
        f._imgPossiblePartner.SceneObject.SetActive(false);
        f._txtPercentage = UiBuild.Label(ctx, o, "txtPercentage", 0, -30, 90, 22, 16, TextAnchor.MiddleCenter, Color.white);

        SceneObject popup = UiBuild.Node(ctx, o, "popupAlready", 0, 0, 520, 240);
        UiBuild.Image(ctx, popup, UiBuild.PanelColor, raycast: true);
        f._goPopupAlready = popup;
        f._txtAlreadyPartner = UiBuild.Label(ctx, popup, "text", 0, 40, 480, 120, 22, TextAnchor.MiddleCenter, Color.white);
        f._txtYes = UiBuild.Button(ctx, popup, "btnYes", 110, -80, 180, 56, f, nameof(Friendship.OnClickYes)).Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        f._txtNo = UiBuild.Button(ctx, popup, "btnNo", -110, -80, 180, 56, f, nameof(Friendship.OnClickNo)).Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        popup.SetActive(false);

        SceneObject lockNode = UiBuild.Node(ctx, o, Friendship.LOCK_NAME, 0, 0, 2 * 1136, 2 * 640);
        UiBuild.Image(ctx, lockNode, new Color(0, 0, 0, 0), raycast: true);
        lockNode.SetActive(false);
        f._goProductionLock = lockNode;
        return f;
    }

    // Filled from the bottom, so the heart's fill reads as its affection.
    private static UiImage Heart(BuildContext ctx, SceneObject parent, string strName, Color color)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, strName, 0, 0, 56, 56), color);
        AppUI.SetImage(img, HEART_PICTURE);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Vertical;
        img.FillAmount = 0;
        return img;
    }
}
