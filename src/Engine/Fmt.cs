using System.Globalization;

namespace Engine;

/// <summary>
/// Number texts as the game's original runtime printed them: floats with 7 significant digits,
/// doubles with 15, always in the invariant culture.
/// </summary>
public static class Fmt
{
    /// <summary>"G7": 15.000001f prints "15".</summary>
    public static string Float(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>"G15".</summary>
    public static string Double(double d) => d.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Fixed-point with <paramref name="decimals"/> digits, invariant culture.</summary>
    public static string Fixed(float f, int decimals) => f.ToString(FixedFormats(decimals), CultureInfo.InvariantCulture);

    /// <summary>Any value as a log or display text: null prints "Null", floats and doubles as above.</summary>
    public static string Object(object? value) => value switch
    {
        null => "Null",
        string s => s,
        float f => Float(f),
        double d => Double(d),
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "Null",
    };

    private static string FixedFormats(int decimals) => decimals switch
    {
        0 => "F0",
        1 => "F1",
        2 => "F2",
        3 => "F3",
        5 => "F5",
        _ => "F" + decimals.ToString(CultureInfo.InvariantCulture),
    };
}
