/*
 * Shows one capability of a tank as two lines of text. The list's adapter calls Enter when a cell
 * comes into view, and Enter has Text format the entry's category from the tank's current values.
 * Nothing here refreshes a visible cell, so a later change to the tank appears only when Enter
 * runs again.
 */
using System.Globalization;
using Client.battle.tanks;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine.UI;

namespace Client.devtools;

/// <summary>One capability value of a tank and its limit.</summary>
public class QADebugCell : NUIObject
{
    /// <summary>
    /// Set by the cell's template builder; while it is null, Enter leaves the cell as it is.
    /// </summary>
    public UiText? _txt;

    public void Enter(QADebug.EfficientAdapter.STData entry)
    {
        if (_txt is not null)
            AppUI.SetText(_txt, Text(entry.eCategory, entry.tank), -1);
    }

    /// <summary>The label, the current value, a line break, "Max : " and the limit; empty for a category not listed.</summary>
    public static string Text(E_STATS_CATEGORIES eCategory, Tank t)
    {
        // The invariant culture keeps the output the same on every machine: 12.5 reads "12.5", not
        // "12,5".
        static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        // An attack of 120 with a limit of 300 gives "Attack : 120" above "Max : 300". An unlisted
        // category returns before the tank is touched; the others need a tank that is not null.
        return eCategory switch
        {
            E_STATS_CATEGORIES.ATTACKAVERAGE => "Attack : " + I(t._attack.Get()) + "\nMax : " + I(t._attack.GetLimit()),
            E_STATS_CATEGORIES.CRITICAL => "Critical : " + I(t._criticalPercent.Get()) + "\nMax : " + I(t._criticalPercent.GetLimit()),
            E_STATS_CATEGORIES.ACCURACY => "Accuracy : " + F(t._accuracy.Get()) + "\nMax : " + F(t._accuracy.GetLimit()),
            E_STATS_CATEGORIES.CHARGE => "Charge : " + I(t._reload.Get()) + "\nMax : " + I(t._reload.GetLimit()),
            E_STATS_CATEGORIES.RANGE => "Range : " + F(t._attackRange.GetRangeMax()) + "\nMax : " + F(t._attackRange.GetLimit()),
            E_STATS_CATEGORIES.HEALTH => "Health  : " + I(t._HP.Get()) + "\nMax : " + I(t._HP.GetLimit()),
            E_STATS_CATEGORIES.SEARCH => "Search : " + F(t._searchRange.Get()) + "\nMax : " + F(t._searchRange.GetLimit()),
            E_STATS_CATEGORIES.REDUCTION => "HitStop : " + F(t._reduction.Get()) + "\nMax : " + F(t._reduction.GetLimit()),
            E_STATS_CATEGORIES.SPEED => "Speed : " + F(t._speed.Get()) + "\nMax : " + F(t._speed.GetLimit()),
            E_STATS_CATEGORIES.ACCELERATION => "Accel : " + F(t._accel.Get()) + "\nMax : " + F(t._accel.GetLimit()),
            E_STATS_CATEGORIES.RADIUS => "Radius : " + F(t._radius.Get()) + "\nMax : " + F(t._radius.GetLimit()),
            _ => "",
        };
    }
}
