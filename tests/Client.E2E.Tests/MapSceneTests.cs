using Desktop;
using Engine;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.E2E.Tests;

/// <summary>The --map sample, headless: its movers really drive, stay on the ground, and turn at what they hit or see.</summary>
// Alone, after the others: its garbage must not count against the start-up test's collection budget.
[Collection(nameof(MapSceneTests))]
public sealed class MapSceneTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("map-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void Movers_drive_over_the_ground_stay_on_it_and_turn_at_obstacles_within_the_map()
    {
        using var host = new EngineHost(new EngineOptions { AppName = "map test", ContentRoot = _temp, PersistentDataPath = _temp, TemporaryCachePath = _temp });
        SceneObject? root = null;
        host.Boot(ctx => root = MapScene.Build(ctx));
        var movers = new List<MapMover>();
        root!.GetComponentsInChildren(movers);
        Terrain ground = root.GetComponentInChildren<Terrain>()!;
        Vec3[] start = movers.Select(m => m.Transform.Position).ToArray();

        for (int f = 0; f < 300; f++)
            host.RunFrame();

        Assert.Equal(5, movers.Count);
        for (int i = 0; i < movers.Count; i++)
        {
            Vec3 p = movers[i].Transform.Position;
            float above = p.y - ground.SampleHeight(p);
            Assert.True(Vec3.Distance(p, start[i]) > 2, $"mover {i} stayed at {p}");
            // The capsule's centre rides a half height (1) above the ground, give or take the skin and the slope.
            Assert.True(above is > 0.6f and < 1.6f, $"mover {i} is {above} above the ground at {p}");
            Assert.True(MathF.Abs(p.x) < 20 && MathF.Abs(p.z) < 20, $"mover {i} left the map: {p}");
        }
        Assert.True(movers.Sum(m => m.Turns) > 0, "no mover turned at anything");
        Assert.Equal(0, host.Log.ErrorCount);
    }
}

[CollectionDefinition(nameof(MapSceneTests), DisableParallelization = true)]
public sealed class MapSceneCollection;
