using Client.E2E.Tests.Milestone;

namespace Client.E2E.Tests.Sortie2;

/// <summary>Waits on the sandbox's exchange log that let the client run meanwhile.</summary>
internal static class RigAnswers
{
    /// <summary>
    /// Steps frames until the sandbox has answered <paramref name="strLine"/> <paramref name="iTimes"/> times and
    /// answers the log. A request a screen sends some frames later is waited for in frames, not in wall time: a wait
    /// that does not step would sit out its whole guard and then go on as if it had been answered.
    /// </summary>
    public static List<string> StepUntilAnswered(this ClientRig rig, string strLine, int iTimes = 1, int iMaxFrames = 900)
    {
        List<string> list = [];
        rig.StepUntil(() => (list = rig.ServerLog()).Count(l => l == strLine) >= iTimes, () => $"the sandbox answering {strLine} {iTimes} time(s)", iMaxFrames);
        return list;
    }
}
