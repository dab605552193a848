using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Client.Testing;
using Defines;
using Engine.Content;
using Engine.Hosting;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;

namespace Benchmarks.Client;

/// <summary>
/// A frame of the sortie screen's team wheel turning over 15 parties (45 team cells): each frame steps the wheel, and a
/// stopped wheel is sent one party on; every cell's picture is cached. Goal: no allocation after warm-up, within 0.2 ms.
/// Run in-process: <c>-- --filter '*SortieWheel*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class SortieWheelBenchmarks
{
    private const int PARTIES = 15;
    private ScreenRig _rig = null!;
    private SSortie _s = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        SortieTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;
        // The screen's texts are loaded in the client; missing ones would measure the placeholder texts instead.
        foreach (int iText in Enumerable.Range(0, 100).Concat(Enumerable.Range(2000, 1000)).Concat(Enumerable.Range(6000, 100)))
            TextManager.dicText[iText] = new TextManager.Data { iIdx = iText, strText = "Text {0}" };
        // Every team drives the same three owned parts, whose picture is already in the picture folder.
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankWeapon.param.Add(100000001, new TankWeaponData.Param { iId = 100000001, strTextureName = "w" });
        TeamDatabase.tankTop.param.Add(200000001, new TankTopData.Param { iId = 200000001, strTextureName = "t" });
        TeamDatabase.tankLeg.param.Add(300000001, new TankLegData.Param { iId = 300000001, strTextureName = "l" });
        foreach ((long lSn, int iId) in new[] { (1L, 100000001), (2L, 200000001), (3L, 300000001) })
            SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = iId });
        for (int p = 0; p < PARTIES; p++)
        {
            var party = new STPartyData { iPartyNo = p + 1 };
            for (int j = 0; j < 3; j++)
            {
                var team = new STTeamData { lTeamSn = 100 + (p * 3) + j, lPartsWeaponSn = 1, lPartsTopSn = 2, lPartsLegSn = 3 };
                SharedData.listMyTeam.Add(team);
                party.alTeamSn[j] = team.lTeamSn;
            }
            SharedData.listMyParty.Add(party);
        }
        string strPicture = TeamPictureQueue.PictureName(SharedData.listMyTeam[0]);
        FileStore.WriteAllBytes(TeamPictureQueue.PathOf(strPicture) ?? throw new InvalidOperationException("no picture name " + strPicture),
            PngWriter.Encode(2, 2, new byte[16]));
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SSortie.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _s = go.GetComponent<SSortie>()!;
        _s.SetPreStartParams([0, new STStoryMission { iEpisodeId = 101, listClearState = [false, false, false, false] }, E_MISSION.STORY]);
        _rig.H.Step(60);
        // Warm-up: once round the whole wheel, so every cell has been filled once; and the log at its retention, as
        // after a while of play, since each turn logs a line and a log still filling grows its store.
        for (int i = 0; i < PARTIES * 40; i++)
            Frame();
        for (int i = 0; i < new EngineOptions().LogCapacity; i++)
            global::Client.core.Debug.Log("warm-up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1;
        _rig.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        if (_s._teamList._eRotateState == NUITeamListview.E_ROTATE_STATE.STOP)
            _s._teamList.OnMoveRight();
        _rig.H.Step();
        return _s._iScrollPartyNum;
    }
}
