namespace Engine.Raylib.Tests;

/// <summary>
/// Under a virtual display of its own the program's exit code comes from its status file: xvfb-run's exit also
/// reports a failed clean-up of its own, which failed a run that had passed.
/// </summary>
public sealed class DesktopProcessTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "desktop-status-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData(5, "0\n", 0)]
    [InlineData(0, "2\n", 2)]
    [InlineData(5, null, 5)]
    [InlineData(1, "", 1)]
    [InlineData(1, "killed", 1)]
    public void The_programs_own_code_wins_over_the_launchers_when_it_was_written(int launcher, string? written, int expected)
    {
        if (written is not null)
            File.WriteAllText(_file, written);

        Assert.Equal(expected, DesktopProcess.ProgramExitCode(launcher, _file));
    }

    [Theory]
    [InlineData(139, "", "Segmentation fault", true)]
    [InlineData(139, "", "Window 1136 x 640 through raylib.\nSegmentation fault", false)]
    [InlineData(1, "", "Segmentation fault", false)]
    [InlineData(134, "frame 1", "", false)]
    public void Only_a_death_by_signal_before_the_first_line_is_started_again(int code, string stdout, string stderr, bool again) =>
        Assert.Equal(again, FrameWatchdog.DiedAtStart(code, stdout, stderr));
}
