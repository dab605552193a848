namespace Sandbox.Content;

/// <summary>
/// One event announcement of <c>sandbox/announcements.json</c>: type 81 plays the drama whose id is <see cref="Info"/>,
/// type 82 shows the page <see cref="Info"/>. It reaches accounts of the start states it names, or all when it names none.
/// </summary>
public sealed record Announcement
{
    public const byte Drama = 81;
    public const byte Web = 82;

    public long Sn { get; init; }

    public byte Type { get; init; }

    public string Info { get; init; } = "";

    public string? Redirect { get; init; }

    public List<string> Starts { get; init; } = [];

    public bool ReachesStart(string start) => Starts.Count == 0 || Starts.Contains(start, StringComparer.Ordinal);
}
