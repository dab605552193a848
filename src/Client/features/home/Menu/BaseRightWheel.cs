using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Engine;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using Debug = Client.core.Debug;

namespace Client.features.home.Menu;

/// <summary>
/// The home screen's right panel: a wheel of four group labels turned by vertical swipes; the buttons of the group in
/// the selection sector slide out, and a press opens the button's feature screen.
/// </summary>
public partial class BaseRightWheel : NUIGameScene
{
    public const string KEY_GUIDE = "menuguide";
    public const string CELL_TEMPLATE = "Prefab/Scene/SBase/CellWheelMenu";
    public const int GUIDE_TUTORIAL_BIT = 27;
    public const float START_ANGLE = 270;

    /// <summary>The screens of the home wheel's buttons; 43 opens the recording dialogs instead.</summary>
    public static readonly IReadOnlyDictionary<int, string> Screens = new Dictionary<int, string>
    {
        [11] = "SGrowth", [12] = "SQuest", [13] = "SFriend",
        [21] = "SOrganize", [22] = "SPartsManage", [23] = "SUnitManage", [24] = "STraining",
        [31] = "SDevelop", [32] = "SUnitRecruit", [33] = "SShop",
        [41] = "SConfig", [42] = "SGallery",
    };

    public UiImage? _imgInGear1;
    public UiImage? _imgInGear2;
    public UiImage? _imgInGear3;
    public UiImage? _imgInGear4;
    public UiImage? _imgInGear5;
    public UiImage? _imgWheel;
    public NUIWheelShuttleView _lvWheel = null!;
    public UiToggle? _toggleGuide;

    /// <summary>The wheel angle the next home wheel opens at; follows the wheel every frame.</summary>
    public static float _fWheelAngle = START_ANGLE;

    // Each wheel collects its own buttons as it starts: a copy must not share the original's.
    [NoClone]
    private readonly WheelButtons _buttons = new();

    public int _iCellCur => _buttons._iCellCur;
    public CellMenuScene[] _agoMenu => _buttons._agoMenu;
    public WheelAdapterBase? _adapterWheel => _buttons._adapter;
    public CellMenuScene? _cellVideo;

    private static BaseRightWheel? s_this;

    public static BaseRightWheel? _this => s_this.OrNull();

    protected override void OnCreate()
    {
        base.OnCreate();
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(BaseRightWheel), ResetStatics);
    }

    protected override void OnDestroyed()
    {
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    // A part of the home screen: it leaves with it and never destroys the home's object.
    protected override void OnDestroyStep()
    {
    }

    public override void PreStart(object[]? aoParam) =>
        StartRoutine(_buttons.CoOpen(Transform, "Menu", OnClickMenu, _toggleGuide, _lvWheel, new WheelAdapter(this), static () => _fWheelAngle));

    protected override void OnUpdate()
    {
        if (_adapterWheel is null)
            return;
        float a = _lvWheel._fTotalAngle;
        Quat q = Quat.Euler(0, 0, a), qBack = Quat.Euler(0, 0, -a);
        SetRotation(_imgWheel, q);
        SetRotation(_imgInGear2, q);
        SetRotation(_imgInGear3, q);
        SetRotation(_imgInGear4, q);
        SetRotation(_imgInGear1, qBack);
        SetRotation(_imgInGear5, qBack);
        _fWheelAngle = a;
    }

    private static void SetRotation(UiImage? img, Quat q)
    {
        if (img is not null)
            img.Transform.LocalRotation = q;
    }

    /// <summary>A menu button's press; while the wheel turns it only cuts the turn to the step in progress.</summary>
    public bool OnClickMenu(UiRect rt)
    {
        if (_lvWheel.IsMove())
        {
            _lvWheel.Break();
            return false;
        }
        string strName = rt.SceneObject.Name;
        int iBtn = CellMenuScene.ParseNumber(strName);
        Debug.LogGreen("OnClickMenu  " + strName);
        if (iBtn == CellMenuScene.VIDEO_BUTTON)
        {
            Loading.ShowSpin();
            _cellVideo = rt.Parent?.SceneObject.GetComponent<CellMenuScene>();
            SceneObject? goCanvas = _canvas?.SceneObject;
            if (CommunityService.IsCapturing)
                App.sceneManager.AddPopup(goCanvas, "PopupRec2", null, false, [2]);
            else
                App.sceneManager.AddPopup(goCanvas, "PopupRec1", null, false, [1]);
            return true;
        }
        if (!Screens.TryGetValue(iBtn, out string? strScene))
            return false;
        if (iBtn != 32)
            Loading.ShowSpin();
        App.sceneManager.ChangeScene(strScene, false, []);
        return true;
    }

    /// <summary>Bound to the guide toggle: stores the choice and shows or hides every guide label.</summary>
    public void OnToggleGuide(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        _buttons.SetGuide(toggle.IsOn);
        if (!SBase.FeatureLocks.ReqTutorialBitCheck(GUIDE_TUTORIAL_BIT))
            Loading.HideSpin();
    }

    public void OnMoveStart() => _buttons.OnMoveStart();

    public void OnCellNumber(int iNum) => _buttons.OnCellNumber(iNum);

    internal static void ResetStatics()
    {
        s_this = null;
        _fWheelAngle = START_ANGLE;
    }
}
