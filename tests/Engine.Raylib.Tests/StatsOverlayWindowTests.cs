using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>The frame figures on a real window: what the device counts, and the overlay drawn over the frame.</summary>
[Collection(OneWindow.Name)]
public sealed class StatsOverlayWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("stats-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_frame_reports_its_draws_and_triangles_and_the_overlay_darkens_only_the_top_left_corner()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "stats test", _temp, out DesktopBackend backend);
        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(2, 2, 2));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.green };
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vec3(0, 0, -6);
        cam.FieldOfView = 60;
        cam.Background = new Color(0, 0, 1, 1);

        host.RunFrame();
        // One mesh draw of the box's twelve triangles; the clear is no draw.
        Assert.Equal(new FrameDrawCounts(1, 12), backend.LastFrameDraws);
        byte[] before = Pixels(backend);

        // A clock that moves a second and more between reads closes a second every frame.
        long now = 0;
        host.Stats = new FrameStats(() => now += 1_100_000, 1_000_000, () => 0);
        host.RunFrame();
        Assert.Equal(1, host.Stats.Latest?.Frames);
        Assert.Equal(12, host.Stats.Latest?.Triangles);
        host.RunFrame();
        byte[] after = Pixels(backend);

        Assert.True(after[Index(2, 2) + 2] < 100, "the panel darkens the sky at the top left");
        Assert.Equal(before.AsSpan(Index(W / 2, H / 2), 3).ToArray(), after.AsSpan(Index(W / 2, H / 2), 3).ToArray());
        Assert.Equal(before.AsSpan(Index(W - 2, H - 2), 3).ToArray(), after.AsSpan(Index(W - 2, H - 2), 3).ToArray());
        bool text = false;
        for (int y = 0; y < 20 && !text; y++)
            for (int x = 0; x < 100 && !text; x++)
                text = after[Index(x, y) + 1] > 200 && after[Index(x, y)] > 80;
        Assert.True(text, "the figures are written in the panel");
    }

    // Rows from the top, as the picture shows them.
    private static int Index(int x, int y) => (y * W + x) * 3;

    private static byte[] Pixels(DesktopBackend backend) =>
        ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
}
