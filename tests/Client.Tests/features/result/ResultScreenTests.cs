/*
 * Runs SBattleResult inside the screen framework, from the battle's parameter list to the home
 * screen. The constructor fills SharedData and SortieStart with three teams, Open changes to the
 * result and waits for the left panel, and Touch and StepUntil then drive it frame by frame. Tests
 * read the screen's state, panels, tiles and popups, and also call its answer handlers directly.
 * Static tables such as the sortie start and the unlock texts are shared, so they must be set
 * before Open and are cleared in Dispose.
 */
using System.IO.Compression;
using Client.battle.field;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.features.result;
using Client.media.Effects;
using Client.net;
using Client.net.Sinks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering.Particles;
using Engine.UI;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.result;

/// <summary>The result screen in the screen framework: its panels, cells, popup chain, leaving, and the answers it handles.</summary>
public sealed class ResultScreenTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// The defaults describe a story mission, episode 104 at difficulty 0. Tests override single
    /// values afterwards but before Open, since the screen takes them over while it starts.
    /// </summary>
    public ResultScreenTests()
    {
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        ResultTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
        SharedData.iTutorialSequence = 100;
        SharedData.iEpisodeId = 104;
        SharedData.iDifficultyCurrentmission = 0;
        ResultUnlockTexts.Clear();
        // Three own teams of party 0, each with three units; the second team's driver is at its level cap.
        var party = new STPartyData { iPartyNo = 1 };
        var teams = new List<STTeamData>();
        for (int t = 0; t < 3; t++)
        {
            // Unit numbers follow from the team: 101 to 103, 201 to 203 and 301 to 303, in the
            // order commander, attacker, driver. Units() relies on the same scheme to match its
            // gains to the cells.
            long lBase = 100 * (t + 1);
            var team = new STTeamData { lTeamSn = 10 + t, lUnitCommanderSn = lBase + 1, lUnitAttackerSn = lBase + 2, lUnitDriverSn = lBase + 3, iTeamSlotId = t };
            // Units start with level 10 and 5 experience, the same values Units() reports as the
            // state before the battle.
            for (int u = 1; u <= 3; u++)
                SharedData.tableMyUnit.Add(lBase + u, new STUnitData { lUnitSn = lBase + u, iLevel = 10, iExp = 5, iNextLevelExp = 50 });
            party.alTeamSn[t] = team.lTeamSn;
            teams.Add(team);
        }
        SharedData.listMyParty.Add(party);
        // The result builds its team cells from this list, so a test that wants other teams has to
        // replace it before calling Open.
        SortieStart._stStart = new STGameStart { iEpisodeId = 104, listTeam = teams };
    }

    /// <summary>
    /// The sortie start, the unlock table and the kept messages are static; without this, one
    /// test's teams or unlocks would show up in another.
    /// </summary>
    public void Dispose()
    {
        SortieStart._stStart = null;
        TutorialLimitFunctionManager.byteData = null;
        ResultUnlockTexts.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Nine results, three to a team. Index 5 gives 100 * (5 / 3 + 1) + 5 % 3 + 1 = 203, the second
    /// team's driver, which ends at level 100 and so counts as capped. The others go from 5 to 25
    /// experience, a gain of 20.
    /// </summary>
    private static List<ResultUnit> Units() =>
    [
        .. Enumerable.Range(0, 9).Select(i => new ResultUnit
        {
            UnitSn = 100 * (i / 3 + 1) + i % 3 + 1,
            BeforeLevel = 10,
            BeforeExp = 5,
            AfterLevel = i == 5 ? 100 : 10,
            AfterExp = 25,
        }),
    ];

    /// <summary>
    /// Opens the result and returns it once its left panel starts. By default the player's level
    /// stays the same and the first clear state is already true, so neither a level-up message nor
    /// a first-clear dialog interrupts the flow unless a test passes its own player or mission.
    /// </summary>
    private SBattleResult Open(bool bWon, STResultPlayer? player = null, STBaseMission? mission = null, List<STDropItem>? gains = null, int iRank = 4)
    {
        player ??= new STResultPlayer { iBeforeLv = 5, iAfterLv = 5, fClearTime = 59.9f, fRemainHp = 99.7f };
        mission ??= new STStoryMission { iEpisodeId = 104, listClearState = [true, false, false, false], listRanks = [3, 0, 0, 0] };
        // The order of the entries is a contract with the screen: mission, units, player, won
        // flag, rank score, gains and result type, from index 1 on. A won battle has eleven
        // entries, the last one for a found raid; a lost one has nine, with no units and null
        // gains.
        object?[] aoParam = bWon
            ? [0, mission, Units(), player, true, iRank, gains ?? [], SBattle.E_BATTLERESULT_TYPE.SUCCESS, null, null, null]
            : [0, mission, new List<ResultUnit>(), player, false, 1, null, SBattle.E_BATTLERESULT_TYPE.FAILED, null];
        App.sceneManager.ChangeScene(SBattle.RESULT_SCENE, true, aoParam!);
        // Returning earlier would hand out a screen whose figures, cells and touch handler may not
        // be set up yet.
        StepUntil(() => SBattleResult._this is { _eCurrentSceneState: SBattleResult.eResultState.eLeftStart }, "the left panel");
        return SBattleResult._this!;
    }

    /// <summary>
    /// Steps frames until the condition holds. The condition is tested before a frame is stepped,
    /// so one that already holds costs no time; after iMax frames the test fails and names what it
    /// was waiting for.
    /// </summary>
    private void StepUntil(Func<bool> done, string what, int iMax = 600)
    {
        for (int i = 0; i < iMax; i++)
        {
            if (done())
                return;
            _rig.H.Step();
        }
        Assert.Fail("no " + what + " after " + iMax + " frames");
    }

    /// <summary>
    /// Raises the background button's click event. Without a listener this does nothing, which is
    /// why several tests first wait for ListenerCount to rise above zero.
    /// </summary>
    private static void Touch(SBattleResult s) => s._btnTransBG.OnClick.Invoke();

    /// <summary>
    /// The last entry of the scene list is the screen on top.
    /// </summary>
    private string Top => App.sceneManager.listScene[^1].name;

    [Fact]
    public void A_won_battle_shows_its_figures_and_cells_then_runs_level_up_and_reward_before_leaving()
    {
        // The player rises from level 5 to 6, which is what brings up the level-up message later
        // in the chain.
        var player = new STResultPlayer { iBeforeLv = 5, iAfterLv = 6, iBeforeUnitSlot = 10, iUnitSlot = 12, fClearTime = 59.9f, fRemainHp = 99.7f };
        EpisodeManager.instance.GetData()!.dic[104] = new EpisodeData.Param { iEpisodeId = 104, aReward = [Reward(1)] };
        // The clear states are all false, so this win is the first clear of difficulty 0 and the
        // reward dialog must follow the level-up message.
        SBattleResult s = Open(true, player, new STStoryMission
        {
            iEpisodeId = 104, listClearState = [false, false, false, false], listRanks = [0, 0, 0, 0], listRewardObject = [Reward(1)],
        });

        Assert.Equal(("00 : 59", "99%"), (s._txtClearTime2.Text, s._txtRemainHPRate2.Text));
        Assert.Equal([150f, -26f, -202f], s._listCells.Select(c => c.Transform.LocalPosition.y));
        // The second cell holds units 201 to 203: two gain 25 - 5 = 20 and the capped driver 0. A
        // missing gain is mapped to -1, so it cannot pass for that zero.
        Assert.Equal([20, 20, 0], s._listCells[1]._aiGain.Select(g => g ?? -1));
        Assert.False(s.IsGreyed);
        Assert.Equal(Engine.Color.white, s._goBG.GetComponent<UiImage>()!.Color);

        Touch(s);
        // The state must change within the click itself; no frame is stepped between the touch and
        // this check.
        Assert.Equal(SBattleResult.eResultState.eRight, s._eCurrentSceneState);
        var chain = new List<string>();
        StepUntil(() => Scene.Find(PopupBoard.NAME).Alive(), "the level-up message");
        chain.Add(PopupBoard.NAME);
        // The popup object can be found before its text is read, so one more frame is given for
        // the text to be filled.
        _rig.H.Step();
        Assert.Contains("5 => 6", Scene.Find(PopupBoard.NAME)!.GetComponent<PopupBoard>()!._text.Text, StringComparison.Ordinal);
        // Closing the message is what lets the chain go on; the first-clear dialog is awaited only
        // after it.
        App.sceneManager.BackScene(null);
        StepUntil(() => Scene.Find(PopupReward.NAME).Alive(), "the first-clear dialog");
        chain.Add(PopupReward.NAME);
        Scene.Find(PopupReward.NAME)!.GetComponent<PopupReward>()!.OnClickConfirm();
        // Confirming the reward leads to the last state, and it takes one more touch there to
        // leave for the home screen.
        StepUntil(() => s._eCurrentSceneState == SBattleResult.eResultState.eNextScene, "the last state");
        chain.Add("leave");
        Touch(s);
        StepUntil(() => Top == "SBase", "the home screen");

        Assert.Equal([PopupBoard.NAME, PopupReward.NAME, "leave"], chain);
    }

    // Only guests (team type 2) at the two support positions are offered, one offer at a time; "no" on one still brings
    // the next, and a touch on the screen passes none. A full friend list offers nobody.
    [Theory]
    [InlineData(2, 2, 0, "41,42")]
    [InlineData(1, 2, 0, "42")]
    [InlineData(2, 1, 0, "41")]
    [InlineData(1, -1, 0, "")]
    [InlineData(3, 2, 0, "42")]
    [InlineData(2, 2, 20, "41,42")]
    [InlineData(2, 2, 21, "")]
    [InlineData(2, 2, -41, "42")]
    [InlineData(2, 2, -42, "41")]
    public void Only_guest_support_teams_are_offered_as_friends_one_at_a_time(int iType3, int iType4, int iFriends, string strOffered)
    {
        // The friend request popup belongs to another feature, so its template has to be
        // registered here before the result can offer it.
        Client.features.community.PopupFriendRequest.RegisterTemplates();
        // A negative count names a guest whose request the server already holds.
        if (iFriends < 0)
            SharedData.setRequestedFriendSuid.Add(-iFriends);
        // Slot indexes 3 and 4 are the support positions. Teams 41 and 42 stand there; a type of
        // -1 leaves the second position as it was.
        SharedData.aTeamSorie[3] = new STTeamData { iTeamSlotId = 3, iTeamType = iType3, lTeamSn = 41, strName = "A" };
        if (iType4 >= 0)
            SharedData.aTeamSorie[4] = new STTeamData { iTeamSlotId = 4, iTeamType = iType4, lTeamSn = 42, strName = "B" };
        // The loop does not run for a negative count. With 20 friends both guests are still
        // offered and with 21 none is, so the limit lies between the two.
        for (int i = 0; i < iFriends; i++)
            SharedData.listMyFriend.Add(new STFriend());
        SBattleResult s = Open(true);

        Touch(s);
        var offered = new List<long>();
        // Runs until the last state or for 900 frames. A frame without a live offer is skipped, so
        // an offer is recorded once: it is answered and closed before the search goes on.
        for (int f = 0; f < 900 && s._eCurrentSceneState != SBattleResult.eResultState.eNextScene; f++)
        {
            _rig.H.Step();
            if (Client.features.community.PopupFriendRequest._this is not { } offer || !offer.Alive())
                continue;
            // The screen behind the offer is touched on purpose; the offer must stay open and the
            // state must not advance.
            Touch(s);
            _rig.H.Step();
            Assert.True(offer.Alive(), "a touch on the screen closed the offer");
            Assert.Equal(SBattleResult.eResultState.ePopUpFriend, s._eCurrentSceneState);
            offered.Add(offer._stRequestTeamData!.lTeamSn);
            // Declining must not end the round. With both guests the list then continues with 42,
            // giving 41,42.
            offer.OnClickNo();
            StepUntil(() => !offer.Alive(), "the offer closed");
        }

        Assert.Equal(SBattleResult.eResultState.eNextScene, s._eCurrentSceneState);
        // The order counts too: position 3 is offered before position 4. No offers give an empty
        // text.
        Assert.Equal(strOffered, string.Join(",", offered));
    }

    private static EpisodeData.STReward Reward(int iCount) => new() { iKind = (int)E_OBJECT_KIND.FAME, iCount = iCount };

    /// <summary>
    /// Fills the texts the dialog is built from. The item line joins the name, the separator and
    /// the count, so a count of 3 reads Fame x3. The OK text matters because the waits take a
    /// non-empty confirm label as the sign that the dialog is filled.
    /// </summary>
    private static void Texts()
    {
        TextManager.dicText[20] = new TextManager.Data { strText = " x" };
        TextManager.dicText[22] = new TextManager.Data { strText = "Fame" };
        TextManager.dicText[4] = new TextManager.Data { strText = "OK" };
    }

    // A difficulty's first clear announces its reward; one without a reward opens no dialog at all.
    [Theory]
    [InlineData(3, "Fame x3")]
    [InlineData(0, null)]
    public void A_first_clear_opens_the_reward_dialog_only_for_a_difficulty_with_a_reward(int iCount, string? strLine)
    {
        Texts();
        EpisodeManager.instance.GetData()!.dic[104] = new EpisodeData.Param { iEpisodeId = 104, aReward = [Reward(iCount)] };
        // Difficulty 0 is not cleared yet in this record, so the count of the reward alone decides
        // whether the dialog opens.
        SBattleResult s = Open(true, mission: new STStoryMission
        {
            iEpisodeId = 104, listClearState = [false, false, false, false], listRanks = [0, 0, 0, 0], listRewardObject = [Reward(iCount)],
        });

        Touch(s);
        // Two outcomes end the wait: a filled dialog, or the right panel with a touch listener,
        // which means the flow passed the dialog by. Waiting for the dialog alone would time out
        // in the case without a reward.
        StepUntil(() => Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { _txtConfirm.Text.Length: > 0 }
            || s._eCurrentSceneState is SBattleResult.eResultState.eRight && s._btnTransBG.OnClick.ListenerCount > 0, "the dialog or the leaving touch", 900);

        PopupReward? dialog = Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>();
        // Without a dialog the left side is null, which matches the null expected for a count of
        // 0.
        Assert.Equal(strLine, dialog?._txtItemName.Text);
    }

    // The forced first battle hands the result a stand-in record whose reward entries name nothing; its first clear
    // still announces what the episode gives, the reward the dialog shows.
    [Fact]
    public void The_forced_first_battles_first_clear_announces_the_episodes_reward()
    {
        Texts();
        SharedData.iEpisodeId = 104;
        // The episode's table holds the count of 3 that the dialog has to show, since the mission
        // record cannot supply it.
        EpisodeManager.instance.GetData()!.dic[104] = new EpisodeData.Param { iEpisodeId = 104, aReward = [Reward(3), Reward(3)] };
        SBattleResult s = Open(true, mission: ProtoHandler.ForcedMissionRecord());

        Touch(s);
        StepUntil(() => Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { _txtConfirm.Text.Length: > 0 }
            || s._eCurrentSceneState is SBattleResult.eResultState.eRight && s._btnTransBG.OnClick.ListenerCount > 0, "the dialog or the leaving touch", 900);

        Assert.Equal("Fame x3", Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>()?._txtItemName.Text);
    }

    // The dialog itself, opened on a reward entry that names nothing, shows neither an icon nor a count line.
    [Theory]
    [InlineData(2, true, "Fame x2")]
    [InlineData(0, true, "")]
    [InlineData(2, false, "")]
    public void The_reward_dialog_shows_a_line_only_for_a_reward_with_a_count(int iCount, bool bFirst, string strLine)
    {
        Texts();
        EpisodeManager.instance.GetData()!.dic[104] = new EpisodeData.Param { iEpisodeId = 104, aReward = [Reward(iCount)] };
        SceneObject parent = new("host", ui: true);
        parent.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);

        // The dialog is opened directly under a bare host object, without a result screen. Among
        // the arguments bFirst is the one the cases vary; a false there must give an empty line
        // even with a count of 2.
        PopupReward.InstantiatePopup(parent, "", new STStoryMission { iEpisodeId = 104 }, bFirst, false, false, false, null, false);
        StepUntil(() => Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { _txtConfirm.Text.Length: > 0 }, "the filled dialog");

        PopupReward dialog = Scene.Find(PopupReward.NAME)!.GetComponent<PopupReward>()!;
        // Text and icon are compared as a pair, so an icon left active beside an empty line also
        // fails.
        Assert.Equal((strLine, strLine.Length > 0), (dialog._txtItemName.Text, dialog._imgIcon.SceneObject.ActiveSelf));
    }

    // Only a rank reward's tile shows a grade stamp, the one of the rank score (c, b, a, s for 2 to 5); score 1 shows none.
    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 0)]
    [InlineData(2, 2)]
    [InlineData(1, -1)]
    public void A_rank_reward_tile_shows_the_grade_stamp_of_the_rank_score(int iScore, int iStamp)
    {
        // The sprites stand in the order a, b, c, s. Score 5 therefore expects index 3, score 4
        // index 0 and score 2 index 2, which shows that the index does not simply follow the
        // score.
        Sprite?[] stamps = [.. "abcs".Select(c => PictureAssets.Sprite(new Texture2D(8, 8), null, "grade_" + c, "test"))];
        // The stamp array is static, so the previous one is kept and put back in the finally
        // block, even when an assertion fails.
        Sprite?[]? kept = ResultRewards._asprRankStamp;
        ResultRewards._asprRankStamp = stamps;
        try
        {
            // The two gains differ in IsRankItem alone, so a stamp on the second tile would mean
            // that the flag is ignored.
            List<STDropItem> gains =
            [
                new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 3, IsRankItem = true },
                new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 3 },
            ];
            // The clear states are all true, which keeps the first-clear dialog out of the way so
            // that the production can run to its end.
            SBattleResult s = Open(true, mission: new STStoryMission { iEpisodeId = 104, listClearState = [true, true, true, true] }, gains: gains, iRank: iScore);

            Touch(s);
            StepUntil(() => s._eCurrentSceneState == SBattleResult.eResultState.eRight && s._btnTransBG.OnClick.ListenerCount > 0, "the end of the production", 900);

            UiImage[] shown = [.. s._agoRewards!.Select(g => g!.GetComponent<ResultRewards>()!._imgRankImage!)];
            Assert.Equal((iStamp >= 0, false), (shown[0].SceneObject.ActiveSelf, shown[1].SceneObject.ActiveSelf));
            if (iStamp >= 0)
                Assert.Same(stamps[iStamp], shown[0].Sprite);
        }
        finally
        {
            ResultRewards._asprRankStamp = kept;
        }
    }

    // The second slide takes the whole rank block away, the clear time and the HP kept with it.
    [Fact]
    public void The_second_slide_takes_the_clear_time_and_hp_away_with_the_rank_block()
    {
        SBattleResult s = Open(true);
        // World positions are noted before the touch. Local ones would not show whether the clock
        // and the HP move along with the block.
        float fRank = s._goRank.Transform.Position.x, fTime = s._imgClearTime.Transform.Position.x, fHp = s._imgRemainHPRate.Transform.Position.x;

        Touch(s);
        // 756 is the block's local x at the end of the slide; waiting for it avoids measuring in
        // the middle of the movement.
        StepUntil(() => Math.Abs(s._goRank.Transform.LocalPosition.x - 756) < 0.01f, "the rank block's slide", 900);

        float fMoved = s._goRank.Transform.Position.x - fRank;
        Assert.True(fMoved > 100, $"the rank block moved {fMoved}");
        // Equal world shifts mean that both parts travel with the block and are not left behind on
        // the frame.
        Assert.Equal(fMoved, s._imgClearTime.Transform.Position.x - fTime, 0.01f);
        Assert.Equal(fMoved, s._imgRemainHPRate.Transform.Position.x - fHp, 0.01f);
    }

    // Once the left panel slides aside only each team's lead stays on screen, its background with it.
    [Fact]
    public void The_slid_left_panel_keeps_every_cell_inside_the_frame()
    {
        SBattleResult s = Open(true);

        Touch(s);
        Transform lead = s._listCells[0].Transform.Find("commander")!;
        // Two movements have to end: the panel reaches -440 and the first cell's commander reaches
        // 206 inside it. Checking after the first alone could catch the commander still on its
        // way.
        StepUntil(() => Math.Abs(s._goLeft.Transform.LocalPosition.x + 440) < 0.01f && Math.Abs(lead.LocalPosition.x - 206) < 0.01f, "the left panel's slide", 900);

        // The audit covers the whole screen, so its findings are narrowed to those off the frame
        // and below the Left panel.
        Assert.DoesNotContain(Client.devtools.ScreenAudit.Run(_rig.H.Host), f => f.StartsWith("off the frame", StringComparison.Ordinal) && f.Contains("/Left/", StringComparison.Ordinal));
    }

    // A team the mission prepared keeps its cover closed: once the panel has slid, its strip shows that cover whole
    // on the frame, and none of the empty seats under it.
    [Fact]
    public void A_prepared_teams_closed_cell_slides_to_a_whole_covered_strip()
    {
        // Team type 3 marks the prepared team here, and the single entry replaces the three
        // default teams. It is set before Open because the cells are built from this list.
        SortieStart._stStart!.listTeam = [new STTeamData { lTeamSn = 900, iTeamType = 3, iTeamSlotId = 0 }];
        SBattleResult s = Open(true);

        Touch(s);
        StepUntil(() => Math.Abs(s._goLeft.Transform.LocalPosition.x + 440) < 0.01f, "the left panel's slide", 900);
        // Thirty more frames after the panel has stopped let the cell's own movement settle before
        // it is measured.
        _rig.H.Step(30);

        Cell_OR_Cover cell = Assert.Single(s._listCells);
        List<string> findings = Client.devtools.ScreenAudit.Run(_rig.H.Host);
        // The test has no picture files: the background's missing texture is not the cell's fault.
        Assert.True(!findings.Any(f => f.Contains("/cover1/", StringComparison.Ordinal) && !f.Contains("/cover1/succescov1 ", StringComparison.Ordinal)), string.Join("\n", findings));
        // ActiveInHierarchy is used because a seat hidden through its parent is just as invisible
        // as one switched off itself.
        foreach (string strSeat in new[] { "commander", "attacker", "driver" })
            Assert.False(cell.Transform.Find(strSeat)!.SceneObject.ActiveInHierarchy, strSeat + " shows on a closed cell");
        (float fCoverMin, float fCoverMax) = SpanX((UiRect)cell.Transform.Find("mask/cover")!);
        (float fBgMin, float fBgMax) = SpanX((UiRect)cell.Transform.Find("succescov1")!);
        // The cover must lie within its background's span, with half a unit of tolerance for
        // rounding at either edge.
        Assert.True(fCoverMin >= fBgMin - 0.5f && fCoverMax <= fBgMax + 0.5f, $"the cover {fCoverMin}..{fCoverMax} runs past its strip {fBgMin}..{fBgMax}");
    }

    /// <summary>
    /// Takes the smallest and largest x of the four world corners, so the result does not depend on
    /// the corner order or on a mirrored scale.
    /// </summary>
    private static (float, float) SpanX(UiRect r)
    {
        var corners = new Vec3[4];
        r.GetWorldCorners(corners);
        return (corners.Min(c => c.x), corners.Max(c => c.x));
    }

    [Fact]
    public void A_lost_battle_greys_the_left_panel_and_leaves_on_the_first_touch()
    {
        SBattleResult s = Open(false);

        // The grey covers the left panel but not the background image, which has to keep its plain
        // white tint.
        Assert.True(s.IsGreyed);
        Assert.Equal(Engine.Color.white, s._goBG.GetComponent<UiImage>()!.Color);
        // A lost battle passes an empty unit list, so the gains stay null. That differs from the 0
        // of a capped unit.
        Assert.All(s._listCells, c => Assert.All(c._aiGain, g => Assert.Null(g)));
        // One touch must lead straight home, past the right panel and without a reward dialog,
        // which the last two checks confirm.
        Touch(s);
        StepUntil(() => Top == "SBase", "the home screen");

        Assert.NotEqual(SBattleResult.eResultState.eRight, s._eCurrentSceneState);
        Assert.Null(Scene.Find(PopupReward.NAME));
    }

    // Each tile's turn plays its rarity's sparkle on the tile; it was an empty object, so a won result showed nothing.
    [Fact]
    public void A_rewards_turn_plays_its_raritys_sparkle_on_its_tile_sized_for_the_screen()
    {
        // The sparkle effects come from the sample build's tutorial bundle. It has to be unpacked
        // into the rig's own storage before WWWManager.Init is called.
        ZipFile.ExtractToDirectory(Path.Combine(SampleBuild.Manifest.OutDir, "patch", "tutorialbundle.zip"), _rig.Scope.PersistentPath, overwriteFiles: true);
        WWWManager.Init();
        // Uses the running effect manager if there is one and creates it otherwise, so the slots
        // inspected below belong to the instance in use.
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        List<STDropItem> gains =
        [
            new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 3 },
            new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 1 },
        ];
        SBattleResult s = Open(true, mission: new STStoryMission { iEpisodeId = 104, listClearState = [true, true, true, true] }, gains: gains);
        Touch(s);
        var seen = new Dictionary<string, SceneObject>();
        // Effects come and go, so the slots are searched after each frame until two different
        // names have been seen. TryAdd keeps the first object found under a name.
        for (int i = 0; i < 600 && seen.Count < 2; i++)
        {
            _rig.H.Step();
            for (int slot = 0; slot < EffectManager.MAX_SLOT; slot++)
            {
                if (fx.GetEffectSceneObject(slot) is { } go && go.Name.StartsWith("Result_Item_Rarity", StringComparison.Ordinal))
                    seen.TryAdd(go.Name, go);
            }
        }

        // The names carry the rarity, so gains of rarity 1 and 3 must bring up exactly these two
        // effects.
        Assert.Equal(["Result_Item_Rarity1", "Result_Item_Rarity3"], seen.Keys.Order());
        foreach (SceneObject go in seen.Values)
        {
            ResultRewards tile = go.GetComponentInParent<ResultRewards>()!;
            Assert.NotNull(tile);
            // The effect has to take over its tile's layer; on another one it might not be drawn
            // together with the tile.
            Assert.Equal(tile.SceneObject.Layer, go.Layer);
            ParticleSystem ps = go.GetComponentInChildren<ParticleSystem>()!;
            // The size on screen is the start size times the world scale. At least 6 is asked for,
            // so a spark shrunk by the canvas scale would fail here.
            Assert.True(ps.StartSize * go.Transform.LossyScale.x >= 6f, $"{go.Name}: a spark of {ps.StartSize * go.Transform.LossyScale.x} pixels");
        }
        // Logged errors that mention an effect are collected too, since an effect can be found in
        // its slot and still have failed to load a part.
        string[] faults = [.. _rig.Scope.Errors.Where(e => e.Contains("effect", StringComparison.OrdinalIgnoreCase) || e.Contains("Result_Item", StringComparison.Ordinal))];
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    // Particles draw after the whole canvas, the spinner's shade and the dialogs over the list included: sparks still
    // fading showed through them. A tile's sparkle ends at once when asked, and none is left once the dialog opens.
    [Fact]
    public void A_tiles_sparkle_stops_at_once_and_none_is_left_when_the_first_clear_dialog_opens()
    {
        ZipFile.ExtractToDirectory(Path.Combine(SampleBuild.Manifest.OutDir, "patch", "tutorialbundle.zip"), _rig.Scope.PersistentPath, overwriteFiles: true);
        WWWManager.Init();
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        List<STDropItem> gains =
        [
            new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 3 },
            new() { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = 4 },
        ];
        EpisodeManager.instance.GetData()!.dic[104] = new EpisodeData.Param { iEpisodeId = 104, aReward = [Reward(1)] };
        // Both are needed in this test: gains for the sparkles, and an uncleared difficulty for
        // the dialog that must find them gone.
        SBattleResult s = Open(true, mission: new STStoryMission
        {
            iEpisodeId = 104, listClearState = [false, false, false, false], listRanks = [0, 0, 0, 0], listRewardObject = [Reward(1)],
        }, gains: gains);
        Touch(s);
        StepUntil(() => LiveSparks(s) > 0, "a sparkle");
        // A slot of zero or more means that the tile holds a running effect, so the first such
        // tile is picked for the stop.
        ResultRewards first = s._agoRewards!.Select(go => go?.GetComponent<ResultRewards>()).First(t => t is { _iSparkleSlot: >= 0 })!;
        int iSlot = first._iSparkleSlot;
        var systems = new List<ParticleSystem>();
        // The particle systems are collected before the stop, because the slot no longer leads to
        // them afterwards.
        fx.GetEffectSceneObject(iSlot)!.GetComponentsInChildren(systems);

        first.StopSparkle();
        // No frame is stepped after StopSparkle, so sparks that merely fade out would still be
        // counted here.
        Assert.All(systems, ps => Assert.False(ps.IsActiveAndEnabled && ps.ParticleCount > 0, $"{ps.ParticleCount} sparks left"));
        // The slot must be free as well, or stopped effects would use up the manager's limited
        // number of slots.
        Assert.False(fx.IsUsingEffectSlot(iSlot));
        StepUntil(() => Scene.Find(PopupReward.NAME).Alive(), "the first-clear dialog", 900);

        Assert.Equal(0, LiveSparks(s));
        // Counting sparks in the tiles is not enough, since an effect moved elsewhere would escape
        // it. The slots are therefore searched by name as well.
        Assert.DoesNotContain(Enumerable.Range(0, EffectManager.MAX_SLOT), slot => fx.IsUsingEffectSlot(slot)
            && fx.GetEffectSceneObject(slot)?.Name.StartsWith("Result_Item_Rarity", StringComparison.Ordinal) == true);
    }

    /// <summary>
    /// Adds up the particles of the active systems in the reward tiles. No tile array gives 0, and
    /// empty places are skipped. Each tile is read into a list of its own, so the sum holds whether
    /// or not the search clears the list it fills.
    /// </summary>
    private static int LiveSparks(SBattleResult s)
    {
        var found = new List<ParticleSystem>();
        foreach (SceneObject? go in s._agoRewards ?? [])
        {
            var inTile = new List<ParticleSystem>();
            go?.GetComponentsInChildren(inTile);
            found.AddRange(inTile);
        }
        return found.Where(ps => ps.IsActiveAndEnabled).Sum(ps => ps.ParticleCount);
    }

    [Fact]
    public void Nine_gained_items_each_get_a_tile_and_are_applied_once()
    {
        int iFame = SharedData.stProperty.iFame;
        // Nine items of 2 fame, the first of them rare, are followed by a tenth with a count of 0.
        List<STDropItem> gains = [.. Enumerable.Range(0, 9).Select(i => new STDropItem { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 2, ObjectRarity = i == 0 ? 1 : 3 })];
        gains.Add(new STDropItem { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 0, ObjectRarity = 3 });
        SBattleResult s = Open(true, mission: new STStoryMission { iEpisodeId = 104, listClearState = [true, true, true, true] }, gains: gains);

        Touch(s);
        StepUntil(() => s._eCurrentSceneState == SBattleResult.eResultState.eRight && s._btnTransBG.OnClick.ListenerCount > 0, "the end of the production", 900);

        Assert.Equal(10, s._agoRewards!.Length);
        // The rare moves from the front to the end, so the eight others take places 0 to 7 and the
        // item with count 0 lands at 8. It has nothing to show and gets no tile, but its place
        // stays empty.
        Assert.Null(s._agoRewards[8]);
        // Nine times 2 is 18. Applying the gains a second time would give 36.
        Assert.Equal(iFame + 18, SharedData.stProperty.iFame);
        // The rare went last among the first twelve; the tiles hold the grid's columns.
        Assert.Equal([0f, 248f, 496f], s._agoRewards.OfType<SceneObject>().Select(g => g.Transform.LocalPosition.x).Distinct());
        Assert.Equal(1, s._listGainItems![9].ObjectRarity);
        // No reward here is a rank reward, so no tile shows a grade stamp.
        Assert.All(s._agoRewards.OfType<SceneObject>(), g => Assert.False(g.GetComponent<ResultRewards>()!._imgRankImage!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_refreshed_warehouse_unit_leaves_one_record_and_an_answer_without_a_unit_still_moves_on()
    {
        // The unit starts in the warehouse table, while the answer below says that it is no longer
        // kept.
        SharedData.tableMyUnitKeep.Add(900, new STUnitData { lUnitSn = 900, bKeep = true, iLevel = 1 });
        SBattleResult s = Open(true);

        s.ResGetUnit(new GetUnitRes { Unit = new UnitData { UnitSn = 900, Level = 7, KeepFlag = false } });

        Assert.Null(SharedData.tableMyUnitKeep.Find(900));
        // The unit must be in one table alone: gone from the warehouse, present once among the own
        // units, and with the level of 7 from the answer.
        Assert.Equal(7, SharedData.tableMyUnit.Find(900)!.iLevel);
        Assert.Single(SharedData.tableMyUnit.GetList(), u => u.lUnitSn == 900);
        // No touch is made here; the answer itself leads on to the home screen.
        StepUntil(() => Top == "SBase", "the home screen");
    }

    [Fact]
    public void An_answer_without_a_unit_opens_the_next_screen()
    {
        SBattleResult s = Open(true);

        // The answer takes the registered sink instead of the screen variable, which also shows
        // that the open result is the live receiver. An empty answer must not leave the player
        // stuck.
        ScreenSinks.Live<ISBattleResultSink>()!.ResGetUnit(new GetUnitRes());

        StepUntil(() => Top == "SBase", "the home screen");
        Assert.Same(s, SBattleResult._this);
    }

    [Fact]
    public void A_first_clear_that_unlocks_a_feature_keeps_its_message_for_the_home_screen()
    {
        // The highest clear equals the episode of the limit row added below, so leaving the result
        // unlocks that row.
        SharedData.iCurrentClearEpisodeId = 104;
        var data = new TutorialLimitFunctionByteData();
        data.param2.Add(new TutorialLimitFunctionByteData.Param { iId = 200, iEpisodeId = 104, iTextId = 555, iBitPos = 7 });
        TutorialLimitFunctionManager.byteData = data;
        SBattleResult s = Open(true, mission: new STStoryMission { iEpisodeId = 104, listClearState = [true, true, true, true] });

        s.OnClickNext();
        StepUntil(() => Top == "SBase", "the home screen");

        // Two traces must remain: the row's bit position 7 set in the player's flags, and one
        // message waiting for the home screen.
        Assert.True(SharedData.stPlayer.abitTutorialLimitFunction[7]);
        Assert.Equal(1, ResultUnlockTexts.Count);
        SceneObject home = new("home");
        // Showing the message uses it up: the first call creates the popup on the home object, and
        // the second finds nothing left and returns false.
        Assert.True(ResultUnlockTexts.ShowOn(home));
        Assert.NotNull(home.Transform.Find(ResultUnlockTexts.POPUP_NAME));
        Assert.False(ResultUnlockTexts.ShowOn(home));
    }

    // A raid battle's result shows its damage in the rank block, under the panel's word for it.
    [Fact]
    public void A_raid_battles_result_shows_the_damage_under_its_caption()
    {
        // The raid record comes from the server's discovery answer, and iAttackHp is the damage
        // that the result has to print.
        var raid = new STRaidMission(new RaidMissionOccurRes { OccurRaidMission = true, RaidMissionSn = 77, RaidMissionEventId = 501, RaidMissionEpisodeId = 501, RaidMissionDifficulty = 0 })
        {
            iAttackHp = 306,
        };

        SBattleResult s = Open(true, mission: raid);

        // ActiveInHierarchy also covers the parents, so a damage panel inside a hidden block would
        // not pass.
        Assert.True(s._imgDamage.SceneObject.ActiveInHierarchy && s._txtDamageCount.SceneObject.ActiveInHierarchy);
        Assert.Equal("306", s._txtDamageCount.Text);
        UiText caption = s._imgDamage.Transform.Find("caption")!.SceneObject.GetComponent<UiText>()!;
        Assert.True(caption.SceneObject.ActiveInHierarchy);
        Assert.Equal(ResultTemplates.DAMAGE_CAPTION, caption.Text);
        // Damage takes the place of the clear rank in a raid; showing both would stack two figures
        // in one block.
        Assert.False(s._imgClearRank.SceneObject.ActiveInHierarchy);
    }

    // The second page keeps a raid's damage panel whole on the frame, beside the rewards panel.
    [Fact]
    public void A_raid_results_second_page_keeps_the_damage_panel_whole_on_the_frame()
    {
        var raid = new STRaidMission(new RaidMissionOccurRes { OccurRaidMission = true, RaidMissionSn = 77, RaidMissionEventId = 501, RaidMissionEpisodeId = 501, RaidMissionDifficulty = 0 })
        {
            iAttackHp = 400,
        };
        SBattleResult s = Open(true, mission: raid);

        Touch(s);
        // A raid's rank block stops at its own x, RAID_RANK_X, instead of the 756 of a story
        // battle.
        StepUntil(() => Math.Abs(s._goRank.Transform.LocalPosition.x - SBattleResult.RAID_RANK_X) < 0.01f, "the rank block's slide", 900);

        RectF panel = ScreenLayout.WorldRect(s._imgDamage.Transform), frame = ScreenLayout.WorldRect(s.Transform);
        // Touching the frame's edge is allowed, but crossing it on any of the four sides fails.
        Assert.True(panel.XMin >= frame.XMin && panel.XMax <= frame.XMax && panel.YMin >= frame.YMin && panel.YMax <= frame.YMax, $"the damage panel {panel} leaves the frame {frame}");
        Assert.True(s._imgDamage.SceneObject.ActiveInHierarchy && s._txtDamageCount.SceneObject.ActiveInHierarchy);
    }

    // A won battle that found a raid: the touch plays the discovery, whose end drops the record and moves on.
    [Fact]
    public void A_found_raid_plays_its_discovery_on_the_touch_and_its_end_leads_home()
    {
        Client.features.raid.RaidTemplates.RegisterTemplates();
        var raid = new STRaidMission(new RaidMissionOccurRes { OccurRaidMission = true, RaidMissionSn = 77, RaidMissionEventId = 501, RaidMissionEpisodeId = 501, RaidMissionDifficulty = 1 });
        // The parameter list is written out because Open passes null for the found raid, the
        // eleventh entry. The mission is already cleared and brings no gains, so nothing but the
        // discovery stands between the result and home.
        object?[] aoParam = [0, new STStoryMission { iEpisodeId = 104, listClearState = [true, false, false, false], listRanks = [3, 0, 0, 0] }, Units(),
            new STResultPlayer { iBeforeLv = 5, iAfterLv = 5, fClearTime = 59.9f, fRemainHp = 99.7f }, true, 4, new List<STDropItem>(), SBattle.E_BATTLERESULT_TYPE.SUCCESS, null, null, raid];
        App.sceneManager.ChangeScene(SBattle.RESULT_SCENE, true, aoParam!);
        StepUntil(() => SBattleResult._this is { _eCurrentSceneState: SBattleResult.eResultState.eLeftStart }, "the left panel");
        SBattleResult s = SBattleResult._this!;
        Touch(s);
        // The condition has three parts: the raid data must still be held, the first state must be
        // over, and a listener must be attached. Otherwise the next touch could go nowhere or hit
        // the earlier handler.
        StepUntil(() => s._btnTransBG.OnClick.ListenerCount > 0 && s._stRaidMissionData is not null && s._eCurrentSceneState != SBattleResult.eResultState.eLeftStart, "the touch for the discovery", 900);

        Touch(s);
        StepUntil(() => Client.features.raid.SRaidMission._this is { _eCurrentState: Client.features.raid.SRaidMission.ERaidMissionState.eProductionStart }, "the discovery production");
        // The production must receive the same raid object, not a new one with equal values.
        Assert.Same(raid, Client.features.raid.SRaidMission._this!._stRaidMissionData);
        // Touching the production ends it at once instead of waiting out its time.
        Client.features.raid.SRaidMission._this._goTemporary.GetComponent<Client.features.raid.RaidProduction>()!.OnClickTouchScreen();
        // The dropped record shows that the result has taken the return. Were it kept, the same
        // raid could be announced again, so this is checked before the last state.
        StepUntil(() => s._stRaidMissionData is null, "the discovery's return");
        StepUntil(() => s._eCurrentSceneState == SBattleResult.eResultState.eNextScene, "the last state");
        Touch(s);
        StepUntil(() => Top == "SBase", "the home screen");
    }
}
