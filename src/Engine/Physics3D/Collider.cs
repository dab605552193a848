using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Physics3D;

/// <summary>
/// A shape on its object's world pose. Only enabled colliders on active objects are in the world; changes of pose are
/// seen at the next query or physics step.
/// </summary>
public abstract class Collider : Component
{
    [NoClone]
    internal PhysicsWorld? _world;

    /// <summary>A trigger is not solid: movers pass through it, and it raises trigger events instead of contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world box around the shape; empty when the collider is not in the world.</summary>
    public Bounds Bounds => _world != null ? WorldBounds() : default;

    /// <summary>The nearest body on this object or an ancestor.</summary>
    public RigidBody? AttachedBody => IsDestroyed ? null : GetComponentInParent<RigidBody>(true);

    internal int LayerBit => 1 << SceneObject.Layer;

    internal virtual bool IsConvex => true;

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (_world == null || !IsActiveAndEnabled || Geometry.IsBad(ray.Origin) || Geometry.IsBad(ray.Direction) || ray.Direction == Vec3.zero || float.IsNaN(maxDistance))
            return false;
        if (!RayShape(ray.Origin, ray.Direction, maxDistance, ref hit))
            return false;
        hit.Collider = this;
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the point itself when inside a convex shape).</summary>
    public Vec3 ClosestPoint(Vec3 position) => _world == null ? position : ClosestShape(position);

    internal abstract Bounds WorldBounds();

    [NoClone]
    private Bounds _broadBox;
    [NoClone]
    private bool _broadFresh;
    [NoClone]
    private int _broadPose;
    [NoClone]
    private Transform? _broadTransform;

    /// <summary>False for shapes whose bounds follow data the collider cannot watch (meshes, heightfields).</summary>
    internal virtual bool KeepsBounds => true;

    /// <summary>
    /// The world box for the broad phase: kept from query to query until the pose or the shape changes, so rejecting
    /// a far collider costs no pose or shape work.
    /// </summary>
    internal Bounds BroadBounds()
    {
        if (!KeepsBounds || _world is { FlatBroadPhase: true })
            return WorldBounds();
        Transform t = Transform;
        if (_broadFresh && t._poseChanges == _broadPose && ReferenceEquals(t, _broadTransform))
            return _broadBox;
        // Computing the box reads the world pose, which makes it known: the count taken after it is the one to keep.
        _broadBox = WorldBounds();
        (_broadPose, _broadTransform, _broadFresh) = (t._poseChanges, t, true);
        return _broadBox;
    }

    /// <summary>Called by the shape's setters: the kept box is out of date.</summary>
    private protected void Reshaped()
    {
        _broadFresh = false;
        s_shapeEpoch++;
        _world?.GridIfMade?.Moved(this);
    }

    /// <summary>Its transform or a parent's moved.</summary>
    internal void PoseMoved() => _world?.GridIfMade?.Moved(this);

    /// <summary>Grows with every shape change of any collider (see <see cref="Transform.s_poseEpoch"/>).</summary>
    internal static long s_shapeEpoch;

    // This collider's body during a physics step's pair search.
    [NoClone]
    internal RigidBody? _stepBody;

    // The broad phase's listing of this collider.
    [NoClone]
    internal BroadGrid.GridState _gridState;
    [NoClone]
    internal int _gridI0, _gridI1, _gridJ0, _gridJ1, _gridMark;
    [NoClone]
    internal bool _gridQueued;
    // The transform whose moves this collider hears of.
    [NoClone]
    internal Transform? _gridWatched;

    /// <summary>Ray hit with Point, Normal, Distance (and TriangleIndex) set; direction is a unit vector.</summary>
    internal abstract bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit);

    /// <summary>Swept-sphere hit; only called when the sphere does not overlap the shape at its start.</summary>
    internal abstract bool SweepShape(Vec3 origin, float radius, Vec3 dir, float maxDistance, ref RaycastHit hit);

    internal abstract Vec3 ClosestShape(Vec3 p);

    internal abstract bool OverlapSphereShape(Vec3 center, float radius);

    internal abstract bool OverlapBoxShape(in Obb box);

    /// <summary>The deepest contact of a capsule (segment ab, radius r) with the shape, when they overlap.</summary>
    internal abstract bool CapsuleContact(Vec3 a, Vec3 b, float r, out Contact contact);

    /// <summary>Whether this convex collider overlaps <paramref name="other"/> within <paramref name="margin"/>.</summary>
    internal abstract bool OverlapsCollider(Collider other, float margin);

    protected override void OnEnabled() => PhysicsWorld.Of(this).Add(this);

    protected override void OnDisabled() => _world?.Remove(this);

    protected override void OnDestroyed()
    {
        _world?.Remove(this);
        PhysicsWorld.Near(this)?.Forget(this);
    }
}
