using Client.core.UI;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize;

// The panels' slides. Shown places are the template's; the hidden ones lie that far off along the moved axis, far
// enough for our layout to take each panel fully off screen.
public partial class SOrganize
{
    public const float RIGHT_OUT = 860;
    public const float LEFT_OUT = -300;
    public const float DETAIL_LEFT_OUT = parts.SOrganizeParts.DETAIL_LEFT_OUT;
    public const float TOP_OUT = 60;
    public const float SORT_OUT = 584;
    public const float IN_TIME = 0.8f;
    public const float TOP_IN_TIME = 0.2f;
    public const float OUT_TIME = 0.2f;
    public const float BG_TIME = 1.0f;
    public const float CAMERA_TIME = 0.4f;
    public const float CAMERA_FIRST_DELAY = 1.0f;
    public const float AUTO_ICON_TIME = 0.3f;

    public SceneObject? _goBackFrameEx;
    public UiImage? _imgBG;

    private Vec3 _v3LeftIn, _v3RightIn, _v3TopIn, _v3SortIn;

    /// <summary>The left panel's x when it shows.</summary>
    public float LeftInX => _v3LeftIn.x;

    private BackFrameEx? BackFrame => _goBackFrameEx?.GetComponent<BackFrameEx>();

    /// <summary>Remembers where the panels show and puts them at their hidden places for the first slide-in.</summary>
    private void PlaceHidden()
    {
        _v3LeftIn = _goLeft.Transform.LocalPosition;
        _v3RightIn = _goRight.Transform.LocalPosition;
        _v3TopIn = _goTop.Transform.LocalPosition;
        _v3SortIn = _goSortFrame?.Transform.LocalPosition ?? Vec3.zero;
        _goRight.Transform.LocalPosition = _v3RightIn + new Vec3(RIGHT_OUT, 0, 0);
        _goLeft.Transform.LocalPosition = _v3LeftIn + new Vec3(LEFT_OUT, 0, 0);
        _goTop.Transform.LocalPosition = _v3TopIn + new Vec3(0, TOP_OUT, 0);
        if (_goSortFrame is not null)
            _goSortFrame.Transform.LocalPosition = _v3SortIn + new Vec3(SORT_OUT, 0, 0);
    }

    /// <summary>Everything slides in; the first time the camera waits until the background has faded.</summary>
    public void TweenIn(bool bFirst)
    {
        _tank?.SceneObject.SetActive(true);
        if (_imgBG is not null && _imgBG.SceneObject.ActiveSelf)
            Tween.ColorTo(_imgBG.SceneObject, new TweenArgs { Color = new Color(0, 0, 0, 0), Time = BG_TIME, OnComplete = new TweenCallback(OnTweenInComplete, this) });
        Tween.MoveTo(_goTop, new TweenArgs { Y = _v3TopIn.y, Time = TOP_IN_TIME, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = _v3LeftIn.x, Time = IN_TIME, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = _v3RightIn.x, Time = IN_TIME, IsLocal = true });
        if (_goSortFrame is not null)
            Tween.MoveTo(_goSortFrame, new TweenArgs { X = _v3SortIn.x, Time = IN_TIME, IsLocal = true });
        _header.TweenIn();
        BackFrame?.TweenIn();
        if (_stage is not null)
        {
            Vec3 p = OrganizeStage.CAMERA_POSITION;
            Tween.MoveTo(_stage._camera3D.SceneObject, new TweenArgs
            {
                Position = p, Time = CAMERA_TIME, Delay = bFirst ? CAMERA_FIRST_DELAY : 0, IsLocal = true,
            });
        }
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
    }

    /// <summary>The background has faded: it leaves the view to the tank.</summary>
    public void OnTweenInComplete() => _imgBG?.SceneObject.SetActive(false);

    /// <summary>The panels make way for a picker, or, for a detail, the left panel and the back header too.</summary>
    public void TweenOut(bool IsDetail)
    {
        Tween.MoveTo(_goTop, new TweenArgs { Y = _v3TopIn.y + TOP_OUT, Time = OUT_TIME, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = _v3RightIn.x + RIGHT_OUT, Time = OUT_TIME, IsLocal = true });
        if (_goSortFrame is not null)
            Tween.MoveTo(_goSortFrame, new TweenArgs { X = _v3SortIn.x + SORT_OUT, Time = OUT_TIME, IsLocal = true });
        _header.TweenOut();
        if (!IsDetail)
            return;
        BackFrame?.TweenOut();
        Tween.MoveTo(_goLeft, new TweenArgs { X = DETAIL_LEFT_OUT, Time = OUT_TIME, IsLocal = true });
    }

    /// <summary>
    /// A picker over the screen takes the shared back header (the automatic-organization button goes meanwhile);
    /// the screen takes it back when the picker has closed. The header moves to the last place so it draws over the
    /// picker's own top bar: the picker has no back button of its own.
    /// </summary>
    public void TakeBackHeader(Action back)
    {
        TweenInAutoIcon(false);
        _goBackFrameEx?.Transform.SetAsLastSibling();
        BackFrame?.SetBackAddListener(back);
    }

    private void BindBackHeader() => BackFrame?.SetBackAddListener(() => OnClickBack(false));

    /// <summary>
    /// The automatic-organization button fades in and takes taps, or fades out and refuses them. Its caption goes with
    /// its face: left alone over the panel it read as a bare word that does nothing.
    /// </summary>
    public void TweenInAutoIcon(bool bIn)
    {
        if (_goLeft.Transform.Find("recommand")?.SceneObject is not { } recommand)
            return;
        if (recommand.GetComponent<UiButton>() is { } button)
            button.Interactable = bIn;
        if (recommand.GetComponent<UiImage>() is not null)
            Tween.ColorTo(recommand, new TweenArgs { A = bIn ? 1 : 0, Time = AUTO_ICON_TIME, IncludeChildren = true });
    }
}
