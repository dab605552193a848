using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Missions;

/// <summary>The real client from the home sortie button through the mission select, chapter and difficulty screens to the sortie.</summary>
public sealed class MissionSelectRoadTests : IDisposable
{
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    private static readonly string[] StartRequests =
        ["GetStoryMissions 0", "GetEventMissionBanner 0", "GetSpecialMissions 0", "GetRaidMissions 0", "RaidMyInfo 0"];

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void StartToMissionSelect()
    {
        _rig.ToHome();
        // The recording screen stands for the sortie screen, which lands with the sortie work.
        Client.Testing.ScreenRig.AddScreen("SSortie");
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && _rig.Stack.LastOrDefault() == "SMission", "the mission select screen");
    }

    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private static List<SceneObject> Rows(string strContent)
    {
        Transform t = Scene.Find(strContent)!.Transform;
        var list = new List<SceneObject>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.ActiveSelf)
                list.Add(t.GetChild(i).SceneObject);
        }
        return list;
    }

    private static List<T> Cells<T>(string strScreen, string strList = "/Right/ListView/Content") where T : Component =>
        [.. Rows(strScreen + strList).Select(o => o.GetComponent<T>()).OfType<T>()];

    private void TapToggle(string strScreen, int i)
    {
        Settle();
        _rig.Tap(_rig.H.Get(strScreen + "/Right/List/BG/ToggleGroup/Toggle" + i));
    }

    private void TapCell(string strScreen, int i, string strChild = "")
    {
        Settle();
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, "nothing over the screen; error " + ClientRig.ErrorDialog, 300);
        _rig.Tap(_rig.H.Get(strScreen + "/Right/ListView/Content/c" + i + strChild));
    }

    [Fact]
    public void The_sortie_button_shows_every_list_and_a_story_episode_reaches_the_sortie_with_fuel_refilled_on_the_way()
    {
        StartToMissionSelect();
        SMission m = SMission._this!;
        _rig.StepUntil(() => m._IsResponseList, "the start answers");
        List<string> log = _rig.ServerLogWith("RaidMyInfo 0");
        Assert.Equal(StartRequests, log.Where(l => StartRequests.Contains(l)));
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden");

        // Story: the three chapters of a player past the first play; the first holds the practice missions 101 and 102.
        List<CellMission1> chapters = Cells<CellMission1>(MISSION);
        Assert.Equal([1, 2, 3], chapters.Select(c => c._stChapter!.iChapter).Order());
        Assert.Equal([101, 102], m._listChapter.Single(c => c.iChapter == 1).listMission.Select(e => e.iEpisodeId));

        // Event: the daily entry first, then the sandbox's event banner; the banner panel carries the event's banner row.
        TapToggle(MISSION, 1);
        Settle();
        Assert.Equal(E_MISSION.EVENT, SMission._eMission);
        Assert.Equal([(100, E_EPISODE_TYPE.DAILY), (302, E_EPISODE_TYPE.EVENT_01)],
            Cells<CellEventBannerList>(MISSION).Select(c => (c._stData!.iBannerId, c._stData.eType)));
        Assert.Equal([301], EventMissionBanner._this!._listData.Select(b => b.iId));

        // Character stories: the special missions; raids: an empty list with the chat button.
        TapToggle(MISSION, 3);
        Settle();
        Assert.Equal([401], m._listIntegratedEvent.Select(e => e.iEpisodeId));
        TapToggle(MISSION, 2);
        Settle();
        Assert.Empty(m._listRaidMission);
        Assert.Empty(Rows(MISSION + "/Right/ListView/Content"));
        Assert.True(m._goRaidChatBtn.ActiveSelf);

        // Story, the first chapter's screen (chapters, like episodes, stand last first); 102 becomes a favourite.
        TapToggle(MISSION, 0);
        TapCell(MISSION, m._listChapter.Count - 1);
        _rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        Settle();
        Assert.Equal([102, 101], Cells<CellMission2>(CHAPTER).Select(c => c._stMission!.iEpisodeId));
        // The map board is the mission bundle's two-episode map (its board picture), a marker per episode numbered from the top.
        BlackBoard board = SMission2._this!._blackBoard!;
        _rig.StepUntil(() => board._goPrefab.Alive(), "the map board");
        Assert.Equal("ms_map2", board._goPrefab!.Name);
        Assert.NotNull(board._goPrefab.Transform.Find("board"));
        Assert.Equal([1, 2], board._dicButton.Keys.Order());
        Assert.Equal("m1", board._dicButton[1].Transform.Parent!.SceneObject.Name);
        // Each marker shows its episode's icon over the plate.
        string[] Icons() => [.. board._dicButton.Values.Select(btn => btn.GetComponent<UiImage>()?.Sprite?.Name ?? "").Order()];
        _rig.StepUntil(() => Icons().All(n => n.StartsWith("ep", StringComparison.Ordinal)), () => "the episode icons; now " + string.Join(", ", Icons()));
        Assert.Equal(["ep101", "ep102"], Icons());
        TapCell(CHAPTER, 0, "/check");
        Assert.True(SMission2._this!._dicFavoriteMission.ContainsKey(102));

        // Episode 102: Hard before Normal is refused; Easy opens the sortie with [0, the record, the kind].
        TapCell(CHAPTER, 0);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        Settle();
        Assert.Equal(1, Rows(CHAPTER).Count(o => o.Name == "SMission3"));
        Assert.Equal(3, Rows(DIFFICULTY + "/Right/ListView/Content").Count);
        List<CellMission3> cells = Cells<CellMission3>(DIFFICULTY);
        Assert.Equal([E_DIFFICULTY.EASY, E_DIFFICULTY.NORMAL, E_DIFFICULTY.HARD], cells.Select(c => c._stData!.eDifficulty));
        Assert.Equal([true, true, false], cells.Select(c => c._stData!.bActiveDifficulty));
        TapCell(DIFFICULTY, 2);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the refusal");
        Assert.Equal("Clear Normal first.", PopupBoard._this!._text.Text);
        Assert.Equal(2, SharedData.iDifficultyCurrentmission);
        App.sceneManager.BackScene([true]);
        Settle();

        TapCell(DIFFICULTY, 0);
        _rig.StepUntil(() => Scene.Find(DIFFICULTY + "/SSortie") is not null, "the sortie screen");
        _rig.Step();
        var sortie = Scene.Find(DIFFICULTY + "/SSortie")!.GetComponent<RecordingScreen>()!;
        Assert.Equal(0, sortie.PreStartParam![0]);
        Assert.Equal(102, Assert.IsType<STStoryMission>(sortie.PreStartParam[1]).iEpisodeId);
        Assert.Equal(E_MISSION.STORY, sortie.PreStartParam[2]);
        Assert.Equal(0, SharedData.iDifficultyCurrentmission);

        // Back on the difficulty screen with fuel short: the fuel list, one tank, the server's new fuel.
        // The sortie here is a stand-in without a header: it is left as its back button would leave it.
        App.sceneManager.BackScene([]);
        Settle();
        SharedData.stFuel.iRestFuel = 4;
        TapCell(DIFFICULTY, 0);
        _rig.StepUntil(() => PopupFuelList._this is not null && !Loading.IsActive(), "the fuel list");
        CellFuelList tank = Assert.Single(Cells<CellFuelList>(DIFFICULTY + "/PopupFuelList", "/Frame/ListView/Content"));
        Assert.Equal((1, 1), (tank._stData!.stInven.iItemId, tank._stData.iNeedFuelTankCnt));
        _rig.Tap(tank.SceneObject);
        _rig.StepUntil(() => PopupFuel._this is not null && !Loading.IsActive(), "the fuel dialog");
        _rig.Tap(PopupFuel._this!._btnPlus.SceneObject);
        _rig.Tap(PopupFuel._this!._btnYes.SceneObject);
        _rig.StepUntil(() => PopupFuel._this is null && PopupFuelList._this is null, "both fuel dialogs closed");
        _rig.ServerLogWith("FuelTankUse 0");
        Assert.Equal(100, SharedData.stFuel.iRestFuel);
        Assert.Equal("100", BoxFuel._this!._textFuelCount!.Text);

        // Leaving saves the favourite the check box set: back through the chapter and the lists to home.
        for (int i = 0; i < 4 && !SBase._this.Alive(); i++)
        {
            _rig.TapBack();
            _rig.StepUntil(() => !Loading.IsActive(), "the back answered", 600);
            _rig.Frames(20);
        }
        _rig.StepUntil(() => SBase._this.Alive() && !SMission._this.Alive(), "the home again");
        Settle();
        Assert.Equal("100", BoxFuel._this!._textFuelCount!.Text);
        byte[] file = File.ReadAllBytes(Path.Combine(_rig.Data, SharedData.stPlayer.lSuid + "missionfilter.sav"));
        // Three chapter flags (none set), then the one favourite.
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 102, 0, 0, 0], file);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_failed_raid_info_shows_the_error_hides_the_spinner_and_the_screen_can_be_left()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.RaidMyInfo), Action = FaultAction.ResultNoMessage, Code = -1, Times = 1 });
        StartToMissionSelect();
        _rig.ServerLogWith("RaidMyInfo -1");
        _rig.StepUntil(() => SMission._this!._bStartFailed && !Loading.IsActive(), "the wait ended");
        Assert.Contains(_rig.Scope.Errors, e => e.StartsWith("-1 ", StringComparison.Ordinal));
        Settle(30);

        _rig.Tap(_rig.H.Get(MISSION + "/BackFrameEx/btnBack"));
        _rig.StepUntil(() => SBase._this.Alive() && _rig.Stack.LastOrDefault() == "SBase", "back home");
        Assert.Empty(_rig.Sandbox.Violations);
    }

    // The office picture fades in at its own brightness, as the quest screen shows it, not tinted nearly black.
    [Fact]
    public void The_backdrop_fades_in_untinted()
    {
        StartToMissionSelect();
        UiImage bg = SMission._this!._goBG.GetComponent<UiImage>()!;
        _rig.StepUntil(() => bg.Color.a >= 1f, "the backdrop faded in");
        Assert.True(bg.Color.r >= 0.99f && bg.Color.g >= 0.99f && bg.Color.b >= 0.99f, "the backdrop's tint " + bg.Color);
        Assert.NotNull(bg.Sprite);
    }
}
