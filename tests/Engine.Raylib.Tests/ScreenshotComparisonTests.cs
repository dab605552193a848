using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>
/// The desktop program's screenshots against the ones the README shows (docs/*.png). Animated parts (tweens,
/// particles, colour cycling) run on real time and move a little from run to run, and glyph rasterising may change
/// by a shade, so the check is the mean absolute difference per channel over the whole picture, below
/// <see cref="Bound"/> levels of 255: a wrong blend, a flipped row order, a missing pass or a shifted layout moves it
/// far past that.
/// </summary>
[Trait("Category", "Window")]
[Collection(Name)]
public sealed class ScreenshotComparisonTests : IDisposable
{
    public const double Bound = 4.0;

    /// <summary>
    /// The scripted runs of the desktop program one at a time: two windows on one display take the focus from each
    /// other, and a paused program loses its drags.
    /// </summary>
    public const string Name = "Desktop scripted runs";

    private readonly string _temp = Directory.CreateTempSubdirectory("screenshot-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_showcase_matches_the_README_screenshot()
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "showcase.png");
        var result = DesktopProcess.Run(["--showcase", "--frames", "30", "--screenshot", png, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        AssertClose(Path.Combine(RepoRoot, "docs", "ui-showcase.png"), png);
    }

    [WindowFact]
    public async Task The_title_against_the_sandbox_matches_the_README_screenshot()
    {
        DisplayKeeper.Hold();
        // The README's own script: it waits for the title, however long the patch takes.
        var result = await DocScriptRun.RunAsync(_temp, "title");

        Assert.True(result.ExitCode == 0, result.ToString());
        // A picture far off says little in a log: the screens open then and the program's output say what was up.
        string screens = Path.Combine(_temp, "title.screens");
        AssertClose(Path.Combine(RepoRoot, "docs", "title.png"), Path.Combine(_temp, "title.png"),
            "screens: " + (File.Exists(screens) ? string.Join(" > ", File.ReadAllLines(screens)) : "none written") + "\n" + result);
    }

    /// <summary>The recruit screen, and a ten-draw's result with its pictures drawn under the production canvas.</summary>
    [WindowTheory]
    [InlineData("recruit")]
    [InlineData("recruit-ten")]
    public async Task The_recruit_screen_reached_by_a_wheel_drag_matches_the_README_screenshot(string name)
    {
        DisplayKeeper.Hold();
        // The README's own script: only the home wheel's drag reaches the recruit button.
        var result = await DocScriptRun.RunAsync(_temp, name);

        Assert.True(result.ExitCode == 0, result.ToString());
        AssertClose(Path.Combine(RepoRoot, "docs", name + ".png"), Path.Combine(_temp, name + ".png"));
    }

    internal static void AssertClose(string expectedPath, string actualPath, string? context = null)
    {
        Assert.True(File.Exists(actualPath), $"No screenshot was written to {actualPath}.");
        var expected = ImageResult.FromMemory(File.ReadAllBytes(expectedPath), ColorComponents.RedGreenBlue);
        var actual = ImageResult.FromMemory(File.ReadAllBytes(actualPath), ColorComponents.RedGreenBlue);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var sum = new double[3];
        for (int i = 0; i < expected.Data.Length; i++)
            sum[i % 3] += Math.Abs(expected.Data[i] - actual.Data[i]);
        double pixels = expected.Width * expected.Height;
        double[] mean = [sum[0] / pixels, sum[1] / pixels, sum[2] / pixels];
        string figures = $"mean absolute difference per channel against {Path.GetFileName(expectedPath)}: R {mean[0]:F2}, G {mean[1]:F2}, B {mean[2]:F2} (bound {Bound})";
        if (!mean.All(m => m < Bound))
            figures += "\nthe picture taken, mean colour of a 4 x 3 grid: " + Grid(actual);
        Assert.True(mean.All(m => m < Bound), context is null ? figures : figures + "\n" + context);
    }

    // What a picture shows, in a few numbers a log can carry.
    private static string Grid(ImageResult image)
    {
        var cells = new List<string>();
        for (int gy = 0; gy < 3; gy++)
        {
            for (int gx = 0; gx < 4; gx++)
            {
                long r = 0, g = 0, b = 0, n = 0;
                for (int y = gy * image.Height / 3; y < (gy + 1) * image.Height / 3; y++)
                {
                    for (int x = gx * image.Width / 4; x < (gx + 1) * image.Width / 4; x++)
                    {
                        int i = (y * image.Width + x) * 3;
                        r += image.Data[i]; g += image.Data[i + 1]; b += image.Data[i + 2]; n++;
                    }
                }
                cells.Add($"{r / n:X2}{g / n:X2}{b / n:X2}");
            }
        }
        return string.Join(" ", cells);
    }

    internal static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                    return dir.FullName;
            }
            throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
        }
    }
}
