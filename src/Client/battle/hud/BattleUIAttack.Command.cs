namespace Client.battle.hud;

/// <summary>The attack HUD's way into command mode: a tap on the radar.</summary>
public partial class BattleUIAttack
{
    public Engine.UI.UiButton? _btnCommand;

    public void OnClickCommand() => field.SBattle.Live?.OnClickAttckAndCommand(0);
}
