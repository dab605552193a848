using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>The members of a field object the HUD reads and calls.</summary>
public partial class FieldObject
{
    /// <summary>The node the HP bar hangs over; without one the bar hangs over the object itself.</summary>
    public SceneObject? _goHP;

    public bool _bIsShowHP = true;

    public bool _bIsEnableRenderer = true;

    /// <summary>The number a centre HP bar gave this object, kept when it is added again; 0 before.</summary>
    public int _iCenterAllocNumber;

    /// <summary>The points the centre HP bar measures distance to; empty means the object itself.</summary>
    public List<Engine.SceneGraph.Transform> _listRayPosTr = [];

    public List<Engine.SceneGraph.Transform> Get_RayPosTr_List() => _listRayPosTr;

    public bool IsShowHP() => _bIsShowHP;

    public bool IsEnableRenderer() => _bIsEnableRenderer;
}
