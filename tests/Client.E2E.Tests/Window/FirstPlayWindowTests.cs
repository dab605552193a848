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
    // mission select's steps played to the free home. The program stops on the mission select tutorial's first page
    // and, started again, that tutorial plays from its start; the account then stands where chapter 1's road begins.
    [WindowFact]
    public void A_fresh_account_plays_the_whole_first_play_by_taps_keys_and_strokes_to_the_free_home_across_a_restart()
    {
        using var run = new DesktopWindowRun("fresh");
        List<string> whole = DesktopWindowRun.DocScript("firstplay-whole");
        int iSortie = whole.IndexOf("tap Canvas/scene/SBase/Right/btnSortie");
        int iPage = whole.FindIndex(iSortie, l => l == "wait-for Canvas/tutomanager/page1/veil 600");
        Assert.True(iSortie > 0 && iPage > iSortie, "the whole road no longer opens the mission select's tutorial");
        DesktopWindowRun.Result result = run.RunAudited("firstplay-whole", [.. whole.Take(iPage + 1), "wait 30", "quit"]);
        Assert.True(result.ExitCode == 0, result.ToString());

        result = run.RunDocScript("firstplay-resume");
        Assert.True(result.ExitCode == 0, result.ToString());
        // The free home comes only after the won battle, a tapped answer and the resumed tutorial.
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(run.Root, "resume-free.screens")));
        FirstPlayWindowRoad.AssertLeavesAt(run.Root, "chapter1road");
        Assert.Empty(run.Sandbox.Violations);
    }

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
