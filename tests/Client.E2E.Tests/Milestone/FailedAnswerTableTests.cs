using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Client.E2E.Tests.Sortie;
using Client.features.community.Friends;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.missions;
using Client.features.shop.Shop;
using Client.features.sortie;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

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
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // An empty body stands for the unreadable reply: random bytes as long as a short reply (an empty list) can read
    // as a valid one.
    private static readonly FaultAction[] s_aFaults = [FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop];

    /// <summary>
    /// One request of the table: how it is sent from the row's start (<paramref name="Press"/>), the sign that its
    /// screen got what it asked for (<paramref name="Done"/>), and the way back to the row's start (<paramref name="Back"/>).
    /// <paramref name="Left"/>: a failure leaves the screen that asked, back at the row's start.
    /// <paramref name="Ready"/>: for a request whose success would leave the table's road (a battle start), the sign
    /// that its press can be made again, checked instead of making it; such a row plays only the faults that do not
    /// send again.
    /// </summary>
    private sealed record Row(string Kind, Action Press, Func<bool> Done, Action Back, bool Left = false, Func<bool>? Ready = null);

    [Fact]
    public void Each_first_request_of_the_homes_own_buttons_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHome();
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
        Func<bool> atDifficulty = () => SMission3._this.Alive() && !SSortie._this.Alive() && !Loading.IsActive();
        Func<bool> atSortie = () => SSortie._this.Alive() && !SItem._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5;
        var failures = new List<string>();
        Play(failures, atDifficulty,
            [.. new[] { "GetItemSlot", "GetBattleFriendList" }.Select(k => new Row(k,
                () => _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject),
                atSortie,
                () => BackTo(atDifficulty)))]);
        _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        _rig.StepUntil(atSortie, "the sortie screen at rest", 900);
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
        Play(failures, AtHome,
        [
            .. new[] { (SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT, "FriendInvitations"), (SFriend.E_SFRIEND_TYPE.APPLICATION_SUMMARY, "FriendRequests"), (SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY, "FriendList") }
                .Select(t => new Row(t.Item2, () =>
                {
                    _rig.TapHomeWheel(13);
                    _rig.StepUntil(atRandom, "the friends screen at rest", 900);
                    _rig.Frames(10);
                    FriendTab(t.Item1);
                }, () => FriendsAt(t.Item1), () => BackTo(AtHome))),
        ]);

        const string BOX = "Canvas/scene/SBase/SMailBox";
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Adjutant/btnMailBox"));
        Func<bool> atBox = () => SMailBox._this is { Count: 5 } && !Loading.IsActive() && !PopupBoard._this.Alive();
        _rig.StepUntil(atBox, "the present box with its five presents", 900);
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
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners", 900);
        _rig.Frames(30);
        CellShopTop top = SShop._this!._listTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShopTop>()!).First(c => c._stShopTop?.iBannerId == 1);
        _rig.Tap(top._btn.SceneObject);
        _rig.StepUntil(() => ShopCell(1002) is not null && !Loading.IsActive(), "the fuel tank's row", 900);
        _rig.Frames(20);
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
                    Assert.True(PopupShop._this!._btnNo.Interactable && PopupShop._this._btnYes.Interactable, "the purchase dialog answerable");
                    _rig.Tap(PopupShop._this._btnNo.SceneObject);
                }
            }, Ready: () => ShopCell(1002) is { } c && c._btn.Interactable),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private static CellShop? ShopCell(int iId) =>
        SShop._this?._list._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShop>()).FirstOrDefault(c => c?._stShopData?.iId == iId && c.SceneObject.ActiveInHierarchy);

    private static bool FriendsAt(SFriend.E_SFRIEND_TYPE eTab) =>
        SFriend._this.Alive() && SFriend._this!._eType == eTab && !SFriend._this._IsCommunicateToServer && !Loading.IsActive();

    private void FriendTab(SFriend.E_SFRIEND_TYPE eTab) =>
        _rig.Tap(SFriend._this!._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)eTab).ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject);

    private bool AtHome() => SBase._this.Alive() && !SBase._this!._bDestroying && App.sceneManager.GetCurrentScene()?.Name == SBase.NAME && !Loading.IsActive();

    // Every row under every fault, then once more without one: a failure that left a screen waiting would show as a
    // row that never gets done.
    private void Play(List<string> failures, Func<bool> atStart, Row[] rows)
    {
        long lSuid = _rig.Suid(null!);
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        string strUnreachable = TextManager.Get(Client.core.Root.SRoot.TEXT_UNREACHABLE, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        foreach (Row row in rows)
        {
            foreach (FaultAction eFault in row.Ready is null ? s_aFaults : s_aFaults.Where(f => f != FaultAction.Drop))
            {
                string strRow = row.Kind + " " + eFault;
                try
                {
                    _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty) && atStart(), "the row's start and no toast before " + strRow, 900);
                    _rig.Frames(10);
                    string strAccount = Account(lSuid);
                    int iAnswered = Answered(row.Kind);
                    _rig.Sandbox.Faults.Add(new FaultRule { Kind = row.Kind, Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                    row.Press();
                    if (eFault == FaultAction.Drop)
                    {
                        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the question for " + strRow, 600);
                        Assert.Equal(strUnreachable, PopupBoard._this!._text.Text);
                        _rig.Tap(PopupBoard._this._btnYes.SceneObject);
                        _rig.StepUntil(() => Answered(row.Kind) > iAnswered, () => "the resend answered for " + strRow, 900);
                        _rig.StepUntil(row.Done, () => "the screen done after the resend for " + strRow, 900);
                    }
                    else
                    {
                        string strToast = eFault == FaultAction.Result ? strRefused : row.Kind;
                        _rig.StepUntil(() => Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the toast for " + strRow + "; log " + string.Join(" // ", _rig.Scope.Log.Lines.TakeLast(8)) + "; server " + string.Join(", ", _rig.ServerLog().TakeLast(4)), 600);
                        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after " + strRow, 600);
                        Assert.Null(ClientRig.ErrorDialog);
                        if (row.Left)
                            _rig.StepUntil(atStart, () => "back at the start after " + strRow, 900);
                    }
                    _rig.Sandbox.Faults.Clear();
                    if (!row.Left || eFault == FaultAction.Drop)
                        row.Back();
                    _rig.StepUntil(atStart, () => "the row's start after " + strRow, 900);
                    if (eFault != FaultAction.Drop)
                        AssertSame(strAccount, Account(lSuid), strRow);

                    // Nothing waits on the failed answer: the same press now gets its screen done (a start would
                    // leave for the battle: its screen's start button is shown again instead).
                    _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the toast gone after " + strRow, 900);
                    if (row.Ready is not null)
                    {
                        Assert.True(row.Ready(), "ready to press again after " + strRow);
                        continue;
                    }
                    iAnswered = Answered(row.Kind);
                    row.Press();
                    _rig.StepUntil(() => Answered(row.Kind) > iAnswered && row.Done(), () => "the screen done on the press after " + strRow, 900);
                    row.Back();
                }
                catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
                {
                    failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                    _rig.Sandbox.Faults.Clear();
                    Recover(atStart);
                }
            }
        }
    }

    // The account without the drop a start's answered first half prepares (and the draw counter it moved): the next
    // start replaces it, and nothing of the player's is in it.
    private string Account(long lSuid)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!.AsObject();
        node.Remove("Pending");
        node.Remove("RngCounter");
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    // The account's lines that differ, so a row names what it changed.
    private static void AssertSame(string strBefore, string strAfter, string strRow)
    {
        if (strBefore == strAfter)
            return;
        string[] a = strBefore.Split('\n'), b = strAfter.Split('\n');
        var diff = new List<string>();
        for (int i = 0; i < Math.Max(a.Length, b.Length) && diff.Count < 8; i++)
        {
            string x = i < a.Length ? a[i].Trim() : "", y = i < b.Length ? b[i].Trim() : "";
            if (x != y)
                diff.Add(x + " -> " + y);
        }
        Assert.Fail("the account changed by " + strRow + ": " + string.Join("; ", diff));
    }

    private int Answered(string strKind) => _rig.ServerLog().Count(l => l == strKind + " 0");

    // The visible back button of the screen on top, pressed until the row's start shows.
    private void BackTo(Func<bool> atStart)
    {
        for (int i = 0; i < 4 && !atStart(); i++)
        {
            _rig.AtRest("at rest before the back", 900);
            _rig.Frames(10);
            SceneObject? back = VisibleBack();
            if (back is null)
                _rig.H.Key(Engine.InputDevices.Key.Escape);
            else
                _rig.Tap(back);
            _rig.StepUntil(() => atStart() || !Loading.IsActive(), "a step back", 900);
            _rig.Frames(10);
        }
        _rig.StepUntil(atStart, () => "the row's start again; error " + ClientRig.ErrorDialog, 900);
    }

    // The last active back button in drawing order: the screen on top's.
    private SceneObject? VisibleBack()
    {
        SceneObject? found = null;
        var frames = new List<Client.core.UI.BackFrameEx>();
        _rig.H.Get("Canvas").GetComponentsInChildren(frames);
        foreach (Client.core.UI.BackFrameEx f in frames)
        {
            if (f.SceneObject.ActiveInHierarchy && f._btnBack is { } b && b.SceneObject.ActiveInHierarchy && b.Interactable)
                found = b.SceneObject;
        }
        return found;
    }

    private void Recover(Func<bool> atStart)
    {
        if (PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive())
            _rig.Tap(q._btnYes.SceneObject);
        if (PopupError._this.Alive())
            _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.Frames(30);
        try
        {
            BackTo(atStart);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
        {
            // The rows after a broken one are reported as they go.
        }
    }

    private static List<string> Toasts()
    {
        Toast? toast = Client.core.Root.SRoot._this!._toast;
        List<string> list = [.. toast!._tableData.GetList().Select(d => d.strText)];
        if (toast._stDataCur?.strText is { } cur)
            list.Add(cur);
        return list;
    }
}
