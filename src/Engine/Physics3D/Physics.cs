namespace Engine.Physics3D;

/// <summary>
/// Queries against the current host's colliders. Directions are normalised; distances run along them. Layer masks filter
/// queries (the collision matrix and ignored pairs do not); triggers are hit unless <see cref="QueryTriggers.Ignore"/>
/// or <see cref="QueriesHitTriggers"/> says otherwise. Bad input (NaN, a zero direction) gives no hit and one log line.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    public static Vec3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, q);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, q);

    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, q);

    /// <summary>Every hit, nearest first; ties in creation order.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.RaycastAll(ray, maxDistance, layerMask, q);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.RaycastNonAlloc(ray, results, maxDistance, layerMask, q);

    /// <summary>Sweeps a sphere; colliders it overlaps at the start are skipped. The distance is the centre's travel, the point lies on the surface hit.</summary>
    public static bool SphereCast(Vec3 origin, float radius, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, q);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, q);

    /// <summary>Colliders overlapping an oriented box, in creation order.</summary>
    public static Collider[] OverlapBox(Vec3 center, Vec3 halfExtents, Quat orientation, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        var buffer = new Collider[w.CountColliders];
        int n = w.OverlapBoxNonAlloc(center, halfExtents, orientation, buffer, layerMask, q);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public static Collider[] OverlapBox(Vec3 center, Vec3 halfExtents) => OverlapBox(center, halfExtents, Quat.Identity);

    public static int OverlapBoxNonAlloc(Vec3 center, Vec3 halfExtents, Collider[] results, Quat orientation, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.OverlapBoxNonAlloc(center, halfExtents, orientation, results, layerMask, q);

    /// <summary>Colliders overlapping a sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vec3 center, float radius, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        var buffer = new Collider[w.CountColliders];
        int n = w.OverlapSphereNonAlloc(center, radius, buffer, layerMask, q);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public static int OverlapSphereNonAlloc(Vec3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggers q = QueryTriggers.Default) =>
        PhysicsWorld.Current.OverlapSphereNonAlloc(center, radius, results, layerMask, q);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.Current.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.Current.GetIgnoreCollision(a, b);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsWorld.Current.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => PhysicsWorld.Current.GetIgnoreLayerCollision(a, b);
}
