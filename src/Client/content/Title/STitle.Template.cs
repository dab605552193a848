/*
 * Builds the title screen's object tree in code and fills the fields that the rest of STitle,
 * TitleMovie and TitlePatch work with. Build makes the root with its STitle component first, then
 * hangs each part under it and stores the part in the matching field, so those fields carry the
 * links between the classes. RegisterTemplates puts Build in the catalog under the scene path of
 * NAME, the name that ChangeScene is given to open the title. Sibling order matters here: controls
 * that need their own presses are added after the full-screen touch area.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Title;

public partial class STitle
{
    private static readonly Color BackColor = new(0.08f, 0.1f, 0.14f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // A picture the resources lack stays clear rather than a white box.
    private static UiImage Picture(UiImage img, string strPath)
    {
        img.Sprite = ResourceStore.Load<Sprite>(strPath);
        if (img.Sprite is null)
            img.Color = new Color(1, 1, 1, 0);
        return img;
    }

    /// <summary>Background, status and version lines, the patch bars, the movie part and a full-screen touch area.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        STitle t = ctx.Add<STitle>(root);

        t._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, t._goBG, BackColor);

        SceneObject movie = UiBuild.Full(ctx, root, "TitleMovie");
        TitleMovie m = ctx.Add<TitleMovie>(movie);
        t._movie = m;
        m._imgBlack = UiBuild.Image(ctx, UiBuild.Full(ctx, movie, "imgBlack"), new Color(0, 0, 0, 0));
        // The Japanese pictures are the template's own; the movie swaps them for other languages.
        m._imgGameName = Picture(UiBuild.Image(ctx, UiBuild.Node(ctx, movie, "imgGameName", 0, 120, 640, 200), Color.white), "img/title/gamename_jpn");
        m._imgStartTouch = Picture(UiBuild.Image(ctx, UiBuild.Node(ctx, movie, "imgStartTouch", 0, -150, 420, 70), Color.white), "img/title/start_jpn");
        m._textFooter = UiBuild.Label(ctx, movie, "textFooter", 0, -295, 1100, 40, 18, TextAnchor.MiddleCenter, TextColor);

        SceneObject touch = UiBuild.Full(ctx, root, "btnTouch");
        // Alpha 0 keeps the area invisible, while raycast: true lets it catch presses across the
        // whole screen.
        UiImage hit = UiBuild.Image(ctx, touch, new Color(0, 0, 0, 0), raycast: true);
        UiButton b = ctx.Add<UiButton>(touch);
        b.TargetGraphic = hit;
        // Bound whatever the title's state is; OnClickTouch itself checks the state and the patch
        // flag before it acts on a press.
        UiBuild.Bind(b, t, nameof(OnClickTouch));

        // Above the touch area, so it takes its own presses; the movie part shows and hides it with itself.
        m._imgChangeAccount = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgChangeAccount", 500, 260, 100, 80), Color.white, raycast: true);
        UiButton change = ctx.Add<UiButton>(m._imgChangeAccount.SceneObject);
        change.TargetGraphic = m._imgChangeAccount;
        UiBuild.Bind(change, t, nameof(OnClickChangeAccount));

        // STitle.PreStart hides this panel, and ShowPatchPanel or the open-id state shows it. Its
        // rows sit at 60, 20, -20 and -60, so the 40 between them clears the 36-high labels and
        // 22-high bars.
        t._goTitlePatch = UiBuild.Node(ctx, root, "TitlePatch", 0, -200, 900, 160);
        TitlePatch p = ctx.Add<TitlePatch>(t._goTitlePatch);
        t._patch = p;
        p._slider1 = Bar(ctx, t._goTitlePatch, "slider1", 20, out _);
        // Only the second bar's fill is kept, because TitlePatch.Progress turns it red while
        // unpacking; the first bar shows the file count and keeps its colour.
        p._slider2 = Bar(ctx, t._goTitlePatch, "slider2", -20, out p._imgSlider2Fill);
        p._textUpdate = UiBuild.Label(ctx, t._goTitlePatch, "textUpdate", 0, 60, 900, 36, 24, TextAnchor.MiddleCenter, TextColor);
        p._textCount = UiBuild.Label(ctx, t._goTitlePatch, "textCount", 380, 60, 140, 36, 22, TextAnchor.MiddleRight, TextColor);
        p._textFileName = UiBuild.Label(ctx, t._goTitlePatch, "textFileName", 0, -60, 900, 36, 20, TextAnchor.MiddleCenter, TextColor);

        SceneObject clausal = UiBuild.Full(ctx, root, "TitleClausal");
        // Has no visuals of its own: its object is the parent that TitleClausal hands to the terms
        // web view.
        t._clausal = ctx.Add<TitleClausal>(clausal);

        t._textState = UiBuild.Label(ctx, root, "textState", 0, -250, 800, 36, 24, TextAnchor.MiddleCenter, TextColor);
        t._textVer = UiBuild.Label(ctx, root, "textVer", 420, -300, 280, 30, 18, TextAnchor.MiddleRight, TextColor);
        UiText live = UiBuild.Label(ctx, root, "txtLive", -480, 295, 160, 30, 20, TextAnchor.MiddleLeft, new Color(1, 0.4f, 0.3f));
        live.Text = "DEV";
        // The object is kept rather than the label, since the text is fixed and OnCreate only
        // switches it on or off by Define.bIsLive1.
        t._txtLive = live.SceneObject;
        UiText patchLive = UiBuild.Label(ctx, root, "txtPatchLive", -320, 295, 200, 30, 20, TextAnchor.MiddleLeft, new Color(1, 0.4f, 0.3f));
        patchLive.Text = "DEV PATCH";
        t._txtPatchLive = patchLive.SceneObject;
        t._btnRestart = UiBuild.Button(ctx, root, "btnRestart", -490, 245, 110, 40, t, nameof(TitleRestart));
        t._btnRemove = UiBuild.Button(ctx, root, "btnRemove", -120, 295, 160, 36, t, nameof(OnClickRemove));
        UiBuild.Child<UiText>(t._btnRemove.SceneObject, "Text").Text = "DEV REMOVE";
        return root;
    }

    /// <summary>
    /// Makes a display-only bar: a faint track, a fill stretched over it and the slider that ties
    /// them together. The fill is handed back for callers that recolour it.
    /// </summary>
    private static UiSlider Bar(BuildContext ctx, SceneObject parent, string name, float y, out UiImage fill)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, 0, y, 860, 22);
        UiBuild.Image(ctx, o, new Color(1, 1, 1, 0.15f));
        SceneObject f = UiBuild.Full(ctx, o, "Fill");
        // Progress sets this same colour whenever it is not unpacking, so a change here must be
        // made there too.
        fill = UiBuild.Image(ctx, f, new Color(1, 1, 159f / 255f));
        UiSlider s = ctx.Add<UiSlider>(o);
        s.Interactable = false;
        s.FillRect = UiBuild.Rect(f);
        return s;
    }

    /// <summary>The title's screens and the web view's template.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SLogo.NAME), SLogo.Build);
        Client.content.WebView.SWebview.RegisterTemplates();
        Client.content.Notice.PopupNoticeUpdate.RegisterTemplates();
    }
}
