/*
 * Runs a speech balloon whose speaker is animated by OnUpdate according to _eDentanType; NO1_NONE
 * matches no case and leaves it still. The text side goes through DentanText, as in
 * TutorialDentan, and so shares the group counter in TutorialManager.
 */
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>A speech balloon whose speaker plays a chosen animation: a picture sequence, bobbing or shaking.</summary>
public class TutorialDentanEx : TutorialObject
{
    public const float ANI_FRAME_TIME = 0.5f;
    /// <summary>
    /// Marks a single shake as done. The exact comparison in OnUpdate works because this very value
    /// is assigned.
    /// </summary>
    public const float SHAKE_ENDED = -9999f;

    public UiText? _textBalloon;
    public UiRect? _rtDentan;
    public bool _bKeepGroup;
    public string[] _astrText = [];
    public int _iTextSeq;
    public float _fTimeDentan;
    public float _fTimeDentanPos;
    public float _fDentanPosY;
    public E_TUTO_DENTAN _eDentanType;
    public Sprite?[] _sprDentan = [];
    public float _fAniFrameTime = ANI_FRAME_TIME;
    public int _iDentanImgIdx;
    public float _fUpDownTime = 3;
    public float _fUpDownDist = 15;
    public float _fShakeTime;
    public bool _bShakeRepeat;
    public float _fShakeWidth = 3;
    public float _fShakeFrameTime = 1;
    public float _fShakeAfterTime = 3;
    public UiImage? _imgDentan;

    /// <summary>As the plain balloon: the speaker is the child "Dentan", the text the child "Text".</summary>
    private void Bind()
    {
        _rtDentan ??= Transform.Find("Dentan") as UiRect;
        _textBalloon ??= Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
    }

    protected override void OnStart()
    {
        Bind();
        _imgDentan = _rtDentan?.SceneObject.GetComponent<UiImage>();
        _fDentanPosY = _rtDentan?.AnchoredPosition.y ?? 0;
        // Starting at 3 with a frame time of 1, the timer is already past its limit, so the first
        // shake comes on the first update.
        _fShakeTime = _fShakeAfterTime;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        switch (_eDentanType)
        {
            case E_TUTO_DENTAN.NO2_CHANGE_IMAGE:
                if (_sprDentan.Length == 0)
                    return;
                _fTimeDentan += dt;
                if (_fTimeDentan <= _fAniFrameTime)
                    return;
                _fTimeDentan -= _fAniFrameTime;
                _iDentanImgIdx++;
                // A null picture ends the sequence early: with a, b, null, c only a and b
                // alternate.
                if (_iDentanImgIdx >= _sprDentan.Length || _sprDentan[_iDentanImgIdx] == null)
                    _iDentanImgIdx = 0;
                if (_imgDentan != null)
                    _imgDentan.Sprite = _sprDentan[_iDentanImgIdx];
                break;
            case E_TUTO_DENTAN.NO3_MOVE:
                // _fUpDownTime is a speed in radians per second, not a duration; a larger value
                // bobs faster.
                _fTimeDentanPos += dt * _fUpDownTime;
                if (_rtDentan != null)
                    _rtDentan.AnchoredPosition = new Vec2(_rtDentan.AnchoredPosition.x, _fDentanPosY + (_fUpDownDist * MathF.Sin(_fTimeDentanPos)));
                break;
            case E_TUTO_DENTAN.NO4_SHAKE:
                if (_fShakeTime == SHAKE_ENDED)
                    return;
                _fShakeTime += dt;
                if (_fShakeTime <= _fShakeFrameTime)
                    return;
                // Restarting below zero leaves room for the shake itself. With a frame time of 1,
                // the timer runs from -1 to 1, so shakes start about 2 seconds apart: 1 shaking, 1
                // resting.
                _fShakeTime = _bShakeRepeat ? -_fShakeFrameTime : SHAKE_ENDED;
                // Skipped while a tween still runs on the speaker, so shakes don't pile up. The
                // timer is already reset, so a skipped shake is not made up for.
                if (_rtDentan != null && Tween.Count(_rtDentan.SceneObject) == 0)
                    Tween.ShakePosition(_rtDentan.SceneObject, new TweenArgs { Amount = new Vec3(_fShakeWidth, 0, 0), Time = _fShakeFrameTime });
                break;
        }
    }

    public override void SetEnable()
    {
        Bind();
        DentanText.Enable(_bKeepGroup, ref _astrText, ref _iTextSeq, SetNextText);
    }

    public override void SetClick() => DentanText.Click(_astrText, _iTextSeq, SetNextText);

    public void SetTextDentan(string strText)
    {
        if (_textBalloon != null)
            AppUI.SetText(_textBalloon, strText);
    }

    /// <summary>
    /// Advances the index even when no text is left; DentanText.Click relies on that step to see
    /// when the group is used up.
    /// </summary>
    public void SetNextText()
    {
        if (_iTextSeq < _astrText.Length)
            SetTextDentan(_astrText[_iTextSeq]);
        _iTextSeq++;
    }
}
