namespace Client.battle.tanks;

/// <summary>The tank members only the AI writes and reads: its own route and the script's escape mark.</summary>
public partial class Tank
{
    /// <summary>The route the AI lays out and hands to the physics as moving points.</summary>
    public TankAiRoute? _aiRoute;

    /// <summary>Left the battle by the script; its counts were lowered then, so a later defeat must not count.</summary>
    public bool _bIsEscaped;
}
