using Client.content.Title;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Sortie;

/// <summary>
/// The road the sortie tests share: a new client through the title and the login bonus to the home at rest, the
/// mission select screen, a chapter's or a list's difficulty screen, the sortie screen at rest, and its start button
/// into the battle.
/// </summary>
internal static class SortieRoad
{
    public const string MISSION = "Canvas/scene/SMission";
    public const string CHAPTER = MISSION + "/SMission2";
    public const string DIFFICULTY = CHAPTER + "/SMission3";

    /// <summary>The active rows of a list: pooled cells are named by pool place, not by row.</summary>
    public static List<SceneObject> Shown(UiRect rtContent)
    {
        var list = new List<SceneObject>();
        foreach (Transform t in rtContent)
        {
            if (t.SceneObject.ActiveSelf)
                list.Add(t.SceneObject);
        }
        return list;
    }

    /// <summary>Taps cell <paramref name="i"/> of a mission screen's list once nothing is over the screen.</summary>
    public static void TapCell(this ClientRig rig, string strScreen, int i)
    {
        rig.Frames();
        rig.AtRest("nothing over " + strScreen);
        string strContent = strScreen + "/Right/ListView/Content";
        string strCell = strContent + "/c" + i;
        // A list redrawn by a late answer fills its cells a few frames after the spinner goes.
        rig.StepUntil(() => Scene.Find(strCell) is { ActiveInHierarchy: true },
            () => "the cell " + strCell + " in " + SMission._eMission + " toggles " + SMission._this?._listChapter.Count + " rows " + string.Join(",", Kids(strContent)), 600);
        SceneObject cell = rig.H.Get(strCell);
        // A long chapter's older episodes lie below the view: a player drags them in first.
        if (cell.GetComponentInParent<UiScrollView>() is not null)
            rig.Reveal(cell);
        rig.Tap(cell);
    }

    private static IEnumerable<string> Kids(string strPath)
    {
        if (Scene.Find(strPath) is not { } o)
        {
            yield return "none";
            yield break;
        }
        foreach (Transform t in o.Transform)
            yield return t.SceneObject.Name + ":" + t.SceneObject.ActiveSelf + ":" + t.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Starts the client and touches the title and the login bonus through to the home at rest.</summary>
    public static void ToHome(this ClientRig rig)
    {
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
        rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        rig.Tap(LoginBonus._this!.SceneObject);
        rig.StepUntil(() => !LoginBonus._this.Alive() && rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the home at rest");
    }

    /// <summary><see cref="ToHome"/>, then the home's sortie button to the mission select screen with its lists.</summary>
    public static void ToMissionSelect(this ClientRig rig)
    {
        rig.ToHome();
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
    }

    /// <summary>From the mission select screen, the list of tab <paramref name="iToggle"/> (1 the events, 3 the specials) at rest.</summary>
    public static void ShowList(this ClientRig rig, int iToggle, string strWhat)
    {
        // The lists slide in as the screen opens: a tap on a tab still moving lifts off beside it.
        SceneObject tab = rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle" + iToggle);
        rig.Still(tab, "the tab " + iToggle);
        rig.Tap(tab);
        rig.StepUntil(() => tab.GetComponent<UiToggle>()!.IsOn, "the tab " + iToggle + " on");
        rig.Frames();
        rig.AtRest(strWhat);
    }

    /// <summary>The event list's entry of <paramref name="eType"/>: its sub-list at rest once the sandbox answered <paramref name="strAnswer"/>.</summary>
    public static void OpenEntry(this ClientRig rig, E_EPISODE_TYPE eType, string strAnswer)
    {
        rig.Tap(Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellEventBannerList>()?._stData?.eType == eType));
        rig.StepUntil(() => SMissionSub._this.Alive(), "the sub-list of " + eType);
        rig.ServerLogWith(strAnswer);
        rig.AtRest("the sub-list at rest");
        rig.Frames(40);
    }

    /// <summary>Taps the shown mission cell of <paramref name="iEpisode"/> in a list.</summary>
    public static void TapEpisode(this ClientRig rig, UiRect rtContent, int iEpisode) =>
        rig.Tap(Shown(rtContent).Single(o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == iEpisode));

    /// <summary>From the mission select screen, the first chapter's screen.</summary>
    public static void ToFirstChapter(this ClientRig rig)
    {
        // The chapters stand last first: the first one is the last cell.
        rig.TapCell(MISSION, SMission._this!._listChapter.Count - 1);
        rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        rig.Frames();
    }

    /// <summary>From a chapter screen, episode cell <paramref name="iCell"/>, Easy: the sortie screen at rest.</summary>
    public static SSortie FromChapter(this ClientRig rig, int iCell, bool bSupports = true)
    {
        rig.TapCell(CHAPTER, iCell);
        return rig.FromDifficulty(bSupports);
    }

    /// <summary>
    /// Once a difficulty screen is on its way (a chapter's, or one inside a list's sub-screen), its Easy: the sortie
    /// screen at rest. <paramref name="bSupports"/>: the player's support slots are open, so the screen asks for them.
    /// </summary>
    public static SSortie FromDifficulty(this ClientRig rig, bool bSupports = true)
    {
        rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        rig.Frames();
        rig.AtRest("the difficulty screen at rest");
        rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        if (bSupports)
            rig.ServerLogWith("GetBattleFriendList 0");
        rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        rig.Frames(60);
        return SSortie._this!;
    }

    /// <summary>Presses the sortie's start and steps into the battle screen; answers the exchange log then.</summary>
    public static List<string> StartBattle(this ClientRig rig, SSortie s)
    {
        rig.Tap(s._btnStart!.SceneObject);
        rig.StepUntil(() => rig.Stack.LastOrDefault() == "SBattle", () => "the battle screen; log " + string.Join(", ", rig.ServerLog().TakeLast(4)) + "; error " + ClientRig.ErrorDialog);
        return rig.ServerLog();
    }

    /// <summary>The last drop of the log was answered, and <paramref name="strStart"/> after it.</summary>
    public static void AssertStartAfterDrop(List<string> log, string strStart)
    {
        int iDrop = log.LastIndexOf("DropObject 0");
        Assert.True(iDrop >= 0 && log.IndexOf(strStart + " 0", iDrop) > iDrop, string.Join(", ", log));
    }

    public static void AssertNoViolations(this ClientRig rig) => Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
}
