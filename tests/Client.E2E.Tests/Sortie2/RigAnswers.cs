using Client.E2E.Tests.Milestone;

namespace Client.E2E.Tests.Sortie2;

/// <summary>Waits on the sandbox's exchange log that let the client run meanwhile.</summary>
internal static class RigAnswers
{
    /// <summary>
    /// Steps frames until the sandbox has answered <paramref name="strLine"/> <paramref name="iTimes"/> times and
    /// answers the log; the rig's own wait does this now.
    /// </summary>
    public static List<string> StepUntilAnswered(this ClientRig rig, string strLine, int iTimes = 1, int iMaxFrames = 900) =>
        rig.ServerLogWith(strLine, iTimes, iMaxFrames);
}
