using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;

namespace Content.Generators;

/// <summary>
/// A uniformed character drawn from layered vector parts: back hair, body in its side's uniform, arms in one of
/// a few poses, neck and head, a face, front hair and a cap. The look (a man or a woman, the build, the age, the pose
/// and glasses, a moustache, a beard or a scar) comes from content/art/crew.json by the character's number, colours
/// and hair from the number itself, so the four steps of one character share a face and differ only in their insignia.
/// </summary>
internal sealed class CharacterArt
{
    /// <summary>One character's look as content/art/crew.json gives it.</summary>
    internal sealed class Look
    {
        [JsonPropertyName("sex")] public string Sex { get; set; } = "f";
        [JsonPropertyName("build")] public string Build { get; set; } = "average";
        [JsonPropertyName("age")] public string Age { get; set; } = "young";
        [JsonPropertyName("pose")] public string Pose { get; set; } = "sides";
        [JsonPropertyName("face")] public string Face { get; set; } = "none";
    }

    private static readonly JsonSerializerOptions CrewJson = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    private static readonly Lazy<Dictionary<int, Look>> s_crew = new(() =>
        JsonSerializer.Deserialize<Dictionary<int, Look>>(ArtLibrary.Source("crew.json"), CrewJson) ?? []);

    private static readonly string[] Poses = ["sides", "salute", "hip", "behind"];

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
    private readonly bool _man;
    private readonly float _build;
    private readonly string _age, _face;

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
        _cap = Pick(3, 19);
        _insignia = Math.Clamp(step, 0, 3);
        Look look = s_crew.Value.TryGetValue(character, out Look? listed) ? listed
            : new Look { Sex = Pick(2, 23) == 0 ? "f" : "m", Pose = Poses[Pick(Poses.Length, 17)], Build = Pick(2, 25) == 0 ? "slim" : "average" };
        _man = look.Sex == "m";
        _pose = Math.Max(0, Array.IndexOf(Poses, look.Pose));
        _age = look.Age;
        _face = look.Face;
        _build = look.Build switch { "slim" => 0.93f, "broad" => 1.1f, "stocky" => 1.16f, _ => 1f } * (_man ? 1.07f : 1f);
        if (_age == "veteran")
            _hair = _hair.Lerp(new Rgba(196, 198, 200, 255), 0.7);
    }

    /// <summary>The looks content/art/crew.json lists, by character number.</summary>
    internal static IReadOnlyDictionary<int, Look> Crew => s_crew.Value;

    /// <summary>Whether the look is a man's.</summary>
    internal bool IsMan => _man;

    /// <summary>Draws the figure so that the part <paramref name="view"/> of its box (in box units) fills <paramref name="target"/>.</summary>
    public void Draw(SKCanvas canvas, SKRect view, SKRect target)
    {
        canvas.Save();
        canvas.ClipRect(target);
        float k = Math.Max(target.Width / view.Width, target.Height / view.Height);
        canvas.Translate(target.MidX, target.MidY);
        canvas.Scale(k);
        canvas.Translate(-view.MidX, -view.MidY);
        if (!_man)
            BackHair(canvas);
        // The build widens or narrows the shoulders and body about the middle; the head keeps its size.
        canvas.Save();
        canvas.Translate(50, 0);
        canvas.Scale(_build, 1);
        canvas.Translate(-50, 0);
        if (_pose == 3)
            ArmsBehind(canvas);
        Body(canvas);
        if (_pose != 3)
            Arms(canvas);
        canvas.Restore();
        Head(canvas);
        Face(canvas);
        FacialHair(canvas);
        FrontHair(canvas);
        Cap(canvas);
        if (_pose == 1)
            SaluteHand(canvas);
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
        Shape(canvas, _man ? "M31 116 L69 116 L70 150 L52 150 L50 128 L48 150 L30 150 Z" : "M33 116 L67 116 L74 150 L26 150 Z", Shade(_cloth));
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
            case 1: // a salute: the forearm up to the brow, the hand drawn over the cap's edge afterwards
                Shape(canvas, "M27 62 C21 78 20 96 22 114 L29 114 C29 98 31 80 33 66 Z", sleeve);
                Shape(canvas, "M72 62 C82 60 84 48 72 31 L65 34 C74 46 74 54 67 66 Z", sleeve);
                Hand(canvas, 25.5f, 116);
                break;
            default: // a hand on the hip, the elbow out
                Shape(canvas, "M27 62 C21 78 20 96 22 114 L29 114 C29 98 31 80 33 66 Z", sleeve);
                Shape(canvas, "M73 62 C84 74 86 86 76 100 L70 98 C76 88 76 80 67 68 Z", sleeve);
                Hand(canvas, 25.5f, 116);
                Hand(canvas, 70, 101);
                break;
        }
    }

    // Both hands clasped behind the back: the sleeves run down behind the jacket, which hides their ends.
    private void ArmsBehind(SKCanvas canvas)
    {
        Rgba sleeve = PanelArt.Darker(_cloth, 0.16);
        Shape(canvas, "M27 62 C21 76 23 92 31 106 L38 102 C32 90 31 78 33 66 Z", sleeve);
        Shape(canvas, "M73 62 C79 76 77 92 69 106 L62 102 C68 90 69 78 67 66 Z", sleeve);
    }

    // A flat hand, fingers together, its edge at the brow just over the eye.
    private void SaluteHand(SKCanvas canvas)
    {
        float k = _build;
        canvas.Save();
        canvas.Translate(50 + ((66 - 50) * k) - 66, 0);
        Shape(canvas, "M58 22 L69 17.5 C71 17 72.6 18.6 71.6 20.2 L70 28 C69.4 30 67 31 65 30.4 L59.5 26.5 C57.6 25.4 57 23.2 58 22 Z", _skin);
        using (SKPaint fingers = Line(Shade(_skin), 0.5f))
        {
            canvas.DrawLine(60, 23.6f, 70.4f, 19.6f, fingers);
            canvas.DrawLine(61.4f, 25.2f, 70.2f, 22.4f, fingers);
        }
        canvas.Restore();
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
        // A man's jaw is squarer and comes down further.
        using SKPath face = PathOf(_man ? "M35.5 27 C35.5 13 64.5 13 64.5 27 L64 38 C62.5 46 57 51.5 50 52 C43 51.5 37.5 46 36 38 Z"
            : "M36 28 C36 14 64 14 64 28 C64 40 58 50 50 51 C42 50 36 40 36 28 Z");
        canvas.DrawPath(face, skin);
        canvas.DrawPath(face, edge);
    }

    private void Face(SKCanvas canvas)
    {
        // Men and older faces have smaller, narrower eyes under heavier brows.
        float eyeH = _man ? 2.9f : _age == "young" ? 3.9f : 3.4f, eyeY = _man ? 34.5f : 34f;
        foreach (float x in new[] { 44f, 56f })
        {
            using (SKPaint white = Fill(new Rgba(255, 255, 255, 255)))
                canvas.DrawOval(x, eyeY, 3.6f, eyeH, white);
            using (SKPaint iris = Fill(_eye))
                canvas.DrawOval(x, eyeY + 0.6f, 2.5f, eyeH * 0.82f, iris);
            using (SKPaint pupil = Fill(PanelArt.Darker(_eye, 0.6)))
                canvas.DrawOval(x, eyeY + 1, 1.2f, eyeH * 0.41f, pupil);
            using (SKPaint shine = Fill(new Rgba(255, 255, 255, 230)))
                canvas.DrawCircle(x - 1, eyeY - 0.8f, 0.8f, shine);
            using (SKPaint lash = Line(new Rgba(40, 30, 30, 255), _man ? 0.8f : 1.1f))
                canvas.DrawArc(new SKRect(x - 4, eyeY - eyeH, x + 4, eyeY + eyeH), 200, 140, false, lash);
            float lift = x < 50 ? -1 : 1;
            using (SKPaint brow = Line(Shade(_hair), _man ? 1.6f : 0.9f))
            {
                if (_man)
                    canvas.DrawLine(x - (3.8f * lift), 29.4f, x + (3.6f * lift), 28.4f, brow);
                else
                    canvas.DrawLine(x - 3.5f, 27.6f, x + 3.5f, 27.2f, brow);
            }
        }
        using (SKPaint nose = Line(Shade(_skin), 0.7f))
            canvas.DrawLine(50.6f, 37.5f, 49.6f, _man ? 41.4f : 40.2f, nose);
        if (!_man)
        {
            using SKPaint blush = Fill(new Rgba(240, 130, 130, 70));
            canvas.DrawOval(40.5f, 40.5f, 3, 1.6f, blush);
            canvas.DrawOval(59.5f, 40.5f, 3, 1.6f, blush);
        }
        if (_age != "young")
        {
            // Lines beside the mouth; a veteran's under the eyes too.
            using SKPaint crease = Line(Shade(_skin).WithAlpha(150), 0.5f);
            canvas.DrawArc(new SKRect(42, 38, 47, 46), 150, 60, false, crease);
            canvas.DrawArc(new SKRect(53, 38, 58, 46), -30, 60, false, crease);
            if (_age == "veteran")
            {
                canvas.DrawLine(41.5f, 38.6f, 46, 38.9f, crease);
                canvas.DrawLine(54, 38.9f, 58.5f, 38.6f, crease);
            }
        }
        using (SKPaint mouth = Line(new Rgba(150, 60, 60, 255), 0.9f))
        {
            if (_man)
                canvas.DrawLine(47.2f, 45.4f, 52.8f, 45.2f, mouth);
            else
                canvas.DrawArc(new SKRect(47, 41.5f, 53, 45.5f), 20, 140, false, mouth);
        }
        if (_face == "glasses")
        {
            using SKPaint rim = Line(new Rgba(40, 40, 48, 255), 0.9f);
            canvas.DrawRoundRect(new SKRect(39.6f, 30.6f, 48.4f, 37.6f), 2, 2, rim);
            canvas.DrawRoundRect(new SKRect(51.6f, 30.6f, 60.4f, 37.6f), 2, 2, rim);
            canvas.DrawLine(48.4f, 33, 51.6f, 33, rim);
        }
        if (_face == "scar")
        {
            using SKPaint scar = Line(new Rgba(190, 110, 110, 230), 0.8f);
            canvas.DrawLine(57.5f, 28.5f, 60, 39, scar);
        }
    }

    private void FacialHair(SKCanvas canvas)
    {
        if (_face == "beard")
            Shape(canvas, "M36 36 C37 46 42 53.5 50 54.5 C58 53.5 63 46 64 36 C62 43 58 47.5 53 47.5 L50 46.5 L47 47.5 C42 47.5 38 43 36 36 Z", _hair);
        if (_face is "beard" or "mustache")
            Shape(canvas, "M44.5 44 C47 42.2 49 42.4 50 43.4 C51 42.4 53 42.2 55.5 44 C53.8 45.4 51.4 45 50 44.6 C48.6 45 46.2 45.4 44.5 44 Z", _hair);
    }

    private void FrontHair(SKCanvas canvas)
    {
        if (_man)
        {
            string crop = _hairStyle switch
            {
                0 => "M35 30 C32 11 68 11 65 30 C63 24 60 20 50 20 C42 20 37 23 35 30 Z",
                1 => "M35 31 C31 9 70 10 65 29 C60 22 50 18 42 24 C40 26 37 28 35 31 Z",
                2 => "M35 28 C34 8 66 8 65 28 C62 19 56 16 50 16 C44 16 38 19 35 28 Z",
                _ => "M36 26 C36 13 64 13 64 26 C60 20 40 20 36 26 Z",
            };
            Shape(canvas, crop, _hair);
            // Short sideburns instead of the locks.
            Shape(canvas, "M35 26 L35.4 37 L37.4 37 L37.6 27 Z", _hair, outline: false);
            Shape(canvas, "M65 26 L64.6 37 L62.6 37 L62.4 27 Z", _hair, outline: false);
            return;
        }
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
