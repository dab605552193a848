/*
 * Connects the resource table and the bundle decoders to the clip and mixer readers, so audio
 * assets load by file suffix or by bundle type. The assembly attribute names the provider class,
 * whose Register does all the wiring.
 */
using Engine.Assets;

[assembly: ResourceLoaderProvider(typeof(Engine.Audio.AudioLoaders))]

namespace Engine.Audio;

/// <summary>Reads ".wav", ".ogg" and ".mixer.json" resources and bundle assets of types "audio" and "mixer".</summary>
internal sealed class AudioLoaders : IResourceLoaderProvider
{
    public void Register(ResourceLoaderTable loaders)
    {
        loaders.Add(".wav", static (path, bytes) => AudioClip.FromWav(Animation.AnimationLoaders.LastSegment(path), bytes));
        loaders.Add(".ogg", static (path, bytes) => AudioClip.FromOgg(Animation.AnimationLoaders.LastSegment(path), bytes));
        // FromJson logs and returns null for malformed mixer text, so this loader can yield null.
        loaders.Add(".mixer.json", static (path, bytes) => AudioMixer.FromJson(Animation.AnimationLoaders.LastSegment(path), bytes));
        Bundle.RegisterDecoder("audio", static c => AudioClip.FromFile(c.Name, c.ReadFile()));
        Bundle.RegisterDecoder("mixer", static c => AudioMixer.FromJson(c.Name, c.ReadFile()));
    }
}
