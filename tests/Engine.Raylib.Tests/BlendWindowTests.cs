using Engine.Assets;
using Engine.Content;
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
public sealed class BlendWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("blend-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Blend_modes_grey_scale_and_rect_masks_draw_as_their_shaders_say()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "blend test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0.5f, 0.5f, 0.5f));

        Box(canvasObj, "alpha", 40, new Color(1, 0, 0, 0.5f));
        Box(canvasObj, "additive", 100, new Color(0.25f, 0, 0, 1)).Material = new Material(Shader.Find("Particles/Additive"));
        Box(canvasObj, "multiply", 160, new Color(0.5f, 1, 1, 1)).Material = new Material(Shader.Find("Projector/Multiply"));
        // Multiplied with alpha: faded toward white by it, so a clear one leaves the grey alone.
        foreach ((string name, int x, Color c) in new[] { ("multiply half", 220, new Color(0, 1, 1, 0.5f)), ("multiply clear", 280, new Color(0, 0, 0, 0)) })
        {
            UiImage m = Place(canvasObj, name, x, 30, 40, 40).AddComponent<UiImage>();
            (m.Color, m.Material) = (c, new Material(Shader.Find("Projector/Multiply")));
        }
        var red = new Texture2D(4, 4);
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 3]) = (255, 255);
        Assert.True(red.LoadImage(PngWriter.Encode(4, 4, rgba)));
        SceneObject greyObj = Place(canvasObj, "grey", 220, 90, 40, 40);
        UiRawImage grey = greyObj.AddComponent<UiRawImage>();
        grey.Texture = red;
        grey.Material = new Material(Shader.Find("UI/GrayScale"));
        SceneObject mask = Place(canvasObj, "mask", 280, 90, 20, 20);
        mask.AddComponent<UiRectMask>();
        SceneObject inside = Place(mask, "inside", 0, 0, 60, 60, centred: true);
        inside.AddComponent<UiImage>().Color = Color.white;

        // Left half red, right half blue, repeating (the default) and smooth: its edges must not take the other side's colour.
        var halves = new Texture2D(2, 2);
        Assert.True(halves.LoadImage(PngWriter.Encode(2, 2, [255, 0, 0, 255, 0, 0, 255, 255, 255, 0, 0, 255, 0, 0, 255, 255])));
        Place(canvasObj, "edges", 40, 30, 40, 40).AddComponent<UiRawImage>().Texture = halves;
        UiRawImage tiled = Place(canvasObj, "tiled", 120, 30, 80, 40).AddComponent<UiRawImage>();
        tiled.Texture = halves;
        tiled.UvRect = new RectF(0, 0, 2, 1);

        host.RunFrame();

        var image = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue);
        var probes = new (string What, int X, int Y, int R, int G, int B)[]
        {
            ("half-transparent red over grey", 40, 90, 192, 64, 64),
            ("a quarter red added onto grey", 100, 90, 192, 128, 128),
            ("grey multiplied by (0.5, 1, 1)", 160, 90, 64, 128, 128),
            ("red's luminance", 220, 90, 76, 76, 76),
            ("inside the mask", 280, 90, 255, 255, 255),
            ("masked off", 300, 90, 128, 128, 128),
            ("background", 10, 170, 128, 128, 128),
            ("a sprite's left edge", 20, 30, 255, 0, 0),
            ("a sprite's right edge", 59, 30, 0, 0, 255),
            ("a tiled image's second tile, red again (2.5 % of the blue beside)", 130, 30, 249, 0, 6),
            ("grey multiplied by cyan at half alpha", 220, 30, 64, 128, 128),
            ("grey under a clear multiplied quad", 280, 30, 128, 128, 128),
        };
        var failures = new List<string>();
        foreach (var p in probes)
        {
            int i = ((H - 1 - p.Y) * W + p.X) * 3;
            var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            if (Math.Abs(got.Item1 - p.R) > 3 || Math.Abs(got.Item2 - p.G) > 3 || Math.Abs(got.Item3 - p.B) > 3)
                failures.Add($"{p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public void Fifty_images_of_one_texture_and_shader_go_to_the_GPU_as_one_submission()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "batch test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H);
        for (int i = 0; i < 50; i++)
            Box(canvasObj, $"box{i}", 10 + i * 6, new Color(i / 50f, 0.5f, 1 - i / 50f));
        var device = (RaylibGraphicsDevice)backend.Graphics;

        long before = device.Submissions;
        host.RunFrame();
        Assert.Equal(1, device.Submissions - before);

        // The same frame again shows the last image: nothing goes to the GPU.
        before = device.Submissions;
        host.RunFrame();
        Assert.Equal(0, device.Submissions - before);
    }

    [WindowFact]
    public void A_frame_redrawn_where_it_changed_shows_what_a_whole_redraw_shows()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "regions test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0.5f, 0.5f, 0.5f));
        UiImage moving = Box(canvasObj, "moving", 40, new Color(1, 0, 0, 0.5f));
        // Off the middle row, so a region copied to the window upside down shows.
        UiImage fading = Box(canvasObj, "fading", 200, new Color(0, 0, 1, 1), y: 40);
        Box(canvasObj, "still", 120, new Color(0, 1, 0, 1));
        host.RunFrame();

        // Over the still box and the background, and the far box fading: two regions, not the whole frame.
        for (int i = 1; i <= 5; i++)
        {
            ((UiRect)moving.Transform).AnchoredPosition += new Vec2(13.5f, 0);
            fading.Color = new Color(0, 0, 1, 1 - i * 0.15f);
            host.RunFrame();
        }
        int regionDraws = backend.LastFrameDraws.DrawCalls;
        byte[] regions = backend.CaptureScreenPng()!;
        // The window got only the changed parts copied over its last image: it must show the frame all the same,
        // also after a frame with no change at all.
        AssertWindowShows(regions, "regions test");
        host.RunFrame();
        AssertWindowShows(regions, "regions test");

        // A box shown and hidden again: the list changes shape, so both frames are drawn whole.
        UiImage extra = Box(canvasObj, "extra", 280, Color.white);
        host.RunFrame();
        extra.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(2 * backend.LastFrameDraws.DrawCalls, regionDraws);
        Assert.Equal(regions, backend.CaptureScreenPng()!);
    }

    [WindowFact]
    public void Frames_redrawn_in_parts_after_the_window_changed_size_and_back_show_the_whole_frame()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "resized regions test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0.5f, 0.5f, 0.5f));
        UiImage moving = Box(canvasObj, "moving", 40, new Color(1, 0, 0, 1));
        Box(canvasObj, "still", 200, new Color(0, 1, 0, 1));
        host.RunFrame();

        // Scaled, then at 1:1 again: each way keeps the last frame in another place, so the first frame after a
        // change must not draw only its changes over what the other way left.
        foreach ((int w, int h) in new[] { (W * 2, H * 2), (W, H) })
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            for (int i = 0; i < 3; i++)
            {
                ((UiRect)moving.Transform).AnchoredPosition += new Vec2(20, 0);
                host.RunFrame();
            }
        }
        byte[] parts = backend.CaptureScreenPng()!;
        AssertWindowShows(parts, "resized regions test");

        UiImage extra = Box(canvasObj, "extra", 280, Color.white);
        host.RunFrame();
        extra.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(parts, backend.CaptureScreenPng()!);
    }

    [WindowFact]
    public void A_scaled_window_copied_where_the_frame_changed_shows_what_a_whole_copy_shows()
    {
        DisplayKeeper.Hold();
        const string title = "scaled regions test";
        using EngineHost host = TestWindow.Open(W, H, title, _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0.5f, 0.5f, 0.5f));
        UiImage moving = Box(canvasObj, "moving", 40, new Color(1, 0, 0, 0.5f));
        UiImage fading = Box(canvasObj, "fading", 200, new Color(0, 0, 1, 1), y: 40);
        Box(canvasObj, "still", 120, new Color(0, 1, 0, 1));
        // A scale of about 1.56 with a bar of a pixel and a bit: each copied part's edges fall between window pixels,
        // where the filter blends frame pixels from both sides.
        const int ww = 499, wh = 283;
        Resize(host, ww, wh);

        for (int i = 1; i <= 5; i++)
        {
            ((UiRect)moving.Transform).AnchoredPosition += new Vec2(13.5f, 0);
            fading.Color = new Color(0, 0, 1, 1 - i * 0.15f);
            host.RunFrame();
        }
        host.RunFrame();
        byte[]? parts = DisplayKeeper.WindowImage(title, ww, wh);

        // Another size and back: the first frame at each size is copied whole.
        Resize(host, W * 2, H * 2);
        Resize(host, ww, wh);
        byte[]? whole = DisplayKeeper.WindowImage(title, ww, wh);

        Assert.NotNull(parts);
        Assert.NotNull(whole);
        Assert.Contains(whole, b => b != whole[0]);
        int differ = 0;
        for (int i = 0; i < whole.Length; i++)
            differ += whole[i] == parts[i] ? 0 : 1;
        Assert.True(differ == 0, $"{differ} of {whole.Length} window bytes differ from the whole copy");
    }

    // The window takes its new size when the display says so, a few frames later on a busy machine; the display gets
    // a frame's image as the next frame reads its input.
    private static void Resize(EngineHost host, int w, int h)
    {
        Raylib_cs.Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 3000 && (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()) != (w, h); i++)
            host.RunFrame();
        Assert.Equal((w, h), (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()));
        host.RunFrame();
        host.RunFrame();
    }

    private static void AssertWindowShows(byte[] png, string title)
    {
        byte[] frame = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue).Data;
        byte[]? shown = DisplayKeeper.WindowImage(title, W, H);
        Assert.NotNull(shown);
        int differ = 0;
        for (int i = 0; i < frame.Length; i++)
            differ += frame[i] == shown[i] ? 0 : 1;
        Assert.True(differ == 0, $"{differ} of {frame.Length} window bytes differ from the frame");
    }

    private static UiImage Box(SceneObject canvas, string name, int x, Color color, int y = 90)
    {
        UiImage image = Place(canvas, name, x, y, 40, 40).AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A child rect centred on (x, y) in screen pixels (or on the parent's centre plus (x, y)).</summary>
    private static SceneObject Place(SceneObject parent, string name, int x, int y, int w, int h, bool centred = false)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        var pos = centred ? new Vec2(x, y) : new Vec2(x - W / 2, y - H / 2);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), pos, new Vec2(w, h));
        return o;
    }
}
