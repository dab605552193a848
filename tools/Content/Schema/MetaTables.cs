namespace Content.Schema;

/// <summary>
/// Events, the shop, recruits, quests and achievements, the tutorial, notices and the story side: tables the start-up
/// reads that the sample leaves empty until their screens are in reach.
/// </summary>
internal static class MetaTables
{
    public static void Declare(SchemaRegistry r)
    {
        // Plain lists in the client: several rows may share their first column.
        r.Table("EventMissionData", Packs.Datas, 7)
            .I32("iEpisodeId").Ref("EpisodeData").U8("iOpenMission").U8("iOpenDiff").U8("iOpenType").U8("iObjectKind")
            .I32("iItemId").I16("iObjectCount");
        r.Table("EventStampData", Packs.Datas, 3)
            .I16("iEventID").Client("_iEventID").I16("iSortID").Client("_iSortID").Str("strImgName").Client("_strImgName");
        r.Table("AdjutantAnnounceData", Packs.Datas, 4)
            .U8("eType").I32("iTextId").TextRef("TEXT").Str("strSceneUrl").Bool("bVisibleCheck");

        Shop(r);
        Recruit(r);

        // The client keeps the first reward whatever it holds and the second only when it names something.
        r.Table("DataDailyQuest", Packs.Datas, 16, "iQuestId")
            .I32("iQuestId").I16("eQuestCategory").I32("iQuestTarget").I32("iQuestCount").Str("strIconId")
            .Repeat("aReward", 2, Reward("listReward")).Drops("ObjectId", 0)
            .RowRule("aReward[0].ObjectId", v => (long)v("aReward[0].ObjectId") == 0 ? "the first reward is always shown, so it must name something" : null)
            .I32("iStrMessageId").Date("dtStartDate").Date("dtEndDate");
        r.Table("DataAchievement", Packs.Datas, 13, "iAchievementId")
            .I32("iAchievementId").I16("eAchievementCategory").I32("iAchievementTarget").I32("iAchieveCount").Str("strIconId")
            .Repeat("aReward", 1, Reward("listReward"))
            .I32("iTitleId").I32("iStrMessageId").Date("dtStartDate").Date("dtEndDate");

        r.Table("PossessionUpData", Packs.Datas, 4, "iID").I32("iID").I32("iPrice").I32("iCount").I32("iBuyCnt");

        // Ids 100-199 are button locks, the others feature locks; both open at an episode.
        r.Table("TutorialLimitFunctionData", Packs.Datas, 4, "iId")
            .I32("iId").I32("iEpisodeId").Ref("EpisodeData").I32("iTextId").I32("iBitPos");
        foreach (string name in new[] { "TutorialSequenceData", "TutorialBitCheckData" })
            r.Table(name, Packs.Datas, 4, "iId").I16("iId").I32("iPrefab").Bool("bFormatChoice").U8("iGroup");

        // Rows below 100 are the first play's own dramas, not episodes, so the id is no episode reference.
        r.Table("DramaData", Packs.Datas, 9, "iEpisodeId")
            .I32("iEpisodeId")
            .Str("strName1").I8("iChapter1").I8("iDigestCnt1").Str("strSoundName1")
            .Str("strName2").I8("iChapter2").I8("iDigestCnt2").Str("strSoundName2");
        r.Table("GalleryData", Packs.Datas, 8, "iId")
            .I16("iId").TextRef("GalleryText_").I32("iEpisodeId").Ref("EpisodeData").U16("iArticleId")
            .U8("eOpenType").U8("eCategory").U8("iSortKind").U8("eDramaType").Str("strImg");
    }

    private static void Shop(SchemaRegistry r)
    {
        // Keyed by the store's product id (the client uses the row id when it is empty, so sources give it). Rows of
        // another store than the client's are dropped unread, so a row is for every store (0) or for the client's (29).
        // A negative price would pay the buyer; the sandbox charges what the row says.
        r.Table("ShopData", Packs.Datas, 21, "strMarketId")
            .I32("iId").TextRef("shop").U8("eStoreType").OneOf(0, 29).Str("strMarketId").NotEmpty().Str("strImgId")
            .U8("eObjectKind").I32("iObjectId").Skip(ColKind.I32).I32("iObjectCount").Range(1, int.MaxValue).I32("iCountBonus").Range(0, int.MaxValue)
            .U8("ePriceType").I32("iPriceItemID").F32("fPrice").Range(0, int.MaxValue).F32("fDiscount").Range(0, 100).Bool("bOnSale").I16("iImgEventId")
            .Date("dtStart").Date("dtEnd").I32("iBuyCnt").Range(0, int.MaxValue).U8("iAgeLimit").U8("eTabType").I32("iLinkShopItemId");

        // Up to six products on a banner; an id of 0 is an empty place.
        r.Table("shoptopdata", Packs.Datas, 12, "iBannerId")
            .I16("iBannerId").I16("eShopTab").Str("strImg").Date("dtStart").Date("dtEnd").U8("eObjectKind")
            .Repeat("aiShopPop", 6, g => g.I32("aiShopPop").Range(0, int.MaxValue).Client("listShopPop")).Drops("aiShopPop", 0);

        // What a package product holds, in file order; kind 9 rows name an event buff.
        r.Table("PackageData", Packs.Datas, 6)
            .I32("iPackageId").Str("strImgId").I8("iObjectKind").I32("iObjectId").I32("iObjectParam").I32("iObjectCount");

        // The charge bonus levels: what each grants and the clerk's line for it (count before parameter here).
        r.Table("PaidLumenoreBonus", Packs.Datas, 7, "iId")
            .I32("iId").I32("iTotalCount").I8("iObjectKind").I32("iObjectId").I32("iObjectCount").I32("iObjectParam").Str("strMessage");

        // The clerk's voices: from which total a line kind has how many variants, and how long each plays.
        r.Table("PaidLumenoreVoice", Packs.Datas, 5, "iId")
            .I32("iId").I32("iTotalCount").U8("eType").Range(1, 5).U8("iRand").F32("fPlayTime");
    }

    private static void Recruit(SchemaRegistry r)
    {
        TableSchema s = r.Table("GatyaSettingData", Packs.Datas, 54, "iGatyaId")
            .I32("iGatyaId").Bool("bReSale").U8("eGachaType").U8("iTarget").I16("iLinkGatyaId").Ref("GatyaSettingData")
            .Bool("bRealMoneyLR");
        // Each way to pay: offered, cost, draws.
        foreach ((string on, string cost, string round) in new[]
        {
            ("bLumenore", "iLumenoreCost", "iLumenoreRound"), ("bLumenores", "iLumenoresCost", "iLumenoresRound"),
            ("bTicket", "iTicketCost", "iTicketRound"), ("bSSRTicket", "iSSRticketCost", "iSSRticketRound"),
            ("bFp", "iFpCost", "iFpRound"), ("bFame", "iFameCost", "iFameRound"), ("bFames", "iFamesCost", "iFamesRound"),
        })
            s.Bool(on).I16(cost).U8(round);
        s.Bool("bConsiderationLumenore").I16("iConsiderationLumenoreCost").I32("iSSRMaxCount");
        for (int k = 1; k <= 6; k++)
            s.I32("iRank" + k);
        for (int k = 1; k <= 6; k++)
            s.I32("iExtRank" + k);
        s.Date("dtStart").Date("dtEnd").Date("dtUnlockStart").Date("dtUnlockEnd")
            .I32("iDurationTime").I16("iBuyMaxCnt").Skip(ColKind.I32).I32("iCardImageCount")
            .Str("strBtnRecruit_n").Str("strBtnRecruit_p").Str("strBtnTopRecruit").U8("iOrderId");

        // The units a recruit shows: only icon 0, pickup 1, new 2; the client drops other categories.
        r.Table("DataLumenoreGatyaUnit", Packs.Datas, 5)
            .I32("iGatyaId").Ref("GatyaSettingData").I16("iRank").I32("iUnitId").Ref("DataUnit").Skip(ColKind.I32)
            .I16("eCategory").OneOf(0, 1, 2);
    }

    private static Action<TableSchema> Reward(string list) => g => g
        .U8("ObjectKind").Range(0, sbyte.MaxValue).Client(list + ".ObjectKind").I32("ObjectId").Client(list + ".ObjectId")
        .I32("ObjectParam").Client(list + ".ObjectParam").I32("ObjectCount").Client(list + ".ObjectCount");
}
