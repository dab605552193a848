/*
 * Runs the shop clerk's face, balloon, touch reactions and bonus popup. Step counts down the blink
 * and talk timers, and StartText sets the talk timer and fills the balloon. OnClickNpc is the
 * centre of the touch path: it picks a voice line, saves the touch count, starts the text and
 * restarts the shake, and OnDrag feeds into it too. CoShake moves the figure using ShakeStep,
 * which works on the shared _iShakeCnt and _fShakeWidth, so both must be set before the routine
 * starts. The current bonus and the spent total are read from SShop while it is alive, and count
 * as 0 otherwise.
 */
using Defines;
using System.Collections;
using Client.core;
using Client.core.UI;
using Client.data.Masters;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>
/// The shop clerk Miro: she blinks, talks in her balloon, answers touches (and rubbing) with lines and a shake,
/// and hands out the charge bonus through its dialogs.
/// </summary>
public class ShopNpc : Component
{
    public const int SHAKE_WIDTH = 30;
    public const int SHAKE_COUNT = 8;
    public const float SHAKE_TIME = 0.04f;
    public const float SHAKE_REDUCE = 0.8f;
    public const string MIRO_TOUCH = "MIRO_TOUCH";
    public const float CLICK_DELAY = 0.2f;
    public const float DRAG_SQR = 30;

    public enum E_TEXT_TYPE
    {
        DEFAULT = 0,
        BONUS = 1,
    }

    public SceneObject _goMiro = null!;
    public SceneObject _goEye = null!;
    public SceneObject _goMouth = null!;
    public SceneObject? _goFlower;
    public SceneObject _goBalloon = null!;
    public UiText _textNpc = null!;
    /// <summary>
    /// Seconds until the next blink; it runs on below zero while the blink shows.
    /// </summary>
    public float _fTimeEye;
    /// <summary>
    /// Remaining talk time in seconds. It starts at 0, so the clerk blinks before her first line,
    /// and below zero Step does nothing.
    /// </summary>
    public float _fTimeMouth;
    /// <summary>
    /// Real time before which touches are ignored.
    /// </summary>
    public float _fClickDelay;
    public bool _bMouth;
    /// <summary>
    /// Makes the next StartText show the bonus message whatever type it asks for; that call clears
    /// it.
    /// </summary>
    public bool _bNpcEvent;
    public int _iMiroTouchCnt;
    public List<STInventory> _listItem = [];
    public int _iShakeCnt;
    public float _fShakeWidth;
    public RoutineHandle? _coShake;
    public bool _bDrag;
    public Vec2 _v2Drag;

    /// <summary>The real time since start; tests set their own.</summary>
    public static Func<float> RealNow = static () => Time.RealTime;

    protected override void OnCreate()
    {
        _bNpcEvent = false;
        _fTimeEye = Rand.Range(1, 5);
        _listItem = [];
        base.OnCreate();
    }

    protected override void OnStart()
    {
        _goEye.SetActive(false);
        _goBalloon.SetActive(false);
        _iMiroTouchCnt = IniManager.Instance.GetInt(MIRO_TOUCH, 0);
        if (_goFlower is not null)
            AppUI.SetImageByLocal(_goFlower, "img/shop_d.png", true);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>
    /// One frame: blink, and the mouth while talking. Silent (talk time below zero) the clerk rests, so a bonus
    /// line started while she is silent stays up until the next talk.
    /// </summary>
    public void Step(float dt)
    {
        if (_fTimeMouth < 0)
            return;
        _fTimeEye -= dt;
        if (_fTimeEye <= 0)
        {
            if (!_goEye.ActiveSelf)
                _goEye.SetActive(true);
            // The eye picture stays up for about 0.2 seconds past zero, then a new random wait is
            // drawn.
            if (_fTimeEye < -0.2f)
            {
                _goEye.SetActive(false);
                _fTimeEye = Rand.Range(1, 5);
            }
        }
        if (!_bMouth)
            return;
        _fTimeMouth -= dt;
        // The mouth is open in the upper half of each 0.2 second slice of remaining time: 0.35
        // leaves 0.15 and opens it, 0.25 leaves 0.05 and closes it.
        bool bOpen = _fTimeMouth % 0.2f > 0.1f;
        if (_goMouth.ActiveSelf != bOpen)
            _goMouth.SetActive(bOpen);
        if (_fTimeMouth <= 0)
        {
            _bMouth = false;
            _goMouth.SetActive(false);
            _goBalloon.SetActive(false);
        }
    }

    /// <summary>
    /// Keeps the list for the bonus popup and arms the bonus message for the next StartText.
    /// </summary>
    public void SetNpcEvent(List<STInventory> listItem, int iBonusId, int iTotalBonus)
    {
        _listItem = listItem;
        _bNpcEvent = true;
    }

    /// <summary>
    /// Shows a line and sets the talk time. A bonus line takes its message from the shop's current
    /// bonus id and doesn't use iTextIdx; an id without an entry gives an empty text.
    /// </summary>
    public void StartText(int iTextIdx, float fPlayTime, E_TEXT_TYPE eTextType)
    {
        _bMouth = true;
        _fTimeMouth = fPlayTime;
        string strText;
        if (_bNpcEvent || eTextType == E_TEXT_TYPE.BONUS)
        {
            _bNpcEvent = false;
            int iBonus = SShop._this.Alive() ? SShop._this!._iCurrentBonusId : 0;
            strText = PaidLumenoreBonusManager.Get(iBonus)?.strMessage ?? "";
        }
        else
        {
            strText = UnitTextManager.GetShop(iTextIdx)?.strText ?? "";
        }
        _goBalloon.SetActive(true);
        _textNpc.Text = strText;
        var rt = (UiRect)_goBalloon.Transform;
        // The preferred size depends on the text, so the text is set first. A text of 200 by 50
        // gives a balloon of 240 by 114.
        rt.SizeDelta = BalloonSize(_textNpc.PreferredWidth, _textNpc.PreferredHeight);
    }

    /// <summary>The balloon follows its text: 40 wider within 190..400, 64 taller within 90..234.</summary>
    public static Vec2 BalloonSize(float fTextWidth, float fTextHeight) =>
        new(Math.Clamp(fTextWidth + 40, 190, 400), Math.Clamp(fTextHeight + 64, 90, 234));

    public void OnClickNpc()
    {
        float fNow = RealNow();
        if (fNow < _fClickDelay)
            return;
        // Ignored touches return before this, so they don't push the delay further out.
        _fClickDelay = fNow + CLICK_DELAY;
        _iMiroTouchCnt++;
        int iTotal = SShop._this.Alive() ? SShop._this!._iTotalUsedLumenore : 0;
        SoundOutputManager.PlayShopVoice(SoundOutputManager.E_SHOP_VOICE.PLAY_TOUCH, out int iText, out float fTime, iTotal, _iMiroTouchCnt);
        // The voice call above still gets 500; the wrapped count 0 is what gets saved, and the
        // next touch counts as 1.
        if (_iMiroTouchCnt == 500)
            _iMiroTouchCnt = 0;
        IniManager.Instance.SetInt(MIRO_TOUCH, _iMiroTouchCnt);
        int iBonus = SShop._this.Alive() ? SShop._this!._iCurrentBonusId : 0;
        // A running bonus replaces the voice's text and keeps the talk time left from before
        // instead of the voice's own.
        if (iBonus >= 1)
            StartText(iBonus, _fTimeMouth, E_TEXT_TYPE.BONUS);
        else
            StartText(iText, fTime, E_TEXT_TYPE.DEFAULT);
        // The old shake must stop first, or two routines would move the figure and use up the same
        // counters.
        StopRoutine(_coShake);
        _iShakeCnt = SHAKE_COUNT;
        _fShakeWidth = SHAKE_WIDTH;
        _coShake = StartRoutine(CoShake());
    }

    private IEnumerator CoShake()
    {
        Transform t = _goMiro.Transform;
        // A shake that interrupts another starts from the displaced x, so the end goes to x = 0
        // rather than back to start.x; y and z are kept.
        Vec3 start = t.LocalPosition;
        float x = start.x;
        bool bRight = true;
        while (true)
        {
            (x, bRight) = ShakeStep(x, bRight, Time.DeltaTime);
            // The count goes from 8 to below zero, so the shake ends at the ninth turn, and that
            // turn's position is replaced by the rest position.
            if (_iShakeCnt < 0)
            {
                t.LocalPosition = new Vec3(0, start.y, start.z);
                yield break;
            }
            t.LocalPosition = new Vec3(x, start.y, start.z);
            yield return null;
        }
    }

    /// <summary>One frame of the shake: travel at the current width, turning at its edges with a narrower width.</summary>
    public (float X, bool Right) ShakeStep(float x, bool bRight, float dt)
    {
        // The current width is covered in SHAKE_TIME seconds. From x = 0 with width 30 and dt 0.02
        // the step is 15, so the second frame reaches 30, turns left, and leaves width 24 and
        // count 7.
        float step = _fShakeWidth * dt / SHAKE_TIME;
        if (bRight)
        {
            x += step;
            if (x >= _fShakeWidth)
            {
                // Clamping to the edge before narrowing keeps a long frame from throwing the
                // figure past the width.
                x = _fShakeWidth;
                _fShakeWidth *= SHAKE_REDUCE;
                _iShakeCnt--;
                return (x, false);
            }
            return (x, true);
        }
        x -= step;
        if (x <= -_fShakeWidth)
        {
            x = -_fShakeWidth;
            _fShakeWidth *= SHAKE_REDUCE;
            _iShakeCnt--;
            return (x, true);
        }
        return (x, false);
    }

    public void OnBeginDrag(PointerEvent? e)
    {
        _bDrag = true;
        if (e is not null)
            _v2Drag = e.Position;
    }

    public void OnEngDrag() => _bDrag = false;

    // Rubbing counts as touches, each after about 5.5 pixels of travel.
    public void OnDrag(PointerEvent? e)
    {
        if (!_bDrag || e is null)
            return;
        Vec2 d = e.Position - _v2Drag;
        // Compares squared lengths: a move of (5, 2) gives 29 and is ignored, (5, 3) gives 34 and
        // counts.
        if ((d.x * d.x) + (d.y * d.y) < DRAG_SQR)
            return;
        // Measuring restarts here even when OnClickNpc drops the touch because of its delay, so
        // fast rubbing still gives at most one touch per 0.2 seconds.
        _v2Drag = e.Position;
        OnClickNpc();
    }

    public void OnClickBonusEventLock()
    {
        // The popup shows the first item of the list and opens on the shop's own object, so both
        // must exist.
        if (_listItem.Count == 0 || !SShop._this.Alive())
            return;
        PopupChargeBonus.InstantiatePopup(SShop._this!.SceneObject, PopupChargeBonus.NAME, "", _listItem[0], false, E_POPUP.YES_NO);
    }
}
