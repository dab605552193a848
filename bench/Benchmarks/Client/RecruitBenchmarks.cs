/*
 * Setup puts six recruits into the static setting and unit tables, instantiates the recruit screen
 * under the rig's scene root and hands it a server reply built in memory. The same id links a
 * recruit's setting, its pickup unit and its unlock flag, so the three must be added together.
 * After the warm-up frames each benchmark call steps one idle frame. Cleanup puts the static state
 * back before the rig is disposed.
 */
using BenchmarkDotNet.Attributes;
using Client.content.Patch;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.shop;
using Client.features.shop.Recruit;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// An idle frame of the recruit screen: six time-limited recruits in the banner wheel, each counting down its end,
/// the top bar's clock, the selected recruit's pickup card. Goal: no allocation after warm-up.
/// Run in-process: <c>-- --filter '*Recruit*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class RecruitBenchmarks
{
    private ScreenRig _rig = null!;
    private SUnitRecruit _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
        // One reading of the clock serves the server time and all the date ranges, so the
        // recruits' periods, from a day ago to nine days ahead, contain the server's now.
        DateTime now = DateTime.Now;
        SharedData.lServerTimeTick = now.Ticks;
        SharedData.stPlayer.iUnitSlot = 100;
        GamePatchManager._bComplete = true;
        BackFrameTemplates.RegisterBackFrameTemplates();
        ShopTemplates.RegisterTemplates();
        var settings = new GatyaSettingByteData();
        var units = new GatyaUnitByteData();
        GatyaSettingByteManager.gatyaData = settings;
        GatyaUnitByteManager._stData = units;
        var events = new List<GatyaUnlockFlag>();
        for (int i = 0; i < 6; i++)
        {
            int id = 2001 + i;
            settings.param.Add(id, new GatyaSettingByteData.Param
            {
                iGatyaId = id, iOrderId = 10 + i, eGachaType = E_GACHA_TYPE.TIME_LIMIT, dtStart = now.AddDays(-1), dtEnd = now.AddDays(9),
                bLumenore = true, iLumenoreCost = 300, iLumenoreRound = 1, iSSRMaxCount = 100,
            });
            var pickups = new GatyaUnitByteData.Param();
            pickups.listPickup.Add(new GatyaUnitByteData.Datas { iGatyaId = id, iRank = 5, iUnitId = 17 + i, eCategory = E_GATYA_UNIT_CATEGORY.PICKUP });
            units.param.Add(id, pickups);
            // Each flag expires an hour after the one before, 5 to 10 hours from now, so the six
            // countdowns show different times and none runs out during a short run.
            events.Add(new GatyaUnlockFlag { GatyaId = id, ExpireDate = now.AddHours(5 + i) });
        }
        var res = new GetGatyaSetting2Res { UnlockSetting = new UnlockSetting { RemainCount = 3, MaxCount = 3 }, EventFlag = events };
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SUnitRecruit.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        go.Name = SUnitRecruit.NAME;
        _screen = go.GetComponent<SUnitRecruit>()!;
        // The screen gets ten frames to start before the reply is passed in, and the reply is
        // handed over directly, without a request.
        _rig.H.Step(10);
        _screen.ResGetGatyaSetting2(res);
        // Past the wheel's settling and the pictures' first loads.
        _rig.H.Step(120);
    }

    /// <summary>
    /// Static fields outlive the rig, and with an in-process run they would carry over into the
    /// next benchmark, so the tables and the patch flag are reset here. A new static set in Setup
    /// needs its reset here too.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        GamePatchManager._bComplete = false;
        GatyaSettingByteManager.gatyaData = null;
        GatyaUnitByteManager._stData = null;
        _rig.Dispose();
    }

    [Benchmark]
    public int IdleFrame()
    {
        _rig.H.Step();
        // The count is returned only as a result for BenchmarkDotNet to consume; the step above is
        // the measured work.
        return _screen._listDataTop.Count;
    }
}
