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

    /// <summary>
    /// Taps the home wheel's button <paramref name="iEntry"/> as a person does: where the button is not under a
    /// finger yet (turned out of sight or under another), a stroke along the wheel turns it, up first, then down.
    /// </summary>
    public static void TapHomeWheel(this ClientRig rig, int iEntry)
    {
        string strPath = "Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu" + iEntry + "/btnM" + iEntry;
        for (int i = 0; ; i++)
        {
            // A press while the wheel still turns only stops it: the wheel is let come to rest, drawn, first.
            int iStill = 0;
            rig.StepUntil(() => (Client.features.home.Menu.BaseRightWheel._this is { } w && !w._lvWheel.IsMove() && WheelDrawn(rig) is not null ? ++iStill : iStill = 0) >= 10,
                "the home wheel drawn and at rest", 600);
            Engine.UI.UiButton btn = rig.H.Get(strPath).GetComponent<Engine.UI.UiButton>()!;
            if (Reachable(rig, btn) is { } at)
            {
                rig.H.Tap(at);
                return;
            }
            if (i >= 16)
                throw new InvalidOperationException("the home wheel's button " + iEntry + " never came under a finger");
            Engine.Vec2 from = WheelGrip(rig);
            rig.H.Drag(from, from + new Engine.Vec2(0, i < 8 ? -90 : 90), 8);
        }
    }

    // The button's centre when a touch there reaches it (drawn, and nothing above it), else null.
    private static Engine.Vec2? Reachable(ClientRig rig, Engine.UI.UiButton btn)
    {
        if (!btn.SceneObject.ActiveInHierarchy || !btn.Interactable)
            return null;
        string strPath = ClientRig.PathOf(btn.SceneObject);
        foreach (Engine.Testing.DrawnImage img in rig.H.Screen.Images())
        {
            if (img.Path != strPath)
                continue;
            Engine.Vec2 c = img.ScreenRect.Center;
            bool bOnScreen = c.x > 0 && c.y > 0 && c.x < 1136 && c.y < 640;
            SceneObject? hit = rig.H.TouchTarget(c);
            if (bOnScreen && hit is not null && (hit == btn.SceneObject || hit.Transform.IsChildOf(btn.Transform)))
                return c;
        }
        return null;
    }

    // A point on the wheel itself, where a stroke turns it.
    private static Engine.Vec2 WheelGrip(ClientRig rig) =>
        WheelDrawn(rig) ?? throw new InvalidOperationException("the home wheel is not drawn");

    private static Engine.Vec2? WheelDrawn(ClientRig rig)
    {
        foreach (Engine.Testing.DrawnImage img in rig.H.Screen.Images())
        {
            if (img.Path.EndsWith("/BaseRightWheel/imgWheel", StringComparison.Ordinal))
                return img.ScreenRect.Center;
        }
        return null;
    }

    /// <summary>Steps until no spinner and no error dialog is up.</summary>
    public static void AtRest(this ClientRig rig, string strWhat, int iMaxFrames = 600) =>
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, iMaxFrames);
}
