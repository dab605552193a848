/*
 * Shows a JSON page document as native title, text and buttons whenever the web view finishes
 * loading one. Open builds the canvas and an initially hidden frame, and subscribes to the view's
 * LoadComplete. Each completed load runs OnLoaded, which clears the previous page, passes the
 * view's Html to Parse and fills the frame if a document comes back. OnUpdate alone then decides
 * visibility, from the flag OnLoaded leaves and the view's own state. A pressed button hands its
 * message back to the view through Follow.
 */
using System.Text.Json;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.WebView;

/// <summary>
/// Draws the page documents our web pages are served as (JSON: title, paragraphs, buttons whose message goes to
/// the view as a pressed link) above the HTML panel, which would show them as raw text. Hidden for HTML pages.
/// </summary>
public sealed class WebPageOverlay : Component
{
    private Engine.Web.WebView? _view;
    private SceneObject _frame = null!;
    private UiText _title = null!;
    private UiText _body = null!;
    private SceneObject _buttons = null!;
    /// <summary>
    /// Written only by OnLoaded and read by OnUpdate, so a load's result reaches the screen on a
    /// later update.
    /// </summary>
    private bool _bDocument;

    /// <summary>The buttons of the shown document, by label, in order.</summary>
    public IReadOnlyList<(string Label, string Message)> Buttons { get; private set; } = [];

    public static WebPageOverlay Open(Engine.Web.WebView view)
    {
        var root = new SceneObject("WebPageOverlay", ui: true);
        UiCanvas canvas = root.AddComponent<UiCanvas>();
        // Positions and sizes in Build and OnLoaded are in these 1136 x 640 units, not screen
        // pixels.
        canvas.ReferenceResolution = new Vec2(1136, 640);
        canvas.SortingOrder = 30001;
        root.AddComponent<UiRaycaster>();
        WebPageOverlay o = root.AddComponent<WebPageOverlay>();
        o.Build(view);
        return o;
    }

    private void Build(Engine.Web.WebView view)
    {
        _view = view;
        view.LoadComplete += OnLoaded;
        _frame = new SceneObject("Frame", ui: true);
        // Stretched over the canvas but 68 units shorter and centred 34 lower, so the bottom edge
        // stays put and a 68 unit strip at the top is left uncovered.
        _frame.Transform.SetParent(Transform, false);
        ((UiRect)_frame.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), new Vec2(0, -34), new Vec2(0, -68));
        UiImage bg = _frame.AddComponent<UiImage>();
        bg.Color = new Color(0.97f, 0.97f, 0.96f);
        _title = Label("Title", 0, 220, 1000, 60, 32);
        _body = Label("Body", 0, 60, 1000, 240, 22);
        _buttons = new SceneObject("Buttons", ui: true);
        _buttons.Transform.SetParent(_frame.Transform, false);
        ((UiRect)_buttons.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        _frame.SetActive(false);
    }

    private UiText Label(string name, float x, float y, float w, float h, int size)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(_frame.Transform, false);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        UiText t = o.AddComponent<UiText>();
        t.FontSize = size;
        t.Color = new Color(0.12f, 0.12f, 0.14f);
        t.Alignment = TextAnchor.UpperLeft;
        // Page text is shown literally; markup inside it is not interpreted.
        t.RichText = false;
        t.RaycastTarget = false;
        return t;
    }

    protected override void OnUpdate()
    {
        // This component sits on the root, not on the frame, so it keeps updating while the frame
        // is inactive. Checking IsLoading hides the old document while the next page loads.
        bool bShow = _bDocument && _view is { IsVisible: true, IsLoading: false };
        if (_frame.ActiveSelf != bShow)
            _frame.SetActive(bShow);
    }

    protected override void OnDestroyed()
    {
        // The view can outlive this overlay and would otherwise keep calling into a destroyed
        // component.
        if (_view != null)
            _view.LoadComplete -= OnLoaded;
    }

    private void OnLoaded(bool bSuccess, string? strError)
    {
        // The old page is dropped before any check, so a failed load or an HTML page leaves no
        // buttons behind.
        _bDocument = false;
        // Counts down because each removal shifts the indexes of the children after it.
        for (int i = _buttons.Transform.ChildCount - 1; i >= 0; i--)
            Scene.DestroyNow(_buttons.Transform.GetChild(i).SceneObject);
        Buttons = [];
        if (!bSuccess || _view is null || Parse(_view.Html) is not { } doc)
            return;
        _bDocument = true;
        _title.Text = doc.Title;
        _body.Text = string.Join("\n\n", doc.Body);
        Buttons = doc.Buttons;
        // Centres the row at 300 units per button: one sits at 0, three at -300, 0 and 300. At 260
        // wide, neighbours are 40 apart.
        float x = -(doc.Buttons.Count - 1) * 150f;
        for (int i = 0; i < doc.Buttons.Count; i++)
        {
            (string label, string message) = doc.Buttons[i];
            var o = new SceneObject("Button" + i, ui: true);
            o.Transform.SetParent(_buttons.Transform, false);
            ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x + i * 300f, -200), new Vec2(260, 64));
            UiImage img = o.AddComponent<UiImage>();
            img.Color = UiBuild.ButtonColor;
            UiButton b = o.AddComponent<UiButton>();
            b.TargetGraphic = img;
            var lo = new SceneObject("Text", ui: true);
            lo.Transform.SetParent(o.Transform, false);
            ((UiRect)lo.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            UiText t = lo.AddComponent<UiText>();
            t.Text = label;
            t.FontSize = 26;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = UiBuild.ButtonTextColor;
            // The label covers the whole button, so presses must pass through it to the image
            // beneath.
            t.RaycastTarget = false;
            string strMessage = message;
            b.OnClick.AddListener(() => _view?.Follow(strMessage));
        }
    }

    /// <summary>A page document, or null when the text is not one (an HTML page).</summary>
    public static (string Title, IReadOnlyList<string> Body, IReadOnlyList<(string, string)> Buttons)? Parse(string strText)
    {
        // Besides turning HTML away cheaply, this ensures that whatever parses has an object as
        // its root, which TryGetProperty requires.
        if (!strText.TrimStart().StartsWith('{'))
            return null;
        try
        {
            using JsonDocument d = JsonDocument.Parse(strText);
            JsonElement r = d.RootElement;
            // A missing or non-string title becomes empty text; "{}" still counts as a document,
            // with no paragraphs or buttons.
            string title = r.TryGetProperty("title", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            var body = new List<string>();
            if (r.TryGetProperty("body", out JsonElement b) && b.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement p in b.EnumerateArray())
                {
                    // Other kinds are skipped, so ["a", 5, "b"] gives two paragraphs.
                    if (p.ValueKind == JsonValueKind.String)
                        body.Add(p.GetString()!);
                }
            }
            var buttons = new List<(string, string)>();
            if (r.TryGetProperty("buttons", out JsonElement bs) && bs.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement x in bs.EnumerateArray())
                {
                    // An entry needs both label and message as strings; otherwise it is left out
                    // and the rest keep their order.
                    if (x.ValueKind == JsonValueKind.Object && x.TryGetProperty("label", out JsonElement l) && x.TryGetProperty("message", out JsonElement m)
                        && l.ValueKind == JsonValueKind.String && m.ValueKind == JsonValueKind.String)
                        buttons.Add((l.GetString()!, m.GetString()!));
                }
            }
            return (title, body, buttons);
        }
        catch (JsonException)
        {
            // Text that opens with a brace but is malformed JSON is treated like an HTML page.
            return null;
        }
    }
}
