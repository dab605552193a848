namespace Client.battle.field;

/// <summary>A node of the map's path-search graph; a link in <see cref="LinkPoint"/> lets a path go from here to there.</summary>
public class WayPointLink : BaseBehaviour
{
    /// <summary>The route input's reach radius, which a node takes unless the map gives its own.</summary>
    public const float DEFAULT_RADIUS = 1f;

    public List<WayPointLink> m_LinkPoint = [];
    public float m_ReachRadius = DEFAULT_RADIUS;
    public float m_ConnectRadius = DEFAULT_RADIUS;

    /// <summary>The neighbours a map names, linked once the manager above starts.</summary>
    public List<string> m_LinkNames = [];

    public List<WayPointLink> LinkPoint => m_LinkPoint;

    public float ReachRadius
    {
        get => m_ReachRadius;
        set => m_ReachRadius = value;
    }

    public float ConnectRadius
    {
        get => m_ConnectRadius;
        set => m_ConnectRadius = value;
    }

    public void AddPoint(WayPointLink? i_Point)
    {
        if (i_Point is null || m_LinkPoint.Contains(i_Point))
            return;
        m_LinkPoint.Add(i_Point);
    }

    public void RemovePoint(WayPointLink? i_Point)
    {
        if (i_Point is not null)
            m_LinkPoint.Remove(i_Point);
    }

    public void ClearPoint() => m_LinkPoint.Clear();
}
