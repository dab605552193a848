/*
 * Scrolls two film strips every frame by shifting their texture rectangles and, on request, slides
 * a black image sideways. PreStart leaves the scene object inactive with the pause off.
 * SetBlackBlur rewinds the black image and raises the flag under which OnUpdate moves it.
 */
using Client.core.Screens;
using Client.media.Sound;
using Engine;
using Engine.UI;

namespace Client.features.story;

/// <summary>The film-noise overlay of digest mode: scrolling film strips and a black sweep on the drama's blur event.</summary>
public class DramaNoise : NUIBaseScene
{
    public const float SPEED_FILM = -0.05f;
    public const float SPEED_BLACK = 4800f;

    public static DramaNoise? _this;

    public UiRawImage? _imgTop;
    public UiRawImage? _imgBottom;
    public UiRect? _imgBlack;
    public bool _bBlackBlur;
    public bool _bPause;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(DramaNoise), static () => _this = null);
        base.PreStart(aoParam);
        _bPause = false;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_bPause)
            return;
        float dx = Time.DeltaTime * SPEED_FILM;
        Scroll(_imgTop, dx);
        Scroll(_imgBottom, dx);
        if (_bBlackBlur && _imgBlack != null)
        {
            Vec2 p = _imgBlack.AnchoredPosition;
            // Starting at -2000 and moving 4800 units a second, the image passes 2500 after about
            // 0.94 seconds; the flag then drops and the image stays where it ended.
            float x = p.x + Time.DeltaTime * SPEED_BLACK;
            _imgBlack.AnchoredPosition = new Vec2(x, p.y);
            if (x > 2500)
                _bBlackBlur = false;
        }
    }

    private static void Scroll(UiRawImage? img, float dx)
    {
        if (img == null)
            return;
        RectF r = img.UvRect;
        img.UvRect = new RectF(r.x + dx, r.y, r.width, r.height);
    }

    public void SetBlackBlur(bool bOn)
    {
        // The sound and the rewind also happen for false, which parks the image at -2000 instead
        // of leaving it in mid-sweep.
        _bBlackBlur = bOn;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_windchange, false);
        if (_imgBlack != null)
            _imgBlack.AnchoredPosition = new Vec2(-2000, _imgBlack.AnchoredPosition.y);
    }

    public void SetPause(bool bOn) => _bPause = bOn;

    public void Pause(bool bOn) => SetPause(bOn);
}
