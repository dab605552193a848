using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>A tank's driving: speed, ground following and its moving points.</summary>
public partial class TankPhysics : BaseBehaviour
{
    public float _fCurTankSpeed;
    public int _iCurrentTankMovingPoint;
    public bool _bIsArrivedMovingPoint;

    public void ResetData()
    {
    }

    public void StopTankMoving_Include_WayPoint() => _fCurTankSpeed = 0f;

    public void ResetCurrentTankMovingPoint(int iIndex)
    {
        _iCurrentTankMovingPoint = iIndex;
        _bIsArrivedMovingPoint = false;
    }
}
