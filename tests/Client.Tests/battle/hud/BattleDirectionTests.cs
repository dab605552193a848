/*
 * Runs the battle's opening and closing directions frame by frame and checks their timing, the
 * darkness of the veil and what they hand over to. The constructor builds an SBattle with
 * BattleFadeIn and BattleFadeOut below it, then puts a fake camera and a recording mission-end
 * callback into the static BattleHud. A test sets the episode, speed or teams first, calls
 * StartFade, steps the harness and reads the state. Times are taken from the unscaled clock, so
 * game speed and slow motion do not distort them.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using static Client.battle.hud.BattleFadeIn;
using static Client.battle.hud.BattleFadeOut;

namespace Client.Tests.battle.hud;

public sealed class BattleDirectionTests : IDisposable
{
    private const int EPISODE = 1101;
    /// <summary>
    /// The unit of tolerance: a state changes on a frame step, so a measured time may lie a frame
    /// or two from the nominal one.
    /// </summary>
    private const float FRAME = 1f / 30;

    private readonly ScreenRig _rig = new();
    private readonly SBattle _battle;
    private readonly BattleFadeIn _in;
    private readonly BattleFadeOut _out;
    private readonly FakeBattleCamera _camera = new();
    /// <summary>
    /// Collects each requested mission end with its result and unscaled time. An empty list means
    /// that the direction has not asked for the end yet.
    /// </summary>
    private readonly List<(int iResult, float fAt)> _ends = [];

    public BattleDirectionTests()
    {
        HudTemplates.RegisterHudTemplates();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _in = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.FADE_IN)!, _battle.Transform).GetComponent<BattleFadeIn>()!;
        _out = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.FADE_OUT)!, _battle.Transform).GetComponent<BattleFadeOut>()!;
        BattleHud.BattleCamera = _camera;
        BattleHud.ReqMissionEnd = i => _ends.Add((i, Time.UnscaledGameTime));
        BattleHud.ReqGameContinue = () => { };
        SharedData.iEpisodeId = EPISODE;
        // The opening waits while the loading overlay is active, so one left showing would hold
        // back the cases that expect an immediate start.
        Loading.HideAbsolute();
        _rig.H.Step();
    }

    public void Dispose()
    {
        // Tests here raise the battle speed or enter slow motion, and that speed is shared state
        // the next test would inherit.
        SharedData.ResetGameSpeed();
        BattleHud.Reset();
        _rig.Dispose();
    }

    private static void Episode(bool bContinue)
    {
        // Init runs when no data is loaded yet. The entry for the test episode is then
        // overwritten, so each test gets its own bContinue.
        if (EpisodeManager.instance.GetData() == null)
            EpisodeManager.instance.Init();
        SetEpisode(bContinue);
    }

    private static void SetEpisode(bool bContinue) =>
        EpisodeManager.instance.GetData()!.dic[EPISODE] = new EpisodeData.Param { iEpisodeId = EPISODE, bContinue = bContinue };

    private float Alpha(UiImageOwner o) => (o == UiImageOwner.In ? _in._imgBG : _out._imgBG)!.Color.a;

    private enum UiImageOwner
    {
        In,
        Out,
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(3f, 1)]
    [InlineData(3f, 2)]
    public void The_start_waits_for_the_loading_overlay_then_hands_over_after_five_real_seconds_at_any_speed(float fOverlay, int iSpeed)
    {
        SharedData.ChangeBattleSpeedLevel(iSpeed, true);
        _battle._eBattleState = SBattle.E_BATTLE_STATE.FADE_IN;
        if (fOverlay > 0)
            Loading.ShowSpin();
        float t0 = Time.UnscaledGameTime;
        Assert.True(BattleFadeIn.StartFade());
        float? fStart = null, fHalfVeil = null;
        // The direction ends by deactivating its own object. The cap of 400 frames, about 13
        // seconds, leaves room for a 3 second overlay and the 5 second opening.
        for (int f = 0; f < 400 && _in.SceneObject.ActiveSelf; f++)
        {
            // The small margin absorbs float error in the summed frame times, which could
            // otherwise keep the overlay up a frame longer.
            if (fOverlay > 0 && Time.UnscaledGameTime - t0 >= fOverlay - 0.0001f && Loading.IsActive())
                Loading.HideAbsolute();
            _rig.H.Step();
            // A later state counts as well, in case one step passes through Start. The times that
            // follow are measured from this moment, not from the call.
            if (fStart == null && _in._curUIState >= eBattleStartUIState.Start)
                fStart = Time.UnscaledGameTime - t0;
            if (fHalfVeil == null && fStart != null && Alpha(UiImageOwner.In) >= 0.5f)
                fHalfVeil = Time.UnscaledGameTime - t0 - fStart;
            // Between the fade to half and the fade out, the veil must hold steady at 0.5.
            if (fStart != null && Time.UnscaledGameTime - t0 - fStart is > 1.5f and < 3.5f)
                Assert.Equal(0.5f, Alpha(UiImageOwner.In), 3);
        }
        float fEnd = Time.UnscaledGameTime - t0;

        Assert.InRange(fStart!.Value, fOverlay, fOverlay + (2 * FRAME));
        Assert.InRange(fHalfVeil!.Value, 0.5f - FRAME, 0.5f + (2 * FRAME));
        // The same 5 seconds must come out at speed level 2, which shows that the direction runs
        // on real time.
        Assert.InRange(fEnd - fStart.Value, 5f, 5f + (2 * FRAME));
        Assert.False(_in._goCutInObject!.ActiveSelf);
        Assert.Equal(0f, Alpha(UiImageOwner.In), 3);
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, _battle._eBattleState);
        Assert.Equal(eBattleStartUIState.None, _in._curUIState);
    }

    /// <summary>
    /// An iOnly of -1 matches no index, so all flags must be HIDE. In the last case team 3 appears
    /// too, but it lies beyond the first three and gets nothing.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], -1)]
    [InlineData(new[] { true, false, false }, 0)]
    [InlineData(new[] { false, true, false, true }, 1)]
    public void The_sortie_balloon_goes_to_one_appearing_team_among_the_first_three(bool[] appear, int iOnly)
    {
        for (int i = 0; i < appear.Length; i++)
        {
            CountingTankSlot(i, appear[i]);
        }
        BattleFadeIn.RaiseSortieBalloon();
        for (int i = 0; i < appear.Length; i++)
        {
            var flag = GameManager.instance.Battle_GetBalloonFlag(i, GameManager.eBalloonType.SORTIE);
            Assert.Equal(i == iOnly ? GameManager.eBalloonFlag.STANDBY : GameManager.eBalloonFlag.HIDE, flag);
        }
    }

    [Fact]
    public void With_teams_0_and_2_appearing_each_gets_the_sortie_balloon_about_half_the_time()
    {
        int[] hits = new int[3];
        // The choice is random, so it is repeated. For a fair pick of 200 the standard deviation
        // is about 7, which puts the limits 70 and 130 some four deviations from 100.
        for (int n = 0; n < 200; n++)
        {
            // Flags raised in the previous round must be cleared, or they would be counted again.
            GameManager.instance.ResetBattleData();
            CountingTankSlot(0, true);
            CountingTankSlot(1, false);
            CountingTankSlot(2, true);
            BattleFadeIn.RaiseSortieBalloon();
            for (int i = 0; i < 3; i++)
            {
                if (GameManager.instance.Battle_GetBalloonFlag(i, GameManager.eBalloonType.SORTIE) == GameManager.eBalloonFlag.STANDBY)
                    hits[i]++;
            }
        }
        Assert.Equal(0, hits[1]);
        // One balloon a round makes 200 in total, and team 1, which does not appear, must have
        // none.
        Assert.Equal(200, hits[0] + hits[2]);
        Assert.InRange(hits[0], 70, 130);
    }

    private static void CountingTankSlot(int i, bool bAppear)
    {
        var tank = HudFixture.Tank("P" + i, Defines.E_TANK_SIDE.PLAYER, i, 100);
        SharedData.aTeamSorie[i] = new STTeamData { bAppearance = bAppear, tank = tank };
    }

    /// <summary>
    /// Result 0 is a cleared mission, 1 a failure and 2 a battle given up. The row with result 2
    /// has free continues left and must still end without an offer.
    /// </summary>
    public static TheoryData<int, bool, int, int, string, float> EndCases => new()
    {
        // result, episode continues, free continues, continue items, what follows, seconds to it
        { 1, false, 0, 0, "end 1", 3.85f },
        { 1, true, 2, 0, "free 2", 3.85f },
        { 1, true, 0, 3, "paid 3", 3.85f },
        { 1, true, 0, 0, "none 0", 3.85f },
        { 2, true, 2, 0, "end 2", 3.85f },
        { 0, false, 0, 0, "end 0", 4.6f },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void The_end_direction_offers_the_continue_only_for_a_failure_of_a_continuable_episode(int iResult, bool bContinue, int iFree, int iItems, string strNext, float fAfter)
    {
        Episode(bContinue);
        SharedData.iBattleFreeContinueCount = iFree;
        // The inventory is static, so it is emptied first and the paid count comes from this row
        // alone.
        SharedData.stInventoryList.tableInven.Clear();
        if (iItems > 0)
            SharedData.stInventoryList.tableInven.Add(9, new STInventory { lInventorySn = 9, iItemId = popupcontinue.CONTINUE_ITEM_ID, iItemCount = iItems });
        SharedData.ChangeBattleSpeedLevel(2, true);
        float t0 = Time.UnscaledGameTime;
        Assert.True(BattleFadeOut.StartFade(iResult));
        _rig.H.Step();
        // After giving up, the veil is already half dark on the first frame.
        if (iResult == 2)
            Assert.Equal(0.5f, Alpha(UiImageOwner.Out), 2);
        // Either outcome stops the wait: a recorded end or an open continue dialog. The time is
        // read before the extra step below, so that frame is not counted.
        _rig.H.StepUntil(() => _ends.Count > 0 || _out._popupContinue != null, 300, "the end of the direction");
        float fAt = Time.UnscaledGameTime - t0;
        _rig.H.Step();

        Assert.InRange(fAt, fAfter - (2 * FRAME), fAfter + (2 * FRAME));
        string strSeen = _ends.Count > 0 ? "end " + _ends[0].iResult : Form(_out._popupContinue!);
        Assert.Equal(strNext, strSeen);
        // A failure shakes the camera once. Clearing the mission or giving up must not shake it.
        Assert.Equal(iResult == 1 ? 1 : 0, _camera.Shakes.Count);
        Assert.Equal(1f, Alpha(UiImageOwner.Out), 3);
        Assert.True(_out.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Turns the dialog's visible parts into the words used in EndCases. The free text is tested
    /// first, then the next-count text marks a paid continue, and with neither showing there is
    /// nothing left to spend.
    /// </summary>
    private static string Form(popupcontinue p)
    {
        string strCount = p._continueCurCountText!.Text;
        if (p._freeInfoText!.SceneObject.ActiveSelf)
            return "free " + strCount;
        return (p._continueNextCountText!.SceneObject.ActiveSelf ? "paid " : "none ") + strCount;
    }

    [Fact]
    public void A_failure_shakes_the_camera_once_about_1_43_seconds_in_and_the_cut_in_plays_at_normal_pace_at_speed_two()
    {
        Episode(false);
        SharedData.ChangeBattleSpeedLevel(2, true);
        float t0 = Time.UnscaledGameTime;
        BattleFadeOut.StartFade(1);
        _rig.H.StepUntil(() => _camera.Shakes.Count > 0, 120, "the shake");
        Assert.InRange(Time.UnscaledGameTime - t0, 1.4333f - FRAME, 1.4333f + (2 * FRAME));
        Assert.Equal((2.5f, 0.333f), _camera.Shakes[0]);
        Assert.True(_out._goFailCutInObject!.ActiveSelf);
        var ani = _out._goFailCutInObject.Transform.Find(BattleFadeOut.SIGNAL_PATH)!.SceneObject.GetComponent<Engine.Animation.StateAnimator>()!;
        // At speed two the animator runs at half speed, and 2 x 0.5 gives the normal pace.
        Assert.Equal(0.5f, ani.Speed, 3);
        Assert.True(ani.GetCurrentStateInfo(0).IsName(BattleFadeOut.FAIL_STATE));
    }

    [Fact]
    public void A_cleared_mission_shows_the_success_signal_once_the_veil_is_half_dark()
    {
        Episode(false);
        BattleFadeOut.StartFade(0);
        // The veil needs about half a second to reach 0.5, so the signal is still hidden at 0.4
        // seconds and shown at 0.6.
        _rig.H.StepSeconds(0.4f);
        Assert.False(_out._goSuccessCutInObject!.ActiveSelf);
        _rig.H.StepSeconds(0.2f);
        Assert.True(_out._goSuccessCutInObject.ActiveSelf);
        Assert.Equal(0.5f, Alpha(UiImageOwner.Out), 3);
    }

    [Fact]
    public void A_marked_target_gets_a_slow_motion_orbit_and_a_skip_at_one_second_fades_at_once()
    {
        Episode(false);
        // The flag must be set before StartFade, which picks the orbit because of it. It sits on a
        // singleton, so the finally block clears it even when an assertion fails.
        SequenceManager.instance._bIsEndDirectionTank = true;
        try
        {
            var target = HudFixture.Tank("E", Defines.E_TANK_SIDE.ENEMY, 7, 0);
            _battle._battleFlowMgr._curEndDirectionTank = target;
            float t0 = Time.UnscaledGameTime;
            BattleFadeOut.StartFade(0);
            Assert.Equal(eBattleEndUIState.LastEndDirection, _out._curUIState);
            Assert.Equal(0.25f, Time.TimeScale, 3);
            Assert.True(_out._goLastDirectionSkip!.ActiveSelf);
            _rig.H.StepSeconds(1f);
            _out.OnClick_LastDirectionSkip();
            Assert.Equal(eBattleEndUIState.LastEnd_FadeOut, _out._curUIState);
            // A second click during the fade must change nothing, neither the state nor the
            // running fade.
            _out.OnClick_LastDirectionSkip();
            Assert.Equal(eBattleEndUIState.LastEnd_FadeOut, _out._curUIState);
            float tSkip = Time.UnscaledGameTime;
            _rig.H.StepUntil(() => _out._curUIState == eBattleEndUIState.Start, 30, "the start state");
            Assert.InRange(Time.UnscaledGameTime - tSkip, 0.267f - FRAME, 0.267f + (2 * FRAME));
            Assert.False(_out._goLastDirectionSkip.ActiveSelf);
            _rig.H.StepUntil(() => _ends.Count > 0, 300, "the mission end");
            Assert.Equal(0, _ends[0].iResult);
            // One second of orbit, 0.267 of fade and the usual 4.6 of a cleared mission make 5.867
            // seconds. The tolerance is a frame wider because the parts add up.
            Assert.InRange(_ends[0].fAt - t0, 1f + 0.267f + 4.6f - (3 * FRAME), 1f + 0.267f + 4.6f + (3 * FRAME));
        }
        finally
        {
            SequenceManager.instance._bIsEndDirectionTank = false;
        }
    }

    [Fact]
    public void A_granted_continue_hides_the_veil_once_the_battle_is_back_in_the_attack_view()
    {
        Episode(true);
        SharedData.iBattleFreeContinueCount = 1;
        BattleFadeOut.StartFade(1);
        _rig.H.StepUntil(() => _out._popupContinue != null, 300, "the dialog");
        // The veil must stay while the battle is not back in the attack view, even though the
        // dialog has had frames to run.
        _rig.H.Step(3);
        Assert.True(_out.SceneObject.ActiveSelf);
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        _rig.H.Step();
        Assert.False(_out.SceneObject.ActiveSelf);
    }
}
