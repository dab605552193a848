namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// What the window shows until the engine hands over a render list: a dark backdrop, a centred
/// panel with coloured bars, a gradient and a checker, so a screenshot proves every drawing path.
/// </summary>
internal sealed class PlaceholderScreen
{
    private static readonly PaintColor Backdrop = new(18, 22, 30);
    private static readonly PaintColor Panel = new(44, 52, 68);
    private static readonly PaintColor PanelEdge = new(92, 108, 140);
    private static readonly PaintColor[] Bars =
    [
        new(220, 80, 60), new(240, 170, 50), new(90, 190, 90), new(60, 150, 220), new(170, 100, 210),
    ];

    private readonly int[] _quad = [0, 1, 2, 0, 2, 3];
    private readonly PaintVertex[] _corners = new PaintVertex[4];
    private PaintTexture? _checker;

    public void Draw(FramePainter painter, int frame)
    {
        float w = painter.Width, h = painter.Height;
        painter.Clear(Backdrop);

        float pw = w * 0.5f, ph = h * 0.5f;
        float px = (w - pw) / 2, py = (h - ph) / 2;
        painter.FillRect(px - 2, py - 2, pw + 4, ph + 4, PanelEdge);
        painter.FillRect(px, py, pw, ph, Panel);

        // Bars of different lengths, gently breathing so a live window visibly runs.
        float barHeight = ph / (Bars.Length * 2 + 1);
        for (int i = 0; i < Bars.Length; i++)
        {
            float phase = (frame + i * 7) % 60 / 60f;
            float grow = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
            float length = (pw - 2 * barHeight) * (0.35f + 0.1f * i + 0.1f * grow);
            painter.FillRect(px + barHeight, py + ph - barHeight * (2 * i + 2), length, barHeight, Bars[i]);
        }

        // A gradient strip along the panel's bottom edge and a checker in its corner.
        float sy = py + barHeight * 0.25f, sh = barHeight * 0.5f;
        Quad(px + barHeight, sy, pw - 2 * barHeight, sh, Bars[3], Bars[0]);
        painter.DrawTriangles(null, _corners, _quad);

        _checker ??= painter.CreateTexture(8, 8, MakeChecker(8), smooth: false);
        float cs = ph * 0.3f;
        Quad(px + pw - cs - barHeight, py + ph - cs - barHeight, cs, cs, new(255, 255, 255), new(255, 255, 255));
        painter.DrawTriangles(_checker, _corners, _quad);
    }

    private void Quad(float x, float y, float width, float height, PaintColor left, PaintColor right)
    {
        _corners[0] = new PaintVertex(x, y, left, 0, 0);
        _corners[1] = new PaintVertex(x + width, y, right, 1, 0);
        _corners[2] = new PaintVertex(x + width, y + height, right, 1, 1);
        _corners[3] = new PaintVertex(x, y + height, left, 0, 1);
    }

    private static byte[] MakeChecker(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = ((x + y) & 1) == 0 ? (byte)235 : (byte)40;
                int i = (y * size + x) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }
}
