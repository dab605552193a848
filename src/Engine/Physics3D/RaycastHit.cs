using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>One hit of a query: the point and surface normal in world space and the distance along the query's direction.</summary>
public struct RaycastHit
{
    public Vec3 Point;
    public Vec3 Normal;
    public float Distance;
    public Collider Collider;
    public int TriangleIndex;

    public readonly Transform Transform => Collider.Transform;

    public readonly RigidBody? Body => Collider.AttachedBody;
}
