/*
 * Checks the desktop backend against a real window: what a capture returns before and after
 * frames, at which size, from which thread, and what title the window carries. Each test opens its
 * own host, runs frames and then inspects the result; Uniform reduces a captured picture to its
 * single colour. The collection defined at the end keeps window tests from overlapping.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using StbImageSharp;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class DesktopBackendWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, deleted after the
    /// test's host is disposed.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("backend-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_frame_is_captured_at_the_design_size_whatever_the_window_size_and_on_the_window_thread_only()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "backend test", _temp, out DesktopBackend backend);
        // No frame has run yet, so there is nothing to capture and the result is null.
        Assert.Null(backend.CaptureScreenPng());
        Assert.Equal("raylib", backend.Name);

        Camera cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Background = new Color(200 / 255f, 40 / 255f, 40 / 255f);
        host.RunFrame();
        Assert.Equal((200, 40, 40), Uniform(backend.CaptureScreenPng()));

        // A window made larger and of another shape still gives the design-size frame.
        RL.SetWindowSize(W * 3, H * 2);
        // A new colour along with the new size: a capture still holding the earlier frame would
        // return red and fail.
        cam.Background = new Color(30 / 255f, 90 / 255f, 220 / 255f);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal((30, 90, 220), Uniform(backend.CaptureScreenPng()));

        Exception? fromElsewhere = null;
        // The exception is recorded inside the thread, since one left unhandled there would end
        // the test process. Join makes sure the result is set before it is read.
        var other = new Thread(() => fromElsewhere = Record.Exception(() => backend.CaptureScreenPng()));
        other.Start();
        other.Join();
        var refused = Assert.IsType<InvalidOperationException>(fromElsewhere);
        Assert.Contains("thread", refused.Message, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_window_is_titled_after_the_application_name()
    {
        DisplayKeeper.Hold();
        const string title = "tank-client title test"; // WM_NAME carries non-ASCII as compound text: keep it plain
        using EngineHost host = TestWindow.Open(W, H, title, _temp, out _);
        host.RunFrame();
        Assert.Contains(title, DisplayKeeper.WindowTitles());
    }

    /// <summary>The one colour of the whole picture, or a failure naming the first pixel that differs.</summary>
    private static (int, int, int) Uniform(byte[]? png)
    {
        Assert.NotNull(png);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        // The size must match the design size even when the window is 960 by 360.
        Assert.Equal((W, H), (image.Width, image.Height));
        var d = image.Data;
        // Starts at the second pixel, three bytes in, and compares each with the first.
        for (int i = 3; i < d.Length; i += 3)
            Assert.True(d[i] == d[0] && d[i + 1] == d[1] && d[i + 2] == d[2], $"pixel {i / 3} differs from the first");
        return (d[0], d[1], d[2]);
    }
}

/// <summary>Raylib allows one window per process: tests that open one in-process never run side by side.</summary>
[CollectionDefinition(Name)]
public sealed class OneWindow
{
    /// <summary>
    /// Window test classes refer to their collection by this constant; a class without it could run
    /// in parallel with them.
    /// </summary>
    public const string Name = "One window";
}
