using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// The home's own step tutorial met as a person reads it: each page waits for the tap that turns it, however long the
/// reading takes, so the tap meant for the last page closes it and touches nothing under it (the adjutant stands there).
/// </summary>
public sealed class HomeTutorialTapTests
{
    private const string ADJUTANT_TOUCHED = "Adjutant_Motion OnClickCharacter";

    [Fact]
    public void A_slow_readers_tap_on_the_last_page_closes_the_tutorial_and_leaves_the_adjutant_alone()
    {
        using var rig = new ClientRig("missionstep");
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        // The title has read the step already: the account is set back to the home's step between two starts.
        rig.Stop();
        rig.Sandbox.Seed.Edit(lSuid, a => a.TutorialSequence = (int)E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003);
        rig.Start();
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");

        Vec2 vCentre = new(568, 320);
        for (int iPage = 1; iPage <= 2; iPage++)
        {
            string strPage = "page" + iPage;
            rig.StepUntil(() => TutorialManager._this is { _goPageCur: { } p } && p.Name == strPage && !Loading.IsActive(),
                "the home tutorial's " + strPage, 900);
            // Reading the page takes a person a few seconds.
            rig.H.StepSeconds(5f);
            rig.H.Tap(vCentre);
        }
        rig.Frames(60);

        Assert.Null(TutorialManager._this);
        Assert.True(SBase._this.Alive(), "the home is gone");
        Assert.Equal((int)E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004, SharedData.iTutorialSequence);
        Assert.DoesNotContain(ADJUTANT_TOUCHED, rig.Infos);
        Assert.False(Loading.IsActive(), "a spinner after the tutorial's last tap");

        // The adjutant still answers a tap of its own.
        rig.H.Tap(vCentre);
        rig.Frames(5);
        Assert.Contains(ADJUTANT_TOUCHED, rig.Infos);
    }
}
