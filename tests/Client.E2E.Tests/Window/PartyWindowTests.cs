/*
 * Plays the "party" docs script once in the real program, then judges the two screenshots it
 * leaves in the run's root folder by how many colours chosen areas hold, so a flat, undrawn area
 * fails without any stored picture to compare.
 */
using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The party composition screen and the automatic organization's balloon in the real program's window.</summary>
public sealed class PartyWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_party_screen_shows_its_slots_and_teams_and_the_automatic_organization_its_balloon()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("party");

        // Comes before the pictures are read, so a failed script reports its own output rather
        // than a missing file.
        Assert.True(result.ExitCode == 0, result.ToString());
        var party = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, "party.png")), ColorComponents.RedGreenBlue);
        // The areas below are fixed pixel bounds, left, right, top, bottom, and fit only this
        // window size.
        Assert.Equal((1136, 640), (party.Width, party.Height));
        // The slot list on the left, the three team cells in the middle.
        int iList = DesktopWindowRun.Colours(party, 20, 210, 60, 600);
        Assert.True(iList > 3, $"the slot list has {iList} colours");
        int iTeams = DesktopWindowRun.Colours(party, 430, 980, 120, 470);
        Assert.True(iTeams > 4, $"the team cells have {iTeams} colours");
        var auto = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, "auto-organize.png")), ColorComponents.RedGreenBlue);
        int iBalloon = DesktopWindowRun.Colours(auto, 500, 1000, 80, 560);
        Assert.True(iBalloon > 3, $"the balloon has {iBalloon} colours");
        Assert.Empty(_run.Sandbox.Violations);
        // Reached only once every check has passed, so a failing run copies no pictures out; older
        // copies are overwritten.
        if (PicturesOut.Place("PARTY_PICTURES", bFolder: true) is { } strOut)
        {
            File.Copy(Path.Combine(_run.Root, "party.png"), Path.Combine(strOut, "party.png"), true);
            File.Copy(Path.Combine(_run.Root, "auto-organize.png"), Path.Combine(strOut, "auto-organize.png"), true);
        }
    }
}
