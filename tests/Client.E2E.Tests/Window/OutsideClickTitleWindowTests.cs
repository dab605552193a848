namespace Client.E2E.Tests.Window;

/// <summary>
/// A person's click on the title as the X server delivers it (xdotool presses and releases over the window, held or
/// at once): the window's own input reaches the title's touch, which opens the terms page.
/// </summary>
public sealed class OutsideClickTitleWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A window test that clicks from outside the program: skipped without xdotool.</summary>
    public sealed class XdotoolWindowTheoryAttribute : TheoryAttribute
    {
        public XdotoolWindowTheoryAttribute()
        {
            if (!DesktopWindowRun.HasDisplay && DesktopWindowRun.XvfbRun is null)
                Skip = "No display and no xvfb-run: the window cannot open.";
            else if (!new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.Any(File.Exists))
                Skip = "xdotool is not installed: no click can come from outside the program.";
        }
    }

    [XdotoolWindowTheory]
    // Held a fifth of a second, and a quick click whose press and release the X server delivers together.
    [InlineData("mousedown 1 && sleep 0.2 && xdotool mouseup 1")]
    [InlineData("click 1")]
    public void A_click_from_the_display_touches_the_title_and_opens_the_terms(string strClick)
    {
        // Once the title stands, one click in the window's middle (the touch area covers the screen), then nothing; the
        // window is given the focus first, as a person's click gives it.
        string strAlongside = "i=0; while [ ! -f \"$ROOT/title.screens\" ] && [ $i -lt 600 ]; do sleep 0.1; i=$((i+1)); done; sleep 0.5; "
            + "w=$(xdotool search --sync --name '^tank-client$' | head -n 1); "
            + "xdotool windowfocus --sync \"$w\"; sleep 0.3; xdotool mousemove --window \"$w\" 568 320 " + strClick + " && echo clicked $(xdotool getmouselocation)";
        DesktopWindowRun.Result result = _run.Run(
        [
            "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700",
            "wait 15",
            "screens title.screens",
            "wait-text Agree",
            "wait 10",
            "screenshot terms.png",
            "quit",
        ], strAlongside);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("clicked", result.Stdout);
        Assert.Equal(["STitle"], File.ReadAllLines(Path.Combine(_run.Root, "title.screens")));
        Assert.True(File.Exists(Path.Combine(_run.Root, "terms.png")), result.ToString());
    }
}
