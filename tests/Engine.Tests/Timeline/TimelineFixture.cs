using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>
/// A 1136 × 640 screen with an orthographic camera (size 320) looking at the origin, so one world unit is one pixel,
/// and a player object at the origin. A stage of 1136 × 640 fitted to the height maps stage (x, y) to screen (x, 640 − y).
/// </summary>
internal sealed class TimelineFixture : IDisposable
{
    public TimelineFixture()
    {
        H = EngineHarness.Create();
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera = camObj.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 320;
        Player = new SceneObject("Anim").AddComponent<TimelinePlayer>();
    }

    public EngineHarness H { get; }

    public Camera Camera { get; }

    public TimelinePlayer Player { get; }

    public List<string> Events { get; } = new();

    public static TimelineWriter Stage(float frameRate = 18) => new(1136, 640, frameRate);

    /// <summary>Loads the written timeline under a name of its own (the parse cache is process-wide).</summary>
    public void Load(TimelineWriter w, bool autoUpdate = true, Func<string, Texture2D?>? textures = null)
    {
        byte[] bytes = w.ToBytes();
        string name = "t" + Guid.NewGuid().ToString("N");
        Assert.True(Player.Load(name, camera: Camera, autoUpdate: autoUpdate, dataLoader: _ => bytes, textureLoader: textures));
        Player.FitForHeight(640);
    }

    /// <summary>Records every event of these names as "name@movie:frame".</summary>
    public void Record(params string[] names)
    {
        foreach (string n in names)
            Player.SetEventHandler(n, (m, b) => Events.Add(b == null ? $"{n}@{m.Name}:{m.CurrentFrame}" : $"{n}@{b.Name}"));
    }

    public void Dispose() => H.Dispose();
}
