/*
 * Lists what a tween drives and how its given amount is applied.
 */
namespace Engine.Tweening;

internal enum TweenKind
{
    Move,
    Scale,
    Rotate,
    Color,
    Value,
    Audio,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    PunchPosition,
    PunchRotation,
    PunchScale,
    Custom,
}

internal enum TweenMethod
{
    To,
    By,
    Add,
}
