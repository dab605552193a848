/*
 * Checks a group of smaller tables: bases, gallery, announcements, dramas, banners, stock
 * increases and goods. A test writes rows with MasterTableWriter, stores them in
 * SharedData.dicDatas, runs the manager's Init and inspects what it kept. Several rows take their
 * display text from TextManager's dictionaries, and the moment they do so differs by table, so the
 * order of filling a dictionary, calling Init and clearing it is part of what is tested. The rest
 * covers repeated keys, which some tables accept and one refuses, and missing or wrongly sized
 * tables.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.story;
using Client.Testing;

namespace Client.Tests.data.Masters;

public sealed class HomeAndStoryTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_base_keeps_only_its_facilities_with_an_id_in_file_order()
    {
        var w = new MasterTableWriter(BaseByteData.COLUMNS).Row(o =>
        {
            o.AddInt(3).AddInt(-1).AddShort(8).AddShort(-120).AddShort(40).AddFloat(1.5f).AddFloat(2.5f).AddFloat(0.8f).AddByte(10).AddByte(2);
            // Five facility slots of three numbers each are always stored. The slots with id 0 and
            // -1 are empty and are left out of the list, but their other two numbers still have to
            // be read past to reach the next slot.
            foreach (int iId in new[] { 5, 0, 7, -1, 9 })
                o.AddInt(iId).AddInt(iId + 100).AddInt(iId * 10);
        });
        SharedData.dicDatas = new() { [BaseByteData.TABLE] = w.ToArray() };
        BasementManager.Init();

        BaseByteData.Param p = BasementManager.Get(3)!;
        Assert.Equal([(5, 105, 50), (7, 107, 70), (9, 109, 90)], p.listFacility.Select(f => (f.iId, f.iUnverifiedGoodsId, f.iGetExp)));
        Assert.Equal((-120f, 40f, 0.8f, 10, 2), (p.v2Pos.x, p.v2Pos.y, p.fMapScale, p.iLevelCap, p.iBasicPartsLv));
        Assert.False(p.IsOpen(int.MaxValue));
    }

    [Fact]
    public void Gallery_entries_keep_the_first_of_each_episode_and_a_short_image_name()
    {
        var w = new MasterTableWriter(GalleryByteData.COLUMNS);
        // Both rows belong to episode 1001, so the episode index can hold only one of them, the
        // first. The article id 60000 is above the largest signed short and would come out as
        // -5536 if read as one. The image name is stored once with folder and extension and once
        // bare; both must end up as the bare name.
        foreach ((short iId, string strImg) in new[] { ((short)3, "gallery/story/st_1001a.png"), ((short)4, "st_1001b") })
            w.Row(o => o.AddShort(iId).AddInt(1001).AddUshort(60000).AddByte(3).AddByte(2).AddByte(1).AddByte(2).AddString(strImg));
        SharedData.dicDatas = new() { [GalleryByteData.TABLE] = w.ToArray() };
        GalleryManager.Init();
        // The text is added only after Init, so GetText below has to look it up when it is called
        // and not while the table is read.
        TextManager.dicGallery[4] = new TextManager.Data { strText = "Scene", strText2 = "Text" };

        Assert.Equal(3, GalleryManager.galleryData!.paramEpisodeKey.Find(1001)!.iId);
        Assert.Equal(2, GalleryManager.galleryData.param.GetCount());
        Assert.Equal(("st_1001a", 60000, GalleryByteData.E_OPENTYPE.ABSOLUTE_SHOW), (GalleryManager.Get(3)!.strImgShort, GalleryManager.Get(3)!.iArticleId, GalleryManager.Get(3)!.eOpenType));
        Assert.Equal("st_1001b", GalleryManager.Get(4)!.strImgShort);
        Assert.Equal("Text", GalleryManager.Get(4)!.GetText());
        // With the dictionary emptied, GetScene can answer only from what the row kept at the
        // earlier GetText call. Without that call before the clearing, there would be nothing to
        // return.
        TextManager.dicGallery.Clear();
        Assert.Equal("Scene", GalleryManager.Get(4)!.GetScene());
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Copying_an_announcement_takes_its_text_but_keeps_the_text_id()
    {
        var w = new MasterTableWriter(AdjutantAnnounceByteData.COLUMNS);
        w.Row(o => o.AddByte(2).AddInt(21).AddString("scene://SMailBox").AddBool(true));
        w.Row(o => o.AddByte(8).AddInt(22).AddString("scene://SQuest").AddBool(false));
        SharedData.dicDatas = new() { [AdjutantAnnounceByteData.TABLE] = w.ToArray() };
        // Only text 22 exists. The first row's own text id, 21, has no entry, so the text it shows
        // after Set can only have come from the second row.
        TextManager.dicText[22] = new TextManager.Data { strText = "Quests" };
        AdjutantAnnounceManager.Init();
        List<AdjutantAnnounceByteData.Param> list = AdjutantAnnounceManager.stData!.param;

        list[0].Set(list[1]);

        // After Set the row shows the text of 22 while iTextId still says 21, so the id can no
        // longer be used to find the text on display.
        Assert.Equal((AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE.QUEST, "Quests", "scene://SQuest", false, 21),
            (list[0].eType, list[0].GetText(), list[0].strSceneUrl, list[0].bVisibleCheck, list[0].iTextId));
    }

    [Fact]
    public void Dramas_are_found_by_episode_and_a_repeated_episode_finds_the_first()
    {
        var w = new MasterTableWriter(DramaByteData.COLUMNS);
        // Episode 101 comes twice and 102 has an empty name. Neither is an error: the list keeps
        // all three rows, while the dictionary has two keys, with 101 leading to its first row.
        // The name "again" is therefore reachable only through the list.
        foreach ((int iEpisode, string strName) in new[] { (101, "d101"), (102, ""), (101, "again") })
            w.Row(o => o.AddInt(iEpisode).AddString(strName).AddSByte(3).AddSByte(-1).AddString("bgm1").AddString("end" + iEpisode).AddSByte(2).AddSByte(1).AddString("bgm2"));
        SharedData.dicDatas = new() { [DramaByteData.TABLE] = w.ToArray() };

        DramaManager.Init();

        Assert.Equal(("d101", 3, -1, 1), (DramaManager.Get(101)!.strName1, DramaManager.Get(101)!.iChapter1, DramaManager.Get(101)!.iDigestCnt1, DramaManager.Get(101)!.iWhat));
        Assert.Equal("end102", DramaManager.Get(102)!.strName2);
        Assert.Null(DramaManager.Get(103));
        Assert.Equal(3, DramaManager.GetList().Count);
        Assert.Equal(2, DramaManager.GetDic().Count);
    }

    /// <summary>
    /// Both managers still create their data object when the table is missing, so the result and
    /// the lookups can be used afterwards. The drama table reports a plain text, while the banner
    /// table fails with a text that ends in a line number, 0 because no row was read.
    /// </summary>
    [Fact]
    public void Missing_drama_and_banner_entries_leave_empty_tables_with_their_own_texts()
    {
        SharedData.dicDatas = [];

        DramaManager.Init();
        BaseBannerManager.Init();

        Assert.Empty(DramaManager.GetList());
        Assert.Equal("DramaData.bytes is null", DramaManager._stData!.readResult.strError);
        Assert.Equal(E_TABLE_READ.FAILED, BaseBannerManager.stData!.readResult.eResult);
        Assert.EndsWith("Line Is 0</color>", BaseBannerManager.stData.readResult.strError, StringComparison.Ordinal);
        Assert.Null(BaseBannerManager.GetBannerData(1));
    }

    [Fact]
    public void A_wrong_drama_column_count_reads_no_row()
    {
        // The table does contain a row, holding a single int. The column count is checked first,
        // so nothing of that row is read.
        SharedData.dicDatas = new() { [DramaByteData.TABLE] = new MasterTableWriter(8).Row(o => o.AddInt(1)).ToArray() };

        DramaManager.Init();

        Assert.Empty(DramaManager.GetList());
        Assert.Equal("DramaData\nnumber of columns is wrong\nold:8 != new:9", DramaManager._stData!.readResult.strError);
    }

    [Fact]
    public void A_repeated_purchase_id_stops_the_stock_increase_table()
    {
        var w = new MasterTableWriter(PossessionUpByteData.COLUMNS);
        // The second 100 is at index 2, counted from 0. Here a repeated id ends the read: 100 and
        // 104 stay, and 108 is never reached. The price is twice the id, which gives 208 for 104.
        foreach (int iId in new[] { 100, 104, 100, 108 })
            w.Row(o => o.AddInt(iId).AddInt(iId * 2).AddInt(1).AddInt(0));
        SharedData.dicDatas = new() { [PossessionUpByteData.TABLE] = w.ToArray() };

        PossessionUpByteManager.Init();

        Assert.Equal([100, 104], PossessionUpByteManager.data!.param.Keys);
        Assert.Equal(208, PossessionUpByteManager.data.param[104].iPrice);
        Assert.EndsWith("Same Id</color>\n<color=#ffff00>Array Is 2</color>", PossessionUpByteManager.data.readResult.strError, StringComparison.Ordinal);
    }

    [Fact]
    public void Goods_take_their_name_while_reading()
    {
        // The name has to be in the dictionary before Init, because the row copies it while being
        // read. Clearing the dictionary afterwards therefore does not change it, unlike a gallery
        // row, which looks its text up on first use.
        TextManager.dicUnGoods[31] = new TextManager.Data { strText = "Steel" };
        SharedData.dicDatas = new() { [UnverifiedGoodsByteData.TABLE] = new MasterTableWriter(2).Row(o => o.AddInt(31).AddByte(4)).ToArray() };

        UnverifiedGoodsManager.Init();
        TextManager.dicUnGoods.Clear();

        Assert.Equal(("Steel", 4), (UnverifiedGoodsManager.Get(31)!.strName, UnverifiedGoodsManager.Get(31)!.iIconId));
        Assert.Null(UnverifiedGoodsManager.Get(32));
        // Looking up an unknown goods id gives null and also logs an error, so the single call for
        // 32 above leaves exactly one line.
        Assert.Equal(["item is null : 32"], _scope.Errors);
    }
}
