/*
 * Runs the gear wheel as an overlay and turns one press into a screen change or a close.
 * InstantiatePrefab makes the object; PreStart then starts the shared WheelButtons routine, which
 * waits for the patch, fills the wheel and, through OnWheelBuilt, slides the panel in. From then
 * on OnUpdate turns the gears with the wheel, and the adapter reports the selected position back
 * through IWheelOwner. The menu, back and home buttons leave through TweenOut, whose end calls
 * OnCompleteOut to act on the choice and destroy the object. The wheel angle is static, so the
 * next opening starts where the last one stood.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Engine;
using Engine.Assets;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Debug = Client.core.Debug;

namespace Client.features.home.Menu;

/// <summary>
/// The long-hold wheel: the home's wheel menu slid in over another screen on a dark backdrop; a choice slides it out,
/// opens the chosen screen and removes it. It is not on the screen stack.
/// </summary>
public class WheelMenu : NUIBaseScene, IWheelOwner
{
    public const string TEMPLATE = "Prefab/Scene/WheelMenu";
    public const string NAME = "WheelMenu";
    public const float X_OUT = 450;
    public const float DARK_ALPHA = 0.4f;
    public const int BTN_CLOSE = 0;
    public const int BTN_HOME = 1;

    /// <summary>The long-hold wheel's screens: 31 and 33 are the reverse of the home wheel's, 1 is the home.</summary>
    public static readonly IReadOnlyDictionary<int, string> Screens = new Dictionary<int, string>
    {
        [BTN_HOME] = "SBase",
        [11] = "SGrowth", [12] = "SQuest", [13] = "SFriend",
        [21] = "SOrganize", [22] = "SPartsManage", [23] = "SUnitManage", [24] = "STraining",
        [31] = "SShop", [32] = "SUnitRecruit", [33] = "SDevelop",
        [41] = "SConfig", [42] = "SGallery",
    };

    public UiImage? _imgInGear1;
    public UiImage? _imgInGear5;
    public UiImage? _imgWheel;
    public NUIWheelShuttleView _lvWheel = null!;
    public UiToggle? _toggleGuide;
    public SceneObject _goTween = null!;
    public UiImage _imgDark = null!;

    public static float _fWheelAngle = BaseRightWheel.START_ANGLE;

    // Each wheel collects its own buttons as it starts: a copy must not share the original's.
    [NoClone]
    private readonly WheelButtons _buttons = new();

    public int _iCellCur => _buttons._iCellCur;
    public CellMenuScene[] _agoMenu => _buttons._agoMenu;
    public WheelAdapterBase? _adapterWheel => _buttons._adapter;
    public CellMenuScene? _cellVideo;

    private static WheelMenu? s_this;

    public static WheelMenu? _this => s_this.OrNull();

    public sealed class WheelAdapter(WheelMenu owner) : WheelAdapterBase(owner);

    /// <summary>
    /// The adapter ignores a number equal to this one, so a selection is passed on once; it starts
    /// at -1, which lets position 0 through the first time.
    /// </summary>
    int IWheelOwner.CellCur => _iCellCur;

    /// <summary>Opens the long-hold wheel below <paramref name="goParent"/>.</summary>
    public static WheelMenu? InstantiatePrefab(SceneObject? goParent)
    {
        if (ResourceStore.Load<Template>(TEMPLATE) is not { } template)
        {
            Debug.LogError("no template " + TEMPLATE);
            return null;
        }
        SceneObject go = Scene.Instantiate(template, goParent?.Transform);
        go.Name = NAME;
        return go.GetComponent<WheelMenu>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(WheelMenu), ResetStatics);
    }

    protected override void OnDestroyed()
    {
        // A newer wheel may already have taken the static reference in its OnCreate, so only the
        // current holder clears it.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// The empty body keeps the base class's step from running for this wheel.
    /// </summary>
    protected override void OnDestroyStep()
    {
    }

    /// <summary>
    /// The angle goes in as a function because CoOpen may wait many frames for the patch and reads
    /// it only when it fills the wheel.
    /// </summary>
    public override void PreStart(object[]? aoParam) =>
        StartRoutine(_buttons.CoOpen(Transform, "tween/Menu", OnClickMenu, _toggleGuide, _lvWheel, new WheelAdapter(this), static () => _fWheelAngle));

    void IWheelOwner.OnWheelBuilt()
    {
        Debug.LogCyan("OnCompleteDataSetChanged");
        TweenIn();
    }

    protected override void OnUpdate()
    {
        // Until the adapter is set the wheel has not been given its remembered angle, and copying
        // its angle below would overwrite the stored one.
        if (_adapterWheel is null)
            return;
        float a = _lvWheel._fTotalAngle;
        if (_imgWheel is not null)
            _imgWheel.Transform.LocalRotation = Quat.Euler(0, 0, a);
        if (_imgInGear1 is not null)
            _imgInGear1.Transform.LocalRotation = Quat.Euler(0, 0, -a);
        if (_imgInGear5 is not null)
            _imgInGear5.Transform.LocalRotation = Quat.Euler(0, 0, -a);
        _fWheelAngle = a;
    }

    /// <summary>
    /// Panel and backdrop are put at their start values first, x 450 and alpha 0, so the slide
    /// looks the same whatever the prefab holds.
    /// </summary>
    public void TweenIn()
    {
        Vec3 p = _goTween.Transform.LocalPosition;
        _goTween.Transform.LocalPosition = new Vec3(X_OUT, p.y, p.z);
        Color c = _imgDark.Color;
        _imgDark.Color = new Color(c.r, c.g, c.b, 0);
        Tween.MoveTo(_goTween, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true, EaseType = Ease.InQuart });
        Tween.ColorTo(_imgDark.SceneObject, new TweenArgs { A = DARK_ALPHA, Time = 0.3f });
    }

    /// <summary>A menu button's press: true when taken as a choice; while the wheel turns it only cuts the turn.</summary>
    public bool OnClickMenu(UiRect rt)
    {
        if (_lvWheel.IsMove())
        {
            _lvWheel.Break();
            return false;
        }
        Debug.LogGreen("OnClickMenu  " + rt.SceneObject.Name);
        // The number comes from the button's name. OnCompleteOut takes the second element as the
        // pressed button only when the array has exactly two.
        TweenOut([CellMenuScene.ParseNumber(rt.SceneObject.Name), rt]);
        return true;
    }

    public void OnClickBack() => TweenOut([BTN_CLOSE]);

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickBack();

    public void OnClickBase() => TweenOut([BTN_HOME]);

    /// <summary>
    /// The panel is set to x 0 before it leaves, so a press during the slide-in still starts from
    /// the rest place. The choice in obj is acted on only when the slide ends.
    /// </summary>
    public void TweenOut(object[] obj)
    {
        Loading.ShowSpin();
        Vec3 p = _goTween.Transform.LocalPosition;
        _goTween.Transform.LocalPosition = new Vec3(0, p.y, p.z);
        Tween.MoveTo(_goTween, new TweenArgs
        {
            X = X_OUT, Time = 0.3f, IsLocal = true, EaseType = Ease.OutQuart,
            OnComplete = new TweenCallback(() => OnCompleteOut(obj), this),
        });
        Tween.ColorTo(_imgDark.SceneObject, new TweenArgs { A = 0, Time = 0.3f });
    }

    public void OnCompleteOut(object[] obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // A missing or non-int first element counts as a close. For example [12, rt] opens SQuest,
        // [1] opens the home and [0] only removes the wheel.
        int iBtn = obj.Length > 0 && obj[0] is int i ? i : BTN_CLOSE;
        UiRect? rt = obj.Length == 2 ? obj[1] as UiRect : null;
        if (iBtn < 1)
            Loading.HideSpin();
        else
            GotoScene(iBtn, rt);
        // Destroyed last, because GotoScene still reads this object's canvas and the pressed
        // button.
        Scene.DestroyNow(SceneObject);
    }

    public void GotoScene(int iBtnId, UiRect? rt)
    {
        // Tested before the table because this button opens a popup, chosen by whether a capture
        // is running, and changes no screen.
        if (iBtnId == CellMenuScene.VIDEO_BUTTON)
        {
            _cellVideo = rt?.Parent?.SceneObject.GetComponent<CellMenuScene>();
            App.sceneManager.AddPopup(_canvas?.SceneObject, CommunityService.IsCapturing ? "PopupRec2" : "PopupRec1", null, false, [CommunityService.IsCapturing ? 2 : 1]);
            return;
        }
        // A number without an entry changes no screen; the wheel is removed by OnCompleteOut all
        // the same.
        if (Screens.TryGetValue(iBtnId, out string? strScene))
            App.sceneManager.ChangeScene(strScene, false, []);
    }

    public void OnToggleGuide(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        _buttons.SetGuide(toggle.IsOn);
    }

    public void OnMoveStart() => _buttons.OnMoveStart();

    /// <summary>
    /// iNum is the wheel position counted from 0; the buttons receive it one higher, so position 2
    /// brings in group 3.
    /// </summary>
    public void OnCellNumber(int iNum) => _buttons.OnCellNumber(iNum);

    internal static void ResetStatics()
    {
        s_this = null;
        _fWheelAngle = BaseRightWheel.START_ANGLE;
    }
}
