/*
 * Drives the battle through the real screen stack: each test writes bundles into the scope's data
 * folder, prepares a sortie, changes to the battle screen and steps frames until a condition
 * holds. The successful paths check scene, camera, HUD, teams and mission level, and what leaving
 * the battle undoes. The failing paths damage a bundle or script, or place no tank, and expect the
 * home screen with the error dialog. Bundles and sortie must be in place before the screen opens,
 * and any replaced script or changed difficulty goes in between.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.content.Bundles;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.core.Screens;
using Client.core.UI;
using Client.features.tutorial;
using Client.media.Effects;
using Client.net.Sinks;
using Client.Testing;
using Content.Faulty;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.battle.field;

/// <summary>The battle screen opened by the screen stack with a sortie, loading stand-in bundles from the data folder.</summary>
public sealed class SBattleLoadingTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SBattleLoadingTests()
    {
        // The screen template and the loader have to be ready before a test asks the stack for the
        // battle.
        SBattle.RegisterTemplates();
        WWWManager.Init();
    }

    public void Dispose() => _rig.Dispose();

    private string Data => _rig.Scope.PersistentPath;

    /// <summary>
    /// Reads the static on each use, so it follows the battle as it appears and goes; it is null
    /// before the screen is made and after it has left.
    /// </summary>
    private SBattle? Battle => SBattle._this;

    /// <summary>Opens the screen and steps frames until <paramref name="until"/>, recording every state seen.</summary>
    private List<SBattle.E_BATTLE_STATE> Open(object[] param, Func<bool> until, int maxFrames = 300)
    {
        _rig.Stack.ChangeScene(SBattle.NAME, true, param);
        return StepUntil(until, maxFrames);
    }

    /// <summary>
    /// Steps at most maxFrames frames and returns the states in order with consecutive repeats
    /// collapsed. A state is sampled once after each frame, so one that is entered and left within
    /// a single frame is not recorded.
    /// </summary>
    private List<SBattle.E_BATTLE_STATE> StepUntil(Func<bool> until, int maxFrames)
    {
        var seen = new List<SBattle.E_BATTLE_STATE>();
        // The condition is tested before each step, so if it already holds no frame runs and the
        // list comes back empty.
        for (int f = 0; f < maxFrames && !until(); f++)
        {
            _rig.H.Step();
            if (Battle is { } b && (seen.Count == 0 || seen[^1] != b._eBattleState))
                seen.Add(b._eBattleState);
        }
        // Asks again after the loop, because the condition may have come true on the last allowed
        // frame. The message gathers states, screens and logged errors, as a timeout alone would
        // not tell where loading stopped.
        Assert.True(until(), "the battle did not get there; states seen: " + string.Join(", ", seen)
            + "\nbattle: " + (Battle is not null) + ", dialog: " + (Scene.Find(PopupError.NAME) is not null) + "\nscreens: " + string.Join(", ", _rig.Stack.SceneNames) + "\nerrors: " + string.Join("\n", _rig.Scope.Errors));
        return seen;
    }

    /// <summary>
    /// Without this component no player tank is placed and the battle cannot get past its ready
    /// state, so the tests that must reach the attack view add it before opening.
    /// </summary>
    private void AddDriver() => new SceneObject("driver").AddComponent<BattleSampleDriver>();

    /// <summary>
    /// Needs both: the home screen on top of the stack and the battle instance gone, so a change
    /// still under way does not count as home.
    /// </summary>
    private bool AtHome => _rig.Stack.SceneNames[^1] == "SBase" && Battle is null;

    /// <summary>
    /// After the sky name come the fog's red, green and blue, then the red of the ambient light.
    /// Fog and ambient differ by row, so a value left over from another map or time zone fails.
    /// </summary>
    [Theory]
    [InlineData(2, E_STAGE_TIME_ZONE.NOON, "Sunny", 224, 224, 224, 202)]
    [InlineData(25, E_STAGE_TIME_ZONE.EVENING, "Sunset", 200, 120, 100, 255)]  // reddish
    [InlineData(35, E_STAGE_TIME_ZONE.NIGHT, "Night", 223, 203, 151, 98)]      // sandy
    [InlineData(40, E_STAGE_TIME_ZONE.Tutorial, "Tutorial", 224, 224, 224, 74)] // grey
    public void A_sortie_loads_map_mask_and_sky_lights_by_time_zone_fogs_by_map_and_runs_to_the_attack_view(
        int iMapId, E_STAGE_TIME_ZONE eZone, string strSky, int r, int g, int b, int iAmbientRed)
    {
        BattleSample.WriteMissingBundles(Data, iMapId, strSky);
        object[] param = BattleSample.PrepareSortie(iMapId, eZone);
        AddDriver();
        HudTemplates.RegisterHudTemplates();

        // Waits for the flow manager as well as the screen state, because the checks below need
        // the script to have reached its running sequence and not just the attack view to be up.
        var seen = Open(param, () => Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && BattleFlowMgr.instance.CurFlowState == BattleFlowMgr.FlowState.Update_Sequence);

        // LOADING is filtered out and Distinct keeps first appearances, so NONE, LOADING,
        // CONNECTING, FADE_IN, ATTACK is compared as the four remaining states in that order.
        Assert.Equal([SBattle.E_BATTLE_STATE.NONE, SBattle.E_BATTLE_STATE.CONNECTING, SBattle.E_BATTLE_STATE.FADE_IN, SBattle.E_BATTLE_STATE.ATTACK],
            seen.Where(s => s != SBattle.E_BATTLE_STATE.LOADING).Distinct());
        Color32 fog = RenderSettings.FogColor;
        Assert.Equal((r, g, b), (fog.r, fog.g, fog.b));
        Assert.Equal((true, FogMode.Linear, 0f, 2400f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogStart, RenderSettings.FogEnd));
        // Converted to bytes first, and only red is compared.
        Assert.Equal(iAmbientRed, ((Color32)RenderSettings.AmbientLight).r);
        Assert.Equal(strSky, Battle!._strSkyName);
        Assert.Equal(eZone, GameManager.instance.BattleData.m_StageTimeZone);

        SceneObject map = _rig.H.Get("Battle3D/Map3D/map");
        var colliders = new List<Collider>();
        map.GetComponentsInChildren(colliders);
        // Assert.All passes on an empty list, so the colliders must be shown to exist before their
        // layers are checked.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.Equal(Define.LAYER_BG, c.SceneObject.Layer));
        Assert.Equal(BattleSample.MAP_SIZE, Battle._vTerrainSize);
        Assert.NotNull(Battle._maskTexture);
        Camera cam = Battle._camera3D!.GetComponent<Camera>()!;
        Assert.Equal(ClearFlags.Skybox, cam.Clear);
        Assert.Equal(BattleSample.PLAYER_TANK_ID, Battle._SelectTank!._iTankId);
        Assert.Equal(9.2f, Battle._camera3D._fDegreeX);
        // The set-up's press of the camera-type button: the free camera at the coefficient's distance.
        float fFree = CoefficientDataMgr.instance.Coef_FreeCamDist;
        Assert.Equal((false, true, fFree, fFree), (Battle._uiAttack!._bIsZoomCameraType, Battle._camera3D._bZoomEnable, Battle._camera3D._fDISTANCE_MAX, Battle._camera3D._fDistance));
        // The HUD's homes are recorded once it is built.
        Assert.Equal((true, BattleHud.Header!.Transform.LocalPosition.y), (Battle._bBattleUIPosRecorded, Battle._fBattleHeaderUI_OriginY));
        Assert.False(PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.True(_rig.Scope.Errors.Count == 0, string.Join("\n", _rig.Scope.Errors));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kept_speed_level_applies_after_the_start_fade_and_leaving_undoes_the_battles_settings(bool bFromSpeedButton)
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        AddDriver();
        // The UI camera outlives the battle, so its clear flags and mask are noted before the
        // screen opens and compared after it has left.
        Camera ui = _rig.H.Get("UI Camera").GetComponent<Camera>()!;
        (ClearFlags clear, int mask) before = (ui.Clear, ui.CullingMask);
        // The speed button stores its level without touching the running time scale.
        if (bFromSpeedButton)
            SharedData.ChangeBattleSpeedLevel(2, false);
        else
            SBattle._iBattleSpeed = 2;
        try
        {
            Open(param, () => Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK);
            // The physics step grows with the time scale: level 2 gives 0.025 * 2 = 0.05, and
            // leaving brings back 1 and 0.025.
            Assert.Equal((2f, 0.05f), (Time.TimeScale, Time.FixedDeltaTime));
            Assert.Equal(ClearFlags.Depth, ui.Clear);
            // While the battle runs the UI camera must not draw the map's layer; the bit for
            // LAYER_BG is cleared in its mask.
            Assert.Equal(0, ui.CullingMask & (1 << Define.LAYER_BG));
            Assert.Same(Battle, TutorialManager.Battle);

            _rig.Stack.ChangeScene("SBase", true, null);
            // The old battle is still there when ChangeScene returns, so frames are stepped until
            // its instance is null before anything is checked.
            StepUntil(() => Battle is null, 90);

            Assert.Equal((1f, 0.025f), (Time.TimeScale, Time.FixedDeltaTime));
            Assert.Equal(before, (ui.Clear, ui.CullingMask));
            Assert.Null(Scene.Find("Battle3D"));
            Assert.Null(TutorialManager.Battle);
            Assert.False(RenderSettings.Fog);
        }
        finally
        {
            // The speed level is static and would carry over into later tests, even when an
            // assertion above fails.
            SBattle._iBattleSpeed = 1;
        }
    }

    [Fact]
    public void Leaving_empties_the_registry_stops_the_effects_and_turns_the_range_band_off_before_the_next_screen_is_made()
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        AddDriver();
        var effect = new BundleWriter();
        // The entry's kind selects the decoder registered in the static constructor. That decoder
        // uses only the entry's name, so an empty JSON object is enough content.
        effect.Add("leave_loop", LOOP_EFFECT, "leave_loop.json", "{}"u8.ToArray());
        Directory.CreateDirectory(Path.Combine(Data, "effect"));
        effect.Write(Path.Combine(Data, "effect", "leave_loop.aos"));
        // Takes the running effect manager if there is one, so that no second one is made beside
        // it.
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        Open(param, () => Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK);
        int iSlot = fx.PlayEffect("leave_loop", true, Vec3.zero);
        // The effect's object may appear some frames after PlayEffect returns its slot, so the
        // test waits until the slot really holds something to stop.
        StepUntil(() => fx.GetEffectSceneObject(iSlot) is not null, 30);
        // Kept in a local so that the probe can still ask this same registry while the battle is
        // being left. The list must hold tanks now, or finding it empty later would prove nothing.
        BattleTankManager registry = BattleTankManager.instance!;
        Assert.NotEmpty(registry.GetTankList(E_TANK_SIDE.PLAYER)!);
        UiRawImage band = Battle!._uiCommand!._attackRangeLine!._imgAlpha!;
        band.Enabled = true;
        // What the next screen finds when it is made, on the frame the change runs.
        int iTanksSeen = -1;
        // Start values are the failing ones, so the final check cannot pass unless the probe has
        // run and overwritten them.
        bool bEffectSeen = true, bBandSeen = true;
        // The screen template doubles as a probe: its build callback runs at the moment the next
        // screen is made, which is when the old battle must already be cleaned up. Checking after
        // the step would miss a clean-up that came too late.
        TemplateCatalog.Register(SceneManager.ScenePath("SProbe"), ctx =>
        {
            iTanksSeen = registry.GetTankList().Count;
            (bEffectSeen, bBandSeen) = (fx.IsUsingEffectSlot(iSlot), band.Enabled);
            return UiBuild.Full(ctx, null, "SProbe");
        });

        _rig.Stack.ChangeScene("SProbe", true, null);
        // The count turns from -1 to zero or more only inside the template, so this waits for the
        // next screen to be built.
        StepUntil(() => iTanksSeen >= 0, 5);

        Assert.Equal((0, false, false), (iTanksSeen, bEffectSeen, bBandSeen));
        // The slot is already free when the next screen is made; the effect's scene object is
        // looked for one frame later.
        _rig.H.Step();
        Assert.Null(Scene.Find("leave_loop"));
    }

    [Fact]
    public void The_touch_cover_takes_every_touch_over_the_hud_while_shown_also_over_parts_made_after_it()
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        AddDriver();
        HudTemplates.RegisterHudTemplates();
        Open(param, () => Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK);
        SBattle battle = Battle!;
        SceneObject speed = BattleHud.UIAttack!._btnSpeed!.SceneObject;
        // Uses the drawn centre of the speed button, so the same screen point hits a real control
        // when the cover is hidden.
        Vec2 at = _rig.H.Screen.Images().First(i => i.Path.EndsWith("/btnSpeed", StringComparison.Ordinal)).ScreenRect.Center;
        // Target is the object that would receive the touch, while Top below is the path of the
        // uppermost thing hit. Both are needed: with the cover up the hit is the cover but the
        // receiver is null.
        SceneObject? Target() => _rig.H.TouchTarget(at);
        string Top() => _rig.H.HitTest(at)[0];
        Assert.Same(speed, Target());

        battle.SetTouchEnableOnOff(false);
        // The press lands on the cover, which hands it to no one.
        Assert.Equal((null, true), (Target(), Top().EndsWith("/" + SBattle.TOUCH_COVER, StringComparison.Ordinal)));
        // A tap meant for the 3D view is held back too: it lands on the cover, not on a tank.
        Assert.True(BattleHud.UIAttack.IsPointerOverUIObject_For_Targetting(at));
        battle.SetTouchEnableOnOff(true);
        Assert.Same(speed, Target());

        // A HUD part made while the cover was hidden still lies under it when it shows again.
        var late = new SceneObject("LatePart", ui: true);
        // Parented under the battle and stretched by anchors 0 to 1 with no offsets, so the part
        // fills its parent and lies over the tested point.
        late.Transform.SetParent(battle.Transform, false);
        ((UiRect)late.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        late.AddComponent<UiImage>().RaycastTarget = true;
        _rig.H.Step();
        // Shows that the late part really is uppermost while the cover is hidden; otherwise the
        // next check would not test the order.
        Assert.EndsWith("/LatePart", Top(), StringComparison.Ordinal);
        battle.SetTouchEnableOnOff(false);
        Assert.Equal((null, true), (Target(), Top().EndsWith("/" + SBattle.TOUCH_COVER, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Result 0 is the victory, the only case that leaves command mode; 1 and 2 keep the command
    /// map open.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_end_fade_closes_the_bag_and_only_a_victory_leaves_command_mode_handing_over_the_orders(int iResult, bool bLeaves)
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        AddDriver();
        HudTemplates.RegisterHudTemplates();
        Open(param, () => Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK);
        SBattle battle = Battle!;
        BattleUIAttack attack = BattleHud.UIAttack!;
        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        attack.OnClickItemBag();
        // The bag and the command map must both be open first, or finding them closed after the
        // fade would mean nothing.
        Assert.True(attack.IsOpenItemBag() && battle._uiCommand!.SceneObject.ActiveSelf);
        // Clears the flags left by entering command mode, so a COMMAND_ATTACK flag seen later can
        // only come from FadeOutStart.
        battle.ResetInputFlag();

        battle.FadeOutStart(iResult);

        Assert.Equal((SBattle.E_BATTLE_STATE.FADE_OUT, false), (battle._eBattleState, attack.IsOpenItemBag()));
        // Leaving the map is what hands its orders and routes to the tanks.
        Assert.Equal((bLeaves, !bLeaves), (battle.InputFlag.HasFlag(SBattle.E_INPUT.COMMAND_ATTACK), battle._uiCommand.SceneObject.ActiveSelf));
    }

    private const string LOOP_EFFECT = "fx-battle-leave";

    /// <summary>
    /// Runs once before the class is first used, so the decoder is known before any test loads a
    /// bundle holding this kind. The particle system loops, so the effect does not end by itself
    /// and disappears only when something stops it.
    /// </summary>
    static SBattleLoadingTests() => Bundle.RegisterDecoder(LOOP_EFFECT, static c => new Template(c.Name, static ctx =>
    {
        SceneObject root = ctx.New("fx");
        ParticleSystem ps = ctx.Add<ParticleSystem>(ctx.New("ps", root));
        ps.Loop = true;
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.2f;
        ps.RateOverTime = 30;
        return root;
    }));

    /// <summary>
    /// The level has a floor of 1: 0 and -2 both come out as 1, while 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData(SBattle.eDifficulty.VeryHard, 0, 1)]
    [InlineData(SBattle.eDifficulty.Hard, 4, 4)]
    [InlineData(SBattle.eDifficulty.Easy, -2, 1)]
    public void The_mission_level_is_the_difficultys_at_least_1(SBattle.eDifficulty eDiff, int iLevel, int iExpected)
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        EpisodeData.Param ep = EpisodeManager.instance.GetEpisodeData(BattleSample.EPISODE_ID)!;
        ep.iMissionLevel_VeryHard = ep.iMissionLevel_Hard = ep.iMissionLevel_Easy = iLevel;
        SharedData.iDifficultyCurrentmission = (int)eDiff;
        // Scripts are looked up by sequence name and difficulty number, so the chosen difficulty
        // needs an entry of its own before the screen opens.
        SharedData.dicDatasSequence![BattleSample.SEQUENCE_NAME + "_" + (int)eDiff] = BattleSample.Script(0);
        AddDriver();

        // While there is no battle the comparison with null is false, so this waits for CONNECTING
        // or any later state.
        Open(param, () => Battle?._eBattleState >= SBattle.E_BATTLE_STATE.CONNECTING);

        Assert.Equal((eDiff, iExpected), (Battle!._curDifficulty, Battle.GetCurrentMissionLevel()));
    }

    [Fact]
    public void The_own_team_in_battle_is_a_copy_and_other_teams_are_placed_as_they_are()
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        STTeamData own = SortieStart._stStart!.listTeam[0];
        own.lUnitCommanderSn = 7;
        // The guest sits in slot 3 and must be placed there as the same object; the stray's slot 9
        // cannot be placed and has to end in a warning.
        var guest = new STTeamData { iTeamSlotId = 3, iTeamType = 2, iUnitCommanderId = 9 };
        var stray = new STTeamData { iTeamSlotId = 9, iTeamType = 1 };
        SortieStart._stStart.listTeam.AddRange([guest, stray]);
        AddDriver();

        Open(param, () => Battle?._eBattleState >= SBattle.E_BATTLE_STATE.CONNECTING);

        STTeamData placed = SharedData.aTeamSorie[0]!;
        Assert.NotSame(own, placed);
        Assert.Equal((7L, 0, 0, true), (placed.lUnitCommanderSn, placed.iTeamType, placed.iTeamSlotId, placed.bAppearance));
        // Writing to the placed team must not reach the sortie's team, which keeps 7 and stays
        // unmarked. The guest is shared, so its appearance mark shows on the original object.
        placed.lUnitCommanderSn = 99;
        Assert.Equal((7L, false), (own.lUnitCommanderSn, own.bAppearance));
        Assert.Same(guest, SharedData.aTeamSorie[3]);
        Assert.True(guest.bAppearance);
        Assert.Contains(_rig.Scope.Warnings, w => w.Contains("slot 9", StringComparison.Ordinal));
        Assert.IsType<STStoryMission>(Battle!._stStoryMission);
    }

    public static TheoryData<string> BadBundles => ["no map", "map without its model", "map not a bundle", "no mask", "no sky"];

    [Theory]
    [MemberData(nameof(BadBundles))]
    public void A_map_mask_or_sky_that_cannot_be_read_ends_on_the_home_screen_with_the_error_dialog(string strFault)
    {
        // Starts from a complete set of bundles and then spoils just one, so the failure comes
        // from the named fault.
        BattleSample.WriteMissingBundles(Data, 2);
        string strMapFile = Path.Combine(Data, "map", "map2.aos");
        switch (strFault)
        {
            case "no map":
                File.Delete(strMapFile);
                break;
            case "map without its model":
                // A readable bundle that lacks the map entry, unlike the next case, whose file
                // cannot be opened as a bundle at all.
                new BundleWriter().AddText("readme", "no map here").Write(strMapFile);
                break;
            case "map not a bundle":
                File.WriteAllBytes(strMapFile, FaultyVariants.NotZip(512));
                break;
            case "no mask":
                File.Delete(Path.Combine(Data, "map", "mask", "map2_1.aos"));
                break;
            case "no sky":
                File.Delete(Path.Combine(Data, "map", "sky", "Sunny.aos"));
                break;
        }
        object[] param = BattleSample.PrepareSortie(2);
        STTeamData own = SortieStart._stStart!.listTeam[0];
        AddDriver();

        Open(param, () => AtHome && Scene.Find(PopupError.NAME) is not null);

        // A failed load must leave the sortie as it was prepared: the same single team, not marked
        // as having appeared.
        Assert.Same(own, Assert.Single(SortieStart._stStart.listTeam));
        Assert.False(own.bAppearance);
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("SBattle: the bundle", StringComparison.Ordinal));
        // The script flow must be stopped too, or it would go on without a battle.
        Assert.Equal(BattleFlowMgr.FlowState.None, BattleFlowMgr.instance.CurFlowState);
    }

    [Fact]
    public void A_script_claiming_more_rows_than_it_holds_ends_on_the_home_screen_with_its_error_dialog()
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        // Replaces the script that PrepareSortie stored, so it has to come after that call and
        // before the screen opens.
        SharedData.dicDatasSequence![BattleSample.SEQUENCE_NAME + "_1"] = FaultyVariants.BadCount();
        AddDriver();

        Open(param, () => AtHome && Scene.Find(PopupError.NAME) is not null);

        // The script error has to be the first one logged, so that nothing else is the cause of
        // the return home.
        Assert.StartsWith("SequenceData\n", _rig.Scope.Errors[0], StringComparison.Ordinal);
        Assert.Equal("The mission data could not be read.", PopupError._this!._text.Text);
        Assert.Equal(BattleFlowMgr.FlowState.None, BattleFlowMgr.instance.CurFlowState);
    }

    [Fact]
    public void A_script_that_places_none_of_the_players_tanks_goes_home_with_its_message_without_waiting_for_the_time_out()
    {
        BattleSample.WriteMissingBundles(Data, 2);
        object[] param = BattleSample.PrepareSortie(2);
        // No driver: no tank is ever placed, so the flow could only wait in its ready state.

        var seen = Open(param, () => AtHome && Scene.Find(PopupError.NAME) is not null, 60);

        // CONNECTING shows that the bundles loaded and that the return home came later, from the
        // missing tanks. The 60 frames allowed above and the absence of the time-out error show
        // that it did not wait.
        Assert.Contains(SBattle.E_BATTLE_STATE.CONNECTING, seen);
        Assert.Equal("The mission could not be prepared.", PopupError._this!._text.Text);
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("placed none of the player's tanks", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Scope.Errors, e => e.Contains("did not finish loading", StringComparison.Ordinal));
    }
}
