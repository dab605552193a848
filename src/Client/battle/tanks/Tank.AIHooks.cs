namespace Client.battle.tanks;

/// <summary>The tank members only the AI writes and reads: the script's escape mark.</summary>
public partial class Tank
{
    /// <summary>Left the battle by the script; its counts were lowered then, so a later defeat must not count.</summary>
    public bool _bIsEscaped;

    /// <summary>Perks that fire standing or moving read the move state of this step.</summary>
    public void SyncPerkMoveState() => _perkFacts.iMoveState = (int)_eMoveState;
}
