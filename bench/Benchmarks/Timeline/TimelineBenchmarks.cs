using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Content;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Timeline;

namespace Benchmarks.Timeline;

/// <summary>A drama-sized movie: the per-frame update at 90 fps, and parsing a timeline of about 1 MB.</summary>
[MemoryDiagnoser]
public class TimelineBenchmarks
{
    private EngineHarness _h = null!;
    private TimelinePlayer _player = null!;
    private byte[] _big = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create(new HarnessOptions { LogToStderr = false });
        byte[] movie = Movie(objects: 300, texts: 20, frames: 60);
        var tex = new Texture2D(256, 256);
        _player = new SceneObject("anim").AddComponent<TimelinePlayer>();
        _player.Load("bench", autoUpdate: false, dataLoader: _ => movie, textureLoader: _ => tex);
        _player.FitForHeight(640);
        _player.FrameRate = 90;
        // Warm-up: one full loop, so every instance and glyph list exists.
        for (int i = 0; i < 40; i++)
            _player.Update(1 / 30f);
        // As many frames as make the timeline reach 1 MB: each frame adds the same number of bytes.
        int one = Movie(objects: 300, texts: 20, frames: 1).Length, perFrame = Movie(objects: 300, texts: 20, frames: 2).Length - one;
        _big = Movie(objects: 300, texts: 20, frames: 1 + (int)Math.Ceiling(((1 << 20) - one) / (double)perFrame));
        if (_big.Length < 1 << 20 || _big.Length > (1 << 20) * 11 / 10)
            throw new InvalidOperationException($"the parse timeline is {_big.Length} bytes, not about 1 MB");
        Console.WriteLine($"// parse timeline: {_big.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One game frame (1/30 s) of a 300-object movie with 20 texts at 90 fps: three movie frames and the redraw.</summary>
    [Benchmark]
    public void Update_300_objects_20_texts_at_90fps() => _player.Update(1 / 30f);

    /// <summary>Parses and checks a timeline of about 1 MB (not through the cache).</summary>
    [Benchmark]
    public TimelineData? Parse_1MB() => TimelineData.TryRead(_big, "big", out _);

    public int BigSize => _big.Length;

    // Every object moves every frame, so each frame lists all 300 placements.
    private static byte[] Movie(int objects, int texts, int frames)
    {
        var w = new TimelineWriter(1136, 640, 18);
        int tex = w.Texture("page.png");
        int bmp = w.Bitmap(tex, 0, 0, 32, 32);
        int prop = w.TextProperty(w.Font("_"), 20, 200, 30);
        int[] textIds = new int[texts];
        for (int t = 0; t < texts; t++)
            textIds[t] = w.Text(prop, "line " + t, "txt" + t);
        TimelineWriter.MovieBuilder root = w.Movie();
        for (int f = 0; f < frames; f++)
        {
            TimelineWriter.FrameBuilder fr = root.Frame(f == 0 ? "start" : null);
            if (f % 10 == 0)
                fr.Event("tick");
            for (int o = 0; o < objects; o++)
            {
                float x = (o * 37 + f * 3) % 1100, y = (o * 17 + f * 2) % 600;
                if (o < texts)
                    fr.Place(o, "text", textIds[o], "txt" + o, matrix: [1, 0, 0, 1, x, y]);
                else
                    fr.Place(o, "bitmap", bmp, "b" + o, matrix: [1, 0, 0, 1, x, y], color: [1, 1, 1, 0.5f + f % 2 * 0.5f, 0, 0, 0, 0]);
            }
        }
        return w.ToBytes();
    }
}
