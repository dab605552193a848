namespace Sandbox.Accounts;

/// <summary>
/// The account's friends: one entry per friendship, the same serial on both sides. What a reply shows of a friend
/// is read from the friend's own account when the reply is made, so a rename or a new team shows at once.
/// </summary>
public sealed partial class Account
{
    public List<Friendship> Friends { get; set; } = [];

    public bool IsFriend(long suid) => Friends.Any(f => f.Suid == suid);
}

public sealed class Friendship
{
    public long FriendSn { get; set; }

    /// <summary>The other account.</summary>
    public long Suid { get; set; }

    public DateTime Since { get; set; }
}
