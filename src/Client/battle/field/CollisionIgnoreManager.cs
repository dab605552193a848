using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Colliders registered with group masks: a collider added stops colliding with every listed collider of a group it
/// asks for. Removing one switches collisions back on only against entries that hold every bit it asked for.
/// </summary>
public sealed class CollisionIgnoreManager : zu.util.SingletonComponent<CollisionIgnoreManager>
{
    [Flags]
    public enum eIgnoreMask
    {
        eIGNORE_MASK_NONE = 0,
        eIGNORE_MASK_TANK = 1,
        eIGNORE_MASK_ALL = int.MaxValue,
    }

    public sealed class IgnoreInfo
    {
        public Collider collider = null!;
        public eIgnoreMask mask;
    }

    public readonly List<IgnoreInfo> m_IgnoreList = [];

    public void addIgnore(Collider? i_Collider) => addIgnore(i_Collider, eIgnoreMask.eIGNORE_MASK_ALL, eIgnoreMask.eIGNORE_MASK_ALL);

    public void addIgnore(Collider? i_Collider, eIgnoreMask i_ThisMask, eIgnoreMask i_Mask)
    {
        if (i_Collider is null)
            return;
        foreach (IgnoreInfo info in m_IgnoreList)
        {
            if (info.collider.Alive() && (info.mask & i_Mask) != 0)
                Physics.IgnoreCollision(i_Collider, info.collider);
        }
        m_IgnoreList.Add(new IgnoreInfo { collider = i_Collider, mask = i_ThisMask });
    }

    public void removeIgnore(Collider? i_Collider) => removeIgnore(i_Collider, eIgnoreMask.eIGNORE_MASK_ALL, eIgnoreMask.eIGNORE_MASK_ALL);

    public void removeIgnore(Collider? i_Collider, eIgnoreMask i_ThisMask, eIgnoreMask i_Mask)
    {
        if (i_Collider is null)
            return;
        for (int i = m_IgnoreList.Count - 1; i >= 0; i--)
        {
            IgnoreInfo info = m_IgnoreList[i];
            if (!info.collider.Alive())
                continue;
            if (ReferenceEquals(info.collider, i_Collider))
            {
                info.mask &= ~i_ThisMask;
                if (info.mask == eIgnoreMask.eIGNORE_MASK_NONE)
                    m_IgnoreList.RemoveAt(i);
            }
            else if ((info.mask & i_Mask) == i_Mask)
            {
                Physics.IgnoreCollision(i_Collider, info.collider, false);
            }
        }
    }

    protected override void OnUpdate() => RemoveDestroyed();

    /// <summary>Drops the entries whose collider is gone, from the back.</summary>
    public void RemoveDestroyed()
    {
        for (int i = m_IgnoreList.Count - 1; i >= 0; i--)
        {
            if (!m_IgnoreList[i].collider.Alive())
                m_IgnoreList.RemoveAt(i);
        }
    }
}
