using System.Globalization;
using Client.battle.stats;
using Client.core.UI;
using Client.data.Text;
using Client.features.community;
using Client.features.home;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize;

/// <summary>The header of the organize screen: the tank's fire, top and leg averages as whole numbers, and a clock.</summary>
public class OrganizeHeader : Component
{
    public const int TEXT_WEAPON = 2106;
    public const int TEXT_TOP = 2107;
    public const int TEXT_LEG = 2108;
    public const string GAP = "                ";

    public UiText? _txtTime;
    public SceneObject? _goThis;
    public UiText? _txtWep;
    public UiText? _txtTop;
    public UiText? _txtLeg;

    // The slide goes from the header's template place up by the bar's own shift (y 299 to 350 on a 640 screen).
    public const float OUT_SHIFT = 51;
    public const float TWEEN_TIME = 0.5f;

    private int _iShownMinute = -1;
    private float? _fInY;

    public void Init()
    {
        // A header built with its own value texts is its own; otherwise the screen on show lends its header.
        if (Transform.Find("wepval") is not null)
            _goThis = SceneObject;
        else if (SOrganize._this is { } organize && organize._goTop.Transform.Find("header") is { } header)
            _goThis = header.SceneObject;
        else if (SFriendDetail._this is { } friend && (friend.Transform.Find("Top/header") ?? friend.Transform.Find("TopBar/Top/header")) is { } friendHeader)
            _goThis = friendHeader.SceneObject;
        if (_goThis is null)
            return;
        _txtWep = _goThis.Transform.Find("wepval")?.SceneObject.GetComponent<UiText>();
        _txtTop = _goThis.Transform.Find("topval")?.SceneObject.GetComponent<UiText>();
        _txtLeg = _goThis.Transform.Find("legval")?.SceneObject.GetComponent<UiText>();
    }

    public void TweenIn() => Slide(0);

    public void TweenOut() => Slide(OUT_SHIFT);

    private void Slide(float fShift)
    {
        SceneObject go = _goThis ?? SceneObject;
        _fInY ??= go.Transform.LocalPosition.y;
        Tween.MoveTo(go, new TweenArgs { Y = _fInY.Value + fShift, Time = TWEEN_TIME, IsLocal = true });
    }

    /// <summary>A caption, sixteen spaces and the average truncated toward zero.</summary>
    public static string AverageText(string strCaption, float fAverage) =>
        strCaption + GAP + AppUI.Count((int)fAverage);

    public static string ClockText(DateTime now) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}", now.Hour, now.Minute);

    public void SetProperty(IStatsTank? tank)
    {
        if (tank is null)
            return;
        Set(_txtWep, TEXT_WEAPON, StatsValuesMgr.Cal_TotalFireAverage(tank));
        Set(_txtTop, TEXT_TOP, StatsValuesMgr.Cal_TotalTopAverage(tank));
        Set(_txtLeg, TEXT_LEG, StatsValuesMgr.Cal_TotalLegAverage(tank));
    }

    private static void Set(UiText? txt, int iCaption, float fAverage)
    {
        if (txt is not null)
            AppUI.SetText(txt, AverageText(TextManager.Get(iCaption, TextManager.E_TYPE.TEXT).strText, fAverage));
    }

    protected override void OnUpdate()
    {
        if (_txtTime is null)
            return;
        DateTime now = BaseTopbar.LocalNow();
        int iMinute = (now.Hour * 60) + now.Minute;
        if (iMinute == _iShownMinute)
            return;
        _iShownMinute = iMinute;
        _txtTime.Text = ClockText(now);
    }
}
