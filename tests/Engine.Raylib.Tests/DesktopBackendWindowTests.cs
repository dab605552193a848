using Engine.Hosting;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Drawing;
using StbImageSharp;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class DesktopBackendWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("backend-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private sealed class Fill(PaintColor color) : IEngineSystem, IFrameContent
    {
        public void Draw(EngineHost host, FramePainter painter) => painter.Clear(color);
    }

    [WindowFact]
    public void What_the_host_draws_replaces_the_placeholder_and_is_captured_at_the_design_size_on_the_window_thread_only()
    {
        DisplayKeeper.Hold();
        var backend = new DesktopBackend(W, H);
        using var host = new EngineHost(new EngineOptions
        {
            Backend = backend, AppName = "backend test", ContentRoot = _temp, PersistentDataPath = _temp, TemporaryCachePath = _temp,
        });
        Assert.Null(backend.CaptureScreenPng());

        host.AddSystem(new Fill(new PaintColor(200, 40, 40)));
        host.RunFrame();
        Assert.Equal((200, 40, 40), Uniform(backend.CaptureScreenPng()));

        backend.Content = new Fill(new PaintColor(30, 90, 220));
        host.RunFrame();
        Assert.Equal((30, 90, 220), Uniform(backend.CaptureScreenPng()));

        Exception? fromElsewhere = null;
        var other = new Thread(() => fromElsewhere = Record.Exception(() => backend.CaptureScreenPng()));
        other.Start();
        other.Join();
        var refused = Assert.IsType<InvalidOperationException>(fromElsewhere);
        Assert.Contains("thread", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>The one colour of the whole picture, or a failure naming the first pixel that differs.</summary>
    private static (int, int, int) Uniform(byte[]? png)
    {
        Assert.NotNull(png);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        Assert.Equal((W, H), (image.Width, image.Height));
        var d = image.Data;
        for (int i = 3; i < d.Length; i += 3)
            Assert.True(d[i] == d[0] && d[i + 1] == d[1] && d[i + 2] == d[2], $"pixel {i / 3} differs from the first");
        return (d[0], d[1], d[2]);
    }
}

/// <summary>SDL allows one window per process: tests that open one in-process never run side by side.</summary>
[CollectionDefinition(Name)]
public sealed class OneWindow
{
    public const string Name = "One window";
}
