namespace Content.Schema;

/// <summary>
/// Tables the holders read whose readers are not written yet: declared by name and column count and written with no
/// rows, so the client finds the entry and its count. Each gets its columns when its reader lands.
/// </summary>
internal static class PendingTables
{
    public static void Declare(SchemaRegistry r)
    {
        (string Name, int Cols)[] datas =
        [
            ("EventMissionData", 7), ("RaidSettingData", 21), ("RaidRewardData", 6),
            ("ObjectData", 17), ("EnemyData", 88), ("BaseData", 25), ("EventStampData", 3),
            ("ItemData", 17), ("ShopData", 21), ("shoptopdata", 12), ("modelTexture", 19), ("BannerData", 8),
            ("AdjutantAnnounceData", 4), ("DataDailyQuest", 16), ("DataAchievement", 13), ("EpisodeData", 135),
            ("UnGoods", 2), ("PackageData", 6), ("PossessionUpData", 4), ("TutorialLimitFunctionData", 4),
            ("TutorialSequenceData", 4), ("SimpleAssessmentCoefficeint", 14),
            ("LevelRaiseItem", 12), ("GatyaSettingData", 54), ("DataLumenoreGatyaUnit", 5), ("DramaData", 9),
            ("GalleryData", 8), ("DataSkill", 59), ("DataSkillGroup", 25), ("EventBuffData", 9),
            ("TutorialBitCheckData", 4),
        ];
        foreach ((string name, int cols) in datas)
            r.Table(name, Packs.Datas, cols).Empty();

        r.Table("soundoutput", Packs.DatasAudio, 2).Empty();
        r.Table("onBase", Packs.DatasAudio, 6).Empty();
        r.Table("soundEffectSet", Packs.DatasAudio, 15).Empty();
        // The lists the sound service loads as soon as it is added after the first patch.
        r.Table("Bgm", Packs.DatasAudio, 8).Empty();
        r.Table("Common", Packs.DatasAudio, 8).Empty();

        r.Table("coefficient", Packs.Builtin, 69, entry: "Datas/coefficient/coefficient").Empty();
    }
}
