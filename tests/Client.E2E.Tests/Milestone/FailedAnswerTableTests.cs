/*
 * Plays single-request failures against the home, sortie, friends, present box and shop screens,
 * checking that each leaves the player able to go on. Each test taps its way to a starting screen,
 * describes requests as rows (press, sign of success, way back) and hands them to the shared
 * table, which arms one fault per press and compares the account around it. Rows run in order on
 * one client, so each must end where the next begins. Failed rows are collected in a list and
 * asserted only after the rows have played, before the final violations check.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community.Friends;
using Client.features.community.MailBox;
using Client.features.missions;
using Client.features.shop.Shop;
using Client.features.sortie;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests the screens off the home's own buttons and along the sortie road send, each failing once on the
/// wire through the sandbox's fault rules (a refusal code, an unreadable reply, a dropped connection), on one booted
/// client per group, reached by taps: every row ends in something a person can answer (the refusal's or the
/// report's toast with the screen usable again, or the question whose yes sends again), and the account on the
/// server is as it was.
/// </summary>
public sealed class FailedAnswerTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own rig and
    /// no state crosses between them.
    /// </summary>
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private readonly FailedAnswerTable _table;

    /// <summary>
    /// Built in the constructor because a field initializer cannot read another instance field, and
    /// the table needs the rig.
    /// </summary>
    public FailedAnswerTableTests() => _table = new FailedAnswerTable(_rig);

    [Fact]
    public void Each_first_request_of_the_homes_own_buttons_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHome();
        // The first four rows share one press and one sign of success; only the kind differs,
        // which picks the request the fault hits. With no Ready, each row plays all three faults
        // and presses again cleanly after each, so a row without failures presses six times. That
        // second press must bring a newly answered request of the same kind, which is why the way
        // back goes all the way home.
        Row[] rows =
        [
            .. new[] { "GetStoryMissions", "GetEventMissionBanner", "GetSpecialMissions", "GetRaidMissions" }.Select(k => new Row(k,
                () => _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie")),
                () => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(),
                () => BackTo(AtHome))),
            new Row("MailBoxList",
                () => _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Adjutant/btnMailBox")),
                () => SMailBox._this.Alive() && !Loading.IsActive(),
                () => BackTo(AtHome)),
        ];
        // The table catches assertion failures and invalid operations per row and recovers, so one
        // broken row does not hide the results of the later ones.
        var failures = new List<string>();
        Play(failures, AtHome, rows);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    [Fact]
    public void Each_request_along_the_sortie_road_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        _rig.TapCell(SortieRoad.CHAPTER, 0);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        // The sortie screen is ruled out explicitly, so a row counts as back at its start only
        // once that screen is gone.
        Func<bool> atDifficulty = () => SMission3._this.Alive() && !SSortie._this.Alive() && !Loading.IsActive();
        // Requiring the five item categories keeps a sortie screen that opened without its list
        // from passing as done.
        Func<bool> atSortie = () => SSortie._this.Alive() && !SItem._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5;
        var failures = new List<string>();
        Play(failures, atDifficulty,
            [.. new[] { "GetItemSlot", "GetBattleFriendList" }.Select(k => new Row(k,
                () => _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject),
                atSortie,
                () => BackTo(atDifficulty)))]);
        // The rows above end back on the difficulty screen with their faults cleared, so the
        // sortie screen is opened once more as the start of the next group.
        _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        _rig.StepUntil(atSortie, "the sortie screen at rest");
        // The inventory row is marked Left: after a refusal or unreadable reply the table waits
        // for the sortie screen to return by itself and does not call the way back. The two start
        // rows have Ready without Resend, so they skip the dropped connection and the clean second
        // press; a shown, interactable start button is checked instead, and their sign of success
        // is never evaluated.
        Play(failures, atSortie,
        [
            new Row("GetInventoryList",
                () => _rig.Tap(SSortie._this!._btnItem!.SceneObject),
                () => SItem._this.Alive() && SItem._this!._bResponseComplete && !Loading.IsActive(),
                () => BackTo(atSortie), Left: true),
            .. new[] { "DropObject", "StartStoryMission" }.Select(k => new Row(k,
                () => _rig.Tap(SSortie._this!._btnStart!.SceneObject),
                atSortie,
                () => { }, Ready: () => SSortie._this!._btnStart!.Interactable && SSortie._this._btnStart.SceneObject.ActiveInHierarchy)),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    [Fact]
    public void Each_list_of_the_friends_screen_and_each_receipt_of_the_present_box_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHome();
        var failures = new List<string>();
        // A tab asks for its list once a visit: each press opens the screen and then the tab.
        Func<bool> atRandom = () => FriendsAt(SFriend.E_SFRIEND_TYPE.APPLICATION);
        // Play starts from home here, so the friends screen is opened afresh for every press,
        // including the clean one after a fault.
        Play(failures, AtHome,
        [
            .. new[] { (SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT, "FriendInvitations"), (SFriend.E_SFRIEND_TYPE.APPLICATION_SUMMARY, "FriendRequests"), (SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY, "FriendList") }
                .Select(t => new Row(t.Item2, () =>
                {
                    _rig.TapHomeWheel(13);
                    _rig.StepUntil(atRandom, "the friends screen at rest");
                    _rig.Frames(10);
                    FriendTab(t.Item1);
                }, () => FriendsAt(t.Item1), () => BackTo(AtHome))),
        ]);

        const string BOX = "Canvas/scene/SBase/SMailBox";
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Adjutant/btnMailBox"));
        // The count is part of the start condition: if a failed receipt still removed a present,
        // leaving four, the table's wait for the start would time out and the row would be
        // reported.
        Func<bool> atBox = () => SMailBox._this is { Count: 5 } && !Loading.IsActive() && !PopupBoard._this.Alive();
        _rig.StepUntil(atBox, "the present box with its five presents");
        // A receipt that fails leaves every present where it was, and the box's buttons ready.
        Func<bool> ready = () => SMailBox._this is { Count: 5 } box && box._btnLeftGetAll!.Interactable && box._btnLeftGetUnitPart!.Interactable;
        Play(failures, atBox,
        [
            new Row("MailBoxReceiveSelected", () => _rig.Tap(_rig.H.Get(BOX + "/Right/ListView/Content/c0")), atBox, () => { }, Ready: ready),
            new Row("MailBoxReceiveResource", () => _rig.Tap(BOX + "/Left/btnGetUnitParts/btn"), atBox, () => { }, Ready: ready),
            new Row("MailBoxReceiveAll", () => _rig.Tap(BOX + "/Left/btnGetAll/btn"), atBox, () => { }, Ready: ready),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_purchase_in_the_shop_that_fails_ends_in_an_answerable_report_with_nothing_charged()
    {
        _rig.ToHome();
        _rig.TapHomeWheel(33);
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners");
        _rig.Frames(30);
        CellShopTop top = SShop._this!._listTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShopTop>()!).First(c => c._stShopTop?.iBannerId == 1);
        _rig.Tap(top._btn.SceneObject);
        _rig.StepUntil(() => ShopCell(1002) is not null && !Loading.IsActive(), "the fuel tank's row");
        _rig.Frames(20);
        // An open purchase dialog does not count as the start, so the row's way back has to close
        // it before the table can go on.
        Func<bool> atShop = () => SShop._this.Alive() && !PopupShop._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        var failures = new List<string>();
        Play(failures, atShop,
        [
            new Row("ShopItemBuy", () =>
            {
                _rig.Tap(ShopCell(1002)!._btn.SceneObject);
                _rig.StepUntil(() => PopupShop._this.Alive() && !Loading.IsActive(), "the purchase dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupShop._this!._btnYes.SceneObject);
            }, atShop, () =>
            {
                // A refusal closes the purchase dialog; after an unreadable reply it stays, to be answered again or closed.
                if (PopupShop._this.Alive())
                {
                    // This runs inside the table's own try block, so a dialog that cannot be
                    // answered is recorded as a failure of this row instead of ending the test.
                    Assert.True(PopupShop._this!._btnNo.Interactable && PopupShop._this._btnYes.Interactable, "the purchase dialog answerable");
                    _rig.Tap(PopupShop._this._btnNo.SceneObject);
                }
            }, Ready: () => ShopCell(1002) is { } c && c._btn.Interactable),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    /// <summary>
    /// Gives null when the shop is not open or no active cell shows the item, so it serves both as
    /// a wait condition and as a lookup. Callers look the cell up again each time instead of
    /// holding on to one.
    /// </summary>
    private static CellShop? ShopCell(int iId) =>
        SShop._this?._list._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShop>()).FirstOrDefault(c => c?._stShopData?.iId == iId && c.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// The tab type alone is not enough: the screen must also have finished talking to the server,
    /// so a tab still loading its list is not taken for done.
    /// </summary>
    private static bool FriendsAt(SFriend.E_SFRIEND_TYPE eTab) =>
        SFriend._this.Alive() && SFriend._this!._eType == eTab && !SFriend._this._IsCommunicateToServer && !Loading.IsActive();

    /// <summary>
    /// The toggles are named by the number of the enum value, so renumbering the enum or renaming
    /// the toggles breaks this lookup.
    /// </summary>
    private void FriendTab(SFriend.E_SFRIEND_TYPE eTab) =>
        _rig.Tap(SFriend._this!._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)eTab).ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject);

    private bool AtHome() => _table.AtHome();

    private void Play(List<string> failures, Func<bool> atStart, Row[] rows) => _table.Play(failures, atStart, rows);

    /// <summary>
    /// Does not press at all if the start already shows, so a row can use it as its way back
    /// whether or not the failure opened another screen.
    /// </summary>
    private void BackTo(Func<bool> atStart) => _table.BackTo(atStart);
}
