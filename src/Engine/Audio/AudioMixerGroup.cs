namespace Engine.Audio;

/// <summary>A node of a mixer's group tree. A source routed to it is scaled by its volume and every ancestor's.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = new();
    private float _volume = 1f;
    private float _pitch = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The names from the master down, '/'-separated.</summary>
    public string Path { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Linear gain, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathx.Clamp01(value);
    }

    /// <summary>Pitch factor applied to sources routed here (and below).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Max(0, value);
    }

    /// <summary>This group's volume times every ancestor's.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1;
            for (AudioMixerGroup? g = this; g != null; g = g.Parent)
                v *= g._volume;
            return v;
        }
    }

    /// <summary>This group's pitch times every ancestor's.</summary>
    public float EffectivePitch
    {
        get
        {
            float v = 1;
            for (AudioMixerGroup? g = this; g != null; g = g.Parent)
                v *= g._pitch;
            return v;
        }
    }

    public override string ToString() => $"{Mixer.Name}:{Path}";
}
