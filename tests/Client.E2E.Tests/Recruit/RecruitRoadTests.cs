/*
 * Drives the recruit screen by taps and handler presses, then compares what the screens show with
 * SharedData and with the requests the sandbox handled. A test opens the screen with OpenRecruit,
 * starts a draw with Draw, which picks the banner through Select, and lets the production finish
 * before it reads the results. Screens and dialogs are found through their static _this fields, so
 * a test that must detect a newly opened unit detail clears that field first. Expected balances
 * and unit counts are absolute numbers that rest on the "recruit" account and its seed, so a
 * change to either moves many assertions.
 */
using Client.content.Title;
using Defines;
using Client.core.Dialogs;
using Client.battle.stats;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.organize;
using Client.features.shop.Production;
using Client.features.shop.Recruit;
using Client.features.units;
using Client.media.Hooks;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Recruit;

/// <summary>
/// The recruit screen end to end against the sandbox (a veteran with tickets who never owned characters 7 and 11,
/// strict, seed 1): the list, single and ten draws through the production, the reprint unlock, a lost reply.
/// </summary>
public sealed class RecruitRoadTests : IDisposable
{
    /// <summary>
    /// Tests liveness first because _this may be null, and bOpened before the unit is handed to the
    /// caller's condition. An instance left from earlier would also pass, which is why callers set
    /// SUnitDetail._this to null before the step that should open it.
    /// </summary>
    private static bool DetailOpen(Func<STUnitData, bool> unit) =>
        SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && unit(SUnitDetail._this._stUnit);
    /// <summary>
    /// Not readonly, because the seed test swaps in a second rig halfway. xUnit builds a new
    /// instance of the class per test, so tests do not share a rig.
    /// </summary>
    private ClientRig _rig = new("recruit");

    /// <summary>
    /// Disposes whichever rig the field holds at the end; a test that replaces the rig must dispose
    /// the old one itself.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Walks through the title by hand to reach the home after a Stop. The restart checks use it to
    /// read SharedData again after a new start against the same rig's sandbox.
    /// </summary>
    private void Home()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        // A sound manager that does not exist yet gives null, which is not true, so the wait goes
        // on instead of failing.
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0, "the home screen with its parties");
        Settle(30);
    }

    private SUnitRecruit OpenRecruit()
    {
        // The login bonus covers the home on a day's first start: tapped away before the wheel is turned.
        _rig.ToHomeAs(null);
        _rig.StepUntil(() => SharedData.listMyParty.Count > 0, "the home with its parties");
        _rig.TapHomeWheel(32);
        // The list's cells are part of the condition because TopCell searches them directly;
        // returning once the screen is merely alive could leave it nothing to find.
        _rig.StepUntil(() => SUnitRecruit._this.Alive() && SUnitRecruit._this!._res is not null && SUnitRecruit._this._lvTop._listShuttle.Count > 0,
            "the recruit screen with its list");
        Settle(30);
        return SUnitRecruit._this!;
    }

    /// <summary>
    /// Advances a fixed number of frames with no condition, for moments where there is no single
    /// state to wait on. Use StepUntil where a result can be observed.
    /// </summary>
    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// Looks among the list's cell objects, not its data; cells without data are passed over.
    /// Single throws if the id is missing or appears twice, so a wrong list fails here rather than
    /// at a later tap.
    /// </summary>
    private static CellRecruitTop TopCell(SUnitRecruit s, int id) =>
        s._lvTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellRecruitTop>()!).Single(c => c._stData?.iGatyaId == id);

    /// <summary>
    /// Works only for a recruit whose banner opens the draw list. A locked reprint shows the unlock
    /// panel instead, so the wait here would not be met until it is unlocked.
    /// </summary>
    private CellRecruit Select(SUnitRecruit s, int id)
    {
        CellRecruitTop top = TopCell(s, id);
        _rig.Reveal(top._btnBanner.SceneObject);
        _rig.Press(top, nameof(CellRecruitTop.OnClickBanner));
        _rig.StepUntil(() => s._goListRecruit.ActiveSelf && s._lvRecruit._listShuttle.Count > 0, "the draw list of " + id);
        Settle(5);
        // The first row carries the draw buttons that callers index through _abtnType.
        return s._lvRecruit._listShuttle[0].rtShuttle.GetComponent<CellRecruit>()!;
    }

    /// <summary>Presses draw button <paramref name="iButton"/> (1 to 5) and answers the confirm dialog with yes.</summary>
    private void Draw(SUnitRecruit s, int id, int iButton)
    {
        CellRecruit cell = Select(s, id);
        // Buttons are counted from 1 but the array from 0: button 3 is _abtnType[2].
        _rig.Tap(cell._abtnType[iButton - 1].SceneObject);
        _rig.StepUntil(() => PopupRecruitConfirm._this.Alive(), "the confirm dialog");
        Settle(10);
        _rig.Press(PopupRecruitConfirm._this!, nameof(PopupRecruitConfirm.OnClickYes));
    }

    /// <summary>
    /// Waits for both the scene component and its canvas to go, since either one alone could still
    /// leave part of the production over the recruit screen.
    /// </summary>
    private void WaitProductionGone() =>
        _rig.StepUntil(() => !gacha_scene._this.Alive() && Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is null, "the production to end", 4000);

    /// <summary>
    /// Waits for a single draw's result (the unit's illustration slid in, its name and the confirm shown) and taps
    /// the confirm as a finger would; returns the name shown.
    /// </summary>
    private string ConfirmSingleDraw()
    {
        _rig.StepUntil(() => gacha_scene._this is { _bSingleResultShown: true } g && g._btnConfirm?.SceneObject.ActiveInHierarchy == true,
            "the single draw's result with its confirm", 4000);
        Settle(10);
        gacha_scene scene = gacha_scene._this!;
        Assert.True(scene._textUnitName!.SceneObject.ActiveInHierarchy);
        // Compared to one decimal place: the illustration must have come to rest at the centre,
        // not merely be on its way.
        Assert.Equal(0, scene._gachaflow._sprCharacterIllust!.Transform.LocalPosition.x, 1);
        Assert.NotNull(scene._gachaflow._sprCharacterIllust.Sprite);
        // Nothing but the confirm ends it: the close button is gone, and the production does not end by itself.
        Assert.Null(Scene.Find(Gacha_Sound.CLOSE_BUTTON));
        Settle(120);
        Assert.True(gacha_scene._this.Alive());
        // Read before the tap, because the confirm ends the production that owns this text.
        string strName = scene._textUnitName.Text;
        _rig.Tap(scene._btnConfirm!.SceneObject);
        return strName;
    }

    /// <summary>
    /// Reads the list's data rather than its cells, so the result is the full order even where a
    /// row has no cell on screen.
    /// </summary>
    private static List<string> TopIds(SUnitRecruit s) => [.. s._listDataTop.Select(r => r.iGatyaId.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public void The_recruit_screen_lists_the_locked_reprint_last_and_grey_and_its_top_bar_shows_the_sandboxs_balances()
    {
        SUnitRecruit s = OpenRecruit();

        Assert.Equal(["1003", "1001", "1002", "1004"], TopIds(s));
        // A material set on the banner's graphic is what the test takes as grey; it does not check
        // which material it is.
        Assert.NotNull(((Engine.UI.UiImage)TopCell(s, 1004)._btnBanner.TargetGraphic!).Material);
        UnitManageTopBar bar = s._topBar;
        // The day's login bonus (fame 100, one SSR ticket) is in the balances from its dialog on.
        Assert.Equal(("10,100", "5,000", "10", "2", "5,000", "12/100"),
            (bar._textFame!.Text, bar._textLumeNore.Text, bar._textGachaTicket.Text, bar._textGachaSSRTicket.Text, bar._textFP.Text, bar._textUnit.Text));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void Closing_the_help_brings_back_the_pickup_card_and_its_arrows()
    {
        SUnitRecruit s = OpenRecruit();
        Assert.True(s._PickupCard.SceneObject.ActiveInHierarchy);
        // Remembered instead of assumed, so the check after closing asks for the same arrow state
        // as before the help was opened.
        bool bRight = s._goCardRight.ActiveSelf;

        _rig.Tap(s._textHelp.Transform.Parent!.SceneObject);
        _rig.StepUntil(() => s._popupHelp.SceneObject.ActiveInHierarchy, "the help panel");
        Settle(10);
        Assert.False(s._PickupCard.SceneObject.ActiveInHierarchy);
        Assert.False(s._goCardRight.ActiveSelf);
        _rig.Tap(s._popupHelp.Transform.Find("Panel/btnClose")!.SceneObject);
        _rig.StepUntil(() => !s._popupHelp.SceneObject.ActiveInHierarchy, "the help closed");
        Settle(5);

        Assert.True(s._PickupCard.SceneObject.ActiveInHierarchy);
        Assert.Equal(bRight, s._goCardRight.ActiveSelf);
    }

    [Fact]
    public void A_single_draw_of_a_new_unit_ends_in_the_unit_detail_and_the_spent_limited_recruit_leaves_the_list()
    {
        SUnitRecruit s = OpenRecruit();

        // Cleared so that the wait for the detail can only be met by one opened after this draw.
        SUnitDetail._this = null;
        Draw(s, 1003, 1);
        _rig.StepUntil(() => gacha_scene._this.Alive(), "the production");
        string strShown = ConfirmSingleDraw();
        WaitProductionGone();
        _rig.StepUntil(() => DetailOpen(u => u.iUnitId == 25), "the unit detail opened for the new unit");
        // The list changes after the production, so its new content is waited for rather than
        // asserted at once.
        _rig.StepUntil(() => !TopIds(s).Contains("1003"), "the list without the bought-up recruit");

        STUnitData unit = SharedData.tableMyUnit.GetList().Single(u => u.iUnitId == 25);
        Assert.Equal(unit.GetName(), strShown);
        // Ownership flags are indexed by iLibId, not by iUnitId.
        Assert.True(SharedData.baHaveUnit![unit.iLibId]);
        Assert.False(s._goProductionLock.ActiveSelf);
        // The draw costs 100: 3,000 paid and 1,900 free make the 4,900 shown in the top bar, down
        // from 5,000.
        Assert.Equal((3000, 1900), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree));
        Assert.Equal("4,900", s._topBar._textLumeNore.Text);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UnitRecruitPaid2));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_single_draw_of_an_owned_unit_shows_it_by_name_until_its_confirm_and_then_returns_to_the_recruit_screen()
    {
        SUnitRecruit s = OpenRecruit();
        int iUnits = SharedData.tableMyUnit.GetCount();

        SUnitDetail._this = null;
        // Which unit comes out depends on the sandbox's seed; a different seed could draw a new
        // unit and break the ownership check below.
        Draw(s, 1001, 1);
        _rig.StepUntil(() => gacha_scene._this.Alive() && gacha_scene._this!._listUnits.Count == 1, "the production");
        STUnitData drawn = gacha_scene._this!._listUnits[0];
        bool bOwnedBefore = SharedData.baHaveUnit![drawn.iLibId];
        string strShown = ConfirmSingleDraw();
        WaitProductionGone();
        Settle(20);

        Assert.True(bOwnedBefore, "seed 1's first standing draw is a unit the veteran owns");
        Assert.Equal(drawn.GetName(), strShown);
        // Holds only because the field was cleared before the draw; a leftover detail would make
        // it fail.
        Assert.Null(SUnitDetail._this);
        Assert.Equal(SUnitRecruit.NAME, _rig.Stack[^1]);
        Assert.False(s._goProductionLock.ActiveSelf);
        // A duplicate is still added as a unit of its own, so the count rises by one even though
        // the unit was already owned.
        Assert.Equal(iUnits + 1, SharedData.tableMyUnit.GetCount());
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_ten_draw_shows_its_buttons_after_two_skips_allows_a_detail_visit_and_its_units_survive_a_restart()
    {
        SUnitRecruit s = OpenRecruit();

        Draw(s, 1001, 2);
        _rig.StepUntil(() => gacha_scene._this.Alive() && gacha_scene._this!._listUnits.Count == 10, "the ten-draw production");
        gacha_scene scene = gacha_scene._this!;
        // The draw holds a new unit: the first skip's button goes, and the new unit's reveal brings its own.
        int iSkips = 0;
        // The condition also acts: on each check it taps the skip button if it is showing, and
        // ends once the confirm and the detail buttons are active. The touch-target test keeps it
        // from tapping while something else covers the button, and the few frames after a tap let
        // the button react before it could be counted again.
        _rig.StepUntil(() =>
        {
            if (Scene.Find(Gacha_Sound.CLOSE_BUTTON) is { ActiveInHierarchy: true } close && _rig.H.TouchTarget(_rig.H.ScreenRectOf(close).Center) == close)
            {
                iSkips++;
                _rig.H.Tap(_rig.H.ScreenRectOf(close).Center);
                Settle(3);
            }
            return scene._btnConfirm?.SceneObject.ActiveSelf == true && scene._btnDetail.All(b => b!.SceneObject.ActiveSelf);
        }, "the ten-draw buttons");
        SUnitDetail._this = null;
        STUnitData first = scene._listUnits[0];
        _rig.Tap(scene._btnDetail[0]!.SceneObject);
        // Any unit is accepted here; that it is the tapped one is shown by the stats compared
        // below.
        _rig.StepUntil(() => DetailOpen(_ => true), "the unit detail asked for");
        Settle(30);
        // The detail stands alone: nothing of the slid-aside production is drawn on it, and its bar shows the unit.
        Assert.Empty(_rig.H.Screen.Images().Where(i => i.Path.Contains(SUnitRecruit.PRODUCTION_CANVAS, StringComparison.Ordinal)).Select(i => i.Path + " " + i.ScreenRect));
        OrganizeUnitTopBar bar = SUnitDetail._this!._topBar;
        // The bar prints whole numbers with separators, so the stats are cut to int and a text
        // such as "1,234" is parsed to 1234 before comparing.
        Assert.Equal(
            [(int)StatsValues.GetCommand(first), (int)StatsValues.GetAttacker(first), (int)StatsValues.GetDriver(first)],
            new[] { bar._text12.Text, bar._text22.Text, bar._text32.Text }.Select(t => int.Parse(t, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture)));
        // Guards the comparison above against passing on empty stats, zero against zero.
        Assert.True(StatsValues.GetCommand(first) > 0);
        // The detail's back slides the production in again over it, with the result's buttons.
        _rig.TapBack();
        _rig.StepUntil(() => scene._btnDetail.All(b => b!.SceneObject.ActiveSelf) && scene._btnConfirm!.SceneObject.ActiveSelf, "the production back");
        _rig.Tap(scene._btnConfirm!.SceneObject);
        WaitProductionGone();
        Settle(20);

        // One skip for the draw and one for the new unit's reveal; another seed could change this
        // count.
        Assert.Equal(2, iSkips);
        Assert.False(SUnitDetail._this.Alive());
        Assert.Equal(SUnitRecruit.NAME, _rig.Stack[^1]);
        Assert.False(s._goProductionLock.ActiveSelf);
        // 12 units at the start and ten drawn.
        Assert.Equal(22, SharedData.tableMyUnit.GetCount());
        // The ten-draw costs 3,000 of the 5,000 and uses up the free part, so the 2,000 left is
        // all paid.
        Assert.Equal(("2,000", 0), (s._topBar._textLumeNore.Text, SharedData.stProperty.iLumenoreFree));

        _rig.Stop();
        Home();
        Assert.Equal(22, SharedData.tableMyUnit.GetCount());
        Assert.Equal(2000, SharedData.stProperty.iLumenore);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>A ten-draw from a fresh veteran: the drawn unit ids in the production's order.</summary>
    private List<int> TenDrawUnitIds()
    {
        SUnitRecruit s = OpenRecruit();
        Draw(s, 1001, 2);
        _rig.StepUntil(() => gacha_scene._this.Alive() && gacha_scene._this!._listUnits.Count == 10, "the ten-draw production");
        // Taken as soon as the ten units are known; the production is not played to its end.
        return [.. gacha_scene._this!._listUnits.Select(u => u.iUnitId)];
    }

    [Fact]
    public void Two_runs_with_seed_1_draw_the_same_ten_units()
    {
        List<int> first = TenDrawUnitIds();
        // A new rig starts from the account's initial state. Drawing again on the first one would
        // continue from a changed account and prove nothing about the seed.
        _rig.Dispose();
        _rig = new ClientRig("recruit");

        List<int> second = TenDrawUnitIds();

        Assert.Equal(first, second);
        // A draw that repeated one unit ten times would pass the comparison and prove nothing.
        Assert.True(first.Distinct().Count() > 1, "the ten draws are all one unit: " + string.Join(",", first));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void The_reprint_unlock_shows_the_servers_count_and_opens_its_draw_list()
    {
        SUnitRecruit s = OpenRecruit();

        // Tapped directly instead of through Select, which waits for a draw list that a locked
        // reprint does not open.
        _rig.Tap(TopCell(s, 1004)._btnBanner.SceneObject);
        Settle(5);
        Assert.True(s._goLiberlation.ActiveSelf);
        Assert.False(s._goListRecruit.ActiveSelf);
        _rig.Tap(s._btnLiberlation.SceneObject);
        _rig.StepUntil(() => PopupRecruitLiberlation._this.Alive(), "the unlock dialog");
        Settle(10);
        // Kept now because the answer closes the dialog; the question shows the count before and
        // after, 3 → 2.
        string strAsked = PopupRecruitLiberlation._this!._text1.Text;
        _rig.Tap(PopupRecruitLiberlation._this._btnYes.SceneObject);
        _rig.StepUntil(() => s._textReprintCnt.Text == "Openings left: 2", "the server's count");
        Settle(10);

        Assert.Equal("Open Encore Recruit again? Openings left: 3 → 2", strAsked);
        // Unlocking moves the reprint from last place to first.
        Assert.Equal("1004", TopIds(s)[0]);
        Assert.Equal(2, s._res!.UnlockSetting!.RemainCount);
        Select(s, 1004);
        Assert.True(s._goListRecruit.ActiveSelf);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_draw_reply_lost_after_the_commit_is_asked_about_and_the_resend_brings_the_stored_reply_once()
    {
        SUnitRecruit s = OpenRecruit();
        // Drops the reply after the server has done its work, and only once, so the resend gets
        // through.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitRecruitPaid2), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });

        Draw(s, 1001, 3);
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the time-out question");
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => gacha_scene._this.Alive(), "the production of the resent reply");
        ConfirmSingleDraw();
        WaitProductionGone();
        Settle(20);

        // Sent twice but handled once: the resend is answered from the stored reply, so a single
        // ticket goes (10 to 9) and a single unit arrives (12 to 13).
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UnitRecruitPaid2));
        Assert.Equal(9, SharedData.stProperty.iGachaTicket);
        Assert.Equal(13, SharedData.tableMyUnit.GetCount());
        _rig.Stop();
        Home();
        // The same numbers after a restart show that the server's state agrees with what the
        // client displayed.
        Assert.Equal((9, 13), (SharedData.stProperty.iGachaTicket, SharedData.tableMyUnit.GetCount()));
    }

    [Fact]
    public void A_short_balance_sends_nothing_and_a_refused_draw_changes_nothing_and_leaves_the_screen_usable()
    {
        SUnitRecruit s = OpenRecruit();
        // Answers the next draw request with an error result, once; the later part of the test
        // meets no fault.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitRecruitPaid2), Action = FaultAction.Result, Code = -1105, Times = 1 });

        Draw(s, 1001, 4);
        _rig.StepUntil(() => !Loading.IsActive() && !PopupRecruitConfirm._this.Alive(), "the refusal handled");
        Settle(20);
        // Read after the refusal, so the 12 expected below shows that no unit was added.
        int iUnits = SharedData.tableMyUnit.GetCount();
        _rig.TapBack();
        Settle(5);
        // The one SSR ticket is gone (as the server would say on the next start): the dialog refuses before any request.
        SharedData.stProperty.iSSRGachaTicket = 0;
        CellRecruit premium = Select(s, 1002);
        _rig.Tap(premium._abtnType[4].SceneObject);
        _rig.StepUntil(() => PopupRecruitConfirm._this.Alive(), "the confirm dialog");
        Settle(10);
        // The dialog still opens when the balance is short; the refusal is its yes button being
        // disabled.
        bool bYes = PopupRecruitConfirm._this!._btnYes.Interactable;

        Assert.Equal((5000, 12), (SharedData.stProperty.iFp, iUnits));
        Assert.False(s._goProductionLock.ActiveSelf);
        Assert.False(bYes);
        // Zero covers both halves: the refused request does not count as handled, and the short
        // balance led to no request.
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.UnitRecruitPaid2));
    }
}
