/*
 * Moves one banner through a small state machine along its local x axis. PlayRaidStampMgr calls
 * Ready to fill and reserve it, then Play, after which Step drives it through In, Show and Out
 * back to None. PlayShow2 leads through Show2In and Show2 instead, and Stop sends it out early.
 * ChangeStampIconState makes each change, running the end step of the old state and the start step
 * of the new one.
 */
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// One stamp banner: slides in from the right, shows for three seconds of game time and slides out to the left;
/// pushed out by the next banner it leaves slowly. Banners are pooled: a banner that has left is free again.
/// </summary>
public class PlayRaidStampIcon : Component
{
    /// <summary>
    /// The order matters: Stop ignores every state below Show.
    /// </summary>
    public enum eState
    {
        None = 0,
        Ready = 1,
        In = 2,
        Show = 3,
        Show2In = 4,
        Show2 = 5,
        Out = 6,
    }

    public const float ENTRY_X = 640f;
    public const float EXIT_X = -640f;
    public const float PUSH_X = 144f;
    public const float SHOW2_X = -144f;
    public const float FAST_SPEED = 2560f;
    public const float PUSHED_SPEED = 640f;
    public const float SHOW_TIME = 3f;

    public UiText? _playerName;
    public UiRect? _rt;
    public UiImage? _imgStampIcon;
    public bool _bIsMade;
    public eState _curState;
    public float fSpeed;
    public float fCurShowTime;
    public bool _bIsStop;
    public float _fShowTime = SHOW_TIME;
    public float _fShow2StartPosX;

    protected override void OnCreate()
    {
        _curState = eState.None;
        _rt ??= Transform as UiRect;
        _bIsMade = true;
    }

    protected override void OnUpdate() => Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>One frame: the show timers run on game time, the movements on real time.</summary>
    public void Step(float fDelta, float fUnscaledDelta)
    {
        if (_curState != eState.None)
            UpdateStampIconState(fDelta, fUnscaledDelta);
    }

    /// <summary>
    /// Leaving None reserves the banner, because the manager's FreeIcon takes only those in None.
    /// It then waits without moving until Play.
    /// </summary>
    public void Ready(Sprite? sprite, string? strSender)
    {
        if (_imgStampIcon != null)
            _imgStampIcon.Sprite = sprite;
        // The sender's name is another player's: shown as written, never as markup.
        if (_playerName != null)
            AppUI.SetPlainText(_playerName, strSender ?? string.Empty);
        ChangeStampIconState(eState.Ready);
    }

    public void Play()
    {
        SceneObject.SetActive(true);
        // A pooled banner may still carry the flag from its last push, which would make it leave
        // slowly again.
        _bIsStop = false;
        _fShowTime = SHOW_TIME;
        ChangeStampIconState(eState.In);
    }

    public void Stop()
    {
        if (_curState < eState.Show)
            return;
        // Set before the state change, since entering Out reads it to choose the speed.
        _bIsStop = true;
        ChangeStampIconState(eState.Out);
    }

    /// <summary>
    /// True from x = 144 down, when an entering banner is close enough to push the shown one. From
    /// 640 at 2560 a second that takes about 0.19 seconds.
    /// </summary>
    public bool IsArrived_PushPos(out float fPosX)
    {
        fPosX = X;
        return fPosX <= PUSH_X;
    }

    public void PlayShow2(float fStartPosX)
    {
        // A start position of 144 begins the slide at 0, from where it runs on to SHOW2_X.
        _fShow2StartPosX = fStartPosX - PUSH_X;
        ChangeStampIconState(eState.Show2In);
    }

    public bool IsMade() => _bIsMade;

    public eState GetCurState() => _curState;

    public void ChangeStampIconState(eState eNew)
    {
        // Asking for the current state does nothing, so a banner already in Out keeps its speed.
        if (eNew == _curState)
            return;
        EndStampIconState();
        _curState = eNew;
        StartStampIconState();
    }

    private float X => Transform.LocalPosition.x;

    private void SetX(float x)
    {
        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    public void StartStampIconState()
    {
        switch (_curState)
        {
            case eState.In:
                Transform.LocalPosition = new Vec3(ENTRY_X, 0, 0);
                fSpeed = FAST_SPEED;
                break;
            case eState.Show:
                fCurShowTime = 0f;
                break;
            case eState.Show2In:
                fSpeed = FAST_SPEED;
                SetX(_fShow2StartPosX);
                break;
            case eState.Out:
                // From x = 0 to -640 a pushed banner takes 1 second, an expired one 0.25.
                fSpeed = _bIsStop ? PUSHED_SPEED : FAST_SPEED;
                break;
        }
    }

    public void UpdateStampIconState(float fDelta, float fUnscaledDelta)
    {
        switch (_curState)
        {
            case eState.In:
                Slide(fUnscaledDelta, 0f, eState.Show);
                break;
            case eState.Show:
            case eState.Show2:
                // Only entering Show clears the timer, so Show2 goes on counting: after 1 second
                // in Show, 2 are left.
                fCurShowTime += fDelta;
                if (fCurShowTime >= _fShowTime)
                    ChangeStampIconState(eState.Out);
                break;
            case eState.Show2In:
                Slide(fUnscaledDelta, SHOW2_X, eState.Show2);
                break;
            case eState.Out:
                Slide(fUnscaledDelta, EXIT_X, eState.None);
                break;
        }
    }

    /// <summary>
    /// Runs while _curState still holds the old state, so the object is hidden as the banner leaves
    /// Out, just before it counts as free.
    /// </summary>
    public void EndStampIconState()
    {
        if (_curState == eState.Out)
            SceneObject.SetActive(false);
    }

    /// <summary>
    /// Moves left only and stops exactly on fStopX, dropping any overshoot. At x = 20 with speed
    /// 2560 and a frame of 0.01 seconds the step is 25.6, which would pass 0, so x becomes 0 and
    /// the next state starts.
    /// </summary>
    private void Slide(float fUnscaledDelta, float fStopX, eState eNext)
    {
        float x = X - (fSpeed * fUnscaledDelta);
        if (x > fStopX)
        {
            SetX(x);
            return;
        }
        SetX(fStopX);
        ChangeStampIconState(eNext);
    }
}
