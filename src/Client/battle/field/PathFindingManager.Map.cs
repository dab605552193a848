using System.Text.Json;
using Engine.Templates;

namespace Client.battle.field;

/// <summary>
/// A map brings its path graph as data: a "PathFindingManager" node whose descendants carry "WayPointLink"
/// components that name the nodes they link to. The names are resolved below the manager when it starts.
/// </summary>
public partial class PathFindingManager
{
    public const string COMPONENT_MANAGER = "PathFindingManager";
    public const string COMPONENT_LINK = "WayPointLink";

    public static void RegisterComponents()
    {
        ComponentFactory.RegisterWithProps(COMPONENT_MANAGER, static (o, p) =>
        {
            PathFindingManager m = o.AddComponent<PathFindingManager>();
            p.Float("range", v => m.m_WayPointAutoLinkRange = v);
            return m;
        });
        ComponentFactory.RegisterWithProps(COMPONENT_LINK, static (o, p) =>
        {
            WayPointLink link = o.AddComponent<WayPointLink>();
            p.Float("reachRadius", v => link.m_ReachRadius = v);
            p.Float("connectRadius", v => link.m_ConnectRadius = v);
            if (p.Get("links") is { } names)
            {
                if (names.ValueKind != JsonValueKind.Array)
                {
                    p.Error("links", "expected a list of node names");
                }
                else
                {
                    foreach (JsonElement name in names.EnumerateArray())
                    {
                        if (name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } s)
                            link.m_LinkNames.Add(s);
                        else
                            p.Error("links", "expected a list of node names");
                    }
                }
            }
            return link;
        });
    }

    /// <summary>Without a list given in code, the graph is every link below the manager, with its named neighbours.</summary>
    private void CollectMapLinks()
    {
        if (m_WayPointLinkList.Count > 0)
            return;
        var found = new List<WayPointLink>();
        SceneObject.GetComponentsInChildren(found);
        var byName = new Dictionary<string, WayPointLink>(StringComparer.Ordinal);
        foreach (WayPointLink link in found)
            byName.TryAdd(link.Name, link);
        foreach (WayPointLink link in found)
        {
            foreach (string strName in link.m_LinkNames)
            {
                if (byName.TryGetValue(strName, out WayPointLink? to))
                    link.AddPoint(to);
                else
                    Client.core.Debug.LogWarning("PathFindingManager: the node " + link.Name + " links to " + strName + ", which the map does not have.");
            }
        }
        m_WayPointLinkList.AddRange(found);
    }
}
