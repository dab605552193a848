using System.Diagnostics;
using Client.net;
using Corvid;
using Engine.Assets;
using Engine.IO;

namespace Desktop;

/// <summary>
/// Holds a scripted run's next frame while the client's work on other threads (game requests, downloads, web pages,
/// pool file work) is still out, so the script's frame counts never run ahead of the network however busy the
/// machine is, and an unpaced run sees the same answers in the same frames as a paced one. Work that stays out far
/// longer than any answer takes (a request a server holds on purpose) is let go, and frames run on beside it.
/// </summary>
internal sealed class ScriptSettle
{
    /// <summary>How long one spell of outstanding work holds the frames before it counts as held on purpose.</summary>
    public static readonly TimeSpan HeldAfter = TimeSpan.FromSeconds(20);

    private readonly Func<bool> _quiet;
    private readonly Func<TimeSpan> _now;
    private readonly Action _pause;
    private TimeSpan? _outSince;
    private bool _letGo;

    public ScriptSettle()
        : this(DefaultQuiet, () => Stopwatch.GetElapsedTime(0), () => Thread.Sleep(1))
    {
    }

    /// <param name="quiet">Nothing is out.</param>
    /// <param name="now">A steady clock.</param>
    /// <param name="pause">Waits a little before <paramref name="quiet"/> is asked again.</param>
    internal ScriptSettle(Func<bool> quiet, Func<TimeSpan> now, Action pause)
    {
        _quiet = quiet;
        _now = now;
        _pause = pause;
    }

    /// <summary>True while outstanding work was let go as held: frames run on and do not wait for it.</summary>
    public bool Held => _letGo;

    private static bool DefaultQuiet()
    {
        if (Download.RunningFetches > 0 || FileStore.PendingWrites > 0)
            return false;
        ProtoWebClient? client = ProtoHandler._this?.client;
        return client is null || client.AttemptsEnded;
    }

    /// <summary>Blocks until nothing is out, or until the spell of outstanding work has lasted <see cref="HeldAfter"/>.</summary>
    public void Wait()
    {
        if (_quiet())
        {
            _outSince = null;
            _letGo = false;
            return;
        }
        if (_letGo)
            return;
        _outSince ??= _now();
        while (!_quiet())
        {
            if (_now() - _outSince >= HeldAfter)
            {
                _letGo = true;
                return;
            }
            _pause();
        }
        _outSince = null;
    }
}
