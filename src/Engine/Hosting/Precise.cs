using System.Globalization;

namespace Engine.Hosting;

/// <summary>Turns float settings into the doubles they were meant to be, so frame patterns stay exact.</summary>
internal static class Precise
{
    /// <summary>
    /// 0.025f becomes 0.025 and 1f/30 becomes 1.0/30: a float close to 1/n is snapped to it,
    /// anything else takes its shortest decimal form.
    /// </summary>
    public static double FromFloat(float f)
    {
        if (f <= 0 || float.IsNaN(f) || float.IsInfinity(f))
            return f;
        if (f < 1f)
        {
            double inv = 1.0 / f;
            double n = Math.Round(inv);
            if (n >= 1 && Math.Abs(inv - n) < n * 1e-6)
                return 1.0 / n;
        }
        return double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
