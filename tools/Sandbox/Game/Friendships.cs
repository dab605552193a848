using Sandbox.Accounts;

namespace Sandbox.Game;

/// <summary>Friendships made by the sandbox itself (start states and test seeding), both sides in one commit.</summary>
internal static class Friendships
{
    /// <summary>
    /// Befriends two accounts; answers false when they already are friends. Throws naming the value for oneself,
    /// an unknown account or one whose friend list is full.
    /// </summary>
    public static async Task<bool> BefriendAsync(Services services, long a, long b, CancellationToken cancel = default)
    {
        if (a == b)
        {
            throw new ArgumentException($"account {a} cannot be its own friend");
        }

        foreach (long suid in new[] { a, b })
        {
            if (!services.Accounts.Exists(suid))
            {
                throw new ArgumentException($"no account {suid}");
            }
        }

        using var locks = new LockSet(services.Accounts, services.Shared);
        await locks.TakeAsync([a, b], [], cancel).ConfigureAwait(false);
        var (low, high) = a < b ? (a, b) : (b, a);
        var lowSlot = locks.Accounts[low];
        var highSlot = locks.Accounts[high];
        var first = services.Accounts.Load(lowSlot)!;
        var second = services.Accounts.Load(highSlot)!;
        if (first.IsFriend(high) && second.IsFriend(low))
        {
            return false;
        }

        foreach (var full in new[] { first, second }.Where(x => x.Friends.Count >= x.Player.FriendSlot))
        {
            throw new InvalidOperationException($"account {full.Suid} already has {full.Friends.Count} friends, its limit");
        }

        var lowCopy = first.Clone();
        var highCopy = second.Clone();
        // One serial for both sides, drawn like every other serial a player cannot guess.
        long sn = lowCopy.NextRandom(services.Options.Seed).NextInt64(1, long.MaxValue);
        var now = services.Clock.Now;
        lowCopy.Friends.RemoveAll(f => f.Suid == high);
        highCopy.Friends.RemoveAll(f => f.Suid == low);
        lowCopy.Friends.Add(new Friendship { FriendSn = sn, Suid = high, Since = now });
        highCopy.Friends.Add(new Friendship { FriendSn = sn, Suid = low, Since = now });
        services.Accounts.Commit([(lowSlot, lowCopy), (highSlot, highCopy)], []);
        return true;
    }

    /// <summary>
    /// <paramref name="from"/> asks <paramref name="to"/> to be friends, as a friend request does: one serial on the
    /// sender's sent and the receiver's received list; a request or friendship already there is left as it is.
    /// </summary>
    public static async Task AskAsync(Services services, long from, long to, CancellationToken cancel = default)
    {
        using var locks = new LockSet(services.Accounts, services.Shared);
        await locks.TakeAsync([from, to], [], cancel).ConfigureAwait(false);
        var sender = services.Accounts.Load(locks.Accounts[from])!;
        var receiver = services.Accounts.Load(locks.Accounts[to])!;
        if (sender.IsFriend(to) || sender.Sent.Any(f => f.Suid == to) || receiver.Received.Any(f => f.Suid == from))
        {
            return;
        }

        var senderCopy = sender.Clone();
        var receiverCopy = receiver.Clone();
        long sn = senderCopy.NextRandom(services.Options.Seed).NextInt64(1, long.MaxValue);
        var now = services.Clock.Now;
        senderCopy.Sent.Add(new Friendship { FriendSn = sn, Suid = to, Since = now });
        receiverCopy.Received.Add(new Friendship { FriendSn = sn, Suid = from, Since = now });
        services.Accounts.Commit([(locks.Accounts[from], senderCopy), (locks.Accounts[to], receiverCopy)], []);
    }

    /// <summary>The user id of a start state's friend: one account per start state and name in a data folder.</summary>
    public static string StartFriendUserId(string start, string name) => "friend:" + start + ":" + name;

    /// <summary>
    /// The friends a start state names, made once per data folder (found again by a user id of their own, which no
    /// token opens) and befriended with <paramref name="suid"/>; a friend whose list is full is only logged.
    /// </summary>

    public static async Task MakeStartFriendsAsync(Services services, string start, IReadOnlyList<StartFriendSource> friends, long suid)
    {
        foreach (var friend in friends)
        {
            string userId = StartFriendUserId(start, friend.Name);
            var state = StartStates.Load(services.Content, friend.Start);
            var now = services.Clock.Now;
            long friendSuid = await services.Accounts.FindOrCreateAsync(userId, s =>
            {
                var account = StartStates.Instantiate(state, s, userId, "", now);
                account.Player.Name = friend.Name;
                return account;
            }, CancellationToken.None).ConfigureAwait(false);
            try
            {
                if (friend.Asks)
                {
                    await AskAsync(services, friendSuid, suid).ConfigureAwait(false);
                }
                else if (friend.Asked)
                {
                    await AskAsync(services, suid, friendSuid).ConfigureAwait(false);
                }
                else
                {
                    await BefriendAsync(services, suid, friendSuid).ConfigureAwait(false);
                }
            }
            catch (InvalidOperationException e)
            {
                services.Log.Line($"start friend {friend.Name}: {e.Message}");
            }
        }
    }
}
