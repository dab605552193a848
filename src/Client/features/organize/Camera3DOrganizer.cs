using Client.core;
using Client.core.Screens;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The 3D camera of the organize screens: its viewport keeps the design aspect centred on any screen, the stage
/// "garage" turns with a drag, and the zoom distance moves in three step sizes between its limits.
/// </summary>
public class Camera3DOrganizer : NUIBase, IDrag
{
    public static readonly float ADJUST_BASE_ASPECT = Define.BASE_SCREEN_WIDTH / Define.BASE_SCREEN_HEIGHT;
    public const float DEGREE_X_MAX = 30;
    public const float DEGREE_X_MIN = -5;
    public const float DISTANCE_MAX = 60;
    public const float DISTANCE_MIN = 10;
    public const float DISTANCE_THROUGH_WALLS = 20;
    public const float ZOOM_INPUT_BORDER_SMALL = 1;
    public const float ZOOM_INPUT_BORDER_LARGE = 2;
    public const float ZOOM_MOVE_SMALL = 1.6f;
    public const float ZOOM_MOVE_MIDDLE = 2.8f;
    public const float ZOOM_MOVE_LARGE = 3.8f;

    public RectF _RectView = new(0, 0, Define.BASE_SCREEN_WIDTH, Define.BASE_SCREEN_HEIGHT);

    public override void PreStart(object[]? aoParam) => AdjustCamera();

    public void SetRectView(RectF rectView)
    {
        _RectView = rectView;
        AdjustCamera();
    }

    public void AdjustCamera()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        // A camera drawing into a picture fills it; the interface places the picture.
        if (camera.TargetTexture is not null)
            camera.Rect = new RectF(0, 0, 1, 1);
        else if (ViewportOf(Screen.Width, Screen.Height, _RectView) is { } r)
            camera.Rect = r;
    }

    /// <summary>The normalized viewport for a screen size and a view rectangle in design pixels (y from the top); null for a degenerate screen.</summary>
    public static RectF? ViewportOf(float fScreenW, float fScreenH, RectF rectView)
    {
        if (fScreenH < 1 || fScreenW / fScreenH <= 0)
            return null;
        float w = Define.BASE_SCREEN_WIDTH, h = Define.BASE_SCREEN_HEIGHT;
        float ratio = fScreenW / fScreenH / ADJUST_BASE_ASPECT;
        float wFull = ratio > 1 ? (int)(w * ratio) : w;
        float hFull = 1 / ratio > 1 ? (int)(h * (1 / ratio)) : h;
        float a = w / wFull, b = h / hFull;
        var r = new RectF((1 - a) / 2, (1 - b) / 2, a, b);
        r.x += r.width * rectView.x / w;
        r.y += r.height * rectView.y / h;
        r.width *= rectView.width / w;
        r.height *= rectView.height / h;
        r.y = 1 - r.y - r.height;
        return r;
    }

    /// <summary>Pinching in moves the camera out by a step that grows with the input, up to 60; otherwise in, down to 10.</summary>
    public static void AdjustDistance(ref float fDistance, float fDeltaValue, bool bPinchIn)
    {
        float step = fDeltaValue < ZOOM_INPUT_BORDER_SMALL ? ZOOM_MOVE_SMALL : fDeltaValue < ZOOM_INPUT_BORDER_LARGE ? ZOOM_MOVE_MIDDLE : ZOOM_MOVE_LARGE;
        fDistance = bPinchIn ? Math.Min(fDistance + step, DISTANCE_MAX) : Math.Max(fDistance - step, DISTANCE_MIN);
    }

    public void OnMove(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Scene.Find("garage") is not { } garage)
            return;
        Vec3 e = garage.Transform.LocalEulerAngles;
        garage.Transform.LocalEulerAngles = new Vec3(e.x + eventData.Delta.y, e.y + eventData.Delta.x, e.z);
        Debug.Log("c  " + eventData.Delta + "  " + eventData.Position);
    }

    public void OnDrag(PointerEvent e) => OnMove(e);
}
