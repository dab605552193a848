using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Rendering.Particles;

/// <summary>
/// A small particle emitter, simulated at the animation step on scaled time × <see cref="SimulationSpeed"/> with the
/// host's random source. "Children" are the particle systems below this object. A non-looping system stops emitting
/// after <see cref="Duration"/> and stops once its last particle is gone.
/// </summary>
public sealed partial class ParticleSystem : Component, IAnimated
{
    private const float Gravity = 9.81f;

    [NoClone]
    private Particle[] _particles = Array.Empty<Particle>();
    [NoClone]
    private int _count;
    [NoClone]
    private State _state = State.Stopped;
    [NoClone]
    private bool _emitting;
    [NoClone]
    private float _time;
    [NoClone]
    private float _delayLeft;
    [NoClone]
    private float _rateOwed;
    private Material? _material;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.white;

    /// <summary>Multiplies 9.81 m/s² downwards.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; }

    public bool PlayOnCreate { get; set; } = true;

    /// <summary>Multiplies the scaled frame time (1 / time scale keeps real pace).</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vec3 BoxSize { get; set; } = Vec3.one;

    public ParticleGradient? ColorOverLifetime { get; set; }

    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>What each billboard is drawn with: its texture (white when none), colour and blend. "Particles/Alpha Blended" unless set.</summary>
    public Material Material
    {
        get => _material ??= new Material(Shader.Find("Particles/Alpha Blended"));
        set => _material = value;
    }

    /// <summary>Orders the system among the camera's other transparent items of the same queue.</summary>
    public int SortingOrder { get; set; }

    public bool IsPlaying => _state == State.Playing;

    public bool IsPaused => _state == State.Paused;

    public bool IsStopped => _state == State.Stopped;

    public bool IsEmitting => _state == State.Playing && _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    long IAnimated.Order => _seq;

    /// <summary>Emitting or with particles left, children included when asked.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        List<ParticleSystem> all = Systems(withChildren);
        bool bAlive = false;
        foreach (ParticleSystem p in all)
        {
            if (p.IsEmitting || p._count > 0 || (p._state == State.Playing && p._delayLeft > 0))
            {
                bAlive = true;
                break;
            }
        }
        GiveBack(all);
        return bAlive;
    }

    public void Play(bool withChildren = true)
    {
        List<ParticleSystem> all = Systems(withChildren);
        foreach (ParticleSystem p in all)
            p.PlaySelf();
        GiveBack(all);
    }

    public void Pause(bool withChildren = true)
    {
        List<ParticleSystem> all = Systems(withChildren);
        foreach (ParticleSystem p in all)
        {
            if (p._state == State.Playing)
                p._state = State.Paused;
        }
        GiveBack(all);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        List<ParticleSystem> all = Systems(withChildren);
        foreach (ParticleSystem p in all)
        {
            p._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
                p._count = 0;
            if (p._count == 0)
                p.StopSelf();
        }
        GiveBack(all);
    }

    public void Clear(bool withChildren = true)
    {
        List<ParticleSystem> all = Systems(withChildren);
        foreach (ParticleSystem p in all)
            p._count = 0;
        GiveBack(all);
    }

    /// <summary>Runs the simulation forward by <paramref name="t"/> seconds now, then leaves the systems paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        List<ParticleSystem> all = Systems(withChildren);
        foreach (ParticleSystem p in all)
        {
            if (restart)
            {
                p._count = 0;
                p.Restart();
            }
            else if (p._state == State.Stopped)
            {
                p.Restart();
            }
            p._state = State.Playing;
            const float step = 1f / 60;
            float left = Math.Max(0, t);
            while (left > 1e-6f)
            {
                float dt = Math.Min(step, left);
                p.Tick(dt);
                left -= dt;
            }
            if (p._state == State.Playing)
                p._state = State.Paused;
        }
        GiveBack(all);
    }

    protected override void OnCreate()
    {
        AnimationSystem.For(this).Made();
        RenderSystem.Of(SceneObject._host).MadeParticles();
    }

    protected override void OnEnabled()
    {
        AnimationSystem.For(this).Add(this);
        RenderSystem.Of(SceneObject._host).AddParticles(this);
        if (PlayOnCreate)
            PlaySelf();
    }

    protected override void OnDisabled()
    {
        AnimationSystem.For(this).Remove(this);
        RenderSystem.Of(SceneObject._host).RemoveParticles(this);
        _count = 0;
        StopSelf();
    }

    protected override void OnDestroyed()
    {
        _object?._host.GetOrAddSystem<AnimationSystem>().Forget(this);
        _object?._host.GetSystem<RenderSystem>()?.ForgetParticles(this);
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (_state != State.Playing || !IsActiveAndEnabled)
            return;
        Tick(scaledDelta * SimulationSpeed);
    }

    // A live effect asks IsAlive every frame: the lists of systems are lent from a small free list, not made anew.
    [ThreadStatic]
    private static Stack<List<ParticleSystem>>? t_freeLists;

    private List<ParticleSystem> Systems(bool withChildren)
    {
        List<ParticleSystem> list = (t_freeLists ??= new()).TryPop(out List<ParticleSystem>? free) ? free : new List<ParticleSystem>();
        if (withChildren)
            GetComponentsInChildren(list, includeInactive: true);
        else
            list.Add(this);
        return list;
    }

    private static void GiveBack(List<ParticleSystem> list)
    {
        list.Clear();
        (t_freeLists ??= new()).Push(list);
    }

    private void PlaySelf()
    {
        if (_state == State.Paused)
        {
            _state = State.Playing;
            return;
        }
        if (_state == State.Playing && _emitting)
            return;
        Restart();
        _state = State.Playing;
    }

    private void Restart()
    {
        _time = 0;
        _rateOwed = 0;
        _delayLeft = StartDelay;
        _emitting = true;
        // The first cycle's bursts at time 0 go out on the first tick.
        _burstFrom = -1;
    }

    private void StopSelf()
    {
        _state = State.Stopped;
        _emitting = false;
        _time = 0;
    }
}
