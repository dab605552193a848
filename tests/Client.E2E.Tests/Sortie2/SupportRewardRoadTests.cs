using Client.battle.field;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.sortie;
using Client.content.Title;
using Client.features.result;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Sortie2;

/// <summary>
/// A friend's team lent to a won battle: the player picks it by taps, wins, and both players earn friend points; the
/// lender is told at its next start by the friend-point notice.
/// </summary>
public sealed class SupportRewardRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_battle_won_with_a_friends_team_pays_both_players_and_the_friend_is_told_at_its_next_start()
    {
        int iFpA = 0;
        (long lA, _) = _rig.MakeFriends("A", "B", () => iFpA = SharedData.stProperty.iFp);
        _rig.ToHomeAs("B");
        SSortie s = _rig.ToFirstChapterSortie();

        // The friend's row of the support list, tapped, puts its team in the fourth place.
        _rig.PickSupport(s, _rig.OpenSupportRow(s, lA));

        // The battle ends by time with one tank placed, a win reported at once.
        int iEpisode = s._stMissionStory!.iEpisodeId;
        SharedData.dicDatasSequence![$"ep{iEpisode:0000}_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        new SceneObject("placer").AddComponent<PlaceSortie>();
        _rig.StartBattle(s);
        int iSupport = SSortie._stStart.listTeam.Count(SSortie.IsSupport);
        _rig.ServerLogWith("UpdateStoryMission 0", iMaxFrames: 1500);
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the battle result");
        _rig.AssertNoViolations();
        // The friend's team pays 20 and another player's team 10, shown among the gains.
        int[] aiFp = [.. (SBattleResult._this!._listGainItems ?? []).Where(g => g.ObjectKind == (sbyte)Defines.E_OBJECT_KIND.FP).Select(g => g.ObjectCount)];
        Assert.Equal([.. Enumerable.Repeat(10, iSupport - 1), 20], aiFp.Order());
        _rig.Stop();

        _rig.Start("A");
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        PopFriendPoint? pop = null;
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            pop = _rig.H.Find(nameof(PopFriendPoint))?.GetComponent<PopFriendPoint>();
            return pop is not null && !Loading.IsActive();
        }, "the friend-point notice on the home of A");
        Assert.Equal(("Friend points", "Friends who took your teams along earned you 20 FP."), (pop!._text1.Text, pop._text2.Text));
        _rig.Tap(pop.SceneObject.Transform.Find("Panel/btnOK")!.SceneObject);
        _rig.StepUntil(() => _rig.H.Find(nameof(PopFriendPoint)) is null && SBase._this.Alive() && !Loading.IsActive(), "the notice closed on the home");
        Assert.Equal(iFpA + 20, SharedData.stProperty.iFp);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.Stop();

        // Told once: the next start opens no notice.
        _rig.ToHomeAs("A");
        _rig.Frames(60);
        Assert.Null(_rig.H.Find(nameof(PopFriendPoint)));
    }
}
