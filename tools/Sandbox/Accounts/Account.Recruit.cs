namespace Sandbox.Accounts;

/// <summary>The player's side of each recruit and the reprint unlocks of the current period.</summary>
public sealed partial class Account
{
    /// <summary>Reprint unlocks allowed per period (a calendar month of the sandbox clock).</summary>
    public const int UnlocksPerPeriod = 3;

    public Dictionary<int, RecruitState> Recruits { get; set; } = [];

    /// <summary>The period the unlock count belongs to, as year * 100 + month.</summary>
    public int UnlockPeriod { get; set; }

    public int UnlocksUsed { get; set; }

    public RecruitState? RecruitStateOf(int gatyaId) => Recruits.GetValueOrDefault(gatyaId);

    /// <summary>The state to change, created on first use; only on an edited copy.</summary>
    public RecruitState EditRecruit(int gatyaId) => Recruits.TryGetValue(gatyaId, out var s) ? s : Recruits[gatyaId] = new RecruitState();

    public int UnlocksLeft(DateTime now) => PeriodOf(now) == UnlockPeriod ? Math.Max(0, UnlocksPerPeriod - UnlocksUsed) : UnlocksPerPeriod;

    /// <summary>Counts one unlock, starting a new period's count when the month changed.</summary>
    public void SpendUnlock(DateTime now)
    {
        int period = PeriodOf(now);
        if (period != UnlockPeriod)
        {
            UnlockPeriod = period;
            UnlocksUsed = 0;
        }

        UnlocksUsed++;
    }

    private static int PeriodOf(DateTime now) => (now.Year * 100) + now.Month;
}

/// <summary>One recruit as this player has met it.</summary>
public sealed class RecruitState
{
    public int SsrCount { get; set; }

    /// <summary>Draws bought, counted against a time-limited recruit's limit.</summary>
    public int BuyCount { get; set; }

    /// <summary>When a time-limited offer ends for this player; set the first time the settings are asked for.</summary>
    public DateTime EventExpire { get; set; }

    /// <summary>Until when a reprint stays unlocked; default when never unlocked.</summary>
    public DateTime UnlockExpire { get; set; }
}
