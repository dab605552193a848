using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>What every scene the executable builds starts from: the UI camera and the canvas at the design screen's size.</summary>
internal static class UiStage
{
    /// <summary>An orthographic camera named "UI Camera" that sees the 640 units of the design screen's height.</summary>
    public static Camera Camera(BuildContext ctx, Color background)
    {
        SceneObject camObj = ctx.New("UI Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.Background = background;
        return cam;
    }

    /// <summary>"Canvas", drawn by <paramref name="cam"/> at the 1136 by 640 design size and taking pointer input.</summary>
    public static SceneObject Canvas(BuildContext ctx, Camera cam)
    {
        SceneObject canvasObj = ctx.New("Canvas", ui: true);
        UiCanvas canvas = ctx.Add<UiCanvas>(canvasObj);
        canvas.WorldCamera = cam;
        canvas.ReferenceResolution = new Vec2(1136, 640);
        ctx.Add<UiRaycaster>(canvasObj);
        return canvasObj;
    }

    /// <summary>Stretches a UI node over its parent.</summary>
    public static SceneObject Stretch(SceneObject o)
    {
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }
}
