using Client.core.Root;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>
/// The button of nearly every screen: a click, and a long press shown by the app-wide radial indicator.
/// One button in the whole app tracks a long press at a time; a press held too long fires no click.
/// </summary>
public class NUIButton : UiButton
{
    /// <summary>The press time offset: tracking starts at -0.2 s, and a click needs a pressed time below 0.2.</summary>
    public const float DELAY_LONG_TAP = 0.2f;

    public sealed class ButtonLongPressedEvent : UiEvent
    {
    }

    public int iTag;
    public object? objTag;
    public bool bInit;
    public bool bUseLongtapEffect = true;
    public float _fPressedTime;
    public bool _bLongpressed;

    /// <summary>Some button is tracking a long press.</summary>
    public static bool _IsAlreadyLongTabUse;

    /// <summary>The button tracking the long press in progress, if any.</summary>
    public static NUIButton? _tracking;

    /// <summary>Long presses answered so far (by buttons with a long-press listener).</summary>
    public static int _iLongPressesAnswered;

    /// <summary>True while the held button will answer its own long press.</summary>
    public static bool HoldTakenByButton => _tracking is { } b && b.Alive() && b._bLongpressed && b.HasLongPress;

    private bool HasLongPress => onLongPress.ListenerCount + onLongPress.PersistentCount > 0;

    public ButtonLongPressedEvent onLongPress = new();

    /// <summary>The long-tap time T in seconds; the long press fires T + 0.3 s after the finger goes down.</summary>
    public static Func<float> LongTapTime = static () => CoefficientDataMgr.instance.Coef_LongTab;

    /// <summary>True while presses are refused (the parts screen's scrap and keep selection modes).</summary>
    public static Func<bool> PressLocked = static () => false;

    public void SetUseLongtapEffect(bool bUse) => bUseLongtapEffect = bUse;

    private static UiImage? Indicator => SRoot._this.Alive() ? SRoot._this!._imgLongTapEffect.OrNull() : null;

    public override void OnPointerDown(PointerEvent e)
    {
        if (PressLocked() || _IsAlreadyLongTabUse)
            return;
        base.OnPointerDown(e);
        _fPressedTime = -DELAY_LONG_TAP;
        _bLongpressed = true;
        _IsAlreadyLongTabUse = true;
        _tracking = this;
        UiImage? img = Indicator;
        if (img == null)
            return;
        img.Transform.SetParent(Transform, false);
        AppUI.SetAnchoredPos((UiRect)img.Transform, 0, 0);
        SceneObject? goOverlay = SRoot._this!._goOverlay.OrNull();
        if (goOverlay != null)
            img.Transform.SetParent(goOverlay.Transform, true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        bInit = true;
        if (!_IsAlreadyLongTabUse || !_bLongpressed)
            return;
        _fPressedTime += Time.DeltaTime;
        float T = LongTapTime();
        if (_fPressedTime >= T + 0.1f)
        {
            if (HasLongPress)
                _iLongPressesAnswered++;
            onLongPress.Invoke();
            _IsAlreadyLongTabUse = false;
            _bLongpressed = false;
            if (ReferenceEquals(_tracking, this))
                _tracking = null;
            _fPressedTime = -DELAY_LONG_TAP;
            if (bUseLongtapEffect)
                ShowIndicator(false, 0);
        }
        else if (bUseLongtapEffect)
        {
            ShowIndicator(true, T > 0 ? _fPressedTime / T : 1);
        }
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        EndTracking();
    }

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        EndTracking();
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (_fPressedTime < DELAY_LONG_TAP)
            base.OnPointerClick(e);
    }

    // A button that goes away mid-hold must not leave every other button refusing presses.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (_bLongpressed)
            EndTracking();
    }

    protected override void OnDestroyed()
    {
        onLongPress.RemoveAllListeners();
        if (_bLongpressed)
            EndTracking();
        else if (bUseLongtapEffect && _IsAlreadyLongTabUse == false)
            ShowIndicator(false, 0);
        base.OnDestroyed();
    }

    private void EndTracking()
    {
        bool bWasTracking = _bLongpressed;
        _bLongpressed = false;
        // Only the tracking button releases the app-wide flag, so a second finger's button leaves it alone.
        if (bWasTracking)
        {
            _IsAlreadyLongTabUse = false;
            if (ReferenceEquals(_tracking, this))
                _tracking = null;
        }
        if (bUseLongtapEffect && (bWasTracking || !_IsAlreadyLongTabUse))
            ShowIndicator(false, 0);
    }

    /// <summary>Ends any long press in progress (the application went to the background).</summary>
    public static void ReleaseLongPress()
    {
        _IsAlreadyLongTabUse = false;
        _tracking = null;
        UiImage? img = Indicator;
        if (img != null)
            img.SceneObject.SetActive(false);
    }

    private static void ShowIndicator(bool bShow, float fFill)
    {
        UiImage? img = Indicator;
        if (img == null)
            return;
        img.SceneObject.SetActive(bShow);
        img.FillAmount = fFill;
    }

    internal static void ResetStatics()
    {
        _IsAlreadyLongTabUse = false;
        _tracking = null;
        LongTapTime = static () => CoefficientDataMgr.instance.Coef_LongTab;
        PressLocked = static () => false;
    }
}
