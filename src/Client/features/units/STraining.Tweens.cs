/*
 * Moves the training screen's left panel, the right panels and the top bar between fixed local
 * positions and fades the background. TweenIn first puts each piece at its outer position and then
 * tweens it inward; TweenOut starts from wherever a piece stands.
 */
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.units;

// The slides in and out; going to the unit detail keeps the background and the screen.
public partial class STraining
{
    /// <summary>
    /// OnPreDestroy also passes this to OnPreDestroy_Time, so the slide and the wait before the
    /// screen goes change together.
    /// </summary>
    public const float TWEEN_OUT = 0.5f;
    public const float LEFT_IN_X = -455, LEFT_OUT_X = -900, RIGHT_IN_X = 275, RIGHT_OUT_X = 875;
    public const float TOP_IN_Y = 282, TOP_OUT_Y = 382;

    public void TweenIn()
    {
        _backFrame.TweenIn();
        Tween.ColorTo(_goBG, new TweenArgs { R = 1, G = 1, B = 1, A = 1, Time = 1.0f });
        Slide(_left.SceneObject, LEFT_OUT_X, LEFT_IN_X);
        Slide(_right.SceneObject, RIGHT_OUT_X, RIGHT_IN_X);
        Slide(_rightResult.SceneObject, RIGHT_OUT_X, RIGHT_IN_X);
        Vec3 p = _goRightTopBar.Transform.LocalPosition;
        // Only y is replaced: the bar starts at 382 and drops 100 to 282, with x and z kept.
        _goRightTopBar.Transform.LocalPosition = new Vec3(p.x, TOP_OUT_Y, p.z);
        Tween.MoveTo(_goRightTopBar, new TweenArgs { Y = TOP_IN_Y, Time = TWEEN_OUT, IsLocal = true, EaseType = Ease.InQuart });
    }

    public void TweenOut(bool bUnitDetail)
    {
        _backFrame.TweenOut();
        if (!bUnitDetail)
            Tween.ColorTo(_goBG, new TweenArgs { A = 0, Time = 1.0f });
        Move(_left.SceneObject, LEFT_OUT_X);
        Move(_right.SceneObject, RIGHT_OUT_X);
        Move(_rightResult.SceneObject, RIGHT_OUT_X);
        Tween.MoveTo(_goRightTopBar, new TweenArgs { Y = TOP_OUT_Y, Time = TWEEN_OUT, IsLocal = true, EaseType = Ease.InQuart });
    }

    private static void Slide(SceneObject go, float xFrom, float xTo)
    {
        Vec3 p = go.Transform.LocalPosition;
        // Without this jump a panel already at xTo would show no movement.
        go.Transform.LocalPosition = new Vec3(xFrom, p.y, p.z);
        Move(go, xTo);
    }

    private static void Move(SceneObject go, float x) =>
        Tween.MoveTo(go, new TweenArgs { X = x, Time = TWEEN_OUT, IsLocal = true, EaseType = Ease.InQuart });
}
