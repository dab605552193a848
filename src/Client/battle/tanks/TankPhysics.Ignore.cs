using Client.battle.field;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// The tank's own body colliders, which no tank's capsule controller collides with: a controller pushed out of
/// the body it carries would slide the tank sideways every step, and tanks pass through each other's bodies.
/// In a battle the collision-ignore manager keeps the pairs: bodies join the tank group and ignore the group and
/// every controller; a controller joins a group of its own and ignores the bodies, so controllers still meet.
/// Without a manager (a bare scene) the tanks pair their bodies and controllers themselves.
/// </summary>
public partial class TankPhysics
{
    // The controllers' own group; the manager names only the tank group and all groups.
    private const CollisionIgnoreManager.eIgnoreMask MASK_CONTROLLER = (CollisionIgnoreManager.eIgnoreMask)2;
    private const CollisionIgnoreManager.eIgnoreMask MASK_TANK = CollisionIgnoreManager.eIgnoreMask.eIGNORE_MASK_TANK;

    // Every initialised tank physics of a bare scene, so a collider registered later is ignored by controllers made
    // earlier and back.
    private static readonly List<TankPhysics> s_listLive = [];

    private readonly List<Collider> _listIgnorableCollider = [];

    public IReadOnlyList<Collider> IgnorableColliders => _listIgnorableCollider;

    public void AddIgnorableCollider(Collider i_Collider)
    {
        ArgumentNullException.ThrowIfNull(i_Collider);
        if (_listIgnorableCollider.Contains(i_Collider))
            return;
        _listIgnorableCollider.Add(i_Collider);
        if (CollisionIgnoreManager.instance is { } manager)
        {
            manager.addIgnore(i_Collider, MASK_TANK, MASK_TANK | MASK_CONTROLLER);
            return;
        }
        foreach (TankPhysics other in LiveTanks())
        {
            if (other._charCtrl.Alive())
                Physics.IgnoreCollision(other._charCtrl!, i_Collider);
        }
    }

    /// <summary>
    /// Unregisters a body collider. Under the manager nothing collides again (its pairs come back only for entries
    /// of every group); in a bare scene the controllers meet it again.
    /// </summary>
    public void RemoveIgnorableCollider(Collider i_Collider)
    {
        ArgumentNullException.ThrowIfNull(i_Collider);
        if (!_listIgnorableCollider.Remove(i_Collider))
            return;
        if (CollisionIgnoreManager.instance is { } manager)
        {
            manager.removeIgnore(i_Collider);
            return;
        }
        foreach (TankPhysics other in LiveTanks())
        {
            if (other._charCtrl.Alive())
                Physics.IgnoreCollision(other._charCtrl!, i_Collider, false);
        }
    }

    public void RemoveAllIgnorableCollider()
    {
        for (int i = _listIgnorableCollider.Count - 1; i >= 0; i--)
            RemoveIgnorableCollider(_listIgnorableCollider[i]);
    }

    // A new controller ignores every body already registered, its own tank's included.
    private void JoinIgnoring()
    {
        if (CollisionIgnoreManager.instance is { } manager)
        {
            manager.addIgnore(_charCtrl, MASK_CONTROLLER, MASK_TANK);
            return;
        }
        foreach (TankPhysics other in LiveTanks())
        {
            foreach (Collider c in other._listIgnorableCollider)
            {
                if (c.Alive())
                    Physics.IgnoreCollision(_charCtrl!, c);
            }
        }
        if (!s_listLive.Contains(this))
            s_listLive.Add(this);
    }

    private static List<TankPhysics> LiveTanks()
    {
        s_listLive.RemoveAll(static t => !t.Alive());
        return s_listLive;
    }
}
