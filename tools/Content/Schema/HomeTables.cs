namespace Content.Schema;

/// <summary>The home's tables: bases, banners and the goods the base facilities consume.</summary>
internal static class HomeTables
{
    public static void Declare(SchemaRegistry r)
    {
        // iOutBase is the episode whose clear opens the base on the world map; -1 never opens it.
        r.Table("BaseData", Packs.Datas, 25, "iId")
            .I32("iId").TextRef("basetext").I32("iOutBase").I16("iImgId")
            .I16("iPosX").Client("v2Pos.x").I16("iPosY").Client("v2Pos.y")
            .F32("fMapX").F32("fMapY").F32("fMapScale").U8("iLevelCap").U8("iBasicPartsLv")
            // A facility place with id 0 is empty; the client lists only the others.
            .Repeat("aFacility", 5, g => g
                .I32("iId").Range(0, int.MaxValue).Client("listFacility.iId")
                .I32("iUnverifiedGoodsId").Ref("UnGoods").Client("listFacility.iUnverifiedGoodsId")
                .I32("iGetExp").Client("listFacility.iGetExp"))
            .Drops("iId", 0);

        // A plain list in the client; the id is unique here so rows can be named and based on.
        r.Table("BannerData", Packs.Datas, 8, "iId")
            .I32("iId").U8("iType").I32("iEpisodeId").Ref("EpisodeData").Str("strBannerUrl").Str("strImageUrl")
            .Date("dtStart").Date("dtEnd").Bool("bNewState");

        // The client looks the goods' name up while reading, so the text must exist.
        r.Table("UnGoods", Packs.Datas, 2, "iId").I32("iId").TextRef("ungoods").U8("iIconId");
    }
}
