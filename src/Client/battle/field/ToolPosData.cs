using Engine;

namespace Client.battle.field;

/// <summary>A marked position of a mission's add-data, for a tank or a field object; nothing in the battle reads it.</summary>
public class ToolPosData : BaseBehaviour
{
    public enum PositionType
    {
        Tank_Type = 0,
        FieldObject_Type = 1,
    }

    public PositionType _positionType = PositionType.Tank_Type;
    public float _radius = 3f;
    public Color _ColorGizmo = Color.red;
}
