using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Client.Testing;
using Engine;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// The raid reward list of 40 rewards in two columns (items and units, half of them reached) dragged down and
/// back over most of its rows: one frame of the scroll, in which cells leave, jump the rows all cells make and refill.
/// Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaidRewardScrollBenchmarks
{
    private const int REWARDS = 40;
    private const int SWING = 140;

    private ScreenRig _rig = null!;
    private UiRect _content = null!;
    private int _iFrame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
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
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(RaidRewardList.SCENE))!, _rig.H.Get("Canvas/scene").Transform);
        RaidRewardList list = go.GetComponent<RaidRewardList>()!;
        list.SetPreStartParams(null);
        _rig.H.Step(10);
        _content = (UiRect)list._listView.Transform.Find("Content")!;
        for (int i = 0; i < 2 * SWING * 2; i++)
            ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RaidRewardManager.byteData = null;
        _rig.Dispose();
    }

    /// <summary>One frame with the content 16 units further, as a dragging finger moves it, down and back.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _iFrame = (_iFrame + 1) % (2 * SWING);
        float fOffset = _iFrame < SWING ? _iFrame : 2 * SWING - _iFrame;
        _content.AnchoredPosition = new Vec2(0, 16 * fOffset);
        _rig.H.Step();
    }
}
