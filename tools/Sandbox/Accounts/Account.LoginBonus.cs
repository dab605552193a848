namespace Sandbox.Accounts;

/// <summary>The daily login bonus as stored: the game day of the last grant and the consecutive-day counters.</summary>
public sealed partial class Account
{
    /// <summary>The game day (its 05:00 start) of the last grant; MinValue before the first.</summary>
    public DateTime LoginBonusDay { get; set; }

    public sbyte LoginBonusStreak { get; set; }

    public short LoginBonusTotal { get; set; }
}
