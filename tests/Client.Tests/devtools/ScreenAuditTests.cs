using Client.core.UI;
using Client.data.Text;
using Client.devtools;
using Client.Testing;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.devtools;

public sealed class ScreenAuditTests : IDisposable
{
    private static readonly Color Panel = new(0.2f, 0.25f, 0.3f);
    private static readonly Color Frame = new(0.55f, 0.66f, 0.8f);

    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SceneObject Scene => _rig.H.Get("Canvas/scene");

    private static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        return o;
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        SceneObject o = Node(parent, name, x, y, w, h);
        UiImage img = o.AddComponent<UiImage>();
        img.Color = color;
        // As the templates build a plate: only a button's face or a veil takes touches.
        img.RaycastTarget = false;
        return o;
    }

    private static UiText Label(SceneObject parent, string name, float x, float y, float w, string text, TextAnchor align = TextAnchor.MiddleLeft)
    {
        UiText t = Node(parent, name, x, y, w, 30).AddComponent<UiText>();
        t.FontSize = 22;
        t.Alignment = align;
        t.Text = text;
        return t;
    }

    private List<string> Audit()
    {
        _rig.H.Step();
        return ScreenAudit.Run(_rig.H.Host);
    }

    [Fact]
    public void Each_planted_fault_is_one_line_with_its_path_and_the_rest_of_the_screen_passes()
    {
        SceneObject screen = Box(Scene, "SPlanted", 0, 0, 1136, 640, Panel);
        Box(screen, "btnCut", 540, 0, 100, 40, Frame);
        Label(screen, "textName", -300, 200, 300, TextManager.Get(2008, TextManager.E_TYPE.TEXT).strText);
        Box(screen, "imgIcon", -300, 100, 60, 60, Color.white);
        Label(screen, "LOCK2", 0, -100, 120, "LOCK2");
        Label(screen, "LOCK3", 40, -100, 120, "LOCK3");

        // Seen as meant: parked off the frame, a white dot, a wide label whose short text sits inside the frame,
        // two texts with a gap between them.
        Box(screen, "parked", 2000, 0, 100, 40, Panel);
        Box(screen, "dot", 200, 200, 10, 10, Color.white);
        Label(Box(screen, "imgTouch", 0, -250, 300, 36, Color.white), "Text", 0, 0, 300, "TOUCH", TextAnchor.MiddleCenter);
        Label(screen, "textTime", 520, 250, 200, "7:29", TextAnchor.MiddleRight);
        Label(screen, "textLV", 200, 100, 50, "20");
        Label(screen, "textMaxLV", 260, 100, 50, "99");
        // A range ring its shader draws over the plain texture, as the command map's wave.
        Box(screen, "ring", -300, -180, 156, 156, Color.white).GetComponent<UiImage>()!.Material =
            new Engine.Rendering.Material(Engine.Rendering.Shader.Find(Engine.Rendering.ShaderLibrary.RangeCircle));

        List<string> findings = Audit();

        Assert.Equal(
        [
            "off the frame: Canvas/scene/SPlanted/btnCut",
            "placeholder text: Canvas/scene/SPlanted/textName",
            "image without a texture: Canvas/scene/SPlanted/imgIcon",
            "texts over each other: Canvas/scene/SPlanted/LOCK2",
        ], findings.Select(f => f[..f.IndexOf(f.StartsWith("texts", StringComparison.Ordinal) ? " \"" : f.Contains(" at (", StringComparison.Ordinal) ? " at (" : " reads", StringComparison.Ordinal)]));
        Assert.Contains("and Canvas/scene/SPlanted/LOCK3 \"LOCK3\"", findings[3], StringComparison.Ordinal);
        Assert.Contains("reads \"2008 - IsNull\"", findings[1], StringComparison.Ordinal);
        Assert.StartsWith("off the frame: Canvas/scene/SPlanted/btnCut at (1058, 300) 100 x 40", findings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void What_slides_or_lies_under_an_opaque_picture_is_not_a_finding()
    {
        SceneObject screen = Box(Scene, "SBelow", 0, 0, 1136, 640, Panel);
        Label(screen, "LOCK2", 0, -100, 120, "LOCK2");
        Label(screen, "LOCK3", 40, -100, 120, "LOCK3");
        Label(screen, "textName", -300, 200, 300, TextManager.Get(2008, TextManager.E_TYPE.TEXT).strText);
        // Cut by the left edge: the veil hides all of it that is on the screen.
        Box(screen, "cover", -560, 0, 100, 40, Frame);
        // A dialog's veil over the whole screen below.
        SceneObject dialog = Box(Scene, "PopupVeil", 0, 0, 1136, 640, new Color(0, 0, 0, 0.7f));
        SceneObject sliding = Box(dialog, "Right", 0, 0, 100, 40, Panel);
        Tween.MoveTo(sliding, Tween.Hash("x", 540f, "time", 5f, "islocal", true));

        Assert.Empty(Audit());

        // Once the panel stops where it was sent, it is cut by the edge for good.
        _rig.H.StepSeconds(6);
        Assert.Equal(["off the frame: Canvas/scene/PopupVeil/Right"], Audit().Select(f => f[..f.IndexOf(" at (", StringComparison.Ordinal)]));
    }

    // A piece knocked out of the bonus tank flies through the edge while its clip plays; left there, it is cut.
    [Fact]
    public void What_a_playing_clip_carries_across_the_edge_is_not_a_finding_until_the_clip_ends()
    {
        SceneObject screen = Box(Scene, "SFly", 0, 0, 1136, 640, Panel);
        SceneObject piece = Box(screen, "piece", 540, 0, 100, 40, Frame);
        var clip = new AnimationClip("fly", 2, ClipWrap.Once);
        clip.AddCurve(new ClipCurve("", "pos.x", [new ClipKey(0, 540), new ClipKey(2, 540)]));
        ClipAnimation a = piece.AddComponent<ClipAnimation>();
        a.PlayAutomatically = false;
        a.AddClip(clip, "fly");
        Assert.True(a.Play("fly"));

        Assert.Empty(Audit());

        _rig.H.StepSeconds(3);
        Assert.False(a.IsPlaying);
        Assert.Equal(["off the frame: Canvas/scene/SFly/piece"], Audit().Select(f => f[..f.IndexOf(" at (", StringComparison.Ordinal)]));
    }

    private List<string> Kinds() => [.. Audit().Select(f => f[..f.IndexOf(':', StringComparison.Ordinal)] + ": " + Path(f))];

    // The element's path in a finding: what follows the kind, up to its first space.
    private static string Path(string f)
    {
        string rest = f[(f.IndexOf(':', StringComparison.Ordinal) + 2)..];
        int i = rest.IndexOf(' ', StringComparison.Ordinal);
        return i < 0 ? rest : rest[..i];
    }

    // Each kind of fault a person saw, planted beside the clean form of the same element.
    [Fact]
    public void A_caption_cut_by_its_box_wrapped_past_it_or_shrunk_unreadable_is_found_and_one_that_fits_is_not()
    {
        SceneObject screen = Box(Scene, "SText", 0, 0, 1136, 640, Panel);
        UiText cut = Label(screen, "textCut", -300, 200, 160, "Take out of the warehouse at once");
        cut.HorizontalOverflow = HorizontalWrapMode.Wrap;
        cut.VerticalOverflow = VerticalWrapMode.Truncate;
        UiText spilled = Label(screen, "textSpilled", 0, 200, 160, "Take out of the warehouse at once");
        spilled.HorizontalOverflow = HorizontalWrapMode.Wrap;
        spilled.VerticalOverflow = VerticalWrapMode.Overflow;
        UiText shrunk = Label(screen, "textShrunk", 300, 200, 60, "Take out of the warehouse at once");
        shrunk.BestFit = true;
        shrunk.BestFitMin = 4;
        shrunk.BestFitMax = 22;
        // The same caption in a box that holds it.
        UiText fits = Label(screen, "textFits", 0, -100, 400, "Take out of the warehouse");
        fits.HorizontalOverflow = HorizontalWrapMode.Wrap;
        fits.VerticalOverflow = VerticalWrapMode.Truncate;
        UiText two = Label(screen, "textTwoLines", 0, -200, 200, "Take out of the warehouse");
        two.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ((UiRect)two.Transform).SizeDelta = new Vec2(200, 70);

        Assert.Equal(
        [
            "text cut by its box: Canvas/scene/SText/textCut",
            "text past its box: Canvas/scene/SText/textSpilled",
            "text shrunk below a readable size: Canvas/scene/SText/textShrunk",
        ], Kinds());
    }

    [Fact]
    public void A_text_drawn_mirrored_or_upside_down_is_found_and_an_upright_one_is_not()
    {
        SceneObject screen = Box(Scene, "SFlip", 0, 0, 1136, 640, Panel);
        SceneObject balloon = Box(screen, "Balloon", -300, 100, 200, 60, new Color(0.3f, 0.3f, 0.35f));
        balloon.Transform.LocalScale = new Vec3(-1, 1, 1);
        Label(balloon, "textOrder", 0, 0, 180, "Move", TextAnchor.MiddleCenter);
        Label(screen, "textHead", 0, 100, 180, "Attack", TextAnchor.MiddleCenter).Transform.LocalScale = new Vec3(1, -1, 1);
        // Turned a half turn: upside down as well.
        Label(screen, "textTurned", 300, 100, 180, "Hold", TextAnchor.MiddleCenter).Transform.LocalRotation = Quat.Euler(0, 0, 180);
        // Flipped twice is upright again.
        SceneObject twice = Node(screen, "Twice", 0, -150, 200, 60);
        twice.Transform.LocalScale = new Vec3(-1, 1, 1);
        Label(twice, "textUpright", 0, 0, 180, "Retreat", TextAnchor.MiddleCenter).Transform.LocalScale = new Vec3(-1, 1, 1);

        Assert.Equal(
        [
            "text drawn mirrored: Canvas/scene/SFlip/Balloon/textOrder",
            "text drawn upside down: Canvas/scene/SFlip/textHead",
            "text drawn upside down: Canvas/scene/SFlip/textTurned",
        ], Kinds());
    }

    [Fact]
    public void A_backdrop_picture_tinted_far_darker_than_itself_is_found_and_a_dim_veil_or_a_plain_tint_is_not()
    {
        var picture = new Texture2D(8, 8);
        SceneObject screen = Node(Scene, "SDark", 0, 0, 1136, 640);
        UiRawImage bg = Node(screen, "bg", 0, 0, 1136, 640).AddComponent<UiRawImage>();
        bg.Texture = picture;
        bg.Color = new Color(0.12f, 0.12f, 0.14f);
        bg.RaycastTarget = false;
        Audit();
        Assert.Equal(["backdrop tinted dark: Canvas/scene/SDark/bg"], Kinds());

        // The same picture lightly tinted, with a dimming veil over it as a dialog's: nothing to find.
        bg.Color = new Color(0.85f, 0.85f, 0.9f);
        Box(screen, "veil", 0, 0, 1136, 640, new Color(0, 0, 0, 0.6f));
        Assert.Empty(Audit());
    }

    private static UiButton Button(SceneObject parent, string name, float x, float y, float w, float h, Color color, string caption = "")
    {
        SceneObject o = Box(parent, name, x, y, w, h, color);
        o.GetComponent<UiImage>()!.RaycastTarget = true;
        UiButton b = o.AddComponent<UiButton>();
        if (caption.Length > 0)
            Label(o, "Text", 0, 0, w - 4, caption, TextAnchor.MiddleCenter);
        return b;
    }

    // A dialog's dimming veil, which takes every touch from what lies under it.
    private SceneObject Veil(string name, float alpha = -1)
    {
        if (alpha < 0)
            alpha = UiBuild.DimColor.a;
        SceneObject veil = Box(Scene, name, 0, 0, 1136, 640, new Color(0, 0, 0, alpha));
        veil.GetComponent<UiImage>()!.RaycastTarget = true;
        return veil;
    }

    // The turret-broken indicator without its picture was a bare orange tile.
    [Fact]
    public void A_bare_coloured_tile_where_a_picture_belongs_is_found_and_plates_gauges_and_pictures_are_not()
    {
        SceneObject screen = Box(Scene, "SHud", 0, 0, 1136, 640, Panel);
        Box(screen, "UITopBroken", -200, -200, 48, 48, new Color(1, 0.3f, 0.2f, 0.9f));
        // The same indicator wearing its picture, a button plate under its caption, a plate a label lies on, a dark
        // frame, a pale card, a filled gauge, a gauge's bar shown through its mask, a coloured pip, a see-through
        // selection highlight, a toggle's check mark.
        UiRawImage pictured = Node(screen, "UITopBrokenPicture", 0, -200, 80, 40).AddComponent<UiRawImage>();
        pictured.Texture = new Texture2D(8, 8);
        pictured.Color = new Color(1, 0.3f, 0.2f, 0.9f);
        Button(screen, "btnSortie", 200, -200, 160, 56, new Color(0.86f, 0.68f, 0.24f), "SORTIE");
        Box(screen, "plate", -300, 100, 200, 60, new Color(0.86f, 0.68f, 0.24f));
        Label(screen, "textOnPlate", -300, 100, 180, "Lv.20", TextAnchor.MiddleCenter);
        Box(screen, "frame", 0, 100, 300, 200, new Color(0.13f, 0.16f, 0.22f, 0.96f));
        Box(screen, "card", 300, 100, 120, 160, new Color(0.95f, 0.93f, 0.85f));
        Box(screen, "gauge", 0, 250, 300, 24, new Color(0.2f, 0.8f, 0.3f)).GetComponent<UiImage>()!.Type = ImageType.Filled;
        Box(screen, "pip", 300, 250, 10, 10, new Color(1, 0.3f, 0.2f));
        Box(screen, "SelTankIcon", 0, 0, 33, 33, new Color(1, 0.95f, 0.35f, 0.5f));
        SceneObject guide = Box(screen, "toggleGuide", 300, -50, 90, 36, Panel);
        guide.AddComponent<UiToggle>().Graphic = Box(guide, "Checkmark", -30, 0, 24, 24, new Color(0.86f, 0.68f, 0.24f)).GetComponent<UiImage>();
        SceneObject gauge = Node(screen, "gaugeblank", -300, 250, 300, 30);
        gauge.AddComponent<UiRectMask>();
        Box(gauge, "SubGauge_0", 0, 0, 200, 26, new Color(0.9f, 0.3f, 0.2f));

        Assert.Equal(["bare coloured box: Canvas/scene/SHud/UITopBroken"], Kinds());
    }

    // The long-hold wheel's faces and the fourth one's guide label lay over each other, and the wheel over the screen's buttons.
    [Fact]
    public void Controls_and_labels_over_other_controls_are_found_and_captions_held_controls_and_a_dialog_over_its_veil_are_not()
    {
        var face = new Color(0.3f, 0.4f, 0.55f);
        SceneObject screen = Box(Scene, "SBase", 0, 0, 1136, 640, Panel);
        Button(screen, "btnMission", -300, 200, 160, 60, Panel);
        SceneObject wheel = Node(screen, "Menu", 0, 0, 1136, 640);
        Button(wheel, "btnM1", -240, 240, 80, 80, face);
        Button(wheel, "btnM3", -100, -80, 80, 80, face);
        // The fourth face with its guide label under it, the label reaching over the third face.
        SceneObject cell = Node(wheel, "cell4", -100, 10, 90, 90);
        Label(cell, "guide", 0, -55, 120, "Gallery", TextAnchor.MiddleCenter);
        Button(cell, "btnM4", 0, 0, 80, 80, face);
        Button(wheel, "btnM2", -60, 40, 80, 80, face);

        // Meant: a caption laid beside its button over it, a small button held inside a cell's button, a carousel's
        // arrow over its banner's edge, and a dialog's button over the screen's behind the light veil that takes the
        // touch from it.
        Button(screen, "btnShop", 300, 200, 160, 60, Panel);
        Label(screen, "textShop", 300, 200, 120, "SHOP", TextAnchor.MiddleCenter);
        UiButton card = Button(screen, "card", 300, 0, 300, 100, Panel, "Unit");
        Button(card.SceneObject, "btnInfo", 120, 0, 40, 40, Panel, "i");
        Button(screen, "banner", -300, -200, 300, 120, Panel);
        Button(screen, "btnLeft", -440, -200, 40, 80, Panel, "<");
        Button(screen, "btnGift", 300, -200, 160, 60, Panel, "GIFT");
        Button(Veil("PopupDialog", 0.3f), "btnYes", 300, -200, 160, 60, Panel, "YES");

        List<string> findings = Audit();

        Assert.Equal(
        [
            "controls over each other: Canvas/scene/SBase/btnMission and Canvas/scene/SBase/Menu/btnM1",
            "text over a control: Canvas/scene/SBase/Menu/btnM3 and Canvas/scene/SBase/Menu/cell4/guide",
            "controls over each other: Canvas/scene/SBase/Menu/cell4/btnM4 and Canvas/scene/SBase/Menu/btnM2",
        ], findings.Select(f => f[..f.IndexOf(" at (", StringComparison.Ordinal)]));
        Assert.EndsWith("at (288, 90) 60 x 30", findings[0], StringComparison.Ordinal);
    }

    // A home picture taken while the carousel turned: the banner leaving its slot showed as a sliver under the arrow.
    [Theory]
    [InlineData(0f)]
    [InlineData(-280f)]
    [InlineData(-300f)]
    public void A_carousels_arrow_over_its_banner_is_no_finding_wherever_the_slots_mask_cuts_the_turning_banner(float fBannerX)
    {
        SceneObject screen = Box(Scene, "SBase", 0, 0, 1136, 640, Panel);
        SceneObject slot = Node(screen, "BannerList", -300, 0, 300, 140);
        slot.AddComponent<UiRectMask>();
        Button(slot, "banner", fBannerX, 0, 290, 130, Panel);
        Button(screen, "btnLeft", -435, 0, 30, 60, Panel, "<");

        Assert.DoesNotContain(Audit(), f => f.Contains("btnLeft", StringComparison.Ordinal));
    }

    // The player info's panel let the quest rows under it show through.
    [Fact]
    public void A_see_through_panel_over_other_content_is_found_and_an_opaque_panel_a_veiled_one_or_a_highlight_is_not()
    {
        SceneObject rows = Box(Scene, "SQuest", 0, 0, 1136, 640, Panel);
        Label(rows, "textQuest1", -300, 100, 300, "Win three battles");
        Button(rows, "btnGet1", -50, 100, 120, 40, Panel, "GET");
        Label(rows, "textQuest2", 300, 100, 300, "Recruit a unit");
        Label(rows, "textQuest3", 300, -100, 300, "Clear chapter 2");
        Label(rows, "textQuest4", -300, -100, 300, "Train a unit");

        SceneObject info = Box(Scene, "SPlayerinfo", -200, 100, 400, 120, new Color(0.13f, 0.16f, 0.22f, 0.6f));
        Label(info, "TextL1", 0, 0, 360, "Commander");
        // The same panel opaque, the same panel over a dimming veil of its own, and a selection highlight that holds nothing.
        Label(Box(Scene, "SOpaque", 300, 100, 400, 120, new Color(0.13f, 0.16f, 0.22f, 0.96f)), "TextL1", 0, 0, 360, "Commander");
        Box(Scene, "veil", 300, -100, 420, 140, new Color(0, 0, 0, 0.8f));
        Label(Box(Scene, "SVeiled", 300, -100, 400, 120, new Color(0.13f, 0.16f, 0.22f, 0.6f)), "TextL1", 0, 0, 360, "Commander");
        Box(Scene, "imgSelected", -300, -100, 320, 40, new Color(1, 0.85f, 0.35f, 0.35f));
        // A locked wheel face, dimmed, over the adjutant's picture that takes touches.
        SceneObject home = Box(Scene, "SBase", 0, -250, 400, 120, Panel);
        Button(home, "imgCharacter", 0, 0, 300, 120, new Color(0.5f, 0.4f, 0.35f));
        Button(home, "btnM21", 0, 0, 80, 80, new Color(0.4f, 0.4f, 0.45f, 0.5f), "M21");

        List<string> findings = Audit();

        Assert.Equal(["see-through panel: Canvas/scene/SPlayerinfo over Canvas/scene/SQuest/textQuest1"], findings.Select(f => f[..f.IndexOf(" at (", StringComparison.Ordinal)]));
    }

    // The CP picture view's X and the raid line editor's top edge stood outside the frame.
    [Fact]
    public void A_dialog_or_its_close_control_outside_the_frame_and_a_veil_with_nothing_to_press_are_found_and_a_whole_dialog_is_not()
    {
        Box(Scene, "SShop", 0, 0, 1136, 640, Panel);
        SceneObject view = Veil("CPShopImageView");
        SceneObject content = Box(view, "Content", 0, 0, 600, 560, Panel);
        UiButton exit = Button(content, "btnExit", 255, 350, 50, 40, Panel, "X");
        Label(content, "textCaption", -40, 240, 480, "CP picture");

        SceneObject editor = Veil("PopupRaidChatting");
        SceneObject frame = Box(editor, "MoveFrame", 0, 250, 700, 280, Panel);
        UiButton send = Button(frame, "btnSend", 160, -85, 220, 56, Panel, "SEND");

        Assert.Equal(
        [
            "close control outside the frame: Canvas/scene/CPShopImageView/Content/btnExit",
            "dialog outside the frame: Canvas/scene/PopupRaidChatting/MoveFrame",
        ], Kinds().Where(k => !k.StartsWith("off the frame", StringComparison.Ordinal)));

        // Both whole on the frame: nothing to find.
        ((UiRect)exit.Transform).AnchoredPosition = new Vec2(255, 240);
        ((UiRect)frame.Transform).AnchoredPosition = new Vec2(0, 150);
        Assert.Empty(Audit());

        // A veil over the whole screen with no control left to press above it.
        send.SceneObject.SetActive(false);
        Assert.Equal(["full-screen blocker without a control: Canvas/scene/PopupRaidChatting"], Kinds());

        // A clear hit area over it ("touch the screen") draws nothing and is a way on.
        Button(editor, "touch", 0, 0, 1136, 640, new Color(0, 0, 0, 0));
        Assert.Empty(Audit());
    }

    [Fact]
    public void A_light_dim_a_screen_part_above_the_dim_and_a_dialog_without_one_are_found_and_a_dimmed_dialog_is_not()
    {
        SceneObject screen = Box(Scene, "SQuest", 0, 0, 1136, 640, Panel);
        Button(screen, "btnRow", -300, 100, 300, 80, UiBuild.ButtonColor, "First Sortie");
        SceneObject reward = Veil("PopupQuestReward", 0.55f);
        SceneObject panel = Box(reward, "Panel", 0, 0, 560, 380, Panel);
        Button(panel, "btnYes", 0, -150, 200, 52, UiBuild.ButtonColor, "OK");
        Assert.Equal(["dim lighter than the dialogs' one: Canvas/scene/PopupQuestReward"], Kinds());

        reward.GetComponent<UiImage>()!.Color = UiBuild.DimColor;
        Assert.Empty(Audit());

        // A bar of the screen laid after the dialog draws over its dim.
        Label(Box(Scene, "Topbar", 0, 300, 1136, 40, Panel), "textFame", 0, 0, 200, "10,100");
        Assert.Equal(["bright above the dim: Canvas/scene/Topbar"], Kinds());

        // Only the bag editor keeps the back header in use above its dim; over any other dialog it is still found.
        Scene.Transform.Find("Topbar")!.SceneObject.SetActive(false);
        SceneObject header = Box(Scene, "BackFrameEx", -480, 280, 140, 60, Panel);
        header.AddComponent<BackFrameEx>();
        Button(header, "btnBack", 0, 0, 120, 44, UiBuild.ButtonColor, "BACK");
        Assert.Equal(["bright above the dim: Canvas/scene/BackFrameEx"], Kinds());
        header.SetActive(false);

        // A help panel with its own close control over the screen's buttons, with no dim under it.
        reward.SetActive(false);
        Scene.Transform.Find("Topbar")!.SceneObject.SetActive(false);
        SceneObject help = Box(screen, "PopupHelp", 130, -20, 560, 360, Panel);
        help.GetComponent<UiImage>()!.RaycastTarget = true;
        Button(help, "btnClose", 240, 150, 60, 40, UiBuild.ButtonColor, "X");
        Assert.Equal(["dialog without a dim: Canvas/scene/SQuest/PopupHelp"], Kinds());
    }

    [Theory]
    [InlineData("3,000 pcs", null)]
    [InlineData("3000 pcs", "number without its separator \"3000\"")]
    [InlineData("Material ×1000", "number without its separator \"1000\"")]
    [InlineData("Recruit 10 with 3,000 Lumenore?", null)]
    [InlineData("<size=22>7,800</size>\n/14,000", null)]
    [InlineData("Lv.20", null)]
    [InlineData("Lv.20/100", null)]
    [InlineData("Lv 1/100", "level written \"Lv 1/100\"")]
    [InlineData("Lv8/ 100", "level written \"Lv8/ 100\"")]
    [InlineData("Aria  Lv20", "level written \"Lv20\"")]
    [InlineData("Lv   12", "level written \"Lv   12\"")]
    [InlineData("Lv", "level label apart from its number")]
    [InlineData("Lv MAX", null)]
    [InlineData("SLv1", null)]
    [InlineData("2027/01/01 12:30", null)]
    [InlineData("ID 123456789", null)]
    [InlineData("12.5000", null)]
    public void A_number_without_its_separator_or_a_level_in_another_form_is_found(string strText, string? strFault) =>
        Assert.Equal(strFault, ScreenAudit.FigureFault(strText));
}
