using Engine.Raylib.Tests;
using Client.features.organize;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The organize screen in the real program's window, opened from the home.</summary>
public sealed class OrganizeWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_organize_screen_shows_its_lit_tank_between_the_panels_with_its_slot_buttons_and_chart()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("organize");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "organize.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The slot panel sits on the right; its buttons carry captions and levels.
        int iColours = DesktopWindowRun.Colours(image, 700, 1095, 130, 390);
        Assert.True(iColours > 6, $"the slot area has {iColours} colours");
        // The free middle shows the stage's backdrop and, on it, the tank's lit faces in more than one shade.
        (int iBackdrop, int iModel, int iShades) = TankPixels(image, 260, 740, 90, 500);
        Assert.True(iBackdrop > 2000, $"backdrop pixels {iBackdrop}");
        Assert.True(iModel > 4000, $"tank pixels {iModel}");
        Assert.True(iShades > 3, $"the tank has {iShades} shades");
        // The chart in the lower right corner: its cobweb and labels.
        int iChart = DesktopWindowRun.Colours(image, 860, 1130, 420, 636);
        Assert.True(iChart > 3, $"the chart area has {iChart} colours");
        // Next the simple panel over the middle: its graph rows cover most of what the first picture showed there.
        var rows = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, "organize-rows.png")), ColorComponents.RedGreenBlue);
        int iChanged = Changed(image, rows, 340, 680, 150, 430);
        Assert.True(iChanged > 4000, $"{iChanged} pixels changed under the graph rows");
        // The team pictures the toggles show, one file per look: each holds a tank of its own, none a copy of another.
        string[] astrTeams = Directory.GetFiles(Path.Combine(_run.Root, "data", "img"), "wtl*.png");
        Assert.True(astrTeams.Length == 3, string.Join(", ", astrTeams.Select(Path.GetFileName)));
        var opaque = astrTeams.Select(f => ImageResult.FromMemory(File.ReadAllBytes(f), ColorComponents.RedGreenBlueAlpha)).Select(Opaque).ToList();
        Assert.All(opaque, o => Assert.True(o.Count > 1500, $"{o.Count} opaque pixels"));
        Assert.Equal(3, opaque.Select(o => string.Join(",", o)).Distinct().Count());
        Assert.Empty(_run.Sandbox.Violations);
        if (PicturesOut.Place("ORGANIZE_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
    }

    // The indexes of the picture's opaque pixels.
    private static List<int> Opaque(ImageResult image)
    {
        var list = new List<int>();
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            if (image.Data[(i * 4) + 3] > 128)
                list.Add(i);
        }
        return list;
    }

    private static int Changed(ImageResult a, ImageResult b, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * a.Width + x) * 3;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 24)
                    n++;
            }
        }
        return n;
    }

    // Backdrop, tank pixels (bright, not the bluish grey of the turntable) and the number of their coarse shades.
    private static (int iBackdrop, int iModel, int iShades) TankPixels(ImageResult image, int x0, int x1, int y0, int y1)
    {
        Engine.Color32 bg = PreviewStage.BACKGROUND;
        int iBackdrop = 0, iModel = 0;
        var shades = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * image.Width + x) * 3;
                (int r, int g, int b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (Math.Abs(r - bg.r) + Math.Abs(g - bg.g) + Math.Abs(b - bg.b) < 12)
                    iBackdrop++;
                else if (r + g + b > 120 && b - r < 10)
                {
                    iModel++;
                    shades.Add(((r / 32) << 6) | ((g / 32) << 3) | (b / 32));
                }
            }
        }
        return (iBackdrop, iModel, shades.Count);
    }
}
