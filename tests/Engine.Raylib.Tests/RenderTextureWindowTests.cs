/*
 * Draws through a real window to check render textures and textures beyond the GPU's size limit.
 * Snapshot builds a two-coloured scene whose camera draws into a render texture, and AssertHalves
 * reads that texture back through RenderTexture.Active. The tests that look at the screen instead
 * run frames on the host from Open and probe the backend's PNG capture. Probe positions count from
 * the bottom row, so reads from a capture flip the row first. The cameras that draw canvases are
 * sized so that one canvas unit is one pixel, which lets the expected edges be worked out by hand.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Drawing;
using Engine.SceneGraph;
using Engine.UI;
using StbImageSharp;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class RenderTextureWindowTests : IDisposable
{
    private const int W = 320, H = 180, Size = 128;
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1), Green = new(0, 1, 0, 1);
    /// <summary>
    /// xUnit makes a new instance for each test, so every host gets its own folder. The host is
    /// disposed when the test method ends, before Dispose deletes the folder.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("rtt-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_camera_draws_into_its_render_texture_at_Render_and_every_frame_and_ReadPixels_reads_it_bottom_row_first()
    {
        DisplayKeeper.Hold();
        using var host = Open(out _);
        (Camera cam, RenderTexture target, UiImage bottom, UiImage top) = Snapshot();
        // With the camera off, only the explicit Render calls below can fill the target.
        cam.Enabled = false;

        cam.Render();
        AssertHalves(target, Red, Blue, "at Render");

        // Released, the target is made again on the next draw.
        target.Release();
        Assert.Null(target.BackendHandle);
        // The new colour tells a fresh draw from the old picture: red left over in the bottom half
        // would fail the next check.
        bottom.Color = Green;
        cam.Render();
        AssertHalves(target, Green, Blue, "after Release");

        // From here no Render is called; the frame itself has to draw the enabled camera, and the
        // changed top colour shows that it did.
        cam.Enabled = true;
        top.Color = Red;
        host.RunFrame();
        AssertHalves(target, Green, Red, "in a frame");
    }

    [WindowFact]
    public void A_render_texture_too_large_for_the_GPU_logs_one_line_draws_nothing_and_keeps_its_CPU_copy()
    {
        DisplayKeeper.Hold();
        using var host = Open(out DesktopBackend backend);
        // One pixel over the limit in width only; the height of 4 keeps the texture small in
        // memory.
        var huge = new RenderTexture(RaylibGraphicsDevice.MaxTextureSize + 1, 4, 0) { Name = "huge" };
        var cam = new SceneObject("HugeCamera").AddComponent<Camera>();
        cam.Background = Red;
        cam.TargetTexture = huge;
        new SceneObject("ScreenCamera").AddComponent<Camera>().Background = Blue;

        // Two frames and a direct Render give three attempts to draw into the target, yet the log
        // may name it only once.
        host.RunFrame();
        host.RunFrame();
        cam.Render();

        var lines = host.Log.Lines.Where(l => l.Text.Contains("\"huge\"", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", host.Log.Lines));
        var copy = new Texture2D(4, 4);
        // Reading must still work without a GPU texture. The pixel is expected to be transparent
        // black, not the red the camera would have cleared to.
        RenderTexture.Active = huge;
        copy.ReadPixels(new RectInt(0, 0, 4, 4), 0, 0);
        RenderTexture.Active = null;
        Assert.Equal(new Color(0, 0, 0, 0), copy.GetPixel(1, 1));
        // The screen still draws.
        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        Assert.Equal((0, 0, 255), (image.Data[0], image.Data[1], image.Data[2]));
    }

    [WindowFact]
    public void A_raw_image_showing_the_render_texture_draws_what_the_camera_drew_this_frame_the_right_way_up()
    {
        DisplayKeeper.Hold();
        using var host = Open(out DesktopBackend backend);
        (_, RenderTexture target, _, _) = Snapshot();
        var screenCam = new SceneObject("ScreenCamera").AddComponent<Camera>();
        screenCam.Transform.Position = new Vec3(0, 0, -100);
        screenCam.Orthographic = true;
        // Half the visible height: 90 units each way fill the 180 rows, one unit to a pixel.
        screenCam.OrthographicSize = H / 2;
        screenCam.Background = Color.black;
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>().WorldCamera = screenCam;
        UiRawImage shown = Child(canvas, "Shown", Vec2.zero, new Vec2(Size, Size)).AddComponent<UiRawImage>();
        shown.Texture = target;

        // A single frame, so the raw image can only show the snapshot if that camera drew earlier
        // in the same frame.
        host.RunFrame();

        // The image covers 96..224 × 26..154 of the screen.
        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        var probes = new (string What, int X, int Y, int R, int G, int B)[]
        {
            ("render texture's bottom half at the image's bottom", 160, 40, 255, 0, 0),
            ("render texture's top half at the image's top", 160, 140, 0, 0, 255),
            ("screen background beside the image", 40, 90, 0, 0, 0),
        };
        foreach (var p in probes)
        {
            // The capture stores its top row first with three bytes a pixel. Probe (160, 40) is
            // row 139, so its red byte is at (139 * 320 + 160) * 3 = 133920.
            int i = ((H - 1 - p.Y) * W + p.X) * 3;
            var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            Assert.True(Near(got.Item1, p.R) && Near(got.Item2, p.G) && Near(got.Item3, p.B),
                $"{p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
    }

    [WindowFact]
    public void A_texture_too_large_for_the_GPU_logs_one_line_and_draws_shrunk()
    {
        DisplayKeeper.Hold();
        using var host = Open(out DesktopBackend backend);
        // Twice the limit, so the width must at least be halved before the GPU can take it.
        int wide = RaylibGraphicsDevice.MaxTextureSize * 2;
        var rgba = new byte[wide * 2 * 4];
        // i / 4 % wide is the pixel's column: both rows are red in the left half and green in the
        // right, with blue left at zero.
        for (int i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 3]) = (i / 4 % wide < wide / 2 ? (byte)255 : (byte)0, i / 4 % wide < wide / 2 ? (byte)0 : (byte)255, 255);
        var banner = new Texture2D(wide, 2) { Name = "banner" };
        Assert.True(banner.LoadImage(Engine.Content.PngWriter.Encode(wide, 2, rgba)));
        var screenCam = new SceneObject("ScreenCamera").AddComponent<Camera>();
        screenCam.Transform.Position = new Vec3(0, 0, -100);
        screenCam.Orthographic = true;
        screenCam.OrthographicSize = H / 2;
        screenCam.Background = Color.black;
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>().WorldCamera = screenCam;
        // Centred on the 320 × 180 screen, the banner covers x 60 to 260 and y 70 to 110, and its
        // colours meet at x 160.
        Child(canvas, "Banner", Vec2.zero, new Vec2(200, 40)).AddComponent<UiRawImage>().Texture = banner;

        // The second frame would bring a second log line if the shrinking were reported on every
        // draw.
        host.RunFrame();
        host.RunFrame();

        var lines = host.Log.Lines.Where(l => l.Text.Contains("\"banner\"", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", host.Log.Lines));
        // Red on the left half, green on the right: the picture survives the shrinking.
        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        int Px(int x, int y) => ((H - 1 - y) * W + x) * 3;
        // Both probes lie 60 pixels from the seam, where filtering cannot mix the colours, so
        // exact values are expected.
        Assert.Equal((255, 0, 0), (image.Data[Px(100, 90)], image.Data[Px(100, 90) + 1], image.Data[Px(100, 90) + 2]));
        Assert.Equal((0, 255, 0), (image.Data[Px(220, 90)], image.Data[Px(220, 90) + 1], image.Data[Px(220, 90) + 2]));
    }

    /// <summary>
    /// The caller must dispose the host. The backend is handed out as well because the screen
    /// capture is taken from it.
    /// </summary>
    private EngineHost Open(out DesktopBackend backend)
    {
        return TestWindow.Open(W, H, "render texture test", _temp, out backend);
    }

    /// <summary>A camera onto a 128 × 128 render texture whose canvas is red below and blue above.</summary>
    private static (Camera Camera, RenderTexture Target, UiImage Bottom, UiImage Top) Snapshot()
    {
        var target = new RenderTexture(Size, Size, 24) { Name = "snapshot" };
        var cam = new SceneObject("SnapshotCamera").AddComponent<Camera>();
        cam.Transform.Position = new Vec3(0, 0, -100);
        cam.Orthographic = true;
        cam.OrthographicSize = Size / 2;
        // The screen cameras keep the default depth; this one has to draw ahead of them for its
        // picture to be shown in the same frame.
        cam.Depth = -1;
        cam.Background = Color.black;
        cam.TargetTexture = target;
        var canvas = new SceneObject("SnapshotCanvas", ui: true);
        canvas.AddComponent<UiCanvas>().WorldCamera = cam;
        // Centred at y -32 and 64 high, this fills -64 to 0; the top image fills 0 to 64. Together
        // they hide the black background completely.
        UiImage bottom = Child(canvas, "Bottom", new Vec2(0, -Size / 4), new Vec2(Size, Size / 2)).AddComponent<UiImage>();
        UiImage top = Child(canvas, "Top", new Vec2(0, Size / 4), new Vec2(Size, Size / 2)).AddComponent<UiImage>();
        bottom.Color = Red;
        top.Color = Blue;
        return (cam, target, bottom, top);
    }

    /// <summary>
    /// The three middle vectors make position the offset from the canvas centre to the child's own
    /// centre, in canvas units.
    /// </summary>
    private static SceneObject Child(SceneObject canvas, string name, Vec2 position, Vec2 size)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(canvas.Transform, false);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), position, size);
        return o;
    }

    /// <summary>
    /// Reads the whole target into a CPU texture, then clears Active so that later reads do not
    /// come from this target.
    /// </summary>
    private static void AssertHalves(RenderTexture target, Color bottom, Color top, string when)
    {
        var copy = new Texture2D(Size, Size);
        RenderTexture.Active = target;
        copy.ReadPixels(new RectInt(0, 0, Size, Size), 0, 0);
        RenderTexture.Active = null;
        // The halves meet at row 64. Rows 0 and 127 catch a picture shifted by even one row, and a
        // flipped one fails at all four probes.
        var probes = new (string What, int X, int Y, Color Expected)[]
        {
            ("bottom row", 64, 0, bottom), ("low", 10, 20, bottom), ("high", 118, 108, top), ("top row", 64, Size - 1, top),
        };
        foreach (var p in probes)
        {
            Color got = copy.GetPixel(p.X, p.Y);
            Assert.True(Near(got, p.Expected), $"{when}, {p.What}: expected {p.Expected} at ({p.X}, {p.Y}), got {got}");
        }
    }

    /// <summary>
    /// Channels run from 0 to 1, so 0.02 allows about 5 levels of 255. Alpha is compared too, so a
    /// see-through result fails even with the right colour.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.r - b.r) <= 0.02f && Math.Abs(a.g - b.g) <= 0.02f && Math.Abs(a.b - b.b) <= 0.02f && Math.Abs(a.a - b.a) <= 0.02f;

    /// <summary>
    /// For the bytes of a screen capture: up to 3 levels of 255 apart still passes.
    /// </summary>
    private static bool Near(int a, int b) => Math.Abs(a - b) <= 3;
}
