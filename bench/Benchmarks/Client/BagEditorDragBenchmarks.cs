/*
 * Measures a frame of the sortie screen while a held finger drags an item over the bag slots.
 * Setup builds the item table, the player's party and the screen in memory, feeds the server
 * replies in by hand, opens the bag editor and picks up the first list item with simulated
 * touches. The benchmark then moves that finger and steps the engine once per call. The touch
 * stays down from setup until cleanup, so each frame continues the same drag.
 */
using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Client.Testing;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The sortie's bag editor with a finger dragging an item from the list over the slots: one frame of the drag (the
/// dragged icon follows the finger). Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BagEditorDragBenchmarks
{
    private ScreenRig _rig = null!;
    private Vec2 _from;
    private int _iFrame;

    private static byte[] Items(params int[] ids)
    {
        var w = new MasterTableWriter(ItemByteData.COLUMNS);
        foreach (int iId in ids)
        {
            // The rows differ only in their id. Values go in by position and must follow
            // ItemByteData.COLUMNS.
            w.Row(o => o.AddInt(iId).AddShort(3).AddInt(301).AddByte(10).AddByte(1).AddShort(1).AddShort(50).AddShort(5).AddShort(100)
                .AddByte(2).AddShort(20).AddShort(10).AddShort(7).AddByte(1).AddInt(0).AddShort(1).AddShort(9));
        }
        return w.ToArray();
    }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = Items(1, 2, 3, 4, 5, 6, 7, 8) };
        ItemManager.instance.Init();
        EpisodeManager.instance.Init();
        // The templates are registered before the sortie scene is instantiated from the catalog.
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        SortieTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;
        var party = new STPartyData { iPartyNo = 1 };
        for (int j = 0; j < 3; j++)
        {
            // The teams get serials 100 to 102, and the party refers to them by serial, so both
            // lists must agree.
            var team = new STTeamData { lTeamSn = 100 + j };
            SharedData.listMyTeam.Add(team);
            party.alTeamSn[j] = team.lTeamSn;
        }
        SharedData.listMyParty.Add(party);
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SSortie.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        SSortie s = go.GetComponent<SSortie>()!;
        s.SetPreStartParams([0, new STStoryMission { iEpisodeId = 101, listClearState = [false, false, false, false] }, E_MISSION.STORY]);
        _rig.H.Step(40);
        s.ResGetItemSlot(new GetItemSlotRes { ItemSlot = new ItemSlotData { ItemSlot1 = -1, ItemSlot2 = -1, ItemSlot3 = -1, ItemSlot4 = -1, ItemSlot5 = -2 } });
        s.OnClickItem();
        _rig.H.Step(2);
        // SItem._this is read only after the click and two steps, which give the editor time to
        // open. The reply holds one stack of three for each of the eight items in the table.
        SItem._this!.ResGetInventoryList(new GetInventoryListRes
        {
            GetInventoryList = [.. Enumerable.Range(1, 8).Select(i => new InventoryData { InventorySn = i, ItemId = i, ItemCount = 3 })],
        });
        _rig.H.Step(60);

        // A finger on the first row, moved far enough to pick the item up.
        SceneObject cell = SItem._this._listView._rtContent.GetChild(0).SceneObject;
        // Layouts are brought up to date first, because the cell's screen centre is worked out
        // from them and becomes the start point of the touch.
        RenderSystem.Of(_rig.H.Host).UpdateCanvasLayouts();
        _from = ScreenMapper.For(cell.GetComponentInParent<UiCanvas>()?.EventCamera).ScreenBounds((UiRect)cell.Transform).Center;
        _rig.H.Touch.Down(0, _from);
        _rig.H.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 12 with a step after each, so the input sees a gradual drag. It ends at
            // -120, the height at which DragFrame goes on.
            _rig.H.Touch.Move(0, _from + new Vec2(0, -12 * i));
            _rig.H.Step();
        }
        // 200 frames are five full rounds of the 40-frame path, run before anything is measured.
        for (int i = 0; i < 200; i++)
            DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The finger is lifted and one frame run while the screen still exists, so the drag can
        // end before the rig is disposed.
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        // This field is static and outlives the rig, so the value set in Setup is replaced here.
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1;
        _rig.Dispose();
    }

    /// <summary>One frame with the finger a little further along, back and forth over the slots.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _iFrame = (_iFrame + 1) % 40;
        // A triangle wave: frame 10 gives 10, frame 20 the peak of 20 and frame 30 gives 10 again.
        // Times 4, the finger sweeps 0 to 80 sideways and back without a jump when the counter
        // wraps.
        float fOffset = _iFrame < 20 ? _iFrame : 40 - _iFrame;
        _rig.H.Touch.Move(0, _from + new Vec2(4 * fOffset, -120));
        _rig.H.Step();
    }
}
