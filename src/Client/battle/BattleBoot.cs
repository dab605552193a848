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
        InstallServices();
    }

    /// <summary>
    /// The HUD's requests, clocks and sounds as the player runs them; a boot puts them back, so a stand-in a test
    /// set never outlives that test.
    /// </summary>
    public static void InstallServices()
    {
        hud.BattleHud.ReqGameContinue = hud.BattleHud.SendGameContinue;
        hud.BattleHud.ReqShopItemBuy = hud.BattleHud.SendShopItemBuy;
        hud.BattleHud.ReqMissionEnd = hud.BattleHud.SendMissionEnd;
        hud.BattleUISkill.ApplySkill = hud.BattleUISkill.UseSkill;
        hud.AttackMissionTextMgr.CurrentMissionText = hud.AttackMissionTextMgr.ScriptMissionText;
        hud.ReloadGuage.IsSkillSceneingTank = hud.ReloadGuage.InSkillScene;
        hud.BattleHeaderMgr.Now = hud.BattleHeaderMgr.DeviceNow;
        hud.Thumb.PlayBattleVoice = media.Sound.SoundOutputManager.PlayBattleVoice;
        hud.BattleUITPlayer.PlaySE = hud.BattleUITPlayer.PlaySystemSound;
        hud.ItemSlot.UseItemSkill = hud.ItemSlot.UseItemSkillOn;
        hud.SpecialAttack.WaitSpecialAttackInterval = hud.SpecialAttack.AiWait;
    }
}
