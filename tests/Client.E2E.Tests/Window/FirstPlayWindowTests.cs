using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>A new player's first play as a person sees it: the first battle's tutorial page and the personality question.</summary>
public sealed class FirstPlayWindowTests
{
    [WindowFact]
    public void The_first_battle_opens_under_its_tutorial_page_with_the_balloon_over_the_veil()
    {
        using var run = new DesktopWindowRun("fresh");
        DesktopWindowRun.Result result = run.RunDocScript("battle-tutorial");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("SBattle", File.ReadAllLines(Path.Combine(run.Root, "battle.screens")).Last());
        ImageResult image = Shot(run, "battle-tutorial.png");
        // The balloon with its typed line over the held battle and its HUD.
        int iColours = DesktopWindowRun.Colours(image, 0, image.Width, 0, image.Height);
        Assert.True(iColours > 30, $"the page has {iColours} colours");
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void The_personality_question_is_shown_after_the_title_for_a_player_at_that_step()
    {
        using var run = new DesktopWindowRun("question");
        DesktopWindowRun.Result result = run.RunDocScript("question");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("SPersonality", File.ReadAllLines(Path.Combine(run.Root, "question.screens")).Last());
        ImageResult image = Shot(run, "question.png");
        int iColours = DesktopWindowRun.Colours(image, 0, image.Width, 0, image.Height);
        Assert.True(iColours > 10, $"the question has {iColours} colours");
        // The answers start inside their buttons (x 118 on): left of them each row is the backdrop's one colour.
        for (int y = 150; y < 420; y += 2)
        {
            int iRow = DesktopWindowRun.Colours(image, 4, 110, y, y + 1);
            Assert.True(iRow == 1, $"row {y} left of the answers has {iRow} colours");
        }
        Assert.Empty(run.Sandbox.Violations);
    }

    // The whole first play by the window's input alone: the first battle won by one route onto the enemies, the
    // personality answer taken by a tap, the name typed, the world map's pages gone with the move, the home's and the
    // mission select's steps played to the free home. The program is stopped twice in the middle of a tutorial: on
    // the first battle's radar page, after the balloon's lines (a battle's tutorial saves nothing, so the battle
    // starts again under its first page), and on the mission select tutorial's second page (its step is saved only at
    // its end, so that tutorial plays from its start); the account then stands where chapter 1's road begins.
    [WindowFact]
    public void A_fresh_account_plays_the_whole_first_play_by_taps_keys_and_strokes_to_the_free_home_across_restarts()
    {
        using var run = new DesktopWindowRun("fresh");
        List<string> whole = DesktopWindowRun.DocScript("firstplay-whole");
        int iBattle = whole.IndexOf("wait-for Canvas/scene/SBattle 1800");
        int iFirstPage = whole.IndexOf("wait-for Canvas/tutomanager/page1 2700");
        int iRadar = whole.IndexOf("wait-for Canvas/tutomanager/page2 300");
        int iSortie = whole.IndexOf("tap Canvas/scene/SBase/Right/btnSortie");
        int iPage = whole.FindIndex(iSortie, l => l == "wait-for Canvas/tutomanager/page2/veil 300");
        bool bShape = iBattle > 0 && iFirstPage == iBattle + 1 && whole[iFirstPage + 1].StartsWith("wait ", StringComparison.Ordinal)
            && iRadar > iFirstPage && iSortie > iRadar && iPage > iSortie;
        Assert.True(bShape, "the whole road no longer plays the first battle's pages or the mission select's tutorial");
        DesktopWindowRun.Result result = run.RunAudited("firstplay-whole",
            [.. whole.Take(iRadar + 1), "wait 60", "screenshot whole-battle-stop.png", "quit"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.S2_BATTLE_EP101, Step(run));

        // Started again, the title's touch leads to the first battle again, under its first page.
        result = run.RunAudited("firstplay-whole",
        [
            "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
            .. whole.Skip(iBattle).Take(3), "screenshot whole-battle-again.png",
            .. whole.Skip(iFirstPage + 2).Take(iPage - iFirstPage - 1), "wait 30", "screenshot whole-mission-stop.png", "quit",
        ]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004, Step(run));

        result = run.RunDocScript("firstplay-resume");
        Assert.True(result.ExitCode == 0, result.ToString());
        // The free home comes only after the won battle, a tapped answer and the resumed tutorial.
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(run.Root, "resume-free.screens")));
        FirstPlayWindowRoad.AssertLeavesAt(run.Root, "chapter1road");
        Assert.Empty(run.Sandbox.Violations);
    }

    private static int Step(DesktopWindowRun run) => FirstPlayWindowRoad.SavedAccount(run.Root).GetProperty("TutorialSequence").GetInt32();

    // FIRSTPLAY_PICTURES names a folder (docs/) to copy the pictures into.
    private static ImageResult Shot(DesktopWindowRun run, string strName)
    {
        string strShot = Path.Combine(run.Root, strName);
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        if (PicturesOut.Place("FIRSTPLAY_PICTURES", bFolder: true) is { } strOut)
            File.Copy(strShot, Path.Combine(strOut, strName), true);
        return image;
    }
}
