using Engine;
using Engine.Physics3D;

namespace Client.battle.tanks;

// The tank's rigid body: frozen in place (the character mover does every move), it gives the tank's colliders a
// body for contacts and is what a pause holds still.
public partial class TankPhysics
{
    public RigidBody? _Rigidbody;

    // The flag of a physics that has no body yet.
    private bool _bKinematicNoBody;

    public float Mass
    {
        get => _Rigidbody?.Mass ?? 0f;
        set
        {
            if (_Rigidbody is { } body)
                body.Mass = value;
        }
    }

    /// <summary>A kinematic tank is placed by others: the step neither turns it nor lets it fall.</summary>
    public bool IsKinematic
    {
        get => _Rigidbody is { IsDestroyed: false } body ? body.IsKinematic : _bKinematicNoBody;
        set
        {
            _bKinematicNoBody = value;
            if (_Rigidbody is { IsDestroyed: false } body)
                body.IsKinematic = value;
        }
    }

    private void SetUpBody()
    {
        RigidBody body = SceneObject.GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        body.Constraints = Constraints.FreezeAll;
        body.Drag = 1f;
        body.UseGravity = false;
        body.IsKinematic = _bKinematicNoBody;
        body.WakeUp();
        _Rigidbody = body;
    }

    private void StopBody()
    {
        if (_Rigidbody is { IsDestroyed: false, IsKinematic: false } body)
        {
            body.Velocity = Vec3.zero;
            body.AngularVelocity = Vec3.zero;
        }
    }

    private void WakeBody()
    {
        if (_Rigidbody is { IsDestroyed: false } body && body.IsSleeping())
            body.WakeUp();
    }
}
