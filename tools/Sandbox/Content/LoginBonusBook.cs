using System.Text.Json;
using GameProtocol;

namespace Sandbox.Content;

/// <summary>
/// One reward of the login bonus: an object kind, its id (items) and a count, and the day's second reward, if any
/// (the bonus screen has two slots a day).
/// </summary>
public sealed record LoginBonusReward(sbyte Kind, int Id, int Count, LoginBonusReward? With = null)
{
    public LoginRewardData ToData() => new() { ObjectKind = Kind, ObjectId = Id, ObjectCount = Count };

    /// <summary>The day's rewards in slot order: this one and its second.</summary>
    public List<LoginRewardData> DayData() => With is { } w ? [ToData(), w.ToData()] : [ToData()];
}

/// <summary>
/// The daily login bonus of <c>sandbox/loginbonus.json</c>: the rewards of the first to the last day of the cycle
/// (by the consecutive-day count; the cycle starts again after its last day) and the reward added on the cycle's
/// last day. A missing or unreadable file gives the built-in cycle, so the bonus never stops.
/// </summary>
public sealed class LoginBonusBook
{
    public static readonly LoginBonusBook Default = new(
        [new(2, 0, 100), new(3, 0, 500), new(2, 0, 200), new(3, 0, 800), new(2, 0, 300), new(3, 0, 1000), new(2, 0, 500)],
        new(12, 0, 1));

    public LoginBonusBook(IReadOnlyList<LoginBonusReward> days, LoginBonusReward? consecutive)
    {
        if (days.Count == 0)
            throw new ArgumentException("a login-bonus cycle needs at least one day", nameof(days));
        Days = days;
        Consecutive = consecutive;
    }

    public IReadOnlyList<LoginBonusReward> Days { get; }

    public LoginBonusReward? Consecutive { get; }

    /// <summary>The reward of the given consecutive day (1 is the first).</summary>
    public LoginBonusReward Day(int streak) => Days[(Math.Max(1, streak) - 1) % Days.Count];

    public static LoginBonusBook Read(string path, Action<string>? warn = null)
    {
        if (!File.Exists(path))
            return Default;
        try
        {
            var file = JsonSerializer.Deserialize<BookFile>(File.ReadAllText(path), JsonOptions.Document);
            List<LoginBonusReward> days = [.. (file?.Days ?? []).Where(Valid).Select(r => r.ToReward())];
            if (days.Count > 0 && days.Count < file!.Days.Count)
                warn?.Invoke(path + ": " + (file.Days.Count - days.Count) + " of its days give no kind or count the bonus can grant and are left out");
            if (days.Count == 0)
            {
                warn?.Invoke(path + " lists no valid day; the built-in login bonus is used");
                return Default;
            }
            return new LoginBonusBook(days, file!.Consecutive is { } c && Valid(c) ? c.ToReward() : null);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            warn?.Invoke(path + " cannot be read (" + e.Message + "); the built-in login bonus is used");
            return Default;
        }
    }

    private static bool Valid(RewardRow r) => r.Kind is >= 1 and <= 16 && r.Count > 0;

    private sealed class BookFile
    {
        public List<RewardRow> Days { get; set; } = [];

        public RewardRow? Consecutive { get; set; }
    }

    private sealed class RewardRow
    {
        public sbyte Kind { get; set; }

        public int Id { get; set; }

        public int Count { get; set; }

        public RewardRow? With { get; set; }

        // A second reward that is not valid is left out; the day keeps its first. A second's own "with" is ignored.
        public LoginBonusReward ToReward() => new(Kind, Id, Count, With is { } w && Valid(w) ? new(w.Kind, w.Id, w.Count) : null);
    }
}
