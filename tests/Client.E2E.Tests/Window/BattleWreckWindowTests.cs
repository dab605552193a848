using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>A fight as a person sees it: shots, hits and the first wreck of a battle reached through the real road.</summary>
public sealed class BattleWreckWindowTests : IDisposable
{
    // The field between the team panels, the header, the side buttons and the bottom gauges.
    private const int X0 = 140, X1 = 940, Y0 = 60, Y1 = 470;

    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_first_wreck_of_the_battle_burns_among_the_hits()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("battle-wreck");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "battle-wreck.png");
        if (PicturesOut.Place("BATTLE_WRECK_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // Flame orange is neither the sunset sky (green below 120) nor the pale tanks and walls (blue of 100 and more);
        // nothing else on the field is, and a burning wreck gives 120 to some hundreds of samples (the fire flickers).
        int iFire = Count(image, (r, g, b) => r > 215 && g is >= 120 and <= 235 && b < 100);
        Assert.True(iFire >= 80, $"{iFire} flame samples: the wreck's fire is not drawn");
        // The sparks' pale blue appears nowhere else on the field.
        int iSparks = Count(image, (r, g, b) => b > 190 && g > 150 && r < 140);
        Assert.True(iSparks >= 20, $"{iSparks} spark samples: no hit is drawn");
        Assert.Empty(_run.Sandbox.Violations);
    }

    private static int Count(ImageResult image, Func<int, int, int, bool> match)
    {
        int iCount = 0;
        for (int y = Y0; y < Y1; y += 2)
        {
            for (int x = X0; x < X1; x += 2)
            {
                int i = (y * image.Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2]))
                    iCount++;
            }
        }
        return iCount;
    }
}
