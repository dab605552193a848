using System.Globalization;
using Client.core.Screens;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.home;

/// <summary>The top bar of the home-type screens: currencies, unit and part counts and the local clock.</summary>
public class BaseTopbar : NUIObject
{
    public const float Y_IN = 299f;
    public const float Y_OUT = 350f;

    public static BaseTopbar? _this;

    public UiText? _textMaterial;
    public UiText? _textFame;
    public UiText? _textLumeNore;
    public UiText? _textGachaTicket;
    public UiText? _textFP;
    public UiText? _textUnit;
    public UiText? _textParts;
    public UiText? _textTime;
    public bool _bNoTween;

    /// <summary>A sub-screen's own bar (the present box's): it never takes the home bar's place in <see cref="_this"/>.</summary>
    public bool _bSubScreenBar;

    // The clock text is rebuilt only when the minute changes.
    private int _iShownMinute = -1;

    /// <summary>The device's local clock; tests set their own.</summary>
    public static Func<DateTime> LocalNow = static () => DateTime.Now;

    protected override void OnCreate()
    {
        if (!_bSubScreenBar)
            _this = this;
        base.OnCreate();
        if (!_bNoTween)
            SetY(Y_OUT);
        SetProperty();
    }

    public void SetProperty()
    {
        if (_textMaterial is null)
            return;
        STPropertyData p = SharedData.stProperty;
        _textMaterial.Text = N0(p.iMaterial);
        if (_textFame is not null)
            _textFame.Text = N0(p.iFame);
        if (_textLumeNore is not null)
            _textLumeNore.Text = N0(p.iLumenore);
        if (_textGachaTicket is not null)
            _textGachaTicket.Text = N0(p.iGachaTicket);
        if (_textFP is not null)
            _textFP.Text = N0(p.iFp);
        if (_textUnit is not null)
            _textUnit.Text = SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture) + "/" + SharedData.stPlayer.iUnitSlot.ToString(CultureInfo.InvariantCulture);
        if (_textParts is not null)
            _textParts.Text = SharedData.tableMyParts.GetCount().ToString(CultureInfo.InvariantCulture) + "/" + SharedData.stPlayer.iPartsSlot.ToString(CultureInfo.InvariantCulture);
    }

    private static string N0(int i) => i.ToString("n0", CultureInfo.InvariantCulture);

    protected override void OnUpdate()
    {
        if (_textTime is null)
            return;
        DateTime now = LocalNow();
        int iMinute = now.Hour * 60 + now.Minute;
        if (iMinute == _iShownMinute)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = ClockText(now);
    }

    // Every minute of the day made once, at the first show: the bar stays up for hours and would make a new text each minute.
    private static string[]? s_astrClock;

    public static string ClockText(DateTime now) => (s_astrClock ??= MakeClockTexts())[now.Hour * 60 + now.Minute];

    private static string[] MakeClockTexts()
    {
        var astr = new string[24 * 60];
        for (int i = 0; i < astr.Length; i++)
            astr[i] = (i / 60).ToString(CultureInfo.InvariantCulture) + ":" + (i % 60).ToString("d2", CultureInfo.InvariantCulture);
        return astr;
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_IN, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_OUT, Time = 0.5f, IsLocal = true });

    public void AfterPos() => SetY(Y_IN);

    private void SetY(float y)
    {
        Vec3 v = SceneObject.Transform.LocalPosition;
        SceneObject.Transform.LocalPosition = new Vec3(v.x, y, v.z);
    }
}
