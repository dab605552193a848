/*
 * Queues short notices by their text and plays them one after another. Message stores a notice and
 * activates the object; OnUpdate takes the first entry once none is current and calls Show, which
 * starts a grow tween and a delayed shrink tween. The end of the shrink calls Hide, which drops
 * the entry and so lets OnUpdate take the next. A tap on the background discards the shown notice
 * and the waiting ones together.
 */
using Client.core.UI;
using Client.data;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.core.Dialogs;

public enum E_TOAST_TYPE
{
    DEFAULT = 0,
    DARK = 1,
}

/// <summary>Short notices shown one at a time in a strip that grows in, stays and shrinks away.</summary>
public partial class Toast : Component
{
    /// <summary>
    /// Caps the text area only; SetText lets the strip behind it reach 780.
    /// </summary>
    public const int MAX_WIDTH = 700;

    /// <summary>One notice; its time already holds the 0.2 s of the grow step.</summary>
    public sealed class STData(string strText, float fTime, E_TOAST_TYPE eType)
    {
        public string strText = strText;
        public float fTime = fTime;
        public E_TOAST_TYPE eType = eType;
    }

    public UiText _text = null!;
    public UiImage _imgToast = null!;
    public UiRect _rtText = null!;
    public UiRect _rtBg = null!;
    /// <summary>
    /// Notices keyed by their text. The one on screen stays in here until Hide, so its text still
    /// counts as a duplicate while it shows.
    /// </summary>
    public readonly Table<string, STData> _tableData = new();
    private TweenArgs? _hash1;
    /// <summary>
    /// Null means the strip is free; OnUpdate starts a notice only then.
    /// </summary>
    public STData? _stDataCur;
    /// <summary>
    /// Held once for the whole toast, not per notice: the latest Message call decides what the next
    /// Show uses.
    /// </summary>
    public bool _bRayCast;

    public static Toast InstantiatePrefab(SceneObject goParent)
    {
        Template t = TemplateCatalog.Get("Prefab/Tool/Toast") ?? throw new InvalidOperationException("Prefab/Tool/Toast is not registered.");
        SceneObject go = Scene.Instantiate(t, goParent.Transform);
        go.Name = "toast";
        return go.GetComponent<Toast>()!;
    }

    protected override void OnStart()
    {
        _imgToast.Transform.LocalScale = Vec3.zero;
        Visible(false, true);
    }

    protected override void OnUpdate()
    {
        if (_tableData.GetCount() > 0 && _stDataCur == null)
        {
            _stDataCur = _tableData.GetList()[0];
            Show();
        }
    }

    public void Message(string str, float fTime, E_TOAST_TYPE eType = E_TOAST_TYPE.DEFAULT, bool bRayCast = true)
    {
        _bRayCast = bRayCast;
        // Runs before the duplicate check, so even a dropped repeat changes whether the notice on
        // screen catches touches.
        Visible(true, bRayCast);
        if (_tableData.Find(str) != null)
        {
            Debug.LogYellow("토스트 중복 생략 : " + str);
            return;
        }
        // The shrink delay counts from the start of the grow step, hence the added 0.2 s: for 3 s
        // the strip grows until 0.2, stays until 3.2 and is gone at 3.4.
        _tableData.Add(str, new STData(str, fTime + 0.2f, eType));
    }

    public void Visible(bool bVisible, bool bRayCast)
    {
        SceneObject.SetActive(bVisible);
        // Without touch catching the root shrinks to 1 x 1 and stops being a raycast target, so
        // the screen beneath stays usable.
        AppUI.SetSizeDelta((UiRect)Transform, bRayCast ? 1200 : 1, bRayCast ? 700 : 1);
        SceneObject.GetComponent<UiImage>()!.RaycastTarget = bRayCast;
    }

    public void Show()
    {
        STData cur = _stDataCur!;
        Visible(true, _bRayCast);
        if (cur.eType == E_TOAST_TYPE.DARK)
        {
            AppUI.SetImage(_imgToast, "img/pix");
            AppUI.SetColor(_imgToast, new Color(0, 0, 0, 0.7f));
            AppUI.SetSizeDelta(_rtBg, 1200, 120);
        }
        SetText(cur.strText, cur.eType);
        SceneObject strip = _imgToast.SceneObject;
        strip.Transform.LocalScale = Vec3.zero;
        // The grow step is the same for all notices, so its arguments are built once; the shrink
        // step depends on the notice's time and is built each time.
        _hash1 ??= new TweenArgs { Scale = Vec3.one, Time = 0.2f, IsLocal = true };
        Tween.ScaleTo(strip, _hash1);
        Tween.ScaleTo(strip, new TweenArgs
        {
            Scale = Vec3.zero,
            Time = 0.2f,
            Delay = cur.fTime,
            IsLocal = true,
            OnComplete = new TweenCallback(OnComplete, this),
        });
    }

    public void SetText(string strText, E_TOAST_TYPE eType)
    {
        _text.Text = strText;
        switch (eType)
        {
            case E_TOAST_TYPE.DARK:
                _text.FontSize = 40;
                _text.BestFit = true;
                break;
            case E_TOAST_TYPE.DEFAULT:
                // The font is set before measuring, because the strip is sized from the preferred
                // width and height. A text 300 wide gives 380 for both rectangles; one 900 wide
                // gives 980, cut to 700 for the text and 780 for the strip.
                _text.FontSize = 26;
                _text.BestFit = false;
                int w = (int)_text.PreferredWidth;
                int h = (int)_text.PreferredHeight;
                int a = w + 80;
                AppUI.SetSizeDelta(_rtText, Math.Min(a, MAX_WIDTH), h + 50);
                AppUI.SetSizeDelta(_rtBg, Math.Min(a, 780), h + 50);
                break;
        }
    }

    public void Hide()
    {
        // Removal needs the current notice's text as key, so it comes before the field is cleared.
        if (_stDataCur != null)
            _tableData.Remove(_stDataCur.strText, _stDataCur);
        _stDataCur = null;
        if (_tableData.GetCount() == 0)
            Visible(false, true);
    }

    public void HideAll()
    {
        _stDataCur = null;
        _tableData.Clear();
        _imgToast.Transform.LocalScale = Vec3.zero;
        // The pending shrink tween carries OnComplete, which would otherwise call Hide on
        // whichever notice is current by then.
        Tween.Stop(_imgToast.SceneObject);
        Visible(false, true);
    }

    public void OnComplete() => Hide();

    public void OnClickBG() => HideAll();

    /// <summary>A full-screen touch catcher (button) holding a centred strip with its text.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "Toast", 0, 0, 1200, 700);
        UiBuild.Image(ctx, root, new Color(0, 0, 0, 0), raycast: true);
        Toast toast = ctx.Add<Toast>(root);
        UiButton bg = ctx.Add<UiButton>(root);
        // The button's image is fully transparent and only catches taps, so it needs no pressed or
        // highlighted look.
        bg.Transition = SelectionTransition.None;
        UiBuild.Bind(bg, toast, nameof(OnClickBG));
        SceneObject strip = UiBuild.Node(ctx, root, "imgToast", 0, -200, 400, 76);
        toast._imgToast = UiBuild.Image(ctx, strip, new Color(0.1f, 0.12f, 0.16f, 1f));
        toast._text = UiBuild.Label(ctx, strip, "Text", 0, 0, 320, 76, 26, TextAnchor.MiddleCenter, Color.white);
        toast._rtText = (UiRect)toast._text.Transform;
        toast._rtBg = (UiRect)strip.Transform;
        return root;
    }
}
