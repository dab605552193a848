/*
 * Runs the recruit screen from opening to closing. OnCreate sets the side panels to their starting
 * places and registers for server replies, PreStart builds the list adapters, and coStart waits
 * for the patch, loads tables and sounds and sends the settings request. The reply handler fills
 * the list and then calls TweenIn, so the panels slide in once there is something to show.
 * ReturnStart reacts to the name of the scene the player comes back from, and OnClickBack steps
 * from the draw list to the top list before it leaves the screen.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Lists;
using Client.core.UI;
using Client.content.Patch;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Recruit;

/// <summary>
/// The recruit screen: the open recruits on the right (top list, or the draw list of the selected one), the pickup
/// card of the selected recruit on the left, the balances above. Which recruits are open the screen works out from
/// the recruit rows, the server time and the server's open, event and unlock flags.
/// </summary>
public partial class SUnitRecruit : NUIBaseScene, ISUnitRecruitSink
{
    public const string NAME = "SUnitRecruit";
    public const string PRODUCTION_LOCK = "ProductionLock";
    public const string RELEASE_ON = "img/unitmanage/recruit/btn_release_on";
    public const string RELEASE_OFF = "img/unitmanage/recruit/btn_release_off";
    public const int TEXT_REPRINT_COUNT = 13207;
    public const int TEXT_RELEASE = 13208;
    public const int TEXT_BANNER = 13209;
    public const int TEXT_HELP = 13222;
    public const int TUTORIAL_BIT = 17;

    public static SUnitRecruit? _this;

    public List<GatyaSettingByteData.Param> _listDataTop = [];
    public List<GatyaSettingByteData.Param> _listDataRecruit = [];
    public NUIListViewVertical _lvTop = null!;
    public AdapterRecruitTop _adapterTop = null!;
    public NUIListViewRecruit _lvRecruit = null!;
    public AdapterRecruit _adapterRecruit = null!;
    public SceneObject? _goBG;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public PickupCardRecruit _PickupCard = null!;
    public SceneObject _goCardLeft = null!;
    public SceneObject _goCardRight = null!;
    public SceneObject _goListTop = null!;
    public SceneObject _goListRecruit = null!;
    public UnitManageTopBar _topBar = null!;
    public BackFrameEx? _backFrame;
    public SceneObject _goLiberlation = null!;
    public UiButton _btnLiberlation = null!;
    public PopupHelp _popupHelp = null!;
    public UiText _textReprintCnt = null!;
    public UiText _textHelp = null!;
    public SceneObject _goProductionLock = null!;
    public E_GACHA_CATEGORY _eCategory;
    public int _iCardPos;
    public bool _bUpdateListPos = true;
    public bool _bOnce;
    /// <summary>
    /// The selected recruit, taken by Check2MoreCard from the first entry of _listDataRecruit; null
    /// until a cell has been picked.
    /// </summary>
    public GatyaSettingByteData.Param? _stGatya;
    public STGatyaSetting _stGatyaSelected = new();
    public GetGatyaSetting2Res? _res;
    public List<STUnitData> _listUnit = [];

    protected override void OnCreate()
    {
        _this = this;
        // Hands the registry a callback that clears the static reference, apart from the clearing
        // in OnDestroyed.
        zu.util.SingletonRegistry.Register(typeof(SUnitRecruit), static () => _this = null);
        base.OnCreate();
        var left = (UiRect)_goLeft.Transform;
        left.LocalPosition = new Vec3(-167, left.LocalPosition.y, left.LocalPosition.z);
        var right = (UiRect)_goRight.Transform;
        // The right panel starts at its mirrored x and at y -604; TweenIn brings it to x 86, y 0.
        right.LocalPosition = new Vec3(-right.LocalPosition.x, -604, right.LocalPosition.z);
        _stGatyaSelected = new STGatyaSetting();
        _listDataTop = [];
        _listDataRecruit = [];
        ScreenSinks.Register<ISUnitRecruitSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitRecruitSink>(this);
        // OnPreDestroy delays destruction by a second, so a newer screen may already have taken
        // _this; clearing it then would drop the live one.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        RecruitServices.UnitManageTweenOut([NAME]);
        AppUI.SetBG(NAME, _goBG, OnBackground);
        _adapterTop = new AdapterRecruitTop();
        _adapterTop.SetScrollView(_lvTop);
        _adapterRecruit = new AdapterRecruit();
        _adapterRecruit.SetScrollView(_lvRecruit);
        _goListRecruit.SetActive(false);
        StartRoutine(coStart());
    }

    private void OnBackground(SceneObject go)
    {
        if (go.GetComponent<UiImage>() is not { } img)
            return;
        // The picture is made transparent first so that the tween has something to fade: alpha
        // runs from 0 to 1 in one second.
        img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, 0);
        Tween.ColorTo(go, new TweenArgs { Color = Color.white, Time = 1.0f });
    }

    public IEnumerator coStart()
    {
        // Polls every 0.1 seconds, so that the tables below are read after the patch is complete.
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.1f);
        GatyaUnitByteManager.Init();
        GatyaSettingByteManager.Init();
        SoundOutputManager.PlayBGM(NAME);
        _textHelp.Text = Text(TEXT_HELP);
        Debug.Log("Gatya Sound Preload!");
        if (SoundManager.instance is { } sm && sm.PreLoadList("Gatya"))
        {
            // Waits frame by frame for the sounds, and also ends if the SoundManager goes away, so
            // its loss cannot hang the coroutine.
            while (SoundManager.instance is { } s && !s.IsPreLoaded())
                yield return Wait.EndOfFrame;
        }
        Debug.Log("Preload end!");
        if (SceneObject.Transform.Find("btnLiberation/Text")?.SceneObject.GetComponent<UiText>() is { } release)
            release.Text = Text(TEXT_RELEASE);
        _topBar.SetProperty();
        // Sent after both Init calls because the reply handler reads
        // GatyaSettingByteManager.gatyaData. Without a ProtoHandler nothing is sent.
        ProtoHandler._this.OrNull()?.For(this).ReqGetGatyaSetting2();
        StartRoutine(coHide());
    }

    /// <summary>
    /// Takes the spinner down 0.3 seconds after the request even if no reply has come. When
    /// ReqTutorialBitCheck returns true, that is left to ResGetGatyaSetting2.
    /// </summary>
    private IEnumerator coHide()
    {
        yield return Wait.Seconds(0.3f);
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    public void TweenIn()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = -4, Time = TWEEN_TIME, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 86, Y = 0, Time = TWEEN_TIME, IsLocal = true });
        _topBar.TweenIn();
        _backFrame.OrNull()?.TweenIn();
    }

    public void TweenOut()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = -250, Time = 0.5f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 1200, Y = 0, Time = 0.5f, IsLocal = true });
        _topBar.TweenOut();
        _backFrame.OrNull()?.TweenOut();
    }

    public override bool OnPreDestroy()
    {
        _bDestroying = true;
        TweenOut();
        // The slide out takes 0.5 seconds, so the one second delay lets it finish before the
        // object goes.
        Scene.Destroy(SceneObject, 1.0f);
        return true;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.Log("resturnstart  " + strLastScene);
        switch (strLastScene)
        {
            case null:
                return;
            case "SUnitDetail" or Production.gacha_scene.NAME:
                _goProductionLock.SetActive(false);
                SoundOutputManager.PlayBGM(NAME);
                Loading.HideSpin();
                break;
            case "SGacha":
                SoundOutputManager.PlayBGM(NAME);
                Loading.HideSpin();
                break;
            case "PopupRecruitPeruse":
                Loading.HideSpin();
                break;
            // The two popups hand back their result in aParam, which goes on to the matching
            // answer handler.
            case PopupRecruitConfirm.OBJECT_NAME:
                OnConfirmAnswer(aParam);
                break;
            case PopupRecruitLiberlation.OBJECT_NAME:
                OnUnlockAnswer(aParam);
                break;
        }
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // The draw list's active state tells which list is in front, so it must be switched
        // together with the top list's y.
        if (!_goListRecruit.ActiveSelf)
        {
            App.sceneManager.BackScene([]);
            return;
        }
        _goListRecruit.SetActive(false);
        var top = _goListTop.Transform;
        top.LocalPosition = new Vec3(top.LocalPosition.x, 0, top.LocalPosition.z);
        // OnClickCellTop hid the button when it opened the draw list; it comes back if the recruit
        // is a reprint.
        _goLiberlation.SetActive(_eCategory == E_GACHA_CATEGORY.REPRINT);
        CounterGroup?.SetActive(true);
        HelpGroup?.SetActive(true);
    }

    public void OnClickBackButton() => OnClickBack(false);

    private SceneObject? CounterGroup => _textReprintCnt.Transform.Parent?.SceneObject;

    /// <summary>
    /// Sits two levels above its text, the counter group one level. A change to the scene's nesting
    /// must be matched here, or the wrong object is hidden.
    /// </summary>
    private SceneObject? HelpGroup => _textHelp.Transform.Parent?.Parent?.SceneObject;

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// A text whose placeholders do not fit the arguments, such as {1} with a single argument, is
    /// returned raw instead of throwing.
    /// </summary>
    internal static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
