/*
 * Drives the player info dialog through the tutorial rig: each test fills the static SharedData,
 * text and item tables, opens the dialog as a sub-scene, switches tabs and reads back cells, texts
 * or sent requests. The tables must be filled before the dialog opens, because the pages are built
 * from them. The title tests also go through the static PlayerTitle._this, which is reached after
 * changing to the title tab.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.playerinfo;
using Client.Tests.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.playerinfo;

/// <summary>The player info dialog: the Info rows, the title chosen and saved on leaving, the items by list order.</summary>
public sealed class SPlayerinfoTests : IDisposable
{
    private readonly TutorialRig _rig = new();
    /// <summary>
    /// Kept so that Dispose can put it back; the constructor replaces the current culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public SPlayerinfoTests()
    {
        // The expected strings use commas as group separators, as in "1,234,567", and must not
        // depend on the machine's regional settings.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        SPlayerinfo.RegisterTemplates();
        SharedData.Init();
        foreach (int id in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
            TextManager.dicTitle[id] = new TextManager.Data { strText = "title " + id };
        // Each text spells its own id, so an expected row such as "t1102=..." also proves which
        // caption was looked up.
        for (int id = 1100; id <= 1109; id++)
            TextManager.dicText[id] = new TextManager.Data { strText = "t" + id };
        TextManager.dicText[7] = new TextManager.Data { strText = " pcs" };
        TextManager.dicText[8] = new TextManager.Data { strText = " pt" };
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        // The title table is static and would otherwise carry these eight titles into later tests.
        TextManager.dicTitle.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Opens the dialog under the rig's scene object and runs five steps before handing it over, so
    /// that callers read a built page.
    /// </summary>
    private SPlayerinfo Open()
    {
        var p = (SPlayerinfo)App.sceneManager.AddSubScene(_rig.H.Get("Canvas/scene"), SPlayerinfo.SCENE, true, false, null)!;
        _rig.H.Step(5);
        return p;
    }

    private static string Text(SceneObject go, string strPath) => go.Transform.Find(strPath)!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_info_page_lists_seven_rows_with_grouped_numbers_down_from_row_1()
    {
        // Paid and free amounts are set apart to show that the first row adds them: 1,234,000 +
        // 567 = 1,234,567.
        SharedData.stProperty.iLumenorePaid = 1_234_000;
        SharedData.stProperty.iLumenoreFree = 567;
        // The slots become the right-hand side of the rows "1/100" and "0/1,200". Experience
        // equals the next level's mark, 400 and 400, and the last row is expected to read 0.
        SharedData.stProperty.iFame = 2500;
        (SharedData.stPlayer.iUnitSlot, SharedData.stPlayer.iPartsSlot, SharedData.stPlayer.iExp, SharedData.stPlayer.iNextLevelUpExp) = (100, 1200, 400, 400);
        SharedData.tableMyUnit.Add(1, new STUnitData());

        SPlayerinfo p = Open();

        SceneObject info = p._goInfo!;
        string[] rows = [.. Enumerable.Range(1, 7).Select(r => Text(info, "TextL" + r) + "=" + Text(info, "TextR" + r))];
        Assert.Equal(["t1102=1,234,567 pcs", "t1103=0 pcs", "t1104=2,500 pt", "t1105=0 pt", "t1106=1/100", "t1107=0/1,200", "t1108=0"], rows);
        // Rows are evenly spaced by 69 units: 210 for row 1, down to 210 - 6 × 69 = -204 for row
        // 7.
        Assert.Equal([210f, 141f, 72f, 3f, -66f, -135f, -204f], Enumerable.Range(1, 7).Select(r => ((UiRect)info.Transform.Find("TextR" + r)!).AnchoredPosition.y));
        Assert.Equal((-50f, 70f), (((UiRect)info.Transform.Find("TextL4")!).AnchoredPosition.x, ((UiRect)info.Transform.Find("TextR4")!).AnchoredPosition.x));
        // The dialog opens on the info page, with the title and item pages switched off.
        Assert.Equal((true, false, false), (info.ActiveSelf, p._goTitle!.ActiveSelf, p._goItem!.ActiveSelf));
        Assert.Equal("t1100", Text(p.SceneObject, "Group/tgTitle/Label"));
        Assert.False(Loading.IsActive());
    }

    /// <summary>
    /// The titles tapped in order, then whether leaving sends a request. The player wears title 2,
    /// so tapping 3 and then 2 ends where it began and sends nothing.
    /// </summary>
    public static TheoryData<int[], bool> Choices => new()
    {
        { [], false },
        { [3], true },
        { [3, 2], false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Leaving_sends_the_title_only_when_the_choice_differs_from_the_shown_one(int[] taps, bool bSends)
    {
        // The owned titles and the worn one have to be set before opening, as the title page
        // offers and marks them.
        SharedData.listTitle.AddRange([2, 3]);
        SharedData.stPlayer.iTitleId = 2;
        SPlayerinfo p = Open();
        p.ChangeTab(SPlayerinfo.TAB_TITLE);
        _rig.H.Step(5);
        foreach (int iTitle in taps)
            PlayerTitle._this!.OnClickCell(TitleCells().Single(c => c._iTitleId == iTitle).GetComponent<UiRect>()!);

        p.OnClickBack();
        // Read before Drain, which lets the answer arrive and close the dialog; afterwards a
        // waiting dialog and one closed at once would look the same.
        bool bWaiting = p.Alive();
        List<Protocol> sent = _rig.Drain();

        Assert.Equal(bSends ? [3] : [], sent.OfType<TitleChangeReq>().Select(r => r.TitleId));
        // A send keeps the dialog until the answer; the answer stores the title and closes it.
        Assert.Equal(bSends, bWaiting);
        Assert.False(p.Alive());
        Assert.Equal(bSends ? 3 : 2, SharedData.stPlayer.iTitleId);
    }

    /// <summary>
    /// Collects the title cells afresh on each call, because scrolling gives existing cells other
    /// titles and an earlier result may no longer match.
    /// </summary>
    private List<CellPlayerTitle> TitleCells()
    {
        var list = new List<CellPlayerTitle>();
        PlayerTitle._this!.SceneObject.GetComponentsInChildren(list, false);
        return list;
    }

    [Fact]
    public void The_mark_follows_the_chosen_title_through_cells_reused_by_scrolling()
    {
        SharedData.listTitle.AddRange([1, 2, 3, 4, 5, 6, 7, 8]);
        SharedData.stPlayer.iTitleId = 8;
        SPlayerinfo p = Open();
        p.ChangeTab(SPlayerinfo.TAB_TITLE);
        _rig.H.Step(5);
        // Chooses title 1, near the top, while title 8 is still the one worn. The scroll below
        // then moves the chosen row out of view.
        PlayerTitle._this!.OnClickCell(TitleCells().Single(c => c._iTitleId == 1).GetComponent<UiRect>()!);
        var content = (UiRect)PlayerTitle._this._listView.Transform.Find("Content")!;

        // Sets the scroll offset directly instead of dragging, so the position does not depend on
        // touch handling.
        content.AnchoredPosition = new Engine.Vec2(0, 400);
        _rig.H.Step(5);
        int[] marked = [.. TitleCells().Where(c => c._imgSelected!.Enabled).Select(c => c._iTitleId)];

        // Seven cells serve eight titles, so title 8 can only be shown by a reused cell.
        Assert.Equal(7, TitleCells().Count);
        Assert.Equal("title 8", TitleCells().Single(c => c._iTitleId == 8)._text!.Text);
        // Title 1 has no cell now, so no cell may be marked. A mark tied to the cell instead of
        // the title id would turn up here on another title.
        Assert.Empty(marked);
        // The choice itself outlives the cell that was tapped.
        Assert.Equal(1, PlayerTitle._this._iTempTitleId);
    }

    [Fact]
    public void The_items_page_leaves_out_empty_entries_and_orders_by_list_id()
    {
        // Init gets an item table with columns and no rows; the test then adds its own items to
        // the loaded data.
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = new MasterTableWriter(ItemByteData.COLUMNS).ToArray() };
        ItemManager.instance.Init();
        // Pairs of item id and list order. Sorted by the second number they run 4, 2, 3, 1, and
        // item 4 drops out below because its count is 0, which leaves 2, 3, 1.
        foreach ((int id, int list) in new[] { (1, 30), (2, 10), (3, 20), (4, 5) })
            ItemManager.instance._stData!.param.Add(id, new ItemByteData.Param { iId = id, iListID = list, iImgId = id });
        foreach ((long sn, int id, int count) in new[] { (11L, 1, 2), (12L, 2, 1_234_567), (13L, 3, 1), (14L, 4, 0) })
            SharedData.stInventoryList.tableInven.Add(sn, new STInventory { lInventorySn = sn, iItemId = id, iItemCount = count });

        Assert.Equal([2, 3, 1], PlayerItem.Rows().Select(i => i.iItemId));
        SPlayerinfo p = Open();
        p.ChangeTab(SPlayerinfo.TAB_ITEM);
        _rig.H.Step(5);
        var cells = new List<CellPlayerItem>();
        PlayerItem._this!.SceneObject.GetComponentsInChildren(cells, false);
        Assert.Contains(cells, c => c._textCount!.Text == "× 1,234,567");
    }

    // Item cells take no touch of their own: the page's list must take the press, or eight items never scroll.
    [Fact]
    public void A_drag_over_a_long_items_page_scrolls_it()
    {
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = new MasterTableWriter(ItemByteData.COLUMNS).ToArray() };
        ItemManager.instance.Init();
        // Eight different items, one of each, with serials 11 to 18, make the list longer than the
        // page.
        for (int id = 1; id <= 8; id++)
        {
            ItemManager.instance._stData!.param.Add(id, new ItemByteData.Param { iId = id, iListID = id, iImgId = id });
            SharedData.stInventoryList.tableInven.Add(10 + id, new STInventory { lInventorySn = 10 + id, iItemId = id, iItemCount = 1 });
        }
        SPlayerinfo p = Open();
        p.ChangeTab(SPlayerinfo.TAB_ITEM);
        _rig.H.Step(5);
        var content = (UiRect)PlayerItem._this!._listView.Transform.Find("Content")!;

        // Upward over the middle of the page, in screen pixels from the bottom left.
        _rig.H.Drag(new Engine.Vec2(568, 150), new Engine.Vec2(568, 400), 10);
        _rig.H.Step(30);

        // The finger travels 250 screen pixels; the bound of 100 proves real scrolling without
        // fixing the exact distance.
        Assert.True(content.AnchoredPosition.y > 100, $"the items list moved to {content.AnchoredPosition.y}");
    }
}
