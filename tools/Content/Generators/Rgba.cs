namespace Content.Generators;

/// <summary>An 8-bit colour of the picture recipes, written "#rrggbb" or "#rrggbbaa" in the sources.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static bool TryParse(string? text, out Rgba c)
    {
        c = Clear;
        // The sources take the two long forms only; the engine's colour-tag parser reads them.
        if (text is null || text.Length is not (7 or 9) || text[0] != '#' || !Engine.UI.RichText.TryParseColor(text, out Engine.Color32 v))
            return false;
        c = new Rgba(v.r, v.g, v.b, v.a);
        return true;
    }

    /// <summary>A colour the sources' checks have already accepted.</summary>
    public static Rgba Parse(string text) =>
        TryParse(text, out Rgba c) ? c : throw new FormatException($"\"{text}\" is not \"#rrggbb\" or \"#rrggbbaa\"");

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>The colour <paramref name="t"/> of the way (0..1) towards <paramref name="to"/>.</summary>
    public Rgba Lerp(Rgba to, double t) => new(Mix(R, to.R, t), Mix(G, to.G, t), Mix(B, to.B, t), Mix(A, to.A, t));

    /// <summary>Black or white, whichever reads better on this colour.</summary>
    public Rgba Contrast() => R * 299 + G * 587 + B * 114 > 128_000 ? new Rgba(0, 0, 0, 255) : new Rgba(255, 255, 255, 255);

    private static byte Mix(byte a, byte b, double t) => (byte)Math.Round(a + (b - a) * Math.Clamp(t, 0, 1));
}
