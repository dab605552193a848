using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>The single full-screen overlay that tells the player to wait: a spinner alone, or a tip screen.</summary>
public partial class Loading : NUIBaseScene
{
    public enum E_TYPE
    {
        NONE = 0,
        TIP = 1,
        SPIN = 2,
    }

    public delegate void OnCompleteLoading();

    public const float TIME_AUTO_HIDE = 60.0f;

    public static Loading? _this;
    public static Sprite?[]? _sprDentan;

    public OnCompleteLoading? _deleComplete;
    public UiImage _imgDentan = null!;
    public UiRect _rtDentan = null!;
    public UiText _text = null!;
    public UiRect _rtRotate = null!;
    public SceneObject _goIndicator = null!;
    public SceneObject _goDot1 = null!;
    public SceneObject _goDot2 = null!;
    public SceneObject _goDot3 = null!;
    public SceneObject _goTips = null!;
    public SceneObject _goLock = null!;
    public StateAnimator? _IndicatorAnimator;
    public float _fTimeDot;
    public float _fTimeDentan;
    public float _fTimeDentanPos;
    public int iDentanImgIdx;
    public E_TYPE _eType;
    public bool _bTimeClose;
    public float _fTimeClose;
    public float _fTimeAutoHide;
    public bool _bAutoHide;
    public List<string>? _listTip;

    public static Loading InstantiatePrefab(SceneObject goParent, UiCanvas? canvas)
    {
        Template t = TemplateCatalog.Get("Prefab/Tool/Loading") ?? throw new InvalidOperationException("Prefab/Tool/Loading is not registered.");
        SceneObject go = Scene.Instantiate(t, goParent.Transform);
        _canvas = canvas;
        Debug.Log("Loading Instantiate");
        return go.GetComponent<Loading>()!;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        SceneObject.Name = "loading";
        _imgDentan = _rtDentan.SceneObject.GetComponent<UiImage>()!;
        _sprDentan ??= [AppUI.LoadSprite("img/tutorial/dentan1"), AppUI.LoadSprite("img/tutorial/dentan2")];
        _goTips.SetActive(false);
        SceneObject.SetActive(false);
        _fTimeClose = 0;
    }

    // The overlay is never on the stack: it has no start parameters and no loading work of its own.
    protected override void OnStart()
    {
    }

    // The overlay is destroyed only with the scene; it does not take part in the screens' leave.
    protected override void OnDestroyStep()
    {
    }

    public static bool IsActive() => _this.Alive() && _this!.SceneObject.ActiveSelf;

    /// <summary>True while the tip screen shows and no close of it is pending.</summary>
    public static bool IsTipWaiting() => IsActive() && _this!._eType == E_TYPE.TIP && !_this._bTimeClose;

    public static void ShowSpin(bool bAutoHide = false)
    {
        Debug.LogMagenta("ShowSpin");
        Loading? l = Live();
        if (l == null || l.SceneObject.ActiveSelf || l._eType == E_TYPE.TIP)
            return;
        l.StartAutoHide(bAutoHide);
        l.SceneObject.SetActive(true);
        l._goTips.SetActive(false);
        l._IndicatorAnimator?.Play("indicator_ani");
        Transform tr = l._goIndicator.Transform;
        tr.LocalPosition = new Vec3(0, 0, tr.LocalPosition.z);
        tr.LocalScale = Vec3.one;
        l.CancelClose();
        l._eType = E_TYPE.SPIN;
    }

    public static void ShowTip(bool bAutoHide = false)
    {
        Debug.LogMagenta("ShowTip");
        Loading? l = Live();
        if (l == null)
            return;
        l.StartAutoHide(bAutoHide);
        l.SceneObject.SetActive(true);
        l._goTips.SetActive(true);
        l._IndicatorAnimator?.Play("indicator_ani");
        Transform tr = l._goIndicator.Transform;
        tr.LocalPosition = new Vec3(-166, -237, tr.LocalPosition.z);
        tr.LocalScale = new Vec3(0.5f, 0.5f, tr.LocalScale.z);
        l._listTip ??= TextManager.GetTip();
        // With no tip texts the tip line stays empty rather than failing the overlay.
        AppUI.SetText(l._text, l._listTip.Count == 0 ? "" : l._listTip[Rand.Range(0, l._listTip.Count)]);
        l.CancelClose();
        l._eType = E_TYPE.TIP;
    }

    public static void HideSpin(bool bAutoHide = false)
    {
        Debug.LogMagenta("HideSpin");
        Loading? l = Live();
        if (l != null && l._eType == E_TYPE.SPIN)
            l.ScheduleClose(0);
    }

    public static void HideTip(bool bAutoHide = false, float fTimeClose = 2.0f, OnCompleteLoading? dele = null)
    {
        Loading? l = Live();
        Debug.LogMagenta("HideTip " + (l?._eType ?? E_TYPE.NONE) + "  " + l?._deleComplete);
        if (l == null || l._eType != E_TYPE.TIP || l._deleComplete != null)
            return;
        l.ScheduleClose(fTimeClose);
        l._deleComplete = dele;
    }

    public static void HideAbsolute()
    {
        Debug.LogMagenta("HideAbsolute");
        Loading? l = Live();
        if (l == null)
            return;
        l.ScheduleClose(0);
        l._deleComplete = null;
    }

    private const int SPIN_DOTS = 8;
    private const float SPIN_STEPS_PER_SECOND = 12;
    private float _fTimeSpin;
    private int _iSpinStep = -1;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // Clockwise, so the fading dots trail the bright one.
        _fTimeSpin = (_fTimeSpin + dt) % (SPIN_DOTS / SPIN_STEPS_PER_SECOND);
        // Turned only when it moves on a dot, so a frame between steps leaves the canvas as it was.
        int iStep = (int)(_fTimeSpin * SPIN_STEPS_PER_SECOND);
        if (iStep != _iSpinStep)
        {
            _iSpinStep = iStep;
            _goIndicator.Transform.LocalRotation = Quat.Euler(0, 0, -360f / SPIN_DOTS * iStep);
        }
        if (_bAutoHide)
        {
            _fTimeAutoHide += dt;
            // Nothing turns the timer on today; when it runs out it only drops a pending close.
            if (_fTimeAutoHide > TIME_AUTO_HIDE)
            {
                _bAutoHide = false;
                _fTimeAutoHide = 0;
                CancelClose();
            }
        }
        if (_eType == E_TYPE.TIP)
        {
            _fTimeDentan += dt;
            if (_fTimeDentan > 0.5f)
            {
                _fTimeDentan -= 0.5f;
                iDentanImgIdx = 1 - iDentanImgIdx;
                if (_sprDentan?[iDentanImgIdx] is { } spr)
                    AppUI.SetImage(_imgDentan, spr);
            }
            _fTimeDentanPos += dt * 3;
            AppUI.SetAnchoredPos(_rtDentan, float.NaN, MathF.Sin(_fTimeDentanPos) * 30 + 75);
            _fTimeDot += dt;
            if (_fTimeDot > 1.5f)
            {
                Dots(true, true, true);
                if (_fTimeDot > 2.0f)
                    _fTimeDot -= 2.0f;
            }
            else if (_fTimeDot > 1.0f)
            {
                Dots(true, true, false);
            }
            else
            {
                Dots(_fTimeDot > 0.5f, false, false);
            }
        }
        if (_bTimeClose)
        {
            _fTimeClose -= dt;
            if (_fTimeClose <= 0)
            {
                // In the first tutorial battles the overlay covers the sound preload; it closes when that is done.
                if (SharedData.iTutorialSequence is 2 or 13 && ScreenServices.SoundPreloading())
                    return;
                _eType = E_TYPE.NONE;
                CancelClose();
                _goTips.SetActive(false);
                SceneObject.SetActive(false);
                OnCompleteLoading? cb = _deleComplete;
                _deleComplete = null;
                cb?.Invoke();
                _IndicatorAnimator?.Play("NoAnim");
            }
        }
    }

    private void Dots(bool b1, bool b2, bool b3)
    {
        _goDot1.SetActive(b1);
        _goDot2.SetActive(b2);
        _goDot3.SetActive(b3);
    }

    private void StartAutoHide(bool bAutoHide)
    {
        if (bAutoHide && !_bAutoHide)
        {
            _bAutoHide = true;
            _fTimeAutoHide = 0;
        }
    }

    private void ScheduleClose(float fTime)
    {
        _bTimeClose = true;
        _fTimeClose = fTime;
    }

    private void CancelClose()
    {
        _bTimeClose = false;
        _fTimeClose = 0;
    }

    private static Loading? Live() => _this.Alive() ? _this : null;

    internal static void ResetStatics()
    {
        _this = null;
        _sprDentan = null;
    }

    /// <summary>A dimmed full screen with the spinner; the tip group adds the picture, the tip line and three dots.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "Loading", 0, 0, 1136, 640);
        UiBuild.Image(ctx, root, new Color(0, 0, 0, 0.45f), raycast: true);
        Loading l = ctx.Add<Loading>(root);
        SceneObject goLock = UiBuild.Node(ctx, root, "lock", 0, 0, 1136, 640);
        l._goLock = goLock;

        SceneObject tips = UiBuild.Full(ctx, root, "Tips");
        UiBuild.Image(ctx, tips, new Color(0.08f, 0.1f, 0.14f, 1));
        l._goTips = tips;
        SceneObject dentan = UiBuild.Node(ctx, tips, "dentan", 0, 75, 240, 240);
        UiBuild.Image(ctx, dentan, Color.white);
        l._rtDentan = UiBuild.Rect(dentan);
        // The small spinner stands at (-166, -237) on the tip screen: the tip's line starts to its right, and the
        // three dots trail the line inside its frame as an ellipsis.
        SceneObject frame = UiBuild.Node(ctx, tips, "tipFrame", 205, -237, 690, 90);
        UiBuild.Image(ctx, frame, new Color(1, 1, 1, 0.08f));
        l._text = UiBuild.Label(ctx, frame, "Text", -20, 0, 630, 80, 26, TextAnchor.MiddleLeft, Color.white);
        SceneObject rotate = UiBuild.Node(ctx, tips, "rotate", 0, 0, 1, 1);
        l._rtRotate = UiBuild.Rect(rotate);
        for (int i = 1; i <= 3; i++)
        {
            SceneObject dot = UiBuild.Node(ctx, frame, "dot" + i, 300 + i * 10, -30, 6, 6);
            UiBuild.Image(ctx, dot, new Color(1, 1, 1, 0.8f));
            if (i == 1)
                l._goDot1 = dot;
            else if (i == 2)
                l._goDot2 = dot;
            else
                l._goDot3 = dot;
        }

        // Eight dots on a circle, fading behind the brightest; the overlay turns the circle a dot at a time.
        SceneObject indicator = UiBuild.Node(ctx, root, "indicator", 0, 0, 96, 96);
        for (int i = 0; i < SPIN_DOTS; i++)
        {
            float fAngle = i * MathF.Tau / SPIN_DOTS;
            SceneObject dot = UiBuild.Node(ctx, indicator, "dot" + i, -MathF.Sin(fAngle) * 34, MathF.Cos(fAngle) * 34, 14, 14);
            UiBuild.Image(ctx, dot, new Color(1, 0.88f, 0.45f, 1f - (i * 0.8f / SPIN_DOTS)));
        }
        l._goIndicator = indicator;
        return root;
    }
}
