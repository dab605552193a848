/*
 * Times a refresh of the buff panel and the broken-part icons for one tank whose leg, top and
 * weapon timers are all part-way through. Setup creates the host and registers the templates
 * first, then fills the tank's buff group, and only then binds the two views to the tank. Frame
 * writes none of the timers itself, so successive calls work from the same setup values.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.data.Text;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;

namespace Benchmarks.Battle;

/// <summary>
/// One HUD frame with the buff panel open on a tank with three broken parts and their three icons over it, while
/// nothing changes. Goals: nothing allocated per frame, at most 0.05 ms.
/// </summary>
[MemoryDiagnoser]
public class BuffPanelFrameBenchmarks
{
    private const float DT = 1f / 30f;

    private EngineHost _host = null!;
    private BattleBuffInfo _info = null!;
    private TankBrokenIconGrop _icons = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        HudTemplates.RegisterHudTemplates();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        // The format keeps one decimal, so 7 becomes " 7.0s" where the culture uses a decimal
        // point. The entry is put in the dictionary directly, as Setup loads no text table.
        TextManager.dicText[BattleBuffInfo.TEXT_TIME] = new TextManager.Data { strText = " {0:0.0}s" };
        Tank t = new SceneObject("own").AddComponent<Tank>();
        t.SetParams([E_TANK_SIDE.PLAYER, null!, 0, 0, 0]);
        t._eTankState = Tank.E_TANK_STATE.MAIN;
        (t._fCurLegBrokenTime, t._fLegBrokenTime) = (3, 10);
        (t._fCurTopBrokenTime, t._fTopBrokenTime) = (5, 10);
        (t._fCurWeaponBrokenTime, t._fWeaponBrokenTime) = (7, 10);
        TankBuffGroup g = new SceneObject("buffgroup", ui: true).AddComponent<TankBuffGroup>();
        g.InitTankBuffGroup(t);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
        _info = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponentInChildren<BattleBuffInfo>(true)!;
        _info.SetBuffinfo(t);
        _icons = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.BROKEN_ICONS)!).GetComponent<TankBrokenIconGrop>()!;
        _icons.SetSelectTank(t);
        // First-use work is done in these unmeasured calls, so it does not count against the goal
        // of no allocation.
        for (int i = 0; i < 30; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The panel takes no time step, while the icons are advanced by DT.
        _info.__updateBuffinfo();
        _icons.Step(DT);
    }
}
