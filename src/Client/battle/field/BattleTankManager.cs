using Client.battle.tanks;
using Defines;
using zu.util;

namespace Client.battle.field;

/// <summary>The battle's registry of tanks and field objects by side, and the side activity flags.</summary>
public partial class BattleTankManager : SingletonComponent<BattleTankManager>
{
    public sealed class BattleFieldObjectInfo
    {
        public FieldObject? fieldObject;
        public E_TANK_SIDE eSide;
    }

    public bool _bPlayerSideActive;
    public bool _bEnemySideActive;

    private readonly List<Tank> _listPlayerTank = [];
    private readonly List<Tank> _listEnemyTank = [];
    private readonly List<BattleFieldObjectInfo> _listFieldObject = [];

    public void AddTank(Tank tank)
    {
        List<Tank> list = tank._eTankSide == E_TANK_SIDE.ENEMY ? _listEnemyTank : _listPlayerTank;
        if (!list.Contains(tank))
            list.Add(tank);
    }

    /// <summary>Takes a tank out of its side's list; a tank that could not be built leaves this way.</summary>
    public void RemoveTank(Tank tank)
    {
        _listPlayerTank.Remove(tank);
        _listEnemyTank.Remove(tank);
    }

    public void AddFieldObject(FieldObject fieldObject)
    {
        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (ReferenceEquals(info.fieldObject, fieldObject))
                return;
        }
        _listFieldObject.Add(new BattleFieldObjectInfo { fieldObject = fieldObject, eSide = fieldObject._eSide });
    }

    public List<Tank>? GetTankList(E_TANK_SIDE eFlag) =>
        (eFlag & E_TANK_SIDE.PLAYER) != 0 ? _listPlayerTank : (eFlag & E_TANK_SIDE.ENEMY) != 0 ? _listEnemyTank : null;

    public Tank? GetTankIdx(E_TANK_SIDE eFlag, int iIdx)
    {
        if ((eFlag & E_TANK_SIDE.PLAYER) != 0 && Find(_listPlayerTank, iIdx) is { } player)
            return player;
        return (eFlag & E_TANK_SIDE.ENEMY) != 0 ? Find(_listEnemyTank, iIdx) : null;
    }

    public Tank? GetTankIdx(int iIdx) => Find(_listPlayerTank, iIdx) ?? Find(_listEnemyTank, iIdx);

    public FieldObject? GetFieldObject_By_ID(int iId)
    {
        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (info.fieldObject is { } fo && fo._iFieldObjectId == iId)
                return fo;
        }
        return null;
    }

    public List<BattleFieldObjectInfo> GetFieldObjectList() => _listFieldObject;

    /// <summary>The combined search list of a side; none while the target search is not built.</summary>
    public List<Tank>? GetAllTargetList_Tank(E_TANK_SIDE eFlag) => null;

    public bool IsTankLoadCompleted() => true;

    /// <summary>Recomputes the side flags from the registered tanks and field objects.</summary>
    public void UpdateSideActive()
    {
        _bPlayerSideActive = IsSideActive(_listPlayerTank, E_TANK_SIDE.PLAYER);
        _bEnemySideActive = IsSideActive(_listEnemyTank, E_TANK_SIDE.ENEMY);
    }

    protected override void OnUpdate() => UpdateSideActive();

    private bool IsSideActive(List<Tank> list, E_TANK_SIDE eSide)
    {
        bool bAnyActive = false;
        foreach (Tank tank in list)
        {
            if (tank._eTankState is >= Tank.E_TANK_STATE.SEQUENCE_SET_ENEMY and <= Tank.E_TANK_STATE.INITIALIZE)
                return false;
            bAnyActive |= tank.IsActive();
        }
        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (info.eSide == eSide && info.fieldObject is { _eState: FieldObject.E_STATE.eInit })
                return false;
        }
        return bAnyActive;
    }

    private static Tank? Find(List<Tank> list, int iIdx)
    {
        foreach (Tank tank in list)
        {
            if (tank._iTankId == iIdx)
                return tank;
        }
        return null;
    }
}
