namespace Engine.Raylib.Tests;

/// <summary>The desktop program's input script, headless: its files, its end, and a wait that runs out.</summary>
public sealed class InputScriptTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("desktop-script-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private DesktopProcess.Result Run(params string[] lines)
    {
        string script = Path.Combine(_temp, "steps", "run.script");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllLines(script, lines);
        return DesktopProcess.Run(["--headless", "--dialog", "--script", script, "--data", Path.Combine(_temp, "data"), "--resources", _temp]);
    }

    [Fact]
    public void A_script_runs_its_steps_writes_beside_itself_and_ends_the_program_when_it_quits()
    {
        var result = Run("# the dialog scene has no screen stack", "wait-for Canvas/overlay/Popup/Popup", "tap 568 320", "wait 3", "screens out/stack.txt", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("", File.ReadAllText(Path.Combine(_temp, "steps", "out", "stack.txt")));
    }

    [Fact]
    public void A_wait_that_runs_out_ends_the_program_with_1_and_names_the_line()
    {
        var result = Run("wait 2", "wait-for Canvas/nowhere 5", "quit");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Desktop: script line 2: 'wait-for Canvas/nowhere' was not shown within 5 frames", result.Stderr, StringComparison.Ordinal);
    }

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
        var result = Run("wait-for Canvas/overlay/Popup/Popup", "drag 100 100 300 100 4", "drag 100 100 300 100", "screens out/stack.txt", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(Path.Combine(_temp, "steps", "out", "stack.txt")), result.ToString());
    }
}
