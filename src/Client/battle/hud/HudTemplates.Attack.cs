/*
 * Builds the attack view's object trees in code and registers their builders in TemplateCatalog
 * under fixed keys. Each builder takes a BuildContext, makes nodes through UiBuild and returns the
 * root; where a component drives the tree, the builder also adds it and stores the images, texts
 * and rects it works with in its fields. BuildUIAttack is the largest and hands the radar, command
 * button, skill gauge and bag to private helpers. Later siblings are drawn over earlier ones, so
 * the order of the calls is also the layering. Where a picture does not load, the builders keep a
 * tinted shape or hide the part.
 */
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The attack view's templates: the HUD itself, the thumbnail column, the bag slot, the target ring and the skill cut-in.</summary>
public static partial class HudTemplates
{
    /// <summary>
    /// These paths are lookup keys into TemplateCatalog. RegisterAttackTemplates pairs them with
    /// their builders, so a caller has to ask for exactly the same string.
    /// </summary>
    public const string UI_ATTACK = "Prefab/Scene/SBattle/UIAttack";
    public const string UI_PLAYER = "Prefab/Scene/SBattle/UIPlayer";
    public const string TARGET_RING = "Prefab/Scene/SBattle/TargetRing";
    public const string TARGET_MARK = "Target_Mark";
    public const string SKILL_CUTIN = "SkillCutIn";
    public const string CUTIN_FACE = "img/battle/cutin_face";
    public const string VACANT = "Vacant";
    public const string VACANT_PICTURE = "img/battle/chr_vacant";

    /// <summary>The damage direction's arrowhead and how far from the hit tank's middle it stands.</summary>
    public const float DMG_DIR_W = 72f, DMG_DIR_H = 30f, DMG_DIR_RADIUS = 140f;

    private static readonly Color HudText = new(0.92f, 0.94f, 0.97f);
    private static readonly Color MoraleColor = new(1f, 0.62f, 0.12f);
    private static readonly Color MoraleAddColor = new(1f, 0.35f, 0.2f);
    private static readonly Color UsedColor = new(1f, 1f, 1f, 0.55f);
    private static readonly Color RadarColor = new(0.05f, 0.2f, 0.12f, 0.75f);
    private static readonly Color RadarRim = new(0.3f, 0.9f, 0.5f, 0.9f);
    private static readonly Color EmptySeatColor = new(0.07f, 0.09f, 0.12f, 0.85f);
    private static readonly Color VacantMark = new(1f, 1f, 1f, 0.3f);

    private static void RegisterAttackTemplates()
    {
        TemplateCatalog.Register(UI_ATTACK, BuildUIAttack);
        TemplateCatalog.Register(UI_PLAYER, BuildUIPlayer);
        TemplateCatalog.Register(ItemSlot.TEMPLATE, BuildItemSlot);
        TemplateCatalog.Register(TARGET_RING, BuildTargetRing);
        // The key is the prefix plus the bare name. A skill group carries the bare name alone, as
        // HudShowcase does when it sets strPrefab to SKILL_CUTIN.
        TemplateCatalog.Register(BattleUISkill.CUTIN_PREFIX + SKILL_CUTIN, BuildSkillCutIn);
    }

    /// <summary>
    /// Positions are offsets from the parent's middle with y pointing up. The order matters twice:
    /// the radar and the gauge must exist before the lines that use hud._radar and hud._skillGauge,
    /// and the bag's cover goes over the controls built before it, while the skill cut-in layer and
    /// the stamp banners go over the bag.
    /// </summary>
    internal static SceneObject BuildUIAttack(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "UIAttack");
        BattleUIAttack hud = ctx.Add<BattleUIAttack>(root);
        hud._btnSpeed = UiBuild.Button(ctx, root, "btnSpeed", 520, 40, 90, 56, hud, nameof(BattleUIAttack.OnClickSpeed));
        hud._btnCameraType = UiBuild.Button(ctx, root, "btnCameraType", 520, -26, 90, 56, hud, nameof(BattleUIAttack.OnClickCameraType));
        hud._btnStop = UiBuild.Button(ctx, root, "btnStop", 520, -92, 90, 56, hud, nameof(BattleUIAttack.OnClickMoveStop));
        // The faces carry their own colours and lettering; the speed and camera faces change with the level and the camera.
        Face(hud._btnSpeed, BattleUIAttack.SPEED_PICTURE + "1");
        Face(hud._btnCameraType, BattleUIAttack.ZOOM_PICTURE);
        Face(hud._btnStop, BattleUIAttack.STOP_PICTURE);
        // The caption of the radar, which is the command button, just under it rather than alone in the sky.
        hud._commandText = UiBuild.Label(ctx, root, "commandText", 470, 100, 176, 30, 18, TextAnchor.MiddleCenter, HudText);
        SceneObject top = UiBuild.Node(ctx, root, "UITopBroken", -200, -200, 80, 40);
        hud._imgUITopBroken = UiBuild.Image(ctx, top, new Color(1, 0.3f, 0.2f, 0.9f));
        // The indicator's picture says what broke; without it the plain tile stands in.
        if (AppUI.LoadSprite(BattleUIAttack.TOP_BROKEN_PICTURE) is { } broken)
            (hud._imgUITopBroken.Sprite, hud._imgUITopBroken.Color) = (broken, Color.white);
        top.SetActive(false);
        // The outer group is the part switched off; the inner object stays active in itself, so
        // turning the group on is enough to show the digits.
        hud._goCountDownUIGroup = UiBuild.Node(ctx, root, "CountDownGroup", 0, 235, 200, 40);
        hud._goCountDownUI = UiBuild.Node(ctx, hud._goCountDownUIGroup, "CountDown", 0, 0, 200, 40);
        hud._textCountDownUINumber = ctx.Add<NUIBMFont>(hud._goCountDownUI);
        hud._textCountDownUINumber.RaycastTarget = false;
        Digits(hud._textCountDownUINumber);
        hud._goCountDownUIGroup.SetActive(false);
        hud._goBossCountDown = UiBuild.Node(ctx, root, "BossCountDown", 0, 190, 300, 60);
        hud._texBossCountDown = UiBuild.Label(ctx, hud._goBossCountDown, "bossCountdownText", 0, 14, 300, 26, 18, TextAnchor.MiddleCenter, Color.red);
        SceneObject bossNum = UiBuild.Node(ctx, hud._goBossCountDown, "bossCountdownNumber", 0, -14, 200, 30);
        hud._texBossCountDownNumber = ctx.Add<NUIBMFont>(bossNum);
        hud._texBossCountDownNumber.RaycastTarget = false;
        Digits(hud._texBossCountDownNumber);
        hud._goBossCountDown.SetActive(false);
        // An arrowhead on a circle round the hit tank: it turns about its pivot, which the marker keeps on that tank,
        // so it stands on the shooter's side pointing in, clear of the tank itself.
        SceneObject dmg = UiBuild.Node(ctx, root, "dmgDir", 0, 0, DMG_DIR_W, DMG_DIR_H);
        ((UiRect)dmg.Transform).Pivot = new Vec2(0.5f, -DMG_DIR_RADIUS / DMG_DIR_H);
        // With the pivot at -140 / 30, about 4.67 heights below the bar's lower edge, that edge
        // stands 140 units from the point the bar turns about. The colour starts with alpha 0, and
        // the branch that sets the picture keeps it at 0, so the mark cannot be seen until its
        // alpha is raised.
        UiImage dmgImg = UiBuild.Image(ctx, dmg, new Color(1, 0.15f, 0.1f, 0));
        // The arrowhead tells a hit's direction at a glance; without the picture the plain bar stands in.
        if (AppUI.LoadSprite(DmgDir.PICTURE) is { } dmgArrow)
            (dmgImg.Sprite, dmgImg.Color) = (dmgArrow, new Color(1, 1, 1, 0));
        hud._dmgDir = ctx.Add<DmgDir>(dmg);
        hud._dmgDir._image = dmgImg;
        hud._radar = BuildRadar(ctx, root);
        BuildCommandButton(ctx, hud, hud._radar.SceneObject);
        hud._skillGauge = BuildSkillGauge(ctx, root);
        BuildBag(ctx, root, hud);
        SceneObject skill = UiBuild.Full(ctx, root, "UISkill");
        // The component sits on UISkill, which stays active; only its child Main is switched off
        // below. It can therefore keep running while nothing of the cut-in is drawn.
        BattleUISkill scene = ctx.Add<BattleUISkill>(skill);
        scene._goMain = UiBuild.Full(ctx, skill, "Main");
        // Turned by 30 degrees, the tile is 1400 long on its slanted axis, and its centre lies
        // about 1315 units from the middle, down and to the left, almost on that axis. Its leading
        // edge therefore rests about 615 units short of the middle before the wipe moves.
        SceneObject wipe = UiBuild.Node(ctx, scene._goMain, "Wipe", -1128, -677, 1400, 900);
        UiBuild.Image(ctx, wipe, new Color(0.95f, 0.8f, 0.2f, 0.95f));
        wipe.Transform.LocalEulerAngles = new Vec3(0, 0, 30);
        scene._trWipe = UiBuild.Rect(wipe);
        scene._goMain.SetActive(false);
        hud._skillGauge._uiSkill = scene;
        // Stamp banners slide through a window at the right, below the radar's caption; outside it they are clipped.
        SceneObject stamps = UiBuild.Node(ctx, root, "PlayRaidStampMgr", 344, -2, 448, 170);
        // The window runs from x 120 to 568 and from y -87 to 83. The caption of the radar ends at
        // y 85, so a window made taller or moved up by more than 2 units would let banners cover
        // it.
        ctx.Add<UiRectMask>(stamps);
        ctx.Add<PlayRaidStampMgr>(stamps);
        return root;
    }

    /// <summary>
    /// Puts a picture on a button's own image. The tint goes to white along with it, since the
    /// button's colour would otherwise stain the picture. If the graphic is not a UiImage or the
    /// picture does not load, the button keeps its plain look.
    /// </summary>
    private static void Face(UiButton button, string picture)
    {
        if (button.TargetGraphic is UiImage img && AppUI.LoadSprite(picture) is { } face)
            (img.Sprite, img.Color) = (face, Color.white);
    }

    /// <summary>
    /// The frame, the disc and the own tank's arrow are siblings in that order, so the arrow is
    /// drawn on top. BuildUIAttack lays the command button over them afterwards at the same 176 by
    /// 176 size; change both sizes together.
    /// </summary>
    private static BattleRadar BuildRadar(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Node(ctx, root, "Radar", 470, 205, 176, 176);
        BattleRadar radar = ctx.Add<BattleRadar>(o);
        SceneObject frame = UiBuild.Node(ctx, o, "Frame", 0, 0, 176, 176);
        radar._imgFrame = UiBuild.Image(ctx, frame, RadarRim);
        SceneObject inner = UiBuild.Node(ctx, o, "Inner", 0, 0, BattleRadar.DISC, BattleRadar.DISC);
        radar._imgInner = UiBuild.Image(ctx, inner, RadarColor);
        SceneObject self = UiBuild.Node(ctx, o, "SelfTank", 0, 0, 14, 18);
        radar._imgSelfTank = UiBuild.Image(ctx, self, new Color(0.4f, 0.8f, 1f));
        // The own tank's arrow turns with it; without the picture the plain tile stands in.
        if (AppUI.LoadSprite(BattleRadar.SELF_PICTURE) is { } arrow)
            (radar._imgSelfTank.Sprite, radar._imgSelfTank.Color) = (arrow, Color.white);
        // The icon is a child of the disc, not of the radar's root, so its position is measured
        // from the disc's middle.
        SceneObject icon = UiBuild.Node(ctx, inner, "IconTemplate", 0, 0, 10, 10);
        UiBuild.Image(ctx, icon, Color.white);
        radar._goIconTr = UiBuild.Rect(icon);
        return radar;
    }

    /// <summary>
    /// Makes one 450 by 14 gauge line that starts empty. Filled type makes FillAmount count: at 0.5
    /// the left 225 units are drawn, without changing the rect's size.
    /// </summary>
    private static UiImage LineFill(BuildContext ctx, SceneObject parent, string name, float y, Color c)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, 0, y, 450, 14), c);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 0;
        img.FillAmount = 0;
        return img;
    }

    /// <summary>
    /// The gauge's own node is a 10 by 10 anchor at the middle of the screen, so the offsets of the
    /// morale group and the skill buttons read as screen offsets. The two lines at y -8 and 8 are
    /// 14 high, which leaves 2 units between them inside the 36 high back plate.
    /// </summary>
    private static SkillGauge BuildSkillGauge(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Node(ctx, root, "SkillGauge", 0, 0, 10, 10);
        SkillGauge g = ctx.Add<SkillGauge>(o);
        SceneObject group = UiBuild.Node(ctx, o, "MoraleGroup", 0, -255, 450, 40);
        g._rtMoraleGroup = UiBuild.Rect(group);
        UiBuild.Image(ctx, UiBuild.Node(ctx, group, "back", 0, 0, 454, 36), FrameColor);
        g._imgMoraleGauge = LineFill(ctx, group, "line1", -8, MoraleColor);
        g._imgMoraleAddGauge = LineFill(ctx, group, "line2", 8, MoraleAddColor);
        // The used parts have the same place and size as the lines under them and a half-clear
        // white tint, so they show as a pale stretch over the line. Both image and rect are kept,
        // so fill and position can be changed separately.
        g._imgMoraleGauge_Used = LineFill(ctx, group, "used1", -8, UsedColor);
        g._rtMoraleGauge_Used = UiBuild.Rect(g._imgMoraleGauge_Used.SceneObject);
        g._imgMoraleAddGauge_Used = LineFill(ctx, group, "used2", 8, UsedColor);
        g._rtMoraleAddGauge_Used = UiBuild.Rect(g._imgMoraleAddGauge_Used.SceneObject);
        g._rtMoraleGauge_Used_Light = UiBuild.Rect(UiBuild.Node(ctx, group, "light1", 0, -8, 20, 18));
        g._rtMoraleAddGauge_Used_Light = UiBuild.Rect(UiBuild.Node(ctx, group, "light2", 0, 8, 20, 18));
        SceneObject cell = UiBuild.Node(ctx, group, "fill", -210, -8, SkillGauge.CELL_WIDTH, 14);
        g._imgMoraleGauge_Fill = UiBuild.Image(ctx, cell, new Color(1f, 0.85f, 0.5f));
        g._imgMoraleGauge_Fill.Type = ImageType.Filled;
        g._imgMoraleGauge_Fill.FillMethod = FillMethod.Horizontal;
        g._rtMoraleGauge_Fill = UiBuild.Rect(cell);
        SceneObject num = UiBuild.Node(ctx, group, "TankNum", -250, 0, 40, 40);
        UiBuild.Image(ctx, num, FrameColor);
        // The numbers slide through the plate: the one waiting 56 below and the one leaving 56 above stay unseen.
        ctx.Add<UiRectMask>(num);
        // The plate is 40 high and a number 32, so a number 56 away has its near edge 40 from the
        // middle, 20 units past the plate's edge. A shorter slide than 36 would leave part of it
        // in view.
        SceneObject n1 = UiBuild.Node(ctx, num, "Num1", 0, 0, 32, 32);
        g._imgTankNum1 = UiBuild.Image(ctx, n1, Color.white);
        g._rtTankNum1 = UiBuild.Rect(n1);
        SceneObject n2 = UiBuild.Node(ctx, num, "Num2", 0, -56, 32, 32);
        g._imgTankNum2 = UiBuild.Image(ctx, n2, Color.white);
        g._rtTankNum2 = UiBuild.Rect(n2);
        (g._btnSkill1, g._textSkillName1, g._textSkillCost1, g._textSkillLevel1, g._imgSkillCoolTime1, g._rtSkillInfo1) =
            SkillButton(ctx, o, g, "btnSkill1", 0, 330, -215, nameof(SkillGauge.OnClickSkill1));
        (g._btnSkill2, g._textSkillName2, g._textSkillCost2, g._textSkillLevel2, g._imgSkillCoolTime2, g._rtSkillInfo2) =
            SkillButton(ctx, o, g, "btnSkill2", 1, 460, -215, nameof(SkillGauge.OnClickSkill2));
        return g;
    }

    internal const string SKILL_COST_PICTURE = "img/battle/skill_cost";

    /// <summary>
    /// Builds one skill button and returns its parts in the order the caller's tuple assigns them;
    /// the three texts share a type, so swapping them would compile and show the wrong values. The
    /// slot index and the click handler's name must belong to the same skill: 0 goes with
    /// OnClickSkill1 and 1 with OnClickSkill2.
    /// </summary>
    private static (UiButton, UiText, UiText, UiText, UiImage, UiRect) SkillButton(BuildContext ctx, SceneObject parent, SkillGauge g, string name, int iSlot,
        float x, float y, string click)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, 120, 80);
        SkillButtonPress press = ctx.Add<SkillButtonPress>(o);
        press._gauge = g;
        press._iSlot = iSlot;
        UiImage img = UiBuild.Image(ctx, o, new Color(0.36f, 0.52f, 0.78f), raycast: true);
        UiBuild.Plate(img, UiBuild.BUTTON_PICTURE);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        UiBuild.Bind(b, g, click);
        // The cost stands on a charge mark, so the number reads as what the skill takes.
        UiImage mark = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "costMark", -40, -22, 30, 30), Color.white);
        UiBuild.Plate(mark, SKILL_COST_PICTURE);
        // Set after Plate, so the mark is drawn as a simple picture whatever type Plate leaves on
        // the image.
        mark.Type = ImageType.Simple;
        // The cooldown shade covers the whole button at fill 1 and shrinks vertically as the fill
        // drops. The name, cost and level are added after it, so they stay readable on top of it.
        SceneObject cool = UiBuild.Node(ctx, o, "cool", 0, 0, 120, 80);
        UiImage coolImg = UiBuild.Image(ctx, cool, new Color(0.35f, 0.6f, 0.95f, 0.6f));
        coolImg.Type = ImageType.Filled;
        coolImg.FillMethod = FillMethod.Vertical;
        coolImg.FillAmount = 1;
        UiText nameText = UiBuild.Label(ctx, o, "name", 0, 14, 112, 30, 16, TextAnchor.MiddleCenter, HudText);
        UiText cost = UiBuild.Label(ctx, o, "cost", -40, -22, 30, 26, 18, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.3f));
        UiText level = UiBuild.Label(ctx, o, "level", 24, -22, 70, 26, 14, TextAnchor.MiddleCenter, HudText);
        // The info panel's lower edge is at y 60 and the button's top at 40, so it opens 20 units
        // above the button. It is hidden here, and the gauge gets its rect to show it by.
        SceneObject info = UiBuild.Node(ctx, o, "info", 0, 110, 300, 100);
        UiBuild.Image(ctx, info, UiBuild.PanelColor);
        SceneObject infoText = UiBuild.Node(ctx, info, "text", 0, 0, 290, 90);
        UiBuild.Label(ctx, infoText, "Text", 0, 0, 280, 86, 14, TextAnchor.MiddleCenter, HudText);
        info.SetActive(false);
        return (b, nameText, cost, level, coolImg, UiBuild.Rect(info));
    }

    /// <summary>
    /// The cover fills the screen and takes touches, so while it is shown the controls built before
    /// it cannot be pressed. The bag button is added after the cover and stays reachable above it;
    /// swapping the two would block the button.
    /// </summary>
    private static void BuildBag(BuildContext ctx, SceneObject root, BattleUIAttack hud)
    {
        SceneObject cover = UiBuild.Full(ctx, root, "InventoryCover");
        hud._imgInventoryCover = UiBuild.Image(ctx, cover, UiBuild.DimColor, raycast: true);
        SceneObject item = UiBuild.Node(ctx, root, "btnItem", 520, -160, 90, 56);
        UiImage bagImg = UiBuild.Image(ctx, item, UiBuild.ButtonColor, raycast: true);
        hud._btnBag = ctx.Add<UiButton>(item);
        hud._btnBag.TargetGraphic = bagImg;
        UiBuild.Bind(hud._btnBag, hud, nameof(BattleUIAttack.OnClickItemBag));
        // The slot panel is a child of the bag button, so its offset counts from there: 520 - 260
        // and -160 + 150 put its middle at (260, -10) on the screen, and it moves along with the
        // button.
        SceneObject slots = UiBuild.Node(ctx, item, "slots", -260, 150, 320, 420);
        hud._imgInventory = UiBuild.Image(ctx, slots, UiBuild.PanelColor);
    }

    /// <summary>
    /// The icon ends at x -88 and the texts begin at -80. The explanation's box ends at y -5, where
    /// the count's begins, so a larger height for either makes them overlap.
    /// </summary>
    internal static SceneObject BuildItemSlot(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "ItemSlot", 0, 0, 300, 72);
        ItemSlot slot = ctx.Add<ItemSlot>(root);
        // White: the state's frame picture shows as drawn.
        UiImage frame = UiBuild.Image(ctx, root, Color.white, raycast: true);
        slot._btnSlot = ctx.Add<UiButton>(root);
        slot._btnSlot.TargetGraphic = frame;
        UiBuild.Bind(slot._btnSlot, slot, nameof(ItemSlot.OnClickSlot));
        slot._imgItemIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -116, 0, 56, 56), Color.white);
        slot._txtExpain = UiBuild.Label(ctx, root, "explain", 30, 10, 220, 30, 16, TextAnchor.MiddleLeft, HudText);
        slot._txtCount = UiBuild.Label(ctx, root, "count", 30, -18, 220, 26, 16, TextAnchor.MiddleLeft, HudText);
        return root;
    }

    /// <summary>
    /// The thumbnail row and the empty seat have the same size and place, 120 by 104 at y 250, so
    /// either can fill a seat without shifting the column. Keep them equal when changing one.
    /// </summary>
    internal static SceneObject BuildUIPlayer(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "UIPlayer", -500, 0, 130, 640);
        BattleUITPlayer panel = ctx.Add<BattleUITPlayer>(root);
        panel._toggleGroup = ctx.Add<UiToggleGroup>(root);
        panel._goThumbPrefab = BuildThumbRow(ctx, root);
        SceneObject empty = UiBuild.Node(ctx, root, "T_Empty", 0, 250, 120, 104);
        // A free seat: a dark plate under a faded frame with a faint tank inside, so the field does not show through
        // and the seat reads as empty on purpose, not as a portrait that failed to load.
        UiBuild.Image(ctx, UiBuild.Node(ctx, empty, "Plate", 0, 0, 116, 100), EmptySeatColor);
        UiImage vacant = UiBuild.Image(ctx, UiBuild.Node(ctx, empty, VACANT, 0, 0, 64, 64), VacantMark);
        // Only the sprite is replaced and the faint tint stays, so the tank shows at 30 percent
        // opacity. Without the picture a faint plain square remains.
        if (AppUI.LoadSprite(VACANT_PICTURE) is { } seat)
            vacant.Sprite = seat;
        UiBuild.Image(ctx, UiBuild.Node(ctx, empty, "Frame", 0, 0, 120, 104), new Color(1f, 1f, 1f, 0.4f));
        empty.SetActive(false);
        panel._goThumbEmptyPrefab = empty;
        panel._buffInfo = BuildBuffInfo(ctx, root);
        return root;
    }

    // The panel hangs from its top-left corner beside the thumbnails; the texts stack inside it.
    private static SceneObject BuildBuffInfo(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Node(ctx, root, "BuffInfo", 0, 0, 0, 0);
        BattleBuffInfo info = ctx.Add<BattleBuffInfo>(o);
        SceneObject frame = ctx.New("BuffFrame", o, ui: true);
        // Anchored to the column's middle with its pivot at the top left, the frame starts 70
        // units to the right, 10 past the thumbnails' edge. A change of its size makes it grow to
        // the right and down, away from them.
        UiBuild.Rect(frame).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 1), new Vec2(70, 0), new Vec2(100, 30));
        info._rtBuffFrame = UiBuild.Rect(frame);
        info._imgBG = UiBuild.Image(ctx, frame, new Color(0.05f, 0.07f, 0.1f, 0.85f), raycast: true);
        UiButton tap = ctx.Add<UiButton>(frame);
        tap.TargetGraphic = info._imgBG;
        UiBuild.Bind(tap, info, nameof(BattleBuffInfo.OnClickBuffInfo));
        info._buffText = BuffBlock(ctx, frame, "BuffText", new Color(0.5f, 1f, 0.55f));
        info._rtBuffText = UiBuild.Rect(info._buffText.SceneObject);
        info._deBuffText = BuffBlock(ctx, frame, "DebuffText", new Color(1f, 0.5f, 0.45f));
        info._rtDebuffText = UiBuild.Rect(info._deBuffText.SceneObject);
        return o;
    }

    /// <summary>
    /// The buff and the debuff block are built at the same spot, 4 units in and 2 down from the
    /// frame's top-left corner, so they lie on each other until one is moved; BattleBuffInfo gets
    /// both rects for that. The text takes no touches, so a tap reaches the frame's button.
    /// </summary>
    private static UiText BuffBlock(BuildContext ctx, SceneObject frame, string name, Color c)
    {
        SceneObject o = ctx.New(name, frame, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), new Vec2(4, -2), new Vec2(90, 21));
        UiText t = ctx.Add<UiText>(o);
        t.FontSize = 16;
        t.Alignment = TextAnchor.UpperLeft;
        t.Color = c;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// The plate, photo, icons and HP gauge hang under FrameGroup, while the buff icons and the
    /// balloon hang from the row itself. Moving FrameGroup therefore shifts the portrait as one
    /// piece and leaves those two in place.
    /// </summary>
    private static SceneObject BuildThumbRow(BuildContext ctx, SceneObject root)
    {
        SceneObject row = UiBuild.Node(ctx, root, "T1", 0, 250, 120, 104);
        Thumb thumb = ctx.Add<Thumb>(row);
        PlayerToggle toggle = ctx.Add<PlayerToggle>(row);
        thumb._toggle = toggle;
        SceneObject fg = UiBuild.Node(ctx, row, "FrameGroup", 0, 0, 120, 104);
        thumb._rtFrameGroup = UiBuild.Rect(fg);
        // The slot's frame picture is an outline; the plate under it keeps the photo off the field.
        UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "Plate", 0, 0, 120, 104), new Color(0.2f, 0.3f, 0.45f, 0.9f));
        UiImage frame = UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "Frame", 0, 0, 120, 104), new Color(0.2f, 0.3f, 0.45f, 0.9f), raycast: true);
        toggle.TargetGraphic = frame;
        thumb._imgPhoto = UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "Photo", 0, 8, 100, 76), Color.white);
        thumb._imgCheckMark = UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "CheckMark", -48, 40, 18, 18), new Color(1, 1, 0));
        // Only the image is turned off, not its object, so showing the mark means setting Enabled
        // again.
        thumb._imgCheckMark.Enabled = false;
        thumb._imgWeaponIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "WeaponIcon", 44, 34, 24, 24), Color.white);
        thumb._imgCmdBg = UiBuild.Image(ctx, UiBuild.Node(ctx, fg, "CmdBg", 44, -10, 28, 28), FrameColor);
        thumb._imgOrder = UiBuild.Image(ctx, UiBuild.Node(ctx, thumb._imgCmdBg.SceneObject, "Order", 0, 0, 24, 24), Color.white);
        SceneObject hp = UiBuild.Node(ctx, fg, "HPGauge", 0, -44, HPGauge.BAR_WIDTH, 8);
        HPGauge gauge = ctx.Add<HPGauge>(hp);
        // The four bars share one node and are drawn in this order: the trail lies under the
        // current HP and the heal trail over it. Reordering them would hide one behind another.
        gauge._imgGauge_Frame = Fill(ctx, hp, "gaugeframe", FrameColor, 0, 1);
        gauge._imgGauge_Back = Fill(ctx, hp, "gauge_back", TrailColor, 0, 0);
        gauge._imgGauge = Fill(ctx, hp, "gauge", Thumb.HP_GREEN, 0, 1);
        gauge._imgGauge_Front = Fill(ctx, hp, "gauge_front", HealTrailColor, 1, 0);
        thumb._hpGauge = gauge;
        // Beside the thumbnail, low enough that the first thumbnail's icons stay under the battle header.
        SceneObject buff = UiBuild.Node(ctx, row, "buffgroup", 110, 18, 60, 40);
        ctx.Add<TankBuffGroup>(buff);
        // Level with the thumbnail, so the first row's balloon stays under the battle header.
        SceneObject balloon = UiBuild.Node(ctx, row, "Balloon", 190, -2, 220, 56);
        // The balloon and the buff icons both begin at x 80 and overlap in height. The balloon is
        // built later, so it covers the icons while it is shown.
        thumb._imgBalloon = UiBuild.Image(ctx, balloon, new Color(1, 1, 1, 0.92f));
        thumb._textBalloon = UiBuild.Label(ctx, balloon, "Text", 0, 0, 210, 50, 16, TextAnchor.MiddleCenter, Color.black);
        balloon.SetActive(false);
        return row;
    }

    /// <summary>The ring's object carries its animator; its first child is the drawn ring, a square frame here.</summary>
    internal static SceneObject BuildTargetRing(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, TARGET_MARK, 0, 0, 90, 90);
        SceneObject ring = UiBuild.Node(ctx, root, "TargetRing", 0, 0, 90, 90);
        Color c = new(1f, 0.3f, 0.2f, 0.9f);
        // Four bars 4 thick, centred 43 from the middle, so their outer edges meet the 90 by 90
        // square at 45.
        UiBuild.Image(ctx, UiBuild.Node(ctx, ring, "top", 0, 43, 90, 4), c);
        UiBuild.Image(ctx, UiBuild.Node(ctx, ring, "bottom", 0, -43, 90, 4), c);
        UiBuild.Image(ctx, UiBuild.Node(ctx, ring, "left", -43, 0, 4, 90), c);
        UiBuild.Image(ctx, UiBuild.Node(ctx, ring, "right", 43, 0, 4, 90), c);
        // States are found by name, so these spellings have to match the names used to play them.
        // The clips get a length of 0.3 but no curves here, and no transitions are added: the
        // controller supplies the states and the three flags, not a movement of the ring.
        var ctl = new AnimatorController("ring");
        foreach (string st in new[] { "Target_OUT", "Target_IN", "Target_IN_RangeOut", "Target_OUT_RangeOut", "Target_Rock_RangeIN", "Target_Rock_RangeOut",
            "Target_UnRock_RangeIN", "Target_UnRock_RangeOut" })
            ctl.AddState(st, new AnimationClip(st, 0.3f));
        ctl.AddParameter(TankChaser.IN, AnimatorParameterType.Bool);
        ctl.AddParameter(TankChaser.OUT, AnimatorParameterType.Bool);
        ctl.AddParameter(TankChaser.ATTACKABLE, AnimatorParameterType.Bool);
        Animator(ctx, root, ctl);
        // Hidden until the ring follows a target.
        ring.SetActive(false);
        return root;
    }

    /// <summary>The skill cut-in: a band across the screen with the portrait and the skill's two texts.</summary>
    internal static SceneObject BuildSkillCutIn(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SKILL_CUTIN);
        // The portrait covers x -450 to -150 and the texts start at -140, so the two do not
        // overlap. With the portrait hidden, the texts keep their place and the left of the band
        // stays empty.
        SceneObject band = UiBuild.Node(ctx, root, "band", 0, 0, 1136, 300);
        UiBuild.Image(ctx, band, new Color(0.05f, 0.08f, 0.16f, 0.9f));
        SceneObject player = UiBuild.Node(ctx, band, "playerimg", -300, 0, 300, 300);
        UiImage face = UiBuild.Image(ctx, player, Color.white);
        // Without its picture the portrait would be a white square; the band then shows the texts alone.
        if (AppUI.LoadSprite(CUTIN_FACE) is { } sprite)
            face.Sprite = sprite;
        else
            player.SetActive(false);
        // The skill's own texts replace these when it has them.
        UiBuild.Label(ctx, band, "skilltext1", 180, 40, 640, 60, 40, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.3f)).Text = "SKILL";
        UiBuild.Label(ctx, band, "skilltext2", 180, -30, 640, 50, 26, TextAnchor.MiddleLeft, HudText).Text = "ACTIVATED";
        return root;
    }
}
