namespace Client.battle.field;

/// <summary>Groups the waypoint markers of a mission's add-data.</summary>
public class ToolWayPointGroup : BaseBehaviour
{
}
