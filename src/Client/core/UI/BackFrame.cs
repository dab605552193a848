using System.Collections;
using Client.core.Screens;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.core.UI;

/// <summary>
/// The shared body of the screen headers. The type parameter gives each header class its own back picture
/// and tween parameter sets, loaded once per process.
/// </summary>
public abstract class BackFrameBase<TSelf> : Component where TSelf : BackFrameBase<TSelf>
{
    public Action? _Action;
    public SceneObject? _goParent;
    public SceneObject? _goBackTextImage;
    public NUIBaseScene? _baseScene;
    public UiButton? _btnBack;
    protected static TweenArgs? _htTweenIn;
    protected static TweenArgs? _htTweenOut;
    protected static Sprite? _sprBack;
    public bool _bUseTween;

    /// <summary>Local x the header slides out to (and starts at when it slides in).</summary>
    protected abstract float OutX { get; }

    /// <summary>The loaded back picture of this header class.</summary>
    public static Sprite? BackSprite => _sprBack;

    protected override void OnStart()
    {
        if (_goParent != null)
            return;
        _goParent = Transform.Parent?.SceneObject;
        _btnBack = Transform.Find("btnBack")?.SceneObject.GetComponent<UiButton>();
        _goBackTextImage = _btnBack?.Transform.Find("back")?.SceneObject;
        _baseScene = _goParent?.GetComponent<NUIBaseScene>();
        if (_Action == null && _btnBack != null)
        {
            _Action = () => _baseScene?.OnClickBack(false);
            _btnBack.OnClick.AddListener(_Action);
        }
        StartRoutine(CoOpen());
    }

    private IEnumerator CoOpen()
    {
        if (_bUseTween)
        {
            Vec3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vec3(OutX, p.y, p.z);
            TweenIn();
        }
        if (_sprBack == null)
        {
            // Without the picture the header keeps its plain back button and still shows its title.
            if (!BackPicture.IsAvailable())
            {
                AfterBackPicture();
                yield break;
            }
            bool bFailed = false;
            AppUI.LoadSpriteByLocal(BackPicture.FileName(), OnCompleteSprite, null, 0.5f, 0.5f, () => bFailed = true);
            // A picture that is there but does not decode: the plain back button, as when it is missing.
            while (_sprBack == null && !bFailed)
                yield return null;
            if (_sprBack == null)
            {
                AfterBackPicture();
                yield break;
            }
        }
        if (_goBackTextImage?.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = _sprBack;
            img.SetNativeSize();
            img.Enabled = true;
        }
        AfterBackPicture();
        yield return null;
    }

    /// <summary>Forgets the loaded picture and the tween sets (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        _sprBack = null;
        _htTweenIn = null;
        _htTweenOut = null;
        BackPicture.ResetStatics();
    }

    protected virtual void AfterBackPicture()
    {
    }

    public abstract void SetBackAddListener(Action action);

    public void TweenIn()
    {
        if (Tween.IsRunning(SceneObject))
            return;
        _htTweenIn ??= Tween.Hash("x", -510f, "time", 0.5f, "delay", 0.3f, "easetype", Ease.InQuart);
        Tween.MoveTo(SceneObject, _htTweenIn);
    }

    public void TweenOut()
    {
        if (Tween.IsRunning(SceneObject))
            return;
        _htTweenOut ??= Tween.Hash("x", OutX, "time", 0.5f, "delay", 0f, "easetype", Ease.OutQuart);
        Tween.MoveTo(SceneObject, _htTweenOut);
    }

    public void OnCompleteSprite(Sprite? sprite, object? obj) => _sprBack = sprite;
}

/// <summary>Header with a back button and the screen's title, looked up by the screen's object name.</summary>
public class BackFrame : BackFrameBase<BackFrame>
{
    protected override float OutX => -950f;

    protected override void AfterBackPicture() => FindSceneText(_goParent?.Name);

    /// <summary>A second call adds a second action beside the first.</summary>
    public override void SetBackAddListener(Action action)
    {
        if (_btnBack == null)
            return;
        if (_Action != null)
            _btnBack.OnClick.RemoveListener(_Action);
        _btnBack.OnClick.AddListener(action);
    }

    public static int TitleTextId(string? strSceneName) => strSceneName switch
    {
        "SWorldMap" => 11000,
        "SMailBox" => 1300,
        "SHelp" => 16000,
        "SMission" => 4000,
        "SSetup" or "SItemSet" => 8012,
        "SSortie" => 6000,
        "SQuest" => 16201,
        "SGrowth" => 14000,
        "SConfig" => 9000,
        "SGallery" => 40000,
        "SUnitManage" => 13000,
        "SUnitEvolution" => 13002,
        "SUnitSuccession" => 13033,
        "SUnitDestruction" or "SUnitRecruit" => 13100,
        "SUnitUseItem" => 8012,
        "SPartsManage" => 7000,
        "SPartsDetail" => 26000,
        "SPartsDestruction" or "SOrganize" => 2000,
        "SOrganizeUnit" => 3500,
        "SOrganizeParts" => 3039,
        "SFriend" => 12000,
        "SFriendDetail" => 12020,
        "SShop" => 8000,
        "SDevelop" => 15000,
        "SItem" => 13001,
        "STraining" => 17000,
        "AdjutantList" => 1500,
        "SUnitDetail" => 25007,
        _ => 0,
    };

    public void FindSceneText(string? strSceneName)
    {
        if (Transform.Find("Frame/Text")?.SceneObject.GetComponent<UiText>() is not { } text)
            return;
        AppUI.SetText(text, TextManager.Get(TitleTextId(strSceneName), TextManager.E_TYPE.TEXT));
    }
}

/// <summary>Header without a title whose back button a screen can take over exclusively.</summary>
public class BackFrameEx : BackFrameBase<BackFrameEx>
{
    protected override float OutX => -660f;

    /// <summary>After the call <paramref name="action"/> is the only run-time listener.</summary>
    public override void SetBackAddListener(Action action)
    {
        if (_btnBack == null)
            return;
        if (_Action != null)
            _btnBack.OnClick.RemoveListener(_Action);
        _btnBack.OnClick.RemoveAllListeners();
        _btnBack.OnClick.AddListener(action);
    }
}
