/*
 * Checks that timeline data is validated when it is loaded. The theory takes a sound timeline,
 * breaks it in a single way and expects the player to refuse it with one error; the other test
 * covers the parse cache and the separate checker. Parsed timelines are kept by name, so names
 * carry a fresh Guid to keep one run from meeting another's data.
 */
using Engine.Content;
using Engine.Testing;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public class TimelineDataTests
{
    /// <summary>
    /// The first string picks the case in Faulty and must match it exactly, since an unknown one
    /// would yield sound data. The second must occur in the error line; it is empty for "not json",
    /// where any text passes.
    /// </summary>
    public static TheoryData<string, string> BadData => new()
    {
        { "bitmap id out of range", "places bitmap 3 of 1" },
        { "movie id out of range", "places movie 9 of 1" },
        { "script to a missing label", "missing label \"Nowhere\"" },
        { "script to a frame past the end", "goes to frame 7 of 1" },
        { "non-finite matrix", "non-finite matrix" },
        { "movie inside itself", "contains itself" },
        { "bitmap on a missing texture", "names texture 2 of 1" },
        { "not json", "" },
        { "no data", "no data" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_refuses_the_load_with_one_error_line_and_updates_stay_quiet(string fault, string reason)
    {
        using var f = new TimelineFixture();
        byte[]? bytes = Faulty(fault);
        string name = "bad" + Guid.NewGuid().ToString("N");

        bool loaded = f.Player.Load(name, camera: f.Camera, dataLoader: _ => bytes);
        // Updates and steps after the refusal must add no further errors, or the count of 1 below
        // would fail.
        f.Player.Update(1);
        f.H.Step(3);

        Assert.False(loaded);
        Assert.False(f.Player.IsLoaded);
        Assert.False(TimelineData.IsCached(name));
        Assert.Equal(1, f.H.Log.ErrorCount);
        Assert.Contains(reason, f.H.Log.Texts(Engine.Hosting.LogLevel.Error).Single());
    }

    private static byte[]? Faulty(string fault)
    {
        var w = new TimelineWriter(1136, 640, 18);
        int tex = w.Texture("a.png");
        int bmp = w.Bitmap(tex, 0, 0, 8, 8);
        TimelineWriter.MovieBuilder root = w.Movie();
        // This is the sound base: one texture, one bitmap, one movie with one frame. The "of 1" in
        // the expected messages counts these.
        TimelineWriter.FrameBuilder frame = root.Frame("Start").Place(1, "bitmap", bmp);
        switch (fault)
        {
            case "bitmap id out of range": frame.Place(2, "bitmap", 3); break;
            case "movie id out of range": frame.Place(2, "movie", 9); break;
            case "script to a missing label": frame.Script("gotoAndPlay(Nowhere)"); break;
            case "script to a frame past the end": frame.Script("gotoAndStop(7)"); break;
            case "non-finite matrix": frame.Place(2, "bitmap", bmp, matrix: [1, 0, 0, float.NaN, 0, 0]); break;
            case "movie inside itself":
                // Both movies exist, so their ids are in range; only the loop a → b → a is wrong.
                TimelineWriter.MovieBuilder a = w.Movie(), b = w.Movie();
                a.Frame().Place(1, "movie", b.Id);
                b.Frame().Place(1, "movie", a.Id);
                frame.Place(2, "movie", a.Id);
                break;
            case "bitmap on a missing texture": w.Bitmap(2, 0, 0, 1, 1); break;
            case "not json": return "{ \"stage\": [1136, "u8.ToArray();
            case "no data": return null;
        }
        return w.ToBytes();
    }

    [Fact]
    public void Parse_keeps_a_timeline_by_name_and_the_checker_agrees_with_the_loader()
    {
        using EngineHarness h = EngineHarness.Create();
        var w = new TimelineWriter(100, 50, 24);
        w.Movie().Frame("a").Event("E");
        byte[] bytes = w.ToBytes();
        string name = "cache" + Guid.NewGuid().ToString("N");

        TimelineData? first = TimelineData.Parse(bytes, name);
        // These bytes are not JSON, so getting the same object back shows that a cached name is
        // answered without parsing them.
        TimelineData? again = TimelineData.Parse("not even json"u8.ToArray(), name);

        Assert.NotNull(first);
        Assert.Same(first, again);
        // Frame numbers start at 1, so the label on the first frame maps to 1.
        Assert.Equal((100f, 50f, 24f, 1), (first.Width, first.Height, first.FrameRate, first.Movies[0].Labels["a"]));
        // The checker returns null for sound data and a message for faulty data.
        Assert.Null(TimelineChecker.Check(bytes, name));
        Assert.Contains("label", TimelineChecker.Check(BadLabel(), "x"));
        TimelineData.Forget(name);
        Assert.False(TimelineData.IsCached(name));
    }

    private static byte[] BadLabel()
    {
        var w = new TimelineWriter(100, 50, 24);
        w.Movie().Frame().Script("gotoAndStop(b)");
        return w.ToBytes();
    }
}
