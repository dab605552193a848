using Engine.Hosting;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// The frame figures of the last second in the frame's top-left corner, in raylib's built-in font on a dark panel.
/// Formats into a stack buffer, so drawing it allocates nothing.
/// </summary>
internal static unsafe class StatsOverlay
{
    private const int FontSize = 10;
    private const int Pad = 4;
    private const int LineHeight = 12;

    /// <summary>
    /// Draws <paramref name="s"/> into the bound frame of <paramref name="frameWidth"/> x <paramref name="frameHeight"/>,
    /// only inside <paramref name="clip"/> (frame pixels, origin lower left) when given.
    /// </summary>
    public static void Draw(in FrameStatsSummary s, int frameWidth, int frameHeight, RectInt? clip = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        if (clip is { } c)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(c.x, c.y, c.width, c.height);
        }
        else
            Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // y down, as raylib's text expects: the frame's last row, the top of the picture, is y = 0.
        Rlgl.Ortho(0, frameWidth, frameHeight, 0, -100, 100);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        Span<byte> text = stackalloc byte[128];
        // The panel as wide as the longest line, so it hides as little of the screen as it can.
        int width = 0;
        for (int line = 0; line < FrameStatsSummary.LINES; line++)
        {
            if (Format(in s, line, text))
            {
                fixed (byte* p = text)
                    width = Math.Max(width, RL.MeasureText((sbyte*)p, FontSize));
            }
        }
        RL.DrawRectangle(0, 0, Math.Min(width + Pad * 2, frameWidth), Pad * 2 + LineHeight * FrameStatsSummary.LINES, new RColor(0, 0, 0, 190));
        for (int line = 0; line < FrameStatsSummary.LINES; line++)
        {
            if (!Format(in s, line, text))
                continue;
            fixed (byte* p = text)
                RL.DrawText((sbyte*)p, Pad, Pad + line * LineHeight, FontSize, new RColor(120, 255, 120, 255));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    // One line as a zero-terminated string.
    private static bool Format(in FrameStatsSummary s, int line, Span<byte> text)
    {
        if (!s.TryFormatLine(line, text[..^1], out int n))
            return false;
        text[n] = 0;
        return true;
    }
}
