using Client.battle.field;
using Client.media.Effects;

namespace Client.battle;

/// <summary>What the battle services hand over at boot: the effect pool asks the pause service, the camera reads the mouse.</summary>
public static class BattleBoot
{
    public static void Install()
    {
        EffectManager.IsAllEffectPaused = static () => PauseManager.instance.IsIsEffect_AllPause();
        AutoDestructParticleSystemObject.IsHeldByBasePause = PauseManager.IsHeldByBasePause;
        Camera3D.ReadTouch = CameraTouch.FromMouse;
    }
}
