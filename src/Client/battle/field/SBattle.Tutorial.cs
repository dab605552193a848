using Client.battle.script;
using Client.features.tutorial;

namespace Client.battle.field;

/// <summary>What the tutorial player asks of the battle screen while it lives.</summary>
public partial class SBattle : ITutorialBattle
{
    /// <summary>Touches reach the battle (true) or are held back by the cover (false).</summary>
    public bool _bTouchEnable = true;

    bool ITutorialBattle.IsStateCommand => IsStateCommand();

    bool ITutorialBattle.HasPause => true;

    int ITutorialBattle.SpeedLevel => _iBattleSpeed;

    public void SetTouchEnableOnOff(bool bOn) => _bTouchEnable = bOn;

    void ITutorialBattle.SetPauseTutorialKinds(bool bPause)
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, bPause);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, bPause);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, bPause);
    }

    void ITutorialBattle.ClearPlayTutorial() => SequenceManager.instance._bIsPlayTutorial = false;
}
