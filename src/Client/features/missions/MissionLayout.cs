using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// Slides and fades of the mission screens. Panel x positions are measured from the screen's left edge (the
/// panels' pivots sit on their left sides), y positions from the screen's middle; times are in seconds.
/// </summary>
internal static class MissionLayout
{
    public const float LEFT_EDGE = -568f;
    public const float RIGHT_OUT_X = 1147f;
    public const float RIGHT_IN_X = 558f;
    public const float SLIDE_TIME = 0.3f;

    public static void SetX(SceneObject? go, float x)
    {
        if (!go.Alive())
            return;
        Vec3 p = go!.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(LEFT_EDGE + x, p.y, p.z);
    }

    public static float X(SceneObject go) => go.Transform.LocalPosition.x - LEFT_EDGE;

    public static void MoveX(SceneObject? go, float x, float fTime = SLIDE_TIME, Action? onComplete = null, Component? owner = null)
    {
        if (!go.Alive())
            return;
        Tween.MoveTo(go!, new TweenArgs
        {
            X = LEFT_EDGE + x, Time = fTime, IsLocal = true,
            OnComplete = onComplete is null ? null : new TweenCallback(onComplete, owner),
        });
    }

    public static void MoveY(SceneObject? go, float y, float fTime = SLIDE_TIME)
    {
        if (go.Alive())
            Tween.MoveTo(go!, new TweenArgs { Y = y, Time = fTime, IsLocal = true });
    }

    public static void Fade(SceneObject? go, float fAlpha, float fTime = SLIDE_TIME, Action? onComplete = null, Component? owner = null)
    {
        if (!go.Alive())
            return;
        Tween.ColorTo(go!, new TweenArgs
        {
            A = fAlpha, Time = fTime, IncludeChildren = false,
            OnComplete = onComplete is null ? null : new TweenCallback(onComplete, owner),
        });
    }

    /// <summary>
    /// The click event of a cell copied from its prototype, started afresh: a copy carries the prototype's
    /// listeners, which would otherwise run on every cell's click.
    /// </summary>
    public static UiEvent? OwnClick(UiButton? button)
    {
        if (button is null)
            return null;
        button.OnClick = new UiEvent();
        return button.OnClick;
    }

    /// <summary>The row a cell stands for: the digits and dots of its object name ("c12" is 12); -1 when there are none.</summary>
    public static int CellIndex(string strName)
    {
        ArgumentNullException.ThrowIfNull(strName);
        Span<char> a = stackalloc char[strName.Length];
        int n = 0;
        foreach (char c in strName)
        {
            if (char.IsAsciiDigit(c) || c == '.')
                a[n++] = c;
        }
        return int.TryParse(a[..n], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : -1;
    }
}
