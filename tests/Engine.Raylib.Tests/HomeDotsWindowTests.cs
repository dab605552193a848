using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>The home's banner dots in the window: one dot per banner under the carousel, the current one lit.</summary>
[Trait("Category", "Window")]
[Collection(ScreenshotComparisonTests.Name)]
public sealed class HomeDotsWindowTests : IDisposable
{
    // Screen centres of the sample's two dots (28 apart) and a point between them, in the 1136 x 640 picture.
    private static readonly (int X, int Y)[] Dots = [(143, 372), (171, 372)];
    private static readonly (int X, int Y) Between = (157, 372);

    private readonly string _temp = Directory.CreateTempSubdirectory("home-dots-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public async Task The_home_draws_one_dot_per_banner_with_one_lit()
    {
        DisplayKeeper.Hold();
        var result = await DocScriptRun.RunAsync(_temp, "home");
        Assert.True(result.ExitCode == 0, result.ToString());

        var shot = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_temp, "home.png")), ColorComponents.RedGreenBlue);
        (int R, int G, int B) Pixel((int X, int Y) p)
        {
            int i = (p.Y * shot.Width + p.X) * 3;
            return (shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]);
        }
        static bool Lit((int R, int G, int B) c) => c.R >= 200 && c.G >= 200 && c.B >= 200;
        var dots = Dots.Select(Pixel).ToArray();
        string figures = $"dots {string.Join(", ", dots)}, between {Pixel(Between)}";

        Assert.True(dots.Count(Lit) == 1, "exactly one lit dot: " + figures);
        (int R, int G, int B) off = dots.Single(c => !Lit(c)), back = Pixel(Between);
        Assert.False(Lit(back), figures);
        Assert.True(Math.Max(Math.Abs(off.R - back.R), Math.Max(Math.Abs(off.G - back.G), Math.Abs(off.B - back.B))) > 20, "the unlit dot is drawn: " + figures);
    }
}
