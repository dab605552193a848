/*
 * Renders one textured mesh through the engine in a real window and checks pixels of the captured
 * frame. The scene is built by hand: an orthographic camera, a two-colour texture and two quads
 * that each sample one half of it. One frame is run, the screen is read back as PNG, and probes
 * inside, between and above the quads are compared with the expected colours.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using StbImageSharp;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class MeshWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("mesh-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Glyph_quads_of_a_mesh_show_their_part_of_the_page_where_the_camera_puts_them()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "mesh test", _temp, out DesktopBackend backend);
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the window height makes 180 world units span 180 pixels, so world (0, 0) lands at
        // pixel (160, 90) and the first quad, x -60 to -20, covers columns 100 to 140.
        cam.OrthographicSize = H / 2;
        cam.Background = Color.black;

        // A page of two glyphs: red on the left half, blue on the right; world units are pixels here.
        var page = new Texture2D(8, 8);
        var rgba = new byte[8 * 8 * 4];
        // i / 4 % 8 is the pixel's column: i = 16 gives column 4, the first blue one. Green is
        // left at zero.
        for (int i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 2], rgba[i + 3]) = ((i / 4 % 8) < 4 ? ((byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255));
        Assert.True(page.LoadImage(PngWriter.Encode(8, 8, rgba)));
        var text = new SceneObject("text");
        text.AddComponent<MeshFilter>().SharedMesh = new Mesh
        {
            Vertices = [new(-60, 20, 0), new(-20, 20, 0), new(-60, -20, 0), new(-20, -20, 0), new(20, 20, 0), new(60, 20, 0), new(20, -20, 0), new(60, -20, 0)],
            Uv = [new(0, 1), new(0.5f, 1), new(0, 0), new(0.5f, 0), new(0.5f, 1), new(1, 1), new(0.5f, 0), new(1, 0)],
            Triangles = [0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7],
        };
        text.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { MainTexture = page };

        host.RunFrame();

        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        var probes = new (string What, int X, int Y, int R, int G, int B)[]
        {
            ("first glyph", 120, 90, 255, 0, 0),
            ("second glyph", 200, 90, 0, 0, 255),
            ("between the glyphs", 160, 90, 0, 0, 0),
            ("above the text", 120, 140, 0, 0, 0),
        };
        foreach (var p in probes)
        {
            // Probes count y from the bottom, while the decoded image starts with the top row, so
            // the row is flipped: y = 140 reads row 39. Three bytes per pixel match the RGB decode
            // above.
            int i = ((H - 1 - p.Y) * W + p.X) * 3;
            var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            Assert.True(Math.Abs(got.Item1 - p.R) <= 3 && Math.Abs(got.Item2 - p.G) <= 3 && Math.Abs(got.Item3 - p.B) <= 3,
                $"{p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
    }
}
