namespace Sandbox.Game;

/// <summary>
/// Keeps a flood of guest registrations from filling the disk: at most <c>perMinute</c> in any minute (the same
/// bucket a session's requests use) and at most <c>maxAccounts</c> in all.
/// </summary>
internal sealed class RegistrationLimit(int perMinute, int maxAccounts)
{
    private readonly RequestRate _rate = new(perMinute);

    /// <summary>Takes one registration; false when the rate or the count is used up.</summary>
    public bool TryTake(int accounts) => accounts < maxAccounts && _rate.TryTake();
}
