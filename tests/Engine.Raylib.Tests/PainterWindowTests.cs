using Engine.RaylibBackend.Drawing;
using Engine.RaylibBackend.Native;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public class PainterWindowTests
{
    private const int W = 160, H = 90;

    // One method owns each window: its calls must stay on the thread that opened it.
    // Both renderers: a machine without GL gets the software one, which draws by its own rules.
    [WindowFact]
    public void Painter_draws_with_the_origin_lower_left_and_textures_bottom_row_first()
    {
        DisplayKeeper.Hold();
        DrawAndProbe(softwareRenderer: false);
        DrawAndProbe(softwareRenderer: true);
    }

    private static void DrawAndProbe(bool softwareRenderer)
    {
        using var window = SdlWindow.Open("painter test", W, H, softwareRenderer);
        var painter = new FramePainter(window.Renderer, W, H);
        window.BeginFrame();
        painter.Clear(new PaintColor(0, 0, 0));
        painter.FillRect(0, 0, 10, 10, new PaintColor(255, 0, 0));
        painter.FillRect(40, 40, 10, 10, new PaintColor(255, 255, 255, 128));

        // Stored bottom row first: green below, blue above. Eight rows, not two: the software
        // renderer rounds texture coordinates coarsely enough to blur a two-row texture's halves.
        var rows = new byte[8 * 8 * 4];
        for (int i = 0; i < rows.Length; i += 4)
        {
            bool bottomHalf = i < rows.Length / 2;
            rows[i + 1] = bottomHalf ? (byte)255 : (byte)0;
            rows[i + 2] = bottomHalf ? (byte)0 : (byte)255;
            rows[i + 3] = 255;
        }
        var texture = painter.CreateTexture(8, 8, rows, smooth: false);
        var white = new PaintColor(255, 255, 255);
        PaintVertex[] quad =
        [
            new(100, 40, white, 0, 0), new(120, 40, white, 1, 0), new(120, 60, white, 1, 1), new(100, 60, white, 0, 1),
        ];
        painter.DrawTriangles(texture, quad, [0, 1, 2, 0, 2, 3]);
        window.Present();
        byte[] frame = window.ReadFrame();

        var probes = new (string What, int X, int Y, byte R, byte G, byte B)[]
        {
            ("filled corner at the lower left", 5, 5, 255, 0, 0),
            ("clear colour at the upper left", 5, H - 5, 0, 0, 0),
            ("half-transparent white over black", 45, 45, 128, 128, 128),
            ("texture's bottom row at the quad's bottom", 110, 43, 0, 255, 0),
            ("texture's top row at the quad's top", 110, 57, 0, 0, 255),
        };
        foreach (var p in probes)
        {
            int i = ((H - 1 - p.Y) * W + p.X) * 4;
            var got = (frame[i], frame[i + 1], frame[i + 2]);
            Assert.True(Near(got.Item1, p.R) && Near(got.Item2, p.G) && Near(got.Item3, p.B),
                $"{window.RendererName} renderer, {p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
    }

    private static bool Near(byte a, byte b) => Math.Abs(a - b) <= 3;
}
