/*
 * Checks two drawing tools by running real frames through the test harness. The line test puts a
 * Lines component in the scene, steps once so that its OnGui runs, and inspects the items the GUI
 * recorded. The screenshot tests step once to let HeightLine start, then take a picture directly
 * or through its request flag, and look at the file system and the log.
 */
using Client.devtools;
using Client.Testing;
using Engine;
using Engine.Hosting;
using Engine.ImGui;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.devtools;

public sealed class DevToolsDrawingTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed class Lines : Component
    {
        public Vec2 A, B;

        protected override void OnGui(DevGui g)
        {
            // Blue is set before the red line is drawn, so the label drawn afterwards shows
            // whether DrawLine put colour and matrix back.
            g.Color = Color.blue;
            Drawing.DrawLine(g, A, B, Color.red, 3);
            g.Label(new RectF(0, 0, 10, 10), "after");
        }
    }

    [Theory]
    [InlineData(10, 10, 110, 10, 0, 100)]
    [InlineData(10, 110, 110, 10, -45, 141.421356)]
    [InlineData(10, 10, 110, 110, 45, 141.421356)]
    [InlineData(10, 10, 10, 110, 90, 100)]
    public void A_line_is_a_stretched_texture_turned_about_its_start_and_the_gui_state_comes_back(float ax, float ay, float bx, float by, float fDegrees, double length)
    {
        // The end points have to be set before the step, as OnGui reads them during that frame.
        Lines l = new SceneObject("lines").AddComponent<Lines>();
        (l.A, l.B) = (new Vec2(ax, ay), new Vec2(bx, by));
        _scope.Harness.Step();

        DevGui g = _scope.Host.GetSystem<DevGuiSystem>()!.Gui;
        DevGuiItem line = g.Items[0];
        Assert.Equal(DevGuiKind.Texture, line.Kind);
        Assert.Same(Drawing.lineTex, line.Texture);
        Assert.Equal((1, 1), (line.Texture!.Width, line.Texture.Height));
        Assert.Equal(Color.red, line.Color);
        Assert.Equal((ax, ay, 3f), (line.Rect.x, line.Rect.y, line.Rect.height));
        Assert.Equal(length, line.Rect.width, 3);
        // Converted to degrees despite the name. Screen y grows downwards, so a line from (10,
        // 110) up to (110, 10) has an angle of -45 and a length of √(100² + 100²) ≈ 141.421.
        float fRad = MathF.Atan2(line.Matrix.M12, line.Matrix.M11) * 180 / MathF.PI;
        Assert.Equal(fDegrees, fRad, 3);
        // The far end of the drawn strip's axis lands on B; the start stays put.
        Vec2 end = DevGui.ToScreen(line, new Vec2(line.Rect.x + line.Rect.width, line.Rect.y));
        Assert.Equal((bx, by), (MathF.Round(end.x, 3), MathF.Round(end.y, 3)));
        Assert.Equal(new Vec2(ax, ay), DevGui.ToScreen(line, new Vec2(ax, ay)));
        Assert.Equal(Color.blue, g.Items[1].Color);
        Assert.True(g.Items[1].Matrix.IsIdentity);
    }

    [Fact]
    public void A_camera_shot_at_size_2_is_twice_the_screen_and_lands_in_the_dated_file()
    {
        // HeightLine does not create its folder, so a successful shot needs it made beforehand.
        Directory.CreateDirectory(Path.Combine(_scope.PersistentPath, HeightLine.FOLDER));
        var camObj = new SceneObject("cam");
        camObj.AddComponent<Camera>();
        HeightLine shot = new SceneObject("shot").AddComponent<HeightLine>();
        _scope.Harness.Step();
        Assert.NotNull(shot._camera);
        shot._type = HeightLine.ScreenShotType.RenderTex;
        shot._screenShotSize = 2;

        var picture = shot.OnScreenShot_By_RenderTexture();

        // Size 2 doubles both sides of a 1136 × 640 screen.
        Assert.Equal((2272, 1280), (picture!.Width, picture.Height));
        // The name holds the time to the second, so the path is worked out with no step in between
        // that would move the clock on.
        string file = HeightLine.ShotPath(Clock.Now);
        Assert.Matches(@"__Map_HeightLine[/\\]\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", file);
        Assert.True(File.Exists(file));
        // A texture left on the camera would keep it drawing there instead of to the screen.
        Assert.Null(shot._camera.TargetTexture);
    }

    [Fact]
    public void A_shot_into_a_missing_folder_logs_once_and_is_not_retried()
    {
        HeightLine shot = new SceneObject("shot").AddComponent<HeightLine>();
        _scope.Harness.Step();
        // The flag requests a shot from the next frame. Three steps follow, so a flag that stayed
        // set after the failure would log more than one error.
        shot._isTakenScreenShot = true;
        _scope.Harness.Step(3);

        Assert.False(shot._isTakenScreenShot);
        Assert.Single(_scope.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("HeightLine: cannot write", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(_scope.PersistentPath, HeightLine.FOLDER)));
    }
}
