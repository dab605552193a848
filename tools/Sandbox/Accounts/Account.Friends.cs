namespace Sandbox.Accounts;

/// <summary>
/// The account's friends: one entry per friendship, the same serial on both sides. What a reply shows of a friend
/// is read from the friend's own account when the reply is made, so a rename or a new team shows at once.
/// A request lives on both accounts under one serial: in the sender's <see cref="Sent"/> and the receiver's
/// <see cref="Received"/> (a request to a support player lives on the sender alone).
/// </summary>
public sealed partial class Account
{
    /// <summary>How many serials of closed requests and friendships are kept to tell a stale serial from a forged one.</summary>
    public const int ClosedFriendSnsKept = 64;

    public List<Friendship> Friends { get; set; } = [];

    /// <summary>Requests this account sent that are not answered yet.</summary>
    public List<Friendship> Sent { get; set; } = [];

    /// <summary>Requests other players sent to this account that it has not answered yet.</summary>
    public List<Friendship> Received { get; set; } = [];

    /// <summary>Serials that were in this account's lists and were closed since, newest last.</summary>
    public List<long> ClosedFriendSns { get; set; } = [];

    /// <summary>When the notice board last showed new friend requests; later ones are new.</summary>
    public DateTime NoticesReadAt { get; set; }

    /// <summary>The last game start, shown to other players as the last login.</summary>
    public DateTime LastLogin { get; set; }

    /// <summary>When others see this player last played: its last login, or its creation for an account that never logged in.</summary>
    public DateTime LastSeen() => LastLogin == default ? Created : LastLogin;

    /// <summary>Friend points others earned this player by taking its team along, not yet announced at a game start.</summary>
    public int SupportFame { get; set; }

    public bool IsFriend(long suid) => Friends.Any(f => f.Suid == suid);

    /// <summary>Drops the entry of <paramref name="sn"/> from <paramref name="list"/> and remembers the serial.</summary>
    public void Close(List<Friendship> list, long sn)
    {
        if (list.RemoveAll(f => f.FriendSn == sn) == 0)
        {
            return;
        }

        ClosedFriendSns.Remove(sn);
        ClosedFriendSns.Add(sn);
        if (ClosedFriendSns.Count > ClosedFriendSnsKept)
        {
            ClosedFriendSns.RemoveRange(0, ClosedFriendSns.Count - ClosedFriendSnsKept);
        }
    }
}

public sealed class Friendship
{
    public long FriendSn { get; set; }

    /// <summary>The other account.</summary>
    public long Suid { get; set; }

    public DateTime Since { get; set; }
}
