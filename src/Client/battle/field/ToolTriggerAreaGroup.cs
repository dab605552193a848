using Engine;

namespace Client.battle.field;

/// <summary>Groups the trigger-area markers of a mission's add-data, drawn in its colour.</summary>
public class ToolTriggerAreaGroup : BaseBehaviour
{
    public Color _ColorGizmo = Color.red;
}
