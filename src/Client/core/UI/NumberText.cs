using System.Globalization;

namespace Client.core.UI;

/// <summary>How every screen writes an amount and a level: thousands grouped with commas, a level as "Lv.20" or "Lv.20/100".</summary>
public static class NumberText
{
    public const string LEVEL = "Lv.";

    public static string Count(long lValue) => lValue.ToString("N0", CultureInfo.InvariantCulture);

    public static string Level(int iLevel) => LEVEL + iLevel.ToString(CultureInfo.InvariantCulture);

    public static string Level(int iLevel, int iMax) => Level(iLevel) + "/" + iMax.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text's format with its amounts filled in grouped, the rest as given.</summary>
    public static string Format(string strFormat, params object?[] aoArgs)
    {
        ArgumentNullException.ThrowIfNull(aoArgs);
        var args = new object?[aoArgs.Length];
        for (int i = 0; i < aoArgs.Length; i++)
            args[i] = aoArgs[i] is int or long or short ? Count(Convert.ToInt64(aoArgs[i], CultureInfo.InvariantCulture)) : aoArgs[i];
        return string.Format(CultureInfo.InvariantCulture, strFormat, args);
    }
}
