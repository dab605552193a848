using System.Collections;
using BenchmarkDotNet.Attributes;
using Client.content.Patch;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.story.Gallery;
using Defines;
using Engine;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The gallery's parts list of 300 weapons (every other one owned) dragged right and back by about two screens: one
/// frame of the scroll, in which cells leave, jump a band and refill, with every owned weapon's icon on disk. Goal: no
/// allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GalleryScrollBenchmarks : ScreenScrollBenchmark
{
    private const int PARTS = 300;

    protected override int Swing => 120;

    protected override Vec2 Step => new(-16, 0);

    [GlobalSetup]
    public void Setup()
    {
        NewRig();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SGallery.RegisterTemplates();
        GamePatchManager._bComplete = true;
        var have = new BitArray(PARTS + 1);
        for (int i = 1; i <= PARTS; i++)
        {
            TeamDatabase.tableParts.Add(100000 + i, new TankParts
            {
                iId = 100000 + i, iLibId = i, ePartsType = E_PARTS_TYPE.WEAPON, strIconId = "w" + i, iTextureNum = 1,
                eRarity = E_PARTS_RARITY.COMMON, iGenre = 1, strName = "Weapon " + i,
            });
            have[i] = i % 2 == 0;
        }
        Directory.CreateDirectory(Rig.Scope.PersistentPath + "/img");
        byte[] png = Engine.Content.PngWriter.Encode(64, 64, new byte[64 * 64 * 4]);
        for (int i = 2; i <= PARTS; i += 2)
            File.WriteAllBytes(Rig.Scope.PersistentPath + "/img/w" + i + "_1.png", png);
        SharedData.baHaveWeapon = have;
        SGallery g = Open<SGallery>(SGallery.SCENE);
        g.SetPreStartParams([]);
        Rig.H.Step(5);
        g.ResGetGalleryList(new GetGalleryListRes { StoryId = 104 });
        Rig.H.Step(30);
        StartSwing(g._lv, 2 * Swing * 3);
    }
}
