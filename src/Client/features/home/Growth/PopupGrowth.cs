/*
 * Runs the feeding dialog from the facility it is opened with to the request that feeds it.
 * PreStart takes the facility and the first count, Inc and Dec move the count within its limits,
 * and Redraw derives the shown experience, level and gauge from it. A press sets _fClickPlus or
 * _fClickMinus, and OnUpdate repeats the step while the flag stands. Yes only sends the count;
 * SGrowth handles the answer and leaves the dialog. OnPreDestroy puts the lifted goods cell back
 * and shrinks the frame, after which Remove runs the base teardown.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>
/// The feeding dialog of the growth screen: how many goods of the facility's kind to feed it, with the experience,
/// the level reached and its gauge previewed; held count buttons repeat, and the count stops at the goods held and at
/// the first count that reaches the level cap. The growth screen closes it once the server accepts the feeding.
/// </summary>
public partial class PopupGrowth : NUIPopupScene
{
    /// <summary>
    /// The hold timer starts here and the first repeat waits for REPEAT, so it takes 1.1 seconds
    /// from -1.0 to 0.1. Later repeats start from 0 and come at least 0.1 seconds apart.
    /// </summary>
    public const float LONG_TAP_FIRST = -1.0f;
    public const float REPEAT = 0.1f;
    public const float SCALE_TIME = 0.4f;
    public const int TEXT_LEVEL = 14012;
    public const int TEXT_CAPTION = 15102;
    public const int TEXT_TIMES = 20;
    public const int TEXT_EXP = 20004;
    public const int TEXT_USE = 20005;

    public static PopupGrowth? _this;

    public SceneObject? _goFrame;
    public UiText? _textFacilityName;
    public UiText? _textFacilityLevel;
    public UiImage? _imgFacility;
    public UiImage? _imgGauge;
    public UiText? _textWhite;
    public UiImage? _imgGoods;
    public UiText? _textGoodsName;
    public UiText? _textGoodsCount;
    public UiButton? _btnPlus;
    public UiButton? _btnMinus;
    public UiButton? _btnYes;
    public UiText? _textUse;
    public UiText? _textUseCnt;
    public UiText? _textExp;
    public UiText? _textExpCnt;
    /// <summary>
    /// Used as a flag of 0 or 1, like _fClickMinus. Both share the timer _fClickLoop, which a new
    /// press restarts.
    /// </summary>
    public float _fClickPlus;
    public float _fClickMinus;
    public float _fClickLoop;
    public int _iCnt;
    public BaseByteData.STFacility? _stFacility;

    /// <summary>
    /// Set on the first OnPreDestroy, so a second call starts no further shrink.
    /// </summary>
    private bool _bLeaving;

    /// <summary>
    /// CoStart sets the screen's cap from the base's row; without an open screen the default of 30
    /// applies.
    /// </summary>
    private static int MaxLevel() => SGrowth._this.OrNull()?.FACILITY_MAX_LEVEL ?? SGrowth.DEFAULT_MAX_LEVEL;

    /// <summary>
    /// Null means the player has no entry for these goods, which PreStart treats apart from an
    /// entry whose count is zero.
    /// </summary>
    private STUnverifiedGoodsData? Stack() =>
        _stFacility == null ? null : SharedData.tableUnverifiedGoods.GetList().Find(g => g.iGoodsId == _stFacility.iUnverifiedGoodsId);

    /// <summary>The experience the facility can still take below the level cap.</summary>
    public int Room() => (BaseExpByteManager.Get(MaxLevel())?.iTotalExp ?? 0) - (_stFacility?.iExp ?? 0);

    /// <summary>
    /// Three goods at 50 experience each give 150; callers compare this with Room() to detect the
    /// cap.
    /// </summary>
    public int Gained() => _iCnt * (_stFacility?.iGetExp ?? 0);

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PopupGrowth), static () => _this = null);
        // A missing, empty or differently typed parameter gives null, and the dialog then stops
        // here; Redraw and OnClickYes also return early without a facility.
        _stFacility = aoParam is { Length: > 0 } ? aoParam[0] as BaseByteData.STFacility : null;
        if (_stFacility is not { } fac)
        {
            Debug.LogWarning("PopupGrowth: opened without a facility.");
            Loading.HideSpin();
            return;
        }
        STUnverifiedGoodsData? stack = Stack();
        if (stack != null)
        {
            if (stack.iGoodsCount != 0)
            {
                // Minus stays usable at one because Dec wraps from there to the upper limit.
                _iCnt = 1;
                if (Gained() >= Room())
                    DisablePlus();
            }
            else
            {
                _iCnt = 0;
                SetInteractable(_btnPlus, false);
                SetInteractable(_btnMinus, false);
            }
        }
        string strId = fac.iId.ToString(CultureInfo.InvariantCulture);
        SetText(_textFacilityName, TextManager.Get(fac.iId, TextManager.E_TYPE.BASEMENT).strText);
        SetText(_textFacilityLevel, LevelText(fac.iLevel, fac.iLevel));
        if (_imgFacility != null)
            AppUI.SetImageByLocal(_imgFacility.SceneObject, "img/fac" + strId + ".png", false);
        // Passing int.MaxValue keeps GaugeFill out of its cap branch. Redraw below replaces this
        // value with the preview.
        if (_imgGauge != null)
            _imgGauge.FillAmount = GrowthRules.GaugeFill(fac.iLevel, fac.iExp, int.MaxValue);
        SetText(_textWhite, Text(TEXT_CAPTION));
        if (_imgGoods != null)
            AppUI.SetItemImage(_imgGoods, E_OBJECT_KIND.UNVERIFIED_GOODS, fac.iUnverifiedGoodsId);
        SetText(_textGoodsName, TextManager.Get(fac.iUnverifiedGoodsId, TextManager.E_TYPE.UNVERIFIED_GOODS).strText);
        SetText(_textGoodsCount, Text(TEXT_TIMES) + (stack?.iGoodsCount ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(_textUse, Text(TEXT_USE));
        SetText(_textUseCnt, _iCnt.ToString(CultureInfo.InvariantCulture));
        SetText(_textExp, Text(TEXT_EXP));
        SetText(_textExpCnt, "");
        Redraw();
        // OnPreDestroy must undo this with the same goods id, or the cell would stay under the
        // growth screen instead of its bar.
        SGrowth._this.OrNull()?._topbar?.ChangeParent(true, fac.iUnverifiedGoodsId);
        SetText(Find<UiText>("frame/btnYes/Text"), TextManager.Get(2, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        SetText(Find<UiText>("frame/btnNo/Text"), TextManager.Get(3, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        TweenIn();
        Loading.HideSpin();
    }

    /// <summary>
    /// Works from _iCnt and the facility's stored experience, so callers settle the count first.
    /// Count zero disables Yes.
    /// </summary>
    public void Redraw()
    {
        if (_stFacility is not { } fac)
            return;
        SetInteractable(_btnYes, _iCnt != 0);
        SetText(_textUseCnt, _iCnt.ToString(CultureInfo.InvariantCulture));
        int iGained = Gained();
        SetText(_textExpCnt, iGained.ToString(CultureInfo.InvariantCulture));
        int iReached = GrowthPreview.ReachedLevel(fac.iExp + iGained);
        SetText(_textFacilityLevel, LevelText(fac.iLevel, iReached));
        if (_imgGauge != null)
            _imgGauge.FillAmount = GrowthPreview.Fill(fac.iLevel, iReached, fac.iExp + iGained, MaxLevel());
    }

    /// <summary>
    /// Steps first and limits afterwards: with 5 goods held, a step from 5 gives 6 and is set back
    /// to 5. Reaching the cap also ends a held press through DisablePlus.
    /// </summary>
    public void Inc()
    {
        _iCnt++;
        if (Gained() >= Room())
            DisablePlus();
        if (Stack() is { } stack)
        {
            if (_iCnt >= stack.iGoodsCount)
            {
                SetInteractable(_btnPlus, false);
                _iCnt = stack.iGoodsCount;
            }
            if (_iCnt > 1)
                SetInteractable(_btnMinus, true);
        }
        Redraw();
    }

    /// <summary>
    /// Above one this steps down and reopens plus. At one it wraps to the upper limit, where plus
    /// is locked because another unit would pass the stock or the cap.
    /// </summary>
    public void Dec()
    {
        bool bWasOne = _iCnt == 1;
        _iCnt--;
        if (bWasOne && Stack() is { } stack)
        {
            if (stack.iGoodsCount != 0)
            {
                // From one the count wraps to the fewest goods that reach the cap.
                int iGet = Math.Max(1, _stFacility?.iGetExp ?? 1);
                // A facility at or past the cap leaves no room, which makes the wrapped count
                // zero.
                int iRoom = Math.Max(0, Room());
                // Rounds up: room for 250 at 100 each gives 2, plus 1 for the remaining 50, so 3.
                // With only 2 goods held the count becomes 2.
                _iCnt = Math.Min(iRoom / iGet + (iRoom % iGet > 0 ? 1 : 0), stack.iGoodsCount);
            }
            else
                SetInteractable(_btnMinus, false);
            SetInteractable(_btnPlus, false);
        }
        else if (!bWasOne)
            SetInteractable(_btnPlus, true);
        // A step down from zero gives -1, which ends as zero again.
        _iCnt = Math.Max(0, _iCnt);
        Redraw();
    }

    /// <summary>
    /// The press arrives through the event trigger rather than the button's click, so the handler
    /// itself checks whether the button is usable.
    /// </summary>
    public void OnClickPlusDown()
    {
        if (_btnPlus == null || !_btnPlus.Interactable)
            return;
        _fClickPlus = 1;
        _fClickLoop = LONG_TAP_FIRST;
    }

    public void OnClickMinusDown()
    {
        if (_btnMinus == null || !_btnMinus.Interactable)
            return;
        // Stepping down leaves the upper limit, so plus opens again; Dec locks it once more if the
        // count wraps.
        SetInteractable(_btnPlus, true);
        _fClickMinus = 1;
        _fClickLoop = LONG_TAP_FIRST;
    }

    public void OnPointerExit()
    {
        _fClickPlus = 0;
        _fClickMinus = 0;
    }

    /// <summary>
    /// A quick tap gets its one step here, since OnUpdate has not yet reached its first repeat.
    /// Clearing the flag first ends the hold.
    /// </summary>
    public void OnClickPlus()
    {
        _fClickPlus = 0;
        Inc();
    }

    public void OnClickMinus()
    {
        _fClickMinus = 0;
        Dec();
    }

    protected override void OnUpdate()
    {
        if (_fClickPlus >= 1)
        {
            _fClickLoop += Time.DeltaTime;
            if (_fClickLoop >= REPEAT)
            {
                // Restarting from zero drops any surplus time, so a long frame yields one step and
                // not a burst.
                _fClickLoop = 0;
                Inc();
            }
        }
        if (_fClickMinus >= 1)
        {
            _fClickLoop += Time.DeltaTime;
            if (_fClickLoop >= REPEAT)
            {
                _fClickLoop = 0;
                Dec();
            }
        }
    }

    /// <summary>
    /// The dialog stays open while the request runs. SGrowth hides the spinner when the answer
    /// comes, and a refusal for the level cap leaves the dialog as it was.
    /// </summary>
    public void OnClickYes()
    {
        if (_stFacility is not { } fac)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.ReqGrowthObjectUpgrade(SharedData.stPlayer.iBaseId, fac.iId, _iCnt);
    }

    public void OnClickNo() => App.sceneManager.BackScene(null);

    public void TweenIn()
    {
        if (_goFrame == null)
            return;
        _goFrame.Transform.LocalScale = Vec3.zero;
        Tween.ScaleTo(_goFrame, new TweenArgs { Scale = Vec3.one, Time = SCALE_TIME });
    }

    public void TweenOut()
    {
        if (_goFrame == null)
        {
            // Without a frame no tween would complete, so the removal has to run directly.
            Remove();
            return;
        }
        Tween.ScaleTo(_goFrame, new TweenArgs { Scale = new Vec3(0, 0, 1), Time = SCALE_TIME, OnComplete = new TweenCallback(Remove, this) });
    }

    /// <summary>
    /// Returns false on every path, because the base teardown has to wait until the shrink is over
    /// and Remove calls it.
    /// </summary>
    public override bool OnPreDestroy()
    {
        if (_bLeaving)
            return false;
        _bLeaving = true;
        _fClickPlus = 0;
        _fClickMinus = 0;
        if (_stFacility != null)
            SGrowth._this.OrNull()?._topbar?.ChangeParent(false, _stFacility.iUnverifiedGoodsId);
        TweenOut();
        return false;
    }

    private void Remove()
    {
        // A newer dialog may have put itself in _this meanwhile, and its entry must survive this
        // one's removal.
        if (ReferenceEquals(_this, this))
            _this = null;
        // Calling the base version bypasses the override above, which would return at once because
        // _bLeaving is set.
        base.OnPreDestroy();
    }

    /// <summary>
    /// Locking the button alone would not stop a held press, since OnUpdate looks only at the flag.
    /// </summary>
    private void DisablePlus()
    {
        SetInteractable(_btnPlus, false);
        _fClickPlus = 0;
    }

    private static void SetInteractable(UiButton? btn, bool b)
    {
        if (btn != null)
            btn.Interactable = b;
    }

    private static void SetText(UiText? text, string str)
    {
        if (text != null)
            text.Text = str;
    }

    private T? Find<T>(string strPath) where T : class => SceneObject.Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// The text table supplies the format, with the present level as argument 0 and the reached
    /// level as argument 1. A malformed format is shown as it stands instead of breaking the
    /// dialog.
    /// </summary>
    public static string LevelText(int iLevel, int iReached)
    {
        string strFormat = Text(TEXT_LEVEL);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iLevel, iReached);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
