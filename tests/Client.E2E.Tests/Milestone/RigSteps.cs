using Client.content.Title;
using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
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

    /// <summary>
    /// Players <paramref name="strA"/> and <paramref name="strB"/> each to the home once (<paramref name="atFirstHome"/>
    /// runs on A's), then befriended by the sandbox; answers their accounts. No client is left running.
    /// </summary>
    public static (long lA, long lB) MakeFriends(this ClientRig rig, string strA, string strB, Action? atFirstHome = null)
    {
        rig.ToHomeAs(strA);
        long lA = rig.Suid(strA);
        atFirstHome?.Invoke();
        rig.Stop();
        rig.ToHomeAs(strB);
        long lB = rig.Suid(strB);
        rig.Stop();
        rig.Sandbox.Seed.Befriend(lA, lB);
        return (lA, lB);
    }

    /// <summary>From the home: the mission select, the first chapter, its second newest episode on Easy: the sortie screen at rest.</summary>
    public static SSortie ToFirstChapterSortie(this ClientRig rig)
    {
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        rig.ToFirstChapter();
        return rig.FromChapter(SMission._this!._listChapter[0].listMission.Count - 2);
    }

    /// <summary>The sortie's support list opened by a tap on its friend slot; answers the shown row of <paramref name="lSuid"/>'s team.</summary>
    public static CellFriends OpenSupportRow(this ClientRig rig, SSortie s, long lSuid)
    {
        rig.Tap(s._goRight!.Transform.Find("btnFriend1")!.SceneObject);
        rig.StepUntil(() => FriendList._this.Alive() && !Loading.IsActive(), "the friend list");
        rig.Frames();
        return SortieRoad.Shown(FriendList._this!._listView._rtContent)
            .Select(o => o.GetComponent<CellFriends>()).OfType<CellFriends>().Single(c => c._stData?.stBattleFriend?.lSuid == lSuid);
    }

    /// <summary>A support row tapped: the list closes with its team in the sortie's fourth place.</summary>
    public static void PickSupport(this ClientRig rig, SSortie s, CellFriends row)
    {
        long lSuid = row._stData!.stBattleFriend!.lSuid;
        rig.Tap(row.SceneObject);
        rig.StepUntil(() => !FriendList._this.Alive() && !Loading.IsActive(), "the friend list closed");
        rig.Frames();
        Assert.Equal(lSuid, s._lFriendSuId);
    }

    private static SceneObject? FriendPoints(ClientRig rig) => rig.H.Find(nameof(PopFriendPoint))?.Transform.Find("Panel/btnOK")?.SceneObject;

    /// <summary>Steps until no spinner and no error dialog is up.</summary>
    public static void AtRest(this ClientRig rig, string strWhat, int iMaxFrames = 600) =>
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, iMaxFrames);
}
