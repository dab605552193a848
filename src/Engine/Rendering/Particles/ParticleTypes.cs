namespace Engine.Rendering.Particles;

public enum ParticleSimulationSpace
{
    Local,
    World,
}

public enum ParticleShape
{
    Sphere,
    Cone,
    Box,
}

public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>Particles emitted at once at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, as a renderer reads it.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space.</summary>
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Age / lifetime, 0..1.</summary>
    public readonly float Progress => Lifetime > 0 ? Age / Lifetime : 1;
}

/// <summary>Keys of (time 0..1, value), linear between them; empty means constant 1.</summary>
public sealed class ParticleCurve
{
    private readonly List<(float T, float V)> _keys = new();

    public ParticleCurve Add(float t, float v)
    {
        _keys.Add((t, v));
        _keys.Sort((a, b) => a.T.CompareTo(b.T));
        return this;
    }

    public float Evaluate(float t)
    {
        if (_keys.Count == 0)
            return 1;
        if (t <= _keys[0].T)
            return _keys[0].V;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (t <= _keys[i].T)
            {
                (float t0, float v0) = _keys[i - 1];
                (float t1, float v1) = _keys[i];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return _keys[^1].V;
    }
}

/// <summary>Colour keys of (time 0..1, colour), linear between them; empty means white.</summary>
public sealed class ParticleGradient
{
    private readonly List<(float T, Color C)> _keys = new();

    public ParticleGradient Add(float t, Color c)
    {
        _keys.Add((t, c));
        _keys.Sort((a, b) => a.T.CompareTo(b.T));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0)
            return Color.white;
        if (t <= _keys[0].T)
            return _keys[0].C;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (t <= _keys[i].T)
            {
                (float t0, Color c0) = _keys[i - 1];
                (float t1, Color c1) = _keys[i];
                return t1 > t0 ? Color.LerpUnclamped(c0, c1, (t - t0) / (t1 - t0)) : c1;
            }
        }
        return _keys[^1].C;
    }
}
