using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>
/// A screenshot against the one the README shows. Animated parts (tweens, particles, colour cycling) run on real time
/// and move a little from run to run, and glyph rasterising may change by a shade, so the check is the mean absolute
/// difference per channel over the whole picture, below <see cref="Bound"/> levels of 255: a wrong blend, a flipped
/// row order, a missing pass or a shifted layout moves it far past that.
/// </summary>
internal static class ScreenshotCompare
{
    public const double Bound = 4.0;

    public static void AssertClose(string expectedPath, string actualPath, string? context = null)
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
}
