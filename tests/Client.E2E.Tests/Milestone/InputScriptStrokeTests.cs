using Client.Testing;
using Desktop;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The desktop script's held-pointer steps, on the harness: a stroke through its corners as the window road draws
/// routes on the command map, and the wait for a button that takes presses.
/// </summary>
public sealed class InputScriptStrokeTests : IDisposable
{
    private readonly string _strDir = Directory.CreateTempSubdirectory("input-script-").FullName;
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        _scope.Dispose();
        Directory.Delete(_strDir, recursive: true);
    }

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
        _scope.Harness.Host.InputFilter += (RawInput r) => list.Add((r.MousePosition.x, 640 - r.MousePosition.y, r.MouseLeft));
        return list;
    }

    [Fact]
    public void A_stroke_goes_down_at_its_first_point_passes_each_corner_after_its_frames_and_lifts_at_the_last()
    {
        _scope.Harness.Boot(ctx => ctx.New("Root"));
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
        InputScript script = Load("wait-enabled Canvas/btn 30", "quit");

        _scope.Harness.Step(10);
        Assert.False(_scope.Harness.Host.QuitRequested);
        _scope.Harness.Get("Canvas/btn").GetComponent<UiButton>()!.Interactable = bEnabled;
        _scope.Harness.Step(30);

        Assert.True(_scope.Harness.Host.QuitRequested);
        Assert.Equal(bEnabled ? null : "script line 1: 'wait-enabled Canvas/btn' was not a button taking presses within 30 frames", script.Failure);
    }
}
