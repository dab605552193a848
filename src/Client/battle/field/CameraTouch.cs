using Engine;
using Engine.InputDevices;

namespace Client.battle.field;

/// <summary>
/// One frame's touches as the battle camera reads them: a one-finger swipe with its pixel movement, or a pinch
/// with its average finger movement.
/// </summary>
public readonly record struct CameraTouch(bool isFlick, Vec3 deltaPosition, bool isPinchIn, bool isPinchOut, float DeltaFiresAverage)
{
    /// <summary>Mouse pixels of the last <see cref="FromMouse"/> call with the button held; null when it was up.</summary>
    private static Vec3? s_lastMouse;

    /// <summary>
    /// The desktop's stand-in for touches: a drag with the left button is the swipe, the wheel is the pinch
    /// (towards the user pulls the camera back, away brings it closer), one wheel notch a medium pinch.
    /// </summary>
    public static CameraTouch FromMouse()
    {
        Vec3 pos = Input.MousePosition;
        if (Input.GetMouseButton(0))
        {
            Vec3 d = s_lastMouse is { } last ? pos - last : Vec3.zero;
            s_lastMouse = pos;
            return new CameraTouch(true, d, false, false, 0);
        }
        s_lastMouse = null;
        float wheel = Input.MouseScrollDelta.y;
        return new CameraTouch(false, Vec3.zero, wheel < 0, wheel > 0, MathF.Abs(wheel) * 1.5f);
    }
}
