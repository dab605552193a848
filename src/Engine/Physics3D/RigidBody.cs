using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Physics3D;

/// <summary>
/// Moves its object in the physics step (gravity, drag, velocities masked by <see cref="Constraints"/>). Nothing pushes
/// bodies apart: contacts only raise events. Velocities are kept while kinematic or frozen, so they can be restored.
/// </summary>
public sealed class RigidBody : Component
{
    [NoClone]
    private bool _sleeping;
    [NoClone]
    private Vec3? _movePosition;
    [NoClone]
    private Quat? _moveRotation;

    public float Mass { get; set; } = 1;

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Constraints Constraints { get; set; }

    public Vec3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vec3 AngularVelocity { get; set; }

    public Vec3 Position => Transform.Position;

    public Quat Rotation => Transform.Rotation;

    public void WakeUp() => _sleeping = false;

    public void Sleep() => _sleeping = true;

    public bool IsSleeping() => _sleeping;

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vec3 position) => _movePosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quat rotation) => _moveRotation = rotation;

    internal void Integrate(float dt, Vec3 gravity)
    {
        if (_movePosition is Vec3 p)
        {
            Transform.Position = p;
            _movePosition = null;
        }
        if (_moveRotation is Quat q)
        {
            Transform.Rotation = q;
            _moveRotation = null;
        }
        if (IsKinematic || dt <= 0)
            return;
        Vec3 v = Velocity;
        if (UseGravity)
            v += gravity * dt;
        v *= 1f / (1f + Drag * dt);
        Velocity = v;
        AngularVelocity *= 1f / (1f + AngularDrag * dt);
        Constraints c = Constraints;
        var step = new Vec3(
            (c & Constraints.FreezePositionX) != 0 ? 0 : v.x * dt,
            (c & Constraints.FreezePositionY) != 0 ? 0 : v.y * dt,
            (c & Constraints.FreezePositionZ) != 0 ? 0 : v.z * dt);
        if (step != Vec3.zero)
            Transform.Position += step;
        Vec3 w = AngularVelocity;
        var turn = new Vec3(
            (c & Constraints.FreezeRotationX) != 0 ? 0 : w.x,
            (c & Constraints.FreezeRotationY) != 0 ? 0 : w.y,
            (c & Constraints.FreezeRotationZ) != 0 ? 0 : w.z);
        float rate = turn.Magnitude;
        if (rate > 1e-7f)
            Transform.Rotation = Quat.AngleAxis(rate * dt * Mathx.Rad2Deg, turn / rate) * Transform.Rotation;
    }

    protected override void OnEnabled() => PhysicsWorld.Of(this).AddBody(this);

    protected override void OnDisabled() => PhysicsWorld.Near(this)?.RemoveBody(this);
}
