using Client.battle.hud;
using Client.battle.tanks;

namespace Client.battle.command;

/// <summary>The crew's acknowledgement of a drawn route, spoken once the player leaves the map or picks another tank.</summary>
public partial class BattleUICommand
{
    public Tank? _routeVoiceTank;

    /// <summary>Remembers the tank whose route was just drawn; null when nothing new was drawn.</summary>
    public void SetRouteVoiceTank(Tank? tank) => _routeVoiceTank = tank;

    /// <summary>Plays and forgets the pending route-end voice, chosen by that tank's thumbnail.</summary>
    public void PlayRouteVoiceTankSound()
    {
        if (_routeVoiceTank is not { } tank)
            return;
        _routeVoiceTank = null;
        if (BattleUITPlayer._this?._listThumb.Find(t => ReferenceEquals(t._tank, tank)) is not { } thumb)
            return;
        thumb.GetBattleVoice(out int iVoice, out int iSound, Thumb.BattleVoiceType.CommandMap_RouteEnd);
        Thumb.PlayBattleVoice(iVoice, iSound);
    }
}
