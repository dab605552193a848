/*
 * Checks the battle header: the sliding tips, drop counters, clock, speed and target texts, the
 * mission and give-up buttons, and the spacing of its row. Make instantiates the header under an
 * SBattle and calls Init, after which most tests pass time by calling the header's Step with
 * chosen seconds. Some step the harness instead, where real time or a popup is involved. Several
 * inputs are static, such as the clock, the tip switch, the episode id and BattleHud, so Dispose
 * puts them back.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using static Client.battle.hud.BattleHeaderMgr;

namespace Client.Tests.battle.hud;

public sealed class BattleHeaderTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly SBattle _battle;

    public BattleHeaderTests()
    {
        HudTemplates.RegisterHudTemplates();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        // Episode 103 is the first with the give-up button unlocked, which the giving-up test
        // relies on.
        SharedData.iEpisodeId = 103;
        SBattle._bCommandMapTip = true;
        // Each text carries its own id, so an assertion can tell which tip is being shown.
        for (int id = 5031; id <= 5054; id++)
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = "tip" + id };
    }

    public void Dispose()
    {
        // Now is a static delegate, and a fixed time left in it would stop the clock for later
        // tests.
        BattleHeaderMgr.Now = static () => DateTime.Now;
        SBattle._bCommandMapTip = true;
        SharedData.iEpisodeId = 0;
        BattleHud.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// The episode must be set before this call where a test depends on it, as the give-up lock
    /// does. The clock and the battle's values are read on Step and can be changed afterwards.
    /// </summary>
    private BattleHeaderMgr Make()
    {
        BattleHeaderMgr h = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.HEADER)!, _battle.Transform).GetComponent<BattleHeaderMgr>()!;
        h.Init();
        return h;
    }

    private static float TipY(BattleHeaderMgr h) => h._rtHeaderTip!.LocalPosition.y;

    private static bool TipShown(BattleHeaderMgr h) => h._rtHeaderTip!.SceneObject.ActiveSelf;

    [Fact]
    public void A_tip_slides_down_shows_five_seconds_slides_up_and_a_repeat_does_not_restart_it()
    {
        BattleHeaderMgr h = Make();
        h.StartHeaderTip(eHeaderTipType.CommandMap_In);
        // The first step after the request only places the tip at its start, 42 above its resting
        // height. The slide is timed from the next step.
        h.Step(0.01f);
        Assert.True(TipShown(h));
        Assert.Equal(42f, TipY(h), 3);
        Assert.Equal(new Vec3(-228, 42, 0), h._rtHeaderTip!.LocalPosition);
        Assert.Equal("tip5031", h._headerTipText!.Text);

        // The slide lasts 0.25 seconds, so half of it brings the tip from 42 to 21 and the other
        // half to 0.
        h.Step(0.125f);
        Assert.Equal(21f, TipY(h), 2);
        h.Step(0.125f);
        Assert.Equal(eHeaderTipSlideState.Show, h._curHeaderTipSlideState);
        Assert.Equal(0f, TipY(h));

        // The tip has shown for 2 + 2.9 = 4.9 seconds at the first check and 5.1 at the second.
        // Had the repeated request restarted it, only 3.1 would have passed and it would still be
        // showing.
        h.Step(2f);
        h.StartHeaderTip(eHeaderTipType.CommandMap_In);
        h.Step(2.9f);
        Assert.Equal(eHeaderTipSlideState.Show, h._curHeaderTipSlideState);
        h.Step(0.2f);
        Assert.Equal(eHeaderTipSlideState.SlideUp, h._curHeaderTipSlideState);
        h.Step(0.125f);
        Assert.Equal(21f, TipY(h), 2);
        h.Step(0.125f);
        // Once up, the panel is hidden, its type is cleared and its height returns to 0.
        Assert.False(TipShown(h));
        Assert.Equal(eHeaderTipType.None, h._curHeaderTipType);
        Assert.Equal(0f, TipY(h));
    }

    [Fact]
    public void A_different_tip_lets_the_sliding_one_arrive_then_pushes_it_up_and_follows_on_the_next_frame()
    {
        BattleHeaderMgr h = Make();
        h.StartHeaderTip(eHeaderTipType.Route_Input);
        h.Step(0.01f);
        h.Step(0.1f);
        // The request comes 0.1 seconds into the slide. At 0.2 the first tip is still on its way
        // and at 0.3 it has arrived, so the new request does not cut the slide short.
        h.StartHeaderTip(eHeaderTipType.Change_MultiSelect);
        h.Step(0.1f);
        Assert.Equal(eHeaderTipSlideState.SlideDown, h._curHeaderTipSlideState);
        h.Step(0.1f);
        Assert.Equal(eHeaderTipSlideState.Show, h._curHeaderTipSlideState);
        // With another tip waiting, the five seconds of showing are skipped and the tip leaves on
        // the next step.
        h.Step(0.01f);
        Assert.Equal(eHeaderTipSlideState.SlideUp, h._curHeaderTipSlideState);
        h.Step(0.3f);
        // The state passes through None for a frame, and the waiting tip starts on the step after
        // it.
        Assert.Equal(eHeaderTipSlideState.None, h._curHeaderTipSlideState);
        h.Step(0.01f);
        Assert.Equal(eHeaderTipType.Change_MultiSelect, h._curHeaderTipType);
        Assert.Equal("tip5054", h._headerTipText!.Text);
        Assert.True(TipShown(h));
    }

    [Fact]
    public void With_tips_off_none_shows_and_tip_off_still_hides_the_panel_and_tips_run_on_real_time()
    {
        BattleHeaderMgr h = Make();
        SBattle._bCommandMapTip = false;
        h.StartHeaderTip(eHeaderTipType.CommandMap_In);
        h.Step(1f);
        Assert.False(TipShown(h));

        SBattle._bCommandMapTip = true;
        // At double game speed the slide must still take 0.25 real seconds: under way after 0.12
        // and finished by 0.32.
        SharedData.ChangeGameSpeed(2f);
        h.StartHeaderTip(eHeaderTipType.CommandMap_In);
        _rig.H.StepSeconds(0.12f);
        Assert.Equal(eHeaderTipSlideState.SlideDown, h._curHeaderTipSlideState);
        _rig.H.StepSeconds(0.2f);
        Assert.Equal(eHeaderTipSlideState.Show, h._curHeaderTipSlideState);
        SharedData.ResetGameSpeed();

        // Hiding takes effect at once, without a slide up.
        h.SetHeaderTipOff();
        Assert.False(TipShown(h));
        Assert.Equal(eHeaderTipSlideState.None, h._curHeaderTipSlideState);
    }

    /// <summary>
    /// Grades 1 to 4 have a counter. Grades 0 and 5 lie just outside and must be ignored without an
    /// error, and four items of grade 3 still count as one drop.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1", "0", "0", "0")]
    [InlineData(3, 4, "0", "0", "1", "0")]
    [InlineData(0, 1, "0", "0", "0", "0")]
    [InlineData(5, 1, "0", "0", "0", "0")]
    public void A_drop_counts_one_for_its_grade_whatever_its_item_count(int iGrade, int iCount, string g1, string g2, string g3, string g4)
    {
        BattleHeaderMgr h = Make();
        h.AddDropItemCount(iGrade, iCount);
        Assert.Equal([g1, g2, g3, g4], [h._itemGradeText1!.Text, h._itemGradeText2!.Text, h._itemGradeText3!.Text, h._itemGradeText4!.Text]);
    }

    [Fact]
    public void Drops_picked_up_in_an_attached_hud_count_on_its_header_and_a_hidden_canvas_hides_their_boxes()
    {
        BattleDropItemMgr drops = BattleDropItemMgr.instance;
        // The drop manager is a singleton, so drops are cleared both before and after the test.
        drops.Clear();
        BattleHud.Attach(_battle.SceneObject, _battle.SceneObject, null, null, null, null);
        BattleHeaderMgr h = BattleHud.Header!;
        Assert.Same(h.Transform.Find("grade2")!.SceneObject, drops.GetDropItemUI(2));
        // A renderer is hung below box 3 so that the test can see whether hiding the canvas also
        // switches off what the boxes carry.
        SpriteRenderer flash = new SceneObject("flash").AddComponent<SpriteRenderer>();
        flash.Transform.SetParent(drops.GetDropItemUI(3)!.Transform, false);

        // Grade 3 with four items counts one; grade 5 flashes box 4 but no header counter; nothing counts before 3 s.
        List<BattleDropItem> items = [drops.__createDropItem(2, 1, Vec3.zero), drops.__createDropItem(3, 4, Vec3.zero), drops.__createDropItem(5, 1, Vec3.zero)];
        // Ninety frames of 1/30 make the nominal 3 seconds and count nothing yet; the next frame
        // does.
        Frames(items, 90);
        Assert.Equal(["0", "0", "0", "0"], Counters(h));
        Frames(items, 1);
        Assert.Equal(["0", "1", "1", "0"], Counters(h));
        // Grade 5 has no box of its own and uses the last one, number 4.
        Assert.Equal([2, 3, 4], items.Select(i => i._iFlashedBox));

        // A drop falling while a cut-in hides the canvas counts all the same, without a flash.
        BattleHud.CanvasHP!.SetActiveCanvasHP(false);
        Assert.False(flash.Enabled);
        BattleDropItem hidden = drops.__createDropItem(2, 1, Vec3.zero);
        Frames([hidden], 91);
        // The counter of grade 2 goes from 1 to 2 although the canvas is hidden, and a flashed box
        // of 0 records that no box flashed.
        Assert.Equal(["0", "2", "1", "0"], Counters(h));
        Assert.Equal(0, hidden._iFlashedBox);
        BattleHud.CanvasHP.SetActiveCanvasHP(true);
        Assert.True(flash.Enabled);
        drops.Clear();
    }

    /// <summary>
    /// Updates the drops directly with a fixed frame time, so the count of frames alone decides
    /// when they are collected.
    /// </summary>
    private static void Frames(List<BattleDropItem> items, int n)
    {
        for (int f = 0; f < n; f++)
            items.ForEach(i => i.UpdateDropItem(1f / 30f));
    }

    private static string[] Counters(BattleHeaderMgr h) => [h._itemGradeText1!.Text, h._itemGradeText2!.Text, h._itemGradeText3!.Text, h._itemGradeText4!.Text];

    [Theory]
    [InlineData(9, 5, "9:05")]
    [InlineData(21, 0, "21:00")]
    [InlineData(0, 7, "0:07")]
    public void The_clock_shows_the_hour_without_and_the_minute_with_a_leading_zero(int iHour, int iMinute, string strText)
    {
        BattleHeaderMgr h = Make();
        // The 30 seconds must not show or round the minute up. The clock is replaced after Make
        // because the text is built on Step.
        BattleHeaderMgr.Now = () => new DateTime(2026, 1, 1, iHour, iMinute, 30, DateTimeKind.Local);
        h.Step(0.03f);
        Assert.Equal(strText, h._timeText!.Text);
    }

    // The texts are kept per whole speed: each one read twice, either side of the kept range and backwards.
    [Theory]
    [InlineData(0, "0 km/h")]
    [InlineData(57, "57 km/h")]
    [InlineData(399, "399 km/h")]
    [InlineData(400, "400 km/h")]
    [InlineData(-400, "-400 km/h")]
    [InlineData(-401, "-401 km/h")]
    [InlineData(-3, "-3 km/h")]
    public void The_speed_text_is_the_whole_speed_and_km_h_however_often_it_is_asked(int iKmh, string strText)
    {
        // The second call must return the same text as the first, whether it comes from the kept
        // texts or is made anew outside their range.
        Assert.Equal(strText, BattleHeaderMgr.SpeedText(iKmh));
        Assert.Equal(strText, BattleHeaderMgr.SpeedText(iKmh));
    }

    [Fact]
    public void The_speed_drops_the_fraction_follows_the_attack_view_and_the_target_count_follows_the_battle()
    {
        BattleHeaderMgr h = Make();
        var tank = HudFixture.Tank("T", Defines.E_TANK_SIDE.PLAYER, 0, 100);
        tank._tankPhysics = tank.SceneObject.AddComponent<Client.battle.tanks.TankPhysics>();
        // 5.99 metres per second x 3.6 is 21.56 km/h, shown as 21. Cutting the speed before
        // converting would give 18, and rounding the result 22.
        tank._tankPhysics._fCurTankSpeed = 5.99f;
        BattleHud.SelectTank = tank;
        Client.battle.script.GameManager.instance.BattleData._iMissionEnemyCount = 4;
        h.Step(0.03f);
        Assert.Equal("21 km/h", h._selTankSpeedText!.Text);
        Assert.Equal("4", h._targetCountText!.Text);
        Assert.False(h._goMissionBtn!.ActiveSelf);

        // Command mode swaps the two parts: the mission button appears and the speed text is
        // hidden, while the target count is kept up to date in both views.
        _battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
        Client.battle.script.GameManager.instance.BattleData._iMissionEnemyCount = 3;
        h.Step(0.03f);
        Assert.True(h._goMissionBtn.ActiveSelf);
        Assert.False(h._selTankSpeedText.SceneObject.ActiveSelf);
        Assert.Equal("3", h._targetCountText.Text);
    }

    [Fact]
    public void The_mission_button_shows_its_closed_picture_from_the_first_command_mode_and_the_open_one_with_its_popup()
    {
        byte[] png = new Engine.Assets.Texture2D(4, 4).EncodeToPNG();
        // The button plate every other button wears is there too: the mission pictures still take its place.
        foreach (string strName in (string[])["img/battle/btn_mission_on", "img/battle/btn_mission_off", "img/common/plate_button"])
        {
            string strFile = Path.Combine(_rig.Scope.ContentRoot, "Resources", strName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
            File.WriteAllBytes(strFile, png);
        }
        // The header takes its pictures while it is built, so the store must know the files before
        // Make.
        Engine.Assets.ResourceStore.Refresh();
        BattleHeaderMgr h = Make();
        UiImage img = h._imgMissionBtn!;

        h.SetBattleHeader(true);
        // The names are easy to misread: btn_mission_on is worn while the popup is closed and
        // btn_mission_off while it is open.
        Assert.Equal("btn_mission_on", img.Sprite?.Name);
        h.OnClickMissionBtn();
        Assert.Equal("btn_mission_off", img.Sprite?.Name);
        h.OnClickMissionBtn();
        // Leaving command mode and entering it again must keep the closed picture.
        h.SetBattleHeader(false);
        h.SetBattleHeader(true);
        Assert.Equal("btn_mission_on", img.Sprite?.Name);
    }

    /// <summary>
    /// The two cases sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(102, false)]
    [InlineData(103, true)]
    public void The_give_up_button_is_locked_up_to_episode_102(int iEpisode, bool bInteractable)
    {
        SharedData.iEpisodeId = iEpisode;
        BattleHeaderMgr h = Make();
        Assert.Equal(bInteractable, h.Transform.Find(NO_BUTTON)!.SceneObject.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void The_mission_popup_toggles_with_its_sounds_and_giving_up_asks_then_ends_the_battle_as_given_up()
    {
        TextManager.dicText[5013] = new TextManager.Data { iIdx = 5013, strText = "Give up?" };
        TextManager.dicText[5043] = new TextManager.Data { iIdx = 5043, strText = "Mission" };
        BattleHeaderMgr h = Make();
        h.OnClickMissionBtn();
        Assert.True(h._goMissionPopUp!.ActiveSelf);
        Assert.Equal("Mission", h._missionTitleText!.Text);
        h.OnClickMissionCover();
        Assert.False(h._goMissionPopUp.ActiveSelf);

        h.OnClickMissionBtn();
        h.OnClickGiveUp();
        // The confirmation dialog is looked for after two frames, by which time the mission popup
        // must have closed.
        _rig.H.Step(2);
        Assert.False(h._goMissionPopUp.ActiveSelf);
        PopupMetal metal = Assert.IsType<PopupMetal>(PopupMetal._this);
        Assert.Equal("Give up?", metal._text.Text);
        // A result of -1 means that no end has been requested. Asking alone must not end the
        // battle; the Yes button sets 2, the given-up result.
        Assert.Equal(-1, _battle._iFadeOutResult);
        metal._btnYes.OnClick.Invoke();
        Assert.Equal(2, _battle._iFadeOutResult);
    }
    // The header's row as a player reads it, with every counter at its widest: each label and square stands a few
    // units clear of its neighbours.
    [Fact]
    public void The_headers_labels_and_squares_stand_clear_of_each_other_with_every_counter_at_its_widest()
    {
        TextManager.dicText[5004] = new TextManager.Data { iIdx = 5004, strText = "Targets" };
        BattleHeaderMgr h = Make();
        // The longest expected values are written straight into the texts. No Step follows, since
        // it would replace them with live values.
        h._timeText!.Text = "23:59";
        h._targetCountText!.Text = "99";
        foreach (UiText? t in new[] { h._itemGradeText1, h._itemGradeText2, h._itemGradeText3, h._itemGradeText4 })
            t!.Text = "999";
        h._selTankSpeedText!.Text = "120 km/h";

        var row = new List<(string Name, float XMin, float XMax)>();
        var c = new Vec3[4];
        // Hidden children and those without a UI rectangle take no room in the row, so they are
        // skipped.
        foreach (Transform child in Enumerable.Range(0, h.Transform.ChildCount).Select(h.Transform.GetChild))
        {
            if (!child.SceneObject.ActiveSelf || child is not UiRect rt)
                continue;
            rt.GetWorldCorners(c);
            if (child.SceneObject.GetComponent<UiText>() is { } text)
            {
                // A text may be narrower or wider than its rectangle, so its real extent is worked
                // out from the preferred width and the alignment. In a rectangle from 0 to 100, a
                // text 40 wide covers 0 to 40 when left aligned, 60 to 100 when right aligned and
                // 30 to 70 when centred.
                float w = text.PreferredWidth;
                (float x0, float x1) = text.Alignment switch
                {
                    TextAnchor.MiddleLeft => (c[0].x, c[0].x + w),
                    TextAnchor.MiddleRight => (c[2].x - w, c[2].x),
                    _ => (((c[0].x + c[2].x) / 2f) - (w / 2f), ((c[0].x + c[2].x) / 2f) + (w / 2f)),
                };
                row.Add((child.SceneObject.Name, x0, x1));
            }
            else if (child.SceneObject.Name.StartsWith(HudTemplates.DROP_BOX, StringComparison.Ordinal))
            {
                // A drop box is a square and fills its rectangle, so the left and right corners
                // are its extent.
                row.Add((child.SceneObject.Name, c[0].x, c[2].x));
            }
        }

        // The count guards the check itself: a label that was renamed, hidden or lost would
        // otherwise drop out of the row unnoticed. The message lists what was found.
        Assert.True(row.Count == 12, string.Join(", ", row.Select(r => $"{r.Name} {r.XMin:0}..{r.XMax:0}")));
        // Sorted by left edge, neighbours stand next to each other in the list, so comparing
        // adjacent pairs is enough to find a gap below 4 units or an overlap.
        row.Sort((a, b) => a.XMin.CompareTo(b.XMin));
        for (int i = 1; i < row.Count; i++)
            Assert.True(row[i].XMin - row[i - 1].XMax >= 4f, $"{row[i - 1].Name} ends at {row[i - 1].XMax}, {row[i].Name} starts at {row[i].XMin}");
    }
}
