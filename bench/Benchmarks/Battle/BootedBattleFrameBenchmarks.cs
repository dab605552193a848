using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Testing;

namespace Benchmarks.Battle;

/// <summary>
/// A battle frame of the booted client with the render list built, as the window builds it each frame: episode 104 on
/// Hard, headless against the in-process sandbox, with 3, 6 or 15 tanks in the fight (one, two or five sortied teams
/// and two, four or ten of the script's enemies; the others are taken out of the battle before it starts). Three frames
/// of 1/30 s, which the 0.025 s fixed step splits 1, 1, 2. Without a GPU the render list projects the meshes itself.
/// </summary>
[MemoryDiagnoser]
public class BootedBattleFrameBenchmarks
{
    private BattleBench _bench = null!;
    private RenderSystem _render = null!;
    private EngineHarness H => _bench.H;

    /// <summary>The render system the frames build through (probes read its canvases).</summary>
    internal RenderSystem Render => _render;

    /// <summary>The booted host (probes read its clocks).</summary>
    internal EngineHost Host => H.Host;

    [Params(3, 6, 15)]
    public int Tanks { get; set; }

    /// <summary>
    /// The device draws the meshes, as the window's does, so the render list only takes their screen rects; off, the
    /// list carries every mesh's projected triangles.
    /// </summary>
    public bool MeshesOnDevice { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("booted-" + Tanks, "veteran");
        if (MeshesOnDevice)
            ((HeadlessGraphicsDevice)H.Host.Backend.Graphics).DrawsMeshes = true;
        int sortied = Tanks / 3;
        _bench.OpenStory(TownFight.EPISODE, TownFight.HARD, TownFight.FiveTeams().Take(sortied).ToList());

        BattleTankManager m = BattleTankManager.instance!;
        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!, enemies = m.GetTankList(E_TANK_SIDE.ENEMY)!;
        int keep = Tanks - players.Count;
        if (keep < 1 || enemies.Count < keep)
            throw new InvalidOperationException($"{players.Count} player and {enemies.Count} enemy tanks cannot make {Tanks}");
        foreach (Tank t in enemies.Skip(keep).ToList())
        {
            m.RemoveTank(t);
            t.SceneObject.SetActive(false);
        }
        BattleBench.Tough(players.Concat(enemies.Take(keep)));
        BattleBench.Patrol(players, (-200, -150), (0, 200), (150, 0));
        _render = H.Host.GetOrAddSystem<RenderSystem>();
        // Into the fight: the tanks meet, the pools and lists have grown.
        for (int i = 0; i < 900; i++)
        {
            H.Step();
            _render.Build();
        }
        int moving = players.Count(t => t.SceneObject.ActiveInHierarchy) + enemies.Take(keep).Count(t => t.SceneObject.ActiveInHierarchy);
        if (moving != Tanks)
            throw new InvalidOperationException($"{moving} tanks in the fight, not {Tanks}");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One frame of 1/30 s with its render list (probes time frames one by one).</summary>
    internal int OneFrame()
    {
        H.Step();
        return _render.Build().Commands.Count;
    }

    /// <summary>The frame's step alone (probes time the render list apart).</summary>
    internal void StepOnly() => H.Step();

    /// <summary>The render list alone.</summary>
    internal int BuildOnly() => _render.Build().Commands.Count;

    /// <summary>Three frames with their render lists.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public int Frame()
    {
        int commands = 0;
        for (int i = 0; i < 3; i++)
        {
            H.Step();
            commands += _render.Build().Commands.Count;
        }
        return commands;
    }
}
