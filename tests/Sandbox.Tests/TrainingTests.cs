/*
 * Runs training against an in-process sandbox whose clock the tests move by hand. Before each test
 * InitializeAsync starts a sandbox from the Start JSON, logs one client in and takes a snapshot of
 * its units. The tests then send protocol messages through that client and check three things: the
 * result code, the stored state as read back by a later request, and the violations the host
 * recorded. Experience is worked out from the Levels table at 300 per hour, so the expected
 * numbers depend on both. The last test skips the sandbox and calls UnitExpCurve.Gain directly.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Training slots decided and stored by the sandbox: purchases, who trains where, and gains on its clock.</summary>
public sealed class TrainingTests : IAsyncLifetime
{
    // Positions: 0 crews the party's tank, 1 and 2 are free, 3 stands one level below its cap of 100.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "freeCurrency": 30, "paidCurrency": 100, "trainingSlot": 2 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 1 }, { "id": 1, "level": 5 }, { "id": 1, "level": 99 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1] }, null, null ] } ]
        }
        """;

    /// <summary>The step to level L is 30 (L - 1), so level L begins at 15 L (L - 1), up to level 200.</summary>
    private static readonly int[] Levels = [.. Enumerable.Range(2, 199).Select(l => 15 * l * (l - 1))];

    /// <summary>
    /// These three fields stay null until InitializeAsync has run. xUnit builds a new instance for
    /// each test case, so purchases, slots and clock moves in one case don't reach another.
    /// </summary>
    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    /// <summary>
    /// Snapshot taken at login, used through Sn for the serials. Levels and flags in it go stale as
    /// soon as a test changes something, so later state is read with a fresh UnitsAsync.
    /// </summary>
    private List<UnitData> _units = null!;

    /// <summary>
    /// The order matters: the login needs a running sandbox, and reading the units needs the
    /// logged-in client.
    /// </summary>
    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            Missions = new MissionBook { Rules = new MissionRules { UnitLevelExp = Levels, TrainingExpPerHour = 300 } },
            // Slot 3 costs 50, slot 5 more than the player has; slot 4 has no price row.
            PossessionUpPriceList = new() { [111] = 50, [113] = 500, [114] = 10 },
        });
        _client = await _sandbox.LoggedInAsync();
        _units = await UnitsAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// The game start answer carries the whole unit list, so sending the request again reads back
    /// what the sandbox has stored by now.
    /// </summary>
    private async Task<List<UnitData>> UnitsAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

    /// <summary>
    /// Relies on the sandbox listing units in the order of the start JSON, which lets a test name a
    /// unit by its position there.
    /// </summary>
    private long Sn(int position) => _units[position].UnitSn;

    /// <summary>
    /// Returns the bare result code, for requests that are expected to be refused. Steps that must
    /// succeed go through OkAsync.
    /// </summary>
    private async Task<short> Code(Protocol message) => (await _client.SendAsync(message)).Result;

    private async Task<List<TrainingResultUnit>> SlotsAsync() => (await _client.OkAsync<TrainingGetUnitsRes>(new TrainingGetUnitsReq())).ResultUnits!;

    /// <summary>
    /// The adds travel in one request, so several pairs test a batch rather than a series of calls.
    /// </summary>
    private Task<TrainingAddUnitRes> AddAsync(params (int Position, byte Slot)[] adds) =>
        _client.OkAsync<TrainingAddUnitRes>(new TrainingAddUnitReq { TrainingUnits = [.. adds.Select(a => new TrainingUnit { UnitSn = Sn(a.Position), SlotNumber = a.Slot })] });

    [Fact]
    public async Task The_answer_names_every_slot_in_order_with_the_unbought_ones_as_minus_two()
    {
        // The player starts with trainingSlot 2, so slots 1 and 2 are open and empty (0) while 3
        // to 6 are still locked (-2).
        List<TrainingResultUnit> slots = await SlotsAsync();
        Assert.Equal([(1, 0L), (2, 0L), (3, -2L), (4, -2L), (5, -2L), (6, -2L)], slots.Select(s => ((int)s.SlotNumber, s.UnitSn)));
        Assert.Empty(_sandbox.Host.Violations);
    }

    // Case: the slot to buy; the result code, the violations it records, the free and paid balances after.
    [Theory]
    [InlineData(3, 0, 0, 0, 80)]
    [InlineData(6, 0, 0, 20, 100)]
    [InlineData(5, (int)Result.Error.FailedForInsufficientLumenore, 0, 30, 100)]
    [InlineData(4, (int)Result.Error.ServerApiParameterError, 0, 30, 100)]
    [InlineData(2, (int)Result.Error.ServerApiParameterError, 1, 30, 100)]
    [InlineData(7, (int)Result.Error.ServerApiParameterError, 1, 30, 100)]
    public async Task A_locked_slot_is_bought_at_its_row_free_currency_first(byte slot, int code, int violations, int free, int paid)
    {
        // The price row is 108 plus the slot number: slot 3 uses row 111, slot 6 row 114. Slot 3
        // at 50 takes all 30 free and 20 paid, leaving 0 and 80; slot 6 at 10 leaves 20 free. Slot
        // 6 can be bought while 4 and 5 are locked.
        Assert.Equal((short)code, await Code(new TrainingUnlockReq { SlotNumber = slot }));
        // A price the player can't pay or a missing row is refused without a violation; a slot
        // already open (2) or outside the range (7) is recorded as one.
        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        PropertyData property = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Property!;
        Assert.Equal((free, paid), (property.FreeLumenore, property.PaidLumenore));
        // Slots 2 and 7 are left out: 2 was open from the start, and 7 has no entry, so indexing
        // with slot - 1 would fail.
        if (slot is >= 3 and <= 6)
        {
            Assert.Equal(code == 0, (await SlotsAsync())[slot - 1].UnitSn != -2);
        }
    }

    // Case: what is added; the result code and the violations it records.
    public static TheoryData<string, (int, byte)[], int, int> BadAdds => new()
    {
        { "in a party", [(0, 1)], (int)Result.Error.FailedTrainingAddUnitAlreadyInParty, 0 },
        { "one unit twice", [(1, 1), (1, 2)], (int)Result.Error.FailedTrainingAddUnitAlreadySameUnit, 0 },
        { "already in slot 1", [(1, 2)], (int)Result.Error.FailedTrainingAddUnitAlreadySameUnit, 0 },
        { "slot 1 taken", [(2, 1)], (int)Result.Error.FailedTrainingAddUnitAlreadySameUnit, 0 },
        { "a locked slot", [(2, 3)], (int)Result.Error.ServerApiParameterError, 1 },
        { "one slot twice", [(2, 2), (3, 2)], (int)Result.Error.ServerApiParameterError, 1 },
    };

    [Theory]
    [MemberData(nameof(BadAdds))]
    public async Task An_add_of_a_unit_in_use_or_into_a_taken_or_locked_slot_is_refused(string why, (int, byte)[] adds, int code, int violations)
    {
        // Every case starts with unit 1 already in slot 1, which is what makes "already in slot 1"
        // and "slot 1 taken" conflicts.
        await AddAsync((1, 1));
        var req = new TrainingAddUnitReq { TrainingUnits = [.. adds.Select(a => new TrainingUnit { UnitSn = Sn(a.Item1), SlotNumber = a.Item2 })] };
        Assert.True((short)code == await Code(req), why);
        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        // A positive serial marks an occupied slot; 0 and -2 are filtered out. Finding unit 1
        // alone shows that a refused batch stores nothing: in "one slot twice" the first pair
        // would have been valid by itself.
        Assert.Equal([(1, Sn(1))], (await SlotsAsync()).Where(s => s.UnitSn > 0).Select(s => ((int)s.SlotNumber, s.UnitSn)));
    }

    [Fact]
    public async Task Add_and_remove_mark_the_unit_and_a_repeat_of_either_changes_nothing()
    {
        Assert.Equal([(1, Sn(1), 0)], (await AddAsync((1, 1))).TrainingList!.Select(t => ((int)t.SlotNumber, t.UnitSn, t.UnitExp)));
        // The same unit into the same slot again succeeds, unlike the same unit into another slot,
        // which BadAdds expects to be refused.
        await AddAsync((1, 1));
        Assert.True((await UnitsAsync())[1].TrainingUnit);
        // A unit in training can't be dismissed, and trying is a plain refusal: the single
        // violation counted at the end belongs to slot 7.
        Assert.Equal((short)Result.Error.UnitInTraining, await Code(new UnitBreakReq { UnitSns = [Sn(1)] }));

        Assert.Empty((await _client.OkAsync<TrainingRemoveUnitRes>(new TrainingRemoveUnitReq { SlotNumber = [1] })).TrainingList ?? []);
        // Slot 1 is already empty here, and emptying it again still succeeds.
        await _client.OkAsync<TrainingRemoveUnitRes>(new TrainingRemoveUnitReq { SlotNumber = [1] });
        Assert.False((await UnitsAsync())[1].TrainingUnit);
        Assert.Equal((short)Result.Error.ServerApiParameterError, await Code(new TrainingRemoveUnitReq { SlotNumber = [7] }));
        Assert.Single(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_training_unit_gains_on_the_clock_up_to_its_cap_and_each_answer_shows_the_gain_since_the_last()
    {
        await AddAsync((2, 1), (3, 2));
        // Two hours at 300 per hour bring 600 to each training unit.
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(2));
        List<TrainingResultUnit> slots = await SlotsAsync();
        // Level 5 begins at 300; 600 more reach level 8 (840 to 1080).
        TrainingResultUnit a = slots[0];
        Assert.Equal((5, 300, 8, 900), (a.BeforeLevel, a.BeforeExp, a.AfterLevel, a.AfterExp));
        // The bars come from the same table: level 5 spans 300 to 450, level 8 spans 840 to 1080.
        Assert.Equal((300, 450, 840, 1080), (a.BeforeLevelMinExp, a.BeforeNextLevelUpExp, a.CurrentLevelMinExp, a.AfterNextLevelUpExp));
        Assert.Equal((8, 900), (a.UnitInfo!.Level, a.UnitInfo.Exp));
        // Level 99 begins at 15 * 99 * 98 = 145530. Adding 600 gives 146130, still short of
        // 148500.
        Assert.Equal((99, 145530, 99, 146130), (slots[1].BeforeLevel, slots[1].BeforeExp, slots[1].AfterLevel, slots[1].AfterExp));

        // The cap's level 100 begins at 148500, where the gain stops.
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(1000));
        // The previous answer moved the baseline, so the "before" values now equal the "after"
        // values of that answer.
        slots = await SlotsAsync();
        Assert.Equal((99, 146130, 100, 148500), (slots[1].BeforeLevel, slots[1].BeforeExp, slots[1].AfterLevel, slots[1].AfterExp));
        Assert.Equal((8, 900), (slots[0].BeforeLevel, slots[0].BeforeExp));
        Assert.Equal((100, 148500), ((await UnitsAsync())[3].Level, (await UnitsAsync())[3].Exp));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_game_start_shows_what_training_has_brought_before_the_training_screen_asks_and_that_screen_still_shows_the_gain()
    {
        await AddAsync((2, 1));
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(2));

        // Reading the game start already applies the two hours of gain to the unit.
        UnitData started = (await UnitsAsync())[2];
        Assert.Equal((8, 900), (started.Level, started.Exp));

        // The baseline is moved by the training answer and not by the game start, so the full step
        // from level 5 to 8 is still reported.
        TrainingResultUnit a = (await SlotsAsync())[0];
        Assert.Equal((5, 300, 8, 900), (a.BeforeLevel, a.BeforeExp, a.AfterLevel, a.AfterExp));
        Assert.Empty(_sandbox.Host.Violations);
    }

    // Case: level, experience and raises before; the gain; the level and experience after.
    [Theory]
    [InlineData(5, 300, 0, 600, 8, 900)]
    [InlineData(99, 145530, 0, 100000, 100, 148500)]
    [InlineData(100, 148500, 0, 5000, 100, 148500)]
    [InlineData(100, 148500, 1, 3000, 101, 151500)]
    [InlineData(200, 597000, 1, 5000, 200, 597000)]
    public void A_gain_raises_the_level_but_never_past_the_cap(int level, int exp, int raise, int gain, int levelAfter, int expAfter)
    {
        var unit = new UnitData { Level = level, Exp = exp, LevelRaise = (sbyte)raise };
        // Gain changes the unit in place. Reaching a threshold exactly counts: 148500 + 3000 =
        // 151500, where level 101 begins. One raise lifts the cap above 100, but at 200, the last
        // level in the table, nothing more is added.
        UnitExpCurve.Gain(unit, gain, Levels);
        Assert.Equal((levelAfter, expAfter), (unit.Level, unit.Exp));
    }
}
