using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.tutorial;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Organize;

/// <summary>The tutorials the organize screen starts as it opens, by the account's first-play step and screen flags.</summary>
public sealed class OrganizeTutorialTests
{
    private static void OpenOrganize(ClientRig rig, bool bClearOrganizeBit)
    {
        rig.ToHomeWithParties();
        if (bClearOrganizeBit)
            SharedData.stPlayer.abitTutorialBitCheck[SOrganize.TUTORIAL_BIT] = false;
        rig.TapOrganizeEntry();
    }

    // A started tutorial first asks for its form; the first play's step plays its pages, which the player taps
    // through, while the sample content has no template for the screen's own tutorial, so that one is recorded as
    // seen at once.
    [Theory]
    [InlineData("organizetutorial", false, 21, false)]
    [InlineData("veteran", true, 25, true)]
    [InlineData("veteran", false, 25, false)]
    public void Opening_starts_the_first_plays_organize_step_or_the_screens_own_tutorial_when_due(string strStart, bool bClearBit, int iSequenceAfter, bool bBitSent)
    {
        using var rig = new ClientRig(strStart);
        OpenOrganize(rig, bClearBit);
        bool bStarts = iSequenceAfter != 25 || bBitSent;
        PopupTutorialSelect? choice = null;
        for (int i = 0; i < 120 && choice is null; i++)
        {
            rig.Step();
            choice = Scene.Find(PopupTutorialSelect.NAME)?.GetComponent<PopupTutorialSelect>();
        }
        Assert.Equal(bStarts, choice is not null);
        if (choice is not null)
        {
            for (int i = 0; i < 30; i++)
                rig.Step();
            rig.Tap(choice._btnNormal.SceneObject);
            for (int i = 0; i < 300 && (TutorialManager._this is not null || i < 30); i++)
            {
                rig.Step();
                if (TutorialManager._this is { _goPageCur: { } page } && i % 15 == 0)
                    rig.Tap(page.Transform.Find("veil")!.SceneObject);
            }
        }

        // The step or the flag reaches the server; nothing else changes when no tutorial was due.
        rig.StepUntil(() => SharedData.iTutorialSequence == iSequenceAfter && !Loading.IsActive() && SOrganize._this.Alive()
            && (!bBitSent || rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial) > 0), () => $"the tutorial step settled (step {SharedData.iTutorialSequence}, spinner {Loading.IsActive()}, flags sent {rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial)})", 600);
        for (int i = 0; i < 60; i++)
            rig.Step();

        Assert.Equal(iSequenceAfter, SharedData.iTutorialSequence);
        Assert.Equal(iSequenceAfter != 25, rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence) > 0);
        Assert.Equal(bBitSent, rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial) > 0);
        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[SOrganize.TUTORIAL_BIT]);
        Assert.False(Loading.IsActive());
        Assert.Empty(rig.Sandbox.Violations);
    }
}
