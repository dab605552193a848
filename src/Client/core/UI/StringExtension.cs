/*
 * The one-argument overloads pass 0, false or the earliest date to their two-argument partners,
 * which do the parsing. Null, empty, malformed and out-of-range text end in the default without an
 * exception, so a caller that must tell bad input from a real 0 needs a default that cannot occur.
 */
using System.Globalization;

namespace Client.core.UI;

/// <summary>Lenient text-to-value conversions: anything that does not parse whole gives the default.</summary>
public static class StringExtension
{
    /// <summary>
    /// Permits surrounding spaces and a leading sign but no group commas: " -5 " gives -5, "1,000"
    /// the default.
    /// </summary>
    private const NumberStyles Integer = NumberStyles.Integer;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int ToInt32(this string? source) => source.ToInt32(0);

    public static int ToInt32(this string? source, int defaultValue) =>
        !string.IsNullOrEmpty(source) && int.TryParse(source, Integer, Inv, out int v) ? v : defaultValue;

    public static long ToLong(this string? source) => source.ToLong(0);

    public static long ToLong(this string? source, long defaultValue) =>
        !string.IsNullOrEmpty(source) && long.TryParse(source, Integer, Inv, out long v) ? v : defaultValue;

    public static short ToShort(this string? source) => source.ToShort(0);

    /// <summary>
    /// "40000" is above 32767, so it gives the default rather than a wrapped number.
    /// </summary>
    public static short ToShort(this string? source, short defaultValue) =>
        !string.IsNullOrEmpty(source) && short.TryParse(source, Integer, Inv, out short v) ? v : defaultValue;

    public static decimal ToDecimal(this string? source) => source.ToDecimal(0m);

    /// <summary>
    /// Unlike the integer conversions, this takes group commas: "1,234.5" gives 1234.5.
    /// </summary>
    public static decimal ToDecimal(this string? source, decimal defaultValue) =>
        !string.IsNullOrEmpty(source) && decimal.TryParse(source, NumberStyles.Number, Inv, out decimal v) ? v : defaultValue;

    public static DateTime ToDateTime(this string? source) => source.ToDateTime(DateTime.MinValue);

    public static DateTime ToDateTime(this string? source, DateTime defaultValue) =>
        !string.IsNullOrEmpty(source) && DateTime.TryParse(source, Inv, DateTimeStyles.None, out DateTime v) ? v : defaultValue;

    public static bool ToBoolean(this string? source) => source.ToBoolean(false);

    /// <summary>
    /// Takes "true" and "false" in any letter case; "1" gives the default.
    /// </summary>
    public static bool ToBoolean(this string? source, bool defaultValue) =>
        !string.IsNullOrEmpty(source) && bool.TryParse(source, out bool v) ? v : defaultValue;
}
