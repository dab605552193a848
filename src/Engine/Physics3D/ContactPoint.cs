namespace Engine.Physics3D;

/// <summary>A point where two colliders touch; the normal points from the other collider toward the receiver.</summary>
public struct ContactPoint
{
    public Vec3 Point;
    public Vec3 Normal;
    public Collider ThisCollider;
    public Collider OtherCollider;
    public float Separation;
}
