namespace Client.battle.field;

/// <summary>Marks one trigger area of a mission's add-data.</summary>
public class ToolTriggerArea : BaseBehaviour
{
}
