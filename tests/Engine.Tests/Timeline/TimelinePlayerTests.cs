/*
 * Drives a timeline player through small timelines and checks its playhead, events, jumps, input,
 * text and drawing. A typical test writes movies with TimelineWriter, loads them through the
 * fixture, then moves time on in one of two ways: harness steps, 30 to the second, or, with
 * autoUpdate off, direct Update calls in seconds. Frames count from 1, and Update(0) enters the
 * first frame without moving past it. Two nested recorder classes replace text drawing and write
 * the calls they get to a shared list.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    /// <summary>
    /// The expected frame is 1 + rate × scale × 1 s: 18 gives 19, 90 gives 91, and 18 at half speed
    /// gives 1 + 9 = 10. The 200 frames keep the movie from wrapping.
    /// </summary>
    [Theory]
    [InlineData(18f, 1f, 19)]
    [InlineData(90f, 1f, 91)]
    [InlineData(18f, 0.5f, 10)]
    public void The_playhead_advances_at_the_frame_rate_in_scaled_time(float rate, float timeScale, int frameAfterOneSecond)
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        w.Movie().Empty(200);
        f.Load(w);
        f.Player.FrameRate = rate;
        Time.TimeScale = timeScale;

        f.H.Step(30);

        Assert.Equal(frameAfterOneSecond, f.Player.RootMovie!.CurrentFrame);
    }

    [Fact]
    public void At_90_fps_every_entered_frame_fires_its_events_depth_first_in_display_order()
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        TimelineWriter.MovieBuilder root = w.Movie(), child = w.Movie();
        for (int i = 1; i <= 4; i++)
            child.Frame().Event("c" + i);
        // Depth 2 is placed before depth 1, so the expected "early" before "late" shows that
        // depth, not the order of placing, sets the order of events.
        root.Frame().Event("r1").Place(2, "movie", child.Id, "late").Place(1, "movie", child.Id, "early");
        for (int i = 2; i <= 4; i++)
            root.Frame().Event("r" + i);
        root.Frame().Script("stop");
        f.Load(w);
        f.Player.FrameRate = 90;
        f.Record("r1", "r2", "r3", "r4", "c1", "c2", "c3", "c4");

        // One step is 1/30 s, or three frames at 90 per second. With the entry into frame 1 that
        // makes frames 1 to 4, and in each the root's event fires before its children's.
        f.H.Step();
        Assert.Equal(
            ["r1@_root:1", "c1@early:1", "c1@late:1", "r2@_root:2", "c2@early:2", "c2@late:2", "r3@_root:3", "c3@early:3", "c3@late:3", "r4@_root:4", "c4@early:4", "c4@late:4"],
            f.Events);
        f.Events.Clear();

        f.H.Step(3);
        // The root moves to frame 5, which has only a stop, while the four-frame children wrap to
        // frame 1 and play on. Six entries cover the first of the three steps.
        Assert.Equal(["c1@early:1", "c1@late:1", "c2@early:2", "c2@late:2", "c3@early:3", "c3@late:3"], f.Events.Take(6));
        Assert.Equal(5, f.Player.RootMovie!.CurrentFrame);
        Assert.False(f.Player.RootMovie.IsPlaying);
    }

    /// <summary>
    /// The script sits on frame 3. A gotoAndPlay lands on frame 6 within the second update, and the
    /// third adds two frames, giving 8; the stopped cases stay where the script left them.
    /// </summary>
    [Theory]
    [InlineData("stop", 3, false)]
    [InlineData("gotoAndPlay(Loop)", 8, true)]
    [InlineData("gotoAndPlay(6)", 8, true)]
    [InlineData("gotoAndStop(Loop)", 6, false)]
    [InlineData("gotoAndStop(2)", 2, false)]
    public void Frame_scripts_stop_and_jump_by_label_and_by_frame(string script, int frameAfter, bool playing)
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        TimelineWriter.MovieBuilder root = w.Movie();
        root.Empty(2);
        root.Frame().Script(script); // frame 3
        root.Empty(2);
        root.Frame("Loop"); // frame 6
        root.Empty(10);
        f.Load(w, autoUpdate: false);

        f.Player.Update(0);
        f.Player.Update(2 / 18f); // enters 2 and 3
        f.Player.Update(2 / 18f);

        Assert.Equal((frameAfter, playing), (f.Player.RootMovie!.CurrentFrame, f.Player.RootMovie.IsPlaying));
    }

    [Fact]
    public void Calls_from_outside_jump_at_once_and_fire_the_target_frame()
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        TimelineWriter.MovieBuilder root = w.Movie();
        root.Empty(4);
        root.Frame("Chapter2").Event("ch2");
        root.Empty(5);
        f.Load(w, autoUpdate: false);
        f.Record("ch2");
        f.Player.Update(0);
        Movie m = f.Player.RootMovie!;

        m.GotoAndStop("Chapter2");
        Assert.Equal((5, false), (m.CurrentFrame, m.IsPlaying));
        f.Player.Update(1f);
        Assert.Equal(5, m.CurrentFrame);
        m.GotoAndPlay(2);
        f.Player.Update(1 / 18f);
        Assert.Equal((3, true), (m.CurrentFrame, m.IsPlaying));
        m.Stop();
        f.Player.Update(1f);
        // An unknown label leaves both the frame and the stopped state as they were.
        m.GotoAndPlay("missing");
        Assert.Equal((3, false), (m.CurrentFrame, m.IsPlaying));
        // There is a single entry because the jump itself fired the event, and the second-long
        // update on the stopped frame did not repeat it.
        Assert.Equal(["ch2@_root:5"], f.Events);
    }

    [Fact]
    public void A_jump_rebuilds_the_display_list_and_keeps_the_instances_that_stay()
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        TimelineWriter.MovieBuilder root = w.Movie(), child = w.Movie();
        child.Empty(50);
        root.Frame().Place(1, "movie", child.Id, "kept");
        root.Frame().Place(2, "movie", child.Id, "later");
        root.Frame().Remove(2).Script("stop");
        f.Load(w, autoUpdate: false);
        f.Player.Update(0);
        // Enters frame 2, which adds "later", and frame 3, which removes it; "kept" has by now
        // played to its own frame 3.
        f.Player.Update(2 / 18f);
        Movie kept = f.Player.FindMovie("kept")!;
        Assert.Null(f.Player.FindMovie("later"));

        f.Player.RootMovie!.GotoAndStop(2);

        Assert.Same(kept, f.Player.FindMovie("kept"));
        // Going back to root frame 2 neither restarts nor advances the child that stays.
        Assert.Equal(3, kept.CurrentFrame);
        Assert.NotNull(f.Player.FindMovie("later"));
    }

    [Fact]
    public void A_button_fires_its_event_only_while_the_player_is_interactive()
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        int button = w.Button(0, 0, 200, 100, "TAP");
        TimelineWriter.MovieBuilder root = w.Movie(), holder = w.Movie();
        holder.Frame().Place(1, "button", button, "btnSkip").Script("stop");
        // The matrix shifts the 200 × 100 button to stage x 100 to 300 and y 100 to 200, so (150,
        // 150) is inside and x = 350 is outside.
        root.Frame().Place(1, "movie", holder.Id, "menu", matrix: [1, 0, 0, 1, 100, 100]).Script("stop");
        f.Load(w);
        f.Record("TAP");
        f.H.Step();

        var inside = new Vec2(150, 640 - 150); // stage (150, 150)
        f.H.Tap(inside);
        Assert.Empty(f.Events);

        f.Player.SetInteractive(true);
        f.H.Tap(new Vec2(350, 640 - 150)); // right of the area
        f.H.Tap(inside);
        Assert.Equal(["TAP@btnSkip"], f.Events);
    }

    [Fact]
    public void A_custom_factory_builds_the_text_renderers_which_get_their_text_and_each_frame()
    {
        using var f = new TimelineFixture();
        TimelineWriter w = TimelineFixture.Stage();
        int prop = w.TextProperty(w.Font("_"), 30, 400, 40, align: 1);
        int text = w.Text(prop, "hello <name>", "txtLine");
        TimelineWriter.MovieBuilder root = w.Movie();
        root.Frame().Place(1, "text", text, "txtLine", matrix: [1, 0, 0, 1, 10, 20]);
        // Same depth and same text as frame 1, so the renderer is kept: the log shows one
        // construct. Hidden text still gets its render call, with visible set to false.
        root.Frame().Place(1, "text", text, "txtLine", matrix: [1, 0, 0, 1, 10, 20], visible: false).Script("stop");
        var log = new List<string>();
        RecordingFactory? factory = null;
        f.Player.SetRendererFactoryConstructor(a => factory = new RecordingFactory(a, log));
        f.Load(w, autoUpdate: false);

        f.Player.Update(0);
        f.Player.SetText("txtLine", "changed");
        f.Player.Update(1 / 18f);
        DestroyPlayer(f);

        Assert.NotNull(factory);
        Assert.Equal(["construct 0 txtLine", "text hello <name>", "render (10, 20) 0/1 True", "text changed", "render (10, 20) 0/1 False", "destruct"], log);
    }

    private static void DestroyPlayer(TimelineFixture f)
    {
        // Destroys at once, so "destruct" is in the log before the assertion reads it.
        Engine.SceneGraph.Scene.DestroyNow(f.Player.SceneObject);
    }

    [Fact]
    public void Bitmaps_are_drawn_where_the_fitted_stage_puts_them_and_moves_shift_them()
    {
        using var f = new TimelineFixture();
        var tex = new Texture2D(64, 32);
        TimelineWriter w = TimelineFixture.Stage();
        int t = w.Texture("page.png");
        int bmp = w.Bitmap(t, 0, 0, 64, 32, 100, 50);
        w.Movie().Frame().Place(1, "bitmap", bmp, "pic", matrix: [1, 0, 0, 1, 200, 100]).Script("stop");
        string? asked = null;
        f.Load(w, textures: n => { asked = n; return tex; });
        f.H.Step();

        RectF At()
        {
            RenderList list = RenderSystem.Of(f.H.Host).Build();
            return list.Drawn.Span.ToArray().Single(d => d.Source is MeshRenderer).ScreenRect;
        }

        Assert.Equal("page.png", asked);
        // Stage y 100 to 150 becomes screen y 540 down to 490, and the rectangle starts at its
        // lower edge, 640 - 150.
        Assert.Equal(new RectF(200, 640 - 150, 100, 50), At());
        f.Player.MoveBy(10, -20);
        f.H.Step();
        Assert.Equal(new RectF(210, 640 - 170, 100, 50), At());
        // MoveBy adds to the fitted translation of (-568, 320) with y upwards: -568 + 10 = -558
        // and 320 - 20 = 300.
        Assert.Equal(new Vec2(-558, 300), f.Player.RootProperty.Translation);
    }

    /// <summary>
    /// Scale is the target over the stage's height or width, and the translation is (-w × scale /
    /// 2, h × scale / 2). For 1136 × 640 at width 568 that is 0.5, then -284 and 160.
    /// </summary>
    [Theory]
    [InlineData(1136f, 640f, "height", 640f, 1f, -568f, 320f)]
    [InlineData(568f, 320f, "height", 640f, 2f, -568f, 320f)]
    [InlineData(1136f, 640f, "width", 568f, 0.5f, -284f, 160f)]
    public void Fitting_scales_the_stage_and_centres_it_on_the_object(float w, float h, string how, float target, float scale, float tx, float ty)
    {
        using var f = new TimelineFixture();
        var wr = new TimelineWriter(w, h, 18);
        wr.Movie().Frame();
        byte[] bytes = wr.ToBytes();
        f.Player.Load("fit" + Guid.NewGuid().ToString("N"), dataLoader: _ => bytes);

        if (how == "height")
            f.Player.FitForHeight(target);
        else
            f.Player.FitForWidth(target);

        Assert.Equal((scale, scale, new Vec2(tx, ty)), (f.Player.RootProperty.ScaleX, f.Player.RootProperty.ScaleY, f.Player.RootProperty.Translation));
    }

    [Fact]
    public void ToMat4_flips_y_under_the_height_scales_and_puts_depth_on_minus_z()
    {
        var m = new Mat2D(2, 0, 0, 3, 10, 20);

        Mat4 r = m.ToMat4(0.5f, 4, 100);

        // Point (5, 7) gives x = 20 × 0.5 = 10 and y = 100 - 41 × 0.5 = 79.5; the depth argument 4
        // becomes z = -4.
        Assert.Equal(new Vec3((2 * 5 + 10) * 0.5f, 100 - (3 * 7 + 20) * 0.5f, -4), r.MultiplyPoint3x4(new Vec3(5, 7, 0)));
        var rotated = new Mat2D(0, 1, -1, 0, 0, 0);
        // The off-diagonal terms differ in sign to catch a swap: (1, 1) maps to (-1, 1) and flips
        // to (-1, -1), whereas swapped terms would end at (1, 1).
        Assert.Equal(new Vec3(-1, -1, 0), rotated.ToMat4(1, 0, 0).MultiplyPoint3x4(new Vec3(1, 1, 0)));
    }

    /// <summary>
    /// Overrides text construction only; the rest comes from the combined mesh factory. Factory and
    /// renderer share one list, so the order between their calls can be checked.
    /// </summary>
    private sealed class RecordingFactory(RendererFactoryArgs args, List<string> log) : CombinedMeshRendererFactory(args)
    {
        public override TextRenderer? ConstructText(TimelinePlayer player, int objectId, TimelineText text)
        {
            log.Add($"construct {objectId} {text.Name}");
            return new RecordingText(player, log);
        }
    }

    private sealed class RecordingText(TimelinePlayer player, List<string> log) : TextRenderer(player)
    {
        public override void SetText(string text) => log.Add("text " + text);

        public override void Render(Mat2D matrix, ColorTransform colorTransform, int renderingIndex, int renderingCount, bool visible)
        {
            // Relative to the stage's top left, so the fit does not show.
            Mat2D root = Player.RootProperty.Matrix;
            // The subtraction yields the placement's own offset because the fit scale is 1, a
            // stage 640 high fitted to 640; at another scale the logged numbers would change.
            log.Add($"render ({matrix.Tx - root.Tx}, {matrix.Ty - root.Ty}) {renderingIndex}/{renderingCount} {visible}");
        }

        public override void Destruct() => log.Add("destruct");
    }
}
