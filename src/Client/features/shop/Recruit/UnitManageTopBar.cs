using System.Globalization;
using Client.data;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The recruit screen's top bar: the balances that pay for draws, owned units against slots, and a clock.</summary>
public class UnitManageTopBar : Component
{
    public const float Y_OUT = 350;
    public const float Y_IN = 299;

    public UiText? _textFame;
    public UiText _textLumeNore = null!;
    public UiText _textGachaTicket = null!;
    public UiText _textGachaSSRTicket = null!;
    public UiText _textFP = null!;
    public UiText _textUnit = null!;
    public UiText _textTime = null!;

    /// <summary>The local time the clock shows; tests set their own.</summary>
    public static Func<DateTime> LocalNow = static () => DateTime.Now;

    private int _iShownMinute = -1;

    protected override void OnStart()
    {
        var rt = (UiRect)Transform;
        rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, Y_OUT);
        SetProperty();
    }

    public void SetProperty()
    {
        if (_textFame is null)
            return;
        var p = SharedData.stProperty;
        _textFame.Text = p.iFame.ToString("n0", CultureInfo.CurrentCulture);
        _textLumeNore.Text = ((long)p.iLumenorePaid + p.iLumenoreFree).ToString("n0", CultureInfo.CurrentCulture);
        _textGachaTicket.Text = p.iGachaTicket.ToString("n0", CultureInfo.CurrentCulture);
        _textGachaSSRTicket.Text = p.iSSRGachaTicket.ToString("n0", CultureInfo.CurrentCulture);
        _textFP.Text = p.iFp.ToString("n0", CultureInfo.CurrentCulture);
        _textUnit.Text = SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture) + "/"
            + SharedData.stPlayer.iUnitSlot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"9:05", "21:00": the hour without a leading zero, the minute with one.</summary>
    public static string ClockText(DateTime t) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}", t.Hour, t.Minute);

    // The text changes only when the minute does, so an idle frame makes no string.
    protected override void OnUpdate()
    {
        DateTime now = LocalNow();
        int iMinute = (now.Hour * 60) + now.Minute;
        if (iMinute == _iShownMinute || _textTime is null)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = ClockText(now);
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_IN, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_OUT, Time = 0.5f, IsLocal = true });
}
