using Client.battle.command;

namespace Client.battle.tanks;

public partial class TankAIController
{
    public OrderType _ePlayerOrder = OrderType.MOVE_ATTACK;

    /// <summary>Takes the player's order for this tank.</summary>
    public void Change_Player_Order(OrderType order, bool bIsImmediateUpdate)
    {
        _ = bIsImmediateUpdate;
        _ePlayerOrder = order;
    }
}
