/*
 * Drives the real client by taps through the screens reached from a sortie, and checks that what
 * the client shows and holds agrees with what the sandbox answered. A test reaches the sortie
 * through OpenSortie, opens a sub-screen, and finds its tap targets with Child and CellOf. A wait
 * usually has two halves: the answer's line in the exchange log, then the screen's own state with
 * the loading spinner gone. Screens are read through their static _this, so a test must wait for a
 * screen to be alive before touching it. Refuse plants a server refusal ahead of the tap that
 * meets it.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.organize;
using Client.features.missions;
using Client.features.sortie;
using Engine.SceneGraph;
using Sandbox.Faults;

namespace Client.E2E.Tests.Sortie2;

/// <summary>The real client's sortie sub-screens against the sandbox: support friends, their categories and the random filter.</summary>
public sealed class SupportFriendRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// StepUntil ends as soon as its condition holds, so these unconditional frames give the screen
    /// time to go on before the next tap or read.
    /// </summary>
    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// FromChapter counts rows with the last episode first, so Count - 2 is the chapter's second
    /// episode: with two missions it gives row 0, the later one, and with ten it gives row 8. The
    /// chapter must list at least two missions, and must be open before _listChapter is read.
    /// </summary>
    private SSortie OpenSortie()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        return _rig.FromChapter(SMission._this!._listChapter[0].listMission.Count - 2);
    }

    /// <summary>
    /// A path that leads nowhere throws with the path and the parent's name, so a renamed node
    /// fails here and not as a null further on.
    /// </summary>
    private static SceneObject Child(Engine.SceneGraph.Component c, string strPath) =>
        c.Transform.Find(strPath)?.SceneObject ?? throw new InvalidOperationException("no " + strPath + " under " + c.SceneObject.Name);

    /// <summary>The shown cell whose row matches: pooled cells are named by pool place, not by row.</summary>
    private static SceneObject CellOf<T>(Client.core.Lists.NUIBaseListView view, Func<T, bool> match)
        where T : Engine.SceneGraph.Component
    {
        // A cell that is switched off is passed over even if its data still matches, since a tap
        // needs one on show. Nothing is scrolled: a row without an active cell ends in the
        // exception.
        foreach (Transform t in view._rtContent)
        {
            if (t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<T>() is { } c && match(c))
                return t.SceneObject;
        }
        throw new InvalidOperationException("no shown " + typeof(T).Name + " for that row");
    }

    /// <summary>
    /// Compares the whole line, request kind and result code, so a refused request does not count
    /// as "GetBattleFriendList 0". Read it before an action to get the base for a wait on one
    /// answer more.
    /// </summary>
    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void AssertNoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    [Fact]
    public void A_friend_chosen_from_a_new_category_becomes_the_fourth_team_and_a_new_filter_a_new_fifth_team()
    {
        SSortie s = OpenSortie();
        _rig.Tap(Child(s._goRight.Transform, "btnFriend1"));
        _rig.StepUntil(() => FriendList._this.Alive() && !Loading.IsActive(), "the friend list");
        Settle(20);
        FriendList list = FriendList._this!;
        Assert.Equal(s._listBattleFriends.Count, list._listData.Count);

        // The log keeps earlier answers, so the wait below asks for one more than this count. With
        // one answer already logged it waits for the second; a wait for a single answer would be
        // met at once by the old one.
        int iAsked = Answers("GetBattleFriendList 0");
        _rig.Tap(Child(list._goList.Transform, "btnMissionCategory"));
        _rig.StepUntil(() => FriendCategoryList._this.Alive() && !Loading.IsActive(), "the category chooser");
        Settle(20);
        // Serves the failure message only, and is taken before the tap because the chooser and its
        // rows go away once a category is chosen.
        string strBefore = list._eMissionComposition + " " + string.Join(",", FriendCategoryList._this!._listData.Select(d => d.iIdx + ":" + d.eMissionComposition + ":" + d.bChecked));
        _rig.Tap(CellOf<CellFriendMissionCategory>(FriendCategoryList._this!._listView, c => c._stData?.iIdx == 0));
        _rig.StepUntilAnswered("GetBattleFriendList 0", iAsked + 1);
        _rig.StepUntil(() => !FriendCategoryList._this.Alive() && !Loading.IsActive(), "the chooser closed and the list redrawn");
        Assert.True(list._eMissionComposition == Defines.E_MISSION_COMPOSITION.eFor_NewStoryMission, strBefore + " -> " + list._eMissionComposition + " " + string.Join("|", _rig.ServerLog().TakeLast(6)));

        Settle(20);
        // The second friend is read only now, after the category's answer, so the tapped cell, the
        // id and the name checked below come from the same list.
        _rig.Tap(CellOf<CellFriends>(list._listView, c => c._stData?.stBattleFriend == s._listBattleFriends[1]));
        _rig.StepUntil(() => !FriendList._this.Alive() && !Loading.IsActive(), "the friend list closed");
        Settle(20);
        long lChosen = s._listBattleFriends[1].lSuid;
        Assert.Equal(lChosen, s._lFriendSuId);
        // The slot names the friend who joins.
        Assert.False(string.IsNullOrEmpty(s._listBattleFriends[1].strName));
        // The check before this one keeps two empty texts from passing as equal.
        Assert.Equal(s._listBattleFriends[1].strName, s._txtFriendName1!.Text);
        Assert.True(s._txtFriendName1.SceneObject.ActiveInHierarchy);
        // Team slots count from 0, so slot 3 is the fourth place.
        Assert.Contains(SSortie._stStart.listTeam, t => SSortie.IsSupport(t) && t.iTeamSlotId == 3);

        // The fifth team and the filter are kept before the editor opens, since a confirmed filter
        // replaces both on the sortie.
        long lFifth = s._stRandBattleFriend!.lSuid;
        int iFilter = s._iWeaponType;
        // This account has not opened the fifth slot's feature lock, so its buttons are greyed: the filter opens as its button would.
        s.OnClickRandomTeam();
        _rig.StepUntil(() => SRandomFriendTeam._this.Alive(), "the random friend filter");
        _rig.StepUntil(() => !Loading.IsActive(), "the random friend filter at rest");
        Settle(30);
        SRandomFriendTeam r = SRandomFriendTeam._this!;
        // Takes the first row without a tick, so the tap adds one and the editor's weapon type has
        // to change. If all rows were ticked the index would be -1 and CellOf would find no cell.
        int iRow = r._listData.FindIndex(d => !d.IsCheck);
        _rig.Tap(CellOf<CellRandomFriendTeam>(r._listView, c => c._stData?.iIdx == iRow));
        int iWanted = r._iWeaponType;
        Assert.NotEqual(iFilter, iWanted);
        // Confirming leads to two answers, the stored filter and a fresh friend list. Only the
        // list needs a base count, because this test has not sent the filter update before.
        iAsked = Answers("GetBattleFriendList 0");
        _rig.Tap(Child(r, "imgConfirmFrame/btnConfirm"));
        _rig.StepUntilAnswered("UpdateFriendWeaponType 0");
        _rig.StepUntilAnswered("GetBattleFriendList 0", iAsked + 1);
        _rig.StepUntil(() => !SRandomFriendTeam._this.Alive() && !Loading.IsActive(), "the filter closed");
        Settle(30);
        Assert.Equal(iWanted, s._iWeaponType);
        Assert.NotEqual(lFifth, s._stRandBattleFriend!.lSuid);
        // The new list replaces the random fifth team but must leave the fourth team, chosen by
        // hand, in place.
        Assert.Equal(lChosen, s._lFriendSuId);
        AssertNoViolations();
    }

    [Fact]
    public void The_friend_detail_from_the_friend_list_shows_that_friends_tank_and_its_unit_detail_and_goes_back_to_the_list()
    {
        SSortie s = OpenSortie();
        _rig.Tap(Child(s._goRight.Transform, "btnFriend1"));
        _rig.StepUntil(() => FriendList._this.Alive() && !Loading.IsActive(), "the friend list");
        Settle(20);
        FriendList list = FriendList._this!;
        Defines.STBattleFriendData friend = s._listBattleFriends[0];
        SceneObject cell = CellOf<CellFriends>(list._listView, c => c._stData?.stBattleFriend == friend);
        // The tap goes to the button inside the cell, because a tap on the cell itself chooses the
        // friend and closes the list.
        _rig.Tap(Child(cell.GetComponent<CellFriends>()!, "btnDetail"));
        _rig.StepUntil(() => SFriendDetail._this?.IsReady == true, "the friend detail with its tank");
        _rig.AtRest("the friend detail at rest");
        Settle(30);
        SFriendDetail d = SFriendDetail._this!;
        Defines.STFriendDetail shown = d._stFriend!;
        Assert.Equal(friend.lSuid, shown.lSuid);
        // Compares the part ids in the friend's record with those of the tank built on the screen.
        // The next check demands a part id other than 0, so the two sides cannot agree merely by
        // both being empty there.
        Assert.Equal(SFriendDetail.PartIdsOf(shown), OrganizeTank.Ids(d._tank!));
        Assert.NotEqual(0, OrganizeTank.Ids(d._tank!).w);
        Assert.Equal(friend.strName, d._txtFriendName.Text);
        Assert.StartsWith("<size=23>", d._txtWeightView.Text);

        // A long press on the commander's seat opens the unit detail with the friend's unit, as someone else's.
        _rig.H.LongPress(_rig.H.ScreenRectOf(d._btnUnit[0]!.SceneObject).Center, 1.2f);
        _rig.StepUntil(() => Client.features.units.SUnitDetail._this.Alive() && Client.features.units.SUnitDetail._this!.bOpened, "the unit detail of the friend's commander");
        _rig.AtRest("the unit detail at rest");
        Settle(30);
        Assert.Equal(SFriendDetail.UNIT_DETAIL, d._strLastOpened);
        // Same object, not just equal values: the unit detail must show the very unit the friend
        // detail handed over.
        Assert.Same(d._oLastOpened, Client.features.units.SUnitDetail._this!._stUnit);
        Assert.True(Client.features.units.UnitDetailOpeners.NotOwned);
        _rig.Tap(Client.features.units.SUnitDetail._this.SceneObject.GetComponentInChildren<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
        _rig.StepUntil(() => !Client.features.units.SUnitDetail._this.Alive() && !Loading.IsActive(), "back from the unit detail");
        Settle(30);
        // Back closes one level only, so the friend detail must still be there under the unit
        // detail.
        Assert.True(d.Alive());

        _rig.Tap(d._backFrame!._btnBack!.SceneObject);
        _rig.StepUntil(() => !SFriendDetail._this.Alive() && !Loading.IsActive(), "back from the friend detail");
        Settle(30);
        Assert.True(FriendList._this.Alive());
        // The screen can be gone while its stage object stays in the scene, so the stage is looked
        // up by name as well.
        Assert.Null(Scene.Find(Client.features.organize.OrganizeStage.NAME));
        AssertNoViolations();
    }

    /// <summary>
    /// The next request of this kind is answered with -21, which the log shows as the kind followed
    /// by -21. Times = 1 uses the rule up, so a retry gets the sandbox's normal answer. Add it
    /// before the tap that sends the request.
    /// </summary>
    private void Refuse(string strKind) =>
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Phase = FaultPhase.Before, Action = FaultAction.Result, Code = -21, Times = 1 });

    [Fact]
    public void A_refused_filter_keeps_the_editor_with_its_ticks_and_the_sorties_filter_and_a_retry_stores_it()
    {
        SSortie s = OpenSortie();
        int iFilter = s._iWeaponType;
        long lFifth = s._stRandBattleFriend!.lSuid;
        // Greyed for this account (the fifth slot's feature lock is shut): opened as its button would.
        s.OnClickRandomTeam();
        _rig.StepUntil(() => SRandomFriendTeam._this.Alive() && !Loading.IsActive(), "the random friend filter at rest");
        Settle(30);
        SRandomFriendTeam r = SRandomFriendTeam._this!;
        int iRow = r._listData.FindIndex(d => !d.IsCheck);
        _rig.Tap(CellOf<CellRandomFriendTeam>(r._listView, c => c._stData?.iIdx == iRow));
        int iWanted = r._iWeaponType;

        Refuse("UpdateFriendWeaponType");
        _rig.Tap(Child(r, "imgConfirmFrame/btnConfirm"));
        _rig.StepUntilAnswered("UpdateFriendWeaponType -21");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner after the refusal");
        Settle(30);
        Assert.True(r.Alive());
        Assert.Equal(iWanted, r._iWeaponType);
        Assert.True(r._listData[iRow].IsCheck);
        // The editor keeps the wanted filter while the sortie keeps the old one with its fifth
        // team: the choice passes over only on a successful answer.
        Assert.Equal((iFilter, lFifth), (s._iWeaponType, s._stRandBattleFriend!.lSuid));

        // No row is tapped again, so the retry sends the ticks that outlived the refusal.
        _rig.Tap(Child(r, "imgConfirmFrame/btnConfirm"));
        _rig.StepUntilAnswered("UpdateFriendWeaponType 0");
        _rig.StepUntil(() => !SRandomFriendTeam._this.Alive() && !Loading.IsActive(), "the filter stored on the retry");
        Assert.Equal(iWanted, s._iWeaponType);
        AssertNoViolations();
    }

    [Fact]
    public void A_refused_slot_purchase_leaves_the_slot_locked_and_the_currencies()
    {
        SSortie s = OpenSortie();
        _rig.Press(s, nameof(SSortie.OnClickItem));
        _rig.StepUntil(() => SItem._this.Alive(), "the bag editor");
        _rig.StepUntilAnswered("GetInventoryList 0");
        _rig.AtRest("the bag editor at rest");
        Settle(30);
        SItem item = SItem._this!;
        // IndexOf gives -1 when no slot is locked, which the next check reports before the index
        // is used.
        int iSlot = item._listItemCaterogy.IndexOf(ItemBag.LOCKED);
        Assert.True(iSlot >= 0, "the sample account has a locked bag slot");
        (int iFree, int iPaid) = (Client.data.SharedData.stProperty.iLumenoreFree, Client.data.SharedData.stProperty.iLumenorePaid);
        // The account must be able to pay, so that the refusal comes from the planted fault and
        // not from a lack of currency.
        Assert.True(Client.data.SharedData.stProperty.iLumenore >= Client.features.units.PopupTraining.Price(Client.data.Masters.PossessionUpByteData.ID_ITEM_BAG_SLOT), "the sample account can pay for a slot");

        _rig.Tap(Child(item.Slot(iSlot)!.Transform, "sale"));
        _rig.StepUntil(() => Client.features.units.PopupTraining._this.Alive(), "the spend dialog");
        Settle(20);
        Refuse("ItemSlotUnlock");
        _rig.Tap(Client.features.units.PopupTraining._this!._btnYes.SceneObject);
        _rig.StepUntilAnswered("ItemSlotUnlock -21");
        // Unlike the filter editor, the spend dialog closes on a refusal too, and the bag editor
        // beneath it stays.
        _rig.StepUntil(() => !Loading.IsActive() && !Client.features.units.PopupTraining._this.Alive(), "the spinner after the refusal");
        Settle(20);
        Assert.True(item.Alive());
        Assert.Equal(ItemBag.LOCKED, item._listItemCaterogy[iSlot]);
        Assert.True(Child(item.Slot(iSlot)!.Transform, "sale").ActiveSelf);
        // Free and paid amounts are compared apart, so a shift from one to the other would show
        // even with an unchanged sum.
        Assert.Equal((iFree, iPaid), (Client.data.SharedData.stProperty.iLumenoreFree, Client.data.SharedData.stProperty.iLumenorePaid));
        AssertNoViolations();
    }
}
