using Client.battle.field;
using Client.media.Effects;

namespace Client.battle;

/// <summary>
/// What the battle hands over at boot: the battle screen's template, the effect pool's questions to the pause
/// service, and the camera's touch reading (the mouse on the desktop).
/// </summary>
public static class BattleBoot
{
    public static void Install()
    {
        SBattle.RegisterTemplates();
        ShadowTemplates.RegisterTemplates();
        EffectManager.IsAllEffectPaused = static () => PauseManager.instance.IsIsEffect_AllPause();
        AutoDestructParticleSystemObject.IsHeldByBasePause = PauseManager.IsHeldByBasePause;
        Camera3D.ReadTouch = CameraTouch.FromMouse;
        command.BattleUICommand.RegisterTemplates();
        PathFindingManager.RegisterComponents();
        LightmapSettingsController.RegisterComponent();
        hud.HudTemplates.RegisterHudTemplates();
        hud.ItemSlot.ItemUsed = static iItemId => script.SequenceManager.instance.SetUsedItem(iItemId);
    }
}
