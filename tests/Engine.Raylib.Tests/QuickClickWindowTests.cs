using System.Numerics;
using Engine.Hosting;
using Engine.InputDevices;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Input;

namespace Engine.Raylib.Tests;

/// <summary>
/// A click whose press and release both come while the window waits for the next frame: the backend reads its
/// input between the waits' sleeps, so the frames after it see the press, then the release, where they happened.
/// </summary>
[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private readonly string _temp = Directory.CreateTempSubdirectory("quick-click-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>Raylib's device with the left button and the pointer played from a script, one state a read.</summary>
    private sealed class ScriptedButton : IInputDevice
    {
        private readonly RaylibInputDevice _real = new();
        public readonly Queue<bool> Script = new();
        public int iReads;

        public (int Width, int Height) WindowSize => _real.WindowSize;
        public Vector2 Mouse => new(80, 45);

        public bool LeftButton
        {
            get
            {
                iReads++;
                return Script.TryDequeue(out bool b) && b;
            }
        }

        public bool RightButton => false;
        public float Wheel => _real.Wheel;
        public bool Focused => _real.Focused;
        public bool Minimized => _real.Minimized;
        public bool IsKeyDown(int key) => _real.IsKeyDown(key);
        public int NextKeyPressed() => _real.NextKeyPressed();
        public bool IsKeyRepeated(int key) => _real.IsKeyRepeated(key);
        public int NextChar() => _real.NextChar();
    }

    [WindowFact]
    public void A_press_and_release_inside_one_frame_wait_reach_two_frames_as_a_click()
    {
        DisplayKeeper.Hold();
        var device = new ScriptedButton();
        var backend = new DesktopBackend(device, W, H);
        using var host = new EngineHost(new EngineOptions
        {
            Backend = backend, AppName = "quick click test", ContentRoot = _temp, PersistentDataPath = _temp, TemporaryCachePath = _temp,
        });
        host.RunFrame();
        backend.WaitForNextFrame(30);
        host.RunFrame();

        // Down on the wait's first read, up on the next read, in the wait or at the frame's own poll: both before
        // the next frame. A wait that starts late does not sleep and reads nothing; the next one does.
        device.Script.Enqueue(true);
        device.iReads = 0;
        for (int i = 0; i < 5 && device.iReads == 0; i++)
            backend.WaitForNextFrame(30);
        Assert.True(device.iReads >= 1, "no wait read the button");
        Assert.Empty(device.Script);

        var seen = new List<(bool, bool, bool, Vec2)>();
        for (int i = 0; i < 3; i++)
        {
            host.RunFrame();
            seen.Add((host.RawInput.MouseLeft, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), host.RawInput.MousePosition));
        }
        // Window row 45 of 180 is design row 134 counted from the bottom.
        Vec2 at = new(80, H - 1 - 45);
        Assert.Equal([(true, true, false, at), (false, false, true, at), (false, false, false, at)], seen);
    }
}
