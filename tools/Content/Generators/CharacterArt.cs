using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// A uniformed character drawn from layered vector parts: back hair, body in its side's uniform, arms in one of
/// a few poses, neck and head, a face, front hair and a cap. Everything is chosen from the character's number, so
/// the four steps of one character share a face and differ only in their insignia.
/// </summary>
internal sealed class CharacterArt
{
    // The figure is drawn in a box 100 wide and 150 tall: head at the top, thighs at the bottom.
    public const float BoxWidth = 100, BoxHeight = 150;

    private static readonly Rgba[] Skins = [new(255, 226, 204, 255), new(246, 208, 178, 255), new(222, 176, 138, 255), new(176, 124, 90, 255)];
    private static readonly Rgba[] Hairs =
    [
        new(58, 42, 36, 255), new(214, 170, 96, 255), new(30, 30, 40, 255), new(176, 72, 48, 255),
        new(120, 84, 56, 255), new(206, 210, 222, 255), new(70, 88, 150, 255), new(196, 112, 140, 255),
    ];
    private static readonly Rgba[] Eyes = [new(70, 110, 190, 255), new(60, 140, 90, 255), new(140, 80, 50, 255), new(150, 70, 160, 255), new(190, 120, 40, 255), new(60, 60, 70, 255)];

    /// <summary>Uniform colours by side (iAffiliation): olive, navy, field grey, desert, crimson guard.</summary>
    private static readonly (Rgba Cloth, Rgba Trim)[] Sides =
    [
        (new(86, 100, 62, 255), new(214, 180, 90, 255)),
        (new(44, 60, 98, 255), new(220, 190, 100, 255)),
        (new(104, 110, 112, 255), new(190, 60, 50, 255)),
        (new(176, 150, 104, 255), new(90, 60, 40, 255)),
        (new(136, 36, 44, 255), new(226, 200, 120, 255)),
    ];

    private readonly Rgba _skin, _hair, _eye, _cloth, _trim, _tie;
    private readonly int _hairStyle, _backStyle, _pose, _cap, _insignia;

    /// <param name="character">The character's number (the unit's library id): it picks the face, hair and pose.</param>
    /// <param name="side">The side the unit serves (its affiliation): it picks the uniform's colours.</param>
    /// <param name="step">The evolution step (0..3): each adds a stripe of insignia.</param>
    public CharacterArt(int character, int side, int step)
    {
        // A small multiplicative hash spreads neighbouring numbers over the choices.
        uint h = (uint)character * 2654435761u;
        int Pick(int n, int shift) => (int)((h >> shift) % (uint)n);
        _skin = Skins[Pick(Skins.Length, 3)];
        _hair = Hairs[(character - 1 + Hairs.Length) % Hairs.Length];
        _eye = Eyes[Pick(Eyes.Length, 7)];
        (_cloth, _trim) = Sides[Math.Abs(side - 1) % Sides.Length];
        _tie = new[] { new Rgba(180, 40, 50, 255), new Rgba(40, 60, 120, 255), new Rgba(30, 30, 30, 255), new Rgba(200, 160, 60, 255) }[Pick(4, 11)];
        _hairStyle = (character - 1) % 4;
        _backStyle = ((character - 1) / 4 + Pick(3, 13)) % 4;
        _pose = Pick(3, 17);
        _cap = Pick(3, 19);
        _insignia = Math.Clamp(step, 0, 3);
    }

    /// <summary>Draws the figure so that the part <paramref name="view"/> of its box (in box units) fills <paramref name="target"/>.</summary>
    public void Draw(SKCanvas canvas, SKRect view, SKRect target)
    {
        canvas.Save();
        canvas.ClipRect(target);
        float k = Math.Max(target.Width / view.Width, target.Height / view.Height);
        canvas.Translate(target.MidX, target.MidY);
        canvas.Scale(k);
        canvas.Translate(-view.MidX, -view.MidY);
        BackHair(canvas);
        Body(canvas);
        Arms(canvas);
        Head(canvas);
        Face(canvas);
        FrontHair(canvas);
        Cap(canvas);
        canvas.Restore();
    }

    private static SKPaint Fill(Rgba c) => new() { Color = Picture.ToSk(c), IsAntialias = true };

    private static SKPaint Line(Rgba c, float width) => new() { Color = Picture.ToSk(c), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    private static Rgba Shade(Rgba c) => PanelArt.Darker(c, 0.28);

    private static Rgba Light(Rgba c) => PanelArt.Lighter(c, 0.25);

    private static SKPath PathOf(string svg) => SKPath.ParseSvgPathData(svg);

    private void Shape(SKCanvas canvas, string svg, Rgba c, bool outline = true)
    {
        using SKPath path = PathOf(svg);
        using (SKPaint f = Fill(c))
            canvas.DrawPath(path, f);
        if (outline)
        {
            using SKPaint l = Line(Shade(Shade(c)), 0.8f);
            canvas.DrawPath(path, l);
        }
    }

    private void BackHair(SKCanvas canvas)
    {
        switch (_backStyle)
        {
            case 0: // long, down the back
                Shape(canvas, "M30 30 C28 60 24 90 28 112 L72 112 C76 90 72 60 70 30 Z", Shade(_hair));
                break;
            case 1: // shoulder length
                Shape(canvas, "M31 30 C29 46 28 58 32 70 L68 70 C72 58 71 46 69 30 Z", Shade(_hair));
                break;
            case 2: // twin tails
                Shape(canvas, "M32 26 C16 34 12 70 20 100 C26 90 28 60 36 36 Z", _hair);
                Shape(canvas, "M68 26 C84 34 88 70 80 100 C74 90 72 60 64 36 Z", _hair);
                break;
            default: // a ponytail behind the head
                Shape(canvas, "M60 20 C82 22 84 52 76 80 C70 62 66 40 58 28 Z", _hair);
                break;
        }
    }

    private void Body(SKCanvas canvas)
    {
        // Skirt or trousers, then the jacket over them.
        Shape(canvas, "M33 116 L67 116 L74 150 L26 150 Z", Shade(_cloth));
        Shape(canvas, "M50 52 C40 52 30 56 26 62 C24 80 28 100 32 120 L68 120 C72 100 76 80 74 62 C70 56 60 52 50 52 Z", _cloth);
        // The shirt and tie in the jacket's V.
        Shape(canvas, "M42 56 L50 78 L58 56 Z", new Rgba(244, 244, 240, 255));
        Shape(canvas, "M48 60 L52 60 L53 74 L50 79 L47 74 Z", _tie, outline: false);
        // Lapels, belt and buttons.
        using (SKPaint trim = Line(Shade(_cloth), 1.2f))
        {
            canvas.DrawLine(42, 56, 50, 82, trim);
            canvas.DrawLine(58, 56, 50, 82, trim);
        }
        using (SKPaint belt = Fill(Shade(Shade(_cloth))))
            canvas.DrawRect(30, 104, 40, 5, belt);
        using (SKPaint buckle = Fill(_trim))
        {
            canvas.DrawRect(47.5f, 104, 5, 5, buckle);
            for (int i = 0; i < 3; i++)
                canvas.DrawCircle(50, 86 + (i * 6), 1.1f, buckle);
        }
        // Epaulettes in the side's trim, and a stripe per step on the left sleeve's shoulder.
        using (SKPaint ep = Fill(_trim))
        {
            canvas.DrawRoundRect(new SKRect(25, 58, 37, 62), 1.5f, 1.5f, ep);
            canvas.DrawRoundRect(new SKRect(63, 58, 75, 62), 1.5f, 1.5f, ep);
        }
        using (SKPaint stripe = Line(_trim, 1.1f))
        {
            for (int i = 0; i < _insignia; i++)
                canvas.DrawLine(64 + (i * 3), 67, 66 + (i * 3), 72, stripe);
        }
        if (_insignia >= 2)
        {
            // A medal on the chest from the third step on.
            using SKPaint ribbon = Fill(_tie);
            canvas.DrawRect(36, 68, 6, 3, ribbon);
            using SKPaint medal = Fill(new Rgba(232, 196, 80, 255));
            canvas.DrawCircle(39, 74, 2.2f, medal);
        }
    }

    private void Arms(SKCanvas canvas)
    {
        Rgba sleeve = PanelArt.Darker(_cloth, 0.08);
        switch (_pose)
        {
            case 0: // arms at the sides
                Shape(canvas, "M27 62 C21 78 20 96 22 114 L29 114 C29 98 31 80 33 66 Z", sleeve);
                Shape(canvas, "M73 62 C79 78 80 96 78 114 L71 114 C71 98 69 80 67 66 Z", sleeve);
                Hand(canvas, 25.5f, 116);
                Hand(canvas, 74.5f, 116);
                break;
            case 1: // a salute, the right hand at the brow
                Shape(canvas, "M27 62 C21 78 20 96 22 114 L29 114 C29 98 31 80 33 66 Z", sleeve);
                Shape(canvas, "M72 62 C82 60 84 48 70 30 L64 33 C74 46 74 54 67 66 Z", sleeve);
                Hand(canvas, 25.5f, 116);
                Hand(canvas, 66, 29);
                break;
            default: // a hand on the hip, the elbow out
                Shape(canvas, "M27 62 C21 78 20 96 22 114 L29 114 C29 98 31 80 33 66 Z", sleeve);
                Shape(canvas, "M73 62 C84 74 86 86 76 100 L70 98 C76 88 76 80 67 68 Z", sleeve);
                Hand(canvas, 25.5f, 116);
                Hand(canvas, 70, 101);
                break;
        }
    }

    private void Hand(SKCanvas canvas, float x, float y)
    {
        using SKPaint skin = Fill(_skin);
        canvas.DrawOval(x, y, 3.6f, 4.2f, skin);
        using SKPaint edge = Line(Shade(_skin), 0.6f);
        canvas.DrawOval(x, y, 3.6f, 4.2f, edge);
    }

    private void Head(SKCanvas canvas)
    {
        Shape(canvas, "M45 42 L55 42 L55 56 C52 58 48 58 45 56 Z", PanelArt.Darker(_skin, 0.1));
        using SKPaint skin = Fill(_skin);
        using SKPaint edge = Line(Shade(_skin), 0.8f);
        canvas.DrawOval(35.5f, 35, 2.6f, 4, skin);
        canvas.DrawOval(64.5f, 35, 2.6f, 4, skin);
        using SKPath face = PathOf("M36 28 C36 14 64 14 64 28 C64 40 58 50 50 51 C42 50 36 40 36 28 Z");
        canvas.DrawPath(face, skin);
        canvas.DrawPath(face, edge);
    }

    private void Face(SKCanvas canvas)
    {
        foreach (float x in new[] { 44f, 56f })
        {
            using (SKPaint white = Fill(new Rgba(255, 255, 255, 255)))
                canvas.DrawOval(x, 34, 3.6f, 3.9f, white);
            using (SKPaint iris = Fill(_eye))
                canvas.DrawOval(x, 34.6f, 2.6f, 3.2f, iris);
            using (SKPaint pupil = Fill(PanelArt.Darker(_eye, 0.6)))
                canvas.DrawOval(x, 35, 1.2f, 1.6f, pupil);
            using (SKPaint shine = Fill(new Rgba(255, 255, 255, 230)))
                canvas.DrawCircle(x - 1, 33.2f, 0.9f, shine);
            using (SKPaint lash = Line(new Rgba(40, 30, 30, 255), 1.1f))
                canvas.DrawArc(new SKRect(x - 4, 30, x + 4, 38), 200, 140, false, lash);
            using (SKPaint brow = Line(Shade(_hair), 0.9f))
                canvas.DrawLine(x - 3.5f, 27.6f, x + 3.5f, 27.2f, brow);
        }
        using (SKPaint blush = Fill(new Rgba(240, 130, 130, 70)))
        {
            canvas.DrawOval(40.5f, 40.5f, 3, 1.6f, blush);
            canvas.DrawOval(59.5f, 40.5f, 3, 1.6f, blush);
        }
        using SKPaint mouth = Line(new Rgba(150, 60, 60, 255), 0.9f);
        canvas.DrawArc(new SKRect(47, 41.5f, 53, 45.5f), 20, 140, false, mouth);
    }

    private void FrontHair(SKCanvas canvas)
    {
        string bangs = _hairStyle switch
        {
            0 => "M34 30 C32 10 68 10 66 30 C62 24 60 22 57 26 C55 21 52 20 50 26 C48 20 45 21 43 26 C40 22 38 24 34 30 Z",
            1 => "M34 32 C30 8 70 10 66 32 C60 26 52 18 40 22 C38 26 36 28 34 32 Z",
            2 => "M34 31 C32 9 68 9 66 31 C64 24 56 20 51 19 C50 24 44 26 40 24 C38 26 36 28 34 31 Z",
            _ => "M35 33 C30 8 70 8 65 33 C63 26 60 23 58 22 L55 28 L52 22 L49 28 L46 22 L43 28 L41 23 C38 25 36 28 35 33 Z",
        };
        Shape(canvas, bangs, _hair);
        // Side locks framing the face.
        Shape(canvas, "M34 26 C32 36 33 44 36 50 C37 42 37 34 38 28 Z", _hair);
        Shape(canvas, "M66 26 C68 36 67 44 64 50 C63 42 63 34 62 28 Z", _hair);
        using SKPaint shine = Line(Light(_hair).WithAlpha(170), 1.2f);
        canvas.DrawArc(new SKRect(40, 13, 60, 25), 200, 60, false, shine);
    }

    private void Cap(SKCanvas canvas)
    {
        switch (_cap)
        {
            case 0: // a peaked cap
                Shape(canvas, "M33 19 C34 6 66 6 67 19 Z", _cloth);
                Shape(canvas, "M31 19 L69 19 L66 23 L34 23 Z", Shade(Shade(_cloth)));
                using (SKPaint badge = Fill(_trim))
                    canvas.DrawCircle(50, 14, 2.4f, badge);
                break;
            case 1: // a beret tilted to the side
                Shape(canvas, "M33 20 C30 8 58 2 70 14 C68 18 60 19 33 20 Z", _cloth);
                using (SKPaint badge = Fill(_trim))
                    canvas.DrawCircle(40, 15, 2, badge);
                break;
            default: // no cap, a hair clip in the trim colour
                using (SKPaint clip = Fill(_trim))
                    canvas.DrawRoundRect(new SKRect(58, 18, 64, 21), 1, 1, clip);
                break;
        }
    }
}
