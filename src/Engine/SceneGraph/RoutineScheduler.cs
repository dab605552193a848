/*
 * Drives iterators as routines. Starting one lists its handle and steps it at once to its first
 * wait; afterwards ResumeFrame and ResumeEndOfFrame step the handles whose wait is over. Step
 * advances the iterator and passes what it yielded to SetWait, which stores the wait in the handle
 * for Ready to test later. Finish only clears the running flag and marks the list dirty, and Sweep
 * removes ended handles after the resume loops, so indexes stay valid while routines start and
 * stop one another.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.SceneGraph;

/// <summary>
/// A host's routines, resumed in start order at frame step 8 (and step 17 for end-of-frame waits).
/// A wait set in frame N resumes in frame N+1 at the earliest.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<RoutineHandle> _all = new();
    // Handles of ended routines that nobody holds, for the next such start.
    private readonly Stack<RoutineHandle> _free = new();
    /// <summary>
    /// Set while ResumeEndOfFrame steps routines; SetWait reads it to tell which end of frame a new
    /// wait means.
    /// </summary>
    private bool _inEndOfFrame;
    private bool _dirty;

    public RoutineScheduler(EngineHost host)
    {
        _host = host;
    }

    /// <summary>
    /// Routines that have ended are included until the next sweep.
    /// </summary>
    public int RunningCount => _all.Count;

    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        SceneObject o = owner._object!;
        if (!o._activeInHierarchy)
        {
            EngineLog.Warning($"StartRoutine({routine.GetType().Name}) on {owner.GetType().Name} of inactive object '{o.Name}': not started.");
            // This handle was never running, so IsDone is true at once and a routine that yields
            // it is not held up beyond the next frame.
            return new RoutineHandle(owner, null);
        }
        var h = new RoutineHandle(owner, routine) { _running = true };
        // Counted and listed before the first step, because that step may already end the routine
        // and Finish then takes the count back.
        owner._routineCount++;
        _all.Add(h);
        Step(h);
        return h;
    }

    /// <summary>Starts a routine whose handle nobody sees: once it ends, the handle serves a later start.</summary>
    public void StartUnheld(Component owner, IEnumerator routine)
    {
        SceneObject o = owner._object!;
        if (!o._activeInHierarchy)
        {
            EngineLog.Warning($"StartRoutine({routine.GetType().Name}) on {owner.GetType().Name} of inactive object '{o.Name}': not started.");
            return;
        }
        // Sweep puts only unheld handles here, so _unheld is still set on a reused one; the first
        // yield overwrites its old wait fields.
        if (_free.TryPop(out RoutineHandle? h))
        {
            h.Owner = owner;
            h._current = routine;
        }
        else
        {
            h = new RoutineHandle(owner, routine) { _unheld = true };
        }
        h._running = true;
        owner._routineCount++;
        _all.Add(h);
        Step(h);
    }

    public void Stop(RoutineHandle h)
    {
        if (!h._running)
            return;
        // When a routine stops itself, Finish sees _stepping and leaves the disposal to Step.
        Finish(h);
    }

    /// <summary>Stops the owner's routines in start order.</summary>
    public void StopAll(Component owner)
    {
        if (owner._routineCount == 0)
            return;
        // PERF: a scan of all routines instead of per-owner lists, which made finishing a routine cost O(n).
        for (int i = 0; i < _all.Count && owner._routineCount > 0; i++)
        {
            RoutineHandle h = _all[i];
            if (h._running && h.Owner == owner)
                Finish(h);
        }
    }

    /// <summary>Frame step 8.</summary>
    public void ResumeFrame()
    {
        // Taken once, so routines started during this pass are left out; they already had their
        // first step when they started.
        int n = _all.Count;
        if (n == 0)
            return;
        int frame = _host.Time.FrameCount;
        bool handleWaiters = false;
        for (int i = 0; i < n; i++)
        {
            RoutineHandle h = _all[i];
            // A wait set in frame 10 is passed over while the frame count is 10 and first looked
            // at in frame 11.
            if (!h._running || h._wait == WaitKind.EndOfFrame || h._waitFrame >= frame)
                continue;
            if (Ready(h))
                Step(h);
            else if (h._wait == WaitKind.Routine)
                handleWaiters = true;
        }
        // A routine waiting for another resumes in the frame that one ends, whichever was started first.
        while (handleWaiters)
        {
            handleWaiters = false;
            // One pass may not be enough. If A waits for B and B for C, listed in that order, and
            // C ended in the loop above, the first pass ends B after A was already looked at, and
            // the second resumes A. The passes come to an end because a stepped routine has either
            // ended or carries this frame in _waitFrame.
            for (int i = 0; i < n; i++)
            {
                RoutineHandle h = _all[i];
                if (h._running && h._wait == WaitKind.Routine && h._waitFrame < frame && !h._waitRoutine!._running)
                {
                    Step(h);
                    handleWaiters = true;
                }
            }
        }
        Sweep();
    }

    /// <summary>Frame step 17.</summary>
    public void ResumeEndOfFrame()
    {
        int n = _all.Count;
        if (n == 0)
            return;
        _inEndOfFrame = true;
        try
        {
            int frame = _host.Time.FrameCount;
            for (int i = 0; i < n; i++)
            {
                RoutineHandle h = _all[i];
                // Yielded during an earlier end-of-frame step of this frame: that was this frame's; wait for the next.
                if (h._running && h._wait == WaitKind.EndOfFrame && !(h._waitFrame == frame && h._waitUntil > 0))
                    Step(h);
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
        Sweep();
    }

    private void Sweep()
    {
        if (!_dirty)
            return;
        _dirty = false;
        // Compacts in place and keeps start order: from A, ended B, C the kept handles move to
        // slots 0 and 1, j ends at 2 and the tail is cut.
        int j = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            RoutineHandle h = _all[i];
            if (h._running)
            {
                _all[j++] = h;
            }
            else if (h._unheld)
            {
                // Without this a handle waiting for reuse would keep the component in memory.
                h.Owner = null;
                h._wait = WaitKind.Frame;
                _free.Push(h);
            }
        }
        _all.RemoveRange(j, _all.Count - j);
    }

    private bool Ready(RoutineHandle h)
    {
        TimeState t = _host.Time;
        try
        {
            // The 1e-6 tolerance absorbs rounding, so a wait until 2.0 is over at 1.9999995
            // instead of one frame later.
            return h._wait switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => t.GameTime >= h._waitUntil - 1e-6,
                WaitKind.RealSeconds => t.RealTime >= h._waitUntil - 1e-6,
                WaitKind.Until => h._predicate!(),
                WaitKind.While => !h._predicate!(),
                WaitKind.Routine => !h._waitRoutine!._running,
                WaitKind.Awaitable => h._awaitable!.IsDone,
                _ => true,
            };
        }
        catch (Exception e)
        {
            EngineLog.Error($"Wait condition of routine {h._current?.GetType().Name} on {h.Owner?.GetType().Name} threw {e}");
            // A failing condition ends the routine. The log line comes first because Finish clears
            // _current, and returning false keeps the caller from stepping it.
            Finish(h);
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (through nested routines), or to its end.</summary>
    private void Step(RoutineHandle h)
    {
        // Tells Finish not to dispose the iterators, since one of them may be in the middle of
        // MoveNext.
        h._stepping = true;
        try
        {
            // Goes round again when a nested routine begins or ends, so neither costs a frame.
            while (true)
            {
                IEnumerator it = h._current!;
                bool moved;
                try
                {
                    if (StepAllocations.IsOn)
                    {
                        long l = StepAllocations.Enter();
                        moved = it.MoveNext();
                        StepAllocations.Leave(it.GetType(), "routine", l);
                    }
                    else
                    {
                        moved = it.MoveNext();
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Routine {it.GetType().Name} on {h.Owner?.GetType().Name} '{h.Owner?.Name}' threw {e}");
                    // A throw in a nested routine ends the whole chain. The outer iterators cannot
                    // catch it, but disposing them runs their pending finally blocks.
                    Finish(h);
                    DisposeChain(h);
                    return;
                }
                if (!h._running)
                {
                    // Stopped from inside its own step: the iterator is suspended now and can be disposed.
                    DisposeChain(h);
                    return;
                }
                if (!moved)
                {
                    DisposeQuietly(it);
                    // The ended iterator was nested: go on with the one that yielded it, within
                    // this same step.
                    if (h._stack is { Count: > 0 })
                    {
                        h._current = h._stack[^1];
                        h._stack.RemoveAt(h._stack.Count - 1);
                        continue;
                    }
                    h._current = null;
                    Finish(h);
                    return;
                }
                if (SetWait(h, it.Current))
                    return;
            }
        }
        finally
        {
            h._stepping = false;
        }
    }

    /// <summary>Records what the routine yielded; false when it yielded a nested routine to run at once.</summary>
    private bool SetWait(RoutineHandle h, object? y)
    {
        TimeState t = _host.Time;
        h._waitFrame = t.FrameCount;
        h._waitUntil = 0;
        // Drops what the previous wait referred to, so only the field belonging to the new wait
        // kind is filled.
        h._predicate = null;
        h._waitRoutine = null;
        h._awaitable = null;
        switch (y)
        {
            case null:
                h._wait = WaitKind.Frame;
                return true;
            case Wait w:
                h._wait = w.Kind;
                // For an end-of-frame wait _waitUntil is a flag, not a time. Yielded at step 8 of
                // frame 10 it is 0 and the routine resumes at the end of frame 10; yielded during
                // that end-of-frame step it is 1 and the routine resumes at the end of frame 11.
                if (w.Kind == WaitKind.Seconds)
                    h._waitUntil = t.GameTime + w.Duration;
                else if (w.Kind == WaitKind.RealSeconds)
                    h._waitUntil = t.RealTime + w.Duration;
                else if (w.Kind == WaitKind.EndOfFrame)
                    h._waitUntil = _inEndOfFrame ? 1 : 0;
                else
                    h._predicate = w.Predicate;
                return true;
            // Must come before the IAwaitable case, which a handle matches too: only waits of kind
            // Routine get the extra passes in ResumeFrame.
            case RoutineHandle other when other != h:
                h._wait = WaitKind.Routine;
                h._waitRoutine = other;
                return true;
            // The outer iterator goes on the stack and the nested one becomes current; Step
            // reverses this when the nested one ends.
            case IEnumerator nested:
                (h._stack ??= new List<IEnumerator>()).Add(h._current!);
                h._current = nested;
                return false;
            case IAwaitable a:
                h._wait = WaitKind.Awaitable;
                h._awaitable = a;
                return true;
            // Any other value waits one frame, as null does.
            default:
                h._wait = WaitKind.Frame;
                return true;
        }
    }

    private void Finish(RoutineHandle h)
    {
        // Keeps a second call from lowering the owner's count again.
        if (!h._running)
            return;
        h._running = false;
        _dirty = true;
        if (h.Owner != null)
            h.Owner._routineCount--;
        if (!h._stepping)
            DisposeChain(h);
        h._predicate = null;
        h._awaitable = null;
        h._waitRoutine = null;
    }

    private static void DisposeChain(RoutineHandle h)
    {
        // Innermost first, so nested finally blocks run before those of the routines around them.
        DisposeQuietly(h._current);
        if (h._stack != null)
        {
            for (int i = h._stack.Count - 1; i >= 0; i--)
                DisposeQuietly(h._stack[i]);
        }
        h._current = null;
        h._stack = null;
    }

    private static void DisposeQuietly(IEnumerator? it)
    {
        // Iterators made by yield methods are disposable, and Dispose runs their pending finally
        // blocks; an enumerator without IDisposable has nothing to run.
        if (it is not IDisposable d)
            return;
        // Caught here so that the rest of the chain is still disposed.
        try
        {
            d.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Disposing routine {it.GetType().Name} threw {e}");
        }
    }
}
