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
using Engine.SceneGraph;
using Engine.Templates;

namespace Benchmarks.Client;

/// <summary>
/// A frame of the sortie screen's team wheel turning over 15 parties (45 team cells): each frame steps the wheel, and a
/// stopped wheel is sent one party on. Goal: no allocation after warm-up, within 0.2 ms.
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
        for (int p = 0; p < PARTIES; p++)
        {
            var party = new STPartyData { iPartyNo = p + 1 };
            for (int j = 0; j < 3; j++)
            {
                var team = new STTeamData { lTeamSn = 100 + (p * 3) + j };
                SharedData.listMyTeam.Add(team);
                party.alTeamSn[j] = team.lTeamSn;
            }
            SharedData.listMyParty.Add(party);
        }
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SSortie.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _s = go.GetComponent<SSortie>()!;
        _s.SetPreStartParams([0, new STStoryMission { iEpisodeId = 101, listClearState = [false, false, false, false] }, E_MISSION.STORY]);
        _rig.H.Step(60);
        // Warm-up: once round the whole wheel, so every cell has been filled once.
        for (int i = 0; i < PARTIES * 40; i++)
            Frame();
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
