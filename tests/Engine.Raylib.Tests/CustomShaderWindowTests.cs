/*
 * Opens a real window, draws two images with the range-circle shader in a single frame and
 * compares chosen pixels of the captured screenshot with expected colours. Both images use one
 * shader but separate materials, so a value leaking from one material into the other shows up as a
 * wrong colour. The test builds the scene through the Image helper, runs the host once and only
 * then captures, because the probes read that finished frame.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using Engine.UI;
using StbImageSharp;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class CustomShaderWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("shader-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Range_circle_draws_a_ring_and_a_band_in_its_own_colour_and_keeps_two_materials_apart()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "shader test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0, 0, 0));

        // 100-pixel images: the material's 0..50 scale is one pixel per unit.
        Shader shader = Shader.Find(ShaderLibrary.RangeCircle);
        var ring = new Material(shader);
        ring.SetColor("_color", new Color(0, 1, 0, 1));
        // With a radius of 50 the line covers distances 44 to 50: the probe at 47 hits it and the
        // one at 30 stays black.
        ring.SetFloat("_lineThickness", 6);
        var band = new Material(shader);
        band.SetColor("_color", new Color(0, 0, 1, 1));
        // The hole ends at distance 20, so the probe 10 from the centre is black while those at 35
        // and 48 are blue.
        band.SetFloat("_minDist", 20);
        band.SetInt("_fill", 1);
        Image(canvasObj, "ring", 70, ring);
        Image(canvasObj, "band", 230, band);

        host.RunFrame();

        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        var probes = new (string What, int X, int Y, int R, int G, int B)[]
        {
            ("ring centre", 70, 90, 0, 0, 0),
            ("inside the ring line", 70 + 30, 90, 0, 0, 0),
            ("on the ring line", 70 + 47, 90, 0, 255, 0),
            ("ring line, diagonal", 70 + 33, 90 + 33, 0, 255, 0),
            ("ring image corner, outside the circle", 70 + 45, 90 + 45, 0, 0, 0),
            ("band's hole", 230 + 10, 90, 0, 0, 0),
            ("inside the band", 230, 90 + 35, 0, 0, 255),
            ("band's outer edge", 230 - 48, 90, 0, 0, 255),
            ("band image corner", 230 - 45, 90 - 45, 0, 0, 0),
        };
        var failures = new List<string>();
        foreach (var p in probes)
        {
            // Probes count y upward but the picture's rows run from the top, so y 90 reads row 89;
            // each pixel takes three bytes.
            int i = ((H - 1 - p.Y) * W + p.X) * 3;
            var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            if (Math.Abs(got.Item1 - p.R) > 8 || Math.Abs(got.Item2 - p.G) > 8 || Math.Abs(got.Item3 - p.B) > 8)
                failures.Add($"{p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Image(SceneObject canvas, string name, int x, Material material)
    {
        var o = new SceneObject(name, ui: true);
        // Positions are offsets from the canvas centre: x 70 becomes -90 and x 230 becomes 70, so
        // the two 100-pixel images cover 20 to 120 and 180 to 280 without touching.
        o.Transform.SetParent(canvas.Transform, false);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x - W / 2, 0), new Vec2(100, 100));
        UiImage image = o.AddComponent<UiImage>();
        image.Material = material;
    }
}
