using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Hands work from other threads to the host's main thread. Posted actions run at frame step 2
/// of the next frame, first in, first out; exceptions are logged.
/// </summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="action"/> for the main thread of the current host. Callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EngineHost? host = EngineHost.Current;
        if (host == null)
        {
            EngineLog.Error("MainThread.Post without an engine host: the action is dropped.");
            return;
        }
        host.MainQueue.Post(action);
    }

    /// <summary>Whether the caller runs on the current host's main thread.</summary>
    public static bool IsMain => EngineHost.Current is { } h && h.IsMainThread;

    /// <summary>Throws when called off the main thread.</summary>
    public static void Assert()
    {
        if (!IsMain)
            throw new InvalidOperationException("Engine objects are main-thread only; hand work over with MainThread.Post.");
    }

    /// <summary>
    /// The one blocking wait: sleeps in the window; with a manual clock it adds the time to the
    /// next frame's delta instead, so tests stay fast and exact.
    /// </summary>
    public static void BlockingPause(int milliseconds) => EngineHost.Require().FrameClock.BlockingPause(milliseconds);
}
