/*
 * Advances the world one step: bodies integrate, then touching collider pairs are found, then
 * components hear enter, stay or exit. FindPairs marks each touching pair in _pairs with the
 * current _stamp, and SendEvents compares that mark, so it must run after FindPairs within the
 * same step. An old mark means the pair has parted; its record then moves to _sparePairs for a
 * later pair. The lists are fields refilled by the method that uses them, so their contents do not
 * carry over from step to step.
 */
using Engine.SceneGraph;

namespace Engine.Physics3D;

public sealed partial class PhysicsWorld
{
    private const float TouchMargin = 0.01f;

    private readonly Dictionary<(Collider, Collider), Pair> _pairs = new();
    private readonly List<(Collider, Collider)> _order = new();
    private readonly List<(Collider, Collider)> _gone = new();
    private readonly List<Component> _receivers = new();
    private readonly List<RigidBody> _stepping = new();
    private readonly List<Collider> _pairCandidates = new();
    // Pairs that ended, taken again by the next that begins: tanks and bullets touch and part all through a fight.
    private readonly Stack<Pair> _sparePairs = new();
    /// <summary>
    /// Number of the current step. A pair touches now exactly when its Stamp equals this.
    /// </summary>
    private int _stamp;

    /// <summary>
    /// Sorts by the first collider's _seq, then the second's, so (3, 9) goes before (5, 6). A
    /// dictionary promises no enumeration order, and without the sort events could come in a
    /// different order between runs.
    /// </summary>
    private static readonly Comparison<(Collider, Collider)> s_pairOrder = static (x, y) =>
    {
        int c = x.Item1._seq.CompareTo(y.Item1._seq);
        return c != 0 ? c : x.Item2._seq.CompareTo(y.Item2._seq);
    };

    // Movers in the world; they and the bodies each may touch a couple of others at once.
    private int _iMovers;
    private const int PAIRS_PER_MOVER = 2;

    // Room and spare records for the pairs a world of that many moving things makes, so a fight's new contacts and
    // triggers make nothing.
    private void MakePairRoom(int iMoving)
    {
        int n = PAIRS_PER_MOVER * iMoving;
        _pairs.EnsureCapacity(n);
        _order.EnsureCapacity(n);
        _gone.EnsureCapacity(n);
        _sparePairs.EnsureCapacity(n);
        // Live and spare records count together: with 3 moving things n is 6, so 2 live pairs and
        // 1 spare lead to 3 new records. Nothing shrinks when movers leave.
        for (int i = _pairs.Count + _sparePairs.Count; i < n; i++)
            _sparePairs.Push(new Pair());
    }

    /// <summary>
    /// A class, so FindPairs and SendEvents change the stored record in place. Trigger is refreshed
    /// while the pair touches, so an exit goes out as the kind the pair last had.
    /// </summary>
    private sealed class Pair
    {
        public bool Trigger;
        public int Stamp;
        public bool Entered;
    }

    /// <summary>One physics step: bodies move, then trigger and contact events go out in pair creation order.</summary>
    internal void Step(float dt)
    {
        // Walks a copy, because a body enabled or disabled during the loop changes _bodies, and
        // changing a list while it is enumerated throws.
        _stepping.Clear();
        _stepping.AddRange(_bodies);
        foreach (RigidBody b in _stepping)
        {
            if (b.IsActiveAndEnabled)
                b.Integrate(dt, Gravity);
        }
        _stepping.Clear();
        FindPairs();
        SendEvents();
    }

    /// <summary>
    /// The _members and structure epoch for which every _stepBody was last filled; a change in
    /// either makes FindPairs fill them again.
    /// </summary>
    private (int Members, int Structure) _bodiesOf = (-1, -1);

    private void FindPairs()
    {
        // Raised before the search, so each mark from earlier steps becomes old at once.
        _stamp++;
        // Each collider's body, looked up again only after a collider joined or left or the scene's make-up changed.
        if (_bodiesOf != (_members, SceneObject.s_structureEpoch))
        {
            foreach (Collider c in _colliders)
                c._stepBody = c.AttachedBody;
            _bodiesOf = (_members, SceneObject.s_structureEpoch);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider a = _colliders[i];
            RigidBody? bodyA = a._stepBody;
            bool moverA = a is CharacterMover;
            // Only a collider with a body or a character mover starts a pair; still colliders are
            // met as the other side, so two still ones never pair.
            if (bodyA == null && !moverA)
                continue;
            Bounds ba = a.BroadBounds();
            ba.Expand(TouchMargin * 2);
            // Only the colliders whose box may meet this one's; the grid hands them over in creation order.
            List<Collider> near = Grid.Gather(ba, _pairCandidates);
            for (int j = 0; j < near.Count; j++)
            {
                Collider b = near[j];
                if (ReferenceEquals(a, b))
                    continue;
                RigidBody? bodyB = b._stepBody;
                // With two moving colliders of _seq 2 and 5, the pair is taken when a is 2 and
                // skipped when a is 5. A still b is not skipped whatever its _seq, as it never
                // takes a's place.
                bool dynamicB = bodyB != null || b is CharacterMover;
                // A pair of two moving colliders is looked at once, from its earlier member.
                if (dynamicB && b._seq < a._seq)
                    continue;
                // Colliders of one body do not meet each other.
                if (bodyA != null && ReferenceEquals(bodyA, bodyB))
                    continue;
                bool trigger = a.IsTrigger || b.IsTrigger;
                // A solid pair needs at least one non-kinematic body. A trigger pair does not, so
                // a mover without a body can still set off a trigger.
                if (!trigger && !((bodyA is { IsKinematic: false }) || (bodyB is { IsKinematic: false })))
                    continue;
                // The filter and the box test come before the shape test, so most of the costly
                // work is spared for pairs that cannot meet.
                if (!Collides(a, b) || !ba.Intersects(b.BroadBounds()) || !Overlap(a, b))
                    continue;
                (Collider, Collider) key = Key(a, b);
                if (!_pairs.TryGetValue(key, out Pair? p))
                {
                    // A reused record still has Entered set from its last pair, which would turn
                    // the new enter into a stay. Trigger and Stamp are written below in either
                    // case.
                    if (_sparePairs.TryPop(out p))
                        p.Entered = false;
                    else
                        p = new Pair();
                    _pairs[key] = p;
                }
                p.Trigger = trigger;
                p.Stamp = _stamp;
            }
        }
    }

    /// <summary>
    /// The convex shape of the two does the asking, a first. Two shapes that are both not convex
    /// never count as touching.
    /// </summary>
    private static bool Overlap(Collider a, Collider b)
    {
        if (a.IsConvex)
            return a.OverlapsCollider(b, TouchMargin);
        return b.IsConvex && b.OverlapsCollider(a, TouchMargin);
    }

    private void SendEvents()
    {
        _order.Clear();
        _gone.Clear();
        foreach (KeyValuePair<(Collider, Collider), Pair> kv in _pairs)
            _order.Add(kv.Key);
        _order.Sort(s_pairOrder);
        foreach ((Collider, Collider) key in _order)
        {
            Pair p = _pairs[key];
            (Collider a, Collider b) = key;
            int kind;
            // A pair touching in steps 7 and 8 and apart in step 9 gives enter, stay, exit. One
            // whose enter was never sent leaves without an exit.
            if (p.Stamp != _stamp)
            {
                kind = 2;
                _gone.Add(key);
                if (!p.Entered)
                    continue;
            }
            else
            {
                kind = p.Entered ? 1 : 0;
                p.Entered = true;
            }
            if (p.Trigger)
            {
                DeliverTrigger(a, b, kind);
                DeliverTrigger(b, a, kind);
            }
            else
            {
                DeliverContact(a, b, kind);
                DeliverContact(b, a, kind);
            }
        }
        // Once removed, the same two colliders start again with an enter when they next touch.
        foreach ((Collider, Collider) key in _gone)
        {
            if (_pairs.Remove(key, out Pair? p))
                _sparePairs.Push(p);
        }
    }

    /// <summary>The components that hear about <paramref name="self"/>'s pairs: its object's, then its body's object's, on active objects.</summary>
    private void Receivers<T>(Collider self)
        where T : class
    {
        // Fills the shared _receivers, so a caller must finish its walk before the next call.
        // Gathering first also means a handler that adds components does not disturb a walk over
        // _components.
        _receivers.Clear();
        SceneObject? o = self._object;
        if (o == null || o._destroyed)
            return;
        Add<T>(o);
        if (!self.IsDestroyed)
        {
            RigidBody? body = self.AttachedBody;
            // A body on the collider's own object is passed over, or its components would hear
            // each event twice.
            if (body != null && body._object != o && body._object != null)
                Add<T>(body._object);
        }
    }

    private void Add<T>(SceneObject o)
        where T : class
    {
        if (!o._activeInHierarchy || o._destroyed)
            return;
        foreach (Component c in o._components)
        {
            if (c is T && !c._destroyed)
                _receivers.Add(c);
        }
    }

    private void DeliverTrigger(Collider self, Collider other, int kind)
    {
        Receivers<ITriggerEvents>(self);
        foreach (Component c in _receivers)
        {
            var r = (ITriggerEvents)c;
            // Caught per receiver, so one handler that throws does not keep the event from the
            // others.
            try
            {
                switch (kind)
                {
                    case 0: r.OnTriggerEnter(other); break;
                    case 1: r.OnTriggerStay(other); break;
                    default: r.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, c.GetType(), kind == 0 ? "OnTriggerEnter" : kind == 1 ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
        _receivers.Clear();
    }

    private void DeliverContact(Collider self, Collider other, int kind)
    {
        Receivers<ICollisionEvents>(self);
        // Leaves before MakeCollision, whose closest-point queries are wasted when nobody listens.
        if (_receivers.Count == 0)
            return;
        Collision collision = MakeCollision(self, other, kind);
        foreach (Component c in _receivers)
        {
            var r = (ICollisionEvents)c;
            try
            {
                switch (kind)
                {
                    case 0: r.OnCollisionEnter(collision); break;
                    case 1: r.OnCollisionStay(collision); break;
                    default: r.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, c.GetType(), kind == 0 ? "OnCollisionEnter" : kind == 1 ? "OnCollisionStay" : "OnCollisionExit");
            }
        }
        _receivers.Clear();
    }

    private static Collision MakeCollision(Collider self, Collider other, int kind)
    {
        ContactPoint[] contacts = [];
        if (kind != 2 && self._world != null && other._world != null)
        {
            // Two unit spheres, other at height 0 and self at 2.005, give onOther 1 and onSelf
            // 1.005: the normal points up from other to self, the separation is 0.005 and the
            // point lies midway at 1.0025.
            Vec3 onOther = other.ClosestShape(self.WorldBounds().Center);
            Vec3 onSelf = self.ClosestShape(onOther);
            Vec3 n = onSelf - onOther;
            float sep = n.Magnitude;
            // Shapes that overlap can give the same point twice, which leaves no direction, so the
            // line between the box centres serves as normal.
            if (sep < 1e-5f)
            {
                n = self.WorldBounds().Center - other.WorldBounds().Center;
                sep = 0;
            }
            contacts = [new ContactPoint { Point = (onSelf + onOther) * 0.5f, Normal = n.Normalized, ThisCollider = self, OtherCollider = other, Separation = sep }];
        }
        // The relative velocity is self's minus other's; a collider without a body counts as
        // still, and a destroyed one is not asked for its body.
        Vec3 vs = self.IsDestroyed ? Vec3.zero : self.AttachedBody?.Velocity ?? Vec3.zero;
        Vec3 vo = other.IsDestroyed ? Vec3.zero : other.AttachedBody?.Velocity ?? Vec3.zero;
        return new Collision(other, contacts, vs - vo);
    }
}
