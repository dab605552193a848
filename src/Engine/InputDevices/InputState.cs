/*
 * Turns one raw device snapshot per frame, plus events queued through the Inject methods, into
 * key, mouse, text and touch state that the query members read back. Sample is the step that
 * advances the frame: it settles keys, mouse, wheel and text, then BuildContacts lists the fingers
 * concerned, UpdateTracks compares them with the tracks kept from earlier frames to derive phases,
 * deltas and tap counts, and the fire buttons come last. The order matters, because BuildContacts
 * reads the new wheel value but the previous frame's tracks. Injected events only wait in queues
 * until the next Sample, and queries between two samples see the same frame.
 */
namespace Engine.InputDevices;

/// <summary>
/// One host's input for the current frame: raw device state and injected fingers and keys,
/// sampled once at frame step 1 into touches with phases and key edges.
/// </summary>
internal sealed class InputState
{
    /// <summary>
    /// Both the longest gap from a release to the next press of a tap chain and the time a released
    /// track is kept.
    /// </summary>
    private const float TapSeconds = 0.3f;
    private const float TapPixels = 30f;
    /// <summary>
    /// Distance of each wheel finger from the pinch centre, so the pair starts 80 pixels apart.
    /// </summary>
    private const float PinchStart = 40f;
    private const float PinchPerNotch = 15f;

    /// <summary>
    /// Size of the per-key arrays, which are indexed directly by the key's numeric value.
    /// </summary>
    private static readonly int KeyCount = ComputeKeyCount();

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _prevHeld = new bool[KeyCount];
    /// <summary>
    /// Persists between frames, unlike _held, which is rebuilt from it and the device's keys at
    /// each sample.
    /// </summary>
    private readonly bool[] _injectedHeld = new bool[KeyCount];
    /// <summary>
    /// Frame in which an injected edge was last applied to the key; SampleKeys uses it to hold back
    /// a second edge.
    /// </summary>
    private readonly int[] _keyEdgeFrame = new int[KeyCount];
    // The device's presses and repeats this frame: a press whose release fell between two frames is still a press.
    private readonly int[] _presses = new int[KeyCount];
    private readonly int[] _repeats = new int[KeyCount];
    private readonly Queue<(Key Key, bool Down)> _keyEdges = new();
    private readonly Queue<string> _injectedText = new();

    private readonly List<FingerTrack> _tracks = new();
    private readonly List<InjectedFinger> _injected = new();
    private readonly List<Contact> _contacts = new();
    private Touch[] _touches = new Touch[4];
    private int _touchCount;
    /// <summary>
    /// What callers may see. It is smaller than _touchCount when multi-touch is off and several
    /// fingers are active.
    /// </summary>
    private int _reportedCount;

    private int _frame;
    private double _now;
    private float _delta;

    private Vec2 _mouse;
    private Vec2 _mouseDelta;
    private bool _left, _right, _prevLeft, _prevRight;
    private bool _fire1, _fire2, _prevFire1, _prevFire2;
    private float _wheel;

    /// <summary>
    /// 0 is idle, 1 puts both wheel fingers down, 2 moves them and 3 lifts them; BuildContacts
    /// advances it once per frame.
    /// </summary>
    private int _pinchStage;
    private Vec2 _pinchCenter;
    private float _pinchNotches;

    public bool MultiTouchEnabled { get; set; } = true;

    public string InputString { get; private set; } = "";

    public Vec2 MousePosition => _mouse;

    public Vec2 MouseDelta => _mouseDelta;

    public float Wheel => _wheel;

    public int TouchCount => _reportedCount;

    public Touch GetTouch(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison covers both
        // ends. Slots past the count can hold touches of an earlier frame.
        if ((uint)index >= (uint)_reportedCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch index {index} is out of range (count {_reportedCount}).");
        return _touches[index];
    }

    public bool GetKey(Key k) => (uint)k < (uint)KeyCount && _held[(int)k];

    /// <summary>
    /// Held state alone would miss a key pressed and released between two samples, so a reported
    /// press counts too.
    /// </summary>
    public bool GetKeyDown(Key k) => (uint)k < (uint)KeyCount && (_held[(int)k] && !_prevHeld[(int)k] || _presses[(int)k] > 0);

    /// <summary>How often the key went down this frame, the desktop's repeats of a held key included.</summary>
    public int GetKeyPresses(Key k)
    {
        if ((uint)k >= (uint)KeyCount)
            return 0;
        int i = (int)k;
        // A normal press shows up both in _presses and as a held edge, and Max counts it once; an
        // injected press has only the edge. One press with two repeats gives 1 + 2 = 3, and a key
        // held since earlier with two repeats gives 2.
        return Math.Max(_presses[i], _held[i] && !_prevHeld[i] ? 1 : 0) + _repeats[i];
    }

    public bool GetKeyUp(Key k) => (uint)k < (uint)KeyCount && !_held[(int)k] && _prevHeld[(int)k];

    public bool AnyKey
    {
        get
        {
            // Starts at 1, so the key with value 0 does not count.
            for (int i = 1; i < KeyCount; i++)
            {
                if (_held[i])
                    return true;
            }
            return _left || _right;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
            {
                if (_held[i] && !_prevHeld[i])
                    return true;
            }
            return (_left && !_prevLeft) || (_right && !_prevRight);
        }
    }

    public bool GetMouseButton(int b) => b switch { 0 => _left, 1 => _right, _ => false };

    public bool GetMouseButtonDown(int b) => b switch { 0 => _left && !_prevLeft, 1 => _right && !_prevRight, _ => false };

    public bool GetMouseButtonUp(int b) => b switch { 0 => !_left && _prevLeft, 1 => !_right && _prevRight, _ => false };

    /// <summary>
    /// An edge of 0 asks for held, 1 for pressed this frame and other values for released this
    /// frame.
    /// </summary>
    public bool Fire(int which, int edge)
    {
        bool now = which == 1 ? _fire1 : _fire2;
        bool prev = which == 1 ? _prevFire1 : _prevFire2;
        return edge switch { 0 => now, 1 => now && !prev, _ => !now && prev };
    }

    // Injection (harness). Events apply at the next sample, one edge per finger or key per frame.

    public void InjectFinger(int id, TouchPhase kind, Vec2 position)
    {
        // The entry for an id is created on first use and then stays, so its position and queue
        // carry over to later presses.
        InjectedFinger? f = null;
        foreach (InjectedFinger x in _injected)
        {
            if (x.Id == id)
                f = x;
        }
        if (f == null)
        {
            f = new InjectedFinger(id);
            _injected.Add(f);
        }
        f.Events.Enqueue((kind, position));
    }

    /// <summary>
    /// Pending events count as down, so after a queued release this stays true until a sample has
    /// applied it.
    /// </summary>
    public bool IsInjectedFingerDown(int id)
    {
        foreach (InjectedFinger f in _injected)
        {
            if (f.Id == id)
                return f.Down || f.Events.Count > 0;
        }
        return false;
    }

    /// <summary>
    /// Answers as if the queue had already been played out, so a caller can build its next move on
    /// the last requested position. An unknown id gives the default vector.
    /// </summary>
    public Vec2 InjectedFingerPosition(int id)
    {
        foreach (InjectedFinger f in _injected)
        {
            if (f.Id == id)
                return f.Events.Count > 0 ? LastQueued(f) : f.Position;
        }
        return default;
    }

    public void InjectKey(Key key, bool down) => _keyEdges.Enqueue((key, down));

    public void InjectText(string text) => _injectedText.Enqueue(text);

    /// <summary>Frame step 1.</summary>
    public void Sample(RawInput raw, int frame, double realTime, float unscaledDelta)
    {
        _frame = frame;
        _now = realTime;
        _delta = unscaledDelta;

        SampleKeys(raw);

        // Last frame's buttons must be saved before the new ones overwrite them, or the down and
        // up edges vanish.
        _prevLeft = _left;
        _prevRight = _right;
        _left = raw.MouseLeft;
        _right = raw.MouseRight;
        // Has to run before _mouse is replaced, since it measures from the previous position.
        _mouseDelta = raw.MousePosition - _mouse;
        _mouse = raw.MousePosition;
        _wheel = raw.WheelNotches;

        string typed = raw.TypedText ?? "";
        // One injected string is taken per frame and follows the device's text, so two InjectText
        // calls arrive in two successive frames.
        if (_injectedText.Count > 0)
            typed += _injectedText.Dequeue();
        InputString = typed;

        // Must precede UpdateTracks: it asks the tracks which fingers were down last frame.
        BuildContacts(raw);
        UpdateTracks();

        _prevFire1 = _fire1;
        _prevFire2 = _fire2;
        // Read after UpdateTracks, so a finger that landed or lifted in this sample already
        // counts.
        _fire1 = _left || IsFingerHeld(0);
        _fire2 = _right || IsFingerHeld(1);
    }

    private void SampleKeys(RawInput raw)
    {
        Array.Copy(_held, _prevHeld, KeyCount);
        while (_keyEdges.Count > 0)
        {
            (Key key, bool down) = _keyEdges.Peek();
            int k = (int)key;
            // An out-of-range key is dropped here, as leaving it at the head would block the queue
            // for good.
            if ((uint)k >= (uint)KeyCount)
            {
                _keyEdges.Dequeue();
                continue;
            }
            // Stopping, rather than skipping ahead, keeps the edges in order across keys. With A
            // down, A up, B down queued, the first frame applies A down and the next applies A up
            // and B down.
            if (_keyEdgeFrame[k] == _frame)
                break;
            _keyEdges.Dequeue();
            _keyEdgeFrame[k] = _frame;
            _injectedHeld[k] = down;
        }
        // Injected keys form the base and device keys are added on top, so a key is released only
        // once both sources let go.
        Array.Copy(_injectedHeld, _held, KeyCount);
        foreach (Key k in raw.KeysHeld)
        {
            if ((uint)k < (uint)KeyCount)
                _held[(int)k] = true;
        }
        Array.Clear(_presses);
        Array.Clear(_repeats);
        foreach (Key k in raw.KeysPressed)
        {
            if ((uint)k < (uint)KeyCount)
                _presses[(int)k]++;
        }
        foreach (Key k in raw.KeysRepeated)
        {
            if ((uint)k < (uint)KeyCount)
                _repeats[(int)k]++;
        }
    }

    private void BuildContacts(RawInput raw)
    {
        _contacts.Clear();
        bool injectedZero = false;
        foreach (InjectedFinger f in _injected)
        {
            ApplyFrameEvents(f);
            // WasReported lets a finger through for one more frame after it lifts, so UpdateTracks
            // receives the release with its position.
            if (f.Down || f.WasReported)
            {
                _contacts.Add(new Contact(f.Id, f.Down, f.Position, f.Canceled));
                if (f.Id == 0)
                    injectedZero = true;
            }
            f.WasReported = f.Down;
        }

        // A pinch starts only when idle and with no button or tracked finger down, as it borrows
        // finger ids 0 and 1. Centre and notches are fixed here for its three frames.
        if (_pinchStage == 0 && _wheel != 0 && !raw.MouseLeft && !raw.MouseRight && !AnyTrackDown())
        {
            _pinchStage = 1;
            _pinchCenter = raw.MousePosition;
            _pinchNotches = _wheel;
        }

        if (_pinchStage > 0)
        {
            // Two notches forward move each finger from 40 to 70 pixels off centre. Three notches
            // back would give -5, which the floor of 1 prevents, so the fingers never meet or
            // cross.
            float offset = _pinchStage == 1 ? PinchStart : MathF.Max(1f, PinchStart + PinchPerNotch * _pinchNotches);
            bool down = _pinchStage < 3;
            _contacts.Add(new Contact(0, down, _pinchCenter - new Vec2(offset, 0), false, FromWheel: true));
            _contacts.Add(new Contact(1, down, _pinchCenter + new Vec2(offset, 0), false, FromWheel: true));
            _pinchStage = _pinchStage == 3 ? 0 : _pinchStage + 1;
            // Skips the mouse contact below, which would use id 0 a second time.
            return;
        }

        // An injected finger 0 takes the place of the mouse. Otherwise the left button acts as
        // finger 0, and losing focus while it is down lifts it as a cancel.
        if (!injectedZero)
        {
            bool wasDown = IsFingerHeld(0);
            bool cancel = wasDown && !raw.Focused;
            bool down = raw.MouseLeft && raw.Focused;
            if (down || wasDown)
                _contacts.Add(new Contact(0, down, raw.MousePosition, cancel));
        }
    }

    /// <summary>
    /// Applies at most one press or release per frame, while a run of moves collapses into its last
    /// position. Began, Moved, Moved, Ended therefore takes three frames. An empty queue leaves the
    /// finger as it was.
    /// </summary>
    private static void ApplyFrameEvents(InjectedFinger f)
    {
        f.Canceled = false;
        if (f.Events.Count == 0)
            return;
        (TouchPhase kind, Vec2 pos) = f.Events.Peek();
        // A move changes the position alone, so it does not put a lifted finger down.
        if (kind == TouchPhase.Moved)
        {
            while (f.Events.Count > 0 && f.Events.Peek().Kind == TouchPhase.Moved)
                f.Position = f.Events.Dequeue().Position;
            return;
        }
        f.Events.Dequeue();
        f.Position = pos;
        f.Down = kind == TouchPhase.Began;
        f.Canceled = kind == TouchPhase.Canceled;
    }

    private static Vec2 LastQueued(InjectedFinger f)
    {
        Vec2 p = f.Position;
        foreach ((TouchPhase _, Vec2 pos) in f.Events)
            p = pos;
        return p;
    }

    private void UpdateTracks()
    {
        // Runs backwards because RemoveAt shifts the later entries. Released tracks outlive the
        // touch for a while so that a following tap can be chained to them.
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            FingerTrack t = _tracks[i];
            t.Seen = false;
            if (!t.Down && _now - t.ReleaseTime > TapSeconds)
                _tracks.RemoveAt(i);
        }

        _touchCount = 0;
        foreach (Contact c in _contacts)
        {
            FingerTrack t = Track(c.Id);
            t.Seen = true;
            if (c.Down)
            {
                if (!t.Down)
                {
                    // A release at 1.0 s followed by a press at 1.2 s and 10 pixels away raises
                    // the count to 2; at 40 pixels away it restarts at 1. A new track has never
                    // been released and so starts at 1.
                    bool chained = t.ReleaseTime > double.MinValue && _now - t.ReleaseTime <= TapSeconds + 1e-6
                        && Vec2.Distance(c.Position, t.ReleasePosition) <= TapPixels;
                    t.TapCount = chained ? t.TapCount + 1 : 1;
                    t.Down = true;
                    // TapCount and FromWheel must be set before Emit, which copies them from the
                    // track.
                    t.FromWheel = c.FromWheel;
                    Emit(t, TouchPhase.Began, c.Position, Vec2.zero);
                }
                else
                {
                    Vec2 d = c.Position - t.Position;
                    Emit(t, d.x != 0 || d.y != 0 ? TouchPhase.Moved : TouchPhase.Stationary, c.Position, d);
                }
                // Updated only after the delta above has been taken from the old position.
                t.Position = c.Position;
            }
            else if (t.Down)
            {
                Vec2 d = c.Position - t.Position;
                t.Down = false;
                t.Position = c.Position;
                t.ReleaseTime = _now;
                t.ReleasePosition = c.Position;
                Emit(t, c.Cancel ? TouchPhase.Canceled : TouchPhase.Ended, c.Position, d);
            }
        }

        foreach (FingerTrack t in _tracks)
        {
            // A finger that is down but got no contact this frame is ended at its last known
            // position.
            if (!t.Seen && t.Down)
            {
                t.Down = false;
                t.ReleaseTime = _now;
                t.ReleasePosition = t.Position;
                Emit(t, TouchPhase.Ended, t.Position, Vec2.zero);
            }
        }

        // Sorting before the cut means that with multi-touch off the lowest finger id is the one
        // reported.
        SortTouches();
        _reportedCount = MultiTouchEnabled ? _touchCount : Math.Min(_touchCount, 1);
    }

    private void Emit(FingerTrack t, TouchPhase phase, Vec2 pos, Vec2 delta)
    {
        // The buffer doubles when full and is reused from frame to frame.
        if (_touchCount == _touches.Length)
            Array.Resize(ref _touches, _touches.Length * 2);
        _touches[_touchCount++] = new Touch
        {
            FingerId = t.Id,
            Position = pos,
            DeltaPosition = delta,
            DeltaTime = _delta,
            Phase = phase,
            TapCount = t.TapCount,
            FromWheel = t.FromWheel,
        };
    }

    /// <summary>
    /// Insertion sort by finger id; the strict comparison keeps touches with equal ids in the order
    /// they were emitted.
    /// </summary>
    private void SortTouches()
    {
        for (int i = 1; i < _touchCount; i++)
        {
            Touch x = _touches[i];
            int j = i - 1;
            while (j >= 0 && _touches[j].FingerId > x.FingerId)
            {
                _touches[j + 1] = _touches[j];
                j--;
            }
            _touches[j + 1] = x;
        }
    }

    private FingerTrack Track(int id)
    {
        foreach (FingerTrack t in _tracks)
        {
            if (t.Id == id)
                return t;
        }
        var n = new FingerTrack(id);
        _tracks.Add(n);
        return n;
    }

    /// <summary>
    /// Gives last frame's state when called from BuildContacts and this frame's once UpdateTracks
    /// has run.
    /// </summary>
    private bool IsFingerHeld(int id)
    {
        foreach (FingerTrack t in _tracks)
        {
            if (t.Id == id)
                return t.Down;
        }
        return false;
    }

    private bool AnyTrackDown()
    {
        foreach (FingerTrack t in _tracks)
        {
            if (t.Down)
                return true;
        }
        return false;
    }

    private static int ComputeKeyCount()
    {
        int max = 0;
        foreach (Key k in Enum.GetValues<Key>())
            max = Math.Max(max, (int)k);
        // One more than the highest value, so that value is itself a valid index.
        return max + 1;
    }

    /// <summary>
    /// A finger as its source reports it this frame, before phases exist. Down set to false asks
    /// for a release, and Cancel matters only then.
    /// </summary>
    private readonly record struct Contact(int Id, bool Down, Vec2 Position, bool Cancel, bool FromWheel = false);

    private sealed class FingerTrack(int id)
    {
        public int Id { get; } = id;
        public bool Down;
        public bool Seen;
        public Vec2 Position;
        public int TapCount;
        public bool FromWheel;
        /// <summary>
        /// The minimum value marks a track that has not been released yet.
        /// </summary>
        public double ReleaseTime = double.MinValue;
        public Vec2 ReleasePosition;
    }

    private sealed class InjectedFinger(int id)
    {
        public int Id { get; } = id;
        public bool Down;
        public bool WasReported;
        public bool Canceled;
        public Vec2 Position;
        public Queue<(TouchPhase Kind, Vec2 Position)> Events { get; } = new();
    }
}
