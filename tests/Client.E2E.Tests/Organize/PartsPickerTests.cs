/*
 * Drives the parts picker in a running client and checks what it lists, what the tank carries and
 * what the sandbox server answers. A test opens the organize screen through the rig, opens the
 * picker on a part slot with OpenPicker, taps parts, then reads the picker's rows, the weight
 * label or the saved team. Saves that must reach the server go through ConfirmAndWaitFor, which
 * compares counts of server log lines around the press. The picker, the player's data and the sort
 * records sit in statics, so a test waits for a live picker and the end of loading before it reads
 * them.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.Testing;
using Client.features.organize;
using Client.features.organize.parts;
using Defines;
using Engine;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.E2E.Tests.Organize;

/// <summary>
/// The parts picker against the sandbox (veteran start): party 1's first team carries weapon 100000001 (weight 90),
/// top 200000001 (300) and leg 300000001 (capacity 700); weapon 5 (240), top 5 (340), leg 4 (480) and set 1 are free.
/// </summary>
public sealed class PartsPickerTests : IDisposable
{
    /// <summary>
    /// The leading digit tells the kinds apart: 1 for weapons, 2 for tops, 3 for legs and 4 for
    /// sets.
    /// </summary>
    private const int W1 = 100000001, W2 = 100000002, W4 = 100000004, W5 = 100000005;
    private const int T1 = 200000001, T4 = 200000004, T5 = 200000005;
    private const int L1 = 300000001, L4 = 300000004;
    private const int SET1 = 400000001;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a rig.
    /// </summary>
    private readonly ClientRig _rig = new();

    // The sort records live for the process; each test starts from the defaults.
    public PartsPickerTests() => (SortBar._stSortUnit, SortBar._stSortWeapon, SortBar._stSortTop, SortBar._stSortLeg) = (null, null, null, null);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Opens the picker by tapping part slot iSlot (0 lists weapons, 1 lists tops) and returns it
    /// ready for use. A live picker is not enough: its rows must have arrived and loading must have
    /// ended, and 20 more frames let the screen come to rest before a test taps a cell.
    /// </summary>
    private SOrganizeParts OpenPicker(SOrganize s, int iSlot)
    {
        _rig.Tap(s._abtnParts[iSlot].SceneObject);
        _rig.StepUntil(() => SOrganizeParts._this.Alive() && SOrganizeParts._this!._listData.Count > 0 && !Loading.IsActive(), "the parts picker with its list");
        Settle(20);
        return SOrganizeParts._this!;
    }

    /// <summary>
    /// Runs the client for a fixed number of frames. It suits checks that something did not happen,
    /// where there is no condition to wait for.
    /// </summary>
    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// Expected wording comes from the client's own text table, so a reworded text does not break
    /// the assertions.
    /// </summary>
    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Copies the texts out of the toast table at the moment of the call; the root screen and its
    /// toast must exist by then.
    /// </summary>
    private static List<string> Toasts() => [.. SRoot._this!._toast!._tableData.GetList().Select(d => d.strText)];

    /// <summary>
    /// Searches the rows of the list now shown, so a part of another kind is found only after
    /// Switch. The first match wins when two owned parts share an id; a missing row throws and
    /// names the id.
    /// </summary>
    private static Row RowOf(SOrganizeParts p, int iId) => p._listData.Find(r => r.stParts.iId == iId) ?? throw new InvalidOperationException("no row " + iId);

    /// <summary>
    /// Changes the picker's list by tapping its kind toggle. A value other than Weapon or Top falls
    /// through to the leg toggle. Cells and rows fetched before the switch belong to the former
    /// list.
    /// </summary>
    private void Switch(SOrganizeParts p, UiToggleRef which)
    {
        _rig.Tap((which switch { UiToggleRef.Weapon => p._toggle1, UiToggleRef.Top => p._toggle2, _ => p._toggle3 })!.SceneObject);
        Settle(20);
    }

    private enum UiToggleRef
    {
        Weapon,
        Top,
        Leg,
    }

    /// <summary>
    /// Counts the team saves that ended with the given result, by whole-line match: "0" counts
    /// "UpdateTeamList 0" and leaves out "UpdateTeamList -1097". The count runs over the whole log,
    /// so callers compare it with an earlier one.
    /// </summary>
    private int Updates(string strResult) => _rig.ServerLog().Count(l => l == nameof(ProtocolID.UpdateTeamList) + " " + strResult);

    /// <summary>
    /// Presses confirm and returns once the server has logged a new answer with the given result
    /// and the client has dealt with it.
    /// </summary>
    private void ConfirmAndWaitFor(SOrganizeParts p, string strResult)
    {
        // Must be read before the press; otherwise a quick answer would already be in the count
        // and the wait would not end.
        int n = Updates(strResult);
        _rig.Press(p, nameof(SOrganizeParts.OnClickConfirm));
        _rig.StepUntil(() => Updates(strResult) > n, "UpdateTeamList " + strResult + " in " + string.Join(" | ", _rig.ServerLog().TakeLast(3)) + "; toasts " + string.Join(" | ", Toasts()));
        // The log line only shows that the server answered. The client's team data is ready to
        // check when the loading state clears.
        _rig.StepUntil(() => !Loading.IsActive(), "the answer handled");
    }

    /// <summary>
    /// Covers the first view of the weapon list, a refused tap and a round trip between lists. The
    /// refusal is checked from three sides: no toast, no pending weapon serial, and the tank still
    /// on its first weapon.
    /// </summary>
    [Fact]
    public void The_weapon_list_holds_the_weapons_and_the_set_with_the_teams_marks_and_a_used_part_is_refused()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);

        Assert.Equal(E_PARTS_TYPE.WEAPON, p._eParts);
        // Ids are sorted before comparing, so the check covers the content of the list and not its
        // order. The set appears here and again among the legs below, because it fills those slots
        // too.
        Assert.Equal([W1, W2, 100000003, W4, W5, SET1], p._listData.Select(r => r.stParts.iId).Order());
        Row own = RowOf(p, W1);
        // The team's own weapon carries the in-use flag as well, so that flag alone does not mean
        // that a row is refused.
        Assert.True(own.bEquiped && own.bNowClick && own.bUseToOtherTeam);
        Assert.True(RowOf(p, W2).bUseToOtherTeam);
        Assert.False(RowOf(p, W4).bUseToOtherTeam);   // another party's team
        // Same object, not just equal: the adapter shows the picker's own row instances, and the
        // mounted part comes first.
        Assert.Same(own, p._adapter.GetData()[0]);
        Assert.Equal(p._listData.Count + " / " + SharedData.stPlayer.iPartsSlot, p._txtPartsCount!.Text);
        Assert.Equal(SortBar.ORGANIZE_PARTS, p.SceneObject.Name);

        // A part another team of the party uses is greyed out: a tap on it mounts nothing.
        CellOrganizeParts used = OrganizeSteps.CellOf(p, r => r.stParts.iId == W2);
        Assert.False(used.Tappable);
        _rig.Tap(used.SceneObject);
        Settle(5);
        Assert.DoesNotContain(Text(SOrganizeParts.TEXT_USED), Toasts());
        // Serial 0 means that no weapon choice is pending, although the tank still shows W1.
        Assert.Equal(0, s._ReplaceFunction.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon));
        Assert.Equal(W1, s._tank!._stWeaponData!.iId);

        // Switching lists keeps the pending weapon.
        _rig.TapPart(p, W5);
        Switch(p, UiToggleRef.Leg);
        Assert.Equal([L1, 300000002, 300000003, L4, 300000005, SET1], p._listData.Select(r => r.stParts.iId).Order());
        Switch(p, UiToggleRef.Weapon);
        Assert.True(RowOf(p, W5).bNowClick);
        // Coming back must restore the picker's last cell along with the row's mark, or the list
        // would show one choice and the picker hold another.
        Assert.Equal(W5, p._stLastCellData!.stParts.iId);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    // The cell faces are drawn at their picture's size: a face wider than the grid's step ran under its neighbours and
    // past the list's left edge, and the organize screen's chart read through the panel and below it.
    [Fact]
    public void The_grid_cells_stand_apart_inside_the_list_and_the_panel_hides_the_organize_screen_to_the_window_edges()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        Transform view = p._listView!.Transform;
        RectF list = ScreenLayout.WorldRect(view);
        Transform content = view.Find("Content")!;
        // Inactive children are skipped because they are not drawn. The count check that follows
        // then proves that each row has a visible cell, so no row escapes the geometry checks.
        RectF[] cells = [.. Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Where(c => c.SceneObject.ActiveInHierarchy).Select(ScreenLayout.WorldRect)];
        Assert.Equal(p._listData.Count, cells.Length);
        // Faults are gathered rather than asserted one at a time, so a failure lists all the bad
        // cells together.
        var faults = new List<string>();
        for (int i = 0; i < cells.Length; i++)
        {
            // Half a unit of tolerance absorbs rounding in the layout.
            if (cells[i].XMin < list.XMin - 0.5f || cells[i].XMax > list.XMax + 0.5f)
                faults.Add($"cell {i} {cells[i]} leaves the list {list}");
            // Starting at i + 1 tests each pair once and keeps a cell from being compared with
            // itself.
            for (int j = i + 1; j < cells.Length; j++)
            {
                RectF a = cells[i], b = cells[j];
                // The shared width is the smaller right edge minus the larger left edge, and is
                // negative when there is a gap. Spans 0 to 100 and 99.8 to 200 share 0.2 and pass.
                // Both axes must exceed the tolerance, since cells in one row share their whole
                // height without overlapping.
                if (Math.Min(a.XMax, b.XMax) - Math.Max(a.XMin, b.XMin) > 0.5f && Math.Min(a.YMax, b.YMax) - Math.Max(a.YMin, b.YMin) > 0.5f)
                    faults.Add($"cells {i} {a} and {j} {b} overlap");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        Transform frame = p._goRight!.Transform.Find("frame")!;
        RectF panel = ScreenLayout.WorldRect(frame), screen = ScreenLayout.WorldRect(s.Transform);
        // Full alpha is needed as well as full coverage, because a translucent frame would let the
        // organize screen show through.
        Assert.Equal(1f, frame.SceneObject.GetComponent<UiImage>()!.Color.a);
        Assert.True(panel.XMax >= screen.XMax - 0.5f && panel.YMin <= screen.YMin + 0.5f, $"the panel {panel} stops short of the window {screen}");
        Assert.True(panel.XMin <= list.XMin && panel.YMax >= list.YMax, $"the panel {panel} does not hold the list {list}");
    }

    // A finger on a cell's lower line once reached the oversized face of the cell below, often one used by another team,
    // so the tap mounted nothing and the weight label kept the old figure.
    [Fact]
    public void A_tap_anywhere_on_a_free_weapon_mounts_it_and_the_weight_label_follows()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        Transform content = p._listView!.Transform.Find("Content")!;
        // W1 is mounted at the start and comes last, so each of the three taps has to change the
        // weapon.
        foreach (int iId in new[] { W4, W5, W1 })
        {
            // The cell is looked up again on each round, by the data it holds now. Single throws
            // when no cell or more than one shows the part.
            CellOrganizeParts cell = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.GetComponent<CellOrganizeParts>()!)
                .Single(c => c._stData?.stParts.iId == iId);
            // The tap lands on the label inside the cell, not on the cell's centre, to prove that
            // this area also belongs to the right part.
            _rig.Tap(cell._txtEquip!.SceneObject);
            Settle(5);
            Assert.Equal(iId, s._tank!._stWeaponData!.iId);
            // The load is weapon plus top; the leg adds capacity and no weight. With W5 that is
            // 4800 + 6000 = 10800 against 14000.
            int iLoad = s._tank._stWeaponData.iWeight + s._tank._stTopData!.iWeight;
            Assert.Contains("<size=23>" + Client.core.UI.AppUI.Count(iLoad) + "</size>\n/" + Client.core.UI.AppUI.Count(s._tank._stLegData!.iWeightCapacity) + "\n", s._txtWeight.Text, StringComparison.Ordinal);
        }
    }

    // The sample's owned weapons share their attack figures, so the bar only moves for a weapon that differs; weapon 12
    // (attack 7800-9600, weight 5600) gives a real value of 4240 against the starting weapon's 3660; its caps stay at 11720.
    [Fact]
    public void Picking_a_heavier_stronger_weapon_moves_the_top_bar_and_the_weight_label_and_picking_back_restores_them()
    {
        const int W12 = 100000012;
        SOrganize s = _rig.OpenOrganize();
        // The extra weapon goes into the client's table before the picker opens, so that its list
        // contains it. The test does not save, so the sandbox is not asked about this serial.
        SharedData.tableMyParts.Add(9_000_012, new STPartsData { lPartsSn = 9_000_012, iPartsId = W12 });
        SOrganizeParts p = OpenPicker(s, 0);
        OrganizePartsTopBar bar = p._topBar!;
        Transform content = p._listView!.Transform.Find("Content")!;
        // The change column is measured against the starting weapon: 4240 - 3660 = 580, and it is
        // blank once W1 is back. The loads are 5600 + 6000 = 11600 and 1800 + 6000 = 7800.
        foreach ((int iId, string strReal, string strChange, string strLimit, string strLimitChange, string strLoad) in new[]
                 { (W12, "4,240", "▲580", "11,720", "", "<size=23>11,600</size>\n/14,000\n"), (W1, "3,660", "", "11,720", "", "<size=23>7,800</size>\n/14,000\n") })
        {
            CellOrganizeParts cell = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.GetComponent<CellOrganizeParts>()!)
                .Single(c => c._stData?.stParts.iId == iId);
            _rig.Tap(cell._txtEquip!.SceneObject);
            Settle(5);
            Assert.Equal(iId, s._tank!._stWeaponData!.iId);
            Assert.Equal((strReal, strChange, strLimit, strLimitChange), (bar._text22!.Text, bar._text23!.Text, bar._text32!.Text, bar._text33!.Text));
            Assert.Contains(strLoad, s._txtWeight.Text, StringComparison.Ordinal);
        }
    }

    // The margin left after moving the leg's capacity to the load plus this.
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Weapon_plus_top_at_the_capacity_is_saved_and_one_above_is_refused_with_toast_3501(int iMargin, bool bSaved)
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        STTeamData team = s.ShownTeam!;
        _rig.TapPart(p, W5);
        // W5 weighs 4800 and the starting top 6000.
        int iLoad = 4800 + 6000;
        Assert.Equal(iLoad, p._iTotalWeight);
        var leg = s._tank!._stLegData!;
        int iCapacity = leg.iWeightCapacity;
        // The leg is bent to the load instead of searching for parts that fit exactly: capacity
        // becomes 10800 in the first case and 10799 in the second.
        leg.iWeightCapacity = iLoad + iMargin;
        try
        {
            // The capacity was changed behind the picker's back, so the label has to be
            // recalculated by hand.
            p.AdjustWeight();
            // Red appears in both cases: a margin of exactly 0 is already marked, although it can
            // still be saved.
            Assert.Contains("ff0000", s._txtWeight.Text, StringComparison.Ordinal);
            Assert.Contains("(" + Text(SOrganizeParts.TEXT_MARGIN) + " " + Client.core.UI.AppUI.Count(iMargin) + ")", s._txtWeight.Text, StringComparison.Ordinal);
            int iSent = Updates("0");
            if (bSaved)
            {
                ConfirmAndWaitFor(p, "0");
                _rig.StepUntil(() => !SOrganizeParts._this.Alive(), "the picker left after the save");
                // The saved team stores the serial of the owned part, not its id, so the id is
                // translated through the player's parts.
                Assert.Equal(SharedData.tableMyParts.GetList().First(x => x.iPartsId == W5).lPartsSn, team.lPartsWeaponSn);
                Assert.True(s._bIsChangeData);
            }
            else
            {
                _rig.Press(p, nameof(SOrganizeParts.OnClickConfirm));
                Settle(10);
                Assert.Contains(Text(SOrganizeParts.TEXT_OVER_WEIGHT), Toasts());
                // The refusal is made in the client: the toast appears, no new save is logged as
                // accepted, and the picker stays open.
                Assert.Equal(iSent, Updates("0"));
                Assert.True(SOrganizeParts._this.Alive());
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the altered capacity does not stay in the
            // leg's data.
            leg.iWeightCapacity = iCapacity;
        }
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Walks through the rule that a search top and a weapon exclude each other, from both
    /// directions. Whichever is picked last stays, and the other slot gets a dummy part with serial
    /// 0.
    /// </summary>
    [Fact]
    public void A_search_top_drops_the_weapon_a_plain_top_brings_it_back_and_a_weapon_on_a_search_top_leaves_no_top()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 1);
        // Kept to prove later that the plain top brings back this very weapon and not just one of
        // the same kind.
        long lW1 = s.ShownTeam!.lPartsWeaponSn;

        _rig.TapPart(p, T4);
        Assert.Equal(Define.WEAPON_DUMMY_ID, s._tank!._stWeaponData!.iId);
        Assert.Equal(0, s._ReplaceFunction.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon));
        Assert.True(p._goNotice.ActiveSelf);
        Assert.Equal(Text(SOrganizeParts.TEXT_NOTICE_SEARCHTOP), p._goNotice.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
        // The top alone makes up the load, so the dummy weapon adds nothing.
        Assert.Equal(4400, p._iTotalWeight);

        _rig.TapPart(p, T5);
        Assert.Equal((W1, T5), (s._tank._stWeaponData!.iId, s._tank._stTopData!.iId));
        Assert.Equal(lW1, s._ReplaceFunction.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon));
        Assert.Equal(1800 + 6800, p._iTotalWeight);

        // Puts the search top back first, so that the weapon tap below meets one and has to remove
        // it.
        _rig.TapPart(p, T4);
        Switch(p, UiToggleRef.Weapon);
        _rig.TapPart(p, W5);
        Assert.Equal((W5, Define.TOP_DUMMY_ID), (s._tank._stWeaponData!.iId, s._tank._stTopData!.iId));
        Assert.Equal(0, s._ReplaceFunction.GetCurrentSn_Parts(eAccessories_Tank_parts.eTop));
        Assert.Equal(Text(SOrganizeParts.TEXT_NOTICE_WEAPON), p._goNotice.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
        // A tank with a dummy top is incomplete: confirm answers with a toast and the count of
        // accepted saves stays the same.
        int iSent = Updates("0");
        _rig.Press(p, nameof(SOrganizeParts.OnClickConfirm));
        Settle(20);
        Assert.Contains(Text(SOrganizeParts.TEXT_INCOMPLETE), Toasts());
        Assert.Equal(iSent, Updates("0"));
    }

    // The only owned search top is party 2's; its team takes it without a weapon.
    [Fact]
    public void A_search_top_is_saved_with_weapon_serial_minus_1()
    {
        SOrganize s = _rig.OpenOrganize();
        _rig.TapPartyTab(s, 1);
        Settle(30);
        SOrganizeParts p = OpenPicker(s, 1);
        STTeamData team = s.ShownTeam!;
        Row t4 = RowOf(p, T4);
        Assert.True(t4.bEquiped);
        // T4 is already mounted, so the test moves to a plain top and back to make the search top
        // a fresh choice. T1 also serves party 1, which does not block it here.
        _rig.TapPart(p, T1);
        _rig.TapPart(p, T4);
        Assert.Equal(Define.WEAPON_DUMMY_ID, s._tank!._stWeaponData!.iId);
        ConfirmAndWaitFor(p, "0");
        // -1 records that the team goes without a weapon. It differs from 0, which a team saved
        // with a set holds in its separate slots.
        Assert.Equal(-1, team.lPartsWeaponSn);
        Assert.Equal(t4.lPartsSn, team.lPartsTopSn);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Follows the pending choice into a set and out again, then saves the set. While a set is
    /// chosen, its serial stands in all four part entries; a separate part clears it and returns
    /// the other slots to what they held before.
    /// </summary>
    [Fact]
    public void A_set_is_saved_alone_and_a_separate_part_after_it_brings_back_the_parts_before_the_set()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        STTeamData team = s.ShownTeam!;
        // Picking W5 first makes the return checkable: the set's own weapon is W1, so W5 can only
        // come from the choice before the set.
        _rig.TapPart(p, W5);
        Row set = RowOf(p, SET1);
        _rig.TapPart(p, SET1);
        Assert.Equal((W1, T1, L1), OrganizeTank.Ids(s._tank!));
        Assert.Equal(set.lPartsSn, s._lOriginSetSn);
        Assert.All(new[] { eAccessories_Tank_parts.eWeapon, eAccessories_Tank_parts.eTop, eAccessories_Tank_parts.eLeg, eAccessories_Tank_parts.eSet },
            e => Assert.Equal(set.lPartsSn, s._ReplaceFunction.GetCurrentSn_Parts(e)));

        Switch(p, UiToggleRef.Leg);
        _rig.TapPart(p, L4);
        // The tapped leg is new, while weapon and top come from before the set.
        Assert.Equal((W5, T1, L4), OrganizeTank.Ids(s._tank!));
        Assert.Equal(4800 + 6000, p._iTotalWeight);
        Assert.Equal(0, s._lOriginSetSn);

        Switch(p, UiToggleRef.Weapon);
        _rig.TapPart(p, SET1);
        ConfirmAndWaitFor(p, "0");
        // A set is stored by its own serial, with the three separate serials at 0.
        Assert.Equal((set.lPartsSn, 0L, 0L, 0L), (team.lPartsSetSn, team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Leaves once without a change, then twice tries to leave with W5 pending: by the back key,
    /// answered with no, and by the back button, answered with yes.
    /// </summary>
    [Fact]
    public void Back_asks_with_dialog_2003_only_when_the_choice_differs_from_the_saved_team()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        _rig.TapBack();
        _rig.StepUntil(() => !SOrganizeParts._this.Alive(), "the picker left without a question");
        Assert.False(PopupMetal._this.Alive());

        p = OpenPicker(s, 0);
        _rig.TapPart(p, W5);
        _rig.H.Key(Key.Escape);
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question on the back key");
        Assert.Equal(Text(SOrganizeParts.TEXT_LEAVE), PopupMetal._this!._text.Text);
        // The question dims the organize screen's back button with the rest: drawn above the picker's top bar, below the question.
        Settle(10);
        // Takes the list as draw order, where a later entry covers an earlier one. Paths are
        // matched by prefix, so an object's children count with it.
        List<string> drawn = [.. _rig.H.Screen.Images().Select(i => i.Path)];
        string strBack = ClientRig.PathOf(s._goBackFrameEx!.GetComponent<BackFrameEx>()!._btnBack!.SceneObject);
        // The last picture of the back button and of the bar is compared with the first picture of
        // the question, which gives bar, back, question from bottom to top.
        int iBack = drawn.FindLastIndex(d => d.StartsWith(strBack, StringComparison.Ordinal));
        int iBar = drawn.FindLastIndex(d => d.StartsWith(ClientRig.PathOf(p._topBar!.SceneObject), StringComparison.Ordinal));
        int iQuestion = drawn.FindIndex(d => d.StartsWith(ClientRig.PathOf(PopupMetal._this.SceneObject), StringComparison.Ordinal));
        Assert.True(iBar >= 0 && iBack > iBar && iQuestion > iBack, $"top bar {iBar}, back {iBack}, question {iQuestion}: " + string.Join(", ", drawn));
        _rig.Press(PopupMetal._this, nameof(PopupMetal.OnClickNo));
        Settle(40);
        Assert.True(SOrganizeParts._this.Alive());

        Settle(20);
        _rig.TapBack();
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question on the back button");
        _rig.Press(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
        _rig.StepUntil(() => !SOrganizeParts._this.Alive(), "the picker left after yes");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner gone", 30);
        // Leaving by yes drops the choice, so no accepted save appears in the log.
        Assert.Equal(0, Updates("0"));
    }

    /// <summary>
    /// Builds a load over the leg's capacity, first checks that confirm stops it in the client,
    /// then sends it anyway to see the server's refusal handled.
    /// </summary>
    [Fact]
    public void An_overweight_team_forced_through_is_refused_with_1097_and_the_cache_stays()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        STTeamData team = s.ShownTeam!;
        (long, long, long) before = (team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn);
        _rig.TapPart(p, W5);
        Switch(p, UiToggleRef.Top);
        _rig.TapPart(p, T5);
        Switch(p, UiToggleRef.Leg);
        _rig.TapPart(p, L4);
        // 4800 for W5 plus 6800 for T5. The margin of -2,000 puts L4's capacity at 9600.
        Assert.Equal(11600, p._iTotalWeight);
        Assert.Contains("(" + Text(SOrganizeParts.TEXT_MARGIN) + " -2,000)", s._txtWeight.Text, StringComparison.Ordinal);

        Settle(20);
        _rig.Press(p, nameof(SOrganizeParts.OnClickConfirm));
        Settle(5);
        Assert.Contains(Text(SOrganizeParts.TEXT_OVER_WEIGHT), Toasts());
        // No refusal in the log yet, so confirm did not pass the overweight team to the server.
        Assert.Equal(0, Updates("-1097"));

        // No button sends an overweight team: the save is forced to show the server's refusal.
        p.ReqGetParts(team);
        _rig.StepUntil(() => Updates("-1097") == 1, "the refused save");
        _rig.StepUntil(() => !Loading.IsActive(), "the failure handled");
        Assert.Single(_rig.Sandbox.Violations);
        // The client must take over new serials only on success; after a refusal the team still
        // holds the three it had before.
        Assert.Equal(before, (team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn));
        Assert.True(SOrganizeParts._this.Alive());
    }

    /// <summary>
    /// Compares two saves from one picker: a part that the server does not know, then one that a
    /// team of another party already carries.
    /// </summary>
    [Fact]
    public void A_foreign_serial_is_refused_by_the_sandbox_and_a_part_of_another_party_is_saved()
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        (long, long, long) before = (team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn);
        // This serial is entered in the client's table alone, so the picker offers a part that the
        // sandbox does not own.
        SharedData.tableMyParts.Add(9_000_001, new STPartsData { lPartsSn = 9_000_001, iPartsId = W5 });
        SOrganizeParts p = OpenPicker(s, 0);
        // Two rows now have the id W5, so the row is picked by serial.
        _rig.TapPart(p, r => r.lPartsSn == 9_000_001);
        ConfirmAndWaitFor(p, "-1097");
        Assert.Single(_rig.Sandbox.Violations);
        Assert.Equal(before, (team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn));

        // Only the other teams of the edited party keep a part out; a team of another party may share it.
        Settle(20);
        long lShared = RowOf(p, W4).lPartsSn;
        // Guards the premise: without a team already carrying W4, the save below would prove
        // nothing about sharing.
        Assert.Contains(SharedData.listMyTeam, t => t.lPartsWeaponSn == lShared);
        _rig.TapPart(p, W4);
        ConfirmAndWaitFor(p, "0");
        // The team is looked up again by its serial, so the check reads the current entry of the
        // player's data.
        Assert.Equal(lShared, SharedData.FindTeam(team.lTeamSn)!.lPartsWeaponSn);
        Assert.Equal(2, SharedData.listMyTeam.Count(t => t.lPartsWeaponSn == lShared));
        // Still the one violation from the foreign serial; the shared part added none.
        Assert.Single(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Sorts through the dialog, then flips the direction, and checks after both that the choice
    /// lives in memory and not on disk.
    /// </summary>
    [Fact]
    public void The_sort_dialog_from_the_picker_reorders_the_list_and_writes_no_file()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts p = OpenPicker(s, 0);
        _rig.Press(p._sortBar!, nameof(SortBar.OnClickSort));
        _rig.StepUntil(() => Scene.FindComponent<PopupSortParts>() is not null, "the sort dialog");
        Settle(5);
        PopupSortParts d = Scene.FindComponent<PopupSortParts>()!;
        _rig.Tap(d._goBasic.Transform.Find("Toggle7")!.SceneObject);   // weight
        _rig.Press(d, nameof(PopupSortParts.OnClickOK));
        _rig.StepUntil(() => Scene.FindComponent<PopupSortParts>() is null, "the dialog closed");
        Settle(30);

        // The stored index counts from 0, so Toggle7 gives 6.
        Assert.Equal(6, SortBar._stSortWeapon!.iBasic);
        List<Row> shown = p._adapter.GetData();
        Assert.Equal(W1, shown[0].stParts.iId);
        // W1 carries the in-use flag too, so this filter leaves it out and the first row left
        // shows the effect of the sort.
        Row[] free = [.. shown.Where(r => !r.bUseToOtherTeam)];
        Assert.Equal(W5, free[0].stParts.iId);
        Assert.False(File.Exists(Path.Combine(_rig.Data, PopupSortParts.FILE_SORT_WEAPON)));

        _rig.Press(p._sortBar!, nameof(SortBar.OnClickUpDown));
        Settle(5);
        // Flipping the direction moves the mounted weapon from first to last, so its place follows
        // the direction.
        Assert.Equal(W1, p._adapter.GetData()[^1].stParts.iId);
        Assert.False(File.Exists(Path.Combine(_rig.Data, PopupSortParts.FILE_SORT_WEAPON)));
    }
}
