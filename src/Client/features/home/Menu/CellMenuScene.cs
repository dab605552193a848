using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.media.Tweens;
using Engine;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.home.Menu;

/// <summary>
/// A feature button of the gear-wheel menu: its number (from its object name) gives its group, it slides out when its
/// group is selected and back to the common hidden spot otherwise, and its guide label fills in after it arrives.
/// </summary>
public class CellMenuScene : NUIBaseScene
{
    public const float TWEEN_SPEED = 0.3f;
    public const int TEXT_FIRST_GUIDE = 1015;
    public const int VIDEO_BUTTON = 43;
    public const string ICON_VIDEO = "img/base/btnM43";
    public const string ICON_VIDEO_REC = "img/base/btnM43_rec";

    public static readonly Vec3 HIDDEN = new(50, -55, 0);

    public int _iMenu;
    public int _iGroup;
    public UiImage? _imgGuide;
    public UiText? _text;
    public Vec3 _v3PosDefault;

    private Func<UiRect, bool>? _listener;

    private UiRect Rect => (UiRect)Transform;

    /// <summary>The menu cells under <paramref name="menu"/>, each numbered by its place there, their presses handed to
    /// <paramref name="onClick"/>.</summary>
    public static CellMenuScene[] Collect(Transform? menu, Func<UiRect, bool> onClick)
    {
        var cells = new List<CellMenuScene>();
        for (int i = 0; i < (menu?.ChildCount ?? 0); i++)
        {
            if (menu!.GetChild(i).SceneObject.GetComponent<CellMenuScene>() is not { } cell)
                continue;
            cell.Init(i);
            cell.AddListener(onClick);
            cells.Add(cell);
        }
        return [.. cells];
    }

    /// <summary>Shows the stored guide choice: through the toggle when it must change (its handler applies it), else at once.</summary>
    public static void ShowGuide(UiToggle? toggle, bool bGuide, Action<bool> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (toggle is not null && toggle.IsOn != bGuide)
            toggle.IsOn = bGuide;
        else
            apply(bGuide);
    }

    /// <summary>The number formed by the digits of <paramref name="strName"/> (other characters than digits and points dropped); 0 when none.</summary>
    public static int ParseNumber(string strName)
    {
        var digits = new System.Text.StringBuilder(strName.Length);
        foreach (char c in strName)
        {
            if (char.IsAsciiDigit(c) || c == '.')
                digits.Append(c);
        }
        return double.TryParse(digits.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? (int)d : 0;
    }

    /// <summary>Set-up with the cell's index <paramref name="iId"/> in its menu container.</summary>
    public void Init(int iId)
    {
        _iMenu = ParseNumber(SceneObject.Name);
        _iGroup = _iMenu / 10;
        _imgGuide = Transform.Find("guide")?.SceneObject.GetComponent<UiImage>();
        _text = _imgGuide is not null && _imgGuide.Transform.ChildCount > 0 ? _imgGuide.Transform.GetChild(0).SceneObject.GetComponent<UiText>() : null;
        if (CommunityService.IsSupported)
        {
            switch (_iMenu)
            {
                case VIDEO_BUTTON:
                    ChangeIcon();
                    Rect.AnchoredPosition = new Vec2(-230, -160);
                    break;
                case 42:
                    Rect.AnchoredPosition = new Vec2(-271, -38);
                    break;
                case 41:
                    Rect.AnchoredPosition = new Vec2(-230, 80);
                    break;
            }
        }
        else if (_iMenu == VIDEO_BUTTON)
        {
            SceneObject.SetActive(false);
        }
        Vec2 p = Rect.AnchoredPosition;
        _v3PosDefault = new Vec3(p.x, p.y, 0);
        Rect.AnchoredPosition = new Vec2(HIDDEN.x, HIDDEN.y);
        if (_text is not null)
            AppUI.SetText(_text, TextManager.Get(TEXT_FIRST_GUIDE + iId, TextManager.E_TYPE.TEXT).strText);
    }

    /// <summary>The recording or the idle icon on the video button.</summary>
    public void ChangeIcon()
    {
        if (Transform.ChildCount < 2 || Transform.GetChild(1).SceneObject.GetComponent<UiImage>() is not { } img)
            return;
        AppUI.SetImage(img, CommunityService.IsCapturing ? ICON_VIDEO_REC : ICON_VIDEO, false);
    }

    public void OnGuide(bool bOn) => _imgGuide?.SceneObject.SetActive(bOn);

    /// <summary>Slides out when <paramref name="iGroup"/> is this cell's group, else back to the hidden spot.</summary>
    public void TweenIn2(int iGroup)
    {
        if (iGroup == _iGroup)
        {
            Tween.Stop(SceneObject);
            SetFill(0);
            Move(_v3PosDefault, OnCompleteIn);
        }
        else
        {
            Move(HIDDEN, OnCompleteOut);
        }
    }

    public void TweenOut2()
    {
        Tween.Stop(SceneObject);
        Move(HIDDEN, OnCompleteOut);
    }

    private void Move(Vec3 v3To, Action onComplete) =>
        Tween.MoveTo(SceneObject, new TweenArgs { X = v3To.x, Y = v3To.y, Time = TWEEN_SPEED, IsLocal = true, OnComplete = new TweenCallback(onComplete, this) });

    public void OnCompleteIn()
    {
        SetFill(0);
        TweenExt.UpdateTime(SceneObject, new TweenArgs
        {
            Time = TWEEN_SPEED,
            OnUpdate = new TweenCallback(OnUpdateTime, this),
            OnComplete = new TweenCallback(OnCompleteUpdateTime, this),
        });
    }

    public void OnCompleteOut() => SetFill(0);

    public void OnUpdateTime()
    {
        if (_imgGuide is not null)
            SetFill(_imgGuide.FillAmount + Time.DeltaTime / TWEEN_SPEED);
    }

    public void OnCompleteUpdateTime() => SetFill(1);

    private void SetFill(float f)
    {
        if (_imgGuide is not null)
            _imgGuide.FillAmount = Math.Clamp(f, 0, 1);
    }

    /// <summary>Pressing the cell's button calls <paramref name="callback"/> with the button's rect.</summary>
    public void AddListener(Func<UiRect, bool> callback) => _listener = callback;

    /// <summary>Bound to the cell's button (its second child).</summary>
    public void OnClickButton()
    {
        if (Transform.ChildCount > 1)
            _listener?.Invoke((UiRect)Transform.GetChild(1));
    }

    // A cell is a part of its menu, not a screen of its own: nothing to start.
    public override void PreStart(object[]? aoParam)
    {
    }
}
