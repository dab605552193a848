namespace Client.battle.field;

/// <summary>Groups the position markers of a mission's add-data that carry a rotation.</summary>
public class ToolPosAndRotationGroup : BaseBehaviour
{
}
