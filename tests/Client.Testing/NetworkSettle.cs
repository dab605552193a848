using Corvid;
using Engine.Assets;
using Engine.IO;
using Engine.Testing;

namespace Client.Testing;

/// <summary>
/// Waits for the work a client has on other threads: the host's fetches (downloads, web pages, pool file reads),
/// its pool file writes and the game link's attempts started so far. A rig waits for this before a frame, so frame time never runs ahead of the
/// network however busy the machine is.
/// </summary>
public static class NetworkSettle
{
    /// <summary>
    /// Blocks until nothing is outstanding, or until <paramref name="excused"/> holds (a request held on purpose);
    /// fails after <see cref="Patience.Bound"/> naming what was still outstanding and <paramref name="detail"/>.
    /// </summary>
    public static void Wait(ProtoWebClient? client, Func<bool>? excused = null, Func<string>? detail = null)
    {
        bool Quiet() => Download.RunningFetches == 0 && FileStore.PendingWrites == 0
            && (client is null || (excused?.Invoke() ?? false) || client.WaitForAttempts(TimeSpan.Zero));
        if (Quiet() || SpinWait.SpinUntil(Quiet, Patience.Bound))
            return;
        throw new TimeoutException($"the network did not settle within {Patience.Bound}: {Outstanding(client)}"
            + (detail is null ? "" : "; " + detail()));
    }

    /// <summary>What is still on network threads, for a failure's message.</summary>
    public static string Outstanding(ProtoWebClient? client) =>
        $"{Download.RunningFetches} fetch(es) running, {FileStore.PendingWrites} file write(s) pending"
        + (client is null ? "" : $", game requests queued {client.QueuedCount}, in flight {client.IsInFlight}, replies handled {client.RepliesHandled}");
}
