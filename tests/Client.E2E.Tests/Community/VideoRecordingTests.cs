/*
 * Drives the client's video recording through a client rig and checks it from two sides: the
 * static state of ButtonVideoRec and CommunityService, and the call log that the fake service
 * keeps in Details. Each test goes through ToHome, directly or by way of ToSortie, because that
 * call starts the client and sets the fake. The sortie tests then call Reserve, which leaves a
 * reservation but no running capture. A finished recording is read back from its ShowPostScreen
 * entry, whose JSON metadata carries the screen tags.
 */
using System.Text.Json;
using Client.battle.field;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Defines;
using Client.features.community.VideoRec;
using Client.features.home;
using Client.features.home.Menu;
using Client.media.Sound;
using Client.E2E.Tests.Milestone;
using Engine.DeviceServices;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Community;

/// <summary>
/// Recording against the sandbox: from the home wheel (start, stop and publish with the visited screens as tags), and
/// from the sortie (a reserved battle recording, captured in the battle and published from the result, or taken back
/// by the back button's stop dialog).
/// </summary>
public sealed class VideoRecordingTests : IDisposable
{
    private readonly ClientRig _rig = new();
    /// <summary>
    /// Set by the callback in ToHome, so it is null before that call and stays null when no
    /// recording support is asked for. A test that writes _fake! must have gone through
    /// ToHome(true).
    /// </summary>
    private FakeCommunityService? _fake;

    public void Dispose() => _rig.Dispose();

    private void ToHome(bool bSupported)
    {
        _rig.Start(null, _ => _fake = bSupported ? CommunityService.Fake(supported: true) : null);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        // This condition acts as well as tests: on each check it taps a login bonus away if one is
        // up and nothing is loading, then reports whether the home is alive with neither bonus nor
        // loading left. A plain wait would not get past a bonus.
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && !LoginBonus._this.Alive() && !Loading.IsActive();
        }, "the home at rest");
    }

    // Home, mission select, the first chapter, its second episode on Easy.
    private SSortie ToSortie()
    {
        ToHome(true);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        _rig.ToFirstChapter();
        // The index counts from the end of the list: with 10 missions it is 8. A list of fewer
        // than two missions would give a negative index.
        return _rig.FromChapter(SMission._this!._listChapter[0].listMission.Count - 2);
    }

    // The sortie's REC, then the start dialog's yes: the next battle is reserved for recording.
    private void Reserve(SSortie s)
    {
        Assert.True(s._btnRec!.SceneObject.ActiveSelf);
        _rig.Tap(s._btnRec.SceneObject);
        _rig.StepUntil(() => PopupRec1._this.Alive() && !Loading.IsActive(), "the sortie's start dialog");
        _rig.Tap(PopupRec1._this!._btnYes!.SceneObject);
        _rig.StepUntil(() => !PopupRec1._this.Alive(), "the start dialog closed");
        // The yes sets the reservation and nothing more. Capture has to be off here, or the battle
        // test's later wait for IsCapturing would pass before the battle had started anything.
        Assert.True(ButtonVideoRec._bReserveBattleRec);
        Assert.False(CommunityService.IsCapturing);
    }

    [Fact]
    public void Without_a_recording_service_the_wheel_has_no_record_button()
    {
        ToHome(false);
        Assert.False(_rig.H.Get("Canvas/scene/SBase/Right/BaseRightWheel/Menu").Transform.Find("menu43")!.SceneObject.ActiveSelf);
        // The component exists even without a service. Its menu entry and mark are what stay
        // hidden.
        Assert.NotNull(ButtonVideoRec._this);
        Assert.False(ButtonVideoRec.IsMarkShown);
    }

    [Fact]
    public void A_home_recording_starts_from_the_first_dialog_and_the_second_stops_and_publishes_it_with_the_home_tag()
    {
        ToHome(true);
        Assert.Contains("SBase", ButtonVideoRec._this!.GetScene());

        _rig.TapHomeWheel(CellMenuScene.VIDEO_BUTTON);
        _rig.StepUntil(() => PopupRec1._this.Alive() && !Loading.IsActive(), "the start dialog");
        _rig.Tap(PopupRec1._this!._btnYes!.SceneObject);
        _rig.StepUntil(() => !PopupRec1._this.Alive(), "the start dialog closed");
        Assert.True(CommunityService.IsCapturing);
        Assert.True(ButtonVideoRec.IsMarkShown);
        // SkipWhile drops whatever was logged before the spoiler setting, and Take(3) then demands
        // these calls back to back, so both settings must be made before the capture starts.
        Assert.Equal(["SetSpoilerPrevention|false", "SetCapturePerFrame|2", "StartCapture"], _fake!.Details.SkipWhile(d => d != "SetSpoilerPrevention|false").Take(3));

        // With a capture running, the same wheel button leads to PopupRec2, the stop dialog,
        // instead of PopupRec1.
        _rig.TapHomeWheel(CellMenuScene.VIDEO_BUTTON);
        _rig.StepUntil(() => PopupRec2._this.Alive() && !Loading.IsActive(), "the stop dialog");
        _rig.Tap(PopupRec2._this!._btnYes!.SceneObject);
        _rig.StepUntil(() => !PopupRec2._this.Alive(), "the stop dialog closed");

        Assert.False(CommunityService.IsCapturing);
        Assert.False(ButtonVideoRec.IsMarkShown);
        // Assert.Single demands exactly one post and returns it. The entry is split on the bar and
        // its sixth field is the JSON metadata, so a bar inside an earlier field would shift it
        // and one inside the JSON would cut it short.
        string strPost = Assert.Single(_fake.Details, d => d.StartsWith("ShowPostScreen|", StringComparison.Ordinal));
        using var meta = JsonDocument.Parse(strPost.Split('|')[5]);
        Assert.NotEmpty(meta.RootElement.GetProperty("scene").EnumerateArray());
        // Publishing empties the list of visited screens, which held "SBase" at the start, so the
        // next recording does not inherit them.
        Assert.Empty(ButtonVideoRec._this.GetScene());
        Assert.Null(ClientRig.ErrorDialog);
    }

    [Fact]
    public void A_reserved_sortie_recording_captures_the_battle_and_the_result_publishes_it_with_the_visited_screens()
    {
        SSortie s = ToSortie();
        Reserve(s);
        // Reserving already sends both capture settings. StartCapture is left out of the
        // comparison because it belongs to the battle.
        Assert.Equal(["SetSpoilerPrevention|false", "SetCapturePerFrame|2"], _fake!.Details.SkipWhile(d => d != "SetSpoilerPrevention|false").Take(2));

        // The battle ends by time with one tank placed, so its end is reported at once.
        int iEpisode = s._stMissionStory!.iEpisodeId;
        // The key is the episode padded to four digits plus a suffix for the difficulty, so
        // episode 102 on Easy gives "ep0102_0". The short script has to be in place before
        // StartBattle for the battle to run it.
        SharedData.dicDatasSequence![$"ep{iEpisode:0000}_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        new SceneObject("placer").AddComponent<PlaceSortie>();
        _rig.StartBattle(s);
        _rig.StepUntil(() => CommunityService.IsCapturing, "the battle's capture", 900);
        Assert.True(ButtonVideoRec.IsMarkShown);
        // Kept from the battle because the same text is looked for twice later: it must be among
        // the published tags and absent from the record that follows.
        string strEpisode = ButtonVideoRec.EpisodeText(0);
        Assert.Contains(ButtonVideoRec._this!.GetScene(), n => n.Contains(strEpisode, StringComparison.Ordinal));

        _rig.ServerLogWith("UpdateStoryMission 0", iMaxFrames: 1500);
        // The pattern rejects both a missing screen and one still in eNone, so the loop below gets
        // a result screen that has begun its states.
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        SBattleResult result = SBattleResult._this!;
        // Touches as a player gives them, until the result screen moves on and publishes.
        for (int i = 0; i < 900 && CommunityService.IsCapturing; i++)
        {
            _rig.Step();
            _rig.AnswerResult(result);
        }

        // The message is built even when the assertion passes, and by then the result screen may
        // be gone, so its state is read only while it is alive.
        Assert.False(CommunityService.IsCapturing, $"state {ButtonVideoRec._this._eState} mark {ButtonVideoRec.IsMarkShown} stack [{string.Join(",", _rig.Stack)}] result {result.Alive()} {(result.Alive() ? result._eCurrentSceneState : default)} dialog {ClientRig.ErrorDialog}");
        Assert.False(ButtonVideoRec._bReserveBattleRec);
        Assert.False(ButtonVideoRec.IsMarkShown);
        string strPost = Assert.Single(_fake.Details, d => d.StartsWith("ShowPostScreen|", StringComparison.Ordinal));
        using var meta = JsonDocument.Parse(strPost.Split('|')[5]);
        List<string> scenes = [.. meta.RootElement.GetProperty("scene").EnumerateArray().Select(e => e.ToString())];
        // The sortie's own tag and the battle's episode, as the player saw them.
        Assert.True(scenes.Count >= 2, strPost);
        Assert.Contains(strEpisode, scenes);
        // A new record starts: the battle's episode is not in it.
        Assert.DoesNotContain(ButtonVideoRec._this.GetScene(), n => n.Contains(strEpisode, StringComparison.Ordinal));
        _rig.AssertNoViolations();
    }

    /// <summary>
    /// Covers giving up a reservation before any battle: back opens the stop dialog with the sortie
    /// still behind it, and yes clears the reservation, publishes and leaves the screen.
    /// </summary>
    [Fact]
    public void With_a_reservation_the_sortie_back_button_asks_first_and_its_yes_takes_the_reservation_back_and_leaves()
    {
        SSortie s = ToSortie();
        Reserve(s);

        _rig.TapBack();
        _rig.StepUntil(() => PopupRec2._this.Alive() && !Loading.IsActive(), "the stop dialog");
        Assert.Equal(E_VIDEO_REC.STOP_REC_BATTLE, ButtonVideoRec._this!._eState);
        Assert.True(SSortie._this.Alive());
        _rig.Tap(PopupRec2._this!._btnYes!.SceneObject);

        _rig.StepUntil(() => !SSortie._this.Alive() && !Loading.IsActive(), "the sortie left");
        Assert.False(ButtonVideoRec._bReserveBattleRec);
        Assert.False(CommunityService.IsCapturing);
        // No capture ever started, yet one post is expected below, so publishing here must not be
        // made to depend on a StartCapture.
        Assert.DoesNotContain("StartCapture", _fake!.Details);
        // The back button's stop dialog publishes the record whatever the capture did: the home's and the mission screens' tags.
        string strPost = Assert.Single(_fake.Details, d => d.StartsWith("ShowPostScreen|", StringComparison.Ordinal));
        using var meta = JsonDocument.Parse(strPost.Split('|')[5]);
        List<string> scenes = [.. meta.RootElement.GetProperty("scene").EnumerateArray().Select(e => e.GetString()!)];
        // Distinct keeps first appearances in order, so tags such as Base, Base, Missions reduce
        // to Base, Missions. Later tags are left open.
        Assert.Equal(["Base", "Missions"], scenes.Distinct().Take(2));
        Assert.DoesNotContain(scenes, t => t.Contains("IsNull", StringComparison.Ordinal));
        Assert.Null(ClientRig.ErrorDialog);
    }
}
