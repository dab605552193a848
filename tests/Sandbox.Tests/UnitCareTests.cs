/*
 * Exercises what a player can do with owned units: moving them into and out of the warehouse,
 * dismissing, promoting, and arranging perks. Before each test a sandbox is started from the Start
 * JSON with three unit rows, a client logs in, and the unit list is kept so that tests can address
 * units by their position. A test sends a request, checks the result code, then reads the game
 * start again to see what was stored. The violation count separates ordinary refusals, such as a
 * full warehouse, from requests recorded as invalid.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Warehouse moves, dismissal refunds, promotions and perks: decided and stored by the sandbox, owned units only.</summary>
public sealed class UnitCareTests : IAsyncLifetime
{
    // Positions: 0 crews the party's tank, 1 is locked, 2 the adjutant, 3-5 free (5 with five perks), 6 kept.
    // Six owned-unit slots hold the six owned units: taking one out is refused until one went in.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "fp": 1500, "fame": 2000, "adjutant": 2,
                      "unitSlot": 6, "unitKeepSlot": 2, "totalCharged": 480 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 1, "lock": 1 }, { "id": 1 }, { "id": 1 }, { "id": 2 },
                     { "id": 3, "exp": 70, "levelRaise": 0, "evolutionCount": 2, "friendship": 40, "partner": 1,
                       "perks": [11, 12, 13, 14, 15], "active": [11, 0, 13] },
                     { "id": 3, "keep": true } ],
          "parts": [ { "id": 100000001, "keep": true, "lock": true, "colour": 3 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1] }, null, null ] } ]
        }
        """;

    /// <summary>
    /// Filled by InitializeAsync. xUnit creates a new instance per test case, so every case starts
    /// from the same seven units and balances.
    /// </summary>
    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    /// <summary>
    /// Snapshot from login that Sn reads. It keeps the serials of units dismissed later, which a
    /// test uses to name a unit that is gone.
    /// </summary>
    private List<UnitData> _units = null!;

    /// <summary>
    /// The rows set what the tests count on: dismissal pays 100 fame and 50 FP for unit 1, 200 and
    /// 100 for unit 2, 300 and 150 for unit 3. Rows 2 and 3 allow one promotion, and row 1 names
    /// none.
    /// </summary>
    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitRowList = new() { [1] = new(1, 1, 10, 100, 50), [2] = new(2, 2, 20, 200, 100, LevelRaise: 1), [3] = new(3, 3, 30, 300, 150, LevelRaise: 1) },
        });
        _client = await _sandbox.LoggedInAsync();
        _units = await UnitsAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Goes back to the sandbox each time, so it shows the stored state and not the snapshot.
    /// </summary>
    private async Task<List<UnitData>> UnitsAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

    /// <summary>
    /// Depends on the game start listing units in the order of the start JSON.
    /// </summary>
    private long Sn(int position) => _units[position].UnitSn;

    /// <summary>
    /// Gives the result code without requiring success, for steps where the refusal itself is
    /// checked.
    /// </summary>
    private async Task<short> Code(Protocol message) => (await _client.SendAsync(message)).Result;

    [Fact]
    public async Task The_start_state_gives_units_parts_and_the_player_what_it_names()
    {
        var start = await _client.OkAsync<StartGameRes>(new StartGameReq());
        UnitData u = start.Units![5];
        // Compares fields the start JSON names for the unit at position 5, among them an explicit
        // levelRaise of 0 although its row allows 1.
        Assert.Equal((70, 0, 2, 40, 1), (u.Exp, (int)u.LevelRaise, (int)u.EvolutionCurrentCount, (int)u.FriendShipPoint, (int)u.PartnerFlag));
        // A 0 in the middle is an empty perk slot and stays in its place; the third perk does not
        // move up.
        Assert.Equal((11, 0, 13), (u.PerkId1, u.PerkId2, u.PerkId3));
        PartsData p = start.PartsList![0];
        Assert.Equal((true, true, 3), (p.KeepFlag, p.Lock, (int)p.Texture));
        Assert.Equal((6, 2, 480), ((int)start.Player!.UnitSlot, (int)start.Player.UnitKeepSlot, start.TotalCharged));
    }

    [Fact]
    public async Task Units_move_into_and_out_of_the_warehouse_within_its_room()
    {
        // All six owned places are taken, so nothing can come out yet.
        Assert.Equal((short)Result.Error.NotEnoughUnitSlot, await Code(new UnitKeepOutReq { UnitSnList = [Sn(6)] }));
        // The warehouse has two places and already holds one unit. Two more would make three, so
        // both are refused together.
        Assert.Equal((short)Result.Error.NotEnoughUnitKeepSlot, await Code(new UnitKeepInReq { UnitSnList = [Sn(3), Sn(4)] }));
        // One unit going in frees an owned place and fills the warehouse; only then can the unit
        // at position 6 come out.
        await _client.OkAsync<UnitKeepInRes>(new UnitKeepInReq { UnitSnList = [Sn(3)] });
        await _client.OkAsync<UnitKeepOutRes>(new UnitKeepOutReq { UnitSnList = [Sn(6)] });

        var units = await UnitsAsync();
        Assert.Equal([Sn(3)], units.Where(u => u.KeepFlag).Select(u => u.UnitSn));
        // Lack of room is a normal refusal and records no violation, unlike the cases in BadMoves.
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Each case is a request recorded as a violation, and each brings one, even where the list
    /// names the same unit twice or is empty.
    /// </summary>
    public static TheoryData<string, int[], int> BadMoves => new()
    {
        // direction, positions (-1 a foreign serial), then the number of violations each brings
        { "in", [0], 1 },     // crews a tank
        { "in", [6], 1 },     // already kept
        { "in", [3, 3], 1 },  // twice
        { "in", [-1], 1 },
        { "out", [3], 1 },    // not kept
        { "in", [], 1 },
    };

    [Theory]
    [MemberData(nameof(BadMoves))]
    public async Task A_move_of_a_unit_in_use_foreign_or_in_the_wrong_list_is_refused_and_recorded(string direction, int[] positions, int violations)
    {
        // 77 stands for a serial the player does not own.
        List<long> serials = [.. positions.Select(p => p < 0 ? 77L : Sn(p))];
        Protocol req = direction == "in" ? new UnitKeepInReq { UnitSnList = serials } : new UnitKeepOutReq { UnitSnList = serials };

        Assert.Equal((short)Result.Error.ServerApiParameterError, await Code(req));

        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        // The unit at position 6 is still the one kept unit, so the refused move changed nothing.
        Assert.Equal([Sn(6)], (await UnitsAsync()).Where(u => u.KeepFlag).Select(u => u.UnitSn));
    }

    [Theory]
    [InlineData(1, Result.Error.UnitLock)]
    [InlineData(2, Result.Error.UnitAdjutant)]
    [InlineData(0, Result.Error.UnitInTeam)]
    public async Task A_locked_adjutant_or_crewing_unit_is_not_dismissed_nor_the_others_named_with_it(int position, Result.Error expected)
    {
        // The free unit at position 3 is named first, so a dismissal working unit by unit would
        // already have removed it. The count of seven below shows that the whole request is
        // checked before anything is removed.
        Assert.Equal((short)expected, await Code(new UnitBreakReq { UnitSns = [Sn(3), Sn(position)] }));

        Assert.Equal(7, (await UnitsAsync()).Count);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task Dismissal_refunds_each_row_and_names_kept_units_as_kept()
    {
        var res = await _client.OkAsync<UnitBreakRes>(new UnitBreakReq { UnitSns = [Sn(3), Sn(4), Sn(6)] });

        // Start balance plus the refunds of rows 1, 2 and 3: fame 2000 + 600 = 2600, FP 1500 + 300
        // = 1800.
        Assert.Equal((2000 + 100 + 200 + 300, 1500 + 50 + 100 + 150), (res.CurrentFame, res.CurrentFp));
        Assert.Equal([false, false, true], res.BreakUnits!.Select(u => u.KeepFlag));
        var start = await _client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal(4, start.Units!.Count);
        Assert.Equal((res.CurrentFame, res.CurrentFp), (start.Property!.Fame, start.Property.Fp));
        // The unit is gone after the first dismissal, so naming its serial again is recorded as a
        // violation.
        Assert.Equal((short)Result.Error.ServerApiParameterError, await Code(new UnitBreakReq { UnitSns = [Sn(3)] }));
        Assert.Single(_sandbox.Host.Violations);
    }

    [Theory]
    [InlineData((byte)1, 0, 500, 2000)]
    [InlineData((byte)2, 0, 1500, 0)]
    [InlineData((byte)3, -1097, 1500, 2000)]
    public async Task A_promotion_costs_fp_or_fame_and_stops_at_the_rows_limit(byte category, int code, int fp, int fame)
    {
        // Category 1 pays 1000 FP (1500 to 500) and category 2 pays 2000 fame (2000 to 0).
        // Category 3 is refused and both balances stay as they were.
        var reply = await _client.SendAsync(new UnitLevelRaiseReq { UnitSn = Sn(5), MaterialCategory = category });

        Assert.Equal(code, reply.Result);
        var start = await _client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal((fp, fame), (start.Property!.Fp, start.Property.Fame));
        Assert.Equal(code == 0 ? 1 : 0, start.Units![5].LevelRaise);
        if (code == 0)
        {
            var res = Assert.IsType<UnitLevelRaiseRes>(reply.Message);
            Assert.Equal((fp, fame, 1), (res.RemainFP, res.RemainFame, (int)res.LevelRaiseUnit!.LevelRaise));
            // Row 3 allows one raise. The limit is reported even though the remaining 500 FP or 0
            // fame could not pay for another, so it is checked before the price.
            Assert.Equal((short)Result.Error.UnitLevelRaiseMax, await Code(new UnitLevelRaiseReq { UnitSn = Sn(5), MaterialCategory = category }));
        }
    }

    [Fact]
    public async Task A_promotion_the_player_cannot_pay_is_refused()
    {
        // Leaves 500 FP, too little for the next promotion in FP, while fame is still untouched.
        await _client.OkAsync<UnitLevelRaiseRes>(new UnitLevelRaiseReq { UnitSn = Sn(5), MaterialCategory = 1 });
        Assert.Equal((short)Result.Error.UnitInsufficientFp, await Code(new UnitLevelRaiseReq { UnitSn = Sn(6), MaterialCategory = 1 }));
        // The same unit can be promoted with fame instead, although it is kept in the warehouse.
        // This uses up all 2000 fame.
        await _client.OkAsync<UnitLevelRaiseRes>(new UnitLevelRaiseReq { UnitSn = Sn(6), MaterialCategory = 2 });
        Assert.Equal((short)Result.Error.UnitInsufficientFame, await Code(new UnitLevelRaiseReq { UnitSn = Sn(4), MaterialCategory = 2 }));
        // Fame is at 0 here too, but row 1 allows no raise, so the answer is the limit and not the
        // missing fame.
        Assert.Equal((short)Result.Error.UnitLevelRaiseMax, await Code(new UnitLevelRaiseReq { UnitSn = Sn(3), MaterialCategory = 2 }));
    }

    [Theory]
    [InlineData(new[] { 12, 11, 0 }, 0)]
    [InlineData(new[] { 11, 12, 13 }, 0)]
    [InlineData(new[] { 16, 0, 0 }, -1428)]
    [InlineData(new[] { 12, 12, 0 }, -1429)]
    [InlineData(new[] { 11, 12, 13, 14 }, -1097)]
    public async Task Perk_slots_take_owned_perks_each_once(int[] slots, int code)
    {
        // The unit owns perks 11 to 15. Perk 16 isn't among them, 12 can't fill two slots, and
        // four entries are more than the three slots.
        var reply = await _client.SendAsync(new UnitPerkUpdateReq { UnitSn = Sn(5), PerkIdList = [.. slots] });

        Assert.Equal(code, reply.Result);
        UnitData u = (await UnitsAsync())[5];
        // A refused list must leave the slots as the start state set them.
        int[] expected = code == 0 ? [.. slots.Take(3)] : [11, 0, 13];
        Assert.Equal(expected, new[] { u.PerkId1, u.PerkId2, u.PerkId3 });
    }

    [Fact]
    public async Task Each_position_pair_swaps_its_perk_with_the_one_there_and_the_order_is_kept()
    {
        var list = await _client.OkAsync<UnitPerkListRes>(new UnitPerkListReq { UnitSn = Sn(5) });
        Assert.Equal([(11, 1), (12, 2), (13, 3), (14, 4), (15, 5)], list.PerkIdList!.Select(p => (p.PerkId, p.PosIndex)));

        // Positions count from 1 and the pairs apply in turn. Moving 11 to 2 swaps it with 12,
        // giving 12, 11, 13, 14, 15; moving 15 to 1 then swaps it with 12, giving 15, 11, 13, 14,
        // 12.
        var res = await _client.OkAsync<UnitPerkPosUpdateRes>(new UnitPerkPosUpdateReq
        {
            UnitSn = Sn(5), PerkIdList = [new() { PerkId = 11, PosIndex = 2 }, new() { PerkId = 15, PosIndex = 1 }],
        });

        int[] order = [15, 11, 13, 14, 12];
        Assert.Equal(order, res.PerkIdList!.Select(p => p.PerkId));
        // Asked again in a separate request, to show that the new order is stored and not just
        // echoed.
        var again = await _client.OkAsync<UnitPerkListRes>(new UnitPerkListReq { UnitSn = Sn(5) });
        Assert.Equal(order, again.PerkIdList!.Select(p => p.PerkId));
        // The unit has five perks, so position 6 is out of range. This and the foreign serial
        // below make the two violations.
        Assert.Equal((short)Result.Error.ServerApiParameterError,
            await Code(new UnitPerkPosUpdateReq { UnitSn = Sn(5), PerkIdList = [new() { PerkId = 11, PosIndex = 6 }] }));
        Assert.Equal((short)Result.Error.ServerApiParameterError, await Code(new UnitPerkListReq { UnitSn = 77 }));
        Assert.Equal(2, _sandbox.Host.Violations.Count);
    }
}
