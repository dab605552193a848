using System.Globalization;

namespace Sandbox.Handlers;

/// <summary>Version texts as the client forms and compares them.</summary>
internal static class Versions
{
    /// <summary>"a.b.c" as a × 1,000,000 + b × 1,000 + c; null when it is not three numbers.</summary>
    public static long? Game(string? text)
    {
        var parts = text?.Split('.');
        if (parts is not { Length: 3 })
        {
            return null;
        }

        long value = 0;
        foreach (string part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 999)
            {
                return null;
            }

            value = (value * 1000) + n;
        }

        return value;
    }

    /// <summary>The protocol version as the four numbers the handshake carries (missing parts 0).</summary>
    public static ushort[] Protocol(string text)
    {
        var numbers = new ushort[4];
        var parts = text.Split('.');
        for (int i = 0; i < Math.Min(4, parts.Length); i++)
        {
            _ = ushort.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]);
        }

        return numbers;
    }

    public static bool IsDecimal(string? text) =>
        !string.IsNullOrEmpty(text) && text.Length <= 10 && text.All(char.IsAsciiDigit);
}
