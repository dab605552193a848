/*
 * Sets the Interactable flag of the button or toggle found on the given object itself, chosen by
 * the enum value.
 */
using Engine.SceneGraph;
using Engine.UI;

namespace Client.devtools;

/// <summary>Turns a button or a toggle of an object on or off.</summary>
public class DemonstrationsFunctionsLimitMgr : Component
{
    public enum ObjectType
    {
        Button = 0,
        Toggle = 1,
    }

    public static void DemonstartaionsLimit(SceneObject go, ObjectType objectType, bool IsActive)
    {
        ArgumentNullException.ThrowIfNull(go);
        UiSelectable? target = objectType switch
        {
            ObjectType.Button => go.GetComponent<UiButton>(),
            ObjectType.Toggle => go.GetComponent<UiToggle>(),
            _ => null,
        };
        // An undefined enum value or an object without that component ends here with nothing
        // changed.
        if (target is not null)
            target.Interactable = IsActive;
    }
}
