using Client.battle.tanks;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>The members of a field object the HUD reads and calls.</summary>
public partial class FieldObject
{
    /// <summary>The node the HP bar hangs over; without one the bar hangs over the object itself.</summary>
    public SceneObject? _goHP;

    public bool _bIsShowHP = true;

    public bool _bIsEnableRenderer = true;

    public bool IsShowHP() => _bIsShowHP;

    public bool IsEnableRenderer() => _bIsEnableRenderer;

    /// <summary>Starts the object's destruction once a damage number took its last HP.</summary>
    public virtual void SetDestroyed_By_Damage(bool bIsFront, Tank? tankAttacker) => Dead();
}
