/*
 * Advances the emitter by one time step: Tick uses up the start delay, ages and moves the live
 * particles, then emits new ones from the rate and the bursts. Because emission comes last, a new
 * particle is first aged and moved on the next tick. Live particles fill the first _count slots of
 * _particles in emission order, which drawing relies on. Restart must have set the clock, delay
 * and burst marker before a run.
 */
using Engine.Templates;

namespace Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Negative until a run's first emission, so that bursts at time 0 are included exactly then;
    /// afterwards 0.
    /// </summary>
    [NoClone]
    private float _burstFrom;

    private void Tick(float dt)
    {
        if (dt <= 0)
            return;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
                return;
            // The part of the step beyond the delay is still simulated: 0.01 left and a step of
            // 0.016 leave 0.006.
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        UpdateParticles(dt);
        if (_emitting)
            Emit(dt);
        if (!_emitting && _count == 0 && _state == State.Playing)
            StopSelf();
    }

    private void Emit(float dt)
    {
        float before = _time;
        float after = before + dt;
        float duration = Math.Max(1e-4f, Duration);
        // The fraction is carried between ticks: at 10 per second and 1/60 s steps, about 0.17 is
        // owed per tick, so one particle appears roughly every sixth.
        _rateOwed += RateOverTime * dt;
        int n = (int)_rateOwed;
        _rateOwed -= n;
        Spawn(n);
        EmitBursts(_burstFrom < 0 ? -1 : before, Math.Min(after, duration));
        _burstFrom = 0;
        if (after < duration)
        {
            _time = after;
            return;
        }
        if (Loop)
        {
            // With a duration of 5, a step from 4.99 to 5.01 has covered bursts in (4.99, 5]; the
            // new cycle then covers time 0 to 0.01.
            _time = after - duration;
            EmitBursts(-1, _time);
        }
        else
        {
            _time = duration;
            _emitting = false;
        }
    }

    // Bursts whose time lies in (from, to]; a from of -1 includes time 0.
    private void EmitBursts(float from, float to)
    {
        foreach (ParticleBurst b in Bursts)
        {
            if (b.Time > from && b.Time <= to)
                Spawn(b.Count);
        }
    }

    private void Spawn(int n)
    {
        int max = Math.Max(0, MaxParticles);
        // Capacity at least doubles, up to the maximum. Particles beyond the maximum are dropped,
        // not owed to a later tick.
        if (_particles.Length < Math.Min(max, _count + n))
            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, Math.Max(_particles.Length * 2, _count + n))));
        // World-space particles take the emitter's pose once, at birth, and do not follow it
        // later; local ones get it when drawn.
        Vec3 origin = SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vec3.zero;
        Quat rotation = SimulationSpace == ParticleSimulationSpace.World ? Transform.Rotation : Quat.Identity;
        for (int i = 0; i < n && _count < max; i++)
        {
            (Vec3 pos, Vec3 dir) = ShapePoint();
            _particles[_count++] = new Particle
            {
                Position = origin + rotation * pos,
                Velocity = rotation * dir * StartSpeed,
                Lifetime = StartLifetime,
                StartSize = StartSize,
                StartColor = StartColor,
            };
        }
    }

    private (Vec3 Position, Vec3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                Vec3 d = Rand.OnUnitSphere;
                return (d * (Radius * Rand.Value), d);
            }
            case ParticleShape.Box:
            {
                Vec3 s = BoxSize;
                var p = new Vec3(Rand.Range(-0.5f, 0.5f) * s.x, Rand.Range(-0.5f, 0.5f) * s.y, Rand.Range(-0.5f, 0.5f) * s.z);
                return (p, Vec3.forward);
            }
            default:
            {
                // Cone along +z: a point on the base disc, heading out by up to the half-angle.
                Vec2 disc = Rand.InsideUnitCircle;
                var p = new Vec3(disc.x * Radius, disc.y * Radius, 0);
                // The direction leans with the distance from the disc's centre: straight ahead
                // there, the full angle at the rim. The clamp keeps the tangent finite.
                float spread = MathF.Tan(Mathx.Clamp(Angle, 0, 89.9f) * Mathx.Deg2Rad);
                Vec3 dir = new Vec3(disc.x * spread, disc.y * spread, 1).Normalized;
                return (p, dir);
            }
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = new Vec3(0, -Gravity * GravityModifier * dt, 0);
        // Survivors are packed towards the front in place, keeping their order: if the second of
        // three expires, the third moves to slot 1.
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Particle p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    /// <summary>The particle's current size after <see cref="SizeOverLifetime"/>.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.Progress) ?? 1);

    /// <summary>The particle's current colour after <see cref="ColorOverLifetime"/>.</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.Progress) : p.StartColor;
}
