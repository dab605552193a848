using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Alpha, interactability and raycast blocking for everything below the object.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes the selectables below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing below is hit by raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no effect on it or below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of the enabled groups' alpha from <paramref name="o"/> up (stopping after one that ignores its parents).</summary>
    internal static float EffectiveAlpha(SceneObject o)
    {
        float a = 1f;
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
        {
            UiGroup? g = p.GetComponent<UiGroup>();
            if (g is { Enabled: true })
            {
                a *= g.Alpha;
                if (g.IgnoreParentGroups)
                    break;
            }
        }
        return a;
    }

    /// <summary>Whether the groups from <paramref name="o"/> up allow interaction.</summary>
    internal static bool AllowsInteraction(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
        {
            UiGroup? g = p.GetComponent<UiGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable)
                    return false;
                if (g.IgnoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <summary>Whether the groups from <paramref name="o"/> up let raycasts through to it.</summary>
    internal static bool AllowsRaycasts(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
        {
            UiGroup? g = p.GetComponent<UiGroup>();
            if (g is { Enabled: true })
            {
                if (!g.BlocksRaycasts)
                    return false;
                if (g.IgnoreParentGroups)
                    break;
            }
        }
        return true;
    }
}
