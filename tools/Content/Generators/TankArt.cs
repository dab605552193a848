using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// A tank seen from the side, in vector parts: tracks round road wheels, a hull with a sloped front, a turret with a
/// hatch, and a barrel ending in a muzzle brake. Every part is shaded from its colour and outlined, so the shape
/// reads from an icon's size up to a banner's.
/// </summary>
internal static class TankArt
{
    /// <summary>Draws the tank filling <paramref name="box"/> (about 2:1), facing right unless <paramref name="faceLeft"/>.</summary>
    public static void Side(SKCanvas canvas, SKRect box, Rgba body, bool faceLeft = false)
    {
        canvas.Save();
        canvas.Translate(box.Left, box.Top);
        if (faceLeft)
        {
            canvas.Translate(box.Width, 0);
            canvas.Scale(-1, 1);
        }
        canvas.Scale(box.Width / 100f, box.Height / 50f);
        float line = Math.Max(0.6f, 100f / box.Width);
        Rgba dark = PanelArt.Darker(body, 0.45), light = PanelArt.Lighter(body, 0.25), steel = new(58, 60, 64, body.A);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, StrokeJoin = SKStrokeJoin.Round, Color = Picture.ToSk(PanelArt.Rim.WithAlpha(body.A)) };

        // Tracks: a belt round the wheels, the wheels inside it.
        using (SKPath belt = SKPath.ParseSvgPathData("M8 36 L90 36 C96 36 97 46 90 48 L14 48 C6 48 3 38 8 36 Z"))
        {
            using var fill = new SKPaint { IsAntialias = true, Color = Picture.ToSk(steel) };
            canvas.DrawPath(belt, fill);
            canvas.DrawPath(belt, outline);
        }
        using (var wheel = new SKPaint { IsAntialias = true, Color = Picture.ToSk(new Rgba(110, 112, 106, body.A)) })
        using (var hub = new SKPaint { IsAntialias = true, Color = Picture.ToSk(dark) })
        {
            for (int i = 0; i < 6; i++)
            {
                float x = 15 + (i * 13.6f);
                canvas.DrawCircle(x, 42.5f, 4.6f, wheel);
                canvas.DrawCircle(x, 42.5f, 4.6f, outline);
                canvas.DrawCircle(x, 42.5f, 1.6f, hub);
            }
        }
        // Hull: a sloped glacis at the front, a straight deck, a fender over the tracks.
        Part(canvas, "M4 36 L10 26 L78 24 L94 31 L92 37 Z", body, light, dark, outline);
        Part(canvas, "M3 34 L95 33 L95 36.5 L3 37.5 Z", dark, dark, dark, outline);
        // Turret with its mantlet, then the barrel and its muzzle brake.
        Part(canvas, "M26 24 L30 13 C31 11 33 10 36 10 L58 10 C62 10 65 12 67 15 L70 21 L68 24 Z", body, light, dark, outline);
        Part(canvas, "M66 14 L99 15 L99 18 L66 19 Z", dark, body, dark, outline);
        Part(canvas, "M94 13.5 L100 13.5 L100 19.5 L94 19.5 Z", steel, steel, steel, outline);
        Part(canvas, "M64 12.5 L71 13 L71 20 L64 21 Z", dark, dark, dark, outline);
        // Commander's hatch and a side box, small enough to drop out at icon sizes.
        Part(canvas, "M38 10 L40 6.5 L48 6.5 L50 10 Z", dark, body, dark, outline);
        using (var emblem = new SKPaint { IsAntialias = true, Color = new SKColor(240, 236, 220, (byte)(body.A * 0.9)) })
            canvas.DrawCircle(46, 17, 2.6f, emblem);
        canvas.Restore();
    }

    private static void Part(SKCanvas canvas, string svg, Rgba c, Rgba top, Rgba bottom, SKPaint outline)
    {
        using SKPath path = SKPath.ParseSvgPathData(svg);
        SKRect b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [Picture.ToSk(top), Picture.ToSk(c), Picture.ToSk(bottom)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, outline);
    }
}
