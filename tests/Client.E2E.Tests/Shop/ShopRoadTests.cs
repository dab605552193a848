/*
 * Drives the real client through a sandbox server to check what the shop sells, hands out, refuses
 * and remembers. Open boots the client, reaches the home and enters the shop by the wheel, by
 * scene parameters or by a route the test supplies, and it must run before the helpers that take
 * the shop screen. The charge bonus then covers the shop, so tests that go on to use it call
 * TakeChargeBonus first, then OpenTab, then Buy. Results are read from three places: the screen's
 * own fields, the client's static SharedData, and the sandbox's counts of handled requests.
 */
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.home.Menu;
using Client.features.shop.Shop;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Shop;

/// <summary>
/// The shop end to end against the sandbox (a veteran with CP chits, goods and 3500 charged, strict, seed 1):
/// banners, tabs, a limited row bought up, an event buff, the charge bonus and a lost purchase reply.
/// </summary>
public sealed class ShopRoadTests : IDisposable
{
    /// <summary>
    /// Built here but not started: the client boots only in Open, which lets a test put files into
    /// the data folder beforehand. xUnit creates the class anew for each test case, so no purchase
    /// or request count carries over between cases.
    /// </summary>
    private readonly ClientRig _rig = new("shop");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Boots to the home, enters the shop and returns its screen. A given fromHome takes precedence
    /// over aoParam and must itself lead to the shop; with neither, the home wheel is used.
    /// beforeBoot receives the data folder's path.
    /// </summary>
    private SShop Open(object[] aoParam, Action<string>? beforeBoot = null, Action? fromHome = null)
    {
        _rig.Start(null, beforeBoot);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0, "the home screen with its parties");
        Settle(30);
        // A notice or the recruit screen opens the shop with their parameters; a person without goes by the wheel.
        if (fromHome is not null)
            fromHome();
        else if (aoParam.Length > 0)
            App.sceneManager.ChangeScene(WheelMenu.Screens[31], false, aoParam);
        else
        {
            TapLoginBonusAway();
            // The home wheel holds the shop at 33, the long-hold wheel at 31.
            _rig.TapHomeWheel(33);
        }
        // Banners alone are not enough: the bonus level and its cover depend on the server's
        // answer, so that is awaited too. The count must be exactly 1, which makes this method fit
        // for one shop opening per rig.
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && _rig.Sandbox.HandledCount(ProtocolID.TotalChargedBonus) == 1
            && !Loading.IsActive(), "the shop with its banners and the charge bonus answered");
        Settle(30);
        return SShop._this!;
    }

    /// <summary>The day's login bonus lies over the home until it is tapped away.</summary>
    private void TapLoginBonusAway()
    {
        // A dialog that has not appeared yet looks the same as one already closed. Remembering
        // that it was seen keeps the wait from ending before the bonus has come up.
        bool bShown = false;
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
            {
                bShown = true;
                _rig.Tap(LoginBonus._this!.SceneObject);
            }
            return bShown && !LoginBonus._this.Alive() && !Loading.IsActive();
        }, "the login bonus tapped away");
    }

    /// <summary>
    /// Runs a fixed number of frames, for animations and for checks that something does not appear,
    /// where there is no condition to wait for.
    /// </summary>
    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// Row ids in the adapter's order. Reading the data rather than the cells also covers rows that
    /// have no cell on screen at the moment.
    /// </summary>
    private static List<int> Shown(SShop s) => [.. s._adapter._listData.Select(r => r.iId)];

    /// <summary>
    /// Needs the banner to be held by exactly one cell, since Single throws otherwise. Cells
    /// without data are passed over by the null check.
    /// </summary>
    private void OpenTab(SShop s, int iBanner)
    {
        CellShopTop cell = s._listTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShopTop>()!).Single(c => c._stShopTop?.iBannerId == iBanner);
        _rig.Reveal(cell._btn.SceneObject);
        _rig.Tap(cell._btn.SceneObject);
        _rig.StepUntil(() => s._list._listShuttle.Count > 0, "the tab of banner " + iBanner);
        Settle(20);
    }

    /// <summary>
    /// Finds a row through the data its cell carries now, because list cells are not tied to one
    /// row. The wait covers a list that is still filling or reordering after a purchase.
    /// </summary>
    private CellShop Cell(SShop s, int iId)
    {
        _rig.StepUntil(() => s._list._listShuttle.Any(sh => sh.rtShuttle.GetComponent<CellShop>()!._stShopData?.iId == iId), "the cell of " + iId);
        return s._list._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShop>()!).First(c => c._stShopData?.iId == iId);
    }

    private void TapCell(SShop s, int iId)
    {
        SceneObject btn = Cell(s, iId)._btn.SceneObject;
        _rig.Reveal(btn);
        _rig.Tap(btn);
    }

    /// <summary>Touches the row's cell and answers the purchase dialog with yes.</summary>
    private void Buy(SShop s, int iId)
    {
        // Returns as soon as Yes is pressed, without waiting for the server. The caller has to
        // wait for the outcome it expects: a message, a sold-out mark or a time-out question.
        TapCell(s, iId);
        _rig.StepUntil(() => PopupShop._this.Alive(), "the purchase dialog of " + iId);
        Settle(10);
        _rig.Press(PopupShop._this!, nameof(PopupShop.OnClickYes));
    }

    /// <summary>
    /// Waits for the message first, so it can directly follow Buy while the reply is still on its
    /// way.
    /// </summary>
    private void CloseBoard()
    {
        _rig.StepUntil(() => PopupBoard._this.Alive(), "a message");
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => !PopupBoard._this.Alive(), "the message closed");
    }

    /// <summary>The charge bonus dialog once it has grown in (a person waits for it to settle), or null.</summary>
    private static PopupChargeBonus? GrownBonusDialog() =>
        Scene.Find(PopupChargeBonus.NAME)?.GetComponent<PopupChargeBonus>() is { } p && p.Transform.LocalScale.x >= 1f ? p : null;

    /// <summary>
    /// The second lookup cannot come back null: no frame runs between the condition being met and
    /// the return.
    /// </summary>
    private PopupChargeBonus BonusDialog(string strWhat)
    {
        _rig.StepUntil(() => GrownBonusDialog() is not null, strWhat);
        return GrownBonusDialog()!;
    }

    /// <summary>
    /// Waits for this very dialog to be gone, so that the next search cannot pick up the one just
    /// confirmed.
    /// </summary>
    private void ConfirmBonus(PopupChargeBonus dialog)
    {
        _rig.Press(dialog, nameof(PopupChargeBonus.OnClickConfirm));
        _rig.StepUntil(() => !dialog.Alive(), "the bonus dialog closed");
    }

    /// <summary>Taps the veil over the shop and confirms each charge reward until the veil is gone, as a person must first.</summary>
    private void TakeChargeBonus(SShop s)
    {
        _rig.Tap(s._goBonusEventLock);
        _rig.StepUntil(() =>
        {
            // Works for any number of rewards. With two levels, the first dialog is confirmed
            // while the veil is still up, so the wait goes on, and a later pass confirms the
            // second.
            if (GrownBonusDialog() is { } dialog)
                ConfirmBonus(dialog);
            return !s._goBonusEventLock.ActiveSelf;
        }, "the charge bonus taken");
    }

    [Fact]
    public void The_shop_lists_the_banners_on_show_and_hands_out_both_charge_bonus_levels_once_through_the_cover()
    {
        SShop s = Open([]);

        Assert.Equal([1, 2, 3, 4, 5, 6], s._adapterTop._listData.Select(b => b.iBannerId));
        Assert.True(s._goBonusEventLock.ActiveSelf);
        Assert.Equal((2, 3500), (s._iCurrentBonusId, s._iTotalUsedLumenore));
        // The day's login bonus (fame 100) is counted as its dialog shows.
        Assert.Equal(10600, SharedData.stProperty.iFame);
        // The cover is pressed only once. The second dialog has to follow from confirming the
        // first, and the cover must stay up between the two.
        _rig.Press(s._shopNpc, nameof(ShopNpc.OnClickBonusEventLock));
        ConfirmBonus(BonusDialog("the first bonus dialog"));
        PopupChargeBonus second = BonusDialog("the second bonus dialog");
        Assert.True(s._goBonusEventLock.ActiveSelf);
        ConfirmBonus(second);
        _rig.StepUntil(() => !s._goBonusEventLock.ActiveSelf, "the cover gone after the last reward");

        // The level reached is stored as a bare four-byte integer, so the file must hold 2, the
        // same number as the screen's current bonus id.
        Assert.Equal(2, BitConverter.ToInt32(File.ReadAllBytes(Path.Combine(_rig.Data, SShop.CHARGE_BONUS_SAV))));
        Assert.Equal(8, SharedData.stInventoryList.GetByItemId(1)?.iItemCount);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_limited_row_bought_up_goes_last_shows_its_follower_and_a_purchase_behind_the_clients_back_marks_it_sold_out()
    {
        SShop s = Open([]);
        TakeChargeBonus(s);
        OpenTab(s, 1);
        // 1005 is missing here because it follows 1004. Once 1004 is bought up, 1005 takes its
        // place between 1003 and 1006, and 1004 moves to the end.
        Assert.Equal([1001, 1002, 1003, 1004, 1006], Shown(s));

        Buy(s, 1004);
        CloseBoard();
        ShopByteData.Param limited = ShopManager.Get("1004")!;

        Assert.True(limited.IsSoldOut);
        Assert.Equal([1001, 1002, 1003, 1005, 1006, 1004], Shown(s));
        // With the same seed, taking the charge bonus leaves 8 of item 1, as the first test
        // checks, so this purchase added 5.
        Assert.Equal(13, SharedData.stInventoryList.GetByItemId(1)?.iItemCount);

        // The client forgets the purchase, as another device's would be unknown to it: the server refuses.
        (limited.iPlayerBuyCnt, limited.IsSoldOut) = (0, false);
        Buy(s, 1004);
        // The client's own record was just reset, so only the server's refusal can set this mark
        // again. The refused request still counts as handled, which gives 2 below.
        _rig.StepUntil(() => limited.IsSoldOut, "the refused row marked sold out");
        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_bought_event_buff_refreshes_the_open_list_and_a_second_touch_is_told_the_buff_runs()
    {
        SShop s = Open([]);
        TakeChargeBonus(s);
        OpenTab(s, 3);
        // The list is opened before the purchase, so its one entry further down can only come from
        // a refresh of the open list.
        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        _rig.StepUntil(() => Scene.Find(EventBuffList.NAME) is not null, "the buff list");
        EventBuffList list = Scene.Find(EventBuffList.NAME)!.GetComponent<EventBuffList>()!;
        // The object exists before its data does. An empty list proves something only once the
        // request is handled and the list has stopped waiting.
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.EventBuffSkill) == 1 && !list._bStartServerComm && !Loading.IsActive(), "the buff list answered");
        Assert.True(list._textEmpty.SceneObject.ActiveSelf);

        Buy(s, 1301);
        CloseBoard();
        _rig.StepUntil(() => list._listData.Count == 1, "the list refreshed");
        TapCell(s, 1301);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the message");

        // Either dialog could answer the touch. With the message up, this shows that the purchase
        // question was not asked as well.
        Assert.False(PopupShop._this.Alive());
        Assert.Equal(Client.data.Text.TextManager.Get(SShop.TEXT_BUFF_ACTIVE, Client.data.Text.TextManager.E_TYPE.TEXT).strText, PopupBoard._this!._text.Text);
        Assert.Equal(1, Assert.Single(SharedData.listEventBuff).iEventBuffId);
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => !PopupBoard._this.Alive(), "the message closed");

        // The window put away for two hours of the server's clock: going away asks the server's time, so back again
        // the three-hour buff has one hour left, and the list's next answer says the same.
        TimeSpan Left() => new(list._listData.Single().dtEndDate.Ticks - SharedData.lServerTimeTick);
        // Left reads the variable list, not a fixed object, so after list is reassigned below it
        // measures the reopened one. A three-hour buff is 180 minutes; the range leaves five for
        // time already passed.
        Assert.InRange(Left(), TimeSpan.FromMinutes(175), TimeSpan.FromMinutes(180));
        _rig.Sandbox.Clock.Advance(TimeSpan.FromHours(2));
        // Counted before the pause, because the server's time may have been asked earlier. Only
        // the rise by one belongs to this pause.
        int iTimeAsked = _rig.Sandbox.HandledCount(ProtocolID.ServerTime);
        _rig.H.RaisePause(true);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.ServerTime) == iTimeAsked + 1, "the server's time asked");
        Settle(10);
        _rig.H.RaisePause(false);
        // 180 minutes less the 120 advanced leaves at most 60. The list has not been asked again
        // yet, so the change comes from the client's updated server time alone.
        Assert.InRange(Left(), TimeSpan.FromMinutes(55), TimeSpan.FromMinutes(60));
        // The button closes the list and opens it again, which asks anew.
        int iAsked = _rig.Sandbox.HandledCount(ProtocolID.EventBuffSkill);
        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        Settle(3);
        Assert.Null(Scene.Find(EventBuffList.NAME));
        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        _rig.StepUntil(() => Scene.Find(EventBuffList.NAME) is not null, "the buff list again");
        list = Scene.Find(EventBuffList.NAME)!.GetComponent<EventBuffList>()!;
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.EventBuffSkill) == iAsked + 1 && !list._bStartServerComm && !Loading.IsActive(), "the buff list asked again");
        Settle(10);
        Assert.InRange(Left(), TimeSpan.FromMinutes(55), TimeSpan.FromMinutes(60));

        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        Settle(3);
        Assert.Null(Scene.Find(EventBuffList.NAME));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Enters through the scene parameters, a marker followed by the tab number, and checks that
    /// the tab is chosen without a banner being tapped.
    /// </summary>
    [Theory]
    [InlineData(13, "Event exchange")]
    [InlineData(1, "Lumenore")]
    public void A_notice_opening_shows_its_tab_at_once(int iTab, string strTitle)
    {
        SShop s = Open([SShop.NOTICE, iTab]);

        Assert.Equal((E_SHOP_TAB)iTab, s._eShopTab);
        Assert.Equal(strTitle, s._textShop.Text);
        Assert.All(s._adapter._listData, r => Assert.Equal((E_SHOP_TAB)iTab, r.eTabType));
        // Assert.All passes on an empty collection, so without this check a tab with no rows would
        // count as correct.
        Assert.NotEmpty(s._adapter._listData);
    }

    [Fact]
    public void The_home_banner_linking_the_shop_with_a_tab_opens_it_on_that_tab_and_back_leads_home()
    {
        SShop s = Open([], fromHome: () =>
        {
            BaseLeft left = SBase._this!.SceneObject.GetComponentInChildren<BaseLeft>(true)!;
            List<CellBanner> Cells()
            {
                // Collected afresh on every call, inactive cells included, since banner cells may
                // get their data some frames after the home appears.
                var cells = new List<CellBanner>();
                left.SceneObject.GetComponentsInChildren(cells, true);
                return cells;
            }
            TapLoginBonusAway();
            _rig.StepUntil(() => Cells().Any(c => c._stBanner?.iId == 101), "the home's banners");
            CellBanner cell = Cells().First(c => c._stBanner?.iId == 101);
            // The link's p=2 is the tab number that the shop must show after the tap.
            Assert.Equal("scene://SShop?p=2", cell._stBanner!.strBannerUrl);
            _rig.Reveal(cell._btnBanner!.SceneObject);
            _rig.Tap(cell._btnBanner!.SceneObject);
        });

        Assert.Equal((E_SHOP_TAB)2, s._eShopTab);
        Assert.All(s._adapter._listData, r => Assert.Equal((E_SHOP_TAB)2, r.eTabType));
        Assert.NotEmpty(s._adapter._listData);

        // The bonus cover lies over the shop, so it is cleared before the back button is used.
        TakeChargeBonus(s);
        // Leaving: the back button takes the player home, whole and usable.
        _rig.TapBack();
        // The text is given as a function so that it shows the screen stack at the time it is
        // needed, not at the start of the wait.
        _rig.StepUntil(() => !SShop._this.Alive() && _rig.Stack.LastOrDefault() == "SBase" && SBase._this.Alive() && !Loading.IsActive(),
            () => "back home; stack " + string.Join(" > ", _rig.Stack));
        Settle(30);
        Assert.Equal(0f, SBase._this!._goBG.Transform.LocalPosition.y);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void The_item_tab_plays_the_shops_own_tutorial_once_and_the_server_records_it()
    {
        var pages = new List<string>();
        SShop s = Open([], fromHome: () =>
        {
            // Marks the tutorial as not yet played. This has to happen before the shop opens, or
            // the shop would find it done and ask nothing.
            SharedData.stPlayer.abitTutorialBitCheck[SShop.TUTORIAL_BIT] = false;
            TapLoginBonusAway();
            _rig.TapHomeWheel(33);
            _rig.StepUntil(() => Scene.Find(PopupTutorialSelect.NAME) is not null, "the tutorial's form asked");
            Settle(30);
            _rig.Tap(Scene.Find(PopupTutorialSelect.NAME)!.GetComponent<PopupTutorialSelect>()!._btnNormal.SceneObject);
            _rig.StepUntil(() => TutorialManager._this is not null, "the shop's tutorial");
            // Gives the tutorial at most 600 frames and taps on every fifteenth, so up to 40 taps.
            // The manager is read again after each step because that step may have ended the
            // tutorial.
            for (int i = 0; i < 600 && TutorialManager._this is not null; i++)
            {
                _rig.Step();
                if (TutorialManager._this is { _goPageCur: { } page } && i % 15 == 0)
                {
                    // The text is noted before the tap that may turn the page. A page that stays
                    // for several taps is noted several times, so the test looks for a matching
                    // entry and not for a count.
                    if (page.GetComponentInChildren<Engine.UI.UiText>() is { } text)
                        pages.Add(text.Text);
                    _rig.Tap(page.Transform.Find("veil")!.SceneObject);
                }
            }
            _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial) == 1, "the tutorial recorded");
        });

        Assert.Contains(pages, p => p.StartsWith("The shop sells", StringComparison.Ordinal));

        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[SShop.TUTORIAL_BIT]);
        TakeChargeBonus(s);
        OpenTab(s, 2);
        _rig.Press(s, nameof(SShop.OnClickBackTop));
        Settle(30);
        OpenTab(s, 1);
        // Leaves time for a second tutorial to show up before its absence is checked, after both
        // tabs have been opened and the banner list revisited.
        Settle(60);
        Assert.Null(Scene.Find(PopupTutorialSelect.NAME));
        Assert.Null(TutorialManager._this);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateTutorial));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_purchase_reply_lost_after_the_commit_charges_once_and_gives_once()
    {
        SShop s = Open([]);
        TakeChargeBonus(s);
        OpenTab(s, 1);
        int iTanks = SharedData.stInventoryList.GetByItemId(1)!.iItemCount;
        int iLumenore = SharedData.stProperty.iLumenore;
        // The drop comes after the server has committed the purchase, so the goods are booked but
        // the client hears nothing. Times = 1 lets the reply to the resent request through.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.ShopItemBuy), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });

        Buy(s, 1002);
        // The time-out question and the purchase message both appear as PopupBoard._this, so only
        // the scene object's name tells them apart.
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the time-out question");
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name != "PopupTimeOut", "the purchase message of the resent reply");
        CloseBoard();

        // The resent request must be answered from the first purchase: one handled request, 30
        // Lumenore paid once and one tank given.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.Equal(iLumenore - 30, SharedData.stProperty.iLumenore);
        Assert.Equal(iTanks + 1, SharedData.stInventoryList.GetByItemId(1)!.iItemCount);
    }

    /// <summary>
    /// The stored file and the level expected afterwards: no file gives 2, two bytes are too short
    /// for a four-byte integer and also give 2, and a stored 3 stays although the charge total only
    /// reaches 2.
    /// </summary>
    public static TheoryData<byte[]?, int> ChargeFiles => new()
    {
        { null, 2 },
        { [1, 2], 2 },
        { BitConverter.GetBytes(3), 3 },
    };

    [Theory]
    [MemberData(nameof(ChargeFiles))]
    public void A_missing_or_unreadable_charge_file_is_written_again_and_a_higher_stored_level_is_kept(byte[]? abyFile, int iExpected)
    {
        Open([], data =>
        {
            if (abyFile is not null)
                File.WriteAllBytes(Path.Combine(data, SShop.CHARGE_BONUS_SAV), abyFile);
        });

        // The screen and the file are both checked, so a level corrected only in memory would
        // fail.
        Assert.Equal(iExpected, SShop._this!._iCurrentBonusId);
        Assert.Equal(iExpected, BitConverter.ToInt32(File.ReadAllBytes(Path.Combine(_rig.Data, SShop.CHARGE_BONUS_SAV))));
    }

    [Fact]
    public void A_missing_cp_picture_takes_the_spinner_down_and_the_view_still_closes()
    {
        SShop s = Open([]);
        TakeChargeBonus(s);
        // Removed once the shop is open and before the view is asked for, so the view itself meets
        // the missing picture.
        File.Delete(Path.Combine(_rig.Data, "img", "CP_Shop_Image_jpn.jpg"));

        _rig.Press(s, nameof(SShop.OnClickCPShopImgView));
        _rig.StepUntil(() => Scene.Find(CPShopImageView.NAME) is not null && !Loading.IsActive(), "the view without its picture");
        _rig.Press(Scene.Find(CPShopImageView.NAME)!.GetComponent<CPShopImageView>()!, nameof(CPShopImageView.OnClickExit));
        Settle(3);

        Assert.Null(Scene.Find(CPShopImageView.NAME));
        // The view's lock on the shop must be released too, or the shop would stay blocked after
        // the view has closed.
        Assert.False(s._goCPShopImgLock!.ActiveSelf);
    }

    [Fact]
    public void A_failed_buff_list_request_ends_the_wait_and_the_button_closes_the_list()
    {
        SShop s = Open([]);
        TakeChargeBonus(s);
        // Makes the server answer one buff list request with result -1. Unlike a dropped reply, an
        // answer does arrive, so no time-out question is involved.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.EventBuffSkill), Action = FaultAction.Result, Code = -1, Times = 1 });

        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        _rig.StepUntil(() => Scene.Find(EventBuffList.NAME) is not null, "the buff list");
        EventBuffList list = Scene.Find(EventBuffList.NAME)!.GetComponent<EventBuffList>()!;
        // The list asks as it starts; the refusal then ends its wait.
        Settle(5);
        // The flag is also false before the request goes out, so this wait means something only
        // after the frames above have let the list start asking.
        _rig.StepUntil(() => !list._bStartServerComm, "the failed request answered");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner down");
        _rig.Press(s, nameof(SShop.OnClickEventBuffList));
        Settle(3);

        Assert.Null(Scene.Find(EventBuffList.NAME));
    }
}
