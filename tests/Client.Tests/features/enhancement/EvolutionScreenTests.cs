/*
 * Drives the evolution screen as a player would: open the hub, select the base unit, tap candidate
 * rows, answer the popup, then read the screen's fields and the requests the fake server recorded.
 * The constructor fills static unit and text tables that the screens read, so it must run before a
 * screen opens. Open puts the base and the candidates among the owned units first and then waits
 * for the screen; Row finds a candidate by its serial. The pick rules sit in the Picks table, one
 * row per case.
 */
using Client.core.Root;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.enhancement;
using Client.features.units;
using Client.Tests.features.units;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.enhancement;

/// <summary>
/// The evolution screen over the hub and a recording fake server: six rarity classes of four steps (ids 4k+1..4k+4,
/// class k+1), owned units made from them; the base is serial 1, the candidates serials 10 and up.
/// </summary>
public sealed class EvolutionScreenTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public EvolutionScreenTests()
    {
        // Adds the classes 5 and 6, ids 17 to 24, with rarity = class * 10 + step: id 17 gives 50,
        // id 24 gives 63. The fourth step has no next unit, so its evolution id is -1.
        for (int iId = 17; iId <= 24; iId++)
        {
            int iStep = (iId - 1) % 4;
            TeamDatabase.unitData!.param.Add(iId, new UnitByteData.Param
            {
                iId = iId, iImgId = iId, eRarity = (E_RARITY_CARD)(((((iId - 1) / 4) + 1) * 10) + iStep),
                iBaseUnitId = iId - iStep, iEvolutionUnitId = iStep == 3 ? -1 : iId + 1, iLevelRaise = 2,
            });
        }
        // The need text is a prefix that the count follows, as in "need 1/2"; the toast texts
        // start with T so that a test can pick them out.
        foreach (int id in new[] { SUnitEvolution.TEXT_NEED, SUnitEvolution.TEXT_LOCKED, SUnitEvolution.TEXT_USED, SUnitEvolution.TEXT_ENOUGH, SUnitEvolution.TEXT_NO_PICK })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = id == SUnitEvolution.TEXT_NEED ? "need " : "T" + id };
        SUnitEvolution.ResetStatics();
        EnhancementTemplates.RegisterTemplates();
    }

    public void Dispose()
    {
        // The partner is a static field, so one left here would count as a used unit in the next
        // test.
        SharedData.stPartnerUnit = null;
        CellEVUnit.ResetStatics();
        _rig.Dispose();
    }

    /// <summary>
    /// Joins the waiting toasts with the one on display, so a toast is found in either state;
    /// without a toast object the list is empty.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    /// <summary>
    /// Candidate i gets serial 10 + i even when two share a unit id, so [1, 1, 2] becomes serials
    /// 10, 11 and 12. A test that wants locked or used units in the list must own them before
    /// calling this.
    /// </summary>
    private SUnitEvolution Open(int iBaseId, int[] aiCandidates, int iStored = 0)
    {
        UnitHubRig.Own(1, iBaseId).iEvolutionCurrentCount = iStored;
        for (int i = 0; i < aiCandidates.Length; i++)
            UnitHubRig.Own(10 + i, aiCandidates[i]);
        SUnitManage s = _rig.Open();
        s._stLastCellData = s.CurrentEntries.Single(e => e.stUnit.lUnitSn == 1);
        s.OnClickEvolution();
        _rig.Until(() => SUnitEvolution._this.Alive() && SUnitEvolution._this!._adapter._listCell.Count > 0, "the evolution screen");
        _rig.H.Step(20);
        return SUnitEvolution._this!;
    }

    /// <summary>
    /// Goes by serial, not list position, as the screen sorts its rows; Single throws if the
    /// candidate is not listed.
    /// </summary>
    private static SUnitEvolution.EfficientAdapter.STData Row(SUnitEvolution e, int i) => e._listData.Single(r => r.stUnit.lUnitSn == 10 + i);

    /// <summary>
    /// The need text reads count/required, with the stored count included: 1 stored and 1 picked
    /// give 2/2. For a UR base the requirement depends on the material, two SSR or one UR, so
    /// tapping the UR after one SSR swaps them and turns 1/2 into 1/1. With two SSR already in, a
    /// UR tap returns false and shows no toast, while the refusals with TEXT_ENOUGH return true.
    /// </summary>
    public static TheoryData<string, int, int[], int, int[], string, bool, int[], bool, int> Picks => new()
    {
        // case, base id, candidate ids, stored count, taps (candidate indexes), need, button, picked (in order), last tap's answer, toast (0 none)
        { "SR takes two", 13, [13, 14, 15], 0, [0, 1], "need 2/2", true, [0, 1], true, 0 },
        { "SR with one", 13, [13, 14], 0, [0], "need 1/2", false, [0], true, 0 },
        { "SR refuses a third", 13, [13, 14, 15], 0, [0, 1, 2], "need 2/2", true, [0, 1], true, SUnitEvolution.TEXT_ENOUGH },
        { "a second tap unpicks", 13, [13, 14], 0, [0, 1, 0], "need 1/2", false, [1], true, 0 },
        { "the stored one counts", 13, [13, 14], 1, [0], "need 2/2", true, [0], true, 0 },
        { "stored, a second is too many", 13, [13, 14], 1, [0, 1], "need 2/2", true, [0], true, SUnitEvolution.TEXT_ENOUGH },
        { "N takes five", 1, [1, 1, 2, 2, 3], 0, [0, 1, 2, 3, 4], "need 5/5", true, [0, 1, 2, 3, 4], true, 0 },
        { "R takes five", 9, [9, 9, 10, 10, 11], 0, [0, 1, 2, 3], "need 4/5", false, [0, 1, 2, 3], true, 0 },
        { "SSR takes one", 17, [17, 18], 0, [0, 1], "need 1/1", true, [0], true, SUnitEvolution.TEXT_ENOUGH },
        { "UR with an SSR needs two", 21, [17, 18, 22], 0, [0], "need 1/2", false, [0], true, 0 },
        { "UR with two SSR", 21, [17, 18, 22], 0, [0, 1], "need 2/2", true, [0, 1], true, 0 },
        { "a UR drops the SSR", 21, [17, 18, 22], 0, [0, 2], "need 1/1", true, [2], true, 0 },
        { "two SSR refuse a UR silently", 21, [17, 18, 22], 0, [0, 1, 2], "need 2/2", true, [0, 1], false, 0 },
        { "an SSR drops the UR", 21, [17, 22], 0, [1, 0], "need 1/2", false, [0], true, 0 },
        { "a second UR is too many", 21, [22, 23], 0, [0, 1], "need 1/1", true, [0], true, SUnitEvolution.TEXT_ENOUGH },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Picks_follow_the_bases_class_and_one_count_rules_the_need_text_and_the_button(
        string name, int iBase, int[] aiCandidates, int iStored, int[] aiTaps, string strNeed, bool bButton, int[] aiPicked, bool bLast, int iToast)
    {
        _ = name;
        SUnitEvolution e = Open(iBase, aiCandidates, iStored);
        bool bAnswer = true;
        foreach (int i in aiTaps)
            bAnswer = e.OnClickRow(Row(e, i), "c" + i);

        Assert.Equal((strNeed, bButton, bLast), (e._txtNeed.Text, e._btnEvolution.Interactable, bAnswer));
        Assert.Equal(aiPicked.Select(i => 10L + i), e._listSelectedUnit.Select(r => r.stUnit.lUnitSn));
        // Exactly the picked rows are marked, each with one material card.
        Assert.Equal(aiPicked.Select(i => 10L + i).Order(), e._listData.Where(r => r.bCheck).Select(r => r.stUnit.lUnitSn).Order());
        Assert.Equal(aiPicked.Select(i => 10L + i).Order(), e._listStuffCard.Select(c => c._stUnit!.lUnitSn).Order());
        // An unpicked material must lose its card object too, not just its list entry.
        Assert.Equal(e._listStuffCard.Count, e._goStuff.Transform.ChildCount);
        Assert.Equal(iToast == 0 ? [] : [SUnitEvolution.Text(iToast)], Toasts().Where(t => t.StartsWith('T')).Distinct());
    }

    [Fact]
    public void The_request_carries_the_picks_in_picking_order_once_picks_and_the_stored_count_complete_it_and_no_sends_nothing()
    {
        // SR needs two: the stored one plus a single pick complete it, so serial 11 alone is sent
        // as material.
        SUnitEvolution e = Open(13, [13, 14], iStored: 1);
        _ = _rig.Sent;
        e.OnClickRow(Row(e, 1), "c1");
        // The popup's answer comes back through ReturnStart under the popup's name, with false for
        // no.
        e.ReturnStart(SUnitEvolution.POPUP, [false]);
        Assert.DoesNotContain(_rig.Sent, p => p is UnitEvolutionReq);

        e.ReturnStart(SUnitEvolution.POPUP, [true]);
        UnitEvolutionReq req = Assert.Single(_rig.Sent.OfType<UnitEvolutionReq>());
        Assert.Equal(1L, req.BaseUnitSn);
        Assert.Equal([11L], req.MaterialUnitSn!);

        // Back from another screen (the unit detail): the server's stored count is left as it is.
        e.ReturnStart("SUnitDetail", null);
        Assert.Equal((1, "need 2/2"), (SharedData.FindUnit(1)!.iEvolutionCurrentCount, e._txtNeed.Text));
    }

    [Fact]
    public void Locked_and_used_candidates_are_listed_used_last_and_refused_with_their_toasts_and_other_classes_are_not_listed()
    {
        UnitHubRig.Own(30, 14).bLock = true;
        SharedData.stPartnerUnit = UnitHubRig.Own(31, 13);
        SUnitEvolution e = Open(13, [13, 9, 17, 15]);
        // Ids 13 and 15 are SR like the base; 9 (R) and 17 (SSR), serials 11 and 12, are left out.
        // The base itself, serial 1, is not a candidate.
        Assert.Equal([10L, 13, 30, 31], e._listData.Select(r => r.stUnit.lUnitSn).Order());
        Assert.Equal(31, e._listData[^1].stUnit.lUnitSn);

        e.OnClickRow(e._listData.Single(r => r.stUnit.lUnitSn == 30), "c0");
        Assert.Contains(SUnitEvolution.Text(SUnitEvolution.TEXT_LOCKED), Toasts());
        e.OnClickRow(e._listData.Single(r => r.stUnit.lUnitSn == 31), "c1");
        Assert.Contains(SUnitEvolution.Text(SUnitEvolution.TEXT_USED), Toasts());
        Assert.Empty(e._listSelectedUnit);

        // A UR base lists the SSR and UR classes only.
        Assert.Equal([true, true, false, false], new[] { (60, 50), (60, 63), (60, 43), (40, 50) }.Select(p => SUnitEvolution.IsCandidate(p.Item1, p.Item2)));
    }

    /// <summary>
    /// The tens digit is the class and the units digit the step: 53 is class 5, SSR, with step 3,
    /// Max. Step 0 adds no suffix, and a rarity of 0 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(40, "SR")]
    [InlineData(41, "SR+")]
    [InlineData(53, "SSRMax")]
    [InlineData(62, "UR++")]
    [InlineData(0, "")]
    public void A_rarity_reads_as_its_class_and_step(int iRarity, string strText)
    {
        foreach ((int id, string t) in new[] { (103, "SR"), (104, "SSR"), (105, "UR"), (31501, "+"), (31502, "++"), (31503, "Max") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = t };
        // Needed a second time because the constructor's reset ran before these words were in the
        // table.
        SUnitEvolution.ResetStatics();
        Open(13, [13]);
        Assert.Equal(strText, SUnitEvolution.GetRarity(iRarity));
    }

    [Fact]
    public void A_cell_that_leaves_within_the_icon_delay_never_sets_its_icon_and_a_reused_grey_cell_is_tappable_again()
    {
        SUnitEvolution e = Open(13, [13, 14]);
        CellEVUnit cell = e._adapter._listCell.First(c => c._stData is not null);
        var grey = new SUnitEvolution.EfficientAdapter.STData { stUnit = Row(e, 0).stUnit, IsGrayScale = true };
        cell.Enter(grey);
        Assert.False(cell._btnCell.Interactable);
        // Three frames are less than the icon's delay, so Leave has to cancel the pending icon;
        // the 20 frames after it would otherwise show it, as they do for the second row below.
        _rig.H.Step(3);
        cell.Leave();
        _rig.H.Step(20);
        Assert.False(cell.bIconShown);

        // The grey row left the button off, so Enter has to switch it on again for a normal row.
        cell.Enter(Row(e, 1));
        Assert.True(cell._btnCell.Interactable);
        _rig.H.Step(20);
        Assert.True(cell.bIconShown);
    }

    [Fact]
    public void A_production_that_cannot_load_ends_by_its_own_name_so_the_evolution_tutorial_goes_home()
    {
        SUnitManage s = _rig.Open();
        var tutorial = s.SceneObject.AddComponent<Client.features.tutorial.STutorialEvolution>();
        STUnitData unit = UnitHubRig.Own(1, 13);
        Assert.NotNull(Client.core.App.sceneManager.AddSubScene(s.SceneObject, SUnitEvolution.PRODUCTION, true, false, [s.SceneObject, unit, unit]));
        _rig.Until(() => Client.core.App.sceneManager.SceneNames[^1] == "SBase", "home after the production");
        Assert.False(SEvolutionProduction._this.Alive());
        Scene.Destroy(tutorial);
    }

    [Fact]
    public void The_sort_frame_sorts_the_candidates_by_its_key_with_used_ones_still_last_and_its_current_toggle_changes_nothing()
    {
        // The sort frame builds its toggles from these templates, so they must be registered
        // before the screen opens.
        Client.core.UI.ToggleTemplates.RegisterToggleTemplates();
        SharedData.stPartnerUnit = UnitHubRig.Own(30, 13);
        // The highest level of the four, so a plain sort by level would put serial 30 first; it
        // must still come last.
        SharedData.stPartnerUnit.iLevel = 20;
        SUnitEvolution e = Open(13, [13, 14, 15]);
        foreach ((long sn, int iLevel) in new[] { (10L, 3), (11L, 9), (12L, 5) })
            SharedData.FindUnit(sn)!.iLevel = iLevel;
        _rig.Until(() => e._sortframe is { _bLoadingComplete: true }, "the sort frame");
        _rig.H.Step(5);
        Engine.UI.UiRect group = e._sortframe!._rtToggleGroup;
        Engine.UI.UiToggle Key(E_SORT_UNIT eKey) => group.Find(Client.core.UI.ToggleFactory.NAME + (int)eKey)!.SceneObject.GetComponent<Engine.UI.UiToggle>()!;

        Key(E_SORT_UNIT.LEVEL_HIGH).IsOn = true;
        _rig.H.Step(5);
        Assert.Equal(E_SORT_UNIT.LEVEL_HIGH, e._eSort);
        Assert.Equal([11L, 12, 10, 30], e._listData.Select(r => r.stUnit.lUnitSn));

        // The current toggle again: no new sort.
        e._listData.Reverse();
        // The list was reversed by hand as a marker: a new sort would bring back 11, 12, 10, 30,
        // so the reversed order shows that none ran.
        Assert.True(e.OnToggleSort(e._sortframe._toggleCur!));
        Assert.Equal([30L, 10, 12, 11], e._listData.Select(r => r.stUnit.lUnitSn));
    }
}
