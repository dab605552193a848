using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.home;
using Client.features.missions;
using Client.features.organize;
using Client.features.result;
using Client.features.sortie;
using Client.features.story;
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// A fresh account past the sortie's tutorial (strict): the first party the starter unit crews clears chapter 1 in
/// turn, the home plays the step that clear opens, chapter 2 leads to its boss, whose sortie plays the next step, and
/// chapter 3 and the organize screen play the rest of the sequence to its end, after which a restart logs in to the
/// free home. The player taps what shows up: tutorial pages and their form question, notices, rewards, friend
/// requests, the login bonus.
/// </summary>
public sealed class FirstPlayOnwardTests(ITestOutputHelper output)
{
    private readonly List<string> _seen = [];

    private void See(string s)
    {
        if (_seen.Count == 0 || _seen[^1] != s)
            _seen.Add(s);
    }

    private static bool AtHome(ClientRig rig) => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive();

    [Fact]
    public void A_fresh_account_plays_every_step_of_the_first_play_to_the_free_home_that_a_restart_logs_in_to()
    {
        using var rig = new ClientRig("fresh");
        FirstPlayRoadTests.PlayToSortieStep(rig, output);
        Assert.Equal(102, SSortie._this!._stBaseMission.iEpisodeId);
        // The sortie's team is the server's first party: three units, none twice, all the player's own.
        STTeamData team = SharedData.FindTeam(SharedData.FindTeamsID(1)![0])!;
        long[] crew = [team.lUnitCommanderSn, team.lUnitAttackerSn, team.lUnitDriverSn];
        Assert.Equal(3, crew.Distinct().Count());
        Assert.All(crew, sn => Assert.NotNull(SharedData.FindUnit(sn)));

        WinFromSortie(rig, 102);
        foreach (int iEpisode in new[] { 103, 104 })
            WinFromHome(rig, 2, iEpisode);
        // Chapter 1 raises the level: each notice's fuel maximum reached the top bar.
        Assert.NotEmpty(_listFuelShown);
        int iSaves = rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence);
        // The clear of 104 opens the home's second tutorial; its end goes on to the boss sortie step with the login bonus.
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009 && AtHome(rig) && TutorialManager._this is null,
            "the home's tutorial of the second step");
        // The step the home's tutorial ends on reaches the server.
        Until(rig, () => rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence) > iSaves && AtHome(rig) && !LoginBonus._this.Alive(), "the step saved");
        output.WriteLine("seen " + string.Join(", ", _seen));
        Assert.Contains("tutorial 14", _seen);
        // The features 103 and 104 open are announced in this run, on the return home from their clears.
        WaitAtRest(rig);
        foreach (int iText in new[] { 43101, 43102 })
            Assert.Contains(Client.data.Text.TextManager.Get(iText, Client.data.Text.TextManager.E_TYPE.TEXT).strText, _listNotices);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        List<string> errors = MissionStepTests.Errors(rig);
        // The step is the server's: a new start reads it at login and stays at the home.
        rig.Stop();
        FirstPlayRoadTests.TouchTitle(rig);
        Until(rig, () => AtHome(rig), "the home after a restart");
        rig.Frames(150);
        Assert.Equal(["SBase"], rig.Stack);
        Assert.Equal((int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009, SharedData.iTutorialSequence);
        Assert.True(errors.Count == 0, string.Join(" | ", errors.Distinct()));

        PlayOnToTheEnd(rig);
        rig.AssertNoViolations();
    }

    [Fact]
    public void The_fourth_position_notice_of_103_is_saved_on_the_server_and_not_told_again_after_a_restart()
    {
        using var rig = new ClientRig("chapter1road");
        FirstPlayRoadTests.TouchTitle(rig);
        // 102 is a practice mission: its clear moves no story progress, so it opens nothing.
        WinFromHome(rig, 1, 102);
        WaitAtRest(rig);
        Assert.Equal(101, SharedData.iCurrentClearEpisodeId);
        string strFourth = Client.data.Text.TextManager.Get(43200, Client.data.Text.TextManager.E_TYPE.TEXT).strText;
        Assert.DoesNotContain(strFourth, _listNoticeLog);
        WinFromHome(rig, 2, 103);
        WaitAtRest(rig);
        Assert.Equal(103, SharedData.iCurrentClearEpisodeId);
        Assert.Equal([strFourth], _listNoticeLog.Where(t => t == strFourth));
        int iSaves = rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial);

        rig.Stop();
        FirstPlayRoadTests.TouchTitle(rig);
        WaitAtRest(rig);
        rig.Frames(60);
        // The login brought the bit back, so the home neither announces it nor saves it again.
        Assert.True(SharedData.stPlayer.abitTutorialLimitFunction[50]);
        Assert.Equal([strFourth], _listNoticeLog.Where(t => t == strFourth));
        Assert.Equal(iSaves, rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial));
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }

    [Fact]
    public void After_104_the_unlock_message_and_the_homes_tutorial_come_one_at_a_time()
    {
        using var rig = new ClientRig("chapter1last");
        FirstPlayRoadTests.TouchTitle(rig);
        WinFromHome(rig, 2, 104);
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009 && AtHome(rig) && TutorialManager._this is null,
            "the home's tutorial played");
        WaitAtRest(rig);

        string strFifth = Client.data.Text.TextManager.Get(43201, Client.data.Text.TextManager.E_TYPE.TEXT).strText;
        Assert.Contains(strFifth, _listNoticeLog);
        Assert.Contains("tutorial " + (int)E_TUTORIAL_SEQ.S14_BASE_2_PREFAB2007, _seen);
        Assert.Equal(0, _iTutorialOverNotice);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }

    [Fact]
    public void The_notices_of_104_survive_a_stop_during_the_homes_tutorial_and_show_once()
    {
        using var rig = new ClientRig("chapter1last");
        FirstPlayRoadTests.TouchTitle(rig);
        WinFromHome(rig, 2, 104);
        // The result's message comes first and is read; the player stops the program while the home's tutorial is on,
        // before the home's own notices of the clear came up.
        for (int f = 0; f < 3000 && !(AtHome(rig) && TutorialManager._this is { _goPageCur: not null }); f++)
        {
            rig.Step();
            if (f % 20 == 0 && TutorialManager._this is null && Scene.Find("Canvas/scene/SBase/" + TutorialLimitFunction.POPUP_NAME)?.GetComponent<PopupBoard>() is { _bDestroying: false } message)
            {
                if (_noticeBoards.Add(message))
                    _listNoticeLog.Add(message._text.Text);
                rig.Tap(message._btnConfirm.SceneObject);
            }
            else if (f % 20 == 0 && Scene.Find(PopupTutorialSelect.NAME)?.GetComponent<PopupTutorialSelect>() is { } choice)
                rig.Tap(choice._btnNormal.SceneObject);
        }
        Assert.True(TutorialManager._this is not null, "the home's tutorial after 104");
        string[] astrNotices = [.. new[] { 43102, 43201 }.Select(i => Client.data.Text.TextManager.Get(i, Client.data.Text.TextManager.E_TYPE.TEXT).strText)];
        Assert.Equal([astrNotices[1]], _listNoticeLog.Intersect(astrNotices));

        rig.Stop();
        FirstPlayRoadTests.TouchTitle(rig);
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009 && AtHome(rig) && TutorialManager._this is null,
            "the home's tutorial played after the restart");
        WaitAtRest(rig);
        Assert.Equal(astrNotices.Order(), _listNoticeLog.Where(astrNotices.Contains).Order());

        // Seen once is seen: a further restart says nothing again.
        rig.Stop();
        FirstPlayRoadTests.TouchTitle(rig);
        WaitAtRest(rig);
        rig.Frames(60);
        Assert.Equal(astrNotices.Order(), _listNoticeLog.Where(astrNotices.Contains).Order());
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }

    // From step 16 at the home: chapter 2 to its boss, whose sortie plays the boss step; chapter 3's first clear opens
    // the chapter's tutorial, the organize screen plays its two steps around the next clear, and the last clear of
    // chapter 3 unlocks the world map's move, which the home ends the sequence on for a player already moved.
    private void PlayOnToTheEnd(ClientRig rig)
    {
        foreach (int iEpisode in new[] { 105, 106, 107 })
            WinFromHome(rig, 2, iEpisode);
        Assert.Equal((int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009, SharedData.iTutorialSequence);
        ToSortie(rig, 2, 108);
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S17_BATTLE_EP122 && TutorialManager._this is null && Scene.Find(PopupTutorialSelect.NAME) is null,
            "the boss sortie's tutorial played");
        Assert.Contains("tutorial 16", _seen);
        Assert.Equal((int)E_TUTORIAL_SEQ.S17_BATTLE_EP122, SharedData.iTutorialSequence);
        WinFromSortie(rig, 108);
        WinFromHome(rig, 3, 122);
        Assert.Equal(122, SharedData.iCurrentClearEpisodeId);
        Until(rig, () => AtHome(rig), "the home after 122");
        Assert.Equal((int)E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010, SharedData.iTutorialSequence);

        // The chapter that holds 123 plays step 18; its end goes on to 20, the team row of 105 being cleared.
        ToChapter(rig, 3);
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011 && TutorialManager._this is null, "the chapter's tutorial played");
        Assert.Contains("tutorial 18", _seen);
        Assert.Equal((int)E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011, SharedData.iTutorialSequence);
        BackHome(rig, SortieRoad.MISSION + "/BackFrameEx/btnBack");
        Organize(rig, 20);
        Assert.Equal((int)E_TUTORIAL_SEQ.S21_BATTLE_AFTER_TLF203, SharedData.iTutorialSequence);
        WinFromHome(rig, 3, 123);
        Assert.Equal((int)E_TUTORIAL_SEQ.S22_ORGANIZE_2_PREFAB2012, SharedData.iTutorialSequence);
        Organize(rig, 22);
        Assert.Equal((int)E_TUTORIAL_SEQ.S23_FREE_1, SharedData.iTutorialSequence);

        int iSaves = rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence);
        WinFromHome(rig, 3, 124);
        Until(rig, () => SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.MAX && AtHome(rig) && rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence) > iSaves,
            "the end of the sequence saved");
        Assert.Contains("notice", _seen);
        output.WriteLine("seen " + string.Join(", ", _seen));
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        List<string> errors = MissionStepTests.Errors(rig);

        // The free home: a restart logs in to it and stays; the menu's entries open their screens.
        rig.Stop();
        FirstPlayRoadTests.TouchTitle(rig);
        Until(rig, () => AtHome(rig), "the free home after a restart");
        rig.Frames(150);
        Assert.Equal(["SBase"], rig.Stack);
        Assert.Equal((int)E_TUTORIAL_SEQ.MAX, SharedData.iTutorialSequence);
        Organize(rig, 0);
        foreach ((int iEntry, string strScreen) in Client.features.home.Menu.BaseRightWheel.Screens)
            WheelEntry(rig, iEntry, strScreen);
        Assert.True(errors.Count == 0, string.Join(" | ", errors.Distinct()));
        Assert.True(MissionStepTests.Errors(rig).Count == 0, string.Join(" | ", MissionStepTests.Errors(rig).Distinct()));
    }

    // The home's organize entry; at a step of its own the screen plays it, and the back button returns home.
    private void Organize(ClientRig rig, int iStep)
    {
        WaitAtRest(rig);
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnOrganize"));
        Until(rig, () => SOrganize._this.Alive() && SOrganize._this!._goChart is not null && !Loading.IsActive() && TutorialManager._this is null
            && Scene.Find(PopupTutorialSelect.NAME) is null, "the organize screen");
        if (iStep > 0)
        {
            Until(rig, () => SharedData.iTutorialSequence > iStep && TutorialManager._this is null, "the organize tutorial of step " + iStep);
            Assert.Contains("tutorial " + iStep, _seen);
        }
        rig.Frames(30);
        BackHome(rig, SOrganize._this!._goBackFrameEx!.Transform.Find("btnBack")!.SceneObject);
    }

    // A home wheel button at the free home: its screen opens (a first visit's own tutorial played through) and its back leads home.
    private void WheelEntry(ClientRig rig, int iEntry, string strScreen)
    {
        WaitAtRest(rig);
        rig.TapHomeWheel(iEntry);
        Until(rig, () => Client.core.App.sceneManager.GetCurrentScene()?.Name == strScreen && !Loading.IsActive() && TutorialManager._this is null
            && Scene.Find(PopupTutorialSelect.NAME) is null, () => "the screen " + strScreen + " of wheel button " + iEntry
            + $" (spinner {Loading.IsActive()}, tutorial {TutorialManager._this is not null} page {TutorialManager._this?._goPageCur?.Name}, select {Scene.Find(PopupTutorialSelect.NAME) is not null}, board {PopupBoard._this?.SceneObject.Name} {PopupBoard._this?._text.Text}, log {string.Join(" // ", rig.Scope.Log.Lines.TakeLast(12))})");
        // A screen may ask for its one-time tutorial once its list has come: the screen stays quiet for three seconds first.
        int iQuiet = 0;
        Until(rig, () => (TutorialManager._this is null && Scene.Find(PopupTutorialSelect.NAME) is null && !Loading.IsActive() ? ++iQuiet : iQuiet = 0) >= 90,
            "a quiet " + strScreen);
        SceneObject top = Client.core.App.sceneManager.GetCurrentScene()!;
        Client.core.UI.BackFrameEx? ex = top.GetComponentInChildren<Client.core.UI.BackFrameEx>();
        Engine.UI.UiButton? back = ex?._btnBack ?? top.GetComponentInChildren<Client.core.UI.BackFrame>()?._btnBack;
        Assert.True(back is not null, strScreen + " has a back button");
        BackHome(rig, back!.SceneObject);
    }

    private void ToChapter(ClientRig rig, int iChapter)
    {
        WaitAtRest(rig);
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        Until(rig, () => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive() && TutorialManager._this is null, "the mission select");
        SceneObject content = rig.H.Get(SortieRoad.MISSION + "/Right/ListView/Content");
        int iCell = Enumerable.Range(0, content.Transform.ChildCount)
            .First(c => content.Transform.GetChild(c).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == iChapter);
        rig.TapCell(SortieRoad.MISSION, iCell);
        Until(rig, () => SMission2._this.Alive() && !Loading.IsActive() && TutorialManager._this is null && Scene.Find(PopupTutorialSelect.NAME) is null, "the chapter screen");
    }

    private void BackHome(ClientRig rig, string strBack) => BackHome(rig, rig.H.Get(strBack));

    // Back, as often as the screens on the way ask, until the home is shown.
    private void BackHome(ClientRig rig, SceneObject back)
    {
        for (int i = 0; i < 3 && !AtHome(rig); i++)
        {
            rig.Frames(20);
            rig.Tap(back);
            for (int f = 0; f < 300 && !AtHome(rig); f++)
            {
                rig.Step();
                Chores(rig, f);
            }
        }
        Until(rig, () => AtHome(rig), "the home after going back");
    }

    // Steps until the condition holds, answering whatever a player would on the way.
    private void Until(ClientRig rig, Func<bool> cond, string strWhat, int iMaxFrames = 3000) => Until(rig, cond, () => strWhat, iMaxFrames);

    // As above, the description made when the wait fails, so it tells the state at the end.
    private void Until(ClientRig rig, Func<bool> cond, Func<string> what, int iMaxFrames = 3000)
    {
        for (int i = 0; i < iMaxFrames; i++)
        {
            if (cond())
                return;
            Assert.True(ClientRig.ErrorDialog is null, $"an error dialog while waiting for {what()}: {ClientRig.ErrorDialog}; seen {string.Join(", ", _seen)}; errors {string.Join(" | ", MissionStepTests.Errors(rig).Distinct())}");
            rig.Step();
            Chores(rig, i);
        }
        Assert.Fail($"no {what()} within {iMaxFrames} frames; stack {string.Join(", ", rig.Stack)}; seen {string.Join(", ", _seen)}; notices overlapping {_iOverlap} times");
    }

    private readonly HashSet<object> _confirmed = [];

    private void Chores(ClientRig rig, int i)
    {
        if (TutorialManager._this is { _goPageCur: not null }
            && Scene.Find("Canvas/scene/SBase/" + TutorialLimitFunction.POPUP_NAME)?.GetComponent<PopupBoard>() is { _bDestroying: false })
            _iTutorialOverNotice++;
        if (i % 20 != 0)
            return;
        // The form question stands over the spinner of the screen that asked for its tutorial.
        if (Scene.Find(PopupTutorialSelect.NAME)?.GetComponent<PopupTutorialSelect>() is { } choice)
        {
            rig.Tap(choice._btnNormal.SceneObject);
            return;
        }
        if (Loading.IsActive() && TutorialManager._this is null)
            return;
        if (TutorialManager._this is { _goPageCur: { } page })
        {
            See("tutorial " + SharedData.iTutorialSequence);
            // Every page of these steps turns by a tap on its veil.
            if (page.Transform.Find("veil")?.SceneObject is { } veil)
                rig.Tap(veil);
        }
        else if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward && !_confirmed.Contains(reward))
        {
            if (rig.TryPress(reward, nameof(PopupReward.OnClickConfirm)))
                _confirmed.Add(reward);
        }
        // The login bonus stands over a notice the result left for the home: the top one is answered first.
        else if (LoginBonus._this is { } top && top.Alive())
        {
            See("login bonus");
            rig.TryPress(top, nameof(LoginBonus.OnClickClose));
        }
        else if (OpenBoard() is { } board && (board.SceneObject.Name == TutorialLimitFunction.POPUP_NAME || SBattleResult._this.Alive())
            && new[] { board._btnYes, board._btnConfirm }.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy) is { } ok)
        {
            See("notice");
            if (_noticeBoards.Add(board))
                _listNoticeLog.Add(board._text.Text);
            Promise(board._text.Text);
            if (!_listNotices.Contains(board._text.Text))
                _listNotices.Add(board._text.Text);
            // The result's unlock message and the home's own notices may stand together; the top one is answered first.
            if (Boards(board) == 1)
                rig.Tap(ok.SceneObject);
            else
            {
                _iOverlap++;
                rig.TryPress(Top(board), nameof(PopupBoard.OnClickYes));
            }
        }
        else if (PopupBoard._this is { } other && other.Alive())
            Assert.Fail($"a question on the road: {other.SceneObject.Name} \"{other._text.Text}\"; seen {string.Join(", ", _seen)}");
        else if (PopupFriendRequest._this is { } request && request.Alive() && !Loading.IsActive())
        {
            // The support player who fought beside the party: declined, as a player in a hurry does.
            See("friend request");
            rig.Tap(request._btnNo.SceneObject);
        }
    }

    private int _iOverlap;

    // Frames in which a tutorial page stood over a notice the home still showed.
    private int _iTutorialOverNotice;

    private readonly List<string> _listNotices = [];

    // Every notice box that came up, once per box.
    private readonly List<string> _listNoticeLog = [];
    private readonly HashSet<PopupBoard> _noticeBoards = [];

    // The fuel maximum the last level-up notice promised, until the home shows it.
    private int _iPromisedFuel;
    private readonly List<int> _listFuelShown = [];

    private void Promise(string strText)
    {
        if (!strText.StartsWith(Client.data.Text.TextManager.Get(28015, Client.data.Text.TextManager.E_TYPE.TEXT).strText, StringComparison.Ordinal))
            return;
        string? strLine = strText.Split('\n').FirstOrDefault(l => l.StartsWith(Client.data.Text.TextManager.Get(28016, Client.data.Text.TextManager.E_TYPE.TEXT).strText, StringComparison.Ordinal));
        if (strLine is not null)
            _iPromisedFuel = int.Parse(strLine[(strLine.LastIndexOf("=> ", StringComparison.Ordinal) + 3)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    // The top bar shows what the notice promised, and the level table gives it for the level reached.
    private void AssertPromisedFuel()
    {
        if (_iPromisedFuel == 0)
            return;
        Assert.Equal(PlayerExpMgr.instance.GetMaxFuel(SharedData.stPlayer.iLevel), _iPromisedFuel);
        Assert.Equal(_iPromisedFuel.ToString(System.Globalization.CultureInfo.InvariantCulture), BoxFuel._this!._textFuelMax!.Text.Trim('/', ' '));
        _listFuelShown.Add(_iPromisedFuel);
        _iPromisedFuel = 0;
    }

    // The newest message box, or one left standing under the home once a newer one has closed.
    private static PopupBoard? OpenBoard() => PopupBoard._this is { } b && b.Alive()
        ? b
        : Scene.Find("Canvas/scene/SBase/" + TutorialLimitFunction.POPUP_NAME)?.GetComponent<PopupBoard>();

    private static PopupBoard Top(PopupBoard board)
    {
        var parent = board.Transform.Parent!;
        return Enumerable.Range(0, parent.ChildCount).Select(c => parent.GetChild(c).SceneObject)
            .Last(o => o.Name == board.SceneObject.Name && o.ActiveSelf).GetComponent<PopupBoard>()!;
    }

    private static int Boards(PopupBoard board) => board.Transform.Parent is { } parent
        ? Enumerable.Range(0, parent.ChildCount).Count(c => parent.GetChild(c).SceneObject.Name == board.SceneObject.Name && parent.GetChild(c).SceneObject.ActiveSelf)
        : 1;

    private void WinFromHome(ClientRig rig, int iChapter, int iEpisode)
    {
        ToSortie(rig, iChapter, iEpisode);
        WinFromSortie(rig, iEpisode);
    }

    // From the home at rest through the mission select, the chapter and Easy to the episode's sortie, once any
    // tutorial on the way has been played.
    private void ToSortie(ClientRig rig, int iChapter, int iEpisode)
    {
        WaitAtRest(rig);
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        Until(rig, () => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive() && TutorialManager._this is null, "the mission select");
        SceneObject content = rig.H.Get(SortieRoad.MISSION + "/Right/ListView/Content");
        int iCell = Enumerable.Range(0, content.Transform.ChildCount)
            .First(c => content.Transform.GetChild(c).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == iChapter);
        rig.TapCell(SortieRoad.MISSION, iCell);
        Until(rig, () => SMission2._this.Alive() && !Loading.IsActive() && TutorialManager._this is null, "the chapter screen");
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == iChapter).listMission;
        rig.TapCell(SortieRoad.CHAPTER, list.Count - 1 - list.FindIndex(m => m.iEpisodeId == iEpisode));
        Until(rig, () => SMission3._this.Alive() && !Loading.IsActive(), "the difficulty screen");
        rig.TapCell(SortieRoad.DIFFICULTY, 0);
        Until(rig, () => SSortie._this.Alive() && !Loading.IsActive() && TutorialManager._this is null && Scene.Find(PopupTutorialSelect.NAME) is null
            && SSortie._this!._stBaseMission.iEpisodeId == iEpisode, "the sortie of " + iEpisode);
    }

    private void WaitAtRest(ClientRig rig)
    {
        // A notice may come up a few frames after the home settled; the home is at rest once none has for a while.
        bool AtRest() => AtHome(rig) && TutorialManager._this is null && Scene.Find(PopupTutorialSelect.NAME) is null && !LoginBonus._this.Alive()
            && !(PopupBoard._this?.Alive() ?? false) && Scene.Find("Canvas/scene/SBase/" + TutorialLimitFunction.POPUP_NAME) is null;
        for (int iQuiet = 0; iQuiet < 30;)
        {
            Until(rig, AtRest, "the home at rest");
            rig.Step();
            iQuiet = AtRest() ? iQuiet + 1 : 0;
        }
    }

    private void WinFromSortie(ClientRig rig, int iEpisode)
    {
        rig.Frames(30);
        SSortie sortie = SSortie._this!;
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        rig.Tap(sortie._btnStart!.SceneObject);
        Until(rig, () => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view of " + iEpisode, 9000);
        See("battle " + iEpisode);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        int i = 0;
        for (; SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && i < 12000; i++)
        {
            // Now and then the player sends every tank at the nearest enemy still standing.
            if (i % 900 == 0)
                Order(rig, players, s_dicGoal.TryGetValue(iEpisode, out Vec3 v) ? v : null);
            rig.Step();
            if (SBattle.Live is { } b && b.IsPlayConversation() && SConversation._this is { } talk && i % 10 == 0)
                rig.TryPress(talk, nameof(SConversation.OnClickTouch));
        }
        output.WriteLine($"{iEpisode} ended after {i} frames; players {string.Join(", ", players.Select(t => t._eTankState + " " + t._HP.iCurHP + " at " + t.Transform.Position))}");
        if (SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK)
            output.WriteLine($"enemies {string.Join(", ", BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!.Select(t => t._eTankState + " " + t._HP.iCurHP + " at " + t.Transform.Position))}; objects {string.Join(", ", BattleTankManager.instance.GetFieldObjectList().Select(o => o.fieldObject is { } f ? f._iCurHP + (f.IsDead() ? " dead" : "") + " at " + f.Transform.Position : "none"))}");
        Until(rig, () => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone },
            "the result of " + iEpisode, 1200);
        SBattleResult screen = SBattleResult._this!;
        Assert.True(screen._bBattleClear, iEpisode + " lost");
        See("result " + iEpisode);
        // A new player's fuel lasts two sorties; this one comes back once it has refilled, and the home reads it.
        rig.Sandbox.Clock.Advance(TimeSpan.FromHours(3));
        for (int f = 0; f < 2400 && !AtHome(rig); f++)
        {
            rig.Step();
            Chores(rig, f);
            if (f % 10 == 0 && screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                rig.Tap(screen._btnTransBG.SceneObject);
        }
        if (AtHome(rig))
            AssertPromisedFuel();
        Assert.True(AtHome(rig) || TutorialManager._this is not null, "no home after the result of " + iEpisode + "; stack " + string.Join(", ", rig.Stack)
            + $"; state {screen._eCurrentSceneState}, board {PopupBoard._this.Alive()}, reward {Scene.Find(PopupReward.NAME) is not null}, listeners {screen._btnTransBG.OnClick.ListenerCount}, loading {Loading.IsActive()}, tutorial {TutorialManager._this?._goPageCur?.Name}, overlay {string.Join(",", Kids("Canvas/overlay"))}");
    }

    private static IEnumerable<string> Kids(string strPath) =>
        Scene.Find(strPath) is { } o ? Enumerable.Range(0, o.Transform.ChildCount).Select(o.Transform.GetChild).Select(t => t.SceneObject.Name + (t.SceneObject.ActiveSelf ? "" : "(off)")) : ["none"];

    // The area a reach mission asks for, as its briefing shows it; other missions are won on the enemies.
    private static readonly Dictionary<int, Vec3> s_dicGoal = new() { [103] = new(0, 0, 300), [106] = new(450, 0, 350) };

    private static void Order(ClientRig rig, List<Tank> players, Vec3? vGoal)
    {
        // The targets: enemy tanks still standing and the field objects a demolish mission asks for.
        List<(Vec3 v, bool bObject)> enemies = [.. BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.Where(t => t.IsActive() && !t.IsDead()).Select(t => (t.Transform.Position, false)),
            .. BattleTankManager.instance.GetFieldObjectList().Select(i => i.fieldObject).Where(o => o is not null && !o.IsDead()).Select(o => (o!.Transform.Position, true))];
        if (vGoal is null && enemies.Count == 0 || SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.ATTACK)
            return;
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        foreach (Tank t in players.Where(p => !p.IsDead()))
        {
            Vec3 vFrom = t.Transform.Position;
            (Vec3 vTo, bool bObject) = vGoal is { } g ? (g, false) : enemies.OrderBy(e => Vec3.Distance(e.v, vFrom)).First();
            // A tank that drives onto an object it can cross does not fire at it: that route ends short of it.
            if (bObject && Vec3.Distance(vTo, vFrom) > 80)
                vTo += (vFrom - vTo) * (60 / Vec3.Distance(vTo, vFrom));
            OrderType eOrder = vGoal is null ? OrderType.MOVE_ATTACK : OrderType.MOVE_ONLY;
            BattleTouches.SelectTank(rig, cmd, t._iTankId);
            if (cmd.GetOrder(t._iTankId) != eOrder)
                BattleTouches.TapOrder(rig, cmd, eOrder);
            BattleTouches.DrawRoute(rig, cmd, [vFrom + (vTo - vFrom) * 0.5f, vTo]);
        }
        BattleTouches.LeaveCommandMap(rig, cmd);
    }
}
