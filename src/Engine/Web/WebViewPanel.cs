using System.Text;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Web;

/// <summary>
/// Draws a <see cref="WebView"/> in the window out of engine UI: a screen-pixel canvas above every other canvas
/// (so it also gets the presses first), shown while the view is, inside the view's insets, with an optional toolbar.
/// The page is shown as <see cref="HtmlPage"/> rows in a scroll view: headings, paragraphs, list items, and each link
/// and button as a row of its own. A pressed link calls <see cref="WebView.Follow"/>; a pressed submit button sends
/// its form through <see cref="WebView.Submit"/> (POST) or <see cref="WebView.Follow"/> (GET). Presses arrive through
/// the scene's event system. The back key asks the view to close.
/// </summary>
public sealed class WebViewPanel : Component
{
    private const float ToolbarHeight = 56;
    private const float Padding = 24;
    private const float Gap = 12;
    private const float ActionHeight = 52;
    private const string Loading = "Loading…";

    /// <summary>The one row shown for a body that is not a page.</summary>
    public const string NotAPage = "This page cannot be shown.";

    private const float EdgeWidth = 3;

    private WebViewStyle _style = WebViewStyle.Default;

    private readonly List<(UiRect Rect, UiText? Text, float Height)> _rows = new();
    private WebView? _view;
    private UiCanvas _canvas = null!;
    private SceneObject _frame = null!;
    private UiRect _frameRect = null!;
    private UiRect _viewport = null!;
    private UiRect? _content;
    private UiScrollView _scroll = null!;
    private SceneObject _toolbar = null!;
    private UiText _title = null!;
    private string _status = "";
    private float _laidOutWidth = -1;
    private (int, int, int, int) _insets = (-1, -1, -1, -1);
    private bool? _bar;

    /// <summary>The page shown, or null while loading, after a failure, or before the first load.</summary>
    public HtmlPage? Page { get; private set; }

    public WebView View => _view ?? throw new InvalidOperationException("The panel has no view.");

    /// <summary>Makes a panel for <paramref name="view"/> in the current scene, on a root object of that name.</summary>
    public static WebViewPanel Open(WebView view, string name = "WebView", WebViewStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(view);
        var root = new SceneObject(name, ui: true);
        UiCanvas canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vec2(1136, 640);
        canvas.SortingOrder = 30000;
        root.AddComponent<UiRaycaster>();
        WebViewPanel panel = root.AddComponent<WebViewPanel>();
        panel._style = style ?? WebViewStyle.Default;
        panel.Build(canvas, view);
        return panel;
    }

    protected override void OnUpdate()
    {
        if (_view == null)
            return;
        if (_frame.ActiveSelf != _view.IsVisible)
            _frame.SetActive(_view.IsVisible);
        if (!_view.IsVisible)
            return;
        if (_view.BackButtonEnabled && Input.GetKeyDown(Key.Escape))
        {
            _view.RequestClose();
            return;
        }
        if (_view.IsLoading)
            ShowStatus(Loading);
        Arrange();
    }

    protected override void OnDestroyed()
    {
        if (_view != null)
            _view.LoadComplete -= OnLoaded;
    }

    private void Build(UiCanvas canvas, WebView view)
    {
        _canvas = canvas;
        _view = view;
        view.LoadComplete += OnLoaded;

        _frame = Child("Frame", SceneObject, out _frameRect);
        Stretch(_frameRect, Vec2.zero, Vec2.zero);
        // The frame's own colour shows as its edge around the page.
        Image(_frame, _style.Edge);
        Child("Page", _frame, out UiRect page);
        Stretch(page, new Vec2(EdgeWidth, EdgeWidth), new Vec2(-EdgeWidth, -EdgeWidth));
        Image(page.SceneObject, _style.Page);

        _toolbar = Child("Toolbar", _frame, out UiRect bar);
        bar.Set(new Vec2(0, 1), Vec2.one, new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, ToolbarHeight));
        Image(_toolbar, _style.Bar);
        _title = Text(_toolbar, "Title", "", 22, _style.BarInk, TextAnchor.MiddleLeft, out UiRect titleRect);
        Stretch(titleRect, new Vec2(Padding, 0), new Vec2(-ToolbarHeight - Padding, 0));
        SceneObject close = Child("Close", _toolbar, out UiRect closeRect);
        closeRect.Set(new Vec2(1, 0), Vec2.one, new Vec2(1, 0.5f), Vec2.zero, new Vec2(ToolbarHeight, 0));
        UiButton closeButton = close.AddComponent<UiButton>();
        closeButton.TargetGraphic = Image(close, _style.Bar);
        Text(close, "Text", "×", 30, _style.BarInk, TextAnchor.MiddleCenter, out _);
        closeButton.OnClick.AddListener(() => _view?.RequestClose());

        SceneObject viewport = Child("Viewport", _frame, out _viewport);
        viewport.AddComponent<UiRectMask>();
        _scroll = viewport.AddComponent<UiScrollView>();
        _scroll.Horizontal = false;
        _scroll.Movement = ScrollMovement.Clamped;
        _frame.SetActive(view.IsVisible);
        ShowStatus(view.IsLoading ? Loading : "");
    }

    private void OnLoaded(bool success, string? error)
    {
        if (success && View.Page is { } page)
        {
            Page = page;
            _status = "";
            Rebuild(Page.Blocks, Page.Title);
        }
        else if (success)
        {
            // Raw text of something that is not a page would read as the page itself.
            Page = null;
            ShowStatus(NotAPage);
        }
        else
        {
            Page = null;
            ShowStatus($"The page could not be loaded.\n{error}");
        }
    }

    private void ShowStatus(string text)
    {
        if (Page == null && _status == text && _content != null)
            return;
        // A page still shown stays until the next one replaces it, so a click does not flash the frame.
        if (text == Loading && Page != null)
            return;
        Page = null;
        _status = text;
        Rebuild(text.Length == 0 ? [] : [new HtmlBlock(HtmlBlockKind.Paragraph, text)], "");
    }

    private void Rebuild(IReadOnlyList<HtmlBlock> blocks, string title)
    {
        if (_content != null)
            Scene.DestroyNow(_content.SceneObject);
        _rows.Clear();
        SceneObject content = Child("Content", _viewport.SceneObject, out UiRect cr);
        cr.Set(new Vec2(0, 1), Vec2.one, new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        _content = cr;
        _scroll.Content = cr;
        _scroll.StopMovement();
        _title.Text = title;
        int texts = 0, actions = 0;
        foreach (HtmlBlock b in blocks)
        {
            if (b.Kind is HtmlBlockKind.Link or HtmlBlockKind.Button)
                AddAction(content, $"Action{actions++}", b);
            else
                AddText(content, $"Text{texts++}", b);
        }
        _laidOutWidth = -1;
        Arrange();
    }

    private void AddText(SceneObject content, string name, HtmlBlock b)
    {
        (int size, FontStyle style, string prefix) = b.Kind switch
        {
            HtmlBlockKind.Heading1 => (34, FontStyle.Bold, ""),
            HtmlBlockKind.Heading2 => (28, FontStyle.Bold, ""),
            HtmlBlockKind.Heading3 => (24, FontStyle.Bold, ""),
            HtmlBlockKind.ListItem => (20, FontStyle.Normal, "•  "),
            _ => (20, FontStyle.Normal, ""),
        };
        bool heading = b.Kind is HtmlBlockKind.Heading1 or HtmlBlockKind.Heading2 or HtmlBlockKind.Heading3;
        UiText t = Text(content, name, prefix + b.Text, size, heading ? _style.Heading : _style.Ink, TextAnchor.UpperLeft, out UiRect r);
        t.RichText = b.Rich;
        t.Style = style;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        _rows.Add((r, t, 0));
    }

    private void AddAction(SceneObject content, string name, HtmlBlock b)
    {
        SceneObject o = Child(name, content, out UiRect r);
        bool link = b.Kind == HtmlBlockKind.Link;
        UiButton button = o.AddComponent<UiButton>();
        button.TargetGraphic = Image(o, link ? _style.LinkBackground : _style.Button);
        UiText label = Text(o, "Text", b.Text, 22, link ? _style.Link : _style.ButtonInk, TextAnchor.MiddleCenter, out UiRect lr);
        Stretch(lr, new Vec2(Gap, 0), new Vec2(-Gap, 0));
        label.RaycastTarget = false;
        if (link)
        {
            string href = b.Href!;
            button.OnClick.AddListener(() => _view?.Follow(href));
        }
        else if (b.Form is { } form)
        {
            KeyValuePair<string, string>? submit = b.Submit;
            button.OnClick.AddListener(() => Send(form, submit));
        }
        else
        {
            // A button that only a script would act on: shown, but it does nothing.
            button.Interactable = false;
        }
        _rows.Add((r, null, ActionHeight));
    }

    private void Send(HtmlForm form, KeyValuePair<string, string>? submit)
    {
        WebView view = View;
        string action = form.Action.Length > 0 ? form.Action : view.Url;
        string query = form.Encode(submit);
        if (form.Post)
            view.Submit(action, Encoding.UTF8.GetBytes(query));
        else
            view.Follow(query.Length == 0 ? action : action + (action.Contains('?', StringComparison.Ordinal) ? "&" : "?") + query);
    }

    /// <summary>Fits the frame to the insets and stacks the rows for the current width.</summary>
    private void Arrange()
    {
        WebView view = View;
        if (_insets != view.Insets)
        {
            _insets = view.Insets;
            float sf = _canvas.ScaleFactor;
            (int top, int left, int bottom, int right) = view.Insets;
            Stretch(_frameRect, new Vec2(left / sf, bottom / sf), new Vec2(-right / sf, -top / sf));
        }
        bool bar = view.ToolBarShown;
        if (_bar != bar)
        {
            _bar = bar;
            _toolbar.SetActive(bar);
            Stretch(_viewport, Vec2.zero, new Vec2(0, bar ? -ToolbarHeight : 0));
        }
        float width = _viewport.Rect.width;
        if (_content == null || width == _laidOutWidth)
            return;
        _laidOutWidth = width;
        float y = Padding;
        foreach ((UiRect r, UiText? t, float fixedHeight) in _rows)
        {
            r.Set(new Vec2(0, 1), Vec2.one, new Vec2(0.5f, 1), new Vec2(0, -y), new Vec2(-2 * Padding, fixedHeight));
            float h = t != null ? MathF.Ceiling(t.PreferredHeight) : fixedHeight;
            if (t != null)
                r.SizeDelta = new Vec2(-2 * Padding, h);
            y += h + Gap;
        }
        _content.SizeDelta = new Vec2(0, y + Padding - Gap);
    }

    private static SceneObject Child(string name, SceneObject parent, out UiRect rect)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        rect = (UiRect)o.Transform;
        return o;
    }

    private static UiImage Image(SceneObject o, Color color)
    {
        UiImage image = o.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static UiText Text(SceneObject parent, string name, string text, int size, Color color, TextAnchor align, out UiRect rect)
    {
        SceneObject o = Child(name, parent, out rect);
        Stretch(rect, Vec2.zero, Vec2.zero);
        UiText t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RichText = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>Fills the parent, less the offsets (lower left, upper right).</summary>
    private static void Stretch(UiRect? r, Vec2 offsetMin, Vec2 offsetMax)
    {
        if (r == null)
            return;
        r.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), (offsetMin + offsetMax) * 0.5f, offsetMax - offsetMin);
    }
}
