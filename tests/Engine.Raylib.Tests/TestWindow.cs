using Engine.Hosting;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Raylib.Tests;

/// <summary>The engine on a real window in the test's own process, as the in-process window tests open it.</summary>
internal static class TestWindow
{
    /// <summary>A host on a <paramref name="w"/> × <paramref name="h"/> desktop window; the test's folder holds its content, data and cache.</summary>
    public static EngineHost Open(int w, int h, string strAppName, string folder, out DesktopBackend backend)
    {
        backend = new DesktopBackend(w, h);
        return new EngineHost(new EngineOptions
        {
            Backend = backend, AppName = strAppName, ContentRoot = folder, PersistentDataPath = folder, TemporaryCachePath = folder,
        });
    }

    /// <summary>An orthographic camera one world unit a pixel on a window <paramref name="h"/> high, and a canvas drawn through it.</summary>
    public static SceneObject PixelCanvas(int h, Color? background = null)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vec3(0, 0, -100);
        cam.Orthographic = true;
        cam.OrthographicSize = h / 2;
        if (background is { } c)
            cam.Background = c;
        var canvasObj = new SceneObject("Canvas", ui: true);
        canvasObj.AddComponent<UiCanvas>().WorldCamera = cam;
        return canvasObj;
    }
}
