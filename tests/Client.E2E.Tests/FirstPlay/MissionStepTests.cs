using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// A player at the first play's mission select step (start state "missionstep", strict): the home sends the title's
/// touch on to the mission select, whose tutorial asks for its form once; the sortie screen plays the next step's
/// tutorial; once that is done the home is the home again.
/// </summary>
public sealed class MissionStepTests
{
    /// <summary>Turns every page of the running tutorial with a tap on its veil; the form is asked for once.</summary>
    internal static void PlayTutorial(ClientRig rig, int iStep)
    {
        rig.StepUntil(() => TutorialManager._this is { _goPageCur: not null } || Scene.Find(PopupTutorialSelect.NAME) is not null,
            "the tutorial of step " + iStep, 900);
        if (Scene.Find(PopupTutorialSelect.NAME)?.GetComponent<PopupTutorialSelect>() is { } choice)
        {
            rig.Frames(30);
            rig.Tap(choice._btnNormal.SceneObject);
            rig.StepUntil(() => TutorialManager._this is { _goPageCur: not null }, "the tutorial of step " + iStep + " after its form", 900);
        }
        for (int i = 0; i < 20 && TutorialManager._this is { _goPageCur: { } page }; i++)
        {
            rig.Frames(15);
            rig.Tap(page.Transform.Find("veil")!.SceneObject);
            rig.Frames(2);
        }
        Assert.Null(TutorialManager._this);
    }

    private static void TouchTitle(ClientRig rig)
    {
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
    }

    internal static List<string> Errors(ClientRig rig) => [.. rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error)];

    private static bool AtHome(ClientRig rig) => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive();

    // At the boss sortie step (start state "bossstep"): only the boss episode's sortie plays the step's tutorial.
    [Theory]
    [InlineData(108, true, 17)]
    [InlineData(107, false, 16)]
    public void The_boss_step_tutorial_plays_on_the_sortie_of_its_episode_only(int iEpisode, bool bPlays, int iStepAfter)
    {
        using var rig = new ClientRig("bossstep");
        rig.ToMissionSelect();
        SceneObject content = rig.H.Get(SortieRoad.MISSION + "/Right/ListView/Content");
        int iChapterCell = Enumerable.Range(0, content.Transform.ChildCount)
            .First(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == 2);
        rig.TapCell(SortieRoad.MISSION, iChapterCell);
        rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == 2).listMission;
        rig.TapCell(SortieRoad.CHAPTER, list.Count - 1 - list.FindIndex(m => m.iEpisodeId == iEpisode));
        SSortie sortie = rig.FromDifficulty();
        Assert.Equal(iEpisode, sortie._stBaseMission.iEpisodeId);
        if (bPlays)
            PlayTutorial(rig, 16);
        else
            rig.Frames(90);

        Assert.Null(TutorialManager._this);
        Assert.Null(Scene.Find(PopupTutorialSelect.NAME));
        Assert.Equal(iStepAfter, SharedData.iTutorialSequence);
        Assert.Null(ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }

    [Fact]
    public void The_mission_select_and_sortie_tutorials_play_in_turn_and_the_home_is_free_once_the_sortie_step_is_done()
    {
        using var rig = new ClientRig("missionstep");
        TouchTitle(rig);

        // The home hands the step over to the mission select, which plays it.
        rig.StepUntil(() => SMission._this.Alive(), "the mission select from the home", 1800);
        PlayTutorial(rig, 11);
        Assert.Equal((int)E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005, SharedData.iTutorialSequence);

        rig.StepUntil(() => SMission._this!._IsResponseList, "the mission lists");
        rig.ToFirstChapter();
        SSortie sortie = rig.FromChapter(0, bSupports: false);
        // Behind the sortie tutorial stands the mission select's picture.
        rig.StepUntil(() => sortie._imgBackground!.Sprite is not null, "the sortie tutorial's background");
        Assert.Equal(Engine.Color.white, sortie._imgBackground!.Color);
        PlayTutorial(rig, 12);
        Assert.Equal((int)E_TUTORIAL_SEQ.S13_BATTLE_EP104, SharedData.iTutorialSequence);
        Assert.True(sortie._btnStart!.Interactable);
        Assert.Null(ClientRig.ErrorDialog);

        // The step is the server's: a new start reads it at login, and the home no longer sends the player on.
        rig.Frames(30);
        List<string> errors = Errors(rig);
        rig.Stop();
        TouchTitle(rig);
        rig.StepUntil(() => AtHome(rig), "the home", 1800);
        rig.Frames(150);
        Assert.True(AtHome(rig), "the home did not stay; stack " + string.Join(", ", rig.Stack));
        Assert.False(SMission._this.Alive());
        Assert.Equal((int)E_TUTORIAL_SEQ.S13_BATTLE_EP104, SharedData.iTutorialSequence);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(errors.Concat(Errors(rig)));
        rig.AssertNoViolations();
    }
}
