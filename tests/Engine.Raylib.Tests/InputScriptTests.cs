/*
 * Runs the desktop program headless on short scripts written to disk and judges each run by its
 * exit code, its error text and the files it leaves. Every test goes through Run or RunWith, which
 * write the lines to one script file and hand it to DesktopProcess.Run. Error texts name script
 * lines counted from 1, comment lines included, so the position of a step in the argument list is
 * part of what a test expects. Two runs in one test use the same temporary folder, and the second
 * overwrites the script of the first.
 */
namespace Engine.Raylib.Tests;

/// <summary>The desktop program's input script, headless: its files, its end, a wait that runs out, and steps out of order.</summary>
public sealed class InputScriptTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("desktop-script-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private DesktopProcess.Result Run(params string[] lines) => RunWith([], lines);

    private DesktopProcess.Result RunWith(string[] args, params string[] lines)
    {
        // The script sits one folder below _temp, so a file written beside it lands in "steps" and
        // can be told apart from one written to _temp or to an output folder.
        string script = Path.Combine(_temp, "steps", "run.script");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllLines(script, lines);
        return DesktopProcess.Run(["--headless", "--dialog", "--script", script, "--data", Path.Combine(_temp, "data"), "--resources", _temp, .. args]);
    }

    [Fact]
    public void A_script_runs_its_steps_writes_beside_itself_and_ends_the_program_when_it_quits()
    {
        // The wait-for comes before the tap so that the popup is up when the pointer goes down.
        // The wait of 3 gives the program frames to handle the tap.
        var result = Run("# the dialog scene has no screen stack", "wait-for Canvas/overlay/Popup/Popup", "tap 568 320", "wait 3", "screens out/stack.txt", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        // ReadAllText throws when the file is missing, so this proves both that the stack was
        // written and that it is empty.
        Assert.Equal("", File.ReadAllText(Path.Combine(_temp, "steps", "out", "stack.txt")));
    }

    [Fact]
    public void A_script_given_an_output_folder_writes_there_and_nowhere_outside_it()
    {
        string pictures = Path.Combine(_temp, "pictures");

        var result = RunWith(["--out", pictures], "wait 2", "screens sub/stack.txt", "quit");
        // From the pictures folder "../stack.txt" leads to _temp itself, the place the last
        // assertion checks for a stray file.
        var outside = RunWith(["--out", pictures], "wait 2", "screens ../stack.txt", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(Path.Combine(pictures, "sub", "stack.txt")), result.ToString());
        // With --out given, the folder beside the script must stay untouched; without it, "sub"
        // would have been made there.
        Assert.False(Directory.Exists(Path.Combine(_temp, "steps", "sub")));
        Assert.True(outside.ExitCode == 1, outside.ToString());
        Assert.Contains("'screens ../stack.txt' names", outside.Stderr, StringComparison.Ordinal);
        Assert.Contains("outside the output folder", outside.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_temp, "stack.txt")));
    }

    [Fact]
    public void A_run_whose_frames_end_before_its_script_does_fails_and_names_the_step_it_was_at()
    {
        // The first wait uses 5 of the 20 frames, so the budget runs out while the second step,
        // allowed 100, is still waiting. The message names that step without its limit.
        var result = RunWith(["--frames", "20"], "wait 5", "wait-for Canvas/nowhere 100", "quit");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Desktop: the program ended after 20 frames, before script line 2 ('wait-for Canvas/nowhere')", result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wait_that_runs_out_ends_the_program_with_1_and_names_the_line()
    {
        // The step's own limit of 5 frames ends this run; no --frames is passed here.
        var result = Run("wait 2", "wait-for Canvas/nowhere 5", "quit");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Desktop: script line 2: 'wait-for Canvas/nowhere' was not shown within 5 frames", result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wait_for_any_goes_on_at_the_first_object_shown_and_a_tap_if_passes_over_one_that_is_not()
    {
        var result = Run("wait-any Canvas/nowhere | Canvas/overlay/Popup/Popup 60", "tap-if Canvas/nowhere", "wait-any Canvas/nowhere | Canvas/elsewhere 5", "quit");
        // A single path with no '|' is refused even though that object does appear in this scene.
        var refused = Run("wait 1", "wait-any Canvas/overlay/Popup/Popup 5", "quit");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Desktop: script line 3: 'wait-any Canvas/nowhere | Canvas/elsewhere' had none shown within 5 frames", result.Stderr, StringComparison.Ordinal);
        Assert.True(refused.ExitCode != 0, refused.ToString());
        Assert.Contains("line 2: 'wait-any' needs two or more paths, each side of every '|'", refused.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: a coordinate short, a frame count of zero, one number too many, and a word in
    /// place of a coordinate.
    /// </summary>
    [Theory]
    [InlineData("drag 10 20 30")]
    [InlineData("drag 10 20 30 40 0")]
    [InlineData("drag 10 20 30 40 5 6")]
    [InlineData("drag 10 up 30 40")]
    public void A_drag_without_two_points_or_with_a_bad_frame_count_is_refused_before_anything_runs(string line)
    {
        var result = Run("wait 1", line, "quit");

        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains("line 2: 'drag' needs X1 Y1 X2 Y2 and at most a number of frames", result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_holds_the_pointer_for_its_frames_and_the_script_goes_on_after_the_release()
    {
        // The first drag names 4 frames and the second leaves the count out, so both forms must
        // let go of the pointer before "screens" can write its file.
        var result = Run("wait-for Canvas/overlay/Popup/Popup", "drag 100 100 300 100 4", "drag 100 100 300 100", "screens out/stack.txt", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(Path.Combine(_temp, "steps", "out", "stack.txt")), result.ToString());
    }

    [Theory]
    [InlineData("release", "line 2: 'release' needs a finger held by 'press'")]
    [InlineData("move 10 10", "line 2: 'move' needs a finger held by 'press'")]
    [InlineData("press 10 10\npress 20 20", "line 3: 'press' comes while a finger is held already")]
    [InlineData("press 10 10\ntap 20 20", "line 3: 'tap' comes while a finger is held ('release' first)")]
    [InlineData("press 10 10\nstroke 4 1 1 2 2", "line 3: 'stroke' comes while a finger is held ('release' first)")]
    [InlineData("press 10 10\nmove 20 20 0", "line 3: 'move' needs a path or X Y and at most a number of frames (1 or more)")]
    [InlineData("press 10 10\nmove 20", "line 3: 'move' needs a path or X Y and at most a number of frames (1 or more)")]
    [InlineData("press 10 10\nmove Canvas/a 5 6", "line 3: 'move' needs a path or X Y and at most a number of frames (1 or more)")]
    [InlineData("press", "line 2: 'press' needs a path or X Y")]
    public void A_held_finger_out_of_order_or_a_bad_move_is_refused_before_anything_runs(string steps, string error)
    {
        var result = Run(["wait 1", .. steps.Split('\n'), "release", "quit"]);

        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains(error, result.Stderr, StringComparison.Ordinal);
    }
}
