using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// The tank's own body colliders, which no tank's capsule controller collides with: a controller pushed out of
/// the body it carries would slide the tank sideways every step, and tanks pass through each other's bodies.
/// </summary>
public partial class TankPhysics
{
    // Every initialised tank physics, so a collider registered later is ignored by controllers made earlier and back.
    private static readonly List<TankPhysics> s_listLive = [];

    private readonly List<Collider> _listIgnorableCollider = [];

    public IReadOnlyList<Collider> IgnorableColliders => _listIgnorableCollider;

    public void AddIgnorableCollider(Collider i_Collider)
    {
        ArgumentNullException.ThrowIfNull(i_Collider);
        if (_listIgnorableCollider.Contains(i_Collider))
            return;
        _listIgnorableCollider.Add(i_Collider);
        foreach (TankPhysics other in LiveTanks())
        {
            if (other._charCtrl.Alive())
                Physics.IgnoreCollision(other._charCtrl!, i_Collider);
        }
    }

    public void RemoveIgnorableCollider(Collider i_Collider)
    {
        ArgumentNullException.ThrowIfNull(i_Collider);
        if (!_listIgnorableCollider.Remove(i_Collider))
            return;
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
