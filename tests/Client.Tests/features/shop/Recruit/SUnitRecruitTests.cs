/*
 * Drives the recruit screen in a test rig by passing server replies straight to its handlers, then
 * checks its lists, panels and texts and the shared player data. xUnit builds a new instance for
 * each test, so the constructor refills the static tables and the clock with three recruits, and
 * Dispose resets the patch flag and both tables before it releases the rig. Tests normally go
 * through Open, which creates the screen, delivers a settings reply and leaves it ready for clicks
 * or further replies. Results that need frames, such as another screen opening, are read only
 * after Steps.
 */
using Client.content.Patch;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.shop;
using Client.features.shop.Recruit;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.shop.Recruit;

/// <summary>The recruit screen without a server: the replies are handed to it directly.</summary>
public sealed class SUnitRecruitTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0);
    private readonly ScreenRig _rig = new();
    private SUnitRecruit _s = null!;

    public SUnitRecruitTests()
    {
        SharedData.Init();
        // Pinning the server clock to Now keeps the sale windows below in the same relation to it
        // on whatever day the tests run.
        SharedData.lServerTimeTick = Now.Ticks;
        SharedData.stPlayer.iUnitSlot = 100;
        GamePatchManager._bComplete = true;
        BackFrameTemplates.RegisterBackFrameTemplates();
        ShopTemplates.RegisterTemplates();
        // The shop the recruit screen sends a short balance to only records how it was opened.
        ScreenRig.AddScreen("SShop");
        // A short format with one slot makes the remaining unlock count readable in the
        // assertions: a count of 3 gives "left 3".
        TextManager.dicText[SUnitRecruit.TEXT_REPRINT_COUNT] = new TextManager.Data { strText = "left {0}" };
        GatyaSettingByteManager.gatyaData = new GatyaSettingByteData();
        GatyaUnitByteManager._stData = new GatyaUnitByteData();
        Add(new() { iGatyaId = 1001, iOrderId = 10, dtStart = Now.AddDays(-1), dtEnd = Now.AddDays(9), bLumenore = true, iLumenoreCost = 300, iLumenoreRound = 1, iSSRMaxCount = 100 });
        Add(new()
        {
            iGatyaId = 1003, iOrderId = 20, eGachaType = E_GACHA_TYPE.TIME_LIMIT, dtStart = Now.AddDays(-1), dtEnd = Now.AddDays(9), iBuyMaxCnt = 1,
            bLumenore = true, iLumenoreCost = 100, iLumenoreRound = 1,
        });
        // The normal sale of 1004 ended eight days before Now, but its unlock window still has
        // nine days to run. This is what makes it a reprint that must be unlocked, unlike 1001 and
        // 1003, whose sales are running.
        Add(new()
        {
            iGatyaId = 1004, iOrderId = 30, dtStart = Now.AddDays(-9), dtEnd = Now.AddDays(-8), dtUnlockStart = Now.AddDays(-9), dtUnlockEnd = Now.AddDays(9),
            bTicket = true, iTicketCost = 1, iTicketRound = 1,
        });
        Pickups(1001, 3);
        Pickups(1004, 1);
    }

    public void Dispose()
    {
        GamePatchManager._bComplete = false;
        GatyaSettingByteManager.gatyaData = null;
        GatyaUnitByteManager._stData = null;
        _rig.Dispose();
    }

    private static void Add(GatyaSettingByteData.Param row) => GatyaSettingByteManager.gatyaData!.param.Add(row.iGatyaId, row);

    /// <summary>
    /// Gives a recruit n pickup units with consecutive ids from 17, so Pickups(1001, 3) yields 17,
    /// 18 and 19. The paging test relies on 17 being the first. The static unit table must already
    /// be assigned.
    /// </summary>
    private static void Pickups(int id, int n)
    {
        var p = new GatyaUnitByteData.Param();
        for (int i = 0; i < n; i++)
            p.listPickup.Add(new GatyaUnitByteData.Datas { iGatyaId = id, iRank = 5, iUnitId = 17 + i, eCategory = E_GATYA_UNIT_CATEGORY.PICKUP });
        GatyaUnitByteManager._stData!.param.Add(id, p);
    }

    private static GatyaUnlockFlag Flag(int id, DateTime expire) => new() { GatyaId = id, ExpireDate = expire };

    /// <summary>
    /// Builds a fresh reply on each call, so a test that changes the one the screen holds cannot
    /// affect another. The limited recruit 1003 goes in EventFlag, the other two in OpenFlag.
    /// </summary>
    private static GetGatyaSetting2Res Settings(byte remain = 3) => new()
    {
        UnlockSetting = new UnlockSetting { RemainCount = remain, MaxCount = 3 },
        OpenFlag = [Flag(1001, Now.AddDays(9)), Flag(1004, Now.AddDays(9))],
        EventFlag = [Flag(1003, Now.AddHours(5))],
    };

    /// <summary>
    /// Steps the rig before the reply, so the screen has started when the data arrives, and again
    /// afterwards, so the cells are built before a test looks them up. Passing null uses the
    /// default Settings with three unlocks left.
    /// </summary>
    private SUnitRecruit Open(GetGatyaSetting2Res? res = null)
    {
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SUnitRecruit.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        go.Name = SUnitRecruit.NAME;
        _s = go.GetComponent<SUnitRecruit>()!;
        Steps(10);
        _s.ResGetGatyaSetting2(res ?? Settings());
        Steps(10);
        return _s;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// Sorts the list view's shuttles by iPosition, because the order wanted is the one on screen
    /// and not that of the backing list.
    /// </summary>
    private List<CellRecruitTop> TopCells() =>
        [.. _s._lvTop._listShuttle.OrderBy(sh => sh.iPosition).Select(sh => sh.rtShuttle.GetComponent<CellRecruitTop>()!)];

    /// <summary>
    /// Cells without data are skipped by the null check. Single throws when the id is missing or
    /// shown twice, so a wrong list fails here and not in a later click.
    /// </summary>
    private CellRecruitTop TopCell(int id) => TopCells().Single(c => c._stData?.iGatyaId == id);

    [Fact]
    public void The_reply_lists_the_open_recruits_with_the_locked_reprint_last_and_grey_and_selects_the_first()
    {
        Open();

        // The two running recruits stand by falling iOrderId, 20 before 10, while the locked 1004
        // comes last in spite of its 30.
        Assert.Equal([1003, 1001, 1004], _s._listDataTop.Select(r => r.iGatyaId));
        Assert.Equal([1003, 1001, 1004], TopCells().Select(c => c._stData!.iGatyaId));
        Assert.NotNull(((UiImage)TopCell(1004)._btnBanner.TargetGraphic!).Material);
        Assert.True(TopCells()[0]._bSelected);
        Assert.Equal("left 3", _s._textReprintCnt.Text);
    }

    [Fact]
    public void A_locked_reprint_offers_its_unlock_and_a_standing_recruit_opens_its_draw_list_which_back_closes()
    {
        Open();

        _s.OnClickCellTop(TopCell(1004));
        // Each state is copied to a local before the next click, since the following clicks change
        // the same objects and the assertions come at the end.
        bool bUnlockShown = _s._goLiberlation.ActiveSelf;
        bool bDrawListAfterReprint = _s._goListRecruit.ActiveSelf;
        _s.OnClickCellTop(TopCell(1001));
        bool bDrawList = _s._goListRecruit.ActiveSelf;
        float fTopY = _s._goListTop.Transform.LocalPosition.y;
        _s.OnClickBack();

        Assert.True(bUnlockShown);
        Assert.False(bDrawListAfterReprint);
        Assert.True(bDrawList);
        // The top list is moved away to y 2000 while the draw list is open, and back must return
        // it to 0.
        Assert.Equal(2000, fTopY);
        Assert.False(_s._goListRecruit.ActiveSelf);
        Assert.Equal(0, _s._goListTop.Transform.LocalPosition.y);
        Assert.False(_s._goLiberlation.ActiveSelf);
    }

    [Fact]
    public void Paging_runs_through_three_pickups_and_hides_the_arrow_at_each_end_while_one_pickup_shows_none()
    {
        Open();
        _s.OnClickCellTop(TopCell(1004));
        bool bOneRight = _s._goCardRight.ActiveSelf;
        _s.OnClickCellTop(TopCell(1001));
        bool bThreeRight = _s._goCardRight.ActiveSelf;
        var right = _s._goCardRight.GetComponent<UiButton>()!;
        var left = _s._goCardLeft.GetComponent<UiButton>()!;

        // Both arrows share one handler, which is told the direction by the button passed in. Two
        // clicks take the position from 0 to 2, the last of three pickups, where the right arrow
        // disappears.
        _s.OnClickCardArrow(right);
        _s.OnClickCardArrow(right);
        (int, bool) atEnd = (_s._iCardPos, _s._goCardRight.ActiveSelf);
        _s.OnClickCardArrow(left);
        _s.OnClickCardArrow(left);

        Assert.False(bOneRight);
        Assert.True(bThreeRight);
        Assert.Equal((2, false), atEnd);
        Assert.Equal((0, false, true), (_s._iCardPos, _s._goCardLeft.ActiveSelf, _s._goCardRight.ActiveSelf));
        Assert.Equal(17, _s._PickupCard._iUnitId);
    }

    [Fact]
    public void A_short_balance_goes_to_the_shops_paid_tab_and_no_or_the_back_key_does_nothing()
    {
        Open();
        var st = new SUnitRecruit.STGatyaSetting { iGatyaId = 1001, ePaymentType = PaymentType.Lumenores, iCost = 3000 };

        // An empty answer and a false one must both be ignored. The steps that follow give a
        // wrongly requested shop time to appear before the screens are counted.
        _s.ReturnStart(PopupRecruitConfirm.OBJECT_NAME, []);
        _s.ReturnStart(PopupRecruitConfirm.OBJECT_NAME, [false]);
        Steps(3);
        int iShopsBefore = _rig.CountScreens("SShop");
        _s.ReturnStart(PopupRecruitConfirm.OBJECT_NAME, [true, st, E_OBJECT_KIND.LUMENORE]);
        Steps(5);

        Assert.Equal(0, iShopsBefore);
        // The recording screen keeps the parameters it was opened with, which shows the tab that
        // was asked for without building the real shop.
        Assert.Equal(["Notice", 1], _rig.H.Get("Canvas/scene/SShop").GetComponent<RecordingScreen>()!.PreStartParam!);
    }

    [Fact]
    public void The_unlock_reply_stores_the_servers_count_and_moves_the_reprint_up()
    {
        // Starting with no unlocks left tells the two ways of updating apart: storing the server's
        // 0 keeps 0, whereas subtracting one locally would not.
        Open(Settings(remain: 0));

        _s.ResUnitRecruitPaidUnlock(new UnitRecruitPaidUnlockRes { UnlockFlag = new GatyaUnlockFlag { GatyaId = 1004, ExpireDate = Now.AddDays(1), SSRCount = 4 }, RemainedCount = 0 });
        Steps(3);

        Assert.Equal(0, _s._res!.UnlockSetting!.RemainCount);
        Assert.Equal("left 0", _s._textReprintCnt.Text);
        // Once unlocked, 1004 is no longer held at the end, so its iOrderId of 30 puts it ahead of
        // 20 and 10.
        Assert.Equal([1004, 1003, 1001], _s._listDataTop.Select(r => r.iGatyaId));
        Assert.Equal(4, GatyaSettingByteManager.Get(1004)!.iSSRCount);
    }

    [Fact]
    public void A_paid_reply_stores_the_units_and_balances_drops_a_spent_limited_recruit_and_survives_a_missing_production()
    {
        Open();
        // BuyCount 1 reaches the iBuyMaxCnt of 1 set for 1003 in the constructor, which is why
        // that recruit must leave the list.
        _s.ResUnitRecruitPaid2(new UnitRecruitPaid2Res
        {
            GetUnits = [new UnitData { UnitSn = 77, UnitId = 1, Level = 1 }], CurrentPaidLumenore = 2900, CurrentFreeLumenore = 0, CurrentGatyaTicket = 4,
            GatyaId = 1003, BuyCount = 1, SSRCount = 1,
        });
        // The lock has to be read before any step, because the frames that follow let the
        // production fail to load and the lock is then released.
        bool bLocked = _s._goProductionLock.ActiveSelf;
        Steps(40);

        Assert.True(bLocked);
        Assert.NotNull(SharedData.tableMyUnit.Find(77));
        Assert.Equal((2900, 4), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iGachaTicket));
        Assert.Equal("2,900", _s._topBar._textLumeNore.Text);
        Assert.DoesNotContain(_s._listDataTop, r => r.iGatyaId == 1003);
        // No production in this content: the canvas and the lock go, the player is told, the unit stays.
        Assert.False(_s._goProductionLock.ActiveSelf);
        Assert.Null(Scene.Find(SUnitRecruit.PRODUCTION_CANVAS));
        Assert.Contains(_rig.Root._toast!._tableData.GetList(), d => d.strText.Contains("gacha_scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_and_unlock_do_nothing_before_the_first_settings_reply()
    {
        // Builds the screen by hand, since Open would deliver the settings reply whose absence is
        // being tested.
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SUnitRecruit.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _s = go.GetComponent<SUnitRecruit>()!;
        Steps(5);

        _s.OnClickHelp();
        _s.OnClickLiberlation();
        Steps(3);

        Assert.False(_s._popupHelp.SceneObject.ActiveSelf);
        Assert.Equal(0, _rig.CountScreens(PopupRecruitLiberlation.OBJECT_NAME));
    }
}
