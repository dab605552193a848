/*
 * Runs the client against the sandbox server through one drama announcement, from start-up to home
 * and back again. The test steps the rig until a condition holds, then checks the screens' static
 * instances, the scene stack and the sandbox's count of handled requests. The login bonus has to
 * be tapped away before the drama is waited for.
 */
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.story;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Announce;

/// <summary>
/// A drama announcement the server holds for the account: once the home screen's start-up notices are done it plays
/// over the home screen, goes back there at its end and is reported seen, once.
/// </summary>
public sealed class AnnounceDramaTests
{
    /// <summary>
    /// A set static reference alone doesn't count as playing: the screen and its animation both
    /// have to be alive.
    /// </summary>
    private static bool DramaPlays => SDrama._this is { } d && d.Alive() && d._animDrama.Alive();

    [Fact]
    public void A_drama_announcement_plays_over_the_home_screen_returns_there_and_is_reported_seen_once()
    {
        using var rig = new ClientRig("announce");
        BattleRoad.StartToHome(rig);
        rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        rig.Tap(LoginBonus._this!.SceneObject);
        rig.StepUntil(() => DramaPlays, () => "the announcement drama; announcements asked " + rig.Sandbox.HandledCount(ProtocolID.EventAnnounce), 3000);
        Assert.Equal((104, E_EPISODE_TYPE.BASE_ANNOUNCE, 8101L), (SharedData.iEpisodeId, SharedData.eEpisodeType, SDrama._this!._lAnnounceSn));
        Assert.True(SBase._this.Alive(), "the home screen stays below the drama");

        rig.StepUntil(() => !DramaPlays && rig.Stack.LastOrDefault() == "SBase" && rig.Sandbox.HandledCount(ProtocolID.SetLastEventAnnounce) == 1,
            () => "back home; stack " + string.Join(" > ", rig.Stack), 9000);
        // Sixty more steps leave room for a second report; without them the final count of 1 would
        // only repeat what the wait has just seen.
        for (int i = 0; i < 60; i++)
            rig.Step();
        Assert.Equal("SBase", rig.Stack.LastOrDefault());
        Assert.True(SBase._this.Alive());
        Assert.Equal(0f, SBase._this!._goBG.Transform.LocalPosition.y);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
        Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.SetLastEventAnnounce));
    }
}
