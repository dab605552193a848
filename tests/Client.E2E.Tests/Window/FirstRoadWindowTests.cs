using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The first road as a person sees it: the real program in its window, taps through the engine's input.</summary>
public sealed class FirstRoadWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_new_player_agrees_to_the_terms_and_the_next_touch_leaves_the_loading_tip_for_the_home_screen()
    {
        DesktopWindowRun.Result result = _run.Run(
        [
            "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700",
            "screens title.screens",
            "wait 15",
            "tap Canvas/scene/STitle/btnTouch",
            "wait-text Agree",
            "wait 10",
            "screenshot terms.png",
            "tap-text Agree",
            "wait-gone WebViewPanel/Frame",
            "wait 15",
            "tap Canvas/scene/STitle/btnTouch",
            "wait 2",
            "screenshot tip.png",
            "wait-for Canvas/scene/SBase",
            "wait-gone Canvas/overlay/loading 300",
            "wait 5",
            "screenshot home.png",
            "screens home.screens",
            "quit",
        ]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(["STitle"], File.ReadAllLines(Path.Combine(_run.Root, "title.screens")));
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "home.screens")));

        // The terms page is drawn once, by the panel: above its first row there is only the panel's background.
        Image terms = Load("terms.png");
        Assert.Equal((1136, 640), (terms.Width, terms.Height));
        (int r, int g, int b) page = terms.At(568, 4);
        // The page is drawn in the game's own palette.
        Engine.Color c = Client.content.WebView.SWebview.Palette.Page;
        (int r, int g, int b) panel = ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));
        Assert.True(Math.Abs(page.r - panel.r) <= 2 && Math.Abs(page.g - panel.g) <= 2 && Math.Abs(page.b - panel.b) <= 2,
            $"the top of the terms page is {page}, not the panel's background {panel}");
        // Besides the background, only the page's frame along its top edge (a few rows at most).
        Assert.InRange(terms.CountOtherThan(page, 0, 0, terms.Width, 20), 0, terms.Width * 4);

        // The home screen is what the player sees at the end, not the loading tip that led there.
        Image tip = Load("tip.png"), home = Load("home.png");
        Assert.True(home.CountDifferent(tip) > home.Width * home.Height / 2, "the last frame still looks like the loading tip");
        Assert.NotEqual(tip.At(40, 40), home.At(40, 40));
        Assert.DoesNotContain(result.Log.Split('\n'), l => l.StartsWith("Error:", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(_run.Sandbox.Violations);
    }

    private Image Load(string name) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, name)), ColorComponents.RedGreenBlue));

    private sealed class Image(ImageResult image)
    {
        public int Width => image.Width;

        public int Height => image.Height;

        public (int, int, int) At(int x, int y)
        {
            int i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        public int CountOtherThan((int, int, int) colour, int x0, int y0, int x1, int y1)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    if (At(x, y) != colour)
                        n++;
                }
            }
            return n;
        }

        public int CountDifferent(Image other)
        {
            int n = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    if (At(x, y) != other.At(x, y))
                        n++;
                }
            }
            return n;
        }
    }
}
