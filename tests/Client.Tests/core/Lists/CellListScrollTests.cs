/*
 * Scrolls ten real screen lists over 40 entries and checks that recycled cells show the entry for
 * the row they stand in. The theory picks a list by name and hands Run its adapter, the expected
 * number of cells, the entries and a test that compares a cell with an entry. Run builds a
 * viewport with the helpers of ListRig, moves the content down and back in small steps, and checks
 * the rows in view at each stop. The templates registered in the constructor must be there before
 * an adapter makes its cells.
 */
using Client.core.Lists;
using Client.data;
using Client.data.Masters;
using Client.features.community.MailBox;
using Client.features.missions;
using Client.features.parts.develop;
using Client.features.playerinfo;
using Client.features.shop.Shop;
using Client.features.sortie;
using Client.features.story;
using Client.features.story.Adjutant;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using PartyRow = Client.features.sortie.MaskScrollParty.EfficientAdapter.STData;

namespace Client.Tests.core.Lists;

/// <summary>The screens' cell lists scrolled over more entries than they have cells: every visible row shows its own entry.</summary>
public sealed class CellListScrollTests : IDisposable
{
    private const float VIEW_H = 300;
    /// <summary>
    /// Well above the largest expected cell count of 20, so cells have to be reused while
    /// scrolling.
    /// </summary>
    private const int ENTRIES = 40;

    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// Runs after the scope field has been initialised and before each theory row, so all lists
    /// find their shared data and templates.
    /// </summary>
    public CellListScrollTests()
    {
        SharedData.Init();
        MissionTemplates.RegisterTemplates();
        SPlayerinfo.RegisterTemplates();
        SortieTemplates.RegisterTemplates();
        SMailBox.RegisterTemplates();
        AdjutantList.RegisterTemplates();
        SShop.RegisterTemplates();
        DevelopTemplates.RegisterTemplates();
        StoryTemplates.RegisterTemplates();
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("fuel items")]
    [InlineData("player items")]
    [InlineData("daily missions")]
    [InlineData("parties")]
    [InlineData("mail box")]
    [InlineData("adjutants")]
    [InlineData("event buffs")]
    [InlineData("develop log")]
    [InlineData("drama chapters")]
    [InlineData("random team kinds")]
    public void Scrolling_down_and_back_keeps_every_visible_row_showing_its_entry(string strList)
    {
        // Where a cell keeps its entry the comparison uses that field; elsewhere it reads the
        // displayed text, so the texts are made to differ from row to row.
        switch (strList)
        {
            case "fuel items":
                Run(new PopupFuelList.EfficientAdapter(), 10, [.. Enumerable.Range(0, ENTRIES).Select(i => new PopupFuelList.EfficientAdapter.STData { stInven = new STInventory { lInventorySn = i, iItemId = 1, iItemCount = i } })],
                    (c, d) => c._stData == d);
                break;
            case "player items":
                // Player items look up master data, so an item table without rows is set up first,
                // Init reads it, and the one item used here is added by hand. Adding it before
                // Init would leave nothing to add it to or risk losing it.
                SharedData.dicDatas = new() { [ItemByteData.TABLE] = new MasterTableWriter(ItemByteData.COLUMNS).ToArray() };
                ItemManager.instance.Init();
                ItemManager.instance._stData!.param.Add(1, new ItemByteData.Param { iId = 1, iImgId = 1 });
                Run(new PlayerItem.EfficientAdapter(), 7, [.. Enumerable.Range(0, ENTRIES).Select(i => new STInventory { lInventorySn = i, iItemId = 1, iItemCount = 1000 + i })],
                    (c, d) => c._textCount!.Text == "× " + d.iItemCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "daily missions":
                Run(new DailyMissionListPopup.EfficientAdapter(), 20, [.. Enumerable.Range(0, ENTRIES).Select(i => new DailyMissionListPopup.EfficientAdapter.STData { stBaseMission = new STDailyMission { iState = 2, iEpisodeId = 201 } })],
                    (c, d) => c._stData == d);
                break;
            case "mail box":
                Run(new SMailBox.EfficientAdapter(), 8, [.. Enumerable.Range(0, ENTRIES).Select(i => new STMailBoxData { lMailBoxSn = i, eObjectKind = E_OBJECT_KIND.MATERIAL, iObjectCount = i, strMessage = "mail " + i })],
                    (c, d) => c._stMail == d && c._textDesc!.Text == d.strMessage);
                break;
            case "adjutants":
                Run(new AdjutantList.EfficientAdapter(), 7, [.. Enumerable.Range(0, ENTRIES).Select(i => new STUnitData { lUnitSn = i + 1, iLevel = i + 1 })],
                    (c, d) => c._stUnit == d && c._textLv.Text == Client.core.UI.AppUI.Level(d.iLevel));
                break;
            case "event buffs":
                Run(new EventBuffList.EfficientAdapter(), 6, [.. Enumerable.Range(0, ENTRIES).Select(i => new STEventBuffData { iEventBuffId = i + 1, dtEndDate = DateTime.UnixEpoch })],
                    (c, d) => c._buffData == d);
                break;
            case "develop log":
                Run(new SDevelop.EfficientAdapterLog(), 6, [.. Enumerable.Range(0, ENTRIES).Select(i => new STDevelopLog { strBase = "base " + i, strParts = "part " + i })],
                    (c, d) => c._text1.Text == d.strBase && c._text3.Text == d.strParts);
                break;
            case "drama chapters":
                // The entries are the numbers 1 to 40 themselves, so row 0 must show 1.
                Run(new DramaMenu.EfficientAdapter(), 6, [.. Enumerable.Range(1, ENTRIES)], (c, d) => c._iIdx == d);
                break;
            case "random team kinds":
                Run(new SRandomFriendTeam.EfficientAdapter(), 7, [.. Enumerable.Range(0, ENTRIES).Select(i => new SRandomFriendTeam.EfficientAdapter.STData { iIdx = i, eRandomFriendSearchType = i % 4 })],
                    (c, d) => c._stData == d);
                break;
            default:
                // "parties" has no case of its own and lands here.
                Run(new MaskScrollParty.EfficientAdapter(), 10, [.. Enumerable.Range(0, ENTRIES).Select(i => new PartyRow { iPartyIdx = i, IsLock = i % 3 == 0 })],
                    (c, d) => c._stData == d);
                break;
        }
    }

    /// <summary>
    /// Cells must be both a Component, to be found on the row's object, and a list cell for the
    /// entry type, so that the adapter can bind them.
    /// </summary>
    private void Run<TCell, TData>(CellListAdapter<TCell, TData> adapter, int iCells, List<TData> entries, Func<TCell, TData, bool> shows)
        where TCell : Component, IListCell<TData>
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        (SceneObject view, UiRect rtContent, _) = ListRig<NUIListViewVertical>.Viewport(canvas.Transform, 560, VIEW_H);
        NUIListViewVertical list = view.AddComponent<NUIListViewVertical>();
        adapter.SetScrollView(list);
        adapter.SetData(entries);
        adapter.notifyDataSetChanged(true);
        // The notification starts the filling; two frames let it finish before scrolling begins.
        _scope.Harness.Step(2);

        float fPitch = adapter.getShuttleWidth();
        // The offset at which the last row touches the bottom of the view. With a pitch of 100
        // that is 100 * 40 - 300 = 3700.
        float fEnd = (fPitch * ENTRIES) - VIEW_H;
        foreach (float y in ListRig<NUIListViewVertical>.DownAndBack(fEnd))
        {
            rtContent.AnchoredPosition = new Vec2(rtContent.AnchoredPosition.x, y);
            _scope.Harness.Step(2);
            // The 0.1 leaves out a row that merely touches the lower edge: with a pitch of 100 and
            // y = 0, 299.9 / 100 gives 2, so rows 0 to 2 are checked, not row 3. The cap keeps the
            // index within the entries.
            int iFirst = (int)(y / fPitch), iLast = Math.Min(ENTRIES - 1, (int)((y + VIEW_H - 0.1f) / fPitch));
            for (int i = iFirst; i <= iLast; i++)
            {
                // Searched by position rather than by list index, since a recycled row may sit
                // anywhere in the list.
                NUIBaseListView.Shuttle? s = list._listShuttle.Find(x => x.iPosition == i);
                Assert.True(s is not null, $"entry {i} has no row at offset {y}");
                // Rows hang downwards from the top of the content, so entry i lies at minus i
                // pitches.
                Assert.Equal(-i * fPitch, s!.rtShuttle.LocalPosition.y, 3);
                Assert.True(shows(s.rtShuttle.SceneObject.GetComponent<TCell>()!, entries[i]), $"the row at {i} shows another entry at offset {y}");
            }
        }
        // Counted after the whole trip, so cells added while scrolling would show up here.
        Assert.Equal(iCells, list._listShuttle.Count);
        // Compared as joined text, so a failure prints the distinct logged errors instead of a
        // bare count.
        Assert.Equal("", string.Join("\n", _scope.Errors.Distinct()));
    }
}
