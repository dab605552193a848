namespace Sandbox.Accounts;

/// <summary>Quests and achievements whose rewards were claimed (each once).</summary>
public sealed partial class Account
{
    public List<int> ClaimedQuests { get; set; } = [];

    public List<int> ClaimedAchievements { get; set; } = [];

    /// <summary>Days the player collected a login bonus on, counted towards the login goals.</summary>
    public int LoginDays => LoginBonusTotal;
}
