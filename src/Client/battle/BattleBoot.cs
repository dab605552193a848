using Client.battle.field;
using Client.media.Effects;

namespace Client.battle;

/// <summary>What the battle services hand to the effect pool at boot: both ask the pause service.</summary>
public static class BattleBoot
{
    public static void Install()
    {
        EffectManager.IsAllEffectPaused = static () => PauseManager.instance.IsIsEffect_AllPause();
        AutoDestructParticleSystemObject.IsHeldByBasePause = PauseManager.IsHeldByBasePause;
        command.BattleUICommand.RegisterTemplates();
    }
}
