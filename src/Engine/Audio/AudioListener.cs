using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.Audio;

/// <summary>The ear of 3D sound: the single enabled listener on an active object. Without one, 3D sources play unattenuated.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master gain of the current host's audio, 0..1.</summary>
    public static float Volume
    {
        get => EngineHost.Require().GetOrAddSystem<AudioSystem>().ListenerVolume;
        set => EngineHost.Require().GetOrAddSystem<AudioSystem>().ListenerVolume = Mathx.Clamp01(value);
    }

    /// <summary>Whether the current host's audio is paused (nothing advances).</summary>
    public static bool Pause
    {
        get => EngineHost.Require().GetOrAddSystem<AudioSystem>().Paused;
        set => EngineHost.Require().GetOrAddSystem<AudioSystem>().Paused = value;
    }

    protected override void OnEnabled() => SceneObject._host.GetOrAddSystem<AudioSystem>().AddListener(this);

    protected override void OnDisabled() => SceneObject._host.GetOrAddSystem<AudioSystem>().RemoveListener(this);
}
