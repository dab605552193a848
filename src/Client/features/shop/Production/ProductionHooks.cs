/*
 * Binds method names of gacha_production to delegates that an animation can reach, once for each
 * engine host. Register takes the current host, leaves if that host was already served, and
 * otherwise records it and registers one delegate per name. A new hook needs its own Register
 * call, since NAMES is not read there.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.features.shop.Production;

/// <summary>
/// The names the production animation may call on <see cref="gacha_production"/>, each bound here; any other name
/// the animation carries reaches nothing (the engine logs it once).
/// </summary>
public static class ProductionHooks
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so the table does not keep a finished host
    /// alive, and a new host gets its own registration. The stored object is only a marker.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = new();

    /// <summary>
    /// Built with nameof, so renaming a method also changes the name it is bound under, while
    /// animation data holding the old text would no longer match.
    /// </summary>
    public static readonly string[] NAMES =
    [
        nameof(gacha_production.CreateSkipButton), nameof(gacha_production.DeleteSkipButton), nameof(gacha_production.PlayCardChangeAnimation_10),
        nameof(gacha_production.SetCharacter_forNew10), nameof(gacha_production.TweenInCharacter), nameof(gacha_production.Determine_after_blackout),
        nameof(gacha_production.IsHaveNextNewUnit), nameof(gacha_production.IsAlreadyExecutionLastSkip), nameof(gacha_production.StopProduction_for10),
        nameof(gacha_production.instantiateButtons_10), nameof(gacha_production.BackScene), nameof(gacha_production.OnClickSkip),
    ];

    public static void Register()
    {
        EngineHost? host = EngineHost.Current;
        // With no current host nothing is recorded, so a later call can still register. The lookup
        // also keeps Add from throwing on a duplicate key.
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        Hooks.Register<gacha_production>(nameof(gacha_production.CreateSkipButton), static (c, _) => c.CreateSkipButton());
        Hooks.Register<gacha_production>(nameof(gacha_production.DeleteSkipButton), static (c, _) => c.DeleteSkipButton());
        Hooks.Register<gacha_production>(nameof(gacha_production.PlayCardChangeAnimation_10), static (c, _) => c.PlayCardChangeAnimation_10());
        Hooks.Register<gacha_production>(nameof(gacha_production.SetCharacter_forNew10), static (c, _) => c.SetCharacter_forNew10());
        Hooks.Register<gacha_production>(nameof(gacha_production.TweenInCharacter), static (c, _) => c.TweenInCharacter());
        Hooks.Register<gacha_production>(nameof(gacha_production.Determine_after_blackout), static (c, _) => c.Determine_after_blackout());
        Hooks.Register<gacha_production>(nameof(gacha_production.IsHaveNextNewUnit), static (c, _) => c.IsHaveNextNewUnit());
        Hooks.Register<gacha_production>(nameof(gacha_production.IsAlreadyExecutionLastSkip), static (c, _) => c.IsAlreadyExecutionLastSkip());
        Hooks.Register<gacha_production>(nameof(gacha_production.StopProduction_for10), static (c, _) => c.StopProduction_for10());
        Hooks.Register<gacha_production>(nameof(gacha_production.instantiateButtons_10), static (c, _) => c.instantiateButtons_10());
        Hooks.Register<gacha_production>(nameof(gacha_production.BackScene), static (c, _) => c.BackScene());
        Hooks.Register<gacha_production>(nameof(gacha_production.OnClickSkip), static (c, _) => c.OnClickSkip());
    }
}
