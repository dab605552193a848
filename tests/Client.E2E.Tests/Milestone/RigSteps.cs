using Client.content.Title;
using Client.core.Dialogs;
using Client.features.home;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Milestone;

/// <summary>The plain waits of the E2E roads: a count of frames, and the screen at rest.</summary>
internal static class RigSteps
{
    public static void Frames(this ClientRig rig, int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            rig.Step();
    }

    /// <summary>
    /// Starts the client as the sandbox player <paramref name="strName"/> (null: the one it played last) with the
    /// terms agreed and touches the title; the login bonus is tapped away; ends on the home at rest, once the
    /// announcement of this login is in.
    /// </summary>
    public static void ToHomeAs(this ClientRig rig, string? strName)
    {
        int iAnnounced = rig.ServerLog().Count(l => l == "EventAnnounce 0");
        rig.Start(strName);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
        rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                rig.Tap(LoginBonus._this!.SceneObject);
            // Friend points earned by lending a team are told next, and its OK goes on.
            else if (FriendPoints(rig) is { } ok && !Loading.IsActive())
                rig.Tap(ok);
            return SBase._this.Alive() && !LoginBonus._this.Alive() && FriendPoints(rig) is null
                && rig.ServerLog().Count(l => l == "EventAnnounce 0") > iAnnounced && !Loading.IsActive();
        }, strName is null ? "the home at rest" : "the home of " + strName + " at rest");
    }

    private static SceneObject? FriendPoints(ClientRig rig) => rig.H.Find(nameof(PopFriendPoint))?.Transform.Find("Panel/btnOK")?.SceneObject;

    /// <summary>Steps until no spinner and no error dialog is up.</summary>
    public static void AtRest(this ClientRig rig, string strWhat, int iMaxFrames = 600) =>
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, iMaxFrames);
}
