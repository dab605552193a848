using System.Security.Cryptography;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox;

/// <summary>
/// State a test puts in place around the clients it runs: accounts no client logs into (friends, attendees),
/// changes under an account's gate and friendships. A value that names nothing throws, naming it.
/// </summary>
public sealed partial class SandboxSeed
{
    private readonly Services _services;

    internal SandboxSeed(Services services)
    {
        _services = services;
    }

    /// <summary>Makes an account from start state <paramref name="start"/> under the player name <paramref name="name"/>; gives its suid.</summary>
    public long Account(string start, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var state = StartStates.Load(_services.Content, start);
        string userId = "s" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var now = _services.Clock.Now;
        return Run(async () =>
        {
            // No token opens it: its token hash is empty.
            var made = await _services.Accounts.CreateAsync(s =>
            {
                var account = StartStates.Instantiate(state, s, userId, "", now);
                account.Player.Name = name;
                return account;
            }, CancellationToken.None).ConfigureAwait(false);
            await Friendships.MakeStartFriendsAsync(_services, start, StartStates.FriendsOf(_services.Content, start), made.Suid).ConfigureAwait(false);
            await RaidSeeding.MakeStartRaidsAsync(_services, start, StartStates.RaidsOf(_services.Content, start), made.Suid).ConfigureAwait(false);
            return made.Suid;
        });
    }

    /// <summary>Changes an account as one request would: under its gate, written before the state is swapped.</summary>
    public void Edit(long suid, Action<Account> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (!_services.Accounts.Exists(suid))
        {
            throw new ArgumentException($"no account {suid}", nameof(suid));
        }

        Run(async () =>
        {
            using var locks = new LockSet(_services.Accounts, _services.Shared);
            await locks.TakeAsync([suid], [], CancellationToken.None).ConfigureAwait(false);
            var slot = locks.Accounts[suid];
            var copy = _services.Accounts.Load(slot)!.Clone();
            change(copy);
            _services.Accounts.Commit(slot, copy);
            return 0;
        });
    }

    /// <summary>The account as it is stored, read under its gate: two reads compare equal when no request changed it.</summary>
    public string Read(long suid)
    {
        if (!_services.Accounts.Exists(suid))
        {
            throw new ArgumentException($"no account {suid}", nameof(suid));
        }

        return Run(async () =>
        {
            using var locks = new LockSet(_services.Accounts, _services.Shared);
            await locks.TakeAsync([suid], [], CancellationToken.None).ConfigureAwait(false);
            return System.Text.Json.JsonSerializer.Serialize(_services.Accounts.Load(locks.Accounts[suid]), JsonOptions.Account);
        });
    }

    /// <summary>
    /// Opens a raid of kind <paramref name="raidId"/> found by <paramref name="owner"/>, with the other accounts
    /// attending and three NPC attendees, the first two replaying the content's first two ghosts; gives its serial.
    /// </summary>
    public long Raid(long owner, int raidId, params long[] attendees)
    {
        ArgumentNullException.ThrowIfNull(attendees);
        foreach (long suid in attendees.Prepend(owner))
        {
            if (!_services.Accounts.Exists(suid))
            {
                throw new ArgumentException($"no account {suid}", nameof(attendees));
            }
        }

        return Run(() => RaidSeeding.OpenAsync(_services, owner, raidId, attendees));
    }

    /// <summary>Adds account <paramref name="suid"/> to raid <paramref name="raidSn"/> as an attendee, as an accepted invite does.</summary>
    public void Attend(long raidSn, long suid)
    {
        if (!_services.Accounts.Exists(suid))
        {
            throw new ArgumentException($"no account {suid}", nameof(suid));
        }

        Run(async () =>
        {
            await RaidSeeding.AttendAsync(_services, raidSn, suid).ConfigureAwait(false);
            return 0;
        });
    }

    /// <summary>The logs a raid keeps, uploader and bytes, as its committed document holds them.</summary>
    public IReadOnlyList<(long Suid, byte[] Log)> RaidLogs(long raidSn)
    {
        var slot = _services.Shared.Slot(Handlers.RaidHandlers.Key(raidSn));
        var raid = SharedStore.Load(slot) is { } bytes ? System.Text.Json.JsonSerializer.Deserialize<Handlers.RaidDoc>(bytes, JsonOptions.Account) : null;
        return raid is null ? [] : [.. raid.Ghosts.Select(g => (g.Suid, g.Log))];
    }

    /// <summary>Befriends two accounts both ways; a second call for the same two changes nothing.</summary>
    public void Befriend(long a, long b) => Run(() => Friendships.BefriendAsync(_services, a, b));

    // Off the caller's context, so a test thread blocking here cannot hold up the continuation it waits for.
    private static T Run<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}
