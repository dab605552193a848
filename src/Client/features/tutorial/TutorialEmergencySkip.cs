/*
 * Runs the tutorial's control buttons. OnEnabled finds them by child name, adds their listeners
 * once, builds the speed label and sets the captions. The click handlers pass page turns, pausing
 * and speed on to TutorialManager, which holds the shared pause flag and the static play speed.
 * The picture and the label are redrawn only by ChangeImage and TextSpeed, so code that changes
 * the manager's state elsewhere has to call them for the panel to follow.
 */
using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The tutorial's control panel: previous and next page, close, play and pause, and the play speed with its label.</summary>
public class TutorialEmergencySkip : Component
{
    public const int TEXT_NEXT = 42105;
    public const int TEXT_PREV = 42106;
    public const int TEXT_CLOSE = 42107;

    public UiButton? _btnSlow;
    public UiButton? _btnPlay;
    public UiButton? _btnFast;
    public UiImage? _imgPlay;
    /// <summary>
    /// A copy of the manager's flag, refreshed by ChangeImage; true means paused, and the button
    /// then shows the play picture.
    /// </summary>
    public bool _bPauseAndResume;
    public int _iSpeed;
    public UiText? _textSpeed;
    private bool _bBound;

    protected override void OnEnabled()
    {
        // A template names no references: the buttons are the children "btnSlow", "btnPlay" and "btnFast".
        _btnSlow ??= Transform.Find("btnSlow")?.SceneObject.GetComponent<UiButton>();
        _btnPlay ??= Transform.Find("btnPlay")?.SceneObject.GetComponent<UiButton>();
        _btnFast ??= Transform.Find("btnFast")?.SceneObject.GetComponent<UiButton>();
        _imgPlay ??= _btnPlay?.GetComponent<UiImage>();
        // A panel can be enabled again, and adding the listeners a second time would make one
        // click act twice.
        if (!_bBound)
        {
            _bBound = true;
            _btnSlow?.OnClick.AddListener(OnClickSlow);
            _btnPlay?.OnClick.AddListener(OnClickPlay);
            _btnFast?.OnClick.AddListener(OnClickFast);
            Transform.Find("btnPrev")?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(OnClickSlow);
            Transform.Find("btnNext")?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(OnClickNext);
            Transform.Find("btnClose")?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(OnClickClose);
        }
        // The label becomes a child of btnFast, so a child count of zero means it has not been
        // built yet.
        if (_btnFast != null && _btnFast.Transform.ChildCount == 0)
        {
            ChangeImage();
            var o = new SceneObject("TextSpeed", ui: true);
            o.Transform.SetParent(_btnFast.Transform, false);
            // Beside the speed button, clear of the pause button to its right.
            AppUI.SetLocalPosition(o.Transform, 81, 1);
            _textSpeed = o.AddComponent<UiText>();
            // The project's bundled UI font.
            _textSpeed.Font = Font.Default;
            _textSpeed.FontSize = 24;
            _textSpeed.Alignment = TextAnchor.MiddleLeft;
            _textSpeed.RaycastTarget = false;
            o.AddComponent<UiShadow>();
            o.AddComponent<UiShadow>();
            UiGroup group = o.AddComponent<UiGroup>();
            group.Interactable = false;
            group.BlocksRaycasts = false;
            TextSpeed();
        }
        SetLabel("btnPrev/Text", TEXT_PREV);
        SetLabel("btnNext/Text", TEXT_NEXT);
        SetLabel("btnClose/Text", TEXT_CLOSE);
    }

    private void SetLabel(string strPath, int iText)
    {
        if (Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText);
    }

    public void ChangeImage()
    {
        if (TutorialManager._this is not { } mgr)
            return;
        _bPauseAndResume = mgr._bPauseAndResume;
        if (_imgPlay != null)
            _imgPlay.Sprite = _bPauseAndResume ? TutorialManager._sprPlay : TutorialManager._sprPause;
    }

    public void TextSpeed()
    {
        if (_textSpeed != null)
            _textSpeed.Text = SpeedLabel(TutorialManager._fPlaySpeed);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in every locale: 1.3 gives x1.3 and 2 gives
    /// x2.
    /// </summary>
    public static string SpeedLabel(float fSpeed) => "x" + fSpeed.ToString("0.##", CultureInfo.InvariantCulture);

    public void OnClickSlow() => TutorialManager.PrevPage();

    public void OnClickNext() => TutorialManager.NextPage();

    public void OnClickClose() => TutorialManager.NextPage();

    /// <summary>
    /// Flips the local copy, hands it to the manager, then lets ChangeImage read the manager's flag
    /// back, so the picture shows what the manager holds. Without a manager the picture stays as it
    /// was.
    /// </summary>
    public void OnClickPlay()
    {
        _bPauseAndResume = !_bPauseAndResume;
        if (TutorialManager._this is { } mgr)
        {
            mgr._bPauseAndResume = _bPauseAndResume;
            mgr.OnPauseAndResume(_bPauseAndResume);
        }
        ChangeImage();
    }

    public void OnClickFast()
    {
        // NextSpeed compares by range, so a speed between the steps still joins the cycle: 1.5
        // gives 4 and 3 gives 1.
        TutorialManager._fPlaySpeed = NextSpeed(TutorialManager._fPlaySpeed);
        TextSpeed();
    }

    /// <summary>1 → 1.3 → 2 → 4 → 1.</summary>
    public static float NextSpeed(float fSpeed) => fSpeed <= 1 ? 1.3f : fSpeed <= 1.3f ? 2 : fSpeed <= 2 ? 4 : 1;
}
