using Client.content.Notice;
using Client.content.Patch;
using Client.content.Title;
using Client.content.WebView;
using Client.core.Lists;
using Client.core.Root;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data.Masters;
using Client.media.Sound;
using Client.media.Tweens;

namespace Client.content;

/// <summary>
/// What the boot scene installs before the root starts: the title's templates and login, the overlays the
/// root creates (web view, live notice, tap effect), and the services the screen framework calls (sound,
/// patch, notice check, quit).
/// </summary>
public static class ContentBoot
{
    public static void Install()
    {
        InstallStart();
        InstallFeatures();
    }

    /// <summary>
    /// What the root's start-up, the logo and the title use: the title's templates and login, the overlays, the
    /// shared controls and the services.
    /// </summary>
    public static void InstallStart()
    {
        STitle.RegisterTemplates();
        STitle.InstallLogin();
        TapEffect.RegisterTapEffectTemplates();
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        TweenExt.RegisterKinds();
        // Video recording: the root puts its mark up during its start-up.
        Client.features.community.VideoRec.VideoRecTemplates.RegisterTemplates();
        RootServices.InstantiateWebview = static parent =>
        {
            if (parent is not null)
                SWebview.Create(parent);
        };
        RootServices.InstantiateLiveNotice = static parent =>
        {
            if (parent is not null)
                LiveNotice.Create(parent);
        };
        RootServices.InstantiateTap = static () => TapEffect.InstantiateTap();
        InstallSound();
        InstallTitleServices();
    }

    /// <summary>
    /// The screens after the title (home, battle, the feature screens, developer tools). No screen is opened from
    /// them before the title, so the boot registers them once the logo is up instead of before the first frame.
    /// </summary>
    public static void InstallFeatures()
    {
        Client.features.home.SBase.RegisterTemplates();
        Client.features.missions.MissionTemplates.RegisterTemplates();
        Client.features.result.ResultTemplates.RegisterTemplates();
        Client.features.materialfever.MaterialFeverTemplates.RegisterTemplates();
        Client.battle.BattleBoot.Install();
        Client.features.tutorial.TutorialTemplates.RegisterTemplates();
        Client.features.story.StoryTemplates.RegisterTemplates();
        Client.features.worldmap.SWorldMap.RegisterTemplates();
        Client.features.organize.SOrganize.RegisterTemplates();
        Client.features.units.UnitTemplates.RegisterTemplates();
        Client.features.sortie.SortieTemplates.RegisterTemplates();
        Client.features.shop.ShopTemplates.RegisterTemplates();
        Client.features.community.PopupFriendRequest.RegisterTemplates();
        Client.features.community.SFriendDetail.RegisterTemplates();
        Client.features.community.Friends.SFriend.RegisterTemplates();
        Client.features.community.MailBox.SMailBox.RegisterTemplates();
        Client.features.playerinfo.SPlayerinfo.RegisterTemplates();
        Client.features.home.Growth.SGrowth.RegisterTemplates();
        Settings.SConfig.RegisterTemplates();
        Client.features.community.Help.SHelp.RegisterTemplates();
        Client.features.community.Notice.PopupNotice.RegisterTemplates();
        Client.features.parts.PartsTemplates.RegisterTemplates();
        Client.features.enhancement.EnhancementTemplates.RegisterTemplates();
        Client.features.raid.RaidTemplates.RegisterTemplates();
        Client.devtools.QADebug.RegisterTemplates();
        Client.battle.hud.popupcontinue.EpisodeName = static () => Client.features.community.VideoRec.ButtonVideoRec.EpisodeText(Client.data.SharedData.iDifficultyCurrentmission);
        Client.features.home.BodyParts.BodyPart.ClipOfSlot = Client.features.home.BodyParts.BodyPart.SlotClip;
    }

    // Until the first patch adds the sound service every call finds no service and stays silent.
    private static void InstallSound()
    {
        ScreenServices.PlaySE = static (iSound, bLoop) => SoundOutputManager.PlaySE((SoundOutputManager.E_SOUND)iSound, bLoop);
        ScreenServices.SoundPreloading = static () => SoundManager.instance is { } sm && !sm.IsPreLoaded();
        ListServices.PlaySE = static (iSound, bLoop) => SoundOutputManager.PlaySE((SoundOutputManager.E_SOUND)iSound, bLoop);
        ListServices.SetSpeed = SoundOutputManager.SetSpeed;
        ListServices.Stop = SoundOutputManager.Stop;
    }

    private static void InstallTitleServices()
    {
        TitleServices.StartNotice = TitleServices.NoticeOnRoot;
        TitleServices.StartPatch = static i => GamePatchManager.StartPatch(i);
        TitleServices.IsPatchComplete = static () => GamePatchManager._bComplete;
        TitleServices.ReqTutorialBattle = TitleServices.DefaultTutorialBattle;
        LiveNotice.StartNotice = static () => SRoot._this?.StartNotice();
        LiveNotice.InBattle = LiveNotice.BattleScreenExists;
        NUIButton.LongTapTime = static () => CoefficientDataMgr.instance.Coef_LongTab;
        ScreenServices.Quit = static () => Engine.Application.Quit();
    }
}
