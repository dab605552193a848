namespace Client.E2E.Tests.Window;

/// <summary>
/// A stroke from the X server on the notice board, its list scrolled to its end: a finger that comes down on the last
/// row (Close) and lifts 260 px higher presses nothing, held or quick, so the board stays open.
/// </summary>
public sealed class NoticeBoardStrokeWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new("friends");

    public void Dispose() => _run.Dispose();

    // The last row once the list stands at its end; the strokes lift 260 px above it.
    private const int X = 728, Y_LAST = 564;

    [OutsideClickTitleWindowTests.XdotoolWindowTheory]
    // Moved in steps with the button held; carried and lifted between two reads of the state; and, to show the row
    // is live, a plain click on it, which closes the board.
    [InlineData("mousedown 1; for i in $(seq 1 10); do xdotool mousemove --window \"$w\" 728 $((564 - 26 * i)); sleep 0.05; done; sleep 0.3; xdotool mouseup 1", true)]
    [InlineData("mousedown 1 sleep 0.5 mousemove --window \"$w\" 728 304 mouseup 1", true)]
    [InlineData("click 1", false)]
    public void A_stroke_up_from_the_last_row_of_the_board_at_its_end_opens_nothing(string strStroke, bool bStays)
    {
        string strAlongside = "i=0; while [ ! -f \"$ROOT/atend.screens\" ] && [ $i -lt 3000 ]; do sleep 0.1; i=$((i+1)); done; sleep 0.5; "
            + "w=$(xdotool search --sync --name '^tank-client$' | head -n 1); xdotool windowfocus --sync \"$w\"; sleep 0.3; "
            + $"xdotool mousemove --window \"$w\" {X} {Y_LAST}; sleep 0.3; xdotool " + strStroke + "; sleep 1; touch \"$ROOT/stroked\"";
        DesktopWindowRun.Result result = _run.Run(
        [
            .. DesktopWindowRun.LoginToHome,
            "tap Canvas/scene/SBase/Adjutant/Character/imgCharacter",
            "wait-for Canvas/scene/SBase/PopupNotice 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
            // Four strokes up carry the list to its end, where Close is the last row.
            "drag 728 560 728 100 10", "wait 45", "drag 728 560 728 100 10", "wait 45",
            "drag 728 560 728 100 10", "wait 45", "drag 728 560 728 100 10", "wait 90",
            "wait-text Close",
            "screens atend.screens",
            "wait-file stroked 3000",
            "wait 30",
            "screens after.screens",
            bStays ? "wait-for Canvas/scene/SBase/PopupNotice 10" : "wait-gone Canvas/scene/SBase/PopupNotice 300",
            "screenshot after.png",
            "quit",
        ], strAlongside);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("SBase", File.ReadAllLines(Path.Combine(_run.Root, "after.screens"))[^1]);
    }
}
