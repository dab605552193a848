/*
 * Builds the HUD's overlay templates in code: each builder lays out a tree of nodes, adds the
 * component that drives it and stores the images, labels and rects that component needs in its
 * fields. RegisterHudTemplates calls RegisterOverlayTemplates, which files the builders in
 * TemplateCatalog under their keys. Parts that should not be seen yet are switched off before the
 * root is returned, so whoever shows an overlay has to activate them. Within a parent, later
 * children lie over earlier ones, so the order of the build calls matters.
 */
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The mission banner, the announcement line, the low-HP overlay, the boss cut-in's director and its warning.</summary>
public static partial class HudTemplates
{
    public const string OVERLAYS = "Prefab/Scene/SBattle/BattleOverlays";
    public const string BOSS_CUT_IN = "Prefab/Scene/SBattle/BattleBossCutIn";
    public const string BROKEN_ICONS = "Prefab/Scene/SBattle/TankBrokenIconGrop";
    public const string PREFAB_CUT_IN = "Prefab/Scene/SBattle/BattlePrefabCutIn";
    /// <summary>
    /// Seconds. The warning clip takes both its length and its fade-out keys from this value, and
    /// below 0.6 the two keys that hold full alpha would fall out of order.
    /// </summary>
    public const float BOSS_WARNING_LENGTH = 3f;

    private static readonly Color BannerInk = new(0.96f, 0.94f, 0.86f);

    private static void RegisterOverlayTemplates()
    {
        TemplateCatalog.Register(OVERLAYS, BuildOverlays);
        // Only a hidden full-size root with its director; the warning it goes with is a template
        // of its own, registered under the key that BattleBossCutIn holds.
        TemplateCatalog.Register(BOSS_CUT_IN, static ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "BattleBossCutIn");
            ctx.Add<BattleBossCutIn>(root);
            root.SetActive(false);
            return root;
        });
        TemplateCatalog.Register(BattleBossCutIn.WARNING_TEMPLATE, BuildBossWarning);
        TemplateCatalog.Register(BROKEN_ICONS, BuildBrokenIcons);
        TemplateCatalog.Register(PREFAB_CUT_IN, BuildPrefabCutIn);
    }

    // The wipe is taller than the screen so that both of its placements cover it.
    internal static SceneObject BuildPrefabCutIn(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "BattlePrefabCutIn");
        BattlePrefabCutIn d = ctx.Add<BattlePrefabCutIn>(root);
        // On a 1136 by 640 screen this leaves 332 units to spare at each side and 180 above and
        // below, which is how far the wipe can stand off centre and still cover it.
        SceneObject fade = UiBuild.Node(ctx, root, "imgFade", 0, 0, 1800, 1000);
        d._imgFade = UiBuild.Image(ctx, fade, Color.black, raycast: true);
        d._rtFade = UiBuild.Rect(fade);
        fade.SetActive(false);
        // Built after the fade, which takes touches; the other way round the fade would cover the
        // skip button.
        d._goSkipButtonGroup = UiBuild.Full(ctx, root, "SkipGroup");
        UiButton skip = UiBuild.Button(ctx, d._goSkipButtonGroup, "btnSkip", 480, -270, 140, 56, d, nameof(BattlePrefabCutIn.OnClickSkip));
        skip.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text = "SKIP";
        d._goSkipButtonGroup.SetActive(false);
        // Root, fade and skip group are switched separately, so activating the root alone shows
        // neither of the other two.
        root.SetActive(false);
        return root;
    }

    // Leg, top and weapon, in that order, each with its running-down fill; over the bar.
    internal static SceneObject BuildBrokenIcons(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "TankBrokenIconGrop", 0, 48, 170, 50);
        ctx.Add<TankBrokenIconGrop>(root);
        // Names and colours are paired by index and the loop runs over the names, so a name added
        // without a colour throws here.
        string[] names = ["bf0_brokenleg", "bf0_brokentop", "bf0_brokenwep"];
        Color[] colors = [new(0.55f, 0.45f, 0.3f), new(0.45f, 0.5f, 0.55f), new(0.6f, 0.35f, 0.3f)];
        for (int i = 0; i < names.Length; i++)
        {
            // All three icons start on the same spot, and no reference to them is stored in the
            // component; the node names and their order are all the template gives to tell them
            // apart.
            SceneObject icon = UiBuild.Node(ctx, root, names[i], 0, 0, 48, 48);
            UiBuild.Image(ctx, icon, colors[i]);
            UiImage fill = UiBuild.Image(ctx, UiBuild.Node(ctx, icon, "time", 0, 0, 48, 48), new Color(0, 0, 0, 0.45f));
            // The fill method only counts for a filled image; the dark layer lies over the icon
            // and shortens along its height as the fill amount drops.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Vertical;
        }
        return root;
    }

    internal static SceneObject BuildOverlays(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "BattleOverlays");

        SceneObject warnObj = UiBuild.Full(ctx, root, "UIWarnning");
        // This component sits on an object that stays active, and only its image child is hidden.
        // The banner, the announcement and the balloon carry theirs on the hidden object itself.
        BattleUIWarnning warn = ctx.Add<BattleUIWarnning>(warnObj);
        SceneObject overlay = UiBuild.Full(ctx, warnObj, "imgUIWarnning");
        warn._imgUIWarnning = UiBuild.Image(ctx, overlay, new Color(1, 1, 1, 0));
        overlay.SetActive(false);

        SceneObject banner = UiBuild.Node(ctx, root, "AttackMissionText", 0, 170, 600, 80);
        AttackMissionTextMgr m = ctx.Add<AttackMissionTextMgr>(banner);
        // Title and text hang under the frame, so moving or scaling the frame takes both along,
        // while their own rects can still be moved separately.
        SceneObject frame = UiBuild.Node(ctx, banner, "frame", 0, 0, 600, 80);
        m._rtMissionTextFrame = UiBuild.Rect(frame);
        m._imgMissionTextFrame = UiBuild.Image(ctx, frame, new Color(0.05f, 0.07f, 0.12f, 0.85f));
        m._textMissionTitle = UiBuild.Label(ctx, frame, "title", 0, 20, 570, 30, 20, TextAnchor.MiddleCenter, new Color(0.95f, 0.78f, 0.25f));
        m._rtMissionTitle = UiBuild.Rect(m._textMissionTitle.SceneObject);
        m._textMission = UiBuild.Label(ctx, frame, "text", 0, -14, 570, 34, 24, TextAnchor.MiddleCenter, BannerInk);
        m._rtMissionText = UiBuild.Rect(m._textMission.SceneObject);
        banner.SetActive(false);

        // Spans 78 to 122 in height, 8 units below the mission banner's lower edge at 130, so both
        // can be shown at once.
        SceneObject announce = UiBuild.Node(ctx, root, "BattleAnnounce", 0, 100, 900, 44);
        PlayBattleAnnounce a = ctx.Add<PlayBattleAnnounce>(announce);
        UiBuild.Image(ctx, announce, new Color(0, 0, 0, 0.5f));
        a._txtAnnounce = UiBuild.Label(ctx, announce, "txtAnnounce", 0, 0, 880, 40, 24, TextAnchor.MiddleCenter, BannerInk);
        announce.SetActive(false);

        BuildRaidBalloon(ctx, root);
        return root;
    }

    // Face at the left, the name over the line; low in the middle, clear of the team cards down the left, the
    // mission banners, the stamps, the skill cards and the morale bar.
    private static void BuildRaidBalloon(BuildContext ctx, SceneObject root)
    {
        SceneObject balloon = UiBuild.Node(ctx, root, "RaidAnnounce", 20, -150, 480, 96);
        RaidAnnounce r = ctx.Add<RaidAnnounce>(balloon);
        UiBuild.Image(ctx, balloon, new Color(0.05f, 0.07f, 0.12f, 0.8f));
        // The photo ends at x -148 and the texts begin at -146 (44 less half of 380), so a wider
        // photo would run into them.
        r._imgPhoto = UiBuild.Image(ctx, UiBuild.Node(ctx, balloon, "imgPhoto", -190, 0, 84, 84), Color.white);
        r._strPlayerName = UiBuild.Label(ctx, balloon, "txtPlayerName", 44, 26, 380, 30, 20, TextAnchor.MiddleLeft, new Color(0.95f, 0.78f, 0.25f));
        r._strMessage = UiBuild.Label(ctx, balloon, "txtMessage", 44, -14, 380, 48, 22, TextAnchor.MiddleLeft, BannerInk);
        balloon.SetActive(false);
    }

    // A red band with the warning text, the camera marker behind and above the boss's leg, and the skip button.
    internal static SceneObject BuildBossWarning(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "Boss_Warning");
        SceneObject ani = UiBuild.Node(ctx, root, "Boss_Warning_ani", 0, 0, 1136, 140);
        UiBuild.Image(ctx, ani, new Color(0.55f, 0.05f, 0.05f, 0.8f));
        UiBuild.Label(ctx, ani, "Text", 0, 0, 1000, 120, 72, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.85f)).Text = "WARNING";
        var ctl = new AnimatorController("Boss_Warning");
        var clip = new AnimationClip(BattleBossCutIn.WARNING_STATE, BOSS_WARNING_LENGTH);
        // With a length of 3 the band fades in by 0.3, holds until 2.7 and is gone at 3.
        clip.AddCurve(new ClipCurve("", "alpha", [new(0, 0), new(0.3f, 1), new(BOSS_WARNING_LENGTH - 0.3f, 1), new(BOSS_WARNING_LENGTH, 0)]));
        ctl.AddState(BattleBossCutIn.WARNING_STATE, clip);
        // The animator goes on the band and not on the root, which keeps the marker and the skip
        // group outside the animated object.
        Animator(ctx, ani, ctl);
        // A plain object without a UI rect, since it marks a place in 3D. Tilted down 15 degrees,
        // the view line drops about 3.75 over the 14 units and passes some 2.25 above the root's
        // origin.
        SceneObject marker = ctx.New(BattleBossCutIn.CAMERA_MARKER, root);
        marker.Transform.LocalPosition = new Vec3(0, 6, -14);
        marker.Transform.LocalEulerAngles = new Vec3(15, 0, 0);
        SceneObject skipGroup = UiBuild.Full(ctx, root, "SkipGroup");
        // The director adds its own click at the start of each cut-in.
        // Low in the corner, clear of the skill cards' costs above it.
        SceneObject btn = UiBuild.Node(ctx, skipGroup, "btnSkip", 480, -282, 140, 56);
        // Put together by hand, as UiBuild.Button takes a target and method to bind and this
        // template has no component to name; the image must take raycasts for the button to be
        // clicked.
        ctx.Add<UiButton>(btn).TargetGraphic = UiBuild.Image(ctx, btn, UiBuild.ButtonColor, raycast: true);
        UiBuild.Label(ctx, btn, "Text", 0, 0, 130, 50, 24, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = "SKIP";
        return root;
    }
}
