using Sandbox.Accounts;

namespace Sandbox;

/// <summary>What a test reads back of a raid's shared HP, and another attendee's battle taking some of it.</summary>
public sealed partial class SandboxSeed
{
    /// <summary>The raid's targets, enemy id with HP left and full HP, as its committed document holds them.</summary>
    public IReadOnlyList<(int EnemyId, int Hp, int MaxHp)> RaidTargets(long raidSn)
    {
        var slot = _services.Shared.Slot(Handlers.RaidHandlers.Key(raidSn));
        var raid = SharedStore.Load(slot) is { } bytes ? System.Text.Json.JsonSerializer.Deserialize<Handlers.RaidDoc>(bytes, JsonOptions.Account) : null;
        return raid is null ? [] : [.. raid.Targets.Select(t => (t.EnemyId, t.Hp, t.MaxHp))];
    }

    /// <summary>
    /// Leaves <paramref name="hpLeft"/> of target <paramref name="enemyId"/>, as a battle another attendee fights at
    /// the same time would.
    /// </summary>
    public void SetRaidTargetHp(long raidSn, int enemyId, int hpLeft) => Run(async () =>
    {
        var key = Handlers.RaidHandlers.Key(raidSn);
        using var locks = new Game.LockSet(_services.Accounts, _services.Shared);
        await locks.TakeAsync([], [key], CancellationToken.None).ConfigureAwait(false);
        var raid = (SharedStore.Load(locks.Shared[key]) is { } bytes ? System.Text.Json.JsonSerializer.Deserialize<Handlers.RaidDoc>(bytes, JsonOptions.Account) : null)
            ?? throw new ArgumentException($"no raid {raidSn}", nameof(raidSn));
        var target = raid.Targets.FirstOrDefault(t => t.EnemyId == enemyId) ?? throw new ArgumentException($"no target {enemyId}", nameof(enemyId));
        target.Hp = Math.Clamp(hpLeft, 0, target.MaxHp);
        _services.Accounts.Commit([], [(locks.Shared[key], System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(raid, JsonOptions.Account))]);
        return 0;
    });
}
