/*
 * Walks scene objects depth first, parent before children, and writes an entry for each one. Both
 * entry points start the recursive Append at depth 0 with a fresh StringBuilder, which the whole
 * walk shares. EngineHarness puts the result in its failure messages.
 */
using System.Text;
using Engine.SceneGraph;

namespace Engine.Testing;

/// <summary>The object tree as indented text: name, active flag, layer, tag, components and their dump texts.</summary>
public static class TreeDump
{
    /// <summary>Every root (inactive ones included) and its subtree.</summary>
    public static string Scene()
    {
        var sb = new StringBuilder();
        foreach (SceneObject r in SceneGraph.Scene.Roots)
            Append(sb, r, 0);
        return sb.ToString();
    }

    /// <summary>One subtree.</summary>
    public static string Of(SceneObject root)
    {
        var sb = new StringBuilder();
        Append(sb, root, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Only departures from the defaults are written: at depth 1, an inactive Door on layer 5 with
    /// a disabled Lamp gives "  Door (inactive) layer=5 : -Lamp".
    /// </summary>
    private static void Append(StringBuilder sb, SceneObject o, int depth)
    {
        sb.Append(' ', depth * 2).Append(o.Name);
        if (!o.ActiveSelf)
            sb.Append(" (inactive)");
        if (o.Layer != 0)
            sb.Append(" layer=").Append(o.Layer);
        if (o.Tag != "Untagged")
            sb.Append(" tag=").Append(o.Tag);
        bool first = true;
        foreach (Component c in o.Components)
        {
            // An exact type match, so a class derived from Transform is still listed.
            if (c.GetType() == typeof(Transform))
                continue;
            sb.Append(first ? " : " : ", ");
            first = false;
            if (!c.Enabled)
                sb.Append('-');
            sb.Append(c.GetType().Name);
            // Line breaks are escaped so that this text cannot split the entry.
            string? text = c.DumpText;
            if (text != null)
                sb.Append(" \"").Append(text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
        }
        sb.Append('\n');
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Append(sb, t.GetChild(i).SceneObject, depth + 1);
    }
}
