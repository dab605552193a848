namespace Client.E2E.Tests.Window;

/// <summary>
/// A desktop player's keys as the X server delivers them (xdotool over the window) on the friends screen: Backspace in
/// the name search, held or pressed quickly; Enter and Space on a yes/no dialog; Escapes during the way back home.
/// </summary>
public sealed class KeysWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    private const string FRIENDS = "Canvas/scene/SFriend";
    private const string FIELD = FRIENDS + "/PopUpNameSearch/Panel/InputField";
    private const string DIALOG = FRIENDS + "/PopupBoard";

    private static readonly string[] s_toFriends =
    [
        .. DesktopWindowRun.LoginToHome,
        "drag 968 380 968 470 8", "wait 90", "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu13/btnM13",
        "wait-for " + FRIENDS + " 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    private static readonly string[] s_typed =
    [
        "tap " + FRIENDS + "/Left/NameSearch", "wait-for " + FIELD + " 300", "wait-gone Canvas/overlay/loading 300", "wait 30",
        "tap " + FIELD, "wait 5", "type abcdefgh", "wait-text abcdefgh",
    ];

    private static readonly string[] s_dialog =
    [
        "tap " + FRIENDS + "/Right/ToggleGroup/Toggle1", "wait-gone Canvas/overlay/loading 300", "wait 30",
        "tap " + FRIENDS + "/Left/Delete", "wait-for " + DIALOG + " 300", "wait 30",
    ];

    public static TheoryData<string, string[], string, string[]> Cases => new()
    {
        // Three presses inside a frame or two: three letters go.
        { "three quick Backspaces", s_typed, "key --delay 12 BackSpace BackSpace BackSpace", ["wait 15", "wait-text abcde"] },
        // Held for longer than the desktop takes to repeat it through eight letters: the field is empty, so a letter
        // typed after it stands alone.
        { "held Backspace", s_typed, "keydown BackSpace; sleep 3; xdotool keyup BackSpace", ["wait 15", "type z", "wait-text z"] },
        { "Enter on a dialog", s_dialog, "key Return", ["wait-gone " + DIALOG + " 150"] },
        { "Space on a dialog", s_dialog, "key space", ["wait-gone " + DIALOG + " 150"] },
        // Six quick Escapes from the friends screen: the first goes back home, the rest wait for it and show the quit
        // hint at most; the game goes on.
        { "six quick Escapes", [], "key --delay 40 Escape Escape Escape Escape Escape Escape", ["wait-for Canvas/scene/SBase 300", "wait 120"] },
    };

    [OutsideClickTitleWindowTests.XdotoolWindowTheory]
    [MemberData(nameof(Cases))]
    public void Keys_from_the_desktop_reach_the_screen_in_front(string strCase, string[] toReady, string strKeys, string[] check)
    {
        // Once the screen is ready: the window focused, then the keys.
        string strAlongside = "i=0; while [ ! -f \"$ROOT/ready.where\" ] && [ $i -lt 3000 ]; do sleep 0.1; i=$((i+1)); done; sleep 0.5; "
            + "w=$(xdotool search --sync --name '^tank-client$' | head -n 1); xdotool windowfocus --sync \"$w\"; sleep 0.3; "
            + "xdotool " + strKeys + "; sleep 0.5; touch \"$ROOT/keyed\"";
        DesktopWindowRun.Result result = _run.Run(
        [
            .. s_toFriends, .. toReady,
            "where ready.where " + FRIENDS,
            "wait-file keyed 3000",
            .. check,
            "screens after.screens",
            "quit",
        ], strAlongside);

        Assert.True(result.ExitCode == 0, strCase + ": " + result);
        Assert.True(File.Exists(Path.Combine(_run.Root, "after.screens")), strCase + ": the program ended before its script did: " + result);
    }
}
