using System.Security.Cryptography;
using System.Text.Json;
using Sandbox.Accounts;
using Sandbox.Handlers;

namespace Sandbox.Game;

/// <summary>Raids the sandbox opens itself (start states and test seeding): the document and every member's list in one commit.</summary>
internal static class RaidSeeding
{
    public static async Task<long> OpenAsync(Services services, long owner, int raidId, IReadOnlyList<long> attendees, int hpLeft = 0, int npcs = 3,
        StartRaidSource? fought = null)
    {
        long sn = RandomNumberGenerator.GetInt32(1, int.MaxValue);
        var ghosts = services.Content.RaidGhosts.Ghosts.Select(g => (g.Key, g.Name)).ToList();
        var raid = RaidHandlers.NewRaid(sn, owner, raidId, services.Clock.Now, ghosts, attendees, services.Content.RaidRewards.TargetHps.GetValueOrDefault(raidId));
        raid.Npcs = [.. raid.Npcs.Take(Math.Clamp(npcs, 0, raid.Npcs.Count))];
        int damage = hpLeft > 0 ? Math.Max(0, raid.Targets.Sum(t => t.Hp) - hpLeft) : 0;
        foreach (var target in raid.Targets)
        {
            int taken = Math.Min(damage, target.Hp);
            target.Hp -= taken;
            damage -= taken;
        }

        if (fought is not null)
        {
            Fought(raid, owner, fought);
        }

        long[] members = [.. attendees.Prepend(owner).Distinct()];
        var key = RaidHandlers.Key(sn);
        using var locks = new LockSet(services.Accounts, services.Shared);
        await locks.TakeAsync(members, [key], CancellationToken.None).ConfigureAwait(false);
        // Every member lists the raid, as the found raid and an accepted invite do.
        var changed = new List<(AccountSlot, Account)>();
        foreach (long suid in members)
        {
            var copy = services.Accounts.Load(locks.Accounts[suid])!.Clone();
            copy.Raids.Add(sn);
            changed.Add((locks.Accounts[suid], copy));
        }

        services.Accounts.Commit(changed, [(locks.Shared[key], JsonSerializer.SerializeToUtf8Bytes(raid, JsonOptions.Account))]);
        return sn;
    }

    /// <summary>Adds <paramref name="suid"/> to raid <paramref name="sn"/> as an attendee, as an accepted invite does; a member stays one.</summary>
    public static async Task AttendAsync(Services services, long sn, long suid)
    {
        var key = RaidHandlers.Key(sn);
        using var locks = new LockSet(services.Accounts, services.Shared);
        await locks.TakeAsync([suid], [key], CancellationToken.None).ConfigureAwait(false);
        var raid = SharedStore.Load(locks.Shared[key]) is { } bytes ? JsonSerializer.Deserialize<RaidDoc>(bytes, JsonOptions.Account) : null;
        if (raid is null)
        {
            throw new ArgumentException($"no raid {sn}", nameof(sn));
        }

        var account = services.Accounts.Load(locks.Accounts[suid])!.Clone();
        if (!RaidHandlers.Attends(raid, suid))
        {
            raid.Attendees.Add(suid);
        }

        if (!account.Raids.Contains(sn))
        {
            account.Raids.Add(sn);
        }

        services.Accounts.Commit([(locks.Accounts[suid], account)], [(locks.Shared[key], JsonSerializer.SerializeToUtf8Bytes(raid, JsonOptions.Account))]);
    }

    /// <summary>
    /// The raids start state <paramref name="start"/> names: each found by <paramref name="suid"/>, or by the start
    /// friend it names, with <paramref name="suid"/> invited; a friend the folder lacks finds none.
    /// </summary>
    public static async Task MakeStartRaidsAsync(Services services, string start, IReadOnlyList<StartRaidSource> raids, long suid)
    {
        foreach (var r in raids)
        {
            if (r.Owner is null)
            {
                await OpenAsync(services, suid, r.Kind, [], r.HpLeft, r.Npcs, r).ConfigureAwait(false);
            }
            else if (services.Accounts.TryFindSuid(Friendships.StartFriendUserId(start, r.Owner), out long owner))
            {
                await OpenAsync(services, owner, r.Kind, [suid], r.HpLeft, r.Npcs, r).ConfigureAwait(false);
            }
            else
            {
                services.Log.Line($"start raid of {r.Owner}: no such start friend");
            }
        }
    }

    // What a start state says was already fought: the finder's and the NPCs' damage, and a won raid's targets at 0.
    private static void Fought(RaidDoc raid, long owner, StartRaidSource r)
    {
        if (r.Won)
        {
            raid.Targets.ForEach(t => t.Hp = 0);
        }

        if (r.Damage > 0)
        {
            raid.Damage[owner] = r.Damage;
        }

        for (int i = 0; i < r.NpcDamage.Count && i < raid.Npcs.Count; i++)
        {
            raid.Damage[raid.Npcs[i].Suid] = Math.Max(0, r.NpcDamage[i]);
        }
    }
}
