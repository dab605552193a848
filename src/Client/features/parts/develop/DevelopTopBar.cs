/*
 * Shows material, part count and time in a bar that waits at HIDDEN_Y until TweenIn slides it to
 * the height it was built at. Set writes the counts when called, while OnUpdate keeps the clock
 * current by itself.
 */
using System.Globalization;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>The development screen's top bar: material, owned parts against the room, and the clock.</summary>
public class DevelopTopBar : Component
{
    public const float HIDDEN_Y = 350;

    public UiText _textMaterial = null!;
    public UiText _textParts = null!;
    public UiText _textTime = null!;
    public Vec2 _v2PosOrgin;
    /// <summary>
    /// No real minute of the day (0 to 1439) equals -1, so the first update writes the clock.
    /// </summary>
    private int _iShownMinute = -1;

    protected override void OnCreate()
    {
        var rt = (UiRect)Transform;
        // The built position must be stored before the bar is moved, as TweenIn returns to it.
        _v2PosOrgin = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vec2(_v2PosOrgin.x, HIDDEN_Y);
    }

    public void Set(int iMaterial, int iParts, int iPartsTotal)
    {
        _textMaterial.Text = iMaterial.ToString("n0", CultureInfo.CurrentCulture);
        _textParts.Text = iParts.ToString(CultureInfo.InvariantCulture) + "/" + iPartsTotal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only minutes are padded: five past nine gives "9:05".
    /// </summary>
    public static string Clock(DateTime now) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}", now.Hour, now.Minute);

    protected override void OnUpdate()
    {
        DateTime now = DateTime.Now;
        // Only a new minute makes a new string, so idle frames allocate nothing.
        int iMinute = (now.Hour * 60) + now.Minute;
        if (iMinute == _iShownMinute)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = Clock(now);
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = _v2PosOrgin.y, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = HIDDEN_Y, Time = 0.5f, IsLocal = true });
}
