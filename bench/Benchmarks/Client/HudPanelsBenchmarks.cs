/*
 * Measures whole host frames with the battle HUD populated by 15 tanks. Setup creates the host,
 * registers the templates, fills the static battle state (BattleTankManager, SharedData,
 * BattleHud) and only then instantiates and initialises the panels. Warm-up frames finish the
 * setup, and Frame repeats the same host step, so its figure covers everything the host runs and
 * not the panels alone.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Defines;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Benchmarks.Client;

/// <summary>
/// One frame of the attack HUD's panels for 15 tanks: the radar with its icons, the thumbnail column with HP
/// colours, every tank's buff row with three effects, the skill gauge and the battle header. Goals: nothing
/// allocated per frame once warm (texts change only with their values), at most 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class HudPanelsBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        HudTemplates.RegisterHudTemplates();
        // Must exist before the loop below, which adds tanks through BattleTankManager.instance.
        new SceneObject("registry").AddComponent<BattleTankManager>();
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
        // A fixed clock gives the header the same time on every frame, so a passing second cannot
        // change its text mid-measurement.
        BattleHeaderMgr.Now = static () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        var tanks = new List<Tank>();
        for (int i = 0; i < 15; i++)
        {
            // Tanks 0 to 4 are players with their index as id; the other ten are enemies with ids
            // 105 to 114.
            bool bPlayer = i < 5;
            Tank t = new SceneObject("T" + i).AddComponent<Tank>();
            t.SetParams([bPlayer ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, bPlayer ? i : 100 + i, 0, 0]);
            t._eTankState = Tank.E_TANK_STATE.MAIN;
            // Health runs from 600 to 880 of 1000 across the tanks, so the thumbnails do not all
            // show one value.
            t._HP.iCurHP = 600 + (i * 20);
            t._HP.iMaxHP = 1000;
            t.Transform.Position = new Vec3((i - 7) * 12, 0, 10 + (i * 6));
            BattleTankManager.instance!.AddTank(t);
            tanks.Add(t);
            // Only players take a sortie slot, and slot and tank id are the same number.
            if (bPlayer)
                SharedData.aTeamSorie[i] = new STTeamData { bAppearance = true, tank = t };
        }
        BattleHud.SelectTank = tanks[0];
        SceneObject hud = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!);
        BattleHud.UIAttack = hud.GetComponent<BattleUIAttack>();
        BattleHud.UIPlayer = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponent<BattleUITPlayer>();
        BattleHud.UIPlayer!.Init();
        BattleHud.Header = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.HEADER)!).GetComponent<BattleHeaderMgr>();
        BattleHud.Header!.Init();
        foreach (Tank t in tanks)
        {
            // Reuses the tank's own buff group when there is one; only a group made here is
            // initialised, before any icon is added.
            TankBuffGroup g = t._tankBuffGroup ?? new SceneObject("buffs" + t._iTankId, ui: true).AddComponent<TankBuffGroup>();
            if (t._tankBuffGroup == null)
                g.InitTankBuffGroup(t);
            // Effects 500 and 501 are buffs and 502 a debuff, so each row mixes both categories.
            for (int k = 0; k < 3; k++)
            {
                g.AddBuffIcon(new SkillPerk.SkillPerkEff
                {
                    skillData = new SkillData.Param { iId = 500 + k, eIcon = E_SKILL_ICON.UP, eCategory1 = k == 2 ? E_SKILL_CATEGORY.DEBUFF : E_SKILL_CATEGORY.BUFF },
                    iSkillSerial = 500 + k,
                    fCurLife = 1e6f,
                }, TankBuffGroup.eBuffType_NonSkillPerkEff.eNone);
            }
        }
        if (BattleHud.UIAttack!._skillGauge is { } gauge)
        {
            gauge.SetSkill(tanks[0]);
            gauge.SetMoraleGaugeMax();
        }
        // Moves first-frame work such as building texts out of the measured frames.
        for (int i = 0; i < 90; i++)
            _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
