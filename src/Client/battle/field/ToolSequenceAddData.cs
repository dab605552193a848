namespace Client.battle.field;

/// <summary>The marker layout of one mission's add-data.</summary>
public class ToolSequenceAddData : BaseBehaviour
{
    public bool _bIsEnable = true;
}
