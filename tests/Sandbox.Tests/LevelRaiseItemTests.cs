/*
 * Drives the item-paid level raise through a real client against a sandbox whose start state and
 * cost row are seeded here. The fixture starts with a price one item too high, so the refusal
 * cases run on it directly, while the success case restarts with a payable price. StartAsync fills
 * the shared sandbox, client and unit list, so it must run before a test reads them. Outcomes are
 * read back with fresh requests, not just from the raise's own answer.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The item-paid level raise: the row of the unit's next raise prices it, all its items are taken or none.</summary>
public sealed class LevelRaiseItemTests : IAsyncLifetime
{
    // Unit 0 (class 2, raise type 1) has its row 2011; unit 1 (class 3) has none; unit 2 is at its limit.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1001 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 2 }, { "id": 3 }, { "id": 2, "levelRaise": 1 } ],
          "items": [ { "id": 21, "count": 3 }, { "id": 22, "count": 2 } ]
        }
        """;

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    private List<UnitData> _units = null!;

    /// <summary>
    /// The start state holds 2 of item 22, so a price of 3 leaves the raise one short although the
    /// 3 of item 21 suffice.
    /// </summary>
    public async Task InitializeAsync() => await StartAsync(3);

    private async Task StartAsync(int plates)
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitRowList = new() { [2] = new(2, 2, 20, LevelRaise: 1, RaiseType: 1), [3] = new(3, 3, 30, LevelRaise: 1, RaiseType: 1) },
            LevelRaiseCostList = new() { [2011] = new(2011, [(21, 3), (22, plates)]) },
        });
        _client = await _sandbox.LoggedInAsync();
        _units = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// ToDictionary throws on a repeated key, so this also requires one stack per item id.
    /// </summary>
    private async Task<Dictionary<int, int>> Items() =>
        (await _client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.ToDictionary(i => i.ItemId, i => i.ItemCount);

    [Fact]
    public async Task A_raise_takes_every_item_of_the_row_and_lifts_the_count_once()
    {
        // The sandbox from InitializeAsync must be disposed before StartAsync overwrites the
        // field, or nothing would hold it for disposal any more.
        await DisposeAsync();
        await StartAsync(2);
        var res = await _client.OkAsync<UnitLevelRaise2Res>(new UnitLevelRaise2Req { UnitSn = _units[0].UnitSn });

        Assert.Equal(1, (int)res.UnitData!.LevelRaise);
        Assert.Equal([(21, 0), (22, 0)], res.ItemList!.Select(i => (i.ItemId, i.ItemCount)).Order());
        // The indexer throws on a missing key, so a used-up stack must stay listed with count 0.
        Assert.Equal((0, 0), ((await Items())[21], (await Items())[22]));
        // Both stacks are now empty too, so this answer shows that the limit is reported ahead of
        // the missing items.
        Assert.Equal((short)Result.Error.UnitLevelRaiseMax, (await _client.SendAsync(new UnitLevelRaise2Req { UnitSn = _units[0].UnitSn })).Result);
        Assert.Empty(_sandbox.Host.Violations);
    }

    public static TheoryData<int, long, Result.Error, int> Refusals => new()
    {
        // position (-1 a foreign serial), the code, the violations it records
        { 0, 0, Result.Error.LackItemInInventory, 0 },  // one plate short
        { 1, 0, Result.Error.LackItemInInventory, 0 },  // no row for its key
        { 2, 0, Result.Error.UnitLevelRaiseMax, 0 },
        { -1, 77, Result.Error.ServerApiParameterError, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_raise_takes_nothing(int position, long foreign, Result.Error expected, int violations)
    {
        // Unit serials are known after the start, so the static rows name a position and a
        // negative one switches to the literal serial.
        long sn = position < 0 ? foreign : _units[position].UnitSn;
        Assert.Equal((short)expected, (await _client.SendAsync(new UnitLevelRaise2Req { UnitSn = sn })).Result);

        Assert.Equal((3, 2), ((await Items())[21], (await Items())[22]));
        // The third unit was seeded with one raise, hence the 1.
        Assert.Equal([0, 0, 1], (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!.Select(u => (int)u.LevelRaise));
        Assert.Equal(violations, _sandbox.Host.Violations.Count);
    }
}
