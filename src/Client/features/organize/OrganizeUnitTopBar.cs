/*
 * Compares one unit's three aptitudes with those of the unit seated on the preview tank. Init
 * copies the seated units' aptitudes into the origin fields and shows the row of the given role
 * with empty differences. Each later __Set computes another unit's aptitudes and, when asked,
 * subtracts that row, so Init has to run first for the differences to mean anything. The slide
 * works apart from this: OnCreate stores the home position that TweenIn returns to.
 */
using System.Globalization;
using Client.battle.stats;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The compare bar over the unit lists: a unit's commander, attacker and driver aptitudes, each with its difference
/// from the unit the preview tank had in the shown role, and a clock.
/// </summary>
public class OrganizeUnitTopBar : Component
{
    /// <summary>
    /// The numbers follow the row order of the texts and of the tuple from Aptitudes.
    /// </summary>
    public enum E_UNIT_STAT
    {
        Commander = 0,
        Attacker = 1,
        Driver = 2,
    }

    public const float HIDDEN_Y = 350;
    public static readonly Color UpColor = new(0, 0.5529412f, 0.9607843f, 1);
    public static readonly Color DownColor = new(1, 0, 0, 1);

    /// <summary>
    /// The first digit is the row (1 commander, 2 attacker, 3 driver), the second the column: 1
    /// label, 2 value, 3 difference.
    /// </summary>
    public UiText _text11 = null!, _text12 = null!, _text13 = null!;
    public UiText _text21 = null!, _text22 = null!, _text23 = null!;
    public UiText _text31 = null!, _text32 = null!, _text33 = null!;
    public UiText? _textTime;
    public Vec2 _v2PosOrgin;
    /// <summary>
    /// The name gives the seated unit and the digit the aptitude: _fOriginCommanderStat2 is the
    /// attacker aptitude of the unit in the commander's seat.
    /// </summary>
    public float _fOriginCommanderStat1, _fOriginCommanderStat2, _fOriginCommanderStat3;
    public float _fOriginAttackerStat1, _fOriginAttackerStat2, _fOriginAttackerStat3;
    public float _fOriginDriverStat1, _fOriginDriverStat2, _fOriginDriverStat3;
    public UiText[] _atxtChangeStats = [];
    public UiText[] _atxtDifferStats = [];
    public bool _bUseTween = true;

    /// <summary>The clock text of a time of day: the hour without a leading zero, the minute in two digits.</summary>
    public static string Clock(int iHour, int iMinute) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}", iHour, iMinute);

    // At creation, before the picker's first slide-in asks for the bar's home position.
    protected override void OnCreate()
    {
        if (!_bUseTween)
            return;
        // The home position must be read before the bar is moved to HIDDEN_Y, or TweenIn would
        // slide it to the hidden place.
        var rt = (UiRect)Transform;
        _v2PosOrgin = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, HIDDEN_Y);
    }

    protected override void OnUpdate()
    {
        if (_textTime is null)
            return;
        DateTime now = DateTime.Now;
        _textTime.Text = Clock(now.Hour, now.Minute);
    }

    public void Init(E_UNIT_TYPE eUnit)
    {
        // All three seats must be filled; with one empty, no origin value is written and the
        // earlier ones stay, zero on a new bar.
        if (SOrganize._this is { _tank: { _stCommander: { } c, _stAttacker: { } a, _stDriver: { } d } })
        {
            (_fOriginCommanderStat1, _fOriginCommanderStat2, _fOriginCommanderStat3) = Aptitudes(c.lUnitSn, 0);
            (_fOriginAttackerStat1, _fOriginAttackerStat2, _fOriginAttackerStat3) = Aptitudes(a.lUnitSn, 0);
            (_fOriginDriverStat1, _fOriginDriverStat2, _fOriginDriverStat3) = Aptitudes(d.lUnitSn, 0);
        }
        _atxtChangeStats = [_text12, _text22, _text32];
        _atxtDifferStats = [_text13, _text23, _text33];
        _text11.Text = Text(2101);
        _text21.Text = Text(2100);
        _text31.Text = Text(2102);
        (float f1, float f2, float f3) = Reference(eUnit);
        _atxtChangeStats[0].Text = AppUI.Count((int)f1);
        _atxtChangeStats[1].Text = AppUI.Count((int)f2);
        _atxtChangeStats[2].Text = AppUI.Count((int)f3);
        foreach (UiText t in _atxtDifferStats)
            SetTextValue(t, 0);
    }

    /// <summary>
    /// A role outside the three gives zeros, so a difference against it equals the whole value.
    /// </summary>
    public (float, float, float) Reference(E_UNIT_TYPE eUnit) => eUnit switch
    {
        E_UNIT_TYPE.COMMANDER => (_fOriginCommanderStat1, _fOriginCommanderStat2, _fOriginCommanderStat3),
        E_UNIT_TYPE.ATTACKER => (_fOriginAttackerStat1, _fOriginAttackerStat2, _fOriginAttackerStat3),
        E_UNIT_TYPE.DRIVER => (_fOriginDriverStat1, _fOriginDriverStat2, _fOriginDriverStat3),
        _ => (0, 0, 0),
    };

    private static (float, float, float) Aptitudes(long lUnitSn, int iLevel) =>
        (StatsValuesMgr.Cal_CommanderAptitude(lUnitSn, iLevel), StatsValuesMgr.Cal_AttackerAptitude(lUnitSn, iLevel), StatsValuesMgr.Cal_DriverAptitude(lUnitSn, iLevel));

    public void __Set(long lUnitSn, E_UNIT_TYPE eUnit, bool bArrowShow, int iLevel)
    {
        if (SOrganize._this is null)
            StatsValuesMgr.GetAllocation();
        (float fc, float fa, float fd) = Aptitudes(lUnitSn, iLevel);
        int[] values = [(int)fc, (int)fa, (int)fd];
        // Lets __Set fill the texts even when Init has not yet built the arrays.
        if (_atxtChangeStats.Length < 3)
            _atxtChangeStats = [_text12, _text22, _text32];
        if (_atxtDifferStats.Length < 3)
            _atxtDifferStats = [_text13, _text23, _text33];
        for (int i = 0; i < 3; i++)
            _atxtChangeStats[i].Text = AppUI.Count(values[i]);
        // The difference texts keep what they last showed; only the values have changed by now.
        if (!bArrowShow)
            return;
        (float r1, float r2, float r3) = Reference(eUnit);
        float[] refs = [r1, r2, r3];
        // The value is already cut to a whole number but the reference keeps its fraction, and the
        // result is cut toward zero: 125.9 against 120.6 gives 125 - 120.6 = 4.4, shown as 4. The
        // same unit gives 120 - 120.6 = -0.6, which becomes 0 and shows nothing.
        for (int i = 0; i < 3; i++)
            SetTextValue(_atxtDifferStats[i], (int)(values[i] - refs[i]));
    }

    /// <summary>The difference text and colour: ▲ and blue above 0, ▼ and red below, empty at 0.</summary>
    public static (string strText, Color color) Difference(int iValue) => iValue switch
    {
        >= 1 => ("▲" + AppUI.Count(iValue), UpColor),
        < 0 => ("▼" + AppUI.Count(iValue), DownColor),
        _ => ("", DownColor),
    };

    public static void SetTextValue(UiText text, int iValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        (string strText, Color color) = Difference(iValue);
        AppUI.SetText(text, strText, -1);
        AppUI.SetColor(text, color);
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = _v2PosOrgin.y, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = HIDDEN_Y, Time = 0.5f, IsLocal = true });

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
