/*
 * Checks cameras that draw into render textures, and reading pixels back from such textures.
 * Snapshot builds a camera with a target, a canvas bound to it and one box. The tests then either
 * inspect the passes of a built list, or call Camera.Render with a RecordingDevice in place and
 * compare the calls it wrote down. For read-backs, RenderTexture.Active names the source of
 * Texture2D.ReadPixels; it is static, so the tests set it just before the read and clear it
 * afterwards.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class RenderTextureCameraTests
{
    /// <summary>Writes down what reaches the device; read-backs answer with <see cref="Reply"/>.</summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        /// <summary>
        /// Target changes, clears and draws share this list, so their order can be checked;
        /// read-backs are kept apart in Reads.
        /// </summary>
        public List<string> Calls { get; } = new();
        public List<Component> Sources { get; } = new();
        public List<RectInt> Reads { get; } = new();
        public byte[]? Reply { get; set; }

        public void BeginTarget(RenderTexture? target, RectInt viewport) =>
            Calls.Add($"target {target?.Name ?? "screen"} {viewport.x},{viewport.y},{viewport.width},{viewport.height}");

        public void Clear(Color color) => Calls.Add("clear");

        /// <summary>
        /// Writes down the source of each command in the range, so a test can tell which components
        /// were drawn as well as how many commands.
        /// </summary>
        public void Draw(RenderList list, int commandStart, int commandCount)
        {
            Calls.Add($"draw {commandCount}");
            for (int i = commandStart; i < commandStart + commandCount; i++)
                Sources.Add(list.Commands[i].Source);
        }

        /// <summary>
        /// The reply does not depend on the rectangle, so a test has to supply bytes that fit its
        /// own request: 2 × 2 pixels of 4 bytes make 16.
        /// </summary>
        public byte[]? ReadPixels(RenderTexture target, RectInt rect)
        {
            Reads.Add(rect);
            return Reply;
        }
    }

    /// <summary>A camera drawing into a 128 × 128 render texture, with its own canvas holding one 64 × 64 box.</summary>
    private static (Camera Camera, RenderTexture Target, UiImage Box) Snapshot(string name, float depth)
    {
        var target = new RenderTexture(128, 128, 24) { Name = name };
        var camObj = new SceneObject(name + "Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the target's height of 128, which makes one unit one pixel.
        cam.OrthographicSize = 64;
        cam.Depth = depth;
        cam.TargetTexture = target;
        var canvasObj = new SceneObject(name + "Canvas", ui: true);
        // Binds the canvas to this camera, so the box lands in the render texture and not on the
        // screen.
        canvasObj.AddComponent<UiCanvas>().WorldCamera = cam;
        var box = new SceneObject(name + "Box", ui: true);
        box.Transform.SetParent(canvasObj.Transform, false);
        ((UiRect)box.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(64, 64));
        return (cam, target, box.AddComponent<UiImage>());
    }

    [Fact]
    public void Render_texture_cameras_draw_first_in_depth_order_in_target_pixels_and_stay_out_of_screen_queries()
    {
        using var f = new UiFixture();
        f.Box("screenBox", null, 0, 0, 100, 100);
        (_, RenderTexture late, UiImage lateBox) = Snapshot("late", 3);
        (_, RenderTexture early, UiImage earlyBox) = Snapshot("early", -2);
        (Camera off, _, _) = Snapshot("off", 0);
        // This camera has a target like the other two, but while disabled it gets no pass: the
        // list has three, not four.
        off.Enabled = false;
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();

        // The two targets come in depth order, -2 before 3, although "late" was created first. The
        // null target is the screen, drawn last so that it can show what the textures hold.
        Assert.Equal(new RenderTexture?[] { early, late, null }, list.Passes.Span.ToArray().Select(p => p.Target));
        Assert.Same(f.Camera, list.Passes[2].Camera);
        Assert.Equal(new RectInt(0, 0, 128, 128), list.Passes[0].Viewport);
        DrawCommand first = list.Commands[list.Passes[0].CommandStart];
        Assert.Equal(1, list.Passes[0].CommandCount);
        Assert.Same(earlyBox, first.Source);
        Assert.Same(lateBox, list.Commands[list.Passes[1].CommandStart].Source);
        // The centred 64 × 64 box covers 32..96 of the 128-pixel target.
        float[] xs = list.Indices.Span.Slice(first.IndexStart, first.IndexCount).ToArray().Select(i => list.Vertices[i].X).ToArray();
        Assert.Equal((32f, 96f), (xs.Min(), xs.Max()));
        // Drawn leaves out what went into render textures, although their commands are in the same
        // list.
        Assert.Equal(new[] { "screenBox" }, list.Drawn.Span.ToArray().Select(d => d.Source.Name));
        Assert.False(f.H.Screen.IsDrawn("earlyCanvas/earlyBox"));
    }

    [Fact]
    public void Render_draws_a_disabled_camera_once_into_its_target_through_the_device_and_returns_to_the_screen()
    {
        using var f = new UiFixture();
        var device = new RecordingDevice();
        f.H.Backend.Graphics = device;
        (Camera cam, _, UiImage box) = Snapshot("snap", 0);
        // A disabled camera has no pass in the ordinary list, so what the device receives here
        // comes from the explicit call.
        cam.Enabled = false;

        cam.Render();

        // The last entry sets the screen as the target again, at its full 1136 × 640 size, without
        // clearing it or drawing to it.
        Assert.Equal(new[] { "target snap 0,0,128,128", "clear", "draw 1", "target screen 0,0,1136,640" }, device.Calls);
        Assert.Equal(new Component[] { box }, device.Sources);
    }

    [Theory]
    [InlineData("no target")]
    [InlineData("destroyed target")]
    public void Render_without_a_live_target_draws_nothing(string situation)
    {
        using var f = new UiFixture();
        var device = new RecordingDevice();
        f.H.Backend.Graphics = device;
        (Camera cam, RenderTexture target, _) = Snapshot("snap", 0);
        if (situation == "no target")
            cam.TargetTexture = null;
        else
            target.Destroy();

        cam.Render();
        // The camera is still enabled, so an ordinary frame is run as well; it must not reach the
        // device for the missing target either.
        f.H.Step();

        Assert.Empty(device.Calls);
        Assert.DoesNotContain(RenderSystem.Of(f.H.Host).Build().Passes.Span.ToArray(), p => p.Target != null);
    }

    [Fact]
    public void ReadPixels_gives_transparent_black_headless_after_a_render()
    {
        using var f = new UiFixture();
        (Camera cam, RenderTexture target, _) = Snapshot("snap", 0);
        var copy = new Texture2D(128, 128);
        // Filled with 9s first, so that zeros found later must have been written by ReadPixels.
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
                copy.SetPixelBytes(x, y, 9, 9, 9, 9);
        }

        cam.Render();
        RenderTexture.Active = target;
        copy.ReadPixels(new RectInt(0, 0, 128, 128), 0, 0);
        RenderTexture.Active = null;

        // IndexOfAnyExcept gives -1 when it finds no byte other than 0.
        Assert.True(copy.RawData.IndexOfAnyExcept((byte)0) < 0, "every byte reads zero");
        Assert.Equal(new Color(0, 0, 0, 0), copy.GetPixel(64, 64));
    }

    [Fact]
    public void ReadPixels_takes_the_device_rows_bottom_first_and_asks_only_for_the_part_inside_the_target()
    {
        using var f = new UiFixture();
        var device = new RecordingDevice
        {
            // (10, 20) red, (11, 20) green, then the row above: blue, white.
            Reply = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255],
        };
        f.H.Backend.Graphics = device;
        var target = new RenderTexture(128, 128, 24);
        var copy = new Texture2D(4, 4);

        RenderTexture.Active = target;
        // Source pixel (10, 20) goes to (1, 1) in the copy, and (11, 21) to (2, 2).
        copy.ReadPixels(new RectInt(10, 20, 2, 2), 1, 1);
        device.Reply = null;
        // From (127, 126) the 128-pixel target has one column and two rows left, so the 4 × 4
        // request reaches the device as 1 × 2.
        copy.ReadPixels(new RectInt(127, 126, 4, 4), 3, 3);
        RenderTexture.Active = null;

        Assert.Equal(new[] { new RectInt(10, 20, 2, 2), new RectInt(127, 126, 1, 2) }, device.Reads);
        Assert.Equal(new Color(1, 0, 0, 1), copy.GetPixel(1, 1));
        Assert.Equal(new Color(0, 1, 0, 1), copy.GetPixel(2, 1));
        Assert.Equal(new Color(0, 0, 1, 1), copy.GetPixel(1, 2));
        Assert.Equal(new Color(1, 1, 1, 1), copy.GetPixel(2, 2));
        // The render texture's own copy took the rows too, where they came from.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, target.Pixels.Slice(((21 * 128) + 10) * 4, 4).ToArray());
    }
}
