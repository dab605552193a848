using Engine;
using Engine.Rendering;

namespace Client.battle.command;

/// <summary>
/// Screen pixels to map units and back through the route camera. The camera, the trace lines and the map share one
/// parent, so map units are that parent's local space, not the world the canvas sits in.
/// </summary>
public static class RouteSpace
{
    public static Vec3 ScreenToMap(Camera cam, Vec3 vScreen)
    {
        Vec3 w = cam.ScreenToWorldPoint(vScreen);
        return cam.Transform.Parent is { } space ? space.InverseTransformPoint(w) : w;
    }

    public static Vec3 MapToScreen(Camera cam, Vec3 vMap) =>
        cam.WorldToScreenPoint(cam.Transform.Parent is { } space ? space.TransformPoint(vMap) : vMap);
}
