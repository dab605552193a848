using Client.core.Dialogs;

namespace Client.E2E.Tests.Milestone;

/// <summary>The plain waits of the E2E roads: a count of frames, and the screen at rest.</summary>
internal static class RigSteps
{
    public static void Frames(this ClientRig rig, int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            rig.Step();
    }

    /// <summary>Steps until no spinner and no error dialog is up.</summary>
    public static void AtRest(this ClientRig rig, string strWhat, int iMaxFrames = 600) =>
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, iMaxFrames);
}
