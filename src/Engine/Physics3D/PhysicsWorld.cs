using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>
/// The colliders and bodies of one host, in creation order: queries, the collision filter, and the physics step
/// (bodies, then trigger and contact events) that runs after every component's fixed step.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly HashSet<(Collider, Collider)> _ignored = new();
    private readonly uint[] _layerIgnore = new uint[32];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private BroadGrid? _grid;

    /// <summary>The queries' broad phase over <see cref="Colliders"/>.</summary>
    internal BroadGrid Grid => _grid ??= new BroadGrid(_colliders, this);

    /// <summary>The grid when a query made it; moves before that need no telling.</summary>
    internal BroadGrid? GridIfMade => _grid;

    /// <summary>A benchmark switch: every query walks every collider and recomputes each box, as without a broad phase.</summary>
    internal bool FlatBroadPhase { get; set; }

    public bool QueriesHitTriggers { get; set; } = true;

    public Vec3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Colliders in the world, in creation order.</summary>
    internal List<Collider> Colliders => _colliders;

    internal static PhysicsWorld Of(Component c) => c.SceneObject._host.GetOrAddSystem<PhysicsWorld>();

    /// <summary>The world of a component that may be on its way out (no destroyed-object check).</summary>
    internal static PhysicsWorld? Near(Component c) => c._object?._host.GetOrAddSystem<PhysicsWorld>();

    internal static PhysicsWorld Current => EngineHost.Require().GetOrAddSystem<PhysicsWorld>();

    internal void Add(Collider c)
    {
        if (c._world == this)
            return;
        c._world = this;
        int i = _colliders.Count;
        while (i > 0 && _colliders[i - 1]._seq > c._seq)
            i--;
        _colliders.Insert(i, c);
        _members++;
        Grid.Added(c);
        if (c is CharacterMover)
            MakePairRoom(++_iMovers + _bodies.Count);
    }

    internal void Remove(Collider c)
    {
        if (c._world != this)
            return;
        c._world = null;
        _colliders.Remove(c);
        _members++;
        Grid.Remove(c);
        if (c is CharacterMover)
            _iMovers--;
    }

    internal void AddBody(RigidBody b)
    {
        if (_bodies.Contains(b))
            return;
        int i = _bodies.Count;
        while (i > 0 && _bodies[i - 1]._seq > b._seq)
            i--;
        _bodies.Insert(i, b);
        MakePairRoom(_iMovers + _bodies.Count);
    }

    internal void RemoveBody(RigidBody b) => _bodies.Remove(b);

    /// <summary>Drops a destroyed collider's ignored pairs.</summary>
    internal void Forget(Collider c)
    {
        if (_ignored.Count > 0)
            _ignored.RemoveWhere(p => ReferenceEquals(p.Item1, c) || ReferenceEquals(p.Item2, c));
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == null || b == null || ReferenceEquals(a, b))
            return;
        (Collider, Collider) key = Key(a, b);
        if (ignore)
        {
            if (!a.IsDestroyed && !b.IsDestroyed)
                _ignored.Add(key);
        }
        else
        {
            _ignored.Remove(key);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && _ignored.Contains(Key(a, b));

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            EngineLog.Warning($"IgnoreLayerCollision: layers {a} and {b} must be 0 to 31.");
            return;
        }
        if (ignore)
        {
            _layerIgnore[a] |= 1u << b;
            _layerIgnore[b] |= 1u << a;
        }
        else
        {
            _layerIgnore[a] &= ~(1u << b);
            _layerIgnore[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_layerIgnore[a] & (1u << b)) != 0;

    /// <summary>Whether the collision matrix and the ignored pairs let two colliders meet.</summary>
    internal bool Collides(Collider a, Collider b) =>
        (_layerIgnore[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) == 0 && (_ignored.Count == 0 || !_ignored.Contains(Key(a, b)));

    internal bool BlocksMover(CharacterMover mover, Collider c) => !ReferenceEquals(c, mover) && !c.IsTrigger && Collides(mover, c);

    private static (Collider, Collider) Key(Collider a, Collider b) => a._seq <= b._seq ? (a, b) : (b, a);

    internal void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
            EngineLog.Warning(message);
    }

    void IEngineSystem.OnFixedStep(EngineHost host) => Step(Time.DeltaTime);

    void IEngineSystem.OnShutdown(EngineHost host)
    {
        _colliders.Clear();
        _grid = null;
        _bodies.Clear();
        _pairs.Clear();
        _sparePairs.Clear();
    }
}
