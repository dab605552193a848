using Engine.Hosting;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class DrawingThreadsWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("threads-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_software_gls_threads_keep_to_one_processor_while_a_small_box_moves_and_spread_before_a_whole_frame()
    {
        DisplayKeeper.Hold();
        // On one processor there is nothing to gather.
        if (Environment.ProcessorCount < 2)
            return;
        string all = Allowed(Environment.ProcessId);
        using EngineHost host = TestWindow.Open(W, H, "threads test", _temp, out DesktopBackend backend);
        SceneObject canvasObj = TestWindow.PixelCanvas(H, new Color(0.5f, 0.5f, 0.5f));
        var box = new SceneObject("box", ui: true);
        box.Transform.SetParent(canvasObj.Transform, false);
        ((UiRect)box.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(-100, 0), new Vec2(30, 30));
        box.AddComponent<UiImage>().Color = new Color(1, 0, 0, 1);
        host.RunFrame();

        int[] threads = RasterizerThreads.Find();
        Assert.NotEmpty(threads);
        Assert.All(threads, t => Assert.Equal(all, Allowed(t)));

        // A box moving a pixel a frame redraws a sliver: after a second of it the threads share one processor.
        for (int i = 0; i < LightFrames.InARowToGather; i++)
        {
            Assert.All(threads, t => Assert.Equal(all, Allowed(t)));
            ((UiRect)box.Transform).AnchoredPosition += new Vec2(1, 0);
            host.RunFrame();
        }
        string one = Allowed(threads[0]);
        Assert.Matches("^[0-9]+$", one);
        Assert.All(threads, t => Assert.Equal(one, Allowed(t)));
        byte[] moved = backend.CaptureScreenPng()!;

        // The background changes: the whole frame is drawn, with every processor.
        canvasObj.GetComponent<UiCanvas>()!.WorldCamera!.Background = new Color(0.2f, 0.3f, 0.9f);
        host.RunFrame();
        Assert.All(threads, t => Assert.Equal(all, Allowed(t)));
        Assert.NotEqual(moved, backend.CaptureScreenPng()!);
    }

    // The processors a thread may run on, as the kernel lists them ("0-14").
    private static string Allowed(int thread) =>
        File.ReadLines($"/proc/{Environment.ProcessId}/task/{thread}/status").First(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
            .Split(':')[1].Trim();
}
