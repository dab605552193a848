/*
 * Times the per-frame work of the battle HUD by calling each part's step directly instead of
 * running the whole scene. Setup publishes the bar canvas, centre bars and camera through the
 * static BattleHud, makes 15 tanks with a bar each, and keeps bars, gauges and damage numbers in
 * lists. Frame walks those lists in a fixed order.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Benchmarks.Battle;

/// <summary>
/// One HUD frame: 15 HP bars placed and sorted, both centre bars with 4 entries between them, and 20 damage
/// numbers following their targets. Goals: nothing allocated per frame, at most 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private const float DT = 1f / 30f;

    private EngineHost _host = null!;
    private CanvasHPMgr _canvas = null!;
    private CenterHPUIManager _center = null!;
    private readonly List<TankHP> _bars = [];
    private readonly List<HPGauge> _gauges = [];
    private readonly List<DamageNum> _numbers = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        HudTemplates.RegisterHudTemplates();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        _canvas = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.CANVAS_HP)!).GetComponent<CanvasHPMgr>()!;
        BattleHud.CanvasHP = _canvas;
        _center = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.CENTER_HP)!).GetComponent<CenterHPUIManager>()!;
        BattleHud.CenterHP = _center;
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
        // A looping clip has no end, so the numbers that play it go on animating however many
        // frames are measured.
        var loop = new AnimationClip("loop", 1f, ClipWrap.Loop);
        var tanks = new List<Tank>();
        for (int i = 0; i < 15; i++)
        {
            Tank t = new SceneObject("T" + i).AddComponent<Tank>();
            // Tanks 0 to 4 are the player's and 5 to 14 the enemy's; the same test is passed on to
            // the bar.
            t.SetParams([i < 5 ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, i, 0, 0]);
            t._eTankState = Tank.E_TANK_STATE.MAIN;
            t._HP.iCurHP = t._HP.iMaxHP = 1000;
            // The tanks spread over x from -7 to 7 and z from 10 to 24, so no two share a depth.
            t.Transform.Position = new Vec3(i - 7, 0, 10 + i);
            t._goNodeHpBar = new SceneObject("node" + i);
            t._goNodeHpBar.Transform.SetParent(t.Transform, false);
            TankHP hp = TankHP.InstantiatePrefab(t, i, i < 5)!;
            hp.PreStart([t, null!]);
            _bars.Add(hp);
            _gauges.Add(hp._hpGauge!);
            tanks.Add(t);
        }
        // The index picks tanks 0, 1, 7 and 8, two from each side.
        for (int i = 0; i < 4; i++)
            _center.ShowCenterHP(tanks[i < 2 ? i : 5 + i], null, 1, Color.red);
        var agoAni = new Template?[DamageUIManager.TEMPLATE_COUNT];
        // Template names count from 1, so slot 0 takes the one ending in 1.
        for (int i = 0; i < agoAni.Length; i++)
            agoAni[i] = TemplateCatalog.Get(DamageUIManager.TEMPLATE + (i + 1));
        for (int i = 0; i < 20; i++)
        {
            // With 20 numbers over 15 tanks, tanks 0 to 4 carry two each and the others one.
            DamageNum n = DamageNum.InstatiatePrefab(agoAni, _canvas.SceneObject, tanks[i % 15].SceneObject, 0, 0,
                DamageNum.DamageNumType.Normal_Damage, false, false, true, null)!;
            // PreStart is called by hand with the number's stored parameters, and the clip is
            // replaced afterwards so that the loop is what stays set.
            n.PreStart(n._aoParam);
            n._anim!.Clip = loop;
            _numbers.Add(n);
        }
        // Sixty frames of 1/30 s are two seconds, or two full turns of the one-second loop.
        for (int i = 0; i < 60; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        foreach (HPGauge g in _gauges)
            g.Step(DT);
        // Every bar is placed before the canvas sorts them.
        foreach (TankHP b in _bars)
            b.Place();
        _canvas.SortBars();
        _center._leftHP!.Step(DT);
        _center._rightHP!.Step(DT);
        foreach (DamageNum n in _numbers)
            n.Step(DT);
    }
}
