namespace Sandbox.Accounts;

/// <summary>Daily episodes of other days the player opened with the day's unlocks.</summary>
public sealed partial class Account
{
    /// <summary>The day <see cref="DailyUnlocked"/> belongs to; unlocks of an earlier day count for nothing.</summary>
    public DateTime DailyUnlockDay { get; set; }

    public List<int> DailyUnlocked { get; set; } = [];

    /// <summary>The episodes opened by unlocks on <paramref name="today"/>.</summary>
    public IReadOnlyList<int> DailyUnlockedOn(DateTime today) => DailyUnlockDay == today.Date ? DailyUnlocked : [];
}
