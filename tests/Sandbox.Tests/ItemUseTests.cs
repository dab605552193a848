/*
 * Uses items on units through the sandbox server and compares the whole account before and after.
 * InitializeAsync starts the sandbox with small unit and item tables, logs in, and records the
 * units and the stack serials. Each row of Uses then sends one request by position and item id,
 * which the test turns into serials. A refused use must leave units and stacks as recorded; an
 * accepted one must change the unit and one stack. A separate theory checks how an item's kind
 * follows from its id.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Items used on a unit, judged by the sandbox: experience to the cap level's start, affection to the partner state's cap, the ring.</summary>
public sealed class ItemUseTests : IAsyncLifetime
{
    // Positions: 0 level 10; 1 at its cap 100; 2 9950 points, not a candidate; 3 10000 points, not a candidate;
    // 4 a candidate (ring used); 5 the partner at 19990; 6 of friendship types 3 and 4; 7 level 99; 8 in the warehouse.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1001 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1, "level": 10 }, { "id": 1, "level": 100 }, { "id": 1, "friendship": 9950, "partner": -1 },
                     { "id": 1, "friendship": 10000, "partner": -1 }, { "id": 1, "friendship": 10000, "partner": 0 },
                     { "id": 1, "friendship": 19990, "partner": 1 }, { "id": 2, "partner": -1 }, { "id": 1, "level": 99 },
                     { "id": 1, "keep": true } ],
          "items": [ { "id": 100, "count": 5 }, { "id": 1100, "count": 2 }, { "id": 500, "count": 5 }, { "id": 5000, "count": 3 },
                     { "id": 6000, "count": 2 }, { "id": 21, "count": 1 } ]
        }
        """;

    /// <summary>
    /// Must repeat the items of the start state; the expected stacks are worked out from it.
    /// </summary>
    private static readonly Dictionary<int, int> StartCounts = new() { [100] = 5, [1100] = 2, [500] = 5, [5000] = 3, [6000] = 2, [21] = 1 };

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    /// <summary>
    /// The units as they were before the use, in start state order, so that a case can name a unit
    /// by its position.
    /// </summary>
    private List<UnitData> _units = null!;
    /// <summary>
    /// Item id to inventory serial, since requests name a stack by serial. This works because each
    /// item has a single stack.
    /// </summary>
    private Dictionary<int, long> _stacks = null!;

    // Level L begins at 15 L (L - 1), as in the sample table.
    private static readonly List<int> Totals = [.. Enumerable.Range(2, 199).Select(l => 15 * l * (l - 1))];

    /// <summary>
    /// The order is fixed: the login needs the running sandbox, and both snapshots need the client.
    /// Item 5000 has type 1, which unit id 1 has and unit id 2, with types 3 and 4, lacks.
    /// </summary>
    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            Missions = new MissionBook { Rules = new MissionRules { UnitLevelExp = Totals } },
            UnitRowList = new()
            {
                [1] = new(1, 1, 10, FriendshipType1: 1, FriendshipType2: 2),
                [2] = new(2, 2, 10, FriendshipType1: 3, FriendshipType2: 4),
            },
            UnitItemList = new()
            {
                [100] = new(100, 500, 0, 0, 0), [1100] = new(1100, 30000, 0, 0, 0),
                [500] = new(500, 0, 99, 100, 100), [5000] = new(5000, 0, 1, 500, 250), [6000] = new(6000, 0, 0, 0, 0),
            },
        });
        _client = await _sandbox.LoggedInAsync();
        _units = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;
        _stacks = (await Inventory()).ToDictionary(i => i.ItemId, i => i.InventorySn);
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private async Task<List<InventoryData>> Inventory() =>
        (await _client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!;

    /// <summary>
    /// Worked rows: level 10 begins at 1350, and three items of 500 give 2850, between level 14
    /// (2730) and level 15 (3150). Level 99 begins at 145530, and 30000 more would pass 148500, the
    /// start of level 100, so it stops there. Points 9950 + 100 stop at 10000, and 19990 + 2 x 500
    /// at 20000. The partner flag is -1 for no candidate, 0 for a candidate and 1 for the partner.
    /// A maxed level and a short stack are refused without a violation; the other refusals record
    /// one.
    /// </summary>
    public static TheoryData<string, int, int, int, short, bool, (int, int, int, int)> Uses => new()
    {
        // case, unit (-1 a foreign serial), item (-1 a foreign stack), count, result, violation, after: (level, exp, points, partner flag)
        { "three exp items", 0, 100, 3, 0, false, (14, 2850, 0, -1) },
        { "exp stops at the cap level's start", 7, 1100, 1, 0, false, (100, 148500, 0, -1) },
        { "at the cap", 1, 100, 1, (short)Result.Error.UnitLevelMax, false, default },
        { "more than the stack", 0, 100, 6, (short)Result.Error.LackItemInInventory, false, default },
        { "none at all", 0, 100, 0, (short)Result.Error.ServerApiParameterError, true, default },
        { "common affection crosses 10000 and stops there", 2, 500, 1, 0, false, (1, 0, 10000, -1) },
        { "the first type's points", 2, 5000, 1, 0, false, (1, 0, 10000, -1) },
        { "the partner stops at 20000", 5, 5000, 2, 0, false, (1, 0, 20000, 1) },
        { "a type the unit does not care for", 6, 5000, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "affection at the cap", 3, 500, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "affection on a candidate", 4, 5000, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "the ring", 3, 6000, 1, 0, false, (1, 0, 10000, 0) },
        { "the ring short of 10000", 2, 6000, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "two rings", 3, 6000, 2, (short)Result.Error.ServerApiParameterError, true, default },
        { "the ring on the partner", 5, 6000, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "an item not used on units", 0, 21, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "a foreign stack", 0, -1, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "a foreign unit", -1, 100, 1, (short)Result.Error.ServerApiParameterError, true, default },
        { "a unit in the warehouse", 8, 100, 1, (short)Result.Error.ServerApiParameterError, true, default },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public async Task A_use_changes_the_unit_by_the_items_kind_and_spends_the_stack_and_a_refused_one_changes_nothing(
        string name, int unit, int item, int count, short code, bool violation, (int Level, int Exp, int Points, int Flag) after)
    {
        // The name only labels the case in the test output.
        _ = name;
        // 777, like 778 for stacks below, is a serial the account doesn't hold.
        long unitSn = unit < 0 ? 777L : _units[unit].UnitSn;
        var req = new UseItemUnit2Req { UnitSn = unitSn, InventorySn = item < 0 ? 778L : _stacks[item], ItemCount = count };
        var reply = await _client.SendAsync(req);
        Assert.Equal(code, reply.Result);
        // Counted before the follow-up requests, so it reflects the use alone.
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);

        // State is fetched again from the server, so a change that was only reported and not kept
        // would show.
        var units = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;
        var stacks = (await Inventory()).ToDictionary(i => i.ItemId, i => i.ItemCount);
        if (code != 0)
        {
            // Compares all units, not just the target, so a refusal that touched another unit
            // fails too.
            Assert.Equal(_units.Select(u => (u.Level, u.Exp, u.FriendShipPoint, u.PartnerFlag)), units.Select(u => (u.Level, u.Exp, u.FriendShipPoint, u.PartnerFlag)));
            Assert.Equal(StartCounts, stacks);
            return;
        }

        var res = Assert.IsType<UseItemUnit2Res>(reply.Message);
        var stored = units.Single(u => u.UnitSn == unitSn);
        Assert.Equal(after, (res.UnitData!.Level, res.UnitData.Exp, (int)res.UnitData.FriendShipPoint, (int)res.UnitData.PartnerFlag));
        Assert.Equal(after, (stored.Level, stored.Exp, (int)stored.FriendShipPoint, (int)stored.PartnerFlag));
        // Level and experience must agree: the level worked out from the stored experience has to
        // equal the expected one.
        Assert.Equal(after.Level, UnitExpCurve.LevelOf(stored.Exp, Totals));
        // Only the used item's count drops. No accepted case empties its stack, so all six items
        // must still be listed.
        Assert.Equal(StartCounts.ToDictionary(p => p.Key, p => p.Key == item ? p.Value - count : p.Value), stacks);
    }

    /// <summary>
    /// The rows fit id / 100 below 1100 and id / 1000 from there on: 1099 gives 10, while 1100
    /// gives 1 just as 199 does.
    /// </summary>
    [Theory]
    [InlineData(1099, 10)]
    [InlineData(1100, 1)]
    [InlineData(199, 1)]
    [InlineData(500, 5)]
    [InlineData(5999, 5)]
    [InlineData(6000, 6)]
    public void An_items_kind_is_read_from_its_id(int id, int type) => Assert.Equal(type, Sandbox.Handlers.EnhancementHandlers.ItemType(id));
}
