using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// The one look of every plate, button, cell and frame: a rounded face shaded from a lighter top to a darker bottom,
/// a dark rim and a thin light edge along the top, all derived from the face's own colour so that screens agree.
/// </summary>
internal static class PanelArt
{
    /// <summary>The rim every plate shares: a near-black blue, so plates of any colour sit in one palette.</summary>
    public static readonly Rgba Rim = new(16, 20, 30, 255);

    public static Rgba Lighter(Rgba c, double t) => c.Lerp(new Rgba(255, 255, 255, c.A), t);

    public static Rgba Darker(Rgba c, double t) => c.Lerp(new Rgba(0, 0, 0, c.A), t);

    /// <summary>The corner radius of a plate of the given size: rounder for big plates, never more than a quarter of the short side.</summary>
    public static float Radius(float w, float h) => Math.Clamp(Math.Min(w, h) / 7f, 1.5f, 14f);

    /// <summary>The rim's width of a plate of the given size.</summary>
    public static float RimWidth(float w, float h) => Math.Min(w, h) < 40 ? 1f : Math.Min(w, h) < 120 ? 2f : 3f;

    /// <summary>A shaded plate filling <paramref name="r"/>, from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Plate(Picture p, SKRect r, Rgba top, Rgba bottom)
    {
        float rad = Radius(r.Width, r.Height), rim = RimWidth(r.Width, r.Height);
        byte alpha = Math.Min(top.A, bottom.A);
        p.Paint(canvas =>
        {
            var inner = new SKRect(r.Left + (rim / 2f), r.Top + (rim / 2f), r.Right - (rim / 2f), r.Bottom - (rim / 2f));
            using (var face = new SKPaint { IsAntialias = true })
            {
                face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                    [Picture.ToSk(top), Picture.ToSk(bottom)], SKShaderTileMode.Clamp);
                canvas.DrawRoundRect(inner, rad, rad, face);
            }
            // A thin light edge under the rim's top half: the plate seems lit from above.
            using (var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, rim * 0.75f) })
            {
                var edge = SKRect.Inflate(inner, -rim, -rim);
                shine.Shader = SKShader.CreateLinearGradient(new SKPoint(0, edge.Top), new SKPoint(0, edge.MidY),
                    [new SKColor(255, 255, 255, (byte)(alpha * 0.45)), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
                if (edge.Width > 2 && edge.Height > 2)
                    canvas.DrawRoundRect(edge, Math.Max(0.5f, rad - rim), Math.Max(0.5f, rad - rim), shine);
            }
            using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Color = Picture.ToSk(Rim.WithAlpha((byte)(alpha * 0.85))) };
            canvas.DrawRoundRect(inner, rad, rad, border);
        });
    }

    /// <summary>A plate of one colour, shaded around it.</summary>
    public static void Plate(Picture p, SKRect r, Rgba c) => Plate(p, r, Lighter(c, 0.22), Darker(c, 0.22));

    /// <summary>A bevelled border round a clear middle: a dark outer line, the colour, and a light inner line.</summary>
    public static void Frame(Picture p, float t, Rgba c, Rgba? edge)
    {
        float w = p.Width, h = p.Height, rad = Radius(w, h);
        p.Paint(canvas =>
        {
            var mid = new SKRect(t / 2f, t / 2f, w - (t / 2f), h - (t / 2f));
            using var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t };
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Picture.ToSk(Lighter(c, 0.25)), Picture.ToSk(Darker(c, 0.25))], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(mid, rad, rad, band);
            float line = Math.Max(1f, t / 5f);
            using var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = Picture.ToSk(Rim.WithAlpha((byte)(c.A * 0.9))) };
            canvas.DrawRoundRect(new SKRect(line / 2f, line / 2f, w - (line / 2f), h - (line / 2f)), rad, rad, outer);
            using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = Picture.ToSk((edge ?? Lighter(c, 0.55)).WithAlpha((byte)(c.A * 0.9))) };
            canvas.DrawRoundRect(new SKRect(t - (line / 2f), t - (line / 2f), w - t + (line / 2f), h - t + (line / 2f)), Math.Max(0.5f, rad - t), Math.Max(0.5f, rad - t), inner);
        });
    }

    /// <summary>
    /// A round plate touching the shorter sides: shaded from the middle out to a dark rim inside a light ring, the
    /// same from every side, so it may turn (a wheel, a gear) without its light turning with it.
    /// </summary>
    public static void Disc(Picture p, Rgba middle, Rgba edge)
    {
        float w = p.Width, h = p.Height, r = Math.Min(w, h) / 2f, rim = RimWidth(w, h);
        var centre = new SKPoint(w / 2f, h / 2f);
        p.Paint(canvas =>
        {
            using (var face = new SKPaint { IsAntialias = true })
            {
                face.Shader = SKShader.CreateRadialGradient(centre, r, [Picture.ToSk(middle), Picture.ToSk(edge)], SKShaderTileMode.Clamp);
                canvas.DrawCircle(centre, r - (rim / 2f), face);
            }
            using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, rim * 0.75f), Color = new SKColor(255, 255, 255, (byte)(middle.A * 0.5)) })
                canvas.DrawCircle(centre, r - (rim * 2f), ring);
            using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Color = Picture.ToSk(Rim.WithAlpha((byte)(middle.A * 0.85))) };
            canvas.DrawCircle(centre, r - (rim / 2f), border);
        });
    }
}
