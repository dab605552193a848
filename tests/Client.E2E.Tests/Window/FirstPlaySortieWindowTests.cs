/*
 * Plays the firstplay-sortie doc script from the missionstep start in one window run, then judges
 * it by what it left in the run's folder, its log and its sandbox.
 */
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The first play's mission select and sortie steps as a person plays them in the window, back to a home that stays.</summary>
public sealed class FirstPlaySortieWindowTests
{
    [WindowFact]
    public void The_sortie_step_plays_under_its_tutorial_and_the_road_ends_at_the_home()
    {
        using var run = new DesktopWindowRun("missionstep");
        DesktopWindowRun.Result result = run.RunDocScript("firstplay-sortie");

        // Checked before the files are read, so a failed run reports its own result, not a missing
        // file.
        Assert.True(result.ExitCode == 0, result.ToString());
        // Exactly one line passes: a second screen listed beside the home fails too.
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(run.Root, "firstplay-home.screens")));
        foreach (string strShot in new[] { "firstplay-sortie.png", "firstplay-home.png" })
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(run.Root, strShot)), ColorComponents.RedGreenBlue);
            Assert.Equal((1136, 640), (image.Width, image.Height));
            int iColours = DesktopWindowRun.Colours(image, 0, image.Width, 0, image.Height);
            // A picture of one flat colour fails here, though its size is right.
            Assert.True(iColours > 10, $"{strShot} has {iColours} colours");
        }
        Assert.DoesNotContain("Error:", result.Log, StringComparison.Ordinal);
        Assert.Empty(run.Sandbox.Violations);
    }
}
