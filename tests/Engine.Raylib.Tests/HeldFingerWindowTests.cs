namespace Engine.Raylib.Tests;

/// <summary>
/// The input script's held finger in the showcase window: it stays down across other steps (waits, moves) and the
/// button under it clicks only when it is lifted there; carried off first, there is no click.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScreenshotComparisonTests.Name)]
public sealed class HeldFingerWindowTests : IDisposable
{
    private const string BUTTON = "Canvas/btnHello";

    private readonly string _temp = Directory.CreateTempSubdirectory("held-finger-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private DesktopProcess.Result Run(params string[] lines)
    {
        string script = Path.Combine(_temp, "held.script");
        File.WriteAllLines(script, lines);
        return DesktopProcess.Run(["--showcase", "--script", script, "--data", Path.Combine(_temp, "data")]);
    }

    [WindowFact]
    public void A_pressed_finger_stays_down_across_steps_and_clicks_only_where_it_is_released()
    {
        DisplayKeeper.Hold();
        // The label reads "Press me" until the first click.
        var click = Run("wait 10", "press " + BUTTON, "wait 20", "wait-text Press me", "move " + BUTTON + " 3", "wait 5",
            "wait-text Press me", "release", "wait 3", "wait-text Pressed 1", "quit");
        var away = Run("wait 10", "press " + BUTTON, "wait 20", "move 60 60 6", "release", "wait 10", "wait-text Press me", "quit");

        Assert.True(click.ExitCode == 0, click.ToString());
        Assert.True(away.ExitCode == 0, away.ToString());
    }
}
