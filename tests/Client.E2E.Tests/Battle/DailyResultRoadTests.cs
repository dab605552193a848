using Client.battle.field;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Daily Drill on Normal for a player who never cleared its Easy, by taps from the mission select through the sortie
/// to its result and home: the list draws Normal open and the server lets it be played; the result shows a rank
/// stamp, says which material figure is the one before the battle and which time is the target, keeps its second
/// page on the screen, and its "Results »" handle leads home with the player's caps.
/// </summary>
public sealed class DailyResultRoadTests
{
    private const int DAILY_DRILL = 201;
    private const int NORMAL = 1;

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    private static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    // The level-up message, the reward dialogs and the friend requests close by their own buttons, as a player's taps would.
    private static bool TapAwayPopup(ClientRig rig)
    {
        SceneObject? button = null;
        if (Scene.Find(PopupReward.NAME) is { } reward)
            button = reward.Transform.Find("Frame/btnConfirm")?.SceneObject;
        else if (Scene.Find(Client.features.community.PopupFriendRequest.NAME)?.GetComponent<Client.features.community.PopupFriendRequest>() is { } request)
            button = request._btnNo.SceneObject;
        else if (Scene.Find(PopupBoard.NAME)?.GetComponent<PopupBoard>() is { } board)
            button = (board._btnConfirm.SceneObject.ActiveInHierarchy ? board._btnConfirm : board._btnYes).SceneObject;
        if (button is null || !button.ActiveInHierarchy || button.GetComponent<UiButton>() is not { Interactable: true })
            return false;
        string strPath = button.Name;
        for (Transform? t = button.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        try
        {
            rig.Tap(strPath);
        }
        catch (InvalidOperationException)
        {
            // A dialog on its way out takes no touch; the next frame looks again.
            rig.Step();
        }
        return true;
    }

    [Fact]
    public void Normal_before_Easy_plays_and_its_result_reads_right_and_leaves_home_with_the_caps()
    {
        using var rig = new ClientRig("veteran");
        DateTime now = rig.Sandbox.Clock.Now;
        rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
        rig.ToMissionSelect();
        int iUnitCap = SharedData.stPlayer.iUnitSlot, iPartsCap = SharedData.stPlayer.iPartsSlot;
        Assert.True(iUnitCap > 0 && iPartsCap > 0);
        rig.Frames();
        rig.ShowList(1, "the event list");
        rig.OpenEntry(E_EPISODE_TYPE.DAILY, "GetDailyMissions 0");
        rig.TapEpisode(SMissionSub._this!._listView._rtContent, DAILY_DRILL);
        rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        rig.Frames();
        rig.AtRest("the difficulty screen at rest");

        // Normal is drawn open, and its tap opens the sortie, whose start the server takes.
        SceneObject normal = SMission3._this!.Transform.Find("Right/ListView/Content/c" + NORMAL)!.SceneObject;
        Assert.False(normal.GetComponent<CellMission3>()!._imgLock!.Enabled, "Normal is drawn locked");
        rig.Tap(normal);
        rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        rig.ServerLogWith("GetBattleFriendList 0");
        rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        rig.Frames(60);
        Assert.Equal(NORMAL, SharedData.iDifficultyCurrentmission);
        // The fight itself is another road's: a timed victory over the sortie's first team stands in for it.
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(DAILY_DRILL)!;
        SharedData.dicDatasSequence![episode.strSequencename + "_" + NORMAL] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        new SceneObject("placer").AddComponent<PlaceSortie>();
        List<string> log = rig.StartBattle(SSortie._this!);
        SortieRoad.AssertStartAfterDrop(log, "StartDailyMission");
        Assert.Null(ClientRig.ErrorDialog);

        rig.StepUntil(() => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 3000);
        SBattleResult screen = SBattleResult._this!;
        rig.ServerLogWith("UpdateDailyMission 0");
        rig.Frames(60);

        // The stamp of the answer's rank, not the bare white plate.
        Assert.InRange(screen._iRankScore, 1, 5);
        Assert.NotNull(screen._imgRankClearStamp.Sprite);
        Assert.Contains(screen._imgRankClearStamp.Sprite, SBattleResult._sprRanks!);
        Assert.Equal("Target time", screen._txtPurposeTime.Text);
        Assert.Equal(ResultRules.TargetTime(episode.iBasicTime_Normal), screen._txtPurposeTime2.Text);

        rig.Tap(screen._btnTransBG.SceneObject);
        rig.StepUntil(() => screen._eCurrentSceneState == SBattleResult.eResultState.eRight, "the right panel", 60);
        UiText held = screen._goLeft.Transform.Find("Maskslider/handle1/slider/meterial")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("Material before : " + screen._stResultPlayer.iBeforeMaterial.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), held.Text);
        Assert.Equal(50000, screen._stResultPlayer.iBeforeMaterial);

        // Until the production is over and no dialog is left, then the page at rest.
        int iFrame = 0;
        for (; iFrame < 1800; iFrame++)
        {
            if (TapAwayPopup(rig))
                continue;
            if (screen._eCurrentSceneState is SBattleResult.eResultState.eRight or SBattleResult.eResultState.eNextScene
                && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                break;
            rig.Step();
        }
        Assert.True(iFrame < 1800, "the second page never came to rest: state " + screen._eCurrentSceneState);
        rig.Frames(30);

        // One handle with its label, and every team's lead whole on the screen where the panel slid aside.
        Assert.False(Shown(screen._btnHandle1.SceneObject), "a second » beside \"Results »\"");
        Assert.True(Shown(screen._btnHandle2.SceneObject));
        RectF label = WorldRect(screen._btnHandle2.Transform.Find("information")!);
        RectF handle = WorldRect(screen._btnHandle2.Transform);
        Assert.InRange(handle.XMin - label.XMax, 0f, 20f);
        Assert.NotEmpty(screen._listCells);
        foreach (Cell_OR_Cover cell in screen._listCells)
        {
            foreach (string part in (string[])["mask/imgcom", "imgGage", "imgGageBG"])
            {
                string strPath = "/" + cell.Name + "/commander/" + part;
                RectF r = rig.H.Screen.Images().Single(i => i.Path.EndsWith(strPath, StringComparison.Ordinal)).ScreenRect;
                Assert.True(r.XMin >= 0f && r.XMax <= 1136f, $"{cell.Name}'s {part} at {r} is cut by the edge");
            }
            Assert.False(Shown(cell.Transform.Find("attacker")!.SceneObject) || Shown(cell.Transform.Find("driver")!.SceneObject),
                cell.Name + " shows a seat past the edge");
        }

        // A finger on "Results »" moves on as a touch anywhere on the page does.
        rig.Step();
        Vec2 at = rig.H.Screen.Images().Single(i => i.Path.EndsWith("/Handle2Parent/handle2", StringComparison.Ordinal)).ScreenRect.Center;
        rig.H.Tap(at);
        rig.StepUntil(() => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(),
            () => $"home after the result: {screen._eCurrentSceneState}, {screen._btnTransBG.OnClick.ListenerCount} listener(s), at {at} " + string.Join(", ", rig.H.HitTest(at)), 1800);
        rig.Frames(30);
        Assert.Equal((iUnitCap, iPartsCap), (SharedData.stPlayer.iUnitSlot, SharedData.stPlayer.iPartsSlot));
        Assert.EndsWith("/" + iPartsCap, BaseTopbar._this!._textParts!.Text, StringComparison.Ordinal);
        Assert.EndsWith("/" + iUnitCap, BaseTopbar._this._textUnit!.Text, StringComparison.Ordinal);
        rig.AssertNoViolations();
    }
}
