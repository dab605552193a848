/*
 * Plays one movie symbol by moving a playhead and keeping the display list in step with it. Tick
 * and the Goto methods both end in Enter, which updates the list, fires the frame's events and
 * then runs its script, which may jump and so enter another frame. A step to the following frame
 * applies only that frame's changes, while other moves rebuild the list by replay. The player
 * constructs and releases the instances and lends the scratch collections used by the rebuild.
 */
namespace Engine.Timeline;

/// <summary>
/// A live movie: a playhead over its symbol's frames (1-based) and the objects its display list holds at each depth.
/// Jumps enter the target frame at once, firing its events and running its script.
/// </summary>
public sealed class Movie
{
    // A script that keeps jumping within one tick would never return.
    private const int MaxJumpsPerTick = 64;

    private readonly TimelinePlayer _player;
    private readonly TimelineMovieData _data;
    /// <summary>
    /// Sorted by ascending depth with one instance per depth; IndexOf's binary search depends on
    /// it, so insert only at the index it returns.
    /// </summary>
    internal readonly List<TimelineInstance> _display = new();
    /// <summary>
    /// Jumps since the last tick, those made by event handlers and outside callers included; only
    /// Tick resets it.
    /// </summary>
    private int _jumps;

    internal Movie(TimelinePlayer player, int movieId, string name, Movie? parent)
    {
        _player = player;
        MovieId = movieId;
        _data = player.Data!.Movies[movieId];
        Name = name;
        Parent = parent;
    }

    public int MovieId { get; }

    public string Name { get; }

    public Movie? Parent { get; }

    /// <summary>1-based; 0 until the first frame was entered.</summary>
    public int CurrentFrame { get; private set; }

    public int TotalFrames => _data.Frames.Count;

    public bool IsPlaying { get; private set; } = true;

    public bool Visible { get; set; } = true;

    public IReadOnlyDictionary<string, int> Labels => _data.Labels;

    /// <summary>
    /// True until the first tick or the first accepted jump, which then replaces the entry into
    /// frame 1.
    /// </summary>
    internal bool PendingEnter { get; private set; } = true;

    public void Play() => IsPlaying = true;

    /// <summary>
    /// A new movie still enters frame 1 after this, because Tick tests PendingEnter before
    /// IsPlaying.
    /// </summary>
    public void Stop() => IsPlaying = false;

    public void GotoAndPlay(string label) => Jump(Frame(label), true);

    public void GotoAndPlay(int frame) => Jump(frame, true);

    public void GotoAndStop(string label) => Jump(Frame(label), false);

    public void GotoAndStop(int frame) => Jump(frame, false);

    /// <summary>The child movie of that instance name directly in this movie's display list.</summary>
    public Movie? FindChild(string instanceName)
    {
        // The list runs by depth, so among equal names the lowest depth wins.
        foreach (TimelineInstance i in _display)
        {
            if (i.Movie != null && i.Name == instanceName)
                return i.Movie;
        }
        return null;
    }

    public override string ToString() => $"Movie \"{Name}\" {CurrentFrame}/{TotalFrames}";

    private int Frame(string label)
    {
        if (_data.Labels.TryGetValue(label, out int f))
            return f;
        EngineLog.Warning($"Timeline \"{_player.Name}\": movie \"{Name}\" has no label \"{label}\"");
        // Frames start at 1, so Jump ignores this 0 and the playhead stays where it is.
        return 0;
    }

    /// <summary>One tick of this movie: its first frame when new, else the next frame while playing.</summary>
    internal void Tick()
    {
        _jumps = 0;
        if (PendingEnter)
        {
            PendingEnter = false;
            Enter(1);
            return;
        }
        // A movie of one frame is not entered again, so its events do not repeat on each tick.
        if (!IsPlaying || TotalFrames <= 1)
            return;
        // Past the last frame the playhead wraps: in a movie of 10 frames, 10 leads to 1, which
        // Enter handles with a rebuild.
        Enter(CurrentFrame >= TotalFrames ? 1 : CurrentFrame + 1);
    }

    private void Jump(int frame, bool play)
    {
        if (frame < 1 || frame > TotalFrames)
            return;
        // Set before Enter, so that the target frame's own stop or play script has the last word.
        IsPlaying = play;
        PendingEnter = false;
        // Script jumps recurse through Enter, so this also bounds the stack; the 65th jump is
        // refused and the movie stays on the last frame it entered.
        if (++_jumps > MaxJumpsPerTick)
        {
            EngineLog.Warning($"Timeline \"{_player.Name}\": movie \"{Name}\" jumps without end; stopped");
            IsPlaying = false;
            return;
        }
        Enter(frame);
    }

    private void Enter(int frame)
    {
        // Frame data holds changes against the frame before, so it can be applied directly only
        // when moving one forward. Entering the current frame again leaves the display list alone
        // but still fires events and runs the script.
        if (frame == CurrentFrame + 1)
            Apply(_data.Frames[frame - 1]);
        else if (frame != CurrentFrame)
            Rebuild(frame);
        // Updated before the events fire, so handlers see the new frame and a jump they make can
        // be detected below.
        CurrentFrame = frame;
        TimelineFrame f = _data.Frames[frame - 1];
        for (int i = 0; i < f.Events.Count; i++)
            _player.Fire(f.Events[i], this, null);
        if (CurrentFrame != frame)
            return; // a handler jumped elsewhere
        switch (f.Script.Kind)
        {
            case FrameScriptKind.Stop:
                IsPlaying = false;
                break;
            case FrameScriptKind.Play:
                IsPlaying = true;
                break;
            case FrameScriptKind.GotoAndPlay:
                Jump(f.Script.Label != null ? Frame(f.Script.Label) : f.Script.Frame, true);
                break;
            case FrameScriptKind.GotoAndStop:
                Jump(f.Script.Label != null ? Frame(f.Script.Label) : f.Script.Frame, false);
                break;
        }
    }

    private void Apply(TimelineFrame f)
    {
        // Removals come first, so a frame can clear a depth and fill it again.
        for (int i = 0; i < f.Remove.Count; i++)
            RemoveAt(f.Remove[i]);
        for (int i = 0; i < f.Place.Count; i++)
            Put(f.Place[i]);
    }

    // The display list of a frame reached by a jump: the frames up to it replayed, instances that stay are kept.
    private void Rebuild(int frame)
    {
        Dictionary<int, TimelinePlacement> target = _player.ScratchPlacements;
        target.Clear();
        // The last placement at each depth wins: one placed in frame 1 and removed in frame 4 is
        // present for target 3 and absent for target 5.
        for (int k = 0; k < frame; k++)
        {
            TimelineFrame f = _data.Frames[k];
            for (int i = 0; i < f.Remove.Count; i++)
                target.Remove(f.Remove[i]);
            for (int i = 0; i < f.Place.Count; i++)
                target[f.Place[i].Depth] = f.Place[i];
        }
        // Runs backwards because RemoveAt shrinks the list.
        for (int i = _display.Count - 1; i >= 0; i--)
        {
            TimelineInstance inst = _display[i];
            if (!target.TryGetValue(inst.Depth, out TimelinePlacement? p) || !inst.Matches(p))
                RemoveAt(inst.Depth);
        }
        // Placing only creates instances (new movies enter on their next tick), so the scratch lists are not re-entered.
        List<TimelinePlacement> places = _player.ScratchList;
        places.Clear();
        places.AddRange(target.Values);
        target.Clear();
        foreach (TimelinePlacement p in places)
            Put(p);
        places.Clear();
    }

    private void Put(TimelinePlacement p)
    {
        int at = IndexOf(p.Depth, out bool found);
        if (found)
        {
            // A matching instance takes the new placement and lives on; otherwise it is released
            // and its successor goes in at the same index, which keeps the order.
            TimelineInstance old = _display[at];
            if (old.Matches(p))
            {
                old.Take(p);
                return;
            }
            _player.Release(old);
            _display.RemoveAt(at);
        }
        var inst = new TimelineInstance(p);
        _display.Insert(at, inst);
        _player.Construct(inst, this);
    }

    private void RemoveAt(int depth)
    {
        int at = IndexOf(depth, out bool found);
        if (!found)
            return;
        _player.Release(_display[at]);
        _display.RemoveAt(at);
    }

    internal void ReleaseAll()
    {
        foreach (TimelineInstance i in _display)
            _player.Release(i);
        _display.Clear();
    }

    /// <summary>
    /// Returns the index of the depth, or where it would have to be inserted. With depths 1, 5, 9,
    /// a search for 6 ends with lo at 2, between 5 and 9.
    /// </summary>
    private int IndexOf(int depth, out bool found)
    {
        int lo = 0, hi = _display.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int d = _display[mid].Depth;
            if (d == depth)
            {
                found = true;
                return mid;
            }
            if (d < depth)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        found = false;
        return lo;
    }
}
