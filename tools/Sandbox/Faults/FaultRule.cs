using System.Globalization;
using System.Text.RegularExpressions;
using GameProtocol;

namespace Sandbox.Faults;

/// <summary>When a fault hits: before the handler (nothing runs) or after it (the state is committed, the reply is lost).</summary>
public enum FaultPhase
{
    Before,
    After,
}

/// <summary>What the reply looks like on the wire.</summary>
public enum FaultAction
{
    /// <summary>Waits <see cref="FaultRule.Ms"/>, then answers normally.</summary>
    Delay,

    /// <summary>No answer until the client gives up or the plan releases it.</summary>
    Hang,

    /// <summary>Connection reset, no status.</summary>
    Drop,

    /// <summary>200 with Content-Length 0.</summary>
    ZeroLength,

    /// <summary>A one-byte body: an envelope with no message.</summary>
    OneByte,

    /// <summary>Declares the full length, sends half, closes.</summary>
    Truncate,

    /// <summary>Random bytes of the reply's length after the first byte.</summary>
    Garbage,

    /// <summary>Result <see cref="FaultRule.Code"/> with an empty response of the request's class.</summary>
    Result,

    /// <summary>Result <see cref="FaultRule.Code"/> with no message.</summary>
    ResultNoMessage,

    /// <summary>HTTP status <see cref="FaultRule.Status"/> with an empty body.</summary>
    HttpStatus,

    /// <summary>The notice service answers <see cref="FaultRule.Text"/> verbatim.</summary>
    NoticeText,

    /// <summary>A served file is replaced by the damaged variant <see cref="FaultRule.Variant"/> of the build's faulty folder.</summary>
    ServeVariant,

    /// <summary>A served file has <see cref="FaultRule.Count"/> of its bytes flipped, at offsets drawn with the seed.</summary>
    CorruptBytes,

    /// <summary>A served file is cut to its first half, with a Content-Length that fits the half.</summary>
    TruncateFile,
}

/// <summary>
/// One rule of a fault plan. It matches game requests by <see cref="Kind"/> (a kind name, its number or "*") or
/// other requests by <see cref="Path"/> (a glob such as "/patch/*"), optionally of one account; of the matching
/// requests it acts from the <see cref="Nth"/> on, on every <see cref="Every"/>-th, with <see cref="Chance"/>,
/// at most <see cref="Times"/> times (0: always).
/// </summary>
public sealed class FaultRule
{
    private Regex? _path;

    public string? Kind { get; init; }

    public string? Path { get; init; }

    public long? Suid { get; init; }

    public int Nth { get; init; }

    public int Times { get; init; }

    public int Every { get; init; }

    public double? Chance { get; init; }

    public FaultPhase Phase { get; init; }

    public FaultAction Action { get; init; }

    public int Ms { get; init; }

    public short Code { get; init; }

    public int Status { get; init; }

    public string? Text { get; init; }

    /// <summary>How many bytes <see cref="FaultAction.CorruptBytes"/> flips.</summary>
    public int Count { get; init; }

    /// <summary>The file name under the faulty folder that <see cref="FaultAction.ServeVariant"/> serves.</summary>
    public string? Variant { get; init; }

    /// <summary>The actions that change a served file rather than the exchange.</summary>
    public bool ChangesFile => Action is FaultAction.ServeVariant or FaultAction.CorruptBytes or FaultAction.TruncateFile;

    // Counters, changed only under the plan's lock.
    internal int Seen { get; set; }

    internal int Acted { get; set; }

    /// <summary>Refuses a rule that could never act as written.</summary>
    public void Validate()
    {
        if ((Kind is null) == (Path is null))
        {
            throw new ArgumentException("a fault rule names either a kind or a path");
        }

        if (Kind is not null && Kind != "*" && !TryParseKind(Kind, out _))
        {
            throw new ArgumentException($"no kind '{Kind}'");
        }

        if (Action == FaultAction.HttpStatus && Status is < 100 or > 599)
        {
            throw new ArgumentException($"status {Status} is no HTTP status");
        }

        if (ChangesFile && Path is null)
        {
            throw new ArgumentException($"{Action} changes a served file and needs a path rule");
        }

        if (Action == FaultAction.CorruptBytes && Count <= 0)
        {
            throw new ArgumentException("corruptBytes needs a count above 0");
        }

        if (Action == FaultAction.ServeVariant
            && (string.IsNullOrEmpty(Variant) || Variant.IndexOfAny(['/', '\\']) >= 0 || Variant is "." or ".."))
        {
            throw new ArgumentException($"'{Variant}' is no file name of the faulty folder");
        }
    }

    internal bool Fits(ProtocolID? kind, string path, long suid)
    {
        if (Suid is { } only && only != suid)
        {
            return false;
        }

        if (kind is { } k)
        {
            return Kind == "*" || (Kind is not null && TryParseKind(Kind, out var mine) && mine == k);
        }

        if (Path is null)
        {
            return false;
        }

        _path ??= new Regex("^" + Regex.Escape(Path).Replace(@"\*", ".*", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
        return _path.IsMatch(path);
    }

    private static bool TryParseKind(string text, out ProtocolID kind)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            kind = (ProtocolID)number;
            return Enum.IsDefined(kind);
        }

        return Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind);
    }
}
