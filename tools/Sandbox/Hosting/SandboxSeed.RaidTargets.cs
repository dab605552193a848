using Sandbox.Accounts;

namespace Sandbox;

/// <summary>What a test reads back of a raid's shared HP.</summary>
public sealed partial class SandboxSeed
{
    /// <summary>The raid's targets, enemy id with HP left and full HP, as its committed document holds them.</summary>
    public IReadOnlyList<(int EnemyId, int Hp, int MaxHp)> RaidTargets(long raidSn)
    {
        var slot = _services.Shared.Slot(Handlers.RaidHandlers.Key(raidSn));
        var raid = SharedStore.Load(slot) is { } bytes ? System.Text.Json.JsonSerializer.Deserialize<Handlers.RaidDoc>(bytes, JsonOptions.Account) : null;
        return raid is null ? [] : [.. raid.Targets.Select(t => (t.EnemyId, t.Hp, t.MaxHp))];
    }
}
