using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The bonus game as a person sees it, after the battle of 102 on Normal is won in the window: the panel over the
/// bonus tank, pieces flying out of it under a swinging finger, then the end popup with the total's digits.
/// </summary>
public sealed class MaterialFeverWindowTests : IDisposable
{
    // The pieces' flat colours in the sample pictures: screw, nut, gear, iron pipe, engine, fish cake.
    private static readonly (int R, int G, int B)[] PieceColours =
        [(0x9a, 0xa4, 0xb0), (0xb0, 0xa0, 0x90), (0xc0, 0x8a, 0x3a), (0x70, 0x7c, 0x88), (0xb0, 0x40, 0x30), (0xe8, 0xd9, 0xb0)];

    private readonly DesktopWindowRun _run = new(contentEdits: DocRoadEdits.For("fever"));

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_won_battle_opens_the_bonus_game_whose_swipes_knock_out_pieces_and_whose_end_popup_draws_the_total()
    {
        // A piece is on screen for a few frames of its flight; the README's picture may fall between two, so more
        // pictures follow it and one of them has to show a piece (under load the first flight starts up to a
        // dozen frames after the score's text).
        List<string> script = DesktopWindowRun.DocScript("fever");
        int iShot = script.IndexOf("screenshot fever.png");
        Assert.True(iShot >= 0, "the script takes no fever.png");
        string[] shots = ["fever.png", .. Enumerable.Range(1, 20).Select(i => $"fever-{i}.png")];
        script.InsertRange(iShot + 1, shots.Skip(1).SelectMany(s => new[] { "wait 2", "screenshot " + s }));
        DesktopWindowRun.Result result = _run.RunAudited("fever", script);

        // The script's own waits fail the run without the game's pieces and a rising score, or without the digits.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("SBattle/SBattleResult", File.ReadAllLines(Path.Combine(_run.Root, "fever.screens")));

        ImageResult game = Load("fever.png");
        // The panel's dark blue band at the top: the whole band, not a dark wreck (grey, without the blue cast).
        int iBand = Count(game, 330, 800, 30, 110, (r, g, b) => r < 50 && g < 60 && b - r >= 10);
        Assert.True(iBand >= 4000, $"{iBand} band samples: the panel is not drawn at the top");
        // Pieces below it: a piece is about 1,000 samples of its own colour; the field, the wreck and the fire have none.
        int[] pieces = shots.Select(s => Count(Load(s), 0, 1136, 120, 640, (r, g, b) => PieceColours.Any(c => Near(r, c.R) && Near(g, c.G) && Near(b, c.B)))).ToArray();
        Assert.True(pieces.Max() >= 200, $"{string.Join(", ", pieces)} piece samples in the pictures of the play: no piece is flying");

        ImageResult end = Load("fever-end.png");
        int iPopup = Count(end, 300, 836, 170, 470, (r, g, b) => Near(r, 33, 14) && Near(g, 41, 14) && Near(b, 56, 14));
        Assert.True(iPopup >= 15000, $"{iPopup} popup samples: the end popup is not drawn");
        // The digit pictures' gold in the score row.
        int iDigits = Count(end, 400, 736, 270, 330, (r, g, b) => r > 200 && g is > 170 and < 225 && b < 110);
        Assert.True(iDigits >= 150, $"{iDigits} digit samples: the total is not drawn");
        Assert.Empty(_run.Sandbox.Violations);
    }

    private ImageResult Load(string strFile)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, strFile)), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        return image;
    }

    private static bool Near(int v, int target, int tolerance = 10) => Math.Abs(v - target) <= tolerance;

    // Samples every second pixel of [x0, x1) × [y0, y1), rows from the top.
    private static int Count(ImageResult image, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        int iCount = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * image.Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2]))
                    iCount++;
            }
        }
        return iCount;
    }
}
