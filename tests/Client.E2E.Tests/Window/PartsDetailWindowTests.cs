using Engine.Raylib.Tests;
using Client.features.organize.partsdetail;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The part detail in the real program's window, opened by a long press in the parts picker.</summary>
public sealed class PartsDetailWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_part_detail_shows_the_parts_model_on_its_stage_beside_the_value_sheet()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("parts-detail");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "parts-detail.png");
        if (PicturesOut.Place("PARTS_DETAIL_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The stage's open part, left of the sheet and above the weight and buttons: its backdrop, and on it the
        // model's own lit faces, which are neither the backdrop nor the grey of the turntable.
        (int iBackdrop, int iModel) = StagePixels(image, 260, 600, 110, 440);
        Assert.True(iBackdrop > 3000, $"backdrop pixels {iBackdrop}");
        Assert.True(iModel > 300, $"model pixels {iModel}");
        int iSheet = DesktopWindowRun.Colours(image, 640, 1100, 140, 540);
        Assert.True(iSheet > 4, $"the value sheet has {iSheet} colours");
        Assert.Empty(_run.Sandbox.Violations);
    }

    private static (int iBackdrop, int iModel) StagePixels(ImageResult image, int x0, int x1, int y0, int y1)
    {
        Engine.Color32 bg = DetailStage.BACKGROUND;
        int iBackdrop = 0, iModel = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * image.Width + x) * 3;
                (int r, int g, int b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (Math.Abs(r - bg.r) + Math.Abs(g - bg.g) + Math.Abs(b - bg.b) < 12)
                    iBackdrop++;
                // The turntable and its edges over the backdrop are greys with blue well above red; the model's
                // lit faces are not.
                else if (b - r < 10 || Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 40)
                    iModel++;
            }
        }
        return (iBackdrop, iModel);
    }
}
