using System.Globalization;
using Client.core;
using Engine;
using Engine.Hosting;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Mono.Unix.Native;

namespace Desktop;

/// <summary>
/// Drives the running program from a text file, one step a line, through the engine's own input path: the pointer
/// it presses is written into the device state before input is sampled, so a scripted tap reaches the screens as a
/// click would. Waits count frames and game time moves a fixed step a frame, and a frame waits for the requests,
/// downloads and file work on their way, so a script runs the same on any machine. Lines:
/// <code>
/// # a comment
/// wait N                   let N frames run
/// wait-for PATH [N]        until the object at PATH (e.g. Canvas/scene/STitle) is there and active; at most N frames (900)
/// wait-for PATH &amp; PATH ... [N]  until every one of them is there and active in the same frame
/// wait-any PATH | PATH ... [N]  until one of them is there and active (a battle that ends in a win or a question)
/// wait-text TEXT           until a text reading TEXT (the whole text or one of its lines) is drawn (at most 900 frames)
/// wait-gone PATH [N]       until the object at PATH is gone or inactive (at most 900 frames)
/// wait-enabled PATH [N]    until the button at PATH is shown and takes presses (at most 900 frames)
/// wait-file FILE [N]       until FILE is there (something outside the program says it is done; at most 900 frames)
/// tap PATH | tap-text TEXT | tap X Y   press and release at the object's centre, the text's, or design pixel X Y (from the top left)
/// hold PATH                press at the object's centre for 45 frames (a long press), then release
/// tap-if PATH              tap the object when it is there and active, else go on
/// drag X1 Y1 X2 Y2 [N]     press at design pixel X1 Y1, move to X2 Y2 over N frames (10) holding, then release
/// stroke N X1 Y1 X2 Y2 ... press at the first design pixel, move through each next one over N frames a leg, release at the last
/// press PATH | press X Y   put a finger down and keep it there: the next steps (waits, screenshots) run while it is held
/// move PATH [N] | move X Y [N]  carry the held finger there over N frames (10)
/// sweep X1 Y1 X2 Y2 [N]    put a finger down at X1 Y1 and swing it to X2 Y2 and back, N frames a leg (10), while the
///                          next steps run, until 'release'
/// release                  lift the held finger where it is
/// type TEXT                type TEXT on the keyboard, as one frame's text input (into the field that has the focus)
/// screenshot FILE          save the frame as PNG
/// screens FILE             write the screen stack, bottom first, one name a line
/// where FILE PATH          add a line "X Y" to FILE: the centre of the object at PATH, design pixels from the top left
/// audit FILE               write what reads as broken on the frame (Client.devtools.ScreenAudit), one a line
/// quit                     end the program
/// </code>
/// Files are relative to the output folder (--out), which they cannot leave, or else to the script's folder. A wait
/// that runs out ends the program with a failure.
/// </summary>
internal sealed class InputScript : IEngineSystem
{
    private const int DefaultLimit = 900;
    private const int HoldFrames = 45;
    private const float DesignWidth = 1136;
    private const float DesignHeight = 640;

    private readonly List<Step> _steps;
    private readonly string _folder;
    private readonly bool _bFolderOnly;
    private int _next;
    private int _frames;
    private Tap? _tap;
    private Finger? _finger;
    private readonly ScriptSettle _settle = new();

    private InputScript(List<Step> steps, string folder, bool bFolderOnly)
    {
        _steps = steps;
        _folder = folder;
        _bFolderOnly = bFolderOnly;
    }

    /// <summary>Why the script stopped the program, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The step the script had not got past when the program ended, or null once it ran to its end.</summary>
    public string? Pending => _next < _steps.Count ? $"script line {_steps[_next].Line} ('{_steps[_next].Verb} {_steps[_next].Argument}')" : null;

    private sealed record Step(int Line, string Verb, string Argument, int Limit)
    {
        private string[]? _paths;
        private string[]? _alternatives;

        // Split once: a wait asks for them every frame.
        public string[] Paths => _paths ??= InputScript.Paths(Argument);

        public string[] Alternatives => _alternatives ??= InputScript.Alternatives(Argument);
    }

    private sealed class Tap(Vec2[] points, int framesPerLeg, int frames = 1)
    {
        public Tap(Vec2 at, int frames = 1)
            : this([at], 0, frames)
        {
        }

        /// <summary>Where the finger goes down, then the corners it passes through; the last is where it lifts.</summary>
        public Vec2[] Points { get; } = points;

        public int FramesPerLeg { get; } = framesPerLeg;

        /// <summary>Frames the held pointer takes from the first point to the last; 0 for a tap.</summary>
        public int Moves => (Points.Length - 1) * FramesPerLeg;

        /// <summary>Frames the finger stays down before it moves.</summary>
        public int Frames { get; } = frames;

        public int Phase { get; set; }

        /// <summary>The pointer after <paramref name="moved"/> of the <see cref="Moves"/> frames.</summary>
        public Vec2 At(int moved)
        {
            if (Moves == 0)
                return Points[0];
            int leg = Math.Min(moved / FramesPerLeg, Points.Length - 2);
            float t = (float)(moved - (leg * FramesPerLeg)) / FramesPerLeg;
            Vec2 a = Points[leg], b = Points[leg + 1];
            return new Vec2(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t));
        }
    }

    /// <summary>A finger put down by <c>press</c> that stays down across steps until <c>release</c>.</summary>
    private sealed class Finger(Vec2 at)
    {
        public Vec2 From { get; set; } = at;

        public Vec2 To { get; set; } = at;

        public int Frames { get; set; }

        public int Moved { get; set; }

        /// <summary>What the next input frames do; the script waits while it is not <see cref="FingerStep.Held"/>.</summary>
        public FingerStep Step { get; set; } = FingerStep.Hover;

        public Vec2 At => Frames == 0 ? To : Vec2.Lerp(From, To, (float)Moved / Frames);

        /// <summary>Frames a leg of a sweep between <see cref="From"/> and <see cref="SweepTo"/>; 0 for a finger that stays.</summary>
        public int SweepFrames { get; init; }

        public Vec2 SweepTo { get; init; }

        public int Swept { get; set; }

        /// <summary>The sweep's next frame: out to <see cref="SweepTo"/> on even legs, back on odd ones.</summary>
        public void StepSweep()
        {
            Swept++;
            int leg = Swept / SweepFrames;
            float t = (float)(Swept % SweepFrames) / SweepFrames;
            To = leg % 2 == 0 ? Vec2.Lerp(From, SweepTo, t) : Vec2.Lerp(SweepTo, From, t);
        }
    }

    private enum FingerStep
    {
        Hover,
        Down,
        Moving,
        Held,
        Lift,
    }

    /// <summary>Reads a script whose files go beside it; null with the reason when it cannot be run.</summary>
    public static InputScript? Load(string path, out string error) => Load(path, null, out error);

    /// <summary>
    /// Reads a script; null with the reason (file, line and what is wrong) when it cannot be run. Its files go to
    /// <paramref name="outFolder"/>, which they cannot leave, or beside the script when that is null.
    /// </summary>
    public static InputScript? Load(string path, string? outFolder, out string error)
    {
        error = "";
        string full = Path.GetFullPath(path);
        string[] lines;
        try
        {
            if (ReadBounded(full, out string why) is not { } text)
            {
                error = $"--script: {full} {why}";
                return null;
            }
            lines = text.ReplaceLineEndings("\n").Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--script: cannot read {full}: {e.Message}";
            return null;
        }
        var steps = new List<Step>();
        bool held = false, sweeping = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string verb = space < 0 ? line : line[..space];
            string argument = space < 0 ? "" : line[(space + 1)..].Trim();
            int limit = DefaultLimit;
            if (verb is "wait-for" or "wait-any" or "wait-gone" or "wait-enabled" or "wait-file" && LastWord(argument) is { } tail
                && int.TryParse(tail.Word, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                limit = n;
                argument = tail.Before;
            }
            string? wrong = held && verb is "tap" or "tap-if" or "hold" or "drag" or "stroke" or "tap-text"
                ? "comes while a finger is held ('release' first)"
                : verb switch
            {
                "wait" => int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? null : "needs a number of frames",
                "wait-for" => argument.Length == 0 ? "needs an argument"
                    : Paths(argument).Any(p => p.Length == 0) ? "needs a path on each side of every '&'" : null,
                "wait-any" => Alternatives(argument) is { Length: >= 2 } any && Array.TrueForAll(any, p => p.Length > 0) ? null
                    : "needs two or more paths, each side of every '|'",
                "tap-if" or "wait-gone" or "wait-text" or "tap-text" or "screenshot" or "screens" or "type" => argument.Length > 0 ? null : "needs an argument",
                "tap" or "hold" => argument.Length > 0 ? null : "needs a path or X Y",
                "drag" => DragArguments(argument) is not null ? null : "needs X1 Y1 X2 Y2 and at most a number of frames",
                "stroke" => StrokeArguments(argument) is not null ? null : "needs a number of frames a leg, then two or more points X Y",
                "wait-enabled" => argument.Length > 0 ? null : "needs a path",
                "wait-file" => argument.Length > 0 ? null : "needs a file",
                "where" => argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries).Length == 2 ? null : "needs a file and a path",
                "press" => held ? "comes while a finger is held already" : argument.Length > 0 ? null : "needs a path or X Y",
                "sweep" => held ? "comes while a finger is held already" : DragArguments(argument) is not null ? null : "needs X1 Y1 X2 Y2 and at most a number of frames a leg",
                "move" => !held ? "needs a finger held by 'press'" : sweeping ? "comes while a finger sweeps ('release' first)"
                    : MoveArguments(argument) is not null ? null : "needs a path or X Y and at most a number of frames (1 or more)",
                "release" => held ? null : "needs a finger held by 'press'",
                "quit" => null,
                "audit" => argument.Length > 0 ? null : "needs a file",
                _ => "is not a step",
            };
            if (wrong is not null)
            {
                error = $"--script: {full} line {i + 1}: '{verb}' {wrong}";
                return null;
            }
            if (verb == "move")
                (argument, limit) = MoveArguments(argument)!.Value;
            steps.Add(new Step(i + 1, verb, argument, limit));
            held = verb is "press" or "sweep" || (held && verb != "release");
            sweeping = verb == "sweep" || (sweeping && verb != "release");
        }
        return outFolder is null ? new InputScript(steps, Path.GetDirectoryName(full)!, false) : new InputScript(steps, Path.GetFullPath(outFolder), true);
    }

    /// <summary>
    /// The text of a regular file of at most <see cref="MaxScriptBytes"/>; null with the reason for anything else (a
    /// device or a pipe gives more than its size says, or never ends).
    /// </summary>
    private static string? ReadBounded(string full, out string why)
    {
        why = "";
        if (Directory.Exists(full))
        {
            why = "is a folder, not a script file";
            return null;
        }
        // Opening a named pipe waits for a writer, so the kind is asked first; a device is caught by its size below.
        if (!OperatingSystem.IsWindows() && Syscall.stat(full, out Stat st) == 0 && (st.st_mode & FilePermissions.S_IFMT) != FilePermissions.S_IFREG)
        {
            why = "is not a regular file";
            return null;
        }
        using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        long size = RandomAccess.GetLength(stream.SafeFileHandle);
        if (size > MaxScriptBytes)
        {
            why = $"is larger than a script may be ({MaxScriptBytes / 1024} KiB)";
            return null;
        }
        var bytes = new byte[size + 1];
        int read = 0;
        for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;)
            read += n;
        if (read > size)
        {
            why = "is not a regular file";
            return null;
        }
        return new System.Text.UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF');
    }

    private const long MaxScriptBytes = 1024 * 1024;

    /// <summary>Connects the script's pointer to the host's input.</summary>
    public void Attach(EngineHost host)
    {
        host.InputFilter += Press;
        host.AddSystem(this);
    }

    private void Press(RawInput input)
    {
        if (_finger is not null)
        {
            Hold(input, _finger);
            return;
        }
        if (_tap is null)
            return;
        // Frame 0 moves the pointer there, frames 1.. press (one for a tap, more for a hold), the next Moves frames
        // carry the held pointer to the end, the last frame releases there.
        input.MousePosition = _tap.At(Math.Clamp(_tap.Phase - _tap.Frames, 0, _tap.Moves));
        input.MouseLeft = _tap.Phase >= 1 && _tap.Phase <= _tap.Frames + _tap.Moves;
        // The script stands in for a user at the window: another window on the display holding the focus (other
        // programs under the same virtual display) must not cancel or refuse its press.
        input.Focused = true;
        _tap.Phase++;
        if (_tap.Phase > _tap.Frames + _tap.Moves + 1)
            _tap = null;
    }

    private void Hold(RawInput input, Finger f)
    {
        // As a tap: one frame to bring the pointer there, then down; a move steps the held pointer a frame at a time.
        if (f.Step == FingerStep.Moving && ++f.Moved >= f.Frames)
            f.Step = FingerStep.Held;
        else if (f.Step == FingerStep.Held && f.SweepFrames > 0)
            f.StepSweep();
        input.MousePosition = f.At;
        input.MouseLeft = f.Step is not (FingerStep.Hover or FingerStep.Lift);
        input.Focused = true;
        if (f.Step == FingerStep.Lift)
            _finger = null;
        else if (f.Step == FingerStep.Down)
            f.Step = FingerStep.Held;
        else if (f.Step == FingerStep.Hover)
            f.Step = FingerStep.Down;
    }

    public void OnEndOfFrame(EngineHost host)
    {
        // The next frame waits for the answers on their way, so waits count frames of the game, not of the network.
        _settle.Wait();
        if (_tap is not null || _finger is { Step: not FingerStep.Held } || Failure is not null)
            return;
        while (_next < _steps.Count)
        {
            Step step = _steps[_next];
            if (!Run(host, step))
                return;
            _next++;
            _frames = 0;
            if (_tap is not null || _finger is { Step: not FingerStep.Held } || step.Verb == "wait")
                return;
        }
    }

    /// <summary>Runs a step; false while it waits (it is asked again after the next frame).</summary>
    private bool Run(EngineHost host, Step step)
    {
        switch (step.Verb)
        {
            case "wait":
                return ++_frames > int.Parse(step.Argument, CultureInfo.InvariantCulture);
            case "wait-for":
                return Until(host, step, Array.TrueForAll(step.Paths, Shown), "was not shown");
            case "wait-any":
                return Until(host, step, Array.Exists(step.Alternatives, Shown), "had none shown");
            case "wait-gone":
                return Until(host, step, !Shown(step.Argument), "was still shown");
            case "wait-enabled":
                return Until(host, step, Scene.Find(step.Argument) is { ActiveInHierarchy: true } b && b.GetComponent<UiButton>()?.IsInteractable() == true,
                    "was not a button taking presses");
            case "wait-text":
                return Until(host, step, DrawnText(host, step.Argument, bLine: true) is not null, "was not drawn");
            case "wait-file":
                return Until(host, step, File.Exists(Path.Combine(_folder, step.Argument)), "did not come");
            case "where":
                return Where(host, step);
            case "tap" or "hold":
                Vec2? at = Point(host, step.Argument);
                if (at is null)
                    return Fail(host, step, "has nothing drawn to tap");
                _tap = new Tap(at.Value, step.Verb == "hold" ? HoldFrames : 1);
                return true;
            case "tap-if":
                if (Shown(step.Argument) && Point(host, step.Argument) is { } shown)
                    _tap = new Tap(shown);
                return true;
            case "drag":
                float[] d = DragArguments(step.Argument)!;
                _tap = new Tap([DesignPoint(host, d[0], d[1]), DesignPoint(host, d[2], d[3])], d.Length > 4 ? (int)d[4] : 10);
                return true;
            case "stroke":
                _tap = Stroke(host, step);
                return true;
            case "press":
                if (Point(host, step.Argument) is not { } down)
                    return Fail(host, step, "has nothing drawn to press");
                _finger = new Finger(down);
                return true;
            case "move":
                if (Point(host, step.Argument) is not { } to)
                    return Fail(host, step, "has nothing drawn to move to");
                _finger!.From = _finger.At;
                _finger.To = to;
                _finger.Frames = step.Limit;
                _finger.Moved = 0;
                _finger.Step = FingerStep.Moving;
                return true;
            case "sweep":
                float[] w = DragArguments(step.Argument)!;
                _finger = new Finger(DesignPoint(host, w[0], w[1]))
                {
                    SweepTo = DesignPoint(host, w[2], w[3]),
                    SweepFrames = w.Length > 4 ? (int)w[4] : 10,
                };
                return true;
            case "release":
                _finger!.Step = FingerStep.Lift;
                return true;
            case "type":
                host.InputState.InjectText(step.Argument);
                return true;
            case "tap-text":
                if (DrawnText(host, step.Argument) is not { } r)
                    return Fail(host, step, "has no such text drawn");
                _tap = new Tap(r.Center);
                return true;
            case "screenshot":
                return Screenshot(host, step);
            case "screens":
                return Write(host, step, () => System.Text.Encoding.UTF8.GetBytes(
                    string.Concat((App.sceneManager?.SceneNames ?? []).Select(n => n + "\n"))));
            case "quit":
                host.RequestQuit();
                return true;
            case "audit":
                return Audit(host, step);
        }
        return true;
    }

    // Steps whose lambdas take the host live in methods of their own: in Run's body the host's closure would be made
    // on every call, so every waiting frame would allocate.
    private static Tap Stroke(EngineHost host, Step step)
    {
        float[] s = StrokeArguments(step.Argument)!;
        return new Tap([.. Enumerable.Range(0, (s.Length - 1) / 2).Select(i => DesignPoint(host, s[1 + (2 * i)], s[2 + (2 * i)]))], (int)s[0]);
    }

    private bool Where(EngineHost host, Step step)
    {
        string[] words = step.Argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        if (Bounds(host, words[1]) is not { } r)
            return Fail(host, step, "has nothing drawn there");
        float sx = DesignWidth / host.Backend.Width, sy = DesignHeight / host.Backend.Height;
        string line = FormattableString.Invariant($"{r.Center.x * sx:0.#} {(host.Backend.Height - r.Center.y) * sy:0.#}\n");
        string file = Path.GetFullPath(Path.Combine(_folder, words[0]));
        byte[] before = File.Exists(file) ? File.ReadAllBytes(file) : [];
        return Write(host, step with { Argument = words[0] }, () => [.. before, .. System.Text.Encoding.UTF8.GetBytes(line)]);
    }

    private bool Screenshot(EngineHost host, Step step) =>
        Write(host, step, () => host.Backend.CaptureScreenPng() ?? throw new IOException("no frame was drawn"));

    private bool Audit(EngineHost host, Step step)
    {
        List<string> findings = Client.devtools.ScreenAudit.Run(host);
        EngineLog.Info($"Script: audit found {findings.Count} on the screen");
        return Write(host, step, () => System.Text.Encoding.UTF8.GetBytes(Client.devtools.ScreenAudit.ToText(findings)));
    }

    private bool Until(EngineHost host, Step step, bool reached, string what)
    {
        if (reached)
            return true;
        if (++_frames > step.Limit)
            return Fail(host, step, $"{what} within {step.Limit} frames");
        return false;
    }

    private bool Write(EngineHost host, Step step, Func<byte[]> bytes)
    {
        string file = Path.GetFullPath(Path.Combine(_folder, step.Argument));
        string inside = Path.GetRelativePath(_folder, file);
        if (_bFolderOnly && (inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(inside)))
            return Fail(host, step, $"names {file}, outside the output folder {_folder}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes());
            EngineLog.Info($"Script: wrote {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(host, step, $"could not write {file}: {e.Message}");
        }
    }

    private bool Fail(EngineHost host, Step step, string what)
    {
        Failure = $"script line {step.Line}: '{step.Verb} {step.Argument}' {what}";
        host.RequestQuit();
        return false;
    }

    /// <summary>Screen pixels (origin lower left) for a path's centre or a design point "X Y" (origin top left).</summary>
    private static Vec2? Point(EngineHost host, string argument)
    {
        string[] xy = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length == 2 && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            return DesignPoint(host, x, y);
        }
        return Bounds(host, argument)?.Center;
    }

    private static Vec2 DesignPoint(EngineHost host, float x, float y)
    {
        float sx = host.Backend.Width / DesignWidth, sy = host.Backend.Height / DesignHeight;
        return new Vec2(x * sx, host.Backend.Height - y * sy);
    }

    /// <summary>X1 Y1 X2 Y2 and an optional whole number of frames (1 or more), or null.</summary>
    private static float[]? DragArguments(string argument)
    {
        string[] words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length is not (4 or 5))
            return null;
        var values = new float[words.Length];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        if (words.Length == 5)
        {
            if (!int.TryParse(words[4], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                return null;
            values[4] = n;
        }
        return values;
    }

    /// <summary>A whole number of frames a leg (1 or more), then two or more points; null when it is not that.</summary>
    private static float[]? StrokeArguments(string argument)
    {
        string[] words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 5 || words.Length % 2 == 0
            || !int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            return null;
        var values = new float[words.Length];
        values[0] = n;
        for (int i = 1; i < words.Length; i++)
        {
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        return values;
    }

    /// <summary>
    /// A move's target (a path or "X Y") and its frames (10 unless a last whole number gives them), or null. Two
    /// numbers are a point; a path followed by one number, or a point followed by a third, takes that many frames.
    /// </summary>
    private static (string To, int Frames)? MoveArguments(string argument)
    {
        string[] words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool IsNumber(string w) => float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        int n = 10;
        int target = words.Length switch
        {
            1 when !IsNumber(words[0]) => 1,
            2 when IsNumber(words[0]) && IsNumber(words[1]) => 2,
            2 when !IsNumber(words[0]) => 1,
            3 when IsNumber(words[0]) && IsNumber(words[1]) => 2,
            _ => 0,
        };
        if (target == 0 || (words.Length > target && !(int.TryParse(words[target], NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1)))
            return null;
        return (string.Join(' ', words[..target]), n);
    }

    /// <summary>The paths of a wait on several objects ("A &amp; B"); one for a single path.</summary>
    private static string[] Paths(string argument) => argument.Split('&', StringSplitOptions.TrimEntries);

    private static string[] Alternatives(string argument) => argument.Split('|', StringSplitOptions.TrimEntries);

    /// <summary>True when the object at <paramref name="path"/> is there and active.</summary>
    private static bool Shown(string path) => Scene.Find(path) is { ActiveInHierarchy: true };

    /// <summary>The screen rect of the object at <paramref name="path"/> as the pointer events see it, or null.</summary>
    private static RectF? Bounds(EngineHost host, string path)
    {
        if (Scene.Find(path) is not { ActiveInHierarchy: true } o || o.Transform is not UiRect rect)
            return null;
        RenderSystem.Of(host).UpdateCanvasLayouts();
        return ScreenMapper.For(o.GetComponentInParent<UiCanvas>()?.EventCamera).ScreenBounds(rect);
    }

    private static RectF? DrawnText(EngineHost host, string text, bool bLine = false)
    {
        RectF? found = null;
        // The last drawn is on top. Read in place: a wait for a text asks every frame.
        foreach (ref readonly DrawnItem d in RenderSystem.Of(host).Latest.Drawn.Span)
        {
            if (IsVisible(d) && d.Source is UiText t && (t.Text == text || (bLine && ReadsLine(t.Text, text))))
                found = d.ScreenRect;
        }
        return found;
    }

    // One line of a text: a message's first line names it, the lines after give its figures.
    private static bool ReadsLine(string drawn, string text)
    {
        for (int at = drawn.IndexOf(text, StringComparison.Ordinal); at >= 0; at = drawn.IndexOf(text, at + 1, StringComparison.Ordinal))
        {
            int end = at + text.Length;
            if ((at == 0 || drawn[at - 1] == '\n') && (end == drawn.Length || drawn[end] == '\n'))
                return true;
        }
        return false;
    }

    private static bool IsVisible(in DrawnItem d) =>
        d.Alpha > 0 && d.Source != null && !(d.Clipped && (d.ScreenRect.XMax <= d.Clip.XMin || d.ScreenRect.XMin >= d.Clip.XMax
            || d.ScreenRect.YMax <= d.Clip.YMin || d.ScreenRect.YMin >= d.Clip.YMax));

    private static (string Word, string Before)? LastWord(string s)
    {
        int space = s.LastIndexOf(' ');
        return space < 0 ? null : (s[(space + 1)..], s[..space].TrimEnd());
    }
}
