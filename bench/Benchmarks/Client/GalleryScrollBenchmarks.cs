using System.Collections;
using BenchmarkDotNet.Attributes;
using Client.content.Patch;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.story.Gallery;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The gallery's parts list of 300 weapons (every other one owned) dragged right and back by about two screens: one
/// frame of the scroll, in which cells leave, jump a band and refill, with every owned weapon's icon on disk. Goal: no
/// allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GalleryScrollBenchmarks
{
    private const int PARTS = 300;
    private const int SWING = 120;

    private ScreenRig _rig = null!;
    private UiRect _content = null!;
    private int _iFrame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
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
        Directory.CreateDirectory(_rig.Scope.PersistentPath + "/img");
        byte[] png = Engine.Content.PngWriter.Encode(64, 64, new byte[64 * 64 * 4]);
        for (int i = 2; i <= PARTS; i += 2)
            File.WriteAllBytes(_rig.Scope.PersistentPath + "/img/w" + i + "_1.png", png);
        SharedData.baHaveWeapon = have;
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SGallery.SCENE))!, _rig.H.Get("Canvas/scene").Transform);
        SGallery g = go.GetComponent<SGallery>()!;
        g.SetPreStartParams([]);
        _rig.H.Step(5);
        g.ResGetGalleryList(new GetGalleryListRes { StoryId = 104 });
        _rig.H.Step(30);
        _content = (UiRect)g._lv.Transform.Find("Content")!;
        for (int i = 0; i < 2 * SWING * 3; i++)
            ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    /// <summary>One frame with the content 16 units further, as a dragging finger moves it, out and back.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _iFrame = (_iFrame + 1) % (2 * SWING);
        float fOffset = _iFrame < SWING ? _iFrame : 2 * SWING - _iFrame;
        _content.AnchoredPosition = new Vec2(-16 * fOffset, 0);
        _rig.H.Step();
    }
}
