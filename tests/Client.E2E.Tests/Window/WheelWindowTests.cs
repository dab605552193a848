using System.Globalization;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The mouse wheel as the X server delivers it (button 4 and 5 clicks from xdotool over the window): each notch moves
/// the shop's list of shops by about one of its rows, down and back up.
/// </summary>
public sealed class WheelWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    // The shop opens on its list of shops.
    private const string CONTENT = "Canvas/scene/SShop/Right/ListTop/View/Content";

    // A shop's banner and the gap under it.
    private const float ROW = 136;

    [OutsideClickTitleWindowTests.XdotoolWindowTheory]
    [InlineData("5 5", -2)]
    [InlineData("5 5 4", -1)]
    public void Notches_over_the_shop_list_move_it_a_row_each(string strButtons, int iRows)
    {
        // Once the shop stands: the pointer over its list, a click of a wheel button for each notch, a second apart.
        string strAlongside = "i=0; while [ ! -f \"$ROOT/before.where\" ] && [ $i -lt 3000 ]; do sleep 0.1; i=$((i+1)); done; sleep 0.5; "
            + "w=$(xdotool search --sync --name '^tank-client$' | head -n 1); xdotool windowfocus --sync \"$w\"; sleep 0.3; "
            + "xdotool mousemove --window \"$w\" 840 380; sleep 0.3; for b in " + strButtons + "; do xdotool click $b; sleep 1; done; touch \"$ROOT/wheeled\"";
        DesktopWindowRun.Result result = _run.Run(
        [
            .. DesktopWindowRun.LoginToHome,
            "drag 968 470 968 380 8", "wait 90", "tap 680 540", "wait-for Canvas/scene/SShop 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
            "where before.where " + CONTENT,
            "wait-file wheeled 3000",
            "wait 30",
            "where after.where " + CONTENT,
            "screens after.screens",
            "quit",
        ], strAlongside);

        Assert.True(result.ExitCode == 0, result.ToString());
        float fBefore = Y("before.where"), fAfter = Y("after.where");
        // Rows move up the screen as the list goes down it; its end is two and a half rows down.
        float fRows = (fAfter - fBefore) / ROW;
        Assert.True(MathF.Abs(fRows - iRows) < 0.5f, $"moved {fAfter - fBefore} px for {iRows} rows of {ROW}: {result}");
        Assert.Equal("SShop", File.ReadAllLines(Path.Combine(_run.Root, "after.screens"))[^1]);
    }

    private const string GALLERY = "Canvas/scene/SGallery/List/ListView";

    // Wheel-down over the gallery's sideways list brings its later cells in, as it does a vertical list's rows.
    [OutsideClickTitleWindowTests.XdotoolWindowTheory]
    [InlineData("5 5")]
    public void Notches_down_over_the_gallerys_sideways_list_move_it_forward(string strButtons)
    {
        string strAlongside = "i=0; while [ ! -f \"$ROOT/view.where\" ] && [ $i -lt 3000 ]; do sleep 0.1; i=$((i+1)); done; sleep 0.5; "
            + "read x y < \"$ROOT/view.where\"; w=$(xdotool search --sync --name '^tank-client$' | head -n 1); xdotool windowfocus --sync \"$w\"; sleep 0.3; "
            + "xdotool mousemove --window \"$w\" \"${x%.*}\" \"${y%.*}\"; sleep 0.3; for b in " + strButtons + "; do xdotool click $b; sleep 1; done; touch \"$ROOT/wheeled\"";
        DesktopWindowRun.Result result = _run.Run(
        [
            .. DesktopWindowRun.LoginToHome,
            "drag 968 470 968 380 8", "wait 60", "drag 968 470 968 380 8", "wait 90",
            "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu42/btnM42", "wait-for Canvas/scene/SGallery 600", "wait-gone Canvas/overlay/loading 600", "wait 45",
            "where before.where " + GALLERY + "/Content",
            "where view.where " + GALLERY,
            "wait-file wheeled 3000",
            "wait 30",
            "where after.where " + GALLERY + "/Content",
            "quit",
        ], strAlongside);

        Assert.True(result.ExitCode == 0, result.ToString());
        float fBefore = X("before.where"), fAfter = X("after.where");
        Assert.True(fAfter < fBefore - 50, $"the content went from x {fBefore} to {fAfter}, not left: {result}");
    }

    private float X(string strFile) =>
        float.Parse(File.ReadAllText(Path.Combine(_run.Root, strFile)).Split(' ')[0], CultureInfo.InvariantCulture);

    private float Y(string strFile) =>
        float.Parse(File.ReadAllText(Path.Combine(_run.Root, strFile)).Split(' ')[1], CultureInfo.InvariantCulture);
}
