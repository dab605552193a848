using BenchmarkDotNet.Attributes;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Engine;
using Engine.Content;
using Engine.IO;

namespace Benchmarks.Client;

/// <summary>
/// The raid reward list of 40 rewards in two columns (items and units, half of them reached) dragged down and
/// back over most of its rows: one frame of the scroll, in which cells leave, jump the rows all cells make and refill.
/// Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaidRewardScrollBenchmarks : ScreenScrollBenchmark
{
    private const int REWARDS = 40;

    protected override int Swing => 140;

    protected override Vec2 Step => new(0, 16);

    [GlobalSetup]
    public void Setup()
    {
        NewRig();
        MissionTemplates.RegisterTemplates();
        RaidTemplates.RegisterTemplates();
        var rewards = new MasterTableWriter(RaidRewardData.COLUMNS);
        for (int i = 0; i < REWARDS; i++)
        {
            // Items and units by turns, thresholds 100 apart; their icons are in the picture folder, as the patch leaves them.
            (sbyte kind, int id) = i % 2 == 0 ? ((sbyte)5, 1 + i) : ((sbyte)6, 1 + i);
            (short sId, int iPoint) = ((short)(i + 1), 100 * (i + 1));
            string strIcon = kind == 5 ? "it" + id + ".png" : "u" + id + "i.jpg";
            FileStore.WriteAllBytes(AppPaths.PersistentDataPath + "/img/" + strIcon, PngWriter.Encode(2, 2, new byte[16]));
            rewards.Row(o => o.AddShort(sId).AddInt(id).AddShort(2).AddSByte(kind).AddInt(1).AddInt(iPoint));
        }
        SharedData.dicDatas = new() { [RaidRewardData.TABLE] = rewards.ToArray() };
        RaidRewardManager.Init();
        SharedData.stProperty.iEventPoint = 100 * REWARDS / 2;
        RaidRewardList list = Open<RaidRewardList>(RaidRewardList.SCENE);
        list.SetPreStartParams(null);
        Rig.H.Step(10);
        StartSwing(list._listView, 2 * Swing * 2);
    }

    protected override void TearDown() => RaidRewardManager.byteData = null;
}
