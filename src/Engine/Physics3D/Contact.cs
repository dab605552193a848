namespace Engine.Physics3D;

/// <summary>How far a capsule sinks into a shape: the normal points from the shape toward the capsule.</summary>
internal struct Contact
{
    public Vec3 Normal;
    public float Depth;
    public Vec3 Point;
}
