using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The HUD's templates: the HP canvas, the HP bar and the five damage-number motions.</summary>
public static partial class HudTemplates
{
    public const string CANVAS_HP = "Prefab/Scene/SBattle/CanvasHP";
    public const string CENTER_HP = "Prefab/Scene/SBattle/CenterHP";
    public const float CENTER_BAR_X = 205;
    public const float CENTER_BAR_Y = 232;
    public const float CENTER_BAR_SCALE = 0.7f;
    public const string RELOAD_GUAGE = "Prefab/Scene/SBattle/ReloadGuage";
    public const float DAMAGE_FONT_SCALE = 0.5f;
    public const float DAMAGE_START_Y = 16f;
    public const float DAMAGE_RISE_SPEED = 90f;
    public const float DAMAGE_DRIFT_STEP = 14f;

    /// <summary>How long number motion <paramref name="k"/> (1 to 5) lasts.</summary>
    public static float DamageClipLength(int k) => 0.7f + (0.05f * k);

    private static readonly Color TrailColor = new(1f, 0.85f, 0.3f);
    private static readonly Color HealTrailColor = new(0.4f, 1f, 0.45f);
    private static readonly Color GaugeColor = new(0.3f, 0.85f, 1f);
    private static readonly Color FrameColor = new(0, 0, 0, 0.6f);

    public static void RegisterHudTemplates()
    {
        TemplateCatalog.Register(TankHP.TEMPLATE, BuildTankHP);
        TemplateCatalog.Register(CANVAS_HP, BuildCanvasHP);
        TemplateCatalog.Register(popupcontinue.TEMPLATE, BuildContinue);
        TemplateCatalog.Register(CENTER_HP, BuildCenterHP);
        TemplateCatalog.Register(RELOAD_GUAGE, BuildReloadGuage);
        RegisterAttackTemplates();
        RegisterHeaderTemplates();
        RegisterDirectionTemplates();
        RegisterOverlayTemplates();
        for (int i = 1; i <= DamageUIManager.TEMPLATE_COUNT; i++)
        {
            int k = i;
            TemplateCatalog.Register(DamageUIManager.TEMPLATE + i, ctx => BuildDamageNum(ctx, k));
        }
    }

    internal static SceneObject BuildCanvasHP(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "CanvasHP");
        CanvasHPMgr mgr = ctx.Add<CanvasHPMgr>(root);
        UiBuild.Full(ctx, root, CanvasHPMgr.GAUGE_PARENT);
        for (int i = 0; i < CanvasHPMgr.TAG_COUNT; i++)
        {
            SceneObject tag = UiBuild.Node(ctx, root, "TargetNo" + (i + 1), 0, 26, 18, 18);
            UiBuild.Image(ctx, tag, new Color(1f, 0.9f, 0.2f));
            UiText t = UiBuild.Label(ctx, tag, "Text", 0, 0, 18, 18, 14, TextAnchor.MiddleCenter, Color.black);
            t.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            mgr._rtTargetTeamNo[i] = UiBuild.Rect(tag);
        }
        return root;
    }

    /// <summary>A 102-unit bar: trail behind the main fill, the heal trail filled from its right edge, a frame.</summary>
    internal static SceneObject BuildTankHP(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "TankHP", 0, 0, HPGauge.BAR_WIDTH, 10);
        TankHP hp = ctx.Add<TankHP>(root);
        hp._rtMainHP = root.Transform;
        SceneObject g = UiBuild.Node(ctx, root, "HPGauge", 0, 0, HPGauge.BAR_WIDTH, 10);
        HPGauge gauge = ctx.Add<HPGauge>(g);
        gauge._imgGauge_Frame = Fill(ctx, g, "gaugeframe", FrameColor, 0, 1);
        gauge._imgGauge_Back = Fill(ctx, g, "gauge_back", TrailColor, 0, 0);
        gauge._imgGauge = Fill(ctx, g, "gauge", GaugeColor, 0, 1);
        gauge._imgGauge_Front = Fill(ctx, g, "gauge_front", HealTrailColor, 1, 0);
        hp._hpGauge = gauge;
        hp._sprTeamNo = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "TeamNo", -62, 0, 16, 16), Color.white);
        hp._sprClassIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "ClassIcon", 62, 0, 16, 16), Color.white);
        hp._sprClassIcon.Enabled = false;
        hp._sprClassIconNumber = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "ClassIconNumber", 76, 0, 12, 16), Color.white);
        hp._sprClassIconNumber.Enabled = false;
        hp._nameText = UiBuild.Label(ctx, root, "Name", 0, TankHP.NAME_Y, 200, 20, 16, TextAnchor.MiddleCenter, Color.white);
        hp._buffGroup = ctx.Add<TankBuffGroup>(UiBuild.Node(ctx, root, "buffgroup", 0, 14, HPGauge.BAR_WIDTH, CanvasHPMgr.BUFF_ICON_INTERVAL));
        return root;
    }

    /// <summary>The ring picture both arcs are cut from.</summary>
    public const string GAUGE_RING = "img/battle/gauge_ring";

    /// <summary>The gauges' ring: its diameter, and the arc each shows when full.</summary>
    public const float GAUGE_RING_SIZE = 140, GAUGE_ARC_DEGREES = 62;

    /// <summary>
    /// The reload and HP arcs at the lower left, each a ring piece of the full arc on a parent turned about the ring's
    /// centre. Each half of the ring is a mask whose inner edge runs through the centre, so as a value drops its arc
    /// turns across that edge and the part still shown gets shorter, cut square along the radius.
    /// </summary>
    internal static SceneObject BuildReloadGuage(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "ReloadGuageGroup", -330, -225, 160, 160);
        ReloadGuage g = ctx.Add<ReloadGuage>(root);
        Color text = new(0.92f, 0.94f, 0.97f);
        // Reload: the upper right quarter's arc from 28 to 90 degrees, leaving past the vertical as it turns left.
        g._rtReloadParent = Arc(ctx, root, "SelReloadGuage", 1, GaugeColor, true);
        g._rtReloadParent.LocalEulerAngles = new Vec3(0, 0, g._fStartReloadAngle);
        g._reloadText = UiBuild.Label(ctx, root, "SelReloadGuageText", 50, -80, 80, 24, 18, TextAnchor.MiddleCenter, text);
        g._reloadText.Text = ReloadGuage.PercentText(0);
        // HP: the mirror arc from 90 to 152 degrees, leaving past the vertical as it turns right.
        (int r, int gr, int b) = ReloadGuage.HPColor(0);
        g._rtHPParent = Arc(ctx, root, "SelHPGuage", -1, new Color(r / 255f, gr / 255f, b / 255f), false);
        g._hpImage = g._rtHPParent.Find("arc")!.SceneObject.GetComponent<UiImage>();
        g._rtHPParent.LocalEulerAngles = new Vec3(0, 0, g._fStartHPAngle);
        g._hpText = UiBuild.Label(ctx, root, "SelHPGuageText", -50, -80, 80, 24, 18, TextAnchor.MiddleCenter, text);
        g._hpText.Text = ReloadGuage.PercentText(0);
        return root;
    }

    // One half of the ring (iSide 1 right, -1 left) as a mask, holding the turned parent at the ring's centre and the arc.
    private static Transform Arc(BuildContext ctx, SceneObject root, string name, int iSide, Color c, bool bClockwise)
    {
        float half = GAUGE_RING_SIZE / 2 + 10;
        SceneObject mask = UiBuild.Node(ctx, root, name + "Mask", iSide * half / 2, 0, half, 2 * half);
        ctx.Add<UiRectMask>(mask);
        SceneObject parent = UiBuild.Node(ctx, mask, name, -iSide * half / 2, 0, GAUGE_RING_SIZE, GAUGE_RING_SIZE);
        UiImage arc = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, "arc", 0, 0, GAUGE_RING_SIZE, GAUGE_RING_SIZE), c);
        arc.Sprite = Client.core.UI.AppUI.LoadSprite(GAUGE_RING);
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        // From the top, away from the ring's vertical.
        arc.FillOrigin = 2;
        arc.FillClockwise = bClockwise;
        arc.FillAmount = GAUGE_ARC_DEGREES / 360f;
        return parent.Transform;
    }

    private static UiImage Fill(BuildContext ctx, SceneObject parent, string name, Color c, int iOrigin, float fAmount)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, 0, 0, HPGauge.BAR_WIDTH, 10), c);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = iOrigin;
        img.FillAmount = fAmount;
        return img;
    }

    /// <summary>Number motion <paramref name="k"/>: a rise with a small sideways drift, then a fade.</summary>
    internal static SceneObject BuildDamageNum(BuildContext ctx, int k)
    {
        SceneObject root = UiBuild.Node(ctx, null, "DmgNum" + k, 0, 0, 80, 30);
        ctx.Add<DamageNum>(root);
        SceneObject sub = UiBuild.Node(ctx, root, "sub", 0, 0, 80, 30);
        NUIBMFont font = ctx.Add<NUIBMFont>(sub);
        font.RaycastTarget = false;
        Digits(font);
        ClipAnimation anim = ctx.Add<ClipAnimation>(sub);
        anim.PlayAutomatically = false;
        // Half-size glyphs keep every dot and outline on whole pixels. All five rise at one steady speed, so
        // numbers fired a fifth of a second apart stand a glyph's height apart instead of piling into one blot,
        // and each drifts its own way.
        font._FontScale = DAMAGE_FONT_SCALE;
        float fLength = DamageClipLength(k);
        var clip = new AnimationClip("DmgNum" + k, fLength);
        float fDrift = (k - 3) * DAMAGE_DRIFT_STEP;
        clip.AddCurve(new ClipCurve("", "anchored.y", [new(0, DAMAGE_START_Y), new(fLength, DAMAGE_START_Y + (DAMAGE_RISE_SPEED * fLength))]));
        clip.AddCurve(new ClipCurve("", "anchored.x", [new(0, 0), new(fLength, fDrift)]));
        clip.AddCurve(new ClipCurve("", "alpha", [new(0, 1), new(fLength * 0.7f, 1), new(fLength, 0)]));
        anim.Clip = clip;
        return root;
    }

    /// <summary>The continue dialog: counts with an arrow, the free note or the item icon, yes, no and the video button.</summary>
    internal static SceneObject BuildContinue(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "popupcontinue");
        popupcontinue p = ctx.Add<popupcontinue>(root);
        SceneObject body = UiBuild.Full(ctx, root, "body");
        UiBuild.Image(ctx, body, UiBuild.DimColor, raycast: true);
        p._goPopupContinue = body;
        SceneObject panel = UiBuild.Panel(ctx, body, "Popup", 560, 340);
        Color text = new(0.92f, 0.94f, 0.97f);
        p._continueTitleText = UiBuild.Label(ctx, panel, "title", 0, 130, 520, 40, 28, TextAnchor.MiddleCenter, text);
        p._continueSubText1 = UiBuild.Label(ctx, panel, "sub1", 0, 84, 520, 30, 20, TextAnchor.MiddleCenter, text);
        p._continueSubText2 = UiBuild.Label(ctx, panel, "sub2", 0, 52, 520, 30, 20, TextAnchor.MiddleCenter, text);
        p._continueCurCountText = UiBuild.Label(ctx, panel, "curCount", -70, 0, 80, 44, 34, TextAnchor.MiddleCenter, text);
        p._continueArrowText = UiBuild.Label(ctx, panel, "arrow", 0, 0, 60, 44, 30, TextAnchor.MiddleCenter, text);
        p._continueArrowText.Text = "\u2192";
        p._continueNextCountText = UiBuild.Label(ctx, panel, "nextCount", 70, 0, 80, 44, 34, TextAnchor.MiddleCenter, text);
        p._freeInfoText = UiBuild.Label(ctx, panel, "freeInfo", 0, -44, 520, 28, 18, TextAnchor.MiddleCenter, text);
        p._shortInfoText = UiBuild.Label(ctx, panel, "shortInfo", 0, -70, 520, 24, 18, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        p._shortInfoText.SceneObject.SetActive(false);
        p._continueRevangeCallImg = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "itemIcon", -170, 0, 56, 56), Color.white);
        // Yes and no get their listeners when the dialog opens, so the template binds neither.
        p._btnContinueYes = PlainButton(ctx, panel, "btnYes", 120, -120);
        p._btnContinueNo = PlainButton(ctx, panel, "btnNo", -120, -120);
        p._btnVideoView = UiBuild.Button(ctx, panel, "btnVideo", 230, 130, 80, 40, p, nameof(popupcontinue.OnClickVideoView));
        return root;
    }

    private static UiButton PlainButton(BuildContext ctx, SceneObject parent, string name, float x, float y)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, 200, 60);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = UiBuild.Image(ctx, o, name == "btnNo" ? UiBuild.NoColor : UiBuild.ButtonColor, raycast: true);
        UiBuild.Label(ctx, o, "Text", 0, 0, 184, 60, 24, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return b;
    }

    // The data carries no number font, so the HUD's labels use its own digit glyphs, set a little tighter.
    private static void Digits(NUIBMFont font)
    {
        HudDigitFont.Apply(font);
        font._SpacingX = -2 * HudDigitFont.OUTLINE;
    }

    private static AnimatorController Controller(string name, params (string State, float Seconds)[] states)
    {
        var c = new AnimatorController(name);
        foreach ((string state, float seconds) in states)
            c.AddState(state, new AnimationClip(state, seconds));
        return c;
    }

    private static StateAnimator Animator(BuildContext ctx, SceneObject o, AnimatorController c)
    {
        StateAnimator a = ctx.Add<StateAnimator>(o);
        a.Controller = c;
        return a;
    }

    /// <summary>Both centre bars: left for enemies, right for the player's side, each with its icons and arrow.</summary>
    internal static SceneObject BuildCenterHP(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "CenterHP");
        CenterHPUIManager mgr = ctx.Add<CenterHPUIManager>(root);
        mgr._leftHP = BuildCenterBar(ctx, root, mgr, CenterHPUI.CenterHPUIType.Left, -CENTER_BAR_X);
        mgr._rightHP = BuildCenterBar(ctx, root, mgr, CenterHPUI.CenterHPUIType.Right, CENTER_BAR_X);
        return root;
    }

    private static CenterHPUI BuildCenterBar(BuildContext ctx, SceneObject root, CenterHPUIManager mgr, CenterHPUI.CenterHPUIType type, float x)
    {
        bool bLeft = type == CenterHPUI.CenterHPUIType.Left;
        // Below the header and the command label, and between the thumbnail column and the radar.
        SceneObject o = UiBuild.Node(ctx, root, bLeft ? "CenterHP_Left" : "CenterHP_Right", x, CENTER_BAR_Y, 500, 40);
        o.Transform.LocalScale = new Vec3(CENTER_BAR_SCALE, CENTER_BAR_SCALE, 1);
        CenterHPUI bar = ctx.Add<CenterHPUI>(o);
        bar._type = type;
        bar._centerHPMgr = mgr;
        bar._gaugeBarAnimator = Animator(ctx, o, Controller("gauge", ("NoState", 0.01f), ("ThickShow", 0.3f), ("ThinShow", 0.3f),
            ("ThickHide", 0.3f), ("ThinHide", 0.3f), ("ThickToThin", 0.2f), ("ThinToThick", 0.2f)));
        Color real = bLeft ? new Color(1, 0, 0) : new Color(0.8784314f, 0.84705883f, 0);
        SceneObject thick = UiBuild.Node(ctx, o, "Thick", 0, 0, 498, 18);
        bar._imgBackGaugeBar_Thick = CenterFill(ctx, thick, "back", TrailColor, bLeft);
        bar._imgRealGaugeBar_Thick = CenterFill(ctx, thick, "real", real, bLeft);
        bar._imgFrontGaugeBar_Thick = CenterFill(ctx, thick, "front", HealTrailColor, bLeft);
        SceneObject thin = UiBuild.Node(ctx, o, "Thin", 0, -10, 428, 10);
        bar._imgBackGaugeBar_Thin = CenterFill(ctx, thin, "back", TrailColor, bLeft);
        bar._imgRealGaugeBar_Thin = CenterFill(ctx, thin, "real", real, bLeft);
        bar._imgFrontGaugeBar_Thin = CenterFill(ctx, thin, "front", HealTrailColor, bLeft);
        AnimatorController icon = Controller("icon", ("NoState", 0.01f), ("Appear", 0.25f), ("Die", 0.25f), ("Up", 0.25f), ("Down", 0.25f));
        float ix = bLeft ? -275 : 275;
        (bar._iconAnimator1, bar._imgIcon1, bar._imgNumber1) = CenterIcon(ctx, o, "MainIcon1", ix, icon);
        (bar._iconAnimator2, bar._imgIcon2, bar._imgNumber2) = CenterIcon(ctx, o, "MainIcon2", ix, icon);
        AnimatorController other = Controller("other", ("NoState", 0.01f), ("OtherAppear", 0.4f), ("OtherDie", 0.4f));
        (bar._addIconAnimator, bar._imgAddIcon, bar._imgAddNumber) = CenterIcon(ctx, o, "AddIcon", ix, other);
        (bar._delIconAnimator, bar._imgDelIcon, bar._imgDelNumber) = CenterIcon(ctx, o, "DelIcon", ix, other);
        bar._goBackIcon = UiBuild.Node(ctx, o, "BackIcon", ix + (bLeft ? -8 : 8), 6, 36, 36);
        UiBuild.Image(ctx, bar._goBackIcon, FrameColor);
        bar._goBackIcon.SetActive(false);
        UiButton arrow = UiBuild.Button(ctx, o, "btnArrow", bLeft ? 270 : -270, 0, 30, 30, bar, nameof(CenterHPUI.OnClickArrowButton));
        bar._imgArrow = arrow.SceneObject.GetComponent<UiImage>();
        arrow.SceneObject.SetActive(false);
        SceneObject fx = UiBuild.Node(ctx, o, "DamageEffect", 0, 0, 30, 30);
        UiBuild.Image(ctx, fx, new Color(1, 1, 1, 0.8f));
        Animator(ctx, fx, Controller("damage", ("gauge_damage_ani", 0.3f)));
        bar._goDamageEffect = fx;
        return bar;
    }

    private static UiImage CenterFill(BuildContext ctx, SceneObject parent, string name, Color c, bool bLeft)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Full(ctx, parent, name), c);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = bLeft ? 0 : 1;
        img.FillAmount = 0;
        return img;
    }

    private static (StateAnimator, UiImage, UiImage) CenterIcon(BuildContext ctx, SceneObject parent, string name, float x, AnimatorController c)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, 0, 40, 40);
        StateAnimator a = Animator(ctx, o, c);
        // Clear until an entry gives them their pictures.
        UiImage icon = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "icon", 0, 0, 40, 40), Color.clear);
        UiImage number = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "number", 12, -12, 16, 16), Color.clear);
        return (a, icon, number);
    }
}
