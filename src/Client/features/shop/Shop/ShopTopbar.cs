/*
 * Shows the player's balances, unit and part counts and a clock at the top of the shop. OnStart
 * publishes the bar in _this, parks it at Y_OUT unless _bNoTween is set, and fills the texts
 * through SetProperty. The numbers don't refresh by themselves: SetProperty has to be called again
 * after a balance changes. The clock, by contrast, is checked in OnUpdate.
 */
using System.Globalization;
using Client.data;
using Client.features.shop.Recruit;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>The shop's top bar: every balance the shop takes or gives, owned units and parts against slots, and a clock.</summary>
public class ShopTopbar : Component
{
    public const float Y_OUT = 350;
    public const float Y_IN = 299;

    public static ShopTopbar? _this;

    public UiText? _textMaterial;
    public UiText _textFame = null!;
    public UiText _textLumeNore = null!;
    public UiText _textEventPoint = null!;
    public UiText _textFP = null!;
    public UiText _textUnit = null!;
    public UiText _textParts = null!;
    public UiText? _textTime;

    /// <summary>From the template: the bar starts in place instead of sliding in.</summary>
    public bool _bNoTween;

    /// <summary>
    /// Minute of the day now on the clock; -1 matches no real minute, so the first update writes
    /// the text.
    /// </summary>
    private int _iShownMinute = -1;

    protected override void OnStart()
    {
        _this = this;
        if (!_bNoTween)
        {
            var rt = (UiRect)Transform;
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, Y_OUT);
        }
        SetProperty();
    }

    protected override void OnDestroyed()
    {
        // A newer bar may already have taken _this, and destroying the old one must not clear it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public void SetProperty()
    {
        // This one check stands for the whole set of balance and count texts; the others are used
        // without a test.
        if (_textMaterial is null)
            return;
        var p = SharedData.stProperty;
        _textMaterial.Text = p.iMaterial.ToString("n0", CultureInfo.CurrentCulture);
        _textFame.Text = p.iFame.ToString("n0", CultureInfo.CurrentCulture);
        // Paid and free are shown as one sum, widened to long before adding so that two large
        // balances can't overflow.
        _textLumeNore.Text = ((long)p.iLumenorePaid + p.iLumenoreFree).ToString("n0", CultureInfo.CurrentCulture);
        _textEventPoint.Text = p.iEventPoint.ToString("n0", CultureInfo.CurrentCulture);
        _textFP.Text = p.iFp.ToString("n0", CultureInfo.CurrentCulture);
        _textUnit.Text = SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture) + "/"
            + SharedData.stPlayer.iUnitSlot.ToString(CultureInfo.InvariantCulture);
        _textParts.Text = SharedData.tableMyParts.GetCount().ToString(CultureInfo.InvariantCulture) + "/"
            + SharedData.stPlayer.iPartsSlot.ToString(CultureInfo.InvariantCulture);
    }

    // The text changes only when the minute does, so an idle frame makes no string.
    protected override void OnUpdate()
    {
        DateTime now = UnitManageTopBar.LocalNow();
        // Runs from 0 to 1439; 14:05 gives 845.
        int iMinute = (now.Hour * 60) + now.Minute;
        if (iMinute == _iShownMinute || _textTime is null)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = UnitManageTopBar.ClockText(now);
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_IN, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_OUT, Time = 0.5f, IsLocal = true });

    /// <summary>
    /// Puts the bar at its shown height at once, where TweenIn takes half a second.
    /// </summary>
    public void AfterPos()
    {
        var rt = (UiRect)Transform;
        rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, Y_IN);
    }
}
