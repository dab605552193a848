using Sandbox.Content;

namespace Sandbox.Faults;

/// <summary>
/// The fault actions that damage a served file. The path rule is matched once, before the endpoint; the endpoint
/// then finds the file the index names and hands it here, so the damage always starts from the real bytes.
/// </summary>
internal static class FileFaults
{
    private static readonly object Key = new();

    /// <summary>Leaves <paramref name="rule"/> for the file endpoint of this request.</summary>
    public static void Mark(HttpContext http, FaultRule rule) => http.Items[Key] = rule;

    /// <summary>The rule marked for this request, if any.</summary>
    public static FaultRule? Marked(HttpContext http) => http.Items.TryGetValue(Key, out object? rule) ? rule as FaultRule : null;

    /// <summary>
    /// The file as <paramref name="rule"/> damages it; null when the rule names a variant the build does not have
    /// (<paramref name="problem"/> then says so).
    /// </summary>
    public static ServedFile? Apply(FaultRule rule, ServedFile file, FaultPlan plan, IContentSource content, out string? problem)
    {
        problem = null;
        switch (rule.Action)
        {
            case FaultAction.ServeVariant:
                if (content.TryGetFaultyFile(rule.Variant!, out var variant))
                {
                    return variant;
                }

                problem = $"no faulty variant '{rule.Variant}' in the build";
                return null;
            case FaultAction.CorruptBytes:
                var bytes = ReadAll(file);
                foreach (int offset in plan.DistinctOffsets(bytes.Length, rule.Count))
                {
                    bytes[offset] ^= 0xFF;
                }

                return ServedFile.FromBytes(bytes);
            case FaultAction.TruncateFile:
                return ServedFile.FromBytes(ReadAll(file)[..(int)(file.Length / 2)]);
            default:
                return file;
        }
    }

    private static byte[] ReadAll(ServedFile file)
    {
        using var stream = file.Open();
        using var copy = new MemoryStream((int)file.Length);
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
