namespace Client.data.Masters;

/// <summary>Forgets the tables of the static holders so a test starts from none (singletons reset themselves).</summary>
internal static class MasterTablesReset
{
    internal static void ResetAll()
    {
        TeamDatabase.Reset();
        ExpManager.expByteData = null;
        BaseExpByteManager.byteData = null;
        EnemyManager.enemyData = null;
        FieldObjectDataManager.data = null;
        UnitTextManager.unitTextData = null;
        UnverifiedGoodsManager.stData = null;
        PossessionUpByteManager.data = null;
        BasementManager.baseByteData = null;
        BaseBannerManager.stData = null;
        AdjutantAnnounceManager.stData = null;
        GalleryManager.galleryData = null;
        Client.features.story.DramaManager._stData = null;
        Client.features.story.ArtistAndActorManager._dataArtistAndActor = null;
        EventBuffManager.stData = null;
        PackageDataMgr._stData = null;
        PaidLumenoreBonusManager._stData = null;
        PaidLumenoreVoiceManager._stData = null;
        EventMissionDataManager.eventMissionData = null;
        ShopManager.shopData = null;
        ShopTopManager.shopTopData = null;
        GatyaSettingByteManager.gatyaData = null;
        GatyaUnitByteManager._stData = null;
        TutorialSequenceManager.byteData = null;
        TutorialBitCheckManager.byteData = null;
        TutorialLimitFunctionManager.byteData = null;
        QuestByteManager.questData = null;
        AchievementByteManager.achieveData = null;
        SoundEffectSetDataMgr.data = null;
        TextureLotManager._stData = null;
        Client.media.Sound.SoundOutputManager.Reset();
    }
}
