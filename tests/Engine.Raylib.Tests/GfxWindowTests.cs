/*
 * Draws with the immediate Gfx calls into a 64 x 64 render texture between two frames of an open
 * window, then checks pixels of the texture and of the screen. The target, matrix and material
 * pass hold from call to call, so their order matters: target, clear, matrix, pass, then vertices
 * between Begin and End. The texture is read back while it is the active one, and a last frame
 * shows that the screen is drawn again once the target is released.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the Gfx target
/// and RenderTexture.Active are static.
/// </summary>
[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class GfxWindowTests : IDisposable
{
    private const int Size = 64;
    private readonly string _temp = Directory.CreateTempSubdirectory("gfx-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Quads_triangles_and_lines_draw_into_the_target_at_the_call_and_the_frame_still_draws_the_screen()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(160, 90, "gfx test", _temp, out DesktopBackend backend);
        new SceneObject("Camera").AddComponent<Camera>().Background = new Color(0, 0, 1);
        var target = new RenderTexture(Size, Size, 24) { Name = "gfx" };
        host.RunFrame();

        Assert.True(Gfx.SetRenderTarget(target));
        Gfx.Clear(true, true, new Color(0, 0, 0, 1));
        Gfx.PushMatrix();
        Gfx.LoadOrtho();
        var half = new Material(Shader.Find("Unlit/VertexColor")) { Color = new Color(1, 1, 1, 0.5f) };
        Assert.True(half.SetPass(0));
        // Left half: a red quad at half alpha (the material's colour tints) over black.
        Gfx.Begin(GfxMode.Quads);
        // Opaque vertex red times the material's half alpha, over the cleared black, gives 255 x
        // 0.5, about 128 in the red channel.
        Gfx.Color(new Color(1, 0, 0, 1));
        Gfx.Vertex(0, 0, 0);
        Gfx.Vertex(0.5f, 0, 0);
        Gfx.Vertex(0.5f, 1, 0);
        Gfx.Vertex(0, 1, 0);
        Gfx.End();
        // A new pass replaces the half-alpha one; under the old tint the green and white below
        // would come out near 128 instead of 255.
        new Material(Shader.Find("Unlit/VertexColor")).SetPass(0);
        // Right half, top: a green triangle; below it a white line at a quarter height.
        Gfx.Begin(GfxMode.Triangles);
        Gfx.Color(new Color(0, 1, 0, 1));
        Gfx.Vertex(0.5f, 0.5f, 0);
        Gfx.Vertex(1, 0.5f, 0);
        Gfx.Vertex(1, 1, 0);
        Gfx.End();
        Gfx.Begin(GfxMode.Lines);
        Gfx.Color(Color.white);
        // Through pixel row 16's centres, so rasterisation cannot pick the row below.
        Gfx.Vertex(0.5f, 16.5f / Size, 0);
        Gfx.Vertex(1, 16.5f / Size, 0);
        Gfx.End();
        Gfx.PopMatrix();
        Gfx.SetRenderTarget(null);

        var copy = new Texture2D(Size, Size);
        RenderTexture.Active = target;
        copy.ReadPixels(new RectInt(0, 0, Size, Size), 0, 0);
        RenderTexture.Active = null;
        // The triangle's long side runs along y = x, so (60, 56) falls inside it and (36, 60)
        // outside, where the cleared black must remain.
        var probes = new (string What, int X, int Y, Color32 Want)[]
        {
            ("half-alpha red quad", 16, 32, new Color32(128, 0, 0, 255)),
            ("green triangle", 60, 56, new Color32(0, 255, 0, 255)),
            ("below the triangle's diagonal", 36, 60, new Color32(0, 0, 0, 255)),
            ("the line", 48, 16, new Color32(255, 255, 255, 255)),
            ("beside the line", 48, 24, new Color32(0, 0, 0, 255)),
        };
        var failures = new List<string>();
        foreach (var p in probes)
        {
            Color32 got = copy.GetPixel(p.X, p.Y);
            if (Math.Abs(got.r - p.Want.r) > 3 || Math.Abs(got.g - p.Want.g) > 3 || Math.Abs(got.b - p.Want.b) > 3)
                failures.Add($"{p.What}: expected {p.Want} at ({p.X}, {p.Y}), got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        host.RunFrame();
        // The first pixel must be the camera's blue background, so none of the drawing above
        // leaked onto the screen there.
        var screen = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        Assert.Equal((0, 0, 255), (screen.Data[0], screen.Data[1], screen.Data[2]));
    }
}
