/*
 * Runs a raid's stamps from the palette to the banner. The constructor sets up a battle in its
 * attack state, a raid episode, the sounds and a stamp table; Palette() then builds the header's
 * stamp button and icons, and Banners() the manager that queues and plays stamps. No frame loop is
 * run: tests call Step themselves on the palette, the manager and the banners, so time moves only
 * by what they pass. Mission, episode, pause and table are static state, which has to be set
 * before the palette is built.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Client.media.Sound;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using static Client.battle.hud.PlayRaidStampIcon;

namespace Client.Tests.battle.hud;

/// <summary>The raid battle's stamp palette in the header and the banners that play sent and replayed stamps.</summary>
public sealed class RaidStampTests : IDisposable
{
    private const float STEP = 1f / 30f;
    private const int RAID_EPISODE = 501;

    private readonly ScreenRig _rig = new();
    private readonly SBattle _battle;
    private readonly SoundManager _sound;

    public RaidStampTests()
    {
        HudTemplates.RegisterHudTemplates();
        RaidTemplates.RegisterTemplates();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        _sound = new SceneObject("Sound").AddComponent<SoundManager>();
        // Registers the three sound ids that the stamps use, so the tests can read from PlayLog
        // which ones played and in what order.
        foreach (int iClip in (int[])[RaidStamp.SE_TOGGLE, RaidStamp.SE_CANCEL, PlayRaidStampMgr.SE_STAMP_PLAY])
            _sound._dicAudioClipData[iClip] = new SoundManager.STAudioInfo(null, new Client.media.Sound.AudioClipData.Param { iClipIdx = iClip, eCategory = SoundManager.E_SOUND_CATEGORY.SE_ETC });
        SMission._eMission = E_MISSION.EMERGENCY;
        SharedData.iEpisodeId = RAID_EPISODE;
        SharedData.stPlayer.strName = "Me";
        EpisodeManager.instance.Init();
        // Episode and event share the id 501, which is also the event id of this raid's own stamp
        // rows below.
        EpisodeManager.instance.GetData()!.dic[RAID_EPISODE] = new EpisodeData.Param { iEpisodeId = RAID_EPISODE, iEventID = RAID_EPISODE };
        // Rows with event -1 belong to every raid, 501 to this one and 7 to another. By sort id
        // the palette should therefore show boss (1), go (2), fire (3), ok (5), and leave out
        // other.png.
        Stamps((-1, 2, "go.png"), (-1, 5, "ok.png"), (RAID_EPISODE, 1, "boss.png"), (RAID_EPISODE, 3, "fire.png"), (7, 4, "other.png"));
    }

    /// <summary>
    /// Releases both pauses and resets the mission, the episode and the HUD, because these are
    /// static and a test may end with the palette open or the world frozen.
    /// </summary>
    public void Dispose()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = 0;
        BattleHud.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Writes the rows as a binary master table, in the column order event, sort id, name, and has
    /// the manager read it again. It replaces the previous stamp table, so call it before
    /// Palette(): a palette already built keeps its icons.
    /// </summary>
    private static void Stamps(params (int iEvent, int iSort, string strName)[] rows)
    {
        var w = new MasterTableWriter(EventStampDataMgr.COLUMNS);
        foreach ((int iEvent, int iSort, string strName) in rows)
            w.Row(c => c.AddShort((short)iEvent).AddShort((short)iSort).AddString(strName));
        SharedData.dicDatas ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        SharedData.dicDatas[EventStampDataMgr.TABLE] = w.ToArray();
        EventStampDataMgr.instance.Init();
    }

    /// <summary>
    /// Builds a fresh header under the battle on each call. Init is what fills the icons, from the
    /// stamp table and mission set at that moment.
    /// </summary>
    private RaidStamp Palette()
    {
        BattleHeaderMgr h = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.HEADER)!, _battle.Transform).GetComponent<BattleHeaderMgr>()!;
        h.Init();
        return h._raidStamp!;
    }

    private PlayRaidStampMgr Banners()
    {
        var go = new SceneObject("PlayRaidStampMgr", ui: true);
        go.Transform.SetParent(_battle.Transform, false);
        PlayRaidStampMgr m = go.AddComponent<PlayRaidStampMgr>();
        m.StartManager();
        return m;
    }

    private static bool Open(RaidStamp r) => r._goRaidStampIconGroup!.ActiveSelf;

    private static bool Paused() => PauseManager.instance.IsOBJECT_3D_AllPause() || PauseManager.instance.IsIsEffect_AllPause();

    /// <summary>
    /// Advances the palette in steps of 1/30 second until the time is used up. Summing floats can
    /// add or drop about a step, so callers keep a margin around the limit they test.
    /// </summary>
    private static void Run(RaidStamp r, float fSeconds)
    {
        for (float f = 0; f < fSeconds; f += STEP)
            r.Step(STEP);
    }

    private int[] Played() => [.. _sound.PlayLog];

    /// <summary>
    /// The rows keep two grounds for refusal apart: the first two have the wrong state in a running
    /// world, the fourth has the right state in a paused one.
    /// </summary>
    public static TheoryData<SBattle.E_BATTLE_STATE, bool, bool> Refusals => new()
    {
        // battle state, 3D world paused, the palette opens
        { SBattle.E_BATTLE_STATE.LOADING, false, false },
        { SBattle.E_BATTLE_STATE.FADE_IN, false, false },
        { SBattle.E_BATTLE_STATE.COMMAND, true, false },
        { SBattle.E_BATTLE_STATE.ATTACK, true, false },
        { SBattle.E_BATTLE_STATE.ATTACK, false, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_button_opens_the_palette_only_in_the_running_attack_and_freezes_the_world(SBattle.E_BATTLE_STATE eState, bool bPaused, bool bOpens)
    {
        RaidStamp r = Palette();
        _battle._eBattleState = eState;
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, bPaused);

        r.OnClickRaidStampBtn();
        r.Step(STEP);

        Assert.Equal(bOpens, Open(r));
        // A refused press must leave an existing pause as it was, hence bOpens || bPaused. The
        // effect pause is never set by the test itself, so it follows bOpens alone.
        Assert.Equal(bOpens || bPaused, PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.Equal(bOpens, PauseManager.instance.IsIsEffect_AllPause());
        Assert.Equal(bOpens, r._imgRaidStampBG!.Enabled);
        // A refused press is silent too.
        Assert.Equal(bOpens ? [RaidStamp.SE_TOGGLE] : [], Played());
    }

    [Fact]
    public void A_sent_stamp_plays_closes_unpauses_and_rests_the_button_a_minute_of_game_time_that_halts_while_the_world_is_frozen()
    {
        RaidStamp r = Palette();
        PlayRaidStampMgr m = Banners();
        r.OnClickRaidStampBtn();
        r.Step(STEP);
        // The first icon is boss.png, whose sort id 1 is the lowest of the stamps this raid may
        // use.
        RaidStampIcon go = r._icons[0];

        go.OnClickRaidStampIcon();
        r.Step(STEP);

        Assert.False(Open(r) || Paused() || r._imgRaidStampBG!.Enabled);
        Assert.False(r._btnRaidStampBtn!.Interactable);
        // The rest is still at its full length here: the step that closes the palette takes
        // nothing off it.
        Assert.Equal(RaidStamp.COOL_DOWN, r._fButtonActiveTime);
        PlayRaidStampIcon banner = Assert.Single(m._readyIconList);
        Assert.Equal(("boss.png", "Me", eState.Ready), (go._strImgName, banner._playerName!.Text, banner.GetCurState()));
        Assert.Same(go._imgIcon!.Sprite, banner._imgStampIcon!.Sprite);
        // Opening and sending make the same sound, one entry each.
        Assert.Equal([RaidStamp.SE_TOGGLE, RaidStamp.SE_TOGGLE], Played());

        // A touch on the resting button does nothing; nor does a frozen world count the rest down.
        Run(r, 30f);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        // Were these 40 seconds counted, the rest would be over at 30 + 40 = 70 and the check
        // below would fail.
        Run(r, 40f);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        // Running time is now 30 + 29.5 = 59.5 seconds, just short of the minute; the next second
        // takes it past the end.
        Run(r, 29.5f);
        Assert.False(r._btnRaidStampBtn.Interactable);
        Run(r, 1f);
        Assert.True(r._btnRaidStampBtn.Interactable);
        Assert.Equal(0f, r._fButtonActiveTime);
    }

    [Fact]
    public void A_touch_outside_the_open_palette_closes_it_with_its_own_sound_and_the_button_is_usable_at_once()
    {
        RaidStamp r = Palette();
        r.OnClickRaidStampBtn();
        r.Step(STEP);

        r.OnClickRaidStampBG();
        r.Step(STEP);

        Assert.False(Open(r) || Paused());
        Assert.Equal([RaidStamp.SE_TOGGLE, RaidStamp.SE_CANCEL], Played());
        // Closing without sending starts no rest, so the button can open the palette again
        // straight away.
        Assert.Equal((0f, true), (r._fButtonActiveTime, r._btnRaidStampBtn!.Interactable));
        r.OnClickRaidStampBtn();
        r.Step(STEP);
        Assert.True(Open(r));
    }

    [Fact]
    public void The_battles_end_closes_an_open_palette_and_lets_the_world_run()
    {
        RaidStamp r = Palette();
        // Palette() does not register its header with BattleHud, so the test does it before ending
        // the battle.
        BattleHud.Header = r.SceneObject.Transform.Parent!.SceneObject.GetComponent<BattleHeaderMgr>();
        r.OnClickRaidStampBtn();
        r.Step(STEP);
        Assert.True(Open(r) && Paused());

        _battle.FadeOutStart(2);

        // No Step comes between, so the palette has to be closed within FadeOutStart itself.
        Assert.False(Open(r) || Paused() || r._imgRaidStampBG!.Enabled);
        Assert.Equal(SBattle.E_BATTLE_STATE.FADE_OUT, _battle._eBattleState);
    }

    /// <summary>
    /// Each row of icons is 144 high: 7 stamps fill three rows, 3 x 144 = 432, and the last row
    /// starts at -2 x 144 = -288. Twelve need four rows, 576, but the scroll area stops at 489. The
    /// group is 68 higher than the scroll area, as in 489 + 68 = 557.
    /// </summary>
    public static TheoryData<int, float, float, float, float> Grids => new()
    {
        // stamps, content height, scroll height, group height, last icon's y
        { 1, 144, 144, 212, 0 },
        { 7, 432, 432, 500, -288 },
        { 12, 576, 489, 557, -432 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_grid_sets_three_icons_a_row_and_scrolls_past_three_rows(int iCount, float fContent, float fScroll, float fGroup, float fLastY)
    {
        // Sort ids run backwards, from iCount down to 1, and the events alternate between shared
        // and own. Neither table order nor showing one list after the other would pass.
        Stamps([.. Enumerable.Range(0, iCount).Select(i => (i % 2 == 0 ? -1 : RAID_EPISODE, iCount - i, "s" + i + ".png"))]);

        RaidStamp r = Palette();

        Assert.Equal((fContent, fScroll, fGroup), (r._rtRaidStampIconContents!.SizeDelta.y, r._rtRaidStampIconScrollRect!.SizeDelta.y, ((UiRect)r._goRaidStampIconGroup!.Transform).SizeDelta.y));
        RaidStampIcon last = r._icons[^1];
        // The column is the index modulo 3: the twelfth icon has index 11, column 2, so x is 288.
        Assert.Equal((((iCount - 1) % 3) * 144f, fLastY), (last.Transform.LocalPosition.x, last.Transform.LocalPosition.y));
        Assert.Equal("RaidStampIcon_" + (iCount - 1), last.SceneObject.Name);
        // Sorted by sort id across both lists: the table's last row comes first.
        Assert.Equal("s" + (iCount - 1) + ".png", r._icons[0]._strImgName);
    }

    [Fact]
    public void Every_raids_stamps_come_with_the_raids_own_by_sort_id_and_without_any_the_button_stays_off()
    {
        RaidStamp r = Palette();
        Assert.Equal(["boss.png", "go.png", "fire.png", "ok.png"], r._icons.Select(i => i._strImgName));
        Assert.True(r._btnRaidStampBtn!.Interactable);

        // Leaves only another raid's stamp in the table, so the new palette finds nothing to show.
        Stamps((7, 1, "other.png"));
        RaidStamp none = Palette();
        Assert.Empty(none._icons);
        Assert.False(none._btnRaidStampBtn!.Interactable || none._imgRaidStampBG!.SceneObject.ActiveSelf);
        none.OnClickRaidStampBtn();
        Assert.True(none._bIsRaidStampBtnOn);
    }

    [Fact]
    public void Outside_a_raid_there_is_no_button_and_no_banner()
    {
        // Has to come before both are built, since the mission decides whether they are shown.
        SMission._eMission = E_MISSION.STORY;

        RaidStamp r = Palette();
        PlayRaidStampMgr m = Banners();
        m.PlayStampIcon("go.png", null, "Ann");

        Assert.False(r.SceneObject.ActiveSelf || m.SceneObject.ActiveSelf);
        Assert.Empty(m._iconList);
    }

    [Fact]
    public void Banners_queue_the_next_starts_a_quarter_second_later_and_pushes_the_shown_one_out_slowly_and_a_free_banner_is_reused()
    {
        PlayRaidStampMgr m = Banners();
        m.PlayStampIcon("go.png", null, "Ann");
        m.PlayStampIcon("ok.png", null, "<b>Bo</b>");
        PlayRaidStampIcon first = m._iconList[0], second = m._iconList[1];
        // Markup in a player's name stays in the text as typed.
        Assert.Equal("<b>Bo</b>", second._playerName!.Text);

        float t = 0f;
        float fSecondStart = -1f, fPushed = -1f;
        int iSounds = 0;
        // Ends when the first banner is free again; the three seconds are only a stop in case it
        // never gets there.
        while (t < 3f && first.GetCurState() != eState.None)
        {
            // The manager goes first, so a banner that it starts moves within the same round.
            m.Step(STEP);
            first.Step(STEP, STEP);
            second.Step(STEP, STEP);
            t += STEP;
            if (fSecondStart < 0 && second.GetCurState() == eState.In)
            {
                fSecondStart = t;
                // The first had to reach its shown place before the second could start.
                Assert.Equal((eState.Show, 0f), (first.GetCurState(), first.Transform.LocalPosition.x));
            }
            if (fPushed < 0 && first.GetCurState() == eState.Out)
            {
                fPushed = t;
                // A pushed banner leaves at its own speed and is marked as stopped, unlike one
                // whose shown time has run out.
                Assert.True(first._bIsStop && first.fSpeed == PUSHED_SPEED);
                // The push comes only once the incoming banner has slid as far as PUSH_X.
                Assert.True(second.Transform.LocalPosition.x <= PUSH_X);
            }
            iSounds = _sound.PlayLog.Count(i => i == PlayRaidStampMgr.SE_STAMP_PLAY);
        }

        // The range starts at the quarter second and leaves room for two whole steps of 1/30
        // second, because a start can only be seen at the end of a step.
        Assert.InRange(fSecondStart, 0.25f, 0.34f);
        Assert.InRange(fPushed - fSecondStart, 0.17f, 0.25f);
        // Pushed out at 640 a second: a second to leave, then free and hidden.
        Assert.InRange(t - fPushed, 0.95f, 1.05f);
        // Two sounds, one for each banner started; the first makes none when it is pushed out.
        Assert.Equal((eState.None, false, 2), (first.GetCurState(), first.SceneObject.ActiveSelf, iSounds));
        Assert.Same(second, m._curShowIcon);

        // The first banner is free by now, so the third stamp takes it over and the list stays at
        // two.
        m.PlayStampIcon("go.png", null, "Cy");
        Assert.Equal(2, m._iconList.Count);
        Assert.Equal(eState.Ready, first.GetCurState());
    }

    [Fact]
    public void A_lone_banner_slides_in_a_quarter_second_shows_three_seconds_of_game_time_and_slides_out_a_quarter_second()
    {
        PlayRaidStampMgr m = Banners();
        m.PlayStampIcon("go.png", null, "Ann");
        m.Step(STEP);
        PlayRaidStampIcon b = m._iconList[0];
        Assert.Equal((eState.In, true, PlayRaidStampIcon.ENTRY_X), (b.GetCurState(), b.SceneObject.ActiveSelf, b.Transform.LocalPosition.x));

        // The first argument is game time, which counts the shown seconds; the second is the time
        // that moves the slides. Here 0.25 completes the entry whatever the game speed.
        b.Step(STEP, 0.25f);
        Assert.Equal((eState.Show, 0f), (b.GetCurState(), b.Transform.LocalPosition.x));
        // Game time stands (a slowed or frozen battle): the banner stays.
        for (int i = 0; i < 200; i++)
            b.Step(0f, STEP);
        // 2.9 seconds is just short of the limit, and the 0.1 below completes the three. The 200
        // steps above added no game time.
        b.Step(2.9f, STEP);
        Assert.Equal(eState.Show, b.GetCurState());
        b.Step(0.1f, STEP);
        Assert.Equal(eState.Out, b.GetCurState());
        // 0.2 of the quarter second: still on its way out until the last 0.05.
        b.Step(STEP, 0.2f);
        Assert.Equal(eState.Out, b.GetCurState());
        b.Step(STEP, 0.05f);
        Assert.Equal((eState.None, false), (b.GetCurState(), b.SceneObject.ActiveSelf));
    }
}
