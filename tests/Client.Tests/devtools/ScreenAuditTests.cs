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
        o.AddComponent<UiImage>().Color = color;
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
        Box(screen, "btnCut", 540, 0, 100, 40, new Color(0.8f, 0.6f, 0.2f));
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
        Box(screen, "cover", -560, 0, 100, 40, new Color(0.8f, 0.6f, 0.2f));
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
        SceneObject piece = Box(screen, "piece", 540, 0, 100, 40, new Color(0.8f, 0.6f, 0.2f));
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
        Audit();
        Assert.Equal(["backdrop tinted dark: Canvas/scene/SDark/bg"], Kinds());

        // The same picture lightly tinted, with a dimming veil over it as a dialog's: nothing to find.
        bg.Color = new Color(0.85f, 0.85f, 0.9f);
        Box(screen, "veil", 0, 0, 1136, 640, new Color(0, 0, 0, 0.6f));
        Assert.Empty(Audit());
    }
}
