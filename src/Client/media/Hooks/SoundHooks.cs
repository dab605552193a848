using System.Runtime.CompilerServices;
using Client.media.Sound;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.media.Hooks;

/// <summary>
/// The hook names that templates and animation events may call on the sound components: only these are
/// reachable from content, each bound to its method here.
/// </summary>
public static class SoundHooks
{
    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = new();

    /// <summary>Registers the hooks in the current host once; every sound component calls it as it is created.</summary>
    public static void Register()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        global::Engine.SceneGraph.Hooks.Register<AiKataSound>(nameof(AiKataSound.SoundParameter), static (c, a) => c.SoundParameter(a.Int));
        global::Engine.SceneGraph.Hooks.Register<AiKataSound>(nameof(AiKataSound.PlayVoice), static (c, _) => c.PlayVoice());
        global::Engine.SceneGraph.Hooks.Register<AiKataSound>(nameof(AiKataSound.PlayVoiceParameter), static (c, a) => c.PlayVoiceParameter(a.Int));
        global::Engine.SceneGraph.Hooks.Register<StarSound>(nameof(StarSound.Sound_Star), static (c, _) => c.Sound_Star());
        global::Engine.SceneGraph.Hooks.Register<EvolutionSound>(nameof(EvolutionSound.SoundSet), static (c, a) => c.SoundSet(a.Int));
        global::Engine.SceneGraph.Hooks.Register<FriendShipEffectSound>(nameof(FriendShipEffectSound.SetSound), static (c, a) => c.SetSound(a.Int));
        global::Engine.SceneGraph.Hooks.Register<Gacha_Sound>(nameof(Gacha_Sound.Sound_Parameter), static (c, a) => c.Sound_Parameter(a.Int));
        global::Engine.SceneGraph.Hooks.Register<Gacha_Sound>(nameof(Gacha_Sound.BGM_Stop), static (c, _) => c.BGM_Stop());
        global::Engine.SceneGraph.Hooks.Register<Gacha_Sound>(nameof(Gacha_Sound.Sound_Voice), static (c, _) => c.Sound_Voice());
    }

    /// <summary>Plays a clip index through the sound service, with no parent, tag or forced looping.</summary>
    internal static int Play(int iClipIdx) =>
        SoundManager.instance?.Play(iClipIdx, null, false, SoundManager.IGNORE_SPECIFIED_ID, false, false, 0) ?? SoundManager.NOT_AVAILABLE_SLOT_ID;
}

/// <summary>Base of the sound components: makes sure their hooks are reachable from animation events.</summary>
public abstract class SoundHookComponent : Component
{
    protected override void OnCreate() => SoundHooks.Register();
}
