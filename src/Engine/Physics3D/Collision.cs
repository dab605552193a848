using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>What a contact event tells its receiver about the other collider.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vec3 relativeVelocity)
    {
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public RigidBody? Body => Collider.AttachedBody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public ContactPoint[] Contacts { get; }

    public int ContactCount => Contacts.Length;

    public Vec3 RelativeVelocity { get; }
}
