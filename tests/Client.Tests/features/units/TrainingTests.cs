/*
 * Exercises the training screen, made of a left half with the slots and a right half with the unit
 * chooser, both reached through statics. `Open` answers the slot query with a prepared `Answer`
 * and waits for both halves; `Select` then picks a slot, `Tap` picks a unit and `In` reads which
 * unit trains there. Edits stay on the screen until it is left, when the slots are compared with
 * their state on arrival and the differences are sent. Because the slot count, the selection and
 * the screens are static, the constructor sets them before each case. Other cases call the static
 * rules for sorting, looks and gains directly.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.Tests.features.units;

/// <summary>The training screen's slots, chooser and leaving over a fake server; answers are handed to the screen.</summary>
public sealed class TrainingTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public TrainingTests()
    {
        // These statics outlive a test, so a screen left from an earlier case would otherwise
        // satisfy the waits in `Open`.
        STraining._this = null;
        TrainingLeft._this = null;
        TrainingRight._this = null;
        STraining.TRAINING_SLOT_SIZE = 6;
        TrainingLeft._iSlotSelected = 0;
        CellTraining.ResetStatics();
        PopupError._this = null;
        SharedData.stPlayer.abitTutorialBitCheck.SetAll(true);
        PossessionUpByteManager.data = new PossessionUpByteData();
        // Slots 2 to 8 get a price row at base + slot number. Slot 3 costs 50 and the others 100,
        // so a price read from the wrong row is noticed.
        for (int n = 2; n <= 8; n++)
        {
            int iRow = PossessionUpByteData.ID_TRAINING_SLOT_BASE + n;
            PossessionUpByteManager.data.param[iRow] = new PossessionUpByteData.Param { iID = iRow, iPrice = n == 3 ? 50 : 100 };
        }
        // A balance of 1000 covers the price of any slot; the purchase case sets its own.
        SharedData.stProperty.iLumenoreFree = 1000;
        SharedData.stProperty.iLumenorePaid = 0;
        for (int i = 1; i <= 3; i++)
            UnitHubRig.Own(i, i);
    }

    public void Dispose()
    {
        // The static price table and selection are cleared here so that they do not reach other
        // test classes.
        PossessionUpByteManager.data = null;
        STraining.TRAINING_SLOT_SIZE = 6;
        CellTraining.ResetStatics();
        _rig.Dispose();
    }

    /// <summary>Slots as the server answers them: 0 empty, -2 locked, else the serial training there.</summary>
    private static TrainingGetUnitsRes Answer(params long[] alSlots) => new()
    {
        ResultUnits = [.. alSlots.Select((sn, k) => new TrainingResultUnit
        {
            SlotNumber = (byte)(k + 1), UnitSn = sn,
            UnitInfo = sn > 0 ? new UnitData { UnitSn = sn, UnitId = (int)sn, Level = 1 } : null,
        })],
    };

    // Over the hub, as from home, so going back has a screen to land on; the fake server answers the query with res.
    private STraining Open(TrainingGetUnitsRes res)
    {
        // A second `Open` within one case reuses the hub that is still alive.
        if (!SUnitManage._this.Alive())
            _rig.Open();
        // The responder must be in place before the scene changes, since the screen asks for its
        // slots on opening. For any other request it gives null.
        _rig.Net.Responder = m => m is TrainingGetUnitsReq ? res : null;
        // Requests pile up across visits, so the count is taken before the change of scene; the
        // wait then needs one more query and cannot be met by that of an earlier visit.
        int iAsked = _rig.Net.Sent.OfType<TrainingGetUnitsReq>().Count();
        App.sceneManager.ChangeScene(STraining.NAME, false, []);
        // The halves are made by the answer; until then their statics may name an earlier visit's.
        _rig.Until(() => STraining._this.Alive() && !STraining._this!._bDestroying && _rig.Sent.OfType<TrainingGetUnitsReq>().Count() > iAsked
            && TrainingLeft._this.Alive() && TrainingLeft._this!.Transform.IsChildOf(STraining._this.Transform)
            && TrainingRight._this.Alive() && TrainingRight._this!.Transform.IsChildOf(STraining._this.Transform), "the training query");
        _rig.H.Step(20);
        return STraining._this!;
    }

    /// <summary>
    /// Slots are numbered from 1 as on the server, while the cell array starts at 0.
    /// </summary>
    private static CellTrainingLeft Slot(int n) => TrainingLeft._this!._aCell[n - 1]!;

    private void Select(int n)
    {
        Slot(n).OnClickTraining();
        _rig.H.Step(30);
    }

    /// <summary>
    /// Cells that are hidden or destroyed are passed over, so the unit must be on display in
    /// exactly one live row; otherwise `Single` throws.
    /// </summary>
    private static CellTraining Row(long lSn) => TrainingRight._this!._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stTraining?.stUnit?.lUnitSn == lSn);

    private static void Tap(long lSn) => TrainingRight._this!.OnClickCell((UiRect)Row(lSn).Transform);

    /// <summary>
    /// Gives 0 unless the record is both marked as training and holds a unit, so a half-cleared
    /// slot counts as empty.
    /// </summary>
    private static long In(int n) => STraining._this!._listTraining[n - 1] is { bTraining: true, stUnit: { } u } ? u.lUnitSn : 0;

    /// <summary>
    /// Builds slot records in order from serials: `SlotList(0, 7)` makes an empty slot 1 and unit 7
    /// training in slot 2.
    /// </summary>
    private static List<Rec> SlotList(params long[] alSns) =>
        [.. alSns.Select((sn, i) => new Rec { iSlot = (byte)(i + 1), bTraining = sn != 0, stUnit = sn != 0 ? new STUnitData { lUnitSn = sn } : null })];

    // Case: the slots on arrival and now (0 empty); the slots to empty and the (unit, slot) pairs to fill.
    public static TheoryData<string, long[], long[], byte[], (long, byte)[]> Changes() => new()
    {
        { "moved from 2 to 3", [0, 7, 0, 0], [0, 0, 7, 0], [2], [(7, 3)] },
        { "replaced in 4", [0, 0, 0, 7], [0, 0, 0, 8], [4], [(8, 4)] },
        { "taken out", [7, 8], [0, 8], [1], [] },
        { "put in", [0, 8], [7, 8], [], [(7, 1)] },
        { "unchanged", [7, 0, 8], [7, 0, 8], [], [] },
    };

    /// <summary>
    /// A slot is emptied when the unit it had is no longer there, and filled when it holds one it
    /// did not have. Moving unit 7 from slot 2 to 3 therefore gives a removal of 2 and an addition
    /// of (7, 3), and replacing 7 by 8 in slot 4 gives both for the same slot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Leaving_compares_each_slot_with_its_state_on_arrival(string strCase, long[] alWas, long[] alNow, byte[] abyRemove, (long, byte)[] aAdd)
    {
        (List<byte> remove, List<TrainingUnit> add) = STraining.SlotChanges(SlotList(alNow), STraining.Snapshot(SlotList(alWas)));
        Assert.True(abyRemove.SequenceEqual(remove), strCase);
        Assert.Equal(aAdd, add.Select(a => (a.UnitSn, a.SlotNumber)).ToArray());
    }

    [Fact]
    public void A_slot_filled_on_arrival_shows_its_units_experience_not_a_full_bar()
    {
        // Unit 3 is already training in slot 2 on arrival, so its card is drawn with no gain to
        // play.
        Open(Answer(0, 3, 0, 0));

        CellTrainingUnit card = Slot(2)._btnUnit.SceneObject.GetComponent<CellTrainingUnit>()!;
        STUnitData unit = STraining._this!._listTraining[1].stUnit!;
        Assert.True(Slot(2)._btnUnit.SceneObject.ActiveInHierarchy);
        Assert.False(card._bGainStarted);
        // The gauge is compared with the unit's own experience to three decimals; the check below
        // it rules out a bar that merely starts full.
        Assert.Equal(unit.GetCurrentExp(), card._imgGauge.FillAmount, 3);
        Assert.True(card._imgGauge.FillAmount < 1, "a full bar for a unit at level " + unit.iLevel);
    }

    [Fact]
    public void Back_sends_nothing_without_a_change_and_otherwise_the_removal_before_the_addition()
    {
        STraining t = Open(Answer(0, 1, 0, 0, -2, -2));
        // Requests from opening the screen are dropped, so what is found later comes from leaving
        // it.
        _rig.Net.Sent.Clear();
        t.OnClickBack();
        _rig.H.Step(5);
        Assert.DoesNotContain(_rig.Sent, p => p is TrainingRemoveUnitReq or TrainingAddUnitReq);
        _rig.Until(() => !t.Alive(), "the screen gone at once");

        t = Open(Answer(0, 1, 0, 0, -2, -2));
        Select(3);
        Tap(1);
        // Tapping a unit that trains elsewhere moves it: slot 2 is emptied as slot 3 is filled, so
        // it is never counted in both here.
        Assert.Equal((0L, 1L), (In(2), In(3)));
        t.OnClickBack();
        List<Protocol> sent = [.. _rig.Sent.Where(p => p is TrainingRemoveUnitReq or TrainingAddUnitReq)];
        // The casts check the order as well: they throw if the addition for slot 3 was sent before
        // the removal from slot 2.
        Assert.Equal([2], ((TrainingRemoveUnitReq)sent[0]).SlotNumber!);
        Assert.Equal((1L, (byte)3), (((TrainingAddUnitReq)sent[1]).TrainingUnits![0].UnitSn, ((TrainingAddUnitReq)sent[1]).TrainingUnits![0].SlotNumber));
        _rig.Until(() => !t.Alive(), "the screen gone after both answers");
    }

    [Fact]
    public void A_tap_fills_the_selected_slot_moves_a_unit_from_another_and_a_second_tap_takes_it_out()
    {
        Open(Answer(0, 1, 0, 0, -2, -2));
        Select(4);
        Tap(1);
        Assert.Equal((0L, 1L), (In(2), In(4)));
        // The slot that lost its unit must show its empty button again and accept taps, or it
        // could not be refilled.
        Assert.True(Slot(2)._btnTraining.SceneObject.ActiveSelf && Slot(2)._btnTraining.Interactable);
        Assert.False(Slot(2)._btnUnit.SceneObject.ActiveSelf);
        Assert.True(Slot(4)._btnUnit.SceneObject.ActiveSelf);

        // Slot 4 stays selected between taps, so tapping its own unit again takes it out and
        // clears index 3 of the selection.
        Tap(1);
        Assert.Equal(0, In(4));
        Assert.Null(CellTraining._aSelected[3]);
        Tap(1);
        Assert.Equal(1, In(4));

        // With the slot occupied by unit 1, tapping unit 2 replaces it, and unit 1's record in the
        // chooser must be released from training.
        Tap(2);
        Assert.Equal((0L, 2L), (In(2), In(4)));
        Assert.False(STraining._this!._listUnit.Single(r => r.stUnit!.lUnitSn == 1).bTraining);
    }

    // Case: in training, in a party, at the cap; tappable, slot label shown, cell grey, icon grey.
    [Theory]
    [InlineData(false, false, false, true, false, false, false)]
    [InlineData(false, true, false, false, false, true, true)]
    [InlineData(false, false, true, false, false, true, true)]
    [InlineData(true, true, false, true, true, false, true)]
    [InlineData(true, false, true, true, true, false, true)]
    public void A_unit_in_a_party_or_at_its_cap_is_grey_and_refused_unless_it_trains(bool bTraining, bool bUsed, bool bFull,
        bool bTappable, bool bSlot, bool bGreyCell, bool bGreyIcon)
    {
        // Training outranks the other two conditions: a training unit in a party can be tapped and
        // carries its slot label, with the icon alone grey. A unit in a party that does not train
        // is refused, with cell and icon grey.
        Assert.Equal(new CellTraining.Look(bTappable, bSlot, bGreyCell, bGreyIcon),
            CellTraining.LookOf(new Rec { bTraining = bTraining, bUsed = bUsed, IsFullLevel = bFull, iSlot = 1 }));
    }

    [Theory]
    [InlineData(49, false, 0.5f)]
    [InlineData(50, true, 1f)]
    public void A_locked_slot_can_be_bought_only_with_its_price_in_hand(int iBalance, bool bTappable, float fAlpha)
    {
        // The balance is split into a free and a paid part, so the price has to be held against
        // their sum: 29 + 20 = 49 falls short of 50, and 30 + 20 = 50 is just enough.
        SharedData.stProperty.iLumenoreFree = iBalance - 20;
        SharedData.stProperty.iLumenorePaid = 20;
        Open(Answer(0, 0, -2, -2, -2, -2));
        CellTrainingLeft slot3 = Slot(3);
        Assert.True(slot3._btnBuy.SceneObject.ActiveSelf);
        Assert.Equal("50", UiBuildText(slot3._btnBuy, "Text2").Text);
        Assert.Equal(bTappable, slot3._btnBuy.Interactable);
        // A slot that cannot be afforded stays visible with its label at half opacity.
        Assert.Equal(fAlpha, UiBuildText(slot3._btnBuy, "Text1").Color.a);
    }

    private static UiText UiBuildText(UiButton b, string strChild) => b.Transform.Find(strChild)!.SceneObject.GetComponent<UiText>()!;

    [Theory]
    [InlineData(6, 3, 0f, -182f)]
    [InlineData(6, 4, 225f, 182f)]
    [InlineData(8, 7, 450f, 182f)]
    [InlineData(8, 8, 450f, 0f)]
    public void The_grid_stands_in_columns_of_three_for_every_slot_the_server_names(int iSlots, int n, float x, float y)
    {
        // The first four slots are empty and the rest locked, since locked slots take a place in
        // the grid too.
        Open(Answer([.. Enumerable.Range(0, iSlots).Select(i => i < 4 ? 0L : -2L)]));
        Assert.Equal(iSlots, TrainingLeft._this!._aCell.Length);
        Assert.Equal(new Vec3(0, 182, 0), Slot(1).Transform.LocalPosition);
        // Slots run down a column before the next begins, 182 apart in height and 225 in width.
        // Slot 4 has index 3, so column 1 and row 0, at (225, 182); slot 8 has index 7, so column
        // 2 and row 1, at (450, 0).
        Assert.Equal(new Vec3(x, y, 0), Slot(n).Transform.LocalPosition);
        Assert.Equal("Cell" + n, Slot(n).SceneObject.Name);
    }

    [Fact]
    public void A_later_answer_with_more_slots_grows_the_choices_and_keeps_them()
    {
        STraining t = Open(Answer(0, 0, 0));
        Select(1);
        Tap(1);
        // The selection array takes its length from the slots answered, three here, not from the
        // six set in the constructor.
        Assert.Equal(3, CellTraining._aSelected.Length);
        t.OnClickBack();
        // The answer and what the leave starts come back on other threads: each frame first waits for all that is
        // in flight, so a loaded machine cannot outrun them with virtual frames.
        for (int i = 0; i < 3000 && !(!t.Alive() && _rig.Sent.OfType<TrainingAddUnitReq>().Any()); i++)
        {
            _rig.Net.Drain();
            NetworkSettle.Wait(_rig.Net.Handler.client);
            _rig.H.Step();
        }
        Assert.True(!t.Alive() && _rig.Sent.OfType<TrainingAddUnitReq>().Any(),
            $"not reached: the first visit over (screen alive {t.Alive()}, sent {string.Join(" ", _rig.Sent.Select(p => p.GetType().Name))}, answers owed {t._iReqCnt}, scenes {string.Join(" ", App.sceneManager.SceneNames)})");

        // The second visit names six slots and has unit 1 in the first, as the previous leave
        // asked.
        Open(Answer(1, 0, 0, 0, 0, 0));
        Assert.Equal(6, CellTraining._aSelected.Length);
        Select(6);
        Tap(2);
        // Filling slot 6 must leave unit 1 in slot 1, which shows that the grown array kept the
        // earlier entry.
        Assert.Equal((1L, 2L), (In(1), In(6)));
        // The selection holds the very record of the chooser's list, not a copy, so a change to
        // one is seen in the other.
        Assert.Same(CellTraining._aSelected[5], STraining._this!._listUnit.Single(r => r.stUnit!.lUnitSn == 2));
    }

    [Fact]
    public void The_chooser_lists_training_units_first_then_free_ones_then_those_in_a_party_or_at_their_cap()
    {
        // Even serials get rarity 50 and odd ones 30, so the rarity order differs from the serial
        // order.
        STUnitData U(long sn, int iId) => new() { lUnitSn = sn, iId = iId, eRarity = (E_RARITY_CARD)(sn % 2 == 0 ? 50 : 30) };
        var list = new List<Rec>
        {
            new() { stUnit = U(1, 1), bUsed = true },
            new() { stUnit = U(2, 2), IsFullLevel = true, bUsed = true },
            new() { stUnit = U(3, 3) },
            new() { stUnit = U(4, 4), bTraining = true, bUsed = true },
            new() { stUnit = U(5, 5), IsFullLevel = true },
            new() { stUnit = U(6, 6) },
        };
        TrainingRight.Sort(list, E_SORT_UNIT.OBTAIN);
        // The group comes before the sort key: unit 4 trains, 3 and 6 are free, 1 and 5 have one
        // obstacle each, and 2 is both in a party and at its cap, so it follows them.
        Assert.Equal([4L, 3, 6, 1, 5, 2], list.Select(r => r.stUnit!.lUnitSn));
        // Among equals of the key the larger master id comes first.
        TrainingRight.Sort(list, E_SORT_UNIT.RARE_HIGH);
        // Unit 2 stays last in spite of its rarity of 50. Within the groups, 6 (rarity 50) now
        // precedes 3 (30), and 5 precedes 1 because their rarities are equal and its id is larger.
        Assert.Equal([4L, 6, 3, 5, 1, 2], list.Select(r => r.stUnit!.lUnitSn));
        Assert.Equal(E_SORT_UNIT.RARE_HIGH, TrainingRight.KeyOf("Toggle3"));
    }

    // Case: levels before and after, the unit's level raises; whether the gain is animated.
    [Theory]
    [InlineData(8, 10, 0, true)]
    [InlineData(99, 100, 0, false)]
    [InlineData(100, 100, 0, false)]
    [InlineData(100, 120, 1, true)]
    [InlineData(0, 0, 0, false)]
    public void A_gain_is_animated_only_below_the_cap(int iBefore, int iAfter, int iRaise, bool bShown)
    {
        var unit = new STUnitData { iLevel = iAfter, iLevelRaise = iRaise };
        // The level reached decides, not the one started from: 99 to 100 without a raise ends at
        // the cap and is not animated, while one raise lifts the cap, so 100 to 120 is. Levels 0
        // and 0 mean no gain to show.
        Assert.Equal(bShown, CellTrainingUnit.ShowsGain(new TrainingResultUnit { BeforeLevel = iBefore, AfterLevel = iAfter }, unit));
    }

    [Fact]
    public void An_answer_without_slots_says_so_and_keeps_the_slot_count()
    {
        // The count is set to 8, unlike the constructor's 6, so the last check can tell a kept
        // value from a reset one.
        STraining.TRAINING_SLOT_SIZE = 8;
        Open(new TrainingGetUnitsRes());
        _rig.Until(() => PopupError._this.Alive(), "the error dialog");
        Assert.Equal(STraining.NO_RESULT_UNITS, PopupError._this!._text.Text);
        Assert.Equal(8, STraining.TRAINING_SLOT_SIZE);
    }

    [Fact]
    public void A_slot_without_a_price_row_says_so_and_the_other_slots_are_drawn()
    {
        TextManager.dicInGame[MasterTable.DOWNLOAD_AGAIN_TEXT] = new TextManager.Data { strText = "damaged data" };
        // Slot 5's price row is removed before the screen opens. Its id is base + 5 = 113, the
        // number named in the logged error.
        PossessionUpByteManager.data!.param.Remove(PossessionUpByteData.ID_TRAINING_SLOT_BASE + 5);
        Open(Answer(0, 0, 0, 0, -2, -2));
        _rig.Until(() => PopupError._this.Alive(), "the error dialog");
        Assert.Equal("damaged data", PopupError._this!._text.Text);
        Assert.Contains("PossessionUpData.xlsx 113 is null", _rig.Net.Scope.Errors);
        // Passes when the buy button is hidden or its text is empty; it fails if both the button
        // and a text are shown.
        Assert.False(Slot(5)._btnBuy.SceneObject.ActiveSelf && Slot(5)._textTraining.Text.Length > 0);
        // Slot 6 comes after the broken one, so this shows that drawing went on past the missing
        // row.
        Assert.True(Slot(6)._btnBuy.SceneObject.ActiveSelf);
        Assert.EndsWith("6", Slot(6)._textTraining.Text, StringComparison.Ordinal);
    }
}
