namespace Client.battle.script;

// The speech-balloon grid of the player's tanks: producers put a type on STANDBY, the tank's thumbnail shows the
// most urgent one and turns the waiting cells to SHOW, which stay until a producer resets them.
public sealed partial class GameManager
{
    public enum eBalloonType
    {
        PLAYER_DEFEAT = 0,
        PLAYER_PINCH = 1,
        ENEMY_REINFORCEMENT = 2,
        ENEMY_DEFEAT = 3,
        FIGHTING = 4,
        ENEMY_FOUND = 5,
        MOVE_COMPLETE = 6,
        SORTIE = 7,
        MAX = 8,
        NULL = int.MaxValue,
    }

    public enum eBalloonFlag
    {
        HIDE = 0,
        STANDBY = 1,
        SHOW = 2,
        NULL = int.MaxValue,
    }

    /// <summary>Sets a cell to HIDE or STANDBY; SHOW is only set by <see cref="Battle_SetShowBalloonFlag"/>.</summary>
    public void Battle_ChangeBalloonFlag(int iTankId, eBalloonType type, eBalloonFlag flag)
    {
        if (!IsGridCell(iTankId, type) || flag is eBalloonFlag.SHOW or eBalloonFlag.NULL)
            return;
        _battleData._aeBalloon[iTankId, (int)type] = flag;
    }

    public eBalloonFlag Battle_GetBalloonFlag(int iTankId, eBalloonType type) =>
        IsGridCell(iTankId, type) ? _battleData._aeBalloon[iTankId, (int)type] : eBalloonFlag.NULL;

    /// <summary>The most urgent waiting balloon of the tank, or NULL.</summary>
    public eBalloonType Battle_GetBalloonType(int iTankId)
    {
        if (!IsGridRow(iTankId))
            return eBalloonType.NULL;
        for (int t = 0; t < Battle.BALLOON_TYPES; t++)
        {
            if (_battleData._aeBalloon[iTankId, t] == eBalloonFlag.STANDBY)
                return (eBalloonType)t;
        }
        return eBalloonType.NULL;
    }

    public void Battle_SetShowBalloonFlag(int iTankId)
    {
        if (!IsGridRow(iTankId))
            return;
        for (int t = 0; t < Battle.BALLOON_TYPES; t++)
        {
            if (_battleData._aeBalloon[iTankId, t] == eBalloonFlag.STANDBY)
                _battleData._aeBalloon[iTankId, t] = eBalloonFlag.SHOW;
        }
    }

    public void Battle_SetCurrentBalloon(int iTankId, eBalloonType type)
    {
        if (IsGridRow(iTankId))
            _battleData._curBalloon[iTankId] = type;
    }

    public eBalloonType Battle_GetCurrentBalloon(int iTankId) => IsGridRow(iTankId) ? _battleData._curBalloon[iTankId] : eBalloonType.NULL;

    public void Battle_ReserveBalloon(eBalloonType type) => _reserveBalloonType = type;

    public bool HasBattle_ReserveBalloon() => _reserveBalloonType != eBalloonType.NULL;

    /// <summary>
    /// Offers the reserved balloon to one tank; refused while the tank waits to show something more urgent, and
    /// then it stays reserved.
    /// </summary>
    public bool Battle_Add_ReservedBalloon(int iTankID)
    {
        if (!HasBattle_ReserveBalloon() || !IsGridRow(iTankID))
            return false;
        for (int t = 0; t < (int)_reserveBalloonType && t < Battle.BALLOON_TYPES; t++)
        {
            if (_battleData._aeBalloon[iTankID, t] == eBalloonFlag.STANDBY)
                return false;
        }
        Battle_ChangeBalloonFlag(iTankID, _reserveBalloonType, eBalloonFlag.STANDBY);
        _reserveBalloonType = eBalloonType.NULL;
        return true;
    }

    private bool IsGridRow(int iTankId) => iTankId >= 0 && iTankId < _battleData._aeBalloon.GetLength(0);

    private bool IsGridCell(int iTankId, eBalloonType type) => IsGridRow(iTankId) && type >= 0 && (int)type < Battle.BALLOON_TYPES;
}
