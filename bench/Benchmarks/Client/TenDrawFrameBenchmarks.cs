using System.Collections;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Client.features.shop;
using Client.features.shop.Production;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Benchmarks.Client;

/// <summary>
/// A frame of a ten-draw's result in the draw production: the sample build's "gacha_scene" bundle on its canvas, ten
/// units skipped twice to their result with the cards, unit pictures, detail and confirm buttons shown.
/// Goal: no allocation per frame after warm-up. Run in-process: <c>-- --filter '*TenDraw*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TenDrawFrameBenchmarks
{
    private static readonly int[] UnitIds = [29, 33, 13, 17, 1, 5, 9, 21, 25, 37];
    private ScreenRig _rig = null!;
    private gacha_scene _scene = null!;

    /// <summary>Runs the production's loader on the canvas, as the recruit screen does.</summary>
    private sealed class Starter : Component
    {
        public void Run(IEnumerator routine) => StartRoutine(routine);
    }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        Unpack(_rig.Scope.PersistentPath);
        ShopTemplates.RegisterTemplates();
        List<STUnitData> units = [.. UnitIds.Select((id, i) => new STUnitData
        {
            iUnitId = id, iImgId = id, lUnitSn = 900 + i, eRarity = i < 2 ? E_RARITY_CARD.SSR : i < 4 ? E_RARITY_CARD.SR : E_RARITY_CARD.R,
        })];
        gacha_scene.OtherUnits = () => units;
        ProductionLoader.CreateProductionCanvas();
        _rig.H.Get("Canvas").AddComponent<Starter>().Run(ProductionLoader.CoLoadGachaScene(static () => throw new InvalidOperationException("the sample build has no gacha_scene")));
        for (int i = 0; i < 600 && !(gacha_scene._this.Alive() && gacha_scene._this!._listUnits.Count == 10); i++)
            _rig.H.Step();
        _scene = gacha_scene._this ?? throw new InvalidOperationException("the ten-draw production did not start");
        _scene.Skip();
        _rig.H.Step(3);
        _scene.Skip();
        for (int i = 0; i < 900 && _scene._btnConfirm?.SceneObject.ActiveSelf != true; i++)
            _rig.H.Step();
        if (_scene._btnConfirm?.SceneObject.ActiveSelf != true)
            throw new InvalidOperationException("the ten-draw result never showed its buttons");
        // Past the result's own tweens and the pictures' loads.
        _rig.H.Step(120);
    }

    /// <summary>The sample build's archive with the production bundle, unpacked as the patch does: pictures into img/.</summary>
    private static void Unpack(string strData)
    {
        string strPatch = Path.Combine(SampleBuild.Manifest.OutDir, "patch");
        foreach (string strZip in Directory.GetFiles(strPatch, "*.zip"))
        {
            using ZipArchive zip = ZipFile.OpenRead(strZip);
            if (zip.GetEntry("effect/gacha_scene.aos") is null)
                continue;
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                if (e.FullName.EndsWith('/'))
                    continue;
                string strTo = Path.Combine(strData, e.FullName.Contains('/', StringComparison.Ordinal) ? e.FullName : "img/" + e.FullName);
                Directory.CreateDirectory(Path.GetDirectoryName(strTo)!);
                e.ExtractToFile(strTo, true);
            }
            return;
        }
        throw new InvalidOperationException("no archive of the sample build holds effect/gacha_scene.aos");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        gacha_scene.OtherUnits = static () => null;
        _rig.Dispose();
    }

    [Benchmark]
    public int ResultFrame()
    {
        _rig.H.Step();
        return _scene._iClickCount;
    }
}
