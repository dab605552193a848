/*
 * Runs the settings screen from opening to leaving. OnCreate finds the panel and its tabs and
 * moves the panel out of place; PreStart then sets the captions and starts CoOpen, which waits a
 * frame, plays the music and slides everything in. After that the toggles drive it: OnToggle reads
 * the tab from the toggle's tag, and SetVisible activates that tab and calls its Show. A return
 * from the language dialog arrives in ReturnStart and leads to the title.
 */
using System.Collections;
using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>
/// The settings screen over the home: three tabs (sound volumes, game options, name and account) chosen by toggles,
/// and the language dialog, whose choice sends the client back to the title with cleared caches.
/// </summary>
public partial class SConfig : NUIBaseScene
{
    public const string NAME = "SConfig";
    /// <summary>
    /// Where the panel waits before the slide; TweenIn brings it from here to _fOriginY.
    /// </summary>
    public const float MAIN_OUT_Y = -580f;
    public const int TUTORIAL_BIT = 23;
    public const int TEXT_RENAME = 9017;
    public const int TEXT_COPY = 47115;

    /// <summary>
    /// The values double as the tags on the tab toggles. None is 0, so a toggle without a tag
    /// matches no tab.
    /// </summary>
    public enum E_CONFIG
    {
        SOUND = 1,
        GAME = 2,
        NAME = 3,
    }

    private static SConfig? s_this;

    public static SConfig? _this => s_this.OrNull();

    public BaseTopbar? _topbar;
    public SceneObject? _goMain;
    public SceneObject? _goSound;
    public SceneObject? _goGame;
    public SceneObject? _goName;
    public SceneObject? _goBG;
    public BackFrameEx? _backFrame;
    /// <summary>
    /// The panel's resting height, read in OnCreate and used as the target of the slide.
    /// </summary>
    public float _fOriginY;

    protected override void OnCreate()
    {
        s_this = this;
        // Hands the registry a way to clear the static reference without needing this instance.
        zu.util.SingletonRegistry.Register(typeof(SConfig), static () => s_this = null);
        base.OnCreate();
        _goMain = Transform.Find("main")?.SceneObject;
        _goSound = _goMain?.Transform.Find("types/sound")?.SceneObject;
        _goGame = _goMain?.Transform.Find("types/game")?.SceneObject;
        _goName = _goMain?.Transform.Find("types/name")?.SceneObject;
        if (_goMain != null)
        {
            Vec3 p = _goMain.Transform.LocalPosition;
            // Must be read before the next line overwrites the position; otherwise the slide would
            // end at MAIN_OUT_Y and the panel would never come into place.
            _fOriginY = p.y;
            _goMain.Transform.LocalPosition = new Vec3(p.x, MAIN_OUT_Y, p.z);
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this screen, so a newer instance that has
        // already taken the place is not lost.
        if (ReferenceEquals(s_this, this))
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The language dialog is reached only from code paths that ask for it; the button stays out of sight.
        Transform.Find("btnLanguage")?.SceneObject.SetActive(false);
        _goBG = Transform.Find("bg")?.SceneObject;
        AppUI.SetBG(SceneObject.Name, _goBG);
        SetCaptions();
        StartRoutine(CoOpen());
    }

    /// <summary>The tab names and the name tab's button captions.</summary>
    private void SetCaptions()
    {
        foreach ((string strName, E_CONFIG _, int iText) in TABS)
            SetChildText("main/Group/" + strName + "/Label", iText);
        SetChildText("main/types/name/btnEdit/Text", TEXT_RENAME);
        SetChildText("main/types/name/btnCopy/Text", TEXT_COPY);
    }

    /// <summary>
    /// A path that is not found, or an object without a UiText, is skipped silently, so a wrong
    /// path shows only as a missing caption.
    /// </summary>
    private void SetChildText(string strPath, int iText)
    {
        if (Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            AppUI.SetText(t, Client.data.Text.TextManager.Get(iText, Client.data.Text.TextManager.E_TYPE.TEXT));
    }

    private IEnumerator CoOpen()
    {
        // Lets one frame pass after PreStart before the music and the tweens start.
        yield return null;
        SoundOutputManager.PlayBGM(SceneObject.Name);
        TweenIn();
        // When the tutorial check returns true, the spinner is left up here.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    public void TweenIn()
    {
        if (_goBG != null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        // Moves only y, in local space, the same space OnCreate read the resting height from.
        if (_goMain != null)
            Tween.MoveTo(_goMain, new TweenArgs { Y = _fOriginY, Time = TWEEN_TIME_08, IsLocal = true, EaseType = Ease.InQuart });
        _topbar?.TweenIn();
    }

    public void OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Changing tabs also reports the toggle that went off; only the one now on may switch the
        // tab and play the sound.
        if (!toggle.IsOn)
            return;
        SetVisible((E_CONFIG)(toggle.GetComponent<NUIObject>()?.iTag ?? 0));
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_config_button, false);
    }

    public void SetVisible(E_CONFIG eConfig)
    {
        // Returns before anything is hidden, so an unknown kind leaves the current tab on screen.
        if (eConfig is not (E_CONFIG.SOUND or E_CONFIG.GAME or E_CONFIG.NAME))
            return;
        _goSound?.SetActive(eConfig == E_CONFIG.SOUND);
        _goGame?.SetActive(eConfig == E_CONFIG.GAME);
        _goName?.SetActive(eConfig == E_CONFIG.NAME);
        // Show runs after the tab has been activated. The check above leaves only NAME for the
        // default case.
        switch (eConfig)
        {
            case E_CONFIG.SOUND:
                _goSound?.GetComponent<ConfigSound>()?.Show();
                break;
            case E_CONFIG.GAME:
                _goGame?.GetComponent<ConfigGame>()?.Show();
                break;
            default:
                _goName?.GetComponent<ConfigName>()?.Show();
                break;
        }
    }

    public void OnClickLaguage() => PopLanguage.InstantiatePopup(SceneObject, true);

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        // Only the dialog's name is checked, not whether the language changed, so picking the
        // current language also leads back to the title.
        if (strLastScene == PopLanguage.NAME)
        {
            STitle.GotoTitleWithClear();
            return;
        }
        base.ReturnStart(strLastScene, aParam);
    }

    public void Wait() => STitle.GotoTitleWithClear();

    public override bool OnPreDestroy()
    {
        // Starts the bar's way out before the timed wait of the base class is asked for its
        // answer.
        _topbar?.TweenOut();
        return OnPreDestroy_Time(1.0f);
    }
}
