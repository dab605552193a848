/*
 * Paints the developer GUI on top of a finished frame. Draw first sets the GL state and a
 * projection in frame pixels, then goes through the items in list order, applying each one's
 * matrix around DrawItem. DrawItem picks the shapes and text by kind, with ToRaylib and Scale
 * working out the colours and Centred placing the text.
 */
using System.Numerics;
using Engine.ImGui;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>The developer GUI's items over the frame, in raylib's built-in font; each under its own matrix.</summary>
internal static unsafe class DevGuiOverlay
{
    private const int FontSize = 14;
    private const float Spacing = 1;

    public static void Draw(DevGui gui, RaylibGraphicsDevice device, int frameWidth, int frameHeight)
    {
        // Submits what is still pending, so that earlier geometry is not drawn with the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        // A matrix that mirrors an item reverses its winding; with culling off it still shows.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // y down like the GUI's rectangles: the frame's last row, the top of the picture, is y = 0.
        Rlgl.Ortho(0, frameWidth, frameHeight, 0, -100, 100);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Font font = RL.GetFontDefault();
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        float* m = stackalloc float[16];
        for (int i = 0; i < gui.Items.Count; i++)
        {
            DevGuiItem item = gui.Items[i];
            Rlgl.PushMatrix();
            if (!item.Matrix.IsIdentity)
            {
                Load(item.Matrix, m);
                Rlgl.MultMatrixf(m);
            }
            DrawItem(in item, device, font);
            // Submits each item before the next begins, so later items paint over earlier ones.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        // Only culling is turned back on; viewport, projection, blending, depth and scissor stay
        // as set here, so later drawing must set its own.
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawItem(in DevGuiItem item, RaylibGraphicsDevice device, Font font)
    {
        RectF r = item.Rect;
        var rect = new Rectangle(r.x, r.y, r.width, r.height);
        RColor tint = ToRaylib(item.Color);
        switch (item.Kind)
        {
            case DevGuiKind.Box:
                RL.DrawRectangleRec(rect, Scale(new RColor(20, 20, 20, 170), tint));
                RL.DrawRectangleLinesEx(rect, 1, Scale(new RColor(90, 90, 90, 220), tint));
                // The title sits in a band one font size high, 2 pixels below the box's top edge.
                if (item.Text.Length > 0)
                    Centred(font, item.Text, new Rectangle(r.x, r.y + 2, r.width, FontSize), tint);
                break;
            case DevGuiKind.Button:
                RL.DrawRectangleRec(rect, Scale(new RColor(70, 70, 74, 230), tint));
                RL.DrawRectangleLinesEx(rect, 1, Scale(new RColor(160, 160, 170, 255), tint));
                Centred(font, item.Text, rect, tint);
                break;
            case DevGuiKind.Label:
                // Lines are FontSize + 1 = 15 pixels apart, so the third starts 30 below the
                // first. Text is not clipped to the rectangle.
                string[] lines = item.Text.Split('\n');
                for (int l = 0; l < lines.Length; l++)
                    RL.DrawTextEx(font, lines[l], new Vector2(r.x, r.y + l * (FontSize + 1)), FontSize, Spacing, tint);
                break;
            // A texture item without a texture matches no case and draws nothing.
            case DevGuiKind.Texture when item.Texture is { } texture:
                uint id = device.GuiTextureId(texture);
                // Only describes a texture that already exists on the GPU, so there is nothing to
                // unload here.
                var t = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.DrawTexturePro(t, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0, tint);
                break;
        }
    }

    private static void Centred(Font font, string text, Rectangle within, RColor tint)
    {
        // Half the spare room goes on each side: text 40 wide in 100 starts 30 in. Wider text
        // overhangs both sides equally.
        Vector2 size = RL.MeasureTextEx(font, text, FontSize, Spacing);
        RL.DrawTextEx(font, text, new Vector2(within.X + (within.Width - size.X) / 2, within.Y + (within.Height - size.Y) / 2), FontSize, Spacing, tint);
    }

    // Column-major, as GL takes it: x' = M11 x + M21 y + M31, y' = M12 x + M22 y + M32.
    private static void Load(Matrix3x2 a, float* m)
    {
        m[0] = a.M11; m[1] = a.M12; m[2] = 0; m[3] = 0;
        m[4] = a.M21; m[5] = a.M22; m[6] = 0; m[7] = 0;
        m[8] = 0; m[9] = 0; m[10] = 1; m[11] = 0;
        m[12] = a.M31; m[13] = a.M32; m[14] = 0; m[15] = 1;
    }

    /// <summary>
    /// Clamping first keeps the cast within a byte; fractions are cut off, so 0.5 gives 127.
    /// </summary>
    private static RColor ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>
    /// Multiplies channel by channel, with 255 as one, so a white tint changes nothing. Alpha 170
    /// under a tint alpha of 127 becomes 21590 / 255 = 84. The products are computed as int and
    /// cannot overflow.
    /// </summary>
    private static RColor Scale(RColor c, RColor tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
