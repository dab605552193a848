/*
 * Runs small text scripts through InputScript against a booted client and checks what comes out
 * frame by frame. Load writes the lines to a temporary file, parses them and attaches the script
 * to the harness host, so a test must boot its scene first and then step the harness to move the
 * script on. Record hooks the host's input filter to collect the pointer each frame. Refusal tests
 * stop at InputScript.Load, which returns null and an error text; run-time timeouts show up in the
 * script's Failure instead.
 */
using Client.Testing;
using Desktop;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The desktop script's held-pointer steps, on the harness: a stroke through its corners as the window road draws
/// routes on the command map, a sweep that swings while the next steps run, and the waits for a button that takes
/// presses and for several objects at once.
/// </summary>
public sealed class InputScriptStrokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixed script names below cannot
    /// collide between cases.
    /// </summary>
    private readonly string _strDir = Directory.CreateTempSubdirectory("input-script-").FullName;
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        _scope.Dispose();
        Directory.Delete(_strDir, recursive: true);
    }

    /// <summary>
    /// For scripts that must parse: a refused one throws with the parser's own message, so a typo
    /// in a test's script does not pass for a failed wait.
    /// </summary>
    private InputScript Load(params string[] aLines)
    {
        string strPath = Path.Combine(_strDir, "road.script");
        File.WriteAllLines(strPath, aLines);
        InputScript script = InputScript.Load(strPath, out string strError) ?? throw new InvalidOperationException(strError);
        script.Attach(_scope.Harness.Host);
        return script;
    }

    // What the screens see each frame: the pointer in design pixels from the top left, and whether it is down.
    private List<(float x, float y, bool bDown)> Record()
    {
        var list = new List<(float, float, bool)>();
        // The filter fills the list as later frames run, so Record has to be called before the
        // steps it should see. Raw input counts y from the bottom, scripts from the top: a raw y
        // of 540 is recorded as 100.
        _scope.Harness.Host.InputFilter += (RawInput r) => list.Add((r.MousePosition.x, 640 - r.MousePosition.y, r.MouseLeft));
        return list;
    }

    [Fact]
    public void A_stroke_goes_down_at_its_first_point_passes_each_corner_after_its_frames_and_lifts_at_the_last()
    {
        _scope.Harness.Boot(ctx => ctx.New("Root"));
        // Two frames a leg put one point midway and one on the corner: 100 to 200 gives x 150,
        // then 200. One frame a leg jumps straight to the next corner.
        InputScript script = Load("stroke 2 100 100 200 100 200 300", "stroke 1 10 20 30 40", "quit");
        List<(float x, float y, bool bDown)> seen = Record();

        _scope.Harness.Step(20);

        Assert.Null(script.Failure);
        (float, float, bool)[] expected =
        [
            (100, 100, false), (100, 100, true), (150, 100, true), (200, 100, true), (200, 200, true), (200, 300, true), (200, 300, false),
            // The next stroke starts only once the first has lifted.
            (10, 20, false), (10, 20, true), (30, 40, true), (30, 40, false),
        ];
        // The script's first step runs at the end of the first frame.
        Assert.Equal(expected, seen.Skip(1).Take(expected.Length));
    }

    /// <summary>
    /// The cases in turn: a single point, zero frames, an odd coordinate, a frame count that is no
    /// number, and a stray word after whole points. The valid first line makes the reported line
    /// number 2, which shows that lines are counted.
    /// </summary>
    [Theory]
    [InlineData("stroke 4 10 20")]
    [InlineData("stroke 0 10 20 30 40")]
    [InlineData("stroke 4 10 20 30")]
    [InlineData("stroke x 10 20 30 40")]
    [InlineData("stroke 4 10 20 30 up")]
    public void A_stroke_without_a_frame_count_and_two_whole_points_is_refused_with_its_line(string strLine)
    {
        string strPath = Path.Combine(_strDir, "bad.script");
        File.WriteAllLines(strPath, ["wait 1", strLine]);

        Assert.Null(InputScript.Load(strPath, out string strError));
        Assert.EndsWith("line 2: 'stroke' needs a number of frames a leg, then two or more points X Y", strError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_for_a_button_holds_while_it_refuses_presses_and_names_it_when_it_runs_out(bool bEnabled)
    {
        _scope.Harness.Boot(ctx =>
        {
            SceneObject canvas = ctx.New("Canvas", null, ui: true);
            ctx.Add<UiButton>(ctx.New("btn", canvas, ui: true)).Interactable = false;
        });
        // The 30 is the wait's limit in frames. Ten steps stay inside it; the 30 after them carry
        // the refusing case past it.
        InputScript script = Load("wait-enabled Canvas/btn 30", "quit");

        _scope.Harness.Step(10);
        Assert.False(_scope.Harness.Host.QuitRequested);
        _scope.Harness.Get("Canvas/btn").GetComponent<UiButton>()!.Interactable = bEnabled;
        _scope.Harness.Step(30);

        // Holds in both cases: a wait that runs out also ends in a quit request, so only Failure
        // tells success from a timeout.
        Assert.True(_scope.Harness.Host.QuitRequested);
        Assert.Equal(bEnabled ? null : "script line 1: 'wait-enabled Canvas/btn' was not a button taking presses within 30 frames", script.Failure);
    }

    [Fact]
    public void A_sweep_swings_between_its_points_while_the_next_steps_run_and_lifts_at_the_release()
    {
        _scope.Harness.Boot(ctx => ctx.New("Root"));
        // Two frames a leg over 40 pixels move the finger 20 a frame. The release comes one frame
        // into the second swing out, so the finger lifts at 120 and not at an end point.
        InputScript script = Load("sweep 100 100 140 100 2", "wait 4", "release", "quit");
        List<(float x, float y, bool bDown)> seen = Record();

        _scope.Harness.Step(20);

        Assert.Null(script.Failure);
        Assert.True(_scope.Harness.Host.QuitRequested);
        (float, float, bool)[] expected =
        [
            (100, 100, false), (100, 100, true),
            // Out and back, two frames a leg, while the wait counts; then up where the release finds it.
            (120, 100, true), (140, 100, true), (120, 100, true), (100, 100, true), (120, 100, true), (120, 100, false),
        ];
        Assert.Equal(expected, seen.Skip(1).Take(expected.Length));
    }

    [Theory]
    [InlineData("sweep 10 20 30", "line 2: 'sweep' needs X1 Y1 X2 Y2 and at most a number of frames a leg")]
    [InlineData("sweep 10 20 30 40 0", "line 2: 'sweep' needs X1 Y1 X2 Y2 and at most a number of frames a leg")]
    [InlineData("press 1 1\nsweep 10 20 30 40", "line 3: 'sweep' comes while a finger is held already")]
    [InlineData("sweep 10 20 30 40\nmove 5 5", "line 3: 'move' comes while a finger sweeps ('release' first)")]
    [InlineData("sweep 10 20 30 40\nstroke 2 1 1 5 5", "line 3: 'stroke' comes while a finger is held ('release' first)")]
    [InlineData("wait-for Canvas/a &", "line 2: 'wait-for' needs a path on each side of every '&'")]
    [InlineData("wait-for & Canvas/a 30", "line 2: 'wait-for' needs a path on each side of every '&'")]
    public void A_sweep_out_of_order_or_a_wait_with_an_empty_path_is_refused_with_its_line(string strSteps, string strError)
    {
        string strPath = Path.Combine(_strDir, "bad.script");
        File.WriteAllLines(strPath, ["wait 1", .. strSteps.Split('\n'), "release"]);

        Assert.Null(InputScript.Load(strPath, out string strErrorSeen));
        Assert.EndsWith(strError, strErrorSeen, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_for_several_objects_holds_until_all_are_shown_at_once(bool bAllShown)
    {
        SceneObject? b = null;
        _scope.Harness.Boot(ctx =>
        {
            SceneObject canvas = ctx.New("Canvas", null, ui: true);
            ctx.New("a", canvas, ui: true);
            b = ctx.New("b", canvas, ui: true);
            // With only one of the two objects active, the wait must keep holding; a check
            // satisfied by either path would quit within the first ten frames.
            b.SetActive(false);
        });
        InputScript script = Load("wait-for Canvas/a & Canvas/b 30", "quit");

        _scope.Harness.Step(10);
        Assert.False(_scope.Harness.Host.QuitRequested);
        b!.SetActive(bAllShown);
        _scope.Harness.Step(30);

        Assert.True(_scope.Harness.Host.QuitRequested);
        Assert.Equal(bAllShown ? null : "script line 1: 'wait-for Canvas/a & Canvas/b' was not shown within 30 frames", script.Failure);
    }

    // A window run's --stats counts the main thread's bytes: a script waiting on a screen must not add its own each frame.
    [Theory]
    [InlineData("wait-for Canvas/a & Canvas/b 900")]
    [InlineData("wait-text Agree 900")]
    public void A_waiting_step_asks_again_each_frame_without_allocating(string strWait)
    {
        // Neither wait can be met here: there is no object b, and "Disagree" contains "agree" but
        // not "Agree". The limit of 900 frames lies far beyond the 105 or so run, so each measured
        // call does the full waiting check.
        _scope.Harness.Boot(ctx =>
        {
            SceneObject canvas = ctx.New("Canvas", null, ui: true);
            ctx.New("a", canvas, ui: true);
            ctx.New("label", canvas, ui: true).AddComponent<UiText>().Text = "Disagree";
        });
        InputScript script = Load(strWait, "quit");
        // Lets the script reach its wait and do any first-time work before the measurement starts.
        _scope.Harness.Step(5);

        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        // Calls the script directly instead of stepping the harness, so allocations made by the
        // rest of a frame stay out of the count. The counter covers this thread alone.
        for (int i = 0; i < 100; i++)
            script.OnEndOfFrame(_scope.Harness.Host);
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lBefore;

        Assert.Null(script.Failure);
        Assert.False(_scope.Harness.Host.QuitRequested);
        Assert.Equal(0, lBytes);
    }

    // The name entry of the first play is typed: the text comes as one frame's keyboard input, as the window's keys do.
    [Fact]
    public void A_type_step_hands_its_text_to_the_next_frame_s_keyboard_input()
    {
        _scope.Harness.Boot(ctx => ctx.New("Root"));
        InputScript script = Load("wait 1", "type Kai", "wait 2", "quit");
        var typed = new List<string>();
        _scope.Harness.Host.InputFilter += (RawInput _) => typed.Add(Input.InputString);

        _scope.Harness.Step(8);

        Assert.Null(script.Failure);
        // Exactly one frame may carry the text. The next check also rules out the text arriving in
        // pieces, such as "K" in one frame and "ai" in another.
        Assert.Equal(1, typed.Count(t => t == "Kai"));
        Assert.All(typed, t => Assert.True(t is "" or "Kai", t));
        Assert.Null(InputScript.Load(WriteScript("type"), out string strError));
        Assert.Contains("'type' needs an argument", strError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only writes the file and returns its path, for a script that is expected to be refused; Load
    /// would throw on it.
    /// </summary>
    private string WriteScript(params string[] aLines)
    {
        string strPath = Path.Combine(_strDir, "bad.script");
        File.WriteAllLines(strPath, aLines);
        return strPath;
    }
}
