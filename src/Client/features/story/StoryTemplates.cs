/*
 * Builds the object trees of the story screens in code and registers each builder with
 * TemplateCatalog under the path or name by which it is looked up. Registering runs no builder; a
 * tree is made when a builder is called with a BuildContext. Each screen builder makes a root
 * without a parent, adds the screen's component to it, then creates the children and writes them
 * straight into the component's fields. The component has to exist before its buttons, because
 * they take it as the target of the handler named with nameof.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using zu.animEx;

namespace Client.features.story;

/// <summary>Registers the templates of the drama screen, its menu, name entry and noise overlay, and the drama text object.</summary>
public static class StoryTemplates
{
    /// <summary>
    /// Taken from DramaMenu so that the key registered here and the one the menu declares stay the
    /// same string.
    /// </summary>
    public static readonly string CELL_DRAMA = DramaMenu.CELL_TEMPLATE;

    /// <summary>
    /// Also calls the registration of the conversation, personality, adjutant and gallery screens,
    /// so one call here covers them too.
    /// </summary>
    public static void RegisterTemplates()
    {
        // The delegate reads SDrama._this each time it is asked, so the answer follows the drama
        // screen as it comes and goes, not its state at registration.
        ScreenServices.DramaExists = static () => SDrama._this.Alive();
        TemplateCatalog.Register(AnimObjectEx.TEXT_OBJECT_PATH, BuildTextObject);
        TemplateCatalog.Register(SceneManager.ScenePath(SDrama.NAME), BuildDrama);
        TemplateCatalog.Register(SceneManager.ScenePath(SDrama.NAME + "/" + DramaMenu.NAME), BuildMenu);
        TemplateCatalog.Register(SceneManager.ScenePath(SDrama.NAME + "/" + PopupInputName.NAME), BuildInputName);
        // Popups are also looked up under the tool path by their name.
        TemplateCatalog.Register(SceneManager.PopupPath(PopupInputName.NAME), BuildInputName);
        TemplateCatalog.Register(CELL_DRAMA, BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(SelectDrama.NAME), SelectDrama.Build);
        SConversation.RegisterTemplates();
        SPersonality.RegisterTemplates();
        Adjutant.AdjutantList.RegisterTemplates();
        Gallery.SGallery.RegisterTemplates();
    }

    /// <summary>A drama text: a rich-text mesh in the system font.</summary>
    private static SceneObject BuildTextObject(BuildContext ctx)
    {
        var o = new SceneObject("TextObject");
        TextMesh3D t = ctx.Add<TextMesh3D>(o);
        t.Font = Font.Default;
        // Anchored at its upper left, the text grows right and down from the object's position as
        // it gets longer.
        t.Anchor = TextAnchor.UpperLeft;
        ctx.Add<MeshRenderer>(o);
        return o;
    }

    /// <summary>The drama's own camera (the animation layer only), the slate, the fade image and the noise overlay.</summary>
    internal static SceneObject BuildDrama(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SDrama.NAME);
        SDrama s = ctx.Add<SDrama>(root);
        SceneObject camObj = ctx.New("DramaCamera", root);
        // The object's layer is a plain number, while the culling mask below has one bit per
        // layer. Layer 3, for instance, would need the mask 1 << 3 = 8.
        camObj.Layer = Define.LAYER_ANIM;
        camObj.Transform.LocalPosition = new Vec3(0, 0, -100);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.CullingMask = 1 << Define.LAYER_ANIM;
        // Clears depth alone, so what was drawn earlier stays visible behind the animation layer;
        // clearing colour as well would blank it.
        cam.Clear = ClearFlags.Depth;
        cam.Depth = 1;
        s._camera = cam;

        SceneObject fade = UiBuild.Full(ctx, root, "fade");
        // Alpha 0 makes the fade image start fully transparent; an opaque start would cover the
        // screen in black.
        UiBuild.Image(ctx, fade, new Color(0, 0, 0, 0));

        SceneObject noise = UiBuild.Full(ctx, root, "Noise");
        DramaNoise n = ctx.Add<DramaNoise>(noise);
        // The two strips mirror each other at 290 and -290 and share one size, so a change to one
        // needs the same change to the other.
        SceneObject top = UiBuild.Node(ctx, noise, "imgTop", 0, 290, 1136, 60);
        n._imgTop = ctx.Add<UiRawImage>(top);
        SceneObject bottom = UiBuild.Node(ctx, noise, "imgBottom", 0, -290, 1136, 60);
        n._imgBottom = ctx.Add<UiRawImage>(bottom);
        // At x -2000 and 1400 wide, the black image starts off to the left, clear of the 1136-wide
        // strips centred on x 0.
        SceneObject black = UiBuild.Node(ctx, noise, "imgBlack", -2000, 0, 1400, 640);
        UiBuild.Image(ctx, black, Color.black);
        // Despite its name, the field holds the rect of the black image and not the image
        // component.
        n._imgBlack = UiBuild.Rect(black);
        s._goNoise = noise;

        UiButton slate = UiBuild.Button(ctx, root, "btnSlate", 500, 250, 110, 110, s, nameof(SDrama.OnClickSlate));
        // The button comes with a caption child named "Text"; it is emptied so that the slate
        // shows no words.
        UiBuild.Child<UiText>(slate.SceneObject, "Text").Text = "";
        s._goSlate = slate.SceneObject;
        return root;
    }

    /// <summary>Chapter list, speed toggles "TG/T1" and "TG/T2", digest button and its texts.</summary>
    internal static SceneObject BuildMenu(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, DramaMenu.NAME);
        // The dimming image covers the full screen and takes raycasts, so touches beside the panel
        // land on it and not on what lies behind.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        DramaMenu m = ctx.Add<DramaMenu>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Panel", 760, 520);
        UiBuild.Label(ctx, panel, "TextList", -180, 220, 300, 40, 26, TextAnchor.MiddleLeft, Color.white);
        NUIListViewVertical list = ListView(ctx, panel, "ScrollRect", -180, -20, 340, 420);
        m._listView = list;
        // The bar is only an object with an image, with no scroll component added here; the menu
        // gets the object itself, which it can show or hide.
        SceneObject bar = UiBuild.Node(ctx, panel, "Scrollbar", -0, -20, 12, 420);
        UiBuild.Image(ctx, bar, UiBuild.FrameColor);
        m._goScrollbar = bar;
        m._textEmpty = UiBuild.Label(ctx, panel, "TextEmpty", 180, -120, 320, 60, 22, TextAnchor.MiddleCenter, Color.white);
        UiBuild.Label(ctx, panel, "TextSpeed", 180, 220, 300, 40, 26, TextAnchor.MiddleLeft, Color.white);
        SceneObject tg = UiBuild.Node(ctx, panel, "TG", 180, 150, 320, 70);
        // The group is created before the toggles because each one receives it, and sharing it is
        // what makes normal and fast exclude each other.
        UiToggleGroup group = ctx.Add<UiToggleGroup>(tg);
        m._toggleNormal = Toggle(ctx, tg, "T1", -80, group);
        m._toggleFast = Toggle(ctx, tg, "T2", 80, group);
        m._btnDigest = UiBuild.Button(ctx, panel, "btnDigest", 180, 20, 260, 70, m, nameof(DramaMenu.OnClickDigest));
        // The caption is fetched from the finished button so that the menu can change the digest
        // text at run time.
        m._textDigest = UiBuild.Child<UiText>(m._btnDigest.SceneObject, "Text");
        UiBuild.Button(ctx, panel, "btnClose", 180, -220, 200, 60, m, nameof(DramaMenu.OnClickClose));
        return root;
    }

    /// <summary>
    /// Makes one speed toggle, with its background image as the target graphic. At x -80 and 80 and
    /// 150 wide, the two toggles leave a gap of 160 - 150 = 10 between them.
    /// </summary>
    private static UiToggle Toggle(BuildContext ctx, SceneObject parent, string name, float x, UiToggleGroup group)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, 0, 150, 60);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = img;
        t.Group = group;
        UiBuild.Label(ctx, o, "Text", 0, 0, 140, 60, 24, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return t;
    }

    /// <summary>
    /// Puts the quarter-opaque background and the list on the same object, so the returned
    /// component's object is also the visible frame.
    /// </summary>
    internal static NUIListViewVertical ListView(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h)
    {
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f));
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }

    /// <summary>A chapter cell: a button with a bitmap-font label.</summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellDrama", 0, 0, 320, 70);
        UiImage img = UiBuild.Image(ctx, root, UiBuild.PanelColor, raycast: true);
        CellDrama c = ctx.Add<CellDrama>(root);
        // The button sits on the cell's root, so the whole cell is its touch area. No click
        // handler is named here, unlike for the buttons made with UiBuild.Button.
        c._btn = ctx.Add<UiButton>(root);
        c._btn.TargetGraphic = img;
        SceneObject label = UiBuild.Node(ctx, root, "BMFont", 0, 0, 300, 60);
        c._bmFont = ctx.Add<NUIBMFont>(label);
        return root;
    }

    /// <summary>The name entry: two lines, the input field with its placeholder, and the yes button.</summary>
    internal static SceneObject BuildInputName(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupInputName.NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupInputName p = ctx.Add<PopupInputName>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Panel", 640, 360);
        p._text1 = UiBuild.Label(ctx, panel, "Text1", 0, 130, 580, 40, 26, TextAnchor.MiddleCenter, Color.white);
        p._text2 = UiBuild.Label(ctx, panel, "Text2", 0, 80, 580, 40, 22, TextAnchor.MiddleCenter, Color.white);
        // The field and the yes button hang on the root, not on the panel as the two text lines
        // do, so moving or hiding the panel does not take them along.
        SceneObject field = UiBuild.Node(ctx, root, "InputField", 0, 0, 420, 60);
        UiImage bg = UiBuild.Image(ctx, field, Color.white, raycast: true);
        UiText text = UiBuild.Label(ctx, field, "Text", 0, 0, 400, 56, 26, TextAnchor.MiddleLeft, Color.black);
        // Shares the position, size and alignment of the input text, so the grey hint stands
        // exactly where typed text will appear.
        UiText placeholder = UiBuild.Label(ctx, field, "Placeholder", 0, 0, 400, 56, 26, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        UiInputField input = ctx.Add<UiInputField>(field);
        input.TargetGraphic = bg;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        p._inputField = input;
        p._btnYes = UiBuild.Button(ctx, root, "btnYes", 0, -110, 220, 64, p, nameof(PopupInputName.OnClickYes));
        return root;
    }
}
