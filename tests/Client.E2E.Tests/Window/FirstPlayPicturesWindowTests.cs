using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Two later stops of a new player's first play as a person sees them: the first battle's page that lifts the radar
/// above its veil, and the world map under the tutorial that asks for the first base.
/// </summary>
public sealed class FirstPlayPicturesWindowTests
{
    [WindowFact]
    public void The_first_battles_second_page_lifts_the_radar_above_its_veil()
    {
        using var run = new DesktopWindowRun("fresh");
        DesktopWindowRun.Result result = run.RunDocScript("tutorial-radar");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("SBattle", File.ReadAllLines(Path.Combine(run.Root, "radar.screens")).Last());
        ImageResult image = Shot(run, "tutorial-radar.png");
        // The radar's frame (top right) keeps its full green over the veil; a radar left below it reads about 100.
        int iGreen = image.Data[((100 * image.Width) + 953) * 3 + 1];
        Assert.True(iGreen > 170, $"the radar frame's green is {iGreen}");
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void A_named_player_at_the_map_step_meets_the_world_map_under_its_tutorial()
    {
        using var run = new DesktopWindowRun("worldmap");
        DesktopWindowRun.Result result = run.RunDocScript("worldmap");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("SWorldMap", File.ReadAllLines(Path.Combine(run.Root, "worldmap.screens")).Last());
        ImageResult image = Shot(run, "worldmap.png");
        // The map and its base panel, and the balloon's line in its box across the top of the map, above the markers
        // (the first at y 145) so that it hides neither them nor the player's marker under the picked base.
        int iColours = DesktopWindowRun.Colours(image, 0, image.Width, 0, image.Height);
        Assert.True(iColours > 30, $"the world map has {iColours} colours");
        int iLine = DesktopWindowRun.Colours(image, 30, 740, 28, 95);
        double dBox = Brightness(image, 30, 740, 100, 124);
        Assert.True(iLine > 3 && dBox < 40, $"the balloon's line has {iLine} colours, the box below it brightness {dBox:F0} (dark, not the green map)");
        double dMap = Brightness(image, 30, 740, 420, 620);
        Assert.True(dMap > 40, $"the lower map is brightness {dMap:F0}: something dark lies over the markers' ground");
        Assert.Empty(run.Sandbox.Violations);
    }

    /// <summary>The mean of R, G and B over the rectangle [x0, x1) × [y0, y1) of an RGB picture, 0-255.</summary>
    private static double Brightness(ImageResult image, int x0, int x1, int y0, int y1)
    {
        long lSum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * image.Width) + x) * 3;
                lSum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            }
        }
        return lSum / (3.0 * (x1 - x0) * (y1 - y0));
    }

    // WINDOW_PICTURES names a folder (docs/) to copy the pictures into.
    private static ImageResult Shot(DesktopWindowRun run, string strName)
    {
        string strShot = Path.Combine(run.Root, strName);
        if (PicturesOut.Place("WINDOW_PICTURES", bFolder: true) is { } strOut && File.Exists(strShot))
            File.Copy(strShot, Path.Combine(strOut, strName), true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        return image;
    }
}
