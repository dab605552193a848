using System.Globalization;
using Client.battle.field;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using static Client.features.story.ConversationTextManager;

namespace Client.features.story;

/// <summary>One balloon of an in-battle conversation: speaker icon, balloon, typed text and the "next" marker.</summary>
public class CellConversation : Component
{
    public const float TIME_TWEEN = 0.4f;
    public const int SOUND_ROW = 76065;
    public const float SLIDE_X = 1000f;

    /// <summary>Degrees per second the waiting "next" marker turns.</summary>
    public const float NEXT_TURN_SPEED = 200f;
    public const string NEXT_PICTURE = "img/connext.png";

    public struct STSpeech
    {
        public bool bOneStep;
        public int iOneStep;
        public float fTime;

        public void Reset()
        {
            bOneStep = false;
            iOneStep = 0;
            fTime = 0;
        }
    }

    public E_SIDE _eSide;
    public UiImage? _imgIcon;
    public UiImage? _imgBalloon;
    public UiImage? _imgNext;
    public UiText? _textConv;
    public bool _bWaitTime;
    public STSpeech _stSpeech;
    public STData? _stConver;
    public float _fTimer;

    /// <summary>The conversation this cell belongs to; its row counter moves when a text is complete.</summary>
    public SConversation? _owner;

    public void Init(E_SIDE eSide)
    {
        _eSide = eSide;
        _stConver = null;
        _stSpeech.Reset();
        SetVisible(false);
    }

    public void SetVisible(bool bShow)
    {
        _imgIcon?.SceneObject.SetActive(bShow);
        _imgBalloon?.SceneObject.SetActive(bShow);
        _textConv?.SceneObject.SetActive(bShow);
        _imgNext?.SceneObject.SetActive(bShow);
    }

    public void SetData(STData stConver)
    {
        if (stConver.eSide != _eSide)
        {
            // The cell keeps what it shows; only the row of its own side drives it.
            _stConver = null;
            return;
        }
        _stConver = stConver;
        _stSpeech.Reset();
        _stSpeech.fTime = stConver.fTextSpeed;
        _bWaitTime = false;
        _fTimer = 0;
        SetVisible(true);
        _imgNext?.SceneObject.SetActive(false);
        if (_textConv != null)
            _textConv.Text = "";
        if (_imgIcon != null)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.CONVERSATION, stConver.iUnitId, true);
        ScreenServices.PlaySE(SOUND_ROW, false);
        if (_imgBalloon != null)
            AppUI.SetImageByLocal(_imgBalloon.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/ball{0}.png", (int)stConver.eBalloon), true);
        // The marker is a bare square until it has its picture; it keeps the template's size.
        if (_imgNext != null)
            AppUI.SetImageByLocal(_imgNext.SceneObject, NEXT_PICTURE);

        Tween.Stop(SceneObject);
        Vec3 p = Transform.LocalPosition;
        switch (stConver.eEffectIn)
        {
            case E_EFFECT.NONE:
                Transform.LocalPosition = new Vec3(0, p.y, p.z);
                _stSpeech.bOneStep = true;
                break;
            case E_EFFECT.LEFT or E_EFFECT.RIGHT:
                Transform.LocalPosition = new Vec3(stConver.eEffectIn == E_EFFECT.LEFT ? -SLIDE_X : SLIDE_X, p.y, p.z);
                Tween.MoveTo(SceneObject, new TweenArgs { X = 0, Time = TIME_TWEEN, IsLocal = true, OnComplete = new TweenCallback(AfterTween, this) });
                break;
            default:
                // An unknown entry effect shows the balloon in place and never starts typing.
                Transform.LocalPosition = new Vec3(0, p.y, p.z);
                break;
        }
        if (stConver.iSound > 0)
            ScreenServices.PlaySE(stConver.iSound, false);
        if (stConver.fShakeTime > 0 && SBattle.Live is { _camera3D: { } cam } && cam.Alive())
            cam.StartShakeSpecifiedTime(1, stConver.fShakeTime);
    }

    public void AfterTween() => _stSpeech.bOneStep = true;

    public void OnComplete() => _owner?.CalConversation();

    /// <summary>The balloon slid out: a wide one still reaches into the screen's edge there, so it is hidden.</summary>
    public void AfterExit()
    {
        SetVisible(false);
        OnComplete();
    }

    public void ShowNextImage(bool bShow)
    {
        _fTimer = 0;
        _bWaitTime = bShow;
        _imgNext?.SceneObject.SetActive(bShow && _stConver?.eConversationState != E_CONVERSATION_BATTLE.NOTSTOP_TIME);
    }

    /// <summary>Takes a touch: completes a text being typed, or lets a complete one leave. False when the cell holds no row.</summary>
    public bool Click()
    {
        if (_stConver == null)
            return false;
        if (_stSpeech.bOneStep)
        {
            _stSpeech.iOneStep = Math.Max(0, _stConver.strSpeech.Length - 1);
            _stSpeech.fTime = _stConver.fTextSpeed;
            _fTimer = 0;
            _bWaitTime = true;
            _imgNext?.SceneObject.SetActive(true);
            return true;
        }
        switch (_stConver.eEffectOut)
        {
            case E_EFFECT.LEFT or E_EFFECT.RIGHT:
                Tween.MoveTo(SceneObject, new TweenArgs
                {
                    X = _stConver.eEffectOut == E_EFFECT.LEFT ? -SLIDE_X : SLIDE_X,
                    Time = TIME_TWEEN,
                    IsLocal = true,
                    OnComplete = new TweenCallback(AfterExit, this),
                });
                break;
            default:
                OnComplete();
                break;
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (_stConver == null)
            return;
        float dt = Time.DeltaTime;
        // A stopped battle does not move its camera, so a row's shake is stepped here.
        if (SBattle.Live is { _camera3D: { } cam } && cam.Alive() && cam.IsShaking)
        {
            cam.UpdateTransform(-1, false);
            cam.UpdateShake();
        }
        if (_stConver.eConversationState == E_CONVERSATION_BATTLE.NOTSTOP_TIME)
        {
            if (_bWaitTime)
            {
                _fTimer += dt;
                if (_fTimer > _stConver.fWaitSec)
                {
                    _bWaitTime = false;
                    _stConver.eConversationState = E_CONVERSATION_BATTLE.STOP;
                    _owner?.CalConversation();
                    return;
                }
            }
        }
        else if (_bWaitTime && _imgNext != null)
        {
            _imgNext.Transform.Rotate(new Vec3(0, 0, NEXT_TURN_SPEED * dt));
        }
        if (_stSpeech.bOneStep)
            StepTyping(dt);
    }

    private void StepTyping(float dt)
    {
        STData row = _stConver!;
        _stSpeech.fTime += dt;
        if (_stSpeech.fTime < row.fTextSpeed)
            return;
        _stSpeech.fTime = 0;
        int iShown = Math.Min(_stSpeech.iOneStep + 1, row.strSpeech.Length);
        if (_textConv != null)
        {
            _textConv.Text = row.strSpeech[..iShown];
            _textConv.Color = row.eBalloon == E_BALLOON.MONOLOG ? Color.white : Color.black;
        }
        _stSpeech.iOneStep++;
        if (iShown < row.strSpeech.Length)
        {
            _imgNext?.SceneObject.SetActive(false);
            return;
        }
        ShowNextImage(true);
        if (_owner != null)
            _owner._iListSeq++;
        _stSpeech.Reset();
    }
}
